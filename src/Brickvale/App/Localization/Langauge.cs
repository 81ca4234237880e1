using Brickvale.Engine.UI;

namespace Brickvale.App.Localization;

/// <summary>One entry of the language list.</summary>
public sealed class Langauge
{
    public string LanguageName = string.Empty;
    public string LangaugeCode = string.Empty;
    public Sprite? imgFlag;
    public bool isAvailable;
}
