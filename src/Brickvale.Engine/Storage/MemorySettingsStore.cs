using System.Globalization;

namespace Brickvale.Engine.Storage;

/// <summary>Settings kept in memory only: tests and headless runs.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, SettingEntry> _entries = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == SettingKind.Int ? int.Parse(e.Text, CultureInfo.InvariantCulture) : defaultValue;

    public void SetInt(string key, int value) => Set(SettingEntry.Of(key, value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == SettingKind.Float ? float.Parse(e.Text, CultureInfo.InvariantCulture) : defaultValue;

    public void SetFloat(string key, float value) => Set(SettingEntry.Of(key, value));

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == SettingKind.String ? e.Text : defaultValue;

    public void SetString(string key, string value) => Set(SettingEntry.Of(key, value ?? string.Empty));

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key) => _entries.Remove(key);

    public IReadOnlyList<SettingEntry> Entries() => _entries.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();

    internal void Set(SettingEntry entry) => _entries[entry.Key] = entry;
}
