using System.Collections;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Timing;

/// <summary>
/// Resumes the timed sequences of one world at steps 4 and 8 of the frame. A sequence that ends goes back to
/// the pool, so starting one costs nothing but its iterator once the pool is warm.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameClock _clock;
    private readonly List<SequenceState> _running = new();
    private readonly List<SequenceState> _buffer = new();
    private readonly Stack<SequenceState> _pool = new();

    internal SequenceRunner(GameClock clock) => _clock = clock;

    public int Count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var sequence = _pool.Count > 0 ? _pool.Pop() : new SequenceState();
        sequence.Begin(owner, routine);
        var handle = new Sequence(sequence);
        // Listed before its first step runs, so that a first step hiding the owner stops it too.
        _running.Add(sequence);
        if (!sequence.Advance(_clock))
        {
            _running.Remove(sequence);
            Recycle(sequence);
        }
        return handle;
    }

    internal void StopAll(Component owner)
    {
        foreach (var sequence in _running)
        {
            if (sequence.Owner == owner)
                sequence.Stop();
        }
    }

    internal void ResumeDue() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        _buffer.Clear();
        _buffer.AddRange(_running);
        var frame = _clock.FrameCount;
        foreach (var sequence in _buffer)
        {
            if (!sequence.IsRunning)
                continue;
            var atEnd = sequence.Kind == SequenceState.ResumeKind.EndOfFrame;
            if (atEnd != endOfFrame)
                continue;
            // A wait begun during this pass waits at least until the next one.
            if (!endOfFrame && sequence.YieldFrame >= frame)
                continue;
            if (endOfFrame || sequence.IsDue(_clock))
                sequence.Advance(_clock);
        }
        // A sequence waiting for one that ended in this pass goes on in this pass too, whatever their order.
        for (var progressed = !endOfFrame; progressed;)
        {
            progressed = false;
            foreach (var sequence in _buffer)
            {
                if (sequence.IsRunning && sequence.Kind == SequenceState.ResumeKind.Sequence && sequence.YieldFrame < frame && sequence.IsDue(_clock))
                {
                    sequence.Advance(_clock);
                    progressed = true;
                }
            }
        }
        _buffer.Clear();
        // Ended ones leave only here, after the passes over the copy, so none is made again while still listed there.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var sequence = _running[i];
            if (sequence.IsRunning)
                _running[kept++] = sequence;
            else
                Recycle(sequence);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Recycle(SequenceState sequence)
    {
        sequence.Recycle();
        _pool.Push(sequence);
    }
}
