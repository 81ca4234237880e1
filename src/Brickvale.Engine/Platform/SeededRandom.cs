namespace Brickvale.Engine.Platform;

public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    /// <param name="seed">The seed; without one a fresh one is drawn, so a finished game can still say which it was.</param>
    public SeededRandom(int? seed = null)
    {
        Seed = seed ?? System.Random.Shared.Next();
        _random = new Random(Seed);
    }

    public int Seed { get; }

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);

    public float Value() => (float)_random.NextDouble();
}
