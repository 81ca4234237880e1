using System.Globalization;

namespace Brickvale.Data;

/// <summary>The score and coin labels: whole numbers grouped with the culture's separator, 0 as "0".</summary>
public static class NumberDisplay
{
    public static string Format(int value)
    {
        var text = string.Format(CultureInfo.CurrentCulture, "{0:#,#.}", value);
        return text.Length == 0 ? "0" : text;
    }

    /// <summary>Plain decimal digits, for labels that show no separators.</summary>
    public static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
