using Brickvale.Engine.UI;

namespace Brickvale.App.Localization;

/// <summary>One entry of the language list.</summary>
public sealed class Language
{
    public string LanguageName = string.Empty;
    public string LanguageCode = string.Empty;
    public Sprite? imgFlag;
    public bool isAvailable;
}
