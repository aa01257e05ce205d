using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Tests.Ads;

public class MaxAdManagerTests
{
    [Fact]
    public void Start_up_copies_the_ids_initialises_the_service_and_prepares_interstitial_rewarded_and_banner_in_order()
    {
        // No step has run yet, so the id checks below show that the ids are copied when the
        // manager is added and not in its first frame.
        var s = new AdScene();
        Assert.Equal((AdScene.Banner, AdScene.Interstitial, AdScene.Rewarded),
            (s.Max.AOSBannerAdUnitId, s.Max.AOSInterstitialAdUnitId, s.Max.AOSRewardedAdUnitId));
        Assert.Equal((AdScene.IosBanner, AdScene.IosInterstitial, AdScene.IosRewarded),
            (s.Max.BannerAdUnitId, s.Max.InterstitialAdUnitId, s.Max.RewardedAdUnitId));
        Assert.Equal(AdScene.SdkKey, s.Max.MaxSdkKey);
        // The wish for a banner is off here and on after the first step. That is why the banner
        // later appears although this test makes no show call.
        Assert.False(s.Max.ShownBanner);

        s.Scene.Step();
        Assert.True(s.Max.ShownBanner);
        Assert.True(s.Network.HasSdkKey);
        // One step hands over the key and asks for initialisation, but the answer comes later.
        // Code that runs in between must cope with a service that is not up.
        Assert.False(s.Logged("MAX === On Sdk Initialized Event"));

        s.Started();
        var order = new[]
        {
            "MAX === On Sdk Initialized Event", "MAX === Initialize Interstitial Ads", "MAX === Initialize Rewarded Ads",
            "MAX === Initialize Banner Ads", "MAX === On Interstitial Loaded Event", "MAX === On Rewarded Ad Loaded Event",
            "MAX === On Banner Loaded Event",
        };
        var at = order.Select(s.Index).ToArray();
        // Presence is checked before order, because a negative index for a missing first line
        // would still sort to the front and pass the order check.
        Assert.All(at, i => Assert.True(i >= 0));
        // Compares the positions with a sorted copy of themselves: 3, 5, 4 would sort to 3, 4, 5
        // and fail.
        Assert.Equal(at.OrderBy(i => i), at);
        Assert.True(s.Max.IsRewardedMovieReady());
        Assert.True(s.Network.IsBannerVisible);
        Assert.True(s.Shown("Banner"));
        Assert.Equal(Color.Black, s.Overlay("Banner")!.GetComponent<Image>()!.Color);
        Assert.Equal(1, s.Count("MAX === On Sdk Initialized Event"));
    }

    [Fact]
    public void Before_the_service_is_ready_nothing_shows_and_the_reward_action_does_not_run()
    {
        var s = new AdScene();
        var rewarded = 0;
        s.Max.RewardCallback = () => rewarded++;
        // The step lets the manager start, so the calls below meet a manager that is running while
        // its service is still initialising.
        s.Scene.Step();
        s.Max.ShowInterstitial();
        s.Max.ShowRewardedAd();
        s.Max.ShowBanner();
        s.Advance(0.2f);

        // Three show calls give two of these lines, one for the interstitial and one for the
        // video. The banner call is refused without this message.
        Assert.Equal(2, s.Count("Ad not ready"));
        // The music may be paused only after the ready check. If it were paused earlier, no ad
        // would close and nothing would resume it.
        Assert.Empty(s.Sound.Calls);
        Assert.Equal(0, rewarded);
        Assert.Null(s.Overlay("Interstitial"));
        Assert.False(s.Max.IsRewardedMovieReady());
    }

    [Fact]
    public void A_unit_that_never_loads_stays_not_ready_and_the_music_keeps_playing()
    {
        var s = new AdScene(c => { c.Interstitial.Ready = false; c.Rewarded.Ready = false; }).Started();
        // Ten seconds is far beyond the 1.5 s a normal first load needs, so the refusals below are
        // not a matter of asking too early.
        s.Advance(10);
        var rewarded = 0;
        s.Max.RewardCallback = () => rewarded++;
        s.Max.ShowInterstitial();
        s.Max.ShowRewardedAd();
        s.Advance(5);

        Assert.Equal(2, s.Count("Ad not ready"));
        Assert.False(s.Logged("Showing"));
        Assert.Empty(s.Sound.Calls);
        Assert.Equal(0, rewarded);
        Assert.False(s.Logged("MAX === On Interstitial Loaded Event"));
    }

    [Fact]
    public void An_interstitial_pauses_the_music_offers_its_close_after_a_second_and_closing_resumes_and_reloads()
    {
        var s = new AdScene().Started();
        s.Max.ShowInterstitial();
        Assert.True(s.Sound.MusicPaused);
        Assert.True(s.Logged("Showing"));
        Assert.True(s.Shown("Interstitial"));
        // The close button is part of the panel but starts hidden. The next two waits end at 0.9 s
        // and 1.1 s, on either side of the one-second delay.
        Assert.False(s.Shown("Interstitial/btn_close"));

        s.Advance(0.9f);
        Assert.False(s.Shown("Interstitial/btn_close"));
        s.Advance(0.2f);
        Assert.True(s.Shown("Interstitial/btn_close"));
        Assert.False(s.Max.IsRewardedMovieReady() && s.Network.IsInterstitialReady(AdScene.Interstitial));

        s.Tap("Interstitial/btn_close");
        Assert.False(s.Shown("Interstitial"));
        Assert.False(s.Sound.MusicPaused);
        // Comparing the whole list also proves that pause and resume each happen once. A second
        // pause without its resume would show up here.
        Assert.Equal(["Pause bgk_music", "UnPause bgk_music"], s.Sound.Calls);

        // A load takes one second, so 1.1 s is enough for the request made on closing. The count
        // of two is the start-up load plus this one.
        s.Advance(1.1f);
        Assert.Equal(2, s.Count("MAX === On Interstitial Loaded Event"));
        Assert.True(s.Network.IsInterstitialReady(AdScene.Interstitial));
    }

    /// <summary>
    /// The flag picks the unit that fails, and both units must keep the same schedule. The expected
    /// line carries the name of the id's field, not the id itself.
    /// </summary>
    [Theory]
    [InlineData(true, "MAX === On Interstitial Failed Event / adunitID = AOSInterstitialAdUnitId / errorcode = 204", "MAX === On Interstitial Loaded Event")]
    [InlineData(false, "MAX === On Rewarded Ad Failed Event / adunitID = AOSRewardedAdUnitId / errorcode = 204", "MAX === On Rewarded Ad Loaded Event")]
    public void A_failing_load_is_logged_and_tried_again_every_three_seconds_until_it_succeeds(bool interstitial, string failed, string loaded)
    {
        // Two failures mean that the third load succeeds. A load ends one second after its
        // request, and a retry is requested three seconds after a failure.
        var s = new AdScene(c => (interstitial ? c.Interstitial : c.Rewarded).LoadFailures = 2);
        s.Advance(1.6f); // first load failed at 1.5 s
        Assert.Equal(1, s.Count(failed));

        s.Advance(3.8f); // retried at 4.5 s, failed again at 5.5 s
        // The clock stands at 5.4 s, just short of the second failure, so the count is still one.
        // The next 0.2 s crosses 5.5 s.
        Assert.Equal(1, s.Count(failed));
        s.Advance(0.2f);
        Assert.Equal(2, s.Count(failed));

        s.Advance(3.8f); // retried at 8.5 s, loaded at 9.5 s
        // At 9.4 s the third load is still running. It ends at 9.5 s, inside the next wait.
        Assert.False(s.Logged(loaded));
        s.Advance(0.2f);
        Assert.Equal(1, s.Count(loaded));
        Assert.Equal(2, s.Count(failed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_display_failure_resumes_the_music_and_loads_a_new_ad_at_once(bool interstitial)
    {
        var s = new AdScene(c => (interstitial ? c.Interstitial : c.Rewarded).DisplayFailures = 1).Started();
        var rewarded = 0;
        s.Max.RewardCallback = () => rewarded++;
        if (interstitial) s.Max.ShowInterstitial(); else s.Max.ShowRewardedAd();
        // The music stops at the show call, before it is known whether the ad can be displayed.
        // The failure path therefore has to resume it.
        Assert.True(s.Sound.MusicPaused);

        s.Scene.Step();
        Assert.False(s.Sound.MusicPaused);
        Assert.False(s.Shown(interstitial ? "Interstitial" : "Rewarded"));
        // The wait covers a one-second load but not the three-second retry delay, so it passes
        // only if the new load is requested straight after the display failure.
        s.Advance(1.05f);
        Assert.Equal(2, s.Count(interstitial ? "MAX === On Interstitial Loaded Event" : "MAX === On Rewarded Ad Loaded Event"));

        // The next show works.
        if (interstitial) s.Max.ShowInterstitial(); else s.Max.ShowRewardedAd();
        Assert.True(s.Shown(interstitial ? "Interstitial" : "Rewarded"));
        // Neither the failed display nor a video that has only just opened may pay the reward.
        Assert.Equal(0, rewarded);
    }

    [Fact]
    public void A_watched_video_resumes_the_music_runs_the_last_callback_once_and_requests_the_next_video()
    {
        var s = new AdScene().Started();
        var runs = new List<string>();
        s.Max.RewardCallback = () => runs.Add("first");
        // Setting the callback replaces the earlier one. If the two were combined, "first" would
        // appear in the runs below.
        s.Max.RewardCallback = () => runs.Add("last");
        s.Max.ShowRewardedAd();
        Assert.True(s.Sound.MusicPaused);
        Assert.True(s.Shown("Rewarded"));
        Assert.Equal("あと 3 秒で報酬を獲得", s.Overlay("Rewarded/Countdown")!.GetComponent<Text>()!.Value);

        s.Advance(2.5f);
        // After 2.5 s of a three-second video half a second is left, and the countdown rounds it
        // up to 1.
        Assert.Equal("あと 1 秒で報酬を獲得", s.Overlay("Rewarded/Countdown")!.GetComponent<Text>()!.Value);
        Assert.Empty(runs);
        // The total is now 3.1 s, just past the end of the video. Reward, closing and music are
        // all settled by then without a tap.
        s.Advance(0.6f);
        Assert.Equal(["last"], runs);
        Assert.False(s.Shown("Rewarded"));
        Assert.False(s.Sound.MusicPaused);

        s.Advance(1.1f);
        Assert.Equal(2, s.Count("MAX === On Rewarded Ad Loaded Event"));

        // The callback stays set: the next video runs it again.
        s.Max.ShowRewardedAd();
        s.Advance(3.1f);
        Assert.Equal(["last", "last"], runs);
    }

    [Fact]
    public void Closing_a_video_early_gives_up_the_reward_but_resumes_the_music_and_reloads()
    {
        var s = new AdScene().Started();
        var rewarded = 0;
        s.Max.RewardCallback = () => rewarded++;
        s.Max.ShowRewardedAd();
        // One second is enough for the close button to appear and well short of the three seconds
        // that earn the reward.
        s.Advance(1);
        Assert.True(s.Shown("Rewarded/btn_close"));
        s.Tap("Rewarded/btn_close");

        Assert.False(s.Shown("Rewarded"));
        Assert.False(s.Sound.MusicPaused);
        // Waits past the point where the video would have ended, so a reward paid late would be
        // caught. The replacement video also finishes loading in this time.
        s.Advance(5);
        Assert.Equal(0, rewarded);
        Assert.True(s.Max.IsRewardedMovieReady());
    }

    [Fact]
    public void A_full_window_ad_takes_the_taps_meant_for_the_game_below()
    {
        var s = new AdScene().Started();
        var game = s.Scene.CreateObject("Canvas");
        game.AddComponent<Canvas>();
        var button = game.AddChild("Button");
        // The button is large enough to lie beneath the ad's card, so a tap at the card's place
        // hits it once nothing covers it.
        button.RectTransform.SizeDelta = new System.Numerics.Vector2(750, 1334);
        button.AddComponent<Image>();
        var taps = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => taps++);

        s.Max.ShowInterstitial();
        s.Tap("Interstitial/Card");
        Assert.Equal(0, taps);
        s.Advance(1.1f);
        s.Tap("Interstitial/btn_close");
        s.Tap("Interstitial/Card"); // the panel is gone: the tap reaches the game
        // Three taps were made and one arrived. Neither the tap on the open panel nor the one on
        // its close button fell through to the game.
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_hidden_banner_stays_hidden_through_a_later_load_until_a_screen_shows_it_again()
    {
        var s = new AdScene();
        s.Scene.Step();
        // The hide has to come after the first step, because that step switches the wish for a
        // banner on and would undo an earlier hide.
        s.Max.HideBanner();
        Assert.False(s.Max.ShownBanner);
        s.Started();

        Assert.True(s.Logged("MAX === On Banner Loaded Event"));
        // The finished load tries to show the banner, finds it unwanted and returns. This line
        // proves that the attempt was made and refused.
        Assert.True(s.Logged("### Max === ShowBanner Return"));
        Assert.False(s.Network.IsBannerVisible);
        Assert.False(s.Shown("Banner"));

        s.Max.ShownBanner = true; // what the ad controller's banner show does first
        s.Max.ShowBanner();
        Assert.True(s.Shown("Banner"));
        s.Max.HideBanner();
        Assert.False(s.Shown("Banner"));
        // One line comes from the hide before start-up and one from the hide just above. The
        // refused show adds none.
        Assert.Equal(2, s.Count("### Max === HideBanner"));
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_logged_and_not_tried_again()
    {
        // A failure count of -1 makes each load fail. The single log line after ten seconds then
        // shows that the banner lacks the three-second retry of the other units.
        var s = new AdScene(c => { c.Banner.LoadFailures = -1; c.Banner.ErrorCode = 500; }).Started();
        s.Advance(10);
        Assert.Equal(1, s.Count("MAX === On Banner Failed Event = 500"));
        Assert.False(s.Network.IsBannerVisible);
        s.Max.ShowBanner();
        Assert.False(s.Shown("Banner"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Returning_from_the_background_hides_a_banner_half_a_second_later_only_while_it_is_not_wanted(bool shown, int hides)
    {
        var s = new AdScene().Started();
        if (!shown) s.Max.HideBanner();
        // The set-up for the unwanted case may already have written this line, so the checks count
        // from here instead of from zero.
        var before = s.Count("### Max === HideBanner");

        s.Scene.SetPaused(true);
        s.Scene.SetPaused(false);
        Assert.True(s.Logged("### MaxAdManager applicationWillResignActive or onPause"));
        Assert.True(s.Logged("### MaxAdManager applicationDidBecomeActive or onResume"));
        // The waits end at 0.45 s and 0.55 s after the return, on either side of the half-second
        // delay.
        s.Advance(0.45f);
        Assert.Equal(before, s.Count("### Max === HideBanner"));
        s.Advance(0.1f);
        Assert.Equal(before + hides, s.Count("### Max === HideBanner"));
        Assert.Equal(shown, s.Shown("Banner"));
    }

    [Fact]
    public void The_resume_callback_is_only_stored()
    {
        var s = new AdScene().Started();
        var runs = 0;
        s.Max.ResumeCallback = () => runs++;
        s.Scene.SetPaused(true);
        s.Scene.SetPaused(false);
        s.Max.ShowRewardedAd();
        // Four seconds outlasts the three-second video, so both the return from the background and
        // a finished reward have had their chance to run the callback.
        s.Advance(4);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void Neither_the_key_nor_a_unit_id_reaches_the_log_on_any_path()
    {
        // The failures are chosen so that one run passes through failed loads, a failed display,
        // retries and successful shows, with the log lines of each.
        var s = new AdScene(c =>
        {
            c.Interstitial.LoadFailures = 1;
            c.Interstitial.DisplayFailures = 1;
            c.Rewarded.LoadFailures = 1;
            c.Banner.LoadFailures = 1;
        });
        // The first loads fail at 1.5 s, are retried at 4.5 s and end at 5.5 s, so both
        // full-window ads are ready at 6 s.
        s.Advance(6);
        s.Max.ShowInterstitial();           // display fails
        s.Advance(1.2f);
        s.Max.ShowInterstitial();           // shows
        s.Advance(1.1f);
        s.Tap("Interstitial/btn_close");
        s.Max.ShowRewardedAd();
        s.Advance(3.2f);
        s.Max.ShowMediationDebugger();
        s.Scene.SetPaused(true);
        s.Scene.SetPaused(false);
        // Logging the objects themselves checks their text form too, which could otherwise print
        // the key or the ids they hold.
        Debug.Log(s.Max);
        Debug.Log(AdvertisementData.Parse(AdScene.AdJson));
        Debug.Log(AdvertisementData.Parse(AdScene.AdJson).ANDROID);

        // These lines are required first. Without them, the search for secrets could pass simply
        // because the failure paths were not reached.
        Assert.True(s.Logged("MAX === On Interstitial Failed Event / adunitID = AOSInterstitialAdUnitId / errorcode = 204"));
        Assert.True(s.Logged("MAX === On Rewarded Ad Failed Event / adunitID = AOSRewardedAdUnitId / errorcode = 204"));
        foreach (var e in s.Scene.Log.Entries)
            foreach (var secret in AdScene.Secrets)
                Assert.DoesNotContain(secret, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_key_in_the_build_settings_a_warning_names_the_setting_and_the_stand_in_still_runs()
    {
        var s = new AdScene(withKey: false).Started();
        // A missing key is an empty string and not null.
        Assert.Equal("", s.Max.MaxSdkKey);
        Assert.True(s.Scene.Log.Contains(MaxAdManager.SdkKeySetting, LogLevel.Warning));
        Assert.False(s.Network.HasSdkKey);
        Assert.True(s.Max.IsRewardedMovieReady());
    }

    [Fact]
    public void Without_a_network_in_the_scene_the_stand_in_is_made_on_its_own_object()
    {
        var t = TestServices.Create();
        // The asset must be there before the manager is added, because the ids are copied at that
        // moment.
        t.Resources.AddText(AdvertisementData.AssetPath, AdScene.AdJson);
        var scene = new Scene(t);
        var max = scene.CreateObject("MaxAdManager").AddComponent<MaxAdManager>();
        // Initialisation and the first load end at 1.5 s, so two seconds is enough for a ready
        // video.
        scene.Advance(2);
        Assert.IsType<StandInMediationNetwork>(max.Network);
        Assert.NotNull(scene.FindObject(StandInMediationNetwork.ObjectName));
        Assert.True(max.IsRewardedMovieReady());
    }

    // The build's switch => the debugging screen opened once the service is up at start-up.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_switch_opens_the_mediation_debugger_at_start_up_once_the_service_is_up(bool on)
    {
        // The switch is passed as a line of settings text, so the test covers the way from the
        // build setting to the manager and not just the property.
        var p = new Play.PlayScene(set: [$"AdvertisingManager.IsMaxDebugMode: {(on ? "true" : "false")}"]);
        p.Advance(3f);
        // Checked in both cases, so that a count of zero below means the switch was off and not
        // that the service was still starting.
        Assert.True(p.Logged("MAX === On Sdk Initialized Event"));
        Assert.Equal(on ? 1 : 0, p.Scene.Log.Entries.Count(e => e.Message.StartsWith("Stand-in ads debugger: initialised True", StringComparison.Ordinal)));
    }
}
