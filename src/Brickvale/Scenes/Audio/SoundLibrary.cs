using System.Diagnostics;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Host;

namespace Brickvale.Scenes.Audio;

/// <summary>
/// Every sound clip of the game by name (<see cref="ClipNames"/>), synthesised at 44 100 Hz mono the first time it
/// is asked for and kept from then on. Each clip is made at a short-term loudness (<see cref="Loudness"/>) around
/// <see cref="EffectLoudness"/>, as it is heard at its player's volume scale, so no effect drowns another and the
/// music sits <see cref="MusicUnderEffects"/> dB under the reference. With a <see cref="Cache"/>, a clip made once
/// is read back from disk on later starts; <see cref="PrepareInBackground"/> makes them off the game's thread.
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = Track.Rate;

    /// <summary>The loudness (LUFS) an ordinary effect is heard at; the mixer's effects bus turns it down for headroom.</summary>
    public const double EffectLoudness = -16;

    /// <summary>How far the music sits under the reference; as the taps and ticks sit lower, that is about 7 dB under the middle effect.</summary>
    public const double MusicUnderEffects = 8;

    /// <summary>Every effect ends with a fade this long, after its tail has died away.</summary>
    public const float FadeOutSeconds = Track.FadeOutSeconds;

    private readonly Dictionary<string, (AudioClip Clip, SoundClipInfo Info)> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public SoundLibrary()
    {
        // Taps and ticks sit under the reference, the big moments a little over it.
        Add(ClipNames.Click, SoundRecipes.Click, -3, "every button (audio manager)");
        Add(ClipNames.BlockSelect, SoundRecipes.PickUp, -3, "board: a piece picked up from the tray");
        Add(ClipNames.BlockPlace, SoundRecipes.Drop, -2, "board: a piece set onto the board");
        Add(ClipNames.BlockNotPlaced, SoundRecipes.ReturnToTray, -3, "board: a piece sent back to its slot");
        Add(ClipNames.LineClear1, () => SoundRecipes.LineClear(1), 0, "board: the first line of a clear");
        Add(ClipNames.LineClear2, () => SoundRecipes.LineClear(2), 0.5, "board: the second line of a clear");
        Add(ClipNames.LineClear3, () => SoundRecipes.LineClear(3), 1, "board: the third line of a clear");
        Add(ClipNames.LineClear4, () => SoundRecipes.LineClear(4), 1.5, "board: the fourth and every later line");
        Add(ClipNames.Win, SoundRecipes.Win, 1, "result screen: a step reached");
        Add(ClipNames.WinCup, SoundRecipes.WinCup, 1.5, "result screen: a cup won");
        Add(ClipNames.Fail, SoundRecipes.Fail, 0, "result screen: the target missed");
        Add(ClipNames.GameOver, SoundRecipes.GameOver, -1, "board: the greyed board leaves at the end of a game");
        Add(ClipNames.Lose, SoundRecipes.Lose, -3, "board: the board greys at the end of a game", AudioManager.LoseVolume);
        Add(ClipNames.Rescue, SoundRecipes.Rescue, 0, "board: a rescue clears its area", AudioManager.RescueVolume);
        Add(ClipNames.Coins, SoundRecipes.Coins, -1, "coin flight (result screen, coin popup, box reward)");
        Add(ClipNames.Refresh, SoundRecipes.Refresh, -1, "board: the refresh sweeps the board away");
        Add(ClipNames.RefreshBack, SoundRecipes.RefreshBack, -1, "board: the refreshed board comes back");
        Add(ClipNames.ChangeShape, SoundRecipes.ChangeShape, -1, "tray: the change-piece offer swaps a piece", AudioManager.ChangeShapeVolume);
        Add(ClipNames.Popout, SoundRecipes.Pop, -2, "slogans: a clear of two lines and more");
        Add(ClipNames.BombTick, SoundRecipes.BombTick, -5, "bomb cell: its counter steps down");
        Add(ClipNames.BombExplosion, SoundRecipes.BombExplosion, 1, "bomb cell: the bomb goes off");
        Add(ClipNames.SkillFire, SoundRecipes.SkillFire, -2, "pet: the skill shot leaves");
        Add(ClipNames.SkillExplosion, SoundRecipes.SkillExplosion, 0, "pet: the skill shot lands");
        Add(ClipNames.Music, MusicLoop.Render, -MusicUnderEffects, "background music, looping");
    }

    /// <summary>The library the scene uses, shared so every clip is made once per process.</summary>
    public static SoundLibrary Default { get; } = new();

    /// <summary>Every clip name, in the order they were registered; the music comes last.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>Where made clips are kept between starts; none makes every clip each start.</summary>
    public SoundCache? Cache { get; set; }

    public bool Has(string name) => _clips.ContainsKey(name);

    /// <summary>Bytes held by the clips made so far.</summary>
    public long PreparedBytes => _clips.Values.Where(c => c.Clip.IsReady).Sum(c => (long)c.Clip.SampleCount * sizeof(short));

    /// <summary>
    /// The clip named <paramref name="name"/>, or none (logged) for a name the game has no sound for. Its samples are
    /// made when it is first played, if no one has made them before.
    /// </summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var entry))
            return entry.Clip;
        Log.Warning($"no sound clip named '{name}'");
        return null;
    }

    /// <summary>The loudness, volume scale and player of a clip; none for an unknown name.</summary>
    public SoundClipInfo? Info(string name) => _clips.TryGetValue(name, out var entry) ? entry.Info : null;

    /// <summary>
    /// Makes every clip now, spread over the processor's cores, so the first play of a sound never waits.
    /// Returns how long it took.
    /// </summary>
    public TimeSpan PrepareAll()
    {
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(_names, name => _clips[name].Clip.Prepare());
        return watch.Elapsed;
    }

    /// <summary>Starts making every clip on the thread pool, the music (the longest, and wanted first) at the head.</summary>
    public Task PrepareInBackground() => Task.Run(() =>
    {
        _clips[ClipNames.Music].Clip.Prepare();
        PrepareAll();
    });

    /// <summary>Scales <paramref name="samples"/> so their short-term loudness is <paramref name="loudness"/> LUFS.</summary>
    private static float[] Normalise(float[] samples, double loudness)
    {
        var measured = Engine.Audio.Loudness.ShortTerm(samples, SampleRate);
        if (measured <= Engine.Audio.Loudness.Silence)
            return samples;
        var gain = (float)Math.Pow(10, (loudness - measured) / 20);
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
        return samples;
    }

    // The loudness is given as heard (the reference plus an offset); a player that turns a clip down gets it made louder.
    private void Add(string name, Func<float[]> recipe, double offset, string playedBy, float playVolume = 1)
    {
        var info = new SoundClipInfo(name, EffectLoudness + offset - 20 * Math.Log10(playVolume), playVolume, playedBy);
        _clips.Add(name, (new AudioClip(name, () => Make(name, recipe, info), SampleRate), info));
        _names.Add(name);
    }

    private float[] Make(string name, Func<float[]> recipe, SoundClipInfo info)
    {
        var key = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{name}|{info.Loudness:R}|{SampleRate}|{typeof(SoundLibrary).Module.ModuleVersionId}");
        var cache = Cache;
        if (cache?.TryLoad(name, key) is { } cached)
            return cached;
        float[] samples;
        try
        {
            samples = Normalise(recipe(), info.Loudness);
        }
        catch (Exception e)
        {
            // A broken recipe is a silent clip, not a game that stops.
            Log.Exception(e, $"making sound clip '{name}'");
            return [];
        }
        cache?.Save(name, key, samples);
        return samples;
    }
}
