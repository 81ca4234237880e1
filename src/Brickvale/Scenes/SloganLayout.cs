using System.Numerics;
using Brickvale.Assists;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The slogans over the board: a burst of light that pops and fades when lines clear (bigger and brighter the
/// more lines go at once) and the level-up banner. Both rest invisible and let every click through.
/// </summary>
public static class SloganLayout
{
    public const float ClearLength = 0.9f;
    public const float LevelLength = 1.6f;
    private static readonly Vector2 BurstSize = new(900, 900);

    public static SloganManager Build(SceneObject overlay)
    {
        var root = Rect("Slogans", overlay, BoardLayout.BoardCentre, BurstSize);
        var clear = Rect("ClearSlogan", root, Vector2.Zero, BurstSize);
        Fading(clear);
        var burst = Picture("Burst", clear, Vector2.Zero, BurstSize, Sprites.Get(SpriteNames.Rays), Color.White).Themed(ThemeTags.Glow);
        Picture("Core", burst.Owner, Vector2.Zero, BurstSize * 0.55f, Sprites.Get(SpriteNames.Glow), Color.White).Themed(ThemeTags.Glow);
        var clearAnimator = clear.AddComponent<Animator>().AddClip(new AnimationClip(SloganManager.ShowTrigger, ClearLength, SampleClear));

        var level = Rect("LevelSlogan", root, new Vector2(0, 80), new Vector2(860, 200));
        Fading(level);
        Picture("Back", level, Vector2.Zero, new Vector2(860, 200), Sprites.Get(SpriteNames.PanelFlat), Color.White).Themed(ThemeTags.Accent);
        var text = Label("Text", level, Vector2.Zero, new Vector2(800, 150), "", 96, Color.White, bold: true).Themed(ThemeTags.AccentText);
        text.Shadow = Color.Black.WithAlpha(0.3f);
        var levelAnimator = level.AddComponent<Animator>().AddClip(new AnimationClip(SloganManager.ShowTrigger, LevelLength, SampleLevel));

        var slogans = new SceneObject("SloganManager", root).AddComponent<SloganManager>();
        slogans._clearSolgon = burst;
        slogans._clearAni = clearAnimator;
        slogans._clearSrites = [Sprites.Get(SpriteNames.Sparkle), Sprites.Get(SpriteNames.Glow), Sprites.Get(SpriteNames.Rays), Sprites.Get(SpriteNames.Rays)];
        slogans._levelSolgon = level;
        slogans._levelAni = levelAnimator;
        slogans._text = text;
        return slogans;
    }

    // Invisible until its clip plays, and never in the way of the board.
    private static void Fading(SceneObject obj)
    {
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        group.Interactable = false;
    }

    // Pops past its size, turns a little and fades out.
    private static void SampleClear(SceneObject o, float t)
    {
        o.Transform.LocalScale = new Vector2(0.4f + 0.6f * Easing.Evaluate(Ease.OutBack, MathF.Min(1, t * 3)));
        o.Transform.Rotation = -25 * t;
        SetAlpha(o, t < 0.5f ? MathF.Min(1, t * 6) : 1 - Easing.Evaluate(Ease.InQuad, (t - 0.5f) * 2));
    }

    // Drops in, holds and fades.
    private static void SampleLevel(SceneObject o, float t)
    {
        o.Transform.LocalScale = new Vector2(0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, MathF.Min(1, t * 4)));
        SetAlpha(o, t < 0.75f ? MathF.Min(1, t * 8) : 1 - (t - 0.75f) * 4);
    }

    private static void SetAlpha(SceneObject o, float alpha)
    {
        if (o.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = alpha;
    }
}
