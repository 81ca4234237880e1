using Brickvale.Engine.UI;

namespace Brickvale.Scenes.Art;

/// <summary>Small colour helpers for the recipes: lighter and darker shades of one base colour.</summary>
internal static class Tone
{
    public static Color Hex(string hex) => Color.FromHex(hex);

    public static Color Lighten(Color c, float t) => new(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, c.A);

    public static Color Darken(Color c, float t) => new(c.R * (1 - t), c.G * (1 - t), c.B * (1 - t), c.A);

    public static Color Alpha(Color c, float a) => c with { A = a };

    public static Color WhiteA(float a) => new(1, 1, 1, a);

    public static Color BlackA(float a) => new(0, 0, 0, a);
}
