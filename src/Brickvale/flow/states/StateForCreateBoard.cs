namespace Brickvale.Flow.States;

/// <summary>The opening of a game: the board screen is built and appears.</summary>
public sealed class StateForCreateBoard : IState
{
}
