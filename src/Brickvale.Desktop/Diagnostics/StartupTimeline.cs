using System.Diagnostics;
using System.Globalization;
using System.Text;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Diagnostics;

/// <summary>
/// Where start-up goes: each phase from the process start to the first frame on screen, in ms. Logged with
/// --verbose once the first frame is presented, so anyone can see which phase a slow start spends its time in.
/// </summary>
public sealed class StartupTimeline
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(string Phase, double Ms)> _phases = [];
    private double _last;

    public StartupTimeline()
    {
        // The runtime's own start (host, JIT of the entry point) before our first line ran.
        using var process = Process.GetCurrentProcess();
        var runtime = (DateTime.Now - process.StartTime).TotalMilliseconds;
        _phases.Add(("runtime and command line", Math.Max(0, runtime)));
    }

    public IReadOnlyList<(string Phase, double Ms)> Phases => _phases;

    /// <summary>Ends the phase running since the last mark.</summary>
    public void Mark(string phase)
    {
        var now = _clock.Elapsed.TotalMilliseconds;
        _phases.Add((phase, now - _last));
        _last = now;
    }

    public override string ToString()
    {
        var line = new StringBuilder("start-up:");
        var total = 0.0;
        foreach (var (phase, ms) in _phases)
        {
            line.Append(CultureInfo.InvariantCulture, $" {phase} {ms:F0} ms,");
            total += ms;
        }
        line.Append(CultureInfo.InvariantCulture, $" total {total:F0} ms");
        return line.ToString();
    }

    /// <summary>Ends the last phase and logs the timeline.</summary>
    public void Finish(string lastPhase)
    {
        Mark(lastPhase);
        Log.Info(ToString());
    }
}
