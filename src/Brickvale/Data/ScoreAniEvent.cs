using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;

namespace Brickvale.Data;

/// <summary>Plays the score popup's clip whenever the popup is shown and hides the popup when the clip ends.</summary>
public sealed class ScoreAniEvent : Component
{
    public SceneObject? _parent;

    /// <summary>The popup's animator and the clip it plays; set in the layout.</summary>
    public Animator? animator;

    public string clipName = string.Empty;

    public void OnAniEnd() => _parent?.SetActive(false);

    protected override void OnEnable()
    {
        if (animator is null)
            return;
        animator.ClipFinished += OnClipFinished;
        animator.Play(clipName);
    }

    protected override void OnDisable()
    {
        if (animator is not null)
            animator.ClipFinished -= OnClipFinished;
    }

    private void OnClipFinished(string clip)
    {
        if (clip == clipName)
            OnAniEnd();
    }
}
