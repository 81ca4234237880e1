using System.Numerics;
using Brickvale.Engine.UI;

namespace Brickvale.Board;

/// <summary>What a cell needs of the NPC that drops treasure boxes (NpcController).</summary>
public interface IBoxKeeper
{
    /// <summary>The picture of a box cell.</summary>
    Sprite? BoxSprite { get; }

    /// <summary>A box was cleared at that world position.</summary>
    void TaskABoxChance(Vector2 position);
}
