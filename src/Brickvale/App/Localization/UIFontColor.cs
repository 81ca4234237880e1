using Brickvale.Engine.UI;

namespace Brickvale.App.Localization;

/// <summary>Colours the text widget of its object by a theme tag.</summary>
public sealed class UIFontColor : ThemeTint
{
    public Text? currentText;

    protected override void Awake() => currentText = Owner.GetComponent<Text>();

    protected override void Paint(Color color)
    {
        if (currentText is not null)
            currentText.Color = color;
    }
}
