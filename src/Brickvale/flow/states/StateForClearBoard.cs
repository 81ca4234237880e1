namespace Brickvale.Flow.States;

/// <summary>Complete lines are swept; the player may already pick up a piece.</summary>
public sealed class StateForClearBoard : IState
{
}
