using Brickvale.Engine.UI;
using static Brickvale.Scenes.Art.Tone;

namespace Brickvale.Scenes.Art;

/// <summary>
/// The "shapes on pieces" blocks: each colour's block with its own small shape on the face (circle, triangle,
/// star, square, diamond, plus, ring, cross), white on a dark rim, so two blocks never differ by colour alone.
/// </summary>
internal static class GlyphArt
{
    public static PixelImage MarkedBlock(BlockColor color)
    {
        const int s = BlockArt.BlockSize;
        var p = new Painter(s, s);
        BlockArt.PaintBlock(p, BlockArt.BaseOf(color));
        var glyph = Glyph(color, s / 2f, s / 2f, s * 0.17f);
        p.Fill(glyph.Inflate(5), BlackA(0.5f));
        p.Fill(glyph, WhiteA(0.95f));
        return p.ToImage();
    }

    /// <summary>The colour's shape, centred on (cx, cy), about <paramref name="r"/> from its centre to its edge.</summary>
    public static Shape Glyph(BlockColor color, float cx, float cy, float r) => color switch
    {
        BlockColor.Red => Shape.Circle(cx, cy, r),
        BlockColor.Orange => Shape.Polygon(cx, cy - r * 1.1f, cx + r * 1.1f, cy + r * 0.8f, cx - r * 1.1f, cy + r * 0.8f),
        BlockColor.Yellow => Shape.Star(cx, cy, r * 1.2f, r * 0.5f),
        BlockColor.Green => Shape.Rect(cx - r * 0.85f, cy - r * 0.85f, r * 1.7f, r * 1.7f),
        BlockColor.Cyan => Shape.Polygon(cx, cy - r * 1.15f, cx + r * 1.15f, cy, cx, cy + r * 1.15f, cx - r * 1.15f, cy),
        BlockColor.Blue => Plus(cx, cy, r),
        BlockColor.Purple => Shape.Circle(cx, cy, r).Subtract(Shape.Circle(cx, cy, r * 0.5f)),
        _ => Plus(cx, cy, r).Rotate(45, cx, cy),
    };

    private static Shape Plus(float cx, float cy, float r) =>
        Shape.Rect(cx - r * 1.1f, cy - r * 0.33f, r * 2.2f, r * 0.66f).Union(Shape.Rect(cx - r * 0.33f, cy - r * 1.1f, r * 0.66f, r * 2.2f));
}
