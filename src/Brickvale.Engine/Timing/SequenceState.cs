using System.Collections;
using Brickvale.Engine.Pooling;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Timing;

/// <summary>
/// One pooled timed sequence: a C# iterator resumed by the frame loop according to what it yields.
/// <see cref="Generation"/> moves on each time it goes back to the pool, which turns old handles inert.
/// </summary>
internal sealed class SequenceState : IPooled
{
    private IEnumerator? _routine;
    // Kept with the state for its next lives: nesting costs no new stack once the pool is warm.
    private readonly Stack<IEnumerator> _outer = new();

    public int Generation { get; private set; }

    public Component? Owner { get; private set; }

    public bool IsRunning { get; private set; }

    public ResumeKind Kind { get; private set; }

    public double ResumeAt { get; private set; }

    public bool ResumeUnscaled { get; private set; }

    public long YieldFrame { get; private set; }

    public Func<bool>? Condition { get; private set; }

    public Sequence Awaited { get; private set; }

    public void Begin(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
        IsRunning = true;
        Kind = ResumeKind.NextFrame;
    }

    public void Stop()
    {
        IsRunning = false;
        _routine = null;
        _outer.Clear();
        Condition = null;
        Awaited = default;
    }

    /// <summary>Drops every reference, so a sequence in the pool keeps nothing alive, and turns old handles inert.</summary>
    public void Recycle()
    {
        Stop();
        Owner = null;
        Generation++;
    }

    /// <summary>Runs the iterator up to its next wait. Returns false when the sequence ended.</summary>
    public bool Advance(GameClock clock)
    {
        while (IsRunning && _routine is not null)
        {
            bool moved;
            try
            {
                moved = _routine.MoveNext();
            }
            catch (Exception ex)
            {
                Platform.Log.Exception(ex, $"sequence of '{Owner?.Owner?.Name}' failed");
                Stop();
                return false;
            }
            if (!IsRunning)
                return false;
            if (!moved)
            {
                if (_outer.Count > 0)
                {
                    _routine = _outer.Pop();
                    continue;
                }
                Stop();
                return false;
            }
            var yielded = _routine.Current;
            if (yielded is IEnumerator inner)
            {
                _outer.Push(_routine);
                _routine = inner;
                continue;
            }
            SetWait(yielded, clock);
            return true;
        }
        return false;
    }

    public bool IsDue(GameClock clock) => Kind switch
    {
        ResumeKind.NextFrame => true,
        ResumeKind.AtTime => (ResumeUnscaled ? clock.UnscaledTime : clock.Time) >= ResumeAt - 1e-6,
        ResumeKind.Until => Condition is null || Condition(),
        ResumeKind.Sequence => !Awaited.IsRunning,
        _ => false,
    };

    private void SetWait(object? yielded, GameClock clock)
    {
        YieldFrame = clock.FrameCount;
        Condition = null;
        Awaited = default;
        switch (yielded)
        {
            case WaitSeconds seconds:
                Kind = ResumeKind.AtTime;
                ResumeUnscaled = seconds.Unscaled;
                ResumeAt = (seconds.Unscaled ? clock.UnscaledTime : clock.Time) + seconds.Seconds;
                break;
            case WaitEndOfFrame:
                Kind = ResumeKind.EndOfFrame;
                break;
            case WaitUntil until:
                Kind = ResumeKind.Until;
                Condition = until.Condition;
                break;
            case Sequence other:
                Kind = ResumeKind.Sequence;
                Awaited = other;
                break;
            default:
                Kind = ResumeKind.NextFrame;
                break;
        }
    }

    public enum ResumeKind
    {
        NextFrame,
        AtTime,
        EndOfFrame,
        Until,
        Sequence,
    }
}
