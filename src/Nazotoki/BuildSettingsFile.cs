using System.Text.Json;

namespace Nazotoki;

/// <summary>
/// Service settings of a build (SDK keys, attribution tokens, server addresses): the build's file
/// "assets/settings/&lt;build&gt;.json" first, then "settings.json" in the data folder, where an operator
/// puts the real keys. Both are flat objects of strings. Values are never logged.
/// </summary>
public static class BuildSettingsFile
{
    public const string FolderName = "settings";
    public const string OperatorFileName = "settings.json";

    public static void MergeInto(IDictionary<string, string> settings, string assetsRoot, string buildName, string dataDir, Action<string> log)
    {
        Merge(settings, Path.Combine(assetsRoot, FolderName, buildName + ".json"), log);
        Merge(settings, Path.Combine(dataDir, OperatorFileName), log);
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
