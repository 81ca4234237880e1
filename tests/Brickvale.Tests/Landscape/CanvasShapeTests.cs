using System.Numerics;
using Brickvale.Landscape;

namespace Brickvale.Tests.Landscape;

public sealed class CanvasShapeTests
{
    [Theory]
    // The phone's shape and anything taller keep the reference canvas.
    [InlineData(540, 960, true, 1080, false)]
    [InlineData(540, 1200, true, 1080, false)]
    // Wider but still upright: the canvas widens, the layout stays the phone's.
    [InlineData(600, 800, true, 1440, false)]
    [InlineData(1000, 1000, true, 1920, false)]
    // Wider than tall: landscape, the width follows the window.
    [InlineData(1001, 1000, true, 1921.92f, true)]
    [InlineData(1600, 1200, true, 2560, true)]
    [InlineData(1680, 1050, true, 3072, true)]
    [InlineData(1600, 900, true, 3413.33f, true)]
    [InlineData(1920, 1080, true, 3413.33f, true)]
    [InlineData(2560, 1080, true, 4551.11f, true)]
    // Switched off, or a window with no area (minimised): the reference canvas.
    [InlineData(1920, 1080, false, 1080, false)]
    [InlineData(0, 0, true, 1080, false)]
    [InlineData(1920, 0, true, 1080, false)]
    public void The_canvas_is_1920_high_and_as_wide_as_the_window_makes_it_never_below_1080(int width, int height, bool widen, float canvasWidth, bool landscape)
    {
        var canvas = CanvasShape.For(width, height, widen);

        Assert.Equal(1920, canvas.Y);
        Assert.Equal(canvasWidth, canvas.X, 0.01f);
        Assert.Equal(landscape, CanvasShape.IsLandscape(canvas));
        Assert.False(CanvasShape.IsLandscape(new Vector2(1920, 1920)));
    }
}
