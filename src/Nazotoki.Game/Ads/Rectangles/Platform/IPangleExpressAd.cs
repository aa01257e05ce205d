namespace Nazotoki.Game.Ads;

/// <summary>One loaded rendered rectangle.</summary>
public interface IPangleExpressAd
{
    /// <summary>Carousel interval in milliseconds.</summary>
    void SetSlideIntervalTime(int milliseconds);
}
