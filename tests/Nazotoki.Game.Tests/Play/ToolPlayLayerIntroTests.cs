/*
 * Checks what happens between entering the tool-drag screen and the moment the player may drag:
 * case card, question popup, review prompt and overlay. Most tests build and enter a scene through
 * Entered, with switches of ToolPlayLayer given as text settings. They then close the popups in
 * the order a player would and watch isPlaying, which must stay false while a card or question is
 * still to be closed. Several finish with a real drag, so that play is shown to be open in
 * practice and not just flagged.
 */
using System.Numerics;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class ToolPlayLayerIntroTests
{
    /// <summary>
    /// Enters stage 0 at the zero-based section. The settings go in with the scene's construction,
    /// so they are in place before the entry runs.
    /// </summary>
    private static DragScene Entered(int section, params string[] set)
    {
        var d = new DragScene(set: set);
        d.Enter(DragScene.Tool, 0, section);
        return d;
    }

    [Theory]
    // The first section: the intro asks the question itself, once.
    [InlineData(0, false)]
    // The effect switch: no intro; the entry asks the question.
    [InlineData(0, true)]
    // A later section has no intro.
    [InlineData(2, false)]
    public void Each_entry_asks_the_question_once_and_play_opens_when_the_popup_closes(int section, bool effect)
    {
        var d = Entered(section, "ToolPlayLayer._isEffect: " + (effect ? "true" : "false"), "ToolPlayLayer._useAnswerLocation: false");
        Assert.True(d.UI.IsDialogShown("QuestionDialog"));
        // The popup alone would not reveal a second asking, so the counter and the logged question
        // line must both stand at 1.
        Assert.Equal(1, d.Screen._reviewCount);
        Assert.Equal(1, d.Scene.Log.Entries.Count(e => e.Message == DragPlayLayer.QuestionLine));
        Assert.False(d.Game.isPlaying);
        Assert.Equal(effect ? new Vector3(2, 2, 1) : Vector3.One, d.Find("StageImage").RectTransform.LocalScale);
        Assert.Null(d.P.Card);

        d.P.Advance(0.6f);
        d.P.Tap("Popups/QuestionDialog/btn_close");
        d.P.Advance(0.6f);
        Assert.True(d.Game.isPlaying);
        // The question picture follows the question and keeps the items from drags until it is closed.
        if (d.UI.IsDialogShown("QuestionImageDialog")) d.P.Tap("Popups/QuestionImageDialog/btn_close");
        d.P.Advance(0.6f);
        // The right item belongs to the section. With the location switch off, only the item
        // decides the result.
        var right = section == 0 ? "item2" : "item4";
        d.Drag(right, d.CanvasOfPixel(300, 320));
        d.Tap("btn_yes");
        d.TimeToSwitch();
        Assert.Equal("ToolClearLayer", d.Current);
    }

    [Fact]
    public void With_the_case_card_the_question_waits_for_the_cards_close()
    {
        var d = Entered(0, "ToolPlayLayer._isTitle: true");
        var card = d.P.Card;
        Assert.NotNull(card);
        Assert.False(d.UI.IsDialogShown("QuestionDialog"));
        Assert.Equal("なくしもの", card.GameObject.Find("Text")!.GetComponent<Nazotoki.Engine.Text>()!.Value);

        d.P.Advance(0.1f);
        d.P.CloseCard();
        Assert.True(d.UI.IsDialogShown("QuestionDialog"));
        Assert.Equal(1, d.Screen._reviewCount);
    }

    [Fact]
    public void Without_the_question_popup_the_question_is_written_on_the_screen_and_play_opens_at_once()
    {
        var d = Entered(2, "ToolPlayLayer._isQuestion: false");
        // Sections count from 0 and the text from 1, so section 2 reads as question 3.
        Assert.Equal("問題3: どれを置く？", d.Find("question_text").GetComponent<Nazotoki.Engine.Text>()!.Value);
        Assert.False(d.UI.IsDialogShown("QuestionDialog"));
        Assert.True(d.Game.isPlaying);
    }

    [Fact]
    public void The_card_without_the_question_popup_gives_play_back_at_its_close()
    {
        var d = Entered(0, "ToolPlayLayer._isTitle: true", "ToolPlayLayer._isQuestion: false", "ToolPlayLayer._useAnswerLocation: false");
        d.P.Advance(0.1f);
        Assert.False(d.Game.isPlaying);
        d.P.CloseCard();
        Assert.True(d.Game.isPlaying);
        // Play being open is not enough: an overlay still enabled over the picture could take the
        // drag that follows.
        Assert.False(d.UI.OverFade!.Enabled);
        d.Drag("item2", d.CanvasOfPixel(300, 320));
        Assert.True(d.Shown("AnswerImage"));
    }

    [Fact]
    public void A_popup_overlay_left_up_by_the_screen_before_does_not_take_the_drags()
    {
        // Built by hand, because the overlay has to be changed between construction and entry.
        var d = new DragScene(set: ["ToolPlayLayer._isQuestion: false"]);
        // The stage list leaves the overlay up, clear, when it hands over.
        d.UI.OverFade!.Color = d.UI.OverFade.Color with { A = 0f };
        d.UI.OverFade.Enabled = true;
        d.Enter(DragScene.Tool, 0, 2);
        Assert.False(d.UI.OverFade.Enabled);
        d.Drag("item4", d.CanvasOfPixel(300, 320));
        Assert.True(d.Shown("AnswerImage"));
    }

    [Fact]
    public void The_review_prompt_comes_beside_the_question_once_the_status_count_is_passed()
    {
        // With a limit of 1, the first entry raises the counter to 1, which is not past it. The
        // second goes past, so the prompt opens and the counter is back at 0.
        var d = new DragScene(status: s => s["review_count"] = 1, set: ["ToolPlayLayer._useAnswerLocation: false"]);
        d.Enter(DragScene.Tool, 0, 1);
        Assert.False(d.UI.IsDialogShown("ReviewDialog"));
        d.Enter(DragScene.Tool, 0, 2);
        Assert.True(d.UI.IsDialogShown("ReviewDialog"));
        Assert.True(d.UI.IsDialogShown("QuestionDialog"));
        Assert.Equal(0, d.Screen._reviewCount);
    }
}
