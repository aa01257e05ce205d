using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Position = Nazotoki.Game.Ads.RectangleManager.RectanglePosition;

namespace Nazotoki.Game.Tests.Ads;

public class RectangleSlotTests
{
    /// <summary>
    /// The first AdMob slot has one view per position, so its tags need the position's name as well
    /// as network and trap flag.
    /// </summary>
    private static readonly RectangleAdTag BeforeResult = new(0, false, "BeforeResult");
    private static readonly RectangleAdTag AfterResult = new(0, false, "AfterResult");

    // What a screen does to show the rectangle of a network, normal or trap.
    private static void Show(RectangleScene f, int network, bool trap)
    {
        switch (network, trap)
        {
            case (0, false): f.Slot<RectangleManager>().ShowRectangle(Position.BeforeResult); break;
            case (1, false): f.Slot<RectangleManager2nd>().ShowRectangle(); break;
            case (2, false): f.Slot<RectangleManager3rd>().ShowRectangle(); break;
            case (3, false): f.Slot<AdgRectangleManager>().ShowADGRectangle(0); break;
            case (4, false): f.Slot<PangleManager>().ShowBannerAd(); break;
            case (0, true): f.Slot<TrapRectangleManager>().ShowRectangle(); break;
            case (1, true): f.Slot<TrapRectangleManager2nd>().ShowRectangle(); break;
            case (2, true): f.Slot<TrapRectangleManager3rd>().ShowRectangle(); break;
            case (3, true): f.Slot<AdgTrapRectangleManager>().ShowADGRectangle(1); break;
            // Reached by network 4 with trap set, the one pair from Slots that has no case of its
            // own.
            default: f.Slot<TrapPangleManager>().ShowBannerAd(); break;
        }
    }

    /// <summary>
    /// Gives ten cases: networks 0 to 4, each as normal and as trap.
    /// </summary>
    public static TheoryData<int, bool> Slots()
    {
        var d = new TheoryData<int, bool>();
        for (var n = 0; n <= 4; n++) { d.Add(n, false); d.Add(n, true); }
        return d;
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_slot_shows_its_rectangle_and_only_the_hide_of_its_own_set_hides_it(int network, bool trap)
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights).Ready();
        Assert.Empty(f.Visible);
        Show(f, network, trap);
        f.Advance(0.1f);
        var shown = Assert.Single(f.Visible);
        Assert.Equal((network, trap), (shown.Network, shown.Trap));

        // Hides the other set on purpose. The second that follows lets the loads started by that
        // hide end, and they must not touch this rectangle.
        if (trap) f.Ads.HideRectangle(); else f.Ads.HideTrapRectangle();
        f.Advance(1f);
        Assert.Single(f.Visible);

        if (trap) f.Ads.HideTrapRectangle(); else f.Ads.HideRectangle();
        // Checked without a step in between: the hide works at once and does not wait for the
        // reload.
        Assert.Empty(f.Visible);
        f.Advance(1f); // the fresh loads end hidden
        Assert.Empty(f.Visible);
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_rectangle_sits_at_the_bottom_centre_and_a_trap_rectangle_in_the_centre(int network, bool trap)
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights).Ready();
        Show(f, network, trap);
        var view = f.Networks.Views.Single(v => v.Visible);
        var rt = view.Root.RectTransform;
        // An anchor of (0.5, 0) is the bottom centre and (0.5, 0.5) the middle of the screen.
        Assert.Equal(new System.Numerics.Vector2(0.5f, trap ? 0.5f : 0f), rt.AnchorMin);
        Assert.Equal(new System.Numerics.Vector2(600, 500), rt.SizeDelta);
        Assert.Equal(StandInRectangleNetworks.SortOrder, f.Networks.GetComponent<Canvas>()!.SortOrder);
    }

    [Fact]
    public void The_trap_ADG_view_moves_to_the_bottom_for_type_0()
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights).Ready();
        // The argument decides the place: type 0 puts even the trap view at the bottom, while the
        // trap shows elsewhere in these tests pass 1.
        f.Slot<AdgTrapRectangleManager>().ShowADGRectangle(0);
        Assert.Equal("BOTTOM", f.Networks.Views.Single(v => v.Visible).Vertical);
        Assert.True(f.Scene.Log.Contains("ADG Trap : Show ADG Rectangle Normal"));
    }

    [Fact]
    public void Nothing_shows_before_a_slot_has_loaded_or_when_it_was_never_set_up()
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights);
        // Network 3 is left out because an ADG show before any ad initialises the bridge and makes
        // its view visible.
        for (var n = 0; n <= 2; n++) { Show(f, n, false); Show(f, n, true); }
        Show(f, 4, false);
        Assert.Empty(f.Visible);
        Assert.True(f.Scene.Log.Contains("mExpressBannerAd == nul", LogLevel.Error));

        f.Ads.SetUpAdvertising();
        // No time has passed since set-up, so the requests are out but no answer has come. A show
        // in this state is dropped and not kept for later.
        for (var n = 0; n <= 2; n++) Show(f, n, false);
        Assert.Empty(f.Visible); // still loading
    }

    [Fact]
    public void A_load_event_hides_only_the_view_that_loaded_and_not_one_a_screen_showed_since_its_request()
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights).Ready();
        var slot1 = f.Slot<RectangleManager>();
        slot1.ShowRectangle(Position.BeforeResult);
        f.Ads.HideRectangle(); // the three views reload
        // The slot still counts as loaded while its views reload. That is what lets the next show
        // work without waiting.
        Assert.True(slot1.isLoaded);
        // This show comes after the reload request, so the load that ends later must leave the
        // view visible. Hiding it would blank the answer screen.
        slot1.ShowRectangle(Position.AfterResult); // the answer screen, while the reloads run
        f.Slot<RectangleManager2nd>().ShowRectangle();
        f.Advance(1f);
        Assert.Equal([AfterResult, new RectangleAdTag(1, false)], f.Visible);

        // A view shown before its request is hidden by the load as before.
        slot1.ShowRectangle(Position.QandA);
        // Here the order is reversed, show first and request second, so the end of the load hides
        // the view.
        slot1.ReloadRectangle((int)Position.QandA);
        f.Advance(1f);
        Assert.DoesNotContain(new RectangleAdTag(0, false, "QandA"), f.Visible);
    }

    [Fact]
    public void Slot_1_schedules_one_rebuild_at_a_time_and_slot_2_one_per_failure()
    {
        // Each AdMob load fails until the setting is changed below. The first slot has three views
        // and so reports three failures.
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights, settings: s => s.AdMob.LoadFailures = -1).Ready();
        var slot1 = f.Slot<RectangleManager>();
        Assert.False(slot1.isLoaded);
        Assert.True(slot1.isLoading);
        // The pending invoke is the scheduled rebuild. The second trap slot schedules none, as
        // checked below.
        Assert.True(slot1.IsInvoking(nameof(RectangleManager.Setup)));
        Assert.True(f.Slot<RectangleManager2nd>().IsInvoking("Setup"));
        Assert.True(f.Slot<TrapRectangleManager>().IsInvoking("Setup"));
        Assert.False(f.Slot<TrapRectangleManager2nd>().IsInvoking("Setup"));
        // Compares the whole message, because the set-up lines of the other slots begin with the
        // same words.
        int Rebuilds() => f.Scene.Log.Entries.Count(e => e.Message == "### Admob Setup Rectangle");

        // From now on loads succeed, so a slot recovers as soon as its rebuild runs.
        f.Networks.Settings.AdMob.LoadFailures = 0;
        // With the second spent in Ready the clock is at 31.5 s, past the 30 s rebuild of the
        // second slot but far from the 180 s of the first.
        f.Advance(30.5f);
        Assert.True(f.Slot<RectangleManager2nd>().isLoaded);
        Assert.False(slot1.isLoaded);
        f.Advance(150f);
        // The first set-up and one rebuild. A rebuild for each of the three failed views would
        // have made four.
        Assert.Equal(2, Rebuilds()); // three failures, one rebuild
        Assert.True(slot1.isLoaded);
        Assert.False(slot1.isLoading);
        Assert.False(f.Slot<TrapRectangleManager2nd>().isLoaded); // never rebuilt
    }

    // the slot's set-up line; seconds from a failed load to the rebuild it schedules (0: none)
    [Theory]
    [InlineData("### Admob Setup Rectangle", 180f)]
    [InlineData("### Admob Setup Rectangle 2nd", 30f)]
    [InlineData("### Admob Setup Rectangle 3rd", 30f)]
    [InlineData("### Admob Trap Setup Rectangle 1st", 30f)]
    [InlineData("### Admob Trap Setup Rectangle 2nd", 0f)]
    [InlineData("### Admob Trap Setup Rectangle 3rd", 0f)]
    public void A_failed_AdMob_load_rebuilds_its_slot_after_the_slots_own_delay(string setupLine, float delay)
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights, settings: s => s.AdMob.LoadFailures = -1);
        int Setups() => f.Scene.Log.Entries.Count(e => e.Message == setupLine);
        f.Ads.SetUpAdvertising();
        // The delay counts from the failure and not from the request, so the time a load takes is
        // added to the waits.
        var failedAt = f.Networks.Settings.LoadDelay;

        // Stops half a second before the rebuild is due, and the next wait ends half a second
        // after it. For 30 s that is 29.5 s and 30.5 s after the failure. A slot without a rebuild
        // is watched for about 400 s instead.
        f.Advance(failedAt + (delay > 0 ? delay : 400f) - 0.5f);
        Assert.Equal(1, Setups());
        f.Advance(1f);
        Assert.Equal(delay > 0 ? 2 : 1, Setups());
    }

    [Fact]
    public void Slot_1_set_up_again_destroys_its_three_views_and_builds_three_new_ones()
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights).Ready();
        var slot1 = f.Slot<RectangleManager>();
        // Copied, because Setup changes the slot's list and the old views would otherwise be lost
        // for the comparison.
        var old = slot1.rectangleViewList.ToList();
        slot1.Setup();
        Assert.True(f.Scene.Log.Contains("### Admob rectangleViewList.Count : 3"));
        Assert.Equal(3, slot1.rectangleViewList.Count);
        Assert.DoesNotContain(slot1.rectangleViewList, old.Contains);
        // Counts what the network still holds. Six views here would mean that the old ones had
        // been dropped from the list but not destroyed.
        Assert.Equal(3, f.Networks.Views.Count(v => v.Tag.Network == 0 && !v.Tag.Trap));

        f.Advance(1f);
        slot1.ShowRectangle(Position.BeforeResult);
        Assert.Equal([BeforeResult], f.Visible);
    }

    // ADG slot, failure kind
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_received_ADG_ad_is_paused_until_the_next_hide_and_each_failure_reloads_10_seconds_later(bool trap, bool needConnection)
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights);
        // Put in place between Build and Ready, because the bridge is created during set-up and a
        // later change would record nothing of it.
        var recorder = new RecordingAdgNetworks(f.Networks);
        if (trap) f.Slot<AdgTrapRectangleManager>().Networks = recorder;
        else f.Slot<AdgRectangleManager>().Networks = recorder;
        Action hideSet = trap ? f.Ads.HideTrapRectangle : f.Ads.HideRectangle;
        f.Ready();
        // The first ad hides the view again and holds it.
        Assert.Equal(["Initialize", "Hide", "Pause"], recorder.Calls);

        recorder.Calls.Clear();
        hideSet();
        f.Advance(1f);
        // The hide gives the first three calls and the arriving ad gives Pause. Resume has to
        // precede Load because the previous ad left the view paused.
        Assert.Equal(["Hide", "Resume", "Load", "Pause"], recorder.Calls);

        f.Networks.Settings.Adg.LoadFailures = -1;
        // Chooses which of the two failure events the bridge reports. Both must lead to the same
        // retry.
        f.Networks.Settings.Adg.NeedConnection = needConnection;
        recorder.Calls.Clear();
        hideSet();
        int Loads() => recorder.Calls.Count(c => c == "Load");
        var failedAt = f.Networks.Settings.LoadDelay;
        // The hide's own load has failed and its retry is half a second away, so one load is
        // counted.
        f.Advance(failedAt + ADGRetryDelay - 0.5f);
        Assert.Equal(1, Loads());
        f.Advance(1f);
        Assert.Equal(2, Loads());
        // The second retry is due one load delay plus ten seconds after the first. This wait
        // reaches it as long as the load delay stays below half a second.
        f.Advance(ADGRetryDelay);
        Assert.Equal(3, Loads());
        Assert.DoesNotContain("Pause", recorder.Calls);
        // One hide followed by three attempts. Each retry resumes before it loads, and no ad
        // arrives to pause the view.
        Assert.Equal(["Hide", "Resume", "Load", "Resume", "Load", "Resume", "Load"], recorder.Calls);
    }

    /// <summary>
    /// Seconds from a failed ADG load to the next attempt, the same for both slots and both kinds
    /// of failure.
    /// </summary>
    private const float ADGRetryDelay = 10f;

    [Fact]
    public void ADG_pauses_a_received_ad_and_retries_a_failed_load_after_10_seconds()
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights).Ready();
        var adg = f.Slot<AdgRectangleManager>();
        Assert.True(adg.adg_init_flag);
        Assert.True(f.Scene.Log.Contains("ADG : ADGReceiveAd msg = RECT"));
        adg.ShowADGRectangle(0);
        Assert.True(f.Scene.Log.Contains("ADG : Show ADG Rectangle Pause"));
        // With an ad already received, a show uses the bridge as it is. Initialising again is kept
        // for the case where no ad has come.
        Assert.False(f.Scene.Log.Contains("ADG : Init ADG Rectangle"));

        f.Networks.Settings.Adg.LoadFailures = -1;
        f.Networks.Settings.Adg.NeedConnection = true;
        f.Ads.HideRectangle();
        f.Advance(0.5f);
        Assert.True(f.Scene.Log.Contains("ADG : ADGNeedConnection msg = "));
        // The retry is a pending invoke of the load method itself, so the bridge is not set up
        // anew.
        Assert.True(adg.IsInvoking(nameof(adg.LoadADGRectangle)));
    }

    [Fact]
    public void An_ADG_show_before_any_ad_initialises_the_bridge_again()
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights);
        // Ready is not used here: set-up has run but no time has passed, so the show meets a slot
        // that has not received an ad.
        f.Ads.SetUpAdvertising();
        var trap = f.Slot<AdgTrapRectangleManager>();
        trap.ShowADGRectangle(1);
        // The show itself sets the flag, without waiting for an ad.
        Assert.True(trap.adg_init_flag);
        Assert.True(f.Scene.Log.Contains("ADG Trap : Init ADG Rectangle"));
        Assert.Equal(new RectangleAdTag(3, true), Assert.Single(f.Visible));
        Assert.False(f.Slot<AdgRectangleManager>().adg_init_flag); // one flag per class
    }

    [Fact]
    public void A_dislike_empties_the_Pangle_slot_and_the_trap_slot_reloads_after_each_trap_panel()
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights).Ready();
        var pangle = f.Slot<PangleManager>();
        pangle.ShowBannerAd();
        var button = f.Networks.Views.Single(v => v.Visible).Root.Find("Face/btn_dislike")!.GetComponent<Button>()!;
        button.OnClick.Invoke();
        f.Advance(0.1f);
        // The slot lets go of the disliked ad, so a later show has nothing to display until
        // another load delivers one.
        Assert.Null(pangle.mExpressBannerAd);
        Assert.Empty(f.Visible);
        Assert.True(f.Scene.Log.Contains("express dislike OnSelected:", LogLevel.Error));

        var loads = f.Networks.LoadRequests.Pangle;
        f.Ads.HideTrapRectangle();
        // The request goes out during the hide call itself, so the count rises by one with no time
        // passing.
        Assert.Equal(loads + 1, f.Networks.LoadRequests.Pangle);
        f.Ads.UsePangleMode = false;
        f.Ads.HideTrapRectangle();
        // With Pangle switched off the same hide asks for nothing, and the count stays where it
        // was.
        Assert.Equal(loads + 1, f.Networks.LoadRequests.Pangle);
    }

    [Fact]
    public void An_empty_Pangle_delivery_leaves_the_slot_as_it_was()
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights, settings: s => s.Pangle.EmptyDelivery = true).Ready();
        Assert.Null(f.Slot<TrapPangleManager>().mExpressBannerAd);
        // The listener was called, so the empty slot is the result of a delivery without an ad and
        // not of a load still under way.
        Assert.True(f.Scene.Log.Contains("### Pangle Trap OnExpressAdLoad", LogLevel.Error));
        Assert.False(f.Scene.Log.Contains("### Pangle Trap OnExpressAdLoad case 1"));
    }

    [Fact]
    public void No_unit_location_or_placement_id_reaches_the_log()
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights, testAdOn: 0).Ready();
        for (var n = 0; n <= 4; n++) { Show(f, n, false); Show(f, n, true); }
        f.Ads.HideRectangle();
        f.Ads.HideTrapRectangle();
        f.Ads.IsAdmobDebugMode = true;
        // Set up again with the debug mode on, so that the lines written in that mode are searched
        // as well.
        f.Slot<RectangleManager>().Setup();
        f.Slot<TrapRectangleManager>().Setup();
        f.Advance(1f);
        // The log says "(set)" where an id would stand. Requiring these lines proves that the code
        // which reports on ids did run.
        Assert.True(f.Scene.Log.Contains("Admob Rectangle Android Id 1:(set)"));
        Assert.True(f.Scene.Log.Contains("ADG AndroidAdgUnitId:(set)"));
        // The first slot's current unit ids are added to the search, since the debug mode may have
        // it hold ids that are not in the scene's list.
        var ids = RectangleScene.Ids.Append(f.Slot<RectangleManager>().AndroidAdUnitId).Append(f.Slot<RectangleManager>().iOSAdUnitId);
        foreach (var id in ids)
            Assert.DoesNotContain(f.Scene.Log.Entries, e => e.Message.Contains(id, StringComparison.Ordinal));
    }
}
