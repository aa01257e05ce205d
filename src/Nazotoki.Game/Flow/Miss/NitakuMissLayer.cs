using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The two-choice wrong-answer screen: no class point, its rectangle frame is left to the banner outcome
/// alone, and Next takes the rectangles away before it leaves.
/// </summary>
public class NitakuMissLayer : MissLayer
{
    protected override string NextLayerName => "NitakuNextLayer";
    protected override string RetryLayerName => "NitakuRetryLayer";
    protected override bool TakesClassPoint => false;
    protected override ResultAdGateOptions AdGate => ResultAdGateOptions.NitakuMiss;

    protected override void BeforeLeaving() => AdvertisingManager.Instance?.HideRectangle();
}
