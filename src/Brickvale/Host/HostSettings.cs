using System.Globalization;
using System.Text.Json;
using Brickvale.Engine.Platform;

namespace Brickvale.Host;

/// <summary>
/// The simulated advertisements' settings, read from host.json in the data directory. Without the file the
/// defaults keep ads short and out of the way: a 5-second video that is always ready, and a full-screen panel
/// only at the end of a game.
/// </summary>
public sealed record HostSettings
{
    public const string FileName = "host.json";

    /// <summary>The longest simulated video: longer ones would only look like a hung game.</summary>
    public const float MaxVideoTime = 300f;

    /// <summary>More text than any list of placements needs.</summary>
    public const int MaxChanceConfigLength = 4000;

    /// <summary>Seconds a simulated rewarded video plays.</summary>
    public float VideoTime { get; init; } = 5f;

    /// <summary>Percent chance (0–100) that a rewarded video is ready when asked.</summary>
    public int LoadProbability { get; init; } = 100;

    /// <summary>Full-screen placements that show the panel, separated by "|"; empty shows it for every placement.</summary>
    public string ChanceConfig { get; init; } = "游戏结束";

    /// <summary>Whether the banner placeholder is shown when the game asks for a banner.</summary>
    public bool Banner { get; init; } = true;

    /// <summary>Whether the small panel of test-ad buttons is shown.</summary>
    public bool TestPanel { get; init; }

    /// <summary>The settings of <paramref name="dataDirectory"/>; a file that does not parse, or a value out of range, is logged and the default used.</summary>
    public static HostSettings Load(string dataDirectory)
    {
        var defaults = new HostSettings();
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
            return defaults;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{path}: not a JSON object; default ad settings used");
                return defaults;
            }
            var root = document.RootElement;
            return new HostSettings
            {
                VideoTime = Read(root, "videoTime", $"a number of seconds above 0 and up to {MaxVideoTime}", path, defaults.VideoTime,
                    static e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && v is > 0 and <= MaxVideoTime ? v : null),
                LoadProbability = Read(root, "loadProbility", "a whole percent from 0 to 100", path, defaults.LoadProbability,
                    static e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) && v is >= 0 and <= 100 ? v : null),
                ChanceConfig = Read(root, "chanceConfig", $"a text of up to {MaxChanceConfigLength} characters", path, defaults.ChanceConfig,
                    static e => e.ValueKind == JsonValueKind.String && e.GetString() is { Length: <= MaxChanceConfigLength } text ? text : null),
                Banner = Read(root, "banner", "true or false", path, defaults.Banner, ReadBool),
                TestPanel = Read(root, "testPanel", "true or false", path, defaults.TestPanel, ReadBool),
            };
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: {ex.Message}; default ad settings used");
            return defaults;
        }
    }

    /// <summary>The placements of a chance configuration; an empty set stands for every placement.</summary>
    public static HashSet<string> Placements(string chanceConfig)
    {
        // Blank entries mean nothing: an empty configuration shows every placement.
        var placements = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in chanceConfig.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            placements.Add(name);
        return placements;
    }

    private static object? ReadBool(JsonElement e) => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : null;

    /// <summary>The value of <paramref name="name"/> when <paramref name="parse"/> accepts it; else the default, with a warning naming the key.</summary>
    private static T Read<T>(JsonElement root, string name, string range, string path, T fallback, Func<JsonElement, object?> parse)
    {
        if (!root.TryGetProperty(name, out var element))
            return fallback;
        if (parse(element) is T value)
            return value;
        var shown = fallback is string text ? $"\"{text}\"" : Convert.ToString(fallback, CultureInfo.InvariantCulture);
        Log.Warning($"{path}: \"{name}\" must be {range}, not {Clip(element.GetRawText())}; the default {shown} is used");
        return fallback;
    }

    // A huge value is named, not copied into the log whole.
    private static string Clip(string raw) => raw.Length <= 80 ? raw : raw[..80] + "…";
}
