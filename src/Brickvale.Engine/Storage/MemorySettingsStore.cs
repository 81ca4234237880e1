using System.Globalization;

namespace Brickvale.Engine.Storage;

/// <summary>Settings kept in memory only: tests and headless runs.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, SettingEntry> _entries = new(StringComparer.Ordinal);

    /// <summary>
    /// Raised after each write or deletion through this store, with the key and its new text (null once
    /// deleted): a test sees every value a key held, even one overwritten within the same frame.
    /// </summary>
    public event Action<string, string?>? Changed;

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == SettingKind.Int ? int.Parse(e.Text, CultureInfo.InvariantCulture) : defaultValue;

    public void SetInt(string key, int value) => Write(SettingEntry.Of(key, value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == SettingKind.Float ? float.Parse(e.Text, CultureInfo.InvariantCulture) : defaultValue;

    public void SetFloat(string key, float value) => Write(SettingEntry.Of(key, value));

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == SettingKind.String ? e.Text : defaultValue;

    public void SetString(string key, string value) => Write(SettingEntry.Of(key, value ?? string.Empty));

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _entries.Remove(key);
        Changed?.Invoke(key, null);
    }

    public IReadOnlyList<SettingEntry> Entries() => _entries.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();

    internal void Set(SettingEntry entry) => _entries[entry.Key] = entry;

    private void Write(SettingEntry entry)
    {
        Set(entry);
        Changed?.Invoke(entry.Key, entry.Text);
    }
}
