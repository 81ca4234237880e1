/*
 * Drives the pause screen in a headless game: opening it by button or back key, then leaving it by
 * Resume, Home or Restart. Most tests begin with Paused, which starts a mode, waits for an idle
 * board and opens the screen. They then tap one button, run the clock and check the screen, the
 * saved progress key and the current GamePlay instance.
 */
using Brickvale.Automation;
using Brickvale.Flow;
using Brickvale.Scenes;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Screens;

public sealed class PauseScreenTests
{
    /// <summary>
    /// Waits for BoardIdle before tapping, so the pause is asked for while the board waits for the
    /// player. The caller owns the returned game and must dispose it.
    /// </summary>
    private static HeadlessGame Paused(GameMode mode)
    {
        var game = new HeadlessGame();
        game.StartGame(mode);
        Assert.True(game.RunUntil(StateId.BoardIdle, 15));
        Assert.True(game.Tap(HudLayout.PAUSE_BUTTON));
        game.Host.RunSeconds(1);
        Assert.True(StackManager.Instance.pauseScreen!.ActiveSelf);
        return game;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pause_button_and_the_back_key_give_the_same_pause_and_the_panels_come_back_after_it(bool button)
    {
        using var game = new HeadlessGame();
        game.StartGame(GameMode.CLASSIC);
        Assert.True(game.RunUntil(StateId.BoardIdle, 15));
        var top = GamePlayUI.Instance._topPanel!;
        // The resting position is recorded before the pause moves the panel, so the end of the
        // test can prove that it returned to exactly this spot and not merely somewhere on screen.
        var inPlace = top.Transform.LocalPosition;
        if (button)
            Assert.True(game.Tap(HudLayout.PAUSE_BUTTON));
        else
            game.World.Input.EnqueueBack();
        game.Host.RunSeconds(1);

        Assert.True(StackManager.Instance.pauseScreen!.ActiveSelf);
        var outPosition = GamePlayUI.Instance._topOutPosMark!.Transform.LocalPosition;
        Assert.Equal(outPosition, top.Transform.LocalPosition);

        Assert.True(game.Tap(StackManager.Instance.pauseScreen, "Resume"));
        game.Host.RunSeconds(2);
        Assert.False(StackManager.Instance.pauseScreen!.ActiveSelf);
        Assert.Equal(inPlace, top.Transform.LocalPosition);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Pausing_stops_the_clock_and_saves_the_game_and_resuming_runs_it_again()
    {
        using var game = Paused(GameMode.TIMED);
        // Three seconds pass with the pause screen up and the time left must be exactly equal.
        // After Resume, two more seconds must lower it, so a clock that stayed stopped would fail
        // too.
        var left = game.Probe.TimeLeft();

        game.Host.RunSeconds(3);
        Assert.Equal(left, game.Probe.TimeLeft());
        Assert.True(game.Settings.HasKey("GameProgressTIMED"));

        Assert.True(game.Tap(StackManager.Instance.pauseScreen, "Resume"));
        game.Host.RunSeconds(2);

        Assert.False(StackManager.Instance.pauseScreen!.ActiveSelf);
        Assert.True(game.Probe.TimeLeft() < left);
        Assert.True(game.IsShown(HudLayout.PAUSE_BUTTON));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Home_leaves_the_game_for_the_start_screen_and_keeps_it_saved()
    {
        using var game = Paused(GameMode.CLASSIC);

        Assert.True(game.Tap(StackManager.Instance.pauseScreen, "Home"));
        game.Host.RunSeconds(1.5f);

        // The play screen is gone while its progress key remains, so leaving for Home must not
        // clear the save.
        Assert.Null(GamePlay.Instance);
        Assert.True(StackManager.Instance.mainMenu!.ActiveInHierarchy);
        Assert.False(StackManager.Instance.pauseScreen!.ActiveSelf);
        Assert.True(game.Settings.HasKey("GameProgressCLASSIC"));
    }

    [Fact]
    public void Restart_forgets_the_saved_game_and_opens_a_new_one_of_the_same_mode()
    {
        using var game = Paused(GameMode.BLAST);
        // Kept to prove that Restart builds a new GamePlay object and does not reset the old one.
        var before = GamePlay.Instance;

        Assert.True(game.Tap(StackManager.Instance.pauseScreen, "Restart"));
        // Only three steps pass, so the key is checked before the new game opens and has a chance
        // to save again.
        game.Host.Step(3);
        Assert.False(game.Settings.HasKey("GameProgressBLAST"));

        // The new game opens a second later.
        Assert.True(game.RunUntil(StateId.CreateBoard, 2));
        Assert.True(game.RunUntil(StateId.BoardIdle, 15));
        Assert.NotNull(GamePlay.Instance);
        Assert.NotSame(before, GamePlay.Instance);
        Assert.Equal(GameMode.BLAST, game.Mode);
        Assert.Equal(0, game.Score);
    }
}
