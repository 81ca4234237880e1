/*
 * Passes clicks to UIThemeManager and redraws only on enabling and from its change event, so the
 * picture also follows a theme toggled elsewhere.
 */
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Screens;

namespace Brickvale.App.Localization;

/// <summary>The dark/light switch: a click flips the theme; its picture shows the theme in use.</summary>
public sealed class ThemeButton : Component
{
    public Button? btnTheme;
    public Image? btnThemeImage;
    public Sprite? nightModeOnSprite;
    public Sprite? nightModeOffSprite;

    protected override void Awake() => btnTheme?.OnClick.AddListener(OnClicked);

    protected override void OnEnable()
    {
        UIThemeManager.OnUIThemeChangedEvent += ShowState;
        // The event reports only later changes; this call catches up with a theme switched while
        // the component was disabled.
        ShowState(UIThemeManager.Instance.isDarkThemeEnabled);
    }

    protected override void OnDisable() => UIThemeManager.OnUIThemeChangedEvent -= ShowState;

    private void OnClicked()
    {
        if (InputManager.Instance.canInput(0.25f, true))
            UIThemeManager.Instance.ToggleThemeStatus();
    }

    private void ShowState(bool dark)
    {
        // With no image assigned nothing is drawn, yet a click can still flip the theme.
        if (btnThemeImage is not null)
            btnThemeImage.Sprite = dark ? nightModeOnSprite : nightModeOffSprite;
    }
}
