/*
 * Starts programs with both output streams redirected, and finds the desktop build to run. The Run
 * overloads all end in the one taking a configure callback, which starts the process, collects its
 * output and enforces the timeout. Start hands back a live process for tests that need to act
 * while it runs.
 */
using System.Diagnostics;

namespace Brickvale.Desktop.Tests.Support;

/// <summary>Runs the built `brickvale` executable as a separate process.</summary>
public static class GameProcess
{
    public static (int ExitCode, string Output, string Error) Run(TimeSpan timeout, params string[] args) =>
        Run(Executable(), timeout, args);

    /// <summary>Runs a program to its end; it is killed, and the test fails, when it outlasts <paramref name="timeout"/>.</summary>
    public static (int ExitCode, string Output, string Error) Run(string program, TimeSpan timeout, params string[] args) =>
        Run(program, timeout, null, args);

    public static (int ExitCode, string Output, string Error) Run(string program, TimeSpan timeout, Action<ProcessStartInfo>? configure, params string[] args)
    {
        using var process = Start(program, configure, args);
        // Both streams are read while the process runs. If they were read only after the exit, a
        // child that filled a pipe would block on writing and never finish.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The whole tree is killed so that children of the program do not outlive the failed
            // test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {timeout}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public static Process Start(string program, params string[] args) => Start(program, null, args);

    /// <summary>
    /// The caller owns the returned process: it disposes it and reads the redirected streams if the
    /// program may write much.
    /// </summary>
    public static Process Start(string program, Action<ProcessStartInfo>? configure, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as one argument, so spaces need no quoting.
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // Runs last, so arguments added by the callback follow those in args, and it can also
        // change the environment.
        configure?.Invoke(start);
        return Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
    }

    /// <summary>True when the program is found on PATH.</summary>
    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));

    /// <summary>The desktop project's own build output, in the configuration these tests were built in.</summary>
    public static string Executable()
    {
        // The test folder ends in bin/configuration/framework, so its last two names select the
        // matching desktop build. The walk upwards then finds the folder holding the solution.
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
