namespace Brickvale.Engine.Pooling;

/// <summary>
/// One life of a pooled object: <see cref="Live"/> is the object while that life lasts and none once the pool has
/// taken it back, so a handle kept too long cannot reach whatever the object became next.
/// </summary>
internal readonly record struct PoolHandle<T>(T? Target, int Generation) where T : class, IPooled
{
    public PoolHandle(T target)
        : this(target, target.Generation)
    {
    }

    public T? Live => Target is not null && Target.Generation == Generation ? Target : null;
}
