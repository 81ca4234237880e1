/*
 * Renders or measures the game's sounds offline, without opening the window. Both commands take
 * clips from SoundLibrary.Default, scale them with Heard and mix the events of Moments through an
 * AudioMixer, so what render writes is what check measures. Check can also let a bot play headless
 * games and mix the sound calls each one recorded. Report does the mixing and the verdict for
 * every timeline, and Check gathers the verdicts into its exit status.
 */
using System.CommandLine;
using Brickvale.Automation;
using Brickvale.Desktop.Audio;
using Brickvale.Engine.Audio;
using Brickvale.Flow;
using Brickvale.Scenes.Audio;
using static System.FormattableString;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// `brickvale sounds render DIR` writes every clip as it reaches the speakers (its volume scale and its bus), the
/// music's loop and the loudest moments as WAV files; `brickvale sounds check [--game MODE]` prints each clip's peak,
/// loudness and clipped samples, the peaks of the loudest moments and, with --game, of bot games mixed from their
/// recorded sound calls. Check fails when anything reaches full scale before the limiter.
/// </summary>
internal static class SoundsCommand
{
    /// <summary>
    /// Passed to every mixdown, in Render and in Report, so the rendered moments and the measured
    /// ones are mixed alike.
    /// </summary>
    private const double TailSeconds = 3;

    public static Command Create(CliContext context)
    {
        var folder = new Argument<string>("DIR") { Description = "Folder for the WAV files (made when missing)." };
        var render = new Command("render", "Write every clip, the music and the loudest moments as WAV files.") { folder };
        render.SetAction(result => Render(context, result.GetValue(folder)!));

        var mode = ModeOption.Create("Also mix bot games of this mode from their recorded sound calls.");
        var games = new Option<int>("--games") { Description = "How many bot games with --mode (default 1).", HelpName = "N", DefaultValueFactory = _ => 1 };
        var seed = new Option<int>("--seed") { Description = "Seed of the first bot game (default 1).", HelpName = "S", DefaultValueFactory = _ => 1 };
        var check = new Command("check", "Print each clip's peak, loudness and clipped samples, and the peaks of the loudest moments.") { mode, games, seed };
        // A count of 0 or below is raised to 1. Without --mode, the game count and the seed have
        // no effect.
        check.SetAction(result => Check(context, result.GetValue(mode), Math.Max(1, result.GetValue(games)), result.GetValue(seed)));

        return new Command("sounds", "Render or measure the game's sounds without playing.") { render, check };
    }

    private static int Render(CliContext context, string folder)
    {
        // Does nothing when the folder already exists, and makes missing parent folders too.
        Directory.CreateDirectory(folder);
        var sounds = SoundLibrary.Default;
        foreach (var name in sounds.Names)
        {
            var path = Path.Combine(folder, name + ".wav");
            WaveFile.Write(path, Heard(sounds, name), SoundLibrary.SampleRate);
            context.Output.WriteLine(path);
        }
        // Each moment gets its own mixer, so no state carries over from the one before. The
        // "moment-" prefix keeps these files apart from the clips.
        foreach (var (name, events) in Moments(sounds))
        {
            var path = Path.Combine(folder, "moment-" + name + ".wav");
            WaveFile.Write(path, new AudioMixer(SoundLibrary.SampleRate).Mixdown(events, TailSeconds), SoundLibrary.SampleRate);
            context.Output.WriteLine(path);
        }
        return 0;
    }

    private static int Check(CliContext context, GameMode? mode, int games, int firstSeed)
    {
        var output = context.Output;
        var sounds = SoundLibrary.Default;
        // Gathered with |= so that one failure does not cut the report short: everything is
        // measured and printed before the status is decided.
        var failed = false;
        output.WriteLine($"{"clip",-20} {"length",7} {"peak",9} {"loudness",10} {"clipped",8} {"tail",8}  played by");
        foreach (var name in sounds.Names)
        {
            var heard = Heard(sounds, name);
            // Full scale itself counts as clipped: a sample of 0.8 at a gain of 1.25 reaches 1.0
            // and fails the check.
            var clipped = heard.Count(v => MathF.Abs(v) >= 1f);
            failed |= clipped > 0;
            // The cast avoids integer division, which would drop the fraction of a second.
            var seconds = heard.Length / (double)SoundLibrary.SampleRate;
            var peak = Loudness.Decibels(Loudness.Peak(heard));
            var loudness = Loudness.ShortTerm(heard, SoundLibrary.SampleRate);
            // The music is a loop without a final fade, so its tail column shows NaN.
            var tail = Tail(heard, name == ClipNames.Music);
            output.WriteLine(Invariant(
                $"{name,-20} {seconds,5:F2} s {peak,5:F1} dBFS {loudness,5:F1} LUFS {clipped,8} {tail,5:F1} dB  {sounds.Info(name)!.PlayedBy}"));
        }
        output.WriteLine("(levels as they reach the speakers: the clip at its volume scale through its bus; loudness is the loudest 400 ms, K-weighted;");
        output.WriteLine(" tail is the loudest sample of the final fade, under the clip's peak)");
        foreach (var (name, events) in Moments(sounds))
            failed |= Report(output, "moment " + name, events);
        if (mode is { } played)
        {
            for (var i = 0; i < games; i++)
            {
                // Games use consecutive seeds, so `--games 3 --seed 5` plays seeds 5, 6 and 7, and
                // a bad game can be repeated alone with its own seed.
                var seed = firstSeed + i;
                // A new game for each round, disposed at the end of it, so each timeline holds the
                // sound calls of one game only.
                using var game = new HeadlessGame(new HeadlessGameOptions { Seed = seed });
                var result = new AutoPlayer(game).Play(i + 1, seed, played);
                // Only one-shot events are effects; the timeline can hold other kinds, which are
                // mixed but not counted here or in the list below.
                var effects = game.Audio.Timeline.Count(e => e.Kind == AudioEventKind.OneShot);
                failed |= Report(output, $"bot game {i + 1} (seed {seed}) {played}: {result.Moves} moves, {result.Lines} lines, {effects} effects",
                    game.Audio.Timeline);
                var counts = game.Audio.Timeline.Where(e => e.Kind == AudioEventKind.OneShot).GroupBy(e => e.Clip!.Name)
                    .OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}");
                output.WriteLine("  played: " + string.Join(", ", counts));
            }
        }
        return failed ? 1 : 0;
    }

    // Mixes a timeline and prints its peaks; true when it reached full scale before the limiter.
    private static bool Report(TextWriter output, string what, IReadOnlyList<AudioEvent> events)
    {
        // The peaks and the limited-sample count are read from the mixer after Mixdown has run, so
        // a fresh mixer for each timeline keeps the figures separate.
        var mixer = new AudioMixer(SoundLibrary.SampleRate);
        var mix = mixer.Mixdown(events, TailSeconds);
        // Holds an index, not a level. The strict comparison keeps the earliest of equal peaks,
        // and an empty mix never enters the loop.
        var loudest = 0;
        for (var i = 1; i < mix.Length; i++)
        {
            if (MathF.Abs(mix[i]) > MathF.Abs(mix[loudest]))
                loudest = i;
        }
        var at = (double)loudest / mixer.SampleRate;
        // Names the likely causes of the peak: effects that started at most 1.5 s before it. For a
        // peak at 10 s, one started at 8.6 s is listed; one at exactly 8.5 s or after the peak is
        // not.
        var sounding = events.Where(e => e.Kind == AudioEventKind.OneShot && e.Time <= at && e.Time > at - 1.5)
            .Select(e => e.Clip!.Name);
        var (before, after) = (Loudness.Decibels(mixer.PeakBeforeLimiter), Loudness.Decibels(mixer.PeakAfterLimiter));
        output.WriteLine(Invariant(
            $"{what}: peak {before:F1} dBFS before the limiter, {after:F1} dBFS after, {mixer.LimitedSamples} samples limited; loudest at {at:F2} s with {string.Join(", ", sounding)} started in the 1.5 s before"));
        // Judged on the level before the limiter, because the limiter holds the output down and
        // would hide an overloaded mix.
        return mixer.PeakBeforeLimiter >= 1f;
    }

    /// <summary>
    /// The names serve twice, as part of the file name in Render and as the label in Check, so they
    /// must be valid in a file name.
    /// </summary>
    private static IEnumerable<(string Name, List<AudioEvent> Events)> Moments(SoundLibrary sounds) =>
    [
        ("four-lines-with-bombs", LoudMoments.FourLinesWithBombs(sounds)),
        ("cup-then-coins", LoudMoments.CupThenCoins(sounds)),
    ];

    // A clip as it reaches the speakers: at its player's volume scale, through the effects or the music bus.
    private static float[] Heard(SoundLibrary sounds, string name)
    {
        // The name must come from sounds.Names; the null-forgiving operators here and in the next
        // line rest on that.
        var clip = sounds.Get(name)!;
        // Music takes only its bus gain, while an effect multiplies its own play volume by the
        // effects bus gain: 0.5 through a bus of 0.8 would give 0.4.
        var gain = name == ClipNames.Music ? AudioMixer.DefaultMusicGain : sounds.Info(name)!.PlayVolume * AudioMixer.DefaultEffectsGain;
        // Builds a new array, so the library's shared samples stay unscaled for the next reader.
        return clip.Samples.Select(v => v * gain).ToArray();
    }

    // The loudest sample of the final fade, against the peak: how much of the clip's tail the fade cuts; a loop has no end.
    private static double Tail(float[] s, bool loop)
    {
        if (loop)
            return double.NaN;
        // Capped at the clip's length so the slice cannot start before the first sample. A clip
        // shorter than the fade is compared with itself and gives 0 dB.
        var fade = Math.Min(s.Length, (int)(SoundLibrary.FadeOutSeconds * SoundLibrary.SampleRate));
        // A difference of decibels is a ratio of levels: a fade peaking at 0.08 in a clip peaking
        // at 0.8 gives -20 dB. Values near 0 mean the fade cuts into sound that is still loud.
        return Loudness.Decibels(Loudness.Peak(s.AsSpan(s.Length - fade))) - Loudness.Decibels(Loudness.Peak(s));
    }
}
