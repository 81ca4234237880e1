/*
 * Runs the sounds command through CliRun and checks the wave files it renders and the levels it
 * reports. The clips expected come from SoundLibrary.Default, so a clip added there is covered
 * with no change here.
 */
using Brickvale.Desktop.Tests.Support;
using Brickvale.Scenes.Audio;

namespace Brickvale.Desktop.Tests.Cli;

public class SoundsCommandTests
{
    [Fact]
    public void RenderWritesEveryClipAndTheLoudestMomentsAsPlayableWaveFiles()
    {
        using var folder = new TempDirectory();
        var target = folder.File("wav");

        var run = CliRun.Of("sounds", "render", target);

        Assert.Equal(0, run.ExitCode);
        foreach (var name in SoundLibrary.Default.Names)
        {
            var bytes = File.ReadAllBytes(Path.Combine(target, name + ".wav"));
            Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
            Assert.Equal("WAVE"u8.ToArray(), bytes[8..12]);
            // 16-bit mono at 44.1 kHz, the data as long as the clip.
            Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
            // Bytes 40 to 43 hold the data size when the header is the plain 44 bytes long. A
            // sample takes two bytes, so a clip of 1000 samples must give 2000.
            Assert.Equal(SoundLibrary.Default.Get(name)!.Samples.Length * 2, BitConverter.ToInt32(bytes, 40));
        }
        Assert.True(File.Exists(Path.Combine(target, "moment-four-lines-with-bombs.wav")));
    }

    [Fact]
    public void CheckPrintsALineForEveryClipAndPassesWhenNothingReachesFullScale()
    {
        var run = CliRun.Of("sounds", "check");

        Assert.Equal(0, run.ExitCode);
        // The space after the name keeps a clip from matching another whose name merely begins the
        // same way.
        foreach (var name in SoundLibrary.Default.Names)
            Assert.Single(run.OutputLines, l => l.StartsWith(name + " ", StringComparison.Ordinal) && l.Contains(" dBFS ") && l.Contains(" LUFS "));
        Assert.Contains(run.OutputLines, l => l.StartsWith("moment four-lines-with-bombs: peak -", StringComparison.Ordinal));
    }
}
