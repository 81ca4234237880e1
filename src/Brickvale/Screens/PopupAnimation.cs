using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Screens;

/// <summary>
/// The pop of a popup window and the fade of its dimming background. Closing plays "Close" and "FadeOut"
/// and hides the object 1 second later, so the closing clips must not run longer than that.
/// </summary>
public sealed class PopupAnimation : Component
{
    public const float RemoveDelay = 1f;

    public bool AnimateOnLoad = true;
    public bool AnimateOnDestroy = true;
    public bool UseBackgroundFadeEffect = true;
    public Image? BlackLayImage;
    public SceneObject? WindowContent;
    public Animator? PopupAnimator;
    public Animator? BlackLayFadeAnimator;

    /// <summary>True between a close and the moment the object is hidden.</summary>
    public bool IsClosing => IsInvoking(nameof(OnRemoveTransitionComplete));

    protected override void Awake()
    {
        if (WindowContent is not null)
            PopupAnimator ??= WindowContent.GetComponent<Animator>();
        if (BlackLayImage is not null)
            BlackLayFadeAnimator = BlackLayImage.Owner.GetComponent<Animator>();
        if (BlackLayImage is null || BlackLayFadeAnimator is null)
            UseBackgroundFadeEffect = false;
        if (PopupAnimator is null || WindowContent is null)
        {
            AnimateOnLoad = false;
            AnimateOnDestroy = false;
        }
    }

    public void OnWindowAdded()
    {
        CancelInvoke(nameof(OnRemoveTransitionComplete));
        Invoke(ShowStartAnimation, 0f);
    }

    public void ShowStartAnimation()
    {
        if (!AnimateOnLoad || WindowContent is null)
            return;
        if (PopupAnimator is not null)
            PopupAnimator.SetTrigger("Open");
        else
            Log.Error("没有动画");
        if (UseBackgroundFadeEffect)
            BlackLayFadeAnimator?.SetTrigger("FadeIn");
    }

    public void OnWindowRemove()
    {
        CancelInvoke(nameof(ShowStartAnimation));
        if (AnimateOnDestroy && WindowContent is not null)
        {
            if (PopupAnimator is not null)
                PopupAnimator.SetTrigger("Close");
            else
                Log.Error("没有动画");
            if (UseBackgroundFadeEffect)
                BlackLayFadeAnimator?.SetTrigger("FadeOut");
        }
        CancelInvoke(nameof(OnRemoveTransitionComplete));
        Invoke(OnRemoveTransitionComplete, RemoveDelay);
    }

    public void OnRemoveTransitionComplete() => Owner.SetActive(false);
}
