namespace Brickvale.Engine.Audio;

/// <summary>
/// Remembers what was played, for tests and headless checks: the one-shots by name, the music's state, and
/// every call with its time (<see cref="Clock"/>), so a whole game can be mixed afterwards as the speakers
/// would have received it (<see cref="AudioMixer.Mixdown"/>).
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<(string Clip, float Volume)> OneShots { get; } = new();

    public List<AudioEvent> Timeline { get; } = new();

    /// <summary>The time stamp of each call; without one every call is at 0.</summary>
    public Func<double>? Clock { get; set; }

    public string? MusicClip { get; private set; }

    public float MusicVolume { get; private set; }

    public bool MusicPlaying { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume, object source)
    {
        OneShots.Add((clip.Name, volume));
        Record(AudioEventKind.OneShot, clip, volume, source);
    }

    public void StopOneShots(object source) => Record(AudioEventKind.StopOneShots, null, 0, source);

    public void PlayMusic(AudioClip clip, float volume)
    {
        MusicClip = clip.Name;
        MusicVolume = volume;
        MusicPlaying = true;
        Record(AudioEventKind.PlayMusic, clip, volume, null);
    }

    public void SetMusicVolume(float volume)
    {
        MusicVolume = volume;
        Record(AudioEventKind.MusicVolume, null, volume, null);
    }

    public void PauseMusic()
    {
        MusicPlaying = false;
        Record(AudioEventKind.PauseMusic, null, 0, null);
    }

    public void ResumeMusic()
    {
        MusicPlaying = MusicClip is not null;
        Record(AudioEventKind.ResumeMusic, null, 0, null);
    }

    public void StopMusic()
    {
        MusicPlaying = false;
        MusicClip = null;
        Record(AudioEventKind.StopMusic, null, 0, null);
    }

    public void Update() { }

    private void Record(AudioEventKind kind, AudioClip? clip, float volume, object? source) =>
        Timeline.Add(new AudioEvent(Clock?.Invoke() ?? 0, kind, clip, volume, source));
}
