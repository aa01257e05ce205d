using System.Text;

namespace Nazotoki.Engine;

/// <summary>Splits a script into steps: one per line, "#" starts a comment line, words split on spaces with
/// double quotes keeping a path or text with spaces in one piece.</summary>
internal static class ScriptParser
{
    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim().TrimStart('\uFEFF');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = Split(line);
            steps.Add(new ScriptStep(i + 1, line, words[0], words.Skip(1).ToList()));
        }
        return steps;
    }

    /// <summary>The words of a line; the rest of the line after <paramref name="keep"/> words, as one piece.</summary>
    public static string Rest(string line, int keep)
    {
        var i = 0;
        for (var n = 0; n < keep; n++)
        {
            while (i < line.Length && line[i] == ' ') i++;
            if (i < line.Length && line[i] == '"') { i = line.IndexOf('"', i + 1); i = i < 0 ? line.Length : i + 1; }
            else while (i < line.Length && line[i] != ' ') i++;
        }
        return Unquote(line[i..].Trim());
    }

    public static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    private static List<string> Split(string line)
    {
        var words = new List<string>();
        var sb = new StringBuilder();
        var quoted = false;
        foreach (var ch in line)
        {
            if (ch == '"') { quoted = !quoted; continue; }
            if (ch == ' ' && !quoted)
            {
                if (sb.Length > 0) { words.Add(sb.ToString()); sb.Clear(); }
                continue;
            }
            sb.Append(ch);
        }
        if (sb.Length > 0) words.Add(sb.ToString());
        return words;
    }
}
