using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Hosting;

/// <summary>The desktop's device services: language from the system culture, links opened by the system's opener.</summary>
public sealed class DesktopDevice : IDeviceServices
{
    /// <param name="notifications">Where reminders are scheduled; kept in memory when null.</param>
    public DesktopDevice(string dataDirectory, CultureInfo? culture = null, INotificationScheduler? notifications = null)
    {
        DataDirectory = dataDirectory;
        Notifications = notifications ?? new RecordingNotificationScheduler();
        SystemLanguage = LanguageOf(culture ?? CultureInfo.CurrentUICulture);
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

    /// <summary>Two-letter code of a culture; the invariant culture counts as English.</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        var code = culture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(code) || code == "iv" ? "en" : code;
    }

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
