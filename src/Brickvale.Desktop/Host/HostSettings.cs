using System.Text.Json;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Host;

/// <summary>
/// The simulated advertisements' settings, read from host.json in the data directory. Without the file the
/// defaults keep ads short and out of the way: a 5-second video that is always ready, and a full-screen panel
/// only at the end of a game.
/// </summary>
public sealed record HostSettings
{
    public const string FileName = "host.json";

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
                VideoTime = Read(root, "videoTime", path, defaults.VideoTime,
                    static e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && v > 0 && float.IsFinite(v) ? v : null),
                LoadProbability = Read(root, "loadProbility", path, defaults.LoadProbability,
                    static e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) && v is >= 0 and <= 100 ? v : null),
                ChanceConfig = Read(root, "chanceConfig", path, defaults.ChanceConfig,
                    static e => e.ValueKind == JsonValueKind.String ? e.GetString() : null),
                Banner = Read(root, "banner", path, defaults.Banner, ReadBool),
                TestPanel = Read(root, "testPanel", path, defaults.TestPanel, ReadBool),
            };
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: {ex.Message}; default ad settings used");
            return defaults;
        }
    }

    private static bool? ReadBool(JsonElement e) => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : null;

    private static T Read<T>(JsonElement root, string name, string path, T fallback, Func<JsonElement, T?> parse) where T : struct
    {
        if (!root.TryGetProperty(name, out var element))
            return fallback;
        if (parse(element) is { } value)
            return value;
        Log.Warning($"{path}: \"{name}\" has an unusable value {element.GetRawText()}; {fallback} used");
        return fallback;
    }

    private static string Read(JsonElement root, string name, string path, string fallback, Func<JsonElement, string?> parse)
    {
        if (!root.TryGetProperty(name, out var element))
            return fallback;
        if (parse(element) is { } value)
            return value;
        Log.Warning($"{path}: \"{name}\" has an unusable value {element.GetRawText()}; \"{fallback}\" used");
        return fallback;
    }
}
