using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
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
    [InlineData(2, 4, true, false, "ScoreLayer", 3, 0, 0, 5)]
    public void Next_goes_on_as_the_switches_and_the_position_say(int stage, int section, bool score, bool result, string destination,
        int selectedStage, int selectedSection, int frontierStage, int frontierSection)
    {
        var r = Quiet();
        ProgressAt(r, stage, section);
        var next = r.Screen<NextLayer>("NextLayer");
        next._isScoreLayer = score;
        next._isResultLayer = result;
        r.Enter("NextLayer", stage, section);
        r.P.Tap("Layers/NextLayer/btn_next");
        r.Advance(0.2f);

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
        Assert.Equal(("0", 0), (r.Game.SelectStageName, r.P.Test.KeyValues.Saved[GameManager.LastPlayedSectionKey]));
        Assert.All(r.Game.levelSaveDataList!, d => Assert.Equal(2, d.status));
    }

    [Fact]
    public void Next_continues_the_stage_with_the_next_question_at_once()
    {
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
        var r = Quiet();
        r.Game._useStageSelectPage = pageList;
        r.Enter("NextLayer", 0, 0);
        r.P.Tap("Layers/NextLayer/btn_list");
        r.Advance(0.2f);
        Assert.True(r.AskedFor(destination));
        Assert.Equal((0, 1, 0, 1), (r.Game.SelectStageNumber, r.Game.CurrentSection, r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
    }
}
