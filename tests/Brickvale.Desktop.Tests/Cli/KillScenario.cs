using Brickvale.App;
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Desktop.Tests.Cli;

/// <summary>
/// One scripted CLASSIC game from a saved board two lines short of a clear to its result screen: moves, clears,
/// a rescue paid with coins, the end with its coin reward. The script is found by playing the game here, command
/// by command, the moves picked at random among those that fit; replayed by `brickvale script` with the same
/// seed it plays the same game. For every command it records the coins after it, the saved game after it, and every saved game
/// written while it ran.
/// </summary>
public sealed class KillScenario
{
    public const int Seed = 3;

    private static readonly string Key = GameProgressManager.ProgressKey(GameMode.CLASSIC);

    public KillScenario()
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in StartingSettings())
            store.SetString(key, value);
        store.SetInt(GameContext.HELP_KEY, 4);
        List<string?> writes = [];
        store.Changed += (key, text) =>
        {
            if (key == Key)
                writes.Add(text);
        };
        // Set up as `brickvale script --data-dir` sets up a data directory without host files.
        using var game = new HeadlessGame(new HeadlessGameOptions { Seed = Seed, Settings = store, SkipTutorial = false, Ads = new HostSettings() });
        var runner = new ScriptRunner(game, TextWriter.Null);
        var answered = 0;
        var paid = false;
        // A careless player after the first move, so that the board fills and the game ends soon.
        var chance = new Random(Seed);
        void Do(string line)
        {
            writes.Clear();
            runner.Run([line]);
            Commands.Add(line);
            CoinsAfter.Add(game.Coins);
            SavedAfter.Add(store.HasKey(Key) ? store.GetString(Key) : null);
            WrittenDuring.Add([.. writes]);
            var decided = game.State == StateId.GameOver || PuzzleApplication.isShowGameOver;
            if (EndsAt < 0 && decided)
                EndsAt = Commands.Count - 1;
            Phases.Add(game.State switch
            {
                null or StateId.CreateBoard => "opening",
                StateId.BoardInvalid or StateId.Rescue => "end",
                StateId.ClearBoard => "clear",
                _ when decided => "end",
                _ => "moves",
            });
        }
        Do("mode CLASSIC");
        Do("start");
        var rescue = StackManager.Instance.rescueScreen;
        var result = StackManager.Instance.gameOverScreen;
        for (var turn = 0; turn < 400; turn++)
        {
            var fullScreens = game.Activity.Calls.Count(c => c.Method is "showFullScreen" or "showFullScreenGameover");
            // The end: the result screen is up and its advertisement answered.
            if (result is { ActiveInHierarchy: true } && fullScreens == answered && game.State == StateId.GameOver)
                break;
            if (fullScreens > answered)
            {
                Do("fullscreen");
                answered++;
            }
            else if (!paid && game.IsShown(rescue, RescueScreenLayout.COINS_BUTTON))
            {
                Do("tap " + RescueScreenLayout.COINS_BUTTON);
                paid = true;
            }
            else if (game.State == StateId.BoardIdle && game.Board is { IsSettled: true } && AnyMove(game, chance) is { } move)
            {
                Do(move);
            }
            else
            {
                Do("frames 15");
            }
        }
        Do("frames 120");
        FinalDump = GameDump.ToJson(game.Probe);
        Errors = [.. game.Errors];
    }

    /// <summary>The two-line clear first; afterwards any drop that fits, picked at random.</summary>
    private static string? AnyMove(HeadlessGame game, Random chance)
    {
        if (game.Board!.MoveCount == 5)
            return "drag 0 7 7";
        var grid = game.Cells();
        var tray = game.TrayShapes();
        var fits = new List<string>();
        for (var slot = 0; slot < tray.Count; slot++)
        {
            if (tray[slot] is not { } shape)
                continue;
            foreach (var anchor in grid)
            {
                if (shape.ShapeBlocks.All(square => ShapeFit.TargetCell(grid, anchor.rowID, anchor.columnID, shape, square) is { isFilled: false, InClearing: false }))
                    fits.Add($"drag {slot} {anchor.rowID} {anchor.columnID}");
            }
        }
        return fits.Count == 0 ? null : fits[chance.Next(fits.Count)];
    }

    public List<string> Commands { get; } = [];

    /// <summary>The command during which the game was decided; until then a saved game must exist.</summary>
    public int EndsAt { get; private set; } = -1;

    public List<int> CoinsAfter { get; } = [];

    public List<string?> SavedAfter { get; } = [];

    public List<List<string?>> WrittenDuring { get; } = [];

    /// <summary>What the game was doing when each command ended: opening, moves, clear, end.</summary>
    public List<string> Phases { get; } = [];

    public string FinalDump { get; }

    public List<string> Errors { get; }

    /// <summary>The settings of the data directory before the game: a saved board and the tutorial done.</summary>
    public static IEnumerable<(string Key, string Value)> StartingSettings()
    {
        // Row 7 and column 7 full but for their corner; elsewhere every other cell, so that the game ends soon.
        var rows = Enumerable.Range(0, 8).Select(r => string.Join(",", Enumerable.Range(0, 8).Select(c =>
            r == 7 && c == 7 ? "-1" : r == 7 || c == 7 ? "1" : (r + c) % 2 == 1 && r % 3 != 0 ? "1" : "-1")));
        yield return (Key, "<SavedGame><ModeName>CLASSIC</ModeName><BlockData>" + string.Concat(rows.Select(r => $"<Row>{r}</Row>")) +
                           "</BlockData><ShapeInfo>0,0,0</ShapeInfo><Score>100</Score><TotalRescueDone>0</TotalRescueDone>" +
                           "<TotalFreeRescueDone>0</TotalFreeRescueDone><PlacedBombs /><RemainingTime>60</RemainingTime>" +
                           "<MovesCount>5</MovesCount><SkillCount>0</SkillCount><SkillSliderValue>10</SkillSliderValue></SavedGame>");
    }

    /// <summary>The saved games a kill while command <paramref name="index"/> ran may leave: the one before it, or one it wrote.</summary>
    public IEnumerable<string?> PossibleSaves(int index)
    {
        if (index <= 0)
            return StartingSettings().Select(s => (string?)s.Value).Take(1).Concat(index == 0 ? WrittenDuring[0] : []);
        return new[] { SavedAfter[Math.Min(index, SavedAfter.Count) - 1] }.Concat(index < WrittenDuring.Count ? WrittenDuring[index] : []);
    }

    public IEnumerable<int> PossibleCoins(int index) =>
        new[] { index <= 0 ? 300 : CoinsAfter[Math.Min(index, CoinsAfter.Count) - 1] }.Concat(index < CoinsAfter.Count ? [CoinsAfter[index]] : []);
}
