using Brickvale.Flow;

namespace Brickvale.Scenes;

/// <summary>What the scene builder made: the layers and the objects that hosts and tests reach for.</summary>
public sealed class GameScene
{
    public required SceneLayers Layers { get; init; }

    public required GameController Controller { get; init; }

    public required GameStateMachine Machine { get; init; }

    public required HostScene Host { get; init; }
}
