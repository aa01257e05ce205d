/*
 * Plays the stage list under its quiz and story names through a whole menu scene and checks what
 * the restart popup's answers do to the section, the tutorial flag, the marks and the first tries.
 * A test usually builds its scene with OnList, or OnStoryList on top of it, taps a row, answers
 * the popup through Choose and then reads the game state and the recorded layer calls. Stored keys
 * and the stage document must be in place when the scene is built, the series and save records
 * before the list is shown. Popups and switches take scene time, so each check follows an Advance.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Menus;

namespace Nazotoki.Game.Tests.Menus;

public class RestartListTests
{
    private const string Quiz = "QuizStageSelectLayer";
    private const string Novel = "NovelStageSelectLayer";

    /// <summary>
    /// The before callback runs on the finished scene but ahead of the list's first showing, so the
    /// list draws what it changed. The closing assert makes a list that never came up fail here and
    /// not in a later step of the test.
    /// </summary>
    private static MenuScene OnList(string list, Dictionary<string, int>? keys = null, Action<JsonObject>? document = null,
        string[]? managers = null, Action<MenuScene>? before = null, bool tutorialSeen = true)
    {
        var s = new MenuScene(document: document, keys: keys, screens: ["menus/" + list], managers: managers);
        s.Game.IsTutorialPlayed = tutorialSeen;
        before?.Invoke(s);
        s.Layers.ChangeLayer(list, true);
        s.Advance(0.3f);
        Assert.Equal(list, s.Current);
        return s;
    }

    /// <summary>
    /// Builds one stored key per answered section, so Marks(0, 0, 1) gives play_0_0 = 1 and
    /// play_0_1 = 1. A section may be named only once, since ToDictionary throws on a repeated key.
    /// </summary>
    private static Dictionary<string, int> Marks(int stage, params int[] sections) =>
        sections.ToDictionary(q => "play_" + stage + "_" + q, _ => 1);

    /// <summary>
    /// Expects a row to have been tapped already. The 0.6 seconds bring the popup up, and the full
    /// second after the tap lets the screen switch finish before the caller reads any state.
    /// </summary>
    private static void Choose(MenuScene s, string button)
    {
        s.Advance(0.6f);
        Assert.True(s.UI.IsDialogShown("RestartDialog"));
        s.Tap("Popups/RestartDialog/" + button);
        s.Advance(1f);
    }

    // ---- the quiz list: the family's list under the quiz names ----

    [Fact]
    public void Quiz_continue_starts_the_quiz_play_screen_at_the_continue_section_with_the_tutorial_still_seen()
    {
        // Sections 0 and 1 are marked, so the continue section is 2.
        var s = OnList(Quiz, Marks(0, 0, 1));
        s.TapRow(0, Quiz);
        // The tap guard is held while the popup waits for an answer and must be free again once
        // the switch is through.
        Assert.True(s.Layers.GetLayer<QuizStageSelectLayer>(Quiz)!._onClicked);
        Choose(s, "btn_continue");
        // The quiz play screen is not among the screens given to the scene, so the test looks for
        // the calls that ask for it and not for a new current screen.
        Assert.True(s.Reached("SetLayer", "QuizPlayLayer"));
        Assert.True(s.Reached("PreInitialize", "QuizPlayLayer"));
        Assert.Equal((0, 2), (s.Game.SelectStageNumber, s.Game.CurrentSection));
        Assert.True(s.Game.IsTutorialPlayed);
        Assert.True(s.Game.PlayContinue);
        Assert.False(s.Layers.GetLayer<QuizStageSelectLayer>(Quiz)!._onClicked);
        // Event names count stages and sections from 1: stage 0, section 2 becomes Play_1_3.
        Assert.Contains("Play_1_3", s.EventNames);
    }

    [Fact]
    public void Quiz_start_over_removes_the_marks_but_the_last_and_the_first_tries_and_keeps_the_progress()
    {
        // Declared outside the callback because the checks below need the section count that is
        // only known once the scene exists.
        var sections = 0;
        var s = OnList(Quiz, before: m =>
        {
            sections = m.Stages[0].Section!.Length;
            for (var q = 0; q < sections; q++) m.Fakes.KeyValues.SetInt("play_0_" + q, 1);
            for (var q = 0; q < sections; q++) m.Game.AddFirstCheck(0, q, true);
            // Status 2 with every section counted is a finished stage; starting over must leave
            // both values alone.
            m.Game.levelSaveDataList![0].status = 2;
            m.Game.levelSaveDataList[0].clearLevel = sections;
        });
        s.TapRow(0, Quiz);
        Choose(s, "btn_redo");

        Assert.True(s.Reached("SetLayer", "QuizPlayLayer"));
        Assert.Equal(0, s.Game.CurrentSection);
        Assert.False(s.Game.IsTutorialPlayed);
        // Every section was marked, and only the last mark survives: with five sections the
        // expected values are 0, 0, 0, 0, 1.
        Assert.Equal(Enumerable.Repeat(0, sections - 1).Append(1), Enumerable.Range(0, sections).Select(q => s.Fakes.KeyValues.GetInt("play_0_" + q)));
        Assert.Equal(0, s.Game.GetFirstClearCount(0));
        Assert.Equal((2, sections), (s.Game.levelSaveDataList![0].status, s.Game.levelSaveDataList[0].clearLevel));
        // Showing the list again proves that the kept record still draws the clear icon after the
        // marks are gone.
        s.Layers.ChangeLayer(Quiz, true);
        s.Advance(0.3f);
        Assert.True(s.Shows(0, "clear", Quiz));
    }

    [Fact]
    public void Quiz_without_a_seen_tutorial_offers_no_popup_and_continues_by_its_switch()
    {
        // Section 0 is marked, yet with the tutorial unseen the popup stays away and the row
        // starts straight at section 1.
        var s = OnList(Quiz, Marks(0, 0), tutorialSeen: false);
        s.TapRow(0, Quiz);
        s.Advance(1f);
        Assert.False(s.UI.IsDialogShown("RestartDialog"));
        Assert.True(s.Reached("SetLayer", "QuizPlayLayer"));
        Assert.Equal(1, s.Game.CurrentSection);
    }

    [Theory]
    [InlineData("btn_continue")]
    [InlineData("btn_redo")]
    public void A_one_section_stage_starts_at_section_0_either_way_and_start_over_removes_no_mark(string button)
    {
        // Dropping four of the five sections leaves only section 0, which is then also the last
        // one. The last section counts neither for the continue search nor for the removal of
        // marks, so both buttons start at 0 and play_0_0 stays 1.
        var s = OnList(Quiz, Marks(0, 0), document: d => d["data_android"]![0]!["section"]!.AsArray().RemoveRange(1, 4));
        Assert.Single(s.Stages[0].Section!);
        s.TapRow(0, Quiz);
        Choose(s, button);
        Assert.Equal(0, s.Game.CurrentSection);
        Assert.Equal(1, s.Fakes.KeyValues.GetInt("play_0_0"));
    }

    [Fact]
    public void Quiz_back_buttons_lead_to_the_quiz_title_screen_and_a_tester_unlock_shows_the_quiz_list_again()
    {
        var s = OnList(Quiz);
        s.Tap("Layers/" + Quiz + "/btn_back");
        s.Advance(0.3f);
        Assert.True(s.Reached("ChangeLayer", "QuizTopLayer"));

        // A second scene is needed because the tester switch is set while the scene is being
        // built. Row 2 starts out locked; tapping it opens the stage and shows the list again
        // without starting play.
        var t = new MenuScene(set: ["GameManager.isDebugMode: true"], screens: ["menus/" + Quiz]);
        t.Layers.ChangeLayer(Quiz, true);
        t.Advance(0.3f);
        t.TapRow(2, Quiz);
        t.Advance(0.3f);
        Assert.Equal(Quiz, t.Current);
        Assert.True(t.Shows(2, "open_icon", Quiz));
    }

    // ---- the story list ----

    private const string NovelManagerEntry =
        "{ name: NovelManager, components: { NovelManager: { useRestartDialog: true, useStartContinue: true, useDoubleObjectClearText: false } } }";

    /// <summary>Stage 0 in series 1, stages 1 and 2 in series 2; stage 1's sections alternate picture riddle and quiz.</summary>
    private static void TwoSeries(JsonObject d)
    {
        var data = d["data_android"]!.AsArray();
        data[0]!["group"] = 1;
        data[1]!["group"] = 2;
        data[2]!["group"] = 2;
        var sections = data[1]!["section"]!.AsArray();
        // Sections 0, 2 and 4 get trigger 0 and sections 1 and 3 get trigger 1; the tests expect
        // the picture riddle screen for 0 and the quiz screen for 1.
        for (var q = 0; q < sections.Count; q++) sections[q]!["trigger"] = q % 2;
    }

    /// <summary>
    /// Stage 1 is locked in a fresh save, so its status is set to 0 here; otherwise the first row
    /// of series 2 could not be started.
    /// </summary>
    private static MenuScene OnStoryList(int series, Dictionary<string, int>? keys = null, bool tutorialSeen = true) =>
        OnList(Novel, keys, TwoSeries, [NovelManagerEntry], m =>
        {
            m.Game.SelectGroupNumber = series;
            m.Game.levelSaveDataList![1].status = 0;
        }, tutorialSeen);

    [Theory]
    // The continue section is a quiz step.
    [InlineData("btn_continue", 1, "NovelQuizLayer")]
    // Start over plays section 0, a picture riddle.
    [InlineData("btn_redo", 0, "NovelEtokiLayer")]
    public void A_story_stage_starts_the_step_screen_of_the_section_to_be_played(string button, int section, string screen)
    {
        // Row numbers count within the series shown: row 0 of series 2 is stage 1. Its section 0
        // is marked, so continue goes to section 1.
        var s = OnStoryList(2, Marks(1, 0));
        s.TapRow(0, Novel);
        Choose(s, button);
        Assert.Equal((1, "1", section), (s.Game.SelectStageNumber, s.Game.SelectStageName, s.Game.CurrentSection));
        Assert.True(s.Reached("SetLayer", screen));
        // Both numbers are one higher than the indexes, giving Play_2_2 for continue and Play_2_1
        // for start over.
        Assert.Contains("Play_2_" + (section + 1), s.EventNames);
    }

    [Fact]
    public void The_story_switches_come_from_the_story_switch_holder()
    {
        // Built by hand because OnStoryList always passes the entry with both switches on. The
        // mark and the seen tutorial would then bring the popup, so its absence comes from the
        // switches being off.
        var s = new MenuScene(document: TwoSeries, keys: Marks(1, 0), screens: ["menus/" + Novel],
            managers: ["{ name: NovelManager, components: { NovelManager: { useRestartDialog: false, useStartContinue: false } } }"]);
        s.Game.IsTutorialPlayed = true;
        s.Game.SelectGroupNumber = 2;
        s.Game.levelSaveDataList![1].status = 0;
        s.Layers.ChangeLayer(Novel, true);
        s.Advance(0.3f);
        s.TapRow(0, Novel);
        s.Advance(1f);
        Assert.False(s.UI.IsDialogShown("RestartDialog"));
        Assert.Equal(0, s.Game.CurrentSection);
        Assert.False(s.Game.IsTutorialPlayed);
        Assert.True(s.Reached("SetLayer", "NovelEtokiLayer"));
    }

    // ---- mended: the story list shows the chosen series' own stages, whatever its length ----

    [Fact]
    public void The_rows_are_the_chosen_series_stages_and_follow_a_change_of_series()
    {
        var s = OnStoryList(2);
        var content = s.Object("Layers/" + Novel + "/ScrollView/Viewport/Content");
        string Title(int row) => s.Row(row, Novel).Find("Button/title_text")!.GetComponent<Text>()!.Value;
        // Rows are named by their place in the list, not by stage number, so stages 1 and 2 sit in
        // rows 0 and 1.
        Assert.Equal(["0", "1"], content.Children.Select(c => c.Name));
        Assert.Equal((s.Stages[1].StageName, s.Stages[2].StageName), (Title(0), Title(1)));
        Assert.True(s.Shows(0, "open_icon", Novel));
        Assert.True(s.Shows(1, "lock", Novel));

        s.Game.SelectGroupNumber = 1;
        s.Layers.SetLayer(Novel);
        Assert.Equal(s.Stages[0].StageName, Title(0));
        // The shorter series leaves the second row in place but inactive, so it can still be found
        // here.
        Assert.False(s.Row(1, Novel).ActiveSelf);

        // A longer series than the first one shown gets rows for all its stages.
        var t = OnStoryList(1);
        // The opposite direction: the list first shows one stage and must then show two.
        t.Game.SelectGroupNumber = 2;
        t.Layers.SetLayer(Novel);
        Assert.Equal((t.Stages[1].StageName, t.Stages[2].StageName), (TitleOf(t, 0), TitleOf(t, 1)));
        Assert.True(t.Row(1, Novel).ActiveSelf);
        // The counter still counts over every stage.
        var sections = t.Stages.Sum(st => st.Section!.Length);
        Assert.Equal("0/" + sections, t.Object("Layers/" + Novel + "/stage_text").GetComponent<Text>()!.Value);
    }

    private static string TitleOf(MenuScene s, int row) => s.Row(row, Novel).Find("Button/title_text")!.GetComponent<Text>()!.Value;

    [Fact]
    public void No_series_chosen_and_no_stage_without_a_series_shows_the_series_of_the_story_played()
    {
        // As after the title's start button: no series chosen, the second story played.
        var s = OnList(Novel, null, TwoSeries, [NovelManagerEntry], m => m.Game.SelectStageNumber = 1, tutorialSeen: true);
        // Unused rows can remain as inactive children, so only active ones count as shown.
        var shown = s.Object("Layers/" + Novel + "/ScrollView/Viewport/Content").Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.Equal((s.Stages[1].StageName, s.Stages[2].StageName), (TitleOf(s, 0), TitleOf(s, 1)));
        // The list works out series 2 from stage 1 for its display only; the chosen series stays
        // 0.
        Assert.Equal(0, s.Game.SelectGroupNumber);
    }
}
