using Brickvale.Engine.Storage;
using Raylib_cs;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// The window's side of <see cref="WindowPlacement"/>: puts the window back where the last run left it, follows
/// its windowed place and size every frame (full screen keeps the size to come back to) and stores them.
/// </summary>
internal sealed class WindowKeeper(ISettingsStore settings)
{
    private int _x, _y, _width, _height;
    private bool _known;

    /// <summary>The monitors there are now.</summary>
    public static IReadOnlyList<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>Applies the stored placement; a size given on the command line wins over the stored one.</summary>
    public void Restore(bool sizeGiven)
    {
        if (WindowPlacement.Load(settings) is not { } stored)
            return;
        var fitted = stored.FitTo(Monitors());
        if (fitted is null)
            return;
        if (!sizeGiven)
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        if (fitted.FullScreen && !FullScreen)
            Raylib.ToggleBorderlessWindowed();
        Track();
    }

    public void Track()
    {
        if (FullScreen || Raylib.IsWindowMinimized())
            return;
        var at = Raylib.GetWindowPosition();
        (_x, _y, _width, _height) = ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _known = true;
    }

    public void Save()
    {
        if (_known)
            new WindowPlacement(_x, _y, _width, _height, FullScreen).Save(settings);
    }

    private static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
}
