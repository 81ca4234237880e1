/*
 * Tests TimerTemp.Schedule, which runs a task once after a delay on a given component and drops it
 * if that component's object is hidden first.
 */
using Brickvale.App;
using Brickvale.Engine.Scene;

namespace Brickvale.Tests.App;

public sealed class TimerTempTests
{
    [Fact]
    public void The_task_runs_once_after_its_delay_on_the_host()
    {
        var host = TestWorld.Create(frameSeconds: 0.1f);
        var owner = new SceneObject("Host", host.World.Root).AddComponent<Plain>();
        var runs = 0;

        TimerTemp.Schedule(owner, 0.5f, () => runs++);

        Assert.Same(owner, TimerTemp.behaviour);
        // Four frames of 0.1 s stay below the 0.5 s delay and two more pass it, so rounding at
        // exactly 0.5 cannot matter.
        host.Step(4);
        Assert.Equal(0, runs);
        host.Step(2);
        Assert.Equal(1, runs);
        host.Step(10);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Hiding_the_host_before_the_delay_loses_the_task()
    {
        var host = TestWorld.Create(frameSeconds: 0.1f);
        var owner = new SceneObject("Host", host.World.Root).AddComponent<Plain>();
        var runs = 0;

        TimerTemp.Schedule(owner, 0.3f, () => runs++);
        host.Step();
        // Hidden after 0.1 s of 0.3 s; being shown again does not resume the wait.
        owner.Owner.SetActive(false);
        owner.Owner.SetActive(true);
        host.Step(10);

        Assert.Equal(0, runs);
    }

    private sealed class Plain : Component
    {
    }
}
