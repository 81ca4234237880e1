/*
 * Checks the strip that tells the player progress cannot be saved. Each test builds a notice on
 * the overlay layer of a headless game, calls Show with a path and steps the host so the strip can
 * appear. One test lets it time out and calls Show again, the other closes it with a tap.
 */
using Brickvale.Automation;
using Brickvale.Scenes;

namespace Brickvale.Tests.Screens;

public sealed class SaveNoticeTests
{
    [Fact]
    public void The_player_is_told_once_with_the_path_and_the_strip_goes_by_itself_or_when_tapped()
    {
        using var game = new HeadlessGame();
        var notice = SaveNoticeLayout.Build(game.Scene.Layers.Overlay);

        notice.Show("/home/ann/.local/share/Brickvale/brickvale.db");
        game.Host.Step();

        Assert.True(game.IsShown(SaveNoticeLayout.RootName));
        Assert.Equal("Progress cannot be saved: /home/ann/.local/share/Brickvale/brickvale.db", notice.message!.Content);
        // Half a second beyond ShowSeconds leaves room for the strip to finish going away.
        game.Host.RunSeconds(Brickvale.Screens.SaveNotice.ShowSeconds + 0.5f);
        Assert.False(game.IsShown(SaveNoticeLayout.RootName));

        // A second failure does not nag.
        notice.Show("/elsewhere/brickvale.db");
        game.Host.Step();
        Assert.False(game.IsShown(SaveNoticeLayout.RootName));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_tap_on_the_strip_closes_it()
    {
        using var game = new HeadlessGame();
        var notice = SaveNoticeLayout.Build(game.Scene.Layers.Overlay);
        notice.Show("/data/brickvale.db");
        // Time moves by single steps around the tap and not by ShowSeconds, so the closing comes
        // from the tap.
        game.Host.Step();

        Assert.True(game.Tap(SaveNoticeLayout.RootName));
        game.Host.Step();

        Assert.False(game.IsShown(SaveNoticeLayout.RootName));
    }
}
