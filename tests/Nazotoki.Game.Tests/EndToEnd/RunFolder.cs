using System.Text.Json;

namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>A scratch folder for the runs of one end-to-end test, with the game's data folder inside it. A failed
/// run marks it kept, so its log, save and screenshots stay for a look.</summary>
internal sealed class RunFolder : IDisposable
{
    public RunFolder(string prefix)
    {
        Root = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string Data => Path.Combine(Root, "data");

    public bool Keep { get; set; }

    public void Dispose()
    {
        if (Keep) return;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    /// <summary>The stage and hint events, in the order they were recorded.</summary>
    public List<string> StageEvents() =>
        File.ReadLines(Path.Combine(Data, "events.jsonl"))
            .Select(line =>
            {
                using var doc = JsonDocument.Parse(line);
                return doc.RootElement.GetProperty("name").GetString() ?? "";
            })
            .Where(n => new[] { "Play_", "Clear_", "Miss_", "BounusHint" }.Any(p => n.StartsWith(p, StringComparison.Ordinal)))
            .ToList();
}
