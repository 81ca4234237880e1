using System.Numerics;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Screens;

namespace Brickvale.Scenes;

/// <summary>
/// The pop of a popup window ("Open", "Close") and the fade of its dimming background ("FadeIn", "FadeOut").
/// Every popup of the game uses these clips; the closing ones end well within the popup's 1-second removal.
/// </summary>
public static class PopupLayout
{
    public const float ShadeAlpha = 0.72f;
    public const float OpenLength = 0.34f;
    public const float CloseLength = 0.22f;
    public const float FadeLength = 0.25f;
    private const float ClosedScale = 0.6f;

    /// <summary>
    /// Gives <paramref name="screen"/> its popup animation: <paramref name="window"/> pops (it needs a
    /// <see cref="CanvasGroup"/>, added when missing), <paramref name="shade"/> fades. Both start in their closed pose.
    /// </summary>
    public static PopupAnimation AddPopupAnimation(SceneObject screen, SceneObject window, Image shade)
    {
        var group = window.GetComponent<CanvasGroup>() ?? window.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        window.Transform.LocalScale = new Vector2(ClosedScale);
        window.AddComponent<Animator>()
            .AddClip(new AnimationClip("Open", OpenLength, SampleOpen))
            .AddClip(new AnimationClip("Close", CloseLength, SampleClose));
        shade.Alpha = 0;
        shade.Owner.AddComponent<Animator>()
            .AddClip(new AnimationClip("FadeIn", FadeLength, static (o, t) => SetShade(o, ShadeAlpha * Easing.Evaluate(Ease.OutQuad, t))))
            .AddClip(new AnimationClip("FadeOut", FadeLength, static (o, t) => SetShade(o, ShadeAlpha * (1 - Easing.Evaluate(Ease.InQuad, t)))));
        var popup = screen.AddComponent<PopupAnimation>();
        popup.WindowContent = window;
        popup.BlackLayImage = shade;
        return popup;
    }

    // Grows past its size and settles back: the overshoot of OutBack.
    private static void SampleOpen(SceneObject window, float t)
    {
        window.Transform.LocalScale = new Vector2(ClosedScale + (1 - ClosedScale) * Easing.Evaluate(Ease.OutBack, t));
        SetGroup(window, MathF.Min(1, t * 2.5f));
    }

    private static void SampleClose(SceneObject window, float t)
    {
        window.Transform.LocalScale = new Vector2(1 - (1 - ClosedScale) * Easing.Evaluate(Ease.InBack, t) * 0.6f);
        SetGroup(window, 1 - Easing.Evaluate(Ease.InQuad, t));
    }

    private static void SetGroup(SceneObject window, float alpha)
    {
        if (window.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = alpha;
    }

    private static void SetShade(SceneObject shade, float alpha)
    {
        if (shade.GetComponent<Image>() is { } image)
            image.Alpha = alpha;
    }
}
