using System.Globalization;

namespace Brickvale.Engine.Storage;

/// <summary>One stored value with its kind; <see cref="Text"/> is its invariant text form.</summary>
public readonly record struct SettingEntry(string Key, SettingKind Kind, string Text)
{
    public static SettingEntry Of(string key, int value) => new(key, SettingKind.Int, value.ToString(CultureInfo.InvariantCulture));

    public static SettingEntry Of(string key, float value) => new(key, SettingKind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public static SettingEntry Of(string key, string value) => new(key, SettingKind.String, value);

    /// <summary>The kind's stored name: "int", "float" or "string".</summary>
    public static string KindName(SettingKind kind) => kind switch
    {
        SettingKind.Int => "int",
        SettingKind.Float => "float",
        _ => "string",
    };
}
