/*
 * Paints the pet back to front with overlapping shapes, so each later fill hides what it covers.
 * Both moods share the ears, feet, body and belly; charged changes only the cheek strength, the
 * eyes and mouth and the sparkles, so the two pictures line up. Each call draws on its own Painter
 * and shares only the read-only colours.
 */
using Brickvale.Engine.UI;
using static Brickvale.Scenes.Art.Tone;

namespace Brickvale.Scenes.Art;

/// <summary>The pet: a round, friendly little creature with leaf ears. Charged, it beams and sparkles.</summary>
internal static class PetArt
{
    /// <summary>
    /// The coordinates below are literals for a side of 192, with the mirror axis at its half, 96,
    /// so changing Size alone resizes the canvas but not the pet.
    /// </summary>
    public const int Size = 192;

    private static readonly Color Fur = Hex("#5FD3B5");
    private static readonly Color FurDark = Hex("#2A9C83");
    private static readonly Color Ink = Hex("#23304A");

    public static PixelImage Pet(bool charged)
    {
        const int s = Size;
        var p = new Painter(s, s);
        var outline = Alpha(Hex("#16584A"), 0.85f);
        p.SoftFill(Shape.Ellipse(96, 178, 58, 8), 5, BlackA(0.3f));

        // Leaf ears, tilted outwards.
        var ear = Shape.Circle(-12, 0, 26).Intersect(Shape.Circle(12, 0, 26)).Translate(62, 46).Rotate(-28, 62, 72);
        // Mirroring about x = 96 takes the ear's pivot from 62 to 130; the body, painted later,
        // covers the lower ends of both ears.
        var ears = ear.Union(ear.MirrorX(96));
        p.Fill(ears.Inflate(2), outline);
        p.Fill(ears, Paint.Linear(0, 20, 0, 80, (0, Hex("#9BEA74")), (1, Hex("#3FAE4F"))));
        p.Bevel(ears, 5, WhiteA(0.45f), BlackA(0.2f));
        var vein = Shape.Capsule(62, 30, 62, 64, 1.2f).Rotate(-28, 62, 72);
        p.Fill(vein.Union(vein.MirrorX(96)), Alpha(Hex("#2E7D3A"), 0.55f));

        var feet = Shape.Ellipse(70, 168, 18, 10).Union(Shape.Ellipse(122, 168, 18, 10));
        p.Fill(feet.Inflate(2), outline);
        p.Fill(feet, FurDark);

        var body = Shape.Ellipse(96, 112, 72, 62);
        p.Fill(body.Inflate(2.5f), outline);
        // The gradient centres up and left of the body's middle (96, 112), as if lit from there;
        // plain Fur falls 55 pixels out.
        p.Fill(body, Paint.Radial(76, 82, 100, (0, Lighten(Fur, 0.35f)), (0.55f, Fur), (1, FurDark)));
        p.Bevel(body, 12, WhiteA(0.35f), Alpha(Hex("#0F5A4A"), 0.35f), 235);

        var belly = Shape.Ellipse(96, 142, 40, 24);
        p.SoftFill(belly, 2, Hex("#DDF8EE"), 0.9f);

        var cheeks = Shape.Ellipse(56, 124, 12, 7).Union(Shape.Ellipse(136, 124, 12, 7));
        p.SoftFill(cheeks, 4, Hex("#FF8FA8"), charged ? 0.85f : 0.6f);

        if (charged)
        {
            // Happy closed eyes and an open smile.
            var eyes = Shape.Arc(70, 108, 12, 200, 340, 6).Union(Shape.Arc(122, 108, 12, 200, 340, 6));
            p.Fill(eyes, Ink);
            var mouth = Shape.Ellipse(96, 124, 15, 13).Intersect(Shape.Rect(70, 122, 52, 20));
            p.Fill(mouth, Hex("#7A2236"));
            p.Fill(mouth.Intersect(Shape.Ellipse(96, 137, 9, 6)), Hex("#FF7A92"));
            p.Stroke(mouth, 2.5f, Ink);
            Sparkle(p, 28, 46, 12);
            Sparkle(p, 168, 58, 9);
            Sparkle(p, 160, 150, 7);
        }
        else
        {
            var whites = Shape.Ellipse(70, 104, 14, 17).Union(Shape.Ellipse(122, 104, 14, 17));
            p.Fill(whites, Color.White);
            p.Stroke(whites, 2, Alpha(Ink, 0.5f));
            var pupils = Shape.Ellipse(72, 108, 9, 11).Union(Shape.Ellipse(120, 108, 9, 11));
            p.Fill(pupils, Ink);
            p.Fill(Shape.Circle(75, 103, 3.5f).Union(Shape.Circle(123, 103, 3.5f)), Color.White);
            p.Fill(Shape.Circle(69, 112, 1.6f).Union(Shape.Circle(117, 112, 1.6f)), WhiteA(0.8f));
            // Angles run clockwise from the right, so 25 to 155 passes through 90, the bottom, and
            // makes a smile; the charged eyes run through 270 and arch upwards.
            p.Fill(Shape.Arc(96, 118, 10, 25, 155, 4.5f), Ink);
        }

        p.SoftFill(Shape.Ellipse(62, 72, 16, 8).Rotate(-30, 62, 72), 4, WhiteA(0.45f));
        return p.ToImage();
    }

    private static void Sparkle(Painter p, float x, float y, float r)
    {
        p.Glow(Shape.Circle(x, y, r * 0.2f), r * 1.2f, Hex("#FFF2A0"), 0.7f);
        p.Fill(Shape.Star(x, y, r, r * 0.28f, 4), Hex("#FFE45C"));
        // The white core reaches 0.55 of the radius, 6.6 pixels for r = 12, so the yellow tips
        // stay visible.
        p.Fill(Shape.Star(x, y, r * 0.55f, r * 0.2f, 4), Color.White);
    }
}
