/*
 * Checks how the two optional files in the data directory, host.json and remote-config.json, turn
 * into settings, and that unusable content leaves the defaults and logs warnings. The host.json
 * cases call HostSettings.Load directly on a temporary directory. The remote cases go through a
 * full DesktopHostScene and change static fields of PuzzleApplication, so they take a Snapshot
 * first and Restore it in a finally block.
 */
using Brickvale.App;
using Brickvale.Desktop.Host;
using Brickvale.Engine.Platform;
using Brickvale.Host;

namespace Brickvale.Desktop.Tests.Host;

public sealed class HostFilesTests
{
    /// <summary>
    /// Values are judged one by one: the row with -3, 150, 7 and "no" has four bad ones and gives
    /// four warnings, while a good value beside a bad one would still count. Text that is not JSON,
    /// or JSON that is not an object, gives a single warning for the whole file. A number in
    /// quotes, a fraction for the percentage and a video of 100000 seconds are refused too. An
    /// empty chanceConfig is a valid value, not a missing one.
    /// </summary>
    public static TheoryData<string?, float, int, string, bool, int> HostFiles => new()
    {
        // host.json, video seconds, readiness percent, chance placements, banner, warnings
        { null, 5f, 100, "游戏结束", true, 0 },
        { """{ "videoTime": 15, "loadProbility": 40, "chanceConfig": "", "banner": false, "testPanel": true }""", 15f, 40, "", false, 0 },
        { """{ "videoTime": 2.5 }""", 2.5f, 100, "游戏结束", true, 0 },
        { "videoTime = 15", 5f, 100, "游戏结束", true, 1 },
        { "[15, 40]", 5f, 100, "游戏结束", true, 1 },
        { """{ "videoTime": -3, "loadProbility": 150, "chanceConfig": 7, "banner": "no" }""", 5f, 100, "游戏结束", true, 4 },
        { """{ "videoTime": "15", "loadProbility": 12.5 }""", 5f, 100, "游戏结束", true, 2 },
        { """{ "videoTime": 100000, "loadProbility": -1 }""", 5f, 100, "游戏结束", true, 2 },
    };

    [Theory]
    [MemberData(nameof(HostFiles))]
    public void Host_json_sets_the_ads_and_anything_unusable_is_warned_about_and_left_at_its_default(
        string? json, float videoTime, int readiness, string chances, bool banner, int warnings)
    {
        var dir = Directory.CreateTempSubdirectory("brickvale-hostjson-").FullName;
        var logged = new List<string>();
        void OnLog(string m, string s, LogLevel l)
        {
            if (l == LogLevel.Warning)
                logged.Add(m);
        }
        // Log is static, so the handler is added just before loading and removed in the finally
        // block; left in place it would go on collecting from later tests.
        Log.MessageReceived += OnLog;
        try
        {
            if (json is not null)
                File.WriteAllText(Path.Combine(dir, HostSettings.FileName), json);

            var settings = HostSettings.Load(dir);

            Assert.Equal(videoTime, settings.VideoTime);
            Assert.Equal(readiness, settings.LoadProbability);
            Assert.Equal(chances, settings.ChanceConfig);
            Assert.Equal(banner, settings.Banner);
            Assert.Equal(warnings, logged.Count);
        }
        finally
        {
            Log.MessageReceived -= OnLog;
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_remote_config_with_the_eight_keys_changes_the_eight_settings_and_the_coins_popup_text()
    {
        const string json = """
            { "showADAddMoney": 350, "gameOverAddMoney": 120, "rescueMoney": 180, "MaxAllowedBlastWatchRescue": 2,
              "Hard_1": 6000, "Hard_2": 11000, "Hard_3": 16000, "Hard_4": 21000, "ThemeName": "winter" }
            """;
        // Taken before the scene is built, because its first frame already asks for the remote
        // settings.
        var saved = Snapshot();
        using var scene = new DesktopHostScene(remoteConfigJson: json);
        try
        {
            PuzzleApplication.ApplyRemoteConfig(Startup.HostBridge);
            // The popup is opened after the settings are applied and given a frame, so its text
            // shows the new reward of 350.
            scene.Scene.CoinsPopup.Owner.SetActive(true);
            scene.Host.Step();

            Assert.Equal([350, 120, 180, 2, 6000, 11000, 16000, 21000], Snapshot());
            Assert.Equal("x 350", scene.Scene.CoinsPopup.txtCoinReward!.Content);
            Assert.Equal("winter", AdSdk.Instance.getConfigString("ThemeName", "summer"));
            // Season is not in the file, so the fallback passed by the caller comes back.
            Assert.Equal("summer", AdSdk.Instance.getConfigString("Season", "summer"));
        }
        finally
        {
            Restore(saved);
        }
    }

    /// <summary>
    /// The 5 is made up of two warnings for rescueMoney, two for Hard_1 and one for Hard_2, the
    /// sixth key. 1.5 is not whole, and 99999999999 is beyond the int limit of 2147483647. A file
    /// that does not parse is reported once, however many keys are asked for.
    /// </summary>
    [Theory]
    [InlineData("{ not json", 1)]
    // The first five keys are asked twice (the second time only for the log), so each bad one warns twice.
    [InlineData("""{ "rescueMoney": "lots", "Hard_1": 1.5, "Hard_2": 99999999999 }""", 5)]
    public void A_remote_config_that_does_not_parse_or_holds_no_whole_numbers_leaves_the_defaults(string json, int warnings)
    {
        var saved = Snapshot();
        // The main screen asks for the remote settings when it starts, on the scene's first frame.
        using var scene = new DesktopHostScene(remoteConfigJson: json);
        try
        {
            Assert.Equal(saved, Snapshot());
            // Only warnings that name the config file are counted, so others logged by the scene
            // do not disturb the number.
            Assert.Equal(warnings, scene.Logs.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(RemoteConfig.FileName, StringComparison.Ordinal)));
        }
        finally
        {
            Restore(saved);
        }
    }

    /// <summary>
    /// The order here is a contract with Restore, which reads the values back by index, and with
    /// the expected list of the first remote config test. A new setting must be added in the same
    /// place in all three.
    /// </summary>
    private static int[] Snapshot() =>
    [
        PuzzleApplication.showADAddMoney, PuzzleApplication.gameOverAddMoney, PuzzleApplication.rescueMoney,
        PuzzleApplication.MaxAllowedBlastWatchRescue, PuzzleApplication.Hard_1, PuzzleApplication.Hard_2,
        PuzzleApplication.Hard_3, PuzzleApplication.Hard_4,
    ];

    /// <summary>
    /// The fields are static and outlive the scene, so without this the changed amounts would leak
    /// into other tests.
    /// </summary>
    private static void Restore(int[] v)
    {
        PuzzleApplication.showADAddMoney = v[0];
        PuzzleApplication.gameOverAddMoney = v[1];
        PuzzleApplication.rescueMoney = v[2];
        PuzzleApplication.MaxAllowedBlastWatchRescue = v[3];
        PuzzleApplication.Hard_1 = v[4];
        PuzzleApplication.Hard_2 = v[5];
        PuzzleApplication.Hard_3 = v[6];
        PuzzleApplication.Hard_4 = v[7];
    }
}
