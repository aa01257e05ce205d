using System.Text.Json;

namespace Nazotoki.Engine;

/// <summary>Maps JSON onto public fields by exact, case-sensitive name; other keys are ignored, absent ones stay default.</summary>
public static class JsonFieldMapper
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        IncludeFields = true,
    };

    public static T FromJson<T>(string? json) => JsonText.Map<T>(json, Options);

    public static bool TryFromJson<T>(string? json, out T? value, out string? error) => JsonText.TryMap(json, Options, out value, out error);
}
