using System.Numerics;
using Brickvale.Engine.Scene;

namespace Brickvale.Landscape;

/// <summary>
/// The canvas a window of a given shape shows: always 1920 units high, as wide as the window's shape makes it but
/// never narrower than the phone's 1080, so the backgrounds and the shades reach every edge of a wide window.
/// A canvas wider than tall lays the play screen out sideways.
/// </summary>
public static class CanvasShape
{
    /// <summary>The canvas for a window of that many pixels; the reference canvas when not widened or the window has no area.</summary>
    public static Vector2 For(int windowWidth, int windowHeight, bool widen)
    {
        var reference = World.ReferenceSize;
        if (!widen || windowWidth <= 0 || windowHeight <= 0)
            return reference;
        return new Vector2(MathF.Max(reference.X, reference.Y * windowWidth / windowHeight), reference.Y);
    }

    public static bool IsLandscape(Vector2 canvas) => canvas.X > canvas.Y;
}
