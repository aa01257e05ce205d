/*
 * Checks how a picture name from the document becomes a resource path, and what loading does when
 * the name or the picture is missing. PathOf drops a .png ending and gives null for an empty name
 * or one containing a folder part; Load then reports a missing picture as a warning, not an
 * exception.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Flow;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The one rule by which flow screens turn a document's picture name into a picture.</summary>
public sealed class PictureNameRuleTests
{
    private static (MemoryResources Files, DebugLog Log) Setup()
    {
        // One texture is registered, so any other name is a missing picture.
        var files = new MemoryResources().AddTexture("illust/answer/answer_001_1", 8, 8);
        var scene = new Scene(TestServices.Create());
        return (files, scene.Log);
    }

    // name as the document gives it => path, or none
    [Theory]
    [InlineData("answer_001_1.png", "illust/answer/answer_001_1")]
    [InlineData("answer_001_1", "illust/answer/answer_001_1")]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData(".png", null)]
    [InlineData("../answer_001_1.png", null)]
    [InlineData("sub/answer_001_1.png", null)]
    public void Names_resolve_only_inside_their_folder_and_an_absent_name_reads_as_empty(string? name, string? path) =>
        Assert.Equal(path, PictureNameRule.PathOf("illust/answer/", name));

    [Fact]
    public void An_absent_name_loads_nothing_and_says_nothing_while_a_name_without_a_picture_warns()
    {
        var (files, log) = Setup();
        Assert.Equal("", PictureNameRule.PictureName(null));
        Assert.Null(PictureNameRule.Load(files, "illust/answer/", null));
        // An absent name must stop before the resource lookup, so no request is recorded. This is
        // checked before the loads below, which do add requests and a warning.
        Assert.Empty(files.Requested);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);

        Assert.NotNull(PictureNameRule.Load(files, "illust/answer/", "answer_001_1.png"));
        Assert.Null(PictureNameRule.Load(files, "illust/answer/", "answer_009_9.png"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("illust/answer/answer_009_9"));
    }
}
