/*
 * Holds a colour as four floats and offers fading, mixing, tinting and hex parsing; the arithmetic
 * does not clamp, so channels outside 0–1 pass through.
 */
using System.Globalization;

namespace Brickvale.Engine.UI;

/// <summary>A colour with straight alpha, each channel 0–1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Exact at both ends, so a finished colour tween lands on its colour.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        // At t = 1 the weights are exactly 0 and 1, while a + (b - a) * t could miss b by
        // rounding; t outside 0–1 extrapolates.
        var s = 1 - t;
        return new(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"not a colour: '{hex}'");
        // Six digits carry no alpha, so they move up a byte and 0xFF fills the lowest: "#FF8000"
        // becomes 0xFF8000FF, giving 1, 128/255, 0 and alpha 1.
        if (h.Length == 6)
            v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
