namespace Brickvale.Flow.States;

/// <summary>After a move: the tray is refilled and bombs count down.</summary>
public sealed class StateForSystemOperate : IState
{
}
