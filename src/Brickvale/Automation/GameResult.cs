namespace Brickvale.Automation;

/// <summary>How one bot game went.</summary>
public sealed record GameResult(int Game, int Seed, string Mode, int Score, int Moves, int Lines, int Rescues, string Ending, double GameSeconds, int Errors);
