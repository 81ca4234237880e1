/*
 * Checks that SceneObject.Instantiate makes a copy whose fields, collections and callbacks point
 * into the copy wherever the template's pointed into the template. The constructor builds one
 * template, a tree template/a/b whose Wiring component holds references in many shapes, and the
 * tests copy it into a fresh scene. Collection types must be registered with TemplateCollections
 * before a copy is made; the static constructor does so. Smaller templates cover an unregistered
 * type and the position seen at Awake.
 */
using System.Numerics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tests.Support;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Tests.Scene;

public sealed class TemplateCopyTests
{
    /// <summary>
    /// Each field is a different shape of reference the copier has to handle. Notes records which
    /// instance a callback reached, so a call that went to the template by mistake shows up there.
    /// </summary>
    private sealed class Wiring : Component
    {
        public SceneObject? Child;
        public Image? ChildImage;
        public RectTransform? ChildTransform;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public SceneObject[] Slots = [];
        public List<List<SceneObject>> Rows = new();
        /// <summary>
        /// The comparer ignores case and has to survive the copy: the entry is stored under "A" and
        /// looked up under "a".
        /// </summary>
        public Dictionary<string, SceneObject> ByName = new(StringComparer.OrdinalIgnoreCase);
        public Dictionary<Image, int> Scores = new();
        public HashSet<Component> Set = new();
        public Queue<SceneObject> Queue = new();
        public Stack<SceneObject> Stack = new();
        public Action? Callback;
        public List<string> Notes = new();

        public bool ChildWasLiveAtAwake { get; private set; }

        public void Note(string what) => Notes.Add(what);

        public void Pressed() => Note("pressed");

        /// <summary>
        /// True only if the referenced child was already in a world when this component woke, so
        /// the whole tree must be attached before the first Awake.
        /// </summary>
        protected override void Awake() => ChildWasLiveAtAwake = Child?.World is not null;
    }

    private sealed class Unlisted : Component
    {
        /// <summary>
        /// List&lt;Button&gt; is deliberately absent from the registrations in the static
        /// constructor; adding it there would defeat the test that expects an error.
        /// </summary>
        public List<Button> Buttons = new();
    }

    /// <summary>
    /// Runs once, before the first test of this class. The type arguments are element types, so
    /// AddList&lt;List&lt;SceneObject&gt;&gt; is what covers Rows.
    /// </summary>
    static TemplateCopyTests()
    {
        TemplateCollections.AddList<List<SceneObject>>();
        TemplateCollections.AddList<string>();
        TemplateCollections.AddDictionary<string, SceneObject>();
        TemplateCollections.AddDictionary<Image, int>();
        TemplateCollections.AddHashSet<Component>();
        TemplateCollections.AddQueue<SceneObject>();
        TemplateCollections.AddStack<SceneObject>();
    }

    private readonly TestScene _scene = new();
    private readonly SceneObject _outside;
    private readonly SceneObject _template;
    private readonly Wiring _wiring;
    private readonly SceneObject _a;
    private readonly SceneObject _b;

    public TemplateCopyTests()
    {
        _outside = _scene.Object("outside");
        // The template has no parent, unlike the outside object, which is put into the scene.
        _template = new SceneObject("template");
        _a = new SceneObject("a", _template);
        var image = _a.AddComponent<Image>();
        _b = new SceneObject("b", _a);
        var button = _b.AddComponent<Button>();
        _wiring = _template.AddComponent<Wiring>();
        _wiring.Child = _a;
        _wiring.ChildImage = image;
        _wiring.ChildTransform = _b.Transform;
        // This object is not part of the template's tree, so copies must keep pointing to the same
        // instance.
        _wiring.Outside = _outside;
        _wiring.Items.AddRange([_a, _b, _outside]);
        _wiring.Slots = [_b, _a];
        _wiring.Rows.Add([_a, _b]);
        _wiring.ByName["A"] = _a;
        _wiring.Scores[image] = 5;
        _wiring.Set.Add(button);
        _wiring.Queue.Enqueue(_a);
        _wiring.Queue.Enqueue(_b);
        _wiring.Stack.Push(_a);
        _wiring.Stack.Push(_b);
        // A lambda that used the field would capture the test instance. Through the local, it
        // captures a closure object that holds the component, so the copier has to redirect a
        // reference inside that closure.
        var wiring = _wiring;
        _wiring.Callback = () => wiring.Note("callback");
        button.OnClick.AddListener(() => wiring.Note("click"));
        // Here the delegate's target is the component itself, with no closure in between: the
        // second way a listener can be bound to the template.
        button.OnClick.AddListener(_wiring.Pressed);
    }

    [Fact]
    public void References_into_the_template_point_into_the_copy_and_others_are_kept()
    {
        var copy = SceneObject.Instantiate(_template, _scene.World.Root);
        var w = copy.GetComponent<Wiring>()!;
        var a = copy.Find("a")!;
        var b = copy.Find("a/b")!;

        Assert.NotSame(_wiring, w);
        Assert.Same(a, w.Child);
        Assert.Same(a.GetComponent<Image>(), w.ChildImage);
        Assert.Same(b.Transform, w.ChildTransform);
        Assert.Same(_outside, w.Outside);
        Assert.Equal([a, b, _outside], w.Items);
        Assert.Equal([b, a], w.Slots);
        Assert.Equal([a, b], Assert.Single(w.Rows));
        Assert.Same(a, w.ByName["a"]);
        // The key is the copy's own Image, so the entry must be filed under the new key and not
        // just carried over.
        Assert.Equal(5, w.Scores[a.GetComponent<Image>()!]);
        Assert.Same(b.GetComponent<Button>(), Assert.Single(w.Set));
        Assert.Equal([a, b], w.Queue);
        // A stack lists its newest item first: a then b were pushed, so b comes first. Refilling a
        // copy in listing order would turn it round.
        Assert.Equal([b, a], w.Stack);
        Assert.True(w.ChildWasLiveAtAwake);
    }

    [Fact]
    public void Copies_own_their_collections_and_listener_lists()
    {
        var first = SceneObject.Instantiate(_template, _scene.World.Root).GetComponent<Wiring>()!;
        var second = SceneObject.Instantiate(_template, _scene.World.Root).GetComponent<Wiring>()!;
        first.Items.Clear();
        // Clearing the inner list shows that nested lists are copied too, not just the outer one.
        first.Rows[0].Clear();
        first.ByName.Clear();
        first.Queue.Clear();
        first.Owner.Find("a/b")!.GetComponent<Button>()!.OnClick.RemoveAllListeners();

        Assert.Equal(3, second.Items.Count);
        Assert.Equal(2, second.Rows[0].Count);
        Assert.Single(second.ByName);
        Assert.Equal(2, second.Queue.Count);
        Assert.Equal(2, second.Owner.Find("a/b")!.GetComponent<Button>()!.OnClick.Count);
        // The template must be untouched as well, or later copies would come out emptied.
        Assert.Equal(3, _wiring.Items.Count);
        Assert.Equal(2, _b.GetComponent<Button>()!.OnClick.Count);
    }

    [Fact]
    public void Listeners_and_callbacks_bound_to_the_template_call_the_copy()
    {
        var copy = SceneObject.Instantiate(_template, _scene.World.Root);
        var w = copy.GetComponent<Wiring>()!;

        copy.Find("a/b")!.GetComponent<Button>()!.Click();
        w.Callback!();

        // Listeners run in the order they were added, the lambda before Pressed; the callback is
        // called by hand afterwards.
        Assert.Equal(["click", "pressed", "callback"], w.Notes);
        Assert.Empty(_wiring.Notes);
    }

    [Fact]
    public void A_copy_of_a_live_object_leaves_out_destroyed_children_and_lives_its_own_life()
    {
        var live = SceneObject.Instantiate(_template, _scene.World.Root);
        var trace = live.AddComponent<TraceComponent>();
        // Set after the component has already woken on a live object, so this list misses Awake
        // and OnEnable and begins with Start.
        trace.Trace = new List<string>();
        _scene.Step();
        // Destroy waits for the end of a frame, so b is still in the tree when the copy is made
        // and has to be left out on purpose.
        live.Find("a/b")!.Destroy();

        var copy = SceneObject.Instantiate(live, _scene.World.Root);
        _scene.Step();

        Assert.Null(copy.Find("a/b"));
        Assert.NotNull(copy.Find("a"));
        var copiedTrace = copy.GetComponent<TraceComponent>()!.Trace!;
        Assert.NotSame(trace.Trace, copiedTrace);
        // The first three entries were copied along with the list; the last five are the copy's
        // own, which wakes and starts afresh.
        Assert.Equal(["c.Start", "c.Update", "c.LateUpdate", "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], copiedTrace);
    }

    [Fact]
    public void A_collection_of_a_type_not_added_is_reported_and_left_shared()
    {
        var template = new SceneObject("unlisted");
        template.AddComponent<Unlisted>();
        using var log = new LogCapture();

        var copy = SceneObject.Instantiate(template, _scene.World.Root).GetComponent<Unlisted>()!;

        // Without a registration the copy keeps the template's own list, so a change through
        // either one shows in both.
        Assert.Same(template.GetComponent<Unlisted>()!.Buttons, copy.Buttons);
        Assert.Contains(log.At(LogLevel.Error), m => m.Contains("List`1[Brickvale.Engine.UI.Button]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_placed_at_a_position_is_there_before_it_wakes()
    {
        var template = new SceneObject("piece");
        template.AddComponent<PositionAtAwake>();
        var parent = _scene.Object("tray");
        parent.Transform.LocalPosition = new Vector2(100, -200);
        parent.Transform.LocalScale = new Vector2(2, 2);

        // The position is in world units. The tray sits at (640, 760) with scale 2, so the copy's
        // local position must come out as (-170, -180).
        var copy = SceneObject.Instantiate(template, new Vector2(300, 400), parent);

        Assert.Equal(new Vector2(300, 400), copy.GetComponent<PositionAtAwake>()!.Seen);
        Assert.Same(parent, copy.Parent);
    }

    private sealed class PositionAtAwake : Component
    {
        public Vector2 Seen { get; private set; }

        protected override void Awake() => Seen = Transform.Position;
    }
}
