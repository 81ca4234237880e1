using Brickvale.Engine.UI;
using static Brickvale.Scenes.Art.Tone;

namespace Brickvale.Scenes.Art;

/// <summary>
/// Recipes of the interface: panels, buttons, bars, the countdown ring, glows, particles and the pointing hand.
/// Panels, bars and grey buttons are near-white so the theme's colour tags tint them.
/// </summary>
internal static class PanelArt
{
    /// <summary>Slice borders of the panel sprites, in pixels: wider than their rounded corners and shadows.</summary>
    public const int PanelBorder = 44;
    public const int FlatBorder = 30;
    public const int ButtonBorder = 40;
    public const int BarBorder = 16;
    public const int FocusBorder = 30;

    public static readonly Color ButtonGrey = Hex("#F4F6FA");
    public static readonly Color ButtonGreen = Hex("#42C94B");
    public static readonly Color ButtonOrange = Hex("#FF9A1F");
    public static readonly Color ButtonBlue = Hex("#3C8DF5");
    public static readonly Color ButtonRed = Hex("#F0474F");

    /// <summary>A popup panel: rounded, lit at its top edge, with a soft shadow under it.</summary>
    public static PixelImage Panel()
    {
        const int s = 128;
        var p = new Painter(s, s);
        var body = Shape.RoundedRect(5, 3, s - 10, s - 12, 32);
        p.SoftFill(body.Translate(0, 5), 4, BlackA(0.35f));
        p.Fill(body, Paint.Linear(0, 3, 0, s - 9, (0, Color.White), (1, Hex("#E3E7EF"))));
        p.Bevel(body, 4, WhiteA(0.9f), BlackA(0.12f), 270);
        p.Stroke(body.Inflate(-0.5f), 1.5f, BlackA(0.18f));
        return p.ToImage();
    }

    /// <summary>
    /// The keyboard's mark: a thick rounded outline, white (the theme tints it) with a dark rim so it reads on
    /// light and dark themes alike, over whatever it frames (a button, the skill's target).
    /// </summary>
    public static PixelImage FocusFrame()
    {
        const int s = 72;
        var p = new Painter(s, s);
        var ring = Shape.RoundedRect(9, 9, s - 18, s - 18, 16);
        p.Stroke(ring, 16, BlackA(0.6f));
        p.Stroke(ring, 10, Color.White);
        return p.ToImage();
    }

    /// <summary>A plain rounded plate for bars, chips and labels.</summary>
    public static PixelImage Flat()
    {
        const int s = 96;
        var p = new Painter(s, s);
        var body = Shape.RoundedRect(2, 2, s - 4, s - 4, 24);
        p.Fill(body, Paint.Linear(0, 2, 0, s - 2, (0, Color.White), (1, Hex("#ECEFF4"))));
        p.Bevel(body, 3, WhiteA(0.8f), BlackA(0.12f), 270);
        return p.ToImage();
    }

    /// <summary>A glossy pill button standing on a darker lip, so it reads as pressable.</summary>
    public static PixelImage Button(Color c)
    {
        const int w = 128, h = 96;
        var p = new Painter(w, h);
        var lip = Shape.RoundedRect(3, 12, w - 6, h - 16, 32);
        var face = Shape.RoundedRect(3, 4, w - 6, h - 16, 32);
        p.SoftFill(lip.Translate(0, 2), 2.5f, BlackA(0.3f));
        p.Fill(lip, Darken(c, 0.38f));
        p.Fill(face, Paint.Linear(0, 4, 0, h - 12, (0, Lighten(c, 0.28f)), (1, Darken(c, 0.08f))));
        p.Bevel(face, 6, WhiteA(0.55f), BlackA(0.2f), 270, 0.6f);
        var gloss = face.Intersect(Shape.RoundedRect(12, 8, w - 24, 30, 15));
        p.Fill(gloss, Paint.Linear(0, 8, 0, 38, (0, WhiteA(0.55f)), (1, WhiteA(0.06f))));
        p.Stroke(lip.Union(face).Inflate(-0.5f), 1.5f, Alpha(Darken(c, 0.6f), 0.55f));
        return p.ToImage();
    }

    /// <summary>A round glossy button for icons.</summary>
    public static PixelImage RoundButton(Color c)
    {
        const int s = 128;
        var p = new Painter(s, s);
        var lip = Shape.Circle(64, 68, 58);
        var face = Shape.Circle(64, 62, 58);
        p.SoftFill(lip.Translate(0, 2), 2.5f, BlackA(0.3f));
        p.Fill(lip, Darken(c, 0.38f));
        p.Fill(face, Paint.Linear(0, 4, 0, 120, (0, Lighten(c, 0.28f)), (1, Darken(c, 0.08f))));
        p.Bevel(face, 7, WhiteA(0.55f), BlackA(0.2f), 270, 0.6f);
        var gloss = face.Intersect(Shape.Ellipse(64, 34, 44, 26));
        p.Fill(gloss, Paint.Linear(0, 8, 0, 60, (0, WhiteA(0.5f)), (1, WhiteA(0.04f))));
        p.Stroke(lip.Union(face).Inflate(-0.5f), 1.5f, Alpha(Darken(c, 0.6f), 0.55f));
        return p.ToImage();
    }

    /// <summary>The sunken groove of a progress bar.</summary>
    public static PixelImage BarBack()
    {
        const int w = 64, h = 32;
        var p = new Painter(w, h);
        var groove = Shape.RoundedRect(1, 1, w - 2, h - 2, 15);
        p.Fill(groove, Paint.Linear(0, 1, 0, h - 1, (0, Hex("#C9CED8")), (1, Color.White)));
        p.InnerShadow(groove, 0, 3, 3, BlackA(0.35f));
        return p.ToImage();
    }

    /// <summary>The filled part of a progress bar: a glossy pill.</summary>
    public static PixelImage BarFill()
    {
        const int w = 64, h = 32;
        var p = new Painter(w, h);
        var pill = Shape.RoundedRect(3, 3, w - 6, h - 6, 13);
        p.Fill(pill, Paint.Linear(0, 3, 0, h - 3, (0, Color.White), (1, Hex("#C4CAD6"))));
        p.Bevel(pill, 3, WhiteA(0.6f), BlackA(0.2f), 270);
        p.Fill(pill.Intersect(Shape.RoundedRect(8, 5, w - 16, 8, 4)), WhiteA(0.6f));
        return p.ToImage();
    }

    /// <summary>A ring for countdowns (filled radially by the image), lit like a tube.</summary>
    public static PixelImage Ring()
    {
        const int s = 128;
        var p = new Painter(s, s);
        var ring = Shape.Circle(64, 64, 56).Outline(14);
        p.Fill(ring, Paint.Radial(64, 64, 63, (0.78f, Hex("#C9CED8")), (0.89f, Color.White), (1, Hex("#D5DAE3"))));
        return p.ToImage();
    }

    /// <summary>A soft round glow that fades to nothing at its edge: halos behind the pet, rewards, highlights.</summary>
    public static PixelImage Glow()
    {
        const int s = 128;
        var p = new Painter(s, s);
        p.Fill(Shape.Circle(64, 64, 64), Paint.Radial(64, 64, 64, (0, WhiteA(0.95f)), (0.3f, WhiteA(0.6f)), (0.65f, WhiteA(0.18f)), (1, WhiteA(0))));
        return p.ToImage();
    }

    /// <summary>Soft rays around a bright middle, turned slowly behind cups and rewards.</summary>
    public static PixelImage Rays()
    {
        const int s = 192;
        const int count = 12;
        var p = new Painter(s, s);
        var fade = Paint.Radial(96, 96, 96, (0, WhiteA(0.9f)), (0.4f, WhiteA(0.45f)), (1, WhiteA(0)));
        for (var i = 0; i < count; i++)
        {
            var ray = Shape.Polygon(96, 96, 82, 0, 110, 0).Rotate(i * 360f / count, 96, 96);
            p.SoftFill(ray.Inflate(-1.5f), 1.5f, fade);
        }

        p.Fill(Shape.Circle(96, 96, 96), Paint.Radial(96, 96, 40, (0, WhiteA(0.8f)), (1, WhiteA(0))));
        return p.ToImage();
    }

    /// <summary>A small soft dot for particle bursts.</summary>
    public static PixelImage Particle()
    {
        const int s = 32;
        var p = new Painter(s, s);
        p.Fill(Shape.Circle(16, 16, 16), Paint.Radial(16, 16, 16, (0, Color.White), (0.35f, WhiteA(0.85f)), (1, WhiteA(0))));
        return p.ToImage();
    }

    /// <summary>A four-pointed twinkle with a glow: flying stars and sparkles.</summary>
    public static PixelImage Sparkle()
    {
        const int s = 64;
        var p = new Painter(s, s);
        p.Fill(Shape.Circle(32, 32, 32), Paint.Radial(32, 32, 32, (0, WhiteA(0.7f)), (0.5f, WhiteA(0.15f)), (1, WhiteA(0))));
        p.SoftFill(Shape.Star(32, 32, 30, 5, 4), 1, Color.White);
        p.SoftFill(Shape.Star(32, 32, 15, 3, 4).Rotate(45, 32, 32), 1, WhiteA(0.8f));
        return p.ToImage();
    }

    /// <summary>The tutorial's pointing hand: a white glove, index finger up, the other fingers curled.</summary>
    public static PixelImage Hand()
    {
        const int s = 128;
        var p = new Painter(s, s);
        var ink = Hex("#2B3350");
        var glove = Paint.Linear(30, 10, 110, 110, (0, Color.White), (1, Hex("#D9DFEA")));
        var palm = Shape.RoundedRect(38, 64, 68, 46, 22).Union(Shape.Capsule(46, 90, 28, 74, 10));
        Shape[] curled = [Shape.RoundedRect(91, 62, 15, 26, 7.5f), Shape.RoundedRect(76, 56, 17, 28, 8.5f), Shape.RoundedRect(60, 52, 18, 30, 9)];
        var finger = Shape.Capsule(50, 20, 50, 70, 11);
        var cuff = Shape.RoundedRect(50, 102, 52, 20, 6).Rotate(-8, 76, 112);
        var whole = palm.Union(finger).Union(cuff);
        foreach (var c in curled)
            whole = whole.Union(c);

        p.SoftFill(whole.Translate(3, 4), 3, BlackA(0.3f));
        p.Fill(cuff.Inflate(2.5f), ink);
        p.Fill(cuff, Paint.Linear(0, 102, 0, 122, (0, Hex("#5B8CFF")), (1, Hex("#2F5FD8"))));
        p.Fill(palm.Inflate(3), ink);
        p.Fill(palm, glove);
        p.Bevel(palm, 5, WhiteA(0.7f), BlackA(0.1f));
        // Each curled finger is outlined above the palm only, so its knuckle reads without cutting the palm.
        var abovePalm = Shape.Rect(0, 0, s, 76);
        foreach (var c in curled)
        {
            p.Fill(c.Inflate(3).Intersect(abovePalm), ink);
            p.Fill(c, glove);
            p.Bevel(c, 4, WhiteA(0.7f), BlackA(0.08f));
        }

        p.Fill(finger.Inflate(3).Intersect(Shape.Rect(0, 0, s, 80)), ink);
        p.Fill(finger, glove);
        p.Bevel(finger, 5, WhiteA(0.7f), BlackA(0.1f));
        return p.ToImage();
    }

    /// <summary>The track of an on/off switch; <see cref="ToggleKnob"/> slides on it.</summary>
    public static PixelImage ToggleTrack()
    {
        const int w = 96, h = 48;
        var p = new Painter(w, h);
        var track = Shape.RoundedRect(1, 1, w - 2, h - 2, 23);
        p.Fill(track, Paint.Linear(0, 1, 0, h - 1, (0, Hex("#D4D8E0")), (1, Color.White)));
        p.InnerShadow(track, 0, 3, 3, BlackA(0.3f));
        return p.ToImage();
    }

    public static PixelImage ToggleKnob()
    {
        const int s = 48;
        var p = new Painter(s, s);
        var knob = Shape.Circle(24, 23, 20);
        p.SoftFill(knob.Translate(0, 2), 2, BlackA(0.35f));
        p.Fill(knob, Paint.Linear(0, 3, 0, 43, (0, Color.White), (1, Hex("#DDE2EA"))));
        p.Bevel(knob, 4, WhiteA(0.9f), BlackA(0.15f), 270);
        return p.ToImage();
    }
}
