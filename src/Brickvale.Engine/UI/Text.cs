namespace Brickvale.Engine.UI;

/// <summary>A text label; font size in canvas units.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = string.Empty;

    public float FontSize { get; set; } = 48;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public TextOverflow Overflow { get; set; } = TextOverflow.Wrap;

    public bool Bold { get; set; }

    /// <summary>A soft drop shadow under the glyphs when its alpha is above zero.</summary>
    public Color Shadow { get; set; } = Color.Clear;

    /// <summary>An outline around the glyphs when its alpha is above zero.</summary>
    public Color Outline { get; set; } = Color.Clear;
}
