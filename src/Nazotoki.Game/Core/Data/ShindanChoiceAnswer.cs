using System.Text.Json.Serialization;

namespace Nazotoki.Game.Core;

/// <summary>An answer button of a personality-test question.</summary>
public sealed class ShindanChoiceAnswer
{
    [JsonPropertyName("choice_id")]
    public int AnswerID { get; set; }

    [JsonPropertyName("choice")]
    public string? Answer { get; set; }

    /// <summary>Added to the test score when chosen.</summary>
    [JsonPropertyName("score")]
    public int Score { get; set; }
}
