/*
 * Holds one question as RemoteDataMapper deserialises it from the stage data. StageData uses this
 * type for two arrays, "section" and "stage", so one flat record carries the keys of riddles,
 * quizzes and personality tests, and a given entry may fill just some of them. An absent text or
 * array stays null and an absent number stays 0, without any error. A value of the wrong kind,
 * such as "5" in quotes or null for a number, fails the whole document, and RemoteDataManager then
 * keeps the one it had. FindMissingPart rejects null entries in both arrays but does not look at
 * the members below.
 */
using System.Text.Json.Serialization;

namespace Nazotoki.Game.Core;

/// <summary>One section (one question) of a stage.</summary>
public sealed class Section
{
    /// <summary>Running number over all stages; renumbered when the build asks for it.</summary>
    [JsonPropertyName("TurnID")]
    public int TurnID { get; set; }

    /// <summary>
    /// By the rule on StageData.Illust, this picture counts when the stage carries none of its own.
    /// </summary>
    [JsonPropertyName("illust")]
    public string? Illust { get; set; }

    [JsonPropertyName("illust2")]
    public string? Illust2 { get; set; }

    /// <summary>Number within the stage, counted from 1.</summary>
    [JsonPropertyName("sectionId")]
    public int SectionID { get; set; }

    [JsonPropertyName("sectionName")]
    public string? SectionName { get; set; }

    [JsonPropertyName("question")]
    public string? Question { get; set; }

    [JsonPropertyName("question_image")]
    public string? QuestionImage { get; set; }

    /// <summary>A hint picture name or a hint text.</summary>
    [JsonPropertyName("hint")]
    public string? Hint { get; set; }

    /// <summary>
    /// Loaded independently of "hint": a document with only "hint" leaves both numbered hints null.
    /// </summary>
    [JsonPropertyName("hint_1")]
    public string? HintText1 { get; set; }

    [JsonPropertyName("hint_2")]
    public string? HintText2 { get; set; }

    [JsonPropertyName("cushion")]
    public string? Cushion { get; set; }

    /// <summary>
    /// Four separate keys rather than an array, so a missing "answer_2nd" leaves null in its own
    /// place and the third answer does not move up.
    /// </summary>
    [JsonPropertyName("answer_1st")]
    public string? Answer1st { get; set; }

    [JsonPropertyName("answer_2nd")]
    public string? Answer2nd { get; set; }

    [JsonPropertyName("answer_3rd")]
    public string? Answer3rd { get; set; }

    [JsonPropertyName("answer_4th")]
    public string? Answer4th { get; set; }

    /// <summary>Explanation shown on the answer screens.</summary>
    [JsonPropertyName("answer")]
    public string? Answer { get; set; }

    [JsonPropertyName("answer_image")]
    public string? AnswerImage { get; set; }

    [JsonPropertyName("bad")]
    public string? BadAnswer { get; set; }

    [JsonPropertyName("bad_image")]
    public string? BadAnswerImage { get; set; }

    /// <summary>Answer rectangle centre x in picture pixels, from the left edge.</summary>
    [JsonPropertyName("answer_x")]
    public int AnswerX { get; set; }

    /// <summary>Answer rectangle centre y in picture pixels, from the top edge.</summary>
    [JsonPropertyName("answer_y")]
    public int AnswerY { get; set; }

    /// <summary>
    /// Absent width or height reads as 0, which gives a rectangle without area rather than an unset
    /// one.
    /// </summary>
    [JsonPropertyName("answer_w")]
    public int AnswerW { get; set; }

    [JsonPropertyName("answer_h")]
    public int AnswerH { get; set; }

    [JsonPropertyName("result_text")]
    public string? ResultText { get; set; }

    [JsonPropertyName("result_image")]
    public string? ResultImage { get; set; }

    /// <summary>Answer word of the letter modes.</summary>
    [JsonPropertyName("correct")]
    public string? Correct { get; set; }

    /// <summary>
    /// Must be a whole number in int range; 2.5 fails the whole document.
    /// </summary>
    [JsonPropertyName("correct_img_num")]
    public int CorrectNumber { get; set; }

    /// <summary>
    /// These four numbers cannot show that they were left out: absent and 0 look the same, whereas
    /// "answer2_image" stays null.
    /// </summary>
    [JsonPropertyName("answer2_x")]
    public int Answer2X { get; set; }

    [JsonPropertyName("answer2_y")]
    public int Answer2Y { get; set; }

    [JsonPropertyName("answer2_w")]
    public int Answer2W { get; set; }

    [JsonPropertyName("answer2_h")]
    public int Answer2H { get; set; }

    [JsonPropertyName("answer2_image")]
    public string? Answer2Image { get; set; }

    /// <summary>
    /// Fourteen fixed slots, each with its own key; a gap stays null at its number, and a "w15"
    /// would be ignored as unknown.
    /// </summary>
    [JsonPropertyName("w1")]
    public string? W1 { get; set; }

    [JsonPropertyName("w2")]
    public string? W2 { get; set; }

    [JsonPropertyName("w3")]
    public string? W3 { get; set; }

    [JsonPropertyName("w4")]
    public string? W4 { get; set; }

    [JsonPropertyName("w5")]
    public string? W5 { get; set; }

    [JsonPropertyName("w6")]
    public string? W6 { get; set; }

    [JsonPropertyName("w7")]
    public string? W7 { get; set; }

    [JsonPropertyName("w8")]
    public string? W8 { get; set; }

    [JsonPropertyName("w9")]
    public string? W9 { get; set; }

    [JsonPropertyName("w10")]
    public string? W10 { get; set; }

    [JsonPropertyName("w11")]
    public string? W11 { get; set; }

    [JsonPropertyName("w12")]
    public string? W12 { get; set; }

    [JsonPropertyName("w13")]
    public string? W13 { get; set; }

    [JsonPropertyName("w14")]
    public string? W14 { get; set; }

    [JsonPropertyName("top_script")]
    public string? TopScript { get; set; }

    [JsonPropertyName("end_script")]
    public string? EndScript { get; set; }

    /// <summary>0: picture-riddle step; other values: quiz step.</summary>
    [JsonPropertyName("trigger")]
    public int Trigger { get; set; }

    /// <summary>
    /// An absent key gives 0, indistinguishable from a written 0.
    /// </summary>
    [JsonPropertyName("correct_id")]
    public int CorrectId { get; set; }

    /// <summary>
    /// Null when absent, and its entries are not covered by the whole-document check, so test both
    /// before reading a choice.
    /// </summary>
    [JsonPropertyName("quiz_choice")]
    public QuizChoice[]? QuizChoice { get; set; }

    /// <summary>
    /// Bound to "stage_id" inside the section, distinct from the "stageId" of StageData.
    /// </summary>
    [JsonPropertyName("stage_id")]
    public int ShindanSectionID { get; set; }

    [JsonPropertyName("answerList")]
    public ShindanAnswer[]? ShindanAnswer { get; set; }

    /// <summary>
    /// An array here, while the same key inside each entry is the button's text.
    /// </summary>
    [JsonPropertyName("choice")]
    public ShindanChoiceAnswer[]? ShindanChoiceAnswer { get; set; }

    [JsonPropertyName("item_zoom")]
    public int ItemZoom { get; set; }

    [JsonPropertyName("item_img1")]
    public string? ItemImage1st { get; set; }

    [JsonPropertyName("item_img2")]
    public string? ItemImage2nd { get; set; }

    [JsonPropertyName("item_img3")]
    public string? ItemImage3rd { get; set; }

    [JsonPropertyName("item_img4")]
    public string? ItemImage4th { get; set; }

    [JsonPropertyName("item_img5")]
    public string? ItemImage5th { get; set; }

    [JsonPropertyName("evidence")]
    public string? Evidence { get; set; }

    [JsonPropertyName("section5_data")]
    public int Section5_data { get; set; }
}
