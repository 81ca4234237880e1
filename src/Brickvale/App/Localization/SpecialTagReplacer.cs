namespace Brickvale.App.Localization;

/// <summary>A placeholder of a translated text and what replaces it.</summary>
public sealed class SpecialTagReplacer(string specialTag, string replaceValue)
{
    public string specialTag = specialTag;
    public string replaceValue = replaceValue;
}
