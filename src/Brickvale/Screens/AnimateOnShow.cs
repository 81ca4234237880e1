using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;

namespace Brickvale.Screens;

/// <summary>Plays a clip of its object's animator every time the object is shown: banners pop in as they appear.</summary>
public sealed class AnimateOnShow : Component
{
    public Animator? animator;
    public string clip = string.Empty;

    /// <summary>Seconds between being shown and the clip; 0 plays it at once.</summary>
    public float delay;

    protected override void Awake() => animator ??= Owner.GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (delay > 0)
            Invoke(Play, delay);
        else
            Play();
    }

    protected override void OnDisable() => CancelInvoke(nameof(Play));

    public void Play() => animator?.Play(clip);
}
