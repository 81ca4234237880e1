using System.Xml.Linq;
using Brickvale.Board;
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

        Assert.Equal(StateId.BoardInvalid, game.State);
        Assert.Equal(AnalysisResult.InvalidReason.HasBombWillBooooo, game.Play.AnalysisResult.InvalidReason1);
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
        Assert.Equal(GameOverReason.BOMB_COUNTER_ZERO, GamePlayUI.Instance.currentGameOverReason);
        Assert.Equal(StateId.BoardInvalid, game.State);
    }

    [Fact]
    public void A_rescue_for_a_bomb_at_zero_clears_around_the_bomb_so_play_goes_on()
    {
        using var game = new PlayFixture(GameMode.BLAST);
        // The bomb sits two cells away from every piece, where an area picked around a piece would miss it.
        game.Board(["##......", "........", "....1...", "........", "......##"]);
        game.Give(0, 0);
        var bomb = game.Cell(2, 4);
        game.Enter(StateId.SystemOper);
        Assert.Equal(StateId.BoardInvalid, game.State);

        game.Play.OnRescueDone(false);
        // Saved before the rescue runs, as a payment saves it: already without the bomb and its area.
        game.Play.SaveRescuedGame();
        var key = GameProgressManager.ProgressKey(GameMode.BLAST);
        var paid = XElement.Parse(game.Game.Settings.GetString(key));
        Assert.True(game.RunUntilState(StateId.BoardIdle, 3));

        Assert.False(bomb.HasBomb());
        Assert.DoesNotContain(game.Play.blockGrid, c => c.HasBomb());
        Assert.Equal(AnalysisResult.ResultMode.BoardActive, game.Play.AnalysisResult.Result);
        Assert.Empty(paid.Element("PlacedBombs")!.Elements());
        GameProgressManager.Instance.SaveGame();
        var settled = XElement.Parse(game.Game.Settings.GetString(key));
        Assert.Equal(settled.Element("BlockData")!.ToString(), paid.Element("BlockData")!.ToString());
    }

    [Fact]
    public void A_bomb_that_completes_a_column_is_judged_once_the_column_has_gone()
    {
        using var game = new PlayFixture(GameMode.BLAST);
        var rows = Enumerable.Repeat("########", 8).ToArray();
        // Row 4 alone has room for the bomb, and either of its holes completes a column.
        rows[4] = "##.##.##";
        game.Board(rows);
        game.Give(0, 2);
        game.Play.MoveCount = 2;
        var seen = new List<StateId?>();

        game.Enter(StateId.NpcOperate);
        Assert.True(game.Host.RunUntil(() =>
        {
            seen.Add(game.State);
            return game.State == StateId.BoardIdle;
        }, 120));

        Assert.DoesNotContain(StateId.BoardInvalid, seen);
        // The bomb's column is gone with the bomb; the other hole of row 4 is still there.
        var board = game.Dump();
        Assert.Single(Enumerable.Range(0, 8), c => board.All(r => r[c] == '.'));
        Assert.Equal(9, board.Sum(r => r.Count(ch => ch == '.')));
        Assert.DoesNotContain(game.Play.blockGrid, c => c.HasBomb());
    }

    [Fact]
    public void Clearing_lasts_until_the_last_of_two_overlapping_sweeps_ends()
    {
        using var game = new PlayFixture(GameMode.BLAST);
        game.Board(".#######", "........", "........", "........", "........", "........", "........", "########");
        game.Play.highlightingBlocks.Add(game.Cell(7, 0));
        game.Play.ClearBoard();
        // Row 7 is swept by now; its sweep still has its closing waits ahead.
        game.Host.Step(12);
        Assert.All(Enumerable.Range(0, 8), c => Assert.False(game.Cell(7, c).isFilled));
        Assert.True(game.Play.Clearing);

        // A bomb dropped into the last gap of row 0 starts a second sweep while the first still runs.
        game.Cell(0, 0).ConvertToBomb(9, false);
        Assert.True(game.Host.RunUntil(() =>
        {
            var rowZeroLeft = Enumerable.Range(0, 8).Any(c => game.Cell(0, c).isFilled);
            Assert.True(game.Play.Clearing || !rowZeroLeft);
            return !game.Play.Clearing;
        }, 120));
        Assert.All(game.Dump(), row => Assert.Equal("........", row));
    }

    private static Sprite? Picture(Brickvale.Board.Block cell) => cell.Owner.Find("Image")!.GetComponent<Image>()!.Sprite;
}
