using System.Text.Json.Nodes;

namespace Nazotoki.Game.Tests.Play;

/// <summary>Replaces a served document with one of the fixtures' stage documents.</summary>
internal static class FixtureDocument
{
    public static void CopyInto(JsonObject doc, string fixture)
    {
        var source = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", fixture)))!.AsObject();
        doc.Clear();
        foreach (var (key, value) in source) doc[key] = value?.DeepClone();
    }
}
