using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>
/// Drives the in-house ad: gives the view its registration id, starts its one request of the launch, and moves
/// the view on screen or removes it when the view says so.
/// </summary>
public class QVADCodeManager : SingletonComponent<QVADCodeManager>
{
    public const string ObjectName = "QVADCodeManager";
    public const string ShowMessage = "ShowQVAD";
    public const string CloseMessage = "CloseQVAD";

    // Overwritten from the ad settings asset at creation; never logged.
    public string iOS_QVAD_ID = "";
    public string Android_QVAD_ID = "";

    public AdManager? mAdManager;

    // The duplicate check of the base is left out on purpose: this manager has its own creation step.
    protected override void Awake()
    {
        var data = AdvertisementData.Load(Scene.Services.Resources);
        iOS_QVAD_ID = data.IOS.HOUSE;
        Android_QVAD_ID = data.ANDROID.HOUSE;
    }

    /// <summary>Starts the in-house ad request; once per launch.</summary>
    public virtual void LoadQVAD()
    {
        if (mAdManager == null || !mAdManager.IsAlive)
        {
            Debug.LogWarning("QVADCodeManager: no in-house ad view to load");
            return;
        }
        mAdManager.AdRegistrationId = Android_QVAD_ID;
        mAdManager.SendAdRequest();
    }

    /// <summary>Moves the view's object to the origin.</summary>
    public void ShowQVAD()
    {
        var view = Scene.FindObject(AdManager.ObjectName, includeInactive: true);
        if (view != null) view.RectTransform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Destroys the view's object with its canvas; the queue is not stepped after that.</summary>
    public void CloseQVAD() => Scene.Destroy(Scene.FindObject(AdManager.ObjectName, includeInactive: true));

    /// <summary>The two messages the view sends by name; any other name does nothing.</summary>
    public void Receive(string message)
    {
        switch (message)
        {
            case ShowMessage: ShowQVAD(); break;
            case CloseMessage: CloseQVAD(); break;
        }
    }
}
