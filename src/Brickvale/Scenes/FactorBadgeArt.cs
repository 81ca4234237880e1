using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;
using static Brickvale.Scenes.Art.Tone;

namespace Brickvale.Scenes;

/// <summary>
/// The result screen's factor badges: a bevelled burst in one colour per factor (x2 green, x3 blue, x4 purple,
/// x5 gold), the factor's text drawn over it by the screen.
/// </summary>
public static class FactorBadgeArt
{
    public static readonly Color Two = Color.FromHex("#3DC45A");
    public static readonly Color Three = Color.FromHex("#3C8DF5");
    public static readonly Color Four = Color.FromHex("#A05CF0");
    public static readonly Color Five = Color.FromHex("#FFB31F");

    private static readonly Dictionary<int, Sprite> Badges = new();

    /// <summary>The badge of factor 2 to 5, made once per process.</summary>
    public static Sprite For(int factor)
    {
        lock (Badges)
        {
            if (Badges.TryGetValue(factor, out var sprite))
                return sprite;
            var color = factor switch { 3 => Three, 4 => Four, 5 => Five, _ => Two };
            sprite = new Sprite($"factor-x{factor}", () => PaintBadge(color));
            Badges.Add(factor, sprite);
            return sprite;
        }
    }

    private static PixelImage PaintBadge(Color color)
    {
        const int s = 128;
        var p = new Painter(s, s);
        var burst = Shape.Star(64, 64, 60, 48, 14);
        p.SoftFill(burst.Translate(0, 4), 4, BlackA(0.3f));
        p.Fill(burst, Paint.Linear(0, 4, 0, 124, (0, Lighten(color, 0.35f)), (1, Darken(color, 0.2f))));
        p.Bevel(burst, 6, WhiteA(0.55f), BlackA(0.25f));
        var face = Shape.Circle(64, 64, 40);
        p.Fill(face, Paint.Linear(0, 24, 0, 104, (0, Darken(color, 0.1f)), (1, Darken(color, 0.35f))));
        p.Bevel(face, 4, BlackA(0.25f), WhiteA(0.35f));
        return p.ToImage();
    }
}
