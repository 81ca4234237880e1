using Brickvale.App.Localization;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Screens;

/// <summary>A line of text that shows for a moment and goes.</summary>
public sealed class Toast : Component
{
    public const float ShowSeconds = 2f;

    public Text? text;

    /// <summary>Shows the string table's <paramref name="tag"/>; a second call restarts the time.</summary>
    public void Show(string tag)
    {
        text?.SetTag(tag);
        Owner.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(Hide, ShowSeconds);
    }

    public void Hide() => Owner.SetActive(false);
}
