using System.Numerics;
using Brickvale.Engine.Scene;

namespace Brickvale.Flow;

/// <summary>
/// The empty carrier that follows the pointer; the held piece hangs under it. It draws nothing, and moving it
/// leaves its depth alone so the piece keeps drawing above the board.
/// </summary>
public sealed class TouchTool : Component
{
    /// <summary>Puts the carrier at a world position (canvas units).</summary>
    public void MoveTo(Vector2 worldPosition) => Transform.Position = worldPosition;
}
