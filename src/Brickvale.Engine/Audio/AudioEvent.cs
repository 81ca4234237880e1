namespace Brickvale.Engine.Audio;

/// <summary>One recorded call to the sound device, at <see cref="Time"/> seconds of unscaled game time.</summary>
public readonly record struct AudioEvent(double Time, AudioEventKind Kind, AudioClip? Clip, float Volume, object? Source);
