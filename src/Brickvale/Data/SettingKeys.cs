using System.Collections.Concurrent;
using System.Globalization;
using Brickvale.Flow;

namespace Brickvale.Data;

/// <summary>
/// Every key the game stores, in one place, so that writers and readers cannot drift apart. The keys that
/// <see cref="GameContext"/> caches are its own constants; this class names all the others.
/// </summary>
public static class SettingKeys
{
    // GameManager's accessors.
    public const string Index = "Index";
    public const string Seed = "Seed";
    public const string IsMusic = "IsMusic";
    public const string IsSound = "isSound";
    public const string IsNeedBack = "IsNeedBack";
    public const string IsNowMonth = "IsNowMonth";
    public const string TempScore = "TempScore";
    public const string AllAward = "AllAward";
    public const string SelectMonth = "SelectMonth";

    /// <summary>Reminders on (1, the default) or off (0); off clears the scheduled ones.</summary>
    public const string Reminders = "reminders";

    /// <summary>Finished games recorded for the statistics (1, the default) or not (0).</summary>
    public const string Statistics = "statistics";

    /// <summary>Pieces, the pet's skill and the refresh on the keys (1, the default) or the mouse alone (0).</summary>
    public const string KeyboardPlay = "keyboardPlay";

    /// <summary>A wide window widens the canvas and lays the play screen out sideways (1, the default) or shows the phone's shape between bars (0).</summary>
    public const string LandscapeLayout = "landscapeLayout";

    // Coins and the saved game.
    public const string CoinBalance = "coinBalance";
    public const string GameProgress = "GameProgress";

    // Piece spawner: games started today.
    public const string StartInDay = "startInDay";

    // The daily ladder, one set per calendar day (suffix: the day's index).
    public const string BestScore = "BestScore_";
    public const string GameOverNum = "GameOverNum_";
    public const string OneScore = "OneScore_";
    public const string TwoScore = "TwoScore_";
    public const string ThreeScore = "ThreeScore_";
    public const string FourScore = "FourScore_";
    public const string FiveScore = "FiveScore_";
    public const string SixScore = "SixScore_";
    public const string IsPassTwo = "IsPassTwo";

    // Tutorial pages.
    public const string IsBasicHelpShown = "isBasicHelpShown";
    public const string IsHelpShown = "isHelpShown_";

    /// <summary>Suffix after the short date text: pet-skill video presses of that day.</summary>
    public const string OnClickADBtnCount = "onClickADBtnCount";

    /// <summary>Games of a first installation, counted to 6.</summary>
    public const string StartCount = "startCount";

    /// <summary>Score milestones already reported, one flag each.</summary>
    public static readonly IReadOnlyList<string> ScoreMilestones =
        ["Score5000", "Score7000", "Score15000", "Score30000", "Score40000", "Score50000", "Score60000", "Score70000"];

    // Language and theme.
    public const string CurrentLangCode = "currentLangCode";
    public const string IsDarkThemeEnabled = "isDarkThemeEnabled";

    /// <summary>A per-day key: the prefix followed directly by the day's index, as in BestScore_12.</summary>
    public static string PerDay(string prefix, int index) =>
        PerDayKeys.GetOrAdd((prefix, index), static key => key.Prefix + key.Index.ToString(CultureInfo.InvariantCulture));

    /// <summary>A per-mode key: the prefix followed by the mode's enumeration name, as in GameProgressCLASSIC.</summary>
    public static string PerMode(string prefix, GameMode mode) =>
        PerModeKeys.GetOrAdd((prefix, mode), static key => key.Prefix + key.Mode);

    // Several keys are looked up at every move; the prefixes are constants and the days and modes few, so each key
    // is built once. Worlds may run on several threads.
    private static readonly ConcurrentDictionary<(string Prefix, int Index), string> PerDayKeys = new();

    private static readonly ConcurrentDictionary<(string Prefix, GameMode Mode), string> PerModeKeys = new();
}
