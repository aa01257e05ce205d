using System.Globalization;
using System.Text.Json.Serialization;

namespace Nazotoki.Engine;

/// <summary>
/// How a sprite-burst effect looks. Read from a small text: either a JSON object or flat "key: value" lines
/// (a YAML subset; "#" starts a comment). Keys (any case): duration, burst, rate, max_particles, lifetime,
/// lifetime_jitter, speed_min, speed_max, direction (degrees, 90 = up), spread (degrees), gravity (units/s²,
/// pulls down), start_size, end_size, start_color, end_color ("#RRGGBB" or "#RRGGBBAA"), spin (degrees/s),
/// sprite (resource path), loop.
/// </summary>
[SharedByClones]
public sealed record ParticleTemplate
{
    public float Duration { get; init; } = 1f;
    public int Burst { get; init; } = 30;
    public float Rate { get; init; }
    [JsonPropertyName("max_particles")] public int MaxParticles { get; init; } = 200;
    public float Lifetime { get; init; } = 1f;
    [JsonPropertyName("lifetime_jitter")] public float LifetimeJitter { get; init; }
    [JsonPropertyName("speed_min")] public float SpeedMin { get; init; } = 200f;
    [JsonPropertyName("speed_max")] public float SpeedMax { get; init; } = 400f;
    public float Direction { get; init; } = 90f;
    public float Spread { get; init; } = 360f;
    public float Gravity { get; init; }
    [JsonPropertyName("start_size")] public float StartSize { get; init; } = 24f;
    [JsonPropertyName("end_size")] public float EndSize { get; init; } = 8f;
    [JsonPropertyName("start_color")] public string StartColorText { get; init; } = "#FFFFFFFF";
    [JsonPropertyName("end_color")] public string EndColorText { get; init; } = "#FFFFFF00";
    public float Spin { get; init; }
    public string? Sprite { get; init; }
    public bool Loop { get; init; }

    [JsonIgnore] public Color StartColor => ParseColor(StartColorText) ?? Color.White;
    [JsonIgnore] public Color EndColor => ParseColor(EndColorText) ?? Color.White.WithAlpha(0);

    /// <summary>The template in <paramref name="text"/>; a malformed text fails with <see cref="JsonMappingException"/>.</summary>
    public static ParticleTemplate Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new JsonMappingException("empty particle template");
        var t = JsonText.StripBom(text).TrimStart();
        return t.StartsWith('{') ? JsonObjectMapper.FromJson<ParticleTemplate>(t) : JsonObjectMapper.FromJson<ParticleTemplate>(FlatToJson(t));
    }

    public static bool TryParse(string? text, out ParticleTemplate? template, out string? error)
    {
        try
        {
            template = Parse(text);
            error = null;
            return true;
        }
        catch (JsonMappingException ex)
        {
            template = null;
            error = ex.Message;
            return false;
        }
    }

    /// <summary>"key: value" lines to a JSON object: numbers and booleans as they are, the rest as text.</summary>
    private static string FlatToJson(string text)
    {
        var members = new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase);
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = StripComment(raw).Trim();
            if (line.Length == 0 || line == "---") continue;
            var colon = line.IndexOf(':');
            if (colon <= 0) throw new JsonMappingException($"particle template line {lineNo}: expected \"key: value\"");
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim().Trim('"', '\'');
            members[key] = value switch
            {
                "true" or "True" => true,
                "false" or "False" => false,
                _ when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d,
                _ => value,
            };
        }
        // Written by hand: the serializer's first use costs a start-up tens of milliseconds, and this is read
        // before the first frame.
        var json = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new System.Text.Json.Utf8JsonWriter(json))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in members)
            {
                if (value is bool b) writer.WriteBoolean(key, b);
                else if (value is double d) writer.WriteNumber(key, d);
                else writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(json.WrittenSpan);
    }

    private static string StripComment(string line)
    {
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] is '"' or '\'') quoted = !quoted;
            // "#" begins a comment only at the line start or after a blank, so colours like "#FF0000" stay.
            else if (line[i] == '#' && !quoted && (i == 0 || line[i - 1] == ' ') && !LooksLikeColour(line, i)) return line[..i];
        }
        return line;
    }

    private static bool LooksLikeColour(string line, int i)
    {
        var rest = line[(i + 1)..].Split(' ', '\t')[0];
        return rest.Length is 6 or 8 && rest.All(char.IsAsciiHexDigit) && line[..i].TrimEnd().EndsWith(':');
    }

    public static Color? ParseColor(string? text)
    {
        if (string.IsNullOrEmpty(text) || text[0] != '#') return null;
        var hex = text[1..];
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return null;
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        return Color.FromBytes((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
    }
}
