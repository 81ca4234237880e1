using Brickvale.Engine.Scene;

namespace Brickvale.Accessibility;

/// <summary>
/// The two accessibility switches, stored in the settings and applied to the world: "shapesOnPieces" draws each
/// block with its colour's shape (no information by colour alone), "reducedMotion" ends shakes and other motion
/// at once, hides the coin sprays, skips the board's light waves and keeps looping pulses under three a second.
/// Both are off by default.
/// </summary>
public sealed class AccessibilityOptions : Component
{
    public const string ShapesOnPiecesKey = "shapesOnPieces";
    public const string ReducedMotionKey = "reducedMotion";

    public bool ShapesOnPieces => World.ShowSpriteMarks;

    public bool ReducedMotion => World.Tweens.ReducedMotion;

    protected override void Awake() => Apply();

    public void SetShapesOnPieces(bool on)
    {
        World.Settings.SetInt(ShapesOnPiecesKey, on ? 1 : 0);
        Apply();
    }

    public void SetReducedMotion(bool on)
    {
        World.Settings.SetInt(ReducedMotionKey, on ? 1 : 0);
        Apply();
    }

    private void Apply()
    {
        World.ShowSpriteMarks = World.Settings.GetInt(ShapesOnPiecesKey, 0) != 0;
        World.Tweens.ReducedMotion = World.Settings.GetInt(ReducedMotionKey, 0) != 0;
    }
}
