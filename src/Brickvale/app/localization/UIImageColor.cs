/*
 * Finds the image once on waking, then recolours it on enabling and on each theme event, looking
 * the colour up by tag rather than using the event's flag.
 */
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.App.Localization;

/// <summary>Colours the image of its object by a theme tag, and again on every theme change.</summary>
public sealed class UIImageColor : Component
{
    public Image? currentImage;
    public string UIColorTag = string.Empty;

    protected override void Awake() => currentImage = Owner.GetComponent<Image>();

    protected override void OnEnable()
    {
        UIThemeManager.OnUIThemeChangedEvent += OnThemeChanged;
        Apply();
    }

    protected override void OnDisable() => UIThemeManager.OnUIThemeChangedEvent -= OnThemeChanged;

    /// <summary>
    /// The static event would otherwise keep this object reachable; removing a handler already gone
    /// does nothing.
    /// </summary>
    protected override void OnDestroy() => UIThemeManager.OnUIThemeChangedEvent -= OnThemeChanged;

    private void OnThemeChanged(bool dark) => Apply();

    private void Apply()
    {
        if (currentImage is not null && UIThemeManager.Instance.ColorOf(UIColorTag) is { } color)
            currentImage.Color = color;
    }
}
