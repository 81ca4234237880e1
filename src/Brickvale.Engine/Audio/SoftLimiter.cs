namespace Brickvale.Engine.Audio;

/// <summary>
/// The last guard on the mixed sum. A peak follower (instant rise, smooth fall) drives the gain: below
/// <see cref="Knee"/> nothing changes; above it peaks bend smoothly towards <see cref="Ceiling"/> and never
/// reach it, so the device never receives a sample at or past full scale.
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>Where the limiter starts to act (about −3 dBFS).</summary>
    public const float Knee = 0.7f;

    /// <summary>What no output sample reaches (about −0.2 dBFS).</summary>
    public const float Ceiling = 0.98f;

    public const float ReleaseSeconds = 0.15f;

    private readonly float _release;
    private float _envelope;

    public SoftLimiter(int sampleRate) => _release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));

    /// <summary>Samples whose gain was turned down since the meters were reset.</summary>
    public long LimitedSamples { get; private set; }

    public void ResetMeters() => LimitedSamples = 0;

    public float Process(float x)
    {
        var level = MathF.Abs(x);
        _envelope = MathF.Max(level, _envelope * _release);
        if (_envelope <= Knee)
            return x;
        LimitedSamples++;
        return x * Curve(_envelope) / _envelope;
    }

    /// <summary>The level a peak of <paramref name="level"/> comes out at: itself up to the knee, then a tanh bend under the ceiling.</summary>
    public static float Curve(float level) =>
        level <= Knee ? level : Knee + (Ceiling - Knee) * MathF.Tanh((level - Knee) / (Ceiling - Knee));
}
