using static Brickvale.Scenes.Audio.Track;

namespace Brickvale.Scenes.Audio;

/// <summary>
/// The background theme: eight bars at 80 beats a minute (24 s), soft pad chords, a round bass, a gentle
/// electric-piano melody and a quiet shaker, all on a looping track so the end flows into the start.
/// </summary>
internal static class MusicLoop
{
    private const float Beat = 0.75f;
    private const float Bar = 4 * Beat;

    // Cmaj7 | Am7 | Fmaj7 | G6 | Cmaj7 | Em7 | Fmaj7 | Gsus4, as MIDI notes, root first.
    private static readonly int[][] Chords =
    [
        [48, 64, 67, 71, 76],
        [45, 64, 67, 72, 76],
        [41, 64, 69, 72, 76],
        [43, 62, 67, 71, 76],
        [48, 64, 67, 71, 76],
        [40, 62, 67, 71, 74],
        [41, 64, 69, 72, 77],
        [43, 62, 67, 72, 74],
    ];

    // Which chord notes the broken chord plays on the eight eighths of a bar.
    private static readonly int[] Broken = [1, 2, 3, 2, 4, 3, 2, 3];

    // (beat within the eight bars, MIDI note, length in beats): a slow, singable line in C major pentatonic.
    private static readonly (float Beat, int Note, float Beats)[] Melody =
    [
        (0, 76, 1.5f), (1.5f, 79, 0.5f), (2, 81, 1), (3, 79, 1),
        (4, 76, 2), (6, 72, 1), (7, 74, 1),
        (8, 77, 1.5f), (9.5f, 76, 0.5f), (10, 74, 1), (11, 72, 1),
        (12, 74, 3), (15, 79, 1),
        (16, 84, 1.5f), (17.5f, 83, 0.5f), (18, 79, 1), (19, 76, 1),
        (20, 79, 2), (22, 74, 1), (23, 76, 1),
        (24, 77, 1), (25, 76, 1), (26, 72, 1), (27, 69, 1),
        (28, 74, 2), (30, 72, 1), (31, 74, 1),
    ];

    private static readonly float Seconds = Chords.Length * Bar;

    public static float[] Render()
    {
        var t = new Track(Seconds, loop: true);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var start = bar * Bar;
            var chord = Chords[bar];
            // Pad: every chord note swells in and overlaps into the next bar.
            for (var k = 1; k < chord.Length; k++)
                t.Pad(start, Bar + 1.2f, Note(chord[k]), 0.12f, Envelope.Hold(0.9f, 1.4f));

            // Bass on the first and third beats, the second an octave up for a little lift.
            var root = Note(chord[0]);
            t.Tone(start, 1.8f, root, root, Wave.Sine, 0.32f, new Envelope(0.02f, 0.9f, 0.4f));
            t.Tone(start, 1.8f, root * 2, root * 2, Wave.Triangle, 0.05f, new Envelope(0.02f, 0.5f, 0.4f));
            t.Tone(start + 2 * Beat, 1.4f, root * 2, root * 2, Wave.Sine, 0.16f, new Envelope(0.02f, 0.6f, 0.4f));

            // Broken chord in eighths under the melody, very soft.
            for (var e = 0; e < Broken.Length; e++)
                t.Bell(start + e * Beat / 2, Note(chord[Broken[e]]), e % 2 == 0 ? 0.045f : 0.03f, 0.3f, 0.6f, 1, 0.9f);

            // Shaker on the off-beats.
            for (var b = 0; b < 4; b++)
                t.Noise(start + b * Beat + Beat / 2, 0.09f, b % 2 == 1 ? 0.05f : 0.035f, new Envelope(0.01f, 0.03f, 0.04f), 7000, 6000, 0.3f);
        }

        foreach (var (beat, note, beats) in Melody)
            t.Bell(beat * Beat, Note(note), 0.16f, 0.55f, 1.1f, 1, beats * Beat + 0.8f);

        t.Reverb(0.45f, 0.85f);
        return StartAtZero(t.Finish());
    }

    // The player starts the loop from its first sample: turn the loop a few milliseconds so that sample is a
    // rising zero crossing and the very first start is as clean as every later lap.
    private static float[] StartAtZero(float[] s)
    {
        var best = 0;
        var bestLevel = float.MaxValue;
        for (var i = 1; i < Math.Min(s.Length, Track.Rate / 100); i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0 && s[i] < bestLevel)
            {
                best = i;
                bestLevel = s[i];
            }
        }

        if (best == 0)
            return s;
        var turned = new float[s.Length];
        Array.Copy(s, best, turned, 0, s.Length - best);
        Array.Copy(s, 0, turned, s.Length - best, best);
        return turned;
    }
}
