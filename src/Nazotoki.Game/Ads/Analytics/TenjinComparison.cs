namespace Nazotoki.Game.Ads;

/// <summary>How a screen compares the answered turn with the stage data's Tenjin turn.</summary>
public enum TenjinComparison
{
    /// <summary>Against the low 32 bits of the stage data's value (the answer screens, which also log each step).</summary>
    Low32Bits,

    /// <summary>The turn widened to 64 bits against the whole value (the result and cushion screens).</summary>
    Full64Bits,
}
