using System.Text.Json;

namespace Nazotoki.Engine;

/// <summary>
/// Maps JSON onto records with public properties: keys from [JsonPropertyName] or the property name, matched
/// case-insensitively; absent keys leave null or 0; unknown keys are ignored; a leading byte-order mark is
/// accepted. A value of the wrong type (a text where a number belongs) fails with <see cref="JsonMappingException"/>.
/// </summary>
public static class JsonObjectMapper
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = false,
    };

    public static T FromJson<T>(string? json) => JsonText.Map<T>(json, Options);

    public static bool TryFromJson<T>(string? json, out T? value, out string? error) => JsonText.TryMap(json, Options, out value, out error);

    /// <summary>Compact JSON of <paramref name="value"/> with the same key names.</summary>
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);
}
