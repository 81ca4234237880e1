using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Assists;

/// <summary>
/// A headless game of the real scene, started and waiting for the player, with helpers to lay cells out.
/// Boards are drawn as strings, top row first: '#' a square of piece 1, anything else left as it is.
/// </summary>
internal sealed class AssistGame : IDisposable
{
    public const int FilledId = 1;

    public static readonly Sprite Square = new("square", () => new PixelImage(2, 2));

    public AssistGame(GameMode mode = GameMode.CLASSIC, bool videoReady = false)
    {
        Game = new HeadlessGame();
        Game.Activity.VideoReady = videoReady;
        Game.StartGame(mode);
        if (!Game.RunUntil(StateId.BoardIdle, 20))
            throw new InvalidOperationException($"the game did not reach an idle board: {Game.State}");
        Game.Activity.Calls.Clear();
    }

    public HeadlessGame Game { get; }

    public GamePlay Play => Game.Board!;

    public PetController Pet => Play._pet!;

    public skill Energy => Pet._skill!;

    public StateId? State => Game.State;

    public Block Cell(int row, int column) => Game.Cell(row, column)!;

    public void Lay(params string[] rows)
    {
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == '#')
                    Cell(r, c).SetBlockImage(Square, FilledId);
            }
        }
    }

    /// <summary>The board as strings: '#' filled, 'B' bomb, 'X' box, '.' free.</summary>
    public string[] Dump() => Enumerable.Range(0, 8)
        .Select(r => new string(Enumerable.Range(0, 8)
            .Select(c => Cell(r, c) switch { { isBomb: true } => 'B', { isBox: true } => 'X', { isFilled: true } => '#', _ => '.' })
            .ToArray()))
        .ToArray();

    /// <summary>The shown copies of an effect template, wherever the pool put them.</summary>
    public List<SceneObject> Shown(string name)
    {
        var found = new List<SceneObject>();
        Game.World.Root.Walk(o =>
        {
            if (o.Name == name && o.ActiveInHierarchy && o.Transform.Position.X < ObjectPools.ParkingPosition.X / 2)
                found.Add(o);
        });
        return found;
    }

    public IEnumerable<string> Events => Game.Activity.Events.Select(e => e.Category);

    public void Dispose() => Game.Dispose();
}
