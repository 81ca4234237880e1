using System.Numerics;
using Brickvale.Assists;
using Brickvale.Board;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Flow;

namespace Brickvale.Landscape;

/// <summary>
/// On the tutorial's front layer, where a step's piece rides above the dimming: the layer takes the board group's
/// place and scale, so the piece keeps its tray size on a sideways screen. When the screen changes shape during a
/// step, the piece goes back to its slot and the step's hint starts again from the new places.
/// </summary>
public sealed class TutorialFront : Component
{
    private bool _placed;
    private bool _landscape;
    private float _scale = 1f;

    protected override void LateUpdate()
    {
        // Found each frame: the step's overlay is laid under the board screen after it wakes.
        if (Owner.GetComponentInParent<PlayScreenShape>() is not { } shape)
            return;
        Transform.LocalPosition = shape.PlayOffset;
        Transform.LocalScale = new Vector2(shape.PlayScale, shape.PlayScale);
        var moved = _placed && (shape.IsLandscape != _landscape || shape.PlayScale != _scale);
        (_placed, _landscape, _scale) = (true, shape.IsLandscape, shape.PlayScale);
        if (moved)
            Restart();
    }

    private void Restart()
    {
        // A piece in hand is the player's: the overlay goes when it is picked up, so there is nothing to move then.
        if (Owner.Parent?.GetComponent<HelpClassic>() is not { } help || GamePlay.Instance is { currentShape: not null })
            return;
        help.handImage?.Transform.DoKill();
        help.dimImage?.DoKill();
        help.ReturnPiece();
        if (BlockShapeSpawner.Instance?.ShapeContainers[0]?.Shape is { } piece && piece.Owner.Parent == piece.Container?.Owner)
            piece.Transform.LocalPosition = ShapeInfo.RestPosition;
        help.StartHelp();
    }
}
