/*
 * Follows a player from a missed question to the retry screen and out through its buttons: asking
 * again, watching a video for the answer, or going back to the stage list. The scene comes from
 * Quiet, and the ad state is read from its mediation, visible rectangles and interstitial count.
 * Timing matters in these tests, because a video has to load before the answer button can use it
 * and a screen change needs a short Advance after the tap.
 */
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Tests.Flow.ProgressStepTests;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The retry screen: the same section again, the answer bought with a video, the way back to the list.</summary>
public sealed class RetryScreenTests
{
    [Fact]
    public void Retry_asks_the_same_question_again_at_once()
    {
        var r = Quiet();
        r.Enter("MissLayer", 1, 2);
        r.TapNext("MissLayer");
        r.Advance(0.2f);
        Assert.Equal("RetryLayer", r.P.Current);

        r.P.Tap("Layers/RetryLayer/btn_retry");
        r.Advance(0.2f);
        Assert.Equal("PlayLayer", r.P.Current);
        // Retry skips the card and opens the question dialog directly, for the same stage and
        // section. IsRetry is already false again by then, so it does not leak into the next play.
        Assert.Null(r.P.Card);
        Assert.True(r.P.UI.IsDialogShown("QuestionDialog"));
        Assert.Equal((1, 2), (r.Game.SelectStageNumber, r.Game.CurrentSection));
        Assert.False(r.Game.IsRetry);
    }

    [Fact]
    public void The_video_buys_the_answer_and_the_section_counts_as_right()
    {
        var r = Quiet();
        ProgressAt(r, 0, 3);
        r.Game.ClassPoint = 50;
        r.Enter("MissLayer", 0, 3);
        // Entering the miss screen costs one class point, 50 to 49. The bought answer gives it
        // back, which the 50 after the video checks.
        Assert.Equal(49, r.Game.ClassPoint);
        r.TapNext("MissLayer");
        r.Advance(0.2f);
        r.Advance(2f); // the video loads

        r.P.Tap("Layers/RetryLayer/btn_answer");
        var dialog = Assert.Single(r.P.Test.NativeDialog.Dialogs);
        Assert.Equal(ScreenAdRoutines.RewardMessage, dialog.Message);
        r.P.Test.NativeDialog.Answer(true);
        // A yes starts the video about half a second later, so 0.6 s is just enough to see it
        // showing. The 4 s that follow outlast the video and its reward.
        r.Advance(0.6f);
        Assert.True(r.Mediation.IsRewardedShowing);
        r.Advance(4f);
        Assert.Equal("ClearLayer", r.P.Current);
        Assert.True(r.P.Logged(RewardPathOptions.SkipLine));
        Assert.Equal(50, r.Game.ClassPoint);
        // The section counts as right for progress, but its first-try record stays false: a bought
        // answer is not a first-try clear.
        Assert.False(r.Game._firstCheck![GameManager.FirstCheckKey(0, 3)]);

        r.TapNext("ClearLayer");
        r.Advance(0.2f);
        Assert.Equal("NextLayer", r.P.Current);
        // Leaving the clear screen completes section 3, so the frontier and the selection both
        // move to section 4 and the clear level becomes 4.
        Assert.Equal((0, 4, 0, 4), (r.Game.LastCompletedLevel, r.Game.LastCompletedSection, r.Game.SelectStageNumber, r.Game.CurrentSection));
        Assert.Equal(4, r.Game.levelSaveDataList![0].clearLevel);
    }

    [Fact]
    public void A_declined_video_leaves_the_player_on_the_screen_with_the_banner()
    {
        var r = Quiet();
        r.Enter("RetryLayer", 0, 1);
        r.Advance(2f);
        r.P.Tap("Layers/RetryLayer/btn_answer");
        // After a no, neither the video nor a rectangle is on screen, and the banner fills in for
        // both.
        r.P.Test.NativeDialog.Answer(false);
        r.Advance(1f);
        Assert.Equal("RetryLayer", r.P.Current);
        Assert.False(r.Mediation.IsRewardedShowing);
        Assert.True(r.Mediation.IsBannerVisible);
        Assert.Empty(r.Visible);
    }

    [Theory]
    [InlineData(false, "StageSelectLayer")]
    [InlineData(true, "StageSelectPageLayer")]
    public void The_list_button_goes_to_the_stage_list_the_build_uses(bool pageList, string destination)
    {
        var r = Quiet();
        // This flag chooses between the two stage lists, and the list button must ask for the one
        // in use.
        r.Game._useStageSelectPage = pageList;
        r.Enter("RetryLayer", 0, 1);
        r.P.Tap("Layers/RetryLayer/btn_list");
        r.Advance(0.2f);
        Assert.True(r.AskedFor(destination));
    }

    // The header's back button shows over the answer and retry screens: it leaves as their list button does,
    // not by the play screen's back action left in it, which kept the banner hidden on the list and in play.
    [Theory]
    [InlineData("NextLayer")]
    [InlineData("RetryLayer")]
    public void The_header_back_leaves_for_the_list_with_the_banner_back(string screen)
    {
        var r = Quiet();
        var leftOver = false;
        // Stands in for a back action left by another screen. It only records that it ran, and the
        // test fails if the header button still calls it.
        r.P.UI.CallbackBtnBack = () => leftOver = true;
        r.Draws(0);
        // A rectangle has to be drawn before the screen is entered, since entry shows the drawn
        // one again. While it is visible the banner is hidden, which gives the back button
        // something to undo.
        ScreenAdRoutines.DrawnRectangle(RectangleManager.RectanglePosition.BeforeResult);
        r.Advance(1f);
        r.Enter(screen, 0, 1);
        r.Advance(1f);
        Assert.NotEmpty(r.Visible);
        Assert.False(r.Mediation.IsBannerVisible);

        r.P.Tap("Header/btn_back");
        r.Advance(1f);
        Assert.False(leftOver);
        Assert.True(r.AskedFor("StageSelectLayer"));
        Assert.Empty(r.Visible);
        Assert.True(r.Mediation.IsBannerVisible);
    }

    [Fact]
    public void Entry_shows_the_drawn_rectangle_again_or_counts_an_interstitial()
    {
        var r = Quiet();
        r.Draws(0);
        r.Game.SelectStageNumber = 0;
        ScreenAdRoutines.DrawnRectangle(RectangleManager.RectanglePosition.BeforeResult);
        r.Advance(1f);
        r.Enter("RetryLayer", 0, 1);
        r.Advance(0.5f);
        Assert.NotEmpty(r.Visible);
        Assert.True(r.Screen<RetryLayer>("RetryLayer")._AD!.ActiveSelf);
        Assert.True(r.Screen<RetryLayer>("RetryLayer")._isShownRectangle);

        // The count is one short of the limit in the status, so the step made by this entry
        // reaches it and the count starts again at 0.
        r.Ads.InterstitialCount = (int)r.Status.InterstitialCount - 1;
        r.Enter("RetryLayer", 0, 1);
        Assert.Equal(0, r.Ads.InterstitialCount);
        // The flag that the rectangle step is finished is also set on the interstitial path; the
        // answer button depends on that step being done.
        Assert.True(r.Screen<RetryLayer>("RetryLayer")._isShownRectangle);
    }
}
