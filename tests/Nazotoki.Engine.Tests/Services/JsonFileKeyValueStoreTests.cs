/*
 * Checks that integer preferences survive in a JSON file through normal saves, crashes, damage and
 * failed writes. Each test works on a prefs.json in its own TempDir and usually opens a second
 * store on the same path to see what really reached the disk. Changes stay in memory until Save
 * writes them. Tests that look for log messages create a Scene before the step that should log.
 */
namespace Nazotoki.Engine.Tests.Services;

public class JsonFileKeyValueStoreTests
{
    [Fact]
    public void SavedValuesComeBackAndUnsavedOnesDoNot()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var kv = new JsonFileKeyValueStore(path);
        kv.SetInt("CPE_CLEAR_3", 1);
        kv.SetInt("LAST_PLAYED_STAGE", -7);
        kv.Save();
        // Set after the last Save, so a new store must not see it; reading the missing key then
        // gives 0.
        kv.SetInt("unsaved", 5);

        var again = new JsonFileKeyValueStore(path);
        Assert.Equal(1, again.GetInt("CPE_CLEAR_3"));
        Assert.Equal(-7, again.GetInt("LAST_PLAYED_STAGE"));
        Assert.False(again.HasKey("unsaved"));
        Assert.Equal(0, again.GetInt("unsaved"));
    }

    [Fact]
    public void CrashBetweenTempWriteAndReplaceKeepsTheOldStore()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var kv = new JsonFileKeyValueStore(path);
        kv.SetInt("a", 1);
        kv.Save();

        // The crash: a half-written temporary file lies beside the old store.
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(path, "{\"a\":2,\"b\""u8, () => throw new IOException("killed")));

        var after = new JsonFileKeyValueStore(path);
        Assert.Equal(1, after.GetInt("a"));
        // The leftover temporary file is not treated as damage to the store. It is gone once the
        // new store is open, and saving works normally afterwards.
        Assert.Null(after.MovedAsidePath);
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        after.SetInt("a", 3);
        after.Save();
        Assert.Equal(3, new JsonFileKeyValueStore(path).GetInt("a"));
    }

    /// <summary>
    /// The cases are an object cut off before its end, valid JSON whose root is not an object, zero
    /// bytes and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1")]
    [InlineData("[1,2]")]
    [InlineData("\u0000\u0000\u0000")]
    [InlineData("")]
    public void DamagedFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, content);
        var scene = new Scene(TestServices.Create());

        var kv = new JsonFileKeyValueStore(path);

        Assert.False(kv.HasKey("a"));
        Assert.NotNull(kv.MovedAsidePath);
        // The damaged content is kept unchanged under the new name, which leaves the original path
        // free for the next save.
        Assert.Equal(content, File.ReadAllText(kv.MovedAsidePath!));
        Assert.True(scene.Log.Contains("damaged", LogLevel.Error));
        kv.SetInt("a", 2);
        kv.Save();
        Assert.Equal(2, new JsonFileKeyValueStore(path).GetInt("a"));
    }

    [Fact]
    public void NonIntegerEntriesAreSkippedAndTheRestKept()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        // Only "ok" is a whole number within int range: 99999999999 is above 2147483647, and the
        // others are a string and a fraction. Such entries are skipped one by one, without moving
        // the file aside.
        File.WriteAllText(path, "\uFEFF{\"ok\":4,\"text\":\"x\",\"big\":99999999999,\"frac\":1.5}");
        var kv = new JsonFileKeyValueStore(path);
        Assert.Equal(4, kv.GetInt("ok"));
        Assert.False(kv.HasKey("text"));
        Assert.False(kv.HasKey("big"));
        Assert.False(kv.HasKey("frac"));
        Assert.Null(kv.MovedAsidePath);
    }

    [Fact]
    public void FailedSaveKeepsChangesForTheNextSave()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var kv = new JsonFileKeyValueStore(path);
        kv.SetInt("a", 1);
        Directory.CreateDirectory(path + AtomicFile.TempSuffix); // the temp name is taken: the write fails
        var scene = new Scene(TestServices.Create());
        // The failure is logged and not thrown, and no target file appears.
        kv.Save();
        Assert.True(scene.Log.Contains("saving", LogLevel.Error));
        Assert.False(File.Exists(path));

        Directory.Delete(path + AtomicFile.TempSuffix);
        // No value is set again here; the same store still holds the unsaved change and writes it
        // once the obstacle is gone.
        kv.Save();
        Assert.Equal(1, new JsonFileKeyValueStore(path).GetInt("a"));
    }
}
