using System.CommandLine;
using Brickvale.Desktop.Hosting;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Cli;

/// <summary>What every command needs: the output streams, the shared options and how to open the settings store.</summary>
internal sealed class CliContext
{
    public CliContext(TextWriter output, TextWriter error)
    {
        Output = output;
        Error = error;
        // An empty value would quietly mean the user's own data folder.
        DataDir.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
                r.AddError("--data-dir needs a folder, not an empty value");
        });
    }

    public TextWriter Output { get; }

    public TextWriter Error { get; }

    public Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder for the game's data (default: the user's data folder).",
        HelpName = "DIR",
        Recursive = true,
    };

    public Option<bool> Verbose { get; } = new("--verbose")
    {
        Description = "Also print informational log lines.",
        Recursive = true,
    };

    /// <summary>Writes the one error line and gives the failure status.</summary>
    public int Fail(string message)
    {
        Error.WriteLine($"brickvale: {message}");
        return 1;
    }

    /// <summary>Resolves the data directory, opens its database, runs <paramref name="action"/> and closes it again.</summary>
    public int WithStorage(ParseResult result, Func<DesktopStorage, int> action)
    {
        string directory;
        try
        {
            directory = DataDirectories.Resolve(result.GetValue(DataDir));
        }
        catch (DataDirectoryException ex)
        {
            return Fail(ex.Message);
        }
        using var storage = DesktopStorage.Open(directory);
        return action(storage);
    }

    public int WithStore(ParseResult result, Func<ISettingsStore, int> action) => WithStorage(result, storage => action(storage.Settings));
}
