using System.Globalization;
using Brickvale.Engine.Platform;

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

    // Keys already warned about, so that a value read every frame warns once.
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_entries.TryGetValue(key, out var e))
            return defaultValue;
        if (e.Kind == SettingKind.Int)
            return int.Parse(e.Text, CultureInfo.InvariantCulture);
        // A float 350 or the text "350" (as another tool may have stored it) still says 350.
        if (double.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            && number == Math.Floor(number) && number is >= int.MinValue and <= int.MaxValue)
            return (int)number;
        return Unreadable(e, "a whole number", defaultValue);
    }

    public void SetInt(string key, int value) => Write(SettingEntry.Of(key, value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_entries.TryGetValue(key, out var e))
            return defaultValue;
        if (float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
            return value;
        return Unreadable(e, "a number", defaultValue);
    }

    public void SetFloat(string key, float value) => Write(SettingEntry.Of(key, value));

    /// <summary>A number stored under the key reads as its text.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) ? e.Text : defaultValue;

    public void SetString(string key, string value) => Write(SettingEntry.Of(key, value ?? string.Empty));

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _entries.Remove(key);
        _warned.Remove(key);
        Changed?.Invoke(key, null);
    }

    public IReadOnlyList<SettingEntry> Entries() => _entries.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();

    internal void Set(SettingEntry entry)
    {
        _entries[entry.Key] = entry;
        _warned.Remove(entry.Key);
    }

    private void Write(SettingEntry entry)
    {
        Set(entry);
        Changed?.Invoke(entry.Key, entry.Text);
    }

    private T Unreadable<T>(SettingEntry entry, string wanted, T defaultValue)
    {
        if (_warned.Add(entry.Key))
            Log.Warning($"setting '{entry.Key}' holds the {SettingEntry.KindName(entry.Kind)} '{entry.Text}', not {wanted}; {Convert.ToString(defaultValue, CultureInfo.InvariantCulture)} used");
        return defaultValue;
    }
}
