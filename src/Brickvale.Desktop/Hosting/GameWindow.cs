using Brickvale.Desktop.Diagnostics;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Landscape;
using Raylib_cs;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// The game's window: 540 × 960, resizable, F11 for full screen, Escape as the back key. Each frame polls input,
/// steps the world once with the real frame time (the engine clamps long stalls) and draws it letterboxed.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Brickvale";

    /// <summary>Frames in a row that may fail before the window gives up instead of failing forever.</summary>
    private const int MaxFailedFrames = 120;

    /// <summary>Time between looks at a minimised window: nothing is drawn or stepped meanwhile.</summary>
    private static readonly TimeSpan MinimisedWait = TimeSpan.FromMilliseconds(100);

    private readonly WindowInput _input = new();
    private readonly SceneRenderer _renderer;
    private readonly Action _draw;
    private World? _world;
    private Letterbox _box;
    private bool _focused;
    private int _failedFrames;
    private bool _disposed;

    private GameWindow(SceneRenderer renderer)
    {
        _renderer = renderer;
        _draw = Draw;
        _focused = Raylib.IsWindowFocused();
    }

    /// <summary>Raised once when the window closes: its close button, the game's quit, a close signal or the frame limit.</summary>
    public Action? OnClosing { get; set; }

    /// <summary>Raised when the window gains (true) or loses (false) the keyboard focus.</summary>
    public Action<bool>? OnFocusChanged { get; set; }

    /// <summary>SIGTERM and SIGINT close the window as its close button does; none when not set.</summary>
    public CloseSignals? Signals { get; set; }

    /// <summary>Keeps the window's place and size for the next run; set by the desktop once the store is open.</summary>
    internal WindowKeeper? Keeper { get; set; }

    public SceneRenderer Renderer => _renderer;

    /// <summary>Start-up phases so far; the first frame presented ends and logs it.</summary>
    public StartupTimeline? Timeline { get; set; }

    public Letterbox Letterbox => _box;

    /// <summary>The canvas widens to the window's shape (the landscape layout); off, the phone's canvas sits between bars.</summary>
    public bool WidenCanvas { get; set; }

    /// <summary>Opens the window and loads the fonts. <paramref name="unthrottled"/> drops vsync and the frame cap (for measuring).</summary>
    /// <exception cref="WindowUnavailableException">There is no display or no usable OpenGL.</exception>
    public static GameWindow Open(bool verbose, bool unthrottled = false, int width = DefaultWidth, int height = DefaultHeight,
        StartupTimeline? timeline = null)
    {
        // Raylib's own lines are for diagnosing; a failure that matters reaches the player as our one error line.
        var shown = verbose ? TraceLogLevel.Info : TraceLogLevel.Error;
        Raylib.SetTraceLogLevel(shown);
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowUnavailableException("cannot open a window: no display (DISPLAY is not set)");
        X11Display? display = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            && (display = X11Display.Connect(out var reason)) is null)
            throw new WindowUnavailableException("cannot open a window: " + reason);
        // Rasterising the faces needs no window, so it runs while the window opens.
        var fonts = FontLoader.Start();
        // Always run: Raylib would otherwise block in GLFW's event wait while minimised, where a close signal cannot
        // reach the loop; the minimised wait below keeps the window idle instead.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (!unthrottled)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // Our connection stays open until GLFW has its own, so that the server cannot reset in between.
        using (display)
            WindowOpening.Open(width, height, Title, shown);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("cannot open a window: the display or OpenGL is not available");
        Raylib.SetWindowMinSize(Math.Min(width, WindowPlacement.MinWidth), Math.Min(height, WindowPlacement.MinHeight));
        WindowIcon.Apply();
        // Our own keys only: Raylib would close on Escape (our back key) and write screenshotNNN.png on F12.
        Raylib.SetExitKey(KeyboardKey.Null);
        RaylibFiles.Install();
        Raylib.SetTargetFPS(unthrottled ? 0 : 60);
        timeline?.Mark("window");
        var (regular, bold) = FontLoader.Finish(fonts);
        timeline?.Mark("fonts");
        return new GameWindow(new SceneRenderer(regular, bold)) { Timeline = timeline };
    }

    /// <summary>
    /// Runs until the window closes or the game quits, or for <paramref name="frameLimit"/> frames when above 0;
    /// then saves the last frame to <paramref name="screenshotPath"/> when given. Returns the exit status.
    /// </summary>
    public int Run(World world, int frameLimit = 0, string? screenshotPath = null, TextWriter? error = null)
    {
        var frames = 0;
        while (true)
        {
            if (!BeginFrame(world))
                break;
            frames++;
            var last = frameLimit > 0 && frames >= frameLimit;
            if (last && screenshotPath is not null && !Capture(screenshotPath, error))
            {
                Raylib.EndDrawing();
                return 1;
            }
            EndFrame(world);
            if (Timeline is { } timeline)
            {
                Timeline = null;
                timeline.Finish("first frame");
            }
            if (_failedFrames >= MaxFailedFrames)
            {
                error?.WriteLine($"brickvale: the game failed {MaxFailedFrames} frames in a row; stopping (see the log above)");
                return 1;
            }
            if (last)
                break;
        }
        Keeper?.Save();
        Notify(OnClosing, "closing");
        return 0;
    }

    /// <summary>Polls the window, steps and draws one frame, leaving it open for a capture; false when the window should close.</summary>
    internal bool BeginFrame(World world)
    {
        if (CloseAsked(world))
            return false;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // Before the input: the layout answering the new shape is the one the frame's pointer reaches.
        if (width > 0 && height > 0)
            world.CanvasSize = CanvasShape.For(width, height, WidenCanvas);
        _box = Letterbox.Fit(width, height, world.CanvasSize);
        _input.Poll(world.Input, _box);
        if (_input.FullScreenAsked)
            Raylib.ToggleBorderlessWindowed();
        // A minimised window counts as one without focus, though some systems leave it the focus.
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused)
                Keeper?.Save();
            NotifyFocus(focused);
        }
        Keeper?.Track();
        WaitWhileMinimised(world);
        _world = world;
        Raylib.BeginDrawing();
        try
        {
            world.Step(Raylib.GetFrameTime(), _draw);
            _failedFrames = 0;
        }
        catch (Exception ex)
        {
            _failedFrames++;
            Log.Exception(ex, "frame failed");
        }
        return true;
    }

    internal void EndFrame(World world)
    {
        Raylib.EndDrawing();
        world.Audio.Update();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _input.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void Draw() => _renderer.Draw(_world!, _box);

    private bool CloseAsked(World world) => Raylib.WindowShouldClose() || world.Device.QuitRequested || Signals?.Requested == true;

    // The game is paused by now; only the window's events (and the music's stream) are kept going. A close signal
    // ends the wait too: a session that logs out sends it to minimised windows.
    private void WaitWhileMinimised(World world)
    {
        while (Raylib.IsWindowMinimized() && !CloseAsked(world))
        {
            // A plain sleep: Raylib's WaitTime spins through the last part of its wait.
            Thread.Sleep(MinimisedWait);
            Raylib.PollInputEvents();
            world.Audio.Update();
        }
    }

    // Apart from the frame: a lambda capturing a local of the frame would cost a closure every frame.
    private void NotifyFocus(bool focused)
    {
        if (OnFocusChanged is { } changed)
            Notify(() => changed(focused), focused ? "focus back" : "focus lost");
    }

    private static void Notify(Action? hook, string reason)
    {
        if (hook is null)
            return;
        try
        {
            hook();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"the game failed on {reason}");
        }
    }

    /// <summary>Saves what the window shows now (the frame just drawn, before it is presented) as a PNG.</summary>
    private static unsafe bool Capture(string path, TextWriter? error)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved;
        try
        {
            saved = image.Data != null && RaylibFiles.Allow(path, () => Raylib.ExportImage(image, path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (!saved)
            error?.WriteLine($"brickvale: could not write the screenshot '{path}'");
        return saved;
    }
}
