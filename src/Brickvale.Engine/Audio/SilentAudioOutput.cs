/*
 * Fulfils the audio interface with empty methods, so a world runs without sound; calls keep no
 * state and ignore their arguments.
 */
namespace Brickvale.Engine.Audio;

public sealed class SilentAudioOutput : IAudioOutput
{
    public void PlayOneShot(AudioClip clip, float volume, object source) { }

    public void StopOneShots(object source) { }

    public void PlayMusic(AudioClip clip, float volume) { }

    public void SetMusicVolume(float volume) { }

    public void PauseMusic() { }

    public void ResumeMusic() { }

    public void StopMusic() { }

    public void Update() { }
}
