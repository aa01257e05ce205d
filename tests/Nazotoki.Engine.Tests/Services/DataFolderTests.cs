/*
 * Checks that the data folders keep file names inside their own root and that an interrupted write
 * leaves the previous file intact. The disk tests work in a TempDir and look at the real file
 * system as well as the folder's own answers. The refusal test runs the same calls on the
 * in-memory folder, so both implementations are held to one contract.
 */
namespace Nazotoki.Engine.Tests.Services;

public class DataFolderTests
{
    /// <summary>
    /// Covers parent and dot segments, empty segments, drive and UNC forms, backslashes, control
    /// characters, blank names and a segment that starts with a space.
    /// </summary>
    public static TheoryData<string> EscapingNames => new()
    {
        "..", "../x", "a/../../b", "./save.json", "a//b", "//server/x", "C:\\x", "C:x", "\\\\server\\x", "..\\x",
        "save\u0000.json", "save\n.json", "\u001b[31m", "", "  ", "dir/ x",
    };

    [Theory]
    [MemberData(nameof(EscapingNames))]
    public void RefusedNamesNeitherWriteNorReadOutsideTheFolder(string name)
    {
        using var dir = new TempDir();
        // The data folder sits two levels down, so any escape lands inside this test's own folder where it shows.
        var data = System.IO.Path.Combine(dir.Path, "outer", "data");
        var local = new LocalDataFolder(data);
        var memory = new MemoryDataFolder();

        // Writes must throw IOException for a refused name, while reads, checks, moves and deletes
        // report null or false.
        foreach (IDataFolder f in new IDataFolder[] { local, memory })
        {
            Assert.Throws<IOException>(() => f.WriteAllText(name, "x"));
            Assert.Throws<IOException>(() => f.AppendLine(name, "x"));
            Assert.Null(f.ReadAllText(name));
            Assert.False(f.Exists(name));
            Assert.False(f.Move(name, "moved.json"));
            Assert.False(f.Delete(name));
        }
        // The filter drops parents of the data folder, such as "outer", because their paths are
        // prefixes of it. Only the data folder itself may remain, so a file written inside or
        // outside it would fail the comparison.
        Assert.Equal([data], Directory.GetFileSystemEntries(dir.Path, "*", SearchOption.AllDirectories).Where(e => !data.StartsWith(e, StringComparison.Ordinal) || e == data));
        Assert.Empty(memory.Files);
    }

    [Fact]
    public void LeadingSlashMeansTheFolderItself()
    {
        using var dir = new TempDir();
        var f = new LocalDataFolder(dir.Path);
        f.WriteAllText("/save.json", "{\"a\":1}");
        Assert.Equal("{\"a\":1}", f.ReadAllText("save.json"));
        // The leading slash is dropped, so this lands in etc/passwd below the temporary folder.
        f.WriteAllText("/etc/passwd", "inside");
        Assert.Equal("inside", System.IO.File.ReadAllText(dir.File("etc/passwd")));
    }

    [Fact]
    public void WriteInterruptedBeforeTheReplaceLeavesTheOldFileWhole()
    {
        using var dir = new TempDir();
        var path = dir.File("save.json");
        AtomicFile.WriteAllBytes(path, "old whole file"u8);

        // The callback runs once the temporary file exists and before it replaces the target.
        // Throwing there leaves the temporary file behind and the target untouched.
        Assert.Throws<InvalidOperationException>(() =>
            AtomicFile.WriteAllBytes(path, "new file"u8, () => throw new InvalidOperationException("power cut")));

        Assert.Equal("old whole file", System.IO.File.ReadAllText(path));
        Assert.True(System.IO.File.Exists(path + AtomicFile.TempSuffix));
        Assert.Equal("old whole file", new LocalDataFolder(dir.Path).ReadAllText("save.json"));
    }

    [Fact]
    public void MoveSetsADamagedFileAsideAndAppendAddsUtf8Lines()
    {
        using var dir = new TempDir();
        var f = new LocalDataFolder(dir.Path);
        f.WriteAllText("save.json", "{broken");
        Assert.True(f.Move("save.json", "save.json.damaged"));
        Assert.False(f.Exists("save.json"));
        Assert.Equal("{broken", f.ReadAllText("save.json.damaged"));

        f.AppendLine("logs/events.txt", "確認 : 1");
        f.AppendLine("logs/events.txt", "確認 : 2");
        Assert.Equal("確認 : 1\n確認 : 2\n", f.ReadAllText("logs/events.txt"));
        // 0xE7 is the first UTF-8 byte of 確, so the file starts with text and has no byte order
        // mark.
        Assert.Equal(0xE7, System.IO.File.ReadAllBytes(dir.File("logs/events.txt"))[0]);
    }
}
