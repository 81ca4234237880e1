namespace Brickvale.Engine.Platform;

/// <summary>Device services for tests and headless runs: a fixed language, a settable clock, no browser.</summary>
public sealed class HeadlessDevice : IDeviceServices
{
    public HeadlessDevice(string dataDirectory = "", string language = "en")
    {
        DataDirectory = dataDirectory;
        SystemLanguage = language;
    }

    public string SystemLanguage { get; set; }

    public string DataDirectory { get; set; }

    public bool IsInternetReachable { get; set; } = true;

    public int QualityLevel { get; set; } = 2;

    /// <summary>Fixed time when set; the real local time otherwise.</summary>
    public DateTime? FixedNow { get; set; }

    public DateTime Now => FixedNow ?? DateTime.Now;

    public List<string> OpenedUrls { get; } = new();

    public bool QuitRequested { get; private set; }

    public INotificationScheduler Notifications { get; set; } = new RecordingNotificationScheduler();

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitRequested = true;
}
