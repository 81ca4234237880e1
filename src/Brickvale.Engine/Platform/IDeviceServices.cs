namespace Brickvale.Engine.Platform;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IDeviceServices
{
    /// <summary>Culture name of the system language ("en", "de-DE", "zh-TW" …).</summary>
    string SystemLanguage { get; }

    /// <summary>The application's data directory; it exists.</summary>
    string DataDirectory { get; }

    bool IsInternetReachable { get; }

    /// <summary>Renderer quality level (0 lowest).</summary>
    int QualityLevel { get; set; }

    DateTime Now { get; }

    /// <summary>Opens a web address in the user's browser; returns false when it could not.</summary>
    bool OpenUrl(string url);

    void Quit();

    bool QuitRequested { get; }

    INotificationScheduler Notifications { get; }
}
