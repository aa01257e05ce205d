/*
 * Holds a small table of letter puzzles and turns it into pictures and a JSON stage list. WriteAll
 * hands drawing callbacks to the AssetWriter, while StageList writes the questions, tile letters
 * and picture names. Both walk Stages with zero-based indices and take names from Summary and
 * Answer, which is what keeps the JSON references in step with the written pictures. Position in
 * the table decides ids and file names, so inserting a stage or section renumbers those after it.
 */
using System.Text.Json;
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>
/// The letter fill-in build's sample stages and their pictures: the title logo, a summary picture per stage
/// (shown above the letter tiles) and an answer picture per section with the word written on it.
/// </summary>
internal static class MojiBook
{
    public const string DocumentPath = "samples/moji.json";

    /// <summary>
    /// The summary painters use literal coordinates laid out for 480 × 320, such as eight awning
    /// stripes of 60, so a new size means redrawing them.
    /// </summary>
    private const int SummaryW = 480;
    private const int SummaryH = 320;
    /// <summary>
    /// Four letters make a row 3 × 88 + 76 = 340 wide, which fits the card; five would take 428 and
    /// run into the border.
    /// </summary>
    private const int AnswerW = 440;
    private const int AnswerH = 330;

    /// <summary>A section: its question, the word, the tiles' letters in tile order, the hint and the explanation.</summary>
    private sealed record Word(string Question, string Correct, string Letters, string Hint, string Answer);

    /// <summary>
    /// Letters must contain every character of Correct as often as the word uses it: バナナ needs two
    /// ナ tiles. StageList writes no more than 14 letters. Ink colours the border of the stage's
    /// answer cards.
    /// </summary>
    private static readonly (string Name, Action<Painter> Summary, SKColor Ink, Word[] Sections)[] Stages =
    [
        ("森のどうぶつ", ForestSummary, Hex("#2E6B3A"),
        [
            new("しっぽがふさふさで、森でドングリを集める動物は？", "リス", "クリマスネコウ",
                "二文字の動物。ほっぺにドングリをためこむよ。", "こたえは「リス」。冬にそなえて、ドングリを土の中にかくしておくんだ。"),
            new("夜の森で「ホーホー」と鳴く鳥は？", "フクロウ", "カウラクロフハ",
                "首がくるりと回る鳥。四文字だよ。", "こたえは「フクロウ」。暗い夜でも大きな目でよく見えるんだ。"),
            new("ぴょんぴょん跳ねる、耳の長い動物は？", "ウサギ", "キサツネウギタ",
                "月でおもちをついているといわれる動物。", "こたえは「ウサギ」。長い耳で遠くの音も聞きとれるよ。"),
        ]),
        ("くだもの市場", MarketSummary, Hex("#B5562A"),
        [
            new("黄色くて細長い、皮をむいて食べるくだものは？", "バナナ", "ナメバロナンシ",
                "「ナ」が二回出てくるよ。", "こたえは「バナナ」。同じ「ナ」のタイルを二枚使ったね。"),
            new("冬にこたつで食べる、オレンジ色のくだものは？", "みかん", "かりんみごもち",
                "ひらがな三文字。皮は手でむけるよ。", "こたえは「みかん」。白いすじには栄養がたっぷり。"),
            new("赤くて丸い、「り」ではじまるくだものは？", "りんご", "ごいんちりもな",
                "ひらがな三文字。アップルともいうね。", "こたえは「りんご」。ジュースやパイにしてもおいしい。"),
        ]),
    ];

    /// <summary>
    /// Stage 0 gives "moji_001"; folder and extension are added by the callers.
    /// </summary>
    private static string Summary(int stage) => $"moji_{stage + 1:D3}";

    /// <summary>
    /// Stage 1, section 2 gives "moji_002_3_answer"; only the stage number is padded.
    /// </summary>
    private static string Answer(int stage, int section) => $"moji_{stage + 1:D3}_{section + 1}_answer";

    public static void WriteAll(AssetWriter w)
    {
        w.Picture("image/moji_logo", 680, 260, p =>
        {
            p.RoundRect(20, 30, 640, 200, 40, Hex("#6A3A7A").WithAlpha(220));
            p.TextOutlined("ナゾトキ文字", 320, 130, 92, Hex("#FFFFFF"), Hex("#E0A030"), 14);
            // Comes after the title so that the tile overlaps the banner's corner.
            Tile(p, 590, 62, 62, "あ");
            p.Text("～文字をならべて答えよう～", 340, 206, 30, Hex("#FFE27A"));
        });
        for (var s = 0; s < Stages.Length; s++)
        {
            var stage = Stages[s];
            // Summary(s) builds the file name, whereas stage.Summary is the table's drawing
            // callback.
            w.Picture("illust/stage/" + Summary(s), SummaryW, SummaryH, stage.Summary);
            for (var k = 0; k < stage.Sections.Length; k++)
            {
                // Declared inside the loop so each callback captures its own word, whenever it is
                // run.
                var word = stage.Sections[k].Correct;
                w.Picture("illust/answer/" + Answer(s, k), AnswerW, AnswerH, p => AnswerCard(p, word, stage.Ink));
            }
        }
    }

    /// <summary>The stage list: one tile letter per "w" field, the rest empty so no tile is left over. Seven
    /// letters fill the panel's first row of tiles, so the row sits centred.</summary>
    public static void StageList(Utf8JsonWriter j)
    {
        // Writes a bare array value, so the writer must already stand where a value is allowed,
        // for example after a property name.
        j.WriteStartArray();
        // Runs on across stages, unlike sectionId: the first stage takes 1 to 3 and the second 4
        // to 6.
        var turn = 1;
        for (var s = 0; s < Stages.Length; s++)
        {
            var stage = Stages[s];
            j.WriteStartObject();
            j.WriteNumber("stageId", s + 1);
            j.WriteString("stageName", stage.Name);
            j.WriteString("illust", Summary(s) + ".png");
            j.WriteNumber("group", 1);
            j.WriteStartArray("section");
            for (var k = 0; k < stage.Sections.Length; k++)
            {
                var section = stage.Sections[k];
                j.WriteStartObject();
                j.WriteNumber("TurnID", turn++);
                j.WriteNumber("sectionId", k + 1);
                j.WriteString("question", section.Question);
                j.WriteString("hint", section.Hint);
                j.WriteString("answer", section.Answer);
                j.WriteString("answer_image", Answer(s, k) + ".png");
                j.WriteString("correct", section.Correct);
                // Fourteen fields are always written: seven letters fill w1 to w7, and w8 to w14
                // are empty strings. Indexing takes one UTF-16 unit per tile, which suits kana but
                // would split a surrogate pair.
                for (var t = 0; t < 14; t++)
                    j.WriteString("w" + (t + 1), t < section.Letters.Length ? section.Letters[t].ToString() : "");
                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteEndObject();
        }

        j.WriteEndArray();
    }

    /// <summary>
    /// Here size is the full side of the tile, with a darker copy 4 lower as its edge.
    /// </summary>
    private static void Tile(Painter p, float cx, float cy, float size, string letter)
    {
        p.RoundRect(cx - size / 2, cy - size / 2 + 4, size, size, 10, Hex("#B08A50"));
        p.RoundRect(cx - size / 2, cy - size / 2, size, size, 10, Hex("#FFF6DC"));
        p.Text(letter, cx, cy, size * 0.62f, Hex("#3A2A1A"));
    }

    /// <summary>The word on a row of tiles under a ring, as the answer screen shows it.</summary>
    private static void AnswerCard(Painter p, string word, SKColor ink)
    {
        p.RoundRect(0, 0, AnswerW, AnswerH, 28, Hex("#FFFDF5"));
        p.RoundRectStroke(6, 6, AnswerW - 12, AnswerH - 12, 24, ink, 8);
        // The ring's outer edge ends at y = 204 and the tiles start at 212, so the two stay apart.
        p.CircleStroke(AnswerW / 2f, 120, 78, Hex("#E53935"), 12);
        p.Text("正解", AnswerW / 2f, 120, 56, Hex("#E53935"));
        const float size = 76;
        var step = size + 12;
        // Centre of the first tile, chosen to centre the row: with three letters it is 220 - 88 =
        // 132, followed by 220 and 308.
        var x = AnswerW / 2f - step * (word.Length - 1) / 2f;
        foreach (var ch in word)
        {
            Tile(p, x, 250, size, ch.ToString());
            x += step;
        }
    }

    /// <summary>
    /// The animals shown are the answers to this stage's three sections, so new words there call
    /// for a new scene.
    /// </summary>
    private static void ForestSummary(Painter p)
    {
        p.Rect(0, 0, SummaryW, SummaryH, Hex("#BFE6F5"));
        p.Rect(0, 230, SummaryW, 90, Hex("#7CB85A"));
        p.Circle(400, 60, 34, Hex("#FFE27A"));
        foreach (var (x, h) in new[] { (60f, 170f), (150f, 200f), (330f, 185f), (430f, 160f) })
        {
            // The ground line is y = 230 and h is the tree's height above it. The trunk rises to
            // 0.35 h and the foliage starts at 0.3 h, so they overlap: for h = 200 the trunk top
            // is 160 and the foliage base 170.
            p.Rect(x - 10, 230 - h * 0.35f, 20, h * 0.35f + 10, Hex("#7A5230"));
            p.Polygon(Hex("#2E6B3A"), x - 55, 230 - h * 0.3f, x, 230 - h, x + 55, 230 - h * 0.3f);
        }
        // A squirrel by the trees, an owl on a branch, a rabbit in the grass.
        p.Oval(240, 250, 26, 20, Hex("#B5702A"));
        p.Circle(258, 228, 13, Hex("#B5702A"));
        p.Oval(214, 226, 14, 28, Hex("#D08A40"));
        p.Oval(150, 130, 18, 24, Hex("#8A6A4A"));
        p.Circle(143, 124, 6, Hex("#FFFFFF"));
        p.Circle(157, 124, 6, Hex("#FFFFFF"));
        p.Oval(380, 262, 24, 18, Hex("#FFFFFF"));
        p.Oval(372, 228, 5, 20, Hex("#FFFFFF"));
        p.Oval(384, 228, 5, 20, Hex("#FFFFFF"));
        p.TextOutlined("？", 300, 120, 70, Hex("#FFFFFF"), Hex("#2E6B3A"), 8);
    }

    /// <summary>
    /// The fruit on the counter matches this stage's three answers, as the animals do in
    /// ForestSummary.
    /// </summary>
    private static void MarketSummary(Painter p)
    {
        p.Rect(0, 0, SummaryW, SummaryH, Hex("#FFF2D0"));
        // The stall's awning.
        for (var i = 0; i < 8; i++) p.Rect(i * 60, 0, 60, 70, i % 2 == 0 ? Hex("#E05A4A") : Hex("#FFFFFF"));
        p.Rect(30, 200, 420, 110, Hex("#A8683A"));
        p.Rect(30, 200, 420, 14, Hex("#8A5330"));
        // Bananas, oranges and apples on the counter.
        p.Arc(110, 150, 50, 20, 120, Hex("#F2C230"), 22);
        p.Arc(120, 140, 50, 20, 120, Hex("#F5D04A"), 22);
        // The fruit at 235 is raised to top the pile and comes last in the array to lie over the
        // lower two. The exact float comparison holds because both sides are the same literal;
        // change them together. The apples below work alike.
        foreach (var x in new[] { 215f, 255f, 235f }) p.Circle(x, x == 235f ? 158 : 180, 22, Hex("#F08A24"));
        foreach (var x in new[] { 335f, 380f, 358f }) p.Circle(x, x == 358f ? 156 : 178, 24, Hex("#D93A3A"));
        p.Rect(356, 126, 4, 12, Hex("#6A4A2A"));
        p.TextOutlined("市場", 240, 262, 52, Hex("#FFFFFF"), Hex("#6A3A1A"), 8);
    }
}
