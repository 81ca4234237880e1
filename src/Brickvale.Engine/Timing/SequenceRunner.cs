using System.Collections;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Timing;

/// <summary>Resumes the timed sequences of one world at steps 4 and 8 of the frame.</summary>
public sealed class SequenceRunner
{
    private readonly GameClock _clock;
    private readonly List<Sequence> _running = new();
    private readonly List<Sequence> _buffer = new();

    internal SequenceRunner(GameClock clock) => _clock = clock;

    public int Count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        // Listed before its first step runs, so that a first step hiding the owner stops it too.
        _running.Add(sequence);
        if (!sequence.Advance(_clock))
            _running.Remove(sequence);
        return sequence;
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
            var atEnd = sequence.Kind == Sequence.ResumeKind.EndOfFrame;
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
                if (sequence.IsRunning && sequence.Kind == Sequence.ResumeKind.Sequence && sequence.YieldFrame < frame && sequence.IsDue(_clock))
                {
                    sequence.Advance(_clock);
                    progressed = true;
                }
            }
        }
        _buffer.Clear();
        _running.RemoveAll(static s => !s.IsRunning);
    }
}
