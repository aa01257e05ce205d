using System.Text.Json.Serialization;

namespace Nazotoki.Game.Core;

/// <summary>A score band of the quiz score screen.</summary>
public sealed class QuizResult
{
    [JsonPropertyName("id")]
    public int ID { get; set; }

    [JsonPropertyName("text")]
    public string? Text { get; set; }

    [JsonPropertyName("threshold")]
    public int Threshold { get; set; }
}
