namespace Brickvale.Engine.Audio;

/// <summary>
/// Sums the game's sound into one mono stream: up to <see cref="MaxVoices"/> one-shots on the effects bus,
/// one looping music channel on the music bus, then the <see cref="SoftLimiter"/> as the last guard. Clips
/// arrive normalised to their loudness; the two bus gains leave the headroom that keeps the loudest moment of a
/// game below full scale before the limiter has to act, and put the music under the effects.
/// The game thread starts and stops sounds while the device's thread renders; one lock keeps them apart, and
/// rendering allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 32;

    /// <summary>Music starts, pauses, resumes and stops, and stopped one-shots, ramp over this long so none clicks.</summary>
    public const float RampSeconds = 0.04f;

    /// <summary>
    /// A clip started again this soon after its own start (two bombs in one frame) joins the voice already
    /// sounding: copies in step would add up by amplitude (+6 dB), so the voice grows by power instead (+3 dB).
    /// </summary>
    public const float MergeSeconds = 0.03f;

    /// <summary>The effects bus: a clip at its loudness target plays this much quieter, for headroom.</summary>
    public const float DefaultEffectsGain = 0.35f;

    /// <summary>The music bus: the same as the effects', since the music clip is made quieter than they are.</summary>
    public const float DefaultMusicGain = DefaultEffectsGain;

    private readonly object _gate = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly SoftLimiter _limiter;
    private readonly float _rampStep;
    private long _started;

    private AudioClip? _music;
    private AudioClip? _nextMusic;
    private double _musicPosition;
    private float _musicLevel;
    private float _musicVolume;
    private float _musicVolumeTarget;
    private bool _musicOn;
    private bool _musicPaused;
    private bool _pauseAfterSwitch;
    private MusicEnd _musicEnd;

    public AudioMixer(int sampleRate)
    {
        SampleRate = sampleRate;
        _limiter = new SoftLimiter(sampleRate);
        _rampStep = 1f / (RampSeconds * sampleRate);
    }

    private enum MusicEnd
    {
        None,
        Pause,
        Stop,
        Switch,
    }

    public int SampleRate { get; }

    public float EffectsGain { get; set; } = DefaultEffectsGain;

    public float MusicGain { get; set; } = DefaultMusicGain;

    /// <summary>The loudest mixed sample before the limiter since the meters were reset.</summary>
    public float PeakBeforeLimiter { get; private set; }

    /// <summary>The loudest sample handed to the device since the meters were reset.</summary>
    public float PeakAfterLimiter { get; private set; }

    /// <summary>Samples the limiter turned down since the meters were reset.</summary>
    public long LimitedSamples => _limiter.LimitedSamples;

    /// <summary>How many one-shots are sounding (fading ones included).</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_gate)
                return _voices.Count(v => v.Clip is not null);
        }
    }

    /// <summary>True while music is audible or ramping.</summary>
    public bool MusicAudible
    {
        get
        {
            lock (_gate)
                return _music is not null && !_musicPaused && (_musicOn || _musicLevel > 0);
        }
    }

    public void ResetMeters()
    {
        lock (_gate)
        {
            PeakBeforeLimiter = 0;
            PeakAfterLimiter = 0;
            _limiter.ResetMeters();
        }
    }

    public void Play(AudioClip clip, float volume, object? source)
    {
        if (clip.SampleCount == 0 || clip.SampleRate <= 0 || !(volume > 0))
            return;
        var step = (double)clip.SampleRate / SampleRate;
        lock (_gate)
        {
            var slot = -1;
            for (var i = 0; i < _voices.Length; i++)
            {
                ref var voice = ref _voices[i];
                if (voice.Clip is null)
                {
                    if (slot < 0 || _voices[slot].Clip is not null)
                        slot = i;
                    continue;
                }
                if (ReferenceEquals(voice.Clip, clip) && !voice.Stopping && voice.Position < MergeSeconds * clip.SampleRate)
                {
                    voice.Gain = MathF.Sqrt(voice.Gain * voice.Gain + volume * volume);
                    return;
                }
                // With every voice busy, the one started longest ago makes room.
                if (slot < 0 || (_voices[slot].Clip is not null && voice.Started < _voices[slot].Started))
                    slot = i;
            }
            _voices[slot] = new Voice { Clip = clip, Source = source, Step = step, Gain = volume, Fade = 1, Started = ++_started };
        }
    }

    /// <summary>Fades out, over <see cref="RampSeconds"/>, every one-shot that <paramref name="source"/> started.</summary>
    public void Stop(object source)
    {
        lock (_gate)
        {
            for (var i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Clip is not null && ReferenceEquals(_voices[i].Source, source))
                    _voices[i].Stopping = true;
            }
        }
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning with a fade-in; music already sounding fades out first.</summary>
    public void PlayMusic(AudioClip clip, float volume)
    {
        lock (_gate)
        {
            _musicVolumeTarget = Math.Clamp(volume, 0f, 1f);
            if (_music is not null && !_musicPaused && _musicLevel > 0)
            {
                _nextMusic = clip;
                _musicOn = false;
                _musicEnd = MusicEnd.Switch;
                return;
            }
            StartMusic(clip);
        }
    }

    public void SetMusicVolume(float volume)
    {
        lock (_gate)
            _musicVolumeTarget = Math.Clamp(volume, 0f, 1f);
    }

    public void PauseMusic() => EndMusic(MusicEnd.Pause);

    public void StopMusic() => EndMusic(MusicEnd.Stop);

    public void ResumeMusic()
    {
        lock (_gate)
        {
            _pauseAfterSwitch = false;
            if (_music is null || _musicEnd is MusicEnd.Stop or MusicEnd.Switch)
                return;
            _musicPaused = false;
            _musicOn = true;
            _musicEnd = MusicEnd.None;
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (var i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Clip is not null)
                    MixVoice(ref _voices[i], output);
            }
            MixMusic(output);
            for (var i = 0; i < output.Length; i++)
            {
                var x = output[i];
                PeakBeforeLimiter = MathF.Max(PeakBeforeLimiter, MathF.Abs(x));
                var y = _limiter.Process(x);
                PeakAfterLimiter = MathF.Max(PeakAfterLimiter, MathF.Abs(y));
                output[i] = y;
            }
        }
    }

    /// <summary>
    /// Plays back a recorded timeline (<see cref="RecordingAudioOutput.Timeline"/>) through this mixer, each call at its
    /// own time, and returns the whole mix with <paramref name="tailSeconds"/> after the last call.
    /// </summary>
    public float[] Mixdown(IReadOnlyList<AudioEvent> events, double tailSeconds)
    {
        var end = events.Count == 0 ? 0 : events.Max(e => e.Time);
        var output = new float[(int)Math.Ceiling((end + tailSeconds) * SampleRate)];
        var done = 0;
        foreach (var e in events.OrderBy(e => e.Time))
        {
            var at = Math.Clamp((int)Math.Round(e.Time * SampleRate), done, output.Length);
            Render(output.AsSpan(done, at - done));
            done = at;
            Apply(e);
        }
        Render(output.AsSpan(done));
        return output;
    }

    private void Apply(AudioEvent e)
    {
        switch (e.Kind)
        {
            case AudioEventKind.OneShot when e.Clip is not null:
                Play(e.Clip, e.Volume, e.Source);
                break;
            case AudioEventKind.StopOneShots when e.Source is not null:
                Stop(e.Source);
                break;
            case AudioEventKind.PlayMusic when e.Clip is not null:
                PlayMusic(e.Clip, e.Volume);
                break;
            case AudioEventKind.MusicVolume:
                SetMusicVolume(e.Volume);
                break;
            case AudioEventKind.PauseMusic:
                PauseMusic();
                break;
            case AudioEventKind.ResumeMusic:
                ResumeMusic();
                break;
            case AudioEventKind.StopMusic:
                StopMusic();
                break;
        }
    }

    private void EndMusic(MusicEnd end)
    {
        lock (_gate)
        {
            if (_music is null)
                return;
            // A pause while one theme gives way to another keeps the new one, waiting at its start.
            if (end == MusicEnd.Pause && _musicEnd == MusicEnd.Switch)
            {
                _pauseAfterSwitch = true;
                return;
            }
            if (end == MusicEnd.Stop)
                _nextMusic = null;
            if (_musicPaused || _musicLevel <= 0)
            {
                // Nothing is audible, so nothing needs a ramp.
                Finish(end);
                return;
            }
            _musicOn = false;
            _musicEnd = end;
        }
    }

    private void StartMusic(AudioClip clip)
    {
        _music = clip.SampleCount == 0 ? null : clip;
        _nextMusic = null;
        _musicPosition = 0;
        _musicLevel = 0;
        _musicVolume = _musicVolumeTarget;
        _musicOn = _music is not null;
        _musicPaused = false;
        _pauseAfterSwitch = false;
        _musicEnd = MusicEnd.None;
    }

    private void Finish(MusicEnd end)
    {
        _musicLevel = 0;
        _musicOn = false;
        switch (end)
        {
            case MusicEnd.Pause:
                _musicPaused = true;
                break;
            case MusicEnd.Stop:
                _music = null;
                _musicPaused = false;
                break;
            case MusicEnd.Switch when _nextMusic is not null:
                var pause = _pauseAfterSwitch;
                StartMusic(_nextMusic);
                if (pause)
                {
                    _musicOn = false;
                    _musicPaused = true;
                }
                break;
        }
        _musicEnd = MusicEnd.None;
    }

    private void MixVoice(ref Voice voice, Span<float> output)
    {
        var samples = voice.Clip!.Pcm;
        var gain = voice.Gain * EffectsGain * voice.Clip.Step;
        for (var i = 0; i < output.Length; i++)
        {
            if (voice.Stopping)
            {
                voice.Fade -= _rampStep;
                if (voice.Fade <= 0)
                {
                    voice = default;
                    return;
                }
            }
            var index = (int)voice.Position;
            if (index >= samples.Length)
            {
                voice = default;
                return;
            }
            output[i] += Sample(samples, index, voice.Position - index) * gain * voice.Fade;
            voice.Position += voice.Step;
        }
    }

    private void MixMusic(Span<float> output)
    {
        if (_music is null || _musicPaused)
            return;
        var samples = _music.Pcm;
        var step = (double)_music.SampleRate / SampleRate;
        var gain = MusicGain * _music.Step;
        for (var i = 0; i < output.Length; i++)
        {
            _musicLevel = _musicOn ? MathF.Min(1, _musicLevel + _rampStep) : _musicLevel - _rampStep;
            if (_musicLevel <= 0)
            {
                Finish(_musicEnd);
                if (_music is null || _musicPaused)
                    return;
                samples = _music.Pcm;
                step = (double)_music.SampleRate / SampleRate;
                gain = MusicGain * _music.Step;
                continue;
            }
            _musicVolume += Math.Clamp(_musicVolumeTarget - _musicVolume, -_rampStep, _rampStep);
            var index = (int)_musicPosition;
            float next = index + 1 < samples.Length ? samples[index + 1] : samples[0];
            var v = samples[index] + (next - samples[index]) * (float)(_musicPosition - index);
            output[i] += v * _musicLevel * _musicVolume * gain;
            _musicPosition += step;
            if (_musicPosition >= samples.Length)
                _musicPosition -= samples.Length;
        }
    }

    private static float Sample(short[] samples, int index, double fraction)
    {
        float next = index + 1 < samples.Length ? samples[index + 1] : 0;
        return samples[index] + (next - samples[index]) * (float)fraction;
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public object? Source;
        public double Position;
        public double Step;
        public float Gain;
        public float Fade;
        public bool Stopping;
        public long Started;
    }
}
