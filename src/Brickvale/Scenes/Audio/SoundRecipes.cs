using static Brickvale.Scenes.Audio.Track;

namespace Brickvale.Scenes.Audio;

/// <summary>
/// The recipes of the sound effects. All sit in C major (the key of the music), so effects that overlap the
/// music or one another stay in tune; louder moments (wins, four lines) are also brighter and longer.
/// </summary>
internal static class SoundRecipes
{
    /// <summary>A soft, short tick for every button.</summary>
    public static float[] Click()
    {
        var t = new Track(0.09f);
        t.Tone(0, 0.06f, 1900, 1100, Wave.Sine, 1, new Envelope(0.001f, 0.012f, 0.01f));
        t.Tone(0, 0.08f, 620, 540, Wave.Triangle, 0.35f, new Envelope(0.001f, 0.02f, 0.02f));
        t.Noise(0, 0.02f, 0.3f, new Envelope(0.0005f, 0.004f, 0.005f), 5000, 4000, 0.3f);
        return t.Finish();
    }

    /// <summary>A piece lifted from the tray: a light rising bloop.</summary>
    public static float[] PickUp()
    {
        var t = new Track(0.16f);
        t.Tone(0, 0.14f, Note(72), Note(79), Wave.Triangle, 1, new Envelope(0.004f, 0.06f, 0.04f));
        t.Tone(0, 0.12f, Note(84), Note(91), Wave.Sine, 0.3f, new Envelope(0.004f, 0.04f, 0.04f));
        return t.Finish();
    }

    /// <summary>A piece set onto the board: a soft woody thock.</summary>
    public static float[] Drop()
    {
        var t = new Track(0.22f);
        t.Tone(0, 0.2f, 210, 120, Wave.Sine, 1, new Envelope(0.001f, 0.05f, 0.05f));
        t.Tone(0, 0.08f, 820, 700, Wave.Triangle, 0.25f, new Envelope(0.001f, 0.015f, 0.03f));
        t.Noise(0, 0.05f, 0.9f, new Envelope(0.0005f, 0.012f, 0.02f), 1800, 900, 0.5f);
        t.Reverb(0.12f, 0.3f);
        return t.Finish();
    }

    /// <summary>A piece sent back to its slot: a falling bwoop.</summary>
    public static float[] ReturnToTray()
    {
        var t = new Track(0.22f);
        t.Tone(0, 0.2f, Note(76), Note(67), Wave.Triangle, 1, new Envelope(0.004f, 0.08f, 0.06f));
        t.Tone(0, 0.2f, Note(64), Note(55), Wave.Sine, 0.4f, new Envelope(0.004f, 0.08f, 0.06f));
        return t.Finish();
    }

    /// <summary>
    /// Lines cleared at once: a rising run of bells over a swish, one note more, higher and brighter, per line.
    /// </summary>
    public static float[] LineClear(int lines)
    {
        int[] run = [72, 76, 79, 84, 88, 91, 96];
        var notes = lines + 1;
        var first = Math.Min(lines - 1, 2);
        var step = 0.055f;
        var t = new Track(0.55f + 0.15f * lines);
        t.Noise(0, 0.35f + 0.05f * lines, 0.5f, new Envelope(0.08f, 0.15f, 0.12f), 600, 3000 + 1500 * lines, 0.6f);
        for (var k = 0; k < notes; k++)
        {
            var midi = run[Math.Min(first + k, run.Length - 1)];
            t.Bell(k * step, Note(midi), 0.6f, 0.16f + 0.02f * lines, 1 + 0.4f * lines, 3.5f, 0.5f);
            t.Tone(k * step, 0.3f, Note(midi), Note(midi), Wave.Triangle, 0.22f, new Envelope(0.003f, 0.08f, 0.08f));
        }

        if (lines >= 3)
        {
            // Three lines and more end in a shimmer over the top note.
            var top = run[Math.Min(first + notes - 1, run.Length - 1)] + 12;
            for (var k = 0; k < 2 * lines; k++)
                t.Bell(notes * step + k * 0.035f, Note(top + (k % 2 == 0 ? 0 : 7)), 0.12f, 0.08f, 2, 4.1f, 0.3f);
        }

        t.Reverb(0.3f, 0.5f);
        return t.Finish();
    }

    /// <summary>A game won: a bright arpeggio landing on a held major chord.</summary>
    public static float[] Win()
    {
        var t = new Track(1.4f);
        int[] arp = [72, 76, 79, 84];
        for (var k = 0; k < arp.Length; k++)
        {
            t.Tone(k * 0.11f, 0.22f, Note(arp[k]), Note(arp[k]), Wave.Soft, 0.35f, new Envelope(0.005f, 0.12f, 0.08f));
            t.Bell(k * 0.11f, Note(arp[k] + 12), 0.25f, 0.15f, 1.2f, 3, 0.4f);
        }

        foreach (var n in new[] { 72, 76, 79, 84 })
            t.Tone(0.44f, 0.95f, Note(n), Note(n), Wave.Triangle, 0.25f, new Envelope(0.02f, 0.6f, 0.4f), 0.004f);
        t.Bell(0.44f, Note(96), 0.25f, 0.3f, 1.5f, 3.5f, 0.9f);
        t.Reverb(0.3f, 0.6f);
        return t.Finish();
    }

    /// <summary>A cup won: a fanfare, a sparkle and a big final chord, grander than a plain win.</summary>
    public static float[] WinCup()
    {
        var t = new Track(1.5f);
        int[] fanfare = [67, 72, 76, 79];
        for (var k = 0; k < fanfare.Length; k++)
        {
            t.Tone(k * 0.09f, 0.18f, Note(fanfare[k]), Note(fanfare[k]), Wave.Saw, 0.18f, new Envelope(0.004f, 0.1f, 0.06f));
            t.Tone(k * 0.09f, 0.18f, Note(fanfare[k] + 12), Note(fanfare[k] + 12), Wave.Soft, 0.18f, new Envelope(0.004f, 0.1f, 0.06f));
        }

        foreach (var n in new[] { 60, 67, 72, 76, 79, 84 })
            t.Tone(0.36f, 1.1f, Note(n), Note(n), Wave.Saw, 0.1f, new Envelope(0.01f, 0.7f, 0.45f), 0.005f);
        for (var k = 0; k < 10; k++)
            t.Bell(0.36f + k * 0.06f, Note(new[] { 96, 100, 103, 108 }[k % 4]), 0.14f, 0.12f, 2, 4.1f, 0.35f);
        t.Noise(0.3f, 0.8f, 0.25f, new Envelope(0.05f, 0.3f, 0.3f), 6000, 9000, 0.4f);
        t.Reverb(0.35f, 0.7f);
        return t.Finish();
    }

    /// <summary>A target missed: a gentle, sympathetic fall in minor, not a buzzer.</summary>
    public static float[] Fail()
    {
        var t = new Track(1.3f);
        int[] fall = [67, 63, 60];
        for (var k = 0; k < fall.Length; k++)
        {
            var len = k == fall.Length - 1 ? 0.75f : 0.3f;
            t.Tone(k * 0.25f, len, Note(fall[k]), Note(fall[k]) * (k == fall.Length - 1 ? 0.97f : 1), Wave.Triangle, 0.6f, new Envelope(0.01f, 0.4f, 0.2f), 0.01f);
            t.Tone(k * 0.25f, len, Note(fall[k] - 12), Note(fall[k] - 12), Wave.Sine, 0.35f, new Envelope(0.01f, 0.4f, 0.2f));
        }

        t.Reverb(0.25f, 0.5f);
        return t.Finish();
    }

    /// <summary>The game is over: a low, slow sinking figure.</summary>
    public static float[] GameOver()
    {
        var t = new Track(1.4f);
        int[] fall = [64, 62, 59, 55];
        for (var k = 0; k < fall.Length; k++)
        {
            var len = k == fall.Length - 1 ? 0.8f : 0.28f;
            t.Tone(k * 0.2f, len, Note(fall[k]), Note(fall[k]), Wave.Soft, 0.35f, new Envelope(0.01f, 0.35f, 0.2f));
            t.Tone(k * 0.2f, len, Note(fall[k] - 24), Note(fall[k] - 24), Wave.Sine, 0.5f, new Envelope(0.01f, 0.5f, 0.2f));
        }

        t.Reverb(0.3f, 0.6f);
        return t.Finish();
    }

    /// <summary>The board crumbling away at the end: a descending rumble.</summary>
    public static float[] Lose()
    {
        var t = new Track(1.3f);
        t.Noise(0, 1.25f, 1.2f, new Envelope(0.05f, 0.6f, 0.4f), 1600, 150, 0.5f, lowPass: true);
        t.Tone(0, 1.2f, 320, 70, Wave.Sine, 0.5f, new Envelope(0.02f, 0.5f, 0.4f));
        t.Tone(0.05f, 1.1f, 240, 55, Wave.Triangle, 0.25f, new Envelope(0.02f, 0.45f, 0.4f));
        t.Reverb(0.2f, 0.5f);
        return t.Finish();
    }

    /// <summary>A rescue: a rising whoosh lifting into hopeful chimes.</summary>
    public static float[] Rescue()
    {
        var t = new Track(1.3f);
        t.Noise(0, 0.6f, 0.8f, new Envelope(0.3f, float.PositiveInfinity, 0.2f), 400, 5000, 0.65f);
        int[] chime = [79, 84, 88, 91];
        for (var k = 0; k < chime.Length; k++)
            t.Bell(0.4f + k * 0.08f, Note(chime[k]), 0.4f, 0.25f, 1.4f, 3.5f, 0.8f);
        t.Tone(0.4f, 0.85f, Note(72), Note(72), Wave.Triangle, 0.25f, new Envelope(0.05f, 0.5f, 0.3f));
        t.Tone(0.4f, 0.85f, Note(79), Note(79), Wave.Triangle, 0.2f, new Envelope(0.05f, 0.5f, 0.3f));
        t.Reverb(0.3f, 0.6f);
        return t.Finish();
    }

    /// <summary>Coins pouring in: quick bright pings, two tones each, like small coins landing.</summary>
    public static float[] Coins()
    {
        var t = new Track(1.0f);
        float[] at = [0, 0.07f, 0.13f, 0.2f, 0.26f, 0.34f, 0.41f, 0.5f];
        for (var k = 0; k < at.Length; k++)
        {
            var f = Note(k % 3 == 0 ? 95 : 100);
            t.Tone(at[k], 0.06f, f, f, Wave.Soft, 0.22f, new Envelope(0.001f, 0.03f, 0.02f));
            t.Bell(at[k] + 0.05f, f * 4 / 3f, 0.35f, 0.09f, 1.1f, 5.2f, 0.35f);
        }

        t.Reverb(0.2f, 0.4f);
        return t.Finish();
    }

    /// <summary>The board swept for a refresh: an upward swish with a sparkle.</summary>
    public static float[] Refresh()
    {
        var t = new Track(0.8f);
        t.Noise(0, 0.6f, 1, new Envelope(0.15f, float.PositiveInfinity, 0.3f), 300, 4500, 0.75f);
        t.Tone(0, 0.55f, Note(60), Note(84), Wave.Sine, 0.25f, new Envelope(0.1f, float.PositiveInfinity, 0.25f));
        for (var k = 0; k < 4; k++)
            t.Bell(0.35f + k * 0.05f, Note(96 + k * 2), 0.12f, 0.08f, 2, 4.1f, 0.3f);
        t.Reverb(0.2f, 0.4f);
        return t.Finish();
    }

    /// <summary>The refreshed board settling back: a downward swish and a soft landing.</summary>
    public static float[] RefreshBack()
    {
        var t = new Track(0.75f);
        t.Noise(0, 0.5f, 1, new Envelope(0.05f, float.PositiveInfinity, 0.25f), 4000, 350, 0.75f);
        t.Tone(0, 0.45f, Note(84), Note(60), Wave.Sine, 0.22f, new Envelope(0.05f, float.PositiveInfinity, 0.2f));
        t.Tone(0.45f, 0.25f, 170, 110, Wave.Sine, 0.6f, new Envelope(0.002f, 0.06f, 0.08f));
        t.Reverb(0.15f, 0.4f);
        return t.Finish();
    }

    /// <summary>A piece swapped by the offer: a magic two-step blip up with a glint.</summary>
    public static float[] ChangeShape()
    {
        var t = new Track(0.5f);
        t.Tone(0, 0.09f, Note(72), Note(79), Wave.Soft, 0.35f, new Envelope(0.003f, 0.05f, 0.03f));
        t.Tone(0.09f, 0.12f, Note(79), Note(84), Wave.Soft, 0.35f, new Envelope(0.003f, 0.06f, 0.04f));
        t.Bell(0.18f, Note(96), 0.3f, 0.12f, 1.8f, 4.1f, 0.3f);
        t.Bell(0.22f, Note(103), 0.2f, 0.1f, 1.8f, 4.1f, 0.26f);
        t.Reverb(0.2f, 0.4f);
        return t.Finish();
    }

    /// <summary>A caption popping in: a round bubble pop.</summary>
    public static float[] Pop()
    {
        var t = new Track(0.3f);
        t.Tone(0, 0.12f, 260, 1050, Wave.Sine, 1, new Envelope(0.002f, 0.05f, 0.04f));
        t.Tone(0.07f, 0.15f, Note(88), Note(91), Wave.Triangle, 0.3f, new Envelope(0.003f, 0.05f, 0.05f));
        t.Reverb(0.15f, 0.3f);
        return t.Finish();
    }

    /// <summary>A bomb's counter stepping down: a dry metallic tick.</summary>
    public static float[] BombTick()
    {
        var t = new Track(0.1f);
        t.Tone(0, 0.08f, 2350, 2200, Wave.Sine, 0.6f, new Envelope(0.0005f, 0.012f, 0.02f));
        t.Tone(0, 0.08f, 3520, 3400, Wave.Sine, 0.25f, new Envelope(0.0005f, 0.008f, 0.02f));
        t.Noise(0, 0.03f, 0.6f, new Envelope(0.0005f, 0.005f, 0.01f), 6000, 5000, 0.4f);
        return t.Finish();
    }

    /// <summary>A bomb going off: a deep thump under a burst of noise that dulls as it fades.</summary>
    public static float[] BombExplosion()
    {
        var t = new Track(1.3f);
        t.Tone(0, 0.6f, 95, 38, Wave.Sine, 1, new Envelope(0.002f, 0.18f, 0.2f));
        t.Noise(0, 1.25f, 1.6f, new Envelope(0.002f, 0.28f, 0.4f), 5000, 180, 0.3f, lowPass: true);
        t.Noise(0, 0.15f, 0.6f, new Envelope(0.001f, 0.03f, 0.05f), 3000, 1500, 0.4f);
        t.Reverb(0.25f, 0.7f);
        return t.Finish();
    }

    /// <summary>The pet's shot leaving: a quick zap with a tail.</summary>
    public static float[] SkillFire()
    {
        var t = new Track(0.55f);
        t.Tone(0, 0.35f, 1600, 300, Wave.Soft, 0.35f, new Envelope(0.003f, 0.12f, 0.1f));
        t.Noise(0, 0.5f, 0.8f, new Envelope(0.01f, 0.18f, 0.2f), 6000, 800, 0.6f);
        t.Reverb(0.15f, 0.4f);
        return t.Finish();
    }

    /// <summary>The pet's shot landing: a sparkling burst.</summary>
    public static float[] SkillExplosion()
    {
        var t = new Track(0.9f);
        t.Tone(0, 0.4f, 140, 60, Wave.Sine, 0.8f, new Envelope(0.002f, 0.12f, 0.15f));
        t.Noise(0, 0.8f, 1.1f, new Envelope(0.002f, 0.2f, 0.3f), 4000, 400, 0.3f, lowPass: true);
        int[] glints = [91, 96, 100, 103, 108];
        for (var k = 0; k < glints.Length; k++)
            t.Bell(0.05f + k * 0.05f, Note(glints[k]), 0.18f, 0.1f, 2, 4.1f, 0.35f);
        t.Reverb(0.25f, 0.6f);
        return t.Finish();
    }
}
