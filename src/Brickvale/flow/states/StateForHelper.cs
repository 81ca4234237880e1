namespace Brickvale.Flow.States;

/// <summary>One tutorial step.</summary>
public sealed class StateForHelper : IState
{
}
