using System.Text;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using EngineLog = Brickvale.Engine.Platform.Log;

namespace Brickvale.App;

/// <summary>
/// Debug aid: errors and exceptions go to outLog.txt in the data directory (emptied once a launch) and,
/// with their stack traces, to an on-screen list that the renderer may draw.
/// </summary>
public sealed class OutLog : Component
{
    public const string Str_Clear = "清理";
    public const string FileName = "outLog.txt";

    /// <summary>The on-screen lines, oldest first; at most 21.</summary>
    public static readonly List<string> mLines = new();

    /// <summary>Lines waiting to be appended to the file; drained once a frame.</summary>
    public static readonly List<string> mWriteTxt = new();

    private static readonly Encoding Utf8NoMark = new UTF8Encoding(false);

    private static bool _logMark;

    // Files emptied by this process: the many headless games of one autoplay run write into one file.
    private static readonly HashSet<string> Emptied = new(StringComparer.Ordinal);

    /// <summary>The log file, or empty when the device has no data directory (then nothing is written).</summary>
    public string outpath = string.Empty;

    /// <summary>Scroll position of the on-screen list.</summary>
    public System.Numerics.Vector2 ChatScrollPosition;

    private bool _listening;

    protected override void Start()
    {
        var directory = World.Device.DataDirectory;
        if (string.IsNullOrEmpty(directory))
            return;
        outpath = Path.Combine(directory, FileName);
        if (!Emptied.Add(Path.GetFullPath(outpath)))
            return;
        try
        {
            // Every launch starts an empty file, there from the start so that a tester finds it.
            File.WriteAllText(outpath, string.Empty);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"outLog: cannot empty {outpath}: {ex.Message}");
        }
    }

    protected override void OnEnable()
    {
        _logMark = true;
        // Registered once: hiding keeps the receiver, and showing again must not add a second one.
        if (_listening)
            return;
        _listening = true;
        EngineLog.MessageReceived += HandleLog;
    }

    protected override void OnDisable() => _logMark = false;

    protected override void OnDestroy()
    {
        if (_listening)
            EngineLog.MessageReceived -= HandleLog;
        _listening = false;
    }

    public void HandleLog(string logString, string stackTrace, LogLevel type)
    {
        if (type is not (LogLevel.Error or LogLevel.Exception))
            return;
        mWriteTxt.Add(logString);
        Log(logString);
        Log(stackTrace);
    }

    public static void Log(string info)
    {
        if (!_logMark)
            return;
        if (mLines.Count > 20)
            mLines.RemoveAt(0);
        mLines.Add(info);
    }

    public static void Log(IEnumerable<object?> objects)
    {
        if (!_logMark)
            return;
        Log(string.Join(", ", objects));
    }

    public static void LogAll(string info)
    {
        if (!_logMark)
            return;
        mLines.Clear();
        mLines.Add(info);
    }

    /// <summary>The clear button of the on-screen list.</summary>
    public static void CleanLog() => mLines.Clear();

    public static void ServiceLog(string msg) => Log(msg);

    protected override void Update()
    {
        var count = mWriteTxt.Count;
        if (count == 0)
            return;
        if (outpath.Length > 0)
        {
            for (var i = 0; i < count; i++)
                AppendLine(mWriteTxt[i]);
        }
        mWriteTxt.RemoveRange(0, count);
    }

    private void AppendLine(string line)
    {
        try
        {
            File.AppendAllText(outpath, line + Environment.NewLine, Utf8NoMark);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A warning, not an error: an error would come back here and be written again.
            EngineLog.Warning($"outLog: cannot write {outpath}: {ex.Message}");
        }
    }
}
