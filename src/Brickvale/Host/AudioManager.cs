using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;

namespace Brickvale.Host;

/// <summary>
/// Plays the one-shot effects on one player and keeps the sound and music buttons' on/off states with
/// their change events. Effects obey the main screen's sound switch ("isSound"); the buttons' own pair
/// ("isSoundEnabled", "isMusicEnabled", 0 = on) only drives the pictures and the music.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string SoundEnabledKey = "isSoundEnabled";
    public const string MusicEnabledKey = "isMusicEnabled";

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
        isSoundEnabled = World.Settings.GetInt(SoundEnabledKey, 0) == 0;
        isMusicEnabled = World.Settings.GetInt(MusicEnabledKey, 0) == 0;
        if (!isSoundEnabled)
            OnSoundStatusChangedEvent?.Invoke(false);
        if (!isMusicEnabled)
            OnMusicStatusChangedEvent?.Invoke(false);
    }

    public void ToggleSoundStatus()
    {
        var was = isSoundEnabled;
        isSoundEnabled = !was;
        World.Settings.SetInt(SoundEnabledKey, was ? 1 : 0);
        OnSoundStatusChangedEvent?.Invoke(isSoundEnabled);
    }

    public void ToggleMusicStatus()
    {
        var was = isMusicEnabled;
        isMusicEnabled = !was;
        World.Settings.SetInt(MusicEnabledKey, was ? 1 : 0);
        OnMusicStatusChangedEvent?.Invoke(isMusicEnabled);
    }

    public void PlayButtonClickSound() => Play(clickSound, 1f);

    public void PlayWinSound() => Play(win, 1f);

    public void PlayWinCupSound() => Play(win_cup, 1f);

    public void PlayFailSound() => Play(failSound, 1f);

    public void PlayGameOverSound() => Play(gameOverSound, 1f);

    public void PlaySound(AudioClip? clip) => Play(clip, 1f);

    public void PlayCoinsSoun() => Play(coinsSound, 1f);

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
