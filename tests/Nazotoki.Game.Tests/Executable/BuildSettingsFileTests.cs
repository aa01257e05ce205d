using Nazotoki;

namespace Nazotoki.Game.Tests.Executable;

public class BuildSettingsFileTests
{
    [Fact]
    public void OperatorFileOverridesTheBuildsAndBadFilesAreSkipped()
    {
        var root = Path.Combine(Path.GetTempPath(), "nazotoki-settings-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(root, "assets");
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(Path.Combine(assets, "settings"));
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(assets, "settings", "b.json"), """{"#":"note","a":"build","b":"build","n":5}""");
            File.WriteAllText(Path.Combine(data, "settings.json"), """{"b":"operator"}""");
            var log = new List<string>();
            var settings = new Dictionary<string, string> { ["keep"] = "1" };

            BuildSettingsFile.MergeInto(settings, assets, "b", data, log.Add);

            Assert.Equal(new Dictionary<string, string> { ["keep"] = "1", ["a"] = "build", ["b"] = "operator" }, settings);
            Assert.Empty(log);

            File.WriteAllText(Path.Combine(data, "settings.json"), "{ broken");
            BuildSettingsFile.MergeInto(settings, assets, "b", data, log.Add);
            Assert.Single(log);
            Assert.DoesNotContain("build", log[0]);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void ShippedDetectiveSettingsAreTextOnly()
    {
        var path = Path.Combine(Core.RepoPaths.Assets(), "settings", "detective.json");
        var settings = new Dictionary<string, string>();
        var log = new List<string>();
        BuildSettingsFile.Merge(settings, path, log.Add);
        Assert.Empty(log);
        Assert.Contains("max.sdk_key", settings.Keys);
        Assert.Equal("", settings["inhouse.server_url"]);
    }
}
