namespace Brickvale.Engine.Storage;

/// <summary>
/// One finished game: its mode's name, the seed of the chance it was played on (null when unknown), the final
/// score, the pieces placed, the lines cleared, the most lines of one move, the rescues taken, the seconds
/// played and when it ended (UTC).
/// </summary>
public sealed record GameRecord(
    string Mode, int? Seed, int Score, int Moves, int Lines, int BestMove, int Rescues, double DurationSeconds, DateTime EndedAt);
