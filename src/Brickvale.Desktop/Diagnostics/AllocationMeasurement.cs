using System.Numerics;
using Brickvale.Automation;
using Brickvale.Desktop.Hosting;
using Brickvale.Engine.Input;
using Brickvale.Flow;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Desktop.Diagnostics;

/// <summary>
/// Bytes allocated by the real game on its steady paths: an idle board, a piece picked up, dragged to and fro over
/// the board (a new cell, and so a new preview, every few frames) and let go, twice. Measured headless, then, when
/// there is a display, through the window's frame (input polling, renderer, kept frame). A measurement to print.
/// </summary>
internal static class AllocationMeasurement
{
    // Game time after a press or a release that counts as its own (the lift, or the drop, its clear and the save):
    // 30 headless frames; the window's unthrottled frames are shorter, so it is game time for both.
    private const float PressSeconds = 0.5f;

    private const int WarmupFrames = 300;

    private const float SettleSeconds = 2f;

    // Time enough for the opening to deal the first pieces, in frames of either loop.
    private const int MaxOpeningFrames = 20_000;

    public static int Run(TextWriter output, int frames)
    {
        using (var game = new HeadlessGame())
        {
            if (!Sweep(output, "headless", game, frames, () => game.Host.Step()))
                return 1;
        }
        GameWindow window;
        try
        {
            window = GameWindow.Open(verbose: false, unthrottled: true);
        }
        catch (WindowUnavailableException ex)
        {
            output.WriteLine($"window: not measured ({ex.Message})");
            return 0;
        }
        using (window)
        {
            using var game = new HeadlessGame();
            void Frame()
            {
                if (window.BeginFrame(game.World))
                    window.EndFrame(game.World);
            }
            return Sweep(output, "window", game, frames, Frame) ? 0 : 1;
        }
    }

    private static bool Sweep(TextWriter output, string loop, HeadlessGame game, int frames, Action frame)
    {
        game.StartGame(GameMode.CLASSIC);
        for (var i = 0; i < MaxOpeningFrames && game.State != StateId.BoardIdle; i++)
            frame();
        if (game.State != StateId.BoardIdle)
        {
            output.WriteLine($"{loop}: the board did not reach BoardIdle");
            return false;
        }
        for (var i = 0; i < WarmupFrames; i++)
            frame();
        var idle = Bytes(frames, frame);
        output.WriteLine($"{loop}, idle board: {idle} bytes over {frames} frames ({(double)idle / frames:F1} per frame)");
        // The first move also pays for what is made once (lists growing to their size, caches filled); the second
        // shows the steady cost.
        return Move(output, loop, 3, game, frames, frame) && Move(output, $"{loop} again", 5, game, frames, frame);
    }

    private static bool Move(TextWriter output, string label, int row, HeadlessGame game, int frames, Action frame)
    {
        // The last move's drop, clear and save settle first; the window's unthrottled frames are short, so this is game time.
        var settled = game.World.Clock.Time + SettleSeconds;
        for (var i = 0; i < MaxOpeningFrames && (game.World.Clock.Time < settled || game.State != StateId.BoardIdle); i++)
            frame();
        if (game.TrayShapes().FirstOrDefault(s => s is not null) is not { firstBlock: { } square } piece)
        {
            output.WriteLine($"{label}: no piece in the tray");
            return false;
        }
        var press = square.block.WorldCenter;
        var left = game.Cell(row, 1)!.Transform.WorldCenter;
        var right = game.Cell(row, 6)!.Transform.WorldCenter;
        game.World.Input.Enqueue(PointerAction.Down, press);
        var (pickUp, pickUpFrames) = Span(game, PressSeconds, frame);
        var step = 0;
        var drag = Bytes(frames, () =>
        {
            // A slow sweep across the board and back, one pointer move a frame.
            var t = step++ % 120 / 60f;
            game.World.Input.Enqueue(PointerAction.Move, Vector2.Lerp(left, right, t <= 1 ? t : 2 - t));
            frame();
        });
        var held = game.Board?.currentShape is not null;
        game.World.Input.Enqueue(PointerAction.Up, right);
        var (release, releaseFrames) = Span(game, PressSeconds, frame);
        var placed = !game.TrayShapes().Contains(piece);
        output.WriteLine($"{label}, pick-up: {pickUp} bytes over its {pickUpFrames} frames");
        output.WriteLine($"{label}, drag over the board (piece held: {held}): {drag} bytes over {frames} frames ({(double)drag / frames:F1} per frame)");
        output.WriteLine($"{label}, release ({(placed ? "placed" : "back to the tray")}): {release} bytes over its {releaseFrames} frames");
        return true;
    }

    private static (long Bytes, int Frames) Span(HeadlessGame game, float seconds, Action frame)
    {
        var end = game.World.Clock.Time + seconds - 1e-4;
        var frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (; frames < MaxOpeningFrames && game.World.Clock.Time < end; frames++)
            frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before, frames);
    }

    private static long Bytes(int frames, Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
