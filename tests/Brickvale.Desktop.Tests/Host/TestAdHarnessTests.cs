/*
 * Drives the test ads and the test store through a DesktopHostScene and checks which panels appear
 * and what the game is told afterwards. Requests go in through AdsManager, time passes through the
 * headless host's frames, and clicks or Escape act on the panels. Answers come back through two
 * static AdsManager events, which Listener records. They arrive in a later frame than the action
 * that causes them, so the tests step the host before they look.
 */
using Brickvale.Desktop.Host;
using Brickvale.Engine.Input;
using Brickvale.Host;

namespace Brickvale.Desktop.Tests.Host;

public sealed class TestAdHarnessTests
{
    /// <summary>
    /// With two dollar signs, double braces insert a value and single braces stay as JSON. The
    /// defaults make a video ready at every check and two seconds long.
    /// </summary>
    private static string HostJson(string chances = "游戏结束", int readiness = 100, float seconds = 2) =>
        $$"""{ "chanceConfig": "{{chances}}", "loadProbility": {{readiness}}, "videoTime": {{seconds}} }""";

    /// <summary>
    /// Records the answers the game would receive: videos with their flag and in order, full-screen
    /// ads only as a count. The events are static, so Dispose must unsubscribe. Tests declare it
    /// after the scene, which means it is disposed before the scene.
    /// </summary>
    private sealed class Listener : IDisposable
    {
        public Listener()
        {
            AdsManager.showADOver += OnVideo;
            AdsManager.showScreenADOver += OnScreen;
        }

        public List<bool> Videos { get; } = new();

        public int Screens { get; private set; }

        private void OnVideo(bool flag) => Videos.Add(flag);

        private void OnScreen(bool flag) => Screens++;

        public void Dispose()
        {
            AdsManager.showADOver -= OnVideo;
            AdsManager.showScreenADOver -= OnScreen;
        }
    }

    /// <summary>
    /// An empty list lets any placement through, and so does one of only spaces and bars, as in " |
    /// ". Once the list holds a name, a placement must be in it, so the empty placement is turned
    /// down by "游戏结束".
    /// </summary>
    [Theory]
    [InlineData("游戏结束|首页点击设置", "首页点击设置", true)]
    [InlineData("游戏结束|首页点击设置", "暂停界面点击Reset", false)]
    [InlineData("", "暂停界面点击Reset", true)]
    [InlineData(" | ", "", true)]
    [InlineData("游戏结束", "", false)]
    public void Full_screen_placements_in_the_chance_list_show_the_panel_and_others_are_answered_at_once(string chances, string placement, bool panel)
    {
        using var scene = new DesktopHostScene(HostJson(chances));
        using var listener = new Listener();

        AdsManager._AM!.showFullScreenAd(placement);
        scene.Host.Step(2);

        Assert.Equal(panel, scene.Panels.FullScreenPanel.ActiveSelf);
        // A panel on screen holds the answer back until it is closed; a placement without a chance
        // is answered without any click.
        Assert.Equal(panel ? 0 : 1, listener.Screens);
        // Repeats the rule of the list in the test: nothing left after trimming spaces and bars
        // means every placement has a chance, otherwise the exact name must be among the parts.
        Assert.Equal(chances.Trim(' ', '|').Length == 0 || chances.Split('|').Contains(placement), scene.Ads.hasChance(placement));
    }

    [Fact]
    public void Closing_the_full_screen_panel_answers_every_request_it_stood_for_once()
    {
        using var scene = new DesktopHostScene(HostJson(""));
        using var listener = new Listener();
        AdsManager._AM!.showFullScreenGameover("游戏结束");
        // The second request comes while the first is still open. The one panel now shows the
        // newer placement, but it owes two answers, and closing it once must deliver both.
        AdsManager._AM.showFullScreenAd("首页点击设置");
        scene.Host.Step(3);
        Assert.Equal(0, listener.Screens);
        Assert.Equal("首页点击设置", scene.Panels.FullScreenPlacement.Content);

        scene.Click(scene.Panels.FullScreenClose);
        scene.Host.Step(2);

        Assert.False(scene.Panels.FullScreenPanel.ActiveSelf);
        Assert.Equal(2, listener.Screens);
    }

    /// <summary>
    /// Of 2000 checks at 30 percent about 600 should be ready; the range accepts 500 to 700 to
    /// leave room for chance. At 0 and 100 percent there is no room at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(100, 1, 1)]
    [InlineData(30, 0.25, 0.35)]
    public void A_video_is_ready_with_the_chance_host_json_gives(int readiness, double low, double high)
    {
        using var scene = new DesktopHostScene(HostJson(readiness: readiness));

        var ready = Enumerable.Range(0, 2000).Count(_ => AdsManager._AM!.checkIncentiveVideoAd());

        Assert.InRange(ready / 2000.0, low, high);
    }

    [Fact]
    public void A_video_watched_to_the_end_and_closed_earns_the_reward_in_the_next_frame()
    {
        using var scene = new DesktopHostScene(HostJson(seconds: 2));
        using var listener = new Listener();

        AdsManager._AM!.showVideoAd("102");
        Assert.True(scene.Panels.VideoPanel.ActiveSelf);
        // The seconds count down to the end, and the panel says when the reward is earned.
        Assert.Equal("2s", scene.Panels.VideoTime.Content);
        Assert.Equal("Watch to the end to earn the reward", scene.Panels.VideoReward.Content);
        // After 1.1 of 2 seconds the slider stands near 0.55, and the 0.9 seconds left are shown
        // as 1s.
        scene.Host.RunSeconds(1.1f);
        Assert.Equal("1s", scene.Panels.VideoTime.Content);
        Assert.InRange(scene.Panels.VideoSlider.Value, 0.5f, 0.6f);
        // Now 2.2 seconds have passed, so the slider must stop at 1 and the time at 0 instead of
        // running on.
        scene.Host.RunSeconds(1.1f);
        Assert.Equal("0s", scene.Panels.VideoTime.Content);
        Assert.Equal(1f, scene.Panels.VideoSlider.Value);
        Assert.Equal("Reward earned! Close the video to collect it", scene.Panels.VideoReward.Content);

        scene.Click(scene.Panels.VideoClose);
        Assert.False(scene.Panels.VideoPanel.ActiveSelf);
        // Closing the video does not answer by itself; the frame stepped next does.
        Assert.Empty(listener.Videos);
        scene.Host.Step();

        Assert.Equal([true], listener.Videos);
    }

    /// <summary>
    /// The placement decides the line, and giftVideo promises a range because its reward is not a
    /// fixed sum. A placement such as 102, used above, gets the general sentence about the reward.
    /// </summary>
    [Theory]
    [InlineData("giftVideo", "Watch to the end to earn 30 to 99 coins")]
    [InlineData("100", "Watch to the end to earn 200 coins")]
    [InlineData("101", "Watch to the end to continue your game")]
    [InlineData("refresh_skill", "Watch to the end to earn a refresh")]
    public void The_video_says_what_it_pays_before_it_plays(string where, string line)
    {
        using var scene = new DesktopHostScene(HostJson(seconds: 2));
        AdsManager._AM!.showVideoAd(where);
        Assert.Equal(line, scene.Panels.VideoReward.Content);
    }

    [Fact]
    public void Escape_closes_the_full_screen_panel_and_on_a_video_asks_first_then_goes_on()
    {
        // The empty chance list makes the full-screen panel appear for any placement.
        using var scene = new DesktopHostScene(HostJson("", seconds: 2));
        using var listener = new Listener();
        AdsManager._AM!.showFullScreenAd("首页点击设置");
        scene.Host.Step(2);
        Assert.True(scene.Panels.FullScreenPanel.ActiveSelf);

        scene.Host.Key(Key.Escape);
        scene.Host.Step(2);
        Assert.False(scene.Panels.FullScreenPanel.ActiveSelf);
        Assert.Equal(1, listener.Screens);

        AdsManager._AM.showVideoAd("102");
        scene.Host.RunSeconds(0.5f);
        scene.Host.Key(Key.Escape);
        scene.Host.Step();
        Assert.True(scene.Panels.TerminateWindow.ActiveSelf);
        // The question keeps the reward on Escape: the video plays on.
        scene.Host.Key(Key.Escape);
        // Together with the first half second this is more than the two seconds the video lasts,
        // so it has reached its end. It stays open and unanswered until it is closed, which is why
        // Videos is still empty.
        scene.Host.RunSeconds(2.5f);
        Assert.False(scene.Panels.TerminateWindow.ActiveSelf);
        Assert.Empty(listener.Videos);
        Assert.True(scene.Panels.VideoPanel.ActiveSelf);
        scene.Click(scene.Panels.VideoClose);
        scene.Host.Step(2);

        // The store's sheet: Escape declines, nothing is bought.
        var store = scene.World.FindComponent<TestPurchase>()!;
        store.Buy("coins_500", "Shop", "OnPurchase", "500 coins");
        // The sheet gets a frame on screen before Escape is pressed.
        scene.Host.Step();
        scene.Host.Key(Key.Escape);
        scene.Host.Step();
        Assert.False(store.IsOpen);
        Assert.False(scene.Panels.PurchasePanel.ActiveSelf);
    }

    [Fact]
    public void Closing_early_pauses_and_asks_go_on_resumes_and_discard_ends_without_reward()
    {
        using var scene = new DesktopHostScene(HostJson(seconds: 2));
        using var listener = new Listener();
        AdsManager._AM!.showVideoAd("102");
        scene.Host.RunSeconds(0.5f);

        scene.Click(scene.Panels.VideoClose);
        var paused = scene.Panels.VideoSlider.Value;
        // A second of running video would move the slider by half its length, so an equal value
        // proves that the question pauses it.
        scene.Host.RunSeconds(1f);
        Assert.True(scene.Panels.TerminateWindow.ActiveSelf);
        Assert.Equal(paused, scene.Panels.VideoSlider.Value);

        scene.Click(scene.Panels.GoOn);
        scene.Host.RunSeconds(0.5f);
        Assert.False(scene.Panels.TerminateWindow.ActiveSelf);
        Assert.True(scene.Panels.VideoSlider.Value > paused);

        // The video has still not reached its end, so closing asks again, and this time Discard
        // answers false.
        scene.Click(scene.Panels.VideoClose);
        scene.Click(scene.Panels.Discard);
        scene.Host.Step();

        Assert.False(scene.Panels.VideoPanel.ActiveSelf);
        Assert.Equal([false], listener.Videos);
    }

    [Fact]
    public void A_second_video_asked_for_while_one_plays_is_turned_down_and_the_first_plays_on()
    {
        using var scene = new DesktopHostScene(HostJson(seconds: 1));
        using var listener = new Listener();
        AdsManager._AM!.showVideoAd("102");
        scene.Host.Step();

        AdsManager._AM.showVideoAd("giftVideo");
        scene.Host.Step();
        // The false belongs to the refused giftVideo request; the video on screen is still 102 and
        // gives its own true later, so the order of the two answers matters.
        Assert.Equal([false], listener.Videos);
        Assert.Equal("102", scene.Ads.video!.where);

        scene.Host.RunSeconds(1.1f);
        scene.Click(scene.Panels.VideoClose);
        scene.Host.Step();
        Assert.Equal([false, true], listener.Videos);
    }

    [Fact]
    public void The_test_panel_asks_for_a_full_screen_ad_and_the_test_video()
    {
        // The list holds only "x", so the first button's request is answered without a panel, and
        // nothing covers the second button when it is clicked.
        using var scene = new DesktopHostScene("""{ "testPanel": true, "chanceConfig": "x" }""");
        using var listener = new Listener();
        Assert.True(scene.Panels.TestPanel.ActiveSelf);
        scene.Host.Step();

        scene.Click(scene.Panels.TestButtons[0]);
        scene.Host.Step(2);
        scene.Click(scene.Panels.TestButtons[1]);

        Assert.Equal(1, listener.Screens);
        Assert.True(scene.Panels.VideoPanel.ActiveSelf);
        Assert.Equal("99", scene.Ads.video!.where);
    }
}
