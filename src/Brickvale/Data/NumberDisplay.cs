using System.Globalization;

namespace Brickvale.Data;

/// <summary>
/// Every number the player reads (scores, targets, coins, prices, rewards, counters): whole numbers grouped with
/// the culture's separator, 0 as "0", so that a number never changes its look from one label to the next.
/// </summary>
public static class NumberDisplay
{
    public static string Format(int value)
    {
        var text = string.Format(CultureInfo.CurrentCulture, "{0:#,#.}", value);
        return text.Length == 0 ? "0" : text;
    }
}
