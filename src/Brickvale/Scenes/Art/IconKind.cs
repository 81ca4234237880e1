namespace Brickvale.Scenes.Art;

/// <summary>The icons drawn on buttons and in the HUD.</summary>
public enum IconKind
{
    Pause,
    Play,
    Home,
    Replay,
    Refresh,
    SoundOn,
    SoundOff,
    MusicOn,
    MusicOff,
    Close,
    Video,
    Gift,
    Clock,
    Star,
    Settings,
    Check,
    ArrowLeft,
    ArrowRight,
    Moon,
    Sun,
    Info,
    Shop,
    Share,
    Message,
    Language,
    Chart,

    // The modes' faces.
    Blocks,
    Hourglass,
    Bomb,
    Chevrons,
    Crown,
}
