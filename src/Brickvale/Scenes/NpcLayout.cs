using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Assists;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;

namespace Brickvale.Scenes;

/// <summary>
/// The NPC's manager object with the box cell's picture, and the HUD pieces of the box reward and the gift:
/// the box badge with its countdown ("Enter" pops it in, "Out" lets it go), the gift icon with its entry clip
/// and video mark, and the flying box's template.
/// </summary>
public static class NpcLayout
{
    public static readonly Vector2 BoxBadgeSize = new(170, 170);
    public static readonly Vector2 GiftSize = new(150, 150);
    public const float BoxTimeFontSize = 46;
    public const float BadgeEnterLength = 0.35f;
    public const float BadgeOutLength = 0.3f;
    public const float GiftEnterLength = 0.6f;

    /// <summary>The NPC, under the managers; built outside the scene, so it wakes with its picture set.</summary>
    public static NpcController BuildManager(SceneObject managers, SpriteLibrary sprites)
    {
        var holder = new SceneObject("NpcController");
        var npc = holder.AddComponent<NpcController>();
        npc._boxSprite = sprites.Get(SpriteNames.Box);
        holder.SetParent(managers);
        return npc;
    }

    /// <summary>The flying box the HUD sends from a cleared box cell to its badge.</summary>
    public static SceneObject BuildFlyingBox(SpriteLibrary sprites) => FlyEffectTemplate.FlyingBox(sprites);

    /// <summary>
    /// The box badge at <paramref name="position"/> under <paramref name="parent"/>: a glowing box with the seconds
    /// left on a tag below it. It waits invisible and untouchable until "Enter"; the HUD binds its button to the reward.
    /// </summary>
    public static BoxUI BuildBoxBadge(SceneObject parent, Vector2 position, SpriteLibrary sprites)
    {
        var badge = LayoutKit.Rect("BoxBadge", parent, position, BoxBadgeSize);
        var group = badge.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        LayoutKit.Picture("Glow", badge, Vector2.Zero, BoxBadgeSize * 1.5f, sprites.Get(SpriteNames.Glow), FlyEffectTemplate.BoxTint.WithAlpha(0.7f));
        var box = LayoutKit.Picture("Box", badge, new Vector2(0, 12), BoxBadgeSize * 0.8f, sprites.Get(SpriteNames.Box), Color.White, catchesPointer: true);
        var button = box.Owner.AddComponent<Button>();
        button.TargetGraphic = box;
        var tag = LayoutKit.ThemedPicture("TimeTag", badge, new Vector2(0, -70), new Vector2(110, 56), sprites.Get(SpriteNames.PanelFlat), ThemeTags.HudPanel);
        var seconds = LayoutKit.Label("Time", tag.Owner, Vector2.Zero, new Vector2(96, 50), string.Empty, BoxTimeFontSize, Color.White, bold: true);
        seconds.Owner.AddComponent<UIFontColor>().UIColorTag = ThemeTags.HudText;
        badge.AddComponent<Animator>()
            .AddClip(new AnimationClip("Enter", BadgeEnterLength, SampleBadgeEnter))
            .AddClip(new AnimationClip(BoxUI.OUT_TRIGGER, BadgeOutLength, SampleBadgeOut));
        var ui = badge.AddComponent<BoxUI>();
        ui._time = seconds;
        return ui;
    }

    /// <summary>
    /// The gift icon at <paramref name="position"/>: it drops in with "Enter", then breathes (its manager) and shows
    /// the small video mark returned with it. Hidden until the HUD shows it; the HUD binds its button.
    /// </summary>
    public static (GiftManager Gift, Image VideoMark) BuildGiftIcon(SceneObject parent, Vector2 position, SpriteLibrary sprites)
    {
        var icon = LayoutKit.Picture("Gift", parent, position, GiftSize, sprites.Icon(IconKind.Gift), Color.White, catchesPointer: true);
        var button = icon.Owner.AddComponent<Button>();
        button.TargetGraphic = icon;
        var mark = LayoutKit.Picture("Video", icon.Owner, new Vector2(52, -52), new Vector2(64, 64), sprites.Get(SpriteNames.RoundButtonRed), Color.White);
        LayoutKit.Picture("Play", mark.Owner, Vector2.Zero, new Vector2(40, 40), sprites.Icon(IconKind.Video), Color.White);
        mark.Owner.SetActive(false);
        icon.Owner.AddComponent<Animator>().AddClip(new AnimationClip(GiftManager.ENTRY_CLIP, GiftEnterLength, SampleGiftEnter));
        var gift = icon.Owner.AddComponent<GiftManager>();
        icon.Owner.SetActive(false);
        return (gift, mark);
    }

    private static void SampleBadgeEnter(SceneObject badge, float t)
    {
        badge.Transform.LocalScale = new Vector2(0.3f + 0.7f * Easing.Evaluate(Ease.OutBack, t));
        if (badge.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = MathF.Min(1, t * 3);
            group.BlocksRaycasts = true;
        }
    }

    private static void SampleBadgeOut(SceneObject badge, float t)
    {
        badge.Transform.LocalScale = new Vector2(1 - 0.6f * Easing.Evaluate(Ease.InBack, t));
        if (badge.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1 - t;
            group.BlocksRaycasts = false;
        }
    }

    // Falls from above and bounces to rest.
    private static void SampleGiftEnter(SceneObject gift, float t)
    {
        var drop = 1 - Easing.Evaluate(Ease.OutBack, t);
        gift.Transform.Rotation = 18 * drop;
        gift.Transform.LocalScale = new Vector2(0.5f + 0.5f * Easing.Evaluate(Ease.OutBack, t));
    }
}
