/*
 * Picks the font file for the window's text by trying candidates from most to least specific and
 * returning the first that exists with an accepted extension. Locate pulls paths one at a time
 * from Candidates, which is lazy, so the folder scan and the fontconfig process run only if the
 * earlier choices fail. The folders and the system query can be passed to the constructor, which
 * otherwise uses the defaults below. An unreadable folder or a failed query yields no candidates
 * rather than an exception, and null from Locate means that nothing matched.
 */
using System.Diagnostics;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Finds a TrueType face that has Japanese glyphs: an explicitly given path first, then the rounded
/// face the set-up script installs, then any Japanese or CJK face the system lists. Collections
/// (".ttc") are skipped because the text renderer reads single faces only.
/// </summary>
public sealed class FontLocator
{
    public const string PreferredFileName = "MTLmr3m.ttf";

    /// <summary>
    /// Compared with lower-cased names, so entries must be lower case; those longer than two
    /// letters must also contain no hyphen, underscore or space, since these are stripped from the
    /// name first.
    /// </summary>
    private static readonly string[] JapaneseNameHints =
        ["jp", "ja", "japan", "cjk", "gothic", "mincho", "maru", "ipa", "takao", "sazanami", "droidsansfallback", "notosansjp", "hiragino"];

    private readonly IReadOnlyList<string> _fontFolders;
    private readonly Func<IEnumerable<string>> _systemJapaneseFonts;

    public FontLocator(IReadOnlyList<string>? fontFolders = null, Func<IEnumerable<string>>? systemJapaneseFonts = null)
    {
        _fontFolders = fontFolders ?? DefaultFontFolders();
        _systemJapaneseFonts = systemJapaneseFonts ?? ListJapaneseFontsWithFontconfig;
    }

    /// <summary>Candidate files in the order they should be tried.</summary>
    public IEnumerable<string> Candidates(string? explicitPath)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath)) yield return explicitPath;
        // Materialised because two passes below read it, and the folders should be walked once.
        var files = AllFontFiles().ToList();
        foreach (var f in files)
            if (string.Equals(Path.GetFileName(f), PreferredFileName, StringComparison.OrdinalIgnoreCase)) yield return f;
        foreach (var f in _systemJapaneseFonts())
            if (IsSingleFace(f)) yield return f;
        foreach (var f in files)
            if (LooksJapanese(Path.GetFileNameWithoutExtension(f))) yield return f;
    }

    /// <summary>The first candidate that exists and is a single-face TrueType file, or null.</summary>
    public string? Locate(string? explicitPath, Action<string>? reject = null)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in Candidates(explicitPath))
        {
            // One file can come up in several passes; skipping repeats keeps reject from reporting
            // it twice.
            if (!seen.Add(c)) continue;
            if (!File.Exists(c)) { reject?.Invoke($"font file not found: {c}"); continue; }
            // Only the explicit path can fail here, as Candidates filters the other sources by the
            // same test.
            if (!IsSingleFace(c)) { reject?.Invoke($"font file is not a single TrueType face (.ttf/.otf): {c}"); continue; }
            return c;
        }
        return null;
    }

    /// <summary>
    /// Judges by extension alone, without opening the file.
    /// </summary>
    internal static bool IsSingleFace(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    internal static bool LooksJapanese(string name)
    {
        var lower = name.ToLowerInvariant().Replace("-", "").Replace("_", "").Replace(" ", "");
        foreach (var hint in JapaneseNameHints)
        {
            // Short hints only count as a separate token ("NotoSans-JP", "font_ja"), not inside words.
            if (hint.Length <= 2)
            {
                // "NotoSansJP-Regular" gives the tokens "notosansjp" and "regular", so "jp" does
                // not match; the longer hint "notosansjp" accepts it instead.
                var tokens = name.ToLowerInvariant().Split('-', '_', ' ', '.');
                if (tokens.Contains(hint)) return true;
            }
            else if (lower.Contains(hint, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private IEnumerable<string> AllFontFiles()
    {
        foreach (var folder in _fontFolders)
        {
            if (!Directory.Exists(folder)) continue;
            string[] found;
            // Collected before yielding because C# forbids yield return inside a try with a catch.
            // An error anywhere in the tree drops this whole folder.
            try { found = Directory.GetFiles(folder, "*.*", SearchOption.AllDirectories); }
            catch (Exception) { continue; }
            // GetFiles guarantees no order; sorting makes the choice repeatable.
            Array.Sort(found, StringComparer.Ordinal);
            foreach (var f in found)
                if (IsSingleFace(f)) yield return f;
        }
    }

    private static IReadOnlyList<string> DefaultFontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var list = new List<string>();
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome)) list.Add(Path.Combine(dataHome, "fonts"));
        if (!string.IsNullOrEmpty(home))
        {
            list.Add(Path.Combine(home, ".local", "share", "fonts"));
            list.Add(Path.Combine(home, ".fonts"));
        }
        list.Add("/usr/share/fonts");
        list.Add("/usr/local/share/fonts");
        return list;
    }

    /// <summary>Asks fontconfig (when present) for the files of faces that cover Japanese.</summary>
    private static IEnumerable<string> ListJapaneseFontsWithFontconfig()
    {
        var psi = new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(":lang=ja");
        psi.ArgumentList.Add("file");
        string output;
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return [];
            output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch (InvalidOperationException) { } return []; }
        }
        catch (Exception) { return []; }
        var files = new List<string>();
        foreach (var line in output.Split('\n'))
        {
            // fc-list ends each path with a colon, so "/a/b.ttf: " becomes "/a/b.ttf".
            var f = line.Trim().TrimEnd(':').Trim();
            if (f.Length > 0) files.Add(f);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }
}
