using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>
/// A purchase-result screen: OK (no sound) and close (click sound) close it. The success screen closes the
/// shop with it, so the player is back where the purchase began; the failure screen leaves the shop open.
/// </summary>
public abstract class PurchaseResult : UIScreen
{
    protected abstract bool ClosesShop { get; }

    public void OnOkButtonPressed()
    {
        if (InputManager.Instance.canInput(0.25f, true))
            Close();
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        Close();
    }

    private void Close()
    {
        Owner.Deactivate();
        if (ClosesShop)
            StackManager.Instance.shopScreen?.Deactivate();
    }
}
