using Nazotoki.Engine;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class ShindanLayerTests
{
    /// <summary>
    /// Length of one frame at 60 per second; the waits below are set a frame to either side of a
    /// delay with it.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0, "CASE 1", "001")]
    [InlineData(4, "CASE 5", "005")]
    [InlineData(11, "CASE 12", "012")]
    public void Entry_shows_the_sections_question_the_scene_answers_and_the_stage_number(int stage, string caseText, string number)
    {
        var s = new ShindanLayerScene();
        // A leftover answer from an earlier visit, so the -1 checked below can only come from
        // entry clearing it.
        s.Game.SelectedShindanNum = 2;
        s.Enter(stage, 1);
        // Sections count from 0, so section 1 shows the second question.
        Assert.Equal("まとめの質問2", s.Text("QuestionBox/Text"));
        Assert.Equal("とてもあてはまる", s.Text("ShindanSelect/btn_A/Text"));
        // The case text is filled in although its object stays hidden, as checked further down.
        Assert.Equal(caseText, s.Text("StageText"));
        Assert.Equal(number, s.Text("play_header/stageText"));
        Assert.Equal(-1, s.Game.SelectedShindanNum);
        Assert.True(s.Shown("ShindanSelect"));
        Assert.False(s.Shown("ShindanConfirm"));
        Assert.False(s.Shown("StageImage"));
        Assert.False(s.Shown("StageText"));
        var cover = s.Shindan._cover!;
        Assert.True(cover.GameObject.ActiveSelf);
        // The cover's object stays active, but the image is disabled and fully clear.
        Assert.False(cover.Enabled);
        Assert.Equal(0f, cover.Color.A);
        Assert.True(s.Game.isPlaying);
    }

    [Theory]
    [InlineData('A', 1, "illust/choice_A")]
    [InlineData('B', 2, "illust/choice_B")]
    [InlineData('C', 3, "illust/choice_C")]
    [InlineData('D', 4, "illust/choice_D")]
    public void A_pick_is_shown_on_the_panel_and_yes_stores_it_and_moves_on_026_s_later(char letter, int num, string picture)
    {
        var s = new ShindanLayerScene();
        s.Enter(0);
        s.TapAnswer(letter); // two frames
        // 0.25 s is 15 frames. The tap used 2 and this wait 12, which makes 14, one short; the 2
        // frames after it reach 16, one past.
        s.P.Advance(0.25f - 3 * Frame);
        Assert.False(s.Shown("ShindanConfirm"));
        s.P.Advance(2 * Frame);
        Assert.True(s.Shown("ShindanConfirm"));
        Assert.True(s.Shown("ShindanSelect"));
        Assert.Equal(picture, s.Shindan._selectedImage!.Sprite!.Name);
        // The pick goes to the panel's selected image only; the result image stays empty.
        Assert.Null(s.Shindan._resultImage!.Sprite);
        // Showing the panel stores nothing yet; the answer reaches the game only with yes.
        Assert.Equal(-1, s.Game.SelectedShindanNum);

        s.Tap("ShindanConfirm/btn_yes");
        Assert.Equal(num, s.Game.SelectedShindanNum);
        // Same bracket around the 0.26 s hand-over, again counting the tap's two frames.
        s.P.Advance(0.26f - 3 * Frame);
        Assert.Equal("ShindanLayer", s.Current);
        s.P.Advance(2 * Frame);
        Assert.Equal("ConfirmLayer", s.Current);
        Assert.Equal(1, s.Confirm.Initializes);
    }

    [Fact]
    public void No_hides_the_panel_02_s_later_and_nothing_is_stored()
    {
        var s = new ShindanLayerScene();
        s.Enter(0);
        s.TapAnswer('A');
        s.P.Advance(0.3f);
        s.Tap("ShindanConfirm/btn_no");
        // 0.2 s is 12 frames: 2 of the tap and 9 here make 11, then 2 more make 13.
        s.P.Advance(0.2f - 3 * Frame);
        Assert.True(s.Shown("ShindanConfirm"));
        s.P.Advance(2 * Frame);
        Assert.False(s.Shown("ShindanConfirm"));
        Assert.Equal(-1, s.Shindan._selectedItemNum);
        Assert.Equal(-1, s.Game.SelectedShindanNum);
        Assert.Equal("ShindanLayer", s.Current);
    }

    [Fact]
    public void A_second_pick_replaces_the_pending_answer_but_nothing_after_yes_changes_it()
    {
        var s = new ShindanLayerScene();
        s.Enter(0);
        s.TapAnswer('A');
        // Comes before the first pick's 0.25 s are over, so the panel must open with the later
        // letter.
        s.TapAnswer('C');
        s.P.Advance(0.3f);
        Assert.Equal("illust/choice_C", s.Shindan._selectedImage!.Sprite!.Name);
        s.Tap("ShindanConfirm/btn_yes");
        // A second yes and a pick before the switch would store "none" or another answer and switch twice.
        s.Tap("ShindanConfirm/btn_yes");
        s.TapAnswer('B');
        s.P.Advance(1f);
        Assert.Equal(3, s.Game.SelectedShindanNum);
        Assert.Equal("ConfirmLayer", s.Current);
        // A second hand-over would have initialised the confirm screen twice.
        Assert.Equal(1, s.Confirm.Initializes);
    }

    [Fact]
    public void Yes_right_after_no_hands_nothing_over()
    {
        var s = new ShindanLayerScene();
        s.Enter(0);
        s.TapAnswer('B');
        s.P.Advance(0.3f);
        s.Tap("ShindanConfirm/btn_no");
        s.Tap("ShindanConfirm/btn_yes"); // the panel is still up for 0.2 s
        s.P.Advance(1f);
        // No clears the pending answer at once although the panel hides later, so yes finds
        // nothing to store or hand over.
        Assert.Equal("ShindanLayer", s.Current);
        Assert.Equal(-1, s.Game.SelectedShindanNum);
        Assert.Equal(0, s.Confirm.Initializes);
    }

    [Theory]
    [InlineData(1, "illust/choice_A")]
    [InlineData(3, "illust/choice_C")]
    [InlineData(4, "illust/choice_D")]
    [InlineData(0, "illust/choice_D")]
    [InlineData(-1, "illust/choice_D")]
    [InlineData(9, "illust/choice_D")]
    public void Any_number_outside_1_to_3_takes_the_D_picture(int num, string picture)
    {
        var s = new ShindanLayerScene();
        // Called directly, without entering the screen: 1 to 3 map to A to C, and everything else
        // falls to D, including 4, 0 and -1.
        Assert.Equal(picture, s.Shindan.SetAnswerBGImage(num)!.Name);
    }

    [Fact]
    public void Back_goes_to_the_main_list_at_once_and_drops_a_pending_hand_over()
    {
        var s = new ShindanLayerScene();
        s.Enter(0);
        s.TapAnswer('D');
        s.P.Advance(0.3f);
        s.Tap("ShindanConfirm/btn_yes");
        // Tapped while the 0.26 s hand-over is still running; the 1 s wait below would let it fire
        // if leaving did not cancel it.
        s.Tap("btn_back");
        Assert.Equal("StageSelectLayer", s.Current);
        Assert.False(s.Game.isPlaying);
        s.P.Advance(1f);
        Assert.Equal("StageSelectLayer", s.Current);
        Assert.Equal(0, s.Confirm.Initializes);

        // The next visit starts with the panel down and takes a pick again.
        s.Enter(0);
        Assert.False(s.Shown("ShindanConfirm"));
        s.TapAnswer('A');
        s.P.Advance(0.3f);
        s.Tap("ShindanConfirm/btn_yes");
        s.P.Advance(0.5f);
        Assert.Equal(1, s.Game.SelectedShindanNum);
        Assert.Equal("ConfirmLayer", s.Current);
    }

    [Fact]
    public void As_the_first_screen_it_waits_for_the_stage_data_and_then_asks_the_selected_question()
    {
        // Null keeps start-up's own first screen, which is entered before the stage data is there;
        // the question appears with the next step.
        var s = new ShindanLayerScene(startScreen: null);
        Assert.True(s.P.Logged(ShindanLayer.WaitingLine));
        Assert.Equal("ShindanLayer", s.Current);
        s.Scene.Step();
        Assert.Equal("まとめの質問1", s.Text("QuestionBox/Text"));
        Assert.Equal("001", s.Text("play_header/stageText"));
        Assert.True(s.Game.isPlaying);
    }

    [Fact]
    public void The_intro_with_the_case_card_leaves_the_question_to_the_cards_close()
    {
        // The flag is set in the scene's settings because the title card is part of the intro only
        // when it is on. The question popup then has to wait for the card's close, or both would
        // be up together.
        var s = new ShindanLayerScene(set: ["ShindanLayer._isTitle: true"]);
        s.Enter(0);
        s.Shindan.ShowTitle();
        s.P.Advance(0.1f);
        Assert.NotNull(s.P.Card);
        Assert.False(s.UI.IsDialogShown("QuestionDialog"));
        s.P.CloseCard();
        s.P.Advance(0.1f);
        Assert.Null(s.P.Card);
        Assert.True(s.UI.IsDialogShown("QuestionDialog"));
    }
}
