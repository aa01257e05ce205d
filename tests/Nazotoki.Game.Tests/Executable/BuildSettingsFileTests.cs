/*
 * Checks how the settings of a build are put together from JSON files, and how the name of its
 * base build is found. Later sources win: base build, the build itself, the operator's
 * settings.json in the data folder, then the command line. The merge tests write a small asset
 * tree into a temporary folder and delete it afterwards, while the base-name tests compare the
 * line-by-line reader with a real YAML parser, on hand-written cases and on the shipped builds.
 */
using Nazotoki;
using YamlDotNet.RepresentationModel;

namespace Nazotoki.Game.Tests.Executable;

public class BuildSettingsFileTests
{
    [Fact]
    public void OperatorFileOverridesTheBuildsAndBadFilesAreSkipped()
    {
        // A fresh GUID in the name keeps runs at the same time from sharing or deleting each
        // other's files.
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
            // An entry already present that neither file names must come through the merge
            // untouched.
            var settings = new Dictionary<string, string> { ["keep"] = "1" };

            BuildSettingsFile.MergeInto(settings, assets, "b", data, log.Add);

            // The build's file gives a and b, and the operator's then replaces b. The "#" note and
            // the number 5 do not arrive, and leaving them out is not logged.
            Assert.Equal(new Dictionary<string, string> { ["keep"] = "1", ["a"] = "build", ["b"] = "operator" }, settings);
            Assert.Empty(log);

            // A file that cannot be parsed costs one log entry and no exception.
            File.WriteAllText(Path.Combine(data, "settings.json"), "{ broken");
            BuildSettingsFile.MergeInto(settings, assets, "b", data, log.Add);
            Assert.Single(log);
            // The word "build" is a value in the build's file and is in none of the folder names
            // made here, so finding it would mean that setting values had leaked into the log.
            Assert.DoesNotContain("build", log[0]);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void ExtendedBuildsTakeTheBaseSettingsFirstAndTheCommandLineWins()
    {
        var root = Path.Combine(Path.GetTempPath(), "nazotoki-settings-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(root, "assets");
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(Path.Combine(assets, "settings"));
        Directory.CreateDirectory(Path.Combine(assets, "scene", "builds"));
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(assets, "scene", "builds", "base.yaml"), "name: base\n");
            File.WriteAllText(Path.Combine(assets, "scene", "builds", "mode.yaml"), "extends: base\nname: mode\n");
            File.WriteAllText(Path.Combine(assets, "scene", "builds", "loop.yaml"), "extends: loop\n");
            File.WriteAllText(Path.Combine(assets, "settings", "base.json"), """{"key":"base","remote.url":"samples/base.json"}""");
            File.WriteAllText(Path.Combine(assets, "settings", "mode.json"), """{"remote.url":"samples/mode.json"}""");

            // The chain lists the base first, so that merging in order lets the build win. A build
            // that extends itself is listed once instead of looping, and one without a file still
            // yields its own name.
            Assert.Equal(["base", "mode"], BuildSettingsFile.BuildChain(assets, "mode"));
            Assert.Equal(["loop"], BuildSettingsFile.BuildChain(assets, "loop"));
            Assert.Equal(["gone"], BuildSettingsFile.BuildChain(assets, "gone"));

            var log = new List<string>();
            // mode.json has no "key", so that comes from base.json; both files give "remote.url",
            // and the later one, mode.json, wins.
            var own = GameBootstrap.AllSettings(new GameOptions { Build = "mode" }, root, data, log.Add);
            Assert.Equal("base", own["key"]);
            Assert.Equal("samples/mode.json", own["remote.url"]);

            // The same files with a URL given in the options: the option replaces what both files
            // say.
            var overridden = GameBootstrap.AllSettings(new GameOptions { Build = "mode", RemoteUrl = "https://example.org/s.json" }, root, data, log.Add);
            Assert.Equal("https://example.org/s.json", overridden["remote.url"]);
            Assert.Empty(log);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void ShippedDetectiveSettingsAreTextOnly()
    {
        var path = Path.Combine(Core.RepoPaths.Assets(), "settings", "detective.json");
        var settings = new Dictionary<string, string>();
        var log = new List<string>();
        // Merge is handed the path of this one file, so neither a base build nor an operator file
        // takes part in the result.
        BuildSettingsFile.Merge(settings, path, log.Add);
        Assert.Empty(log);
        Assert.Contains("max.sdk_key", settings.Keys);
        Assert.Equal("", settings["inhouse.server_url"]);
    }

    // The chain is read before the window opens without the YAML parser; it must name what the parser would.
    [Theory]
    [InlineData("extends: detective\nname: x\n")]
    [InlineData("# a comment\nname: x\nextends: detective # the base\n")]
    [InlineData("extends: \"detective\"\n")]
    [InlineData("extends: 'detective'  # quoted\n")]
    [InlineData("extends:\tdetective\t\n")]
    [InlineData("name: x\nscreens:\n  - { extends: core/header }\n  - extends: play/Other\n")]
    [InlineData("note: |\n  extends: inside a text\nname: x\n")]
    [InlineData("extends:\nname: x\n")]
    [InlineData("extends: ~\n")]
    [InlineData("extends: null\n")]
    [InlineData("extends: \"null\"\n")]
    [InlineData("extends: ../up\n")]
    [InlineData("extends: a/b\n")]
    [InlineData("extends: a#b\n")]
    [InlineData("extendsx: detective\n")]
    [InlineData("name: x\n")]
    public void The_base_build_read_line_by_line_is_the_one_the_yaml_parser_reads(string yaml)
    {
        // Both readers must agree on null as well as on names. For example, "detective # the base"
        // gives detective, "a#b" stays whole because no space precedes the #, a quoted "null" is a
        // name while a bare null is none, and an indented extends belongs to something else.
        Assert.Equal(ParsedBase(yaml), BuildSettingsFile.BaseBuildOf(yaml.Split('\n')));
    }

    [Fact]
    public void Every_shipped_build_s_base_read_line_by_line_is_the_one_the_yaml_parser_reads()
    {
        var files = Directory.GetFiles(Path.Combine(Core.RepoPaths.Assets(), "scene", "builds"), "*.yaml");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var yaml = File.ReadAllText(file);
            Assert.True(ParsedBase(yaml) == BuildSettingsFile.BaseBuildOf(File.ReadLines(file)), Path.GetFileName(file));
        }
        // Two readers that both returned null would agree on every file, so one known base is
        // pinned by name.
        Assert.Equal("detective", BuildSettingsFile.BaseBuildOf(File.ReadLines(Path.Combine(Core.RepoPaths.Assets(), "scene", "builds", "quiz.yaml"))));
    }

    /// <summary>
    /// Gives the reference answer: the top-level extends value, or null when the root is no
    /// mapping, the key is absent, or the value is empty, a plain null, or holds a slash, a
    /// backslash or "..". The text must hold at least one document, as the first one is taken
    /// unchecked.
    /// </summary>
    private static string? ParsedBase(string yaml)
    {
        var stream = new YamlStream();
        stream.Load(new StringReader(yaml));
        return stream.Documents[0].RootNode is YamlMappingNode root
            && root.Children.TryGetValue(new YamlScalarNode("extends"), out var ext) && ext is YamlScalarNode { Value: { Length: > 0 } b }
            && !(ext is YamlScalarNode { Style: YamlDotNet.Core.ScalarStyle.Plain } && b is "~" or "null" or "Null" or "NULL") && b.IndexOfAny(['/', '\\']) < 0 && !b.Contains("..", StringComparison.Ordinal)
            ? b
            : null;
    }
}
