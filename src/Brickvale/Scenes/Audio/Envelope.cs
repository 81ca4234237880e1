namespace Brickvale.Scenes.Audio;

/// <summary>
/// The loudness of a note over its life: a linear rise over <see cref="Attack"/> seconds, an exponential fall
/// with time constant <see cref="Decay"/> (infinity holds the note), and a fade over its last
/// <see cref="Release"/> seconds so every note ends at silence.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Release)
{
    public static Envelope Hold(float attack, float release) => new(attack, float.PositiveInfinity, release);

    /// <summary>The rise and the final fade; voices apply the fall sample by sample with <see cref="FallPerSample"/>.</summary>
    public float Edges(float t, float length)
    {
        var rise = t < Attack ? t / Attack : 1;
        var left = length - t;
        return left < Release ? rise * MathF.Max(left, 0) / Release : rise;
    }

    /// <summary>The factor the fall multiplies the loudness by from one sample to the next.</summary>
    public float FallPerSample(int rate) => float.IsPositiveInfinity(Decay) ? 1 : MathF.Exp(-1f / (Decay * rate));
}
