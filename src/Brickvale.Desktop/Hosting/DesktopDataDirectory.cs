namespace Brickvale.Desktop.Hosting;

/// <summary>
/// Where the game keeps its data: the --data-dir folder when given, otherwise the platform's per-user data folder
/// (XDG_DATA_HOME/Brickvale, %APPDATA%\Brickvale, ~/Library/Application Support/Brickvale).
/// </summary>
public static class DesktopDataDirectory
{
    public const string FolderName = "Brickvale";

    /// <summary>The folder's path, not yet created.</summary>
    public static string Locate(string? overrideDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
            return Path.GetFullPath(overrideDirectory);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", FolderName);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore relative paths.
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, FolderName);
    }

    /// <summary>Creates the folder if needed and checks that files can be written in it.</summary>
    /// <exception cref="DataDirectoryException">The folder cannot be created or written to.</exception>
    public static string Prepare(string? overrideDirectory)
    {
        var path = Locate(overrideDirectory);
        try
        {
            if (File.Exists(path))
                throw new DataDirectoryException(path, "it is a file");
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataDirectoryException(path, ex.Message);
        }
        return path;
    }
}
