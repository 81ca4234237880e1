using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Assists;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>The level banner over the top of the board screen: a ribbon with a cup and one line, popping in and fading out.</summary>
public static class SloganLayout
{
    public static readonly Vector2 BannerPosition = new(0, 560);
    public static readonly Vector2 BannerSize = new(760, 150);
    public const float BannerLength = 1.8f;

    /// <summary>Builds the banner on <paramref name="screen"/> and hands it to <paramref name="slogans"/>.</summary>
    public static void AddLevelBanner(SloganManager slogans, SceneObject screen, SpriteLibrary sprites)
    {
        var banner = Rect("LevelSlogan", screen, BannerPosition, BannerSize);
        banner.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        StartScreenLayout.ThemedPicture("Ribbon", banner, Vector2.Zero, BannerSize, sprites.Get(SpriteNames.Button), ThemeTags.Accent);
        Picture("Cup", banner, new Vector2(-300, 8), new Vector2(120, 120), sprites.Get(SpriteNames.CupGold), Color.White).PreserveAspect = true;
        var text = Label("Text", banner, new Vector2(60, 6), new Vector2(560, 110), string.Empty, 72, Color.White, bold: true).Themed(ThemeTags.AccentText);
        text.Shadow = BoardLayout.LabelShadow;
        var animator = banner.AddComponent<Animator>().AddClip(new AnimationClip(SloganManager.SHOW_TRIGGER, BannerLength, SampleBanner));
        banner.SetActive(false);
        slogans._levelSolgon = banner;
        slogans._levelAni = animator;
        slogans._text = text;
    }

    // Pops in with an overshoot, holds, then rises a little as it fades.
    private static void SampleBanner(SceneObject banner, float t)
    {
        var seconds = t * BannerLength;
        var pop = MathF.Min(1, seconds / HudClips.PopLength);
        banner.Transform.LocalScale = new Vector2(0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, pop));
        var fade = MathF.Max(0, (seconds - (BannerLength - 0.4f)) / 0.4f);
        banner.Transform.LocalPosition = BannerPosition + new Vector2(0, 40 * fade);
        if (banner.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = MathF.Min(1, seconds * 4) * (1 - fade);
    }
}
