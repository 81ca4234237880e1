using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Animation;

/// <summary>
/// Plays code-written clips on its object. A trigger plays the clip of the same name; a bool parameter plays
/// the clips named "param:true" / "param:false" when it changes. Advances in game time every frame.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private float _time;

    public string? CurrentClip => _current?.Name;

    public bool IsPlaying => _current is not null;

    /// <summary>Raised with the clip's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? ClipFinished;

    public Animator AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public void SetTrigger(string name) => Play(name);

    public void SetBool(string name, bool value)
    {
        if (_bools.TryGetValue(name, out var old) && old == value)
            return;
        _bools[name] = value;
        var clip = name + (value ? ":true" : ":false");
        if (_clips.ContainsKey(clip))
            Play(clip);
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Starts a clip from its first frame (sampled at once); unknown names are ignored.</summary>
    public void Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Platform.Log.Warning($"animator of '{Owner.Name}' has no clip '{name}'");
            return;
        }
        _current = clip;
        _time = 0;
        clip.Sample(Owner, 0);
    }

    public void Stop() => _current = null;

    protected internal override void Update()
    {
        if (_current is null)
            return;
        _time += World.Clock.DeltaTime;
        var clip = _current;
        if (clip.Loop)
        {
            clip.Sample(Owner, _time % clip.Length / clip.Length);
            return;
        }
        if (_time < clip.Length)
        {
            clip.Sample(Owner, _time / clip.Length);
            return;
        }
        clip.Sample(Owner, 1);
        _current = null;
        ClipFinished?.Invoke(clip.Name);
    }
}
