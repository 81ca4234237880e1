using System.Numerics;
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes;

namespace Brickvale.Tests.Host;

/// <summary>
/// The real scene with the host layout on a headless game: in-memory settings, a seeded random source,
/// a recording sound device and the scripted host, with reads of what the host layout built.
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
        Game = new HeadlessGame(new HeadlessGameOptions
        {
            Seed = 7,
            Settings = Settings,
            SkipTutorial = false,
            BeforeFirstFrame = game =>
            {
                Game = game;
                beforeFirstFrame?.Invoke(this);
            },
        });
    }

    public HeadlessGame Game { get; private set; }

    public World World => Game.World;

    public HeadlessHost Host => Game.Host;

    public ScriptedHostActivity Activity => Game.Activity;

    public MemorySettingsStore Settings { get; }

    public RecordingAudioOutput Audio => Game.Audio;

    public HeadlessDevice Device => (HeadlessDevice)World.Device;

    public SceneLayers Layers => Game.Scene.Layers;

    public GameStateMachine Machine => Game.Scene.Machine;

    public HostScene Scene => Game.Scene.Host;

    public IReadOnlyList<(string Message, LogLevel Level)> Logs => Game.Logs;

    /// <summary>The analytics events sent since the last call, as "category|action|label".</summary>
    public List<string> TakeEvents()
    {
        var events = Game.Events.ToList();
        Activity.Calls.RemoveAll(c => c.Method == "logEvent");
        return events;
    }

    /// <summary>Taps the centre of a widget's rect as the pointer would.</summary>
    public void Tap(SceneObject target) => Host.Tap(target.Transform.WorldCenter);

    public void Dispose() => Game.Dispose();

    public static Vector2 Centre(SceneObject target) => target.Transform.WorldCenter;
}
