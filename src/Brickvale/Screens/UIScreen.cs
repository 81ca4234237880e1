using Brickvale.Engine.Scene;

namespace Brickvale.Screens;

/// <summary>Base of screens: <see cref="init"/> runs once, when the screen object is created.</summary>
public class UIScreen : Component
{
    protected override void Awake() => init();

    public virtual void init()
    {
    }
}
