using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Flow;
using Brickvale.Scenes;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Automation;

/// <summary>Reads the state of a running game scene, windowed or headless, for bots, scripts and dumps.</summary>
public sealed class GameProbe(GameScene scene)
{
    public GameScene Scene { get; } = scene;

    public StateId? State => Scene.Machine.CurState?.StateId;

    public GameMode Mode => GameController.gameMode;

    public GamePlay? Board => GamePlay.Instance;

    public BlockShapeSpawner? Spawner => BlockShapeSpawner.Instance;

    public int Score => ScoreManager.HasInstance ? ScoreManager.Instance.GetScore() : 0;

    public int Coins => CurrencyManager.Instance.GetCoinBalance();

    /// <summary>The pieces in the tray slots, null for an empty slot.</summary>
    public IReadOnlyList<ShapeInfo?> TrayShapes()
    {
        var slots = Spawner?.ShapeContainers;
        var tray = new ShapeInfo?[BlockShapeSpawner.SLOT_COUNT];
        for (var i = 0; i < tray.Length; i++)
            tray[i] = slots?[i]?.Shape;
        return tray;
    }

    /// <summary>The piece identifiers in the three tray slots, -1 for an empty slot.</summary>
    public int[] Tray() => TrayShapes().Select(s => s?.ShapeID ?? -1).ToArray();

    /// <summary>The board's cells in reading order; none between games.</summary>
    public IReadOnlyList<Block> Cells() => Board?.blockGrid ?? (IReadOnlyList<Block>)Array.Empty<Block>();

    /// <summary>One text per board row, top row first: the cells' piece identifiers (-1 empty), comma-separated.</summary>
    public List<string> BoardRows()
    {
        var rows = new List<string>();
        var cells = Cells();
        var columns = cells.Count == 0 ? 0 : cells.Max(c => c.columnID) + 1;
        for (var start = 0; columns > 0 && start < cells.Count; start += columns)
            rows.Add(string.Join(",", cells.Skip(start).Take(columns).Select(c => c.isFilled ? c.blockID : -1)));
        return rows;
    }

    /// <summary>Seconds left on the clock of the timed modes; null without a clock.</summary>
    public float? TimeLeft() => Board?.timeSlider?.timeRemaining;

    /// <summary>The pet's energy towards its next charge and its charges.</summary>
    public (int Energy, int Charges) PetEnergy() => Board?._pet?._skill is { } pet ? (pet.curEnergy, pet.skillCount) : (0, 0);

    /// <summary>The board cell at (row, column), or null.</summary>
    public Block? Cell(int row, int column)
    {
        foreach (var block in Cells())
        {
            if (block.rowID == row && block.columnID == column)
                return block;
        }
        return null;
    }
}
