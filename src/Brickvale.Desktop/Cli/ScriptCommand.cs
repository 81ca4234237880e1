using System.CommandLine;
using System.Diagnostics;
using Brickvale.Automation;
using Brickvale.Desktop.Hosting;
using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// `brickvale script FILE`: a headless game runs the file's commands, one a line, and prints a JSON object for
/// every "dump". With --data-dir it plays on that folder's stored settings (a saved game there is restored);
/// without, on empty in-memory settings. SIGTERM and SIGINT end it as the script's "close" does: the game saves,
/// its state is printed, and the status is 0.
/// </summary>
internal static class ScriptCommand
{
    public static Command Create(CliContext context)
    {
        var file = new Argument<FileInfo>("FILE") { Description = "The script: " + ScriptRunner.Usage };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's chance (default 1).", HelpName = "N", DefaultValueFactory = _ => 1 };
        var pace = new Option<double?>("--pace")
        {
            Hidden = true,
            Description = "Run the game at this many times real time, so that something outside can act on it while it runs.",
        };
        pace.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<double?>() is { } value && !(value > 0 && double.IsFinite(value)))
                r.AddError("--pace must be a number above 0");
        });
        var command = new Command("script", "Run a scripted headless game and print its state as JSON at each 'dump'.") { file, seed, pace };
        command.SetAction(result =>
        {
            var path = result.GetValue(file)!;
            string[] lines;
            try
            {
                lines = File.ReadAllLines(path.FullName);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return context.Fail($"cannot read script '{path}': {ex.Message}");
            }
            var speed = result.GetValue(pace);
            if (result.GetValue(context.DataDir) is null)
                return Run(context, lines, result.GetValue(seed), speed, new MemorySettingsStore());
            return context.WithStorage(result, storage => Run(context, lines, result.GetValue(seed), speed, storage.Settings));
        });
        return command;
    }

    private static int Run(CliContext context, string[] lines, int seed, double? pace, ISettingsStore settings)
    {
        // A termination signal closes the game between two frames, as it closes the window.
        using var signals = CloseSignals.Register();
        using var game = new HeadlessGame(new HeadlessGameOptions { Seed = seed, Settings = settings });
        var runner = new ScriptRunner(game, context.Output);
        var clock = Stopwatch.StartNew();
        var frames = 0L;
        game.Host.FrameStepped = () =>
        {
            if (pace is { } speed)
            {
                var due = TimeSpan.FromSeconds(++frames * game.Host.FrameSeconds / speed) - clock.Elapsed;
                if (due > TimeSpan.Zero)
                    Thread.Sleep(due);
            }
            signals.Token.ThrowIfCancellationRequested();
        };
        try
        {
            runner.Run(lines);
        }
        catch (ScriptError ex)
        {
            return context.Fail("script " + ex.Message);
        }
        catch (OperationCanceledException) when (signals.Requested)
        {
            game.Host.FrameStepped = null;
            runner.Close();
        }
        return 0;
    }
}
