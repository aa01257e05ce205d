/*
 * Parses the event recorder's output, one JSON object per line, into records the tests can query,
 * and checks the format as it goes. Null or empty text gives an empty list.
 */
using System.Text.Json;

namespace Nazotoki.Game.Tests.Ads;

internal sealed record RecordedEvent(string Time, string Service, string Name, IReadOnlyDictionary<string, string> Parameters)
{
    public static IReadOnlyList<RecordedEvent> ParseAll(string? text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        // A missing final newline means the last line was cut off mid-write.
        Assert.EndsWith("\n", text);
        return text.TrimEnd('\n').Split('\n').Select(Parse).ToList();
    }

    public static RecordedEvent Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal(["time", "service", "name", "parameters"], root.EnumerateObject().Select(p => p.Name));
        // String values are unquoted; other kinds keep their raw JSON text, so a number 5 becomes
        // "5".
        var parameters = root.GetProperty("parameters").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText());
        return new RecordedEvent(root.GetProperty("time").GetString()!, root.GetProperty("service").GetString()!, root.GetProperty("name").GetString()!, parameters);
    }
}
