/*
 * Builds a busy scene in a headless world and prints how many bytes its frames allocate. Run
 * measures the same world twice over equal numbers of frames: first with tweens, a repeating call
 * and a sequence going, then with a pointer move queued before each frame. The Busy component on
 * the draggable piece supplies the repeating work and counts what happened, and those counts are
 * printed last.
 */
using System.Collections;
using System.Numerics;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Timing;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Tests.Support;

/// <summary>
/// A board-sized scene for measuring steady-frame allocations: 100 images, running tweens, a repeating call,
/// a sequence on a cached wait, and then a drag in progress. Run with
/// <c>dotnet run --project tests/Brickvale.Engine.Tests -- measure-frame-allocations</c>.
/// </summary>
public static class FrameAllocationScene
{
    public const string Command = "measure-frame-allocations";
    private const int Frames = 600;

    public static int Run()
    {
        var world = new World(PlatformServices.CreateDefault(seed: 1));
        world.MakeCurrent();
        var busy = Build(world, out var piece);

        var idle = FrameAllocationMeter.MeasureBytes(world, Frames);
        Report("idle board (100 images, 4 tweens, repeating call, sequence)", idle);

        var x = 0f;
        // Press on the piece and step one frame before measuring, so the press itself stays out of
        // the drag figures.
        world.Input.Enqueue(PointerAction.Down, piece.Transform.Position);
        world.Step(HeadlessHost.DefaultFrameSeconds);
        var drag = FrameAllocationMeter.MeasureBytes(world, Frames, beforeEachFrame: () =>
        {
            // Runs 3, 6 up to 399, then wraps to 2, so the pointer moves every frame and its x
            // stays between 300 and 699.
            x = (x + 3) % 400;
            world.Input.Enqueue(PointerAction.Move, new Vector2(300 + x, 500));
        });
        Report("drag in progress", drag);
        // Shows that the work really ran; with zero drag events the second figure would only
        // describe an idle board.
        Console.WriteLine($"calls {busy.Calls}, sequence steps {busy.Steps}, drag events {busy.Drags}");
        return 0;
    }

    /// <summary>
    /// The cast keeps the fraction: 300 bytes over 600 frames prints 0.5, where whole-number
    /// division would give 0.
    /// </summary>
    private static void Report(string what, long bytes) =>
        Console.WriteLine($"{what}: {bytes} bytes over {Frames} frames = {(double)bytes / Frames:0.##} bytes/frame");

    private static Busy Build(World world, out SceneObject piece)
    {
        var board = new SceneObject("board", world.Root);
        for (var i = 0; i < 100; i++)
        {
            var cell = new SceneObject($"cell-{i / 10}-{i % 10}", board);
            cell.Transform.Size = new Vector2(100, 100);
            // Ten by ten cells centred on the board: cell 37 is column 7, row 3, at (250, -150).
            cell.Transform.LocalPosition = new Vector2(i % 10 * 100 - 450, i / 10 * 100 - 450);
            // Cells ignore the pointer, which leaves the piece as the image to be hit.
            cell.AddComponent<Image>().RaycastTarget = false;
        }
        // A loop count of -1 repeats for ever, so these four tweens stay active through both
        // measurements.
        board.Children[0].Transform.DoScale(1.2f, 0.4f).SetLoops(-1, LoopType.Yoyo);
        board.Children[1].Transform.DoLocalMove(new Vector2(10, 10), 0.3f).SetLoops(-1, LoopType.Restart);
        board.Children[2].GetComponent<Image>()!.DoFade(0.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        board.Children[3].GetComponent<Image>()!.DoColor(Color.Red, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuint);

        piece = new SceneObject("piece", world.Root);
        piece.Transform.Size = new Vector2(120, 120);
        piece.Transform.Position = new Vector2(300, 500);
        piece.AddComponent<Image>();
        var busy = piece.AddComponent<Busy>();
        busy.Begin();
        return busy;
    }

    private sealed class Busy : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// One wait object shared by all passes, so the loop does not allocate a new one at each
        /// step.
        /// </summary>
        private static readonly WaitSeconds Pause = new(0.25f);

        public int Calls { get; private set; }

        public int Steps { get; private set; }

        public int Drags { get; private set; }

        public void Begin()
        {
            InvokeRepeating(Tick, 0, 0.1f);
            StartSequence(Loop());
        }

        public void OnPointerDown(PointerEventData eventData) { }

        public void OnBeginDrag(PointerEventData eventData) { }

        public void OnDrag(PointerEventData eventData)
        {
            Drags++;
            // Following the pointer makes each drag event move the object, which adds that cost to
            // the measurement.
            Transform.Position = eventData.Position;
        }

        public void OnEndDrag(PointerEventData eventData) { }

        private void Tick() => Calls++;

        private IEnumerator Loop()
        {
            while (true)
            {
                Steps++;
                yield return Pause;
            }
        }
    }
}
