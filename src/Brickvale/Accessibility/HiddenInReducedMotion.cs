using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Accessibility;

/// <summary>On a layer of show-only motion (the coin sprays): invisible while reduced motion is on, the motion's results unchanged.</summary>
public sealed class HiddenInReducedMotion : Component
{
    private CanvasGroup? _group;

    protected override void Awake() => _group = Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (_group is not null)
            _group.Alpha = World.Tweens.ReducedMotion ? 0f : 1f;
    }
}
