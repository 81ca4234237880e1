using System.Collections;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Timing;

namespace Brickvale.App;

/// <summary>One delayed call run as a timed sequence of a host component; it dies with the host's sequences.</summary>
public static class TimerTemp
{
    public delegate void Task();

    /// <summary>The host of the most recently scheduled task.</summary>
    public static Component? behaviour;

    public static void Schedule(Component host, float delay, Task task)
    {
        if (host is null || task is null)
        {
            Log.Error("TimerTemp.Schedule without a host or a task");
            return;
        }
        behaviour = host;
        host.StartSequence(DoTask(delay, task));
    }

    private static IEnumerator DoTask(float delay, Task task)
    {
        yield return new WaitSeconds(delay);
        task();
    }
}
