using Brickvale.Engine.Scene;

namespace Brickvale.Engine.UI;

/// <summary>Marks the top-level interface object; its rect is the reference canvas.</summary>
public sealed class Canvas : Component
{
}
