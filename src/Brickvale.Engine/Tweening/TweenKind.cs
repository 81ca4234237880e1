namespace Brickvale.Engine.Tweening;

/// <summary>What a pooled tween animates; one kind a value, so a tween needs no closure.</summary>
internal enum TweenKind
{
    Move,
    MoveX,
    MoveY,
    LocalMove,
    LocalMoveX,
    LocalMoveY,
    Scale,
    Rotate,
    FadeGraphic,
    Colour,
    FadeGroup,
    Fill,
    ShakePosition,
    ShakeScale,
    Value,
}
