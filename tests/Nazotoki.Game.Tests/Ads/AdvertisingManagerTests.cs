/*
 * Checks how AdvertisingManager picks a rectangle network by weight, steps its counters and
 * prepares the ad slots. RectangleScene.Build makes a scene from a set of normal weights, a set of
 * trap weights and, where needed, fixed random draws or extra status data. Tests then call the
 * manager and read the result from its counters, from the slot components, from the network's
 * views or from the log. Normal and trap weights are kept apart in the draw but taken together in
 * the set-up.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Tests.Ads;

public class AdvertisingManagerTests
{
    /// <summary>
    /// The weights are laid end to end as ranges that include both ends, and the last range with a
    /// positive weight that holds r wins. With 10, 20, 30, 40, 50 the ranges end at 10, 30, 60, 100
    /// and 150. So 9 gives network 0, 10 lies on the border and gives 1, and 100 gives 4. With four
    /// weights of 25 and a last one of 0, 100 stays with network 3.
    /// </summary>
    [Theory]
    // weights R1, R2, R3, G, P; the number r from 1 to 100; the network
    [InlineData(25, 25, 25, 25, 0, 1, 0)]
    [InlineData(25, 25, 25, 25, 0, 24, 0)]
    [InlineData(25, 25, 25, 25, 0, 25, 1)]
    [InlineData(25, 25, 25, 25, 0, 49, 1)]
    [InlineData(25, 25, 25, 25, 0, 50, 2)]
    [InlineData(25, 25, 25, 25, 0, 74, 2)]
    [InlineData(25, 25, 25, 25, 0, 75, 3)]
    [InlineData(25, 25, 25, 25, 0, 100, 3)]
    [InlineData(50, 0, 0, 0, 50, 49, 0)]
    [InlineData(50, 0, 0, 0, 50, 50, 4)]
    [InlineData(50, 0, 0, 0, 50, 100, 4)]
    [InlineData(0, 100, 0, 0, 0, 1, 1)]
    [InlineData(0, 100, 0, 0, 0, 100, 1)]
    [InlineData(10, 20, 30, 40, 50, 9, 0)]
    [InlineData(10, 20, 30, 40, 50, 10, 1)]
    [InlineData(10, 20, 30, 40, 50, 29, 1)]
    [InlineData(10, 20, 30, 40, 50, 30, 2)]
    [InlineData(10, 20, 30, 40, 50, 59, 2)]
    [InlineData(10, 20, 30, 40, 50, 60, 3)]
    [InlineData(10, 20, 30, 40, 50, 99, 3)]
    [InlineData(10, 20, 30, 40, 50, 100, 4)]
    // Network 0 takes what lies above the last range, and everything when the other weights are 0.
    [InlineData(20, 20, 0, 0, 0, 41, 0)]
    [InlineData(30, 0, 0, 0, 0, 77, 0)]
    [InlineData(0, 0, 0, 0, 0, 50, 0)]
    // A zero weight never wins its (empty) boundary: r = S2 = S3 goes to ADG.
    [InlineData(10, 10, 0, 30, 0, 20, 3)]
    public void The_draw_gives_the_network_of_the_last_range_holding_r(long r1, long r2, long r3, long g, long p, int r, int network)
    {
        var w = new Weights(r1, r2, r3, g, p);
        // The random source counts from 0, so r - 1 is supplied to get r.
        var normal = RectangleScene.Build(w, Weights.None, draws: r - 1);
        Assert.Equal(network, normal.Ads.checkRectangleAdPercent(false));
        Assert.True(normal.Scene.Log.Contains("### Show AD Num : " + network));

        // The trap draw reads the trap weights only.
        var trap = RectangleScene.Build(Weights.None, w, draws: [r - 1, r - 1]);
        // Two draws were queued, one for this call and one for the next. Both have the same value,
        // so a different result can come from the weights alone.
        Assert.Equal(network, trap.Ads.checkRectangleAdPercent(true));
        // All normal weights are 0 here, which leaves network 0 whatever r is.
        Assert.Equal(0, trap.Ads.checkRectangleAdPercent(false));
    }

    /// <summary>
    /// A step adds 1 first and then fires if the count has reached the limit. With 3 the counts are
    /// 1, 2, 3 and the third fires. With 0 or less the first count is already past the limit, so
    /// every step fires.
    /// </summary>
    [Theory]
    // limit, steps, which of the steps fire
    [InlineData(3, 7, "--F--F-")]
    [InlineData(1, 3, "FFF")]
    [InlineData(0, 2, "FF")]
    [InlineData(-5, 2, "FF")]
    public void A_counter_steps_compares_with_its_limit_and_goes_back_to_0_when_it_fires(long limit, int steps, string pattern)
    {
        // The interstitial cadence that the screens run and the survey's counter share the rule.
        var extra = $",\"interstitial_count\":{limit},\"qa_trap_count\":{limit}";
        var f = RectangleScene.Build(Weights.None, Weights.None, extraStatus: extra);
        var fired = new char[steps];
        for (var i = 0; i < steps; i++)
        {
            // The static routine is given no manager; the check of InterstitialCount below shows
            // that it works on the one in this scene.
            var a = Nazotoki.Game.Flow.ScreenAdRoutines.InterstitialCadence();
            var c = f.Ads.StepQATrapCount();
            Assert.Equal(a, c);
            fired[i] = a ? 'F' : '-';
            // Counts the steps since the last F. At i = 4 the pattern so far is "--F--" with its F
            // at 2, so 5 - 2 - 1 = 2. Before any F, LastIndexOf gives -1 and the result is simply
            // i + 1.
            var expected = a ? 0 : (i + 1) - pattern[..(i + 1)].LastIndexOf('F') - 1;
            Assert.Equal((expected, expected), (f.Ads.InterstitialCount, f.Ads.QATrapCount));
        }
        Assert.Equal(pattern, new string(fired));
    }

    /// <summary>
    /// The values all differ and none is 0, so a counter that is reset, kept or mixed up with
    /// another shows in the tuple.
    /// </summary>
    [Fact]
    public void Initialize_resets_three_counters_and_leaves_the_survey_counter_and_the_draws()
    {
        var f = RectangleScene.Build(Weights.None, Weights.None);
        f.Ads.RewardCount = 4;
        f.Ads.InterstitialCount = 5;
        f.Ads.TrapCount = 6;
        f.Ads.QATrapCount = 7;
        f.Ads.CurrentRectangle = 3;
        f.Ads.CurrentTrapRectangle = 2;
        f.Ads.Initialize();
        Assert.Equal((0, 0, 0, 7, 3, 2), (f.Ads.RewardCount, f.Ads.InterstitialCount, f.Ads.TrapCount, f.Ads.QATrapCount, f.Ads.CurrentRectangle, f.Ads.CurrentTrapRectangle));
    }

    [Fact]
    public void Without_status_data_the_set_up_prepares_nothing_and_the_draw_falls_back_to_0()
    {
        var scene = new Scene(TestServices.Create(null, 99));
        var ads = scene.CreateObject("Ads").AddComponent<AdvertisingManager>();
        // Must return normally although there are no weights to read.
        ads.SetUpAdvertising();
        // The fallback is the same network that all-zero weights give.
        Assert.Equal(0, ads.checkRectangleAdPercent(true));
        Assert.True(scene.Log.Contains("no status data", LogLevel.Error));
    }

    /// <summary>
    /// Normal weights, trap weights, the usePangle switch, and the expected slots as "name:count",
    /// empty slots left out. A positive weight on either side prepares the normal and the trap slot
    /// of that network: the third row has a trap weight alone and still expects A3. The first
    /// normal slot holds three views. Negative weights count as none.
    /// </summary>
    public static TheoryData<Weights, Weights, bool, string> SetUps => new()
    {
        { Weights.None, Weights.None, true, "" },
        { new Weights(30, 0, 0, 0, 0), Weights.None, true, "A1:3 TA1:1" },
        { Weights.None, new Weights(0, 0, 5, 0, 0), true, "A3:1 TA3:1" },
        { new Weights(0, 10, 0, 0, 0), new Weights(0, 0, 0, 10, 0), true, "A2:1 TA2:1 G:1 TG:1" },
        { new Weights(0, 0, 0, 0, 20), Weights.None, true, "P:1 P2:1 TP:1" },
        { new Weights(0, 0, 0, 0, 20), new Weights(0, 0, 0, 0, 20), false, "" },
        { new Weights(-5, -1, 0, 0, 0), Weights.None, true, "" },
    };

    [Theory]
    [MemberData(nameof(SetUps))]
    public void The_set_up_prepares_both_slots_of_each_network_with_a_positive_weight(Weights normal, Weights trap, bool usePangle, string expected)
    {
        var f = RectangleScene.Build(normal, trap, usePangle);
        f.Ads.SetUpAdvertising();
        var parts = new List<string>();
        // Skips zero counts, and keeps the order of the calls, so the expected strings must list
        // the names in the order used below.
        void Count(string name, int n) { if (n > 0) parts.Add($"{name}:{n}"); }
        Count("A1", f.Slot<RectangleManager>().rectangleViewList.Count);
        Count("A2", f.Slot<RectangleManager2nd>().rectangleView == null ? 0 : 1);
        Count("A3", f.Slot<RectangleManager3rd>().rectangleView == null ? 0 : 1);
        Count("TA1", f.Slot<TrapRectangleManager>().rectangleView == null ? 0 : 1);
        Count("TA2", f.Slot<TrapRectangleManager2nd>().rectangleView == null ? 0 : 1);
        Count("TA3", f.Slot<TrapRectangleManager3rd>().rectangleView == null ? 0 : 1);
        // This network is counted by the tags on the network's views, not through a slot
        // component. The tag holds the network number and whether it is the trap slot.
        Count("G", f.Networks.Views.Count(v => v.Tag == new RectangleAdTag(3, false)));
        Count("TG", f.Networks.Views.Count(v => v.Tag == new RectangleAdTag(3, true)));
        // The remaining ads are checked after a second of scene time, since they do not have to be
        // there right after the set-up; the ones above do.
        f.Advance(1f);
        Count("P", f.Slot<PangleManager>().mExpressBannerAd == null ? 0 : 1);
        Count("P2", f.Slot<PangleManager2nd>().mExpressBannerAd == null ? 0 : 1);
        Count("TP", f.Slot<TrapPangleManager>().mExpressBannerAd == null ? 0 : 1);
        Assert.Equal(expected, string.Join(' ', parts));
    }

    /// <summary>
    /// The value 1 alone turns test ads on; 2 counts as off, just like 0.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Test_ads_from_the_status_data_swap_only_the_first_units_for_the_sample_ones(long testAdOn, bool swapped)
    {
        var f = RectangleScene.Build(RectangleScene.AllWeights, RectangleScene.AllWeights, testAdOn: testAdOn);
        f.Ads.SetUpAdvertising();
        Assert.Equal(swapped, f.Ads.IsAdmobDebugMode);
        // Compares with the configured id and not with a particular sample id, so the test does
        // not depend on what the sample is.
        Assert.Equal(swapped, f.Slot<RectangleManager>().AndroidAdUnitId != RectangleScene.Ids[1]);
        Assert.Equal(swapped, f.Slot<TrapRectangleManager>().AndroidAdUnitId != RectangleScene.Ids[1]);
        // The second units keep their configured ids even when the switch is on.
        Assert.Equal(RectangleScene.Ids[3], f.Slot<RectangleManager2nd>().AndroidAdUnitId);
        Assert.Equal(RectangleScene.Ids[3], f.Slot<TrapRectangleManager2nd>().AndroidAdUnitId);
    }

    [Fact]
    public void Show_banner_lets_the_mediation_banner_show_again_after_a_hide()
    {
        var f = RectangleScene.Build(Weights.None, Weights.None);
        var max = f.Slot<MaxAdManager>();
        max.HideBanner();
        // Makes sure that the hide took effect; otherwise the check after ShowBanner could pass on
        // the starting state.
        Assert.False(max.ShownBanner);
        f.Ads.ShowBanner();
        Assert.True(max.ShownBanner);
        Assert.True(f.Scene.Log.Contains("### Max === ShowBanner"));
        // The "Return" message would mean that the mediation manager left early without showing
        // the banner.
        Assert.False(f.Scene.Log.Contains("### Max === ShowBanner Return"));
    }
}
