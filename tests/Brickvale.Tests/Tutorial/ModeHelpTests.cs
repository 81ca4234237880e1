using Brickvale.Assists;
using Brickvale.Automation;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Tutorial;

public sealed class ModeHelpTests
{
    [Theory]
    [InlineData(GameMode.TIMED, InGameHelp.HELP_TIME_MODE, true)]
    [InlineData(GameMode.BLAST, InGameHelp.HELP_BOMB_MODE, false)]
    [InlineData(GameMode.ADVANCE, InGameHelp.HELP_ADVANCE_MODE, true)]
    public void The_first_game_of_a_mode_shows_its_help_page_which_the_player_closes(GameMode mode, string page, bool waitsForAnAd)
    {
        using var game = new HeadlessGame();
        game.StartGame(mode);
        Assert.True(game.RunUntil(StateId.BoardIdle, 15));
        game.Board!.CheckForHelp();

        game.Board.ShowHelp();
        game.Host.Step(2);
        Assert.Equal(!waitsForAnAd, game.IsShown(page));
        if (waitsForAnAd)
        {
            // Only the end of the next full-screen advertisement brings the page.
            AdsManager._AM!.TestDoFullAdCallback();
            game.Host.RunSeconds(0.5f);
            Assert.True(game.IsShown(page));
        }
        Assert.Equal(1, game.Settings.GetInt("isHelpShown_" + mode, 0));
        if (mode == GameMode.TIMED)
        {
            // The clock waits while the page is up.
            var left = game.Board.timeSlider!.timeRemaining;
            game.Host.RunSeconds(2);
            Assert.Equal(left, game.Board.timeSlider.timeRemaining);
        }

        Assert.True(game.Tap(game.World.Root.FindDeep(page), "Close"));
        // The advertisement's answer, then the closing animation.
        game.Host.RunSeconds(1.5f);
        Assert.False(game.IsShown(page));
        Assert.Null(game.World.Root.FindDeep(page));
        Assert.DoesNotContain(page, StackManager.Instance.Peek());
        if (mode == GameMode.TIMED)
        {
            var left = game.Board.timeSlider!.timeRemaining;
            game.Host.RunSeconds(2);
            Assert.True(game.Board.timeSlider.timeRemaining < left);
        }
        // The page shows once a game.
        game.Board.ShowHelp();
        AdsManager._AM!.TestDoFullAdCallback();
        game.Host.RunSeconds(0.5f);
        Assert.False(game.IsShown(page));
        Assert.Empty(game.Errors);
    }
}
