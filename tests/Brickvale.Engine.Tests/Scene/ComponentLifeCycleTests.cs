/*
 * Pins down which life cycle calls a component gets, and in what order, as its object is shown,
 * hidden, moved and destroyed. Traced components write their calls as "label.Call" into the
 * scene's shared Trace, which the tests clear between phases and compare as a whole.
 * TestScene.Step advances frames, so calls made straight away can be told from those that wait for
 * a frame.
 */
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tests.Support;

namespace Brickvale.Engine.Tests.Scene;

public sealed class ComponentLifeCycleTests
{
    [Fact]
    public void A_component_goes_through_its_calls_in_order_and_starts_once()
    {
        var scene = new TestScene();
        var c = scene.Traced("c");
        Assert.Equal(["c.Awake", "c.OnEnable"], scene.Trace);

        scene.Step();
        // Toggling the object or the component gives the same OnDisable and OnEnable pair, and
        // neither brings a second Start in the next frame.
        c.Owner.SetActive(false);
        c.Owner.SetActive(true);
        c.Enabled = false;
        c.Enabled = true;
        scene.Step();
        c.Owner.Destroy();
        // Destroy only marks the object: the following frame still runs Update and LateUpdate, and
        // OnDisable and OnDestroy come at its end.
        Assert.False(c.IsDestroyed);
        scene.Step();

        Assert.Equal(
        [
            "c.Awake", "c.OnEnable",
            "c.Start", "c.Update", "c.LateUpdate",
            "c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnEnable",
            "c.Update", "c.LateUpdate",
            "c.Update", "c.LateUpdate", "c.OnDisable", "c.OnDestroy",
        ], scene.Trace);
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void Nothing_runs_on_an_inactive_object_until_it_is_shown()
    {
        var scene = new TestScene();
        var c = scene.Traced("c", active: false);
        scene.Step(3);
        Assert.Empty(scene.Trace);

        // Awake is held back as well while the object is hidden, so showing it runs Awake and
        // OnEnable, and the next frame adds Start.
        c.Owner.SetActive(true);
        scene.Step();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], scene.Trace);
    }

    [Fact]
    public void A_component_destroyed_before_it_ever_woke_gets_no_calls()
    {
        var scene = new TestScene();
        var c = scene.Traced("c", active: false);
        // OnDestroy pairs with Awake, so a component that never woke is destroyed without it.
        c.Owner.DestroyImmediate();
        Assert.Empty(scene.Trace);
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void SetActive_cascades_to_children_and_keeps_their_own_flags()
    {
        var scene = new TestScene();
        var parent = scene.Traced("parent");
        var child = scene.Traced("child", parent.Owner);
        var hiddenChild = scene.Traced("hidden", parent.Owner, active: false);
        scene.Step();
        scene.Trace.Clear();

        parent.Owner.SetActive(false);
        // Hiding runs from the children up to the parent, while showing below runs from the parent
        // down. The hidden child appears in neither, since its own flag is off.
        Assert.Equal(["child.OnDisable", "parent.OnDisable"], scene.Trace);
        Assert.False(child.Owner.ActiveInHierarchy);
        Assert.True(child.Owner.ActiveSelf);
        scene.Step();
        // Still the two OnDisable calls: a frame adds nothing for hidden objects.
        Assert.Equal(2, scene.Trace.Count);

        scene.Trace.Clear();
        parent.Owner.SetActive(true);
        Assert.Equal(["parent.OnEnable", "child.OnEnable"], scene.Trace);
        Assert.False(hiddenChild.Owner.ActiveInHierarchy);
        Assert.False(hiddenChild.IsActiveAndEnabled);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_hides_and_destroying_a_parent_destroys_its_children()
    {
        var scene = new TestScene();
        var shelf = scene.Object("shelf");
        shelf.SetActive(false);
        var c = scene.Traced("c");
        var grandChild = scene.Traced("grand", c.Owner);
        scene.Trace.Clear();

        c.Owner.SetParent(shelf);
        Assert.Equal(["grand.OnDisable", "c.OnDisable"], scene.Trace);

        scene.Trace.Clear();
        shelf.DestroyImmediate();
        // No OnDisable here, because both components already got theirs when they moved under the
        // inactive shelf.
        Assert.Equal(["grand.OnDestroy", "c.OnDestroy"], scene.Trace);
        Assert.True(grandChild.Owner.IsDestroyed);
        Assert.Null(scene.World.FindObject("c"));
    }

    [Fact]
    public void An_exception_in_a_life_cycle_call_is_logged_and_the_frame_goes_on()
    {
        var scene = new TestScene();
        using var log = new LogCapture();
        // Added before "after", so its exceptions would cut off the calls of "after" if they were
        // not caught one by one.
        scene.Add<Faulty>("faulty");
        scene.Traced("after");

        scene.Step(2);

        Assert.Equal(["after.Awake", "after.OnEnable", "after.Start", "after.Update", "after.LateUpdate", "after.Update", "after.LateUpdate"], scene.Trace);
        // The log entry has to name the type and method as well as the object, which is called
        // "faulty" in lower case.
        Assert.Contains(log.At(LogLevel.Exception), m => m.Contains("Faulty.Update") && m.Contains("faulty"));
        Assert.Contains(log.At(LogLevel.Exception), m => m.Contains("Faulty.OnEnable"));
    }

    private sealed class Faulty : Component
    {
        protected override void OnEnable() => throw new InvalidOperationException("enable");

        protected internal override void Update() => throw new InvalidOperationException("update");
    }
}
