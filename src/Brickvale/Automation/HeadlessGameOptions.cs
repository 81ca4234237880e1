using Brickvale.Engine.Storage;

namespace Brickvale.Automation;

/// <summary>How a headless game is set up.</summary>
public sealed class HeadlessGameOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The settings store; a fresh in-memory one when not given.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Where the debug log file goes; none when empty.</summary>
    public string DataDirectory { get; init; } = string.Empty;

    /// <summary>Marks the tutorial finished and the modes' help pages seen before the first game, as a returning player would have it.</summary>
    public bool SkipTutorial { get; init; } = true;
}
