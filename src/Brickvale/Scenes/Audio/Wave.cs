namespace Brickvale.Scenes.Audio;

/// <summary>The oscillator shapes of <see cref="Track.Tone"/>.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Soft,
    Saw,
}
