using System.Globalization;
using Brickvale.Engine.Scene;

namespace Brickvale.Host;

/// <summary>
/// A host for tests and headless runs: it records every request and answers the way a host with a
/// video always at hand would, one frame later. What it answers can be changed between requests, and it plays by
/// the data directory's host.json and remote-config.json as the window's host does (<see cref="Ads"/>,
/// <see cref="Remote"/>).
/// </summary>
public sealed class ScriptedHostActivity : IHostActivity
{
    private readonly string _answerTo;
    private HostSettings? _ads;
    private HashSet<string>? _placements;

    /// <param name="answerTo">Name of the scene object the answers are addressed to (the ads manager's).</param>
    public ScriptedHostActivity(string answerTo) => _answerTo = answerTo;

    public List<HostCall> Calls { get; } = new();

    /// <summary>What "isVideoReady" answers.</summary>
    public bool VideoReady { get; set; } = true;

    /// <summary>The result word sent back for a rewarded video ("yes" = reward earned); null sends no answer.</summary>
    public string? VideoAnswer { get; set; } = "yes";

    /// <summary>The store's answer to a purchase ("yes" = bought); null sends no answer.</summary>
    public string? PurchaseAnswer { get; set; } = "yes";

    /// <summary>Whether full-screen advertisements are answered; when not, only those <see cref="Ads"/> would show wait.</summary>
    public bool AnswerFullScreen { get; set; } = true;

    /// <summary>
    /// The simulated adverts' settings, as the window's host plays them: how often a video is ready and which
    /// full-screen placements show a panel (the others are answered at once). None: a video is always ready and
    /// every placement is held while <see cref="AnswerFullScreen"/> is off.
    /// </summary>
    public HostSettings? Ads
    {
        get => _ads;
        set
        {
            _ads = value;
            _placements = value is null ? null : HostSettings.Placements(value.ChanceConfig);
        }
    }

    /// <summary>Remote values asked for and not in <see cref="RemoteInts"/> or <see cref="RemoteStrings"/>.</summary>
    public RemoteConfig Remote { get; set; } = RemoteConfig.Empty;

    public Dictionary<string, int> RemoteInts { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> RemoteStrings { get; } = new(StringComparer.Ordinal);

    /// <summary>The analytics events sent so far, as (category, action, label); the two-text form has an empty label.</summary>
    public IEnumerable<(string Category, string Action, string Label)> Events =>
        Calls.Where(c => c.Method == "logEvent")
            .Select(c => (Text(c.Args, 0), Text(c.Args, 1), c.Args.Count > 2 ? Text(c.Args, 2) : string.Empty));

    public int CountOf(string method) => Calls.Count(c => c.Method == method);

    public void Call(string method, params object?[] args)
    {
        Record(method, args);
        switch (method)
        {
            case "showVideoAds":
                if (VideoAnswer is not null)
                    HostMessages.Send(_answerTo, Text(args, 0), Text(args, 1) + "," + VideoAnswer);
                break;
            case "buyProduct":
                // Product, the object to answer and its method.
                if (PurchaseAnswer is not null)
                    HostMessages.Send(Text(args, 1), Text(args, 2), Text(args, 0) + "," + PurchaseAnswer);
                break;
            case "showFullScreen":
            case "showFullScreenGameover":
                // As in the window: a placement with no panel is answered at once.
                if (AnswerFullScreen || _placements is { Count: > 0 } && !_placements.Contains(Text(args, 0)))
                    HostMessages.Send(_answerTo, "OtherFullScreenAds", Text(args, 0) + ",closed");
                break;
        }
    }

    public int CallInt(string method, params object?[] args)
    {
        Record(method, args);
        if (method == "ReturnConfigInt")
        {
            if (RemoteInts.TryGetValue(Text(args, 0), out var remote) || Remote.TryGetInt(Text(args, 0), out remote))
                return remote;
            return int.TryParse(Text(args, 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var fallback) ? fallback : 0;
        }
        return 0;
    }

    public bool CallBool(string method, params object?[] args)
    {
        Record(method, args);
        return method == "isVideoReady" && VideoReady && IsLoaded();
    }

    public string CallString(string method, params object?[] args)
    {
        Record(method, args);
        if (method == "ReturnConfigString")
            return RemoteStrings.TryGetValue(Text(args, 0), out var remote) || Remote.TryGetString(Text(args, 0), out remote) ? remote : Text(args, 1);
        return string.Empty;
    }

    // The window's chance of a loaded video; no draw at 100 %, so that seeded games keep their course.
    private bool IsLoaded() => _ads is not { LoadProbability: < 100 } ads
        || (ads.LoadProbability > 0 && (World.Current?.Random.Range(0, 100) ?? 0) < ads.LoadProbability);

    private void Record(string method, object?[] args) => Calls.Add(new HostCall(method, args.ToArray()));

    private static string Text(IReadOnlyList<object?> args, int index) =>
        index < args.Count ? Convert.ToString(args[index], CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
}
