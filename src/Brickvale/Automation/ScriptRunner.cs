using System.Globalization;
using System.Numerics;
using Brickvale.Board;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Automation;

/// <summary>
/// Runs a script on a headless game, one command per line ('#' starts a comment):
/// mode M | start | wait SECONDS | frames N | until STATE [SECONDS] | drag SLOT ROW COL |
/// press X Y | move X Y | release X Y | tap NAME | video yes|no | fullscreen | purchase yes|no | focus lost|back |
/// dump | close.
/// Adverts and purchases wait for the script: "video" answers the rewarded video on screen, "fullscreen"
/// closes the full-screen advert, "purchase" approves or declines the coin pack being bought. Each "dump"
/// writes the game's state as one JSON object. "focus" and "close" take the window's roads: losing the focus
/// saves the game, and "close" saves it as a closing window does, writes the dump and ends the script.
/// </summary>
public sealed class ScriptRunner
{
    private readonly HeadlessGame _game;
    private readonly TextWriter _output;
    private readonly HashSet<HostCall> _answered = new(ReferenceEqualityComparer.Instance);
    private GameMode _mode = GameMode.CLASSIC;
    private bool _focused = true;

    /// <summary>The longest a wait, a frame count or an until may run: ten minutes of game time.</summary>
    public const float MaxSeconds = 600;

    public const int MaxFrames = (int)(MaxSeconds * 60);

    public ScriptRunner(HeadlessGame game, TextWriter output)
    {
        _game = game;
        _output = output;
        game.Activity.VideoAnswer = null;
        game.Activity.AnswerFullScreen = false;
        game.Activity.PurchaseAnswer = null;
    }

    public static readonly string Usage =
        "mode M | start | wait SECONDS | frames N | until STATE [SECONDS] | drag SLOT ROW COL | press X Y | move X Y | " +
        "release X Y | tap NAME | video yes|no | fullscreen | purchase yes|no | focus lost|back | dump | close";

    /// <summary>The script has closed the game; nothing more runs.</summary>
    public bool Closed { get; private set; }

    /// <summary>Runs every line; throws <see cref="ScriptError"/> naming the first line that fails.</summary>
    public void Run(IEnumerable<string> lines)
    {
        var number = 0;
        foreach (var raw in lines)
        {
            if (Closed)
                return;
            number++;
            var line = raw.Split('#', 2)[0].Trim();
            if (line.Length == 0)
                continue;
            try
            {
                Execute(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            }
            catch (ScriptError ex)
            {
                throw new ScriptError($"line {number} ({line}): {ex.Message}");
            }
        }
    }

    private void Execute(string[] words)
    {
        var args = words.AsSpan(1);
        switch (words[0].ToLowerInvariant())
        {
            case "mode":
                Expect(args, 1, "mode M");
                _mode = Enum.TryParse<GameMode>(args[0], ignoreCase: true, out var mode) && Enum.IsDefined(mode) && mode != GameMode.HEAX
                    ? mode
                    : throw new ScriptError($"unknown mode '{args[0]}' (CLASSIC, TIMED, BLAST, ADVANCE, CHALLENGE)");
                break;
            case "start":
                Expect(args, 0, "start");
                _game.StartGame(_mode);
                break;
            case "wait":
                Expect(args, 1, "wait SECONDS");
                _game.Host.RunSeconds(Number(args[0], "SECONDS", 0, MaxSeconds));
                break;
            case "frames":
                Expect(args, 1, "frames N");
                _game.Host.Step(Whole(args[0], "N", 0, MaxFrames));
                break;
            case "until":
                Until(args);
                break;
            case "drag":
                Expect(args, 3, "drag SLOT ROW COL");
                var slot = Whole(args[0], "SLOT", 0, BlockShapeSpawner.SLOT_COUNT - 1);
                var row = Whole(args[1], "ROW", 0, int.MaxValue);
                var column = Whole(args[2], "COL", 0, int.MaxValue);
                if (!_game.Drag(slot, row, column))
                    throw new ScriptError($"no piece in slot {slot} or no cell ({row}, {column}) on the board");
                break;
            case "press" or "move" or "release":
                Expect(args, 2, words[0] + " X Y");
                var at = new Vector2(Number(args[0], "X", -MaxCanvas, MaxCanvas), Number(args[1], "Y", -MaxCanvas, MaxCanvas));
                if (words[0] == "press")
                    _game.Host.Press(at);
                else if (words[0] == "move")
                    _game.Host.MoveTo(at);
                else
                    _game.Host.Release(at);
                _game.Host.Step();
                break;
            case "tap":
                Expect(args, 1, "tap NAME");
                if (!_game.Tap(args[0]))
                    throw new ScriptError($"no shown object named '{args[0]}'");
                break;
            case "video":
                Expect(args, 1, "video yes|no");
                var word = args[0];
                if (word is not ("yes" or "no"))
                    throw new ScriptError("video takes yes or no");
                Answer("showVideoAds", call => (Text(call, 0), Text(call, 1) + "," + word));
                break;
            case "purchase":
                Expect(args, 1, "purchase yes|no");
                var verdict = args[0];
                if (verdict is not ("yes" or "no"))
                    throw new ScriptError("purchase takes yes or no");
                Answer("buyProduct", call => (Text(call, 2), Text(call, 0) + "," + verdict), target: call => Text(call, 1));
                break;
            case "fullscreen":
                Expect(args, 0, "fullscreen");
                Answer(call => call.Method is "showFullScreen" or "showFullScreenGameover",
                    call => ("OtherFullScreenAds", Text(call, 0) + ",closed"));
                break;
            case "focus":
                Expect(args, 1, "focus lost|back");
                var focused = args[0] switch
                {
                    "back" => true,
                    "lost" => false,
                    _ => throw new ScriptError("focus takes lost or back"),
                };
                // The window tells only changes: a focus lost twice is a script that lost track.
                if (focused == _focused)
                    throw new ScriptError(focused ? "the window has the focus already" : "the window has lost the focus already");
                _focused = focused;
                _game.SetFocus(focused);
                break;
            case "dump":
                Expect(args, 0, "dump");
                _output.WriteLine(GameDump.ToJson(_game.Probe));
                break;
            case "close":
                Expect(args, 0, "close");
                Close();
                break;
            default:
                throw new ScriptError($"unknown command '{words[0]}' ({Usage})");
        }
    }

    /// <summary>Closes the game as the window does (it saves), writes the dump, and ends the script.</summary>
    public void Close()
    {
        if (Closed)
            return;
        Closed = true;
        _game.Close();
        _output.WriteLine(GameDump.ToJson(_game.Probe));
    }

    private void Until(ReadOnlySpan<string> args)
    {
        if (args.Length is < 1 or > 2)
            throw new ScriptError("usage: until STATE [SECONDS]");
        if (!TryParseState(args[0], out var state))
            throw new ScriptError($"unknown state '{args[0]}'");
        var seconds = args.Length == 2 ? Number(args[1], "SECONDS", 0, MaxSeconds) : 30;
        if (!_game.RunUntil(state, seconds))
            throw new ScriptError($"still {_game.State?.ToString() ?? "none"} after {seconds} s, not {state}");
    }

    /// <summary>A state by its name; the two names once spelled otherwise are still taken, so older scripts run.</summary>
    internal static bool TryParseState(string name, out StateId state)
    {
        var spelled = name.ToLowerInvariant() switch
        {
            "boardinvaild" => nameof(StateId.BoardInvalid),
            "gameanalise" => nameof(StateId.GameAnalysis),
            _ => name,
        };
        return Enum.TryParse(spelled, ignoreCase: true, out state) && Enum.IsDefined(state);
    }

    private void Answer(string method, Func<HostCall, (string Method, string Text)> answer, Func<HostCall, string>? target = null) =>
        Answer(call => call.Method == method, answer, target);

    /// <summary>Answers the newest request the host has not answered yet, and lets the answer arrive.</summary>
    /// <param name="target">The object the answer goes to; the ads manager when not given.</param>
    private void Answer(Func<HostCall, bool> matches, Func<HostCall, (string Method, string Text)> answer, Func<HostCall, string>? target = null)
    {
        var calls = _game.Activity.Calls;
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            var call = calls[i];
            if (!matches(call) || !_answered.Add(call))
                continue;
            var (method, text) = answer(call);
            HostMessages.Send(target?.Invoke(call) ?? HostLayout.AdsManagerName, method, text);
            _game.Host.Step(2);
            return;
        }
        throw new ScriptError("no advert or purchase is waiting for an answer");
    }

    private static string Text(HostCall call, int index) =>
        index < call.Args.Count ? Convert.ToString(call.Args[index], CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;

    private static void Expect(ReadOnlySpan<string> args, int count, string usage)
    {
        if (args.Length != count)
            throw new ScriptError("usage: " + usage);
    }

    // Points far off the canvas are still points; this only keeps the numbers sane.
    private const float MaxCanvas = 100_000;

    private static float Number(string text, string name, float min, float max)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new ScriptError($"{name} must be a number, not '{text}'");
        if (value < min || value > max)
            throw new ScriptError($"{name} must be {Format(min)} to {Format(max)}, not {text}");
        return value;
    }

    private static int Whole(string text, string name, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new ScriptError($"{name} must be a whole number, not '{text}'");
        if (value < min || value > max)
            throw new ScriptError($"{name} must be {min} to {max}, not {text}");
        return value;
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
