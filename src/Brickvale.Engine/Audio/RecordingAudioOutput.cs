namespace Brickvale.Engine.Audio;

/// <summary>Remembers what was played, for tests and headless checks.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<(string Clip, float Volume)> OneShots { get; } = new();

    public string? MusicClip { get; private set; }

    public float MusicVolume { get; private set; }

    public bool MusicPlaying { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add((clip.Name, volume));

    public void PlayMusic(AudioClip clip, float volume)
    {
        MusicClip = clip.Name;
        MusicVolume = volume;
        MusicPlaying = true;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void PauseMusic() => MusicPlaying = false;

    public void ResumeMusic() => MusicPlaying = MusicClip is not null;

    public void StopMusic()
    {
        MusicPlaying = false;
        MusicClip = null;
    }

    public void Update() { }
}
