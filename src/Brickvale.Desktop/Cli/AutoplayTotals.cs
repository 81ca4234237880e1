namespace Brickvale.Desktop.Cli;

/// <summary>The last line of `autoplay`: what the games came to, over all of them.</summary>
internal sealed record AutoplayTotals
{
    public required string Mode { get; init; }
    public int Games { get; init; }
    public int Crashed { get; init; }
    public int Errors { get; init; }
    public int Stuck { get; init; }
    public double MeanScore { get; init; }
    public int BestScore { get; init; }
    public int Moves { get; init; }
    public int Lines { get; init; }
    public int Rescues { get; init; }
    public required Dictionary<string, int> Endings { get; init; }
    public double Seconds { get; init; }
    public double GamesPerSecond { get; init; }
}
