using System.Collections;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Timing;

/// <summary>A running timed sequence: a C# iterator resumed by the frame loop according to what it yields.</summary>
public sealed class Sequence
{
    /// <summary>Returned when a sequence could not start; it is already over.</summary>
    public static readonly Sequence Finished = new();

    private IEnumerator? _routine;
    private Stack<IEnumerator>? _outer;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
    }

    private Sequence() => IsRunning = false;

    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal ResumeKind Kind { get; private set; }

    internal double ResumeAt { get; private set; }

    internal bool ResumeUnscaled { get; private set; }

    internal long YieldFrame { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    internal Sequence? Awaited { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        _routine = null;
        _outer = null;
        Condition = null;
        Awaited = null;
    }

    /// <summary>Runs the iterator up to its next wait. Returns false when the sequence ended.</summary>
    internal bool Advance(GameClock clock)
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
                if (_outer is { Count: > 0 })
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
                (_outer ??= new Stack<IEnumerator>()).Push(_routine);
                _routine = inner;
                continue;
            }
            SetWait(yielded, clock);
            return true;
        }
        return false;
    }

    internal bool IsDue(GameClock clock) => Kind switch
    {
        ResumeKind.NextFrame => true,
        ResumeKind.AtTime => (ResumeUnscaled ? clock.UnscaledTime : clock.Time) >= ResumeAt - 1e-6,
        ResumeKind.Until => Condition is null || Condition(),
        ResumeKind.Sequence => Awaited is null || !Awaited.IsRunning,
        _ => false,
    };

    private void SetWait(object? yielded, GameClock clock)
    {
        YieldFrame = clock.FrameCount;
        Condition = null;
        Awaited = null;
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

    internal enum ResumeKind
    {
        NextFrame,
        AtTime,
        EndOfFrame,
        Until,
        Sequence,
    }
}
