using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// The desktop's device services: the language from the POSIX locale variables on Linux and the user's UI culture
/// on Windows and macOS, links opened by the system's opener.
/// </summary>
public sealed class DesktopDevice : IDeviceServices
{
    // The POSIX order of precedence for the language of messages.
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <param name="notifications">Where reminders are scheduled; kept in memory when null.</param>
    public DesktopDevice(string dataDirectory, INotificationScheduler? notifications = null)
    {
        DataDirectory = dataDirectory;
        Notifications = notifications ?? new RecordingNotificationScheduler();
        SystemLanguage = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? CultureName(CultureInfo.CurrentUICulture)
            : LanguageOfLocale(Environment.GetEnvironmentVariable);
    }

    public string SystemLanguage { get; }

    public string DataDirectory { get; }

    public bool IsInternetReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    public int QualityLevel { get; set; } = 2;

    public DateTime Now => DateTime.Now;

    public bool QuitRequested { get; private set; }

    public INotificationScheduler Notifications { get; }

    /// <summary>
    /// The culture name ("de-DE", "zh-TW") of the first locale variable that is set, in POSIX order; "C", "POSIX"
    /// or nothing set counts as English. A value such as "de_DE.UTF-8@euro" keeps its language and territory.
    /// </summary>
    public static string LanguageOfLocale(Func<string, string?> variable)
    {
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value))
                continue;
            var locale = value.Trim();
            var cut = locale.IndexOfAny(['.', '@']);
            if (cut >= 0)
                locale = locale[..cut];
            if (locale.Length == 0 || locale is "C" or "POSIX")
                return "en";
            return locale.Replace('_', '-');
        }
        return "en";
    }

    /// <summary>The culture's name; the invariant culture counts as English.</summary>
    public static string CultureName(CultureInfo culture) => string.IsNullOrEmpty(culture.Name) ? "en" : culture.Name;

    /// <summary>Only web addresses are opened, and never through a shell, so a link cannot run a command.</summary>
    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"not opening '{url}': only http and https links are opened");
            return false;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open '{url}' with {opener}: {ex.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
