/*
 * Pins down when a sequence, an iterator started on a component, runs its steps and what ends it.
 * The first step runs inside StartSequence, so entries made before any scene step carry frame 0;
 * after that the yielded value decides: null resumes on the next frame, a wait when its time is
 * up, a nested iterator or another sequence when that ends. The tests record frame numbers in
 * local iterators that capture the scene, then compare the record. Hiding, disabling or destroying
 * the owner ends its sequences for good, and a handle to an ended one stays without effect after
 * reuse.
 */
using System.Collections;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tests.Support;
using Brickvale.Engine.Timing;

namespace Brickvale.Engine.Tests.Timing;

public sealed class SequenceTests
{
    /// <summary>
    /// The expected frame is seconds / (frame × timeScale), rounded up, with the time scale left
    /// out for an unscaled wait: 0.5 / (1/60 × 0.5) = 60. A wait of zero, or shorter than a frame,
    /// still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 1f, 0.5f, false, 30)]
    [InlineData(1 / 60f, 0.5f, 0.5f, false, 60)]
    [InlineData(1 / 60f, 2f, 0.5f, false, 15)]
    [InlineData(1 / 60f, 0.5f, 0.5f, true, 30)]
    [InlineData(0.1f, 1f, 0.5f, false, 5)]
    [InlineData(0.0625f, 1f, 0.5f, false, 8)]
    [InlineData(0.3f, 1f, 0.5f, false, 5)] // frames are clamped to 0.1 s
    [InlineData(1 / 60f, 1f, 0f, false, 1)]
    [InlineData(1 / 60f, 1f, 0.01f, false, 1)]
    public void A_wait_resumes_on_the_first_frame_at_or_after_its_length(float frame, float timeScale, float seconds, bool unscaled, int expectedFrame)
    {
        var scene = new TestScene(frame);
        scene.World.Clock.TimeScale = timeScale;
        var host = scene.Add<Host>("host");
        // Means not resumed; 0 would not do, as it is a frame number a sequence can see.
        long resumedAt = -1;
        host.StartSequence(Wait());

        // Stops one frame short, so that resuming early fails as well as resuming late; for an
        // expected frame of 1 this is no step at all.
        scene.Step(expectedFrame - 1);
        Assert.Equal(-1, resumedAt);
        scene.Step();
        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator Wait()
        {
            yield return new WaitSeconds(seconds, unscaled);
            resumedAt = scene.World.Clock.FrameCount;
        }
    }

    [Fact]
    public void One_cached_wait_serves_sequences_that_began_at_different_times()
    {
        var scene = new TestScene(0.1f);
        var host = scene.Add<Host>("host");
        // Both sequences yield this one object, so neither may be tied to the other's deadline:
        // 0.3 s from frame 0 gives frame 3, and from frame 2 gives frame 5.
        var wait = new WaitSeconds(0.3f);
        var resumed = new List<(string, long)>();
        host.StartSequence(Waiter("first"));
        scene.Step(2);
        host.StartSequence(Waiter("second"));
        scene.Step(10);

        Assert.Equal([("first", 3L), ("second", 5L)], resumed);

        IEnumerator Waiter(string name)
        {
            yield return wait;
            resumed.Add((name, scene.World.Clock.FrameCount));
        }
    }

    [Fact]
    public void Yield_null_resumes_on_the_next_frame_from_wherever_it_was_started()
    {
        var scene = new TestScene();
        var starter = scene.Add<StartsInUpdate>("starter");
        scene.Step(4);
        // One entry per frame: the step run by StartSequence gives frame 1, and a sequence started
        // in Update is not resumed again later in that frame.
        Assert.Equal([1L, 2L, 3L, 4L], starter.Frames);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_yielded_sequence_is_awaited()
    {
        var scene = new TestScene(0.1f);
        var host = scene.Add<Host>("host");
        var trace = new List<string>();
        Sequence? inner = null;
        host.StartSequence(Outer());
        scene.Step(10);

        Assert.Equal(["outer 0", "nested 0", "nested 1", "outer 1", "other 2", "outer 2"], trace);

        IEnumerator Outer()
        {
            trace.Add($"outer {scene.World.Clock.FrameCount}");
            // Nested takes its first step at once, on frame 0, and Outer goes on in the frame
            // where Nested ends, frame 1, so no frame is lost at either edge.
            yield return Nested();
            trace.Add($"outer {scene.World.Clock.FrameCount}");
            inner = host.StartSequence(Other());
            // Other starts on frame 1 and ends on frame 2, and Outer follows it within that same
            // frame.
            yield return inner;
            trace.Add($"outer {scene.World.Clock.FrameCount}");
        }

        IEnumerator Nested()
        {
            trace.Add($"nested {scene.World.Clock.FrameCount}");
            yield return null;
            trace.Add($"nested {scene.World.Clock.FrameCount}");
        }

        IEnumerator Other()
        {
            yield return null;
            trace.Add($"other {scene.World.Clock.FrameCount}");
        }
    }

    /// <summary>
    /// Both first steps come from the start itself and one more framely step from frame 1; the 0.3
    /// s wait would not be over before frame 3.
    /// </summary>
    private static readonly string[] StoppedAtOnce = ["waiting 0", "framely 0", "framely 1"];

    public static TheoryData<string, Action<Host>, string[]> Cancellations => new()
    {
        { "object hidden", h => h.Owner.SetActive(false), StoppedAtOnce },
        { "parent hidden", h => h.Owner.Parent!.SetActive(false), StoppedAtOnce },
        { "component disabled", h => h.Enabled = false, StoppedAtOnce },
        // A deferred destroy leaves the frame's own steps running.
        { "object destroyed at the end of the frame", h => h.Owner.Destroy(), ["waiting 0", "framely 0", "framely 1", "framely 2"] },
        { "object destroyed now", h => h.Owner.DestroyImmediate(), StoppedAtOnce },
        { "component removed", h => h.DestroyComponent(), StoppedAtOnce },
    };

    [Theory]
    [MemberData(nameof(Cancellations))]
    public void Hiding_or_destroying_the_owner_cancels_all_its_sequences(string how, Action<Host> cancel, string[] expected)
    {
        var scene = new TestScene(0.1f);
        var parent = scene.Object("parent");
        var host = scene.Add<Host>("host", parent);
        var steps = new List<string>();
        var waiting = host.StartSequence(Steps("waiting", new WaitSeconds(0.3f)));
        var framely = host.StartSequence(Steps("framely", null));
        scene.Step();

        cancel(host);
        scene.Step();
        // Turning the parent, the object and the component back on shows that cancelled sequences
        // do not resume. The ten steps after it outlast the 0.3 s wait, so a sequence still alive
        // would add an entry.
        if (!host.IsDestroyed)
        {
            host.Owner.Parent!.SetActive(true);
            host.Owner.SetActive(true);
            host.Enabled = true;
        }
        scene.Step(10);

        Assert.True(!waiting.IsRunning && !framely.IsRunning, how);
        Assert.Equal(expected, steps);
        Assert.Equal(0, scene.World.Sequences.Count);

        // Has no end of its own, so a stopped sequence can be put down to the cancel: a null wait
        // steps on each frame, the WaitSeconds every 0.3 s.
        IEnumerator Steps(string name, object? wait)
        {
            for (var i = 0; ; i++)
            {
                steps.Add($"{name} {i}");
                yield return wait;
            }
        }
    }

    [Fact]
    public void A_sequence_whose_first_step_hides_its_owner_does_not_run_on()
    {
        var scene = new TestScene();
        var host = scene.Add<Host>("host");
        var resumed = false;
        var sequence = host.StartSequence(HideThenWait());
        scene.Step(3);

        Assert.False(sequence.IsRunning);
        Assert.False(resumed);

        IEnumerator HideThenWait()
        {
            // Runs while StartSequence is still at work on this sequence, so the cancel arrives
            // before the first yield has returned.
            host.Owner.SetActive(false);
            yield return null;
            resumed = true;
        }
    }

    [Fact]
    public void A_sequence_cannot_start_on_a_hidden_component_and_a_failing_one_is_logged()
    {
        var scene = new TestScene();
        using var log = new LogCapture();
        var hidden = scene.Add<Host>("hidden");
        hidden.Enabled = false;
        // A refused start still returns a handle, one that is not running, and logs a single
        // warning.
        Assert.False(hidden.StartSequence(Throws()).IsRunning);
        Assert.Single(log.At(LogLevel.Warning));

        var host = scene.Add<Host>("host");
        var failing = host.StartSequence(Throws());
        scene.Step(2);
        Assert.False(failing.IsRunning);
        Assert.Contains(log.At(LogLevel.Exception), m => m.Contains("host") && m.Contains("boom"));

        static IEnumerator Throws()
        {
            // This yield moves the exception out of the StartSequence call and into a scene step.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void WaitUntil_resumes_on_the_first_frame_its_condition_holds()
    {
        var scene = new TestScene();
        var host = scene.Add<Host>("host");
        var open = false;
        long resumedAt = 0;
        host.StartSequence(Gate());
        scene.Step(3);
        // Changed between frames 3 and 4, so the condition is first found true on frame 4.
        open = true;
        scene.Step(2);
        Assert.Equal(4, resumedAt);

        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            resumedAt = scene.World.Clock.FrameCount;
        }
    }

    private sealed class StartsInUpdate : Component
    {
        public List<long> Frames { get; } = new();

        protected internal override void Update()
        {
            // Starts the sequence once: its first step adds to Frames, so later updates find the
            // list filled.
            if (Frames.Count == 0)
                StartSequence(EveryFrame());
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Frames.Add(World.Clock.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_recycled_sequence_ignores_the_handle_of_its_earlier_life_and_pooled_ones_keep_their_order()
    {
        var scene = new TestScene(0.1f);
        var host = scene.Add<Host>("host");
        var other = scene.Add<Host>("other");
        var trace = new List<string>();
        var old = host.StartSequence(Steps("old", 1));
        scene.Step(2);
        Assert.False(old.IsRunning);

        // Made from the pool: the old handle neither reads nor stops the new sequences.
        var first = host.StartSequence(Steps("a", 3));
        var second = other.StartSequence(Steps("b", 2));
        // Both ways of stopping go through the stale handle; had either reached a reused sequence,
        // later entries of a or b would be missing from the trace.
        old.Stop();
        host.StopSequence(old);
        Assert.Null(old.Owner);
        Assert.True(first.IsRunning && second.IsRunning);
        var waiter = host.StartSequence(WaitFor(old, first));
        scene.Step(10);

        // An ended sequence yielded is over at the next pass; one that ends in a pass lets its waiter on in the same pass.
        Assert.Equal(["old 0", "old 1", "a 2", "b 2", "a 3", "b 3", "old ended at 3", "b 4", "a 5", "a 8", "first ended at 8"], trace);
        Assert.False(first.IsRunning || second.IsRunning || waiter.IsRunning);
        Assert.Equal(0, scene.World.Sequences.Count);

        IEnumerator Steps(string name, int waits)
        {
            trace.Add($"{name} {scene.World.Clock.FrameCount}");
            for (var i = 0; i < waits; i++)
            {
                // From frame 2, a waits 0.1, 0.2 and 0.3 s in turn and resumes on frames 3, 5 and
                // 8; the other names resume on the next frame.
                yield return name == "a" ? new WaitSeconds(0.1f * (i + 1)) : null;
                trace.Add($"{name} {scene.World.Clock.FrameCount}");
            }
        }

        IEnumerator WaitFor(Sequence ended, Sequence running)
        {
            yield return ended;
            trace.Add($"old ended at {scene.World.Clock.FrameCount}");
            yield return running;
            trace.Add($"first ended at {scene.World.Clock.FrameCount}");
        }
    }
}
