using System.Numerics;
using Brickvale.Automation;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Flow;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Desktop.Diagnostics;

/// <summary>
/// Bytes allocated per frame by the real game on its steady paths, headless: an idle board, and a piece dragged
/// to and fro over the board (a new cell, and so a new preview, every few frames). A measurement to print.
/// </summary>
internal static class AllocationMeasurement
{
    public static int Run(TextWriter output, int frames)
    {
        using var game = new HeadlessGame();
        game.StartGame(GameMode.CLASSIC);
        if (!game.RunUntil(StateId.BoardIdle, 20))
        {
            output.WriteLine("the board did not reach BoardIdle");
            return 1;
        }
        var idle = FrameAllocationMeter.MeasureBytes(game.World, frames);

        var piece = game.TrayShapes().First(s => s is not null)!;
        var press = piece.firstBlock!.block.WorldCenter;
        game.Host.Press(press);
        game.Host.Step();
        var left = game.Cell(3, 1)!.Transform.WorldCenter;
        var right = game.Cell(3, 6)!.Transform.WorldCenter;
        var frame = 0;
        var drag = FrameAllocationMeter.MeasureBytes(game.World, frames, beforeEachFrame: () =>
        {
            // A slow sweep across the board and back, one pointer move a frame.
            var t = frame++ % 120 / 60f;
            var along = t <= 1 ? t : 2 - t;
            game.World.Input.Enqueue(PointerAction.Move, Vector2.Lerp(left, right, along));
        });
        var held = game.Board?.currentShape is not null;
        game.Host.Release(right);
        game.Host.Step();
        output.WriteLine($"idle board: {idle} bytes over {frames} frames ({(double)idle / frames:F1} per frame)");
        output.WriteLine($"drag over the board (piece held: {held}): {drag} bytes over {frames} frames ({(double)drag / frames:F1} per frame)");
        return 0;
    }
}
