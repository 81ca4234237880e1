namespace Brickvale.Engine.UI;

/// <summary>A sprite (or a plain rectangle when it has none) stretched over the object's rect.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>0–1: the part shown for bars (from the left or bottom) and rings (clockwise from the top).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }
}
