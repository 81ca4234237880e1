/*
 * Keeps one looping theme in step with the music setting. The first start comes from a delayed
 * call, and later changes arrive through AudioManager's static event, which pauses or resumes the
 * same audio source.
 */
using Brickvale.App;
using Brickvale.Engine.Audio;

namespace Brickvale.Host;

/// <summary>Plays the looping main theme a second after start and follows the music button.</summary>
public sealed class BackgroundMusic : Singleton<BackgroundMusic>
{
    public AudioClip? BGMusicMain;
    public AudioSource? CurrentAudioSource;

    protected override void OnAwake()
    {
        CurrentAudioSource ??= Owner.GetComponent<AudioSource>();
    }

    /// <summary>
    /// Paired with the removal in OnDisable: the event is static and would otherwise keep calling a
    /// disabled or destroyed object.
    /// </summary>
    protected override void OnEnable() => AudioManager.OnMusicStatusChangedEvent += OnMusicStatusChangedEvent;

    protected override void OnDisable() => AudioManager.OnMusicStatusChangedEvent -= OnMusicStatusChangedEvent;

    protected override void Start() => Invoke(StartBGMusic, 1f);

    public void PauseBGMusic()
    {
        if (CurrentAudioSource is { IsPlaying: true })
            CurrentAudioSource.Pause();
    }

    public void ResumeBGMusic()
    {
        if (CurrentAudioSource is null || CurrentAudioSource.IsPlaying)
            return;
        // A paused theme goes on from where it stopped. One that never started, as when music was
        // off at launch, is started here from the beginning.
        if (CurrentAudioSource.IsPaused)
            CurrentAudioSource.UnPause();
        else
            PlayTheme();
    }

    public void OnMusicStatusChangedEvent(bool isMusicEnabled)
    {
        if (isMusicEnabled)
            ResumeBGMusic();
        else
            PauseBGMusic();
    }

    private void StartBGMusic()
    {
        // The setting is read when the delay ends, so music switched off meanwhile stays off, and
        // a theme already started by the switch is not restarted.
        if (AudioManager.Instance.isMusicEnabled && CurrentAudioSource is { IsPlaying: false })
            PlayTheme();
    }

    private void PlayTheme()
    {
        if (CurrentAudioSource is null || BGMusicMain is null)
            return;
        CurrentAudioSource.Clip = BGMusicMain;
        CurrentAudioSource.Loop = true;
        CurrentAudioSource.Play();
    }
}
