/*
 * Starts tweens by taking a pooled state from the target's world, filling it through a Begin
 * overload and returning a handle to it. The state is already in the engine's list when it is
 * rented, so Begin has to follow before the next tween step. The start value is not read here; the
 * state reads it when the delay is over. That leaves room to chain settings such as SetDelay on
 * the returned handle first.
 */
using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Tweening;

/// <summary>Tweens of transforms, widgets and plain values, taken from the target's world's pool.</summary>
public static class TweenExtensions
{
    public static Tween DoMove(this RectTransform t, Vector2 to, float duration) => Move(TweenKind.Move, t, to, duration);

    public static Tween DoMoveX(this RectTransform t, float to, float duration) => Move(TweenKind.MoveX, t, new Vector2(to, 0), duration);

    /// <summary>
    /// Kinds that animate a single number carry it in the X of the vector, even when it is a Y
    /// coordinate.
    /// </summary>
    public static Tween DoMoveY(this RectTransform t, float to, float duration) => Move(TweenKind.MoveY, t, new Vector2(to, 0), duration);

    public static Tween DoLocalMove(this RectTransform t, Vector2 to, float duration) => Move(TweenKind.LocalMove, t, to, duration);

    public static Tween DoLocalMoveX(this RectTransform t, float to, float duration) =>
        Move(TweenKind.LocalMoveX, t, new Vector2(to, 0), duration);

    public static Tween DoLocalMoveY(this RectTransform t, float to, float duration) =>
        Move(TweenKind.LocalMoveY, t, new Vector2(to, 0), duration);

    public static Tween DoScale(this RectTransform t, Vector2 to, float duration) => Move(TweenKind.Scale, t, to, duration);

    /// <summary>
    /// Scales both axes to the same value.
    /// </summary>
    public static Tween DoScale(this RectTransform t, float to, float duration) => t.DoScale(new Vector2(to, to), duration);

    /// <summary>
    /// Interpolates the plain number and does not look for the shorter way round: from 350 to 10 it
    /// turns back through 180.
    /// </summary>
    public static Tween DoRotate(this RectTransform t, float toDegrees, float duration) =>
        Move(TweenKind.Rotate, t, new Vector2(toDegrees, 0), duration);

    public static Tween DoFade(this Graphic g, float to, float duration) => Graphic(TweenKind.FadeGraphic, g, to, duration);

    public static Tween DoColor(this Graphic g, Color to, float duration)
    {
        var tween = Rent(g.Owner);
        tween.Begin(g, to, duration);
        return new Tween(tween);
    }

    /// <summary>
    /// Targets the group itself, so killing the tweens of a graphic inside it does not end this
    /// fade.
    /// </summary>
    public static Tween DoFade(this CanvasGroup g, float to, float duration)
    {
        var tween = Rent(g.Owner);
        tween.Begin(g, to, duration);
        return new Tween(tween);
    }

    /// <summary>
    /// Must be given an Image, because the state casts the graphic to one to reach the fill amount.
    /// </summary>
    public static Tween DoFillAmount(this Image image, float to, float duration) => Graphic(TweenKind.Fill, image, to, duration);

    /// <summary>Shakes the local position around where it started, fading out, and puts it back at the end.</summary>
    public static Tween DoShakePosition(this RectTransform t, float duration, float strength, int vibrato = 10) =>
        Shake(TweenKind.ShakePosition, t, duration, strength, vibrato);

    /// <summary>Shakes the scale around where it started, fading out, and puts it back at the end.</summary>
    public static Tween DoShakeScale(this RectTransform t, float duration, float strength, int vibrato = 10) =>
        Shake(TweenKind.ShakeScale, t, duration, strength, vibrato);

    /// <summary>Tweens any float through a getter and a setter; <paramref name="target"/> ties it to an object's life.</summary>
    public static Tween DoValue(this Component target, Func<float> getter, Action<float> setter, float to, float duration)
    {
        // The getter is called once, when the delay is over; the setter is called at each step
        // after that.
        var tween = Rent(target.Owner);
        tween.Begin(target, getter, setter, to, duration);
        return new Tween(tween);
    }

    /// <summary>
    /// Matches the target by reference: tweens started on a graphic of the same object go on.
    /// Returns the number killed, or 0 when there is no world.
    /// </summary>
    public static int DoKill(this RectTransform t, bool complete = false) => WorldOf(t.Owner)?.Tweens.KillTweensOf(t, complete) ?? 0;

    public static int DoKill(this Component c, bool complete = false) => WorldOf(c.Owner)?.Tweens.KillTweensOf(c, complete) ?? 0;

    /// <summary>Exact at both ends, so a finished tween lands on its end value.</summary>
    public static float Lerp(float a, float b, float t) => a * (1 - t) + b * t;

    private static Tween Move(TweenKind kind, RectTransform t, Vector2 to, float duration)
    {
        var tween = Rent(t.Owner);
        tween.Begin(kind, t, to, duration);
        return new Tween(tween);
    }

    private static Tween Graphic(TweenKind kind, Graphic g, float to, float duration)
    {
        var tween = Rent(g.Owner);
        tween.Begin(kind, g, to, duration);
        return new Tween(tween);
    }

    private static Tween Shake(TweenKind kind, RectTransform t, float duration, float strength, int vibrato)
    {
        var tween = Rent(t.Owner);
        tween.BeginShake(kind, t, duration, strength, vibrato);
        return new Tween(tween);
    }

    /// <summary>
    /// An object that is in no world of its own falls back to the current one.
    /// </summary>
    private static World? WorldOf(SceneObject owner) => owner.World ?? World.Current;

    /// <summary>
    /// Throws when neither world exists, whereas DoKill then has nothing to do and returns 0.
    /// </summary>
    private static TweenState Rent(SceneObject owner)
    {
        var world = WorldOf(owner) ?? throw new InvalidOperationException($"'{owner.Name}' is in no world to tween in");
        return world.Tweens.Rent();
    }
}
