namespace Brickvale.Engine.Audio;

/// <summary>
/// The sound device. One-shots overlap; one music channel loops. An implementation whose device is missing
/// or fails stays silent and never throws.
/// </summary>
public interface IAudioOutput
{
    void PlayOneShot(AudioClip clip, float volume);

    void PlayMusic(AudioClip clip, float volume);

    void SetMusicVolume(float volume);

    void PauseMusic();

    void ResumeMusic();

    void StopMusic();

    /// <summary>Called once a frame so streaming devices can feed their buffers.</summary>
    void Update();
}
