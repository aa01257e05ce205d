/*
 * Checks the save file from writing to reading back: its exact text, its backup, the recovery from
 * damage and the way old records meet a changed stage list. A test boots a ProgressScene, changes
 * progress, calls Pause to have the file written, then uses Relaunch to start a second launch over
 * the same files and key-value entries. Nothing may be written before the progress has loaded,
 * because empty state would replace real progress. The frontier is kept in the key-value entries
 * and needs its own save calls beside the pause.
 */
using System.Text;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class SaveFileTests
{
    /// <summary>
    /// The expected text is read from the test output folder. Line ends at its close are cut, since
    /// an editor may add one; the rest must match exactly, with key order and spacing.
    /// </summary>
    private static string Golden(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Core", "Progress", "Golden", name), Encoding.UTF8).TrimEnd('\n', '\r');

    [Fact]
    public void A_first_launch_paused_writes_both_blocks_byte_for_byte_and_an_equal_backup()
    {
        var s = new ProgressScene(Documents.Whole(2, 3, 1)).Boot();
        s.Pause();
        Assert.Equal(Golden("first-launch.json"), s.MainFile);
        // The backup is equal from the first write on, so a launch can recover even when the main
        // file was written just once.
        Assert.Equal(s.MainFile, s.BackupFile);
        Assert.True(s.Scene.Log.Contains("セーブデータを作成"));
    }

    [Fact]
    public void A_played_game_writes_its_progress_byte_for_byte_and_the_next_launch_reads_it_back()
    {
        var s = new ProgressScene(Documents.Whole(2, 3, 1)).Boot();
        var g = s.Game;
        g.AddClearCount(0, 0);
        g.AddClearCount(0, 1);
        // Completing the stage moves the frontier to stage 1, section 0, so the two save calls
        // must come after it or the old position would be stored.
        g.LevelCompleted(0);
        g.SaveLastStage();
        g.SaveLastSection();
        g.AddClearCount(1, 0);
        g.GetLevelSaveData(1).SetHint(2);
        g.HintCount = 2;
        g.ReviewCount = 4;
        g.ClassPoint = 53;
        g.IsFirstOpen = false;
        g.IsTutorialPlayed = true;
        g.IsReviewDone = true;
        s.Sound.IsSoundEffectsOn = false;
        s.Pause();
        Assert.Equal(Golden("played.json"), s.MainFile);
        Assert.Equal(s.MainFile, s.BackupFile);

        // A killed launch drops entries that were never flushed. The frontier survives because
        // SaveLastStage and SaveLastSection flush at once.
        var next = s.Relaunch(killed: true).Boot();
        var n = next.Game;
        Assert.True(next.Scene.Log.Contains("セーブデータを読み込み"));
        Assert.Equal((1, 0), (n.LastCompletedLevel, n.LastCompletedSection));
        Assert.Equal([2, 0, 1], n.levelSaveDataList!.Select(r => r.status));
        Assert.Equal([2, 1, 0], n.levelSaveDataList!.Select(r => r.clearLevel));
        Assert.True(n.GetLevelSaveData(1).IsHintOpened(2));
        Assert.Equal((2, 4, 53), (n.HintCount, n.ReviewCount, n.ClassPoint));
        Assert.Equal((false, true, true), (n.IsFirstOpen, n.IsTutorialPlayed, n.IsReviewDone));
        // List and dictionary must hold the same object after loading; with two copies, a change
        // made through one would be missing from the other.
        Assert.Same(n.levelSaveDatas![1], n.levelSaveDataList![1]);

        // Nothing changed: the next write is byte-identical.
        next.Pause();
        var first = next.MainFile;
        next.Pause();
        Assert.Equal(first, next.MainFile);
    }

    [Fact]
    public void Nothing_is_written_while_the_progress_is_not_loaded()
    {
        // A returning player starts offline: the splash screen waits, the window loses focus and is closed.
        var s = new ProgressScene(Documents.Whole(2, 3)).Boot();
        s.Game.AddClearCount(0, 1);
        s.Game.ClassPoint = 70;
        s.Pause();
        var saved = s.MainFile;

        // A null document makes the download fail, while the shared services still hold the saved
        // files.
        var offline = new ProgressScene(null, s.Services);
        offline.Scene.Step();
        offline.Scene.Advance(3f);
        Assert.False(offline.Game.LoadDone);
        // Pausing and quitting both trigger a save, so both are tried. Each must leave main file
        // and backup as they were.
        offline.Pause();
        offline.Scene.Quit();

        Assert.Equal(saved, offline.MainFile);
        Assert.Equal(saved, offline.BackupFile);
        Assert.True(offline.Scene.Log.Contains("Save skipped"));
    }

    [Fact]
    public void Coming_back_from_the_background_writes_nothing()
    {
        var s = new ProgressScene(Documents.Whole(2, 3)).Boot();
        // The two halves of a pause are called apart here, so the file can be captured after going
        // to the background and before coming back.
        s.Scene.SetPaused(true);
        var (saved, writes) = (s.MainFile, s.Folder.WriteCount);
        s.Game.AddClearCount(0, 1);
        s.Game.HintCount = 5;

        s.Scene.SetPaused(false);
        // The write count would also catch a write of equal text, which comparing the contents
        // could not.
        Assert.Equal(writes, s.Folder.WriteCount);
        Assert.Equal(saved, s.MainFile);
    }

    [Fact]
    public void The_save_file_is_read_once_and_later_blocks_come_from_that_reading()
    {
        // The save manager runs alone here, without a game manager, so the reads are just the ones
        // the test makes.
        var services = ProgressScene.NewServices();
        services.DataFolder.WriteAllText("/save.json", "{\"first\":{\"n\":1},\"second\":{\"n\":2}}");
        var scene = new Scene(services);
        var save = scene.CreateObject("SaveManager").AddComponent<SaveManager>();
        Assert.Equal(1, save.LoadSave("first")!.GetInt("n"));

        // A file written since (as a save during the run would) is not read again.
        services.DataFolder.WriteAllText("/save.json", "{\"first\":{\"n\":10},\"second\":{\"n\":20}}");
        // The second block still gives 2 and not 20, although it is first asked for after the file
        // changed: the whole file was kept at the first reading.
        Assert.Equal(2, save.LoadSave("second")!.GetInt("n"));
        Assert.Equal(1, save.LoadSave("first")!.GetInt("n"));
        Assert.Null(save.LoadSave("third"));
    }

    /// <summary>
    /// The rows are JSON cut off in the middle, an empty file, valid JSON that is an array and not
    /// an object, and a missing file.
    /// </summary>
    [Theory]
    [InlineData("{\"sound_manager\":{\"is_music_on\":true", "backup")]
    [InlineData("", "backup")]
    [InlineData("[1,2,3]", "backup")]
    [InlineData(null, "backup")]
    public void A_damaged_or_missing_main_file_gives_way_to_the_backup(string? main, string expectedFrom)
    {
        var s = new ProgressScene(Documents.Whole(2, 3)).Boot();
        s.Game.AddClearCount(1, 2);
        s.Game.HintCount = 3;
        s.Pause();
        // The pause above wrote two equal files, so after this step the backup alone holds the
        // progress.
        if (main == null) s.Folder.Delete("/save.json");
        else s.Folder.WriteAllText("/save.json", main);

        var next = s.Relaunch().Boot();
        Assert.Equal("/save_" + expectedFrom + ".json", next.Save.LoadedFrom);
        // Section index 2 was answered, which counts as 3 sections.
        Assert.Equal(3, next.Game.GetLevelSaveData(1).clearLevel);
        Assert.Equal(3, next.Game.HintCount);
        Assert.True(next.Scene.Log.Contains("read the backup", LogLevel.Warning));

        // The next pause mends the main file from the loaded state.
        next.Pause();
        Assert.Equal(next.BackupFile, next.MainFile);
        Assert.Contains("\"hint_count\":3", next.MainFile);
    }

    [Fact]
    public void When_both_files_are_damaged_they_are_moved_aside_before_fresh_progress_and_it_is_logged()
    {
        // The broken files are placed before the scene exists, as they must be there when the
        // launch first reads them.
        var services = ProgressScene.NewServices();
        services.DataFolder.WriteAllText("/save.json", "{\"game_manager\":{\"hint_count\":");
        services.DataFolder.WriteAllText("/save_backup.json", "not json");

        var s = new ProgressScene(Documents.Whole(2), services).Boot();

        Assert.True(s.Scene.Log.Contains("セーブデータを作成"));
        Assert.Equal(2, s.Save.MovedAside.Count);
        Assert.All(s.Save.MovedAside, name => Assert.True(s.Folder.Exists(name)));
        // The moved copies are listed main file first, backup second, and keep their text
        // unchanged, so the player's data can still be examined.
        Assert.Equal("{\"game_manager\":{\"hint_count\":", s.Folder[s.Save.MovedAside[0]]);
        Assert.Equal("not json", s.Folder[s.Save.MovedAside[1]]);
        Assert.True(s.Scene.Log.Contains("moved it aside", LogLevel.Error));

        // Fresh progress is saved beside the kept copies.
        s.Pause();
        Assert.Contains("\"level_save_data\":[{\"level_number\":0", s.MainFile);
        // Four files: the two kept copies and the new main file and backup.
        Assert.Equal(4, s.Folder.Files.Count);
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_old_files_whole()
    {
        var s = new ProgressScene(Documents.Whole(2)).Boot();
        s.Pause();
        var saved = s.MainFile;
        // Progress is changed before the failing pause, so a write that got through would show up
        // as different text.
        s.Game.AddClearCount(0, 1);
        s.Folder.FailWrites = true;

        s.Pause();

        Assert.True(s.Scene.Log.Contains("Writing the save file failed", LogLevel.Error));
        s.Folder.FailWrites = false;
        Assert.Equal(saved, s.MainFile);
        Assert.Equal(saved, s.BackupFile);
    }

    [Fact]
    public void Stages_the_document_gained_are_appended_and_nothing_earned_is_reset()
    {
        var s = new ProgressScene(Documents.Whole(2, 2, 2)).Boot();
        var g = s.Game;
        g.AddClearCount(0, 1);
        g.LevelCompleted(0);
        g.SaveLastStage();
        g.SaveLastSection();
        g.AddClearCount(1, 0);
        g.GetLevelSaveData(0).SetHint(1);
        g.ClassPoint = 77;
        s.Pause();

        // The save has three records and the new document five stages, so two records have to be
        // added on loading.
        var next = s.Relaunch(Documents.Whole(2, 2, 2, 2, 2)).Boot();
        var n = next.Game;

        Assert.True(next.Scene.Log.Contains("セーブデータを再作成"));
        Assert.Equal(5, n.levelSaveDatas!.Count);
        Assert.Equal(5, n.levelSaveDataList!.Count);
        // Records 0 to 2 keep what was earned. Stage 1 is open but not completed, so the added
        // stages 3 and 4 start as waiting, with status 1.
        Assert.Equal([2, 0, 1, 1, 1], n.levelSaveDataList.Select(r => r.status));
        Assert.Equal([2, 1, 0, 0, 0], n.levelSaveDataList.Select(r => r.clearLevel));
        Assert.Equal([1, 2, 3, 4, 5], n.levelSaveDataList.Select(r => r.stageId));
        Assert.True(n.GetLevelSaveData(0).IsHintOpened(1));
        Assert.Equal(77, n.ClassPoint);
        // Added records, too, must be the same object in both containers.
        for (var i = 0; i < 5; i++) Assert.Same(n.levelSaveDatas[i], n.levelSaveDataList[i]);
    }

    [Theory]
    // Every stage cleared (the frontier went back to the first stage): the first new stage opens, the next waits.
    [InlineData(3, new[] { 2, 2, 2, 0, 1 })]
    // The last old stage not cleared yet: the new stages wait behind it.
    [InlineData(2, new[] { 2, 2, 0, 1, 1 })]
    public void A_stage_the_document_gained_opens_when_the_stage_before_it_is_cleared(int cleared, int[] statuses)
    {
        var s = new ProgressScene(Documents.Whole(2, 2, 2)).Boot();
        var g = s.Game;
        // Stages are cleared in order, each completion opening the next. With three cleared, the
        // last completion sends the frontier back to 0, so the frontier alone cannot tell that
        // everything is done; the status of the record before the new stage can.
        for (var stage = 0; stage < cleared; stage++)
        {
            g.AddClearCount(stage, 1);
            g.LevelCompleted(stage);
        }
        g.SaveLastStage();
        g.SaveLastSection();
        s.Pause();

        var next = s.Relaunch(Documents.Whole(2, 2, 2, 2, 2)).Boot();
        var n = next.Game;
        Assert.Equal(statuses, n.levelSaveDataList!.Select(r => r.status));

        // The opened stage plays on to the one after it as any other.
        if (statuses[3] != 0) return;
        // Completing the added stage 3 has to open stage 4, so the appended records follow the
        // usual rules.
        n.LevelCompleted(3);
        Assert.Equal([2, 2, 2, 2, 0], n.levelSaveDataList!.Select(r => r.status));
    }

    [Fact]
    public void A_record_without_a_hint_reads_the_default_flags_and_is_written_back_whole()
    {
        var services = ProgressScene.NewServices();
        // This record has no hint entry, and the file has no sound block at all.
        services.DataFolder.WriteAllText("/save.json",
            "{\"game_manager\":{\"level_save_data\":[{\"level_number\":0,\"stage_id\":1,\"status\":0,\"clearLevel\":1}],\"class_point\":60}}");

        var s = new ProgressScene(Documents.Whole(2), services).Boot();

        Assert.Equal(LevelSaveData.DefaultHints, s.Game.GetLevelSaveData(0).hints);
        Assert.False(s.Game.GetLevelSaveData(0).IsHintOpened(0));
        s.Pause();
        // The default flags are written out in their fixed place between status and clearLevel,
        // though the file that was read lacked them.
        Assert.Contains("{\"level_number\":0,\"stage_id\":1,\"status\":0,\"hint\":\"0,0,0,0,0,0,0,0,0,0\",\"clearLevel\":1}", s.MainFile);
        // The sound block was missing: that participant alone had nothing to read.
        Assert.Null(s.Save.LoadSave("sound_manager"));
        // One missing block does not make the file count as damaged; the game's own block is still
        // read.
        Assert.NotNull(s.Save.LoadSave("game_manager"));
    }
}
