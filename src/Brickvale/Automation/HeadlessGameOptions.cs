using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;

namespace Brickvale.Automation;

/// <summary>How a headless game is set up.</summary>
public sealed class HeadlessGameOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The random source; one seeded with <see cref="Seed"/> when not given.</summary>
    public IRandomSource? Random { get; init; }

    /// <summary>The settings store; a fresh in-memory one when not given.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Where finished games are recorded; a fresh in-memory history when not given.</summary>
    public IGameHistory? Games { get; init; }

    /// <summary>Where the debug log file goes; none when empty.</summary>
    public string DataDirectory { get; init; } = string.Empty;

    /// <summary>The device's clock, fixed at this local time; the real clock when null.</summary>
    public DateTime? Now { get; init; }

    /// <summary>Marks the tutorial finished before the first game, as a returning player would have it.</summary>
    public bool SkipTutorial { get; init; } = true;

    /// <summary>Runs once the scene is built and before its first frame, so a caller can add to the scene as its layout would.</summary>
    public Action<HeadlessGame>? BeforeFirstFrame { get; init; }
}
