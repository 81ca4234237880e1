using System.Globalization;
using Brickvale.App.Localization;
using Brickvale.Engine.Platform;

namespace Brickvale.Data;

/// <summary>
/// Every number the player reads (scores, targets, coins, prices, rewards, counters): whole numbers grouped with
/// the culture's separator, 0 as "0", so that a number never changes its look from one label to the next.
/// </summary>
public static class NumberDisplay
{
    public static string Format(int value)
    {
        // Formatted on the int itself: the score's count-up asks for a number every frame, and a format item boxes it.
        var text = value.ToString("#,#.", CultureInfo.CurrentCulture);
        return text.Length == 0 ? "0" : text;
    }

    /// <summary>The string-table line of <paramref name="tag"/> with its placeholders filled by the numbers, formatted as above.</summary>
    public static string Line(string tag, params int[] numbers)
    {
        var line = LocalizationManager.Instance.GetLocalizedTextForTag(tag);
        if (line is null)
        {
            Log.Warning($"no text for {tag}");
            return string.Empty;
        }
        if (numbers.Length == 0)
            return line;
        var args = new object[numbers.Length];
        for (var i = 0; i < numbers.Length; i++)
            args[i] = Format(numbers[i]);
        return string.Format(CultureInfo.CurrentCulture, line, args);
    }
}
