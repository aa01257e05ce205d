/*
 * Carries the settings that arrive with the stage data, filled by RemoteDataMapper.
 * RemoteDataManager.GetStatus returns the "status_android" copy, while the "status" copy is
 * reached through the document itself, so a changed value may have to be set in both.
 * FindMissingPart refuses a document lacking either record, but not one lacking single keys: those
 * read as 0 or null.
 */
using System.Text.Json.Serialization;

namespace Nazotoki.Game.Core;

/// <summary>Ad tuning, cadences and switches; the document carries it twice ("status" and "status_android").</summary>
public sealed class Status
{
    [JsonPropertyName("isReview")]
    public int IsReview { get; set; }

    [JsonPropertyName("review_mode")]
    public int ReviewMode { get; set; }

    /// <summary>
    /// Text, so it needs quotes: "1.2" loads, a bare 1.2 fails the whole document.
    /// </summary>
    [JsonPropertyName("version")]
    public string? Version { get; set; }

    /// <summary>Store page link for reviews and shares.</summary>
    [JsonPropertyName("share_link")]
    public string? ShareLink { get; set; }

    [JsonPropertyName("share_msg")]
    public string? ShareMsg { get; set; }

    [JsonPropertyName("stage_count")]
    public int StageCount { get; set; }

    [JsonPropertyName("hint_review")]
    public int HintReview { get; set; }

    /// <summary>
    /// A number and not a JSON boolean: 1 loads, true fails the whole document.
    /// </summary>
    [JsonPropertyName("trap_on")]
    public long TrapOn { get; set; }

    [JsonPropertyName("trap_count")]
    public long TrapCount { get; set; }

    /// <summary>Seconds before the trap panel opens.</summary>
    [JsonPropertyName("trap_time")]
    public float TrapTime { get; set; }

    [JsonPropertyName("interstitial_count")]
    public long InterstitialCount { get; set; }

    [JsonPropertyName("reward_count")]
    public long RewardCount { get; set; }

    [JsonPropertyName("review_count")]
    public long ReviewCount { get; set; }

    [JsonPropertyName("tenjin_stage_id")]
    public long TenjinStageId { get; set; }

    [JsonPropertyName("adjust_stage_id_1")]
    public long AdjustStageId1st { get; set; }

    /// <summary>
    /// Null when absent, while the stage number paired with it by suffix reads 0.
    /// </summary>
    [JsonPropertyName("adjust_event_token_1")]
    public string? AdjustEventToken1st { get; set; }

    [JsonPropertyName("adjust_event_string_1")]
    public string? AdjustEventString1st { get; set; }

    [JsonPropertyName("adjust_stage_id_2")]
    public long AdjustStageId2nd { get; set; }

    [JsonPropertyName("adjust_event_token_2")]
    public string? AdjustEventToken2nd { get; set; }

    [JsonPropertyName("adjust_event_string_2")]
    public string? AdjustEventString2nd { get; set; }

    [JsonPropertyName("cpe_stage_id")]
    public long CpeStageId { get; set; }

    [JsonPropertyName("cpe_section_id")]
    public long CpeSectionId { get; set; }

    [JsonPropertyName("qa_trap_count")]
    public long QaTrapCount { get; set; }

    [JsonPropertyName("question_num")]
    public long QuestionNum { get; set; }

    [JsonPropertyName("rectangle_on")]
    public long RectangleOn { get; set; }

    /// <summary>
    /// Key case is forgiven by the mapper, so "admob_testad_on" fills this too.
    /// </summary>
    [JsonPropertyName("admob_testAd_on")]
    public long AdmobTestAdOn { get; set; }

    /// <summary>
    /// The first ratio's key has no number; "admob_ratio_1" would be ignored and leave 0. Ratios
    /// load as written, with no check of their sum.
    /// </summary>
    [JsonPropertyName("admob_ratio")]
    public long AdmobRatio1 { get; set; }

    [JsonPropertyName("admob_ratio_2")]
    public long AdmobRatio2 { get; set; }

    [JsonPropertyName("admob_ratio_3")]
    public long AdmobRatio3 { get; set; }

    [JsonPropertyName("adg_ratio")]
    public long AdgRatio { get; set; }

    [JsonPropertyName("pangle_ratio")]
    public long PangleRatio { get; set; }

    /// <summary>
    /// Follows the same key pattern, with no suffix on the first, and loads independently of the
    /// ratios above.
    /// </summary>
    [JsonPropertyName("trap_admob_ratio")]
    public long TrapAdmobRatio1 { get; set; }

    [JsonPropertyName("trap_admob_ratio_2")]
    public long TrapAdmobRatio2 { get; set; }

    [JsonPropertyName("trap_admob_ratio_3")]
    public long TrapAdmobRatio3 { get; set; }

    [JsonPropertyName("trap_pangle_ratio")]
    public long TrapPangleRatio { get; set; }

    [JsonPropertyName("trap_adg_ratio")]
    public long TrapAdgRatio { get; set; }
}
