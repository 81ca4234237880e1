using Brickvale.Engine.Pooling;

namespace Brickvale.Engine.Timing;

/// <summary>
/// A handle to a timed sequence; yield it from another sequence to wait for it to end. Sequences are pooled:
/// once a sequence has ended, its handles read as not running and stop nothing, whatever sequence the pool makes
/// of it next. The default handle is such a handle. Handles are equal when they are of the same life of the same
/// sequence.
/// </summary>
public readonly record struct Sequence
{
    /// <summary>Returned when a sequence could not start; it is already over.</summary>
    public static readonly Sequence Finished;

    private readonly PoolHandle<SequenceState> _handle;

    internal Sequence(SequenceState state) => _handle = new PoolHandle<SequenceState>(state);

    private SequenceState? Live => _handle.Live;

    public Scene.Component? Owner => Live?.Owner;

    public bool IsRunning => Live?.IsRunning ?? false;

    public void Stop() => Live?.Stop();
}
