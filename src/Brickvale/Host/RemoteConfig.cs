using System.Text.Json;
using Brickvale.Engine.Platform;

namespace Brickvale.Host;

/// <summary>
/// The remote configuration of the desktop: remote-config.json in the data directory, one JSON object of
/// names and values. With no file, or one that does not parse, every name falls back to the caller's value.
/// </summary>
public sealed class RemoteConfig
{
    public const string FileName = "remote-config.json";

    private readonly Dictionary<string, JsonElement> _values;

    private RemoteConfig(Dictionary<string, JsonElement> values) => _values = values;

    public static RemoteConfig Empty { get; } = new(new Dictionary<string, JsonElement>(StringComparer.Ordinal));

    public int Count => _values.Count;

    public static RemoteConfig Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
            return Empty;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{path}: not a JSON object; remote configuration ignored");
                return Empty;
            }
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
                values[property.Name] = property.Value.Clone();
            return new RemoteConfig(values);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: {ex.Message}; remote configuration ignored");
            return Empty;
        }
    }

    /// <summary>The integer for <paramref name="name"/>: a whole JSON number in range; anything else is logged and missed.</summary>
    public bool TryGetInt(string name, out int value)
    {
        value = 0;
        if (!_values.TryGetValue(name, out var element))
            return false;
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value))
            return true;
        Log.Warning($"{FileName}: \"{name}\" is not a whole number ({element.GetRawText()}); the game's value is kept");
        return false;
    }

    public bool TryGetString(string name, out string value)
    {
        value = string.Empty;
        if (!_values.TryGetValue(name, out var element))
            return false;
        value = element.ValueKind == JsonValueKind.String ? element.GetString() ?? string.Empty : element.GetRawText();
        return true;
    }
}
