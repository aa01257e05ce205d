using System.Text.Json.Serialization;

namespace Nazotoki.Game.Core;

/// <summary>The remote stage data document: stages, the two settings records and the score bands.</summary>
public sealed class RemoteData
{
    /// <summary>Stages, used when "data_android" is absent.</summary>
    [JsonPropertyName("data")]
    public StageData[]? Data { get; set; }

    /// <summary>Stages in use whenever present.</summary>
    [JsonPropertyName("data_android")]
    public StageData[]? Data_a { get; set; }

    /// <summary>Second settings record, read by the review prompts and the hint popup.</summary>
    [JsonPropertyName("status")]
    public Status? Status { get; set; }

    /// <summary>The settings record in use.</summary>
    [JsonPropertyName("status_android")]
    public Status? StatusAndroid { get; set; }

    [JsonPropertyName("trap")]
    public Trap[]? Trap { get; set; }

    [JsonPropertyName("trap_android")]
    public Trap[]? TrapAndroid { get; set; }

    /// <summary>Score bands of the quiz score screen.</summary>
    [JsonPropertyName("rating_result")]
    public QuizResult[]? QuizResult { get; set; }
}
