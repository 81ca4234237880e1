using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Tweening;

/// <summary>
/// An animation of one value over time. The start value is read when the delay is over. Advanced at step 5
/// of the frame in scaled game time (unless <see cref="SetUnscaled"/>); killed when its target's object is destroyed.
/// </summary>
public sealed class Tween
{
    private readonly Action _capture;
    private readonly Action<float> _apply;
    private Action? _onComplete;
    private float _elapsed;
    private int _completedLoops;
    private bool _started;

    internal Tween(object target, float duration, Action capture, Action<float> apply)
    {
        Target = target;
        Duration = Math.Max(0, duration);
        _capture = capture;
        _apply = apply;
    }

    public object Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    public bool AutoKill { get; private set; } = true;

    public bool Unscaled { get; private set; }

    public bool IsMotion { get; private set; }

    public bool IsPlaying { get; private set; } = true;

    public bool IsKilled { get; private set; }

    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>
    /// Marks movement for show only (a shake, a flight): with reduced motion it jumps to its end at its first
    /// step, so what it leads to still happens, at once.
    /// </summary>
    public Tween SetMotion()
    {
        IsMotion = true;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    public void Pause() => IsPlaying = false;

    public void Play()
    {
        if (!IsKilled && !IsComplete)
            IsPlaying = true;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
            return;
        if (complete && !IsComplete)
            Finish();
        IsKilled = true;
        IsPlaying = false;
    }

    /// <summary>Jumps to the end value and fires the completion (endless loops end on their last forward value).</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete)
            return;
        Finish();
        if (AutoKill)
            IsKilled = true;
    }

    /// <summary>Plays again from the start value; for tweens kept alive with auto-kill off.</summary>
    public void Restart()
    {
        if (IsKilled)
            return;
        _elapsed = 0;
        _completedLoops = 0;
        IsComplete = false;
        IsPlaying = true;
        if (_started)
            _apply(0);
    }

    internal bool IsTargetGone => Target switch
    {
        Component c => c.IsDestroyed,
        RectTransform t => t.Owner.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>Returns false once the tween should leave the engine.</summary>
    internal bool Advance(float deltaSeconds)
    {
        if (IsKilled)
            return false;
        if (IsTargetGone)
        {
            IsKilled = true;
            return false;
        }
        if (!IsPlaying || IsComplete)
            return true;
        _elapsed += deltaSeconds;
        if (_elapsed < Delay)
            return true;
        if (!_started)
        {
            _started = true;
            _capture();
        }
        var active = _elapsed - Delay;
        if (Duration <= 0)
        {
            Finish();
            return !AutoKill;
        }
        while (active >= Duration && (Loops < 0 || _completedLoops < Loops - 1))
        {
            active -= Duration;
            _elapsed -= Duration;
            _completedLoops++;
        }
        if (Loops >= 0 && _completedLoops >= Loops - 1 && active >= Duration)
        {
            Finish();
            return !AutoKill;
        }
        ApplyLoopProgress(active / Duration);
        return true;
    }

    private void ApplyLoopProgress(float linear)
    {
        var backwards = LoopType == LoopType.Yoyo && _completedLoops % 2 == 1;
        var eased = Easing.Evaluate(Ease, backwards ? 1 - linear : linear);
        Apply(eased);
    }

    private void Finish()
    {
        if (!_started)
        {
            _started = true;
            _capture();
        }
        var lastLoop = Loops < 0 ? _completedLoops : Loops - 1;
        var endsBackwards = LoopType == LoopType.Yoyo && lastLoop % 2 == 1;
        Apply(endsBackwards ? 0f : 1f);
        IsComplete = true;
        IsPlaying = false;
        try
        {
            _onComplete?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "tween completion failed");
        }
    }

    private void Apply(float progress)
    {
        try
        {
            _apply(progress);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "tween update failed");
            IsKilled = true;
        }
    }
}
