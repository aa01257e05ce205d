using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>
/// Turns the end-to-end scripts into plain game scripts. "@name [STAGE SECTION]" plays the steps of
/// scripts/name.txt (for that section, or the one of the enclosing piece); "{answer STAGE SECTION}" and, in a
/// piece, "{answer}" become the section's answer spot as fractions of the stage picture, from the sample
/// document's centre (answer_x, answer_y) in its 750 × 800 picture pixels.
/// </summary>
public static partial class ScriptExpander
{
    public const float PictureWidth = 750f;
    public const float PictureHeight = 800f;

    public static string ScriptsFolder => Path.Combine(AppContext.BaseDirectory, "EndToEnd", "scripts");

    public static string Expand(string name) => Expand(name, LoadAnswers(), null);

    /// <summary>The answer centres of the bundled sample document, by stage and section from 1.</summary>
    public static Dictionary<(int Stage, int Section), (float X, float Y)> LoadAnswers()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryRoot(), "samples", "detective.json")));
        var answers = new Dictionary<(int, int), (float, float)>();
        var stage = 0;
        foreach (var s in doc.RootElement.GetProperty("data_android").EnumerateArray())
        {
            stage++;
            var section = 0;
            foreach (var q in s.GetProperty("section").EnumerateArray())
                answers[(stage, ++section)] = (q.GetProperty("answer_x").GetSingle() / PictureWidth, q.GetProperty("answer_y").GetSingle() / PictureHeight);
        }
        return answers;
    }

    private static string Expand(string name, Dictionary<(int, int), (float X, float Y)> answers, (int, int)? section)
    {
        var sb = new StringBuilder();
        foreach (var raw in File.ReadAllLines(Path.Combine(ScriptsFolder, name)))
        {
            var line = raw.Trim();
            if (line.StartsWith('#')) { sb.AppendLine(line); continue; }
            if (line.StartsWith('@'))
            {
                var words = line[1..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                var inner = words.Length >= 3 ? (int.Parse(words[1], CultureInfo.InvariantCulture), int.Parse(words[2], CultureInfo.InvariantCulture)) : section;
                sb.Append(Expand(words[0] + ".txt", answers, inner));
                continue;
            }
            line = AnswerAt().Replace(line, m => Spot(answers, (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))));
            if (line.Contains("{answer}", StringComparison.Ordinal))
                line = line.Replace("{answer}", Spot(answers, section ?? throw new InvalidDataException($"{name}: {{answer}} outside a section")), StringComparison.Ordinal);
            sb.AppendLine(line);
        }
        return sb.ToString();
    }

    private static string Spot(Dictionary<(int, int), (float X, float Y)> answers, (int, int) section) =>
        answers.TryGetValue(section, out var a)
            ? string.Create(CultureInfo.InvariantCulture, $"{a.X:0.####} {a.Y:0.####}")
            : throw new InvalidDataException($"the sample document has no section {section}");

    /// <summary>The checkout the tests were built in (the folder holding samples/).</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "samples", "detective.json"))) return dir.FullName;
        throw new DirectoryNotFoundException("samples/detective.json was not found above the test folder");
    }

    [GeneratedRegex(@"\{answer (\d+) (\d+)\}")]
    private static partial Regex AnswerAt();
}
