namespace Brickvale.Engine.Timing;

/// <summary>Pauses a sequence for a number of seconds of game time (or real time when <see cref="Unscaled"/>).</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool unscaled = false)
    {
        Seconds = seconds;
        Unscaled = unscaled;
    }

    public float Seconds { get; }

    public bool Unscaled { get; }
}
