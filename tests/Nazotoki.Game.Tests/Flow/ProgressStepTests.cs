using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>
/// The answer screen's progress step on the detective sample (three stages of five sections): frontier, clear
/// level, stage records, selection and the stored frontier after one visit.
/// </summary>
public sealed class ProgressStepTests
{
    private const string Stage = GameManager.LastPlayedStageKey, Section = GameManager.LastPlayedSectionKey;

    /// <summary>
    /// The sample with no trap turns and no interstitials, and the class title already the player's (as after a
    /// loaded save), so nothing covers the screens.
    /// </summary>
    internal static ResultScene Quiet(Func<string, string>? editBuild = null, Action<TestServices>? prepare = null,
        Action<System.Text.Json.Nodes.JsonObject>? status = null)
    {
        var r = new ResultScene(s =>
        {
            s["trap_on"] = 0;
            s["interstitial_count"] = 100;
            status?.Invoke(s);
        }, editBuild, prepare);
        r.Game.SetClass(false);
        return r;
    }

    /// <summary>Progress as a player at frontier (stage, section) has it: earlier stages cleared, the frontier's open, later ones locked.</summary>
    internal static void ProgressAt(ResultScene r, int stage, int section)
    {
        r.Game.LastCompletedLevel = stage;
        r.Game.LastCompletedSection = section;
        var records = r.Game.levelSaveDataList!;
        for (var i = 0; i < records.Count; i++)
        {
            records[i].status = i < stage ? 2 : i == stage ? 0 : 1;
            records[i].clearLevel = i < stage ? 5 : i == stage ? section : 0;
        }
    }

    private static int[] Statuses(ResultScene r) => r.Game.levelSaveDataList!.Select(d => d.status).ToArray();

    // answered (stage, section), frontier before, result switch; frontier, clear level of the answered stage,
    // selection, stage statuses and stored frontier after
    [Theory]
    [InlineData("first section", 0, 0, 0, 0, false, 0, 1, 1, 0, 1, "0 1 1", 0, 1)]
    [InlineData("middle section", 1, 2, 1, 2, false, 1, 3, 3, 1, 3, "2 0 1", 1, 3)]
    [InlineData("last section", 0, 4, 0, 4, false, 1, 0, 5, 1, 0, "2 0 1", 1, 0)]
    [InlineData("last stage", 2, 4, 2, 4, false, 0, 0, 5, 3, 0, "2 2 2", 0, 0)]
    [InlineData("replay behind the frontier", 0, 1, 1, 2, false, 1, 2, 5, 0, 2, "2 0 1", 1, 2)]
    [InlineData("replayed last section", 0, 4, 1, 2, false, 1, 2, 5, 1, 0, "2 0 1", 1, 2)]
    [InlineData("last section left to the result screen", 0, 4, 0, 4, true, 0, 5, 5, 0, 4, "0 1 1", 0, 0)]
    public void One_visit_moves_the_progress_as_its_position_says(string position, int stage, int section, int frontierStage,
        int frontierSection, bool resultLayer, int frontierStageAfter, int frontierSectionAfter, int clearLevel, int selectedStage,
        int selectedSection, string statuses, int storedStage, int storedSection)
    {
        var r = Quiet();
        ProgressAt(r, frontierStage, frontierSection);
        r.Screen<NextLayer>("NextLayer")._isResultLayer = resultLayer;
        r.Enter("NextLayer", stage, section);

        Assert.True((frontierStageAfter, frontierSectionAfter) == (r.Game.LastCompletedLevel, r.Game.LastCompletedSection), position);
        Assert.Equal(clearLevel, r.Game.levelSaveDataList![stage].clearLevel);
        Assert.Equal((selectedStage, selectedSection, selectedStage.ToString()), (r.Game.SelectStageNumber, r.Game.CurrentSection, r.Game.SelectStageName));
        Assert.Equal(statuses, string.Join(' ', Statuses(r)));
        var saved = r.P.Test.KeyValues.Saved;
        Assert.Equal((storedStage, storedSection), (saved[Stage], saved[Section]));
        Assert.Equal(resultLayer && section == 4, r.Screen<NextLayer>("NextLayer")._isLastSection);
    }

    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(0, 4, 5)] // the stage's last section: the stage is completed and the next one opened
    public void The_answered_section_is_in_the_save_file_before_the_frontier_is_stored_and_its_picture_logged(int stage, int section, int clearLevel)
    {
        var r = Quiet();
        ProgressAt(r, stage, section);
        var stored = (Stage: stage, Section: section + 1 == 5 ? 0 : section + 1);
        if (section + 1 == 5) stored.Stage++;
        r.P.Test.KeyValues.SetInt(Stage, stage);
        r.P.Test.KeyValues.SetInt(Section, section);
        string? saveWhenStored = null;
        var flushed = new List<(int, int)>();
        r.P.Test.KeyValues.Saving = kv =>
        {
            flushed.Add((kv.GetValueOrDefault(Stage), kv.GetValueOrDefault(Section)));
            if (saveWhenStored == null && flushed[^1] == stored)
                saveWhenStored = r.P.Test.DataFolder[SaveManager.SaveFileName];
        };

        r.Enter("NextLayer", stage, section);

        // The store only ever holds the old frontier or the new one, never the new stage with the old section.
        Assert.All(flushed, pair => Assert.True(pair == (stage, section) || pair == stored, $"the store was flushed at {pair}"));
        Assert.NotNull(saveWhenStored);
        var records = System.Text.Json.Nodes.JsonNode.Parse(saveWhenStored!)!["game_manager"]!["level_save_data"]!.AsArray();
        Assert.Equal(clearLevel, (int)records[stage]!["clearLevel"]!);
        if (section + 1 == 5) Assert.Equal((2, 0), ((int)records[stage]!["status"]!, (int)records[stage + 1]!["status"]!));
        var log = r.Scene.Log.Entries.Select(e => e.Message).ToList();
        var written = log.FindLastIndex(m => m.EndsWith(SaveManager.SaveFileName, StringComparison.Ordinal));
        var picture = log.FindIndex(m => m == $"確認 : answer_00{stage + 1}_{section + 1}");
        Assert.True(written >= 0 && picture > written, $"the answer picture's line (at {picture}) comes before the save (at {written})");
    }

    [Fact]
    public void The_screen_shows_the_section_just_answered_before_anything_moves()
    {
        var r = Quiet();
        r.Enter("NextLayer", 1, 4);
        var next = r.Screen<NextLayer>("NextLayer");
        var answered = r.P.Stages[1].Section![4];
        Assert.Equal(answered.Answer, next._answerText!.Value);
        Assert.Equal("illust/answer/answer_002_5", next._answerImage!.Sprite!.Name);
        Assert.Equal("CASE 2 解説", next._title!.Value);
        Assert.True(r.P.Logged("確認 : answer_002_5"));
        Assert.Equal((2, 0), (r.Game.SelectStageNumber, r.Game.CurrentSection));
    }

    [Fact]
    public void The_share_text_names_the_answered_stage_and_section()
    {
        var r = Quiet();
        r.Enter("NextLayer", 1, 4);
        var settings = EditorSettingData.Load(r.P.Services.Resources)!;
        Assert.Equal(settings.FormatShareText(r.P.Stages[1].StageName, 5), r.Screen<NextLayer>("NextLayer")._shareText);
    }

    [Fact]
    public void The_attribution_event_of_the_named_turn_goes_once_per_device()
    {
        // The sample names turn 3 (stage 0, section 2) for the first service and turn 5 for the second.
        var r = Quiet();
        r.Enter("NextLayer", 0, 2);
        r.Enter("NextLayer", 0, 2);
        r.Enter("NextLayer", 0, 4);
        var saved = r.P.Test.KeyValues.Saved;
        Assert.Equal(1, saved["CPE_CLEAR_3"]);
        Assert.Equal(1, saved["ADJUST_CLEAR_5"]);
        Assert.Single(r.Scene.Log.Entries, e => e.Message == "### Tenjin Sended = CPE_CLEAR_3");
    }

    // Mend: finishing the last stage puts the frontier at the first stage's start whichever way the player
    // leaves its answer screen. The last stage here is shorter than the first, so the count of its sections is
    // a section of the first stage and no range check can tell the wrap from a real frontier.
    [Theory]
    [InlineData("btn_list")]
    [InlineData("btn_next")]
    [InlineData(null)] // the game closed on the answer screen: the stored frontier is what the next launch reads
    public void After_the_last_stage_the_title_start_opens_the_first_section_of_the_first_stage(string? button)
    {
        var r = Quiet();
        r.P.Stages[2].Section = r.P.Stages[2].Section![..3];
        ProgressAt(r, 2, 2);
        r.Enter("NextLayer", 2, 2);
        if (button != null)
        {
            r.P.Tap("Layers/NextLayer/" + button);
            r.Advance(0.5f);
        }

        var saved = r.P.Test.KeyValues.Saved;
        Assert.Equal((0, 0), (saved[Stage], saved[Section]));
        r.Game.ResumeAtFrontier();
        Assert.Equal((0, 0), (r.Game.SelectStageNumber, r.Game.CurrentSection));
    }

    // Mend: the stored section always exists in the stored stage, however the frontier stands in memory.
    [Theory]
    [InlineData(0, 5, 0)]   // past the end of a five-section stage (wrap after the last stage, or left to the result screen)
    [InlineData(1, 9, 0)]
    [InlineData(1, 4, 4)]   // the last section itself is kept
    [InlineData(2, 0, 0)]
    public void The_stored_frontier_section_is_brought_into_its_stage(int stage, int section, int stored)
    {
        var r = Quiet();
        r.Game.LastCompletedLevel = stage;
        r.Game.LastCompletedSection = section;
        ProgressStep.StoreFrontier(r.Game);
        var saved = r.P.Test.KeyValues.Saved;
        Assert.Equal((stage, stored), (saved[Stage], saved[Section]));
        Assert.Equal(section, r.Game.LastCompletedSection);
        // A frontier past its stage's end is where every play-through of the last stage leaves it: no warning.
        Assert.DoesNotContain(r.Scene.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("section", StringComparison.Ordinal));
    }
}
