/*
 * Runs the command line inside the test process with string writers in place of the console, and
 * keeps the exit code and both texts for assertions.
 */
using Brickvale.Desktop.Cli;

namespace Brickvale.Desktop.Tests.Support;

/// <summary>One call of the command-line entry point with captured output.</summary>
public sealed record CliRun(int ExitCode, string Output, string Error)
{
    public static CliRun Of(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = BrickvaleCli.Run(args, output, error);
        return new CliRun(code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Empty entries are dropped, so a stream with no output gives an empty array.
    /// </summary>
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
