/*
 * Checks that WaitConst hands out shared wait objects: one cached per length, and the engine's own
 * instances for frame and fixed-step waits.
 */
using Brickvale.App;
using Brickvale.Engine.Timing;

namespace Brickvale.Tests.App;

public sealed class WaitConstTests
{
    [Fact]
    public void Cached_waits_are_one_object_per_length_and_apart_from_the_named_ones()
    {
        var quarter = WaitConst.GetWaitSeconds(0.25f);

        Assert.Same(quarter, WaitConst.GetWaitSeconds(0.25f));
        Assert.Equal(0.25f, quarter.Seconds);
        Assert.NotSame(quarter, WaitConst.GetWaitSeconds(0.26f));

        var second = WaitConst.GetWaitSeconds(1f);
        // Equal length does not mean the same object: the named constant is kept outside the cache
        // that GetWaitSeconds fills.
        Assert.NotSame(WaitConst.WAIT_1, second);
        Assert.Equal(WaitConst.WAIT_1.Seconds, second.Seconds);
    }

    [Fact]
    public void Frame_waits_are_the_engine_ones()
    {
        Assert.Same(WaitEndOfFrame.Instance, WaitConst.WAIT_FRAME);
        Assert.Same(WaitFixedStep.Instance, WaitConst.WAIT_UPDATE);
    }
}
