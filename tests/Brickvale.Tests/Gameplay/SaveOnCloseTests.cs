using System.Xml.Linq;
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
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
    private static string TwoLinesShort()
    {
        var rows = Enumerable.Range(0, 8).Select(r => string.Join(",",
            Enumerable.Range(0, 8).Select(c => (r == 7) != (c == 7) ? "1" : "-1")));
        return new XElement("SavedGame",
            new XElement("ModeName", "CLASSIC"),
            new XElement("BlockData", rows.Select(r => new XElement("Row", r))),
            new XElement("ShapeInfo", "0,0,0"),
            new XElement("Score", "100"),
            new XElement("TotalRescueDone", "0"),
            new XElement("TotalFreeRescueDone", "0"),
            new XElement("PlacedBombs"),
            new XElement("RemainingTime", "60"),
            new XElement("MovesCount", "5"),
            new XElement("SkillCount", "0"),
            new XElement("SkillSliderValue", "10")).ToString();
    }

    [Fact]
    public void A_close_at_every_frame_of_a_two_line_clear_saves_the_board_before_the_move_or_after_it()
    {
        var store = new SaveRecorder();
        store.SetString(Key, TwoLinesShort());
        string before, after;
        var frames = 0;
        using (var game = new HeadlessGame(new HeadlessGameOptions { Settings = store }))
        {
            game.StartGame(GameMode.CLASSIC);
            Assert.True(game.RunUntil(StateId.BoardIdle));
            before = store.GetString(Key);
            store.Saves.Clear();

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
        Assert.All(store.Saves, save => Assert.True(save == before || save == after, save));

        foreach (var save in store.Saves.Distinct())
        {
            var restored = new MemorySettingsStore();
            restored.SetString(Key, save);
            using var game = new HeadlessGame(new HeadlessGameOptions { Settings = restored });
            game.StartGame(GameMode.CLASSIC);
            Assert.True(game.RunUntil(StateId.BoardIdle));
            var data = Read(save);
            Assert.Equal(data.blockGridInfo, game.Probe.BoardRows());
            Assert.Equal(data.shapeInfo, string.Join(",", game.Tray()));
            Assert.Equal((data.score, data.movesCount), (game.Score, game.Board!.MoveCount));
            Assert.Empty(game.Errors);
        }
    }

    [Fact]
    public void A_piece_dropped_while_the_lines_sweep_is_saved_by_the_idle_board_only_once_it_has_landed_and_been_judged()
    {
        var store = new SaveRecorder();
        store.SetString(Key, TwoLinesShort());
        using var game = new HeadlessGame(new HeadlessGameOptions { Settings = store });
        game.StartGame(GameMode.CLASSIC);
        Assert.True(game.RunUntil(StateId.BoardIdle));
        var before = store.GetString(Key);
        store.Saves.Clear();

        Assert.True(game.Drag(0, 7, 7));
        Assert.True(game.RunUntil(StateId.ClearBoard));
        Assert.True(game.Drag(1, 0, 0));
        Assert.True(game.Host.RunUntil(() => game.Board is { IsSettled: true, MoveCount: 7 }, 600));
        game.Host.Step();

        var after = store.GetString(Key);
        Assert.Equal((630, 7, "-1,-1,0"), (Read(after).score, Read(after).movesCount, Read(after).shapeInfo));
        Assert.StartsWith("0,", Read(after).blockGridInfo[0]);
        // Every write, even one overwritten within its frame: a kill may fall between the two.
        Assert.Equal([after], store.Saves.Distinct());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_piece_held_when_the_window_closes_is_saved_in_its_slot()
    {
        var store = new MemorySettingsStore();
        store.SetString(Key, TwoLinesShort());
        using var game = new HeadlessGame(new HeadlessGameOptions { Settings = store });
        game.StartGame(GameMode.CLASSIC);
        Assert.True(game.RunUntil(StateId.BoardIdle));
        var before = store.GetString(Key);

        var slot = game.Spawner!.ShapeContainers[1]!.Shape!;
        game.Host.Press(slot.firstBlock!.block.WorldCenter);
        game.Host.Step(3);
        Assert.NotNull(game.Board!.currentShape);
        game.Close();

        Assert.Equal(before, store.GetString(Key));
        Assert.Equal("0,0,0", Read(store.GetString(Key)).shapeInfo);
    }

    /// <summary>The settings, recording every saved game written under the key.</summary>
    private sealed class SaveRecorder : ISettingsStore
    {
        private readonly MemorySettingsStore _store = new();

        public List<string> Saves { get; } = [];

        public int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => _store.SetInt(key, value);

        public float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value) => _store.SetFloat(key, value);

        public string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            if (key == Key)
                Saves.Add(value);
            _store.SetString(key, value);
        }

        public bool HasKey(string key) => _store.HasKey(key);

        public void DeleteKey(string key)
        {
            if (key == Key)
                Saves.Add("deleted");
            _store.DeleteKey(key);
        }

        public IReadOnlyList<SettingEntry> Entries() => _store.Entries();
    }

    private static PreviousSessionData Read(string text) => GameProgressManager.Read(text, GameMode.CLASSIC, out _)!;
}
