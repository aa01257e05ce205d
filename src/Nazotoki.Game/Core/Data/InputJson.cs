using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>The survey question list: its members match by exact name and missing ones stay empty.</summary>
public sealed class InputJson
{
    public QandAJson[]? data;

    /// <summary>The list, or an empty one with an error logged when the text is missing or unreadable.</summary>
    public static InputJson Parse(string? text)
    {
        if (text == null)
        {
            Debug.LogError("Survey question list not found");
            return new InputJson { data = [] };
        }
        if (JsonFieldMapper.TryFromJson<InputJson>(text, out var list, out var error) && list != null)
        {
            list.data ??= [];
            return list;
        }
        Debug.LogError("Survey question list unreadable: " + error);
        return new InputJson { data = [] };
    }
}
