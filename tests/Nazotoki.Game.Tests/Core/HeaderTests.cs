/*
 * Checks the header bar: its slide, its back, config and list buttons, and the page flicks. The
 * tests set UIManager state such as IsHeader or CallbackBtnBack, advance simulated time past the
 * 0.4 second slide, and then read the bar's position or tap its buttons by path. BuildShown gives
 * the starting point for the button tests, since the bar has to be on screen before it can be
 * tapped.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class HeaderTests
{
    private static ScreenFixture Build() =>
        ScreenFixture.Build([typeof(TopLayer), typeof(ListLayer)], [typeof(ConfigDialog)], headerDispTime: 0.4f);

    private static float HeaderY(ScreenFixture f) => f.HeaderObject.RectTransform.LocalPosition.Y;

    /// <summary>
    /// Half a second is longer than the 0.4 second slide, so the bar is at rest when the fixture is
    /// returned.
    /// </summary>
    private static ScreenFixture BuildShown()
    {
        var f = Build();
        f.UI.IsHeader = true;
        f.Advance(0.5f);
        return f;
    }

    /// <summary>
    /// A right flick goes back a page and a left flick goes forward, within 1 to MaxPage. From page
    /// 1, three left flicks give 2, 3 and 3. The last right flick must give 2 at once, which shows
    /// that the extra left flick was not counted beyond the end.
    /// </summary>
    [Fact]
    public void Flicks_turn_the_list_pages_and_stop_at_both_ends()
    {
        var f = Build();
        var header = f.HeaderObject.GetComponent<Header>()!;
        f.UI.MaxPage = 3;
        header.FlickRightCallback();
        Assert.Equal(1, f.UI.NowPage);
        for (var i = 0; i < 3; i++) header.FlickLeftCallback();
        Assert.Equal(3, f.UI.NowPage);
        header.FlickRightCallback();
        Assert.Equal(2, f.UI.NowPage);
    }

    /// <summary>
    /// The hidden position has the larger Y, so the bar comes in from above. After 0.2 of 0.4
    /// seconds it must lie strictly between both ends, and after 0.45 it has arrived.
    /// </summary>
    [Fact]
    public void HeaderSlidesInAndOutOverHeaderDispTime()
    {
        var f = Build();
        f.Advance(0.5f);
        Assert.Equal(UIManager.HeaderHiddenY, HeaderY(f), 1);

        f.UI.IsHeader = true;
        f.Advance(0.2f);
        Assert.InRange(HeaderY(f), UIManager.HeaderShownY + 1, UIManager.HeaderHiddenY - 1);
        f.Advance(0.25f);
        Assert.Equal(UIManager.HeaderShownY, HeaderY(f), 1);

        // Asking for a bar that is already shown must leave it in place.
        f.UI.IsHeader = true;
        f.Advance(0.5f);
        Assert.Equal(UIManager.HeaderShownY, HeaderY(f), 1);

        f.UI.IsHeader = false;
        f.Advance(0.5f);
        Assert.Equal(UIManager.HeaderHiddenY, HeaderY(f), 1);
    }

    /// <summary>
    /// A tap with no callback set must pass without an error in the log. Setting a second callback
    /// replaces the first, so the last tap raises only the second counter and the pair ends as (1,
    /// 1).
    /// </summary>
    [Fact]
    public void BackButtonRunsTheScreensCallbackAndNothingBeforeOneIsSet()
    {
        var f = BuildShown();
        f.Tap("Header/btn_back");
        Assert.DoesNotContain(f.Scene.Log.Entries, e => e.Level == LogLevel.Error);

        var backs = 0;
        f.UI.CallbackBtnBack = () => backs++;
        f.Tap("Header/btn_back");
        Assert.Equal(1, backs);

        var other = 0;
        f.UI.CallbackBtnBack = () => other++;
        f.Tap("Header/btn_back");
        Assert.Equal((1, 1), (backs, other));
    }

    /// <summary>
    /// Setting CallbackBtnBack changes the button's active state in the assignment itself; no step
    /// is needed in between.
    /// </summary>
    [Fact]
    public void The_back_button_shows_only_while_a_screen_gave_it_an_action()
    {
        var f = BuildShown();
        var back = f.Object("Header/btn_back");
        Assert.False(back.ActiveSelf);
        f.UI.CallbackBtnBack = () => { };
        Assert.True(back.ActiveSelf);
        f.UI.CallbackBtnBack = null;
        Assert.False(back.ActiveSelf);
    }

    [Fact]
    public void The_bar_stays_away_over_a_screen_with_a_back_button_of_its_own()
    {
        var f = BuildShown();
        // The bar recognises a screen's own back button by this child name, so the constant ties
        // the screen layout to the header logic.
        var own = f.Object("Layers/ListLayer").AddChild(UIManager.OwnBackButtonName);

        // A switch that leaves the bar shown sends it away; asking for it again keeps it away.
        f.Layers.SetLayer("ListLayer");
        f.Advance(0.5f);
        Assert.Equal(UIManager.HeaderHiddenY, HeaderY(f), 1);
        f.UI.IsHeader = true;
        f.Advance(0.5f);
        Assert.Equal(UIManager.HeaderHiddenY, HeaderY(f), 1);

        // Without its own (hidden, or on another screen) the bar comes.
        own.SetActive(false);
        f.UI.IsHeader = true;
        f.Advance(0.5f);
        Assert.Equal(UIManager.HeaderShownY, HeaderY(f), 1);
    }

    /// <summary>
    /// The slide time is first set to 0.01 so that the 0.5 read afterwards can only come from the
    /// button.
    /// </summary>
    [Fact]
    public void ConfigButtonOpensTheSettingsPopupWithHalfASecondSlide()
    {
        var f = BuildShown();
        f.UI.DialogDispTime = 0.01f;
        f.Tap("Header/btn_config");
        Assert.Equal(0.5f, f.UI.DialogDispTime);
        Assert.True(f.UI.IsDialogShown("ConfigDialog"));
        Assert.Equal(1, f.UI.GetDialog<ConfigDialog>("ConfigDialog")!.Initializes);
    }

    [Fact]
    public void ListButtonSwitchesToTheListScreenBehindTheCover()
    {
        var f = BuildShown();
        f.Tap("Header/btn_list");
        f.Scene.Step();
        Assert.Equal("ListLayer", f.Layers.LayerNanme);
        Assert.True(f.UI.IsHeader);
    }

    /// <summary>
    /// The document sets the threshold to 4. Taps one to three show nothing, and taps four and five
    /// each show an interstitial, because the count is not reset after showing one; it stands at 5
    /// in the end.
    /// </summary>
    [Fact]
    public void ListTapsCountTowardsTheInterstitialWithoutResettingTheCount()
    {
        var f = ScreenFixture.Build([typeof(TopLayer), typeof(ListLayer)], [typeof(ConfigDialog)],
            services: s =>
            {
                s.Resources.AddText(EditorSettingData.AssetPath, Documents.SettingsAsset);
                s.Http.Reply(Documents.Url, 200, Documents.Text(Documents.Whole(1)));
            },
            dress: root =>
            {
                // The managers are added while the fixture is being built, so the settings and the
                // HTTP reply are in place when the download starts.
                var managers = root.Scene.FindObject("Managers")!;
                managers.AddComponent<RemoteDataManager>();
                managers.AddComponent<Nazotoki.Game.Ads.AdvertisingManager>();
                managers.AddComponent<RecordingMaxAdManager>();
            });
        f.UI.IsHeader = true;
        f.Advance(0.5f);
        Assert.Equal(4, f.Scene.FindComponent<RemoteDataManager>()!.GetStatus()!.InterstitialCount);
        var ads = f.Scene.FindComponent<RecordingMaxAdManager>()!;

        for (var i = 1; i <= 3; i++) f.Tap("Header/btn_list");
        Assert.Equal(0, ads.Interstitials);
        f.Tap("Header/btn_list");
        Assert.Equal(1, ads.Interstitials);
        f.Tap("Header/btn_list");
        Assert.Equal(2, ads.Interstitials);
        Assert.Equal(5, f.Scene.FindComponent<Nazotoki.Game.Ads.AdvertisingManager>()!.InterstitialCount);
        Assert.Equal("ListLayer", f.Layers.LayerNanme);
    }

    [Fact]
    public void HeaderFindsItsButtons()
    {
        var f = Build();
        var header = f.UI.HeaderBar!;
        Assert.Same(f.Object("Header/btn_back"), header._btnBack);
        Assert.Same(f.Object("Header/btn_Q"), header._btnQ);
        // btn_Q is found by the header but carries no click component, unlike the buttons that
        // react to taps.
        Assert.Null(f.Object("Header/btn_Q").GetComponent<CustomClickEvent>());
    }
}
