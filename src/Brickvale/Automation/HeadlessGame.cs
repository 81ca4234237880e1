using System.Numerics;
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Automation;

/// <summary>
/// The real scene run without a window: in-memory settings (unless given), a seeded random source, a scripted
/// host that answers adverts, and frames stepped by hand. Input goes through real pointer events.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly List<(string Message, LogLevel Level)> _logs = new();
    private readonly List<string> _errors = new();
    private readonly bool _appliedRemote;

    public HeadlessGame(HeadlessGameOptions? options = null)
    {
        options ??= new HeadlessGameOptions();
        Settings = options.Settings ?? new MemorySettingsStore();
        Audio = new RecordingAudioOutput();
        World = new World(new PlatformServices
        {
            Settings = Settings,
            Random = options.Random ?? new SeededRandom(options.Seed),
            Audio = Audio,
            Resources = new ResourceLibrary(ResourceLibrary.DefaultDirectory),
            Device = new HeadlessDevice(options.DataDirectory) { FixedNow = options.Now },
            Games = options.Games ?? new MemoryGameHistory(),
        });
        Host = new HeadlessHost(World);
        // Sound calls carry the game's own time, so a game can be mixed afterwards as it would have sounded.
        Audio.Clock = () => World.Clock.UnscaledTime;
        Activity = new ScriptedHostActivity(HostLayout.AdsManagerName) { Ads = options.Ads };
        HostActivity.Current = Activity;
        HostMessages.Clear();
        Log.MessageReceived += OnLog;
        Scene = GameSceneBuilder.Build(World);
        Probe = new GameProbe(Scene);
        if (options.Remote is { } remote)
        {
            // From the defaults, as a new launch: an earlier game of this process may have changed them.
            _appliedRemote = true;
            PuzzleApplication.RestoreRemoteDefaults();
            Activity.Remote = remote;
            PuzzleApplication.ApplyRemoteConfig(Startup.HostBridge);
        }
        if (options.SkipTutorial)
        {
            GameContext.Instance.CompleteHelp();
            // A returning player accepted the privacy notice and has seen the modes' help pages too.
            GameContext.Instance.UnFirstInstall();
            foreach (var mode in new[] { GameMode.TIMED, GameMode.BLAST, GameMode.ADVANCE })
                Settings.SetInt(SettingKeys.PerMode(SettingKeys.IsHelpShown, mode), 1);
        }
        options.BeforeFirstFrame?.Invoke(this);
        Host.Step();
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public GameScene Scene { get; }

    public ScriptedHostActivity Activity { get; }

    public ISettingsStore Settings { get; }

    public RecordingAudioOutput Audio { get; }

    /// <summary>Every line of the debug log since the game was made, with its level.</summary>
    public IReadOnlyList<(string Message, LogLevel Level)> Logs => _logs;

    /// <summary>Error and exception lines of the debug log since the game was made.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>The analytics events sent so far, as "category|action|label".</summary>
    public IEnumerable<string> Events => Activity.Events.Select(e => $"{e.Category}|{e.Action}|{e.Label}");

    /// <summary>Reads the game's state; the members below forward to it.</summary>
    public GameProbe Probe { get; }

    public StateId? State => Probe.State;

    public GameMode Mode => Probe.Mode;

    public GamePlay? Board => Probe.Board;

    public BlockShapeSpawner? Spawner => Probe.Spawner;

    public int Score => Probe.Score;

    public int Coins => Probe.Coins;

    /// <summary>Starts a game of <paramref name="mode"/> as the mode screen would, closing the menus.</summary>
    public void StartGame(GameMode mode)
    {
        GameController.gameMode = mode;
        var stack = StackManager.Instance;
        stack.mainMenu?.Deactivate();
        stack.selectModeScreen?.Deactivate();
        stack.StartGame();
    }

    /// <summary>What the window does when it closes: the game saves as it would there.</summary>
    public void Close() => Scene.Controller.OnWindowClosing();

    /// <summary>What the window does when it loses or regains the focus.</summary>
    public void SetFocus(bool focused) => Scene.Controller.OnWindowFocus(focused);

    /// <summary>Steps until the state machine is in <paramref name="state"/>; false when it was not within the time.</summary>
    public bool RunUntil(StateId state, float seconds = 30) =>
        Host.RunUntil(() => State == state, (int)MathF.Ceiling(seconds / Host.FrameSeconds));

    public int[] Tray() => Probe.Tray();

    public IReadOnlyList<ShapeInfo?> TrayShapes() => Probe.TrayShapes();

    public IReadOnlyList<Block> Cells() => Probe.Cells();

    public Block? Cell(int row, int column) => Probe.Cell(row, column);

    /// <summary>
    /// Presses on the piece in <paramref name="slot"/>, drags it so that its first square lies over the cell at
    /// (<paramref name="row"/>, <paramref name="column"/>) and releases there. False when there is no such piece or cell.
    /// </summary>
    public bool Drag(int slot, int row, int column)
    {
        if (Spawner is not { } spawner || (uint)slot >= (uint)spawner.ShapeContainers.Length)
            return false;
        var shape = spawner.ShapeContainers[slot]?.Shape;
        var cell = Cell(row, column);
        if (shape?.firstBlock is not { } first || cell is null)
            return false;
        var press = first.block.WorldCenter;
        Host.Press(press);
        Host.Step();
        // Past the drag threshold so the board takes it as a drag, then let the lift settle.
        var nudge = press + new Vector2(0, 2 * Engine.Input.InputDispatcher.DragThreshold);
        Host.MoveTo(nudge);
        Host.RunSeconds(ShapeInfo.SELECT_MOVE_TIME + 0.05f);
        var offset = first.block.WorldCenter - nudge;
        var target = cell.Transform.WorldCenter - offset;
        const int steps = 6;
        for (var i = 1; i <= steps; i++)
        {
            Host.MoveTo(Vector2.Lerp(nudge, target, (float)i / steps));
            Host.Step();
        }
        Host.Release(target);
        Host.Step();
        return true;
    }

    /// <summary>True when an object of that name is shown.</summary>
    public bool IsShown(string objectName) => FindShown(World.Root, objectName) is not null;

    /// <summary>True when the screen is shown with an object of that name shown on it.</summary>
    public bool IsShown(SceneObject? screen, string objectName) =>
        screen is { ActiveInHierarchy: true } && FindShown(screen, objectName) is not null;

    /// <summary>Taps the middle of the first shown object of that name, as the pointer would; false when there is none.</summary>
    public bool Tap(string objectName) => TapOn(FindShown(World.Root, objectName));

    /// <summary>Taps an object shown on the screen.</summary>
    public bool Tap(SceneObject? screen, string objectName) =>
        TapOn(screen is { ActiveInHierarchy: true } ? FindShown(screen, objectName) : null);

    private bool TapOn(SceneObject? obj)
    {
        if (obj is null)
            return false;
        Host.Tap(obj.Transform.WorldCenter);
        return true;
    }

    /// <summary>Destroys the scene, so that its screens drop their static subscriptions, and puts the game's statics back.</summary>
    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        World.Root.DestroyImmediate();
        if (HostActivity.Current == Activity)
            HostActivity.Current = null;
        Startup.HostBridge = null;
        HostMessages.Clear();
        if (_appliedRemote)
            PuzzleApplication.RestoreRemoteDefaults();
        PuzzleApplication.isShowGameOver = false;
        GameController.gameMode = GameMode.CLASSIC;
    }

    private static SceneObject? FindShown(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (!child.ActiveInHierarchy)
                continue;
            if (child.Name == name)
                return child;
            if (FindShown(child, name) is { } found)
                return found;
        }
        return null;
    }

    private void OnLog(string message, string stackTrace, LogLevel level)
    {
        _logs.Add((message, level));
        if (level >= LogLevel.Error)
            _errors.Add(message);
    }
}
