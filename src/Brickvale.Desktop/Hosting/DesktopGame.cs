using Brickvale.App;
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Desktop.Audio;
using Brickvale.Desktop.Diagnostics;
using Brickvale.Desktop.Host;
using Brickvale.Desktop.Notifications;
using Brickvale.Host;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Scenes;
using Brickvale.Scenes.Audio;
using Brickvale.Screens;

namespace Brickvale.Desktop.Hosting;

/// <summary>Puts the desktop together for a window run: data directory, database, sound, device, scene, host and window.</summary>
public static class DesktopGame
{
    public static int Play(PlayOptions options, TextWriter output, TextWriter error)
    {
        var timeline = new StartupTimeline();
        // First of all: a signal during the start-up closes the game at its first frame instead of killing it.
        using var signals = CloseSignals.Register();
        var dataDirectory = DataDirectories.Resolve(options.DataDirectory);
        // The database opens on the thread pool while the window opens: the scene is the first to need it.
        var opening = Task.Run(() => DesktopStorage.OpenForPlay(dataDirectory));
        using var window = OpenWindow(options, timeline, opening);
        using var storage = opening.GetAwaiter().GetResult();
        timeline.Mark("database");
        window.Signals = signals;
        window.Renderer.UseSpriteCache(Path.Combine(dataDirectory, "cache", "sprites"));
        window.Keeper = new WindowKeeper(storage.Settings);
        window.Keeper.Restore(options.WindowSizeGiven);
        using var audio = RaylibAudioOutput.Open(quiet: !options.Verbose);
        SoundLibrary.Default.Cache = new SoundCache(Path.Combine(dataDirectory, "cache", "sounds"));
        // Without a device nothing is ever played, so nothing is made.
        if (audio.IsReady)
            _ = SoundLibrary.Default.PrepareInBackground();
        timeline.Mark("sound device");
        var services = new PlatformServices
        {
            Settings = storage.Settings,
            Random = new SeededRandom(options.Seed),
            Audio = audio,
            Resources = new ResourceLibrary(ResourceLibrary.DefaultDirectory),
            Device = new DesktopDevice(dataDirectory, notifications: storage.Reminders),
            Games = storage.Games,
        };
        var world = new World(services);
        world.MakeCurrent();
        GameProbe? probe = null;
        if (options.RenderCheck)
        {
            RenderCheckScene.Build(world);
        }
        else
        {
            var scene = GameSceneBuilder.Build(world);
            probe = new GameProbe(scene);
            DesktopHost.Install(world, scene.Host.AdPanels, dataDirectory, storage.Events);
            // The main screen fetches these at its start; a launch that opens on the tutorial plays with them too.
            PuzzleApplication.ApplyRemoteConfig(Startup.HostBridge);
            TellWhenProgressIsNotSaved(storage.Database, SaveNoticeLayout.Build(scene.Layers.Overlay));
            // On close, on quit and when the window loses focus the game saves: a game in progress is never lost.
            window.OnClosing = scene.Controller.OnWindowClosing;
            window.OnFocusChanged = scene.Controller.OnWindowFocus;
            if (options.Mode is { } mode)
                new SceneObject("LaunchIntoMode", world.Root).AddComponent<LaunchIntoMode>().mode = mode;
        }
        // The canvas follows a wide window's shape unless the player keeps the phone's shape between bars.
        window.WidenCanvas = !options.RenderCheck && storage.Settings.GetInt(SettingKeys.LandscapeLayout, 1) != 0;
        timeline.Mark("scene build");
        if (options.MeasureFrames > 0)
            return FrameMeasurement.Run(window, world, options.MeasureFrames, output);
        using var notifications = new FreedesktopNotifications();
        if (probe is not null)
            new SceneObject("Reminders", world.Root).AddComponent<ReminderPump>().service = notifications;
        var status = window.Run(world, options.Frames, options.ScreenshotPath, error);
        // Closing the window and quitting from the game both end here: the reminders for the time away.
        if (probe is not null)
            NotificationController.Instance.RegisterLocalNotification();
        if (options.DumpPath is { } dump && probe is not null)
            File.WriteAllText(dump, GameDump.ToJson(probe));
        return status;
    }

    /// <summary>The player hears of it once, in the window, whether the file was read-only at open or a write failed later.</summary>
    private static GameWindow OpenWindow(PlayOptions options, StartupTimeline timeline, Task<DesktopStorage> opening)
    {
        try
        {
            return GameWindow.Open(options.Verbose, options.MeasureFrames > 0, options.WindowWidth, options.WindowHeight, timeline);
        }
        catch
        {
            // No window, no game: the database is closed again once it has opened.
            opening.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw;
        }
    }

    internal static void TellWhenProgressIsNotSaved(SqliteDatabase database, SaveNotice notice)
    {
        if (database.IsInMemory)
            notice.Show(database.FilePath, SaveNotice.UnreadableTag);
        else if (database.SaveProblem is not null)
            notice.Show(database.FilePath);
        else
            database.SaveProblemFound += _ => notice.Show(database.FilePath);
    }
}
