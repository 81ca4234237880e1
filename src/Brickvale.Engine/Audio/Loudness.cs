namespace Brickvale.Engine.Audio;

/// <summary>
/// Loudness as the ear weighs it: the signal through the K-weighting of ITU-R BS.1770 (a high shelf near
/// 1.7 kHz and a high-pass near 38 Hz), its mean square over a window, in LUFS (−0.691 + 10 log10). A clip's
/// short-term loudness is its loudest 400 ms window, moved in 100 ms steps; a clip shorter than a window counts
/// as that clip followed by silence, as a short sound is heard quieter than a held one.
/// </summary>
public static class Loudness
{
    public const float WindowSeconds = 0.4f;
    public const float StepSeconds = 0.1f;

    /// <summary>What silence measures.</summary>
    public const double Silence = -120;

    public static double ShortTerm(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.Length == 0)
            return Silence;
        var weighted = Weighted(samples, sampleRate);
        var window = Math.Max(1, (int)(WindowSeconds * sampleRate));
        var step = Math.Max(1, (int)(StepSeconds * sampleRate));
        var sums = new double[weighted.Length + 1];
        for (var i = 0; i < weighted.Length; i++)
            sums[i + 1] = sums[i] + weighted[i];
        var loudest = 0.0;
        for (var start = 0; ; start += step)
        {
            var end = Math.Min(start + window, weighted.Length);
            loudest = Math.Max(loudest, (sums[end] - sums[start]) / window);
            if (end == weighted.Length)
                break;
        }
        return loudest <= 0 ? Silence : -0.691 + 10 * Math.Log10(loudest);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var v in samples)
            peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>A level as decibels of full scale.</summary>
    public static double Decibels(double level) => level <= 0 ? Silence : 20 * Math.Log10(level);

    // The squared K-weighted signal, from two biquads designed for this sample rate.
    private static double[] Weighted(ReadOnlySpan<float> samples, int rate)
    {
        var shelf = HighShelf(rate);
        var highPass = HighPass(rate);
        var squares = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var y = highPass.Next(shelf.Next(samples[i]));
            squares[i] = y * y;
        }
        return squares;
    }

    private static Biquad HighShelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * f0 / rate);
        var vh = Math.Pow(10, gainDb / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Biquad HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * f0 / rate);
        var a0 = 1 + k / q + k * k;
        return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}
