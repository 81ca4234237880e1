using System.CommandLine;
using Brickvale.Automation;
using Brickvale.Engine.Storage;
using Brickvale.Host;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// `brickvale script FILE`: a headless game runs the file's commands, one a line, and prints a JSON object for
/// every "dump". With --data-dir it plays on that folder as the window does: its stored settings as they are
/// (a saved game is restored, a player without a tutorial mark gets the tutorial), its host.json and
/// remote-config.json, and its outLog.txt. Without, on empty in-memory settings and the hosts' defaults.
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
        var command = new Command("script", "Run a scripted headless game and print its state as JSON at each 'dump'.") { file, seed };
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
            var options = new HeadlessGameOptions { Seed = result.GetValue(seed), SkipTutorial = false, Ads = new HostSettings() };
            if (result.GetValue(context.DataDir) is null)
                return Run(context, lines, options with { Settings = new MemorySettingsStore() });
            return context.WithStorage(result, storage => Run(context, lines, options with
            {
                Settings = storage.Settings,
                DataDirectory = storage.DataDirectory,
                Ads = HostSettings.Load(storage.DataDirectory),
                Remote = RemoteConfig.Load(storage.DataDirectory),
            }));
        });
        return command;
    }

    private static int Run(CliContext context, string[] lines, HeadlessGameOptions options)
    {
        using var game = new HeadlessGame(options);
        try
        {
            new ScriptRunner(game, context.Output).Run(lines);
        }
        catch (ScriptError ex)
        {
            return context.Fail("script " + ex.Message);
        }
        return 0;
    }
}
