using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Flow;

/// <summary>
/// Base of every state: a component on its own state object, which is active exactly while the state is
/// current. Entering shows the object (running <see cref="OnEnter"/>); leaving hides it, which also cancels
/// every timed sequence the state started, so a state's waits never outlive it.
/// </summary>
public abstract class IState : Component
{
    /// <summary>The identifier this state is registered under; set by the scene.</summary>
    internal GameStateMachine.StateId _stateId;

    public GameStateMachine.StateId StateId => _stateId;

    public void Enter() => Owner.SetActive(true);

    public void Exit() => Owner.SetActive(false);

    /// <summary>Leaves this state for another; states call it as the last step of their work.</summary>
    public void MoveTo(GameStateMachine.StateId id)
    {
        var machine = GameController.Instance.StateMachine;
        if (machine is null)
        {
            Log.Error($"state {_stateId} cannot move to {id}: the controller has no state machine");
            return;
        }
        machine.EnterState(id);
    }

    protected virtual void OnEnter() { }

    protected virtual void OnExit() { }

    /// <summary>An event routed to this state while it is current; states ignore what they do not handle.</summary>
    public virtual void OnEvent(GameStateMachine.StateEventData ed) { }

    protected sealed override void OnEnable() => OnEnter();

    protected sealed override void OnDisable() => OnExit();
}
