namespace Brickvale.Engine.Audio;

/// <summary>
/// The sound device. One-shots overlap and belong to the player that started them (compared by
/// reference), so a player can stop its own; one music channel loops. An implementation whose device is missing or
/// fails stays silent and never throws.
/// </summary>
public interface IAudioOutput
{
    void PlayOneShot(AudioClip clip, float volume, object source);

    /// <summary>Fades out every one-shot that <paramref name="source"/> started and is still sounding.</summary>
    void StopOneShots(object source);

    void PlayMusic(AudioClip clip, float volume);

    void SetMusicVolume(float volume);

    void PauseMusic();

    void ResumeMusic();

    void StopMusic();

    /// <summary>Called once a frame so streaming devices can feed their buffers.</summary>
    void Update();
}
