using Brickvale.Automation;
using Brickvale.Flow;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Automation;

public sealed class HeadlessGameTests
{
    [Theory]
    [InlineData(GameMode.CLASSIC)]
    [InlineData(GameMode.TIMED)]
    [InlineData(GameMode.BLAST)]
    [InlineData(GameMode.ADVANCE)]
    [InlineData(GameMode.CHALLENGE)]
    public void A_game_opens_to_an_idle_board_with_a_full_tray(GameMode mode)
    {
        using var game = new HeadlessGame();

        game.StartGame(mode);

        Assert.True(game.RunUntil(StateId.BoardIdle, 15), $"state {game.State}");
        Assert.DoesNotContain(-1, game.Tray());
        Assert.Empty(game.Errors);
    }
}
