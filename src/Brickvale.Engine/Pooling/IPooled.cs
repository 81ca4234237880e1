namespace Brickvale.Engine.Pooling;

/// <summary>An object that a pool hands out again and again; <see cref="Generation"/> moves on each time it goes back.</summary>
internal interface IPooled
{
    int Generation { get; }
}
