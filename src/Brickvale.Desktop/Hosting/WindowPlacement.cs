using System.Globalization;
using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// Where the window was and how big, and whether it was full screen: kept in the settings store when the window
/// closes or loses focus, and brought back at the next start onto a monitor that still exists, never larger
/// than it and never smaller than the game needs. The setting "windowRemember" set to 0 forgets it.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>The smallest window in which the board's cells and the tray's pieces are still easy to hit.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 568;

    public const string RememberKey = "windowRemember";
    private const string Key = "windowPlacement";

    /// <summary>The stored placement, or none (never stored, switched off, or unreadable).</summary>
    public static WindowPlacement? Load(ISettingsStore settings)
    {
        if (settings.GetInt(RememberKey, 1) == 0 || !settings.HasKey(Key))
            return null;
        var parts = settings.GetString(Key).Split(',');
        if (parts.Length != 5)
            return null;
        var n = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]))
                return null;
        }
        return n[2] > 0 && n[3] > 0 ? new WindowPlacement(n[0], n[1], n[2], n[3], n[4] != 0) : null;
    }

    public void Save(ISettingsStore settings)
    {
        if (settings.GetInt(RememberKey, 1) == 0)
            return;
        var text = string.Join(',', X.ToString(CultureInfo.InvariantCulture), Y.ToString(CultureInfo.InvariantCulture),
            Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture), FullScreen ? "1" : "0");
        if (settings.GetString(Key) != text)
            settings.SetString(Key, text);
    }

    /// <summary>
    /// The placement fitted to the monitors there are now: on the one it overlaps most (else the first, centred on
    /// it), no larger than that monitor, at least the minimum size where the monitor allows it, and moved
    /// so that the whole window lies on it. Null when there are no monitors to fit to.
    /// </summary>
    public WindowPlacement? FitTo(IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0)
            return null;
        var screen = monitors[0];
        long most = 0;
        foreach (var m in monitors)
        {
            var overlap = (long)Math.Max(0, Math.Min(X + Width, m.X + m.Width) - Math.Max(X, m.X))
                * Math.Max(0, Math.Min(Y + Height, m.Y + m.Height) - Math.Max(Y, m.Y));
            if (overlap > most)
                (screen, most) = (m, overlap);
        }
        var found = most > 0;
        var width = Math.Min(Math.Max(Width, MinWidth), screen.Width);
        var height = Math.Min(Math.Max(Height, MinHeight), screen.Height);
        var x = found ? X : screen.X + (screen.Width - width) / 2;
        var y = found ? Y : screen.Y + (screen.Height - height) / 2;
        x = Math.Clamp(x, screen.X, screen.X + screen.Width - width);
        y = Math.Clamp(y, screen.Y, screen.Y + screen.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}
