using System.Globalization;
using Brickvale.Engine.Platform;

namespace Brickvale.App;

/// <summary>
/// Process-wide tuning values, read and assigned directly. Eight of them are overridden by remote
/// configuration when the main screen starts (within a sane range each); every read before then sees the defaults.
/// </summary>
public static class PuzzleApplication
{
    public static bool isPlayShowPause = false;
    public static bool isShowGameOver = false;
    public static bool isFirstInstall = false;
    public static int showADAddMoney = 200;
    public static int super_hard = 2;
    public static int super_probability = 100;
    public static int gameOverAddMoney = 100;
    public static int rescueMoney = 200;
    public static int refreshMoney = 50;
    public static int MaxAllowedBlastWatchRescue = 0;
    public static int Hard_1 = 5000;
    public static int Hard_2 = 10000;
    public static int Hard_3 = 15000;
    public static int Hard_4 = 20000;
    public static int addEnergy = 10;
    public static int addTime = 5;
    public static int giftRandom = 100;
    public static bool npcPushBox = false;
    public static int npcShowCondition = 1;
    public static int npcPushBoxProbability = 100;
    public static int boxMoney = 50;
    public static float boxRewardFactor = 2.0f;
    public static int morning = 0;
    public static int atNoon = 0;
    public static int night = 0;
    public static int wholeLoca = 0;
    public static int TIP_REFRESH_SKILL_COUNT = 15;
    public static int result_box_probability = 60;
    public static int result_reward_factor_low = 2;
    public static int result_reward_factor_high = 5;
    public static int POP_BOX_SPACE = 2;
    public static int SCORE_COUNT_FACTOR = 1;
    public static int ENCOURAGE_SCORE_D_VALUE = 500;

    // The settings remote configuration may override, in the order they are asked for, each with its default
    // and the range of values that make sense; each key is spelled like its field.
    private static readonly RemoteSetting[] Remote =
    {
        new("showADAddMoney", showADAddMoney, 0, MaxCoins, () => showADAddMoney, v => showADAddMoney = v),
        new("gameOverAddMoney", gameOverAddMoney, 0, MaxCoins, () => gameOverAddMoney, v => gameOverAddMoney = v),
        // A price of 0 or less would make every rescue free, or pay the player for it.
        new("rescueMoney", rescueMoney, 1, MaxCoins, () => rescueMoney, v => rescueMoney = v),
        new("MaxAllowedBlastWatchRescue", MaxAllowedBlastWatchRescue, 0, 10, () => MaxAllowedBlastWatchRescue, v => MaxAllowedBlastWatchRescue = v),
        new("Hard_1", Hard_1, 0, MaxScore, () => Hard_1, v => Hard_1 = v),
        new("Hard_2", Hard_2, 0, MaxScore, () => Hard_2, v => Hard_2 = v),
        new("Hard_3", Hard_3, 0, MaxScore, () => Hard_3, v => Hard_3 = v),
        new("Hard_4", Hard_4, 0, MaxScore, () => Hard_4, v => Hard_4 = v),
    };

    private const int MaxCoins = 100_000;
    private const int MaxScore = 10_000_000;

    // The first five are asked a second time, only to write the host's answers to the log.
    private const int LoggedCount = 5;

    public static IEnumerable<string> RemoteKeys => Remote.Select(static r => r.Key);

    /// <summary>
    /// Overrides the eight remote settings with the host's answers. The host answers with the current value
    /// (sent as decimal text) when it has none; an answer outside the setting's range is logged with its key
    /// and the default is used.
    /// </summary>
    public static void ApplyRemoteConfig(IRemoteConfigSource? host)
    {
        if (host is null)
        {
            Log.Warning("remote configuration: no host bridge; the defaults stay");
            return;
        }
        foreach (var setting in Remote)
        {
            var value = host.getConfigInt(setting.Key, Format(setting.Get()));
            if (value < setting.Min || value > setting.Max)
            {
                Log.Warning($"remote configuration: \"{setting.Key}\" is {Format(value)}, outside {Format(setting.Min)} to " +
                    $"{Format(setting.Max)}; the default {Format(setting.Default)} is used");
                value = setting.Default;
            }
            setting.Set(value);
        }
        for (var i = 0; i < LoggedCount; i++)
        {
            var setting = Remote[i];
            Log.Info("android_ conif-------------" + setting.Key + ":" + Format(host.getConfigInt(setting.Key, Format(setting.Get()))));
        }
    }

    /// <summary>Puts the eight remote settings back to their defaults, as a new launch has them.</summary>
    public static void RestoreRemoteDefaults()
    {
        foreach (var setting in Remote)
            setting.Set(setting.Default);
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed record RemoteSetting(string Key, int Default, int Min, int Max, Func<int> Get, Action<int> Set);
}
