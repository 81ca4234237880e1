/*
 * Builds a white icon for a given kind by joining and cutting simple shapes into one silhouette,
 * then painting it on a square canvas. Icon asks Glyph for the silhouette; the simpler ones are
 * composed there, the longer ones in the helper methods. Coordinates are canvas pixels with y
 * growing downwards, so angles turn clockwise. The glyph gets one near-white fill, so details such
 * as a door or a glare have to be holes or gaps, and the order of unions and subtractions matters.
 */
using Brickvale.Engine.UI;
using static Brickvale.Scenes.Art.Tone;

namespace Brickvale.Scenes.Art;

/// <summary>
/// Icons: white glyphs with a soft drop shadow, so a button or the theme tints them by the image colour.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// The glyph coordinates below are literals laid out for this size, so changing it alone would
    /// resize the canvas but neither scale nor recentre the drawings.
    /// </summary>
    public const int Size = 96;

    public static PixelImage Icon(IconKind kind)
    {
        var glyph = Glyph(kind);
        var p = new Painter(Size, Size);
        // Later layers cover earlier ones, so the shadow has to go on before the glyph. Moved 3
        // pixels down, it shows mostly below the lower edges.
        p.SoftFill(glyph.Translate(0, 3), 2.5f, BlackA(0.3f));
        var b = glyph.Bounds;
        // The gradient spans the glyph's own bounds, not the canvas, so a low icon gets the same
        // white-to-pale range as a tall one.
        p.Fill(glyph, Paint.Linear(0, b.MinY, 0, b.MaxY, (0, Color.White), (1, Hex("#DCE2EC"))));
        return p.ToImage();
    }

    /// <summary>
    /// Sun has no arm and is reached through the default, so a new kind without an arm draws a sun
    /// instead of throwing. An arrowhead has to repeat its arc's centre, radius and end angle:
    /// Replay's arc ends at 245 and its head gets 245. MusicOff cuts a band twice as thick as the
    /// slash it then adds, leaving a clear strip on both sides; swapping the two steps would erase
    /// the slash.
    /// </summary>
    private static Shape Glyph(IconKind kind) => kind switch
    {
        IconKind.Pause => Shape.RoundedRect(26, 20, 15, 56, 5).Union(Shape.RoundedRect(55, 20, 15, 56, 5)),
        IconKind.Play => Shape.Polygon(34, 22, 34, 74, 75, 48).Inflate(4),
        IconKind.Home => Home(),
        IconKind.Replay => Shape.Arc(48, 50, 26, -25, 245, 10).Union(ArrowHead(48, 50, 26, 245)),
        IconKind.Refresh => Shape.Arc(48, 48, 27, 20, 150, 9).Union(ArrowHead(48, 48, 27, 150))
            .Union(Shape.Arc(48, 48, 27, 200, 330, 9)).Union(ArrowHead(48, 48, 27, 330)),
        IconKind.SoundOn => Speaker().Union(Shape.Arc(44, 48, 15, -48, 48, 7)).Union(Shape.Arc(44, 48, 29, -50, 50, 7)),
        IconKind.SoundOff => Speaker().Union(Cross(70, 48, 11, 4.5f)),
        IconKind.MusicOn => Note(),
        IconKind.MusicOff => Note().Subtract(Shape.Capsule(14, 14, 82, 82, 9)).Union(Shape.Capsule(14, 14, 82, 82, 4.5f)),
        IconKind.Close => Cross(48, 48, 22, 8),
        IconKind.Video => Shape.RoundedRect(10, 26, 56, 44, 9).Union(Shape.Polygon(60, 48, 84, 30, 84, 66).Inflate(2))
            .Subtract(Shape.Polygon(30, 37, 30, 59, 48, 48).Inflate(1.5f)),
        IconKind.Gift => Gift(),
        IconKind.Clock => Shape.Circle(48, 50, 33).Outline(8).Union(Shape.Capsule(48, 50, 48, 30, 4))
            .Union(Shape.Capsule(48, 50, 62, 58, 4)).Union(Shape.Rect(42, 6, 12, 8)).Union(Shape.RoundedRect(36, 4, 24, 6, 3)),
        IconKind.Star => Shape.Star(48, 51, 40, 17).Inflate(2.5f),
        IconKind.Settings => Gear(),
        IconKind.Check => Shape.Capsule(18, 50, 38, 70, 7.5f).Union(Shape.Capsule(38, 70, 78, 26, 7.5f)),
        IconKind.ArrowLeft => Shape.Capsule(58, 18, 32, 48, 8).Union(Shape.Capsule(32, 48, 58, 78, 8)),
        IconKind.ArrowRight => Shape.Capsule(38, 18, 64, 48, 8).Union(Shape.Capsule(64, 48, 38, 78, 8)),
        IconKind.Chart => Shape.RoundedRect(16, 50, 16, 30, 4).Union(Shape.RoundedRect(40, 30, 16, 50, 4))
            .Union(Shape.RoundedRect(64, 14, 16, 66, 4)),
        IconKind.Moon => Shape.Circle(46, 50, 34).Subtract(Shape.Circle(64, 36, 28)),
        IconKind.Info => Shape.Circle(48, 22, 8).Union(Shape.RoundedRect(40, 36, 16, 46, 5)).Union(Shape.RoundedRect(32, 36, 18, 10, 3))
            .Union(Shape.RoundedRect(32, 74, 32, 10, 3)),
        IconKind.Shop => Cart(),
        IconKind.Share => Shape.Circle(70, 24, 12).Union(Shape.Circle(26, 48, 12)).Union(Shape.Circle(70, 72, 12))
            .Union(Shape.Capsule(26, 48, 70, 24, 4.5f)).Union(Shape.Capsule(26, 48, 70, 72, 4.5f)),
        IconKind.Message => Shape.RoundedRect(10, 16, 76, 52, 14).Union(Shape.Polygon(26, 60, 46, 60, 24, 84).Inflate(2))
            .Subtract(Shape.Circle(30, 42, 6)).Subtract(Shape.Circle(48, 42, 6)).Subtract(Shape.Circle(66, 42, 6)),
        IconKind.Language => Shape.Circle(48, 48, 36).Outline(7).Union(Shape.Ellipse(48, 48, 15, 36).Outline(6))
            .Union(Shape.Rect(14, 45, 68, 6)).Union(Shape.Rect(45, 12, 6, 72)),
        IconKind.Blocks => Blocks(),
        IconKind.Hourglass => Hourglass(),
        IconKind.Bomb => Bomb(),
        IconKind.Chevrons => Chevron(20).Union(Chevron(46)),
        IconKind.Crown => Crown(),
        _ => Sun(),
    };

    private static Shape Home()
    {
        var roof = Shape.Polygon(48, 14, 86, 46, 10, 46).Inflate(2);
        var chimney = Shape.RoundedRect(64, 18, 10, 22, 2);
        var house = Shape.RoundedRect(20, 40, 56, 42, 5);
        // The door reaches y = 86, 4 past the wall's foot at 82, so its rounded bottom corners
        // fall outside the house and the opening ends square at the ground.
        return roof.Union(chimney).Union(house).Subtract(Shape.RoundedRect(40, 56, 16, 30, 4));
    }

    // A triangle at the end of an arc drawn clockwise, pointing on along it.
    private static Shape ArrowHead(float cx, float cy, float r, float atDegrees)
    {
        var a = atDegrees * MathF.PI / 180;
        float nx = MathF.Cos(a), ny = MathF.Sin(a);
        // The outward direction turned a quarter towards growing angles, which is the way a
        // clockwise arc travels.
        float tx = -ny, ty = nx;
        float ex = cx + nx * r, ey = cy + ny * r;
        // The tip lies 13 ahead of the arc's end, the base 3 behind it and 13 to either side. For
        // Refresh at 150 degrees the end is about (24.6, 61.5) and the tip about (18.1, 50.2), up
        // and to the left.
        return Shape.Polygon(
            ex + tx * 13, ey + ty * 13,
            ex - tx * 3 + nx * 13, ey - ty * 3 + ny * 13,
            ex - tx * 3 - nx * 13, ey - ty * 3 - ny * 13).Inflate(1.5f);
    }

    private static Shape Speaker() =>
        Shape.RoundedRect(12, 36, 18, 24, 3).Union(Shape.Polygon(24, 36, 46, 18, 46, 78, 24, 60).Inflate(2));

    private static Shape Cross(float cx, float cy, float half, float r) =>
        Shape.Capsule(cx - half, cy - half, cx + half, cy + half, r).Union(Shape.Capsule(cx + half, cy - half, cx - half, cy + half, r));

    private static Shape Note()
    {
        var heads = Shape.Ellipse(30, 72, 12, 9).Rotate(-20, 30, 72).Union(Shape.Ellipse(68, 64, 12, 9).Rotate(-20, 68, 64));
        // The stems' right edges, 42 and 80, match the heads' centres plus their half-width of 12,
        // and the stems end at the heads' centre heights, so the parts join without a notch.
        var stems = Shape.Rect(36, 20, 6, 52).Union(Shape.Rect(74, 12, 6, 52));
        var beam = Shape.Polygon(36, 20, 80, 12, 80, 26, 36, 34);
        return heads.Union(stems).Union(beam);
    }

    private static Shape Gift()
    {
        var lid = Shape.RoundedRect(12, 32, 72, 16, 4);
        var box = Shape.RoundedRect(18, 46, 60, 38, 4);
        var bow = Shape.Ellipse(36, 22, 13, 8).Rotate(30, 36, 22).Outline(6)
            .Union(Shape.Ellipse(60, 22, 13, 8).Rotate(-30, 60, 22).Outline(6));
        // One cut parts lid from box, two leave a 12-pixel ribbon between x = 42 and 54. They
        // overshoot the box so no sliver remains, and the bow is added afterwards so they cannot
        // nick it.
        var gaps = Shape.Rect(8, 47, 80, 3).Union(Shape.Rect(39, 30, 3, 56)).Union(Shape.Rect(54, 30, 3, 56));
        return lid.Union(box).Subtract(gaps).Union(bow);
    }

    private static Shape Gear()
    {
        var gear = Shape.Circle(48, 48, 27);
        // Eight teeth, 45 degrees apart. Each is rooted 9 pixels inside the disc (y = 30 against
        // its top at 21), which hides the rounded inner corners, yet stays clear of the hub hole.
        for (var i = 0; i < 8; i++)
            gear = gear.Union(Shape.RoundedRect(41, 8, 14, 22, 3).Rotate(i * 45, 48, 48));
        return gear.Subtract(Shape.Circle(48, 48, 11));
    }

    private static Shape Cart()
    {
        var basket = Shape.Polygon(14, 22, 84, 30, 76, 62, 26, 62).Inflate(2);
        var handle = Shape.Capsule(6, 14, 18, 16, 4.5f);
        return basket.Union(handle).Union(Shape.Circle(32, 78, 8)).Union(Shape.Circle(70, 78, 8));
    }

    // Three squares of a piece and the fourth dropping into place: the plain game.
    private static Shape Blocks()
    {
        // Two squares, the gap and both margins fill the canvas exactly: 11 + 34 + 6 + 34 + 11 =
        // 96. Change one and another has to give.
        const float side = 34, gap = 6, at = 11;
        var blocks = Shape.RoundedRect(at, at + side + gap, side, side, 7)
            .Union(Shape.RoundedRect(at + side + gap, at + side + gap, side, side, 7))
            .Union(Shape.RoundedRect(at + side + gap, at, side, side, 7));
        // The falling square is 28 wide and inset 3, so it stays centred over its column. It ends
        // at y = 35, 16 above the square below instead of the usual 6.
        return blocks.Union(Shape.RoundedRect(at + 3, at - 4, side - 6, side - 6, 6));
    }

    private static Shape Hourglass()
    {
        var caps = Shape.RoundedRect(18, 8, 60, 10, 4).Union(Shape.RoundedRect(18, 78, 60, 10, 4));
        // Only the glass is outlined; the sand is joined on afterwards as solid shapes, so it
        // stays visible inside the hollow.
        var glass = Shape.Polygon(25, 18, 71, 18, 53, 48, 71, 78, 25, 78, 43, 48).Outline(5);
        var sand = Shape.Polygon(35, 28, 61, 28, 48, 43).Union(Shape.Polygon(30, 74, 66, 74, 48, 58));
        return caps.Union(glass).Union(sand);
    }

    private static Shape Bomb()
    {
        // The glare is a hole, since a lighter spot would not show on a white glyph.
        var body = Shape.Circle(42, 56, 30).Subtract(Shape.Ellipse(31, 45, 7, 10).Rotate(35, 31, 45));
        var cap = Shape.RoundedRect(52, 20, 20, 16, 3).Rotate(45, 62, 28);
        var fuse = Shape.Capsule(66, 24, 74, 14, 3.5f);
        return body.Union(cap).Union(fuse).Union(Shape.Star(80, 11, 11, 4.5f));
    }

    // An upward chevron whose tip is at <paramref name="top"/>.
    private static Shape Chevron(float top) =>
        Shape.Capsule(18, top + 28, 48, top, 8).Union(Shape.Capsule(48, top, 78, top + 28, 8));

    private static Shape Crown()
    {
        var body = Shape.Polygon(16, 70, 14, 30, 33, 50, 48, 22, 63, 50, 82, 30, 80, 70).Inflate(2);
        var band = Shape.RoundedRect(14, 68, 68, 14, 4);
        var jewels = Shape.Circle(14, 28, 7).Union(Shape.Circle(48, 18, 7)).Union(Shape.Circle(82, 28, 7));
        // Cut last, because it has to pass through the joined body and band. It takes y = 66 to
        // 69, leaving the band visible from 69 down.
        return body.Union(band).Union(jewels).Subtract(Shape.Rect(10, 66, 76, 3));
    }

    private static Shape Sun()
    {
        var sun = Shape.Circle(48, 48, 17);
        // The rays end short of the disc, whose top is at y = 31, so they float free, unlike the
        // gear's teeth.
        for (var i = 0; i < 8; i++)
            sun = sun.Union(Shape.Capsule(48, 14, 48, 22, 4).Rotate(i * 45, 48, 48));
        return sun;
    }
}
