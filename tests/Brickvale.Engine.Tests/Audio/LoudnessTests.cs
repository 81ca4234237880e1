/*
 * Measures generated sine tones with Loudness.ShortTerm and compares them with values known from
 * theory: level, frequency weighting, the effect of a short sound, and silence.
 */
using Brickvale.Engine.Audio;

namespace Brickvale.Engine.Tests.Audio;

public sealed class LoudnessTests
{
    private static float[] Sine(float hz, float amplitude, float seconds, int rate = 44100) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate)).ToArray();

    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    public void A_full_scale_tone_near_1_kHz_measures_minus_3_LUFS_and_halving_it_takes_6_dB(int rate)
    {
        // A full-scale sine has a mean power of one half, which is -3.01 dB; half the amplitude
        // takes off another 20 * log10(2) = 6.02. Both sample rates must agree.
        Assert.Equal(-3.01, Loudness.ShortTerm(Sine(997, 1, 1, rate), rate), 0.1);
        Assert.Equal(-9.03, Loudness.ShortTerm(Sine(997, 0.5f, 1, rate), rate), 0.1);
    }

    [Fact]
    public void Lows_weigh_less_than_highs_and_a_short_sound_less_than_a_held_one()
    {
        var low = Loudness.ShortTerm(Sine(40, 0.5f, 1), 44100);
        var high = Loudness.ShortTerm(Sine(4000, 0.5f, 1), 44100);
        var brief = Loudness.ShortTerm(Sine(997, 0.5f, 0.1f), 44100);

        // Both tones have equal amplitude and length, so the gap comes from the frequency
        // weighting alone.
        Assert.True(high > low + 3, $"{high} against {low}");
        // A tenth of a second fills a quarter of the window: 6 dB under the held tone.
        Assert.Equal(-9.03 - 6.02, brief, 0.2);
        Assert.Equal(Loudness.Silence, Loudness.ShortTerm(new float[4410], 44100));
    }
}
