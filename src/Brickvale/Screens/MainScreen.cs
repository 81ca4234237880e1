using Brickvale.Engine.Scene;

namespace Brickvale.Screens;

/// <summary>The main screen; for now only its daily calendar panel.</summary>
public sealed class MainScreen : UIScreen
{
    internal SceneObject? _calendar;

    public void ShowCalendar() => _calendar?.SetActive(true);
}
