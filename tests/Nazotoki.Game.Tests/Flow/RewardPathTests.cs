/*
 * Tests the path from a movie button to its reward: an optional question, the video, then the
 * action that changes screens. RunRewardPath is called on a test screen with options that decide
 * whether to ask first and what the reward does. The scene's clock is advanced by hand to land
 * before or after the start of the video and its countdown. The last test covers RewardOffer,
 * which decides on which visits a movie button replaces the plain result button.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Tests.Flow.AdRoutineScene;

namespace Nazotoki.Game.Tests.Flow;

public class RewardPathTests
{
    /// <summary>
    /// Seconds a test video runs before it gives its reward; the tests add 0.5 s so that the reward
    /// has surely arrived.
    /// </summary>
    private const float Countdown = 3f;

    /// <summary>
    /// Builds a retry screen with a rectangle on show. The draw must come before Enter, because
    /// RetryEntry shows the rectangle drawn earlier, and OnEnter must be set before Enter for the
    /// entry step to run at all.
    /// </summary>
    private static AdRoutineScene RetryScreenShown(string? devAds = null)
    {
        var a = Build(new AdStatus(), devAds);
        a.Draws(AdMob1);
        ScreenAdRoutines.DrawnRectangle(Nazotoki.Game.Ads.RectangleManager.RectanglePosition.BeforeResult);
        a.Screen.OnEnter = s => ScreenAdRoutines.RetryEntry(s, RetryEntryOptions.Retry);
        a.Enter<AdScreen>();
        return a;
    }

    private static RewardPathOptions ToOther => RewardPathOptions.RetryAnswer(nameof(OtherAdScreen));

    [Fact]
    public void RetryAnswerAsksFirstAndADeclineLeavesThePlayerWithTheBanner()
    {
        var a = RetryScreenShown();
        Assert.NotEmpty(a.Visible);
        a.Screen.RunRewardPath(ToOther);

        var dialog = Assert.Single(a.Services.NativeDialog.Dialogs);
        Assert.Equal("動画を再生すると答えを見ることができます。動画をみますか?", dialog.Message);
        Assert.Equal(("はい", "いいえ"), (dialog.YesLabel, dialog.NoLabel));
        Assert.Equal(["btn_click"], a.Scene.FindComponent<ClickRecorder>()!.Played);
        // The rectangle is taken down and the reward callback set while the question is still
        // open, before any answer. A no must therefore bring the banner back itself.
        Assert.Empty(a.Visible);
        Assert.NotNull(a.Max.RewardCallback);

        a.Services.NativeDialog.Answer(false);
        a.Advance(1f);
        Assert.False(a.Mediation.IsRewardedShowing);
        Assert.True(a.BannerShown);
        Assert.Equal(nameof(AdScreen), a.F.Layers.LayerNanme);
    }

    [Fact]
    public void ALaterYesPlaysTheVideoHalfASecondLaterAndTheRewardRunsTheActionOnce()
    {
        var a = RetryScreenShown();
        a.Screen.RunRewardPath(ToOther);
        // Declining first sets a reward callback that goes unused. The single log entry at the end
        // shows it does not run along with the second one.
        a.Services.NativeDialog.Answer(false);
        a.Screen.RunRewardPath(ToOther);
        a.Services.NativeDialog.Answer(true);
        a.Advance(0.4f);
        Assert.False(a.Mediation.IsRewardedShowing);
        // The two advances add up to 0.6 s: no video at 0.4 s, video at 0.6 s, which brackets the
        // half-second delay.
        a.Advance(0.2f);
        Assert.True(a.Mediation.IsRewardedShowing);

        a.Advance(Countdown + 0.5f);
        Assert.Equal(nameof(OtherAdScreen), a.F.Layers.LayerNanme);
        Assert.Single(a.Scene.Log.Entries, e => e.Message == RewardPathOptions.SkipLine);
    }

    [Fact]
    public void WithoutAReadyVideoAYesOnlyLogs()
    {
        var a = RetryScreenShown(CadenceTests.NotReady("rewarded"));
        a.Screen.RunRewardPath(ToOther);
        // The question is asked even when no video is ready. The yes then ends in a log line, and
        // the player stays on the screen without the answer.
        a.Services.NativeDialog.Answer(true);
        a.Advance(1f);
        Assert.True(a.Logged("Ad not ready"));
        Assert.Equal(nameof(AdScreen), a.F.Layers.LayerNanme);
    }

    [Fact]
    public void RetryAnswerDoesNothingUntilTheRectangleStepIsDone()
    {
        var a = Build(new AdStatus(RectangleOn: 1));
        a.Screen.OnEnter = s => ScreenAdRoutines.RetryEntry(s, RetryEntryOptions.NitakuRetry);
        a.Enter<AdScreen>();
        a.Screen.RunRewardPath(ToOther);
        // A tap right after entry is ignored without a dialog. At 0.55 s the rectangle step has
        // finished and the same call asks its question.
        Assert.Empty(a.Services.NativeDialog.Dialogs);
        a.Advance(0.55f);
        a.Screen.RunRewardPath(ToOther);
        Assert.Single(a.Services.NativeDialog.Dialogs);
    }

    // video ready, trap pending => where the player is after the countdown, video shown
    [Theory]
    [InlineData(true, false, nameof(OtherAdScreen), true)]
    [InlineData(false, false, nameof(OtherAdScreen), false)]   // no video: the result at once
    [InlineData(true, true, nameof(AdScreen), false)]          // movie button shut while a trap is pending
    public void ConfirmMovieButtonReachesTheResultWithOrWithoutAVideo(bool ready, bool trapPending, string endsOn, bool video)
    {
        var a = Build(new AdStatus(), ready ? null : CadenceTests.NotReady("rewarded"));
        a.Enter<AdScreen>();
        // A pending trap blocks the path altogether, so neither a video nor a screen change
        // follows. This path opens no dialog in any of the three cases.
        a.Screen._isTrap = trapPending;
        a.Screen.RunRewardPath(RewardPathOptions.ConfirmResult(nameof(OtherAdScreen)));
        Assert.Empty(a.Services.NativeDialog.Dialogs);
        a.Advance(0.6f);
        Assert.Equal(video, a.Mediation.IsRewardedShowing);
        a.Advance(Countdown + 0.5f);
        Assert.Equal(endsOn, a.F.Layers.LayerNanme);
        // Without a video the result is reached as the reward would reach it, its line included.
        Assert.Equal(endsOn == nameof(OtherAdScreen), a.Logged(RewardPathOptions.ShindanResultLine));
    }

    // Status.RewardCount, video ready => movie button offered on visits 1..4
    [Theory]
    [InlineData(3, true, "0010")]
    [InlineData(1, true, "1111")]
    [InlineData(3, false, "0000")]
    public void RewardOfferEveryNthVisitWhenAVideoIsReady(long limit, bool ready, string offers)
    {
        var a = Build(new AdStatus(RewardCount: limit), ready ? null : CadenceTests.NotReady("rewarded"));
        var result = a.Scene.CreateObject("btn_result");
        var movie = a.Scene.CreateObject("btn_movie");
        var seen = "";
        for (var i = 0; i < 4; i++)
        {
            var offered = ScreenAdRoutines.RewardOffer(result, movie);
            Assert.Equal(offered, movie.ActiveSelf);
            // The two buttons exclude each other, so the player has one way on whichever is
            // offered.
            Assert.Equal(!offered, result.ActiveSelf);
            seen += offered ? "1" : "0";
        }
        Assert.Equal(offers, seen);
        // The counter restarts at an offer and otherwise grows by one a visit. For "0010" the last
        // offer is at index 2, leaving 4 - 2 - 1 = 1; for "1111" it is 0. Without a ready video it
        // is not reset and reaches 4, past the limit of 3.
        Assert.Equal(ready ? 4 - offers.LastIndexOf('1') - 1 : 4, a.Ads.RewardCount);
    }
}
