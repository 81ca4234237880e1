namespace Brickvale.Engine.Audio;

/// <summary>
/// A mono sound, held as 16-bit PCM scaled to the clip's own peak (half the memory of float samples, and noise 96 dB
/// under the peak; a clip made louder than full scale keeps its shape). A clip may be given the way to make its samples instead of the samples: they are made on first
/// use, or earlier by <see cref="Prepare"/> on another thread, and a first use that comes while another thread is
/// making them waits for that one.
/// </summary>
public sealed class AudioClip
{
    private const float FullScale = 32767f;

    private readonly Lazy<(short[] Pcm, float Step)> _pcm;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _pcm = new Lazy<(short[], float)>(ToPcm(samples));
        SampleRate = sampleRate;
    }

    public AudioClip(string name, Func<float[]> make, int sampleRate)
    {
        Name = name;
        _pcm = new Lazy<(short[], float)>(() => ToPcm(make()), LazyThreadSafetyMode.ExecutionAndPublication);
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples as stored; times <see cref="Step"/> they are the sound's values.</summary>
    public short[] Pcm => _pcm.Value.Pcm;

    /// <summary>The value of one step of <see cref="Pcm"/>.</summary>
    public float Step => _pcm.Value.Step;

    /// <summary>The samples as values, a new array each time (for checks and exports, not for playing).</summary>
    public float[] Samples
    {
        get
        {
            var (pcm, step) = _pcm.Value;
            var samples = new float[pcm.Length];
            for (var i = 0; i < pcm.Length; i++)
                samples[i] = pcm[i] * step;
            return samples;
        }
    }

    public int SampleCount => Pcm.Length;

    /// <summary>True once the samples exist, so using them costs nothing.</summary>
    public bool IsReady => _pcm.IsValueCreated;

    public int SampleRate { get; }

    public float Length => SampleRate == 0 ? 0 : (float)SampleCount / SampleRate;

    /// <summary>Makes the samples now if they are not made yet.</summary>
    public void Prepare() => _ = _pcm.Value;

    private static (short[], float) ToPcm(float[] samples)
    {
        var peak = 0f;
        foreach (var v in samples)
            peak = MathF.Max(peak, MathF.Abs(v));
        var step = (peak > 0 ? peak : 1f) / FullScale;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] / step), -FullScale, FullScale);
        return (pcm, step);
    }
}
