namespace RoboMedic.Engine.Services;

/// <summary>Random integers for the game; seed it for repeatable runs.</summary>
public sealed class RandomSource(int? seed = null)
{
    private Random _random = seed is { } fixedSeed ? new Random(fixedSeed) : new Random();

    /// <summary>Starts the sequence again from <paramref name="seed"/>: a replay draws the numbers its run drew.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
}
