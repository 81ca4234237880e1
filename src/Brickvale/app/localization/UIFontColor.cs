/*
 * Keeps a text widget in the theme's colour: enabling it subscribes to the static theme event and
 * colours at once, so a theme change missed while disabled is caught up.
 */
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.App.Localization;

/// <summary>Colours the text widget of its object by a theme tag, and again on every theme change.</summary>
public sealed class UIFontColor : Component
{
    public Text? currentText;
    public string UIColorTag = string.Empty;

    protected override void Awake() => currentText = Owner.GetComponent<Text>();

    protected override void OnEnable()
    {
        UIThemeManager.OnUIThemeChangedEvent += OnThemeChanged;
        Apply();
    }

    protected override void OnDisable() => UIThemeManager.OnUIThemeChangedEvent -= OnThemeChanged;

    protected override void OnDestroy() => UIThemeManager.OnUIThemeChangedEvent -= OnThemeChanged;

    private void OnThemeChanged(bool dark) => Apply();

    private void Apply()
    {
        // With no text widget, or a tag the theme manager has no colour for, the present colour
        // stays.
        if (currentText is not null && UIThemeManager.Instance.ColorOf(UIColorTag) is { } color)
            currentText.Color = color;
    }
}
