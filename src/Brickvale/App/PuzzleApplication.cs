using System.Globalization;
using Brickvale.Engine.Platform;

namespace Brickvale.App;

/// <summary>
/// Process-wide tuning values, read and assigned directly. Eight of them are overridden by remote
/// configuration when the main screen starts; every read before then sees the defaults.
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

    // The settings remote configuration may override, in the order they are asked for; each key is spelled
    // like its field.
    private static readonly (string Key, Func<int> Get, Action<int> Set)[] Remote =
    {
        ("showADAddMoney", () => showADAddMoney, v => showADAddMoney = v),
        ("gameOverAddMoney", () => gameOverAddMoney, v => gameOverAddMoney = v),
        ("rescueMoney", () => rescueMoney, v => rescueMoney = v),
        ("MaxAllowedBlastWatchRescue", () => MaxAllowedBlastWatchRescue, v => MaxAllowedBlastWatchRescue = v),
        ("Hard_1", () => Hard_1, v => Hard_1 = v),
        ("Hard_2", () => Hard_2, v => Hard_2 = v),
        ("Hard_3", () => Hard_3, v => Hard_3 = v),
        ("Hard_4", () => Hard_4, v => Hard_4 = v),
    };

    // The first five are asked a second time, only to write the host's answers to the log.
    private const int LoggedCount = 5;

    public static IEnumerable<string> RemoteKeys => Remote.Select(static r => r.Key);

    /// <summary>
    /// Overrides the eight remote settings with the host's answers. The host answers with the current value
    /// (sent as decimal text) when it has none; whatever integer it returns is stored unchecked.
    /// </summary>
    public static void ApplyRemoteConfig(IRemoteConfigSource? host)
    {
        if (host is null)
        {
            Log.Warning("remote configuration: no host bridge; the defaults stay");
            return;
        }
        foreach (var (key, get, set) in Remote)
            set(host.getConfigInt(key, Format(get())));
        for (var i = 0; i < LoggedCount; i++)
        {
            var (key, get, _) = Remote[i];
            Log.Info("android_ conif-------------" + key + ":" + Format(host.getConfigInt(key, Format(get()))));
        }
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
