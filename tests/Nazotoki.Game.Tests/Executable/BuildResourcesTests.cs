/*
 * Checks how a build's asset lookup layers its override folders over the shared assets, and that
 * the shipped override folders follow those rules. The first test works on files held in memory,
 * so each level of the lookup can be told apart by its text. The second takes its cases from the
 * folders on disk and reads the real settings asset through the chain of bases its build file
 * gives.
 */
using Nazotoki;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Executable;

public class BuildResourcesTests
{
    [Fact]
    public void A_build_sees_its_own_file_first_then_its_bases_then_the_shared_one()
    {
        var files = new MemoryResources();
        files.AddText("EditorSettingData", "shared");
        files.AddText("overrides/base/EditorSettingData", "base");
        files.AddText("overrides/mode/EditorSettingData", "mode");
        files.AddText("overrides/base/only_base", "base only");
        files.AddText("plain", "plain");

        // The chain runs from base to most specific and is searched from its end: overrides/mode,
        // then overrides/base, then the file outside overrides.
        var mode = new BuildResources(files, ["base", "mode"]);
        Assert.Equal("mode", mode.LoadText("EditorSettingData"));
        Assert.Equal("base only", mode.LoadText("only_base"));
        Assert.Equal("plain", mode.LoadText("plain"));
        Assert.Null(mode.LoadText("missing"));

        // A chain whose folders hold no such file, like "other", falls through to the shared text.
        Assert.Equal("base", new BuildResources(files, ["base"]).LoadText("EditorSettingData"));
        Assert.Equal("shared", new BuildResources(files, ["other"]).LoadText("EditorSettingData"));
    }

    public static TheoryData<string> Overrides()
    {
        // Folder names become the cases, so a new override folder is tested without an edit here.
        var data = new TheoryData<string>();
        foreach (var dir in Directory.EnumerateDirectories(RepoPaths.File("assets/overrides")).Order())
            data.Add(Path.GetFileName(dir));
        return data;
    }

    [Theory]
    [MemberData(nameof(Overrides))]
    public void Each_builds_own_settings_asset_reads_and_names_its_sample(string build)
    {
        Assert.True(File.Exists(RepoPaths.File($"assets/scene/builds/{build}.yaml")), $"no build named {build}");
        // A build without a settings asset of its own would silently get its base's, whose
        // REMOTE_URL names another sample; the check on the URL catches that.
        var assets = new BuildResources(new FileResources(RepoPaths.Assets()), BuildSettingsFile.BuildChain(RepoPaths.Assets(), build));
        var settings = EditorSettingData.Load(assets);

        Assert.NotNull(settings);
        Assert.Equal($"samples/{build}.json", settings.REMOTE_URL);
        Assert.True(File.Exists(RepoPaths.File(settings.REMOTE_URL!)));
        Assert.Contains("{0}", settings.SHARE_TEXT);
        Assert.Contains("ステージ名", settings.FormatShareText("ステージ名", 2));
        Assert.False(string.IsNullOrWhiteSpace(settings.REVIEW_DEFAULT_TEXT));
        Assert.False(string.IsNullOrWhiteSpace(settings.PUSH_TEXT_48H));
        Assert.False(string.IsNullOrWhiteSpace(settings.PUSH_TEXT_168H));
    }
}
