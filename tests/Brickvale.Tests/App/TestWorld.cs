using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;

namespace Brickvale.Tests.App;

/// <summary>A fresh headless world, made current; tests build what they need under its root.</summary>
internal static class TestWorld
{
    public static HeadlessHost Create(string dataDirectory = "", float frameSeconds = HeadlessHost.DefaultFrameSeconds) => new(new World(new PlatformServices
    {
        Settings = new MemorySettingsStore(),
        Random = new SeededRandom(1),
        Audio = new SilentAudioOutput(),
        Resources = new ResourceLibrary(),
        Device = new HeadlessDevice(dataDirectory),
    }), frameSeconds);

    public static HeadlessDevice Device(this HeadlessHost host) => (HeadlessDevice)host.World.Device;
}
