using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Scenes.Audio;

namespace Brickvale.Tests.Scenes;

public class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Default;

    public static TheoryData<string> Effects => new(SoundLibrary.Default.Names.Where(n => n != ClipNames.Music));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_made_at_its_loudness_starts_at_silence_and_ends_after_its_tail_has_died_away(string name)
    {
        var clip = Library.Get(name)!;
        var info = Library.Info(name)!;
        var s = clip.Samples;
        var peak = Loudness.Peak(s);

        Assert.Same(clip, Library.Get(name));
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.15f, 3f);
        Assert.Equal(info.Loudness, Loudness.ShortTerm(s, clip.SampleRate), 3.0);
        // As it reaches the speakers (its volume scale, the effects bus) it is far from full scale.
        Assert.InRange(peak * info.PlayVolume * AudioMixer.DefaultEffectsGain, 0.05f, 0.5f);
        // Starting or ending a clip never clicks: the first millisecond rises from silence, and the final fade
        // only meets a tail that has already died away.
        Assert.True(MathF.Abs(s[0]) < 1e-3f * peak && MathF.Abs(s[^1]) < 1e-3f * peak, $"{name} does not start and end at zero");
        Assert.True(s.AsSpan(0, 10).ToArray().Max(MathF.Abs) < 0.25f * peak, $"{name} jumps in at its start");
        var fade = (int)(SoundLibrary.FadeOutSeconds * clip.SampleRate);
        // Clips are kept in 16 bits, so half a step of rounding sits on any tail.
        Assert.True(Loudness.Peak(s.AsSpan(s.Length - fade)) < peak * 0.003f + 0.5f * clip.Step, $"{name} is cut while it still rings");
        Assert.True(Math.Abs(s.Average()) < 0.01 * peak, $"{name} is off centre");
    }

    [Fact]
    public void The_music_sits_6_to_8_dB_under_the_effects_and_every_effect_is_heard_over_it()
    {
        var music = Library.Info(ClipNames.Music)!.HeardLoudness;
        var effects = Library.Names.Where(n => n != ClipNames.Music).Select(n => Library.Info(n)!.HeardLoudness).Order().ToList();

        Assert.InRange(effects[effects.Count / 2] - music, 6, 8);
        Assert.True(effects[0] - music >= 2, $"the quietest effect is {effects[0] - music:F1} dB over the music");
        Assert.Equal(music, Loudness.ShortTerm(Library.Get(ClipNames.Music)!.Samples, SoundLibrary.SampleRate), 3.0);
    }

    [Theory]
    [InlineData(7000, 3500, 20000)]
    [InlineData(15000, 7500, 21000)]
    public void The_noise_filter_stays_on_its_tuning_near_the_top_of_the_range(float tuning, float below, float above)
    {
        var track = new Track(1);
        track.Noise(0, 1, 1, Envelope.Hold(0.001f, 0.001f), tuning, tuning, 0.7f);
        var s = track.Samples;

        Assert.True(BandPower(s, tuning) > BandPower(s, below) * 3, "more below its tuning than at it");
        Assert.True(BandPower(s, tuning) > BandPower(s, above) * 4, "more above its tuning than at it");
    }

    [Fact]
    public void No_two_clips_sound_alike()
    {
        var clips = Library.Names.Select(n => Library.Get(n)!).ToList();
        for (var i = 0; i < clips.Count; i++)
        {
            for (var j = i + 1; j < clips.Count; j++)
            {
                var (a, b) = (clips[i].Samples, clips[j].Samples);
                var n = Math.Min(a.Length, b.Length);
                double dot = 0, na = 0, nb = 0;
                for (var k = 0; k < n; k++)
                {
                    dot += a[k] * b[k];
                    na += a[k] * a[k];
                    nb += b[k] * b[k];
                }

                var similarity = dot / Math.Sqrt(na * nb + 1e-12);
                Assert.True(a.Length != b.Length || similarity < 0.9, $"{clips[i].Name} and {clips[j].Name} are the same sound");
                Assert.True(similarity < 0.9, $"{clips[i].Name} and {clips[j].Name} are too alike ({similarity:F2})");
            }
        }
    }

    [Fact]
    public void Line_clears_grow_longer_and_brighter_with_more_lines()
    {
        var clears = new[] { ClipNames.LineClear1, ClipNames.LineClear2, ClipNames.LineClear3, ClipNames.LineClear4 }
            .Select(n => Library.Get(n)!.Samples).ToList();
        for (var k = 1; k < clears.Count; k++)
        {
            Assert.True(clears[k].Length > clears[k - 1].Length, $"clear {k + 1} is not longer");
            Assert.True(Brightness(clears[k]) > Brightness(clears[k - 1]), $"clear {k + 1} is not brighter");
        }
    }

    [Fact]
    public void The_music_is_a_calm_loop_whose_end_runs_into_its_start()
    {
        var music = Library.Get(ClipNames.Music)!;
        var s = music.Samples;

        Assert.InRange(music.Length, 20f, 40f);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        // Its level is set by loudness (see below); here it only has to be a steady sound, not silence.
        Assert.InRange(Rms(s), 0.02, 0.3);
        // Across the loop point the wave steps no more than it does between neighbours anywhere else,
        // and the slope carries on: no click, no kink.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"seam {MathF.Abs(s[0] - s[^1]):F4} against a usual step of {typical:F4}");
        var slopeIn = s[1] - s[0];
        var slopeOut = s[^1] - s[^2];
        Assert.True(MathF.Abs(slopeIn - slopeOut) <= typical, "the slope breaks at the seam");
        // It starts from silence too, so the first lap does not click in.
        Assert.True(MathF.Abs(s[0]) < 0.02f);
        // A loop whose last second were silent or a copy of the first would not be one piece.
        Assert.True(Rms(s[^44100..]) > 0.5 * Rms(s));
    }

    [Fact]
    public void The_clips_the_game_wires_by_name_exist()
    {
        string[] wired =
        [
            "clickSound", "gameOverSound", "coinsSound", "Popout", "_rescueSound", "_changeShapeSound", "_refreshSound",
            "_refreshBackSound", "_loseSound", "win", "win_cup", "failSound", "blockPlaceSound", "blockSelectSound",
            "blockNotPlacedSound", "lineClear1", "lineClear2", "lineClear3", "lineClear4", "BGMusicMain",
        ];
        foreach (var name in wired)
            Assert.True(Library.Has(name), name);
    }

    [Fact]
    public void An_unknown_clip_is_logged_and_plays_nothing()
    {
        var warnings = new List<string>();
        void Collect(string message, string _, LogLevel level)
        {
            if (level == LogLevel.Warning)
                warnings.Add(message);
        }

        Log.MessageReceived += Collect;
        try
        {
            Assert.Null(new SoundLibrary().Get("no-such-clip"));
            Assert.Contains(warnings, w => w.Contains("no-such-clip", StringComparison.Ordinal));
        }
        finally
        {
            Log.MessageReceived -= Collect;
        }
    }

    // The mean power of the bins within 200 Hz of a frequency (Goertzel), smoothing out the noise's own ripple.
    private static double BandPower(float[] s, float hz)
    {
        var total = 0.0;
        for (var k = -10; k <= 10; k++)
        {
            var w = 2 * Math.PI * (hz + 20 * k) / 44100;
            double a = 0, b = 0;
            foreach (var v in s)
                (a, b) = (v + 2 * Math.Cos(w) * a - b, a);
            total += a * a + b * b - 2 * Math.Cos(w) * a * b;
        }
        return total / 21;
    }

    private static double Rms(float[] s) => Math.Sqrt(s.Sum(v => (double)v * v) / s.Length);

    // Zero crossings a second: a rough measure of how high and bright a sound is.
    private static double Brightness(float[] s)
    {
        var crossings = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i] >= 0) != (s[i - 1] >= 0))
                crossings++;
        }

        return crossings / (s.Length / 44100.0);
    }
}
