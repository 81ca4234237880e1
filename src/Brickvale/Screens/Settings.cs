using Brickvale.Engine.Scene;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>The settings screen: the sound, music and theme switches, the language screen, rate and close.</summary>
public sealed class Settings : UIScreen
{
    /// <summary>Rate opens the review page, as the options' rate button does.</summary>
    public void OnRateButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        OptionPanel.OpenReviewPage();
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        Owner.Deactivate();
    }

    public void OnSelectLanguageButtonPressed()
    {
        StackManager.Instance.selectLanguageScreen?.Activate();
        Owner.Deactivate();
    }
}
