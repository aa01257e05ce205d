using System.Text.Json;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>The survey question list: its members match by exact name and missing ones stay empty.</summary>
public sealed class InputJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public QandAJson[]? data;

    /// <summary>The list, or an empty one with an error logged when the text is missing or unreadable.</summary>
    public static InputJson Parse(string? text)
    {
        if (text == null)
        {
            Debug.LogError("Survey question list not found");
            return new InputJson { data = [] };
        }
        try
        {
            var list = JsonSerializer.Deserialize<InputJson>(text.TrimStart('\uFEFF'), Options) ?? new InputJson();
            list.data ??= [];
            return list;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            Debug.LogError("Survey question list unreadable: " + ex.Message);
            return new InputJson { data = [] };
        }
    }
}
