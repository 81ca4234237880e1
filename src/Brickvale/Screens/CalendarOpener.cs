using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>Opens and closes the calendar shown as a popup over a screen that has no place of its own for it.</summary>
public sealed class CalendarOpener : Component
{
    public SceneObject? popup;

    public void Open() => Show(true);

    public void Close() => Show(false);

    private void Show(bool shown)
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        if (popup is null)
        {
            Log.Warning("android_ no calendar to open");
            return;
        }
        popup.SetActive(shown);
        // Above whatever the screen gained after it was built (the free-coins button).
        if (shown)
            popup.SetAsLastSibling();
    }
}
