/*
 * Paints a small flag image for a language code. Flag lays a grey rounded card, lets Paint cover
 * it with the code's design, then adds the rim and outline on top and returns the pixels. Paint
 * builds designs by laying later shapes over earlier ones, with Bands and Diagonals for the
 * repeated patterns. Coordinates start at the top left with y growing downward, and anything that
 * reaches the card's rounded corners is intersected with the card. No state is kept between calls.
 */
using Brickvale.Engine.UI;
using static Brickvale.Scenes.Art.Tone;

namespace Brickvale.Scenes.Art;

/// <summary>
/// Small flag pictures for the language list, painted from simple shapes: bands, a canton, a disc or a star,
/// enough to be recognised at button size. A code without a flag gets a plain grey card.
/// </summary>
internal static class FlagArt
{
    /// <summary>
    /// W and H are integers, so the divisions below use float literals or casts to keep fractions:
    /// H / 3f is 26.67, where H / 3 would give 26.
    /// </summary>
    private const int W = 120;
    private const int H = 80;
    private const float Corner = 10;

    public static PixelImage Flag(string code)
    {
        var p = new Painter(W, H);
        var card = Shape.RoundedRect(0, 0, W, H, Corner);
        // The grey goes down first, so a code that Paint does not know simply leaves this card
        // showing.
        p.Fill(card, Hex("#9AA3B8"));
        Paint(p, code, card);
        // The rim and outline come after the flag, or its colours would cover them.
        p.Bevel(card, 4, WhiteA(0.35f), BlackA(0.3f));
        p.Stroke(card, 1.5f, BlackA(0.35f));
        return p.ToImage();
    }

    /// <summary>
    /// Codes are matched exactly, including case, and there is no default branch: an unknown code
    /// draws nothing and raises no error.
    /// </summary>
    private static void Paint(Painter p, string code, Shape card)
    {
        switch (code)
        {
            case "EN":
                // The crosses of the Union flag, on blue.
                p.Fill(card, Hex("#1F3D8A"));
                // White goes down 16 wide and red 6 wide over it, leaving a white border of 5 on
                // each side. The upright cross comes later so that it covers the point where the
                // diagonals meet.
                Diagonals(p, card, 16, Color.White);
                Diagonals(p, card, 6, Hex("#C8102E"));
                p.Fill(card.Intersect(Shape.Rect(W / 2f - 13, 0, 26, H).Union(Shape.Rect(0, H / 2f - 13, W, 26))), Color.White);
                // A red cross 16 wide over a white one 26 wide again leaves 5 of white on each
                // side.
                p.Fill(card.Intersect(Shape.Rect(W / 2f - 8, 0, 16, H).Union(Shape.Rect(0, H / 2f - 8, W, 16))), Hex("#C8102E"));
                break;
            case "AF":
                Bands(p, card, false, "#1A1A1A", "#DD0000", "#FFCE00");
                break;
            case "BRA":
                p.Fill(card, Hex("#009C3B"));
                p.Fill(Shape.Polygon(W / 2f, 8, W - 10, H / 2f, W / 2f, H - 8, 10, H / 2f), Hex("#FFDF00"));
                p.Fill(Shape.Circle(W / 2f, H / 2f, 19), Hex("#002776"));
                // The white band is part of a large ring centred below the disc, at (64, 74).
                // Intersecting it with the disc cuts its ends off at the rim.
                p.Fill(Shape.Circle(W / 2f, H / 2f, 19).Intersect(Shape.Arc(W / 2f + 4, H / 2f + 34, 38, 230, 310, 4)), Color.White);
                break;
            case "UA":
                Bands(p, card, false, "#0057B7", "#FFD700");
                break;
            case "ARG":
                Bands(p, card, false, "#74ACDF", "#FFFFFF", "#74ACDF");
                p.Fill(Shape.Star(W / 2f, H / 2f, 11, 7, 16), Hex("#F6B40E"));
                p.Fill(Shape.Circle(W / 2f, H / 2f, 6), Hex("#F6B40E"));
                break;
            case "RUS":
                Bands(p, card, false, "#FFFFFF", "#0039A6", "#D52B1E");
                break;
            case "ID":
                Bands(p, card, false, "#CE1126", "#FFFFFF");
                break;
            case "NL":
                Bands(p, card, false, "#AE1C28", "#FFFFFF", "#21468B");
                break;
            case "KOR":
                p.Fill(card, Color.White);
                p.Fill(Shape.Circle(W / 2f, H / 2f, 20), Hex("#0047A0"));
                // Red takes the disc's upper half, gains a circle of radius 10 on the left and
                // loses one on the right, which bends the border into an S. The subtraction must
                // come last, after the union.
                p.Fill(Shape.Circle(W / 2f, H / 2f, 20).Intersect(Shape.Rect(0, 0, W, H / 2f)).Union(Shape.Circle(W / 2f - 10, H / 2f, 10))
                    .Subtract(Shape.Circle(W / 2f + 10, H / 2f, 10)), Hex("#CD2E3A"));
                // The four trigrams, bars outward from the disc: solid (true) or broken.
                foreach (var (x, y, angle, bars) in new[]
                {
                    (22f, 18f, -33f, new[] { true, true, true }), (98f, 62f, -33f, new[] { false, false, false }),
                    (98f, 18f, 33f, new[] { false, true, false }), (22f, 62f, 33f, new[] { true, false, true }),
                })
                {
                    for (var bar = 0; bar < 3; bar++)
                    {
                        // The bars are 3 high and 5 apart, with the middle one centred on y: for y
                        // 18 they start at 11.5, 16.5 and 21.5.
                        var by = y + (bar - 1) * 5 - 1.5f;
                        // A solid bar is 18 wide; a broken one is two pieces of 7.5 with a gap of
                        // 3, so both have the same outer width.
                        var shape = bars[bar] ? Shape.Rect(x - 9, by, 18, 3) : Shape.Rect(x - 9, by, 7.5f, 3).Union(Shape.Rect(x + 1.5f, by, 7.5f, 3));
                        // Each bar turns about the trigram's centre, not its own, so the three
                        // stay a parallel stack.
                        p.Fill(shape.Rotate(angle, x, y), Hex("#1A1A1A"));
                    }
                }
                break;
            case "TH":
                p.Fill(card, Hex("#A51931"));
                // White covers the middle four sixths and blue the middle third over it, giving
                // stripes of 1, 1, 2, 1 and 1 sixths. These bands run from y 13.3 to 66.7, clear
                // of the corners of radius 10, so they need no clipping.
                p.Fill(Shape.Rect(0, H / 6f, W, H * 4 / 6f), Hex("#F4F5F8"));
                p.Fill(Shape.Rect(0, H / 3f, W, H / 3f), Hex("#2D2A4A"));
                break;
            case "VN":
                p.Fill(card, Hex("#DA251D"));
                p.Fill(Shape.Star(W / 2f, H / 2f + 2, 24, 9.5f), Hex("#FFFF00"));
                break;
            case "ROU":
                Bands(p, card, true, "#002B7F", "#FCD116", "#CE1126");
                break;
            case "PHL":
                Bands(p, card, false, "#0038A8", "#CE1126");
                p.Fill(card.Intersect(Shape.Polygon(0, 0, W * 0.58f, H / 2f, 0, H)), Color.White);
                p.Fill(Shape.Star(22, H / 2f, 10, 5.5f, 8), Hex("#FCD116"));
                p.Fill(Shape.Circle(22, H / 2f, 5), Hex("#FCD116"));
                break;
            case "CH_TAIWAN":
                p.Fill(card, Hex("#FE0000"));
                p.Fill(card.Intersect(Shape.Rect(0, 0, W / 2f, H / 2f)), Hex("#000095"));
                p.Fill(Shape.Star(W / 4f, H / 4f, 15, 9, 12), Color.White);
                // The blue disc of 7.5 under a white one of 6 leaves a ring 1.5 wide between the
                // rays and the centre.
                p.Fill(Shape.Circle(W / 4f, H / 4f, 7.5f), Hex("#000095"));
                p.Fill(Shape.Circle(W / 4f, H / 4f, 6), Color.White);
                break;
            case "ALB":
                // Red, white and black with a gold emblem: the tricolour many Arabic-speaking countries share.
                Bands(p, card, false, "#CE1126", "#FFFFFF", "#1A1A1A");
                p.Fill(Shape.Star(W / 2f, H / 2f, 8, 4, 5), Hex("#C09300"));
                break;
        }
    }

    /// <summary>Equal stripes, top to bottom or (vertical) left to right.</summary>
    private static void Bands(Painter p, Shape card, bool vertical, params string[] colours)
    {
        var n = colours.Length;
        for (var i = 0; i < n; i++)
        {
            // Each stripe is half a unit too long so that the grey card cannot show at a joint;
            // the next stripe covers the excess and the card clips the last. Three stripes of H 80
            // start at 0, 26.67 and 53.33.
            var band = vertical ? Shape.Rect(W * i / (float)n, 0, W / (float)n + 0.5f, H) : Shape.Rect(0, H * i / (float)n, W, H / (float)n + 0.5f);
            p.Fill(card.Intersect(band), Hex(colours[i]));
        }
    }

    private static void Diagonals(Painter p, Shape card, float width, Color colour)
    {
        // The lines run from corner to corner, so their ends must be cut to the card. The capsule
        // takes a radius, hence half the width.
        p.Fill(card.Intersect(Shape.Capsule(0, 0, W, H, width / 2).Union(Shape.Capsule(W, 0, 0, H, width / 2))), colour);
    }
}
