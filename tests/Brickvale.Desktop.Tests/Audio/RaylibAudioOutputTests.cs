/*
 * Runs one sequence of calls against the real audio output, on machines with or without a sound
 * device, and judges it by the log lines recorded meanwhile.
 */
using Brickvale.Desktop.Audio;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Tests.Audio;

public class RaylibAudioOutputTests
{
    [Fact]
    public void EveryCallIsSafeWithOrWithoutASoundDeviceAndAMissingOneIsOneInfoLine()
    {
        var lines = new List<(string Message, LogLevel Level)>();
        void Record(string message, string stack, LogLevel level) => lines.Add((message, level));
        Log.MessageReceived += Record;
        try
        {
            using var audio = RaylibAudioOutput.Open(quiet: true);
            var click = new AudioClip("click", new float[2205], 22050);
            var music = new AudioClip("loop", new float[22050], 22050);

            var player = new object();
            // Two more sounds than there are voices, so the case of no free voice is reached as
            // well.
            for (var i = 0; i < AudioMixer.MaxVoices + 2; i++)
                audio.PlayOneShot(click, 0.8f, player);
            audio.PlayOneShot(new AudioClip("empty", [], 22050), 1f, player);
            audio.StopOneShots(player);
            audio.PlayMusic(music, 0.5f);
            audio.Update();
            audio.PauseMusic();
            audio.Update();
            audio.ResumeMusic();
            audio.SetMusicVolume(0.2f);
            audio.StopMusic();
            // Resuming after a stop, when no music is left to resume, must also pass without a
            // warning.
            audio.ResumeMusic();

            Assert.DoesNotContain(lines, l => l.Level >= LogLevel.Warning);
            if (!audio.IsReady)
                Assert.Single(lines, l => l.Message.StartsWith("audio:", StringComparison.Ordinal));
        }
        finally
        {
            // Log.MessageReceived is static, so a handler left attached would go on recording
            // during later tests.
            Log.MessageReceived -= Record;
        }
    }
}
