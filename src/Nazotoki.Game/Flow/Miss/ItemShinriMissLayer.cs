using Nazotoki.Game.Play;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The item-psychology wrong-answer screen: the skip to the answer screen is the mode's switch holder's. The
/// mode's play screen never hands over to it, so no build needs to register it.
/// </summary>
public class ItemShinriMissLayer : MissLayer
{
    protected override string NextLayerName => "ItemShinriNextLayer";
    protected override string RetryLayerName => "ItemShinriRetryLayer";
    protected override bool HasNextNextLayer => false;
    protected override bool SkipsRetry => ItemShinriManager.Instance?.useMoveNextLayer == true;
}
