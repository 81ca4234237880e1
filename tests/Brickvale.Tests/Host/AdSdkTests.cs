/*
 * Checks the bridge from the game's ad, configuration and statistics calls to the host activity:
 * which host method is called, with which arguments, what comes back, and what the caller gets
 * when the host throws or is absent. HostTestScene supplies an activity that records its calls,
 * and it also collects the logs. The tests reach the code through shared instances and the static
 * HostActivity.Current. Calls are already recorded while the scene starts, so a test that compares
 * the whole list must clear it first.
 */
using Brickvale.Host;

namespace Brickvale.Tests.Host;

public sealed class AdSdkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so every one
    /// gets its own scene, and Dispose ends it afterwards.
    /// </summary>
    private readonly HostTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A row holds a label, the call, the host method expected and its arguments. The host names
    /// are matched letter for letter and often differ from the C# names: SaveHelpIndex calls
    /// curIndex, newFullAdsFive calls newfullAdsFive with a small f, and testDeveloper calls
    /// testDevelper. Tidying the spelling on one side alone breaks the match. Two operations,
    /// isVideoReady and checkIncentiveVideoAds, share the host method isVideoReady.
    /// </summary>
    public static TheoryData<string, Action<AdSdk>, string, object[]> Requests => new()
    {
        { "SaveHelpIndex", s => { s.indexCount = 5; s.index_type = 1; s.SaveHelpIndex(); }, "curIndex", [5, 1] },
        { "SaveHelpCount", s => { s.helpCount = 3; s.SaveHelpCount(); }, "SaveHelpCount", [3] },
        { "startGooglePlay", s => s.startGooglePlay(), "startGooglePlay", [] },
        { "showNativeBannerAds", s => s.showNativeBannerAds(true, 4, 90, 30), "showNativeBanner", [true, 4, 90, 30] },
        { "closeTimer", s => s.closeTimer(), "closeTimer", [] },
        { "showLayoutNativeBannerAds", s => s.showLayoutNativeBannerAds(120), "showLayoutNativeBannerAds", [120] },
        { "showBannerAds", s => s.showBannerAds(), "showBanner", [] },
        { "visibilityBannerAds", s => s.visibilityBannerAds(), "visibilityBanner", [] },
        { "LoadNative", s => s.LoadNative(), "loadNative", [] },
        { "showNativeAds", s => s.showNativeAds(false, 10, 20, 300, "m", "0.5", true), "showNative", [false, 10, 20, 300, "m", "0.5", true] },
        { "showNativeStatistics", s => s.showNativeStatistics(), "showNativeStatistics", [] },
        { "showNativeTip", s => s.showNativeTip(true, 1, 2, 3, 4, 5, 6, "tip", false), "showNativeTip", [true, 1, 2, 3, 4, 5, 6, "tip", false] },
        { "showNativeDaily", s => s.showNativeDaily(true, 1, 2, 3, 4, 5, 6, "d", "1", true), "showNativeDaily", [true, 1, 2, 3, 4, 5, 6, "d", "1", true] },
        { "showNativeDailyAdaptive", s => s.showNativeDailyAdaptive(false, 1, 2, 3, 4, 5, 6, "d", "1", false), "showNativeDailyAdaptive", [false, 1, 2, 3, 4, 5, 6, "d", "1", false] },
        { "showVideoAds", s => s.showVideoAds("isShowVideoSucceed", "101"), "showVideoAds", ["isShowVideoSucceed", "101"] },
        { "showOtherFullScreen", s => s.showOtherFullScreen("首页点击设置"), "showFullScreen", ["首页点击设置"] },
        { "showFullScreenGameover", s => s.showFullScreenGameover("游戏结束"), "showFullScreenGameover", ["游戏结束"] },
        { "getNewUserFullAd", s => s.getNewUserFullAd(), "getFullAdsCtrl", [] },
        { "getGameDieTime", s => s.getGameDieTime(), "getGameDieCtrl", [] },
        { "isVideoReady", s => s.isVideoReady(), "isVideoReady", [] },
        { "shared", s => s.shared("/tmp/shot.png"), "shared", ["/tmp/shot.png"] },
        { "NormalMatchCount", s => s.NormalMatchCount(), "normalMatchCount", [] },
        { "playDifficultyLevel", s => s.playDifficultyLevel(), "playDifficultyLevel", [] },
        { "showHomeFull", s => s.showHomeFull(1080, false, 600, true), "showHomeFull", [1080, false, 600, true] },
        { "hideHomeFull", s => s.hideHomeFull(), "hideHomeFull", [] },
        { "showHomeFulls", s => s.showHomeFulls(), "showHomeFulls", [] },
        { "fullAdsIntervalTime", s => s.fullAdsIntervalTime(), "fullAdsIntervalTime", [] },
        { "fullFirstAdsIntervalTime", s => s.fullFirstAdsIntervalTime(), "fullFirstAdsIntervalTime", [] },
        { "testDevelper", s => s.testDeveloper(true), "testDevelper", [true] },
        { "fullAdsFive", s => s.fullAdsFive(), "fullAdsFive", [] },
        { "newFullAdsFive", s => s.newFullAdsFive(), "newfullAdsFive", [] },
        { "bottomNativeBanner", s => s.bottomNativeBanner(), "bottomNativeBanner", [] },
        { "bottomNativeBannerTime", s => s.bottomNativeBannerTime(), "bottomNativeBannerTime", [] },
        { "VersionCode", s => s.VersionCode(), "VersionCode", [] },
        { "ThemeUrl", s => s.ThemeUrl(), "ThemeUrl", [] },
        { "checkIncentiveVideoAds", s => s.checkIncentiveVideoAds(), "isVideoReady", [] },
        { "checkIsHighEcpmAds", s => s.checkIsHighEcpmAds(), "isHighEcpmFull", [] },
        { "checkIphonePackageName", s => s.checkIphonePackageName("com.brickvale"), "checkIphonePackageName", ["com.brickvale"] },
        { "getConfigInt", s => s.getConfigInt("rescueMoney", "200"), "ReturnConfigInt", ["rescueMoney", "200"] },
        { "getConfigString", s => s.getConfigString("ThemeName", "dark"), "ReturnConfigString", ["ThemeName", "dark"] },
        { "setAllVideo", s => s.setAllVideo(), "setAllVideo", [] },
        { "setAllUmbraVideo", s => s.setAllUmbraVideo(), "setAllUmbraVideo", [] },
        { "setAllADMobVideo", s => s.setAllADMobVideo(), "setAllADMobVideo", [] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_operation_calls_its_host_method_with_its_arguments_in_order(string operation, Action<AdSdk> call, string method, object[] args)
    {
        _scene.Activity.Calls.Clear();

        call(AdSdk.Instance);

        // Single fails on no call as well as on two, so an operation may not send anything extra
        // to the host.
        var made = Assert.Single(_scene.Activity.Calls);
        // The label goes into the message because the delegate alone would not show which row
        // failed.
        Assert.True(made.Method == method, $"{operation} called {made.Method}");
        // Type counts as well as order: the "1" of showNativeDaily must arrive as text, not as a
        // number.
        Assert.Equal(args, made.Args);
    }

    [Fact]
    public void Host_results_come_back_unchanged_and_only_the_checking_video_query_reads_its_answer()
    {
        // A negative number shows that the host's value is neither clamped nor taken for a missing
        // one.
        _scene.Activity.RemoteInts["rescueMoney"] = -35;
        _scene.Activity.VideoReady = true;

        Assert.Equal(-35, AdSdk.Instance.getConfigInt("rescueMoney", "200"));
        // This key has no remote value, so the default given as the text "200" comes back as the
        // number 200.
        Assert.Equal(200, AdSdk.Instance.getConfigInt("gameOverAddMoney", "200"));
        Assert.True(AdSdk.Instance.checkIncentiveVideoAds());
        // The answer changes between two equal queries, which shows that the host is asked each
        // time and no earlier answer is kept.
        _scene.Activity.VideoReady = false;
        Assert.False(AdSdk.Instance.checkIncentiveVideoAds());
    }

    [Fact]
    public void HideAllNative_hides_banner_natives_in_order_and_loadFinish_sends_nothing_off_the_phone()
    {
        _scene.Activity.Calls.Clear();

        AdSdk.Instance.hideAllNative();
        AdSdk.Instance.loadFinish();

        // The list is compared whole, so a fifth entry from loadFinish would fail here just as a
        // changed order would.
        Assert.Equal(["hideNativeBanner", "hideNative", "hideNativeTopBanner", "hideBanner"], _scene.Activity.Calls.Select(c => c.Method));
    }

    [Fact]
    public void A_failing_or_missing_host_is_logged_and_the_caller_gets_its_own_value()
    {
        // From here each host call throws. The exception must be caught on the way, since the test
        // itself catches nothing.
        HostActivity.Current = new FailingHost();
        Assert.Equal(200, AdSdk.Instance.getConfigInt("rescueMoney", "200"));
        Assert.False(AdSdk.Instance.checkIncentiveVideoAds());
        AdSdk.Instance.showBannerAds();

        HostActivity.Current = null;
        // The default is now 7 and not 200, so a value kept from the earlier call could not pass.
        Assert.Equal(7, AdSdk.Instance.getConfigInt("rescueMoney", "7"));
        Assert.Equal("dark", AdSdk.Instance.getConfigString("ThemeName", "dark"));

        // The three are getConfigInt, checkIncentiveVideoAds and showBannerAds, one log each. The
        // two calls made without a host must log other words, as one more message containing
        // "failed" would make the count wrong.
        Assert.Equal(3, _scene.Logs.Count(l => l.Message.Contains("failed", StringComparison.Ordinal)));
        Assert.Contains(_scene.Logs, l => l.Message.Contains("no host activity", StringComparison.Ordinal));
    }

    [Fact]
    public void The_analytics_sender_opens_with_GameOpen_and_passes_texts_through_unchecked()
    {
        // TakeEvents also empties the record. Without this call GameOpen would stand first in both
        // exact lists below.
        Assert.Contains("GameOpen|all|", _scene.TakeEvents());

        FireBaseStats.Instance.SendEvent("显示换子提示", "", "");
        // The space after the first text is deliberate input: it must still be there in the event,
        // which a trim would break.
        FireBaseStats.Instance.SendEvent("激励视频看完 ", "复活界面", "recovery_finish");
        FireBaseStats.Instance.SendEvent("bundle", "{}");

        // The short overload passes two arguments on and does not pad them to three, although the
        // joined text below still shows an empty third field.
        Assert.Equal([3, 3, 2], _scene.Activity.Calls.Where(c => c.Method == "logEvent").Select(c => c.Args.Count));
        Assert.Equal(["显示换子提示||", "激励视频看完 |复活界面|recovery_finish", "bundle|{}|"], _scene.TakeEvents());
    }

    /// <summary>
    /// All four ways of calling the host throw, so no call can succeed by chance, whatever type of
    /// answer it expects.
    /// </summary>
    private sealed class FailingHost : IHostActivity
    {
        public void Call(string method, params object?[] args) => throw new InvalidOperationException("gone");

        public int CallInt(string method, params object?[] args) => throw new InvalidOperationException("gone");

        public bool CallBool(string method, params object?[] args) => throw new InvalidOperationException("gone");

        public string CallString(string method, params object?[] args) => throw new InvalidOperationException("gone");
    }
}
