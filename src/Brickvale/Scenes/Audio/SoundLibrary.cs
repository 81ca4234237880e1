using System.Diagnostics;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;

namespace Brickvale.Scenes.Audio;

/// <summary>
/// Every sound clip of the game by name (<see cref="ClipNames"/>), synthesised at 44 100 Hz mono the first
/// time it is asked for and kept from then on.
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = Track.Rate;

    private readonly Dictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public SoundLibrary()
    {
        Add(ClipNames.Click, SoundRecipes.Click);
        Add(ClipNames.BlockSelect, SoundRecipes.PickUp);
        Add(ClipNames.BlockPlace, SoundRecipes.Drop);
        Add(ClipNames.BlockNotPlaced, SoundRecipes.ReturnToTray);
        Add(ClipNames.LineClear1, () => SoundRecipes.LineClear(1));
        Add(ClipNames.LineClear2, () => SoundRecipes.LineClear(2));
        Add(ClipNames.LineClear3, () => SoundRecipes.LineClear(3));
        Add(ClipNames.LineClear4, () => SoundRecipes.LineClear(4));
        Add(ClipNames.Win, SoundRecipes.Win);
        Add(ClipNames.WinCup, SoundRecipes.WinCup);
        Add(ClipNames.Fail, SoundRecipes.Fail);
        Add(ClipNames.GameOver, SoundRecipes.GameOver);
        Add(ClipNames.Lose, SoundRecipes.Lose);
        Add(ClipNames.Rescue, SoundRecipes.Rescue);
        Add(ClipNames.Coins, SoundRecipes.Coins);
        Add(ClipNames.Refresh, SoundRecipes.Refresh);
        Add(ClipNames.RefreshBack, SoundRecipes.RefreshBack);
        Add(ClipNames.ChangeShape, SoundRecipes.ChangeShape);
        Add(ClipNames.Popout, SoundRecipes.Pop);
        Add(ClipNames.BombTick, SoundRecipes.BombTick);
        Add(ClipNames.BombExplosion, SoundRecipes.BombExplosion);
        Add(ClipNames.SkillFire, SoundRecipes.SkillFire);
        Add(ClipNames.SkillExplosion, SoundRecipes.SkillExplosion);
        Add(ClipNames.Music, MusicLoop.Render);
    }

    /// <summary>The library the scene uses, shared so every clip is made once per process.</summary>
    public static SoundLibrary Default { get; } = new();

    /// <summary>Every clip name, in the order they were registered; the music comes last.</summary>
    public IReadOnlyList<string> Names => _names;

    public bool Has(string name) => _clips.ContainsKey(name);

    /// <summary>The clip named <paramref name="name"/>, or none (logged) for a name the game has no sound for.</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
            return clip.Value;
        Log.Warning($"no sound clip named '{name}'");
        return null;
    }

    /// <summary>
    /// Makes every clip now, spread over the processor's cores, so the first play of a sound never waits.
    /// Returns how long it took.
    /// </summary>
    public TimeSpan PrepareAll()
    {
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(_names, name =>
        {
            try
            {
                _ = _clips[name].Value;
            }
            catch (Exception e)
            {
                Log.Exception(e, $"making sound clip '{name}'");
            }
        });
        return watch.Elapsed;
    }

    private void Add(string name, Func<float[]> recipe)
    {
        _clips.Add(name, new Lazy<AudioClip>(() => new AudioClip(name, recipe(), SampleRate)));
        _names.Add(name);
    }
}
