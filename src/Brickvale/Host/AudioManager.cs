using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;

namespace Brickvale.Host;

/// <summary>
/// Plays the one-shot effects on one player and keeps the sound and music on/off states with their change
/// events. Every sound switch of the game (main screen, settings, pause) writes the one stored pair
/// ("isSound", "IsMusic", 1 = on) through here, so the effects and the music obey whichever was used last.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    // The volume scales some effects are played at; the sound library sets their loudness with these in mind.
    public const float RescueVolume = 0.7f;
    public const float ChangeShapeVolume = 1.1f;
    public const float LoseVolume = 0.3f;

    public bool isSoundEnabled = true;
    public bool isMusicEnabled = true;
    public AudioSource? audioSource;
    public AudioClip? clickSound;
    public AudioClip? gameOverSound;
    public AudioClip? coinsSound;
    public AudioClip? Popout;
    public AudioClip? _rescueSound;
    public AudioClip? _changeShapeSound;
    public AudioClip? _refreshSound;
    public AudioClip? _refreshBackSound;
    public AudioClip? _loseSound;
    public AudioClip? win;
    public AudioClip? win_cup;
    public AudioClip? failSound;

    public static event Action<bool>? OnSoundStatusChangedEvent;

    public static event Action<bool>? OnMusicStatusChangedEvent;

    protected override void OnAwake()
    {
        audioSource ??= Owner.GetComponent<AudioSource>();
    }

    protected override void OnEnable() => initAudioStatus();

    public void initAudioStatus()
    {
        isSoundEnabled = GameManager.IsSound;
        isMusicEnabled = GameManager.IsMusic;
        if (!isSoundEnabled)
            OnSoundStatusChangedEvent?.Invoke(false);
        if (!isMusicEnabled)
            OnMusicStatusChangedEvent?.Invoke(false);
    }

    public void ToggleSoundStatus() => SetSoundStatus(!isSoundEnabled);

    public void ToggleMusicStatus() => SetMusicStatus(!isMusicEnabled);

    /// <summary>Stores the sound setting and tells every switch; setting the state it already has does nothing.</summary>
    public void SetSoundStatus(bool on)
    {
        if (on == isSoundEnabled && on == GameManager.IsSound)
            return;
        isSoundEnabled = on;
        GameManager.IsSound = on;
        OnSoundStatusChangedEvent?.Invoke(on);
    }

    /// <summary>Stores the music setting; the theme and every switch follow.</summary>
    public void SetMusicStatus(bool on)
    {
        if (on == isMusicEnabled && on == GameManager.IsMusic)
            return;
        isMusicEnabled = on;
        GameManager.IsMusic = on;
        OnMusicStatusChangedEvent?.Invoke(on);
    }

    public void PlayButtonClickSound() => Play(clickSound, 1f);

    public void PlayWinSound() => Play(win, 1f);

    public void PlayWinCupSound() => Play(win_cup, 1f);

    public void PlayFailSound() => Play(failSound, 1f);

    public void PlayGameOverSound() => Play(gameOverSound, 1f);

    public void PlaySound(AudioClip? clip) => Play(clip, 1f);

    public void PlayCoinsSound() => Play(coinsSound, 1f);

    public void PlayPopoutClip() => Play(Popout, 1f);

    public void PlayRescue() => Play(_rescueSound, RescueVolume);

    public void PlayRefreshSound() => Play(_refreshSound, 1f);

    public void PlayRefreshBackSound() => Play(_refreshBackSound, 1f);

    public void PlayChangeShape() => Play(_changeShapeSound, ChangeShapeVolume);

    public void PlayLose() => Play(_loseSound, LoseVolume);

    /// <summary>Cuts off every effect still playing, the coin sound among them; no switch is asked.</summary>
    public void StopCoinsSound() => audioSource?.Stop();

    // A missing clip or player plays nothing rather than failing the caller.
    private void Play(AudioClip? clip, float volumeScale)
    {
        if (!GameManager.IsSound || clip is null)
            return;
        if (audioSource is null)
        {
            Log.Warning("android_ audio manager has no audio source");
            return;
        }
        audioSource.PlayOneShot(clip, volumeScale);
    }
}
