namespace Nazotoki.Engine;

/// <summary>
/// Turns a picture name from a stage document into a resource path inside a fixed folder. Only a bare file
/// name is accepted, so a downloaded name can never reach a file outside that folder.
/// </summary>
public static class PictureNames
{
    /// <summary>
    /// "illust/stage" + "stage_001.png" → "illust/stage/stage_001". Null for an empty name (no picture) and,
    /// with a warning, for a name holding a separator, "..", a drive or rooted form or a control character.
    /// </summary>
    public static string? Resolve(string folder, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var bare = name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;
        if (!IsBareName(bare))
        {
            Debug.LogWarning($"Picture name refused (only a plain file name is allowed): \"{Printable(name)}\"");
            return null;
        }
        var dir = folder.TrimEnd('/');
        return dir.Length == 0 ? bare : dir + "/" + bare;
    }

    private static bool IsBareName(string s)
    {
        if (s.Length == 0 || s.Trim('.').Length == 0 || s.StartsWith('.')) return false;
        foreach (var ch in s)
        {
            if (char.IsLetterOrDigit(ch) || ch is '_' or '-' or '.') continue;
            return false;
        }
        return true;
    }

    private static string Printable(string s) =>
        string.Concat(s.Select(ch => char.IsControl(ch) ? $"\\u{(int)ch:x4}" : ch.ToString()));
}
