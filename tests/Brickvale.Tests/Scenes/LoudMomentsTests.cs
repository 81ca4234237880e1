/*
 * Mixes the busiest sound moments of the game to check their levels against the limiter. One test
 * shows that normal levels stay below the limiter's knee; the other raises the effects until the
 * limiter has to work.
 */
using Brickvale.Engine.Audio;
using Brickvale.Scenes.Audio;

namespace Brickvale.Tests.Scenes;

public sealed class LoudMomentsTests
{
    public static TheoryData<string> Moments => new("four lines with bombs", "cup then coins");

    /// <summary>
    /// Any name but "cup then coins" gives the four lines, so a new moment needs its own branch
    /// here.
    /// </summary>
    private static List<AudioEvent> Moment(string name) => name == "cup then coins"
        ? LoudMoments.CupThenCoins(SoundLibrary.Default)
        : LoudMoments.FourLinesWithBombs(SoundLibrary.Default);

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_loudest_moments_over_the_music_stay_under_the_limiter_with_room_to_spare(string name)
    {
        var mixer = new AudioMixer(SoundLibrary.SampleRate);

        var mix = mixer.Mixdown(Moment(name), 3);

        // The headroom is in the levels: the limiter, the last guard, never has to act.
        Assert.InRange(mixer.PeakBeforeLimiter, 0.1f, SoftLimiter.Knee);
        Assert.Equal(0, mixer.LimitedSamples);
        Assert.All(mix, v => Assert.InRange(v, -SoftLimiter.Knee, SoftLimiter.Knee));
    }

    [Fact]
    public void The_loudest_moment_turned_up_past_full_scale_is_held_under_it_by_the_limiter()
    {
        var mixer = new AudioMixer(SoundLibrary.SampleRate) { EffectsGain = 4 * AudioMixer.DefaultEffectsGain };

        mixer.Mixdown(LoudMoments.FourLinesWithBombs(SoundLibrary.Default), 3);

        // Confirms the premise: below 1 the limiter would have nothing to prove.
        Assert.True(mixer.PeakBeforeLimiter > 1, "the test moment is not loud enough");
        Assert.True(mixer.PeakAfterLimiter < 1);
    }
}
