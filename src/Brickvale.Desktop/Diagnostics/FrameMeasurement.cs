using System.Diagnostics;
using System.Globalization;
using Brickvale.Desktop.Hosting;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine.Scene;
using Brickvale.Scenes.Audio;
using Raylib_cs;

namespace Brickvale.Desktop.Diagnostics;

/// <summary>
/// The hidden --measure-frames switch: CPU and wall time of N unthrottled window frames of the first screen and
/// the bytes the main thread allocates per frame, as the game runs them (a frame like the last is shown again) and
/// with the scene redrawn every frame (as while something moves); then the same figures for a bare Raylib loop
/// that replays exactly the primitives one frame of the scene drew, so the difference is the cost of the scene
/// walk, layout and engine.
/// </summary>
internal static class FrameMeasurement
{
    // Counted in game time, not frames: unthrottled frames are short, and 600 of them ended inside the opening (the
    // board is built and the pieces dealt about 6 s in), so its one-off allocations were measured as if per frame.
    private const double WarmupSeconds = 10;

    // Also enough frames for the JIT to settle on a fast machine.
    private const int WarmupFrames = 600;

    public static int Run(GameWindow window, World world, int frames, TextWriter output)
    {
        var warmup = 0;
        while (warmup < WarmupFrames || world.Clock.UnscaledTime < WarmupSeconds)
        {
            if (!Frame(window, world))
                return 1;
            warmup++;
        }
        var warmupSeconds = world.Clock.UnscaledTime;

        var renderer = window.Renderer;
        var redrawn = renderer.RedrawnFrames;
        var scene = Measure(frames, () => Frame(window, world));
        if (scene is null)
            return 1;
        redrawn = renderer.RedrawnFrames - redrawn;

        renderer.RedrawEveryFrame = true;
        var busy = Measure(frames, () => Frame(window, world));
        renderer.RedrawEveryFrame = false;
        if (busy is null)
            return 1;

        var painter = renderer.Painter;
        var box = window.Letterbox;
        var bare = Measure(frames, () =>
        {
            if (Raylib.WindowShouldClose())
                return false;
            Raylib.BeginDrawing();
            painter.Begin(box, SceneRenderer.BarColor);
            painter.Replay(renderer.DrawList);
            painter.End(box);
            Raylib.EndDrawing();
            return true;
        });
        if (bare is null)
            return 1;

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"warm-up: {warmup} frames, {warmupSeconds:F1} s of game time"));
        output.WriteLine($"scene: {frames} frames, {redrawn} of them drawn, {renderer.DrawList.Count} primitives a frame, {scene.Value}");
        output.WriteLine($"scene redrawn every frame: {frames} frames, {busy.Value}");
        output.WriteLine($"bare raylib: {frames} frames, the same primitives, {bare.Value}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window {box.Width + 2 * box.OffsetX}x{box.Height + 2 * box.OffsetY}, canvas drawn at {box.Width}x{box.Height}, {window.Renderer.TextureCount} sprite textures, font {window.Renderer.FontName}"));
        var (sprites, fonts, frame) = window.Renderer.TextureBytes;
        using var process = Process.GetCurrentProcess();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory: peak {process.PeakWorkingSet64 / Mib:F1} MiB resident, managed heap {GC.GetTotalMemory(false) / Mib:F1} MiB, textures: sprites {sprites / Mib:F1}, fonts {fonts / Mib:F1}, kept frame {frame / Mib:F1} MiB, sound clips {SoundLibrary.Default.PreparedBytes / Mib:F1} MiB"));
        return 0;
    }

    private const double Mib = 1024 * 1024;

    private static bool Frame(GameWindow window, World world)
    {
        if (!window.BeginFrame(world))
            return false;
        window.EndFrame(world);
        return true;
    }

    private static Figures? Measure(int frames, Func<bool> frame)
    {
        using var process = Process.GetCurrentProcess();
        var clock = new Stopwatch();
        var cpuBefore = process.TotalProcessorTime;
        var threadBefore = ThreadCpu.Seconds();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (var i = 0; i < frames; i++)
        {
            if (!frame())
                return null;
        }
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var thread = ThreadCpu.Seconds() - threadBefore;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        return new Figures(cpu, thread, clock.Elapsed.TotalSeconds, (double)bytes / frames);
    }

    private readonly record struct Figures(double ProcessCpu, double MainThreadCpu, double Wall, double BytesPerFrame)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"process cpu {ProcessCpu:F3} s, main thread cpu {(double.IsNaN(MainThreadCpu) ? "n/a" : MainThreadCpu.ToString("F3", CultureInfo.InvariantCulture))} s, wall {Wall:F3} s, {BytesPerFrame:F2} bytes allocated a frame");
    }
}
