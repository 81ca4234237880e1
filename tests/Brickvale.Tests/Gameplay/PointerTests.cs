/*
 * Checks how pointer input carries pieces between tray, carrier and board. One test plays a seeded
 * random mix of pointer events, state changes and input toggles, stepping a frame after each and
 * checking where the pieces hang; the other presses chosen points in a tray slot and in the gap
 * next to it. Send and Aim turn random numbers into events, and AssertNoPieceLost walks the scene
 * tree to judge the result. They share one generator, so adding or reordering a draw changes the
 * whole sequence that a seed stands for.
 */
using System.Numerics;
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Scenes;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Gameplay;

public sealed class PointerTests
{
    /// <summary>
    /// BoardIdle is listed twice, so an even draw gives it 2 times in 8 and the other states once
    /// in 8.
    /// </summary>
    private static readonly StateId[] States =
    {
        StateId.BoardIdle, StateId.BoardIdle, StateId.ClearBoard, StateId.BoardInvalid, StateId.ResetShapeContainer,
        StateId.Rescue, StateId.DoSkill, StateId.GameAnalysis,
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pointer_events_in_any_order_and_state_never_lose_a_piece(int seed)
    {
        using var game = new PlayFixture(coins: 1000);
        game.Board("#.#.#.#.", "........", "...##...");
        game.Give(0, 0);
        game.Give(1, 8);
        game.Give(2, 11);
        game.Enter(StateId.BoardIdle);
        var random = new Random(seed);

        for (var i = 0; i < 400; i++)
        {
            // Rolls 0 to 2 force a state, 3 and 4 flip the input switch, and 5 to 99 send a
            // pointer event.
            var roll = random.Next(100);
            if (roll < 3)
                game.Enter(States[random.Next(States.Length)]);
            else if (roll < 5)
                game.Host.World.Input.Enabled = !game.Host.World.Input.Enabled;
            else
                Send(game, random);
            game.Host.Step();
            AssertNoPieceLost(game, allowHeld: true);
        }
        // The loop can end with input off or a button down. Input goes on first, so that the
        // releases are not sent while it is off.
        game.Host.World.Input.Enabled = true;
        foreach (var button in new[] { PointerButton.Left, PointerButton.Right, PointerButton.Middle })
            game.Host.Release(new Vector2(-50, -50), button);
        game.Host.RunSeconds(3f);

        AssertNoPieceLost(game, allowHeld: false);
        Assert.Null(game.Play.currentShape);
        // A highlight on an unfilled cell would be a drop preview that outlived its drag.
        Assert.DoesNotContain(game.Play.blockGrid, c => c.IsHighlighting && !c.isFilled);
        Assert.DoesNotContain(Exceptions(game), _ => true);
    }

    // A press beside a thin piece, in the empty corner of an L, or at the slot's edge: each picks the slot's piece up.
    [Theory]
    [InlineData(9, 0.5f, 0.5f, 2)]
    [InlineData(11, 0.5f, 0.5f, 0)]
    [InlineData(0, 0.48f, -0.48f, 0)]
    public void A_press_anywhere_in_a_tray_slot_picks_its_piece_up(int shapeId, float slotX, float slotY, float besideSquare)
    {
        using var game = new PlayFixture();
        var piece = game.Give(1, shapeId);
        game.Enter(StateId.BoardIdle);
        game.Host.RunSeconds(0.5f);
        var slot = piece.Container!.Owner.Transform;
        // The fractions count from the slot's centre, so 0.5 is its very edge and 0.48 lies just
        // inside.
        var press = slot.WorldCenter + slot.Size * new Vector2(slotX, slotY) * slot.WorldScale;
        if (besideSquare > 0)
        {
            // Just to the right of the column's squares.
            var square = piece.firstBlock!.block;
            press = new Vector2(square.WorldCenter.X + square.Size.X * square.WorldScale.X / 2 + besideSquare, square.WorldCenter.Y);
        }
        // The press must miss the squares yet lie in the slot; only then does a pickup prove that
        // the slot's area counts.
        Assert.DoesNotContain(piece.ShapeBlocks, b => b.block.Contains(press));
        Assert.True(slot.Contains(press));

        game.Host.Press(press);
        game.Host.Step();
        Assert.Same(piece, game.Play.currentShape);

        // Between the slots nothing is picked up.
        game.Host.Release(press);
        game.Host.RunSeconds(0.5f);
        var gap = slot.WorldCenter + new Vector2(BoardLayout.TraySlotSpacing / 2, 0);
        Assert.False(slot.Contains(gap));
        game.Host.Press(gap);
        game.Host.Step();
        Assert.Null(game.Play.currentShape);
    }

    private static void Send(PlayFixture game, Random random)
    {
        // 0 gives right, 1 middle and 2 to 9 left. Button and action are drawn apart, so a release
        // may come without a press.
        var button = random.Next(10) switch { 0 => PointerButton.Right, 1 => PointerButton.Middle, _ => PointerButton.Left };
        var position = Aim(game, random);
        switch (random.Next(3))
        {
            case 0:
                game.Host.Press(position, button);
                break;
            case 1:
                game.Host.MoveTo(position, button);
                break;
            default:
                game.Host.Release(position, button);
                break;
        }
    }

    // On a tray piece, over a board cell, anywhere on the canvas, or outside the window.
    private static Vector2 Aim(PlayFixture game, Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                var slot = game.InSlot(random.Next(3));
                // An empty slot leaves the switch and falls through to the wide random point at
                // the end.
                if (slot?.firstBlock is { } square)
                    return square.block.Position;
                break;
            case 1:
                return game.Cell(random.Next(8), random.Next(8)).Transform.Position;
            case 2:
                return new Vector2(random.Next(1080), random.Next(1920));
        }
        return new Vector2(random.Next(-600, 1700), random.Next(-600, 2500));
    }

    // Every piece rests in its slot, or is parked in the pool; only the held one may ride the carrier.
    private static void AssertNoPieceLost(PlayFixture game, bool allowHeld)
    {
        var pieces = new List<ShapeInfo>();
        // Inactive objects are included, or a piece switched off in the wrong place would go
        // unnoticed.
        game.Host.World.Root.GetComponentsInChildren(pieces, includeInactive: true);
        var pool = ObjectPools.Instance.Owner;
        foreach (var piece in pieces)
        {
            var parent = piece.Owner.Parent;
            if (piece.Container is { } slot)
            {
                // The link must hold both ways: the piece names its slot and the slot names the
                // piece.
                Assert.Same(piece, slot.Shape);
                var held = allowHeld && piece == game.Play.currentShape && parent?.Name == "TouchTool";
                // A piece being placed hangs on the board logic until it is recycled.
                var landing = parent == game.Play.Owner;
                Assert.True(held || landing || parent == slot.Owner, $"{piece.Owner.Name} under {parent?.Name}");
            }
            else
            {
                Assert.Same(pool, parent);
            }
        }
    }

    /// <summary>
    /// The match is case-sensitive, and error lines with neither word do not fail the test.
    /// </summary>
    private static IEnumerable<string> Exceptions(PlayFixture game) =>
        game.Errors.Where(e => e.Contains("Exception", StringComparison.Ordinal) || e.Contains("failed", StringComparison.Ordinal));
}
