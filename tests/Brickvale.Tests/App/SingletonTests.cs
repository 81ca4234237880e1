using Brickvale.App;
using Brickvale.Engine.Scene;

namespace Brickvale.Tests.App;

public sealed class SingletonTests
{
    [Fact]
    public void First_request_creates_one_Controller_object_and_later_requests_return_it()
    {
        var host = TestWorld.Create();

        var first = Probe.Instance;
        var second = Probe.Instance;

        Assert.Same(first, second);
        Assert.Equal("Controller", first.Owner.Name);
        Assert.Same(host.World.Root, first.Owner.Parent);
        Assert.Single(host.World.Root.Children, c => c.Name == "Controller");
        // The second request must not wake the component again.
        Assert.Equal(1, first.Awakened);
    }

    [Fact]
    public void A_component_already_in_the_scene_is_used_even_on_a_hidden_object()
    {
        var host = TestWorld.Create();
        var hidden = new SceneObject("Managers", host.World.Root);
        hidden.SetActive(false);
        var placed = hidden.AddComponent<Probe>();

        // The object was hidden before the component was added, so the component has not woken
        // yet; the lookup has to find it in the scene.
        Assert.Same(placed, Probe.Instance);
        Assert.DoesNotContain(host.World.Root.Children, c => c.Name == "Controller");

        // Waking later does not make it its own duplicate.
        hidden.SetActive(true);
        Assert.False(hidden.IsDestroyed);
        Assert.Same(placed, Probe.Instance);
    }

    [Fact]
    public void A_duplicate_hides_at_once_and_its_whole_object_goes_at_the_end_of_the_frame()
    {
        var host = TestWorld.Create();
        var first = new SceneObject("A", host.World.Root).AddComponent<Probe>();
        var copyObject = new SceneObject("B", host.World.Root);
        // Added before the duplicate to show that an innocent component on the same object shares
        // its fate.
        var neighbour = copyObject.AddComponent<Neighbour>();
        var duplicate = copyObject.AddComponent<Probe>();

        // Checked before any step: hiding is immediate, while destruction waits for the end of the
        // frame.
        Assert.False(copyObject.ActiveInHierarchy);
        // OnAwake is skipped for a duplicate, so a manager's set-up code does not run twice.
        Assert.Equal(0, duplicate.Awakened);
        host.Step();

        Assert.True(copyObject.IsDestroyed);
        Assert.True(neighbour.IsDestroyed);
        // The object was hidden before its first frame, so the neighbour never reached Start.
        Assert.False(neighbour.Started);
        Assert.Same(first, Probe.Instance);
    }

    [Fact]
    public void A_stand_in_made_on_demand_gives_way_to_a_scene_component_that_wakes_later()
    {
        var host = TestWorld.Create();
        var standIn = Probe.Instance;
        var screen = new SceneObject("Screen", host.World.Root);
        var neighbour = screen.AddComponent<Neighbour>();

        var placed = screen.AddComponent<Probe>();

        Assert.Same(placed, Probe.Instance);
        Assert.True(screen.ActiveInHierarchy);
        // Roles are reversed from the duplicate case: here the older object hides at once and is
        // destroyed by the step.
        Assert.False(standIn.Owner.ActiveInHierarchy);
        host.Step();
        Assert.True(standIn.IsDestroyed);
        Assert.False(neighbour.IsDestroyed);
        // The placed instance is no stand-in: a later newcomer is the duplicate.
        var late = new SceneObject("Late", host.World.Root);
        late.AddComponent<Probe>();
        Assert.False(late.ActiveInHierarchy);
        Assert.Same(placed, Probe.Instance);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced()
    {
        var host = TestWorld.Create();
        var old = Probe.Instance;
        // The singleton may still refer to the dead component; the next request has to notice that
        // and build another.
        old.Owner.DestroyImmediate();

        var replacement = Probe.Instance;

        Assert.NotSame(old, replacement);
        Assert.False(replacement.IsDestroyed);
        Assert.True(Probe.HasInstance);
    }

    [Fact]
    public void A_new_world_gets_its_own_instance_and_a_newcomer_there_is_no_duplicate()
    {
        TestWorld.Create();
        var inOldWorld = Probe.Instance;

        var host = TestWorld.Create();
        // The old world's instance was not destroyed, but it does not count in the new world, so
        // the component placed next is no duplicate.
        Assert.False(Probe.HasInstance);
        var placed = new SceneObject("Managers", host.World.Root).AddComponent<Probe>();

        Assert.False(placed.Owner.IsDestroyed);
        Assert.Same(placed, Probe.Instance);
        Assert.NotSame(inOldWorld, placed);
    }

    [Fact]
    public void Each_manager_type_has_its_own_instance()
    {
        TestWorld.Create();

        // Both are made on demand, and each type gets a separate "Controller" object although the
        // names are equal.
        Assert.NotSame(Probe.Instance.Owner, OtherProbe.Instance.Owner);
        Assert.Same(Probe.Instance, Probe.Instance);
    }

    public sealed class Probe : Singleton<Probe>
    {
        /// <summary>
        /// Counts OnAwake calls, which tells a woken instance (1) from a rejected duplicate (0).
        /// </summary>
        public int Awakened { get; private set; }

        protected override void OnAwake() => Awakened++;
    }

    public sealed class OtherProbe : Singleton<OtherProbe>
    {
    }

    public sealed class Neighbour : Component
    {
        public bool Started { get; private set; }

        protected override void Start() => Started = true;
    }
}
