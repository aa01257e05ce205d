using Nazotoki.Engine;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class ItemToolPlayLayerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Steps until the current screen changes; the seconds it took.</summary>
    private static float TimeToSwitch(ItemToolScene s, float limit = 3f)
    {
        var from = s.Current;
        var t = 0f;
        // If the screen never changes, the loop stops at the limit and returns about that many
        // seconds, so a caller must also check which screen is current.
        while (s.Current == from && t < limit)
        {
            s.Scene.Step();
            t += Frame;
        }
        return t;
    }

    /// <summary>
    /// Section indexes count from 0, so index 1 is the section whose CorrectNumber is 2: there
    /// button B clears and button A misses. At index 0 the number is 1 and the outcome is the other
    /// way round.
    /// </summary>
    [Theory]
    // CorrectNumber 1, 2 and 3 in the three sections of the fixture's first stage.
    [InlineData(1, "btn_B", "illust/result/item_d", "ItemToolClearLayer")]
    [InlineData(1, "btn_A", "illust/result/item_c", "ItemToolMissLayer")]
    [InlineData(0, "btn_A", "illust/result/item_a", "ItemToolClearLayer")]
    [InlineData(0, "btn_B", "illust/result/item_b", "ItemToolMissLayer")]
    [InlineData(2, "btn_B", "illust/result/item_b", "ItemToolMissLayer")]
    public void A_pick_is_always_confirmed_and_yes_hands_over_137_s_after_its_tap(int section, string button, string picture, string expected)
    {
        var s = new ItemToolScene();
        s.Enter(0, section);
        s.CloseQuestion();
        s.Tap("ItemSelect/" + button);
        // The tap itself takes two frames, so the two checks fall about 0.23 and 0.33 s after it,
        // and the panels must change places between them.
        s.P.Advance(0.2f);
        Assert.True(s.Shown("ItemSelect"));
        Assert.False(s.Shown("ItemConfirm"));
        s.P.Advance(0.1f);
        Assert.False(s.Shown("ItemSelect"));
        Assert.True(s.Shown("ItemConfirm"));
        Assert.Equal(picture, s.Tool._selectedImage!.Sprite!.Name);

        s.Tap("ItemConfirm/btn_yes");
        // Counted after the first Yes, so the difference of 1 belongs to the second tap alone.
        var clicks = s.Clicks;
        s.Tap("ItemConfirm/btn_yes"); // the second tap only clicks
        Assert.Equal(clicks + 1, s.Clicks);
        s.P.Advance(1.0f);
        Assert.Equal("ItemToolPlayLayer", s.Current);
        // Time since the first Yes: two taps of two frames each, the second already advanced, and
        // the steps still needed. A second Yes that restarted the wait would push the total past
        // the upper bound of about 1.44 s.
        var t = 1.0f + 4 * Frame + TimeToSwitch(s);
        Assert.Equal(expected, s.Current);
        Assert.InRange(t, 1.37f - 3 * Frame, 1.37f + 4 * Frame);
        // One initialization shows that the ignored second Yes did not hand over again, and -1 is
        // the value for no pick.
        Assert.Equal(1, s.StandIn(expected).Initializes);
        Assert.Equal(-1, s.Tool._selectedItemNum);
    }

    [Fact]
    public void The_item_pictures_are_the_buttons_own_and_the_stage_picture_is_the_sections()
    {
        var s = new ItemToolScene();
        s.Enter(0, 1);
        var tool = s.Tool;
        var screen = s.P.Info.Canvas.Find(ItemToolScene.Screen)!;
        // The fields must hold the very components on the buttons, not equal copies, or a picture
        // set through them would not be seen on screen.
        Assert.Same(screen.Find("ItemSelect/btn_A")!.GetComponent<Image>(), tool._btnAImage);
        Assert.Same(screen.Find("ItemSelect/btn_B")!.GetComponent<Image>(), tool._btnBImage);
        Assert.Equal("illust/result/item_c", tool._btnAImage!.Sprite!.Name);
        Assert.Equal("illust/result/item_d", tool._btnBImage!.Sprite!.Name);
        // The stage's own picture is stage_001; the section's is stage_002.
        Assert.Equal("illust/stage/stage_002", tool._stageImage!.Sprite!.Name);
    }

    [Fact]
    public void No_brings_the_items_back_021_s_later_and_a_new_pick_is_accepted()
    {
        var s = new ItemToolScene();
        s.Enter(0, 1);
        s.CloseQuestion();
        s.Tap("ItemSelect/btn_A");
        s.P.Advance(0.3f);
        s.Tap("ItemConfirm/btn_no"); // two frames
        // Counting the two frames of the tap, this is about 0.15 s after No and the next check
        // about 0.22 s, either side of the 0.21 s change.
        s.P.Advance(0.12f);
        Assert.True(s.Shown("ItemConfirm"));
        Assert.False(s.Shown("ItemSelect"));
        s.P.Advance(0.07f);
        Assert.False(s.Shown("ItemConfirm"));
        Assert.True(s.Shown("ItemSelect"));
        Assert.Equal(-1, s.Tool._selectedItemNum);

        s.Tap("ItemSelect/btn_B");
        s.P.Advance(0.3f);
        Assert.Equal("illust/result/item_d", s.Tool._selectedImage!.Sprite!.Name);
        s.Tap("ItemConfirm/btn_yes");
        // Longer than the 1.37 s hand-over, so the second pick has reached its result; B is right
        // in this section.
        s.P.Advance(1.6f);
        Assert.Equal("ItemToolClearLayer", s.Current);
    }

    [Fact]
    public void Dots_stand_120_apart_in_the_builds_two_dot_pictures_and_a_longer_stage_shows_them_all_again()
    {
        var s = new ItemToolScene();
        // The two-section stage first hides dot 3; the three-section stage brings it back.
        s.Enter(1, 0);
        s.CloseQuestion();
        s.Enter(0, 1);
        var dots = s.Tool._progressList;
        // The row holds five dots, of which three are shown for three sections. They are centred
        // on 0, which puts them at -120, 0 and 120, and the middle one is lit for section index 1.
        Assert.Equal([true, true, true, false, false], dots.Select(d => d.ActiveSelf));
        Assert.Equal([-120f, 0f, 120f], dots.Take(3).Select(d => d.RectTransform.LocalPosition.X));
        Assert.All(dots.Take(3), d => Assert.Equal(0f, d.RectTransform.LocalPosition.Y));
        Assert.Equal(["image/progress_off", "image/progress_on", "image/progress_off"],
            dots.Take(3).Select(d => d.GetComponent<Image>()!.Sprite!.Name));
        // The counter shows the section index itself over the number of sections, while the stage
        // label adds one to its index of 0.
        Assert.Equal("1/3", s.Tool._clearText!.Value);
        Assert.Equal("CASE 1", s.Tool._stageText!.Value);
    }

    [Theory]
    // From the mode's list at the continue section: the intro, short at a section id other than 1.
    [InlineData("ItemToolStageSelectLayer", 2, true, false)]
    // From the main title screen: the full form at any section.
    [InlineData("TopLayer", 2, true, true)]
    [InlineData("ItemToolStageSelectLayer", 0, true, true)]
    // From any other screen at a later section: neither intro nor question.
    [InlineData("StageSelectLayer", 2, false, false)]
    public void Entry_runs_the_intro_after_the_list_or_the_title_and_it_ends_in_the_question_popup(string from, int section, bool intro, bool full)
    {
        var s = new ItemToolScene(set: ["ItemToolPlayLayer._isEffect: true"]);
        s.Enter(0, section, from);
        var tool = s.Tool;
        // A missing sequence and a finished one both count as no intro, so the pattern covers null
        // as well.
        Assert.Equal(intro, tool.TitleSequence is { } seq && seq.IsActive());
        // 2.5 s separates the two forms: the short intro lasts no longer than that, and the full
        // one does.
        if (intro) Assert.Equal(full, tool.TitleSequence!.Duration > 2.5f);
        Assert.False(s.UI.IsDialogShown("QuestionDialog"));
        Assert.True(s.Shown("ItemSelect"));
        // Long enough for either form to end, which is when the question popup may open.
        s.P.Advance(4.5f);
        Assert.Equal(intro, s.UI.IsDialogShown("QuestionDialog"));
    }

    [Fact]
    public void Without_the_effect_the_question_popup_opens_at_entry_from_the_list()
    {
        var s = new ItemToolScene();
        s.Enter(0, 2);
        s.P.Advance(0.1f);
        Assert.True(s.UI.IsDialogShown("QuestionDialog"));
        Assert.False(s.Game.isPlaying);
    }

    [Fact]
    public void The_review_prompt_follows_the_question_popup_by_the_status_cadence()
    {
        // With a count of 1 the prompt comes on every second entry, so four entries give no, yes,
        // no, yes. The same scene is kept for all four, since a new one would start the cadence
        // again.
        var s = new ItemToolScene(status: st => st["review_count"] = 1);
        var reviews = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            s.Enter(0, 1);
            s.P.Advance(0.1f);
            Assert.True(s.UI.IsDialogShown("QuestionDialog"));
            reviews.Add(s.UI.IsDialogShown("ReviewDialog"));
            s.CloseQuestion();
        }
        Assert.Equal([false, true, false, true], reviews);
    }

    [Fact]
    public void Back_in_the_middle_of_a_pick_goes_to_the_mode_list_and_leaves_no_result()
    {
        var s = new ItemToolScene();
        s.Enter(0, 1);
        s.CloseQuestion();
        s.Tap("ItemSelect/btn_B");
        s.P.Advance(0.3f);
        s.Tap("ItemConfirm/btn_yes");
        s.P.Advance(1.2f); // judged; the hand-over is 0.17 s away
        // About 1.23 s have passed since Yes was tapped, short of 1.37 s, so a hand-over is still
        // pending. The 2 s that follow would let it run if leaving had not cancelled it.
        s.Tap("btn_back");
        s.P.Advance(2f);
        Assert.Equal("ItemToolStageSelectLayer", s.Current);
        Assert.Equal(0, s.StandIn("ItemToolClearLayer").Initializes);
        Assert.False(s.Game.isPlaying);
    }

    [Fact]
    public void A_build_without_the_clear_and_miss_screens_logs_the_hand_over_and_keeps_the_screen()
    {
        // The two result classes are still known to the scene, but the build text has no such
        // layers, so the hand-over finds no screen to go to.
        var s = new ItemToolScene(withHandOvers: false);
        s.Enter(0, 0);
        s.CloseQuestion();
        s.Tap("ItemSelect/btn_A");
        s.P.Advance(0.3f);
        s.Tap("ItemConfirm/btn_yes");
        s.P.Advance(1.6f);
        Assert.Equal("ItemToolPlayLayer", s.Current);
        Assert.True(s.P.Logged("ItemToolClearLayer", LogLevel.Error));
        // The panel and the lock are back, so play goes on.
        Assert.False(s.Shown("ItemConfirm"));
        // If the lock stayed on after the failed hand-over, no further pick would be taken and the
        // player would be stuck here.
        Assert.False(s.Tool._clicked);
    }
}
