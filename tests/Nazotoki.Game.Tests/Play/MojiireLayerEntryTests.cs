/*
 * Covers what happens between entering the letter fill-in screen and the first tap, and how the
 * screen is left. Most tests build a MojiScene with the screen fields under test, call Enter with
 * a stage, a section and the IsNext or IsRetry flag, and then step the clock to just before and
 * just after the moment something is due. Game.isPlaying is the shared gate: the card and the
 * popups hold it shut, and taps and buttons work only while it is open. EnterAndPlay is used where
 * the popups that open by themselves would be in the way.
 */
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>The letter fill-in screen's entry: which intro runs, the question and review popups that open by
/// themselves, and the play buttons.</summary>
public sealed class MojiireLayerEntryTests
{
    /// <summary>
    /// Coming from a menu shows the card at any section. With no menu, a move to the next section
    /// shows it only at section 0, where a new stage begins, and a retry never does, even at
    /// section 0.
    /// </summary>
    [Theory]
    [InlineData("MojiStageSelectLayer", 2, false, false, true)]
    [InlineData("MojiTopLayer", 1, false, false, true)]
    [InlineData(null, 2, true, false, false)]
    [InlineData(null, 0, true, false, true)]
    [InlineData(null, 0, false, true, false)]
    public void The_case_card_opens_a_visit_from_the_mode_s_menus_and_a_move_to_a_new_stage(string? from, int section,
        bool isNext, bool isRetry, bool card)
    {
        var m = new MojiScene("_isTitle: true");
        m.Enter(1, section, isNext, isRetry, from);
        m.P.Advance(0.1f);

        Assert.Equal(card, m.P.Card != null);
        // Entry uses up both flags; one left set would choose the wrong intro on the next visit.
        Assert.False(m.Game.IsNext);
        Assert.False(m.Game.IsRetry);
        // The panel is up in every case, under the card when there is one.
        Assert.True(m.Moji._mojiObj!.ActiveSelf);
        if (card) Assert.Equal("ことばの部屋", m.P.Card!.GameObject.Find("Text")!.GetComponent<Nazotoki.Engine.Text>()!.Value);
    }

    [Fact]
    public void Closing_the_case_card_leaves_the_letters_to_play_with_no_shade_over_them()
    {
        var m = new MojiScene("_isTitle: true");
        m.Enter(1, 1);
        m.P.Advance(0.1f);
        // Under the card the shade is on and play is shut. Closing the card has to undo both, or
        // the letters would be covered or deaf to taps.
        Assert.True(m.UI.OverFade!.Enabled);
        Assert.False(m.Game.isPlaying);

        m.P.CloseCard();
        Assert.Null(m.P.Card);
        Assert.True(m.Game.isPlaying);
        Assert.False(m.UI.OverFade.Enabled);
        Assert.False(m.UI.IsDialogShown(MojiireLayer.QuestionDialogName));
        // Proves that taps really arrive: tile 1 carries か, and the section has two slots.
        m.TapTiles(1);
        Assert.Equal(new[] { "か", "" }, m.SlotWords);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_question_due_under_the_case_card_is_asked_when_the_card_closes(int stage, bool asked)
    {
        // Only the first stage asks its question by itself, so stage 1 serves as the control case
        // where closing the card opens play directly.
        var m = new MojiScene("_isTitle: true, _useQuestion: Popup");
        m.Enter(stage);
        // The card holds play shut past the question's moment, so nothing opens under it.
        m.P.Advance(1f);
        Assert.NotNull(m.P.Card);
        Assert.False(m.UI.IsDialogShown(MojiireLayer.QuestionDialogName));

        // The wait for the question runs after the card has closed, so 0.6 s is enough for it to
        // appear.
        m.P.CloseCard();
        m.P.Advance(0.6f);
        Assert.Equal(asked, m.UI.IsDialogShown(MojiireLayer.QuestionDialogName));
        // An open question keeps play shut, so the two results are opposites.
        Assert.Equal(!asked, m.Game.isPlaying);
    }

    /// <summary>
    /// The sequence lasts 3.8 s from the top screen or at section 0, and 2 s when a later section
    /// is picked from the stage list.
    /// </summary>
    [Theory]
    [InlineData("MojiTopLayer", 1, 3.8f)]
    [InlineData("MojiStageSelectLayer", 0, 3.8f)]
    [InlineData("MojiStageSelectLayer", 1, 2f)]
    public void The_title_sequence_settles_into_a_fresh_panel_that_takes_taps(string from, int section, float settle)
    {
        var m = new MojiScene("_isEffect: true, _isTitle: false");
        m.Enter(1, section, from: from);
        Assert.True(m.Moji._touchBlock!.ActiveSelf);
        // The picture starts with the effect at its full amount, 1.
        Assert.Equal(1f, m.Moji._stageImage!.GetMaterialFloat(TitleSequenceSteps.EffectAmount));

        // Brackets the end of the sequence. With a settle time of 2 s, the touch block is checked
        // at 1.85 s, when it must still be up, and at 2.15 s, when it must be gone.
        m.P.Advance(settle - 0.15f);
        Assert.True(m.Moji._touchBlock.ActiveSelf);
        m.P.Advance(0.3f);
        Assert.False(m.Moji._touchBlock.ActiveSelf);
        Assert.False(m.UI.IsHeader); // the screen's own back and settings serve: the bar stays away
        // The shade may outlast the touch block, so it gets another 0.6 s before it is checked.
        m.P.Advance(0.6f);
        Assert.False(m.UI.OverFade!.Enabled);
        Assert.True(m.Moji._mojiObj!.ActiveSelf);
        m.TapTiles(2);
        Assert.True(m.Tile(2)._isOff);
        Assert.Equal(m.Tile(2).GetWord(), m.SlotWords[0]);
    }

    /// <summary>
    /// Both conditions are needed: the Popup setting and stage 0. Each of the other rows breaks at
    /// least one of them and must leave play open.
    /// </summary>
    [Theory]
    [InlineData("Popup", 0, true)]
    [InlineData("Popup", 1, false)]
    [InlineData("None", 0, false)]
    [InlineData("Text", 0, false)]
    [InlineData("Text", 1, false)]
    public void On_the_first_stage_the_question_popup_opens_by_itself_half_a_second_after_entry(string use, int stage, bool opens)
    {
        var m = new MojiScene($"_isTitle: false, _useQuestion: {use}");
        m.Enter(stage);
        // The question is due at 0.5 s, so it must be absent at 0.4 s and present at 0.6 s.
        m.P.Advance(0.4f);
        Assert.False(m.UI.IsDialogShown(MojiireLayer.QuestionDialogName));
        m.P.Advance(0.2f);
        Assert.Equal(opens, m.UI.IsDialogShown(MojiireLayer.QuestionDialogName));
        Assert.Equal(!opens, m.Game.isPlaying);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_shipped_letter_build_asks_its_question_by_itself_on_the_first_stage_only(int stage, bool opens)
    {
        // Uses the build as it is configured, without MojiScene's edits, so the settings under
        // test are the build's own.
        var p = new PlayScene(doc => FixtureDocument.CopyInto(doc, "moji.json"), build: "moji",
            startScreen: MojiireLayer.StageSelectLayerName);
        // Stage, name and section must be set before PreInitialize and SetLayer, which enter the
        // screen with them, the same order as in MojiScene.Enter.
        p.Game.SelectStageNumber = stage;
        p.Game.SelectStageName = stage.ToString();
        p.Game.CurrentSection = 1;
        p.Layers.PreInitialize(MojiireLayer.LayerName);
        p.Layers.SetLayer(MojiireLayer.LayerName);
        p.Advance(0.1f);
        // The visit comes from the stage list, so the card opens first and has to be closed before
        // the question can fall due.
        p.CloseCard();
        p.Advance(0.6f);
        Assert.Equal(opens, p.UI.IsDialogShown(MojiireLayer.QuestionDialogName));
        Assert.Equal(!opens, p.Game.isPlaying);
    }

    [Fact]
    public void The_review_prompt_fires_each_time_the_counter_passes_the_status_count()
    {
        // With a count of 2, entries 1 and 2 pass quietly and entry 3 fires. The counter then
        // starts over, so entry 6 is the next to fire.
        var m = new MojiScene(document: d => d["status"]!["review_count"] = 2);
        var fired = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            // Stage 1 has three sections, so i % 3 stays in range, and its question does not open
            // by itself to disturb the check.
            m.Enter(1, i % 3);
            fired.Add(m.UI.IsDialogShown(PlayScreenSteps.ReviewDialogName));
            // Hidden at once, so that the next reading reflects only the next entry.
            m.UI.HideDialog(PlayScreenSteps.ReviewDialogName, true);
            m.P.Advance(0.6f);
        }
        Assert.Equal(new[] { false, false, true, false, false, true }, fired);
    }

    [Fact]
    public void On_the_first_stage_the_question_popup_still_opens_over_the_review_prompt()
    {
        // With a count of 0 the very first entry already passes it, which puts both popups on the
        // same visit.
        var m = new MojiScene(document: d => d["status"]!["review_count"] = 0);
        m.Enter(0);
        Assert.True(m.UI.IsDialogShown(PlayScreenSteps.ReviewDialogName));
        m.P.Advance(0.6f);
        Assert.True(m.UI.IsDialogShown(MojiireLayer.QuestionDialogName));
        Assert.True(m.UI.IsDialogShown(PlayScreenSteps.ReviewDialogName));
    }

    [Fact]
    public void Back_returns_to_the_mode_s_list_and_drops_the_question_still_to_come()
    {
        var m = new MojiScene();
        m.Enter(0);
        // Leaves at 0.1 s, before the question is due. The later step of 1 s passes that moment
        // and shows that it was dropped.
        m.P.Advance(0.1f);
        var clicks = m.Clicks;
        m.Tap("btn_back");
        Assert.False(m.Game.isPlaying);
        Assert.Equal(clicks + 1, m.Clicks);
        m.P.Advance(1f);
        Assert.Equal(MojiireLayer.StageSelectLayerName, m.Current);
        Assert.False(m.UI.IsDialogShown(MojiireLayer.QuestionDialogName));

        // A judgement that would arrive now finds the screen left and switches nothing.
        m.Moji.ShowClearLayer();
        // The call must leave the stage list current and only log that the screen was left.
        Assert.Equal(MojiireLayer.StageSelectLayerName, m.Current);
        Assert.True(m.P.Logged("the screen was left before its answer was shown"));
    }

    [Theory]
    [InlineData("btn_hint", "HintDialog")]
    [InlineData("btn_question", "QuestionDialog")]
    [InlineData("btn_setting", "ConfigDialog")]
    public void The_play_buttons_open_their_popup_only_while_play_is_open(string button, string popup)
    {
        var m = new MojiScene();
        m.EnterAndPlay(1);
        m.Tap(button);
        Assert.True(m.UI.IsDialogShown(popup));
        Assert.False(m.Game.isPlaying);

        m.UI.HideDialog(popup, true);
        var clicks = m.Clicks;
        // The popup is hidden but play is still shut, so the handlers are called directly. Each
        // one plays its click, hence the count of 3, yet opens nothing.
        m.Moji.OnPointerClickHint();
        m.Moji.OnPointerClickQuestion();
        m.Moji.OnPointerBtnConfig();
        m.P.Scene.Step();
        Assert.Equal(clicks + 3, m.Clicks);
        Assert.All(new[] { "HintDialog", "QuestionDialog", "ConfigDialog" }, name => Assert.False(m.UI.IsDialogShown(name)));
    }

    [Fact]
    public void The_stage_number_comes_from_the_stage_name_as_decimal_text()
    {
        var m = new MojiScene();
        m.Enter(1);
        // Stage names count from 0, so the name "1" is shown as case 2.
        Assert.Equal("CASE 2", m.Moji._stageText!.Value);
    }

    [Fact]
    public void A_retried_section_starts_afresh_with_every_tile_free()
    {
        var m = new MojiScene();
        m.EnterAndPlay(1, 2);
        m.TapTiles(1, 2);
        // With no menu given, Enter skips the stage list and PreInitialize, as a result screen's
        // retry does. The two letters placed before must be gone all the same.
        m.Enter(1, 2, isRetry: true, from: null);
        Assert.Equal(new[] { "", "", "" }, m.SlotWords);
        Assert.All(new[] { 1, 2, 3 }, n => Assert.False(m.Tile(n)._isOff));
        Assert.False(m.UI.OverFade!.Enabled);
    }

    [Fact]
    public void A_right_word_leads_through_the_mode_s_result_screens_to_the_next_section_without_an_intro()
    {
        var m = new MojiScene("_isTitle: true");
        m.Enter(1);
        m.P.Advance(0.1f);
        m.P.CloseCard();
        m.TapTiles(1, 2, 3);
        m.P.Advance(0.6f);
        m.P.Tap(MojiScene.Ok);
        m.P.Advance(1f);
        Assert.Equal(MojiireLayer.ClearLayerName, m.Current);

        // Walks the result screens without fixing their number or order, and the limit of 20 turns
        // ends the loop if the screen never comes back. The class popup is closed before any next
        // button is tried, and a button is tapped only while it is visible.
        for (var i = 0; i < 20 && m.Current != MojiireLayer.LayerName; i++)
        {
            if (m.UI.IsDialogShown("ClassDialog")) m.P.Tap("Popups/ClassDialog/btn_close");
            else if (m.Current is { } screen && m.P.Info.Canvas.Find("Layers/" + screen + "/btn_next") is { ActiveInHierarchy: true })
                m.P.Tap("Layers/" + screen + "/btn_next");
            m.P.Advance(1f);
        }
        Assert.Equal(MojiireLayer.LayerName, m.Current);
        Assert.Equal(1, m.Game.CurrentSection);
        // A move to a later section of the same stage shows no card, even though the title is
        // switched on.
        Assert.Null(m.P.Card);
        Assert.Equal(new[] { "", "" }, m.SlotWords);
        m.TapTiles(2);
        Assert.Equal(new[] { "ぎ", "" }, m.SlotWords);
    }
}
