/*
 * Checks the questions GameController answers about the current state, and its few device calls.
 * FlowFixture supplies a controller wired to a state machine; the test then enters a state and
 * compares each gate with the expected set. Other tests cover a machine not yet started, no
 * machine at all, a delayed quit and the internet query.
 */
using Brickvale.Flow;
using Brickvale.Tests.App;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Flow;

public sealed class GameControllerTests
{
    /// <summary>
    /// States in which CanMoveBoard answers true. The other gates are narrower: user operations
    /// need BoardIdle, and skills need BoardIdle or BoardInvalid.
    /// </summary>
    private static readonly StateId[] Draggable =
    {
        StateId.BoardIdle, StateId.ClearBoard, StateId.DoSkill, StateId.GameAnalysis, StateId.SystemOper,
        StateId.NpcOperate, StateId.Helper,
    };

    private static readonly StateId[] AllStates =
    {
        StateId.CreateBoard, StateId.SystemOper, StateId.GameAnalysis, StateId.ClearBoard, StateId.NpcOperate,
        StateId.BoardIdle, StateId.BoardInvalid, StateId.ResetShapeContainer, StateId.DoSkill, StateId.Rescue,
        StateId.Helper, StateId.GameOver,
    };

    public static TheoryData<StateId> States() => new(AllStates);

    [Theory]
    [MemberData(nameof(States))]
    public void Gates_and_queries_follow_the_current_state(StateId state)
    {
        // Probe states stay where they are entered; the real ones may move on from their entry.
        var flow = new FlowFixture(parent => ProbeMachine.Build(parent, AllStates));
        // Enters the state directly, without an event, so each state can be tested whether or not
        // a transition leads to it.
        flow.Machine.EnterState(state);
        var machine = flow.Machine;

        Assert.Equal(Draggable.Contains(state), flow.Controller.CanMoveBoard());
        Assert.Equal(state == StateId.BoardIdle, flow.Controller.CanUserOperation());
        Assert.Equal(state is StateId.BoardIdle or StateId.BoardInvalid, flow.Controller.CanDoSkill());
        Assert.Equal(state == StateId.BoardIdle, machine.HasIdleState());
        Assert.Equal(state == StateId.BoardInvalid, machine.HasInvalidState());
        Assert.Equal(state == StateId.Helper, machine.HasHelperState());
        Assert.Equal(state == StateId.ClearBoard, machine.HasClearBoardState());
        Assert.Equal(state == StateId.SystemOper, machine.HasSystemOperate());
        Assert.Equal(state == StateId.GameAnalysis, machine.HasGameAnalysis());
        Assert.Equal(state == StateId.NpcOperate, machine.HasNpcOperateState());
    }

    /// <summary>
    /// The fixture registers the states but does not start the machine, so there is no current
    /// state and the gates answer false.
    /// </summary>
    [Fact]
    public void Before_the_first_start_every_gate_is_closed()
    {
        var flow = new FlowFixture();

        Assert.False(flow.Controller.CanMoveBoard());
        Assert.False(flow.Controller.CanUserOperation());
        Assert.False(flow.Controller.CanDoSkill());
    }

    [Fact]
    public void Without_a_machine_gates_are_closed_and_events_are_dropped_with_an_error()
    {
        // Creates only the world and not the fixture, because the fixture would assign a machine
        // to the controller.
        TestWorld.Create();
        var controller = GameController.Instance;
        using var log = new LogCapture();

        // The event has no machine to go to: it is dropped with one logged error instead of an
        // exception, and the gates still answer false.
        SendUseSkillEvent();

        Assert.Null(controller.StateMachine);
        Assert.False(controller.CanMoveBoard());
        Assert.False(controller.CanDoSkill());
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Quitting_waits_half_a_second()
    {
        var flow = new FlowFixture(frameSeconds: 0.1f);

        flow.Controller.QuitGame();
        // At 0.1 s a frame, four frames make 0.4 s, short of the half second; two more reach 0.6 s
        // and the quit request is there.
        flow.Host.Step(4);
        Assert.False(flow.Host.Device().QuitRequested);
        flow.Host.Step(2);

        Assert.True(flow.Host.Device().QuitRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Internet_availability_is_the_device_answer(bool reachable)
    {
        var flow = new FlowFixture();
        // Set after the controller exists, so the answer has to come from the device at the time
        // of the call.
        flow.Host.Device().IsInternetReachable = reachable;

        Assert.Equal(reachable, flow.Controller.isInternetAvailable());
        Assert.False(flow.Controller.LiuhaiMark);
    }
}
