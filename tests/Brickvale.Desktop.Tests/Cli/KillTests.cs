using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Desktop.Tests.Support;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Xunit.Abstractions;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Desktop.Tests.Cli;

/// <summary>
/// `brickvale script` plays one game on a data directory and is stopped at 30 seeded random moments across the
/// opening, the moves, the clears and the end. After each stop the database opens without complaint, the coins
/// are what the last finished action left, and the saved game, where the game was still going, is one the game
/// wrote at an idle board and restores to that board. SIGKILL gives the process no say; SIGTERM must save and
/// exit 0.
/// </summary>
public sealed class KillTests(KillTests.Reference reference, ITestOutputHelper output) : IClassFixture<KillTests.Reference>
{
    private const int Kills = 30;
    private const int AtOnce = 6;
    private const int SigKill = PosixSignals.SIGKILL;
    private const int SigTerm = PosixSignals.SIGTERM;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [LinuxFact]
    public void A_game_killed_at_thirty_moments_keeps_its_coins_and_a_saved_game_it_was_in() => StopAndCheck(SigKill, 20261225);

    [LinuxFact]
    public void A_game_terminated_at_thirty_moments_saves_and_exits_0() => StopAndCheck(SigTerm, 20261226);

    private void StopAndCheck(int signal, int seed)
    {
        var chance = new Random(seed);
        var moments = Enumerable.Range(0, Kills).Select(_ => TimeSpan.FromSeconds(chance.NextDouble() * reference.Duration.TotalSeconds)).ToArray();
        var stops = new ConcurrentBag<Stop>();
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, i => stops.Add(reference.RunAndStop(moments[i], signal)));

        var scenario = reference.Scenario;
        var restored = new Dictionary<string, string?>();
        var phases = new Dictionary<string, int>();
        foreach (var stop in stops.OrderBy(s => s.After))
        {
            using var dir = stop.Directory;
            // SIGTERM: the close printed its own dump after those of the finished commands.
            var running = signal == SigTerm && stop.Dumps > 0 ? stop.Dumps - 1 : stop.Dumps;
            var phase = running < scenario.Phases.Count ? scenario.Phases[running] : "after the end";
            phases[phase] = phases.GetValueOrDefault(phase) + 1;
            var context = $"stopped {stop.After.TotalSeconds:0.00} s in, in command {running} ({phase}), exit {stop.ExitCode}";
            if (signal == SigTerm)
                Assert.True(stop.ExitCode == 0, context + ": " + stop.Error);
            else
                Assert.True(stop.ExitCode == 128 + SigKill, context);

            var (coins, saved, complaints) = ReadDataDirectory(dir.Path);
            Assert.True(complaints.Count == 0, context + ": " + string.Join("; ", complaints));
            Assert.True(scenario.PossibleCoins(running).Contains(coins), $"{context}: {coins} coins");
            var possible = scenario.PossibleSaves(running).ToList();
            Assert.True(possible.Contains(saved), $"{context}: a saved game it never wrote at an idle board: {saved ?? "none"}");
            // The data directory held a saved game from the start: until the game is decided it is never missing.
            if (running < scenario.EndsAt)
                Assert.True(saved is not null, context + ": no saved game");
            // Once the game is decided it is over for good: no board of it comes back.
            if (running > scenario.EndsAt)
                Assert.True(saved is null, context + ": the saved game of a game that ended");
            if (saved is not null && !restored.ContainsKey(saved))
                restored[saved] = Restore(saved);
            if (saved is not null)
                Assert.True(restored[saved] is null, $"{context}: {restored[saved]}");
        }
        output.WriteLine($"{Kills} stops with signal {signal} over {reference.Duration.TotalSeconds:0.0} s of a game of {scenario.Commands.Count} commands: " +
                         string.Join(", ", phases.OrderBy(p => p.Key).Select(p => $"{p.Value} {p.Key}")) +
                         $"; {restored.Count} different saved games restored");
        Assert.True(phases.Count >= 3, "the moments did not spread across the game");
    }

    /// <summary>The coins and the saved game as the next launch reads them, and any warning the database gave.</summary>
    private static (int Coins, string? Saved, List<string> Complaints) ReadDataDirectory(string path)
    {
        var complaints = new List<string>();
        void OnLog(string message, string stack, LogLevel level)
        {
            if (level >= LogLevel.Warning)
                complaints.Add(message);
        }
        Log.MessageReceived += OnLog;
        try
        {
            using var store = SqliteSettingsStore.Open(path);
            var key = GameProgressManager.ProgressKey(GameMode.CLASSIC);
            return (store.GetInt("coinBalance", 300), store.HasKey(key) ? store.GetString(key) : null, complaints);
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }
    }

    /// <summary>Restores a saved game in a fresh game; what went wrong, or null when its board came back as saved.</summary>
    private static string? Restore(string saved)
    {
        var store = new MemorySettingsStore();
        store.SetString(GameProgressManager.ProgressKey(GameMode.CLASSIC), saved);
        using var game = new HeadlessGame(new HeadlessGameOptions { Seed = KillScenario.Seed, Settings = store });
        game.StartGame(GameMode.CLASSIC);
        if (!game.RunUntil(StateId.BoardIdle))
            return $"no idle board but {game.State}";
        var rows = System.Xml.Linq.XElement.Parse(saved).Element("BlockData")!.Elements("Row").Select(r => r.Value);
        if (!rows.SequenceEqual(game.Probe.BoardRows()))
            return "the board came back as " + string.Join("/", game.Probe.BoardRows());
        return game.Errors.Count == 0 ? null : string.Join("; ", game.Errors);
    }

    public sealed record Stop(TempDirectory Directory, TimeSpan After, int ExitCode, int Dumps, string Error);

    /// <summary>The scenario, its script, and one whole paced run of it that every stop is measured against.</summary>
    public sealed class Reference : IDisposable
    {
        // Game time runs this many times faster than real time: a whole game in a few seconds, yet long enough
        // for a moment picked at random to fall inside any part of it.
        private const string Pace = "5";

        private readonly TempDirectory _scripts = new();

        public Reference()
        {
            Scenario = new KillScenario();
            Assert.Empty(Scenario.Errors);
            ScriptPath = _scripts.File("game.txt");
            File.WriteAllLines(ScriptPath, Scenario.Commands.SelectMany(c => new[] { c, "dump" }));
            using var dir = NewDataDirectory();
            var clock = new Stopwatch();
            var run = Run(dir.Path, _ => clock.Start());
            Duration = clock.Elapsed;
            Assert.True(run.Exit == 0, run.Error);
            // The child plays the very game the scenario played here: same coins after every command, same end.
            var dumps = Dumps(run.Output);
            Assert.Equal(Scenario.Commands.Count, dumps.Count);
            Assert.Equal(Scenario.CoinsAfter, dumps.Select(d => JsonDocument.Parse(d).RootElement.GetProperty("coins").GetInt32()));
            Assert.Equal(Scenario.FinalDump.ReplaceLineEndings("\n").Trim(), dumps[^1].Trim());
        }

        public KillScenario Scenario { get; }

        public string ScriptPath { get; }

        /// <summary>The wall time of the whole paced game from its first line of output to its end.</summary>
        public TimeSpan Duration { get; }

        /// <summary>
        /// Runs the game and sends the signal <paramref name="after"/> its first line of output (the signals
        /// are taken over before that line), unless it has ended by then.
        /// </summary>
        public Stop RunAndStop(TimeSpan after, int signal)
        {
            var dir = NewDataDirectory();
            var (exit, output, error) = Run(dir.Path, process =>
            {
                // The game may end on its own just before the signal would have come.
                if (!process.WaitForExit(after))
                {
                    try
                    {
                        PosixSignals.Send(process.Id, signal);
                    }
                    catch (InvalidOperationException) when (process.HasExited)
                    {
                    }
                }
            });
            return new Stop(dir, after, exit, Dumps(output).Count, error);
        }

        public void Dispose() => _scripts.Dispose();

        /// <summary>Runs the script, calls <paramref name="started"/> once the first line is out, and waits for the end.</summary>
        private (int Exit, string Output, string Error) Run(string dataDirectory, Action<Process> started)
        {
            using var process = GameProcess.Start(GameProcess.Executable(), Arguments(dataDirectory));
            var output = new System.Text.StringBuilder();
            var error = new System.Text.StringBuilder();
            using var firstLine = new ManualResetEventSlim();
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null)
                    return;
                lock (output)
                    output.Append(e.Data).Append('\n');
                firstLine.Set();
            };
            process.ErrorDataReceived += (_, e) =>
            {
                lock (error)
                    error.Append(e.Data).Append('\n');
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (firstLine.Wait(Timeout))
                started(process);
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("the game did not end");
            }
            process.WaitForExit();
            lock (output)
                lock (error)
                    return (process.ExitCode, output.ToString(), error.ToString());
        }

        private string[] Arguments(string dataDirectory) =>
            ["script", ScriptPath, "--data-dir", dataDirectory, "--seed", KillScenario.Seed.ToString(), "--pace", Pace];

        private static TempDirectory NewDataDirectory()
        {
            var dir = new TempDirectory();
            using var store = SqliteSettingsStore.Open(dir.Path);
            foreach (var (key, value) in KillScenario.StartingSettings())
                store.SetString(key, value);
            store.SetInt("isFirstHelpShown_", 4);
            return dir;
        }

        // Each dump is an indented JSON object whose last line is a lone closing brace; a cut-off one does not count.
        private static List<string> Dumps(string output)
        {
            var dumps = new List<string>();
            var current = new System.Text.StringBuilder();
            foreach (var line in output.ReplaceLineEndings("\n").Split('\n'))
            {
                current.Append(line).Append('\n');
                if (line == "}")
                {
                    dumps.Add(current.ToString());
                    current.Clear();
                }
            }
            return dumps;
        }
    }
}
