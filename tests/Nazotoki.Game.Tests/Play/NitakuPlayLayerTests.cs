/*
 * Checks the two-choice play screen from entry to result: the pick, the confirm panel, the
 * progress dots, the question and the intro. Each test builds its own NitakuScene with holder
 * switches and field overrides, calls Enter, then moves simulated time on with taps and Advance
 * before reading the screen state. Enter sets the stage, the section and the retry or next flag
 * before switching layers, so its arguments decide which opening runs. Timings are counted in
 * frames by TimeToSwitch, not read from a real clock.
 */
using System.Numerics;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class NitakuPlayLayerTests
{
    /// <summary>
    /// Length of one Scene.Step as these tests count it, so tolerances can be written in whole
    /// frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Steps until the current screen changes; the seconds it took.</summary>
    private static float TimeToSwitch(NitakuScene n, string from, float limit = 3f)
    {
        var t = 0f;
        // The limit ends the loop when no switch comes, so the caller fails on its assertion about
        // Current instead of hanging.
        while (n.Current == from && t < limit)
        {
            n.Scene.Step();
            t += Frame;
        }
        return t;
    }

    [Theory]
    [InlineData(0, 0, "btn_A", "NitakuClearLayer")]
    [InlineData(0, 0, "btn_B", "NitakuMissLayer")]
    [InlineData(0, 1, "btn_B", "NitakuClearLayer")]
    [InlineData(0, 1, "btn_A", "NitakuMissLayer")]
    // A right item other than 1 and 2 makes every pick wrong.
    [InlineData(0, 2, "btn_A", "NitakuMissLayer")]
    [InlineData(0, 2, "btn_B", "NitakuMissLayer")]
    public void Without_the_confirm_panel_a_pick_is_judged_at_once_and_hands_over_026_s_later(int stage, int section, string button, string expected)
    {
        var n = new NitakuScene(switches: "useComfirmView: false, useSectionIllustData: true, usePlayQuestionView: true");
        n.Enter(stage, section, from: null);
        n.Tap("ItemSelect/" + button);
        // Counted after the first pick, so the two taps that follow must account for exactly two
        // more clicks.
        var clicks = n.Clicks;
        // Further taps before the switch only click.
        n.Tap("ItemSelect/btn_A");
        n.Tap("ItemSelect/btn_B");
        Assert.Equal(clicks + 2, n.Clicks);
        // The four added frames stand for time that passed during the taps, before TimeToSwitch
        // began to count.
        var t = TimeToSwitch(n, "NitakuPlayLayer") + 4 * Frame;
        // Both buttons were tapped after the pick, so reaching the expected screen shows that the
        // first pick stood.
        Assert.Equal(expected, n.Current);
        // The window runs from about 0.227 s to 0.31 s, as a switch can only be seen on a frame
        // boundary.
        Assert.InRange(t, 0.26f - 2 * Frame, 0.26f + 3 * Frame);
    }

    [Fact]
    public void With_the_confirm_panel_a_pick_shows_its_item_and_yes_switches_137_s_after_its_tap()
    {
        var n = new NitakuScene();
        // With from null and neither flag set, entry brings no intro and no question popup, so the
        // items can be tapped at once.
        n.Enter(0, 1, from: null);
        n.Tap("ItemSelect/btn_B");
        // The items must still be up after 0.2 s and gone after 0.3 s, which pins the swap to the
        // panel between those two points.
        n.P.Advance(0.2f);
        Assert.True(n.Shown("ItemSelect"));
        Assert.False(n.Shown("ItemConfirm"));
        n.P.Advance(0.1f);
        Assert.False(n.Shown("ItemSelect"));
        Assert.True(n.Shown("ItemConfirm"));
        Assert.Equal("illust/result/item_d", n.Nitaku._selectedImage!.Sprite!.Name);

        n.Tap("ItemConfirm/btn_yes");
        // Taken after the first yes, so the extra click proves the second tap was heard even
        // though it starts no second handover.
        var clicks = n.Clicks;
        n.Tap("ItemConfirm/btn_yes"); // the second tap starts nothing
        Assert.Equal(clicks + 1, n.Clicks);
        // One second is short of the 1.37 s handover, so the play screen must still be current
        // here.
        n.P.Advance(1.0f);
        Assert.Equal("NitakuPlayLayer", n.Current);
        // The total adds the second already waited, the frames used by the taps and the rest
        // measured here; about 1.32 s to 1.44 s is accepted.
        var t = 1.0f + 4 * Frame + TimeToSwitch(n, "NitakuPlayLayer");
        Assert.Equal("NitakuClearLayer", n.Current);
        Assert.InRange(t, 1.37f - 3 * Frame, 1.37f + 4 * Frame);
        // -1 means that no item is picked; the handover must leave the field in that state for the
        // next visit.
        Assert.Equal(-1, n.Nitaku._selectedItemNum);
    }

    [Fact]
    public void No_brings_the_items_back_and_a_new_pick_is_accepted()
    {
        // Section 2 from another screen: no intro and no question popup over the items.
        var n = new NitakuScene();
        n.Enter(0, 1, from: null);
        n.Tap("ItemSelect/btn_A");
        n.P.Advance(0.3f);
        n.Tap("ItemConfirm/btn_no");
        n.P.Advance(0.25f);
        Assert.True(n.Shown("ItemSelect"));
        Assert.False(n.Shown("ItemConfirm"));
        Assert.Equal(-1, n.Nitaku._selectedItemNum);

        // Takes the other button on purpose: btn_A is wrong in this section, so the clear screen
        // can only come from the second pick.
        n.Tap("ItemSelect/btn_B");
        n.P.Advance(0.3f);
        n.Tap("ItemConfirm/btn_yes");
        // Longer than the 1.37 s between yes and the result screen.
        n.P.Advance(1.6f);
        Assert.Equal("NitakuClearLayer", n.Current);
    }

    [Fact]
    public void Back_in_the_middle_of_a_pick_leaves_no_result_and_the_next_visit_takes_picks_again()
    {
        var n = new NitakuScene();
        n.Enter(0, 1, from: null);
        n.Tap("ItemSelect/btn_A");
        n.P.Advance(0.3f);
        n.Tap("ItemConfirm/btn_yes");
        // Stops 0.5 s into the 1.37 s handover, so a result is still pending when back is tapped.
        n.P.Advance(0.5f);
        n.Tap("btn_back");
        // Two seconds runs past the moment the pending result would have fired; if back did not
        // cancel it, a result screen would replace the list.
        n.P.Advance(2f);
        Assert.Equal("NitakuStageSelectLayer", n.Current);

        // With from null, Enter skips PreInitialize, so the panel and items must be put right by
        // the switch to the screen itself.
        n.Enter(0, 1, from: null);
        Assert.False(n.Shown("ItemConfirm"));
        Assert.True(n.Shown("ItemSelect"));
        n.UI.HideDialog("QuestionDialog", true);
        n.P.Advance(0.6f);
        n.Tap("ItemSelect/btn_B");
        n.P.Advance(0.3f);
        Assert.True(n.Shown("ItemConfirm"));
    }

    [Fact]
    public void Dots_stand_120_apart_with_the_current_one_lit_and_the_passed_ones_in_their_own_face()
    {
        var n = new NitakuScene(set: ["NitakuPlayLayer._progressClear: image/icon_clear"]);
        // Dots hidden by a shorter stage come back for a longer one.
        n.Enter(1, 0, from: null);
        // The second entry goes from stage 1 to the third of stage 0's three sections, which must
        // bring back any dot the first entry hid.
        n.Enter(0, 2, from: null);
        var dots = n.Nitaku._progressList;
        Assert.Equal([true, true, true, false, false], dots.Select(d => d.ActiveSelf));
        // Three dots are centred on zero: (0 - 1) * 120 = -120, then 0, then 120.
        Assert.Equal([-120f, 0f, 120f], dots.Take(3).Select(d => d.RectTransform.LocalPosition.X));
        Assert.Equal(["image/icon_clear", "image/icon_clear", "image/progress_on"],
            dots.Take(3).Select(d => d.GetComponent<Nazotoki.Engine.Image>()!.Sprite!.Name));
        // The text counts the sections already passed, not the current one: index 2 of three
        // sections gives 2/3.
        Assert.Equal("2/3", n.Nitaku._clearText!.Value);
        Assert.Equal("CASE 1", n.Nitaku._stageText!.Value);
    }

    [Fact]
    public void The_on_screen_question_opens_no_popup_and_gives_play_after_the_intro()
    {
        var n = new NitakuScene(switches: "useComfirmView: true, useSectionIllustData: true, usePlayQuestionView: true",
            status: s => s["review_count"] = 0);
        // Enters from the list at the first section, the case that would otherwise lead to the
        // question popup.
        n.Enter(0, 0);
        n.P.Advance(1f);
        Assert.Equal("どちらの扉を開ける？", n.Nitaku._questionText!.Value);
        Assert.False(n.UI.IsDialogShown("QuestionDialog"));
        Assert.False(n.UI.IsDialogShown("ReviewDialog"));
        Assert.True(n.Game.isPlaying);
    }

    [Fact]
    public void With_the_question_on_the_screen_the_overlay_the_list_raised_comes_down_so_items_and_buttons_take_taps()
    {
        var n = new NitakuScene(switches: "useComfirmView: true, useSectionIllustData: true, usePlayQuestionView: true");
        // The list puts a clear overlay over the switch; no question popup comes to lower it here.
        Nazotoki.Game.Menus.StageSelectLayer.RaiseClearOverlay();
        n.Enter(0, 0);
        n.P.Advance(1f);
        Assert.False(n.UI.OverFade!.Enabled);

        // The hint dialog here and the confirm panel below show that taps reach both a button and
        // an item, beyond what the overlay's flag tells.
        n.Tap("btn_hint");
        n.P.Advance(0.6f);
        Assert.True(n.UI.IsDialogShown("HintDialog"));
        n.UI.HideDialog("HintDialog", true);
        n.P.Advance(1f);
        n.Tap("ItemSelect/btn_A");
        n.P.Advance(0.3f);
        Assert.True(n.Shown("ItemConfirm"));
    }

    [Fact]
    public void The_popup_question_comes_with_the_review_prompt_every_fourth_time_when_the_cadence_is_3()
    {
        var n = new NitakuScene(status: s => s["review_count"] = 3);
        var reviews = new List<bool>();
        for (var i = 0; i < 8; i++)
        {
            // The next flag at a later section asks the question without an intro, so each pass of
            // the loop makes one ask.
            n.Enter(0, 1, isNext: true, from: null);
            n.P.Advance(0.1f);
            Assert.True(n.UI.IsDialogShown("QuestionDialog"));
            reviews.Add(n.UI.IsDialogShown("ReviewDialog"));
            // Both popups are put away before the next entry, so each reading belongs to its own
            // ask.
            n.UI.HideDialog("ReviewDialog", true);
            n.UI.HideDialog("QuestionDialog", true);
            n.P.Advance(0.6f);
        }
        // The prompt comes on asks 4 and 8: three asks pass without it, the fourth shows it, and
        // the count starts again.
        Assert.Equal([false, false, false, true, false, false, false, true], reviews);
    }

    [Theory]
    // From the list at a later section: the intro; with the effect and a section id other than 1, the short form.
    [InlineData("NitakuStageSelectLayer", 2, false, false, true, false)]
    // Next to a new stage: the intro, from a doubled picture.
    [InlineData(null, 0, true, false, true, true)]
    // Next section: the question only.
    [InlineData(null, 1, true, false, false, false)]
    // A retry asks at once, without intro, also at a stage's first section.
    [InlineData(null, 0, false, true, false, false)]
    // The answer screen's replay: neither.
    [InlineData(null, 2, false, false, false, false)]
    public void Entry_picks_the_intro_or_the_question(string? from, int section, bool isNext, bool isRetry, bool intro, bool fromDouble)
    {
        var n = new NitakuScene(set: ["NitakuPlayLayer._isEffect: true"]);
        n.Enter(0, section, isNext, isRetry, from);
        var nitaku = n.Nitaku;
        // The sequence must be both present and active to count as an intro; a missing one reads
        // as false.
        Assert.Equal(intro, nitaku.TitleSequence is { } seq && seq.IsActive());
        if (fromDouble) Assert.Equal(2f, nitaku._stageImageObj!.RectTransform.LocalScale.X);
        // Section id 1 runs the full form, any other the short one.
        if (intro) Assert.Equal(section == 0, nitaku.TitleSequence!.Duration > 2.5f);
        // Without an intro the question needs one of the two flags; the replay row has neither, so
        // it stays without a popup even after the wait below.
        var questionAtOnce = !intro && (isNext || isRetry);
        Assert.Equal(questionAtOnce, n.UI.IsDialogShown("QuestionDialog"));
        if (isRetry) Assert.True(n.Game.isPlaying);
        // Entry uses up both flags; one left set would change how the following visit opens.
        Assert.False(n.Game.IsRetry || n.Game.IsNext);
        Assert.True(n.Shown("ItemSelect"));
        // Outlasts the full intro, so its question must be up and the picture back at its own
        // size.
        n.P.Advance(4.5f);
        Assert.Equal(intro || questionAtOnce, n.UI.IsDialogShown("QuestionDialog"));
        if (intro) Assert.Equal(Vector3.One, nitaku._stageImageObj!.RectTransform.LocalScale);
    }

    [Fact]
    public void The_case_card_does_not_ask_the_question_a_second_time_when_it_closes()
    {
        // The question is already on the screen here, so closing the card has only play left to
        // start.
        var n = new NitakuScene(switches: "useComfirmView: true, useSectionIllustData: true, usePlayQuestionView: true",
            set: ["NitakuPlayLayer._isTitle: true"]);
        n.Enter(0, 0);
        n.P.Advance(0.1f);
        Assert.False(n.Game.isPlaying); // the card holds play
        n.P.CloseCard();
        n.P.Advance(0.1f);
        Assert.Null(n.P.Card);
        Assert.True(n.Game.isPlaying);
        Assert.False(n.UI.IsDialogShown("QuestionDialog"));
    }
}
