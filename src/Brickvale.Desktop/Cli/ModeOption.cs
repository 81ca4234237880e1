/*
 * Makes a fresh --mode option for each command that wants one, with a parser that accepts only the
 * listed modes.
 */
using System.CommandLine;
using Brickvale.Flow;

namespace Brickvale.Desktop.Cli;

/// <summary>The --mode option: one of the five playable modes, by name, in any case.</summary>
internal static class ModeOption
{
    /// <summary>
    /// The order here is the order shown in the help text and in the error message.
    /// </summary>
    public static readonly GameMode[] Playable = [GameMode.CLASSIC, GameMode.TIMED, GameMode.BLAST, GameMode.ADVANCE, GameMode.CHALLENGE];

    public static Option<GameMode?> Create(string description, bool required = false) => new("--mode")
    {
        Description = description + " (" + string.Join(", ", Playable) + ")",
        HelpName = "MODE",
        Required = required,
        CustomParser = r =>
        {
            // A token count other than one leaves the text empty, which matches no mode and ends
            // in the error. Comparing with the listed names, and not parsing the enum, also
            // refuses numbers such as "0" and modes outside the list.
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : string.Empty;
            foreach (var mode in Playable)
            {
                if (string.Equals(mode.ToString(), text, StringComparison.OrdinalIgnoreCase))
                    return mode;
            }
            r.AddError($"--mode must be one of {string.Join(", ", Playable)}, not '{text}'");
            return null;
        },
    };
}
