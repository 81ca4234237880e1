namespace Brickvale.Desktop.Hosting;

/// <summary>A monitor's place and size on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
