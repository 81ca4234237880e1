using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;
using Brickvale.Host;

namespace Brickvale.Automation;

/// <summary>How a headless game is set up.</summary>
public sealed record HeadlessGameOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The random source; one seeded with <see cref="Seed"/> when not given.</summary>
    public IRandomSource? Random { get; init; }

    /// <summary>The settings store; a fresh in-memory one when not given.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Where finished games are recorded; a fresh in-memory history when not given.</summary>
    public IGameHistory? Games { get; init; }

    /// <summary>The data directory, as the window has it: outLog.txt is written there. Empty: no files.</summary>
    public string DataDirectory { get; init; } = string.Empty;

    /// <summary>The device's clock, fixed at this local time; the real clock when null.</summary>
    public DateTime? Now { get; init; }

    /// <summary>Marks the tutorial finished and the modes' help pages seen before the first game, as a returning player would have it.</summary>
    public bool SkipTutorial { get; init; } = true;

    /// <summary>
    /// The simulated adverts as host.json sets them in the window (video readiness, placements with a panel);
    /// null keeps a host with a video always at hand.
    /// </summary>
    public HostSettings? Ads { get; init; }

    /// <summary>Remote configuration, applied to the tuning values at start as the window does; none when null.</summary>
    public RemoteConfig? Remote { get; init; }

    /// <summary>Runs once the scene is built and before its first frame, so a caller can add to the scene as its layout would.</summary>
    public Action<HeadlessGame>? BeforeFirstFrame { get; init; }
}
