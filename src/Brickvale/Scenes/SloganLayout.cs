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

/// <summary>
/// The slogans of the board screen: a burst of light over the board that pops and fades when lines clear (bigger
/// the more lines go at once), and the level banner over its top, a ribbon with a cup and one line, popping in and
/// fading out. Neither is in the way of a click.
/// </summary>
public static class SloganLayout
{
    public const string ClearName = "ClearSlogan";
    public const string LevelName = "LevelSlogan";
    public const float ClearLength = 0.9f;
    private static readonly Vector2 BurstSize = new(900, 900);

    public static readonly Vector2 BannerPosition = new(0, 560);
    public static readonly Vector2 BannerSize = new(760, 150);
    public const float BannerLength = 1.8f;

    /// <summary>Builds the banner on <paramref name="screen"/> and hands it to <paramref name="slogans"/>.</summary>
    public static void AddLevelBanner(SloganManager slogans, SceneObject screen, SpriteLibrary sprites)
    {
        var banner = Rect(LevelName, screen, BannerPosition, BannerSize);
        banner.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ThemedPicture("Ribbon", banner, Vector2.Zero, BannerSize, sprites.Get(SpriteNames.Button), ThemeTags.Accent);
        Picture("Cup", banner, new Vector2(-300, 8), new Vector2(120, 120), sprites.Get(SpriteNames.CupGold), Color.White).PreserveAspect = true;
        var text = Label("Text", banner, new Vector2(60, 6), new Vector2(560, 110), string.Empty, 72, Color.White, bold: true).Themed(ThemeTags.AccentText);
        text.Shadow = BoardLayout.LabelShadow;
        var animator = banner.AddComponent<Animator>().AddClip(new AnimationClip(SloganManager.SHOW_TRIGGER, BannerLength, SampleBanner));
        banner.SetActive(false);
        slogans._levelSlogan = banner;
        slogans._levelAni = animator;
        slogans._text = text;
    }

    /// <summary>Builds the clear burst over the board of <paramref name="screen"/>, invisible until it plays.</summary>
    public static void AddClearBurst(SloganManager slogans, SceneObject screen, SpriteLibrary sprites)
    {
        var clear = Rect(ClearName, screen, BoardLayout.BoardCentre, BurstSize);
        var group = clear.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var burst = ThemedPicture("Burst", clear, Vector2.Zero, BurstSize, sprites.Get(SpriteNames.Rays), ThemeTags.Glow);
        ThemedPicture("Core", burst.Owner, Vector2.Zero, BurstSize * 0.55f, sprites.Get(SpriteNames.Glow), ThemeTags.Glow);
        slogans._clearSlogan = burst;
        slogans._clearAni = clear.AddComponent<Animator>().AddClip(new AnimationClip(SloganManager.SHOW_TRIGGER, ClearLength, SampleClear));
        slogans._clearSprites = [sprites.Get(SpriteNames.Sparkle), sprites.Get(SpriteNames.Glow), sprites.Get(SpriteNames.Rays), sprites.Get(SpriteNames.Rays)];
    }

    // Pops past its size, turns a little and fades out.
    private static void SampleClear(SceneObject o, float t)
    {
        o.Transform.LocalScale = new Vector2(0.4f + 0.6f * Easing.Evaluate(Ease.OutBack, MathF.Min(1, t * 3)));
        o.Transform.Rotation = -25 * t;
        if (o.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = t < 0.5f ? MathF.Min(1, t * 6) : 1 - Easing.Evaluate(Ease.InQuad, (t - 0.5f) * 2);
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
