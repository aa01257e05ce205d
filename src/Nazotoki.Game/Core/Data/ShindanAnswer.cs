/*
 * Holds one entry of a section's "answerList"; its "answer" is separate from the section's own
 * "answer", and absent texts stay null.
 */
using System.Text.Json.Serialization;

namespace Nazotoki.Game.Core;

/// <summary>An answer record of a personality-test question.</summary>
public sealed class ShindanAnswer
{
    [JsonPropertyName("answerId")]
    public int AnswerID { get; set; }

    [JsonPropertyName("answer")]
    public string? Answer { get; set; }

    [JsonPropertyName("result")]
    public string? Result { get; set; }

    [JsonPropertyName("answerImage")]
    public string? AnswerIllust { get; set; }
}
