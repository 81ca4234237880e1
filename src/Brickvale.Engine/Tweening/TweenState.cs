/*
 * Drives one animated value from its start to its end, with delay, easing, loops and completion
 * callbacks. A Begin overload resets the state and stores the target; the engine then calls
 * Advance each step, which reads the start value through Capture once the delay is over and writes
 * values through Set. Finish writes the last value and runs the callbacks, whether the time ran
 * out or the tween was completed early. A killed state stays readable until the engine calls
 * Recycle, and it needs a new Begin before it can run again.
 */
using System.Numerics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Pooling;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Tweening;

/// <summary>
/// One pooled tween: its kind says what it animates, so it needs no closure. The start value is read when the
/// delay is over. <see cref="Generation"/> moves on each time it goes back to the pool, which turns old handles inert.
/// </summary>
internal sealed class TweenState : IPooled
{
    /// <summary>
    /// Decides which of the references below are set; Capture and Set rely on that when they use
    /// them without a null check.
    /// </summary>
    private TweenKind _kind;
    private RectTransform? _transform;
    private Graphic? _graphic;
    private CanvasGroup? _group;
    private Image? _image;
    private Func<float>? _getter;
    private Action<float>? _setter;
    /// <summary>
    /// Kinds that animate a single number use only the X of these two.
    /// </summary>
    private Vector2 _from;
    private Vector2 _to;
    private Color _fromColour;
    private Color _toColour;
    private float _strength;
    private int _vibrato;
    private Action? _onComplete;
    private Action<object>? _onCompleteWithState;
    private object? _completeState;
    /// <summary>
    /// Includes the delay. Each finished loop takes one Duration off, so the delay is waited for
    /// once and not before every loop.
    /// </summary>
    private float _elapsed;
    private int _completedLoops;
    /// <summary>
    /// True once the start value has been read. Restart leaves it set, so a replay begins from the
    /// same value.
    /// </summary>
    private bool _started;

    public int Generation { get; private set; }

    public object Target { get; private set; } = null!;

    public float Duration { get; private set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; }

    public int Loops { get; set; }

    public LoopType LoopType { get; set; }

    public bool AutoKill { get; set; }

    public bool Unscaled { get; set; }

    public bool IsMotion { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>
    /// Lets Advance drop the tween before it touches a destroyed object. A target of another type
    /// has no life to check and never counts as gone.
    /// </summary>
    public bool IsTargetGone => Target switch
    {
        Component c => c.IsDestroyed,
        RectTransform t => t.Owner.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    public void Begin(TweenKind kind, RectTransform transform, Vector2 to, float duration)
    {
        Reset(kind, transform, duration);
        _transform = transform;
        _to = to;
    }

    public void Begin(TweenKind kind, Graphic graphic, float to, float duration)
    {
        Reset(kind, graphic, duration);
        _graphic = graphic;
        // Null for a graphic that is not an Image; only the Fill kind reads it.
        _image = graphic as Image;
        _to = new Vector2(to, 0);
    }

    public void Begin(Graphic graphic, Color to, float duration)
    {
        Reset(TweenKind.Colour, graphic, duration);
        _graphic = graphic;
        _toColour = to;
    }

    public void Begin(CanvasGroup group, float to, float duration)
    {
        Reset(TweenKind.FadeGroup, group, duration);
        _group = group;
        _to = new Vector2(to, 0);
    }

    public void BeginShake(TweenKind kind, RectTransform transform, float duration, float strength, int vibrato)
    {
        Reset(kind, transform, duration);
        _transform = transform;
        _strength = strength;
        _vibrato = vibrato;
        // These two must follow Reset, which sets other defaults. Linear progress is enough
        // because ShakeOffset does the fading itself.
        Ease = Ease.Linear;
        IsMotion = true;
    }

    public void Begin(Component target, Func<float> getter, Action<float> setter, float to, float duration)
    {
        Reset(TweenKind.Value, target, duration);
        _getter = getter;
        _setter = setter;
        _to = new Vector2(to, 0);
    }

    /// <summary>Drops every reference, so a tween in the pool keeps nothing alive, and turns old handles inert.</summary>
    public void Recycle()
    {
        // Handles compare this number, so moving it on cuts them off. Flags and times keep their
        // last values until the next Reset.
        Generation++;
        Target = null!;
        _transform = null;
        _graphic = null;
        _group = null;
        _image = null;
        _getter = null;
        _setter = null;
        _onComplete = null;
        _onCompleteWithState = null;
        _completeState = null;
    }

    public void AddCompletion(Action callback) => _onComplete += callback;

    public void AddCompletion(Action<object> callback, object state)
    {
        // The first callback with state goes into the two fields without an allocation. A further
        // one is wrapped and joins the plain callbacks, which Finish runs before the stored one.
        if (_onCompleteWithState is null)
        {
            _onCompleteWithState = callback;
            _completeState = state;
        }
        else
        {
            AddCompletion(Bind(callback, state));
        }
    }

    /// <summary>
    /// The tween stays in the engine, but its time stands still, the delay included.
    /// </summary>
    public void Pause() => IsPlaying = false;

    public void Play()
    {
        // A completed tween needs Restart to run again.
        if (!IsKilled && !IsComplete)
            IsPlaying = true;
    }

    public void Kill(bool complete = false)
    {
        if (IsKilled)
            return;
        // A tween that is already complete is not finished twice, so its callbacks do not fire
        // again, even when one of them calls Kill.
        if (complete && !IsComplete)
            Finish();
        IsKilled = true;
        IsPlaying = false;
    }

    public void Complete()
    {
        if (IsKilled || IsComplete)
            return;
        Finish();
        // With auto-kill off the tween stays listed as complete, ready for Restart.
        if (AutoKill)
            IsKilled = true;
    }

    public void Restart()
    {
        if (IsKilled)
            return;
        // The delay runs again too. If the start value was read before, it is written back at once
        // rather than after the delay.
        _elapsed = 0;
        _completedLoops = 0;
        IsComplete = false;
        IsPlaying = true;
        if (_started)
            Set(0);
    }

    /// <summary>Returns false once the tween should leave the engine.</summary>
    public bool Advance(float deltaSeconds)
    {
        if (IsKilled)
            return false;
        if (IsTargetGone)
        {
            IsKilled = true;
            return false;
        }
        // Paused and completed tweens stay in the engine without moving.
        if (!IsPlaying || IsComplete)
            return true;
        _elapsed += deltaSeconds;
        if (_elapsed < Delay)
            return true;
        // Read this late, the start value includes whatever changed the target during the delay.
        if (!_started)
        {
            _started = true;
            Capture();
        }
        var active = _elapsed - Delay;
        // A zero duration finishes here whatever the loop count; the loop below would not end for
        // an endless tween, and the progress would divide by zero.
        if (Duration <= 0)
        {
            Finish();
            return !AutoKill;
        }
        // Carries the time left over into the next loop. With Duration 0.04, Loops 3 and a step of
        // 0.1, active goes 0.10, 0.06, 0.02: two loops are done and the third is shown half way.
        // The last loop is not taken off, so that the check below can finish it.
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

    /// <summary>
    /// Overwrites all settings and progress left from an earlier life, so each Begin calls it
    /// before storing its own values. The tween plays from here on without a call to Play, and a
    /// negative duration becomes 0.
    /// </summary>
    private void Reset(TweenKind kind, object target, float duration)
    {
        _kind = kind;
        Target = target;
        Duration = Math.Max(0, duration);
        Delay = 0;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        AutoKill = true;
        Unscaled = false;
        IsMotion = false;
        IsPlaying = true;
        IsKilled = false;
        IsComplete = false;
        _elapsed = 0;
        _completedLoops = 0;
        _started = false;
    }

    // Apart, so that the closure is made only for a second completion with state, not on every call.
    private static Action Bind(Action<object> callback, object state) => () => callback(state);

    private void ApplyLoopProgress(float linear)
    {
        // Under yoyo each odd pass runs back along the same curve: a quarter into it, OutQuad is
        // evaluated at 0.75 and gives 0.9375.
        var backwards = LoopType == LoopType.Yoyo && _completedLoops % 2 == 1;
        var eased = Easing.Evaluate(Ease, backwards ? 1 - linear : linear);
        Apply(eased);
    }

    private void Finish()
    {
        // Completing during the delay comes here before the start value was read.
        if (!_started)
        {
            _started = true;
            Capture();
        }
        // An endless tween ends the pass it is in. Yoyo with Loops 2 has last pass 1, which is
        // odd, so it ends on the start value; with Loops 3 it ends on the target value.
        var lastLoop = Loops < 0 ? _completedLoops : Loops - 1;
        var endsBackwards = LoopType == LoopType.Yoyo && lastLoop % 2 == 1;
        Apply(endsBackwards ? 0f : 1f);
        // Set before the callbacks, so that they see a completed tween and a Restart from one of
        // them is not undone by these lines.
        IsComplete = true;
        IsPlaying = false;
        // A callback that throws is logged and skips those after it, but does not stop the
        // engine's step.
        try
        {
            _onComplete?.Invoke();
            if (_onCompleteWithState is { } callback)
                callback(_completeState!);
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
            Set(progress);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "tween update failed");
            // Ends the tween after one failure, so a broken setter does not log again on every
            // frame.
            IsKilled = true;
        }
    }

    // Reads the start value of what the kind animates.
    private void Capture()
    {
        // Single numbers go into X, as in the target value, so MoveY stores its Y there.
        switch (_kind)
        {
            case TweenKind.Move: _from = _transform!.Position; break;
            case TweenKind.MoveX: _from = new Vector2(_transform!.Position.X, 0); break;
            case TweenKind.MoveY: _from = new Vector2(_transform!.Position.Y, 0); break;
            case TweenKind.LocalMove: _from = _transform!.LocalPosition; break;
            case TweenKind.LocalMoveX: _from = new Vector2(_transform!.LocalPosition.X, 0); break;
            case TweenKind.LocalMoveY: _from = new Vector2(_transform!.LocalPosition.Y, 0); break;
            case TweenKind.Scale: _from = _transform!.LocalScale; break;
            case TweenKind.Rotate: _from = new Vector2(_transform!.Rotation, 0); break;
            case TweenKind.FadeGraphic: _from = new Vector2(_graphic!.Alpha, 0); break;
            case TweenKind.Colour: _fromColour = _graphic!.Color; break;
            case TweenKind.FadeGroup: _from = new Vector2(_group!.Alpha, 0); break;
            case TweenKind.Fill: _from = new Vector2(_image!.FillAmount, 0); break;
            case TweenKind.ShakePosition: _from = _transform!.LocalPosition; break;
            case TweenKind.ShakeScale: _from = _transform!.LocalScale; break;
            case TweenKind.Value: _from = new Vector2(_getter!(), 0); break;
        }
    }

    private void Set(float p)
    {
        switch (_kind)
        {
            case TweenKind.Move: _transform!.Position = Vector2.Lerp(_from, _to, p); break;
            case TweenKind.MoveX: _transform!.PositionX = TweenExtensions.Lerp(_from.X, _to.X, p); break;
            case TweenKind.MoveY: _transform!.PositionY = TweenExtensions.Lerp(_from.X, _to.X, p); break;
            case TweenKind.LocalMove: _transform!.LocalPosition = Vector2.Lerp(_from, _to, p); break;
            case TweenKind.LocalMoveX:
                // Reads the current position again to keep the other axis, so an X and a Y tween
                // can run on one transform together.
                _transform!.LocalPosition = _transform.LocalPosition with { X = TweenExtensions.Lerp(_from.X, _to.X, p) };
                break;
            case TweenKind.LocalMoveY:
                _transform!.LocalPosition = _transform.LocalPosition with { Y = TweenExtensions.Lerp(_from.X, _to.X, p) };
                break;
            case TweenKind.Scale: _transform!.LocalScale = Vector2.Lerp(_from, _to, p); break;
            case TweenKind.Rotate: _transform!.Rotation = TweenExtensions.Lerp(_from.X, _to.X, p); break;
            case TweenKind.FadeGraphic: _graphic!.Alpha = TweenExtensions.Lerp(_from.X, _to.X, p); break;
            case TweenKind.Colour: _graphic!.Color = Color.Lerp(_fromColour, _toColour, p); break;
            case TweenKind.FadeGroup: _group!.Alpha = TweenExtensions.Lerp(_from.X, _to.X, p); break;
            case TweenKind.Fill: _image!.FillAmount = TweenExtensions.Lerp(_from.X, _to.X, p); break;
            // Offsets from the captured position, not the current one, so the shake cannot drift,
            // but it overwrites other changes to LocalPosition while it runs.
            case TweenKind.ShakePosition: _transform!.LocalPosition = _from + ShakeOffset(p) * _strength; break;
            case TweenKind.ShakeScale:
            {
                var o = ShakeOffset(p);
                // Uses one component for both axes, so the shake adds the same amount to each.
                _transform!.LocalScale = _from + new Vector2(o.X, o.X) * _strength;
                break;
            }
            case TweenKind.Value: _setter!(TweenExtensions.Lerp(_from.X, _to.X, p)); break;
        }
    }

    /// <summary>
    /// The vibrato is the number of full X swings over the duration; the 1.3 puts Y out of step
    /// with X. With vibrato 10 at progress 0.025 the phase is a quarter turn, so X is 1 times the
    /// decay 0.975, and a strength of 8 moves it by 7.8.
    /// </summary>
    private Vector2 ShakeOffset(float progress)
    {
        if (progress >= 1)
            return Vector2.Zero;
        var decay = 1 - progress;
        var phase = progress * _vibrato * MathF.PI * 2;
        return new Vector2(MathF.Sin(phase), MathF.Cos(phase * 1.3f)) * decay;
    }
}
