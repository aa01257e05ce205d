using System.Text.Json;
using YamlDotNet.RepresentationModel;

namespace Nazotoki;

/// <summary>
/// Service settings of a build (SDK keys, attribution tokens, server addresses): the build's file
/// "assets/settings/&lt;build&gt;.json" first, then "settings.json" in the data folder, where an operator
/// puts the real keys. Both are flat objects of strings. Values are never logged. A build that extends another
/// takes the base build's file first, so a mode variant only lists what differs.
/// </summary>
public static class BuildSettingsFile
{
    public const string FolderName = "settings";
    public const string OperatorFileName = "settings.json";

    public static void MergeInto(IDictionary<string, string> settings, string assetsRoot, string buildName, string dataDir, Action<string> log)
    {
        MergeBundled(settings, assetsRoot, buildName, log);
        Merge(settings, Path.Combine(dataDir, OperatorFileName), log);
    }

    /// <summary>The build's own files only, the furthest base first.</summary>
    public static void MergeBundled(IDictionary<string, string> settings, string assetsRoot, string buildName, Action<string> log)
    {
        foreach (var build in BuildChain(assetsRoot, buildName))
            Merge(settings, Path.Combine(assetsRoot, FolderName, build + ".json"), log);
    }

    /// <summary>The build and the builds it extends, the furthest base first. A build file that is missing or
    /// broken ends the chain here; the scene loader reports it when it loads the build.</summary>
    public static List<string> BuildChain(string assetsRoot, string buildName)
    {
        var chain = new List<string>();
        for (string? name = buildName; name != null && chain.Count < 8 && !chain.Contains(name);)
        {
            chain.Insert(0, name);
            name = BaseBuild(Path.Combine(assetsRoot, "scene", "builds", name + ".yaml"));
        }
        return chain;
    }

    private static string? BaseBuild(string buildFile)
    {
        try
        {
            if (!File.Exists(buildFile)) return null;
            var yaml = new YamlStream();
            using (var reader = new StringReader(File.ReadAllText(buildFile))) yaml.Load(reader);
            return yaml.Documents.FirstOrDefault()?.RootNode is YamlMappingNode root
                && root.Children.TryGetValue(new YamlScalarNode("extends"), out var ext) && ext is YamlScalarNode { Value: { Length: > 0 } b }
                && b.IndexOfAny(['/', '\\']) < 0 && !b.Contains("..", StringComparison.Ordinal)
                ? b
                : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or YamlDotNet.Core.YamlException)
        {
            return null;
        }
    }

    public static void Merge(IDictionary<string, string> settings, string path, Action<string> log)
    {
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"Settings file {Path.GetFileName(path)} is not an object; ignored");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Comments and non-text entries are skipped; a setting is always text.
                if (p.Name.StartsWith('#') || p.Value.ValueKind != JsonValueKind.String) continue;
                settings[p.Name] = p.Value.GetString()!;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"Settings file {Path.GetFileName(path)} cannot be read ({ex.GetType().Name}); ignored");
        }
    }
}
