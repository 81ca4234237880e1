using Brickvale.Engine.Audio;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Storage;

namespace Brickvale.Engine.Platform;

/// <summary>The services a world runs on; the host chooses the real or the headless ones.</summary>
public sealed class PlatformServices
{
    public required ISettingsStore Settings { get; init; }

    public required IRandomSource Random { get; init; }

    public required IAudioOutput Audio { get; init; }

    public required ResourceLibrary Resources { get; init; }

    public required IDeviceServices Device { get; init; }

    /// <summary>The finished games; a list for as long as the world lives unless the host keeps them.</summary>
    public IGameHistory Games { get; init; } = new MemoryGameHistory();

    /// <summary>In-memory settings, a random seed, silence, the resources beside the binary, a headless device.</summary>
    public static PlatformServices CreateDefault(int? seed = null) => new()
    {
        Settings = new MemorySettingsStore(),
        Random = new SeededRandom(seed),
        Audio = new SilentAudioOutput(),
        Resources = new ResourceLibrary(ResourceLibrary.DefaultDirectory),
        Device = new HeadlessDevice(),
    };
}
