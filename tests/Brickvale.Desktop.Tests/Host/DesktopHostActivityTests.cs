/*
 * Checks what the installed desktop host does with requests the game makes through its static
 * entry points: analytics events, the banner and the store page. The tests build a
 * DesktopHostScene, call FireBaseStats or AdSdk, and then read the effect from the events log, the
 * panels or the headless device. The events command is run against the scene's own log.
 */
using System.CommandLine;
using Brickvale.App;
using Brickvale.Desktop.Host;
using Brickvale.Host;

namespace Brickvale.Desktop.Tests.Host;

public sealed class DesktopHostActivityTests
{
    [Fact]
    public void Analytics_events_land_in_the_events_table_and_the_events_command_prints_them_exactly()
    {
        // Starting the scene already records GameOpen, which is why four rows are expected after
        // three calls.
        using var scene = new DesktopHostScene();
        FireBaseStats.Instance.SendEvent("coins弹窗_出现", "coins弹窗_出现", "");
        // The trailing space belongs to the event name and has to come out unchanged.
        FireBaseStats.Instance.SendEvent("激励视频看完 ", "复活界面", "recovery_finish");
        FireBaseStats.Instance.SendEvent("bundle", "{}");

        var all = new StringWriter();
        var tail = new StringWriter();
        EventsCommand.Print(scene.Events, null, all);
        EventsCommand.Print(scene.Events, 2, tail);

        // The first column is the time of the event, which differs between runs, so it is cut off
        // here and checked by its pattern below.
        var rows = all.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t')[1..]).ToList();
        Assert.Equal([["GameOpen", "all", ""], ["coins弹窗_出现", "coins弹窗_出现", ""], ["激励视频看完 ", "复活界面", "recovery_finish"], ["bundle", "{}", ""]], rows);
        Assert.Equal(2, tail.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z\t", all.ToString());
    }

    [Theory]
    [InlineData(new[] { "events", "--tail", "0" }, 2)]
    [InlineData(new[] { "events", "--tail", "-4" }, 2)]
    [InlineData(new[] { "events", "--tail", "1" }, 0)]
    [InlineData(new[] { "events" }, 0)]
    public void The_events_command_wants_a_positive_tail(string[] args, int status)
    {
        using var scene = new DesktopHostScene();
        // The callback hands the command the scene's log, so parsing and exit status are tested
        // without the command opening a database itself.
        var root = new RootCommand { EventsCommand.Create((_, print) => print(scene.Events)) };
        var output = new StringWriter();
        var error = new StringWriter();

        var result = root.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });

        Assert.Equal(status, result);
        // A refused tail must say something on the error writer, and an accepted one must leave it
        // empty.
        Assert.Equal(status == 0, error.ToString().Length == 0);
        if (status == 0)
            Assert.Contains("GameOpen\tall\t", output.ToString());
    }

    [Fact]
    public void The_banner_placeholder_and_the_store_page_follow_their_requests()
    {
        using var scene = new DesktopHostScene();
        GameInfo.ReviewURL = "https://brickvale.example/review";

        AdSdk.Instance.showBannerAds();
        // Read before the hide request, because ActiveSelf tells only the present state.
        var shown = scene.Panels.Banner.ActiveSelf;
        AdSdk.Instance.hideBannerAds();
        AdSdk.Instance.startGooglePlay();

        Assert.True(shown);
        Assert.False(scene.Panels.Banner.ActiveSelf);
        Assert.Equal(["https://brickvale.example/review"], scene.Device.OpenedUrls);
    }

    [Fact]
    public void Without_the_banner_in_host_json_no_strip_is_shown()
    {
        using var scene = new DesktopHostScene("""{ "banner": false }""");

        AdSdk.Instance.showBannerAds();

        Assert.False(scene.Panels.Banner.ActiveSelf);
    }
}
