/*
 * Checks the game manager's progress rules: the stage records, the frontier (the stage and section
 * reached so far), the answer counts and the key-value entries. Each test boots a ProgressScene
 * whose document has the given stages, changes the state through the manager and reads the result
 * from records, store or log. The records live in both a list and a dictionary that must agree.
 * Key-value entries have two levels, set in memory and flushed to storage, and the tests tell them
 * apart through the store's Saved copy.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class ProgressTests
{
    /// <summary>
    /// Each argument is one stage and its value is that stage's number of sections.
    /// </summary>
    private static ProgressScene Boot(params int[] sections) => new ProgressScene(Documents.Whole(sections)).Boot();

    /// <summary>
    /// Stages before the frontier get status 2 (completed), the frontier itself 0 (open) and those
    /// after it 1 (waiting). Frontier 2 of five stages gives 2, 2, 0, 1, 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 1, 1, 1 })]
    [InlineData(2, new[] { 2, 2, 0, 1, 1 })]
    [InlineData(4, new[] { 2, 2, 2, 2, 0 })]
    public void Records_are_created_from_the_frontier(int frontier, int[] statuses)
    {
        var g = Boot(1, 1, 1, 1, 1).Game;
        // Booting has already made records for the starting frontier, so they must be created
        // again after it is changed.
        g.LastCompletedLevel = frontier;
        g.CreateLevelSaveData();

        Assert.Equal(statuses, g.levelSaveDataList!.Select(r => r.status));
        Assert.Equal(statuses, g.levelSaveDatas!.Values.Select(r => r.status));
        Assert.Equal([0, 1, 2, 3, 4], g.levelSaveDatas.Keys);
        Assert.All(g.levelSaveDataList!, r => Assert.Equal(LevelSaveData.DefaultHints, r.hints));
    }

    [Fact]
    public void Personality_test_builds_take_the_test_ids()
    {
        var doc = Documents.Whole(1, 1);
        var stages = doc["data_android"]!.AsArray();
        stages[0]!["shindan_id"] = 1;
        stages[1]!["shindan_id"] = 2;
        // The ordinary id is set to 7 as well, to show that the test id 1 wins where both are
        // present.
        stages[0]!["stageId"] = 7;
        var g = new ProgressScene(doc).Boot().Game;

        Assert.Equal([1, 2], g.levelSaveDataList!.Select(r => r.stageId));
    }

    /// <summary>
    /// In the first row the completed stage is the frontier, so it moves from 1 to 2 and its
    /// section returns to 0. In the second, stage 1 is replayed with the frontier at 3, which
    /// stays. In the third the last stage is completed: the frontier goes back to stage 0 but keeps
    /// section 3, and the selection becomes 5, one past the list.
    /// </summary>
    [Theory]
    // stage completed, frontier before → frontier after, selection, statuses after
    [InlineData(1, 1, 0, 2, 0, 2, new[] { 2, 2, 0, 1, 1 })]
    [InlineData(1, 3, 2, 3, 2, 2, new[] { 2, 2, 2, 0, 1 })]
    [InlineData(4, 4, 3, 0, 3, 5, new[] { 2, 2, 2, 2, 2 })]
    [InlineData(0, 0, 1, 1, 0, 1, new[] { 2, 0, 1, 1, 1 })]
    public void LevelCompleted_moves_the_frontier_only_from_its_own_stage(
        int index, int level, int section, int levelAfter, int sectionAfter, int selection, int[] statuses)
    {
        var g = Boot(4, 4, 4, 4, 4).Game;
        g.LastCompletedLevel = level;
        g.CreateLevelSaveData();
        for (var i = 0; i < index; i++) g.levelSaveDataList![i].status = 2;
        g.LastCompletedSection = section;

        g.LevelCompleted(index);

        Assert.Equal((levelAfter, sectionAfter), (g.LastCompletedLevel, g.LastCompletedSection));
        Assert.Equal(selection, g.SelectStageNumber);
        Assert.Equal(selection.ToString(), g.SelectStageName);
        Assert.Equal(statuses.Take(index + 1), g.levelSaveDataList!.Take(index + 1).Select(r => r.status));
        // The stage after the completed one is compared too, except after the last stage, which
        // has none.
        if (index + 1 < 5) Assert.Equal(statuses[index + 1], g.levelSaveDataList![index + 1].status);
        // A selection of 5 must not add a sixth record.
        Assert.Equal(5, g.levelSaveDatas!.Count);
    }

    [Fact]
    public void The_answered_count_only_rises()
    {
        var g = Boot(6).Game;
        // The argument is a section index and the count is one more: index 4 gives 5. Index 0
        // would give 1, which is lower and is ignored.
        g.AddClearCount(0, 4);
        g.AddClearCount(0, 0);
        Assert.Equal(5, g.GetLevelSaveData(0).clearLevel);
        g.AddClearCount(0, 5);
        Assert.Equal(6, g.GetLevelSaveData(0).clearLevel);
    }

    [Fact]
    public void A_record_asked_for_outside_the_stage_list_is_not_kept_and_one_inside_is_kept_in_both_containers()
    {
        var g = Boot(2, 2).Game;
        // The record is taken out of both containers, so the next request has to build it and put
        // it back in each.
        g.levelSaveDatas!.Remove(1);
        g.levelSaveDataList!.RemoveAt(1);

        var inside = g.GetLevelSaveData(1);
        Assert.Same(inside, g.levelSaveDatas[1]);
        Assert.Contains(inside, g.levelSaveDataList);

        // Index 2 is past a list of two stages. The caller still gets a usable record, with status
        // 3 and default hints, but changes to it are lost because nothing holds it.
        var outside = g.GetLevelSaveData(2);
        Assert.Equal((0, 3, 0, LevelSaveData.DefaultHints), (outside.stageId, outside.status, outside.clearLevel, outside.hints));
        Assert.False(g.levelSaveDatas.ContainsKey(2));
        Assert.Equal(2, g.levelSaveDataList.Count);

        // After the last stage is completed the selection points past the list; the play data stays unsaved.
        g.LevelCompleted(1);
        Assert.Equal(2, g.SelectStageNumber);
        g.GetPlayData();
        Assert.Equal(2, g.levelSaveDatas.Count);
    }

    [Fact]
    public void Counts_over_records_and_sections()
    {
        var s = Boot(3, 2, 4);
        var g = s.Game;
        Assert.Equal(9, g.GetAllStageCount());
        Assert.True(s.Scene.Log.Contains("Section ==9"));
        Assert.True(g.GetFirstPlay());

        // Stage 0 has 3 answered sections and is completed; stage 1 has 1 and is still open. The
        // total clear count is therefore 4, while the section clear count is 3, as it leaves the
        // unfinished stage out.
        g.AddClearCount(0, 2);
        g.LevelCompleted(0);
        g.AddClearCount(1, 0);
        Assert.Equal(4, g.GetAllClearCount());
        Assert.False(g.GetFirstPlay());
        Assert.Equal(1, g.GetAllStageClearCount());
        Assert.Equal(3, g.GetAllSectionClearCount());
        Assert.True(s.Scene.Log.Contains("clearStage==3"));
    }

    [Fact]
    public void The_first_try_record_keeps_the_first_answer_of_each_section()
    {
        var s = Boot(3, 2);
        var g = s.Game;
        // The second call for section 0 is ignored, so its first answer stays true. Sections 0 and
        // 2 were right, giving 2, and three sections were answered, giving 3.
        g.AddFirstCheck(0, 0, true);
        g.AddFirstCheck(0, 0, false);
        g.AddFirstCheck(0, 1, false);
        g.AddFirstCheck(0, 2, true);
        g.AddFirstCheck(1, 0, true);

        Assert.Equal(2, g.GetFirstClearCount(0));
        Assert.Equal(3, g.GetFinishedSection(0));
        Assert.Equal(1, g.GetFinishedSection(1));
        Assert.True(g._firstCheck!["0_0"]);

        // Keys join stage and section, as in "0_0". Clearing stage 0 must take its own keys and
        // leave those of stage 1.
        g.DeleteClearCount(0);
        Assert.Equal(0, g.GetFinishedSection(0));
        Assert.Equal(1, g.GetFinishedSection(1));
        Assert.True(s.Scene.Log.Contains("==== Data Cleared : stage0 ===="));
    }

    [Theory]
    // operation, key, value, flushed
    [InlineData("frontier stage", "LAST_PLAYED_STAGE", 3, true)]
    [InlineData("frontier section", "LAST_PLAYED_SECTION", 2, true)]
    [InlineData("sound off", "SOUND_SETTING", 0, true)]
    [InlineData("play mark", "play_1_4", 1, false)]
    [InlineData("bad ending", "bad_clear_12_3", 1, true)]
    [InlineData("all bad endings", "bad_complete_12", 1, true)]
    [InlineData("series cleared", "cleared_5", 1, false)]
    public void Every_entry_is_written_under_its_key_and_flushed_where_it_must_be(string operation, string key, int value, bool flushed)
    {
        var s = Boot(6, 6);
        var g = s.Game;
        var store = s.Services.KeyValues;
        // Start-up may already have flushed, so the flush count is compared with its value from
        // here and not with zero.
        var saves = store.SaveCount;
        // The first three operations take no argument and write these properties; the others carry
        // their numbers in the call.
        g.LastCompletedLevel = 3;
        g.LastCompletedSection = 2;
        g.IsBGM = false;
        switch (operation)
        {
            case "frontier stage": g.SaveLastStage(); break;
            case "frontier section": g.SaveLastSection(); break;
            case "sound off": g.SetSoundSetting(); break;
            case "play mark": GameManager.SetPlayStageIdAndSectionId(1, 4); break;
            case "bad ending": GameManager.SetItemToolBadClearData(12, 3); break;
            case "all bad endings": GameManager.SetItemToolCompleteData(12); break;
            case "series cleared": GameManager.SetClearedGroupId(5); break;
        }

        Assert.Equal(value, store.GetInt(key));
        Assert.Equal(flushed, store.SaveCount > saves);
        // Saved holds what has reached storage, while GetInt also sees entries that are set but
        // not flushed.
        if (flushed) Assert.Equal(value, store.Saved[key]);
    }

    [Fact]
    public void Entries_read_back_through_their_operations()
    {
        var s = Boot(6, 6);
        var g = s.Game;
        var store = s.Services.KeyValues;
        // The entries are written straight to the store, so the test pins the key names and not
        // just a matching pair of save and load.
        store.SetInt("LAST_PLAYED_STAGE", 1);
        store.SetInt("LAST_PLAYED_SECTION", 5);
        g.LoadLastStage();
        g.LoadLastSection();
        Assert.Equal((1, 5), (g.LastCompletedLevel, g.LastCompletedSection));

        // Sound counts as on until a 0 is stored. Loading also copies the answer into IsBGM.
        Assert.True(g.LoadSoundSetting());
        store.SetInt("SOUND_SETTING", 0);
        Assert.False(g.LoadSoundSetting());
        Assert.False(g.IsBGM);

        // An unset mark reads as false, since the missing entry gives 0, as the log line for the
        // cleared group shows.
        Assert.False(GameManager.GetPlayStageIdAndSectionId(0, 2));
        GameManager.SetPlayStageIdAndSectionId(0, 2);
        Assert.True(GameManager.GetPlayStageIdAndSectionId(0, 2));
        Assert.True(s.Scene.Log.Contains("GetPlayId play_0_2 = 1"));
        Assert.False(GameManager.GetItemToolBadClearData(1, 1));
        GameManager.SetItemToolBadClearData(1, 1);
        Assert.True(GameManager.GetItemToolBadClearData(1, 1));
        Assert.False(GameManager.GetItemToolCompleteData(1));
        Assert.False(GameManager.GetClearedGroupId(2));
        Assert.True(s.Scene.Log.Contains("Get Group Id cleared_2 = 0"));
    }

    [Fact]
    public void Deleting_a_stages_play_marks_keeps_the_last_sections()
    {
        var s = Boot(6);
        for (var i = 0; i < 6; i++) GameManager.SetPlayStageIdAndSectionId(0, i);

        // With six sections the marks 0 to 4 go and mark 5 stays.
        GameManager.DeletePlayStageIdAndSectionId(0);

        var store = s.Services.KeyValues;
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(store.HasKey("play_0_" + i)));
        Assert.True(store.HasKey("play_0_5"));
        Assert.True(s.Scene.Log.Contains("DeletePlayId play_0_4"));
    }

    [Fact]
    public void Entries_set_without_a_flush_reach_storage_when_the_game_ends()
    {
        var s = Boot(2);
        GameManager.SetPlayStageIdAndSectionId(0, 1);
        Assert.False(s.Services.KeyValues.Saved.ContainsKey("play_0_1"));

        // Quitting is what flushes here: the play mark was set in memory and missing from Saved
        // just before.
        s.Scene.Quit();

        var saved = s.Services.KeyValues.Saved;
        Assert.Equal(1, saved["play_0_1"]);
        // And the save file was written as the game ended.
        Assert.NotNull(s.MainFile);
    }

    /// <summary>
    /// The two stages have 2 and 5 sections. Section 3 does not exist in stage 0, so it becomes 0;
    /// section 4 is the last of stage 1 and is kept, while 5 becomes 0. A stage outside the list, 2
    /// or -1, becomes stage 0.
    /// </summary>
    [Theory]
    // frontier (after the last stage was completed the section can lie past stage 0) → the selection
    [InlineData(0, 3, 0, 0)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(1, 4, 1, 4)]
    [InlineData(1, 5, 1, 0)]
    [InlineData(2, 0, 0, 0)]
    [InlineData(-1, -2, 0, 0)]
    public void Resuming_at_the_frontier_brings_the_stage_and_section_into_range(int level, int section, int stage, int current)
    {
        var s = Boot(2, 5);
        var g = s.Game;
        g.LastCompletedLevel = level;
        g.LastCompletedSection = section;

        g.ResumeAtFrontier();

        Assert.Equal((stage, current), (g.SelectStageNumber, g.CurrentSection));
        Assert.Equal(stage.ToString(), g.SelectStageName);
        // Only the selection is brought into range; the frontier keeps its values even when they
        // point nowhere.
        Assert.Equal((level, section), (g.LastCompletedLevel, g.LastCompletedSection));
        // The warning must appear exactly when a value was changed, so a plain resume stays quiet
        // in the log.
        var clamped = stage != level || current != section;
        Assert.Equal(clamped, s.Scene.Log.Contains("Resume:", LogLevel.Warning));
    }
}
