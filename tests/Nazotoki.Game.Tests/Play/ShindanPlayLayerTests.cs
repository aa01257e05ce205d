using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public class ShindanPlayLayerTests
{
    private const string Test = ShindanPlayLayer.LayerName;
    private const string Summary = ShindanSummaryPlayLayer.LayerName;

    /// <summary>
    /// The total is not the number of sections: stage 0 has 5, as the warning for section 9 shows,
    /// yet the counter ends in 3.
    /// </summary>
    [Theory]
    [InlineData(0, "1/3", "朝起きて最初にすることは？", "カーテンを開ける", "もう一度寝る")]
    [InlineData(1, "2/3", "好きな季節は？", "春", "冬")]
    [InlineData(2, "3/3", "旅行に持っていくものは？", "カメラ", "地図")]
    public void Entry_shows_the_question_its_answers_and_the_counter_capped_by_the_stage_count(
        int section, string counter, string question, string a, string d)
    {
        var s = new ShindanScene();
        // A pick left from an earlier question, which entry must reset to NoPick.
        s.Game.SelectedShindanNum = 2;
        s.Enter(Test, 0, section);

        Assert.Equal(Test, s.Current);
        Assert.Equal(counter, s.Text(Test, "stage_clear/clear_text").Value);
        Assert.Equal(question, s.Text(Test, "QuestionBox/Text").Value);
        Assert.Equal(a, s.Text(Test, "ShindanSelect/btn_A/Text").Value);
        Assert.Equal(d, s.Text(Test, "ShindanSelect/btn_D/Text").Value);
        Assert.Equal(ShindanPlayLayer.NoPick, s.Game.SelectedShindanNum);
        Assert.True(s.Game.isPlaying);
        Assert.False(s.Screen(Test)._stageImageObj!.ActiveSelf);
        Assert.Contains("scene_switch", s.Sounds);
    }

    [Theory]
    [InlineData(Test, "ShindanCushionLayer")]
    [InlineData(Summary, "CushionLayer")]
    public void A_pick_stores_its_number_and_opens_the_cushion_screen_after_0_4_s(string screen, string cushion)
    {
        var s = new ShindanScene();
        s.Enter(screen, 0, 1);
        s.TapAnswer(screen, 'C');

        // Stored at the tap itself; only the screen switch is delayed.
        Assert.Equal(3, s.Game.SelectedShindanNum);
        Assert.Equal("btn_click", s.Sounds[^1]);
        // With the tap's own frames this is still under 0.4 s, and the further 0.1 s goes past it.
        s.P.Advance(0.35f);
        Assert.Equal(screen, s.Current);
        s.P.Advance(0.1f);
        Assert.Equal(cushion, s.Current);
        Assert.Equal(1, s.StandIn(cushion).Initializes);
    }

    [Fact]
    public void Entered_from_the_list_the_overlay_it_raised_is_lowered_so_the_answers_take_taps()
    {
        var s = new ShindanScene();
        // The list's play switch leaves the overlay up and clear over every screen.
        var over = s.P.UI.OverFade!;
        // Clear but enabled: it cannot be seen and would still take the taps, so the test checks
        // Enabled and not the colour.
        over.Color = over.Color with { A = 0f };
        over.Enabled = true;
        s.Enter(Test, 0, 0);

        Assert.False(over.Enabled);
        s.TapAnswer(Test, 'B');
        Assert.Equal(2, s.Game.SelectedShindanNum);
    }

    [Fact]
    public void A_second_tap_before_the_switch_changes_the_pick_and_the_cushion_opens_once()
    {
        var s = new ShindanScene();
        s.Enter(Test, 0, 0);
        s.TapAnswer(Test, 'A');
        s.P.Advance(0.1f);
        s.TapAnswer(Test, 'D');
        // About 0.42 s after the first tap but only 0.32 s after the second, so the switch seen
        // here is the first tap's, carrying the second tap's number 4.
        s.P.Advance(0.32f);

        var cushion = s.StandIn("ShindanCushionLayer");
        Assert.Equal("ShindanCushionLayer", s.Current);
        Assert.Equal(4, s.Game.SelectedShindanNum);
        // The pending hand-over of the second tap goes with the screen it belonged to.
        s.P.Advance(1f);
        Assert.Equal(1, cushion.Initializes);
    }

    [Theory]
    [InlineData(Test, "ShindanStageSelectLayer", "ShindanCushionLayer")]
    [InlineData(Summary, "StageSelectLayer", "CushionLayer")]
    public void Back_goes_to_the_list_at_once_and_drops_a_pending_pick(string screen, string list, string cushion)
    {
        var s = new ShindanScene();
        s.Enter(screen, 0, 0);
        s.TapAnswer(screen, 'B');
        // Leaves within the 0.4 s of the pick; the 1 s wait below outlasts that delay, so a
        // cushion that still opened would show up.
        s.Tap(screen, "btn_back");

        Assert.Equal(list, s.Current);
        Assert.False(s.Game.isPlaying);
        s.P.Advance(1f);
        Assert.Equal(list, s.Current);
        Assert.Equal(0, s.StandIn(cushion).Initializes);
    }

    [Fact]
    public void Share_sends_the_build_text_for_the_stage_and_question_only_while_play_is_open()
    {
        var s = new ShindanScene();
        s.Enter(Test, 0, 1);
        s.Tap(Test, "btn_share");
        s.P.Advance(1.5f);

        var settings = EditorSettingData.Load(s.P.Services.Resources)!;
        // The expected text is built with the build's own settings; the 2 is section 1 counted
        // from one.
        Assert.Equal(settings.FormatShareText("性格診断", 2), Assert.Single(s.P.Test.ShareSheet.Shares).Text);

        // As while a popup is open over play.
        s.Game.isPlaying = false;
        // Remembers where the next sound will land, so the last check finds the click: the button
        // still answers, but no second share follows.
        var sounds = s.Sounds.Count;
        s.Tap(Test, "btn_share");
        s.P.Advance(1.5f);
        Assert.Single(s.P.Test.ShareSheet.Shares);
        Assert.Equal("btn_click", s.Sounds[sounds]);
    }

    [Fact]
    public void The_summary_screen_counts_the_stage_sections_and_keeps_the_scene_texts()
    {
        var s = new ShindanScene();
        // Read before entry, since this screen must leave the question and answers as the scene
        // has them.
        var sceneQuestion = s.Text(Summary, "QuestionBox/Text").Value;
        var sceneA = s.Text(Summary, "ShindanSelect/btn_A/Text").Value;
        s.Game.SelectedShindanNum = 1;
        s.Enter(Summary, 0, 0);

        Assert.Equal("Q.1", s.Text(Summary, "stageText").Value);
        Assert.Equal("1/2", s.Text(Summary, "stage_clear/clear_text").Value);
        Assert.Equal(sceneQuestion, s.Text(Summary, "QuestionBox/Text").Value);
        Assert.Equal(sceneA, s.Text(Summary, "ShindanSelect/btn_A/Text").Value);
        // Guards the comparison above, which would also hold if both texts were blank.
        Assert.NotEqual("", sceneA);
        Assert.Equal(ShindanPlayLayer.NoPick, s.Game.SelectedShindanNum);
        // Enters again at the next section; the label is the section index plus one.
        Assert.Equal("Q.2", Enter(s, 1));
    }

    private static string Enter(ShindanScene s, int section)
    {
        s.Enter(Summary, 0, section);
        return s.Text(Summary, "stageText").Value;
    }

    [Fact]
    public void A_question_with_fewer_than_four_answers_hides_the_missing_buttons()
    {
        var s = new ShindanScene();
        // Stage 1's question has only two answers, so A and B stay and C and D are hidden.
        s.Enter(Test, 1, 0);

        Assert.Equal("", s.Text(Test, "QuestionBox/Text").Value);
        Assert.Equal("いいえ", s.Text(Test, "ShindanSelect/btn_B/Text").Value);
        var select = s.P.Info.Canvas.Find("Layers/" + Test + "/ShindanSelect")!;
        Assert.True(select.Find("btn_B")!.ActiveSelf);
        Assert.False(select.Find("btn_C")!.ActiveSelf);
        Assert.False(select.Find("btn_D")!.ActiveSelf);
        Assert.True(s.P.Logged("has 2 answers of 4", LogLevel.Warning));

        // The same buttons serve each question, so a full one must switch them on again; otherwise
        // C and D would stay hidden from the entry before.
        s.Enter(Test, 0, 0);
        Assert.True(select.Find("btn_D")!.ActiveSelf);
    }

    [Fact]
    public void A_section_past_the_test_plays_its_first_question()
    {
        var s = new ShindanScene();
        // The valid indexes are 0 to 4. Index 9 falls back to 0, and the game's own CurrentSection
        // is rewritten, not just what is displayed.
        s.Enter(Test, 0, 9);

        Assert.Equal(0, s.Game.CurrentSection);
        Assert.Equal("朝起きて最初にすることは？", s.Text(Test, "QuestionBox/Text").Value);
        Assert.True(s.P.Logged("section 9 is past the 5 sections", LogLevel.Warning));
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 1f)]
    public void Preparing_sets_the_stage_picture_scale_from_the_effect_switch(bool effect, float scale)
    {
        var s = new ShindanScene();
        var screen = s.Screen(Test);
        // The switch is read while preparing, so it is set first and PreInitialize is run by hand;
        // no entry is needed for the scale.
        screen._isEffect = effect;
        screen.PreInitialize();
        Assert.Equal(scale, screen._stageImageObj!.RectTransform.LocalScale.X);
    }
}
