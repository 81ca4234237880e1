/*
 * Builds the whole command tree, parses the arguments against it and runs the chosen command's
 * action, giving back the process status. Run makes one CliContext, which carries the two streams
 * and the shared options into every command, and hands it to BuildRoot. Validators and custom
 * parsers record bad values while parsing, so Run can stop with a usage line before any action
 * starts. Exceptions that an action lets through come back to Run, which turns the expected kinds
 * into one error line.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Brickvale.Desktop.Diagnostics;
using Brickvale.Desktop.Host;
using Brickvale.Desktop.Hosting;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// The `brickvale` command line. No command plays in the window; sub-commands work on the data directory
/// without one. Every failure is one line on the error stream and a non-zero status (2 for a bad command line).
/// </summary>
public static class BrickvaleCli
{
    /// <summary>
    /// Kept apart from the 1 that CliContext.Fail returns, so a calling script can tell a mistyped
    /// command line from a command that ran and failed.
    /// </summary>
    public const int UsageError = 2;

    public const string CommandName = "brickvale";

    /// <summary>
    /// Returns the status instead of exiting and writes only to the given writers, so a caller can
    /// run a command line in-process and read what it printed.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var context = new CliContext(output, error);
        var root = BuildRoot(context);
        var result = root.Parse(args);
        // Must come before Invoke: the actions read option values without checking them again,
        // relying on every parser and validator having passed.
        if (result.Errors.Count > 0)
        {
            // One error is shown even when there are several. For `brickvale settings` alone, the
            // usage part reads "brickvale settings list|get|set|delete".
            error.WriteLine($"brickvale: {MostTelling(result.Errors).Message} (usage: {Usage(result.CommandResult.Command)}; see --help)");
            return UsageError;
        }
        // The log reaches stderr for every command: a damaged database is reported by the settings command too.
        using var log = ConsoleLog.Attach(error, result.GetValue(context.Verbose));
        try
        {
            // The library's own exception handler is switched off because it would catch the
            // exception first, and the catch below would never see it.
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or WindowUnavailableException
                                       or DataDirectoryException or StorageException)
        {
            // Line endings inside the message become spaces, which keeps the promise of one line
            // per failure. Exception types outside the filter are not turned into a message here
            // and leave Run.
            return context.Fail(ex.Message.ReplaceLineEndings(" "));
        }
    }

    /// <summary>
    /// The option objects made here are also the keys by which the root action reads its values, so
    /// the instance added to the command and the one passed to GetValue must be the same.
    /// </summary>
    private static Command BuildRoot(CliContext context)
    {
        // Nullable, so that no seed at all stays distinct from seed 0. The minimum of int.MinValue
        // lets every int through, negative ones included.
        var seed = new Option<int?>("--seed")
        {
            Description = "Fixed seed for the game's chance, for repeatable games.",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--seed", int.MinValue),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save what the window shows after --frames frames as a PNG file, then exit.",
            HelpName = "PATH",
        };
        // The minimum of 1 keeps 0 out of the user's reach; the root action uses 0 itself when
        // neither --frames nor --screenshot is given.
        var frames = new Option<int?>("--frames")
        {
            Description = $"Run this many frames, then exit (default with --screenshot: {PlayOptions.DefaultScreenshotFrames}).",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--frames", 1),
        };
        var windowSize = new Option<string?>("--window-size")
        {
            Description = $"Initial window size in pixels (default {GameWindow.DefaultWidth}x{GameWindow.DefaultHeight}).",
            HelpName = "WxH",
        };
        var measure = new Option<int?>("--measure-frames")
        {
            Hidden = true,
            Description = "Measure the cost of N frames against a bare Raylib loop.",
            CustomParser = r => WholeNumber(r, "--measure-frames", 1),
        };
        var mode = ModeOption.Create("Open straight into a game of this mode.");
        var dump = new Option<string?>("--dump")
        {
            Description = "Write the game's state as JSON to this file when the window closes.",
            HelpName = "PATH",
        };
        var renderCheck = new Option<bool>("--render-check") { Hidden = true, Description = "Show the renderer's test card instead of the game." };

        // Checks the text with the same TryParseSize that the root action calls later, so the two
        // cannot disagree about what a valid size is.
        windowSize.Validators.Add(r =>
        {
            if (!TryParseSize(r.GetValueOrDefault<string?>(), out _, out _))
                r.AddError("--window-size must look like 540x960 (each side 64 to 16384 pixels)");
        });
        // The paths are checked while parsing, so a wrong folder is reported at once and not after
        // the game has been played. Only the screenshot is tied to an extension.
        screenshot.Validators.Add(r => FileInExistingFolder(r, "--screenshot", ".png"));
        dump.Validators.Add(r => FileInExistingFolder(r, "--dump"));

        // Named "brickvale" whatever the host file is called.
        var root = new Command(CommandName, "Brickvale: drag pieces onto an 8 × 8 board and clear full rows and columns.")
        {
            new HelpOption(),
            context.DataDir, context.Verbose, seed, mode, dump, screenshot, frames, windowSize, measure, renderCheck,
        };
        root.Add(SettingsCommand.Create(context));
        root.Add(ScriptCommand.Create(context));
        root.Add(AutoplayCommand.Create(context));
        root.Add(RemindersCommand.Create(context));
        root.Add(SoundsCommand.Create(context));
        root.Add(StatsCommand.Create(context));
        root.Add(DesktopEntryCommand.Create(context));
        var measureAllocations = new Command("measure-allocations", "Bytes allocated per frame on the idle board and during a drag.") { Hidden = true };
        measureAllocations.SetAction(_ => AllocationMeasurement.Run(context.Output, 600));
        root.Add(measureAllocations);
        // The events command gets a delegate instead of the context: it opens the storage, hands
        // over its events and closes it after printing, so the events must not be used once print
        // has returned.
        root.Add(EventsCommand.Create((result, print) => context.WithStorage(result, storage => print(storage.Events))));
        // Runs when no sub-command is named. Because the root has an action, Usage shows
        // "[options]" for it and not the list of sub-commands.
        root.SetAction(result =>
        {
            // The defaults stand only when --window-size is absent. TryParseSize overwrites both
            // values, and its result can be dropped because the validator has already refused
            // sizes that do not parse.
            var (width, height) = (GameWindow.DefaultWidth, GameWindow.DefaultHeight);
            if (result.GetValue(windowSize) is { } size)
                TryParseSize(size, out width, out height);
            // An explicit --frames wins, then the screenshot default, then 0: `--screenshot a.png
            // --frames 5` runs 5 frames, and without --frames it runs DefaultScreenshotFrames.
            // WindowSizeGiven is passed separately because a size equal to the default could not
            // otherwise be told from no size.
            var options = new PlayOptions
            {
                DataDirectory = result.GetValue(context.DataDir),
                Seed = result.GetValue(seed),
                ScreenshotPath = result.GetValue(screenshot),
                Frames = result.GetValue(frames) ?? (result.GetValue(screenshot) is null ? 0 : PlayOptions.DefaultScreenshotFrames),
                Verbose = result.GetValue(context.Verbose),
                Mode = result.GetValue(mode),
                DumpPath = result.GetValue(dump),
                WindowWidth = width,
                WindowHeight = height,
                WindowSizeGiven = result.GetValue(windowSize) is not null,
                MeasureFrames = result.GetValue(measure) ?? 0,
                RenderCheck = result.GetValue(renderCheck),
            };
            return DesktopGame.Play(options, context.Output, context.Error);
        });
        return root;
    }

    /// <summary>
    /// Use the out values only when this returns true. On failure they may hold a partial result:
    /// "540x10" leaves 540 and 10 behind and still returns false.
    /// </summary>
    internal static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = (text ?? string.Empty).Split('x', 'X');
        // NumberStyles.None takes digits only, so "+540x960" and "540 x 960" fail. Null text
        // becomes an empty string, which splits into one part and fails the length test; "1x2x3"
        // fails it with three.
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    /// <summary>An unknown word explains more than the "missing command" it also causes.</summary>
    private static ParseError MostTelling(IReadOnlyList<ParseError> errors)
    {
        // The choice rests on how the parser words its messages. With no match the first error is
        // used, so the list must not be empty; Run calls this only when there are errors.
        foreach (var e in errors)
        {
            if (e.Message.StartsWith("Unrecognized", StringComparison.Ordinal))
                return e;
        }
        return errors[0];
    }

    /// <summary>
    /// Builds the line from the command upwards, inserting each parent's name in front. `settings
    /// get` gives "brickvale settings get &lt;KEY&gt;", and `settings set` gives "brickvale
    /// settings set &lt;KEY&gt; &lt;VALUE&gt; [options]" because it has a visible option of its
    /// own.
    /// </summary>
    private static string Usage(Command command)
    {
        var words = new List<string>();
        for (var c = command; c is not null; c = Parent(c))
            words.Insert(0, c.Name);
        foreach (var argument in command.Arguments)
            words.Add($"<{argument.Name}>");
        // A command without an action cannot run by itself, so its sub-commands are the useful
        // hint. Shared options such as --data-dir belong to the root and do not add "[options]" to
        // a sub-command's line.
        if (command.Action is null && command.Subcommands.Count > 0)
            words.Add(string.Join('|', command.Subcommands.Select(sub => sub.Name)));
        else if (command.Options.Any(o => !o.Hidden && o is not HelpOption))
            words.Add("[options]");
        return string.Join(' ', words);
    }

    /// <summary>
    /// A symbol's parents need not be commands, so the first one that is gets picked. Null marks
    /// the root and ends the loop in Usage.
    /// </summary>
    private static Command? Parent(Command command)
    {
        foreach (var parent in command.Parents)
        {
            if (parent is Command c)
                return c;
        }
        return null;
    }

    /// <summary>Parses an option's whole number; anything else (a word, a number too big, the next option) is a usage error naming it.</summary>
    internal static int? WholeNumber(ArgumentResult result, string option, int minimum, int maximum = int.MaxValue)
    {
        // With no token the text is empty, which selects the message without the quoted value
        // below.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Only digits with an optional leading sign are read, in the invariant culture: "-5"
        // passes, while "1e3", "1,000" and "3000000000" get the "not '...'" message.
        if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            result.AddError(text.Length == 0 ? $"{option} needs a whole number" : $"{option} needs a whole number, not '{text}'");
            return null;
        }
        // The bounds are inclusive: `--frames 1` passes and `--frames 0` reports "must be at least
        // 1". The null returned with an error is not used as a value, since Run stops on the
        // error.
        if (value < minimum)
        {
            result.AddError($"{option} must be at least {minimum}");
            return null;
        }
        if (value > maximum)
        {
            result.AddError($"{option} must be at most {maximum}");
            return null;
        }
        return value;
    }

    /// <summary>A file option must name a file in a folder that exists.</summary>
    internal static void FileInExistingFolder(OptionResult result, string option, string? extension = null)
    {
        // The empty test has to come first, because GetFullPath throws on an empty path. A bare
        // name such as "shot.png" resolves against the current directory, and only the folder is
        // looked up, not the file itself.
        var path = result.GetValueOrDefault<string?>();
        if (string.IsNullOrWhiteSpace(path))
            result.AddError($"{option} needs a file name, not an empty value");
        else if (extension is not null && !path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            result.AddError($"{option} must name a {extension} file");
        else if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
            result.AddError($"{option}: folder '{folder}' does not exist");
    }
}
