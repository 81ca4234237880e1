/*
 * Sets up a complete game for one test and takes it down again. The constructor writes the config
 * files, opens the database, builds the world and its scene, installs the desktop host and runs
 * one frame, in that order. Part of the state is static (the log event, the current activity, the
 * host bridge and the message queue), so a test must dispose the scene or the next one inherits
 * it.
 */
using Brickvale.App;
using Brickvale.Desktop.Host;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Host;
using Brickvale.Scenes;

namespace Brickvale.Desktop.Tests.Host;

/// <summary>
/// The game scene with the desktop host installed on a headless host, over a temporary data directory
/// that may carry a host.json and a remote-config.json, and a real events table.
/// </summary>
internal sealed class DesktopHostScene : IDisposable
{
    private readonly SqliteDatabase _database;

    public DesktopHostScene(string? hostJson = null, string? remoteConfigJson = null)
    {
        DataDirectory = Directory.CreateTempSubdirectory("brickvale-host-").FullName;
        // The files have to exist before the host is installed and the first frame runs, since
        // they are read from this directory then. With null no file is written, and the defaults
        // apply.
        if (hostJson is not null)
            File.WriteAllText(Path.Combine(DataDirectory, HostSettings.FileName), hostJson);
        if (remoteConfigJson is not null)
            File.WriteAllText(Path.Combine(DataDirectory, RemoteConfig.FileName), remoteConfigJson);
        // Subscribed this early so that warnings raised while the config files are read end up in
        // Logs.
        Log.MessageReceived += OnLog;
        _database = SqliteDatabase.Open(DataDirectory);
        Events = new EventLog(_database);
        Device = new HeadlessDevice(DataDirectory);
        var settings = new MemorySettingsStore();
        settings.SetInt("isFirstHelpShown_", 4);
        World = new World(new PlatformServices
        {
            Settings = settings,
            Random = new SeededRandom(11),
            Audio = new SilentAudioOutput(),
            Resources = new ResourceLibrary(ResourceLibrary.DefaultDirectory),
            Device = Device,
        });
        Host = new HeadlessHost(World);
        var scene = GameSceneBuilder.Build(World);
        Layers = scene.Layers;
        Scene = scene.Host;
        Activity = DesktopHost.Install(World, Scene.AdPanels, DataDirectory, Events);
        // The first frame runs start-up work, such as the main screen asking for the remote
        // settings, so tests begin after it.
        Host.Step();
    }

    public string DataDirectory { get; }

    public EventLog Events { get; }

    public HeadlessDevice Device { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public SceneLayers Layers { get; }

    public HostScene Scene { get; }

    public DesktopHostActivity Activity { get; }

    public AdPanelViews Panels => Scene.AdPanels;

    public TestAdManager Ads => TestAdManager.Instance!;

    public List<(string Message, LogLevel Level)> Logs { get; } = new();

    /// <summary>
    /// Taps the middle of the button through the host's input, the way a player would, instead of
    /// calling its handler.
    /// </summary>
    public void Click(Engine.UI.Button button) => Host.Tap(button.Transform.WorldCenter);

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        World.Root.DestroyImmediate();
        HostActivity.Current = null;
        Startup.HostBridge = null;
        HostMessages.Clear();
        // The event log works on the database, so it is disposed first.
        Events.Dispose();
        _database.Dispose();
        // Closed SQLite connections stay in a pool and can keep the file open, which on Windows
        // would make the delete below fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(DataDirectory, recursive: true);
    }

    private void OnLog(string message, string stackTrace, LogLevel level) => Logs.Add((message, level));
}
