namespace Brickvale.Flow.States;

/// <summary>The end of a game; only a new start of the machine leaves it.</summary>
public sealed class StateForGameOver : IState
{
}
