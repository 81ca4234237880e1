using Brickvale.Engine.Pooling;

namespace Brickvale.Engine.Tweening;

/// <summary>
/// A handle to a running tween. Tweens are pooled: once a tween has ended and left its engine, its old handles
/// turn inert (killed, not playing) and do nothing, whatever tween the pool makes of it next. The default handle
/// is inert too, so a field can hold one without a null check. Handles are equal when they are of the same life of
/// the same tween.
/// </summary>
public readonly record struct Tween
{
    private readonly PoolHandle<TweenState> _handle;

    internal Tween(TweenState state) => _handle = new PoolHandle<TweenState>(state);

    private TweenState? Live => _handle.Live;

    public object? Target => Live?.Target;

    public float Duration => Live?.Duration ?? 0;

    public float Delay => Live?.Delay ?? 0;

    public Ease Ease => Live?.Ease ?? Ease.OutQuad;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => Live?.Loops ?? 1;

    public LoopType LoopType => Live?.LoopType ?? LoopType.Restart;

    public bool AutoKill => Live?.AutoKill ?? true;

    public bool Unscaled => Live?.Unscaled ?? false;

    public bool IsMotion => Live?.IsMotion ?? false;

    public bool IsPlaying => Live?.IsPlaying ?? false;

    public bool IsKilled => Live?.IsKilled ?? true;

    public bool IsComplete => Live?.IsComplete ?? false;

    public Tween SetEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Live?.Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } state)
        {
            state.Loops = loops == 0 ? 1 : loops;
            state.LoopType = type;
        }
        return this;
    }

    public Tween SetAutoKill(bool autoKill)
    {
        Live?.AutoKill = autoKill;
        return this;
    }

    /// <summary>
    /// Marks movement for show only (a shake, a flight): with reduced motion it jumps to its end at its first
    /// step, so what it leads to still happens, at once.
    /// </summary>
    public Tween SetMotion()
    {
        Live?.IsMotion = true;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        Live?.Unscaled = unscaled;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        Live?.AddCompletion(callback);
        return this;
    }

    /// <summary>
    /// A completion that takes <paramref name="state"/>: with a static lambda, the frame paths add a
    /// completion without allocating one.
    /// </summary>
    public Tween OnComplete(Action<object> callback, object state)
    {
        Live?.AddCompletion(callback, state);
        return this;
    }

    public void Pause() => Live?.Pause();

    public void Play() => Live?.Play();

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and fires its completion.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end value and fires the completion (endless loops end on their last forward value).</summary>
    public void Complete() => Live?.Complete();

    /// <summary>Plays again from the start value; for tweens kept alive with auto-kill off.</summary>
    public void Restart() => Live?.Restart();
}
