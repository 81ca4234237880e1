using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Audio;

/// <summary>
/// Plays sounds through the world's audio output: overlapping one-shots with a volume scale, or, with
/// <see cref="Loop"/> set, the looping music channel. <see cref="Stop"/> ends what this player started.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The loudest a volume scale may make a one-shot; the mixer's headroom takes it.</summary>
    public const float MaxOneShotVolume = 2f;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public void Play()
    {
        if (Clip is null || Owner.World is null)
            return;
        if (Loop)
        {
            World.Audio.PlayMusic(Clip, EffectiveVolume);
            IsPlaying = true;
            IsPaused = false;
        }
        else
        {
            PlayOneShot(Clip, 1f);
        }
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        if (Mute || Owner.World is null)
            return;
        World.Audio.PlayOneShot(clip, Math.Clamp(Volume * volumeScale, 0f, MaxOneShotVolume), this);
    }

    public void Pause()
    {
        if (!IsPlaying || !Loop || Owner.World is null)
            return;
        World.Audio.PauseMusic();
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused || Owner.World is null)
            return;
        World.Audio.ResumeMusic();
        IsPlaying = true;
        IsPaused = false;
    }

    /// <summary>Stops the music of a looping player, or fades out every one-shot this player started.</summary>
    public void Stop()
    {
        if (Owner.World is not null)
        {
            if (!Loop)
                World.Audio.StopOneShots(this);
            else if (IsPlaying || IsPaused)
                World.Audio.StopMusic();
        }
        IsPlaying = false;
        IsPaused = false;
    }

    /// <summary>Re-applies <see cref="Volume"/> and <see cref="Mute"/> to the playing music.</summary>
    public void ApplyVolume()
    {
        if (Loop && Owner.World is not null)
            World.Audio.SetMusicVolume(EffectiveVolume);
    }

    private float EffectiveVolume => Mute ? 0f : Math.Clamp(Volume, 0f, 1f);
}
