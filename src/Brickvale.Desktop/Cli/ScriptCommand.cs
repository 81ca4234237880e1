using System.CommandLine;
using System.Diagnostics;
using Brickvale.Automation;
using Brickvale.Desktop.Hosting;
using Brickvale.Engine.Storage;
using Brickvale.Host;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// `brickvale script FILE`: a headless game runs the file's commands, one a line, and prints a JSON object for
/// every "dump". With --data-dir it plays on that folder as the window does: its stored settings as they are
/// (a saved game is restored, a player without a tutorial mark gets the tutorial), its host.json and
/// remote-config.json, and its outLog.txt. Without, on empty in-memory settings and the hosts' defaults.
/// SIGTERM and SIGINT end it as the script's "close" does: the game saves, its state is printed, status 0.
/// </summary>
internal static class ScriptCommand
{
    public static Command Create(CliContext context)
    {
        var file = new Argument<FileInfo>("FILE") { Description = "The script: " + ScriptRunner.Usage };
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the game's chance (default 1).",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
            CustomParser = r => BrickvaleCli.WholeNumber(r, "--seed", int.MinValue) ?? 0,
        };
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
            var options = new HeadlessGameOptions { Seed = result.GetValue(seed), SkipTutorial = false, Ads = new HostSettings() };
            if (result.GetValue(context.DataDir) is null)
                return Run(context, lines, speed, options with { Settings = new MemorySettingsStore() });
            return context.WithStorage(result, storage => Run(context, lines, speed, options with
            {
                Settings = storage.Settings,
                DataDirectory = storage.DataDirectory,
                Ads = HostSettings.Load(storage.DataDirectory),
                Remote = RemoteConfig.Load(storage.DataDirectory),
            }));
        });
        return command;
    }

    private static int Run(CliContext context, string[] lines, double? pace, HeadlessGameOptions options)
    {
        // A termination signal closes the game between two frames, as it closes the window.
        using var signals = CloseSignals.Register();
        using var game = new HeadlessGame(options);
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
