using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Raylib_cs;

namespace Brickvale.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device: one stream that the device pulls from our <see cref="AudioMixer"/> on its
/// own thread, so effects, music and their sum are mixed, ramped and limited by the game, not by the device.
/// Without a device, or after any failure, everything is silent: one info line, never an error.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int SampleRate = 44100;

    // Frames the device asks for at a time: about 23 ms, so a sound starts within a frame or two of its call.
    private const int BufferFrames = 1024;

    // The device's callback is a plain function; it finds the mixer here. One device per process.
    private static AudioMixer? playing;

    private bool _ready;
    private AudioStream _stream;

    private RaylibAudioOutput(bool ready) => _ready = ready;

    public AudioMixer Mixer { get; } = new(SampleRate);

    public bool IsReady => _ready;

    /// <summary>Opens the default device; a missing device gives a silent output. <paramref name="quiet"/> hides the sound system's own complaints.</summary>
    public static RaylibAudioOutput Open(bool quiet)
    {
        try
        {
            using (quiet ? NativeErrorsMuted.Begin() : null)
                Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                var output = new RaylibAudioOutput(true);
                output.StartStream();
                return output;
            }
            Log.Info("audio: no sound device, playing silently");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"audio: unavailable ({ex.GetType().Name}), playing silently");
        }
        return new RaylibAudioOutput(false);
    }

    public void PlayOneShot(AudioClip clip, float volume, object source)
    {
        if (_ready)
            Mixer.Play(clip, volume, source);
    }

    public void StopOneShots(object source)
    {
        if (_ready)
            Mixer.Stop(source);
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        if (_ready)
            Mixer.PlayMusic(clip, volume);
    }

    public void SetMusicVolume(float volume)
    {
        if (_ready)
            Mixer.SetMusicVolume(volume);
    }

    public void PauseMusic()
    {
        if (_ready)
            Mixer.PauseMusic();
    }

    public void ResumeMusic()
    {
        if (_ready)
            Mixer.ResumeMusic();
    }

    public void StopMusic()
    {
        if (_ready)
            Mixer.StopMusic();
    }

    // The device pulls the mix on its own thread.
    public void Update() { }

    public void Dispose()
    {
        if (!_ready)
            return;
        _ready = false;
        if (Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        if (ReferenceEquals(playing, Mixer))
            playing = null;
        Raylib.CloseAudioDevice();
    }

    private void StartStream()
    {
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
            Raylib.SetAudioStreamBufferSizeDefault(0);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                Log.Info("audio: the device refused a stream, playing silently");
                _ready = false;
                return;
            }
            playing = Mixer;
            Raylib.SetAudioStreamCallback(_stream, &Fill);
            Raylib.PlayAudioStream(_stream);
        }
        catch (Exception ex)
        {
            Log.Info($"audio: playback failed ({ex.GetType().Name}: {ex.Message}), playing silently");
            _ready = false;
        }
    }

    // Runs on the device's thread; nothing may escape into native code, so a failure plays silence.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (playing is { } mixer)
                mixer.Render(output);
            else
                output.Clear();
        }
        catch (Exception)
        {
            output.Clear();
        }
    }
}
