using System.Collections;
using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using static Nazotoki.Game.Ads.RectangleManager;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The ad routines the result and progression screens run around an answer, written once: each screen calls
/// them with its own options. Counters live on <see cref="AdvertisingManager"/>; a counter is at its limit
/// when, after its step, it is at or above the status value. A status switch is on only when it is exactly 1.
/// What a routine schedules is a delayed call by name on the screen itself, so a screen the framework hides
/// takes its pending calls with it.
/// </summary>
public static class ScreenAdRoutines
{
    public const string ShowTrapMethod = "ShowTrap";
    public const string ShowRectangleMethod = "ShowRectangle";
    public const string RetryShowRectangleMethod = "RetryShowRectangle";
    public const string TrapCloseButton = "Trap/btn_close";
    public const string ClickSound = "btn_click";

    public const string TrapLine = "=== Trap ===";
    public const string NoStatusLine = "Ad routines: no stage data yet; no ad is decided on this visit";

    // The yes/no question before a rewarded video.
    public const string RewardYesLabel = "はい";
    public const string RewardNoLabel = "いいえ";
    public const string RewardCloseLabel = "閉じる";
    public const string RewardMessage = "動画を再生すると答えを見ることができます。動画をみますか?";

    public const float ReadyTrapDelay = 0.5f;
    public const float RewardDelay = 0.5f;

    /// <summary>
    /// The result ad gate, first thing at a correct-answer, wrong-answer or item-psychology confirm screen's
    /// entry: a trap turn (the panel after the status delay), else a rectangle, else the banner.
    /// </summary>
    public static void ResultAdGate<TScreen>(TScreen screen, ResultAdGateOptions options) where TScreen : Component, IAdScreen
    {
        var ads = AdvertisingManager.Instance;
        var status = Status();
        if (ads == null || status == null)
        {
            Debug.LogWarning(NoStatusLine);
            return;
        }
        if (options.ShowsAdAtEntry) SetActive(screen.AdFrame, true);
        MaxAdManager.Instance?.HideBanner();
        ads.TrapCount += 1;
        if (ads.TrapCount >= status.TrapCount)
        {
            ads.TrapCount = 0;
            if (!IsOn(status.TrapOn)) return;
            screen.IsTrap = true;
            ScheduleTrap(screen, options.Panel, status);
            Debug.Log(options.TrapTimeLogPrefix + status.TrapTime.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (IsOn(status.RectangleOn))
        {
            if (options.ConfirmVariant) DrawnRectangle(RectanglePosition.BeforeResult);
            else
            {
                var n = ads.checkRectangleAdPercent(false);
                ads.CurrentRectangle = n;
                ShowNormal(n, RectanglePosition.BeforeResult, withPangle: false);
            }
            return;
        }
        SetActive(screen.AdFrame, false);
        ads.ShowBanner();
    }

    /// <summary>The cushion ad gate: an interstitial turn, else a trap turn, else a rectangle after the delay, else the banner.</summary>
    public static void CushionAdGate<TScreen>(TScreen screen, CushionAdGateOptions options) where TScreen : Component, IAdScreen
    {
        var ads = AdvertisingManager.Instance;
        var status = Status();
        if (ads == null || status == null)
        {
            Debug.LogWarning(NoStatusLine);
            return;
        }
        ads.InterstitialCount += 1;
        if (ads.InterstitialCount >= status.InterstitialCount)
        {
            ads.InterstitialCount = 0;
            MaxAdManager.Instance?.ShowInterstitial();
            SetActive(screen.AdFrame, false);
            if (options.HidesTrapRectangleOnInterstitial) ads.HideTrapRectangle();
            ads.ShowBanner();
            return;
        }
        ads.TrapCount += 1;
        if (ads.TrapCount < status.TrapCount)
        {
            if (!IsOn(status.RectangleOn))
            {
                SetActive(screen.AdFrame, false);
                ads.ShowBanner();
                return;
            }
            SetActive(screen.AdFrame, true);
            screen.Invoke(ShowRectangleMethod, options.RectangleDelay);
            return;
        }
        ads.TrapCount = 0;
        if (!IsOn(status.TrapOn)) return;
        screen.OpenTrap = true;
        ScheduleTrap(screen, TrapPanelOptions.Cushion, status);
    }

    /// <summary>Opens the panel the gate scheduled; the body of every screen's "ShowTrap".</summary>
    public static void OpenTrapPanel<TScreen>(TScreen screen) where TScreen : Component, IAdScreen
    {
        var panel = screen.PendingTrapPanel;
        if (panel == null) return;
        screen.PendingTrapPanel = null;
        var ads = AdvertisingManager.Instance;
        switch (panel.Shape)
        {
            case TrapPanelShape.Clear:
                Debug.Log(TrapLine);
                SetActive(screen.TrapBg, true);
                screen.ReadyTrap = false;
                screen.StartCoroutine(SetReadyTrap(screen));
                ads?.HideRectangle();
                ShowTrapRectangle(panel.ShowsPangle);
                MaxAdManager.Instance?.HideBanner();
                if (panel.HidesAd) SetActive(screen.AdFrame, false);
                break;
            case TrapPanelShape.Miss:
                SetActive(screen.TrapBg, true);
                ads?.HideRectangle();
                ShowTrapRectangle(panel.ShowsPangle);
                screen.IsTrap = false;
                if (panel.HidesAd) SetActive(screen.AdFrame, false);
                MaxAdManager.Instance?.HideBanner();
                break;
            default:
                SetActive(screen.TrapBg, true);
                ads?.HideRectangle();
                ShowTrapRectangle(panel.ShowsPangle);
                screen.IsTrap = false;
                MaxAdManager.Instance?.HideBanner();
                break;
        }
        screen.ShownTrapPanel = panel;
    }

    /// <summary>The trap panel's close button. The clear shape ignores it until half a second after opening.</summary>
    public static void CloseTrapPanel<TScreen>(TScreen screen) where TScreen : Component, IAdScreen
    {
        var panel = screen.ShownTrapPanel ?? TrapPanelOptions.Miss;
        if (panel.Shape == TrapPanelShape.Clear && !screen.ReadyTrap) return;
        screen.IsTrap = false;
        screen.OpenTrap = false;
        screen.ShownTrapPanel = null;
        SetActive(screen.TrapBg, false);
        var ads = AdvertisingManager.Instance;
        ads?.HideTrapRectangle();
        if (panel.CloseShowsRectangleAt is not { } position) ads?.ShowBanner();
        else if (IsOn(Status()?.RectangleOn ?? 0)) DrawnRectangle(position);
        else SetActive(screen.AdFrame, false);
    }

    /// <summary>
    /// The framework hid the screen: nothing it had pending may open over the next one. An open panel goes
    /// with its trap rectangle; the counters keep their steps.
    /// </summary>
    public static void DropPendingAds<TScreen>(TScreen screen) where TScreen : Component, IAdScreen
    {
        if (screen.TrapBg is { ActiveSelf: true } trapBg)
        {
            trapBg.SetActive(false);
            AdvertisingManager.Instance?.HideTrapRectangle();
        }
        screen.PendingTrapPanel = null;
        screen.ShownTrapPanel = null;
        screen.IsTrap = false;
        screen.OpenTrap = false;
        screen.ReadyTrap = false;
    }

    /// <summary>One step of the interstitial cadence; true when it requested an interstitial.</summary>
    public static bool InterstitialCadence()
    {
        var ads = AdvertisingManager.Instance;
        var status = Status();
        if (ads == null || status == null)
        {
            Debug.LogWarning(NoStatusLine);
            return false;
        }
        ads.InterstitialCount += 1;
        if (ads.InterstitialCount < status.InterstitialCount) return false;
        ads.InterstitialCount = 0;
        MaxAdManager.Instance?.ShowInterstitial();
        return true;
    }

    /// <summary>Whether the next cadence step will request an interstitial (a screen that clears its ads before it).</summary>
    public static bool NextInterstitialStepShows()
    {
        var ads = AdvertisingManager.Instance;
        var status = Status();
        return ads != null && status != null && ads.InterstitialCount + 1L >= status.InterstitialCount;
    }

    /// <summary>
    /// The personality-test confirm screen's rectangle: with rectangles on, the drawn rectangle by "ShowRectangle"
    /// after <paramref name="delay"/> seconds; otherwise no frame and the banner at once.
    /// </summary>
    public static void DrawnRectangleLater<TScreen>(TScreen screen, float delay) where TScreen : Component, IAdScreen
    {
        var status = Status();
        if (status != null && IsOn(status.RectangleOn))
        {
            screen.Invoke(ShowRectangleMethod, delay);
            return;
        }
        SetActive(screen.AdFrame, false);
        AdvertisingManager.Instance?.ShowBanner();
    }

    /// <summary>
    /// The answer screens' rectangle part before their cadence: with rectangles on, the last drawn network again
    /// (rectangle switch on) or the banner; with rectangles off, the ads stay as the previous screen left them.
    /// </summary>
    public static void AnswerRectangle<TScreen>(TScreen screen, bool useRectangle) where TScreen : Component, IAdScreen
    {
        var status = Status();
        if (status == null || !IsOn(status.RectangleOn)) return;
        if (useRectangle)
        {
            MaxAdManager.Instance?.HideBanner();
            RectangleReShow();
            SetActive(screen.AdFrame, true);
            return;
        }
        var ads = AdvertisingManager.Instance;
        ads?.ShowBanner();
        ads?.HideRectangle();
    }

    /// <summary>The retry screens' entry: an interstitial turn, or the last drawn rectangle again, or neither; the banner stays hidden.</summary>
    public static void RetryEntry<TScreen>(TScreen screen, RetryEntryOptions options) where TScreen : Component, IAdScreen
    {
        screen.IsShownRectangle = false;
        MaxAdManager.Instance?.HideBanner();
        var status = Status();
        if (status == null)
        {
            Debug.LogWarning(NoStatusLine);
            screen.IsShownRectangle = true;
            return;
        }
        if (InterstitialCadence())
        {
            screen.IsShownRectangle = true;
            return;
        }
        if (IsOn(status.RectangleOn))
        {
            SetActive(screen.AdFrame, true);
            if (options.ReShowDelay > 0) screen.Invoke(RetryShowRectangleMethod, options.ReShowDelay);
            else RetryReShow(screen);
            return;
        }
        SetActive(screen.AdFrame, false);
        screen.IsShownRectangle = true;
    }

    /// <summary>The retry screens' form of the re-show, which also opens their buttons.</summary>
    public static void RetryReShow(IAdScreen screen)
    {
        screen.IsShownRectangle = true;
        RectangleReShow();
    }

    /// <summary>Shows again the network the last normal draw picked, without a new draw (AdMob slot 1: its after-result view).</summary>
    public static void RectangleReShow()
    {
        var ads = AdvertisingManager.Instance;
        if (ads == null) return;
        ShowNormal(ads.CurrentRectangle, RectanglePosition.AfterResult, withPangle: false);
    }

    /// <summary>A rectangle drawn by weight, the Pangle network included; AdMob slot 1 shows its view for <paramref name="position"/>.</summary>
    public static void DrawnRectangle(RectanglePosition position)
    {
        var ads = AdvertisingManager.Instance;
        if (ads == null) return;
        var n = ads.checkRectangleAdPercent(false);
        ads.CurrentRectangle = n;
        ShowNormal(n, position, withPangle: true);
    }

    /// <summary>
    /// The reward path: the ads make way, the action waits for the reward, then either the yes/no question
    /// (a yes plays the video half a second later) or, without it, the video at once when one is ready and
    /// <see cref="RewardPathOptions.WhenNotReady"/> when none is.
    /// </summary>
    public static void RewardPath(Component host, RewardPathOptions options)
    {
        if (options.MakesWayForAds)
        {
            SoundManager.Instance?.Play(ClickSound);
            var ads = AdvertisingManager.Instance;
            ads?.HideRectangle();
            ads?.ShowBanner();
        }
        var max = MaxAdManager.Instance;
        if (max == null) return;
        max.RewardCallback = options.RewardAction;
        if (options.WithDialog)
        {
            var dialog = host.Scene.Services.NativeDialog;
            dialog.SetLabels(RewardYesLabel, RewardNoLabel, RewardCloseLabel);
            dialog.Show("", RewardMessage, RewardYesLabel, RewardNoLabel, yes =>
            {
                if (yes && host.IsActiveAndEnabled) host.StartCoroutine(ShowReward(max));
            });
            return;
        }
        if (max.IsRewardedMovieReady()) host.StartCoroutine(ShowReward(max));
        else options.WhenNotReady?.Invoke();
    }

    /// <summary>
    /// The item-psychology confirm screen's offer: every n-th visit, when a video is ready, the movie button
    /// takes the result button's place (and the count starts again); otherwise the result button shows.
    /// </summary>
    public static bool RewardOffer(GameObject? resultButton, GameObject? movieButton)
    {
        var ads = AdvertisingManager.Instance;
        var status = Status();
        var offer = false;
        if (ads != null && status != null)
        {
            ads.RewardCount += 1;
            offer = ads.RewardCount >= status.RewardCount && MaxAdManager.Instance?.IsRewardedMovieReady() == true;
            if (offer) ads.RewardCount = 0;
        }
        SetActive(movieButton, offer);
        SetActive(resultButton, !offer);
        return offer;
    }

    /// <summary>The attribution step for the section just answered (its turn id).</summary>
    public static void Attribution(Component host, int turnId, AttributionOptions options) =>
        AttributionStep.Run(host.Scene.Services.KeyValues, turnId, Status(), options.Comparison, options.WithAdjust);

    private static void ScheduleTrap<TScreen>(TScreen screen, TrapPanelOptions panel, Status status) where TScreen : Component, IAdScreen
    {
        screen.PendingTrapPanel = panel;
        screen.Invoke(ShowTrapMethod, status.TrapTime);
    }

    private static IEnumerator SetReadyTrap(IAdScreen screen)
    {
        yield return new WaitForSeconds(ReadyTrapDelay);
        screen.ReadyTrap = true;
    }

    private static IEnumerator ShowReward(MaxAdManager max)
    {
        yield return new WaitForSeconds(RewardDelay);
        if (max.IsAlive) max.ShowRewardedAd();
    }

    // Network numbers: 0, 1, 2 the AdMob slots, 3 ADG, 4 Pangle.
    private static void ShowNormal(int network, RectanglePosition position, bool withPangle)
    {
        switch (network)
        {
            case 0: RectangleManager.Instance?.ShowRectangle(position); break;
            case 1: RectangleManager2nd.Instance?.ShowRectangle(); break;
            case 2: RectangleManager3rd.Instance?.ShowRectangle(); break;
            case 3: AdgRectangleManager.Instance?.ShowADGRectangle(0); break;
            default:
                if (withPangle) PangleManager.Instance?.ShowBannerAd();
                break;
        }
    }

    private static void ShowTrapRectangle(bool withPangle)
    {
        var ads = AdvertisingManager.Instance;
        if (ads == null) return;
        var n = ads.checkRectangleAdPercent(true);
        ads.CurrentTrapRectangle = n;
        switch (n)
        {
            case 0: TrapRectangleManager.Instance?.ShowRectangle(); break;
            case 1: TrapRectangleManager2nd.Instance?.ShowRectangle(); break;
            case 2: TrapRectangleManager3rd.Instance?.ShowRectangle(); break;
            case 3: AdgTrapRectangleManager.Instance?.ShowADGRectangle(1); break;
            default:
                if (withPangle) TrapPangleManager.Instance?.ShowBannerAd();
                break;
        }
    }

    private static Status? Status() => RemoteDataManager.Instance?.GetStatus();

    private static bool IsOn(long value) => value == 1;

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }
}
