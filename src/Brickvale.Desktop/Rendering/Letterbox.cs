using System.Numerics;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Where the canvas sits in the window: scaled to fit, centred on whole pixels, the rest left as bars.
/// Window coordinates have their origin top-left with y down; canvas units have theirs bottom-left with y up.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(float scale, int offsetX, int offsetY, int width, int height, Vector2 canvasSize)
    {
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Width = width;
        Height = height;
        CanvasSize = canvasSize;
    }

    /// <summary>Window pixels per canvas unit; 0 when the window has no area (minimised).</summary>
    public float Scale { get; }

    public int OffsetX { get; }

    public int OffsetY { get; }

    /// <summary>Size of the canvas in window pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    public Vector2 CanvasSize { get; }

    public bool IsEmpty => Scale <= 0;

    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 canvasSize)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || canvasSize.X <= 0 || canvasSize.Y <= 0)
            return new Letterbox(0, 0, 0, 0, 0, canvasSize);
        var scale = MathF.Min(windowWidth / canvasSize.X, windowHeight / canvasSize.Y);
        var width = Math.Clamp((int)MathF.Round(canvasSize.X * scale), 1, windowWidth);
        var height = Math.Clamp((int)MathF.Round(canvasSize.Y * scale), 1, windowHeight);
        return new Letterbox(scale, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height, canvasSize);
    }

    /// <summary>A window point in canvas units; points on the bars map outside the canvas and are not clamped.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        if (IsEmpty)
            return Vector2.Zero;
        return new Vector2((window.X - OffsetX) / Scale, CanvasSize.Y - (window.Y - OffsetY) / Scale);
    }

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + (CanvasSize.Y - canvas.Y) * Scale);
}
