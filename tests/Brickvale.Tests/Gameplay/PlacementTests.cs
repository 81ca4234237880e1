using Brickvale.App;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Scenes.Audio;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Gameplay;

public sealed class PlacementTests
{
    // Row 3 and column 3 lack only their crossing cell.
    private static readonly string[] CrossBoard =
    {
        "...#....",
        "...#....",
        "...#....",
        "###.####",
        "...#....",
        "...#....",
        "...#....",
        "...#....",
    };

    [Fact]
    public void A_drop_completing_a_row_and_a_column_scores_sweeps_the_row_then_the_column_and_charges_the_pet()
    {
        using var game = new PlayFixture();
        game.Board(CrossBoard);
        var piece = game.Give(0, 0);
        game.Enter(StateId.BoardIdle);

        var filled = AllFilled(game);
        game.Drag(0, 3, 3);

        var emptied = new List<(int Row, int Column)>();
        Assert.True(game.Host.RunUntil(() =>
        {
            foreach (var cell in filled.ToList())
            {
                if (cell.isFilled)
                    continue;
                emptied.Add((cell.rowID, cell.columnID));
                filled.Remove(cell);
            }
            return game.Play.MoveCount == 1 && game.State == StateId.BoardIdle && !game.Play.Clearing;
        }, 600));

        // The drop's 10 points, then for the lines 10 per square again plus the two-line bonus; the popup at the crossing.
        Assert.Equal(10 + 10 + 500 * PuzzleApplication.SCORE_COUNT_FACTOR, ScoreManager.Instance.Score);
        Assert.Equal(game.Cell(3, 3).Transform.Position, ScoreManager.Instance.scoreAnimator!.Transform.Position);
        // The first row of a game goes from its right end, the first column from its bottom; a cell a frame.
        // (The crossing cell was empty before the drop and is not in this record.)
        var others = new[] { 7, 6, 5, 4, 2, 1, 0 };
        var expected = others.Select(c => (3, c)).Concat(others.Select(r => (r, 3)));
        Assert.Equal(expected, emptied);
        // Two lines bring the slogan, which pops out just before the first line's sound.
        Assert.Equal(new[] { "select", "place", ClipNames.Popout, "line1", "line2" }, game.Sounds);
        Assert.Equal(2 * PuzzleApplication.addEnergy, game.Skill.curEnergy);
        Assert.Equal(2, game.Play.ClearCount);
        Assert.Equal(1, game.Play.MoveCount);
        AssertConsumed(piece);
        Assert.All(game.Dump(), row => Assert.Equal("........", row));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_drop_while_lines_clear_lands_and_scores_at_once_but_reaches_the_machine_from_the_idle_board()
    {
        using var game = new PlayFixture();
        game.Board(CrossBoard);
        game.Give(0, 0);
        var second = game.Give(1, 1);
        game.Enter(StateId.BoardIdle);
        game.Drag(0, 3, 3);
        Assert.True(game.RunUntilState(StateId.ClearBoard));

        game.Drag(1, 6, 5);
        game.Host.RunSeconds(0.35f);

        Assert.Equal(StateId.ClearBoard, game.State);
        Assert.Equal(10 + 510 + 20, ScoreManager.Instance.Score);
        Assert.True(game.Cell(6, 5).isFilled && game.Cell(6, 6).isFilled);
        // Held back: not yet counted, still in its slot, not yet the placed cells.
        Assert.Equal(1, game.Play.MoveCount);
        Assert.Same(second, game.InSlot(1));
        Assert.DoesNotContain(game.Cell(6, 5), game.Play.highlightingBlocks);

        Assert.True(game.RunUntilState(StateId.BoardIdle));
        game.Host.Step(2);

        Assert.Equal(2, game.Play.MoveCount);
        AssertConsumed(second);
        Assert.Equal(new[] { "........", "........", "........", "........", "........", "........", ".....##.", "........" }, game.Dump());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_board_is_not_judged_invalid_while_a_dropped_piece_waits_to_reach_the_machine()
    {
        using var game = new PlayFixture();
        game.Board("########", "########", "########", ".#######", "########", "...#####", "...#####", "...#####");
        game.Give(0, 0);
        game.Give(1, 10);
        // Three high: it cannot go into the row the first drop clears, only where the 3 × 3 clears.
        game.Give(2, 9);
        game.Enter(StateId.BoardIdle);
        game.Drag(0, 3, 0);
        Assert.True(game.RunUntilState(StateId.ClearBoard));

        // The 3 × 3 fills the last room and completes three rows; the clear ends before it reaches the machine.
        game.Drag(1, 5, 0);
        Assert.True(game.Host.RunUntil(() => game.Play.MoveCount == 2, 300));
        Assert.True(game.RunUntilState(StateId.BoardIdle));
        Assert.True(game.Host.RunUntil(() => !game.Play.Clearing && game.State == StateId.BoardIdle && game.Dump()[7] == "........", 300));

        Assert.Equal(new[] { "########", "########", "########", "........", "########", "........", "........", "........" }, game.Dump());
        game.Host.RunSeconds(2f);
        Assert.Equal(StateId.BoardIdle, game.State);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_piece_picked_up_while_another_lands_goes_back_to_its_slot_and_leaves_the_first_placement_alone()
    {
        using var game = new PlayFixture();
        game.Give(0, 0);
        game.Give(1, 1);
        game.Enter(StateId.BoardIdle);
        game.Drag(0, 4, 4);

        // Within the first placement's 0.3 s the second piece is picked up, moved and dropped: it gets no preview.
        var second = game.InSlot(1)!.firstBlock!.block.Position;
        var free = game.Cell(0, 0).Transform.Position;
        game.Host.Press(second);
        game.Host.Step();
        for (var i = 1; i <= 3; i++)
        {
            game.Host.MoveTo(System.Numerics.Vector2.Lerp(second, free, i / 3f));
            game.Host.Step();
        }
        game.Host.Release(free);
        game.Host.Step();
        Assert.Equal(0, game.Play.MoveCount);
        game.Host.RunSeconds(1f);

        Assert.Equal(new[] { "........", "........", "........", "........", "....#...", "........", "........", "........" }, game.Dump());
        Assert.Equal(10, ScoreManager.Instance.Score);
        Assert.NotNull(game.InSlot(1));
        Assert.Same(game.InSlot(1)!.Container!.Owner, game.InSlot(1)!.Owner.Parent);
        Assert.Equal(1, game.Play.MoveCount);
        Assert.Equal(StateId.BoardIdle, game.State);
    }

    // A placed piece leaves its slot for the pool.
    private static void AssertConsumed(ShapeInfo piece)
    {
        Assert.Null(piece.Container);
        Assert.Same(ObjectPools.Instance.Owner, piece.Owner.Parent);
    }

    private static List<Block> AllFilled(PlayFixture game) => game.Play.blockGrid.Where(c => c.isFilled).ToList();

    [Fact]
    public void A_piece_whose_first_square_is_below_its_top_row_fits_where_the_drag_puts_it()
    {
        using var game = new PlayFixture();
        // The first row of the piece is empty: its first square, the one under the finger, is in its row 1.
        var piece = game.GiveMade(0, 60, "..", "##");
        Assert.Equal((1, 0), (piece.startOffsetX, piece.startOffsetY));
        game.Board("########", "########", "########", "########", "########", "########", "########", "...#####");

        // The only room is the bottom row: the board is not judged stuck, and the piece is not dimmed.
        game.Enter(StateId.GameAnalysis);
        Assert.Equal(StateId.BoardIdle, game.State);
        Assert.True(game.Spawner.CheckOnShapeCanMoveToBoard());
        Assert.True(game.Play.CheckShapeCanPlace(game.Cell(7, 0), piece));
        Assert.False(game.Play.CheckShapeCanPlace(game.Cell(7, 2), piece));

        game.Drag(0, 7, 1);
        game.Host.RunSeconds(0.25f);
        Assert.Equal(".#######", game.Dump()[7]);
        Assert.Equal(60, game.Cell(7, 2).blockID);
        Assert.Empty(game.Errors);
    }

    public static TheoryData<float, bool> DropsIntoTheShot() => new()
    {
        // Landed before the shot hits: the shot clears it with the rest of its area.
        { 0f, false },
        // Landed after: it stays, picture and all.
        { 0.2f, true },
    };

    [Theory]
    [MemberData(nameof(DropsIntoTheShot))]
    public void A_square_dropped_into_the_pet_shots_area_is_either_cleared_with_it_or_stays_a_whole_piece(float delay, bool stays)
    {
        using var game = new PlayFixture();
        game.Board("........", "........", "........", "...#....");
        game.Give(0, 0);
        game.Enter(StateId.BoardIdle);
        game.Pet.blockCenter = game.Cell(3, 3);
        game.Enter(StateId.DoSkill);
        game.Host.RunSeconds(delay);

        game.Drag(0, 3, 4);
        Assert.True(game.Host.RunUntil(() => game.Play.MoveCount == 1 && game.State == StateId.BoardIdle, 120));
        game.Host.RunSeconds(1f);

        var cell = game.Cell(3, 4);
        Assert.Equal(stays, cell.isFilled);
        Assert.Equal(stays ? 0 : -1, cell.blockID);
        Assert.Equal(stays, cell.blockImage!.Sprite is not null);
        Assert.False(game.Cell(3, 3).isFilled);
        // The cell is as usable as any other.
        if (!stays)
        {
            game.Give(1, 0);
            game.Drag(1, 3, 4);
            Assert.True(game.Host.RunUntil(() => game.Play.MoveCount == 2 && game.State == StateId.BoardIdle, 120));
            Assert.True(cell.isFilled);
        }
        Assert.Empty(game.Errors);
    }
}
