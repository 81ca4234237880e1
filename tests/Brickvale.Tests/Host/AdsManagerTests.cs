/*
 * Checks how the ads manager turns the host's answers, strings such as "102,yes" with a placement
 * code and a result, into coins, analytics events and calls to its listeners. Most tests call the
 * manager's answer methods directly and see the result at once, while two go through the host's
 * message queue, where nothing arrives until the host takes a step. The listener events are static
 * and outlive a scene, so Dispose takes this class's handler off both before it disposes the
 * scene. Each case runs on a fresh instance, as xUnit does, and so has its own scene and its own
 * list of heard flags.
 */
using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Host;
using Brickvale.Scenes;

namespace Brickvale.Tests.Host;

public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// Events are compared as "category|action|label"; this one has an empty label, which is why it
    /// ends in a bar.
    /// </summary>
    private const string Finished = "coins弹窗_激励视频观看完成|coins弹窗_激励视频观看完成|";

    private readonly HostTestScene _scene = new();
    private readonly List<bool> _heard = new();
    private readonly RecordingRescue _rescue;

    public AdsManagerTests()
    {
        // The stack's rescue screen is replaced by an object that counts CloseVideo calls, so a
        // case can tell whether an answer closed the rescue video.
        var rescueScreen = new SceneObject("Rescue", _scene.Layers.Screens);
        _rescue = rescueScreen.AddComponent<RecordingRescue>();
        _scene.Scene.Stack.rescueScreen = rescueScreen;
        // Drops the events sent while the scene started, because the cases compare the whole event
        // list.
        _scene.TakeEvents();
    }

    public void Dispose()
    {
        // Removing a handler that was never added does nothing, so this also suits the cases that
        // did not subscribe.
        AdsManager.showADOver -= Listen;
        AdsManager.showScreenADOver -= Listen;
        _scene.Dispose();
    }

    /// <summary>
    /// Placement 100 pays its 200 coins with or without a listener, whereas the other known codes
    /// need one: "101,no" with nobody subscribed neither sends its event nor closes the rescue
    /// video. The result must be exactly "yes", so "102,YES" is heard as false. An answer without a
    /// comma does nothing, and a third field, as in "100,yes,extra", is ignored.
    /// </summary>
    public static TheoryData<string, bool, int, string[], bool[], bool> VideoAnswers => new()
    {
        // answer, listener subscribed, coins added, events, flags heard, rescue video closed
        { "100,yes", false, 200, [Finished], [], false },
        { "100,yes", true, 200, [Finished], [true], false },
        { "101,yes", true, 0, [], [true], false },
        { "102,yes", true, 0, [], [true], false },
        { "103,yes", true, 0, [], [true], false },
        { "giftVideo,yes", true, 0, [], [true], false },
        { "refresh_skill,yes", true, 0, [], [true], false },
        { "102,yes", false, 0, [], [], false },
        { "overVideo_button,yes", true, 0, ["激励视频看完 |结果页赠金币_button|result_finish"], [true], false },
        { "overVideo_popup,yes", true, 0, ["激励视频看完 |结果页赠金币_popup|result_finish"], [true], false },
        { "overVideo_popup,yes", false, 0, [], [], false },
        { "aa,yes", true, 0, [], [], false },
        { "99,yes", true, 0, [], [], false },
        { "102,no", true, 0, [], [false], false },
        { "102,YES", true, 0, [], [false], false },
        { "giftVideo,no", true, 0, [], [false], false },
        { "giftVideo,no", false, 0, [], [], false },
        { "100,no", true, 0, [], [], false },
        { "103,no", true, 0, [], [false], false },
        { "101,no", true, 0, ["激励视频关闭|复活界面|recovery_close"], [], true },
        { "101,no", false, 0, [], [], false },
        { "refresh_skill,no", true, 0, ["激励视频关闭|刷新底块|refresh_close"], [false], false },
        { "refresh_skill,no", false, 0, [], [], false },
        { "overVideo_button,no", true, 0, ["激励视频关闭|结果页赠金币_button|result_close"], [false], false },
        { "overVideo_popup,no", true, 0, ["激励视频关闭|结果页赠金币_popup|result_close"], [false], false },
        { "overVideo_popup,no", false, 0, [], [], false },
        { "unknown,no", true, 0, [], [], false },
        { "100", true, 0, [], [], false },
        { "", true, 0, [], [], false },
        { "100,yes,extra", true, 200, [Finished], [true], false },
    };

    [Theory]
    [MemberData(nameof(VideoAnswers))]
    public void A_video_answer_is_routed_by_its_placement_code(string answer, bool listening, int coins, string[] events, bool[] heard, bool rescueClosed)
    {
        if (listening)
            AdsManager.showADOver += Listen;
        // The expected coins are a difference, so the balance the scene starts with does not
        // matter.
        var before = Coins();

        AdsManager._AM!.isShowVideoSucceed(answer);

        Assert.Equal(coins, Coins() - before);
        Assert.Equal(events, _scene.TakeEvents());
        Assert.Equal(heard, _heard);
        Assert.Equal(rescueClosed ? 1 : 0, _rescue.Closed);
    }

    /// <summary>
    /// The comma alone decides whether listeners hear of it: even "," reports true, and "1" and
    /// "closed" give the same flag, but "游戏结束" without a comma reaches nobody.
    /// </summary>
    public static TheoryData<string, bool, bool[]> FullScreenAnswers => new()
    {
        { "startGame,1", true, [true] },
        { "首页点击设置,closed", true, [true] },
        { ",", true, [true] },
        { "游戏结束", true, [] },
        { "", true, [] },
        { "游戏结束,closed", false, [] },
    };

    [Theory]
    [MemberData(nameof(FullScreenAnswers))]
    public void A_full_screen_answer_always_reports_true_to_its_listeners(string answer, bool listening, bool[] heard)
    {
        if (listening)
            AdsManager.showScreenADOver += Listen;

        AdsManager._AM!.OtherFullScreenAds(answer);

        Assert.Equal(heard, _heard);
        Assert.Empty(_scene.TakeEvents());
        // The log line about the closed ad belongs to the startGame placement, so the other
        // answers must not write it.
        Assert.Equal(answer.StartsWith("startGame,", StringComparison.Ordinal),
            _scene.Logs.Any(l => l.Message == "android__________   全屏广告关闭回调"));
    }

    [Fact]
    public void Answers_reach_the_ads_manager_a_frame_after_the_request()
    {
        AdsManager.showADOver += Listen;
        AdsManager.showScreenADOver += Listen;

        AdsManager._AM!.showVideoAd("102");
        AdsManager._AM.showFullScreenAd("首页点击设置");
        // The scripted host has been asked for both ads by now, but its answers wait in the queue
        // until the next step.
        Assert.Empty(_heard);

        _scene.Host.Step();
        Assert.Equal([true, true], _heard);
        Assert.Equal(["isShowVideoSucceed", "102"], _scene.Activity.Calls.Single(c => c.Method == "showVideoAds").Args);
        Assert.Contains(_scene.Logs, l => l.Message == "android_ 调用显示广告：102");
    }

    [Fact]
    public void A_host_message_to_a_missing_object_or_an_unknown_method_is_logged_and_dropped()
    {
        HostMessages.Send("NoSuchObject", "isShowVideoSucceed", "100,yes");
        HostMessages.Send(HostLayout.AdsManagerName, "isShowVideoFailed", "100,yes");
        // Read after the sends but before the step, so a payment made while the messages are
        // delivered would show.
        var before = Coins();

        _scene.Host.Step();

        Assert.Equal(before, Coins());
        // Undeliverable messages leave the queue instead of being tried again, with one log line
        // for each of the two.
        Assert.Equal(0, HostMessages.PendingCount);
        Assert.Equal(2, _scene.Logs.Count(l => l.Message.StartsWith("host message", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first round must still call "second" although "first" has just removed it, so removals
    /// count only from the next answer on. The second round then reaches only the failing listener
    /// and "last", which gives "last False" and the second logged failure.
    /// </summary>
    [Fact]
    public void Every_listener_of_a_result_is_called_even_when_one_removes_itself_or_another_or_fails()
    {
        var calls = new List<string>();
        ShowADOver? second = null;
        // Assigned before the lambda because the lambda refers to the variable itself in order to
        // unsubscribe.
        ShowADOver first = null!;
        first = flag =>
        {
            calls.Add("first");
            AdsManager.showADOver -= first;
            AdsManager.showADOver -= second;
        };
        second = _ => calls.Add("second");
        ShowADOver failing = _ => throw new InvalidOperationException("listener broke");
        ShowADOver last = flag => calls.Add("last " + flag);
        AdsManager.showADOver += first;
        AdsManager.showADOver += second;
        AdsManager.showADOver += failing;
        AdsManager.showADOver += last;
        try
        {
            AdsManager._AM!.isShowVideoSucceed("102,yes");
            AdsManager._AM.isShowVideoSucceed("102,no");
        }
        finally
        {
            // The other two listeners are gone after the first round; these two would stay on the
            // static event and be called in later tests.
            AdsManager.showADOver -= failing;
            AdsManager.showADOver -= last;
        }

        Assert.Equal(["first", "second", "last True", "last False"], calls);
        Assert.Equal(2, _scene.Logs.Count(l => l.Message.Contains("listener broke", StringComparison.Ordinal)));
    }

    private void Listen(bool flag) => _heard.Add(flag);

    private static int Coins() => CurrencyManager.Instance.GetCoinBalance();

    private sealed class RecordingRescue : Component, IRescueVideo
    {
        /// <summary>
        /// A count rather than a flag, so closing the video twice would fail the comparison with 1.
        /// </summary>
        public int Closed { get; private set; }

        public void CloseVideo() => Closed++;
    }
}
