using System.CommandLine;
using Brickvale.Desktop.Hosting;
using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// The `brickvale` command line. No command plays in the window; sub-commands work on the data directory
/// without one. Every failure is one line on the error stream and a non-zero status (2 for a bad command line).
/// </summary>
public static class BrickvaleCli
{
    public const int UsageError = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error, Func<string, ISettingsStore> openStore)
    {
        var context = new CliContext(output, error, openStore);
        var root = BuildRoot(context);
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"brickvale: {result.Errors[0].Message} (see brickvale --help)");
            return UsageError;
        }
        try
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or WindowUnavailableException
                                       or InvalidOperationException or DataDirectoryException)
        {
            return context.Fail(ex.Message.ReplaceLineEndings(" "));
        }
    }

    private static RootCommand BuildRoot(CliContext context)
    {
        var seed = new Option<int?>("--seed") { Description = "Fixed seed for the game's chance, for repeatable games.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save what the window shows after --frames frames as a PNG file, then exit.",
            HelpName = "PATH",
        };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit (default with --screenshot: 60).", HelpName = "N" };
        var measure = new Option<int?>("--measure-frames") { Hidden = true, Description = "Measure the cost of N frames against a bare Raylib loop." };
        var renderCheck = new Option<bool>("--render-check") { Hidden = true, Description = "Show the renderer's test card instead of the game." };

        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1)
                r.AddError("--frames must be at least 1");
        });
        measure.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1)
                r.AddError("--measure-frames must be at least 1");
        });
        screenshot.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError("--screenshot must name a .png file");
            else if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
                r.AddError($"--screenshot: folder '{folder}' does not exist");
        });

        var root = new RootCommand("Brickvale: drag pieces onto an 8 × 8 board and clear full rows and columns.")
        {
            context.DataDir, context.Verbose, seed, screenshot, frames, measure, renderCheck,
        };
        root.Add(SettingsCommand.Create(context));
        root.SetAction(result =>
        {
            var options = new PlayOptions
            {
                DataDirectory = result.GetValue(context.DataDir),
                Seed = result.GetValue(seed),
                ScreenshotPath = result.GetValue(screenshot),
                Frames = result.GetValue(frames) ?? (result.GetValue(screenshot) is null ? 0 : PlayOptions.DefaultScreenshotFrames),
                Verbose = result.GetValue(context.Verbose),
                MeasureFrames = result.GetValue(measure) ?? 0,
                RenderCheck = result.GetValue(renderCheck),
            };
            return DesktopGame.Play(options, context.Output, context.Error, context.OpenStore);
        });
        return root;
    }
}
