/*
 * Simulates an ad service with a clock, a queue of delayed actions and one small state machine per
 * ad unit. Public calls change a unit's state at once and queue the resulting event through After;
 * Update advances the clock and runs whatever is due, which keeps events out of the calls that
 * caused them. Loads are ignored until the initialised event, so InitializeSdk has to come first.
 * An interstitial or video is used up by its show and must be loaded again. At most one
 * full-window ad is up at a time, held in _showing, and the overlay's buttons call back into the
 * close and click methods here.
 */
using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// The mediation service of this build: no ads are fetched; it shows what a player would see (a labelled
/// banner strip, a full-window interstitial with a close button, a rewarded video with a countdown) and
/// raises the service's events from its own per-frame step. <see cref="Settings"/> switches readiness,
/// load failures and display failures, so every path can be watched. Unit ids and the key are kept, never
/// shown or logged.
/// </summary>
public sealed class StandInMediationNetwork : Component, IMediationNetwork
{
    public const string ObjectName = "MaxSdkCallbacks";

    /// <summary>Error code of a show without a ready ad, or while another full-window ad is up.</summary>
    public const int NotReadyErrorCode = -24;

    private enum Kind { Banner, Interstitial, Rewarded }

    /// <summary>
    /// A unit goes from None to Loading to Ready, and a full-window ad on to Showing. A failed
    /// load, a failed display and the end of a show lead back to None, the only state from which a
    /// load starts. A banner stays Ready while it is on screen.
    /// </summary>
    private enum LoadState { None, Loading, Ready, Showing }

    /// <summary>
    /// Loads and Shows count attempts from 1 and are compared with the failure counts in the
    /// settings. Generation marks the latest load, so that a queued completion can tell whether it
    /// still applies.
    /// </summary>
    private sealed class Unit(Kind kind, string id)
    {
        public Kind Kind { get; } = kind;
        public string Id { get; } = id;
        public LoadState State;
        public int Loads;
        public int Shows;
        public int Generation;
    }

    /// <summary>
    /// Kept unsorted; TakeDue searches it by due time and uses Order to keep actions with equal
    /// times in the order they were queued.
    /// </summary>
    private readonly List<(double Due, long Order, Action Run)> _queue = new();
    private readonly Dictionary<(Kind, string), Unit> _units = new();
    private long _order;
    /// <summary>
    /// Seconds summed from frame times since creation. Every delay is measured on this clock, so
    /// nothing comes due while Update does not run.
    /// </summary>
    private double _now;
    private StandInAdOverlay? _overlay;
    private bool _initializing;

    // The banner of the service: created once, shown while asked for and loaded.
    private string? _bannerUnit;
    /// <summary>
    /// Remembered separately from the load state: a banner asked for while still loading appears
    /// once it is ready.
    /// </summary>
    private bool _bannerWanted;
    private Color _bannerColor = Color.Black;

    // The full-window ad on screen, if any.
    private Unit? _showing;
    /// <summary>
    /// Clock time at which the countdown reaches zero. It feeds only the displayed figure; the
    /// reward itself comes from an action queued with the same delay.
    /// </summary>
    private double _rewardAt;

    public StandInAdSettings Settings { get; set; } = new();

    public bool IsInitialized { get; private set; }
    /// <summary>
    /// Only whether a key was given is remembered, not the key itself.
    /// </summary>
    public bool HasSdkKey { get; private set; }

    public bool IsBannerVisible => _bannerUnit != null && _bannerWanted && Find(Kind.Banner, _bannerUnit)?.State == LoadState.Ready;
    public bool IsInterstitialShowing => _showing?.Kind == Kind.Interstitial;
    public bool IsRewardedShowing => _showing?.Kind == Kind.Rewarded;

    public event Action? SdkInitialized;
    public event Action<string>? BannerLoaded;
    public event Action<string, int>? BannerLoadFailed;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, int>? InterstitialLoadFailed;
    public event Action<string, int>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedAdLoaded;
    public event Action<string, int>? RewardedAdLoadFailed;
    public event Action<string, int>? RewardedAdDisplayFailed;
    public event Action<string>? RewardedAdDisplayed;
    public event Action<string>? RewardedAdClicked;
    public event Action<string>? RewardedAdHidden;
    public event Action<string>? RewardedAdReceivedReward;

    /// <summary>The network of the scene, made on first need on its own object.</summary>
    public static IMediationNetwork FindOrCreate(Scene scene)
    {
        // A network already in the scene, even an inactive one, takes precedence over making a new
        // one.
        if (scene.FindComponent<IMediationNetwork>(includeInactive: true) is { } found) return found;
        return scene.CreateObject(ObjectName).AddComponent<StandInMediationNetwork>();
    }

    protected override void Awake() => Settings = StandInAdSettings.Load(Scene.Services);

    protected override void Update()
    {
        _now += Scene.Time.DeltaTime;
        // Runs before the queue, since a due action may end the video and clear _showing.
        if (_showing?.Kind == Kind.Rewarded) Overlay.SetCountdown((float)(_rewardAt - _now));
        // Events raised while running may queue more; those wait for a later frame unless already due.
        while (TakeDue() is { } run)
        {
            // A throwing handler is logged and the remaining due actions still run. Its action has
            // already left the queue, so it is not repeated.
            try { run(); }
            catch (Exception ex) { Debug.LogException(ex, "Ad event handler failed"); }
        }
    }

    /// <summary>
    /// Uses the field, because the Overlay property would build a new overlay during teardown.
    /// </summary>
    protected override void OnDestroy() => _overlay?.Destroy();

    // ---- start-up ----

    public void SetSdkKey(string sdkKey) => HasSdkKey = !string.IsNullOrEmpty(sdkKey);

    public void InitializeSdk()
    {
        // The second flag covers the wait before the delayed action runs, so repeated calls still
        // give one initialised event.
        if (IsInitialized || _initializing) return;
        _initializing = true;
        if (!HasSdkKey) Debug.LogWarning("Stand-in ads: no SDK key was given; the stand-in starts all the same");
        After(Settings.InitializeDelay, () =>
        {
            // Set before the event is raised: handlers load their ads right away, and Load and
            // CreateBanner do nothing while this is false.
            IsInitialized = true;
            SdkInitialized?.Invoke();
        });
    }

    public void ShowMediationDebugger()
    {
        // Lists the states of one kind's units, for example "Ready,Loading", and leaves the ids
        // out.
        string S(Kind k) => string.Join(",", _units.Values.Where(u => u.Kind == k).Select(u => u.State.ToString()));
        Debug.Log($"Stand-in ads debugger: initialised {IsInitialized}, key set {HasSdkKey}, banner [{S(Kind.Banner)}], " +
                  $"interstitial [{S(Kind.Interstitial)}], rewarded [{S(Kind.Rewarded)}]");
    }

    // ---- banner ----

    public void CreateBanner(string adUnitId, MediationBannerPosition position)
    {
        // The first banner created stays the only one; later calls do nothing.
        if (!IsInitialized || _bannerUnit != null) return;
        _bannerUnit = adUnitId;
        Load(UnitOf(Kind.Banner, adUnitId));
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        _bannerColor = color;
        RefreshBanner();
    }

    public void ShowBanner(string adUnitId)
    {
        if (adUnitId != _bannerUnit) return;
        _bannerWanted = true;
        RefreshBanner();
    }

    public void HideBanner(string adUnitId)
    {
        if (adUnitId != _bannerUnit) return;
        _bannerWanted = false;
        RefreshBanner();
    }

    private void RefreshBanner()
    {
        // Avoids building the overlay just to hide a banner that was never drawn. Once the overlay
        // exists it is updated every time, so that hiding takes effect.
        if (_overlay == null && !IsBannerVisible) return;
        Overlay.SetBanner(IsBannerVisible, _bannerColor);
    }

    // ---- interstitial and rewarded video ----

    public void LoadInterstitial(string adUnitId) => Load(UnitOf(Kind.Interstitial, adUnitId));
    /// <summary>
    /// Looks the unit up without creating it; an id never loaded or shown is simply not ready.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => Find(Kind.Interstitial, adUnitId)?.State == LoadState.Ready;
    public void ShowInterstitial(string adUnitId) => Show(UnitOf(Kind.Interstitial, adUnitId));

    public void LoadRewardedAd(string adUnitId) => Load(UnitOf(Kind.Rewarded, adUnitId));
    public bool IsRewardedAdReady(string adUnitId) => Find(Kind.Rewarded, adUnitId)?.State == LoadState.Ready;
    public void ShowRewardedAd(string adUnitId) => Show(UnitOf(Kind.Rewarded, adUnitId));

    /// <summary>Taps the close button of the full-window ad on screen, as the player would.</summary>
    public void CloseShownAd()
    {
        // Closes an interstitial even before its close button has been offered.
        if (_showing?.Kind == Kind.Interstitial) CloseInterstitial();
        else if (_showing?.Kind == Kind.Rewarded) CloseRewarded();
    }

    /// <summary>
    /// Decides at request time whether this attempt fails and queues the outcome. With LoadFailures
    /// at 2, the first and second loads fail and the third succeeds, each after LoadDelay.
    /// </summary>
    private void Load(Unit u)
    {
        // A second request while one runs, or for an ad already waiting, changes nothing.
        if (!IsInitialized || u.State is LoadState.Loading or LoadState.Ready or LoadState.Showing) return;
        var s = SettingsOf(u.Kind);
        u.State = LoadState.Loading;
        // The unit stays in Loading, so later requests return at the check above, even if Ready is
        // switched on afterwards.
        if (!s.Ready) return; // never completes: the switch for "no ad to be had"
        u.Loads++;
        var fails = StandInAdSettings.UnitSettings.Fails(s.LoadFailures, u.Loads);
        var generation = ++u.Generation;
        After(Settings.LoadDelay, () =>
        {
            // Drops a completion that a newer load or a change of state has overtaken.
            if (u.Generation != generation || u.State != LoadState.Loading) return;
            if (fails)
            {
                // Set before the event, so a handler may start the next load straight away.
                u.State = LoadState.None;
                RaiseLoadFailed(u, s.ErrorCode);
                return;
            }
            u.State = LoadState.Ready;
            RaiseLoaded(u);
        });
    }

    /// <summary>
    /// Puts a ready ad on screen or queues a display failure. The failure is queued even when it is
    /// already certain, because callers rely on no event arriving inside their own call.
    /// </summary>
    private void Show(Unit u)
    {
        var s = SettingsOf(u.Kind);
        if (u.State != LoadState.Ready || _showing != null)
        {
            // The unit's state is left alone: a running load goes on, and an ad that was ready
            // behind another one stays ready.
            After(0, () => RaiseDisplayFailed(u, NotReadyErrorCode));
            return;
        }
        // Only shows of a ready ad count. With DisplayFailures at 1, the first such show fails and
        // the next one, after a new load, succeeds.
        u.Shows++;
        if (StandInAdSettings.UnitSettings.Fails(s.DisplayFailures, u.Shows))
        {
            u.State = LoadState.None; // the ad is used up by the failed show
            After(0, () => RaiseDisplayFailed(u, s.ErrorCode));
            return;
        }
        u.State = LoadState.Showing;
        _showing = u;
        if (u.Kind == Kind.Interstitial)
        {
            Overlay.ShowInterstitial();
            // Does nothing if the interstitial has been closed in the meantime.
            After(Settings.InterstitialCloseDelay, () => { if (_showing == u) Overlay.OfferInterstitialClose(); });
        }
        else
        {
            _rewardAt = _now + Settings.RewardCountdown;
            Overlay.ShowRewarded(Settings.RewardCountdown);
            After(0, () => RewardedAdDisplayed?.Invoke(u.Id));
            // Once an early close has cleared _showing, this finds no video to finish and grants
            // nothing.
            After(Settings.RewardCountdown, () => { if (_showing == u) FinishRewarded(u, rewarded: true); });
        }
    }

    private void CloseInterstitial()
    {
        if (_showing is not { Kind: Kind.Interstitial } u) return;
        Overlay.HideInterstitial();
        EndShow(u);
        After(0, () => InterstitialHidden?.Invoke(u.Id));
    }

    /// <summary>
    /// Only reports the click; the video and its countdown go on.
    /// </summary>
    private void ClickRewarded()
    {
        if (_showing is { Kind: Kind.Rewarded } u) After(0, () => RewardedAdClicked?.Invoke(u.Id));
    }

    private void CloseRewarded()
    {
        if (_showing is { Kind: Kind.Rewarded } u) FinishRewarded(u, rewarded: false);
    }

    /// <summary>The video ends: with its reward when it ran to the end, then closes either way.</summary>
    private void FinishRewarded(Unit u, bool rewarded)
    {
        // The state is cleared before either event runs, so handlers can load the next video at
        // once. Both events are due at the same time and keep their queue order: the reward comes
        // before the hidden event. If both handlers ask for a load, the second request finds the
        // unit Loading and is ignored.
        Overlay.HideRewarded();
        EndShow(u);
        if (rewarded) After(0, () => RewardedAdReceivedReward?.Invoke(u.Id));
        After(0, () => RewardedAdHidden?.Invoke(u.Id));
    }

    private void EndShow(Unit u)
    {
        u.State = LoadState.None;
        _showing = null;
    }

    private void RaiseLoaded(Unit u)
    {
        switch (u.Kind)
        {
            // Refreshed before the event, so a banner already asked for is on screen when the
            // handlers run.
            case Kind.Banner: RefreshBanner(); BannerLoaded?.Invoke(u.Id); break;
            case Kind.Interstitial: InterstitialLoaded?.Invoke(u.Id); break;
            default: RewardedAdLoaded?.Invoke(u.Id); break;
        }
    }

    private void RaiseLoadFailed(Unit u, int code)
    {
        switch (u.Kind)
        {
            case Kind.Banner: BannerLoadFailed?.Invoke(u.Id, code); break;
            case Kind.Interstitial: InterstitialLoadFailed?.Invoke(u.Id, code); break;
            default: RewardedAdLoadFailed?.Invoke(u.Id, code); break;
        }
    }

    private void RaiseDisplayFailed(Unit u, int code)
    {
        // Only interstitials and videos go through Show, so anything else here is a video.
        if (u.Kind == Kind.Interstitial) InterstitialDisplayFailed?.Invoke(u.Id, code);
        else RewardedAdDisplayFailed?.Invoke(u.Id, code);
    }

    // ---- plumbing ----

    private StandInAdOverlay Overlay => _overlay ??= new StandInAdOverlay(Scene, CloseInterstitial, CloseRewarded, ClickRewarded);

    private StandInAdSettings.UnitSettings SettingsOf(Kind k) =>
        k switch { Kind.Banner => Settings.Banner, Kind.Interstitial => Settings.Interstitial, _ => Settings.Rewarded };

    private Unit? Find(Kind k, string id) => _units.GetValueOrDefault((k, id));

    /// <summary>
    /// Creates the unit on first use, in state None; showing an id that was never loaded therefore
    /// ends in the not-ready failure.
    /// </summary>
    private Unit UnitOf(Kind k, string id)
    {
        if (!_units.TryGetValue((k, id), out var u)) _units[(k, id)] = u = new Unit(k, id);
        return u;
    }

    /// <summary>
    /// A zero or negative delay is due at the current clock time: queued by an action that Update
    /// is running, it runs in that same loop, otherwise in the next Update.
    /// </summary>
    private void After(float seconds, Action run) => _queue.Add((_now + Math.Max(0, seconds), _order++, run));

    /// <summary>
    /// Removes and returns the earliest due action, or null when none is due, which ends the loop
    /// in Update.
    /// </summary>
    private Action? TakeDue()
    {
        var best = -1;
        for (var i = 0; i < _queue.Count; i++)
        {
            var q = _queue[i];
            // The tolerance absorbs rounding in the summed frame times: a clock at 0.9999999999
            // already runs an action due at 1 instead of waiting another frame.
            if (q.Due > _now + 1e-9) continue;
            if (best < 0 || q.Due < _queue[best].Due || (q.Due == _queue[best].Due && q.Order < _queue[best].Order)) best = i;
        }
        if (best < 0) return null;
        var run = _queue[best].Run;
        // Removed before it runs, so the action is free to add to the queue.
        _queue.RemoveAt(best);
        return run;
    }
}
