/*
 * Plays the board by keys alone: placing and returning pieces, aiming the pet's skill, and a full
 * game up to its result screen. The constructor starts a seeded classic game and waits for
 * `BoardIdle`, so each test begins when a move can be made. `Keys` gives the keyboard's side
 * (target cell, held slot, aiming) and `Board` the game's side (current piece, hit cell, grid),
 * and the tests check that the two agree. Where the board's preview is read, a few steps are run
 * after the key first.
 */
using Brickvale.Assists;
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Engine.Input;
using Brickvale.Flow;
using Brickvale.Keyboard;
using Brickvale.Scenes;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Keyboard;

public sealed class KeyboardPlayTests : IDisposable
{
    private readonly HeadlessGame _game = new(new HeadlessGameOptions { Seed = 7 });

    public KeyboardPlayTests()
    {
        _game.StartGame(GameMode.CLASSIC);
        Assert.True(_game.RunUntil(StateId.BoardIdle, 15));
    }

    private KeyboardPlay Keys => _game.World.FindComponent<KeyboardPlay>()!;

    private GamePlay Board => _game.Board!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_picked_piece_previews_at_the_first_cell_it_fits_follows_the_arrows_and_lands_on_enter()
    {
        // A board with its top-left corner taken: the first cell that holds the piece lies after it.
        Board.GetCell(0, 0)!.isFilled = true;
        // Slots count from 0 and the digit keys from 1, so Digit2 picks slot 1. The piece is
        // fetched beforehand to compare it with the one the board then holds.
        var piece = _game.TrayShapes()[1]!;

        _game.Host.Key(Key.Digit2);
        _game.Host.Step(3);

        Assert.Same(piece, Board.currentShape);
        var first = Keys.Target;
        Assert.NotEqual((0, 0), first);
        Assert.Equal(first, (Board.hittingBlock!.rowID, Board.hittingBlock.columnID));
        // One lit cell for each block of the piece means that the whole shape is previewed, not
        // only its first block.
        Assert.Equal(piece.ShapeBlocks.Count, Board.moveLightingBlocks.Count);

        _game.Host.Key(Key.Down);
        _game.Host.Key(Key.Down);
        _game.Host.Key(Key.Right);
        _game.Host.Step(3);
        // Rows grow downwards and columns to the right: two Downs and one Right take (0, 1) to (2,
        // 2).
        var target = (first.Row + 2, first.Column + 1);
        Assert.Equal(target, Keys.Target);
        Assert.Equal(target, (Board.hittingBlock!.rowID, Board.hittingBlock.columnID));

        // Enter at once after an arrow: the drop still lands on the cell the arrows chose.
        _game.Host.Key(Key.Left);
        // No step is run between Left and Enter. Left cancels the earlier Right, so the piece must
        // land two rows below `first` in the same column.
        _game.Host.Key(Key.Enter);
        Assert.True(_game.Host.RunUntil(() => Board.MoveCount == 1 && _game.State == StateId.BoardIdle, 300));

        // -1 marks an emptied tray slot here, and no held slot in `HeldSlot` below.
        Assert.Equal(-1, _game.Tray()[1]);
        Assert.True(_game.Cell(first.Row + 2, first.Column)!.isFilled);
        Assert.Equal(-1, Keys.HeldSlot);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Escape_puts_the_piece_back_then_is_the_back_key_and_tab_cycles_the_filled_slots()
    {
        var tray = _game.Tray();
        _game.Host.Key(Key.Tab);
        Assert.Equal(0, Keys.HeldSlot);
        _game.Host.Key(Key.Tab);
        _game.Host.Key(Key.BackTab);
        // From slot 0, Tab goes to 1, BackTab returns to 0, and this second BackTab wraps round to
        // 2.
        _game.Host.Key(Key.BackTab);
        Assert.Equal(2, Keys.HeldSlot);
        _game.Host.Step(3);
        Assert.Same(_game.TrayShapes()[2], Board.currentShape);

        _game.Host.Key(Key.Escape);
        _game.Host.Step(30);

        Assert.Null(Board.currentShape);
        Assert.Empty(Board.moveLightingBlocks);
        Assert.Equal(tray, _game.Tray());
        Assert.DoesNotContain(Board.blockGrid, c => c.isFilled);
        Assert.Equal("GamePlay", StackManager.Instance.Peek());

        // With no piece held any more, the same key now opens the pause screen.
        _game.Host.Key(Key.Escape);
        _game.Host.Step(2);
        Assert.Equal("Paused", StackManager.Instance.Peek());
        // Covered by the pause screen, the board takes no keys.
        _game.Host.Key(Key.Digit1);
        Assert.Null(Board.currentShape);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_skill_aims_with_the_arrows_and_clears_the_three_by_three_the_player_chose()
    {
        var red = SpriteLibrary.Default.Block(BlockColor.Red);
        foreach (var cell in Board.blockGrid.Where(c => c.rowID >= 5))
            cell.SetBlockImage(red, 1);
        Board._pet!._skill!.AddEnergy(skill.FULL_ENERGY);

        _game.Host.Key(Key.S);
        Assert.True(Keys.Aiming);
        Assert.True(_game.IsShown(KeyboardLayout.SkillCursorName));
        // Remembers the pet's own choice, so that the later check can show the arrows really moved
        // the target.
        var (row, column) = Keys.Target;
        // Walk it to (6, 1) whatever the pet first chose; off the board it stops at the edge.
        for (var i = 0; i < 8; i++)
            _game.Host.Key(Key.Left);
        for (var i = 0; i < 8; i++)
            _game.Host.Key(row < 6 ? Key.Down : Key.Up);
        // From the bottom left corner (7, 0), one Up and one Right give (6, 1).
        _game.Host.Key(Key.Up);
        _game.Host.Key(Key.Right);
        Assert.Equal((6, 1), Keys.Target);
        Assert.NotEqual((6, 1), (row, column));

        _game.Host.Key(Key.Enter);
        Assert.False(_game.IsShown(KeyboardLayout.SkillCursorName));
        Assert.True(_game.Host.RunUntil(() => !Board.GetCell(6, 1)!.isFilled && _game.State == StateId.BoardIdle, 600));

        for (var r = 5; r < 8; r++)
        {
            // The square round (6, 1) covers rows 5 to 7 and columns 0 to 2, so in these rows only
            // columns 3 to 7 stay filled.
            for (var c = 0; c < 8; c++)
                Assert.Equal(c > 2 || r < 5, Board.GetCell(r, c)!.isFilled);
        }
        Assert.Equal(0, Board._pet.skillCount);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_whole_game_is_played_by_keys_alone_to_its_result_screen()
    {
        var keys = 0;
        void Press(Key key)
        {
            _game.Host.Key(key);
            keys++;
        }
        var clock = _game.World.Clock;
        // The limit is on the game's clock; a game that never ends leaves the loop there and fails
        // the state check below.
        while (_game.State != StateId.GameOver && clock.Time < 1800)
        {
            // While the board is busy or the planner finds no move, one step is run and the state
            // is looked at again. Past this point `move` is set.
            if (_game.State != StateId.BoardIdle || MovePlanner.Choose(_game.Cells(), _game.TrayShapes()) is not { } move)
            {
                _game.Host.Step();
                continue;
            }
            var moves = Board.MoveCount;
            // Slot 0 gives Digit1 and slot 2 gives Digit3, which relies on the digit keys having
            // consecutive values.
            Press(Key.Digit1 + move.Slot);
            // Picking a piece sets the starting target, and the loops walk from there. At most one
            // of each pair runs: (0, 3) to (2, 1) takes two Downs, then two Lefts.
            var (row, column) = Keys.Target;
            for (; row < move.Row; row++)
                Press(Key.Down);
            for (; row > move.Row; row--)
                Press(Key.Up);
            for (; column < move.Column; column++)
                Press(Key.Right);
            for (; column > move.Column; column--)
                Press(Key.Left);
            Assert.Equal((move.Row, move.Column), Keys.Target);
            Press(Key.Space);
            Assert.True(_game.Host.RunUntil(() => Board.MoveCount > moves, 120), $"move {moves + 1} did not land");
        }

        Assert.Equal(StateId.GameOver, _game.State);
        Assert.True(Board.MoveCount > 10, $"{Board.MoveCount} moves");
        Assert.True(_game.Host.RunUntil(() => StackManager.Instance.Peek() == "GameOver", 600));
        // `Assert.Single` also returns the entry, so this checks that just one game was recorded
        // before comparing its moves and score.
        var recorded = Assert.Single(_game.World.Services.Games.All());
        Assert.Equal((Board.MoveCount, _game.Score), (recorded.Moves, recorded.Score));
        Assert.Empty(_game.Errors);
    }
}
