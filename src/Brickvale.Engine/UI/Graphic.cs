using Brickvale.Engine.Scene;

namespace Brickvale.Engine.UI;

/// <summary>A drawn widget: a colour (tint and alpha) and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}
