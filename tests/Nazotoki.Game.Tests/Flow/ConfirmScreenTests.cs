/*
 * Enters the confirm screens and checks which ads come with them and when their buttons react. The
 * main screen takes no ad turn, the personality screen draws a rectangle after a second, and the
 * item-psychology screen can offer a movie or open a trap panel. Status limits are changed on
 * r.Status and the running counts on r.Ads, both before Enter, because a visit takes its turn on
 * entry.
 */
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Tests.Flow.CushionScene;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The confirm screens' entry ads, the item-psychology movie offer and its trap gate.</summary>
public sealed class ConfirmScreenTests
{
    private const string Item = "ItemShinriConfirmLayer";

    [Fact]
    public void The_main_screen_shows_no_ad_of_its_own_and_its_buttons_work_at_once()
    {
        var r = Create();
        // Makes a trap turn due with a delay of only 0.1 seconds, so a screen that took ad turns
        // would show it well within the 1.5 seconds below.
        r.TrapTurnNext();
        (r.Status.TrapOn, r.Status.TrapTime) = (1, 0.1f);
        // Kept to show that the visit moves none of the three counters, which would shift the ad
        // turns of later screens.
        var counts = (r.Ads.TrapCount, r.Ads.InterstitialCount, r.Ads.RewardCount);
        r.Enter("ConfirmLayer", 1, 0);
        r.Advance(1.5f);
        Assert.Empty(r.Visible);
        Assert.Equal(counts, (r.Ads.TrapCount, r.Ads.InterstitialCount, r.Ads.RewardCount));
        Assert.False(r.Screen<ConfirmLayer>("ConfirmLayer")._isTrap);
        Tap(r, "ConfirmLayer", "btn_result");
        r.Advance(0.2f);
        Assert.Equal("ResultLayer", r.P.Current);
    }

    [Fact]
    public void The_personality_screen_clears_the_trap_rectangle_and_banner_and_draws_a_rectangle_a_second_later()
    {
        var r = Create();
        // Puts a trap rectangle up first, so that the empty check after entry shows it was
        // removed.
        r.Scene.FindComponent<Nazotoki.Game.Ads.TrapRectangleManager>()!.ShowRectangle();
        r.Advance(0.1f);
        Assert.Contains(r.Visible, t => t.Trap);
        r.Enter("ShindanConfirmLayer", 1, 0);
        r.Advance(0.9f);
        Assert.Empty(r.Visible);
        Assert.False(r.Mediation.IsBannerVisible);
        r.Advance(0.2f);
        Assert.Contains(r.Visible, t => !t.Trap);

        // A result tap inside the second: no rectangle comes over the result page.
        r = Create();
        r.Enter("ShindanConfirmLayer", 1, 0);
        Tap(r, "ShindanConfirmLayer", "btn_result");
        // Runs past the one-second delay with the result page open, so a pending rectangle would
        // have had time to appear.
        r.Advance(1.5f);
        Assert.Equal("ShindanResultLayer", r.P.Current);
        Assert.Empty(r.Visible);

        // Rectangles off: the banner at once.
        r = Create();
        r.Advance(2f);
        r.Status.RectangleOn = 0;
        r.Enter("ShindanConfirmLayer", 1, 0);
        r.Advance(1.5f);
        Assert.Empty(r.Visible);
        Assert.True(r.Mediation.IsBannerVisible);
    }

    [Theory]
    [InlineData(true, new[] { false, false, true, false, false, true })]
    [InlineData(false, new[] { false, false, false, false, false, false })]
    public void The_movie_takes_the_result_buttons_place_every_nth_visit_with_a_video_ready(bool video, bool[] movieShown)
    {
        var r = Create(video ? null : NoVideo);
        r.Advance(2f);
        // With a limit of 3 the count goes 1, 2, 3, and the third visit offers the movie and
        // starts again, as does the sixth.
        r.Status.RewardCount = 3;
        r.Ads.RewardCount = 0;
        // The visits are to section 2, yet the caption is set on section 0: the screen takes its
        // text from the first section of the stage.
        r.P.Stages[0].Section![0].Cushion = "CAPTION";
        var screen = r.Screen<ConfirmLayer>(Item);
        for (var visit = 0; visit < movieShown.Length; visit++)
        {
            r.Enter(Item, 0, 2);
            Assert.True(movieShown[visit] == screen._btnMovie!.ActiveSelf, $"visit {visit + 1}");
            // Exactly one of the two buttons is shown on a visit, so the player always has a way
            // on.
            Assert.NotEqual(screen._btnMovie.ActiveSelf, screen._btnResult!.ActiveSelf);
            Assert.Equal("CAPTION", screen._stageName!.Value);
        }
        // Without a video the count goes on: the offer waits for the first visit with one.
        Assert.Equal(video ? 0 : 6, r.Ads.RewardCount);
    }

    [Fact]
    public void With_the_trap_due_the_item_psychology_buttons_wait_for_the_panel_and_then_work_under_it()
    {
        var r = Create();
        (r.Status.TrapOn, r.Status.TrapTime) = (1, 1f);
        r.TrapTurnNext();
        r.Enter(Item, 0, 1);
        var screen = r.Screen<ConfirmLayer>(Item);
        Assert.True(screen._isTrap);
        Assert.True(r.P.Logged("### Miss TrapTime = 1"));
        // Both ways on are tried while the gate is shut. The movie handler is called directly, so
        // the gate inside it is tested whichever button is showing.
        Tap(r, Item, "btn_result");
        screen.OnPointerClickBtnMovie();
        r.Advance(0.5f);
        Assert.Equal(Item, r.P.Current);
        // No callback means that the movie request never started.
        Assert.Null(r.Scene.FindComponent<Nazotoki.Game.Ads.MaxAdManager>()!.RewardCallback);

        r.Advance(0.6f);
        Assert.True(screen._trapBg!.ActiveSelf);
        // Here the gate lifts as soon as the panel opens, 1.1 seconds in, so the result tap below
        // works without closing it first.
        Assert.False(screen._isTrap);
        Assert.Contains(r.Visible, t => t.Trap);
        Tap(r, Item, "btn_result");
        r.Advance(0.2f);
        Assert.True(r.AskedFor("ItemShinriNextLayer"));

        // A rectangle turn shows the drawn rectangle at once.
        r = Create();
        r.NoTrapTurnNext();
        r.Enter(Item, 0, 1);
        // No delay applies on this turn, so a moment after entry is enough.
        r.Advance(0.05f);
        Assert.Contains(r.Visible, t => !t.Trap);
    }
}
