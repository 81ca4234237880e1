/*
 * Covers how ObjectPools lends out copies of a template and takes them back. A returned copy waits
 * in its template's queue under the pool's own object, still active but far off the board, and the
 * next request takes the oldest one. Requests that find no usable idle copy make a new one.
 * Objects can come back by themselves or together with a template, and only the second way accepts
 * an object the pool did not make.
 */
using System.Numerics;
using Brickvale.App;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Tests.App;

public sealed class ObjectPoolsTests
{
    /// <summary>
    /// Must stay above _pools: initializers run in textual order, and the pool singleton belongs to
    /// whichever world is current when it is requested.
    /// </summary>
    private readonly HeadlessHost _host = TestWorld.Create();
    private readonly ObjectPools _pools = ObjectPools.Instance;
    private readonly SceneObject _template = new("Coin");

    [Fact]
    public void A_new_copy_lives_in_the_scene_and_a_returned_copy_comes_back_unchanged_at_the_parking_place()
    {
        var copy = _pools.GetAObject(_template);
        Assert.NotSame(_template, copy);
        Assert.True(copy.ActiveInHierarchy);

        _pools.ReturnObjToPool(copy);
        Assert.Same(_pools.Owner, copy.Parent);
        // Parking hides a copy by distance, not by switching it off, so its active flag survives
        // the round trip.
        Assert.True(copy.ActiveSelf);

        var again = _pools.GetAObject(_template);
        Assert.Same(copy, again);
        // A reused copy is neither moved nor reparented by this call; the caller has to place it.
        Assert.Same(_pools.Owner, again.Parent);
        Assert.Equal(new Vector2(100000, 100000), again.Transform.Position);
        Assert.Equal(100000, again.Transform.Depth);
    }

    [Fact]
    public void Idle_copies_are_handed_out_oldest_first_and_an_empty_queue_makes_a_new_one()
    {
        var a = _pools.GetAObject(_template);
        var b = _pools.GetAObject(_template);
        _pools.ReturnObjToPool(a);
        _pools.ReturnObjToPool(b);

        Assert.Same(a, _pools.GetAObject(_template));
        Assert.Same(b, _pools.GetAObject(_template));
        // Both idle copies are out again, so this third request finds the queue empty.
        var fresh = _pools.GetAObject(_template);
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);
    }

    [Fact]
    public void An_object_the_pool_never_made_is_destroyed()
    {
        var stranger = new SceneObject("Stranger", _host.World.Root);

        _pools.ReturnObjToPool(stranger);
        // Leaves room for a destruction that is deferred to the end of the frame.
        _host.Step();

        Assert.True(stranger.IsDestroyed);
        Assert.NotSame(stranger, _pools.GetAObject(_template));
    }

    [Fact]
    public void Returning_with_the_template_parks_any_object_in_that_template_queue()
    {
        var stranger = new SceneObject("Stranger", _host.World.Root);

        _pools.ReturnObjectToPool(_template, stranger);

        Assert.False(stranger.IsDestroyed);
        Assert.Same(stranger, _pools.GetAObject(_template));
    }

    [Fact]
    public void A_copy_returned_twice_is_handed_out_once()
    {
        var copy = _pools.GetAObject(_template);
        _pools.ReturnObjToPool(copy);
        // If the second return were queued too, two callers would end up holding the same object.
        _pools.ReturnObjToPool(copy);

        Assert.Same(copy, _pools.GetAObject(_template));
        Assert.NotSame(copy, _pools.GetAObject(_template));
    }

    [Fact]
    public void A_parked_copy_destroyed_meanwhile_is_skipped()
    {
        var lost = _pools.GetAObject(_template);
        var kept = _pools.GetAObject(_template);
        _pools.ReturnObjToPool(lost);
        _pools.ReturnObjToPool(kept);
        // The destroyed copy is the oldest in the queue, so the next request meets it first and
        // has to pass over it.
        lost.DestroyImmediate();

        Assert.Same(kept, _pools.GetAObject(_template));
    }

    [Fact]
    public void Getting_by_position_places_the_copy_in_world_units_under_the_given_parent()
    {
        var board = new SceneObject("Board", _host.World.Root);
        // Offset and scale make local and world values differ: 300, 500 taken as local values
        // would land at 640, 970.
        board.Transform.LocalPosition = new Vector2(40, -30);
        board.Transform.LocalScale = new Vector2(2, 2);

        var copy = _pools.GetAObjectByPosAndRotation(_template, new Vector2(300, 500), 0f, board);

        Assert.Same(board, copy.Parent);
        Assert.Equal(300, copy.Transform.Position.X, 3);
        Assert.Equal(500, copy.Transform.Position.Y, 3);

        var loose = _pools.GetAObjectByPosAndRotation(_template, new Vector2(7, 9), 45f);
        Assert.Equal(new Vector2(7, 9), loose.Transform.Position);
        Assert.Equal(45f, loose.Transform.Rotation);
    }
}
