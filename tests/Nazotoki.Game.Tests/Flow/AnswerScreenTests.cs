/*
 * Drives the answer screen inside a simulated play scene: put the progress at an answered
 * question, enter the layer, tap a button, advance the clock, then read the layer asked for and
 * the stored progress. Two pairs of numbers are followed throughout, the selection
 * (SelectStageNumber, CurrentSection) and the frontier (LastCompletedLevel, LastCompletedSection),
 * since they usually move together but part in some cases. The last test builds its own scene with
 * a four-choice answer layer added and checks only the answer text.
 */
using System.Text.Json.Nodes;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using Nazotoki.Game.Tests.Play;
using static Nazotoki.Game.Tests.Flow.ProgressStepTests;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The answer screen's buttons: where Next goes under its switches, and the list button.</summary>
public sealed class AnswerScreenTests
{
    // answered (stage, section), switches; where Next goes, and the selection and frontier once it has gone
    [Theory]
    [InlineData(1, 2, false, false, "PlayLayer", 1, 3, 1, 3)]
    [InlineData(0, 4, false, false, "PlayLayer", 1, 0, 1, 0)]
    [InlineData(0, 4, true, false, "ScoreLayer", 1, 0, 1, 0)]
    [InlineData(0, 4, false, true, "ResultLayer", 0, 4, 0, 5)]
    [InlineData(0, 2, true, true, "PlayLayer", 0, 3, 0, 3)]
    [InlineData(2, 4, false, false, "StageSelectLayer", 0, 0, 0, 0)]
    [InlineData(2, 4, true, false, "ScoreLayer", 3, 0, 0, 0)]
    public void Next_goes_on_as_the_switches_and_the_position_say(int stage, int section, bool score, bool result, string destination,
        int selectedStage, int selectedSection, int frontierStage, int frontierSection)
    {
        // A stage ends at section 4, and the switches count only there: (0, 2) with both set still
        // goes to PlayLayer at (0, 3), while (0, 4) goes on to (1, 0). The result switch leaves
        // the selection at (0, 4) and moves only the frontier, to (0, 5). After (2, 4) the
        // frontier wraps to (0, 0), yet with the score switch the selection is (3, 0).
        var r = Quiet();
        ProgressAt(r, stage, section);
        var next = r.Screen<NextLayer>("NextLayer");
        next._isScoreLayer = score;
        next._isResultLayer = result;
        r.Enter("NextLayer", stage, section);
        r.P.Tap("Layers/NextLayer/btn_next");
        r.Advance(0.2f);

        // Checks that the layer was requested, not that it is now current; the second argument
        // only names the destination when the check fails.
        Assert.True(r.AskedFor(destination), destination);
        Assert.Equal((selectedStage, selectedSection), (r.Game.SelectStageNumber, r.Game.CurrentSection));
        Assert.Equal((frontierStage, frontierSection), (r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
        Assert.True(r.P.Logged(NextLayer.LevelCompletedLine));
        Assert.Contains("btn_click", r.Sounds);
    }

    [Fact]
    public void After_the_last_stage_Next_stores_stage_zero_and_the_stages_stay_cleared()
    {
        var r = Quiet();
        ProgressAt(r, 2, 4);
        r.Enter("NextLayer", 2, 4);
        r.P.Tap("Layers/NextLayer/btn_next");
        r.Advance(0.2f);
        Assert.Equal("StageSelectLayer", r.P.Current);
        // The stage name is kept as text beside the number, and the section must also reach the
        // saved key values, so both stores are checked after the wrap to zero.
        Assert.Equal(("0", 0), (r.Game.SelectStageName, r.P.Test.KeyValues.Saved[GameManager.LastPlayedSectionKey]));
        Assert.All(r.Game.levelSaveDataList!, d => Assert.Equal(2, d.status));
    }

    [Fact]
    public void Next_continues_the_stage_with_the_next_question_at_once()
    {
        // Answering section 1 must open section 2 without a card in between: the question dialog
        // is already up 0.2 seconds after the tap, and the progress mark at index 2, counted from
        // zero, is lit.
        var r = Quiet();
        ProgressAt(r, 0, 1);
        r.Enter("NextLayer", 0, 1);
        r.P.Tap("Layers/NextLayer/btn_next");
        r.Advance(0.2f);
        Assert.Equal("PlayLayer", r.P.Current);
        Assert.Null(r.P.Card);
        Assert.True(r.P.UI.IsDialogShown("QuestionDialog"));
        Assert.False(r.Game.IsNext || r.Game.IsRetry);
        Assert.Equal("CASE 1", r.P.Play._stageText!.Value);
        Assert.Equal("image/progress_on", r.P.Play._progressList[2].GetComponent<Nazotoki.Engine.Image>()!.Sprite!.Name);
    }

    [Theory]
    [InlineData(false, "StageSelectLayer")]
    [InlineData(true, "StageSelectPageLayer")]
    public void The_list_button_keeps_the_progress_of_the_visit(bool pageList, string destination)
    {
        // The progress moves even though Next is not tapped: entering at (0, 0) and leaving by the
        // list button gives section 1 for both selection and frontier. The page switch changes
        // only which list opens.
        var r = Quiet();
        r.Game._useStageSelectPage = pageList;
        r.Enter("NextLayer", 0, 0);
        r.P.Tap("Layers/NextLayer/btn_list");
        r.Advance(0.2f);
        Assert.True(r.AskedFor(destination));
        Assert.Equal((0, 1, 0, 1), (r.Game.SelectStageNumber, r.Game.CurrentSection, r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
    }

    [Fact]
    public void The_four_choice_answer_names_the_correct_choice_by_position_and_none_when_the_id_is_outside_them()
    {
        var p = new PlayScene(doc =>
        {
            var sections = doc["data_android"]![0]!["section"]!.AsArray();
            for (var i = 0; i < 2; i++)
            {
                // Section 0 gets an id within the four choices and section 1 gets 9, which is
                // beyond them.
                sections[i]!["correct_id"] = i == 0 ? 2 : 9;
                // The ids run backwards: the answer is taken by position, not by id.
                sections[i]!["quiz_choice"] = new JsonArray(new[] { "あ", "い", "う", "え" }
                    .Select(JsonNode (name, k) => new JsonObject { ["choice_id"] = 4 - k, ["choice_name"] = name }).ToArray());
            }
        }, editBuild: text => text.Replace("  - flow/NextLayer\n", "  - flow/NextLayer\n  - flow/QuizNextLayer\n"));
        // The lookup works only because the build text above gained the QuizNextLayer line; if
        // that replacement matched nothing, the layer would be absent here.
        var answer = p.Info.Canvas.Find("Layers/QuizNextLayer/answer")!.GetComponent<Nazotoki.Engine.Text>()!;
        // Sets the selection by hand before switching layers, because the answer is worked out
        // from the selected stage and section; the single step lets the entry run.
        void Enter(int section)
        {
            p.Game.SelectStageNumber = 0;
            p.Game.SelectStageName = "0";
            p.Game.CurrentSection = section;
            p.Layers.SetLayer("QuizNextLayer");
            p.Scene.Step();
        }

        Enter(0);
        // Id 2 means the second name. Matching by choice_id would give the third, "う", whose id is
        // 4 - 2 = 2.
        Assert.Equal("い", answer.Value);
        Enter(1);
        // The text held "い" from the visit before, so an empty value also shows that an old answer
        // does not linger.
        Assert.Equal("", answer.Value);
        Assert.True(p.Logged("correct id 9 is outside the 4 choices", Nazotoki.Engine.LogLevel.Warning));
    }
}
