using System.Diagnostics;

namespace Brickvale.Desktop.Tests.Support;

/// <summary>Runs the built `brickvale` executable as a separate process.</summary>
public static class GameProcess
{
    public static (int ExitCode, string Output, string Error) Run(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo(Executable())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"brickvale {string.Join(' ', args)} did not finish within {timeout}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The desktop project's own build output, in the configuration these tests were built in.</summary>
    public static string Executable()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name;
        var framework = here.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Brickvale.sln")))
            root = root.Parent;
        if (root is null)
            throw new InvalidOperationException($"no Brickvale.sln above {AppContext.BaseDirectory}");
        var name = OperatingSystem.IsWindows() ? "brickvale.exe" : "brickvale";
        var path = Path.Combine(root.FullName, "src", "Brickvale.Desktop", "bin", configuration, framework, name);
        return File.Exists(path) ? path : throw new FileNotFoundException("build the desktop project first", path);
    }
}
