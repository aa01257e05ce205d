using System.Text.Json;
using System.Text.Json.Nodes;

namespace Nazotoki.Engine;

/// <summary>
/// A read-only view of a JSON node tree: members by key, arrays by iteration, integer and boolean readers
/// that give 0 and false for missing or mistyped values, and the compact text form for logs.
/// </summary>
public sealed class JsonTree
{
    private readonly JsonNode? _node;

    private static readonly JsonDocumentOptions StrictDocument = new() { AllowDuplicateProperties = false };

    private JsonTree(JsonNode? node) => _node = node;

    /// <summary>Parses a whole document; malformed text, or an object with a repeated key, fails with <see cref="JsonMappingException"/>.</summary>
    public static JsonTree Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new JsonMappingException("empty JSON text");
        try
        {
            // A repeated key would parse, then throw on the first read of its object: refuse it here, so a
            // document that cannot be read whole is refused whole.
            return new JsonTree(JsonNode.Parse(JsonText.StripBom(json), null, StrictDocument));
        }
        catch (JsonException ex)
        {
            throw new JsonMappingException($"malformed JSON: {ex.Message}", ex);
        }
    }

    public static bool TryParse(string? json, out JsonTree? tree, out string? error)
    {
        try
        {
            tree = Parse(json);
            error = null;
            return true;
        }
        catch (JsonMappingException ex)
        {
            tree = null;
            error = ex.Message;
            return false;
        }
    }

    public bool IsObject => _node is JsonObject;
    public bool IsArray => _node is JsonArray;
    public bool IsNull => _node == null;

    /// <summary>The member <paramref name="key"/> of an object, or null when absent or this is not an object.</summary>
    public JsonTree? this[string key] => _node is JsonObject o && o.TryGetPropertyValue(key, out var v) ? new JsonTree(v) : null;

    public bool Has(string key) => _node is JsonObject o && o.ContainsKey(key);

    /// <summary>Member names of an object in document order.</summary>
    public IEnumerable<string> Keys => _node is JsonObject o ? o.Select(p => p.Key).ToList() : [];

    /// <summary>The items of an array (none for anything else).</summary>
    public IEnumerable<JsonTree> Items => _node is JsonArray a ? a.Select(n => new JsonTree(n)).ToList() : [];

    public int Count => _node switch { JsonArray a => a.Count, JsonObject o => o.Count, _ => 0 };

    public int GetInt(string key) => this[key]?.AsInt() ?? 0;
    public bool GetBool(string key) => this[key]?.AsBool() ?? false;

    /// <summary>The text of member <paramref name="key"/>, or null when absent or not a text.</summary>
    public string? GetText(string key) => this[key]?.AsText();

    public int AsInt() => _node is JsonValue v && v.TryGetValue<int>(out var i) ? i : 0;
    public bool AsBool() => _node is JsonValue v && v.TryGetValue<bool>(out var b) && b;
    public string? AsText() => _node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    /// <summary>Compact JSON text of this node ("null" for a null node).</summary>
    public override string ToString() => _node?.ToJsonString() ?? "null";
}
