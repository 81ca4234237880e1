namespace Brickvale.Flow.States;

/// <summary>A rescue is carried out.</summary>
public sealed class StateForRescue : IState
{
}
