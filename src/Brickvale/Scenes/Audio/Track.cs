using System.Runtime.CompilerServices;

namespace Brickvale.Scenes.Audio;

/// <summary>
/// A mono buffer that sound recipes compose voices into: tones with pitch glides, FM bells, filtered noise,
/// then reverb and a finish that keeps the clip clean (no offset, no clipping, no click at either end).
/// A looping track writes past its end around to its start, so a note or echo that spills over the loop
/// point is heard at the beginning, and the loop joins without a seam.
/// </summary>
internal sealed class Track
{
    public const int Rate = 44100;

    /// <summary>How long a clip's last fade lasts: the tail has died away below <see cref="TailFloorDb"/> by then.</summary>
    public const float FadeOutSeconds = 0.12f;

    /// <summary>Where a clip's tail counts as over, in decibels under its peak.</summary>
    public const float TailFloorDb = -54;

    // Room a reverb adds after the notes of a clip for its echo to die away.
    private const float ReverbTailSeconds = 1.5f;

    private const int SineSize = 4096;

    // Filter tunings stop short of half the sample rate, where the filter's tuning has no room left.
    private const float MaxFilterHz = 0.45f * Rate;
    private static readonly float[] SineTable = BuildSine();
    private static readonly float[] Harmonic = [0, 1, 1 / 2f, 1 / 3f, 1 / 4f, 1 / 5f, 1 / 6f];

    private uint _noise = 0x9E3779B9;

    public Track(float seconds, bool loop = false)
    {
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];
        Loop = loop;
    }

    public float[] Samples { get; private set; }

    public bool Loop { get; }

    /// <summary>A tone from <paramref name="f0"/> gliding (exponentially) to <paramref name="f1"/> Hz over its length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(float start, float length, float f0, float f1, Wave wave, float amp, Envelope env, float vibratoDepth = 0, float vibratoHz = 5.5f)
    {
        var n = (int)(length * Rate);
        var at = (int)(start * Rate);
        var glide = MathF.Pow(f1 / f0, 1f / Math.Max(n, 1));
        var fallStep = env.FallPerSample(Rate);
        var vibratoStep = vibratoHz / Rate;
        float glided = f0, fall = amp, phase = 0, vibratoPhase = 0;
        for (var i = 0; i < n; i++)
        {
            var f = glided;
            if (vibratoDepth > 0)
            {
                // The vibrato eases in over the first quarter second, as a player's would.
                f *= 1 + vibratoDepth * Sine(vibratoPhase) * MathF.Min(i / (0.25f * Rate), 1);
                vibratoPhase += vibratoStep;
            }

            phase += f / Rate;
            if (phase >= 1)
                phase -= 1;
            Add(at + i, Oscillator(wave, phase, f) * fall * env.Edges((float)i / Rate, length));
            glided *= glide;
            fall *= fallStep;
        }
    }

    /// <summary>
    /// A held chord note for pads: a triangle and a sine a few cents apart, so they beat slowly and sound wide,
    /// with a slow shared vibrato.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Pad(float start, float length, float freq, float amp, Envelope env, float detune = 0.002f)
    {
        var n = (int)(length * Rate);
        var at = (int)(start * Rate);
        float stepA = freq * (1 - detune) / Rate, stepB = freq * (1 + detune) / Rate;
        float a = 0, b = 0.25f, wobble = 0;
        for (var i = 0; i < n; i++)
        {
            var vib = 1 + 0.003f * Sine(wobble);
            wobble += 0.27f / Rate;
            a += stepA * vib;
            if (a >= 1)
                a -= 1;
            b += stepB * vib;
            if (b >= 1)
                b -= 1;
            var v = 0.42f * (1 - 4 * MathF.Abs(a - 0.5f)) + 0.58f * Sine(b);
            Add(at + i, v * amp * env.Edges((float)i / Rate, length));
        }
    }

    /// <summary>
    /// A struck bell or electric-piano note by frequency modulation: a sine carrier whose overtones (from a
    /// modulator at <paramref name="ratio"/> times the pitch) fade faster than the note, as in struck metal.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Bell(float start, float freq, float amp, float decay, float brightness = 1.5f, float ratio = 3.5f, float length = 0)
    {
        if (length <= 0)
            length = decay * 5;
        var n = (int)(length * Rate);
        var at = (int)(start * Rate);
        var env = new Envelope(0.002f, decay, MathF.Min(0.05f, length / 4));
        var fallStep = env.FallPerSample(Rate);
        var indexStep = MathF.Exp(-1f / (decay * 0.35f * Rate));
        // Overtones that would fold back past the top of the sample rate are faded out before they are made.
        var room = Math.Clamp((18000 - freq * (1 + ratio)) / 6000, 0, 1);
        float fall = amp, index = brightness * room / (2 * MathF.PI);
        float pc = 0, pm = 0, stepC = freq / Rate, stepM = freq * ratio / Rate;
        for (var i = 0; i < n; i++)
        {
            pm += stepM;
            if (pm >= 1)
                pm -= 1;
            pc += stepC;
            if (pc >= 1)
                pc -= 1;
            var v = Sine(pc + index * Sine(pm));
            Add(at + i, v * fall * env.Edges((float)i / Rate, length));
            fall *= fallStep;
            index *= indexStep;
        }
    }

    /// <summary>
    /// Noise through a resonant filter whose centre moves from <paramref name="hz0"/> to <paramref name="hz1"/>:
    /// swishes and whooshes (band-pass), rumbles (low-pass) and crackles. The filter is a state-variable
    /// filter solved by the trapezoidal rule, so it stays stable and on pitch up to the top of the range.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float start, float length, float amp, Envelope env, float hz0, float hz1, float resonance = 0.7f, bool lowPass = false)
    {
        var n = (int)(length * Rate);
        var at = (int)(start * Rate);
        var damping = 2 * (1 - Math.Clamp(resonance, 0, 0.98f));
        var sweep = MathF.Pow(hz1 / hz0, 1f / Math.Max(n, 1));
        var fallStep = env.FallPerSample(Rate);
        float fc = hz0, fall = amp, s1 = 0, s2 = 0;
        for (var i = 0; i < n; i++)
        {
            var g = MathF.Tan(MathF.PI * MathF.Min(fc, MaxFilterHz) / Rate);
            var a1 = 1 / (1 + g * (g + damping));
            var a2 = g * a1;
            var v3 = NextNoise() - s2;
            var band = a1 * s1 + a2 * v3;
            var low = s2 + a2 * s1 + g * a2 * v3;
            s1 = 2 * band - s1;
            s2 = 2 * low - s2;
            Add(at + i, (lowPass ? low : band) * fall * env.Edges((float)i / Rate, length));
            fc *= sweep;
            fall *= fallStep;
        }
    }

    /// <summary>A small room (comb and all-pass filters) mixed in at <paramref name="wet"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Reverb(float wet, float size = 0.8f)
    {
        // On a loop the room runs over two laps and keeps the second, so the echo of the end rings into the start;
        // a clip grows so its echo can die away instead of being cut.
        if (!Loop)
            Samples = Grow(Samples, (int)(ReverbTailSeconds * Rate));
        var src = Samples;
        var laps = Loop ? 2 : 1;
        var outBuf = new float[src.Length];
        int[] combs = [1557, 1617, 1491, 1422, 1277, 1356];
        int[] passes = [225, 556, 441];
        var feedback = 0.7f + 0.28f * Math.Clamp(size, 0, 1);
        var combLines = Array.ConvertAll(combs, d => new float[d]);
        var combPos = new int[combs.Length];
        var combLow = new float[combs.Length];
        var passLines = Array.ConvertAll(passes, d => new float[d]);
        var passPos = new int[passes.Length];
        for (var lap = 0; lap < laps; lap++)
        {
            for (var i = 0; i < src.Length; i++)
            {
                var x = src[i] * 0.2f;
                var y = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combLines[c];
                    var o = line[combPos[c]];
                    combLow[c] = o * 0.75f + combLow[c] * 0.25f;
                    line[combPos[c]] = x + combLow[c] * feedback;
                    if (++combPos[c] == line.Length)
                        combPos[c] = 0;
                    y += o;
                }

                for (var a = 0; a < passes.Length; a++)
                {
                    var line = passLines[a];
                    var o = line[passPos[a]];
                    line[passPos[a]] = y + o * 0.5f;
                    y = o - y * 0.5f;
                    if (++passPos[a] == line.Length)
                        passPos[a] = 0;
                }

                if (lap == laps - 1)
                    outBuf[i] = y;
            }
        }

        for (var i = 0; i < src.Length; i++)
            src[i] += outBuf[i] * wet;
    }

    /// <summary>
    /// Ends the recipe: removes any offset and, unless the track loops, ends the clip once its tail has died away
    /// (<see cref="TailFloorDb"/>) with a fade over the last <see cref="FadeOutSeconds"/>, and fades the first
    /// millisecond in, so the clip starts and stops at silence. Loudness is set by the sound library.
    /// </summary>
    public float[] Finish()
    {
        var s = Samples;
        RemoveOffset(s);
        if (Loop)
            return s;
        // Cut after the tail, or pad a clip whose notes run to its very end, so the fade only meets the tail.
        var end = TailEnd(s);
        s = end <= s.Length ? s[..end] : Grow(s, end - s.Length);
        var fadeIn = Math.Min(s.Length / 4, Rate / 1000);
        var fadeOut = (int)(FadeOutSeconds * Rate);
        for (var i = 0; i < fadeIn; i++)
            s[i] *= (float)i / fadeIn;
        for (var i = 0; i < fadeOut; i++)
            s[s.Length - 1 - i] *= (float)i / fadeOut;
        Samples = s;
        return s;
    }

    // The length that keeps everything above the tail floor, plus the final fade.
    private static int TailEnd(float[] s)
    {
        var floor = MathF.Abs(s.Max(MathF.Abs)) * MathF.Pow(10, TailFloorDb / 20);
        var last = s.Length - 1;
        while (last > 0 && MathF.Abs(s[last]) < floor)
            last--;
        return last + 1 + (int)(FadeOutSeconds * Rate);
    }

    private static float[] Grow(float[] s, int extra)
    {
        var grown = new float[s.Length + extra];
        s.CopyTo(grown, 0);
        return grown;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float cycles)
    {
        var x = (cycles - MathF.Floor(cycles)) * SineSize;
        var i = (int)x;
        var frac = x - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    // Voices are shorter than a loop, so one wrap is enough.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(int index, float v)
    {
        if (Loop && index >= Samples.Length)
            index -= Samples.Length;
        if ((uint)index < (uint)Samples.Length)
            Samples[index] += v;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2 - 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillator(Wave wave, float phase, float freq)
    {
        switch (wave)
        {
            case Wave.Sine:
                return Sine(phase);
            case Wave.Triangle:
                return 1 - 4 * MathF.Abs(phase - 0.5f);
            case Wave.Soft:
                // A rounded square: warm, hollow, without the harsh edges of a true square.
                return MathF.Tanh(2.5f * Sine(phase)) / MathF.Tanh(2.5f);
            default:
                // A mellow saw from its first six harmonics, none above what the sample rate can hold.
                var v = Sine(phase);
                for (var h = 2; h <= 6 && h * freq < 16000; h++)
                    v += Sine(phase * h) * Harmonic[h];
                return v * 0.55f;
        }
    }

    // A gentle high-pass (about 20 Hz): recipes that stack decaying tones can leave the wave off centre.
    private void RemoveOffset(float[] s)
    {
        const float r = 0.997f;
        float prevX = Loop ? s[^1] : 0, prevY = 0;
        var laps = Loop ? 2 : 1;
        for (var lap = 0; lap < laps; lap++)
        {
            for (var i = 0; i < s.Length; i++)
            {
                var x = s[i];
                var y = x - prevX + r * prevY;
                prevX = x;
                prevY = y;
                if (lap == laps - 1)
                    s[i] = y;
            }
        }
    }

    private static float[] BuildSine()
    {
        var t = new float[SineSize + 1];
        for (var i = 0; i <= SineSize; i++)
            t[i] = MathF.Sin(2 * MathF.PI * i / SineSize);
        return t;
    }
}
