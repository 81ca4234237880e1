/*
 * Follows a player into the first game of a mode and checks that its help page opens once, holds
 * the timed mode's clock, and is gone for the next game. The page's own mark, "isHelpShown_" plus
 * the mode, decides whether it opens; the tutorial marks under "isFirstHelpShown_" must stay
 * untouched.
 */
using Brickvale.Assists;
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Flow;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Tutorial;

public sealed class ModeHelpTests
{
    private static readonly GameMode[] AllModes = [GameMode.CLASSIC, GameMode.TIMED, GameMode.BLAST, GameMode.ADVANCE, GameMode.CHALLENGE];

    [Theory]
    [InlineData(GameMode.TIMED, InGameHelp.HELP_TIME_MODE)]
    [InlineData(GameMode.BLAST, InGameHelp.HELP_BOMB_MODE)]
    [InlineData(GameMode.ADVANCE, InGameHelp.HELP_ADVANCE_MODE)]
    public void The_first_game_of_a_mode_opens_on_its_help_page_once_and_the_clock_waits_for_it(GameMode mode, string page)
    {
        using var game = new HeadlessGame();
        // Removing the mark makes the coming game count as the first of its mode.
        game.Settings.DeleteKey("isHelpShown_" + mode);
        // The default of -1 tells a missing mark from a stored 0, so even writing a zero would be
        // noticed.
        var marks = AllModes.Select(m => game.Settings.GetInt("isFirstHelpShown_" + m, -1)).ToArray();
        game.Host.RunSeconds(0.5f);

        // Chosen on the mode screen, as a player does.
        Assert.True(game.Tap("Play"));
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Tap(SelectMode.ButtonName(mode)!));
        Assert.True(game.Host.RunUntil(() => game.IsShown(page), 900), $"{game.State}");

        Assert.Equal(1, game.Settings.GetInt("isHelpShown_" + mode, 0));
        // Choosing a mode stores no tutorial mark of any mode.
        Assert.Equal(marks, AllModes.Select(m => game.Settings.GetInt("isFirstHelpShown_" + m, -1)));
        if (mode == GameMode.TIMED)
        {
            // Exact equality is meant: the clock must stand still, not merely run slowly.
            var left = game.Board!.timeSlider!.timeRemaining;
            game.Host.RunSeconds(2);
            Assert.Equal(left, game.Board.timeSlider.timeRemaining);
        }

        game.Host.RunSeconds(0.5f);
        // Close is looked up beneath the page, so a button of the same name elsewhere cannot be
        // hit.
        Assert.True(game.Tap(game.World.Root.FindDeep(page), "Close"));
        // The advertisement's answer, then the closing animation.
        game.Host.RunSeconds(1.5f);
        Assert.False(game.IsShown(page));
        // The page must leave the scene tree, not just be hidden.
        Assert.Null(game.World.Root.FindDeep(page));
        Assert.DoesNotContain(page, StackManager.Instance.screenStack);
        if (mode == GameMode.TIMED)
        {
            var left = game.Board!.timeSlider!.timeRemaining;
            game.Host.RunSeconds(2);
            Assert.True(game.Board.timeSlider.timeRemaining < left);
        }

        // The next game of the mode opens on the board.
        StackManager.Instance.DeactivateGamePlay();
        game.StartGame(mode);
        Assert.True(game.RunUntil(StateId.BoardIdle, 15));
        // The extra second gives a page that opens late the time to show itself.
        game.Host.RunSeconds(1);
        Assert.False(game.IsShown(page));
        Assert.Empty(game.Errors);
    }
}
