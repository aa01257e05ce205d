/*
 * Reports what happens to a shown rectangle, called on the main loop.
 */
namespace Nazotoki.Game.Ads;

public interface IPangleInteractionListener
{
    void OnAdShow();
    void OnAdClicked();
    void OnAdClose();
    void OnAdViewRenderSucc(float width, float height);
    void OnAdViewRenderError(int code, string message);
}
