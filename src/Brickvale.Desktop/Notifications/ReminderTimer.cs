using System.Diagnostics;
using System.Text;

namespace Brickvale.Desktop.Notifications;

/// <summary>
/// The systemd user timer that runs `brickvale reminders deliver` every 15 minutes while the game is closed:
/// a service and a timer unit in the user's unit folder ($XDG_CONFIG_HOME/systemd/user), enabled through
/// `systemctl --user`. The command is started with an argument list, never through a shell.
/// </summary>
public sealed class ReminderTimer
{
    public const string UnitName = "brickvale-reminders";

    private readonly Func<IReadOnlyList<string>, (int Status, string Output)> _systemctl;

    /// <param name="unitDirectory">Where the units go; the user's systemd folder when null.</param>
    /// <param name="systemctl">Runs `systemctl --user` with the arguments; the real one when null.</param>
    public ReminderTimer(string? unitDirectory = null, Func<IReadOnlyList<string>, (int, string)>? systemctl = null)
    {
        UnitDirectory = unitDirectory ?? DefaultUnitDirectory();
        _systemctl = systemctl ?? RunSystemctl;
    }

    public string UnitDirectory { get; }

    public string ServicePath => Path.Combine(UnitDirectory, UnitName + ".service");

    public string TimerPath => Path.Combine(UnitDirectory, UnitName + ".timer");

    /// <summary>Writes both units for a deliver of <paramref name="dataDirectory"/> and enables the timer; the failure, or null.</summary>
    public string? Install(string dataDirectory)
    {
        Directory.CreateDirectory(UnitDirectory);
        var command = new List<string>(CommandOfThisProgram()) { "reminders", "deliver", "--data-dir", dataDirectory };
        File.WriteAllText(ServicePath, ServiceUnit(command));
        File.WriteAllText(TimerPath, TimerUnit);
        return Systemctl("daemon-reload") ?? Systemctl("enable", "--now", UnitName + ".timer");
    }

    /// <summary>Disables the timer and removes both units; the failure to disable, or null. Files that are not there are fine.</summary>
    public string? Uninstall()
    {
        var failure = File.Exists(TimerPath) ? Systemctl("disable", "--now", UnitName + ".timer") : null;
        File.Delete(TimerPath);
        File.Delete(ServicePath);
        return failure ?? Systemctl("daemon-reload");
    }

    public static string ServiceUnit(IEnumerable<string> command) =>
        "[Unit]\nDescription=Brickvale: show the reminders that are due\n\n" +
        "[Service]\nType=oneshot\nExecStart=" + string.Join(' ', command.Select(Quote)) + "\n";

    // Every quarter hour of the clock; a run missed while the machine slept comes as soon as it wakes.
    public const string TimerUnit =
        "[Unit]\nDescription=Brickvale reminders, every 15 minutes\n\n" +
        "[Timer]\nOnCalendar=*:0/15\nPersistent=true\n\n" +
        "[Install]\nWantedBy=timers.target\n";

    /// <summary>One word of a unit's command line: quoted, with systemd's specifiers and variables escaped.</summary>
    public static string Quote(string word)
    {
        var sb = new StringBuilder("\"");
        foreach (var ch in word)
        {
            sb.Append(ch switch
            {
                '\\' => "\\\\",
                '"' => "\\\"",
                '%' => "%%",
                '$' => "$$",
                _ => ch.ToString(),
            });
        }
        return sb.Append('"').ToString();
    }

    // The running executable; under the dotnet host, the host and the game's assembly.
    internal static IEnumerable<string> CommandOfThisProgram()
    {
        var process = Environment.ProcessPath ?? "brickvale";
        if (!Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return [process];
        var assembly = Environment.GetCommandLineArgs()[0];
        return string.IsNullOrEmpty(assembly) ? [process] : [process, assembly];
    }

    private static string DefaultUnitDirectory()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "systemd", "user");
    }

    private string? Systemctl(params string[] arguments)
    {
        var (status, output) = _systemctl(arguments);
        return status == 0 ? null : $"systemctl --user {string.Join(' ', arguments)} failed: {output.ReplaceLineEndings(" ").Trim()}";
    }

    private static (int, string) RunSystemctl(IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo("systemctl") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("--user");
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, error.Result);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (-1, "cannot run systemctl: " + ex.Message);
        }
    }
}
