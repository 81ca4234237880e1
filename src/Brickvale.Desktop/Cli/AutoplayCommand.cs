/*
 * Defines the command that lets a bot play headless games, prints how each went and sums them up.
 * Create declares the options and its action either enters Serve, when the process was started as
 * a worker, or calls Run. Run reads outcomes from AutoplayJobs when several processes share the
 * work and from PlayHere otherwise, printing each as it arrives and the totals last. PlayHere and
 * Serve both play through PlayOne, which turns an exception into a null result so that the games
 * after it still run.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brickvale.Automation;
using Brickvale.Engine.Platform;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// `brickvale autoplay --mode M --games N [--seed S] [--json] [--data-dir D] [--jobs J]`: the bot plays N headless
/// games through pointer events, game i on seed S + i − 1, spread over J processes (default: one a core); one
/// line a game in seed order, then the totals. Fails when any game logged an error.
/// </summary>
internal static class AutoplayCommand
{
    public static Command Create(CliContext context)
    {
        var mode = ModeOption.Create("The mode to play.", required: true);
        var games = new Option<int>("--games")
        {
            Description = $"How many games (default 1, at most {MaxGames}).",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
            CustomParser = r => BrickvaleCli.WholeNumber(r, "--games", 1, MaxGames) ?? 0,
        };
        // The upper bound leaves room for the seeds that follow: 2,146,483,647 plus 999,999 for
        // the last of a million games still fits an int.
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the first game (default 1).",
            HelpName = "S",
            DefaultValueFactory = _ => 1,
            CustomParser = r => BrickvaleCli.WholeNumber(r, "--seed", int.MinValue, int.MaxValue - MaxGames) ?? 0,
        };
        var json = new Option<bool>("--json") { Description = "Print one JSON object a line instead of text." };
        var jobs = new Option<int>("--jobs")
        {
            Description = $"Games played at once, each in its own process (default: the number of cores, {Environment.ProcessorCount} here).",
            HelpName = "J",
            DefaultValueFactory = _ => Environment.ProcessorCount,
            CustomParser = r => BrickvaleCli.WholeNumber(r, "--jobs", 1, MaxJobs) ?? 0,
        };
        // Passed by AutoplayJobs when it starts this program again; such a process reads its games
        // from standard input.
        var worker = new Option<bool>("--worker") { Hidden = true };
        var command = new Command("autoplay", "Let the bot play headless games and report how each went.") { mode, games, seed, json, jobs, worker };
        command.SetAction(result =>
        {
            var setup = new HeadlessGameOptions { Ads = new HostSettings() };
            // Each game plays on fresh settings, so that a seed always gives the same game; the folder gives
            // the adverts, the remote configuration and the error log, as it does to the window.
            if (result.GetValue(context.DataDir) is { } folder)
            {
                var directory = DataDirectories.Resolve(folder);
                setup = setup with { DataDirectory = directory, Ads = HostSettings.Load(directory), Remote = RemoteConfig.Load(directory) };
            }
            // Checked before the request is built, since a worker gets its numbers and seeds line
            // by line and has no use for the games, seed and jobs options.
            if (result.GetValue(worker))
                return Serve(context, setup, result.GetValue(mode)!.Value, Console.In);
            // The data folder goes along as typed, not resolved, because each worker gets it as
            // its own --data-dir and resolves it itself.
            var run = new Request(result.GetValue(mode)!.Value, result.GetValue(games), result.GetValue(seed),
                result.GetValue(json), result.GetValue(jobs), result.GetValue(context.DataDir));
            return Run(context, setup, run);
        });
        return command;
    }

    /// <summary>A run that fits in a day; more is a typing slip.</summary>
    private const int MaxGames = 1_000_000;

    /// <summary>More processes than this would only wait on each other.</summary>
    private const int MaxJobs = 1024;

    /// <summary>What a job answers for a game that failed, before its number.</summary>
    public const string FailedAnswer = "failed ";

    private readonly record struct Request(GameMode Mode, int Games, int FirstSeed, bool Json, int Jobs, string? DataDirectory);

    /// <summary>
    /// Finished games are collected for the totals, while failed ones are only counted, so the
    /// means and sums leave them out.
    /// </summary>
    private static int Run(CliContext context, HeadlessGameOptions setup, Request run)
    {
        var (mode, games, json) = (run.Mode, run.Games, run.Json);
        var output = context.Output;
        // The bar rewrites its line with carriage returns, so it is drawn only in text mode and
        // when the error writer is the real console, not redirected.
        var progress = !json && !Console.IsErrorRedirected && ReferenceEquals(context.Error, Console.Error);
        var results = new List<GameResult>(games);
        var crashed = 0;
        var done = 0;
        var clock = Stopwatch.StartNew();
        // More jobs than games would leave some idle: 3 games on 16 cores use 3 processes, and a
        // single game is played in this one.
        var jobs = Math.Min(run.Jobs, games);
        // Both sources are lazy iterators, so nothing is played until the loop below asks for the
        // first outcome.
        var outcomes = jobs > 1
            ? AutoplayJobs.Play(mode, games, run.FirstSeed, jobs, run.DataDirectory, context.Error)
            : PlayHere(context, setup, run);
        foreach (var (_, _, played) in outcomes)
        {
            if (played is null)
            {
                crashed++;
            }
            else
            {
                results.Add(played);
                // The bar has no line end, so it is wiped before a result is printed and redrawn
                // after it; otherwise the two would run together on a terminal.
                if (progress)
                    ClearProgress(context.Error);
                output.WriteLine(json ? JsonSerializer.Serialize(played, AutoplayJson.Default.GameResult) : Describe(played));
            }
            if (progress)
                DrawProgress(context.Error, ++done, games);
        }
        if (progress)
            context.Error.WriteLine();
        var seconds = clock.Elapsed.TotalSeconds;
        // Average and Max throw on an empty list, hence the zeros when no game finished; the tiny
        // floor on the seconds avoids dividing by zero. Endings are sorted by name to keep their
        // order steady between runs.
        var totals = new AutoplayTotals
        {
            Mode = mode.ToString(),
            Games = results.Count,
            Crashed = crashed,
            Errors = results.Sum(r => r.Errors),
            Stuck = results.Count(r => r.Ending == "stuck"),
            MeanScore = results.Count == 0 ? 0 : Math.Round(results.Average(r => r.Score), 1),
            BestScore = results.Count == 0 ? 0 : results.Max(r => r.Score),
            Moves = results.Sum(r => r.Moves),
            Lines = results.Sum(r => r.Lines),
            Rescues = results.Sum(r => r.Rescues),
            Endings = results.GroupBy(r => r.Ending).OrderBy(g => g.Key).ToDictionary(g => g.Key, g => g.Count()),
            Seconds = Math.Round(seconds, 2),
            GamesPerSecond = Math.Round(results.Count / Math.Max(seconds, 1e-9), 2),
        };
        if (json)
        {
            output.WriteLine(JsonSerializer.Serialize(totals, AutoplayJson.Default.AutoplayTotals));
        }
        else
        {
            var endings = string.Join(", ", totals.Endings.Select(e => $"{e.Value} {e.Key}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{totals.Mode}: {totals.Games} games, mean score {totals.MeanScore}, best {totals.BestScore}, {totals.Moves} moves, " +
                $"{totals.Lines} lines, {totals.Rescues} rescues; {endings}; {totals.Errors} errors, {crashed} crashed; " +
                $"{totals.Seconds} s, {totals.GamesPerSecond} games/s"));
        }
        // A stuck game fails the run even when nothing crashed and no error was logged.
        return crashed > 0 || totals.Errors > 0 || totals.Stuck > 0 ? 1 : 0;
    }

    /// <summary>
    /// Plays one game each time Run asks for the next. Numbers start at 1 and seeds at the first
    /// seed, so with --seed 10 game 3 has seed 12, the same pairing as in AutoplayJobs.
    /// </summary>
    private static IEnumerable<AutoplayJobs.Outcome> PlayHere(CliContext context, HeadlessGameOptions setup, Request run)
    {
        for (var i = 0; i < run.Games; i++)
            yield return new AutoplayJobs.Outcome(i + 1, run.FirstSeed + i, PlayOne(context, setup, run.Mode, i + 1, run.FirstSeed + i));
    }

    /// <summary>A job of a parallel run: plays the games it is handed, one "number seed" line each, until its input ends.</summary>
    internal static int Serve(CliContext context, HeadlessGameOptions setup, GameMode mode, TextReader input)
    {
        // ReadLine gives null once the parent closes this input, which is how a worker learns that
        // no games are left.
        while (input.ReadLine() is { } line)
        {
            // The number may have no sign but the seed may: "4 -7" is accepted and "-4 7" is not.
            // A malformed line ends the worker.
            var parts = line.Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                return context.Fail($"autoplay worker: \"{line}\" is not a game number and a seed");
            var played = PlayOne(context, setup, mode, number, seed);
            // One line per game, in the two forms that AutoplayJobs tells apart: "failed 3", or
            // the result as JSON.
            context.Output.WriteLine(played is null ? FailedAnswer + number.ToString(CultureInfo.InvariantCulture) : JsonSerializer.Serialize(played, AutoplayJson.Default.GameResult));
            // The parent hands out further games only as answers come in, so an answer left in a
            // buffer could have both sides waiting on each other.
            context.Output.Flush();
        }
        return 0;
    }

    /// <summary>
    /// Each game gets a fresh HeadlessGame, disposed before the next starts, from a copy of the
    /// setup that differs only in its seed. A failure is reported on the error writer and returned
    /// as null.
    /// </summary>
    private static GameResult? PlayOne(CliContext context, HeadlessGameOptions setup, GameMode mode, int number, int seed)
    {
        try
        {
            using var game = new HeadlessGame(setup with { Seed = seed });
            return new AutoPlayer(game).Play(number, seed, mode);
        }
        catch (Exception ex)
        {
            context.Error.WriteLine($"brickvale: game {number} (seed {seed}) failed: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point the same on every machine; the error count
    /// appears only when there is one.
    /// </summary>
    private static string Describe(GameResult r) => string.Create(CultureInfo.InvariantCulture,
        $"game {r.Game} (seed {r.Seed}) {r.Mode}: score {r.Score}, {r.Moves} moves, {r.Lines} lines, {r.Rescues} rescues, {r.Ending} after {r.GameSeconds} s{(r.Errors > 0 ? $", {r.Errors} errors" : "")}");

    /// <summary>
    /// Fifty blanks cover the longest bar: 33 characters up to the count, then 15 for
    /// 1000000/1000000, make 48.
    /// </summary>
    private static void ClearProgress(TextWriter error) => error.Write("\r" + new string(' ', 50) + "\r");

    private static void DrawProgress(TextWriter error, int done, int total)
    {
        const int width = 30;
        // Integer division rounds down, so the bar fills completely only at the last game: 7 of 20
        // gives 210 / 20 = 10 marks. The product stays within 30 million for the largest run.
        var filled = done * width / total;
        error.Write($"\r[{new string('#', filled)}{new string('.', width - filled)}] {done}/{total}");
    }
}
