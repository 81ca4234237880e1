using Brickvale.Scenes.Art;

namespace Brickvale.App.Localization;

/// <summary>Holds the colour theme in use: "UI Theme-1" (dark, the default) or "UI Theme-2" (light).</summary>
public sealed class UIThemeManager : Singleton<UIThemeManager>
{
    public const string DarkThemeKey = "isDarkThemeEnabled";

    public Theme? currentUITheme;
    public bool isDarkThemeEnabled = true;

    public static event Action<bool>? OnUIThemeChangedEvent;

    protected override void OnAwake() => Load();

    protected override void OnEnable()
    {
        Load();
        if (!isDarkThemeEnabled)
            OnUIThemeChangedEvent?.Invoke(false);
    }

    public void ToggleThemeStatus()
    {
        isDarkThemeEnabled = !isDarkThemeEnabled;
        currentUITheme = ThemeFor(isDarkThemeEnabled);
        World.Settings.SetInt(DarkThemeKey, isDarkThemeEnabled ? 0 : 1);
        OnUIThemeChangedEvent?.Invoke(isDarkThemeEnabled);
    }

    /// <summary>The colour of a tag in the current theme; null when the tag or the theme is missing.</summary>
    public Engine.UI.Color? ColorOf(string tag) => currentUITheme is { } theme && theme.TryGet(tag, out var c) ? c : null;

    private void Load()
    {
        isDarkThemeEnabled = World.Settings.GetInt(DarkThemeKey, 0) == 0;
        currentUITheme = ThemeFor(isDarkThemeEnabled);
    }

    private static Theme ThemeFor(bool dark) => dark ? Theme.Dark : Theme.Light;
}
