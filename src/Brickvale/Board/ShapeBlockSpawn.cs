using Brickvale.Engine.Scene;

namespace Brickvale.Board;

/// <summary>One entry of a piece list: a piece template, its identifier and its weight in the draw.</summary>
public sealed class ShapeBlockSpawn
{
    public int BlockID;
    public SceneObject? shapeBlock;
    public int spawnProbability = 1;
}
