/*
 * Builds the host that tests advance by hand with Step, wired to in-memory settings, silent audio
 * and a seeded random source so that runs repeat.
 */
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;

namespace Brickvale.Tests.App;

/// <summary>A fresh headless world without the game scene, made current; tests build what they need under its root.</summary>
internal static class TestWorld
{
    /// <summary>
    /// Each omitted service is created anew per call, so worlds share none unless a test passes one
    /// in. dataDirectory is used only when no device is given.
    /// </summary>
    public static HeadlessHost Create(string dataDirectory = "", float frameSeconds = HeadlessHost.DefaultFrameSeconds,
        ISettingsStore? settings = null, int seed = 1, ResourceLibrary? resources = null, HeadlessDevice? device = null) =>
        new(new World(new PlatformServices
        {
            Settings = settings ?? new MemorySettingsStore(),
            Random = new SeededRandom(seed),
            Audio = new SilentAudioOutput(),
            Resources = resources ?? new ResourceLibrary(),
            Device = device ?? new HeadlessDevice(dataDirectory),
        }), frameSeconds);

    /// <summary>
    /// The cast holds for hosts from Create, which accepts no other device type.
    /// </summary>
    public static HeadlessDevice Device(this HeadlessHost host) => (HeadlessDevice)host.World.Device;
}
