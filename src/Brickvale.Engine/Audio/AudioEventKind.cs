namespace Brickvale.Engine.Audio;

/// <summary>What a recorded call to the sound device asked for.</summary>
public enum AudioEventKind
{
    OneShot,
    StopOneShots,
    PlayMusic,
    MusicVolume,
    PauseMusic,
    ResumeMusic,
    StopMusic,
}
