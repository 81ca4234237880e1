using System.Globalization;
using Brickvale.Engine.Storage;
using Brickvale.Flow;

namespace Brickvale.Statistics;

/// <summary>
/// The figures of one mode over its finished games: games played, best and mean score, lines cleared, the most
/// lines of one move, the longest game and the time played (seconds), and the last scores oldest first.
/// </summary>
public sealed record ModeStatistics(
    string Mode, int Games, int Best, double Mean, int Lines, int BestMove, double LongestSeconds, double TotalSeconds,
    IReadOnlyList<int> LastScores)
{
    /// <summary>Scores kept for the chart.</summary>
    public const int ChartLength = 30;

    /// <summary>
    /// One entry per mode that has games, the game's modes first in their own order, then any other names found
    /// in the history (an older or newer version's modes) in the order they first appear.
    /// </summary>
    public static IReadOnlyList<ModeStatistics> PerMode(IEnumerable<GameRecord> games)
    {
        var byMode = new Dictionary<string, List<GameRecord>>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var game in games)
        {
            if (!byMode.TryGetValue(game.Mode, out var list))
            {
                byMode[game.Mode] = list = new List<GameRecord>();
                order.Add(game.Mode);
            }
            list.Add(game);
        }
        var known = Enum.GetNames<GameMode>();
        return order.OrderBy(m => Array.IndexOf(known, m) is var i && i >= 0 ? i : known.Length)
            .Select(m => Of(m, byMode[m]))
            .ToList();
    }

    /// <summary>The figures of <paramref name="mode"/>'s games; all zero when there are none.</summary>
    public static ModeStatistics Of(string mode, IReadOnlyList<GameRecord> games) => games.Count == 0
        ? new ModeStatistics(mode, 0, 0, 0, 0, 0, 0, 0, Array.Empty<int>())
        : new ModeStatistics(mode, games.Count, games.Max(g => g.Score), games.Average(g => (double)g.Score), games.Sum(g => g.Lines),
            games.Max(g => g.BestMove), games.Max(g => g.DurationSeconds), games.Sum(g => g.DurationSeconds),
            games.Skip(Math.Max(0, games.Count - ChartLength)).Select(g => g.Score).ToArray());

    /// <summary>A length of play as h:mm:ss, or m:ss under an hour.</summary>
    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(Math.Max(0, seconds)));
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
    }
}
