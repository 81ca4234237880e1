using System.Globalization;
using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Cli;

/// <summary>How `settings set` stores a value given as text: an int if it reads as one, else a float, else a string.</summary>
public static class SettingValue
{
    public static SettingEntry Parse(string key, string text, bool forceString)
    {
        if (!forceString)
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                return SettingEntry.Of(key, i);
            // "NaN" and "Infinity" read as floats but are no sensible setting; they stay text.
            if (float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                    CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
                return SettingEntry.Of(key, f);
        }
        return SettingEntry.Of(key, text);
    }

    public static void Store(ISettingsStore store, SettingEntry entry)
    {
        switch (entry.Kind)
        {
            case SettingKind.Int:
                store.SetInt(entry.Key, int.Parse(entry.Text, CultureInfo.InvariantCulture));
                break;
            case SettingKind.Float:
                store.SetFloat(entry.Key, float.Parse(entry.Text, CultureInfo.InvariantCulture));
                break;
            default:
                store.SetString(entry.Key, entry.Text);
                break;
        }
    }
}
