/*
 * Builds a fixed scene in the given world: one canvas under the root, with hand-placed objects
 * that each exercise a different drawing feature. Build does all the work in one pass, using
 * Stretched, Rect and Label to create the objects and attach their components. The sprites come
 * from pixel painters in the same class rather than from image files, and the rounded ones share
 * RoundedCoverage for their smooth corners. Positions are relative to the parent object, so moving
 * the panel or the button takes its labels along.
 */
using System.Numerics;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Desktop.Diagnostics;

/// <summary>
/// A test card for the renderer (hidden --render-check switch): every widget feature on one screen — sprites
/// plain and sliced, the three fills, rotation, canvas-group alpha, a pressed button, text alignment, wrapping,
/// shrinking, outline and shadow, accented Latin, and particles. It is no part of the game.
/// </summary>
internal static class RenderCheckScene
{
    /// <summary>
    /// Each colour becomes one block in the top row, and the tilted square takes index 6, so the
    /// list needs at least seven entries.
    /// </summary>
    private static readonly Color[] BlockColours =
    [
        Color.FromHex("#E94B3C"), Color.FromHex("#F39C12"), Color.FromHex("#F4D03F"), Color.FromHex("#2ECC71"),
        Color.FromHex("#1ABC9C"), Color.FromHex("#3498DB"), Color.FromHex("#9B59B6"), Color.FromHex("#EC87C0"),
    ];

    public static void Build(World world)
    {
        world.MakeCurrent();
        var canvas = Stretched("Canvas", world.Root);
        canvas.AddComponent<Canvas>();
        Stretched("Backdrop", canvas).AddComponent<Image>().Color = Color.FromHex("#1B2140");

        var title = Label(canvas, "Title", "Brickvale", new Vector2(0, 800), new Vector2(1000, 180), 140, TextAlign.Center);
        title.Bold = true;
        title.Color = Color.FromHex("#FFE08A");
        title.Outline = Color.FromHex("#6B3A10");
        title.Shadow = new Color(0, 0, 0, 0.6f);

        // The sprite holds only shades of grey, so one image serves all the blocks and the hue
        // comes from each Image's Color.
        var block = new Sprite("check-block", () => Bevel(64));
        for (var i = 0; i < BlockColours.Length; i++)
        {
            // Centres run from -420 to 420 in steps of 120, which leaves a gap of 10 between
            // blocks 110 wide. A ninth colour would be centred at 540, outside the width of the
            // other rows.
            var cell = Rect(canvas, $"Block-{i}", new Vector2(-420 + i * 120, 600), new Vector2(110, 110));
            var image = cell.AddComponent<Image>();
            image.Sprite = block;
            image.Color = BlockColours[i];
        }

        var panel = Rect(canvas, "Panel", new Vector2(0, 290), new Vector2(960, 380));
        // The four borders equal the corner radius of 16, so the slices hold the whole curve and
        // the 16 pixels left in the middle of the 48 are what stretches. Change radius and borders
        // together, here and for the bar and the button.
        panel.AddComponent<Image>().Sprite = new Sprite("check-panel", () => RoundedPanel(48, 16), (16, 16, 16, 16));
        // The three labels share the panel without touching: this one spans y from -70 to 150, and
        // the two below it span -165 to -95, one on each side of the centre.
        Label(panel, "Wrapped", "Drag pieces onto the board; full rows and columns clear. Ça déjà vu — naïve façade, 1 234,5 €.",
            new Vector2(0, 40), new Vector2(880, 220), 52, TextAlign.TopLeft).Color = Color.FromHex("#23304F");
        Label(panel, "Shrunk", "This long line shrinks until it fits its small box",
            new Vector2(-230, -130), new Vector2(400, 70), 60, TextAlign.Center, TextOverflow.Shrink).Color = Color.FromHex("#8A2B2B");
        Label(panel, "Right", "Right 42", new Vector2(230, -130), new Vector2(400, 70), 48, TextAlign.Right).Color = Color.FromHex("#23304F");

        // Combines slicing with a partial fill, so the cut at 0.65 of 600, or 390 units along,
        // falls in the stretched middle and not in a rounded end.
        var bar = Rect(canvas, "Bar", new Vector2(-180, 20), new Vector2(600, 60));
        var barImage = bar.AddComponent<Image>();
        barImage.Sprite = new Sprite("check-bar", () => RoundedPanel(40, 18), (18, 18, 18, 18));
        barImage.Color = Color.FromHex("#2ECC71");
        barImage.Fill = ImageFill.Horizontal;
        barImage.FillAmount = 0.65f;

        // This fill has no sprite, which checks that a plain coloured rectangle can be cut as
        // well; 0.4 of 220 is a height of 88.
        var column = Rect(canvas, "Column", new Vector2(260, -60), new Vector2(80, 220));
        var columnImage = column.AddComponent<Image>();
        columnImage.Color = Color.FromHex("#3498DB");
        columnImage.Fill = ImageFill.Vertical;
        columnImage.FillAmount = 0.4f;

        var ring = Rect(canvas, "Ring", new Vector2(420, -60), new Vector2(220, 220));
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = new Sprite("check-ring", () => Ring(128, 0.34f));
        ringImage.Color = Color.FromHex("#F39C12");
        ringImage.Fill = ImageFill.Radial;
        ringImage.FillAmount = 0.7f;

        var tilted = Rect(canvas, "Tilted", new Vector2(-400, -200), new Vector2(150, 150));
        tilted.Transform.Rotation = 30;
        var tiltedImage = tilted.AddComponent<Image>();
        tiltedImage.Sprite = block;
        tiltedImage.Color = BlockColours[6];

        // The alpha is set on the parent's group only. Both the white box and the black text have
        // opaque colours of their own, so any fading seen in the label must have come down from
        // the group.
        var faded = Rect(canvas, "Faded", new Vector2(-170, -200), new Vector2(200, 150));
        faded.AddComponent<CanvasGroup>().Alpha = 0.45f;
        faded.AddComponent<Image>().Color = Color.White;
        Label(faded, "FadedText", "50 %", Vector2.Zero, new Vector2(200, 150), 56, TextAlign.Center).Color = Color.Black;

        var button = Rect(canvas, "Button", new Vector2(0, -480), new Vector2(520, 150));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Sprite = new Sprite("check-button", () => RoundedPanel(64, 28), (28, 28, 28, 28));
        buttonImage.Color = Color.FromHex("#E94B3C");
        button.AddComponent<Button>();
        var play = Label(button, "Caption", "PLAY", Vector2.Zero, new Vector2(520, 150), 80, TextAlign.Center);
        play.Bold = true;
        play.Outline = Color.FromHex("#7A1E14");

        // The last character, U+10FFFD, is a private use code point with no standard glyph, and it
        // takes two UTF-16 units. It shows what the text drawing does with a character beyond the
        // basic plane that a font is unlikely to cover.
        Label(canvas, "Scripts", "Русский · 한국어 · 繁體中文 · Română · Tiếng Việt · \U0010FFFD", new Vector2(0, -650),
            new Vector2(1000, 160), 52, TextAlign.Center).Color = Color.White;
        Label(canvas, "Corner", "bottom left", new Vector2(-300, -880), new Vector2(440, 80), 40, TextAlign.BottomLeft).Color = Color.FromHex("#9FB0D8");

        var sparks = Rect(canvas, "Sparks", new Vector2(300, -720), new Vector2(10, 10));
        var burst = sparks.AddComponent<ParticleBurst>();
        burst.Color = Color.FromHex("#FFE08A");
        burst.Gravity = 0;
        burst.Lifetime = 3f;
        burst.MinSpeed = 60;
        burst.MaxSpeed = 160;
        burst.BurstCount = 24;
        // Play comes after the settings so that the burst starts with these values and not with
        // the component's defaults.
        burst.Play();
    }

    private static SceneObject Stretched(string name, SceneObject parent)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Anchor = AnchorMode.Stretch;
        return obj;
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.Size = size;
        return obj;
    }

    /// <summary>
    /// Returns the Text so that callers can set colour, outline or weight on it. Text wraps unless
    /// the caller asks for another overflow.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string content, Vector2 position, Vector2 size, float fontSize,
        TextAlign alignment, TextOverflow overflow = TextOverflow.Wrap)
    {
        var text = Rect(parent, name, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Overflow = overflow;
        return text;
    }

    /// <summary>A white square with rounded corners, lit from the top left.</summary>
    private static PixelImage Bevel(int size)
    {
        var image = new PixelImage(size, size);
        var radius = size * 0.16f;
        var edge = size * 0.12f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var coverage = RoundedCoverage(x + 0.5f, y + 0.5f, size, size, radius);
                if (coverage <= 0)
                    continue;
                var shade = 0.86f;
                if (x < edge || y < edge)
                    shade = 1f;
                // Tested after the light edge, so the dark one wins where they meet, at the top
                // right and bottom left. For size 64 the edge is 7.68, which makes columns 0 to 7
                // light and 57 to 63 dark.
                if (x >= size - edge || y >= size - edge)
                    shade = 0.62f;
                image.Set(x, y, new Color(shade, shade, shade, coverage));
            }
        }
        return image;
    }

    private static PixelImage RoundedPanel(int size, int radius)
    {
        var image = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var coverage = RoundedCoverage(x + 0.5f, y + 0.5f, size, size, radius);
                if (coverage > 0)
                    image.Set(x, y, new Color(1, 1, 1, coverage));
            }
        }
        return image;
    }

    /// <summary>
    /// The thickness is a fraction of the outer radius: size 128 with 0.34 gives an outer radius of
    /// 64 and an inner one of 42.24.
    /// </summary>
    private static PixelImage Ring(int size, float thickness)
    {
        var image = new PixelImage(size, size);
        var outer = size / 2f;
        var inner = outer * (1 - thickness);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(outer, outer));
                // Each factor fades over one pixel, the first at the outer rim and the second at
                // the inner one. At a distance of 50 both are 1, at 63.5 the product is 0.5, and
                // in the hole the second factor is 0.
                var coverage = Math.Clamp(outer - d, 0, 1) * Math.Clamp(d - inner, 0, 1);
                if (coverage > 0)
                    image.Set(x, y, new Color(1, 1, 1, coverage));
            }
        }
        return image;
    }

    /// <summary>
    /// Gives the opacity of a pixel, from 0 to 1, by its distance to the nearest point of the
    /// rectangle inset by r. The radius must not exceed half the width or height, because
    /// Math.Clamp throws when its minimum is above its maximum.
    /// </summary>
    private static float RoundedCoverage(float x, float y, float w, float h, float r)
    {
        var cx = Math.Clamp(x, r, w - r);
        var cy = Math.Clamp(y, r, h - r);
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        // The added 0.5 centres a one-pixel ramp on the arc, so a distance of exactly r gives half
        // coverage. With r 16, a pixel midway along the left side is 15.5 away and comes out as 1,
        // while the corner pixel is about 21.9 away and comes out as 0.
        return Math.Clamp(r - d + 0.5f, 0, 1);
    }
}
