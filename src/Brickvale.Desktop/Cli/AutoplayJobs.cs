using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brickvale.Automation;
using Brickvale.Flow;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// Bot games spread over processes: each job is this program run as `autoplay --json` on a run of consecutive
/// games, and the games come back in seed order whatever order the jobs finish in. The game keeps one world per
/// process (the current world and the managers are process-wide), so processes, not threads, share the work.
/// </summary>
internal static class AutoplayJobs
{
    /// <summary>One game's number and seed, and how it went; no result when it failed (its job said why on the error stream).</summary>
    public readonly record struct Outcome(int Number, int Seed, GameResult? Played);

    public static IEnumerable<Outcome> Play(GameMode mode, int games, int firstSeed, int jobs, string? dataDirectory,
        TextWriter error)
    {
        var workers = new List<Worker>();
        var first = 1;
        for (var j = 0; j < jobs; j++)
        {
            var count = games / jobs + (j < games % jobs ? 1 : 0);
            workers.Add(Worker.Start(mode, first, count, firstSeed + first - 1, dataDirectory, error));
            first += count;
        }
        try
        {
            foreach (var worker in workers)
            {
                var next = worker.First;
                foreach (var line in worker.Lines.GetConsumingEnumerable())
                {
                    if (!line.Contains("\"game\":", StringComparison.Ordinal))
                        continue;
                    var played = JsonSerializer.Deserialize(line, AutoplayJson.Default.GameResult);
                    if (played is null)
                        continue;
                    // A game missing before this one failed in its job.
                    for (; next < played.Game; next++)
                        yield return new Outcome(next, firstSeed + next - 1, null);
                    yield return new Outcome(played.Game, played.Seed, played);
                    next = played.Game + 1;
                }
                worker.Process.WaitForExit();
                if (next < worker.First + worker.Count)
                {
                    if (worker.Process.ExitCode != 0 && worker.Process.ExitCode != 1)
                        error.WriteLine($"brickvale: the job playing games {worker.First}-{worker.First + worker.Count - 1} stopped (exit {worker.Process.ExitCode})");
                    for (; next < worker.First + worker.Count; next++)
                        yield return new Outcome(next, firstSeed + next - 1, null);
                }
            }
        }
        finally
        {
            foreach (var worker in workers)
                worker.Dispose();
        }
    }

    private sealed class Worker : IDisposable
    {
        private Worker(Process process, int first, int count)
        {
            Process = process;
            First = first;
            Count = count;
        }

        public Process Process { get; }

        public int First { get; }

        public int Count { get; }

        // Read as the job writes them, so no job waits on a full pipe while an earlier one is being printed.
        public BlockingCollection<string> Lines { get; } = new();

        public static Worker Start(GameMode mode, int first, int count, int seed, string? dataDirectory, TextWriter error)
        {
            var start = Command();
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.UseShellExecute = false;
            foreach (var arg in new[] { "autoplay", "--mode", mode.ToString(), "--games", Text(count), "--seed", Text(seed), "--json", "--jobs", "1", "--number-from", Text(first) })
                start.ArgumentList.Add(arg);
            if (dataDirectory is not null)
            {
                start.ArgumentList.Add("--data-dir");
                start.ArgumentList.Add(dataDirectory);
            }
            var process = new Process { StartInfo = start };
            var worker = new Worker(process, first, count);
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null)
                    worker.Lines.CompleteAdding();
                else
                    worker.Lines.Add(e.Data);
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null)
                    return;
                lock (error)
                    error.WriteLine(e.Data);
            };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return worker;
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
            Lines.Dispose();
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

        private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
    }
}
