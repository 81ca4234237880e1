using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;

namespace Brickvale.Desktop.Host;

/// <summary>
/// Plays the store's part for coin packs: a purchase shows the payment sheet, and approve or decline sends the
/// answer to the object and method the game named. One purchase at a time; each gets exactly one answer.
/// </summary>
public sealed class TestPurchase : Component
{
    public SceneObject? panel;
    public Text? productText;
    public Button? approveButton;
    public Button? declineButton;

    private (string Product, string Target, string Method)? _pending;

    public bool IsOpen => _pending is not null;

    protected override void Awake()
    {
        approveButton?.OnClick.AddListener(Approve);
        declineButton?.OnClick.AddListener(Decline);
    }

    /// <summary>Shows the sheet for <paramref name="product"/>, described by <paramref name="title"/>; the answer goes to <paramref name="method"/> of <paramref name="target"/>.</summary>
    public void Buy(string product, string target, string method, string title)
    {
        if (_pending is not null || panel is null)
        {
            Log.Warning($"android_ purchase of {product} turned down: the store is busy");
            HostMessages.Send(target, method, product + ",no");
            return;
        }
        _pending = (product, target, method);
        if (productText is not null)
            productText.Content = string.IsNullOrWhiteSpace(title) ? product : title;
        panel.SetActive(true);
        panel.SetAsLastSibling();
    }

    public void Approve() => Answer("yes");

    public void Decline() => Answer("no");

    private void Answer(string word)
    {
        if (_pending is not { } purchase)
            return;
        _pending = null;
        panel?.SetActive(false);
        HostMessages.Send(purchase.Target, purchase.Method, purchase.Product + "," + word);
    }
}
