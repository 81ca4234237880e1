/*
 * Paints the larger coloured pictures, each on its own new canvas and from back to front: shadow,
 * body, shading, then details and glints. Later layers cover earlier ones, so moving a call
 * changes what hides what. Shapes are often filled twice, first slightly inflated in a dark tone
 * and then at true size, which leaves a thin outline. Bomb and BombCell share PaintBomb, and the
 * other pictures stand alone. The coordinates are mostly literals tied to the canvas size.
 */
using Brickvale.Engine.UI;
using static Brickvale.Scenes.Art.Tone;

namespace Brickvale.Scenes.Art;

/// <summary>Recipes of the things on and around the board: bomb, treasure box, coin, cups, badge.</summary>
internal static class ItemArt
{
    /// <summary>
    /// Also the middle tone of the gradients in Box, Coin and Badge, so changing it recolours those
    /// three as well.
    /// </summary>
    public static readonly Color Gold = Hex("#FFC629");
    public static readonly Color Silver = Hex("#C9D3E0");
    public static readonly Color Copper = Hex("#E0803F");

    /// <summary>A round black bomb with a lit fuse; its middle stays plain and dark for the counter drawn on it.</summary>
    public static PixelImage Bomb()
    {
        // PaintBomb uses fixed coordinates, so a different BlockSize would leave the bomb off
        // centre or cropped rather than scale it.
        var p = new Painter(BlockArt.BlockSize, BlockArt.BlockSize);
        PaintBomb(p);
        return p.ToImage();
    }

    /// <summary>
    /// The bomb as a board cell: on a pale tile with a red rim, so that it stands apart from the dark board and
    /// from every piece colour around it, and its counter reads on the dark body.
    /// </summary>
    public static PixelImage BombCell()
    {
        const int s = BlockArt.BlockSize;
        const float m = 3;
        var p = new Painter(s, s);
        var tile = Shape.RoundedRect(m, m, s - 2 * m, s - 2 * m, 20);
        p.Fill(tile, Paint.Linear(0, m, 0, s - m, (0, Hex("#F4F6FA")), (1, Hex("#C2C9D6"))));
        p.Bevel(tile, 8, WhiteA(0.8f), BlackA(0.25f), 250, 0.35f);
        // Shrinking the tile by 2 first draws the rim inwards, away from the canvas edge. It
        // follows the bevel so that the shading does not tint it, and precedes the bomb so that
        // the bomb lies on top.
        p.Stroke(tile.Inflate(-2), 5, Hex("#D8453B"));
        PaintBomb(p);
        return p.ToImage();
    }

    // A round black bomb with a lit fuse on a 128-pixel canvas; its middle stays plain and dark for the counter.
    private static void PaintBomb(Painter p)
    {
        p.SoftFill(Shape.Ellipse(62, 119, 36, 6), 4, BlackA(0.35f));

        // Turned about its own centre, (92, 31), which is 52 from the body's centre. With a
        // half-height of 9 it reaches about 3 pixels into the body's radius of 46, and the body,
        // painted next, hides that end.
        var cap = Shape.RoundedRect(80, 22, 24, 18, 4).Rotate(40, 92, 31);
        p.Fill(cap, Paint.Linear(80, 22, 104, 40, (0, Hex("#8C96A8")), (1, Hex("#3E4452"))));
        p.Bevel(cap, 3, WhiteA(0.5f), BlackA(0.4f));

        var body = Shape.Circle(60, 72, 46);
        // The gradient starts up and left of the body's centre, about 24 pixels off. The farthest
        // rim point is therefore 24 + 46 = 70 out of 72, so the darkest tone is all but reached at
        // the lower right.
        p.Fill(body, Paint.Radial(44, 54, 72, (0, Hex("#5E6780")), (0.45f, Hex("#2A3042")), (1, Hex("#0D1016"))));
        p.Bevel(body, 9, WhiteA(0.22f), BlackA(0.45f));
        // A second light from 40 degrees, the lower right, adds a bluish reflection there. The
        // clear dark colour has no alpha, so the opposite side is left as it was.
        p.Bevel(body, 5, Alpha(Hex("#9FB4FF"), 0.45f), Color.Clear, 40);
        p.SoftFill(Shape.Ellipse(40, 48, 13, 7).Rotate(-38, 40, 48), 4, WhiteA(0.55f));
        p.SoftFill(Shape.Circle(35, 56, 3), 1.5f, WhiteA(0.8f));
        p.Stroke(body, 2, BlackA(0.6f));

        // The arc starts at (96, 34) by the cap and ends at about (109.8, 18.2), which is where
        // the spark is centred. Move the fuse and sx, sy have to follow.
        var fuse = Shape.Arc(112, 34, 16, 180, 262, 5.5f);
        p.Fill(fuse.Inflate(1.5f), Hex("#5A3A1A"));
        p.Fill(fuse, Hex("#D9AE72"));

        const float sx = 110, sy = 18;
        p.Glow(Shape.Circle(sx, sy, 4), 16, Hex("#FF9A1F"), 0.8f);
        p.Fill(Shape.Star(sx, sy, 12, 4.5f, 8), Hex("#FFD23A"));
        // Eight points stand 45 degrees apart, so a turn of 22 sets the inner star's points
        // between those of the outer one.
        p.Fill(Shape.Star(sx, sy, 7, 3, 8).Rotate(22, sx, sy), Hex("#FFF6C8"));
        p.SoftFill(Shape.Circle(sx, sy, 2.5f), 1, Color.White);
    }

    /// <summary>A wooden treasure chest with gold bands and a lock.</summary>
    public static PixelImage Box()
    {
        const int s = 128;
        var p = new Painter(s, s);
        p.SoftFill(Shape.Ellipse(64, 116, 50, 7), 4, BlackA(0.35f));

        var body = Shape.RoundedRect(14, 58, 100, 54, 9);
        p.Fill(body, Paint.Linear(0, 58, 0, 112, (0, Hex("#B56A2E")), (1, Hex("#7A421C"))));
        // Plank lines at y = 74, 88 and 102, clipped to the body. The bevel comes after them so
        // that its rim shading runs over their ends.
        for (var y = 74; y < 112; y += 14)
            p.Fill(body.Intersect(Shape.Rect(14, y, 100, 2)), BlackA(0.22f));
        p.Bevel(body, 5, WhiteA(0.25f), BlackA(0.35f));

        // Cutting the rounded rectangle at y = 58, the body's top, gives a domed lid with a flat
        // base. The gold rim from 54 to 63 later covers the seam.
        var lid = Shape.RoundedRect(11, 22, 106, 42, 18).Intersect(Shape.Rect(0, 0, s, 58));
        p.Fill(lid, Paint.Linear(0, 22, 0, 58, (0, Hex("#D88D48")), (1, Hex("#9C5626"))));
        p.Fill(lid.Intersect(Shape.Rect(0, 40, s, 2)), BlackA(0.2f));
        p.Bevel(lid, 6, WhiteA(0.4f), BlackA(0.3f));

        // One paint in canvas coordinates serves bands, rim and plate, so their tones line up at
        // equal heights.
        var gold = Paint.Linear(0, 20, 0, 112, (0, Hex("#FFF0A0")), (0.4f, Gold), (1, Hex("#C9870E")));
        var bands = Shape.Rect(28, 22, 12, 90).Union(Shape.Rect(88, 22, 12, 90)).Intersect(lid.Union(body));
        var rim = Shape.RoundedRect(9, 54, 110, 9, 3);
        // Bands and rim are joined before filling and bevelling, otherwise bevelled edges would
        // show where they cross.
        p.Fill(bands.Union(rim), gold);
        p.Bevel(bands.Union(rim), 3, WhiteA(0.6f), BlackA(0.35f));

        var plate = Shape.RoundedRect(51, 48, 26, 30, 7);
        p.Fill(plate, gold);
        p.Bevel(plate, 4, WhiteA(0.7f), BlackA(0.4f));
        var keyhole = Shape.Circle(64, 59, 4.5f).Union(Shape.Polygon(61, 61, 67, 61, 68.5f, 71, 59.5f, 71));
        p.Fill(keyhole, Hex("#4A2A10"));

        // Stroking the union outlines the whole chest without drawing a line between lid and body.
        p.Stroke(lid.Union(body), 2.5f, Alpha(Hex("#3F200A"), 0.75f));
        p.Fill(Shape.Star(104, 26, 9, 2.5f, 4), WhiteA(0.95f));
        p.Glow(Shape.Circle(104, 26, 2), 8, WhiteA(0.6f));
        return p.ToImage();
    }

    /// <summary>A gold coin with a raised rim and an embossed star.</summary>
    public static PixelImage Coin()
    {
        const int s = 96;
        var p = new Painter(s, s);
        var coin = Shape.Circle(48, 48, 44);
        p.Fill(coin, Paint.Linear(0, 4, 0, 92, (0, Hex("#FFE98A")), (0.5f, Gold), (1, Hex("#D48A0C"))));
        p.Bevel(coin, 7, WhiteA(0.7f), Alpha(Hex("#7A4A00"), 0.5f), 250, 0.5f);
        var face = Shape.Circle(48, 48, 33);
        // Darker at the top and lighter below, the reverse of the coin's own gradient, so that the
        // face looks sunk inside the rim.
        p.Fill(face, Paint.Linear(0, 15, 0, 81, (0, Hex("#E6A11C")), (1, Hex("#FFD85A"))));
        // The light and dark arguments are swapped for the same effect: the side facing the light
        // gets the brown, the far side the white.
        p.Bevel(face, 3, Alpha(Hex("#8A5200"), 0.45f), WhiteA(0.5f), 250);
        var star = Shape.Star(48, 50, 20, 9).Inflate(1.5f);
        p.Fill(star, Paint.Linear(0, 30, 0, 70, (0, Hex("#FFF6C4")), (1, Hex("#FFD23A"))));
        p.Bevel(star, 3, WhiteA(0.8f), Alpha(Hex("#9A5C00"), 0.5f));
        p.SoftFill(Shape.Ellipse(30, 26, 10, 5).Rotate(-40, 30, 26), 3, WhiteA(0.7f));
        p.Stroke(coin.Inflate(-1), 2, Alpha(Hex("#8A5200"), 0.7f));
        return p.ToImage();
    }

    /// <summary>A trophy cup in the given metal: bowl with handles, stem and a two-step foot.</summary>
    public static PixelImage Cup(Color metal)
    {
        const int s = 128;
        var p = new Painter(s, s);
        var light = Lighten(metal, 0.6f);
        var dark = Darken(metal, 0.45f);
        // Both points have y = 0, so the tone depends on x alone and handles, bowl, stem and foot
        // share one vertical sheen. The brightest stop falls at 20 + 0.28 × 88, about x = 45, left
        // of the middle.
        var shine = Paint.Linear(20, 0, 108, 0, (0, dark), (0.28f, light), (0.45f, metal), (0.8f, Darken(metal, 0.15f)), (1, dark));
        var outline = Alpha(Darken(metal, 0.65f), 0.8f);

        p.SoftFill(Shape.Ellipse(64, 121, 36, 5), 3, BlackA(0.35f));

        var handles = Shape.Arc(29, 42, 15, 90, 270, 8).Union(Shape.Arc(99, 42, 15, -90, 90, 8));
        p.Fill(handles.Inflate(1.5f), outline);
        p.Fill(handles, shine);
        p.Bevel(handles, 3, WhiteA(0.5f), BlackA(0.3f));

        var foot = Shape.RoundedRect(36, 108, 56, 12, 5).Union(Shape.RoundedRect(42, 99, 44, 11, 4));
        var stem = Shape.Polygon(55, 80, 73, 80, 69, 101, 59, 101).Union(Shape.Ellipse(64, 92, 10, 5));
        // A tall ellipse from y = -24 to 84, cut off at 14 to make the open top. Its lower end
        // runs 4 pixels into the stem, which starts at 80.
        var bowl = Shape.Ellipse(64, 30, 38, 54).Intersect(Shape.Rect(0, 14, s, 72));
        var cup = bowl.Union(stem).Union(foot);
        // The joined parts get one outline and one fill, so no dark line crosses the cup, while
        // the separate bevels below still give each part its own edges.
        p.Fill(cup.Inflate(1.5f), outline);
        p.Fill(cup, shine);
        p.Bevel(foot, 4, WhiteA(0.45f), BlackA(0.35f));
        p.Bevel(stem, 3, WhiteA(0.35f), BlackA(0.3f));
        p.Bevel(bowl, 6, WhiteA(0.45f), BlackA(0.3f));

        // Centred 1 pixel below the bowl's flat cut and wider than it, so it hides the cut. The
        // smaller dark ellipse on top of it becomes the opening.
        var rim = Shape.Ellipse(64, 15, 40, 7);
        p.Fill(rim.Inflate(1.5f), outline);
        p.Fill(rim, Paint.Linear(24, 0, 104, 0, (0, metal), (0.3f, Lighten(metal, 0.75f)), (1, metal)));
        p.Fill(Shape.Ellipse(64, 15.5f, 34, 4.2f), Paint.Linear(0, 11, 0, 20, (0, Darken(metal, 0.6f)), (1, Darken(metal, 0.25f))));

        var star = Shape.Star(64, 46, 15, 6.5f).Inflate(1);
        p.Fill(star, Paint.Linear(0, 32, 0, 60, (0, Lighten(metal, 0.8f)), (1, Lighten(metal, 0.25f))));
        p.Bevel(star, 2.5f, WhiteA(0.7f), Alpha(dark, 0.6f));
        p.SoftFill(Shape.RoundedRect(36, 26, 7, 34, 3.5f), 2.5f, WhiteA(0.55f));
        return p.ToImage();
    }

    /// <summary>A rosette with ribbon tails: the mark of a day's first stage passed.</summary>
    public static PixelImage Badge()
    {
        const int s = 128;
        var p = new Painter(s, s);
        var ribbon = Paint.Linear(0, 60, 0, 124, (0, Hex("#FF5D6C")), (1, Hex("#C02638")));
        // The second tail mirrors the first about x = 64, each x becoming 128 - x (44 and 84, 30
        // and 98), so edit both together. The point at y = 110 makes the notch in the ribbon's
        // end.
        var tails = Shape.Polygon(44, 62, 62, 70, 52, 122, 42, 110, 30, 114)
            .Union(Shape.Polygon(84, 62, 66, 70, 76, 122, 86, 110, 98, 114));
        p.Fill(tails.Inflate(1.5f), Alpha(Hex("#6E0F1C"), 0.8f));
        p.Fill(tails, ribbon);
        p.Bevel(tails, 3, WhiteA(0.35f), BlackA(0.3f));

        // Sixteen points with close radii, 46 and 38, give a scalloped edge instead of spikes.
        // Painted after the tails, the rosette hides their upper ends.
        var petals = Shape.Star(64, 52, 46, 38, 16).Inflate(2);
        p.Fill(petals.Inflate(1.5f), Alpha(Hex("#1C3B8A"), 0.8f));
        p.Fill(petals, Paint.Linear(0, 6, 0, 100, (0, Hex("#7DB2FF")), (1, Hex("#2F5FD8"))));
        p.Bevel(petals, 5, WhiteA(0.4f), BlackA(0.3f));

        var medal = Shape.Circle(64, 52, 31);
        p.Fill(medal, Paint.Linear(0, 21, 0, 83, (0, Hex("#FFF3B0")), (0.5f, Gold), (1, Hex("#D48A0C"))));
        p.Bevel(medal, 5, WhiteA(0.6f), Alpha(Hex("#7A4A00"), 0.5f));
        var star = Shape.Star(64, 54, 19, 8).Inflate(1);
        p.Fill(star, Color.White);
        p.Bevel(star, 3, WhiteA(0.4f), Alpha(Hex("#A06000"), 0.45f));
        return p.ToImage();
    }
}
