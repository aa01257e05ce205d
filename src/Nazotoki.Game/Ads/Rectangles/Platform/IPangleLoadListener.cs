/*
 * Hears how a load ended: an error or a possibly empty list.
 */
namespace Nazotoki.Game.Ads;

public interface IPangleLoadListener
{
    void OnError(int code, string message);
    void OnExpressAdLoad(IReadOnlyList<IPangleExpressAd> ads);
}
