/*
 * Pins down the order of work inside one frame of World.Step, and the order in which components
 * take their turn. Probe and the traced components append a word for each call, and the tests
 * compare the list after one or more frames. Small private components set off the awkward cases:
 * an object shown during an update, a destroy during destroys, and particle bursts started from
 * another component's Update.
 */
using System.Collections;
using System.Numerics;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tests.Support;
using Brickvale.Engine.Timing;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Tests.Scene;

public sealed class WorldStepTests
{
    private sealed class Probe : Component, IPointerDownHandler
    {
        public List<string> Trace { get; } = new();

        public bool Recording { get; set; }

        public void OnPointerDown(PointerEventData eventData) => Note("input");

        public void Call() => Note("delayed call");

        /// <summary>
        /// Waits once, so that its first note falls in the sequence step of the frame, then waits
        /// for the end of the frame, which comes after drawing.
        /// </summary>
        public IEnumerator Routine()
        {
            yield return null;
            Note("sequence");
            yield return WaitEndOfFrame.Instance;
            Note("end-of-frame wait");
        }

        /// <summary>
        /// Drops notes until Recording is set, so only calls from then on count.
        /// </summary>
        public void Note(string what)
        {
            if (Recording)
                Trace.Add(what);
        }

        protected internal override void Start() => Note("start");

        protected internal override void Update() => Note("update");

        protected internal override void LateUpdate() => Note("late update");
    }

    private sealed class Doomed : Component
    {
        public Probe? Probe { get; set; }

        /// <summary>
        /// Destroy is put off to the end of the frame, so this note marks when those destroys run.
        /// It writes to the probe, which outlives this object.
        /// </summary>
        protected override void OnDestroy() => Probe?.Note("deferred destroy");
    }

    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order()
    {
        var scene = new TestScene();
        var obj = scene.Widget("probe", new Vector2(300, 300), new Vector2(100, 100));
        var probe = obj.AddComponent<Probe>();
        probe.Recording = true;
        // A delay of 0 does not mean at once: the call waits for its own step, after the updates.
        probe.Invoke(probe.Call, 0);
        probe.StartSequence(probe.Routine());
        var value = 0f;
        probe.DoValue(() => value, v =>
        {
            value = v;
            probe.Note("tween");
        }, 1, 10);
        var doomed = scene.Add<Doomed>("doomed");
        doomed.Probe = probe;
        doomed.Owner.Destroy();
        scene.Host.Press(new Vector2(300, 300));

        // Steps the world directly because this overload takes the draw callback, which gives
        // drawing a place in the trace.
        scene.World.Step(1 / 60f, () => probe.Note("draw"));

        Assert.Equal(
            ["input", "start", "update", "delayed call", "sequence", "tween", "late update", "draw", "end-of-frame wait", "deferred destroy"],
            probe.Trace);
    }

    [Fact]
    public void Every_start_of_a_frame_runs_before_its_first_update()
    {
        var scene = new TestScene();
        var spawner = scene.Traced<SpawningComponent>("a");
        scene.Traced("b");
        // Removes the Awake and OnEnable calls made while the scene was set up.
        scene.Trace.Clear();

        scene.Step();
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], scene.Trace.Where(t => !t.StartsWith("spawned.")));
        // Shown during an update: its start waits for the next frame, and it gets no update before it.
        Assert.Equal(["spawned.Awake", "spawned.OnEnable"], scene.Trace.Where(t => t.StartsWith("spawned.")));

        scene.Trace.Clear();
        scene.Step();
        // The late start comes before every update of the second frame, but its update comes last
        // because it was shown last.
        Assert.Equal(["spawned.Start", "a.Update", "b.Update", "spawned.Update"], scene.Trace.Where(t => !t.EndsWith("LateUpdate")));
        Assert.NotNull(spawner.Spawned);
    }

    [Fact]
    public void Objects_destroyed_while_destroys_run_go_in_the_same_frame()
    {
        var scene = new TestScene();
        var first = scene.Traced<ChainDestroyComponent>("first");
        var second = scene.Traced("second");
        first.Next = second.Owner;
        // Only the first object is marked here; its OnDestroy marks the second while the destroys
        // are already running.
        first.Owner.Destroy();

        scene.Step();

        Assert.True(first.Owner.IsDestroyed);
        Assert.True(second.Owner.IsDestroyed);
    }

    [Fact]
    public void Every_frame_calls_reach_the_components_that_have_them_in_the_order_they_were_shown()
    {
        var scene = new TestScene();
        var early = scene.Add<UpdateOnly>("early");
        // Has neither Update nor LateUpdate, so it must not appear in the trace or disturb the
        // others.
        scene.Add<Doomed>("silent");
        var late = scene.Add<LateOnly>("late");
        var both = scene.Traced("both");
        foreach (var one in new Component[] { early, late })
            ((INoted)one).Trace = scene.Trace;
        scene.Step();
        scene.Trace.Clear();

        // Hidden and shown again: it leaves both lists and comes back last, once.
        both.Owner.SetActive(false);
        both.Owner.SetActive(true);
        // Leaves the update list for one frame. Switched on again it joins at the end, so in the
        // second frame early.Update follows both.Update.
        early.Enabled = false;
        scene.Step();
        early.Enabled = true;
        scene.Step();

        Assert.Equal(
            ["both.OnDisable", "both.OnEnable", "both.Update", "late.LateUpdate", "both.LateUpdate",
             "both.Update", "early.Update", "late.LateUpdate", "both.LateUpdate"],
            scene.Trace);
    }

    [Fact]
    public void A_sleeping_emitter_keeps_its_place_in_the_frame()
    {
        // Shown before and after the component that starts their bursts from its Update: the later one moves in
        // that same frame, the earlier one from the next, as if neither had slept in between.
        var scene = new TestScene();
        var before = scene.Add<ParticleBurst>("before");
        var starter = scene.Add<BurstStarter>("starter");
        var after = scene.Add<ParticleBurst>("after");
        foreach (var burst in new[] { before, after })
            (burst.BurstCount, burst.Lifetime) = (3, 0.1f);
        starter.Bursts = [before, after];
        scene.Step();

        // The second round starts from emitters that have worked once and gone back to sleep, not
        // from new ones.
        for (var round = 0; round < 2; round++)
        {
            starter.Go = true;
            scene.Step();
            // This emitter's turn had passed when the starter ran, so its particles have not aged
            // yet.
            Assert.All(before.Alive.ToArray(), p => Assert.Equal(0, p.Age));
            // This emitter's turn comes after the starter, so its particles are already one frame
            // old, compared to six decimals.
            Assert.All(after.Alive.ToArray(), p => Assert.Equal(scene.Host.FrameSeconds, p.Age, 6));
            Assert.Equal(3, after.AliveCount);
            // Both bursts die out, and the emitters go back to sleep.
            scene.Step(10);
            Assert.Equal(0, before.AliveCount + after.AliveCount);
        }
    }

    private sealed class BurstStarter : Component
    {
        public ParticleBurst[] Bursts { get; set; } = [];

        public bool Go { get; set; }

        protected internal override void Update()
        {
            if (!Go)
                return;
            // Cleared before playing, so setting Go starts the bursts in one frame only.
            Go = false;
            foreach (var burst in Bursts)
                burst.Play();
        }
    }

    /// <summary>
    /// Lets the test hand the shared trace to two unrelated component types in one loop.
    /// </summary>
    private interface INoted
    {
        List<string>? Trace { set; }
    }

    private sealed class UpdateOnly : Component, INoted
    {
        public List<string>? Trace { get; set; }

        protected internal override void Update() => Trace?.Add("early.Update");
    }

    private sealed class LateOnly : Component, INoted
    {
        public List<string>? Trace { get; set; }

        protected internal override void LateUpdate() => Trace?.Add("late.LateUpdate");
    }

    private sealed class SpawningComponent : TraceComponent
    {
        public TraceComponent? Spawned { get; private set; }

        /// <summary>
        /// Spawns once, on the first update, as a sibling of its own object.
        /// </summary>
        protected internal override void Update()
        {
            base.Update();
            if (Spawned is not null)
                return;
            var obj = new SceneObject("spawned", Owner.Parent);
            // Hidden while it is set up: on an active object AddComponent would wake the component
            // before Trace and Label are set, and its Awake and OnEnable would be missing from the
            // trace.
            obj.SetActive(false);
            Spawned = obj.AddComponent<TraceComponent>();
            Spawned.Trace = Trace;
            Spawned.Label = "spawned";
            obj.SetActive(true);
        }
    }

    private sealed class ChainDestroyComponent : TraceComponent
    {
        public SceneObject? Next { get; set; }

        /// <summary>
        /// Destroys the next object from within the destroy step, which must then pick it up in the
        /// same pass and not a frame later.
        /// </summary>
        protected override void OnDestroy()
        {
            base.OnDestroy();
            Next?.Destroy();
        }
    }
}
