using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.App.Localization;

/// <summary>Colours one widget of its object by a theme tag when shown and again on every theme change.</summary>
public abstract class ThemeTint : Component
{
    public string UIColorTag = string.Empty;

    protected override void OnEnable()
    {
        UIThemeManager.OnUIThemeChangedEvent += OnThemeChanged;
        Apply();
    }

    /// <summary>Colours the widget by another tag from now on.</summary>
    public void SetTag(string tag)
    {
        UIColorTag = tag;
        if (IsActiveAndEnabled)
            Apply();
    }

    protected override void OnDisable() => UIThemeManager.OnUIThemeChangedEvent -= OnThemeChanged;

    protected override void OnDestroy() => UIThemeManager.OnUIThemeChangedEvent -= OnThemeChanged;

    /// <summary>Gives the widget the colour; does nothing when it has no widget.</summary>
    protected abstract void Paint(Color color);

    /// <summary>Takes another colour tag and paints its colour at once.</summary>
    public void Retint(string colorTag)
    {
        UIColorTag = colorTag;
        Apply();
    }

    private void OnThemeChanged(bool dark) => Apply();

    private void Apply()
    {
        if (UIThemeManager.Instance.ColorOf(UIColorTag) is { } color)
            Paint(color);
    }
}
