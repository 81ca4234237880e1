using System.Numerics;
using Brickvale.Assists;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;

namespace Brickvale.Scenes;

/// <summary>
/// The templates of the flying effects: the energy star, the pet's skill shot and the treasure box on its way
/// to the badge. Each is a trail (the flying body with a glow and a shimmer), small stars around it and a burst
/// on arrival. Templates stay outside the scene; the object pool makes the copies.
/// </summary>
public static class FlyEffectTemplate
{
    public static readonly Color StarTint = Color.FromHex("#FFE27A");
    public static readonly Color ShotTint = Color.FromHex("#FF9B3D");
    public static readonly Color BoxTint = Color.FromHex("#FFD34D");

    /// <summary>The star that flies from a cleared line to the pet.</summary>
    public static SceneObject EnergyStar(SpriteLibrary sprites) =>
        Build("EnergyStar", sprites, sprites.Icon(IconKind.Star), new Vector2(64, 64), StarTint, burstCount: 10, burstSize: 26,
            fly => { fly.speed = 1900; fly._delayTime = 0.05f; fly._overTime = 0.02f; fly._clearTime = 0.45f; });

    /// <summary>The pet's shot at the skill's target; it shakes the board when it lands.</summary>
    public static SceneObject SkillShot(SpriteLibrary sprites, AudioClip? fire, AudioClip? explosion)
    {
        var shot = Build("SkillShot", sprites, sprites.Get(SpriteNames.Sparkle), new Vector2(120, 120), ShotTint, burstCount: 22, burstSize: 44,
            fly => { fly.speed = 1800; fly._delayTime = 0.1f; fly._overTime = 0.05f; fly._clearTime = 0.6f; fly._isShake = true; });
        var effect = shot.GetComponent<FlyTarget>()!;
        effect.particleSys!.Owner.AddComponent<AudioSource>().Clip = fire;
        effect.overSys!.Owner.AddComponent<AudioSource>().Clip = explosion;
        var burst = effect.overSys;
        burst.MinSpeed = 380;
        burst.MaxSpeed = 900;
        burst.Lifetime = 0.6f;
        return shot;
    }

    /// <summary>The treasure box flying from its cleared cell to the HUD's box badge.</summary>
    public static SceneObject FlyingBox(SpriteLibrary sprites) =>
        Build("FlyingBox", sprites, sprites.Get(SpriteNames.Box), new Vector2(110, 110), BoxTint, burstCount: 12, burstSize: 30,
            fly => { fly.speed = 1500; fly._delayTime = 0.05f; fly._overTime = 0.02f; fly._clearTime = 0.4f; fly._ease = Ease.InOutQuint; });

    private static SceneObject Build(string name, SpriteLibrary sprites, Sprite body, Vector2 bodySize, Color tint,
        int burstCount, float burstSize, Action<FlyTarget> tune)
    {
        var root = new SceneObject(name);
        root.Transform.Size = bodySize;

        var trail = LayoutKit.Rect("Trail", root, Vector2.Zero, bodySize);
        var shimmer = trail.AddComponent<ParticleBurst>();
        shimmer.Sprite = sprites.Get(SpriteNames.Particle);
        shimmer.Color = tint.WithAlpha(0.8f);
        shimmer.BurstCount = 8;
        shimmer.MinSpeed = 20;
        shimmer.MaxSpeed = 90;
        shimmer.Gravity = -500;
        shimmer.Lifetime = 0.7f;
        shimmer.StartSize = bodySize.X * 0.35f;
        shimmer.Spread = bodySize * 0.2f;
        LayoutKit.Picture("Glow", trail, Vector2.Zero, bodySize * 2.2f, sprites.Get(SpriteNames.Glow), tint.WithAlpha(0.75f));
        LayoutKit.Picture("Body", trail, Vector2.Zero, bodySize, body, Color.White);

        var stars = LayoutKit.Rect("Stars", root, Vector2.Zero, bodySize).AddComponent<ParticleBurst>();
        stars.Sprite = sprites.Get(SpriteNames.Sparkle);
        stars.Color = Color.White;
        stars.BurstCount = 10;
        stars.MinSpeed = 60;
        stars.MaxSpeed = 220;
        stars.Gravity = -300;
        stars.Lifetime = 0.6f;
        stars.StartSize = 22;

        var burst = LayoutKit.Rect("Burst", root, Vector2.Zero, bodySize).AddComponent<ParticleBurst>();
        burst.Sprite = sprites.Get(SpriteNames.Sparkle);
        burst.Color = tint;
        burst.BurstCount = burstCount;
        burst.MinSpeed = 220;
        burst.MaxSpeed = 560;
        burst.Gravity = -900;
        burst.Lifetime = 0.45f;
        burst.StartSize = burstSize;

        var fly = root.AddComponent<FlyTarget>();
        fly.particleSys = shimmer;
        fly.smallStarSys = stars;
        fly.overSys = burst;
        tune(fly);
        return root;
    }
}
