/*
 * Checks that losing the window's focus opens the pause screen over a timed game and holds its
 * clock, and that setting the key to 0 turns this off.
 */
using Brickvale.Automation;
using Brickvale.Flow;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Screens;

public sealed class FocusPauseTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_pauses_the_timed_game_with_its_clock_held(bool backAtOnce, bool switchedOn)
    {
        using var game = new HeadlessGame();
        if (!switchedOn)
            game.Settings.SetInt(FocusPause.SettingKey, 0);
        game.StartGame(GameMode.TIMED);
        Assert.True(game.RunUntil(StateId.BoardIdle, 15));
        game.Host.RunSeconds(1);
        var pause = game.World.FindComponent<FocusPause>()!;

        // Minimised and restored between two frames: the pause still comes.
        pause.WindowFocus(false);
        if (backAtOnce)
            pause.WindowFocus(true);
        game.Host.Step(2);
        // Read after two steps, so the pause is already in place when the clock is first noted.
        var left = game.Probe.TimeLeft()!.Value;
        game.Host.RunSeconds(3);

        if (switchedOn)
        {
            Assert.Equal("Paused", StackManager.Instance.Peek());
            Assert.Equal(left, game.Probe.TimeLeft()!.Value, 0.05f);
        }
        else
        {
            Assert.Equal("GamePlay", StackManager.Instance.Peek());
            // With the pause switched off, three seconds of running must take more than 2.5 off
            // the clock.
            Assert.True(game.Probe.TimeLeft() < left - 2.5f);
        }
        Assert.Empty(game.Errors);
    }
}
