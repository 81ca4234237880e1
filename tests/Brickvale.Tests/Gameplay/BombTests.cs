using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Gameplay;

public sealed class BombTests
{
    private static readonly string[] OneBomb = { "##......", "..1.....", "........", "......##" };

    [Fact]
    public void A_bomb_reaching_zero_bursts_then_the_board_greys_and_the_game_ends()
    {
        using var game = new PlayFixture(GameMode.BLAST);
        game.Host.World.Settings.SetString("GameProgressBLAST", "<Game />");
        game.Board(OneBomb);
        game.Give(0, 0);
        var bomb = game.Cell(1, 2);

        // The move's system step counts the bomb down to zero.
        game.Enter(StateId.SystemOper);

        Assert.Equal(StateId.BoardInvaild, game.State);
        Assert.Equal(AnaliseResult.InvalidReason.HasBompWillBooooo, game.Play.AnaliseResult.InvalidReason1);
        Assert.Equal(0, bomb.bombCounter);
        Assert.True(game.RunUntilState(StateId.GameOver, 2));
        // No video, no coins: the bomb bursts at once, the grey follows half a second later.
        Assert.False(bomb.HasBomb());
        Assert.False(bomb.isFilled);
        var filled = game.Play.blockGrid.Where(c => c.isFilled).ToList();
        Assert.Equal(4, filled.Count);
        game.Host.RunSeconds(0.45f);
        Assert.All(filled, c => Assert.Same(PlayFixture.SquareSprite, Picture(c)));

        Assert.True(game.Host.RunUntil(() => game.Activity.CountOf("showFullScreenGameover") == 1, 300));
        Assert.All(filled, c => Assert.Same(PlayFixture.GreySprite, Picture(c)));
        Assert.Null(Picture(bomb));
        Assert.Equal("游戏结束", game.Activity.Calls.Single(c => c.Method == "showFullScreenGameover").Args[0]);
        game.Host.Step(3);
        // The advertisement's end forgets the saved game.
        Assert.False(game.Host.World.Settings.HasKey("GameProgressBLAST"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_bomb_at_zero_offers_a_rescue_every_time_a_video_is_ready()
    {
        using var game = new PlayFixture(GameMode.BLAST);
        game.Activity.VideoReady = true;
        game.Play.TotalRescueDone = 3;
        game.Board(OneBomb);
        game.Give(0, 0);

        game.Enter(StateId.SystemOper);
        game.Host.RunSeconds(1.7f);

        Assert.True(game.Rescue.ActiveSelf);
        Assert.Equal(GameOverReason.BOMB_COUNTER_ZERO, GamePlayUI.Instance.currentGameOverReson);
        Assert.Equal(StateId.BoardInvaild, game.State);
    }

    private static Sprite? Picture(Brickvale.Board.Block cell) => cell.Owner.Find("Image")!.GetComponent<Image>()!.Sprite;
}
