namespace Nazotoki.Game.Tests.Ads;

/// <summary>The weights of one set: AdMob 1, 2, 3, ADG, Pangle.</summary>
public readonly record struct Weights(long R1, long R2, long R3, long G, long P)
{
    public static readonly Weights None = new(0, 0, 0, 0, 0);
}
