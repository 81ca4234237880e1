using Brickvale.Engine.Platform;

namespace Brickvale.Tests.Spawner;

/// <summary>A seeded random source whose next integer draws can be dictated; everything else is seeded.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly SeededRandom _seeded;
    private readonly Queue<int> _next = new();

    public ScriptedRandom(int seed) => _seeded = new SeededRandom(seed);

    /// <summary>The integer draws asked for so far, as (min, max exclusive).</summary>
    public List<(int Min, int Max)> IntDraws { get; } = new();

    public void Next(params int[] values)
    {
        foreach (var value in values)
            _next.Enqueue(value);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        IntDraws.Add((minInclusive, maxExclusive));
        return _next.Count > 0 ? _next.Dequeue() : _seeded.Range(minInclusive, maxExclusive);
    }

    public float Range(float minInclusive, float maxInclusive) => _seeded.Range(minInclusive, maxInclusive);

    public float Value() => _seeded.Value();
}
