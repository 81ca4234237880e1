/*
 * Checks how a 1080 by 1920 canvas is fitted into a window of any shape and how points are mapped
 * between the two. Fit picks the smaller of the two side ratios, rounds the drawn size to whole
 * pixels and centres it; the mapping methods then use that box and flip the y axis.
 */
using System.Numerics;
using Brickvale.Desktop.Rendering;

namespace Brickvale.Desktop.Tests.Rendering;

public class LetterboxTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    /// <summary>
    /// For 1920 × 1080 the scale is 1080 / 1920 = 0.5625, the width 607.5 rounds to 608, and (1920
    /// - 608) / 2 leaves 656 on each side.
    /// </summary>
    [Theory]
    // window w, h -> scale, offset x, offset y, drawn w, drawn h
    [InlineData(540, 960, 0.5f, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 1f, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 0.5625f, 656, 0, 608, 1080)]
    [InlineData(1000, 1100, 0.5729167f, 190, 0, 619, 1100)]
    [InlineData(540, 1200, 0.5f, 0, 120, 540, 960)]
    [InlineData(2160, 1920, 1f, 540, 0, 1080, 1920)]
    [InlineData(541, 960, 0.5f, 0, 0, 540, 960)]
    public void FitsTheCanvasCentredWithBars(int windowW, int windowH, float scale, int offsetX, int offsetY, int width, int height)
    {
        var box = Letterbox.Fit(windowW, windowH, Canvas);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal((offsetX, offsetY, width, height), (box.OffsetX, box.OffsetY, box.Width, box.Height));
        // An odd spare pixel is dropped from the offset, so the drawn area never runs past the
        // window: 541 wide gives offset 0 and width 540.
        Assert.True(box.OffsetX * 2 + box.Width <= windowW && box.OffsetY * 2 + box.Height <= windowH);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(777, 1333)]
    public void MapsCornersAndCentreBothWays(int windowW, int windowH)
    {
        var box = Letterbox.Fit(windowW, windowH, Canvas);

        // The canvas origin is its bottom-left corner, y up; the window's is top-left, y down.
        AssertNear(new Vector2(box.OffsetX, box.OffsetY + box.Height), box.CanvasToWindow(Vector2.Zero));
        AssertNear(new Vector2(box.OffsetX + box.Width, box.OffsetY), box.CanvasToWindow(Canvas));
        // Rounded offsets shift the centre slightly: in the 777-pixel window by half a pixel,
        // about 0.7 canvas units, hence the wider tolerance.
        AssertNear(new Vector2(540, 960), box.WindowToCanvas(new Vector2(windowW / 2f, windowH / 2f)), 2f);
        foreach (var canvasPoint in new[] { new Vector2(10, 20), new Vector2(1079, 1900), new Vector2(540, 0) })
            AssertNear(canvasPoint, box.WindowToCanvas(box.CanvasToWindow(canvasPoint)), 0.01f);
    }

    [Fact]
    public void PointsOnTheBarsFallOutsideTheCanvas()
    {
        var box = Letterbox.Fit(1920, 1080, Canvas);

        // (10 - 656) / 0.5625 is about -1148: points on a bar are not clamped to the canvas, so a
        // caller can tell they missed it.
        Assert.True(box.WindowToCanvas(new Vector2(10, 540)).X < 0);
        Assert.True(box.WindowToCanvas(new Vector2(1910, 540)).X > Canvas.X);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 600)]
    [InlineData(800, 0)]
    public void AMinimisedWindowDrawsNothingAndMapsSafely(int windowW, int windowH)
    {
        var box = Letterbox.Fit(windowW, windowH, Canvas);

        Assert.True(box.IsEmpty);
        // With no drawn area there is no scale to divide by, so every point must map to zero and
        // not to infinity or NaN.
        Assert.Equal(Vector2.Zero, box.WindowToCanvas(new Vector2(5, 5)));
    }

    /// <summary>
    /// The tolerance is in the units of the points compared; the default 0.6 allows half a window
    /// pixel of rounding.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.6f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
