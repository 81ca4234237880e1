using System.Text;
using Brickvale.Desktop.Notifications;
using Brickvale.Engine.Platform;
using Brickvale.Scenes.Art;

namespace Brickvale.Desktop.Install;

/// <summary>
/// The game in the desktop's menu for the current user: an XDG desktop entry ($XDG_DATA_HOME/applications/
/// brickvale.desktop) that starts this program, and its icon at each painted size in the hicolor theme
/// ($XDG_DATA_HOME/icons/hicolor/NxN/apps/brickvale.png). Uninstalling removes exactly those files.
/// </summary>
public sealed class DesktopEntry
{
    public const string Name = "brickvale";

    /// <param name="dataHome">The user's data folder; $XDG_DATA_HOME or ~/.local/share when null.</param>
    public DesktopEntry(string? dataHome = null) => DataHome = dataHome ?? DefaultDataHome();

    public string DataHome { get; }

    public string EntryPath => Path.Combine(DataHome, "applications", Name + ".desktop");

    public IEnumerable<string> IconPaths => AppIconArt.Sizes.Select(IconPath);

    /// <summary>Writes the entry for <paramref name="command"/> (the program and its first words) and the icons; every path written.</summary>
    public IReadOnlyList<string> Install(IEnumerable<string> command)
    {
        var written = new List<string>();
        foreach (var size in AppIconArt.Sizes)
        {
            var path = IconPath(size);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!PngFile.Write(AppIconArt.Icon(size), path))
                throw new IOException($"could not write the icon '{path}'");
            written.Add(path);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
        File.WriteAllText(EntryPath, Entry(command));
        written.Add(EntryPath);
        return written;
    }

    /// <summary>Removes the entry and the icons; every path that was there.</summary>
    public IReadOnlyList<string> Uninstall()
    {
        var removed = new List<string>();
        foreach (var path in IconPaths.Append(EntryPath))
        {
            if (!File.Exists(path))
                continue;
            File.Delete(path);
            removed.Add(path);
        }
        return removed;
    }

    public static string Entry(IEnumerable<string> command) =>
        "[Desktop Entry]\nType=Application\nName=Brickvale\nGenericName=Block puzzle\n" +
        "Comment=Drag pieces onto an 8 × 8 board and clear full rows and columns\n" +
        "Exec=" + string.Join(' ', command.Select(QuoteExec)) + "\n" +
        "Icon=" + Name + "\nTerminal=false\nCategories=Game;LogicGame;\nKeywords=puzzle;blocks;\n";

    /// <summary>
    /// One word of an Exec line: quoted, the characters the desktop entry format reserves inside quotes escaped
    /// with a backslash, the backslash itself doubled once more as the value is a string, and % doubled.
    /// </summary>
    public static string QuoteExec(string word)
    {
        var sb = new StringBuilder("\"");
        foreach (var ch in word)
        {
            sb.Append(ch switch
            {
                '"' => "\\\\\"",
                '`' => "\\\\`",
                '$' => "\\\\$",
                '\\' => "\\\\\\\\",
                '%' => "%%",
                _ => ch.ToString(),
            });
        }
        return sb.Append('"').ToString();
    }

    /// <summary>The command that starts this program, as the reminder timer runs it.</summary>
    public static IEnumerable<string> ThisProgram() => ReminderTimer.CommandOfThisProgram();

    private string IconPath(int size) => Path.Combine(DataHome, "icons", "hicolor", $"{size}x{size}", "apps", Name + ".png");

    // The game's own data folder lies in the user's data folder ($XDG_DATA_HOME/Brickvale): one rule, kept there.
    private static string DefaultDataHome() => Path.GetDirectoryName(DataDirectories.Resolve(null))!;
}
