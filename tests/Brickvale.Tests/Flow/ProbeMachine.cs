/*
 * Lets tests drive the state machine with states that only record what happens to them. Build
 * wires one probe per identifier and then attaches the machine to the scene. The probes count
 * entries, exits and finished waits, and options set before entry make them wait or move on.
 */
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Flow;

/// <summary>Builds a machine from probe states, one per identifier given, the first being the begin state.</summary>
internal static class ProbeMachine
{
    public static GameStateMachine Build(SceneObject parent, params StateId[] ids)
    {
        var holder = new SceneObject("Machine");
        var machine = holder.AddComponent<GameStateMachine>();
        machine._states = ids.Select(id =>
        {
            var obj = new SceneObject(id.ToString(), holder);
            obj.SetActive(false);
            var state = obj.AddComponent<ProbeState>();
            state._stateId = id;
            return (IState)state;
        }).ToArray();
        // At least one identifier is needed: with none, this index throws.
        machine._beginState = machine._states[0];
        // Attached last, so the states and the begin state are set before the machine joins the
        // scene.
        holder.SetParent(parent);
        return machine;
    }
}

internal sealed class ProbeState : IState
{
    public int Entered { get; private set; }

    public int Exited { get; private set; }

    public int WaitsFinished { get; private set; }

    public float WaitOnEntry { get; set; }

    public StateId? MoveOnEntry { get; set; }

    protected override void OnEnter()
    {
        Entered++;
        if (WaitOnEntry > 0)
            StartSequence(Wait());
        // The move is requested from inside the entry, after any wait has been started.
        if (MoveOnEntry is { } next)
            MoveTo(next);
    }

    protected override void OnExit() => Exited++;

    private System.Collections.IEnumerator Wait()
    {
        yield return new Brickvale.Engine.Timing.WaitSeconds(WaitOnEntry);
        WaitsFinished++;
    }
}
