using System.Text.Json;

namespace Nazotoki.Engine;

/// <summary>
/// Reads a JSON object into plain values: objects become string-keyed dictionaries in document order, arrays
/// lists, integers <see cref="long"/> (or <see cref="double"/> past its range), other numbers doubles, and
/// strings, booleans and null keep their kind.
/// </summary>
public static class JsonDictionaryReader
{
    /// <summary>The object, or null when the text is malformed or not an object (the reason is logged as a warning).</summary>
    public static Dictionary<string, object?>? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var doc = JsonDocument.Parse(JsonText.StripBom(json));
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return ReadObject(doc.RootElement);
            Debug.LogWarning($"JSON reader: expected an object, found {doc.RootElement.ValueKind}");
            return null;
        }
        catch (JsonException ex)
        {
            Debug.LogWarning($"JSON reader: malformed text: {ex.Message}");
            return null;
        }
    }

    private static Dictionary<string, object?> ReadObject(JsonElement e)
    {
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject()) d[p.Name] = Read(p.Value);
        return d;
    }

    private static object? Read(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => ReadObject(e),
        JsonValueKind.Array => e.EnumerateArray().Select(Read).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var l) ? (object)l : e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
