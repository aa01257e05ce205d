/*
 * Simulates three ad networks inside the game scene, with one component acting as factory, Pangle
 * service and timer. A load request takes an attempt number and queues its outcome through After;
 * Update advances the clock and runs what is due, which calls the view's event or the listener.
 * AdMob boxes are made with their view, ADG boxes by Initialize and Pangle boxes by the first
 * show, through NewView into one shared list that the visibility queries read. Boxes become
 * children of this component's own object, which FindOrCreate sets up as a canvas.
 */
using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// The rectangle networks of this build: nothing is fetched. Every view is a labelled box on a canvas of its
/// own above the game's; loads end after <see cref="StandInRectangleSettings.LoadDelay"/> seconds, fail by
/// the settings' switches, and every event and listener call runs from this component's per-frame step.
/// Unit, location and placement ids are kept, never shown or logged.
/// </summary>
public sealed class StandInRectangleNetworks : Component, IRectangleAdNetworks, IPangleService
{
    public const string CanvasName = "RectangleAdCanvas";

    /// <summary>Above the game's canvases, below the mediation network's full-window ads.</summary>
    public const int SortOrder = 900;

    public const string FailureMessage = "No fill";

    private static readonly Color AdMobColor = Color.FromBytes(52, 120, 82);
    private static readonly Color AdgColor = Color.FromBytes(196, 110, 40);
    private static readonly Color PangleColor = Color.FromBytes(112, 70, 160);

    /// <summary>
    /// Pending callbacks, unsorted. Due is a time on the _now clock; Order rises with each entry,
    /// so callbacks with equal Due run in the order they were queued.
    /// </summary>
    private readonly List<(double Due, long Order, Action Run)> _queue = new();
    /// <summary>
    /// Destroyed boxes stay in the list until the next NewView sweeps them out, so readers filter
    /// on Destroyed.
    /// </summary>
    private readonly List<StandInRectangleView> _views = new();
    private readonly object _activity = new();
    private long _order;
    private double _now;
    /// <summary>
    /// Counted per network, normal and trap slots together. NetworkSettings.Fails compares this
    /// number: with LoadFailures at 2, loads 1 and 2 fail and load 3 succeeds, whichever slot
    /// asked.
    /// </summary>
    private int _adMobLoads, _adgLoads, _pangleLoads;

    /// <summary>
    /// LoadDelay is read when a load is requested, the failure switches when it ends, so replacing
    /// the settings in between changes the outcome of loads under way.
    /// </summary>
    public StandInRectangleSettings Settings { get; set; } = new();

    public IPangleService Pangle => this;

    /// <summary>The networks of the scene; the stand-in (with the development settings) when there are none.</summary>
    public static IRectangleAdNetworks FindOrCreate(Scene scene)
    {
        var found = scene.FindComponent<IRectangleAdNetworks>(includeInactive: true);
        if (found != null) return found;
        using var batch = scene.BeginBatch();
        var go = scene.CreateObject(CanvasName);
        go.AddComponent<Canvas>().SortOrder = SortOrder;
        var networks = go.AddComponent<StandInRectangleNetworks>();
        networks.Settings = StandInRectangleSettings.Load(scene.Services);
        return networks;
    }

    /// <summary>Tags of the boxes on screen, in creation order.</summary>
    public IReadOnlyList<RectangleAdTag> VisibleRectangles =>
        _views.Where(v => !v.Destroyed && v.Visible).Select(v => v.Tag).ToList();

    /// <summary>True while any box is on screen (read every frame, so without allocating).</summary>
    public bool AnyVisible
    {
        // Goes by ActiveInHierarchy, so a box under a deactivated canvas does not count here,
        // while VisibleRectangles goes by the box's own flag and still lists it.
        get
        {
            foreach (var v in _views)
                if (!v.Destroyed && v.Root.ActiveInHierarchy) return true;
            return false;
        }
    }

    /// <summary>
    /// Evaluated lazily over the live list, so no view may be created while a caller enumerates it.
    /// </summary>
    internal IEnumerable<StandInRectangleView> Views => _views.Where(v => !v.Destroyed);

    /// <summary>Load requests made so far: AdMob, ADG, Pangle.</summary>
    public (int AdMob, int Adg, int Pangle) LoadRequests => (_adMobLoads, _adgLoads, _pangleLoads);

    protected override void Update()
    {
        _now += Scene.Time.DeltaTime;
        if (!AnyDue()) return;
        // Events queued by an event run on a later step, as they would.
        var due = _queue.Where(q => q.Due <= _now + 1e-9).OrderBy(q => q.Due).ThenBy(q => q.Order).ToList();
        // Due entries leave the queue before the first one runs, so a callback may queue more
        // without disturbing either loop. The unique Order makes Remove hit exactly the intended
        // entry.
        foreach (var q in due) _queue.Remove(q);
        foreach (var q in due) q.Run();
    }

    // Checked every frame, so without allocating.
    private bool AnyDue()
    {
        // The tolerance accepts an entry when rounding leaves the summed frame times a hair short
        // of Due; keep it equal to the one in Update's filter.
        foreach (var q in _queue)
            if (q.Due <= _now + 1e-9) return true;
        return false;
    }

    /// <summary>
    /// A negative delay counts as zero, and even zero only queues, so the callback never runs
    /// inside the caller. With _now at 2.0, a delay of 0.3 falls due at about 2.3.
    /// </summary>
    private void After(float seconds, Action run) => _queue.Add((_now + Math.Max(0, seconds), _order++, run));

    private StandInRectangleView NewView(string name, string network, Color color, RectangleAdTag tag, Action? dislike = null)
    {
        _views.RemoveAll(v => v.Destroyed);
        var view = new StandInRectangleView(GameObject, name, network, color, tag, dislike);
        _views.Add(view);
        return view;
    }

    /// <summary>
    /// The label is one above the tag's number: network 0 reads "AdMob 1".
    /// </summary>
    private static string AdMobName(RectangleAdTag tag) => "AdMob " + (tag.Network + 1);

    // ---- AdMob ----

    public IAdMobBannerView CreateAdMobView(string adUnitId, AdMobPosition position, RectangleAdTag tag)
    {
        var view = NewView("AdMob" + (tag.Trap ? "Trap" : "") + (tag.Network + 1) + tag.Position, AdMobName(tag), AdMobColor, tag);
        view.Place("CENTER", position == AdMobPosition.Center ? "CENTER" : "BOTTOM");
        return new AdMobView(this, adUnitId, view);
    }

    private sealed class AdMobView(StandInRectangleNetworks owner, string unitId, StandInRectangleView view) : IAdMobBannerView
    {
        /// <summary>
        /// Number of the newest request. Each queued outcome remembers its own and is dropped when
        /// they differ, so two quick LoadAd calls raise one event.
        /// </summary>
        private int _generation;

        // Kept as a real view keeps its unit; never printed.
        public string UnitId { get; } = unitId;

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;

        // The stand-in box takes no click-through, so it never opens, closes or leaves the app.
        public event Action? OnAdOpening { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }
        public event Action? OnAdLeavingApplication { add { } remove { } }

        public void LoadAd()
        {
            if (view.Destroyed) return;
            // Counted at the request, so a load that is later superseded still uses up one of the
            // configured failures.
            var attempt = ++owner._adMobLoads;
            var generation = ++_generation;
            owner.After(owner.Settings.LoadDelay, () =>
            {
                if (view.Destroyed || generation != _generation) return;
                // A failure leaves the box untouched, so an ad that loaded earlier stays marked as
                // loaded.
                if (owner.Settings.AdMob.Fails(attempt)) OnAdFailedToLoad?.Invoke(FailureMessage);
                else
                {
                    view.SetLoaded(true);
                    OnAdLoaded?.Invoke();
                }
            });
        }

        public void Show() => view.SetVisible(true);
        public void Hide() => view.SetVisible(false);
        public void Destroy() => view.Destroy();
    }

    // ---- ADG ----

    public IAdgBridge CreateAdgBridge(RectangleAdTag tag) => new AdgBridge(this, tag);

    /// <summary>
    /// Has no box before Initialize, so Show, Hide and Load do nothing until then.
    /// </summary>
    private sealed class AdgBridge(StandInRectangleNetworks owner, RectangleAdTag tag) : IAdgBridge
    {
        private StandInRectangleView? _view;
        private int _generation;

        public string IOSLocationId { get; set; } = "";
        public string AndroidLocationId { get; set; } = "";
        public string AdType { get; set; } = "";
        public int[] Margins { get; set; } = [0, 0, 0, 0];
        public string HorizontalPlace { get; set; } = "CENTER";
        public string VerticalPlace { get; set; } = "BOTTOM";
        public string CallbackObjectName { get; set; } = "";
        public bool StartHidden { get; set; }
        public bool TestMode { get; set; }
        public bool SimplePlacement { get; private set; }
        public bool Paused { get; private set; }

        public void Initialize()
        {
            // Destroying the old box also silences its pending load, whose outcome checks
            // view.Destroyed before sending anything.
            _view?.Destroy();
            _view = owner.NewView("Adg" + (tag.Trap ? "Trap" : ""), "ADG", AdgColor, tag);
            _view.Place(HorizontalPlace, VerticalPlace, Margins);
            _view.SetVisible(!StartHidden);
            Paused = false;
            Load();
        }

        public void Show() => _view?.SetVisible(true);
        public void Hide() => _view?.SetVisible(false);
        public void Pause() => Paused = true;
        public void Resume() => Paused = false;

        public void Load()
        {
            // The outcome belongs to the box that was current at the request; reading _view later
            // could mark a replacement box as loaded.
            var view = _view;
            if (view == null || view.Destroyed) return;
            var attempt = ++owner._adgLoads;
            var generation = ++_generation;
            owner.After(owner.Settings.LoadDelay, () =>
            {
                if (view.Destroyed || generation != _generation) return;
                var s = owner.Settings.Adg;
                // NeedConnection only picks which failure message is sent; whether the load fails
                // depends on LoadFailures alone.
                if (s.Fails(attempt)) Send(s.NeedConnection ? nameof(IAdgListener.ADGNeedConnection) : nameof(IAdgListener.ADGFailedToReceiveAd), FailureMessage);
                else
                {
                    view.SetLoaded(true);
                    Send(nameof(IAdgListener.ADGReceiveAd), AdType);
                }
            });
        }

        public void Move(string horizontal, string vertical)
        {
            // Stored even without a box, so a Move before Initialize decides where the box first
            // appears.
            HorizontalPlace = horizontal;
            VerticalPlace = vertical;
            _view?.Place(horizontal, vertical, Margins);
        }

        public void EnableSimplePlacement() => SimplePlacement = true;

        // Messages go by name to the callback object, and only to the four methods a listener declares.
        private void Send(string method, string msg)
        {
            // Looked up by name at each send, so the listener may appear or be replaced after
            // Initialize. A missing object and an object without the listener both end in the
            // warning, and the message is dropped.
            var target = owner.Scene.FindObject(CallbackObjectName, includeInactive: true)?.GetComponent<IAdgListener>();
            if (target == null)
            {
                Debug.LogWarning($"ADG stand-in: no listener on the object \"{CallbackObjectName}\" for {method}");
                return;
            }
            switch (method)
            {
                case nameof(IAdgListener.ADGReceiveAd): target.ADGReceiveAd(msg); break;
                case nameof(IAdgListener.ADGFailedToReceiveAd): target.ADGFailedToReceiveAd(msg); break;
                case nameof(IAdgListener.ADGExceedErrorLimit): target.ADGExceedErrorLimit(msg); break;
                case nameof(IAdgListener.ADGNeedConnection): target.ADGNeedConnection(msg); break;
            }
        }
    }

    // ---- Pangle ----

    public IPangleAdLoader CreateAdNative(RectangleAdTag tag) => new PangleLoader(this, tag);

    public object GetCurrentActivity() => _activity;

    public void ShowExpressAd(object activity, IPangleExpressAd ad, IPangleInteractionListener interaction, IPangleDislikeListener dislike)
    {
        if (ad is not PangleAd p || p.Destroyed) return;
        // Replaced on each show. The button reads p.Dislike when its queued callback runs, so a
        // box built by the first show answers to the newest listener.
        p.Dislike = dislike;
        if (p.View == null)
        {
            p.View = NewView("Pangle" + (p.Tag.Trap ? "Trap" : ""), "Pangle", PangleColor, p.Tag,
                () => After(0, () => p.Dislike?.OnSelected(0, "興味がない")));
            p.View.Place("CENTER", p.Tag.Trap ? "CENTER" : "BOTTOM");
            p.View.SetLoaded(true);
        }
        p.View.SetVisible(true);
        After(0, () =>
        {
            interaction.OnAdShow();
            interaction.OnAdViewRenderSucc(StandInRectangleView.Width, StandInRectangleView.Height);
        });
    }

    public void HideExpressAd(IPangleExpressAd ad)
    {
        // The box stays attached to the ad, so the next ShowExpressAd skips building and only
        // turns it on.
        if (ad is PangleAd p) p.View?.SetVisible(false);
    }

    public void DestroyExpressAd(IPangleExpressAd ad)
    {
        if (ad is not PangleAd p) return;
        // The ad needs its own flag because one never shown has no box to ask; it also makes later
        // shows return early.
        p.Destroyed = true;
        p.View?.Destroy();
    }

    private sealed class PangleLoader(StandInRectangleNetworks owner, RectangleAdTag tag) : IPangleAdLoader
    {
        public void LoadExpressBannerAd(PangleAdSlot request, IPangleLoadListener listener)
        {
            var attempt = ++owner._pangleLoads;
            // There is no generation check here, unlike AdMob and ADG: overlapping requests each
            // deliver their own outcome.
            owner.After(owner.Settings.LoadDelay, () =>
            {
                var s = owner.Settings.Pangle;
                // Failure wins over EmptyDelivery. An empty delivery is a success with zero ads,
                // on which PangleRectangleSlot keeps the ad it already had.
                if (s.Fails(attempt)) listener.OnError(20001, FailureMessage);
                else listener.OnExpressAdLoad(s.EmptyDelivery ? [] : [new PangleAd(tag)]);
            });
        }
    }

    private sealed class PangleAd(RectangleAdTag tag) : IPangleExpressAd
    {
        public RectangleAdTag Tag { get; } = tag;
        public StandInRectangleView? View;
        public IPangleDislikeListener? Dislike;
        public bool Destroyed;
        public int SlideInterval { get; private set; }

        public void SetSlideIntervalTime(int milliseconds) => SlideInterval = milliseconds;
    }
}
