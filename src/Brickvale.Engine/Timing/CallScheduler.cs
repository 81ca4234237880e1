/*
 * Holds a list of pending calls and runs those whose time on the game clock has come, once per
 * RunDue. Schedule and Cancel may be called from inside a running call: RunDue walks a copy, and
 * Cancel only clears a flag that RunDue checks before each call. Dead entries leave the list at
 * the end of RunDue.
 */
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Timing;

/// <summary>
/// Delayed and repeating calls keyed by (component, method name), run at step 4 of the frame in game time.
/// A call scheduled while the scheduler runs waits at least until the next frame.
/// Calls go on while their component is hidden and end when it is destroyed.
/// </summary>
public sealed class CallScheduler
{
    private readonly GameClock _clock;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _buffer = new();

    internal CallScheduler(GameClock clock) => _clock = clock;

    /// <summary>
    /// Counts cancelled entries too until RunDue next sweeps the list.
    /// </summary>
    public int Count => _entries.Count;

    internal void Schedule(Component owner, Action method, float delay, float rate)
    {
        _entries.Add(new Entry(owner, method.Method.Name, method, _clock.Time + Math.Max(0, delay), rate, _clock.FrameCount));
    }

    internal bool IsScheduled(Component owner, string? name)
    {
        // Live is checked because a cancelled entry stays listed until that sweep.
        foreach (var entry in _entries)
        {
            if (entry.Live && entry.Owner == owner && (name is null || entry.Name == name))
                return true;
        }
        return false;
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var entry in _entries)
        {
            if (entry.Owner == owner && (name is null || entry.Name == name))
                entry.Live = false;
        }
    }

    internal void RunDue()
    {
        if (_entries.Count == 0)
            return;
        _buffer.Clear();
        _buffer.AddRange(_entries);
        // An entry runs at most once per pass; the 1e-6 absorbs rounding in the summed frame
        // times.
        foreach (var entry in _buffer)
        {
            if (!entry.Live || entry.ScheduledFrame >= _clock.FrameCount || _clock.Time < entry.DueTime - 1e-6)
                continue;
            if (entry.Owner.IsDestroyed)
            {
                entry.Live = false;
                continue;
            }
            // Settled before the call, so a method that cancels itself stays cancelled and one
            // that throws still moves on. Adding to DueTime rather than to the current time keeps
            // lateness from piling up: due at 1.0 with rate 0.5 and run at 1.03, it is next due at
            // 1.5.
            if (entry.Rate > 0)
                entry.DueTime += entry.Rate;
            else
                entry.Live = false;
            try
            {
                entry.Method();
            }
            catch (Exception ex)
            {
                Platform.Log.Exception(ex, $"delayed call {entry.Name} failed");
            }
        }
        _buffer.Clear();
        _entries.RemoveAll(static e => !e.Live);
    }

    private sealed class Entry(Component owner, string name, Action method, double dueTime, float rate, long scheduledFrame)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Method { get; } = method;
        public double DueTime { get; set; } = dueTime;
        public float Rate { get; } = rate;
        public long ScheduledFrame { get; } = scheduledFrame;
        public bool Live { get; set; } = true;
    }
}
