/*
 * Checks that calls a component schedules on itself run on the right frame, can be cancelled by
 * name or all together, and end with their owner. Each test schedules calls on one caller
 * component, steps the scene by 0.1 s frames and compares the names and frame numbers the caller
 * noted. xUnit builds the class anew for each test, so the clock starts at frame 0 with nothing
 * pending.
 */
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tests.Support;

namespace Brickvale.Engine.Tests.Timing;

public sealed class DelayedCallTests
{
    private sealed class Caller : Component
    {
        public List<(string Name, long Frame)> Calls { get; } = new();

        public void Ping() => Note(nameof(Ping));

        public void Pong() => Note(nameof(Pong));

        public void PingThenSchedulePong()
        {
            Note(nameof(PingThenSchedulePong));
            Invoke(Pong, 0);
        }

        public void Fail() => throw new InvalidOperationException("call failed");

        private void Note(string name) => Calls.Add((name, World.Clock.FrameCount));
    }

    private readonly TestScene _scene = new(0.1f);
    private readonly Caller _caller;

    public DelayedCallTests() => _caller = _scene.Add<Caller>("caller");

    [Fact]
    public void A_delayed_call_runs_once_on_the_first_frame_at_or_after_its_delay()
    {
        // At 0.1 s a frame, 0.5 s falls due on frame 5; the remaining five steps would bring out a
        // second run.
        _caller.Invoke(_caller.Ping, 0.5f);
        Assert.True(_caller.IsInvoking(nameof(Caller.Ping)));
        Assert.False(_caller.IsInvoking(nameof(Caller.Pong)));

        _scene.Step(10);

        Assert.Equal([(nameof(Caller.Ping), 5L)], _caller.Calls);
        Assert.False(_caller.IsInvoking());
    }

    [Fact]
    public void Cancel_by_name_leaves_the_other_calls_and_restart_moves_the_time()
    {
        _caller.Invoke(_caller.Ping, 0.3f);
        _caller.Invoke(_caller.Pong, 0.3f);
        _caller.CancelInvoke(nameof(Caller.Ping));
        Assert.False(_caller.IsInvoking(nameof(Caller.Ping)));
        _scene.Step(2);

        // Pong was due on frame 3; scheduled afresh on frame 2 with 0.3 s, it is due on frame 5.
        _caller.CancelInvoke(nameof(Caller.Pong));
        _caller.Invoke(_caller.Pong, 0.3f);
        _scene.Step(10);

        Assert.Equal([(nameof(Caller.Pong), 5L)], _caller.Calls);
    }

    [Fact]
    public void A_repeating_call_runs_at_its_rate_until_cancelled()
    {
        // First after 0.2 s, then every 0.3 s: frames 2, 5 and 8. The cancel after frame 9 comes
        // before the run due on frame 11.
        _caller.InvokeRepeating(_caller.Ping, 0.2f, 0.3f);
        _scene.Step(9);
        Assert.True(_caller.IsInvoking(nameof(Caller.Ping)));
        _caller.CancelInvoke();
        _scene.Step(10);

        Assert.Equal([2L, 5L, 8L], _caller.Calls.Select(c => c.Frame));
    }

    [Fact]
    public void A_call_scheduled_while_calls_run_waits_for_the_next_frame()
    {
        // A zero delay set before the first step runs on frame 1; the one set during that run must
        // not join the same pass.
        _caller.Invoke(_caller.PingThenSchedulePong, 0);
        _scene.Step(3);
        Assert.Equal([(nameof(Caller.PingThenSchedulePong), 1L), (nameof(Caller.Pong), 2L)], _caller.Calls);
    }

    [Fact]
    public void Calls_go_on_while_hidden_and_end_with_a_destroyed_owner()
    {
        _caller.Invoke(_caller.Ping, 0.1f);
        _caller.InvokeRepeating(_caller.Pong, 0.1f, 0.1f);
        // Hiding the owner does not hold its delayed calls back: both fall due on frame 1.
        _caller.Owner.SetActive(false);
        _scene.Step();
        Assert.Equal([nameof(Caller.Ping), nameof(Caller.Pong)], _caller.Calls.Select(c => c.Name));

        _caller.Owner.DestroyImmediate();
        _scene.Step(5);

        Assert.Equal(2, _caller.Calls.Count);
        Assert.Equal(0, _scene.World.Calls.Count);
        Assert.False(_caller.IsInvoking());
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        // Scheduled ahead of Ping, so that Ping's entry shows the exception did not end the pass.
        _caller.Invoke(_caller.Fail, 0);
        _caller.Invoke(_caller.Ping, 0);
        _scene.Step();

        Assert.Equal([nameof(Caller.Ping)], _caller.Calls.Select(c => c.Name));
        Assert.Contains(log.At(LogLevel.Exception), m => m.Contains(nameof(Caller.Fail)));
    }
}
