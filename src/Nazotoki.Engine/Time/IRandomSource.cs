namespace Nazotoki.Engine;

/// <summary>Randomness, injected so tests can choose the draws.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [0, 1].</summary>
    float Value();
}
