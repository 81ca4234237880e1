using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;

namespace Brickvale.Screens;

/// <summary>Plays a clip of its object's animator every time the object is shown: banners pop in as they appear.</summary>
public sealed class AnimateOnShow : Component
{
    public Animator? animator;
    public string clip = string.Empty;

    protected override void Awake() => animator ??= Owner.GetComponent<Animator>();

    protected override void OnEnable() => animator?.Play(clip);
}
