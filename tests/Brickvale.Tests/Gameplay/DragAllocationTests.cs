using System.Numerics;
using Brickvale.Automation;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Flow;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Gameplay;

public sealed class DragAllocationTests
{
    [Fact]
    public void A_piece_dragged_to_and_fro_over_the_board_allocates_nothing_once_the_first_sweeps_are_over()
    {
        // A clock that stands still: nothing on the board may change with the wall clock between the measured frames.
        using var game = new HeadlessGame(new HeadlessGameOptions { Now = new DateTime(2026, 3, 4, 12, 0, 0) });
        game.StartGame(GameMode.CLASSIC);
        Assert.True(game.RunUntil(StateId.BoardIdle, 60));
        var piece = game.TrayShapes().First(s => s is not null)!;
        var left = game.Cell(3, 1)!.Transform.WorldCenter;
        var right = game.Cell(3, 6)!.Transform.WorldCenter;
        game.World.Input.Enqueue(PointerAction.Down, piece.firstBlock!.block.WorldCenter);
        var step = 0;
        var previewed = 0;

        // The lift ends and the preview's lists grow to their size in the first sweeps; a new cell, and so a new
        // preview, comes every few frames after that.
        var bytes = FrameAllocationMeter.MeasureBytes(game.World, frames: 360, warmUpFrames: 240, beforeEachFrame: () =>
        {
            var t = step++ % 120 / 60f;
            game.World.Input.Enqueue(PointerAction.Move, Vector2.Lerp(left, right, t <= 1 ? t : 2 - t));
            if (game.Board!.moveLightingBlocks.Count > 0)
                previewed++;
        });

        Assert.Same(piece, game.Board!.currentShape);
        Assert.True(previewed > 300, $"previewed in {previewed} frames");
        Assert.Equal(0, bytes);
    }
}
