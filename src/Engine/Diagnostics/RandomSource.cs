namespace PunchLeap.Engine;

/// <summary>The one random source of a game process; seedable so that runs can be repeated.</summary>
public sealed class RandomSource
{
    private readonly Random random;

    public RandomSource(int? seed) => random = seed is int s ? new Random(s) : new Random();

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
