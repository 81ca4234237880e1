namespace Brickvale.Scenes.Audio;

/// <summary>
/// What the library knows of a clip: the short-term loudness it is made at (LUFS), the volume scale its player uses,
/// and who plays it.
/// </summary>
public sealed record SoundClipInfo(string Name, double Loudness, float PlayVolume, string PlayedBy)
{
    /// <summary>How loud it is heard before the mixer's buses: its loudness at its player's volume scale.</summary>
    public double HeardLoudness => Loudness + 20 * Math.Log10(PlayVolume);
}
