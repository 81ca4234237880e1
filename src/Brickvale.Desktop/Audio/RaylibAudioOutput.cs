using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Raylib_cs;

namespace Brickvale.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. One-shots are sounds made once per clip with a few aliases, so the same
/// clip can overlap itself; music is a stream fed from the clip in a loop, so the loop point has no gap.
/// Without a device, or after any failure, everything is silent: one info line, never an error.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>How many copies of one clip may sound at once.</summary>
    public const int VoicesPerClip = 4;

    // Frames per stream buffer half; fixed so each refill is a whole buffer.
    private const int StreamChunk = 4096;

    private readonly Dictionary<AudioClip, Voices> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly float[] _chunk = new float[StreamChunk];
    private bool _ready;
    private AudioStream _stream;
    private AudioClip? _music;
    private int _musicPosition;
    private bool _musicPaused;
    private bool _musicPlaying;
    private float _musicVolume = 1f;

    private RaylibAudioOutput(bool ready) => _ready = ready;

    public bool IsReady => _ready;

    /// <summary>Opens the default device; a missing device gives a silent output. <paramref name="quiet"/> hides the sound system's own complaints.</summary>
    public static RaylibAudioOutput Open(bool quiet)
    {
        try
        {
            using (quiet ? NativeErrorsMuted.Begin() : null)
                Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
                return new RaylibAudioOutput(true);
            Log.Info("audio: no sound device, playing silently");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"audio: unavailable ({ex.GetType().Name}), playing silently");
        }
        return new RaylibAudioOutput(false);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!_ready || clip.Samples.Length == 0 || volume <= 0)
            return;
        try
        {
            if (!_sounds.TryGetValue(clip, out var voices))
            {
                voices = Voices.Load(clip);
                _sounds[clip] = voices;
            }
            voices.Play(Math.Clamp(volume, 0f, 1f));
        }
        catch (Exception ex)
        {
            GoSilent(ex);
        }
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        if (!_ready)
            return;
        try
        {
            if (_music is not null && _music.SampleRate != clip.SampleRate)
                CloseStream();
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
                _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
                Raylib.SetAudioStreamBufferSizeDefault(0);
            }
            Raylib.StopAudioStream(_stream);
            _music = clip;
            _musicPosition = 0;
            _musicVolume = Math.Clamp(volume, 0f, 1f);
            Raylib.SetAudioStreamVolume(_stream, _musicVolume);
            if (clip.Samples.Length == 0)
                return;
            // Both halves of the buffer are filled before the stream starts.
            Feed();
            Feed();
            Raylib.PlayAudioStream(_stream);
            _musicPlaying = true;
            _musicPaused = false;
        }
        catch (Exception ex)
        {
            GoSilent(ex);
        }
    }

    public void SetMusicVolume(float volume)
    {
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        if (_ready && Raylib.IsAudioStreamValid(_stream))
            Raylib.SetAudioStreamVolume(_stream, _musicVolume);
    }

    public void PauseMusic()
    {
        if (!_ready || !_musicPlaying)
            return;
        Raylib.PauseAudioStream(_stream);
        _musicPaused = true;
    }

    public void ResumeMusic()
    {
        if (!_ready || !_musicPlaying || !_musicPaused)
            return;
        Raylib.ResumeAudioStream(_stream);
        _musicPaused = false;
    }

    public void StopMusic()
    {
        if (!_ready || !Raylib.IsAudioStreamValid(_stream))
            return;
        Raylib.StopAudioStream(_stream);
        _musicPlaying = false;
        _musicPaused = false;
        _music = null;
    }

    public void Update()
    {
        if (!_ready || !_musicPlaying || _musicPaused || _music is null)
            return;
        try
        {
            while (Raylib.IsAudioStreamProcessed(_stream))
                Feed();
        }
        catch (Exception ex)
        {
            GoSilent(ex);
        }
    }

    public void Dispose()
    {
        if (!_ready)
            return;
        foreach (var voices in _sounds.Values)
            voices.Unload();
        _sounds.Clear();
        CloseStream();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    /// <summary>Copies the next chunk of the looping clip into the stream.</summary>
    private void Feed()
    {
        var samples = _music!.Samples;
        for (var i = 0; i < _chunk.Length; i++)
        {
            _chunk[i] = samples[_musicPosition];
            if (++_musicPosition >= samples.Length)
                _musicPosition = 0;
        }
        fixed (float* data = _chunk)
            Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
    }

    private void CloseStream()
    {
        if (!Raylib.IsAudioStreamValid(_stream))
            return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        _musicPlaying = false;
    }

    private void GoSilent(Exception ex)
    {
        Log.Info($"audio: playback failed ({ex.GetType().Name}: {ex.Message}), playing silently from now on");
        _ready = false;
    }

    /// <summary>A clip's sound and its aliases, used in turn.</summary>
    private sealed class Voices
    {
        private readonly Sound[] _sounds;
        private int _next;

        private Voices(Sound[] sounds) => _sounds = sounds;

        public static Voices Load(AudioClip clip)
        {
            Sound sound;
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                // The sound keeps its own converted copy of the samples.
                sound = Raylib.LoadSoundFromWave(wave);
            }
            var sounds = new Sound[VoicesPerClip];
            sounds[0] = sound;
            for (var i = 1; i < sounds.Length; i++)
                sounds[i] = Raylib.LoadSoundAlias(sound);
            return new Voices(sounds);
        }

        public void Play(float volume)
        {
            // A free voice if there is one, else the one used longest ago.
            var pick = _next;
            for (var i = 0; i < _sounds.Length; i++)
            {
                var candidate = (_next + i) % _sounds.Length;
                if (!Raylib.IsSoundPlaying(_sounds[candidate]))
                {
                    pick = candidate;
                    break;
                }
            }
            _next = (pick + 1) % _sounds.Length;
            Raylib.SetSoundVolume(_sounds[pick], volume);
            Raylib.PlaySound(_sounds[pick]);
        }

        public void Unload()
        {
            for (var i = 1; i < _sounds.Length; i++)
                Raylib.UnloadSoundAlias(_sounds[i]);
            Raylib.UnloadSound(_sounds[0]);
        }
    }
}
