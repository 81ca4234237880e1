namespace Brickvale.Engine.Timing;

/// <summary>
/// Something a timed sequence yields to pause. Waits carry no per-use state, so one wait object may be
/// yielded by any number of sequences at once. Yielding null pauses for one frame.
/// </summary>
public abstract class Wait
{
}
