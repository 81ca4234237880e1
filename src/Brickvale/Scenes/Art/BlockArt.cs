using Brickvale.Engine.UI;
using static Brickvale.Scenes.Art.Tone;

namespace Brickvale.Scenes.Art;

/// <summary>Recipes of the board: the bevelled blocks, the empty cell and the board's frame.</summary>
internal static class BlockArt
{
    public const int BlockSize = 128;

    public static Color BaseOf(BlockColor color) => color switch
    {
        BlockColor.Red => Hex("#F2404A"),
        BlockColor.Orange => Hex("#FF8A1F"),
        BlockColor.Yellow => Hex("#FFCC1A"),
        BlockColor.Green => Hex("#4CCB3A"),
        BlockColor.Cyan => Hex("#1FC6E0"),
        BlockColor.Blue => Hex("#3B6FF0"),
        BlockColor.Purple => Hex("#9B4DEB"),
        BlockColor.Pink => Hex("#F25AB4"),
        _ => Hex("#8E96A3"),
    };

    public static readonly Color Grey = Hex("#8D95A5");

    /// <summary>A raised glossy tile: a lit rim around a flat face, a sheen on its upper half and a glint.</summary>
    public static PixelImage Block(Color c)
    {
        var p = new Painter(BlockSize, BlockSize);
        PaintBlock(p, c);
        return p.ToImage();
    }

    /// <summary>Paints the block onto a canvas of <see cref="BlockSize"/>, for recipes that add to it.</summary>
    public static void PaintBlock(Painter p, Color c)
    {
        const int s = BlockSize;
        const float m = 3;
        var outer = Shape.RoundedRect(m, m, s - 2 * m, s - 2 * m, 20);
        p.Fill(outer, Paint.Linear(0, m, 0, s - m, (0, Lighten(c, 0.3f)), (0.5f, c), (1, Darken(c, 0.3f))));
        p.Bevel(outer, 15, Alpha(Lighten(c, 0.75f), 0.85f), Alpha(Darken(c, 0.55f), 0.8f), 250, 0.35f);

        const float inset = 15;
        var face = Shape.RoundedRect(m + inset, m + inset, s - 2 * (m + inset), s - 2 * (m + inset), 12);
        p.Fill(face, Paint.Linear(0, m + inset, 0, s - m - inset, (0, Lighten(c, 0.14f)), (1, Darken(c, 0.06f))));
        p.Bevel(face, 3, BlackA(0.18f), WhiteA(0.25f), 250);

        var sheen = face.Intersect(Shape.Ellipse(s / 2f, m + inset - 6, s * 0.52f, s * 0.3f));
        p.Fill(sheen, Paint.Linear(0, m + inset, 0, m + inset + 34, (0, WhiteA(0.5f)), (1, WhiteA(0.08f))));

        p.SoftFill(Shape.Ellipse(26, 24, 9, 4.5f).Rotate(-40, 26, 24), 2.5f, WhiteA(0.85f));
        p.Stroke(outer.Inflate(-1), 2, Alpha(Darken(c, 0.55f), 0.6f));
    }

    /// <summary>An empty board cell: a shallow hollow, white so the theme's cell colour tints it.</summary>
    public static PixelImage Cell()
    {
        const int s = BlockSize;
        var p = new Painter(s, s);
        var hollow = Shape.RoundedRect(4, 4, s - 8, s - 8, 18);
        p.Fill(hollow, Paint.Linear(0, 4, 0, s - 4, (0, Hex("#D9DCE3")), (1, Color.White)));
        p.InnerShadow(hollow, 0, 6, 7, BlackA(0.32f));
        p.Bevel(hollow, 3, BlackA(0.12f), WhiteA(0.5f), 250);
        return p.ToImage();
    }

    /// <summary>The board's frame: a raised rim around a sunken bed, drawn sliced so it fits any board size.</summary>
    public static PixelImage BoardFrame()
    {
        const int s = 128;
        var p = new Painter(s, s);
        var outer = Shape.RoundedRect(2, 2, s - 4, s - 4, 34);
        p.Fill(outer, Paint.Linear(0, 2, 0, s - 2, (0, Color.White), (1, Hex("#C9CDD6"))));
        p.Bevel(outer, 8, WhiteA(0.7f), BlackA(0.3f), 250, 0.6f);
        var bed = Shape.RoundedRect(14, 14, s - 28, s - 28, 24);
        p.Fill(bed, Hex("#B4B9C4"));
        p.InnerShadow(bed, 0, 5, 6, BlackA(0.35f));
        p.Bevel(bed, 2.5f, BlackA(0.2f), WhiteA(0.45f), 250);
        return p.ToImage();
    }
}
