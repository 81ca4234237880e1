/*
 * Resolve picks a path, either the override or the system's default, then proves it usable by
 * creating the folder and a short-lived file inside before returning it. DefaultPath gets the
 * system, environment lookup and base folders as arguments, so its choice depends on nothing else.
 * A missing base folder or a failed write surfaces as DataDirectoryException.
 */
namespace Brickvale.Engine.Platform;

/// <summary>
/// Where the game keeps its database and data files: XDG_DATA_HOME/Brickvale (else ~/.local/share/Brickvale)
/// on Linux, %APPDATA%\Brickvale on Windows, ~/Library/Application Support/Brickvale on macOS; an explicit
/// folder (--data-dir) wins.
/// </summary>
public static class DataDirectories
{
    public const string AppFolderName = "Brickvale";

    internal enum HostSystem
    {
        Linux,
        Windows,
        MacOs,
    }

    /// <summary>The data directory, created if need be and checked to be writable; throws <see cref="DataDirectoryException"/> otherwise.</summary>
    public static string Resolve(string? overrideDir)
    {
        string path;
        try
        {
            // A blank override counts as none; a relative one is made absolute against the current
            // directory.
            path = string.IsNullOrWhiteSpace(overrideDir)
                ? DefaultPath(CurrentSystem(), Environment.GetEnvironmentVariable,
                    Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                    Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData))
                : Path.GetFullPath(overrideDir);
        }
        catch (ArgumentException ex)
        {
            throw new DataDirectoryException($"data directory '{overrideDir}' is not a valid path: {ex.Message}", ex);
        }
        EnsureUsable(path);
        return path;
    }

    internal static string DefaultPath(HostSystem system, Func<string, string?> environment, string home, string appData)
    {
        switch (system)
        {
            case HostSystem.Windows:
                if (string.IsNullOrEmpty(appData))
                    throw new DataDirectoryException("no application data folder (%APPDATA%) is set; pass --data-dir");
                return Path.Combine(appData, AppFolderName);
            case HostSystem.MacOs:
                return Path.Combine(RequireHome(home), "Library", "Application Support", AppFolderName);
            default:
                // Relative values are to be ignored, as the XDG base directory rules say.
                var xdg = environment("XDG_DATA_HOME");
                // XDG_DATA_HOME=/data gives /data/Brickvale; a relative value such as data, or an
                // empty one, falls through to the home folder.
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                    return Path.Combine(xdg, AppFolderName);
                return Path.Combine(RequireHome(home), ".local", "share", AppFolderName);
        }
    }

    /// <summary>
    /// An empty home would make Path.Combine return a relative path, putting the data under the
    /// current directory, so it is refused here.
    /// </summary>
    private static string RequireHome(string home) =>
        string.IsNullOrEmpty(home) ? throw new DataDirectoryException("no home folder is known; pass --data-dir") : home;

    /// <summary>
    /// Anything that is neither Windows nor macOS takes the Linux rules.
    /// </summary>
    private static HostSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOs : HostSystem.Linux;

    private static void EnsureUsable(string path)
    {
        if (File.Exists(path))
            throw new DataDirectoryException($"data directory '{path}' is a file, not a folder");
        try
        {
            // Creates missing parents too, and does nothing if the folder exists.
            Directory.CreateDirectory(path);
            // An existing folder may still refuse writes, so a real file is opened. The process id
            // keeps instances starting together off each other's probe, and DeleteOnClose removes
            // it when the using block ends.
            var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataDirectoryException($"data directory '{path}' is not usable: {ex.Message.ReplaceLineEndings(" ")}", ex);
        }
    }
}
