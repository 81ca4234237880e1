using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.App.Localization;

/// <summary>
/// Chooses the language (the stored choice, else the device's), loads its string table from the text resource
/// "strings-" + lower-cased code (falling back to English) and answers lookups by tag.
/// </summary>
public sealed class LocalizationManager : Singleton<LocalizationManager>
{
    public const string LanguageKey = "currentLangCode";

    // Device language names, tested in order; the first one contained in the name wins.
    private static readonly (string Name, string Code)[] SystemLanguageCodes =
    [
        ("English", "EN"), ("German", "AF"), ("Portuguese", "BRA"), ("Ukrainian", "UA"), ("Spanish", "ARG"),
        ("Russian", "RUS"), ("Indonesian", "ID"), ("Dutch", "NL"), ("Korean", "KOR"), ("Thai", "TH"),
        ("Vietnamese", "VN"), ("Romanian", "ROU"), ("Philippines", "PHL"), ("ChineseTraditional", "CH_TAIWAN"),
        ("Arabic", "ALB"),
    ];

    // The culture each language's dates are written in (the calendar's month names).
    private static readonly Dictionary<string, string> Cultures = new(StringComparer.OrdinalIgnoreCase)
    {
        ["EN"] = "en-GB", ["AF"] = "de-DE", ["BRA"] = "pt-BR", ["UA"] = "uk-UA", ["ARG"] = "es-AR", ["RUS"] = "ru-RU",
        ["ID"] = "id-ID", ["NL"] = "nl-NL", ["KOR"] = "ko-KR", ["TH"] = "th-TH", ["VN"] = "vi-VN", ["ROU"] = "ro-RO",
        ["PHL"] = "fil-PH", ["CH_TAIWAN"] = "zh-TW", ["ALB"] = "ar-EG",
    };

    public XDocument? xDocLocalizedText;
    public XElement? xEleRoot;
    public string defaultLangCode = "en";
    public string currentLangCode = "en";
    public List<Language> LanguageList = new();

    public static event Action<string>? OnLanguageChangedEvent;

    protected override void OnAwake()
    {
        var settings = World.Settings;
        currentLangCode = settings.HasKey(LanguageKey) ? settings.GetString(LanguageKey, defaultLangCode) : GetSystemLanguageCode();
        LoadTable(currentLangCode);
    }

    /// <summary>The translation of <paramref name="tag"/>, or null when there is no table or no such tag.</summary>
    public string? GetLocalizedTextForTag(string tag)
    {
        if (xEleRoot is null)
            return null;
        foreach (var element in xEleRoot.Descendants("string"))
        {
            if ((string?)element.Attribute("name") == tag)
                return (string?)element.Attribute("text");
        }
        return null;
    }

    public void SetLanguage(string langCode)
    {
        if (LoadTable(langCode, fallBackToEnglish: false))
        {
            World.Settings.SetString(LanguageKey, langCode);
            currentLangCode = langCode;
            OnLanguageChangedEvent?.Invoke(langCode);
        }
        else
        {
            LoadTable(currentLangCode);
        }
    }

    public string getCurrentLanguageCode() => currentLangCode;

    /// <summary>The culture dates are written in for the current language; English for a code without one.</summary>
    public CultureInfo CurrentCulture => CultureOf(currentLangCode);

    public static CultureInfo CultureOf(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(Cultures.GetValueOrDefault(code, "en-GB"));
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    /// <summary>A month's name as a title in the current language: "December", "Декабрь", "12月".</summary>
    public static string MonthTitle(int month)
    {
        var culture = World.Current is not null ? Instance.CurrentCulture : CultureInfo.InvariantCulture;
        var name = culture.DateTimeFormat.GetMonthName(month);
        return name.Length == 0 ? name : culture.TextInfo.ToUpper(name[0]) + name[1..];
    }

    /// <summary>The code of the device's language by its English name; "EN" when none matches.</summary>
    public string GetSystemLanguageCode()
    {
        var name = LanguageName(World.Device.SystemLanguage);
        Log.Info("android_  系统语言：" + name);
        return CodeOfLanguageName(name);
    }

    /// <summary>The first code of the device-language table whose name is part of <paramref name="name"/>, else "EN".</summary>
    public static string CodeOfLanguageName(string name)
    {
        foreach (var (part, code) in SystemLanguageCodes)
        {
            if (name.Contains(part, StringComparison.Ordinal))
                return code;
        }
        return "EN";
    }

    /// <summary>The English name of a culture ("de-DE" → "German (Germany)"), as the device-language table tests it.</summary>
    public static string LanguageName(string cultureName)
    {
        try
        {
            var culture = CultureInfo.GetCultureInfo(cultureName);
            // Traditional Chinese has no single word in the culture's name; spell it as the table expects.
            if (culture.TwoLetterISOLanguageName == "zh" && IsTraditionalChinese(culture))
                return "ChineseTraditional";
            return culture.EnglishName;
        }
        catch (CultureNotFoundException)
        {
            return cultureName;
        }
    }

    // Taiwan, Hong Kong and Macao write traditional characters; so does any culture under the "zh-Hant" script.
    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.Name.Contains("Hant", StringComparison.Ordinal) || c.Name is "zh-TW" or "zh-HK" or "zh-MO" or "zh-CHT")
                return true;
        }
        return false;
    }

    private bool LoadTable(string code, bool fallBackToEnglish = true)
    {
        var resources = World.Resources;
        var text = resources.LoadText("strings-" + code.ToLowerInvariant());
        if (text is null && fallBackToEnglish)
            text = resources.LoadText("strings-en");
        if (text is null)
            return false;
        try
        {
            xDocLocalizedText = XDocument.Parse(text);
        }
        catch (XmlException ex)
        {
            Log.Warning($"string table of '{code}' is not valid XML: {ex.Message}");
            return false;
        }
        xEleRoot = xDocLocalizedText.Root;
        return xEleRoot is not null;
    }
}
