using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Flow.States;

namespace Brickvale.Flow;

/// <summary>
/// Runs one game from building the board to its end. Transitions are synchronous and may nest: a state's
/// entry may move on before <see cref="EnterState"/> returns. Events are handled inside the call that sends
/// them; nothing is queued.
/// </summary>
public sealed class GameStateMachine : Component
{
    public enum StateId
    {
        CreateBoard = 0,
        ShapeBorn = 1,
        BoardIdle = 2,
        ClearBoard = 3,
        DoSkill = 4,
        BoardInvalid = 5,
        Rescue = 6,
        ReleaseShape = 7,
        SystemOper = 8,
        GameAnalysis = 9,
        NpcOperate = 10,
        GameOver = 11,
        CountDown = 12,
        Helper = 13,
        ResetShapeContainer = 14,
    }

    public enum StateEventType
    {
        CLEAR_BOARD = 0,
        DO_SKILL = 1,
        SHAPE_BORN = 2,
        CREATE_BOARD = 3,
        RESCUE = 4,
        RELEASE_SHAPE = 5,
        SYSTEM_OPER = 6,
        GAME_OVER = 7,
        ENTER_COUNT_DOWN = 8,
        COUNT_DOWD_END = 9,
        GO_HELPER = 10,
        RESET_SHAPE_CONTAINER = 11,
        GAME_ANALYSIS = 12,
    }

    /// <summary>An event and its optional text payload (no event of the game carries one).</summary>
    public readonly record struct StateEventData(StateEventType eventType, string? eventValue);

    /// <summary>States in which the player may pick up and drag pieces.</summary>
    private static readonly HashSet<StateId> _CanMoveStateIds = new()
    {
        StateId.BoardIdle,
        StateId.ClearBoard,
        StateId.DoSkill,
        StateId.GameAnalysis,
        StateId.SystemOper,
        StateId.NpcOperate,
        StateId.Helper,
    };

    /// <summary>The state the first start enters; set by the scene (the CreateBoard state).</summary>
    internal IState? _beginState;

    /// <summary>The state objects, one per identifier; set by the scene.</summary>
    internal IState[] _states = Array.Empty<IState>();

    private readonly Dictionary<StateId, IState> _stateMap = new();
    private IState? _curState;

    /// <summary>The current state; null before the first start and between the exit and the entry of a transition.</summary>
    public IState? CurState => _curState;

    /// <summary>
    /// Builds the machine on a new object "GameStateMachine" under <paramref name="parent"/>, with one inactive
    /// child object per state carrying its identifier, and CreateBoard as the begin state.
    /// </summary>
    public static GameStateMachine BuildStates(SceneObject parent)
    {
        var holder = new SceneObject(nameof(GameStateMachine));
        var machine = holder.AddComponent<GameStateMachine>();
        machine._states = new IState[]
        {
            AddState<StateForCreateBoard>(holder, StateId.CreateBoard),
            AddState<StateForBoardIdle>(holder, StateId.BoardIdle),
            AddState<StateForClearBoard>(holder, StateId.ClearBoard),
            AddState<StateForDoSkill>(holder, StateId.DoSkill),
            AddState<StateForBoardInvalid>(holder, StateId.BoardInvalid),
            AddState<StateForRescue>(holder, StateId.Rescue),
            AddState<StateForSystemOperate>(holder, StateId.SystemOper),
            AddState<StateForGameAnalysis>(holder, StateId.GameAnalysis),
            AddState<StateForNPCOperate>(holder, StateId.NpcOperate),
            AddState<StateForGameOver>(holder, StateId.GameOver),
            AddState<StateForHelper>(holder, StateId.Helper),
            AddState<StateForResetShapeContainer>(holder, StateId.ResetShapeContainer),
        };
        machine._beginState = machine._states[0];
        // Attached last, so the states get their life-cycle calls already inactive.
        holder.SetParent(parent);
        return machine;
    }

    private static T AddState<T>(SceneObject machine, StateId id) where T : IState, new()
    {
        var obj = new SceneObject(id.ToString(), machine);
        obj.SetActive(false);
        var state = obj.AddComponent<T>();
        state._stateId = id;
        return state;
    }

    protected override void Start()
    {
        foreach (var state in _states)
        {
            if (state is null)
                continue;
            if (!_stateMap.TryAdd(state.StateId, state))
                Log.Error($"state machine: state id {state.StateId} is registered twice; the first one is kept");
        }
    }

    /// <summary>Starts a game's flow: the begin state the first time, CreateBoard afterwards.</summary>
    public void StartMachine()
    {
        if (_curState is null)
        {
            if (_beginState is null)
            {
                Log.Error("state machine has no begin state");
                return;
            }
            // Current before entering, so a state that moves on from its entry leaves properly.
            _curState = _beginState;
            _beginState.Enter();
            return;
        }
        EnterState(StateId.CreateBoard);
    }

    /// <summary>The only way the current state changes; entering the current state again does nothing.</summary>
    public void EnterState(StateId stateId)
    {
        if (_curState is not null)
        {
            if (_curState.StateId == stateId)
                return;
            _curState.Exit();
            _curState = null;
        }
        _stateMap.TryGetValue(stateId, out var next);
        _curState = next;
        if (next is null)
        {
            Log.Error("state machine trans ,but state id :(" + stateId + ") is invalid");
            return;
        }
        next.Enter();
    }

    /// <summary>Routes an event to the current state; without one the event is dropped.</summary>
    public void OnEvent(StateEventData ed) => _curState?.OnEvent(ed);

    public bool HasIdleState() => Is(StateId.BoardIdle);

    public bool HasInvalidState() => Is(StateId.BoardInvalid);

    public bool HasHelperState() => Is(StateId.Helper);

    public bool HasClearBoardState() => Is(StateId.ClearBoard);

    public bool HasSystemOperate() => Is(StateId.SystemOper);

    public bool HasGameAnalysis() => Is(StateId.GameAnalysis);

    public bool HasNpcOperateState() => Is(StateId.NpcOperate);

    public bool CanDragMove() => _curState is not null && _CanMoveStateIds.Contains(_curState.StateId);

    public static StateEventData CreateEventData(StateEventType et, string? ev) => new(et, ev);

    public static void SendSystemOperEvent() => Send(StateEventType.SYSTEM_OPER);

    public static void SendResetShapeContainerEvent() => Send(StateEventType.RESET_SHAPE_CONTAINER);

    public static void SendUseSkillEvent() => Send(StateEventType.DO_SKILL);

    public static void SendRescue() => Send(StateEventType.RESCUE);

    public static void SendGameOver() => Send(StateEventType.GAME_OVER);

    public static void SendGameAnalysis() => Send(StateEventType.GAME_ANALYSIS);

    private static void Send(StateEventType type)
    {
        var machine = GameController.Instance.StateMachine;
        if (machine is null)
        {
            Log.Error($"event {type} dropped: the controller has no state machine");
            return;
        }
        machine.OnEvent(CreateEventData(type, null));
    }

    private bool Is(StateId id) => _curState is not null && _curState.StateId == id;
}
