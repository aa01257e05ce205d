namespace Nazotoki.Engine;

/// <summary>
/// The one rule for names inside the data folder: relative, forward-slash separated, a leading "/" ignored,
/// no "." or ".." segment, no drive, share or control characters. Anything else is refused so a name from
/// outside can never reach a file beyond the folder.
/// </summary>
public static class DataFolderNames
{
    /// <summary>The normalised relative name ("dir/file.json"), or null when the name is refused.</summary>
    public static string? Normalize(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        foreach (var ch in name)
            if (char.IsControl(ch)) return null;
        if (name.Contains('\\') || name.Contains(':')) return null;
        // A single leading slash means "the folder itself"; more than one is a network or rooted form.
        var trimmed = name.StartsWith('/') ? name[1..] : name;
        if (trimmed.StartsWith('/')) return null;
        var segments = trimmed.Split('/');
        foreach (var s in segments)
        {
            if (s.Length == 0 || s == "." || s == "..") return null;
            if (s.Trim().Length != s.Length) return null;
        }
        return string.Join('/', segments);
    }

    /// <summary>Logs a refused name; a write with it throws (so a failed save is never taken for a good one), a read gets null.</summary>
    internal static string? Refuse(string? name, bool write)
    {
        var shown = name == null ? "null" : Escape(name);
        Debug.LogError($"Data folder: refused the file name \"{shown}\" (it would leave the folder)");
        if (write) throw new IOException($"Refused the file name \"{shown}\"");
        return null;
    }

    private static string Escape(string s)
    {
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (var ch in s) sb.Append(char.IsControl(ch) ? $"\\u{(int)ch:x4}" : ch.ToString());
        return sb.ToString();
    }
}
