/*
 * Plays whole scenes of the detective build in which the same ReviewDialog is raised by two
 * callers, the question step and a hint request once the free hints are used up. Each test opens
 * stage 0, closes the case card and then works through popups by tapping their buttons, letting
 * 0.6 s pass after most taps for the next state to settle. The order of the two prompts is what
 * differs between the tests, because what the first one set up must be gone when the second is
 * answered. The last test covers the overlays when two popups overlap.
 */
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>The one review popup serves the question step and the fourth hint; what one prompt set must not
/// leak into the other.</summary>
public sealed class ReviewPromptTests
{
    private const string Review = "Popups/ReviewDialog";

    /// <summary>The detective build whose question steps ask for a review once more than
    /// <paramref name="reviewCount"/> questions were asked.</summary>
    private static PlayScene Scene(int reviewCount) => new(doc =>
    {
        // Both status records get the count, so the tests hold whichever of the two the game
        // reads.
        foreach (var record in new[] { "status", "status_android" }) doc[record]!["review_count"] = reviewCount;
    });

    /// <summary>
    /// Leaves the first question step open: its review prompt if the count is 0, otherwise the
    /// question itself.
    /// </summary>
    private static void EnterAndCloseTheCard(PlayScene p)
    {
        p.StartFromList(0);
        p.Advance(0.1f);
        p.CloseCard();
        p.Advance(0.6f);
    }

    private static void CloseTheQuestion(PlayScene p)
    {
        p.Tap("Popups/QuestionDialog/btn_close");
        p.Advance(0.6f);
        // The picture popup may or may not follow the question, so it is closed only when shown; a
        // blind tap would depend on the stage's data.
        if (p.UI.IsDialogShown("QuestionImageDialog")) p.Tap("Popups/QuestionImageDialog/btn_close");
        p.Advance(0.6f);
    }

    private static void AskTheFourthHint(PlayScene p)
    {
        // Setting the count to the free limit makes the next uncovering the one that asks for a
        // review, without playing through the free hints.
        p.Game.HintCount = HintDialog.FreeHints;
        p.Tap("Layers/PlayLayer/btn_hint");
        p.Advance(0.1f);
        p.Tap(HintScene.Hint + "/cover/hint");
        p.Advance(0.6f);
        Assert.True(p.UI.IsDialogShown("ReviewDialog"));
    }

    private static bool Covered(PlayScene p) => p.Info.Canvas.Find(HintScene.Hint + "/cover")!.ActiveInHierarchy;

    /// <summary>
    /// Lists what is open among all registered popups, so comparing the whole list also proves that
    /// nothing else is showing.
    /// </summary>
    private static IEnumerable<string> ShownPopups(PlayScene p) => p.UI.RegisteredNames.Where(p.UI.IsDialogShown);

    [Fact]
    public void A_hint_review_declined_after_a_question_step_prompt_opens_no_question_and_the_picture_plays_on()
    {
        // With 0, the first question asked already exceeds the count (1 > 0), so the prompt comes
        // before it.
        var p = Scene(reviewCount: 0);
        EnterAndCloseTheCard(p);
        // The question step asks for the review first; declined, the question follows.
        Assert.True(p.UI.IsDialogShown("ReviewDialog"));
        p.Tap(Review + "/btn_close");
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
        p.Advance(0.6f);
        CloseTheQuestion(p);

        AskTheFourthHint(p);
        p.Tap(Review + "/btn_close");
        p.Advance(0.6f);
        Assert.Equal([HintDialog.DialogName], ShownPopups(p));
        Assert.True(Covered(p));
        // The count has not moved and the cover is still up, so declining gave no hint away.
        Assert.Equal(HintDialog.FreeHints, p.Game.HintCount);

        p.Tap(HintScene.Hint + "/btn_close");
        p.Advance(0.6f);
        Assert.Empty(ShownPopups(p));
        Assert.False(p.UI.OverFade!.Enabled);
        Assert.True(p.Game.isPlaying);
        var answer = p.Stages[0].Section![0];
        // Tapping the real answer and reaching the clear screen shows that no leftover overlay
        // swallows taps on the picture.
        p.TapPicture(answer.AnswerX, answer.AnswerY);
        p.Advance(1.3f);
        Assert.Equal("ClearLayer", p.Current);
    }

    [Fact]
    public void A_question_step_prompt_after_a_declined_hint_review_leads_to_the_question_not_to_the_hint()
    {
        // With 1, the first question passes without a prompt (1 is not above 1) and the second one
        // brings it (2 > 1).
        var p = Scene(reviewCount: 1);
        EnterAndCloseTheCard(p);
        CloseTheQuestion(p);
        AskTheFourthHint(p);
        p.Tap(Review + "/btn_close");
        p.Advance(0.6f);
        p.Tap(HintScene.Hint + "/btn_close");
        p.Advance(0.6f);

        // The next question step: the second question asked, so the review prompt comes first.
        p.Play.ShowQuestion();
        p.Advance(0.6f);
        Assert.True(p.UI.IsDialogShown("ReviewDialog"));
        p.Tap(Review + "/btn_review");
        Assert.Equal(["https://example.com/nazotoki"], p.Test.UrlOpener.Opened);
        // Accepting here must not count as the hint's review: the hint count stays put and the
        // cover stays up.
        Assert.Equal(HintDialog.FreeHints, p.Game.HintCount);
        Assert.True(p.Game.IsReviewDone);
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
        Assert.False(p.UI.IsDialogShown(HintDialog.DialogName));
        Assert.True(Covered(p));
    }

    [Fact]
    public void A_hint_closed_over_another_popup_keeps_the_overlays_up_until_that_one_closes()
    {
        // A count of 5 keeps the review prompt out of this test.
        var p = Scene(reviewCount: 5);
        EnterAndCloseTheCard(p);
        CloseTheQuestion(p);
        p.Tap("Layers/PlayLayer/btn_hint");
        p.Advance(0.6f);
        // A popup that came up under the hint, whatever opened it.
        p.UI.ShowDialog("QuestionDialog");
        p.UI.ShowDialog(HintDialog.DialogName);
        p.Advance(0.6f);

        p.Tap(HintScene.Hint + "/btn_close");
        p.Advance(0.6f);
        Assert.Equal(["QuestionDialog"], ShownPopups(p));
        Assert.True(p.UI.OverFade!.Enabled);
        var answer = p.Stages[0].Section![0];
        // This is the correct spot, so staying on PlayLayer proves that the overlay still blocks
        // the picture.
        p.TapPicture(answer.AnswerX, answer.AnswerY);
        p.Advance(1.3f);
        Assert.Equal("PlayLayer", p.Current);

        p.Tap("Popups/QuestionDialog/btn_close");
        p.Advance(0.6f);
        if (p.UI.IsDialogShown("QuestionImageDialog")) p.Tap("Popups/QuestionImageDialog/btn_close");
        p.Advance(0.6f);
        Assert.False(p.UI.OverFade.Enabled);
    }
}
