using System.Text.Json;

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
            return File.Exists(buildFile) ? BaseBuildOf(File.ReadLines(buildFile)) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The build a build file's top-level "extends" line names (plain or quoted, a comment after it
    /// allowed), or null. Read line by line rather than parsed: this runs before the window opens, and the YAML
    /// parser's first use costs more than the window takes to come up. A line that starts in column 0 can
    /// only be a top-level key, so nothing nested is taken for it.</summary>
    internal static string? BaseBuildOf(IEnumerable<string> lines)
    {
        const string key = "extends:";
        foreach (var line in lines)
        {
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var value = line[key.Length..];
            if (value.Length > 0 && value[0] is not (' ' or '\t')) return null;
            value = value.Trim();
            var quoted = false;
            if (value.Length >= 2 && value[0] is '"' or '\'' && value.IndexOf(value[0], 1) is var end and > 0)
            {
                if (value[(end + 1)..].Trim() is { Length: > 0 } rest && rest[0] != '#') return null;
                value = value[1..end];
                quoted = true;
            }
            else if (value.IndexOf(" #", StringComparison.Ordinal) is var comment and >= 0) value = value[..comment].TrimEnd();
            else if (value.StartsWith('#')) value = "";
            // "~" and "null" are YAML's empty value: no base, as the scene loader reads it.
            if (!quoted && value is "~" or "null" or "Null" or "NULL") return null;
            return value.Length > 0 && value.IndexOfAny(['/', '\\', '"', '\'']) < 0 && !value.Contains("..", StringComparison.Ordinal)
                ? value
                : null;
        }
        return null;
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
