using System.Globalization;

namespace Brickvale.App;

public static class Extensions
{
    /// <summary>The decimal 32-bit integer in <paramref name="s"/> (spaces and a sign allowed), else <paramref name="defaultResult"/>.</summary>
    public static int TryParseInt(this string? s, int defaultResult) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.CurrentCulture, out var value) ? value : defaultResult;
}
