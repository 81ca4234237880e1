using Brickvale.Desktop.Rendering;
using Brickvale.Desktop.Tests.Support;
using Raylib_cs;

namespace Brickvale.Desktop.Tests.Hosting;

/// <summary>The built game in a real window: what its screenshots show.</summary>
public class WindowRunTests
{
    private const int Width = 900;
    private const int Height = 700;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void TheGameDrawsItsCanvasLetterboxedInTheWindow()
    {
        using var dir = new TempDirectory();
        var shot = dir.File("game.png");

        var run = GameProcess.Run(Timeout, "--data-dir", dir.Path, "--screenshot", shot, "--frames", "30", "--window-size", $"{Width}x{Height}");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var pixels = Screenshot.Load(shot);
        Assert.Equal((Width, Height), (pixels.Width, pixels.Height));
        var box = Letterbox.Fit(Width, Height, new System.Numerics.Vector2(1080, 1920));
        var bar = SceneRenderer.BarColor;
        for (var y = 0; y < Height; y += 7)
        {
            Assert.True(pixels.Near(2, y, bar, 2), $"left bar at y {y} is {pixels[2, y]}");
            Assert.True(pixels.Near(Width - 3, y, bar, 2), $"right bar at y {y} is {pixels[Width - 3, y]}");
        }
        var inside = pixels[box.OffsetX + box.Width / 2, box.OffsetY + box.Height / 2];
        Assert.False(pixels.Near(box.OffsetX + box.Width / 2, box.OffsetY + box.Height / 2, bar, 6), $"canvas centre is {inside}");
        Assert.True(pixels.DistinctColours(box.OffsetX, box.OffsetY, box.Width, box.Height) >= 1);
    }

    [WindowFact]
    public void TheRenderCheckShowsTintedSpritesTextAndFills()
    {
        using var dir = new TempDirectory();
        var shot = dir.File("check.png");

        var run = GameProcess.Run(Timeout, "--render-check", "--data-dir", dir.Path, "--screenshot", shot, "--frames", "30", "--window-size", $"{Width}x{Height}");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var pixels = Screenshot.Load(shot);
        var box = Letterbox.Fit(Width, Height, new System.Numerics.Vector2(1080, 1920));
        Assert.True(pixels.DistinctColours(box.OffsetX, box.OffsetY, box.Width, box.Height) >= 40, "too few colours for the test card");
        // The eight blocks share one white bevelled sprite, tinted; their faces are shaded to 86 %.
        string[] tints = ["#E94B3C", "#F39C12", "#F4D03F", "#2ECC71", "#1ABC9C", "#3498DB", "#9B59B6", "#EC87C0"];
        for (var i = 0; i < tints.Length; i++)
        {
            var centre = box.CanvasToWindow(new System.Numerics.Vector2(120 + 120 * i, 1560));
            var expected = Shade(tints[i], 0.86f);
            Assert.True(pixels.Near((int)centre.X, (int)centre.Y, expected, 10), $"block {i} is {pixels[(int)centre.X, (int)centre.Y]}, expected {expected}");
        }
        // The title's glyphs are drawn in their colour somewhere in the title's rect.
        var titleTop = box.CanvasToWindow(new System.Numerics.Vector2(40, 1850));
        var titleBottom = box.CanvasToWindow(new System.Numerics.Vector2(1040, 1670));
        Assert.True(pixels.Count((int)titleTop.X, (int)titleTop.Y, (int)(titleBottom.X - titleTop.X), (int)(titleBottom.Y - titleTop.Y),
            Shade("#FFE08A", 1f), 12) > 200, "the title's glyphs are missing");
        // The horizontal bar is filled to 65 % from its left end.
        var barLeft = box.CanvasToWindow(new System.Numerics.Vector2(60 + 600 * 0.3f, 980));
        var barEmpty = box.CanvasToWindow(new System.Numerics.Vector2(60 + 600 * 0.85f, 980));
        Assert.True(pixels.Near((int)barLeft.X, (int)barLeft.Y, Shade("#2ECC71", 1f), 10), $"bar fill is {pixels[(int)barLeft.X, (int)barLeft.Y]}");
        Assert.True(pixels.Near((int)barEmpty.X, (int)barEmpty.Y, Shade("#1B2140", 1f), 10), $"bar beyond the fill is {pixels[(int)barEmpty.X, (int)barEmpty.Y]}");
    }

    private static Color Shade(string hex, float shade)
    {
        var c = Brickvale.Engine.UI.Color.FromHex(hex);
        return new Color((byte)MathF.Round(c.R * shade * 255), (byte)MathF.Round(c.G * shade * 255), (byte)MathF.Round(c.B * shade * 255), (byte)255);
    }
}
