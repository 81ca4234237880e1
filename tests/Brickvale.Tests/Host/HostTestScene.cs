using System.Numerics;
using Brickvale.App;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Data;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes;

namespace Brickvale.Tests.Host;

/// <summary>
/// The real scene with the host layout on a headless host: in-memory settings, a seeded random source,
/// a recording sound device and the scripted host. Disposing destroys the scene so that its screens
/// drop their static subscriptions.
/// </summary>
internal sealed class HostTestScene : IDisposable
{
    public HostTestScene(Action<ISettingsStore>? settings = null, Action<HostTestScene>? beforeFirstFrame = null)
    {
        Settings = new MemorySettingsStore();
        // A player past the tutorial unless a test says otherwise: the first frame then opens no tutorial game.
        Settings.SetInt(GameContext.HELP_KEY, 4);
        // And one who accepted the privacy notice at an earlier launch.
        Settings.SetString(GameContext.FIRST_INSTALL_KEY, "no");
        settings?.Invoke(Settings);
        Audio = new RecordingAudioOutput();
        Device = new HeadlessDevice();
        World = new World(new PlatformServices
        {
            Settings = Settings,
            Random = new SeededRandom(7),
            Audio = Audio,
            Resources = new ResourceLibrary(ResourceLibrary.DefaultDirectory),
            Device = Device,
        });
        Host = new HeadlessHost(World);
        Activity = new ScriptedHostActivity(HostLayout.AdsManagerName);
        HostActivity.Current = Activity;
        Log.MessageReceived += OnLog;
        var scene = GameSceneBuilder.Build(World);
        Layers = scene.Layers;
        Scene = scene.Host;
        Machine = scene.Machine;
        beforeFirstFrame?.Invoke(this);
        Host.Step();
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public ScriptedHostActivity Activity { get; }

    public MemorySettingsStore Settings { get; }

    public RecordingAudioOutput Audio { get; }

    public HeadlessDevice Device { get; }

    public SceneLayers Layers { get; }

    public GameStateMachine Machine { get; }

    public HostScene Scene { get; }

    public List<(string Message, LogLevel Level)> Logs { get; } = new();

    /// <summary>The analytics events sent since the last call, as "category|action|label".</summary>
    public List<string> TakeEvents()
    {
        var events = Activity.Events.Select(e => $"{e.Category}|{e.Action}|{e.Label}").ToList();
        Activity.Calls.RemoveAll(c => c.Method == "logEvent");
        return events;
    }

    /// <summary>Taps the centre of a widget's rect as the pointer would.</summary>
    public void Tap(SceneObject target) => Host.Tap(target.Transform.WorldCenter);

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        World.Root.DestroyImmediate();
        HostActivity.Current = null;
        Startup.HostBridge = null;
        HostMessages.Clear();
    }

    private void OnLog(string message, string stackTrace, LogLevel level) => Logs.Add((message, level));

    public static Vector2 Centre(SceneObject target) => target.Transform.WorldCenter;
}
