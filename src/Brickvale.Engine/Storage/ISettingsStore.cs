namespace Brickvale.Engine.Storage;

/// <summary>
/// Key-value settings that persist between launches. A key holds one value of one kind; writing another kind
/// replaces it. Reading a missing key gives the default. A value of another kind is read when it says the same
/// (the float 350 or the text "350" as the int 350, a number as its text); otherwise the default is given,
/// with a warning once per key.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Every stored entry, ordered by key.</summary>
    IReadOnlyList<SettingEntry> Entries();

    /// <summary>
    /// Runs <paramref name="writes"/> so that a store on disk keeps all of their writes or none: a process killed
    /// half-way loses them together. A call inside another joins the outer one.
    /// </summary>
    void WriteTogether(Action writes) => writes();
}
