namespace Brickvale.Flow.States;

/// <summary>The board is judged after every change.</summary>
public sealed class StateForGameAnalise : IState
{
}
