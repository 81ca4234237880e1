using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Brickvale.Tests.Board;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Gameplay;

/// <summary>
/// The window may close or lose the focus at any frame. Whatever the game is doing then, the saved game holds
/// a board the game was in at an idle board: the one before the move, or the one after it has settled.
/// </summary>
public sealed class SaveOnCloseTests
{
    private static readonly string Key = GameProgressManager.ProgressKey(GameMode.CLASSIC);

    /// <summary>Row 7 and column 7 full but for their shared corner; three single squares in the tray.</summary>
    private static string TwoLinesShort() => SavedGameTests.Doc(GameMode.CLASSIC, root =>
    {
        root.Element("ShapeInfo")!.Value = "0,0,0";
        root.Element("Score")!.Value = "100";
        root.Element("MovesCount")!.Value = "5";
        root.Element("SkillSliderValue")!.Value = "10";
    }, Enumerable.Range(0, 8).Select(r => string.Join(",", Enumerable.Range(0, 8).Select(c => (r == 7) != (c == 7) ? "1" : "-1"))).ToArray());

    /// <summary>The game of <see cref="TwoLinesShort"/> at its first idle board; every saved game written from here on is recorded.</summary>
    private static IdleBoard AtTheIdleBoard()
    {
        var store = new MemorySettingsStore();
        store.SetString(Key, TwoLinesShort());
        var game = new HeadlessGame(new HeadlessGameOptions { Settings = store });
        game.StartGame(GameMode.CLASSIC);
        Assert.True(game.RunUntil(StateId.BoardIdle));
        List<string?> saves = [];
        store.Changed += (key, text) =>
        {
            if (key == Key)
                saves.Add(text);
        };
        return new IdleBoard(game, store, saves, store.GetString(Key));
    }

    [Fact]
    public void A_close_at_every_frame_of_a_two_line_clear_saves_the_board_before_the_move_or_after_it()
    {
        string after;
        var frames = 0;
        var (game, store, saves, before) = AtTheIdleBoard();
        using (game)
        {
            game.Host.FrameStepped = () =>
            {
                game.Close();
                frames++;
            };
            Assert.True(game.Drag(0, 7, 7));
            Assert.True(game.Host.RunUntil(() => game.Board is { IsSettled: true, MoveCount: 6 }, 600));
            game.Host.Step();
            game.Host.FrameStepped = null;
            after = store.GetString(Key);
            Assert.Empty(game.Errors);
        }

        var settled = Read(after);
        Assert.All(settled.blockGridInfo, row => Assert.DoesNotContain("1", row.Split(',')));
        // 10 for the square, and 10 + 500 for the two lines it completes.
        Assert.Equal((620, 6, "-1,0,0"), (settled.score, settled.movesCount, settled.shapeInfo));
        Assert.Equal(Read(before).blockGridInfo, Read(TwoLinesShort()).blockGridInfo);
        Assert.True(frames > 100, $"{frames} frames");
        Assert.All(saves, save => Assert.True(save == before || save == after, save));

        foreach (var save in saves.Distinct())
        {
            var restored = new MemorySettingsStore();
            restored.SetString(Key, save!);
            using var again = new HeadlessGame(new HeadlessGameOptions { Settings = restored });
            again.StartGame(GameMode.CLASSIC);
            Assert.True(again.RunUntil(StateId.BoardIdle));
            var data = Read(save!);
            Assert.Equal(data.blockGridInfo, again.Probe.BoardRows());
            Assert.Equal(data.shapeInfo, string.Join(",", again.Tray()));
            Assert.Equal((data.score, data.movesCount), (again.Score, again.Board!.MoveCount));
            Assert.Empty(again.Errors);
        }
    }

    [Fact]
    public void A_piece_dropped_while_the_lines_sweep_is_saved_by_the_idle_board_only_once_it_has_landed_and_been_judged()
    {
        using var idle = AtTheIdleBoard();
        var (game, store, saves, _) = idle;

        Assert.True(game.Drag(0, 7, 7));
        Assert.True(game.RunUntil(StateId.ClearBoard));
        Assert.True(game.Drag(1, 0, 0));
        Assert.True(game.Host.RunUntil(() => game.Board is { IsSettled: true, MoveCount: 7 }, 600));
        game.Host.Step();

        var after = store.GetString(Key);
        Assert.Equal((630, 7, "-1,-1,0"), (Read(after).score, Read(after).movesCount, Read(after).shapeInfo));
        Assert.StartsWith("0,", Read(after).blockGridInfo[0]);
        // Every write, even one overwritten within its frame: a kill may fall between the two.
        Assert.Equal([after], saves.Distinct());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_piece_held_when_the_window_closes_is_saved_in_its_slot()
    {
        using var idle = AtTheIdleBoard();
        var (game, store, _, before) = idle;

        var slot = game.Spawner!.ShapeContainers[1]!.Shape!;
        game.Host.Press(slot.firstBlock!.block.WorldCenter);
        game.Host.Step(3);
        Assert.NotNull(game.Board!.currentShape);
        game.Close();

        Assert.Equal(before, store.GetString(Key));
        Assert.Equal("0,0,0", Read(store.GetString(Key)).shapeInfo);
    }

    private sealed record IdleBoard(HeadlessGame Game, MemorySettingsStore Store, List<string?> Saves, string Before) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    private static PreviousSessionData Read(string text) => GameProgressManager.Read(text, GameMode.CLASSIC, out _)!;
}
