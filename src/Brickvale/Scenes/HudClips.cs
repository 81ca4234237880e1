using System.Numerics;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;

namespace Brickvale.Scenes;

/// <summary>The HUD's clips: banners popping in, bobbing hands, the coin counter's pulse, the refresh badge, the ready-go.</summary>
internal static class HudClips
{
    public const string Pop = "Pop";
    public const string Show = "Show";
    public const string Bob = "Bob";
    public const string CoinPlay = "play";
    public const string CoinStop = "stop";
    public const string RefreshBadge = "show";

    public const float PopLength = 0.32f;

    /// <summary>The ready-go banner lasts as long as the opening waits with it up.</summary>
    public const float ReadyGoLength = 3f;

    private const float GoAt = 2.05f;

    /// <summary>Grows in from 0.6 with an overshoot while fading in; needs a canvas group on the object.</summary>
    public static AnimationClip PopIn() => new(Pop, PopLength, static (o, t) =>
    {
        o.Transform.LocalScale = new Vector2(0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, t));
        SetAlpha(o, MathF.Min(1, t * 3));
    });

    /// <summary>A hand nudging towards what it points at, over and over.</summary>
    public static AnimationClip BobLoop(Vector2 rest, Vector2 towards) => new(Bob, 0.8f, (o, t) =>
        o.Transform.LocalPosition = rest + towards * (0.5f - 0.5f * MathF.Cos(t * MathF.Tau)), loop: true);

    public static AnimationClip CoinPulse() =>
        new(CoinPlay, 0.4f, static (o, t) => o.Transform.LocalScale = new Vector2(1 + 0.18f * MathF.Sin(t * MathF.PI)), loop: true);

    public static AnimationClip CoinRest() => new(CoinStop, 0.12f, static (o, _) => o.Transform.LocalScale = Vector2.One);

    /// <summary>The refresh badge rises from the button and fades as it goes.</summary>
    public static AnimationClip RefreshBadgeRise(Vector2 rest) => new(RefreshBadge, 1.5f, (o, t) =>
    {
        o.Transform.LocalPosition = rest + new Vector2(0, 70 * Easing.Evaluate(Ease.OutQuad, t));
        o.Transform.LocalScale = new Vector2(t < 0.15f ? 0.5f + t / 0.15f * 0.5f : 1f);
        SetAlpha(o, t < 0.7f ? 1 : 1 - (t - 0.7f) / 0.3f);
    });

    /// <summary>
    /// The window pops in showing "Ready", which gives way to a punchy "Go!" shortly before the banner goes.
    /// The window is the object's first child, and "Ready" and "Go" are the window's first two children.
    /// </summary>
    public static AnimationClip ReadyGo() => new(Show, ReadyGoLength, static (o, t) =>
    {
        var seconds = t * ReadyGoLength;
        var window = o.Children[0];
        var pop = MathF.Min(1, seconds / PopLength);
        window.Transform.LocalScale = new Vector2(0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, pop));
        SetAlpha(o, MathF.Min(1, seconds * 4));
        var ready = window.Children[0];
        var go = window.Children[1];
        ready.SetActive(seconds < GoAt);
        go.SetActive(seconds >= GoAt);
        if (seconds >= GoAt)
        {
            var punch = MathF.Min(1, (seconds - GoAt) / 0.3f);
            go.Transform.LocalScale = new Vector2(1.8f - 0.8f * Easing.Evaluate(Ease.OutBack, punch));
        }
        else
        {
            // "Ready" breathes while the board fills in.
            ready.Transform.LocalScale = new Vector2(1 + 0.04f * MathF.Sin(seconds * MathF.PI * 2));
        }
    });

    private static void SetAlpha(SceneObject o, float alpha)
    {
        if (o.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = alpha;
    }
}
