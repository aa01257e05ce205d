using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>
/// The ad controller: the counters the screens step, the set-up of every rectangle network the remote weights
/// use, the weighted draw of a network, and the leave operations (hide the normal or the trap rectangles, show
/// the banner). It shows nothing itself. Network numbers: 0, 1, 2 the AdMob slots, 3 ADG, 4 Pangle.
/// </summary>
public class AdvertisingManager : SingletonComponent<AdvertisingManager>
{
    public const int AdmobNetwork1 = 0;
    public const int AdmobNetwork2 = 1;
    public const int AdmobNetwork3 = 2;
    public const int AdgNetwork = 3;
    public const int PangleNetwork = 4;

    private const string SetupAdmob1Line = "### Admob Setup Rectangle 1st GameManager";
    private const string SetupAdmob2Line = "### Admob Setup Rectangle 2nd GameManager";
    private const string SetupAdmob3Line = "### Admob Setup Rectangle 3rd GameManager";
    private const string SetupAdgLine = "### ADG Setup Rectangle GameManager";
    private const string SetupPangleLine = "### Pangle Setup Rectangle GameManager";
    private const string CheckLine = "### Check Rectangle Ad Percent ###";
    private const string ResultLine = "### Show AD Num : ";

    /// <summary>At start-up, open the mediation service's debugging screen.</summary>
    public bool IsMaxDebugMode;

    /// <summary>AdMob slot 1 and trap slot 1 request the network's sample units; also set when the status data asks for test ads.</summary>
    public bool IsAdmobDebugMode;

    /// <summary>Load the Pangle slots at set-up and the trap Pangle slot after every trap panel.</summary>
    public bool UsePangleMode;

    private int _rewardCount, _interstitialCount, _trapCount, _qaTrapCount;

    /// <summary>Visits of the item-psychology confirm screen since the video button was last offered there.</summary>
    public int RewardCount { get => _rewardCount; set => _rewardCount = value; }

    /// <summary>Steps of the interstitial cadence since the last interstitial.</summary>
    public int InterstitialCount { get => _interstitialCount; set => _interstitialCount = value; }

    /// <summary>Steps of the trap cadence since the last trap turn.</summary>
    public int TrapCount { get => _trapCount; set => _trapCount = value; }

    /// <summary>Survey answers since the survey's last trap turn.</summary>
    public int QATrapCount { get => _qaTrapCount; set => _qaTrapCount = value; }

    /// <summary>Network of the last normal draw a screen made; the answer and retry screens show it again.</summary>
    public int CurrentRectangle { get; set; }

    /// <summary>Network of the last trap draw.</summary>
    public int CurrentTrapRectangle { get; set; }

    /// <summary>Start-up: three counters to 0, the mediation debugger when asked for, the in-house ad request.</summary>
    public virtual void Initialize()
    {
        RewardCount = 0;
        InterstitialCount = 0;
        TrapCount = 0;
        if (IsMaxDebugMode) MaxAdManager.Instance?.ShowMediationDebugger();
        QVADCodeManager.Instance?.LoadQVAD();
    }

    /// <summary>Sets up the normal and trap slots of every network with a positive weight in either set.</summary>
    public virtual void SetUpAdvertising()
    {
        var s = Status();
        if (s == null)
        {
            Debug.LogError("AdvertisingManager: no status data yet; no rectangle is set up");
            return;
        }
        if (s.AdmobTestAdOn == 1) IsAdmobDebugMode = true;
        if (s.AdmobRatio1 > 0 || s.TrapAdmobRatio1 > 0)
        {
            RectangleManager.Instance?.Setup();
            TrapRectangleManager.Instance?.Setup();
            Debug.Log(SetupAdmob1Line);
        }
        if (s.AdmobRatio2 > 0 || s.TrapAdmobRatio2 > 0)
        {
            RectangleManager2nd.Instance?.Setup();
            TrapRectangleManager2nd.Instance?.Setup();
            Debug.Log(SetupAdmob2Line);
        }
        if (s.AdmobRatio3 > 0 || s.TrapAdmobRatio3 > 0)
        {
            RectangleManager3rd.Instance?.Setup();
            TrapRectangleManager3rd.Instance?.Setup();
            Debug.Log(SetupAdmob3Line);
        }
        if (s.AdgRatio > 0 || s.TrapAdgRatio > 0)
        {
            AdgRectangleManager.Instance?.SetupADG();
            AdgTrapRectangleManager.Instance?.SetupADG();
            Debug.Log(SetupAdgLine);
        }
        if ((s.PangleRatio > 0 || s.TrapPangleRatio > 0) && UsePangleMode)
        {
            PangleManager.Instance?.LoadBannerAd(PangleManager.RectangleType);
            PangleManager2nd.Instance?.LoadBannerAd(PangleManager2nd.RectangleType);
            TrapPangleManager.Instance?.LoadBannerAd(TrapPangleManager.RectangleType);
            Debug.Log(SetupPangleLine);
        }
    }

    /// <summary>
    /// The weighted draw: a number r from 1 to 100 against the five weights laid end to end; each range whose
    /// weight is not 0 and that holds r replaces the result, so the last one wins and network 0 takes the rest.
    /// </summary>
    public int checkRectangleAdPercent(bool trapFlag)
    {
        Debug.Log(CheckLine);
        var s = Status();
        long r1 = 0, r2 = 0, r3 = 0, g = 0, p = 0;
        if (s == null) Debug.LogError("AdvertisingManager: no status data yet; the draw falls back to network 0");
        else if (trapFlag) (r1, r2, r3, g, p) = (s.TrapAdmobRatio1, s.TrapAdmobRatio2, s.TrapAdmobRatio3, s.TrapAdgRatio, s.TrapPangleRatio);
        else (r1, r2, r3, g, p) = (s.AdmobRatio1, s.AdmobRatio2, s.AdmobRatio3, s.AdgRatio, s.PangleRatio);

        long r = Scene.Services.Random.Range(0, 100) + 1;
        var result = Draw(r, r1, r2, r3, g, p);
        Debug.Log(ResultLine + result);
        return result;
    }

    /// <summary>The network that the number <paramref name="r"/> (1 to 100) picks from the five weights.</summary>
    public static int Draw(long r, long r1, long r2, long r3, long g, long p)
    {
        long s2 = unchecked(r1 + r2), s3 = unchecked(s2 + r3), s4 = unchecked(s3 + g), s5 = unchecked(s4 + p);
        var result = AdmobNetwork1;
        if (r2 != 0 && r1 <= r && r <= s2) result = AdmobNetwork2;
        if (r3 != 0 && s2 <= r && r <= s3) result = AdmobNetwork3;
        if (g != 0 && s3 <= r && r <= s4) result = AdgNetwork;
        if (p != 0 && s4 <= r && r <= s5) result = PangleNetwork;
        return result;
    }

    /// <summary>Hides every normal rectangle and has it load a fresh ad, the Pangle slots' views included.</summary>
    public virtual void HideRectangle()
    {
        RectangleManager.Instance?.HideRectangleAll();
        RectangleManager2nd.Instance?.HideRectangle();
        RectangleManager3rd.Instance?.HideRectangle();
        var adg = AdgRectangleManager.Instance;
        adg?.HideADGRectangle();
        adg?.LoadADGRectangle();
        // A shown Pangle rectangle would otherwise stay over every later screen.
        PangleManager.Instance?.HideBannerAd();
        PangleManager2nd.Instance?.HideBannerAd();
    }

    /// <summary>Hides every trap rectangle and has it load a fresh ad for the next trap panel.</summary>
    public virtual void HideTrapRectangle()
    {
        TrapRectangleManager.Instance?.HideRectangle();
        TrapRectangleManager2nd.Instance?.HideRectangle();
        TrapRectangleManager3rd.Instance?.HideRectangle();
        var adg = AdgTrapRectangleManager.Instance;
        adg?.HideADGRectangle();
        adg?.LoadADGRectangle();
        var pangle = TrapPangleManager.Instance;
        pangle?.HideBannerAd();
        if (UsePangleMode) pangle?.LoadBannerAd(TrapPangleManager.RectangleType);
    }

    /// <summary>Lets the bottom banner show: at once when it is loaded, else when it loads.</summary>
    public virtual void ShowBanner()
    {
        var max = MaxAdManager.Instance;
        if (max == null) return;
        max.ShownBanner = true;
        max.ShowBanner();
    }

    // ---- counter: stepped by 1, then compared with the status limit; at or above it, it fires and goes back to 0.
    // The screens' interstitial, trap and reward counters are stepped by their ad routines. ----

    /// <summary>One survey answer; true (and back to 0) on the survey's trap turn.</summary>
    public bool StepQATrapCount() => Step(ref _qaTrapCount, Status()?.QaTrapCount ?? 0);

    /// <summary>Adds 1; when the count is then at or above <paramref name="limit"/>, sets it to 0 and answers true.</summary>
    public static bool Step(ref int counter, long limit)
    {
        counter = unchecked(counter + 1);
        if (counter < limit) return false;
        counter = 0;
        return true;
    }

    // Fetched anew for every read: a later download replaces the document.
    private static Status? Status() => RemoteDataManager.Instance?.GetStatus();
}
