using Brickvale.Engine.Audio;

namespace Brickvale.Scenes.Audio;

/// <summary>
/// The loudest moments a game makes, as timelines of sound calls with the game's own spacing, over the music at its
/// loudest: the mixer's levels are set so that these stay below full scale.
/// </summary>
public static class LoudMoments
{
    // A line's sweep: eight cells a frame apart and a short pause; rows and columns a further 0.1 s apart.
    private const double LineSeconds = 8 / 60.0 + 0.05;

    /// <summary>
    /// A piece dropped that clears four lines (two rows, two columns) with its slogan, while two bombs go off in the
    /// frame of the last line.
    /// </summary>
    public static List<AudioEvent> FourLinesWithBombs(SoundLibrary sounds)
    {
        var (events, at) = OverMusic(sounds);
        var drop = at - 0.36 - 3 * LineSeconds - 0.1;
        Add(events, sounds, ClipNames.BlockPlace, drop);
        var first = drop + 0.3 + 1 / 60.0;
        Add(events, sounds, ClipNames.Popout, first);
        string[] clears = [ClipNames.LineClear1, ClipNames.LineClear2, ClipNames.LineClear3, ClipNames.LineClear4];
        for (var k = 0; k < clears.Length; k++)
            Add(events, sounds, clears[k], first + 1 / 60.0 + k * LineSeconds + (k >= 2 ? 0.1 : 0));
        Add(events, sounds, ClipNames.BombExplosion, at, source: "bomb 1");
        Add(events, sounds, ClipNames.BombExplosion, at, source: "bomb 2");
        return events;
    }

    /// <summary>The result screen of a won cup: its fanfare, then the coins pouring in half a second later.</summary>
    public static List<AudioEvent> CupThenCoins(SoundLibrary sounds)
    {
        var (events, at) = OverMusic(sounds);
        Add(events, sounds, ClipNames.WinCup, at - 0.5);
        Add(events, sounds, ClipNames.Coins, at);
        return events;
    }

    /// <summary>The music from its start, and the moment of its loudest sample (at least two seconds in).</summary>
    private static (List<AudioEvent> Events, double Loudest) OverMusic(SoundLibrary sounds)
    {
        var music = sounds.Get(ClipNames.Music)!;
        var skip = 2 * music.SampleRate;
        var loudest = skip;
        var samples = music.Pcm;
        for (var i = skip; i < samples.Length; i++)
        {
            if (Math.Abs((int)samples[i]) > Math.Abs((int)samples[loudest]))
                loudest = i;
        }
        return ([new AudioEvent(0, AudioEventKind.PlayMusic, music, 1, null)], (double)loudest / music.SampleRate);
    }

    private static void Add(List<AudioEvent> events, SoundLibrary sounds, string clip, double time, string source = "effects") =>
        events.Add(new AudioEvent(time, AudioEventKind.OneShot, sounds.Get(clip), sounds.Info(clip)!.PlayVolume, source));
}
