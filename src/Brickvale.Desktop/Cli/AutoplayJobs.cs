using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brickvale.Automation;
using Brickvale.Flow;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// Bot games spread over processes: each job is this program run as an `autoplay --worker`, handed games one at
/// a time as it finishes the last, so a job that runs slow (a long game, a busy core) holds nobody up; the games
/// come back in seed order whatever order they finish in. The game keeps one world per process (the current
/// world and the managers are process-wide), so processes, not threads, share the work.
/// </summary>
internal static class AutoplayJobs
{
    /// <summary>Games a job holds at once: the one it plays and the next, so it never waits for this process in between.</summary>
    private const int InHand = 2;

    /// <summary>One game's number and seed, and how it went; no result when it failed (its job said why on the error stream).</summary>
    public readonly record struct Outcome(int Number, int Seed, GameResult? Played);

    public static IEnumerable<Outcome> Play(GameMode mode, int games, int firstSeed, int jobs, string? dataDirectory,
        TextWriter error)
    {
        using var events = new BlockingCollection<(Worker Worker, string? Line)>();
        var workers = new List<Worker>();
        var finished = new Dictionary<int, GameResult?>();
        var handed = 1;
        var printed = 1;
        try
        {
            for (var j = 0; j < jobs; j++)
                workers.Add(Worker.Start(mode, dataDirectory, events, error));
            foreach (var worker in workers)
            {
                for (var k = 0; k < InHand; k++)
                    HandOne(worker);
            }
            for (var running = workers.Count; printed <= games && running > 0;)
            {
                var (worker, line) = events.Take();
                if (line is null)
                {
                    running--;
                    worker.Stopped(finished, error);
                }
                else if (Worker.Answer(line) is { } answer && worker.Holds(answer.Number))
                {
                    worker.Done(answer.Number);
                    finished[answer.Number] = answer.Played;
                    HandOne(worker);
                }
                for (; finished.Remove(printed, out var result); printed++)
                    yield return new Outcome(printed, firstSeed + printed - 1, result);
            }
            // Every job stopped before these were played.
            for (; printed <= games; printed++)
                yield return new Outcome(printed, firstSeed + printed - 1, finished.GetValueOrDefault(printed));
        }
        finally
        {
            foreach (var worker in workers)
                worker.Dispose();
        }

        void HandOne(Worker worker)
        {
            if (handed <= games && worker.Give(handed, firstSeed + handed - 1))
                handed++;
            else if (handed > games)
                worker.EndIfIdle();
        }
    }

    private sealed class Worker : IDisposable
    {
        private readonly List<int> _held = new();
        private bool _ended;

        private Worker(Process process) => Process = process;

        private Process Process { get; }

        public static Worker Start(GameMode mode, string? dataDirectory, BlockingCollection<(Worker, string?)> events, TextWriter error)
        {
            var start = Command();
            start.RedirectStandardInput = true;
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.UseShellExecute = false;
            foreach (var arg in new[] { "autoplay", "--mode", mode.ToString(), "--worker" })
                start.ArgumentList.Add(arg);
            if (dataDirectory is not null)
            {
                start.ArgumentList.Add("--data-dir");
                start.ArgumentList.Add(dataDirectory);
            }
            var worker = new Worker(new Process { StartInfo = start });
            // Read as the job writes, so that no job waits on a full pipe.
            worker.Process.OutputDataReceived += (_, e) =>
            {
                try
                {
                    events.Add((worker, e.Data));
                }
                catch (InvalidOperationException)
                {
                    // The run is over and no longer listens.
                }
            };
            worker.Process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null)
                    return;
                lock (error)
                    error.WriteLine(e.Data);
            };
            worker.Process.Start();
            worker.Process.BeginOutputReadLine();
            worker.Process.BeginErrorReadLine();
            return worker;
        }

        /// <summary>The game number and result of a job's answer line, a failed game's with no result; none for other lines.</summary>
        public static (int Number, GameResult? Played)? Answer(string line)
        {
            if (line.StartsWith(AutoplayCommand.FailedAnswer, StringComparison.Ordinal))
                return int.TryParse(line.AsSpan(AutoplayCommand.FailedAnswer.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var failed)
                    ? (failed, null)
                    : null;
            if (!line.Contains("\"game\":", StringComparison.Ordinal))
                return null;
            try
            {
                return JsonSerializer.Deserialize(line, AutoplayJson.Default.GameResult) is { } played ? (played.Game, played) : null;
            }
            catch (JsonException)
            {
                return null;
            }
        }

        public bool Holds(int number) => _held.Contains(number);

        public void Done(int number) => _held.Remove(number);

        /// <summary>Sends a game to play; false when the job no longer takes any.</summary>
        public bool Give(int number, int seed)
        {
            if (_ended)
                return false;
            try
            {
                Process.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{number} {seed}"));
                Process.StandardInput.Flush();
            }
            catch (IOException)
            {
                // It has stopped; its end of output says so.
                _ended = true;
                return false;
            }
            _held.Add(number);
            return true;
        }

        /// <summary>Closes the job's input once it has nothing left to play, so that it exits.</summary>
        public void EndIfIdle()
        {
            if (_ended || _held.Count > 0)
                return;
            _ended = true;
            try
            {
                Process.StandardInput.Close();
            }
            catch (IOException)
            {
                // Gone already.
            }
        }

        /// <summary>The job's output ended: the games it still held failed.</summary>
        public void Stopped(Dictionary<int, GameResult?> finished, TextWriter error)
        {
            _ended = true;
            Process.WaitForExit();
            if (_held.Count == 0)
                return;
            lock (error)
                error.WriteLine($"brickvale: a job stopped (exit {Process.ExitCode}) with games {string.Join(", ", _held)} unplayed");
            foreach (var number in _held)
                finished[number] = null;
            _held.Clear();
        }

        public void Dispose()
        {
            try
            {
                if (!Process.HasExited)
                    Process.Kill();
            }
            catch (InvalidOperationException)
            {
                // It was never started or has gone already.
            }
            Process.Dispose();
        }

        /// <summary>This program again: its app host beside the assemblies, or the runtime with the entry assembly.</summary>
        private static ProcessStartInfo Command()
        {
            var host = Path.Combine(AppContext.BaseDirectory, "Brickvale.Desktop" + (OperatingSystem.IsWindows() ? ".exe" : ""));
            if (File.Exists(host))
                return new ProcessStartInfo(host);
            var start = new ProcessStartInfo("dotnet");
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brickvale.Desktop.dll"));
            return start;
        }
    }
}
