/*
 * Maps linear progress to eased progress with one formula per curve, from 0 at the start to 1 at
 * the end.
 */
namespace Brickvale.Engine.Tweening;

public static class Easing
{
    /// <summary>
    /// Sets how far the Back curves leave the range: InBack dips to about -0.1 and OutBack peaks at
    /// about 1.1, so callers must accept values outside [0, 1].
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased value of linear progress <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2 - t);
            case Ease.InBack:
                return t * t * ((BackOvershoot + 1) * t - BackOvershoot);
            case Ease.OutBack:
            {
                var u = t - 1;
                return u * u * ((BackOvershoot + 1) * u + BackOvershoot) + 1;
            }
            case Ease.InExpo:
                // The power alone would give about 0.001 at 0, not 0.
                return t == 0 ? 0 : MathF.Pow(2, 10 * (t - 1));
            case Ease.InCirc:
                return 1 - MathF.Sqrt(1 - t * t);
            case Ease.InOutQuint:
            {
                // Both halves give 0.5 at the middle, so the curve has no jump there.
                if (t < 0.5f)
                    return 16 * t * t * t * t * t;
                var u = t - 1;
                return 1 + 16 * u * u * u * u * u;
            }
            default:
                return t;
        }
    }
}
