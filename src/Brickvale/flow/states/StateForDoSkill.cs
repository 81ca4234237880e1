namespace Brickvale.Flow.States;

/// <summary>The pet skill clears its target.</summary>
public sealed class StateForDoSkill : IState
{
}
