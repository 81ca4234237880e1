using Brickvale.App.Localization;
using Brickvale.Scenes.Art;

namespace Brickvale.Scenes;

/// <summary>
/// The languages of the device-language table: each name as its speakers write it, its code and whether the
/// renderer draws its script correctly. Thai needs its marks stacked by a shaping engine and Arabic needs joined
/// letters read right to left; the renderer places one glyph per character, so both keep their tables but are
/// not offered.
/// </summary>
public static class Languages
{
    public static readonly IReadOnlyList<(string Name, string Code, bool Available)> Table =
    [
        ("English", "EN", true),
        ("Deutsch", "AF", true),
        ("Português", "BRA", true),
        ("Українська", "UA", true),
        ("Español", "ARG", true),
        ("Русский", "RUS", true),
        ("Bahasa Indonesia", "ID", true),
        ("Nederlands", "NL", true),
        ("한국어", "KOR", true),
        ("ไทย", "TH", false),
        ("Tiếng Việt", "VN", true),
        ("Română", "ROU", true),
        ("Filipino", "PHL", true),
        ("繁體中文", "CH_TAIWAN", true),
        ("العربية", "ALB", false),
    ];

    /// <summary>The language list's entries, with their flags from <paramref name="sprites"/>.</summary>
    public static IEnumerable<Language> List(SpriteLibrary sprites)
    {
        foreach (var (name, code, available) in Table)
            yield return new Language { LanguageName = name, LanguageCode = code, imgFlag = sprites.Get(SpriteNames.Flag(code)), isAvailable = available };
    }
}
