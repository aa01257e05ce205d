using System.Text.Json;

namespace Nazotoki.Game.Core;

/// <summary>
/// Maps the stage data document onto its records: members by their keys, exactly and then without regard to
/// case; unknown members ignored; absent ones left empty; a leading byte-order mark accepted. A value of the
/// wrong kind fails the whole document.
/// </summary>
public static class RemoteDataMapper
{
    // Built once and never changed afterwards, so it is shared safely.
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>The document, or null with the reason in <paramref name="error"/>.</summary>
    public static RemoteData? Map(ReadOnlySpan<byte> utf8, out string? error)
    {
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF) utf8 = utf8[3..];
        try
        {
            var data = JsonSerializer.Deserialize<RemoteData>(utf8, Options);
            error = data == null ? "the document is null" : null;
            return data;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            error = ex.Message;
            return null;
        }
    }

    public static RemoteData? Map(string text, out string? error) =>
        Map(System.Text.Encoding.UTF8.GetBytes(text.StartsWith('\uFEFF') ? text[1..] : text), out error);

    /// <summary>What a document needs before it may replace the one in use; null when it is whole.</summary>
    public static string? FindMissingPart(RemoteData data)
    {
        if (data.Status == null) return "\"status\"";
        if (data.StatusAndroid == null) return "\"status_android\"";
        var stages = data.Data_a ?? data.Data;
        if (stages == null) return "the stage list (\"data_android\" or \"data\")";
        // A null entry would turn up as an empty slot on every screen that walks the list.
        for (var i = 0; i < stages.Length; i++)
        {
            if (stages[i] == null) return $"stage {i} (the entry is null)";
            if (Array.IndexOf(stages[i].Section ?? [], null) is var s and >= 0) return $"section {s} of stage {i} (the entry is null)";
            if (Array.IndexOf(stages[i].ShindanSection ?? [], null) is var d and >= 0) return $"section {d} of stage {i} (the entry is null)";
        }
        return null;
    }
}
