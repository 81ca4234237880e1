using Brickvale.Desktop.Audio;
using Brickvale.Desktop.Diagnostics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Scenes;

namespace Brickvale.Desktop.Hosting;

/// <summary>Puts the desktop together for a window run: data directory, settings, sound, device, scene and window.</summary>
public static class DesktopGame
{
    public static int Play(PlayOptions options, TextWriter output, TextWriter error, Func<string, ISettingsStore> openStore)
    {
        var dataDirectory = DataDirectories.Resolve(options.DataDirectory);
        var store = openStore(dataDirectory);
        try
        {
            using var window = GameWindow.Open(options.Verbose, options.MeasureFrames > 0, options.WindowWidth, options.WindowHeight);
            using var audio = RaylibAudioOutput.Open(quiet: !options.Verbose);
            var services = new PlatformServices
            {
                Settings = store,
                Random = new SeededRandom(options.Seed),
                Audio = audio,
                Resources = new ResourceLibrary(ResourceLibrary.DefaultDirectory),
                Device = new DesktopDevice(dataDirectory),
            };
            var world = new World(services);
            world.MakeCurrent();
            if (options.RenderCheck)
                RenderCheckScene.Build(world);
            else
                GameSceneBuilder.Build(world);
            // window.OnSuspend is where the game's save goes: it runs on close, on quit and when the window loses focus.
            if (options.MeasureFrames > 0)
                return FrameMeasurement.Run(window, world, options.MeasureFrames, output);
            return window.Run(world, options.Frames, options.ScreenshotPath, error);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }
}
