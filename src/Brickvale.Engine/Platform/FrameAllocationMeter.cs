using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Platform;

/// <summary>
/// Counts the bytes the calling thread allocates while a world runs frames: the steady paths (an idle board,
/// a drag in progress) should show zero. A measurement to print, not a check.
/// </summary>
public static class FrameAllocationMeter
{
    /// <summary>
    /// Runs <paramref name="warmUpFrames"/> frames, then returns the bytes allocated by the next
    /// <paramref name="frames"/>; <paramref name="beforeEachFrame"/> (input of the frame, say) is counted too.
    /// </summary>
    public static long MeasureBytes(World world, int frames = 600, float frameSeconds = HeadlessHost.DefaultFrameSeconds,
        int warmUpFrames = 120, Action? beforeEachFrame = null)
    {
        for (var i = 0; i < warmUpFrames; i++)
        {
            beforeEachFrame?.Invoke();
            world.Step(frameSeconds);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            beforeEachFrame?.Invoke();
            world.Step(frameSeconds);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
