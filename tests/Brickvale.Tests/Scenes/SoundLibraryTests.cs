using Brickvale.Engine.Platform;
using Brickvale.Scenes.Audio;

namespace Brickvale.Tests.Scenes;

public class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Default;

    public static TheoryData<string> Effects => new(SoundLibrary.Default.Names.Where(n => n != ClipNames.Music));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_audible_unclipped_and_starts_and_ends_at_silence(string name)
    {
        var clip = Library.Get(name)!;
        var s = clip.Samples;

        Assert.Same(clip, Library.Get(name));
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 1.5f);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(Rms(s) > 0.03, $"{name} is nearly silent");
        Assert.True(s.Max(MathF.Abs) > 0.3f, $"{name} is too quiet");
        // The first and last millisecond ramp from and to silence, so starting or cutting a clip never clicks.
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} does not start and end at zero");
        Assert.True(s.AsSpan(0, 10).ToArray().Max(MathF.Abs) < 0.05f, $"{name} jumps in at its start");
        Assert.True(Math.Abs(s.Average()) < 0.01, $"{name} is off centre");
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
        Assert.InRange(Rms(s), 0.05, 0.3);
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
        Assert.True(Rms(s[^44100..]) > 0.03);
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
