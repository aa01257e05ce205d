/*
 * Checks where the startup record of a build is kept, when none is made, and which old files are
 * cleared away. PathFor only works out a name, Begin starts a record or returns null, and
 * RemoveLeftovers tidies the folder around the current record. Each test uses its own temporary
 * root.
 */
using Nazotoki;

namespace Nazotoki.Game.Tests.Executable;

public class StartupProfileTests
{
    /// <summary>
    /// Only names a path; a test that needs the folder or file creates and deletes it itself.
    /// </summary>
    private static string TempRoot() => Path.Combine(Path.GetTempPath(), "nazotoki-profile-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("")]
    [InlineData("../detective")]
    [InlineData("a/b")]
    [InlineData("a b")]
    [InlineData("detective.yaml")]
    public void A_build_name_that_is_not_a_plain_name_gets_no_record(string build)
    {
        Assert.Null(StartupProfile.PathFor(build, TempRoot()));
        Assert.Null(StartupProfile.Begin(build, TempRoot()));
    }

    [Fact]
    public void The_record_of_a_build_lies_in_the_cache_folder_under_the_same_name_on_every_start()
    {
        var root = TempRoot();
        var path = StartupProfile.PathFor("detective-letters", root);
        Assert.NotNull(path);
        Assert.Equal(Path.Combine(root, StartupProfile.FolderName), Path.GetDirectoryName(path));
        // The build name is followed by 16 hex digits, which must come out the same on each call
        // or a later start would not find the record.
        Assert.Matches("^start-detective-letters-[0-9a-f]{16}\\.jitprofile$", Path.GetFileName(path));
        Assert.Equal(path, StartupProfile.PathFor("detective-letters", root));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_the_start_as_it_was()
    {
        var file = TempRoot();
        // A file standing where the cache root should be makes creating the folder fail; Begin
        // must answer null, not throw.
        File.WriteAllText(file, "not a folder");
        try
        {
            Assert.Null(StartupProfile.Begin("detective", file));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Only_the_build_s_oldest_records_of_other_versions_and_old_copies_of_killed_runs_are_removed()
    {
        var root = TempRoot();
        var final = StartupProfile.PathFor("detective", root)!;
        var folder = Path.GetDirectoryName(final)!;
        Directory.CreateDirectory(folder);
        try
        {
            // Writes a file and sets its age through the last write time, which decides what
            // counts as old.
            string Make(string name, TimeSpan age)
            {
                var path = Path.Combine(folder, name);
                File.WriteAllText(path, "x");
                File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
                return path;
            }
            // Nine days makes the current record older than the five others, so it survives by its
            // name and not by its age.
            var current = Make(Path.GetFileName(final), TimeSpan.FromDays(9));
            var versions = Enumerable.Range(1, 5).Select(d => Make($"start-detective-{d:x16}.jitprofile", TimeSpan.FromDays(d))).ToList();
            // This name also begins with "start-detective-", so a match on that prefix alone would
            // wrongly take in another build's records.
            var otherBuild = Make("start-detective-letters-0123456789abcdef.jitprofile", TimeSpan.FromDays(30));
            // The two temporary copies differ in number and age: the one of two hours goes, the
            // one of five seconds may belong to a start still under way and stays.
            var killedLongAgo = Make(Path.GetFileName(final) + ".4242.tmp", TimeSpan.FromHours(2));
            var startingNow = Make(Path.GetFileName(final) + ".4343.tmp", TimeSpan.FromSeconds(5));
            var unrelated = Make("notes.txt", TimeSpan.FromDays(30));

            StartupProfile.RemoveLeftovers(final);

            Assert.True(File.Exists(current));
            // The ages run from one to five days, so the three newest stay and those of four and
            // five days go.
            Assert.Equal([true, true, true, false, false], versions.Select(File.Exists));
            Assert.True(File.Exists(otherBuild));
            Assert.False(File.Exists(killedLongAgo));
            Assert.True(File.Exists(startingNow));
            Assert.True(File.Exists(unrelated));
        }
        finally { Directory.Delete(root, true); }
    }
}
