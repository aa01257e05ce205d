using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Flow;

/// <summary>One screen's attribution step: how the turn is compared, and whether the Adjust events go too.</summary>
public sealed record AttributionOptions(TenjinComparison Comparison, bool WithAdjust)
{
    /// <summary>The answer screens of the detective, picture-riddle, scrolling, neighbour and drag-item modes.</summary>
    public static readonly AttributionOptions AnswerWithAdjust = new(TenjinComparison.Low32Bits, WithAdjust: true);

    /// <summary>The other answer screens.</summary>
    public static readonly AttributionOptions AnswerTenjinOnly = new(TenjinComparison.Low32Bits, WithAdjust: false);

    /// <summary>The result, personality-result and cushion screens.</summary>
    public static readonly AttributionOptions Result = new(TenjinComparison.Full64Bits, WithAdjust: false);
}
