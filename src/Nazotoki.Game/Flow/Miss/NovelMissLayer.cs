using Nazotoki.Game.Play;

namespace Nazotoki.Game.Flow;

/// <summary>The story wrong-answer screen: the skip to the answer screen is the story switch holder's.</summary>
public class NovelMissLayer : MissLayer
{
    protected override string NextLayerName => "NovelNextLayer";
    protected override string RetryLayerName => "NovelRetryLayer";
    protected override bool HasNextNextLayer => false;
    protected override bool SkipsRetry => NovelManager.Instance?.useMoveNextLayer == true;
}
