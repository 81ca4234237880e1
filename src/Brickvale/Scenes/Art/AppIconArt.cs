using Brickvale.Engine.UI;
using static Brickvale.Scenes.Art.Tone;

namespace Brickvale.Scenes.Art;

/// <summary>
/// The game's own icon, for the window and the desktop's menu: a night-blue tile holding an L of three blocks
/// and a fourth about to drop into the gap, in the board's own colours.
/// </summary>
public static class AppIconArt
{
    /// <summary>Sides the icon is painted at, smallest first: the window takes them all, the menu the largest.</summary>
    public static readonly int[] Sizes = [32, 64, 256];

    public static PixelImage Icon(int size)
    {
        var p = new Painter(size, size);
        var k = size / 64f;
        var tile = Shape.RoundedRect(2 * k, 2 * k, 60 * k, 60 * k, 13 * k);
        p.Fill(tile, Paint.Linear(0, 2 * k, 0, 62 * k, (0, Hex("#3A4A8C")), (1, Hex("#1C2352"))));
        p.Bevel(tile, 2.5f * k, WhiteA(0.35f), BlackA(0.35f), 250);
        Block(p, k, 12, 30, BlockColor.Orange);
        Block(p, k, 12, 44, BlockColor.Orange);
        Block(p, k, 26, 44, BlockColor.Orange);
        Block(p, k, 38, 10, BlockColor.Cyan);
        return p.ToImage();
    }

    // One block of 13 units with its corner at (x, y), lit from above like the board's.
    private static void Block(Painter p, float k, float x, float y, BlockColor color)
    {
        var c = BlockArt.BaseOf(color);
        var body = Shape.RoundedRect(x * k, y * k, 13 * k, 13 * k, 2.5f * k);
        p.Fill(body, Paint.Linear(0, y * k, 0, (y + 13) * k, (0, Lighten(c, 0.3f)), (1, Darken(c, 0.25f))));
        p.Bevel(body, 1.8f * k, Alpha(Lighten(c, 0.7f), 0.9f), Alpha(Darken(c, 0.5f), 0.8f), 250);
    }
}
