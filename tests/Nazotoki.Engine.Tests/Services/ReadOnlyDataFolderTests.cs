/*
 * Exercises LocalDataFolder and JsonFileKeyValueStore on real temporary directories, mainly in
 * read-only mode. OpenOrReadOnly falls back to that mode and hands out a reason when the folder
 * can't be made. The tests then compare the disk with what was there before, since a refused
 * operation must leave both names and contents alone.
 */
namespace Nazotoki.Engine.Tests.Services;

/// <summary>A data folder that cannot be written: everything on disk is read and nothing is changed.</summary>
public class ReadOnlyDataFolderTests
{
    [Fact]
    public void AFolderUnderARegularFileOpensReadOnlyWithItsReason()
    {
        using var dir = new TempDir();
        // A regular file stands where a parent directory is needed, so creating "data" below it
        // fails without relying on permissions.
        File.WriteAllText(dir.File("file"), "x");
        var folder = LocalDataFolder.OpenOrReadOnly(Path.Combine(dir.File("file"), "data"), out var why);
        Assert.False(folder.CanWrite);
        Assert.NotNull(why);
        Assert.Throws<IOException>(() => folder.WriteAllText("save.json", "{}"));
        Assert.Equal("x", File.ReadAllText(dir.File("file")));
    }

    [Fact]
    public void AWritableFolderIsMadeAndTheWriteCheckLeavesNothingBehind()
    {
        using var dir = new TempDir();
        var folder = LocalDataFolder.OpenOrReadOnly(dir.File("data"), out var why);
        Assert.True(folder.CanWrite);
        Assert.Null(why);
        // Finding out whether the folder is writable may create the folder itself, but no probe
        // file may remain in it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.File("data")));
    }

    [Fact]
    public void AReadOnlyFolderReadsButNeverWritesMovesOrDeletes()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("save.json"), "old");
        var folder = new LocalDataFolder(dir.Path, readOnly: true);

        Assert.Equal("old", folder.ReadAllText("save.json"));
        Assert.Throws<IOException>(() => folder.WriteAllBytes("save.json", [1]));
        Assert.Throws<IOException>(() => folder.AppendLine("events.jsonl", "e"));
        // Writes throw, whereas Move and Delete report refusal by returning false, so callers have
        // to check the result.
        Assert.False(folder.Move("save.json", "save.json.damaged-1"));
        Assert.False(folder.Delete("save.json"));
        Assert.Equal(["save.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        Assert.Equal("old", File.ReadAllText(dir.File("save.json")));
    }

    [Fact]
    public void AReadOnlyStoreReadsADamagedFileWithoutMovingItAndSavesNothing()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "{ damaged");
        // A leftover temporary file is a second temptation to tidy up; read-only mode must leave
        // it too.
        File.WriteAllText(dir.File("prefs.json.tmp"), "left by a crash");
        var log = new DebugLog();
        // Debug.Current is static, so it is set before the store can log and cleared in the
        // finally block, or later tests would inherit this log.
        Debug.Current = log;
        try
        {
            var kv = new JsonFileKeyValueStore(dir.File("prefs.json"), readOnly: true);
            kv.SetInt("LAST_PLAYED_STAGE", 2);
            kv.Save();
            Assert.Null(kv.MovedAsidePath);
        }
        finally
        {
            Debug.Current = null;
        }
        Assert.True(log.Contains("is damaged", LogLevel.Error));
        // Directory.GetFiles promises no order, so the names are sorted before comparing.
        Assert.Equal(["prefs.json", "prefs.json.tmp"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        Assert.Equal("{ damaged", File.ReadAllText(dir.File("prefs.json")));
    }
}
