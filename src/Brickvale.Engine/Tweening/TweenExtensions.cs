using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Tweening;

/// <summary>Tweens of transforms, widgets and plain values, added to the target's world.</summary>
public static class TweenExtensions
{
    public static Tween DoMove(this RectTransform t, Vector2 to, float duration)
    {
        var from = Vector2.Zero;
        return Add(t.Owner, new Tween(t, duration, () => from = t.Position, p => t.Position = Vector2.Lerp(from, to, p)));
    }

    public static Tween DoMoveX(this RectTransform t, float to, float duration)
    {
        var from = 0f;
        return Add(t.Owner, new Tween(t, duration, () => from = t.Position.X, p => t.PositionX = Lerp(from, to, p)));
    }

    public static Tween DoMoveY(this RectTransform t, float to, float duration)
    {
        var from = 0f;
        return Add(t.Owner, new Tween(t, duration, () => from = t.Position.Y, p => t.PositionY = Lerp(from, to, p)));
    }

    public static Tween DoLocalMove(this RectTransform t, Vector2 to, float duration)
    {
        var from = Vector2.Zero;
        return Add(t.Owner, new Tween(t, duration, () => from = t.LocalPosition, p => t.LocalPosition = Vector2.Lerp(from, to, p)));
    }

    public static Tween DoLocalMoveX(this RectTransform t, float to, float duration)
    {
        var from = 0f;
        return Add(t.Owner, new Tween(t, duration, () => from = t.LocalPosition.X,
            p => t.LocalPosition = t.LocalPosition with { X = Lerp(from, to, p) }));
    }

    public static Tween DoLocalMoveY(this RectTransform t, float to, float duration)
    {
        var from = 0f;
        return Add(t.Owner, new Tween(t, duration, () => from = t.LocalPosition.Y,
            p => t.LocalPosition = t.LocalPosition with { Y = Lerp(from, to, p) }));
    }

    public static Tween DoScale(this RectTransform t, Vector2 to, float duration)
    {
        var from = Vector2.Zero;
        return Add(t.Owner, new Tween(t, duration, () => from = t.LocalScale, p => t.LocalScale = Vector2.Lerp(from, to, p)));
    }

    public static Tween DoScale(this RectTransform t, float to, float duration) => t.DoScale(new Vector2(to, to), duration);

    public static Tween DoRotate(this RectTransform t, float toDegrees, float duration)
    {
        var from = 0f;
        return Add(t.Owner, new Tween(t, duration, () => from = t.Rotation, p => t.Rotation = Lerp(from, toDegrees, p)));
    }

    public static Tween DoFade(this Graphic g, float to, float duration)
    {
        var from = 0f;
        return Add(g.Owner, new Tween(g, duration, () => from = g.Alpha, p => g.Alpha = Lerp(from, to, p)));
    }

    public static Tween DoColor(this Graphic g, Color to, float duration)
    {
        var from = Color.White;
        return Add(g.Owner, new Tween(g, duration, () => from = g.Color, p => g.Color = Color.Lerp(from, to, p)));
    }

    public static Tween DoFade(this CanvasGroup g, float to, float duration)
    {
        var from = 0f;
        return Add(g.Owner, new Tween(g, duration, () => from = g.Alpha, p => g.Alpha = Lerp(from, to, p)));
    }

    public static Tween DoFillAmount(this Image image, float to, float duration)
    {
        var from = 0f;
        return Add(image.Owner, new Tween(image, duration, () => from = image.FillAmount, p => image.FillAmount = Lerp(from, to, p)));
    }

    /// <summary>Shakes the local position around where it started, fading out, and puts it back at the end.</summary>
    public static Tween DoShakePosition(this RectTransform t, float duration, float strength, int vibrato = 10)
    {
        var origin = Vector2.Zero;
        return Add(t.Owner, new Tween(t, duration, () => origin = t.LocalPosition,
            p => t.LocalPosition = origin + ShakeOffset(p, vibrato) * strength).SetEase(Ease.Linear).SetMotion());
    }

    /// <summary>Shakes the scale around where it started, fading out, and puts it back at the end.</summary>
    public static Tween DoShakeScale(this RectTransform t, float duration, float strength, int vibrato = 10)
    {
        var origin = Vector2.One;
        return Add(t.Owner, new Tween(t, duration, () => origin = t.LocalScale, p =>
        {
            var o = ShakeOffset(p, vibrato);
            t.LocalScale = origin + new Vector2(o.X, o.X) * strength;
        }).SetEase(Ease.Linear).SetMotion());
    }

    /// <summary>Tweens any float through a getter and a setter; <paramref name="target"/> ties it to an object's life.</summary>
    public static Tween DoValue(this Component target, Func<float> getter, Action<float> setter, float to, float duration)
    {
        var from = 0f;
        return Add(target.Owner, new Tween(target, duration, () => from = getter(), p => setter(Lerp(from, to, p))));
    }

    public static int DoKill(this RectTransform t, bool complete = false) => WorldOf(t.Owner)?.Tweens.KillTweensOf(t, complete) ?? 0;

    public static int DoKill(this Component c, bool complete = false) => WorldOf(c.Owner)?.Tweens.KillTweensOf(c, complete) ?? 0;

    /// <summary>Exact at both ends, so a finished tween lands on its end value.</summary>
    public static float Lerp(float a, float b, float t) => a * (1 - t) + b * t;

    private static Vector2 ShakeOffset(float progress, int vibrato)
    {
        if (progress >= 1)
            return Vector2.Zero;
        var decay = 1 - progress;
        var phase = progress * vibrato * MathF.PI * 2;
        return new Vector2(MathF.Sin(phase), MathF.Cos(phase * 1.3f)) * decay;
    }

    private static World? WorldOf(SceneObject owner) => owner.World ?? World.Current;

    private static Tween Add(SceneObject owner, Tween tween)
    {
        var world = WorldOf(owner) ?? throw new InvalidOperationException($"'{owner.Name}' is in no world to tween in");
        return world.Tweens.Add(tween);
    }
}
