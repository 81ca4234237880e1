namespace Brickvale.Engine.Timing;

/// <summary>
/// A handle to a timed sequence; yield it from another sequence to wait for it to end. Sequences are pooled:
/// once a sequence has ended, its handles read as not running and stop nothing, whatever sequence the pool makes
/// of it next. The default handle is such a handle.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    /// <summary>Returned when a sequence could not start; it is already over.</summary>
    public static readonly Sequence Finished;

    private readonly SequenceState? _state;
    private readonly int _generation;

    internal Sequence(SequenceState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    private SequenceState? Live => _state is not null && _state.Generation == _generation ? _state : null;

    public Scene.Component? Owner => Live?.Owner;

    public bool IsRunning => Live?.IsRunning ?? false;

    public void Stop() => Live?.Stop();

    /// <summary>Two handles are equal when they are handles of the same life of the same sequence.</summary>
    public bool Equals(Sequence other) => ReferenceEquals(_state, other._state) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_state, _generation);

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);
}
