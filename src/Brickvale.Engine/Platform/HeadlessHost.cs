using System.Numerics;
using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Platform;

/// <summary>Runs a world without a window on a manual clock: fixed-length frames, pointer events by hand.</summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(World world, float frameSeconds = DefaultFrameSeconds)
    {
        World = world;
        FrameSeconds = frameSeconds > 0 ? frameSeconds : throw new ArgumentOutOfRangeException(nameof(frameSeconds), "a frame must take some time");
        world.MakeCurrent();
    }

    public World World { get; }

    public float FrameSeconds { get; }

    /// <summary>Runs after every frame this host steps: a driver may pace the frames or stop between them.</summary>
    public Action? FrameStepped { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            StepOne();
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = World.Clock.UnscaledTime + seconds - 1e-6;
        while (World.Clock.UnscaledTime < end)
            StepOne();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            StepOne();
        }
        return condition();
    }

    private void StepOne()
    {
        World.Step(FrameSeconds);
        FrameStepped?.Invoke();
    }

    public void Press(Vector2 canvas, PointerButton button = PointerButton.Left) => World.Input.Enqueue(PointerAction.Down, canvas, button);

    public void MoveTo(Vector2 canvas, PointerButton button = PointerButton.Left) => World.Input.Enqueue(PointerAction.Move, canvas, button);

    public void Release(Vector2 canvas, PointerButton button = PointerButton.Left) => World.Input.Enqueue(PointerAction.Up, canvas, button);

    /// <summary>Presses a key and steps one frame, so the key is taken before the next one.</summary>
    public void Key(Key key)
    {
        World.Input.EnqueueKey(key);
        Step();
    }

    /// <summary>Presses, moves in steps of one frame each, and releases at the end point.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Press(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, (float)i / steps));
            Step();
        }
        Release(to);
        Step();
    }

    /// <summary>Presses and releases at one point within one frame.</summary>
    public void Tap(Vector2 canvas)
    {
        Press(canvas);
        Release(canvas);
        Step();
    }
}
