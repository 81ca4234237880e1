using System.CommandLine;
using Brickvale.Automation;
using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// `brickvale script FILE`: a headless game runs the file's commands, one a line, and prints a JSON object for
/// every "dump". With --data-dir it plays on that folder's stored settings (a saved game there is restored);
/// without, on empty in-memory settings.
/// </summary>
internal static class ScriptCommand
{
    public static Command Create(CliContext context)
    {
        var file = new Argument<FileInfo>("FILE") { Description = "The script: " + ScriptRunner.Usage };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's chance (default 1).", HelpName = "N", DefaultValueFactory = _ => 1 };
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
            if (result.GetValue(context.DataDir) is null)
                return Run(context, lines, result.GetValue(seed), new MemorySettingsStore());
            return context.WithStorage(result, storage => Run(context, lines, result.GetValue(seed), storage.Settings));
        });
        return command;
    }

    private static int Run(CliContext context, string[] lines, int seed, ISettingsStore settings)
    {
        using var game = new HeadlessGame(new HeadlessGameOptions { Seed = seed, Settings = settings });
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
