using Brickvale.Engine.UI;

namespace Brickvale.App.Localization;

/// <summary>Colours the image of its object by a theme tag.</summary>
public sealed class UIImageColor : ThemeTint
{
    public Image? currentImage;

    protected override void Awake() => currentImage = Owner.GetComponent<Image>();

    protected override void Paint(Color color)
    {
        if (currentImage is not null)
            currentImage.Color = color;
    }
}
