namespace Brickvale.Flow.States;

/// <summary>The NPC may drop a bomb or a treasure box.</summary>
public sealed class StateForNPCOperate : IState
{
}
