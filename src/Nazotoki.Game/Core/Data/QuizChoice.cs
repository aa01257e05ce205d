using System.Text.Json.Serialization;

namespace Nazotoki.Game.Core;

/// <summary>One choice of a four-choice section.</summary>
public sealed class QuizChoice
{
    [JsonPropertyName("choice_id")]
    public int ChoiceID { get; set; }

    [JsonPropertyName("choice_name")]
    public string? ChoiceName { get; set; }
}
