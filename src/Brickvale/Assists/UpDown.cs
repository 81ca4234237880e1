using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;

namespace Brickvale.Assists;

/// <summary>Bobs a button up and back three times every 2.5 s, to draw the eye to a video offer.</summary>
public sealed class UpDown : Component
{
    public const float BOB_TIME = 0.3f;
    public const float REPEAT_TIME = 2.5f;

    /// <summary>The local height the object bobs to; it rests at 0 inside its holder.</summary>
    public int endPosition = 40;

    public Tween tweener;

    public void up()
    {
        // Showing the offer again restarts the bobbing instead of running a second one beside it.
        CancelInvoke(nameof(up));
        tweener.Kill(complete: true);
        tweener = Transform.DoLocalMoveY(endPosition, BOB_TIME).SetEase(Ease.Linear).SetLoops(6, LoopType.Yoyo);
        Invoke(up, REPEAT_TIME);
    }

    /// <summary>No further bobs; one that is running ends where it started.</summary>
    public void stop() => CancelInvoke(nameof(up));
}
