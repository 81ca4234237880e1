/*
 * Checks GameStateMachine: which event leads from which state to which, and how entry, exit, start
 * and waits behave. Tests of the transition rules use the real states from BuildStates, while
 * tests of the machine's own mechanics use probe states that count entries, exits and finished
 * waits. FlowFixture runs one frame so that the states are registered, then the test enters a
 * state and sends an event or enters another. The current state's object is active and its
 * siblings are not, which several tests use as a second check.
 */
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Tests.App;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Flow;

public sealed class GameStateMachineTests
{
    /// <summary>
    /// The states the factory is expected to build. CountDown is not among them, which is why it
    /// can serve as the unknown state further down.
    /// </summary>
    private static readonly StateId[] RealStates =
    {
        StateId.CreateBoard, StateId.SystemOper, StateId.GameAnalysis, StateId.ClearBoard, StateId.NpcOperate,
        StateId.BoardIdle, StateId.BoardInvalid, StateId.ResetShapeContainer, StateId.DoSkill, StateId.Rescue,
        StateId.Helper, StateId.GameOver,
    };

    // Every event a state reacts to; any other pair leaves the state as it is.
    private static readonly Dictionary<(StateId, StateEventType), StateId> Transitions = new()
    {
        [(StateId.BoardIdle, StateEventType.DO_SKILL)] = StateId.DoSkill,
        [(StateId.BoardIdle, StateEventType.SYSTEM_OPER)] = StateId.SystemOper,
        [(StateId.BoardIdle, StateEventType.RESET_SHAPE_CONTAINER)] = StateId.ResetShapeContainer,
        [(StateId.BoardInvalid, StateEventType.DO_SKILL)] = StateId.DoSkill,
        [(StateId.BoardInvalid, StateEventType.RESCUE)] = StateId.Rescue,
        [(StateId.BoardInvalid, StateEventType.GAME_OVER)] = StateId.GameOver,
        [(StateId.BoardInvalid, StateEventType.RESET_SHAPE_CONTAINER)] = StateId.ResetShapeContainer,
        [(StateId.ResetShapeContainer, StateEventType.GAME_ANALYSIS)] = StateId.GameAnalysis,
    };

    // SystemOper, GameAnalysis and NpcOperate leave within their own entry, so no event ever finds them current.
    private static readonly StateId[] WaitingStates = RealStates
        .Except(new[] { StateId.SystemOper, StateId.GameAnalysis, StateId.NpcOperate }).ToArray();

    /// <summary>
    /// Crosses the nine waiting states with every event type. A pair missing from Transitions falls
    /// back to the state itself: (BoardIdle, RESCUE) expects BoardIdle, while (BoardInvalid,
    /// RESCUE) expects Rescue. A new event type therefore joins the table by itself, expected to be
    /// ignored until a transition is listed.
    /// </summary>
    public static TheoryData<StateId, StateEventType, StateId> TransitionTable()
    {
        var data = new TheoryData<StateId, StateEventType, StateId>();
        foreach (var state in WaitingStates)
        {
            foreach (var ev in Enum.GetValues<StateEventType>())
                data.Add(state, ev, Transitions.GetValueOrDefault((state, ev), state));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TransitionTable))]
    public void Each_state_reacts_to_its_events_only(StateId state, StateEventType ev, StateId expected)
    {
        var flow = new FlowFixture();
        // The log capture starts only after this entry, so errors raised while reaching the
        // starting state do not mix with those of the event.
        flow.Machine.EnterState(state);
        using var log = new LogCapture();

        flow.Machine.OnEvent(CreateEventData(ev, null));

        AssertReached(expected, flow, log);
        // Exactly the current state's object is active.
        Assert.Single(flow.Machine.Owner.Children, c => c.ActiveSelf);
        // ActiveSelf above looks at the object alone; ActiveInHierarchy also requires its parents
        // to be active.
        Assert.True(flow.Machine.CurState!.Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// Each row holds a static sender, the state it is sent from and the state it should lead to.
    /// The senders take no machine, so they go through the controller's one.
    /// </summary>
    public static TheoryData<Action, StateId, StateId> Senders() => new()
    {
        { SendSystemOperEvent, StateId.BoardIdle, StateId.SystemOper },
        { SendResetShapeContainerEvent, StateId.BoardIdle, StateId.ResetShapeContainer },
        { SendUseSkillEvent, StateId.BoardIdle, StateId.DoSkill },
        { SendRescue, StateId.BoardInvalid, StateId.Rescue },
        { SendGameOver, StateId.BoardInvalid, StateId.GameOver },
        { SendGameAnalysis, StateId.ResetShapeContainer, StateId.GameAnalysis },
        // A rescue outside the invalid board is ignored.
        { SendRescue, StateId.BoardIdle, StateId.BoardIdle },
    };

    [Theory]
    [MemberData(nameof(Senders))]
    public void Static_senders_reach_the_controller_machine(Action send, StateId from, StateId expected)
    {
        var flow = new FlowFixture();
        flow.Machine.EnterState(from);
        using var log = new LogCapture();

        send();

        AssertReached(expected, flow, log);
    }

    // SystemOper and GameAnalysis move on from their entry; without a board the analysis reports that it has no
    // board logic and the chain ends in BoardIdle.
    private static void AssertReached(StateId expected, FlowFixture flow, LogCapture log)
    {
        // These two are never seen as current after the call, so the logged analysis error proves
        // that the chain passed through the analysis, and BoardIdle is where it ends.
        if (expected is StateId.SystemOper or StateId.GameAnalysis)
        {
            Assert.Contains("analysis: no board logic", log.Errors);
            Assert.Equal(StateId.BoardIdle, flow.Current);
            return;
        }
        Assert.Equal(expected, flow.Current);
    }

    [Fact]
    public void The_factory_builds_one_hidden_object_per_state_with_CreateBoard_first()
    {
        // Built without the fixture, so no frame runs and the machine can be inspected exactly as
        // the factory leaves it.
        var host = TestWorld.Create();
        var machine = GameStateMachine.BuildStates(host.World.Root);

        var states = machine.Owner.Children.Select(c => c.GetComponent<IState>()!).ToList();
        // Both sides are sorted, so the order of the children does not matter, but a missing,
        // extra or doubled state fails.
        Assert.Equal(RealStates.Order(), states.Select(s => s.StateId).Order());
        Assert.All(machine.Owner.Children, c => Assert.False(c.ActiveSelf));
        Assert.All(states, s => Assert.Equal(s.StateId.ToString(), s.Owner.Name));
        Assert.Same(host.World.Root, machine.Owner.Parent);
        Assert.Null(machine.CurState);

        // Starting shows which state is the begin state; until then CurState is null.
        machine.StartMachine();
        Assert.Equal(StateId.CreateBoard, machine.CurState?.StateId);
    }

    /// <summary>
    /// No frame has run between building and starting, so StartMachine cannot rely on the
    /// registration that happens on the first frame.
    /// </summary>
    [Fact]
    public void The_first_start_enters_the_begin_state_even_before_registration()
    {
        var host = TestWorld.Create();
        var machine = GameStateMachine.BuildStates(host.World.Root);

        machine.StartMachine();

        Assert.Equal(StateId.CreateBoard, machine.CurState?.StateId);
        Assert.True(machine.CurState!.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Entering_the_current_state_again_runs_neither_exit_nor_entry()
    {
        var flow = new FlowFixture(parent => ProbeMachine.Build(parent, StateId.CreateBoard, StateId.BoardIdle));
        // _states follows the order in which the identifiers were passed to Build, so index 1 is
        // BoardIdle.
        var idle = (ProbeState)flow.Machine._states[1];
        flow.Machine.EnterState(StateId.BoardIdle);

        // A repeated entry changes nothing: the counters stay at one entry and no exit, so work
        // begun by the first entry is not started twice.
        flow.Machine.EnterState(StateId.BoardIdle);

        Assert.Equal(1, idle.Entered);
        Assert.Equal(0, idle.Exited);
    }

    [Fact]
    public void A_start_during_CreateBoard_leaves_its_entry_running()
    {
        var flow = new FlowFixture(parent => ProbeMachine.Build(parent, StateId.CreateBoard));
        var create = (ProbeState)flow.Machine._states[0];
        flow.Machine.StartMachine();

        // The second start finds CreateBoard already current and leaves it alone, so its entry
        // count stays at 1.
        flow.Machine.StartMachine();

        Assert.Equal(1, create.Entered);
        Assert.Equal(StateId.CreateBoard, flow.Current);
    }

    [Fact]
    public void A_new_start_during_GameOver_cancels_its_pending_wait_and_enters_CreateBoard()
    {
        var flow = new FlowFixture(parent => ProbeMachine.Build(parent, StateId.CreateBoard, StateId.GameOver), frameSeconds: 0.1f);
        var create = (ProbeState)flow.Machine._states[0];
        var gameOver = (ProbeState)flow.Machine._states[1];
        // Must be set before the state is entered, because the wait begins with the entry.
        gameOver.WaitOnEntry = 0.5f;
        flow.Machine.StartMachine();
        flow.Machine.EnterState(StateId.GameOver);
        // Two frames of 0.1 s leave the 0.5 s wait unfinished when the new start arrives.
        flow.Host.Step(2);

        flow.Machine.StartMachine();
        // Ten frames, one second in all, are well past the time at which the wait would have
        // ended. If leaving GameOver did not cancel it, WaitsFinished would be 1.
        flow.Host.Step(10);

        Assert.Equal(StateId.CreateBoard, flow.Current);
        // One entry from the first start and one from the restart.
        Assert.Equal(2, create.Entered);
        Assert.Equal(1, gameOver.Exited);
        Assert.Equal(0, gameOver.WaitsFinished);
    }

    /// <summary>
    /// Counterpart to the test above: without a restart the same 0.5 s wait does finish within ten
    /// frames, so the zero there comes from the cancellation and not from a probe that never
    /// completes.
    /// </summary>
    [Fact]
    public void A_wait_that_is_not_interrupted_finishes()
    {
        var flow = new FlowFixture(parent => ProbeMachine.Build(parent, StateId.CreateBoard, StateId.GameOver), frameSeconds: 0.1f);
        var gameOver = (ProbeState)flow.Machine._states[1];
        gameOver.WaitOnEntry = 0.5f;
        flow.Machine.EnterState(StateId.GameOver);

        flow.Host.Step(10);

        Assert.Equal(1, gameOver.WaitsFinished);
    }

    [Fact]
    public void States_that_move_on_from_their_entry_chain_within_one_call()
    {
        var flow = new FlowFixture(parent => ProbeMachine.Build(parent,
            StateId.SystemOper, StateId.GameAnalysis, StateId.NpcOperate, StateId.BoardIdle));
        var states = flow.Machine._states.Cast<ProbeState>().ToArray();
        // Each of the first three probes asks for the next state while its own entry is still
        // running, so the EnterState calls nest.
        states[0].MoveOnEntry = StateId.GameAnalysis;
        states[1].MoveOnEntry = StateId.NpcOperate;
        states[2].MoveOnEntry = StateId.BoardIdle;

        flow.Machine.EnterState(StateId.SystemOper);

        Assert.Equal(StateId.BoardIdle, flow.Current);
        Assert.All(states, s => Assert.Equal(1, s.Entered));
        // The first three were entered and left once each; BoardIdle is the last and stays
        // current. No frame runs between the call and these checks.
        Assert.All(states[..3], s => Assert.Equal(1, s.Exited));
        // Nested entries must not leave an earlier state's object switched on.
        Assert.Equal(new[] { false, false, false, true }, states.Select(s => s.Owner.ActiveSelf));
    }

    [Fact]
    public void An_unknown_state_leaves_the_machine_without_a_state_until_the_next_entry()
    {
        var flow = new FlowFixture();
        flow.Machine.EnterState(StateId.BoardIdle);
        using var log = new LogCapture();

        // The old state is left before the lookup fails, so the machine ends with no current state
        // instead of falling back to BoardIdle.
        flow.Machine.EnterState(StateId.CountDown);

        Assert.Equal(new[] { "state machine trans ,but state id :(CountDown) is invalid" }, log.Errors);
        Assert.Null(flow.Machine.CurState);
        Assert.All(flow.Machine.Owner.Children, c => Assert.False(c.ActiveSelf));
        Assert.False(flow.Controller.CanMoveBoard());
        Assert.False(flow.Controller.CanDoSkill());
        Assert.False(flow.Machine.HasIdleState());
        // With no current state the event has no receiver: it is ignored without an exception, and
        // CurState stays null.
        SendSystemOperEvent();
        Assert.Null(flow.Machine.CurState);

        // The machine is still usable, and a later entry into a known state brings it back.
        flow.Machine.EnterState(StateId.BoardIdle);
        Assert.Equal(StateId.BoardIdle, flow.Current);
    }

    [Fact]
    public void A_second_state_with_the_same_identifier_is_reported_and_the_first_kept()
    {
        // The capture has to start before the fixture, because the fixture's constructor runs the
        // frame on which the duplicate is registered and reported.
        using var log = new LogCapture();
        var flow = new FlowFixture(parent => ProbeMachine.Build(parent, StateId.BoardIdle, StateId.BoardIdle));

        flow.Machine.EnterState(StateId.BoardIdle);

        Assert.Single(log.Errors);
        // Entering by identifier reaches the state that was registered first; the second one is
        // not used.
        Assert.Same(flow.Machine._states[0], flow.Machine.CurState);
    }
}
