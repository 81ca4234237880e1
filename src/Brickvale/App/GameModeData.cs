using Brickvale.Engine.Scene;

namespace Brickvale.App;

/// <summary>A mode name carried by a scene object.</summary>
public sealed class GameModeData : Component
{
    public string GameModeName = string.Empty;
}
