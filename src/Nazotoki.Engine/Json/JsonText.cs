/*
 * Reads JSON text into typed values and reports unreadable text as JsonMappingException. Map does
 * the work; TryMap calls it and turns that exception into a false result with a message, so both
 * accept and refuse the same texts.
 */
using System.Text.Json;

namespace Nazotoki.Engine;

/// <summary>Shared pieces of the JSON readers.</summary>
internal static class JsonText
{
    /// <summary>The text without a leading byte-order mark.</summary>
    public static string StripBom(string json) => json.Length > 0 && json[0] == '\uFEFF' ? json[1..] : json;

    public static T Map<T>(string? json, JsonSerializerOptions options)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new JsonMappingException($"empty text where {typeof(T).Name} was expected");
        try
        {
            var value = JsonSerializer.Deserialize<T>(StripBom(json), options);
            // The JSON literal null yields null for a reference type and is refused here, so Map
            // never returns null.
            return value ?? throw new JsonMappingException($"the text is null where {typeof(T).Name} was expected");
        }
        catch (JsonException ex)
        {
            // The serializer's path, such as $.rate, is added only when it has one.
            var where = ex.Path is { Length: > 0 } p ? $" at {p}" : "";
            throw new JsonMappingException($"cannot read {typeof(T).Name}{where}: {ex.Message}", ex);
        }
        catch (NotSupportedException ex)
        {
            throw new JsonMappingException($"cannot read {typeof(T).Name}: {ex.Message}", ex);
        }
    }

    public static bool TryMap<T>(string? json, JsonSerializerOptions options, out T? value, out string? error)
    {
        try
        {
            value = Map<T>(json, options);
            error = null;
            return true;
        }
        catch (JsonMappingException ex)
        {
            value = default;
            error = ex.Message;
            return false;
        }
    }
}
