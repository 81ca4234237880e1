using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Assists;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;

namespace Brickvale.Scenes;

/// <summary>
/// The pet on the board screen, in the strip under the tray on the left: the pet with its halo, the charge
/// badge, the energy bar beside it and the finger hint; and the templates of the star and the skill shot.
/// </summary>
public static class PetLayout
{
    public static readonly Vector2 PetCentre = new(-392, -878);
    public static readonly Vector2 PetSize = new(150, 150);
    public static readonly Vector2 HaloSize = new(250, 250);
    public static readonly Vector2 BadgePosition = new(58, 52);
    public static readonly Vector2 BadgeSize = new(62, 62);
    public static readonly Vector2 EnergyBarPosition = new(210, -34);
    public static readonly Vector2 EnergyBarSize = new(230, 34);
    /// <summary>Above the pet, pointing down at it, so that the whole hand stays on the canvas.</summary>
    public static readonly Vector2 FingerPosition = new(0, 150);
    public static readonly Vector2 FingerSize = new(110, 110);
    public const float FingerRotation = 180;

    /// <summary>The skill step's line, in the middle of the empty tray above the pet.</summary>
    public static readonly Vector2 HintCaptionPosition = new(-PetCentre.X, 260);
    public static readonly Vector2 HintCaptionSize = new(1000, 90);
    public const float HintCaptionFontSize = 50;
    public const string HINT_CAPTION_TAG = "txt-tutorial-step-4";
    public const float BadgeFontSize = 38;
    public const float HintLength = 1.1f;

    /// <summary>Adds the pet to a board screen built outside the scene; returns its controller.</summary>
    public static PetController Build(SceneObject screen, SpriteLibrary sprites, AudioClip? fireSound, AudioClip? explosionSound)
    {
        var root = LayoutKit.Rect("Pet", screen, PetCentre, PetSize);

        var halo = LayoutKit.Rect("Halo", root, Vector2.Zero, HaloSize);
        LayoutKit.ThemedPicture("Rays", halo, Vector2.Zero, HaloSize, sprites.Get(SpriteNames.Rays), ThemeTags.Glow).Alpha = 0.55f;
        LayoutKit.ThemedPicture("Glow", halo, Vector2.Zero, HaloSize * 0.8f, sprites.Get(SpriteNames.Glow), ThemeTags.Glow);
        halo.SetActive(false);

        var pet = LayoutKit.Picture("PetImage", root, Vector2.Zero, PetSize, sprites.Get(SpriteNames.Pet), Color.White, catchesPointer: true);
        pet.PreserveAspect = true;

        var bar = LayoutKit.ThemedPicture("EnergyBar", root, EnergyBarPosition, EnergyBarSize, sprites.Get(SpriteNames.BarBack), ThemeTags.BarBack);
        var fill = LayoutKit.ThemedPicture("Fill", bar.Owner, Vector2.Zero, EnergyBarSize - new Vector2(8, 8), sprites.Get(SpriteNames.BarFill), ThemeTags.BarFill);
        fill.Fill = ImageFill.Horizontal;
        var slider = bar.Owner.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Value = PetController.EnergyBarShown;
        LayoutKit.Picture("Spark", bar.Owner, new Vector2(-EnergyBarSize.X / 2, 0), new Vector2(52, 52), sprites.Icon(IconKind.Star), FlyEffectTemplate.StarTint);

        var badge = LayoutKit.Picture("SkillCount", root, BadgePosition, BadgeSize, sprites.Get(SpriteNames.RoundButtonRed), Color.White);
        var count = LayoutKit.Label("Count", badge.Owner, new Vector2(0, 2), BadgeSize - new Vector2(12, 12), string.Empty, BadgeFontSize, Color.White, bold: true);
        count.Shadow = BoardLayout.LabelShadow;
        badge.Owner.SetActive(false);

        // The finger and its line show and hide together.
        var hint = LayoutKit.Rect("SkillHint", root, Vector2.Zero, PetSize);
        var finger = LayoutKit.Picture("Finger", hint, FingerPosition, FingerSize, sprites.Get(SpriteNames.Hand), Color.White);
        finger.Transform.Rotation = FingerRotation;
        var caption = LayoutKit.Label("Caption", hint, HintCaptionPosition, HintCaptionSize, string.Empty, HintCaptionFontSize, Color.White, bold: true);
        LayoutKit.Themed(caption, ThemeTags.Title).Shadow = Color.Black.WithAlpha(0.5f);
        LayoutKit.Localized(caption, HINT_CAPTION_TAG);
        hint.SetActive(false);

        var animator = root.AddComponent<Animator>()
            .AddClip(new AnimationClip("hint:true", HintLength, SampleHint, loop: true))
            .AddClip(new AnimationClip("stop:true", 0.15f, SampleStop));

        var energy = root.AddComponent<skill>();
        var controller = root.AddComponent<PetController>();
        controller.petImage = pet;
        controller.skillCantUseSpr = sprites.Get(SpriteNames.Pet);
        controller.skillCanUseSpr = sprites.Get(SpriteNames.PetCharged);
        controller.EnergySlider = slider;
        controller.imgSkillCount = badge;
        controller.textSkillCount = count;
        controller._skill = energy;
        controller.targetStar = FlyEffectTemplate.EnergyStar(sprites);
        controller.targetSkill = FlyEffectTemplate.SkillShot(sprites, fireSound, explosionSound);
        controller._ani = animator;
        controller.fingerImgGo = hint;
        controller.HaloGo = halo;
        controller.effectParent = screen;
        pet.Owner.AddComponent<SkillEventHandler>()._pet = controller;
        return controller;
    }

    // Charged: the pet bobs and breathes while its halo turns. Children: 0 halo, 1 pet.
    private static void SampleHint(SceneObject root, float t)
    {
        var wave = MathF.Sin(t * MathF.PI * 2);
        root.Children[0].Transform.Rotation = -t * 90f;
        var pet = root.Children[1].Transform;
        pet.LocalScale = new Vector2(1 + 0.05f * wave, 1 - 0.04f * wave);
        pet.LocalPosition = new Vector2(0, 8 * MathF.Abs(wave));
    }

    private static void SampleStop(SceneObject root, float t)
    {
        root.Children[0].Transform.Rotation = 0;
        var pet = root.Children[1].Transform;
        pet.LocalScale = Vector2.One;
        pet.LocalPosition = Vector2.Zero;
    }
}
