using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brickvale.Desktop.Tests.Support;

/// <summary>An Xvfb of the test's own, on a free display number, stopped when disposed; with the connections it holds.</summary>
public sealed partial class PrivateXServer : IDisposable
{
    private readonly Process _server;
    private readonly List<IntPtr> _held = [];
    private Process? _windowManager;

    /// <param name="arguments">Extra Xvfb arguments, such as "-extension GLX" or "-maxclients 64".</param>
    public PrivateXServer(params string[] arguments)
    {
        _server = GameProcess.Start("Xvfb", start =>
        {
            foreach (var arg in (string[])["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "800x600x24", .. arguments])
                start.ArgumentList.Add(arg);
        });
        var number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
            throw new InvalidOperationException("Xvfb did not start: " + _server.StandardError.ReadToEnd());
        Display = ":" + number.Trim();
    }

    /// <summary>The DISPLAY value that reaches this server.</summary>
    public string Display { get; }

    /// <summary>Opens client connections until the server refuses one, then closes <paramref name="free"/> of them again.</summary>
    public void FillUp(int free)
    {
        while (XOpenDisplay(Display) is var display && display != IntPtr.Zero)
            _held.Add(display);
        for (var i = 0; i < free && _held.Count > 0; i++)
        {
            XCloseDisplay(_held[^1]);
            _held.RemoveAt(_held.Count - 1);
        }
    }

    /// <summary>Starts twm on the server, placing windows by themselves; returns once it manages the screen.</summary>
    public void StartWindowManager(string folder)
    {
        var rc = Path.Combine(folder, "twmrc");
        // Core fonts only: a fresh machine has no "variable" fontset, and twm stops without its fonts.
        File.WriteAllText(rc, "RandomPlacement\nUsePPosition \"on\"\nNoTitle\nTitleFont \"fixed\"\nResizeFont \"fixed\"\n" +
            "MenuFont \"fixed\"\nIconFont \"fixed\"\nIconManagerFont \"fixed\"\n");
        _windowManager = GameProcess.Start("twm", start =>
        {
            start.Environment["DISPLAY"] = Display;
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add(rc);
        });
        _ = _windowManager.StandardError.ReadToEndAsync();
        Thread.Sleep(1000);
        if (_windowManager.HasExited)
            throw new InvalidOperationException($"twm stopped with {_windowManager.ExitCode}");
    }

    public void Dispose()
    {
        if (_windowManager is { HasExited: false })
            _windowManager.Kill();
        _windowManager?.Dispose();
        foreach (var display in _held)
            XCloseDisplay(display);
        _held.Clear();
        if (!_server.HasExited)
            _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
