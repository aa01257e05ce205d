namespace Nazotoki.Game.Ads;

/// <summary>
/// The Pangle service as the rectangle slots use it: a loader of rendered rectangles and the native ad
/// manager that puts one on screen. Listener calls are posted to the service's dispatcher and run on the
/// main loop, never inside the call that caused them.
/// </summary>
public interface IPangleService
{
    IPangleAdLoader CreateAdNative(RectangleAdTag tag);

    /// <summary>The app's current native activity.</summary>
    object GetCurrentActivity();

    void ShowExpressAd(object activity, IPangleExpressAd ad, IPangleInteractionListener interaction, IPangleDislikeListener dislike);

    /// <summary>Takes the ad's native view off the screen; it can be shown again.</summary>
    void HideExpressAd(IPangleExpressAd ad);

    void DestroyExpressAd(IPangleExpressAd ad);
}
