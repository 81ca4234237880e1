using Brickvale.Flow;

namespace Brickvale.Desktop.Hosting;

/// <summary>How one window run goes, as the command line asked for it.</summary>
public sealed record PlayOptions
{
    public const int DefaultScreenshotFrames = 60;

    /// <summary>The --data-dir folder; null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public bool Verbose { get; init; }

    /// <summary>Where to write the game's state as JSON when the window closes; none when null.</summary>
    public string? DumpPath { get; init; }

    /// <summary>Opens straight into a game of this mode instead of the first screen.</summary>
    public GameMode? Mode { get; init; }

    public int WindowWidth { get; init; } = GameWindow.DefaultWidth;

    public int WindowHeight { get; init; } = GameWindow.DefaultHeight;

    /// <summary>The size came from the command line: it wins over the size the last run left.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Above 0: measure that many frames of the first screen against a bare loop, print the figures, exit.</summary>
    public int MeasureFrames { get; init; }

    /// <summary>Shows the renderer's test card instead of the game.</summary>
    public bool RenderCheck { get; init; }
}
