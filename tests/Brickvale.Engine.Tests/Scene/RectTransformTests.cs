/*
 * Checks how a RectTransform turns local position, scale, pivot, rotation and anchoring into world
 * positions and rects. The tests build small object chains under the world's root, with Build
 * making them from flat number arrays, and compare the results with positions worked out by hand.
 * The last test resizes the canvas and checks what follows it. Most expected values rest on the
 * root's centre, (540, 960).
 */
using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tests.Support;

namespace Brickvale.Engine.Tests.Scene;

public sealed class RectTransformTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so objects left in this scene
    /// don't reach the next case.
    /// </summary>
    private readonly TestScene _scene = new();

    // The root is the 1080 x 1920 canvas with its origin bottom-left, so its centre is (540, 960).
    // Each link of a chain, from the root down: local x, local y, scale, pivot x, pivot y, width, height, rotation.
    public static TheoryData<string, float[], float, float> Chains => new()
    {
        { "child of the root", [100, 50, 1, 0.5f, 0.5f, 100, 100, 0], 640, 1010 },
        { "scaled parent", [0, 0, 2, 0.5f, 0.5f, 100, 100, 0, 10, 20, 1, 0.5f, 0.5f, 10, 10, 0], 560, 1000 },
        { "parent pivot at its corner", [0, 0, 1, 0, 0, 200, 100, 0, 0, 0, 1, 0.5f, 0.5f, 10, 10, 0], 640, 1010 },
        { "half-size parent pivoted at its corner", [0, 0, 0.5f, 0, 0, 200, 100, 0, 100, 0, 1, 0.5f, 0.5f, 10, 10, 0], 640, 985 },
        { "scales multiply down the chain", [0, 0, 2, 0.5f, 0.5f, 10, 10, 0, 10, 0, 0.5f, 0.5f, 0.5f, 10, 10, 0, 10, 0, 1, 0.5f, 0.5f, 10, 10, 0], 570, 960 },
        { "rotated parent", [0, 0, 1, 0.5f, 0.5f, 10, 10, 90, 10, 0, 1, 0.5f, 0.5f, 10, 10, 0], 540, 970 },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void World_positions_go_through_the_parents_scale_pivot_and_rotation(string chain, float[] links, float x, float y)
    {
        // Local positions count from the centre of the parent's rect, not from its pivot. For the
        // half-size parent, the pivot corner sits at (540, 960) and the centre at (540 + 100 *
        // 0.5, 960 + 50 * 0.5) = (590, 985); the child's 100 is halved to 50, which gives (640,
        // 985).
        var leaf = Build(links);
        Assert.True(Vector2.Distance(new Vector2(x, y), leaf.Position) < 1e-3f, $"{chain}: {leaf.Position}");

        var target = new Vector2(123.5f, 456.25f);
        // Setting a world position has to undo the whole chain of scales, pivots and rotations, so
        // reading it back tests the inverse.
        leaf.Position = target;
        AssertClose(target, leaf.Position);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 540, 960)]
    [InlineData(0f, 0f, 590, 1010)]
    [InlineData(1f, 1f, 490, 910)]
    public void The_pivot_is_the_point_the_position_names(float px, float py, float centreX, float centreY)
    {
        var t = _scene.Object("o").Transform;
        t.Size = new Vector2(100, 100);
        t.Pivot = new Vector2(px, py);
        t.LocalPosition = Vector2.Zero;
        AssertClose(new Vector2(540, 960), t.Position);
        // The centre lies (0.5 - pivot) * size away from the position: with pivot 0 and size 100
        // that is +50 on both axes, so (590, 1010).
        AssertClose(new Vector2(centreX, centreY), t.WorldCenter);
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(640, 1010, true)]
    [InlineData(440, 910, true)]
    [InlineData(641, 960, false)]
    [InlineData(540, 1011, false)]
    [InlineData(439, 960, false)]
    public void Contains_uses_the_scaled_rect(float x, float y, bool inside)
    {
        var parent = _scene.Object("parent");
        parent.Transform.LocalScale = new Vector2(2, 2);
        var t = _scene.Object("child", parent).Transform;
        // Doubled by the parent, the rect covers 200 x 100 around (540, 960), which is 440 to 640
        // and 910 to 1010. Points exactly on those edges count as inside.
        t.Size = new Vector2(100, 50);
        Assert.Equal(inside, t.Contains(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    public void A_stretched_rect_fills_its_parent_less_the_inset_whatever_its_pivot(float px, float py)
    {
        var parent = _scene.Object("parent").Transform;
        parent.Size = new Vector2(400, 200);
        parent.Pivot = Vector2.Zero;
        var t = _scene.Object("fill", parent.Owner).Transform;
        t.Anchor = AnchorMode.Stretch;
        // Order is left, bottom, right, top. The parent spans (540, 960) to (940, 1160), so the
        // minimum is (540 + 10, 960 + 20) and the size is (400 - 10 - 30, 200 - 20 - 40).
        t.Inset = new Vector4(10, 20, 30, 40);
        t.Pivot = new Vector2(px, py);

        var (min, size) = t.WorldRect();
        AssertClose(new Vector2(550, 980), min);
        AssertClose(new Vector2(360, 140), size);
        Assert.True(t.Contains(new Vector2(551, 981)));
        Assert.False(t.Contains(new Vector2(549, 981)));

        // A stretched rect still takes LocalPosition, as a shift on top of the inset.
        t.LocalPosition = new Vector2(5, -5);
        AssertClose(new Vector2(555, 975), t.WorldRect().Min);
    }

    /// <summary>
    /// Makes one object per eight numbers, each the parent of the next, and returns the last. The
    /// array must hold at least one full link: an empty one would return null.
    /// </summary>
    private RectTransform Build(float[] links)
    {
        var parent = _scene.World.Root;
        RectTransform t = null!;
        for (var i = 0; i < links.Length; i += 8)
        {
            t = _scene.Object($"link{i / 8}", parent).Transform;
            t.LocalPosition = new Vector2(links[i], links[i + 1]);
            // One number serves both axes, so these chains scale evenly.
            t.LocalScale = new Vector2(links[i + 2], links[i + 2]);
            t.Pivot = new Vector2(links[i + 3], links[i + 4]);
            t.Size = new Vector2(links[i + 5], links[i + 6]);
            t.Rotation = links[i + 7];
            parent = t.Owner;
        }
        return t;
    }

    [Fact]
    public void A_wider_canvas_stretches_the_stretched_keeps_the_centred_in_the_middle_and_is_told_once()
    {
        var world = _scene.World;
        var backdrop = new SceneObject("Backdrop", world.Root);
        backdrop.Transform.Anchor = AnchorMode.Stretch;
        var window = new SceneObject("Window", backdrop);
        window.Transform.Size = new Vector2(900, 600);
        var told = 0;
        world.CanvasResized += () => told++;

        world.CanvasSize = new Vector2(3413, 1920);
        // Setting the same size again must not raise the event, and the zero width below must be
        // ignored, which leaves the size at 3413 x 1920.
        world.CanvasSize = new Vector2(3413, 1920);
        world.CanvasSize = new Vector2(0, 1920);

        Assert.Equal(1, told);
        Assert.Equal(new Vector2(3413, 1920), world.CanvasSize);
        Assert.Equal((Vector2.Zero, new Vector2(3413, 1920)), backdrop.Transform.WorldRect());
        AssertClose(new Vector2(3413 / 2f, 960), window.Transform.WorldCenter);
        // The window is 900 wide, so 440 right of its new centre is still inside its half width of
        // 450.
        Assert.True(window.Transform.Contains(new Vector2(3413 / 2f + 440, 960)));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        // Float maths through several parents is not exact, so a distance below a thousandth of a
        // unit counts as equal.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
