/*
 * Builds the JSON files of the sample content and saves them through AssetWriter.Bytes. WriteAll
 * passes each document's write callback to Json, which runs it on a fresh Utf8JsonWriter and
 * returns the finished bytes. The detective document takes its stages from CaseBook, while the
 * other modes supply their own stage list to ModeDocument. Both kinds carry the same Status
 * records, so a value changed there changes in every stage document.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Nazotoki.ContentTool;

/// <summary>The sample stage documents, the build settings asset and the survey list.</summary>
internal static class Documents
{
    /// <summary>Where the build finds its stage document; the executable maps this relative path to the bundled file.</summary>
    public const string RemoteUrl = "samples/detective.json";

    /// <summary>
    /// Base of the share, privacy and recruit links. It has no trailing slash because the suffixes
    /// bring their own.
    /// </summary>
    private const string StoreLink = "https://example.com/nazotoki";

    /// <summary>
    /// Paths are relative to the output root and Bytes adds no prefix, so "assets/" has to be
    /// spelled out where it is wanted.
    /// </summary>
    public static void WriteAll(AssetWriter w)
    {
        // This path must stay equal to RemoteUrl, which the settings asset below names as the
        // place of the stage document.
        w.Bytes("samples/detective.json", Json(StageDocument));
        w.Bytes("assets/EditorSettingData.json", Json(EditorSettings));
        w.Bytes("assets/QandAData.json", Json(Survey));
        w.Bytes(LetterCaseBook.DocumentPath, Json(j => ModeDocument(j, LetterCaseBook.StageList, null)));
        // The quiz alone passes a third part, its score bands; null for the other modes leaves the
        // document at its four shared properties.
        w.Bytes(QuizBook.DocumentPath, Json(j => ModeDocument(j, QuizBook.StageList, QuizBook.ScoreBands)));
        w.Bytes(NitakuBook.DocumentPath, Json(j => ModeDocument(j, NitakuBook.StageList, null)));
        w.Bytes(EtokiBook.DocumentPath, Json(j => ModeDocument(j, EtokiBook.StageList, null)));
        w.Bytes(StoryBook.DocumentPath, Json(j => ModeDocument(j, StoryBook.StageList, null)));
        w.Bytes(NeighbourBook.DocumentPath, Json(j => ModeDocument(j, NeighbourBook.StageList, null)));
        w.Bytes(ScrollBook.DocumentPath, Json(j => ModeDocument(j, ScrollBook.StageList, null)));
        w.Bytes(MojiBook.DocumentPath, Json(j => ModeDocument(j, MojiBook.StageList, null)));
        w.Bytes(ShindanBook.DocumentPath, Json(j => ModeDocument(j, ShindanBook.StageList, null)));
    }

    /// <summary>A mode's sample document: its stage list under both names and the shared status records.</summary>
    internal static void ModeDocument(Utf8JsonWriter j, Action<Utf8JsonWriter> stageList, Action<Utf8JsonWriter>? more)
    {
        // The stage list callback runs twice, so it must give the same output each time and write
        // exactly one complete value, or the writer rejects what follows the property name.
        j.WriteStartObject();
        j.WritePropertyName("data_android");
        stageList(j);
        j.WritePropertyName("data");
        stageList(j);
        j.WritePropertyName("status");
        Status(j);
        j.WritePropertyName("status_android");
        Status(j);
        // Runs while the root object is still open, so it must write whole properties, name and
        // value, and not a bare value.
        more?.Invoke(j);
        j.WriteEndObject();
    }

    /// <summary>
    /// Turns a callback that writes one JSON value into UTF-8 bytes ending in a line feed.
    /// </summary>
    internal static byte[] Json(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        var options = new JsonWriterOptions
        {
            Indented = true,
            IndentSize = 2,
            NewLine = "\n",
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        // Disposing the writer flushes its buffer into the stream, so this block has to close
        // before the final line feed is added; otherwise the line feed would come ahead of
        // buffered JSON.
        using (var writer = new Utf8JsonWriter(stream, options))
        {
            write(writer);
        }

        stream.Write("\n"u8);
        return stream.ToArray();
    }

    private static void StageDocument(Utf8JsonWriter j)
    {
        j.WriteStartObject();

        // Both lists carry the same stages: the game plays "data_android", the tester unlock counts "data".
        j.WritePropertyName("data_android");
        StageList(j);
        j.WritePropertyName("data");
        StageList(j);
        j.WritePropertyName("status");
        Status(j);
        j.WritePropertyName("status_android");
        Status(j);
        j.WriteEndObject();
    }

    /// <summary>
    /// Writes the stages of CaseBook as one array. It keeps no state between calls, so both lists
    /// in the document come out identical.
    /// </summary>
    private static void StageList(Utf8JsonWriter j)
    {
        j.WriteStartArray();
        // Runs on across stages, unlike sectionId, which restarts at 1. With five sections a
        // stage, the first section of the second stage has TurnID 6 and sectionId 1, and the last
        // of the third has TurnID 15.
        var turn = 1;
        var stages = CaseBook.Stages;
        for (var s = 0; s < stages.Count; s++)
        {
            var stage = stages[s];
            j.WriteStartObject();
            j.WriteNumber("stageId", s + 1);
            j.WriteString("stageName", stage.Name);
            j.WriteString("illust", CaseBook.StagePicture(s) + ".png");
            j.WriteNumber("group", 1);
            j.WriteStartArray("section");
            for (var k = 0; k < stage.Sections.Count; k++)
            {
                var section = stage.Sections[k];
                j.WriteStartObject();
                j.WriteNumber("TurnID", turn++);
                j.WriteNumber("sectionId", k + 1);
                j.WriteString("question", section.Question);
                j.WriteString("question_image", CaseBook.QuestionPicture(s, k) + ".png");
                // Holds the file name of the hint card, not the hint text, unlike "question",
                // which is written out as well as drawn.
                j.WriteString("hint", CaseBook.HintPicture(s, k) + ".png");
                CaseAnswer(j, s, k, section);
                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteEndObject();
        }

        j.WriteEndArray();
    }

    /// <summary>A case section's explanation, its picture and the answer spot.</summary>
    internal static void CaseAnswer(Utf8JsonWriter j, int stage, int index, CaseSection section)
    {
        // These properties go into the section object the caller has already opened. CaseSpot
        // writes the same picture and rectangle keys for other samples, so a renamed key has to
        // change in both places.
        j.WriteString("answer", section.Answer);
        j.WriteString("answer_image", CaseBook.AnswerPicture(stage, index) + ".png");
        // The position is the centre of the rectangle, not its top left corner, and the size is
        // the full width and height: the ring's 600, 350, 100, 70 spans x 550 to 650 and y 315 to
        // 385.
        j.WriteNumber("answer_x", section.X);
        j.WriteNumber("answer_y", section.Y);
        j.WriteNumber("answer_w", section.W);
        j.WriteNumber("answer_h", section.H);
    }

    /// <summary>
    /// Writes one whole object as the value of the property name just written. Switches are stored
    /// as the numbers 0 and 1, not as JSON booleans.
    /// </summary>
    private static void Status(Utf8JsonWriter j)
    {
        j.WriteStartObject();
        j.WriteNumber("isReview", 0);
        j.WriteNumber("review_mode", 0);
        j.WriteString("version", "1.0.0");
        j.WriteString("share_link", StoreLink);
        j.WriteNumber("stage_count", 5);
        j.WriteNumber("hint_review", 1);
        j.WriteNumber("trap_on", 1);
        j.WriteNumber("trap_count", 4);
        j.WriteNumber("trap_time", 1.5);
        j.WriteNumber("interstitial_count", 3);
        j.WriteNumber("reward_count", 2);
        j.WriteNumber("review_count", 5);
        j.WriteNumber("tenjin_stage_id", 3);
        j.WriteNumber("adjust_stage_id_1", 5);
        j.WriteString("adjust_event_token_1", "sample_token_1");
        j.WriteString("adjust_event_string_1", "turn5");
        j.WriteNumber("adjust_stage_id_2", 10);
        j.WriteString("adjust_event_token_2", "sample_token_2");
        j.WriteString("adjust_event_string_2", "turn10");
        j.WriteNumber("cpe_stage_id", 0);
        j.WriteNumber("cpe_section_id", 0);
        j.WriteNumber("qa_trap_count", 2);
        j.WriteNumber("question_num", 3);
        j.WriteNumber("rectangle_on", 1);
        j.WriteNumber("admob_testAd_on", 1);
        // The five ratios without the "trap_" prefix add up to 100: 40 + 20 + 10 + 20 + 10.
        j.WriteNumber("admob_ratio", 40);
        j.WriteNumber("admob_ratio_2", 20);
        j.WriteNumber("admob_ratio_3", 10);
        j.WriteNumber("adg_ratio", 20);
        j.WriteNumber("pangle_ratio", 10);
        // The "trap_" group repeats the same five shares and also adds up to 100, but lists pangle
        // before adg.
        j.WriteNumber("trap_admob_ratio", 40);
        j.WriteNumber("trap_admob_ratio_2", 20);
        j.WriteNumber("trap_admob_ratio_3", 10);
        j.WriteNumber("trap_pangle_ratio", 10);
        j.WriteNumber("trap_adg_ratio", 20);
        j.WriteEndObject();
    }

    /// <summary>
    /// Writes a flat object of settings, with text and numbers side by side and no nesting.
    /// </summary>
    private static void EditorSettings(Utf8JsonWriter j)
    {
        j.WriteStartObject();
        j.WriteString("TARGET_DIRECTORY_NAME", "detective");
        j.WriteNumber("TARGET_DIRECTORY_NUMBER", 1);
        j.WriteString("PRIVACY_POLICY", StoreLink + "/privacy");
        j.WriteString("REMOTE_URL", RemoteUrl);
        // A plain string, not an interpolated one, so {0} and {1} reach the file as placeholders
        // for whoever reads the setting; both must survive a rewording.
        j.WriteString("SHARE_TEXT", "「{0}」の第{1}問を解いたよ！ きみもこの謎が解けるかな？ #ナゾトキ探偵");
        // The line break is stored as a JSON escape, so the value stays on one line in the file
        // and breaks only once parsed.
        j.WriteString("REVIEW_DEFAULT_TEXT", "ナゾトキ探偵を楽しんでいただけていますか？\nよろしければレビューで応援してください！");
        j.WriteString("REVIEW_HINT_TEXT", "レビューを書いてくれたら\nヒントをお見せします！");
        j.WriteString("PUSH_TEXT_48H", "新しい事件があなたを待っています。謎を解きに戻ってきませんか？");
        j.WriteString("PUSH_TEXT_168H", "名探偵、お久しぶりです！ 未解決の事件がまだ残っています。");
        j.WriteString("RECRUIT_URL", StoreLink + "/recruit");
        j.WriteEndObject();
    }

    /// <summary>
    /// Turns each row of the table into an object with "mes", "yes" and "no", in table order. A new
    /// question needs only a new row.
    /// </summary>
    private static void Survey(Utf8JsonWriter j)
    {
        (string Mes, string Yes, string No)[] questions =
        [
            ("謎解きは好きですか？", "好き", "ふつう"),
            ("推理小説やミステリー漫画を読みますか？", "よく読む", "あまり読まない"),
            ("ヒントはすぐに見たいですか？", "すぐ見たい", "自分で考えたい"),
            ("1日にどれくらいゲームをしますか？", "1時間以上", "1時間未満"),
            ("このゲームを友だちにすすめたいですか？", "すすめたい", "まだわからない"),
        ];
        // The array is wrapped in an object under "data", so the root is an object here as in the
        // other documents.
        j.WriteStartObject();
        j.WriteStartArray("data");
        foreach (var (mes, yes, no) in questions)
        {
            j.WriteStartObject();
            j.WriteString("mes", mes);
            j.WriteString("yes", yes);
            j.WriteString("no", no);
            j.WriteEndObject();
        }

        j.WriteEndArray();
        j.WriteEndObject();
    }
}
