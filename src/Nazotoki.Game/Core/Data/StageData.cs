using System.Text.Json.Serialization;

namespace Nazotoki.Game.Core;

/// <summary>One stage of the document.</summary>
public sealed class StageData
{
    /// <summary>Counted from 1 in list order; its progress lives under index StageId − 1.</summary>
    [JsonPropertyName("stageId")]
    public int StageId { get; set; }

    [JsonPropertyName("stageName")]
    public string? StageName { get; set; }

    /// <summary>Stage picture; when absent each section shows its own.</summary>
    [JsonPropertyName("illust")]
    public string? Illust { get; set; }

    [JsonPropertyName("illust2")]
    public string? Illust2 { get; set; }

    /// <summary>Story series of the stage.</summary>
    [JsonPropertyName("group")]
    public int Group { get; set; }

    /// <summary>Sections in play order.</summary>
    [JsonPropertyName("section")]
    public Section[]? Section { get; set; }

    [JsonPropertyName("shindan_id")]
    public int ShindanId { get; set; }

    /// <summary>Personality test name.</summary>
    [JsonPropertyName("title")]
    public string? ShindanName { get; set; }

    [JsonPropertyName("result_subject")]
    public string? ResultSubject { get; set; }

    [JsonPropertyName("result1_score")]
    public int Result1Score { get; set; }

    [JsonPropertyName("result1_title")]
    public string? Result1Title { get; set; }

    [JsonPropertyName("result1_text")]
    public string? Result1Text { get; set; }

    [JsonPropertyName("result1_image")]
    public string? Result1Image { get; set; }

    [JsonPropertyName("result2_score")]
    public int Result2Score { get; set; }

    [JsonPropertyName("result2_title")]
    public string? Result2Title { get; set; }

    [JsonPropertyName("result2_text")]
    public string? Result2Text { get; set; }

    [JsonPropertyName("result2_image")]
    public string? Result2Image { get; set; }

    [JsonPropertyName("result3_score")]
    public int Result3Score { get; set; }

    [JsonPropertyName("result3_title")]
    public string? Result3Title { get; set; }

    [JsonPropertyName("result3_text")]
    public string? Result3Text { get; set; }

    [JsonPropertyName("result3_image")]
    public string? Result3Image { get; set; }

    /// <summary>Questions of a personality test.</summary>
    [JsonPropertyName("stage")]
    public Section[]? ShindanSection { get; set; }
}
