namespace Brickvale.Engine.Audio;

/// <summary>
/// A sound as mono 32-bit float PCM samples in [-1, 1]. A clip may be given the way to make its samples instead
/// of the samples: they are made on first use, or earlier by <see cref="Prepare"/> on another thread, and a
/// first use that comes while another thread is making them waits for that one.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = new Lazy<float[]>(samples);
        SampleRate = sampleRate;
    }

    public AudioClip(string name, Func<float[]> make, int sampleRate)
    {
        Name = name;
        _samples = new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples => _samples.Value;

    /// <summary>True once the samples exist, so using them costs nothing.</summary>
    public bool IsReady => _samples.IsValueCreated;

    public int SampleRate { get; }

    public float Length => SampleRate == 0 ? 0 : (float)Samples.Length / SampleRate;

    /// <summary>Makes the samples now if they are not made yet.</summary>
    public void Prepare() => _ = _samples.Value;
}
