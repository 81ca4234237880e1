/*
 * Checks AudioMixer by rendering short generated clips and reading the samples. With both gains at
 * 1, a constant clip makes the output equal the current fade level, so ramps, cuts and sums show
 * as plain numbers. The tests queue a call such as Stop or PlayMusic, then Render the samples in
 * which its effect must appear. LargestStep finds clicks: a smooth fade moves by about level /
 * Ramp per sample.
 */
using Brickvale.Engine.Audio;

namespace Brickvale.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private const int Rate = 44100;
    /// <summary>
    /// The length of a fade in samples; the tests render multiples of it to be sure a fade has
    /// ended.
    /// </summary>
    private static readonly int Ramp = (int)(AudioMixer.RampSeconds * Rate);

    private static AudioClip Tone(string name, float seconds, float amplitude = 0.5f, float hz = 440) =>
        new(name, Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * MathF.Sin(2 * MathF.PI * hz * i / Rate)).ToArray(), Rate);

    private static AudioClip Constant(string name, float seconds, float level) => new(name, Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray(), Rate);

    private static AudioMixer Mixer() => new(Rate) { EffectsGain = 1, MusicGain = 1 };

    private static float[] Render(AudioMixer mixer, int samples)
    {
        var output = new float[samples];
        mixer.Render(output);
        return output;
    }

    // The largest step between neighbouring samples: a cut or a jump shows as a step near the full level.
    private static float LargestStep(float[] s) => s.Zip(s.Skip(1), (a, b) => MathF.Abs(b - a)).DefaultIfEmpty().Max();

    /// <summary>
    /// The sum starts at 0.3 + 0.2 = 0.5 and must settle at the 0.2 of the other player. The step
    /// limit allows one and a half times an even ramp of 0.3, and the faded voice must be gone from
    /// the count.
    /// </summary>
    [Fact]
    public void Stopping_a_player_fades_out_its_own_one_shots_only()
    {
        var mixer = Mixer();
        var (coins, other) = (new object(), new object());
        mixer.Play(Constant("coins", 2, 0.3f), 1, coins);
        mixer.Play(Constant("click", 2, 0.2f), 1, other);
        Render(mixer, 1000);

        mixer.Stop(coins);
        var fade = Render(mixer, 2 * Ramp);

        Assert.Equal(0.5f, fade[0], 0.01f);
        // Down to the other player's level within the ramp, one small step at a time.
        Assert.Equal(0.2f, fade[Ramp + 10], 0.001f);
        Assert.True(LargestStep(fade) < 0.3f / Ramp * 1.5f);
        Assert.Equal(1, mixer.ActiveVoices);
    }

    [Fact]
    public void Music_fades_in_at_its_start_and_out_when_paused_or_stopped_and_resumes_where_it_was()
    {
        var mixer = Mixer();
        var music = Constant("music", 5, 0.4f);

        mixer.PlayMusic(music, 1);
        var start = Render(mixer, 3 * Ramp);
        Assert.InRange(start[0], 0, 0.02f);
        Assert.Equal(0.4f, start[Ramp + 5], 0.001f);
        Assert.True(LargestStep(start) < 0.4f / Ramp * 1.5f);

        mixer.PauseMusic();
        var pause = Render(mixer, 3 * Ramp);
        Assert.True(LargestStep(pause) < 0.4f / Ramp * 1.5f);
        Assert.All(pause[(Ramp + 5)..], v => Assert.Equal(0f, v));
        Assert.False(mixer.MusicAudible);

        // Resuming fades in from silence again instead of jumping to the full level.
        mixer.ResumeMusic();
        var resumed = Render(mixer, 3 * Ramp);
        Assert.InRange(resumed[0], 0, 0.02f);
        Assert.Equal(0.4f, resumed[^1], 0.001f);

        mixer.StopMusic();
        var stop = Render(mixer, 3 * Ramp);
        Assert.True(LargestStep(stop) < 0.4f / Ramp * 1.5f);
        Assert.Equal(0f, stop[^1]);
        // Stopping forgets the theme, unlike pausing, so a later resume has nothing to play.
        mixer.ResumeMusic();
        Assert.All(Render(mixer, 100), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_new_theme_waits_for_the_old_one_to_fade_out_and_the_loop_wraps_without_a_gap()
    {
        var mixer = Mixer();
        // 0.05 s at 400 Hz is exactly 20 cycles, so the last sample leads smoothly into the first.
        // The tone's own largest step is about 0.4 * 2π * 400 / 44100 = 0.023, which leaves 0.05
        // as a clear limit.
        var loop = Tone("loop", 0.05f, 0.4f, 400);
        mixer.PlayMusic(loop, 1);
        var laps = Render(mixer, loop.Samples.Length * 3);
        Assert.True(LargestStep(laps) < 0.05f, "the loop point jumps");

        mixer.PlayMusic(Constant("other", 1, 0.3f), 1);
        // Four ramps leave room for the old theme to fade out and then the new one to fade in.
        var change = Render(mixer, 4 * Ramp);
        Assert.True(LargestStep(change) < 0.05f);
        Assert.Equal(0.3f, change[^1], 0.001f);
    }

    [Fact]
    public void A_pause_while_one_theme_gives_way_to_another_keeps_the_new_one_for_the_resume()
    {
        var mixer = Mixer();
        mixer.PlayMusic(Constant("old", 1, 0.2f), 1);
        Render(mixer, 3 * Ramp);

        // Change and pause come with no render between them, so the pause arrives before the old
        // theme has faded at all. The old one must fade to silence without the new one being
        // heard, and the differing levels (0.2 and 0.4) show which theme the resume plays.
        mixer.PlayMusic(Constant("new", 1, 0.4f), 1);
        mixer.PauseMusic();
        var paused = Render(mixer, 3 * Ramp);
        mixer.ResumeMusic();
        var resumed = Render(mixer, 3 * Ramp);

        Assert.Equal(0f, paused[^1]);
        Assert.True(LargestStep(paused) < 0.2f / Ramp * 1.5f);
        Assert.Equal(0.4f, resumed[^1], 0.001f);
    }

    /// <summary>
    /// Two equal starts merge into one voice at 0.4 * √2, about 0.57, where plain addition would
    /// give 0.8. They merge even though their players differ.
    /// </summary>
    [Fact]
    public void The_same_clip_started_twice_in_one_frame_adds_by_power_not_by_amplitude()
    {
        var mixer = Mixer();
        var bomb = Constant("bomb", 1, 0.4f);

        mixer.Play(bomb, 1, "bomb 1");
        mixer.Play(bomb, 1, "bomb 2");
        var twice = Render(mixer, 100);

        Assert.Equal(0.4f * MathF.Sqrt(2), twice[50], 0.001f);
        Assert.Equal(1, mixer.ActiveVoices);
        // Later than that it is a sound of its own.
        Render(mixer, (int)(AudioMixer.MergeSeconds * Rate));
        mixer.Play(bomb, 1, "bomb 3");
        Assert.Equal(2, mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.6f, 1)]
    [InlineData(0.5f, 8)]
    [InlineData(0.9f, 32)]
    public void The_limiter_leaves_quiet_sums_alone_and_keeps_every_sum_under_full_scale(float level, int voices)
    {
        var mixer = Mixer();
        // Distinct clips and players keep the voices from merging, and distinct pitches let their
        // peaks meet at varying moments. The last case could sum to 32 * 0.9 = 28.8 before
        // limiting.
        for (var i = 0; i < voices; i++)
            mixer.Play(Tone("tone" + i, 0.5f, level, 200 + 37 * i), 1, i);

        var mix = Render(mixer, Rate / 2);

        // The ceiling itself can be met to within rounding, never passed.
        var ceiling = SoftLimiter.Ceiling + 1e-5f;
        Assert.InRange(mixer.PeakAfterLimiter, 0, ceiling);
        Assert.All(mix, v => Assert.InRange(v, -ceiling, ceiling));
        // The mixer's own peak decides which rule applies: up to the knee no sample may be
        // altered, above it some must be.
        if (mixer.PeakBeforeLimiter <= SoftLimiter.Knee)
        {
            Assert.Equal(0, mixer.LimitedSamples);
            Assert.Equal(mixer.PeakBeforeLimiter, mixer.PeakAfterLimiter);
        }
        else
        {
            Assert.True(mixer.LimitedSamples > 0);
        }
    }

    [Fact]
    public void A_recorded_timeline_is_mixed_at_the_times_of_its_calls()
    {
        var mixer = Mixer();
        var click = Constant("click", 0.01f, 0.5f);
        // The later event comes first, so the result must not depend on the order of the list.
        AudioEvent[] events =
        [
            new(0.5, AudioEventKind.OneShot, click, 1, "a"),
            new(0.25, AudioEventKind.OneShot, click, 0.5f, "b"),
        ];

        var mix = mixer.Mixdown(events, 0.1);

        // The length is the last start plus the tail: 0.5 + 0.1 = 0.6 s.
        Assert.Equal((int)Math.Ceiling(0.6 * Rate), mix.Length);
        // The click at gain 0.5 starts at sample 11025, so the one before is silent and the level
        // after is 0.5 * 0.5 = 0.25. The second click lasts 0.01 s from 0.5 s and is over by 0.52
        // s.
        Assert.Equal(0f, mix[(int)(0.25 * Rate) - 1]);
        Assert.Equal(0.25f, mix[(int)(0.25 * Rate) + 10], 0.001f);
        Assert.Equal(0.5f, mix[(int)(0.5 * Rate) + 10], 0.001f);
        Assert.Equal(0f, mix[(int)(0.52 * Rate)]);
    }
}
