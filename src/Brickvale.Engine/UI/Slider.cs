using Brickvale.Engine.Scene;

namespace Brickvale.Engine.UI;

/// <summary>Shows a value between 0 and 1 as the filled part of its fill image.</summary>
public sealed class Slider : Component
{
    private float _value;

    public Image? FillImage { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            if (FillImage is not null)
                FillImage.FillAmount = _value;
        }
    }
}
