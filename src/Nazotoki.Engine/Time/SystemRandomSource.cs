/*
 * Draws integers and floats from one generator, so each call shifts later results of both.
 */
namespace Nazotoki.Engine;

/// <summary>Randomness from the runtime, optionally seeded.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;
    public SystemRandomSource(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();
    /// <summary>
    /// An empty or reversed range returns the minimum; Next(5, 3) would throw.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
    public float Value() => (float)_random.NextDouble();
}
