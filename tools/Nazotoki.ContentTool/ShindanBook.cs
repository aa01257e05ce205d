/*
 * Holds the sample personality tests as one fixed table and turns it into two outputs that have to
 * agree: the pictures, and the JSON list that names them. WriteAll walks the tests and hands the
 * asset writer a drawing callback per picture, while StageList walks the same table and writes
 * ids, texts, score bounds and picture names. Numbers come from array positions, and ResultPicture
 * builds the name used on both paths. The small drawing methods at the end are the marks that
 * results carry as delegates, placed on the same coordinate plan as the result card.
 */
using System.Text.Json;
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>
/// The personality-test build's sample tests and their pictures: the title logo, the list card and album card
/// of each test (numbered from 1) and the picture of each of its three results.
/// </summary>
internal static class ShindanBook
{
    public const string DocumentPath = "samples/shindan.json";

    private const int CardW = 680;
    private const int ListH = 150;
    private const int AlbumH = 200;
    /// <summary>
    /// Marks, border and title are placed in this 440 by 330 space, and ResultScale shrinks the
    /// saved picture to 352 by 264. Resize the output through the scale, since the y positions are
    /// fixed for this plan.
    /// </summary>
    private const int ResultW = 440;
    private const int ResultH = 330;
    private const float ResultScale = 0.8f;

    /// <summary>
    /// Choice ids are written from array position, starting at 1, so reordering the choices changes
    /// which id carries which score.
    /// </summary>
    private sealed record Question(string Text, string Hint, (string Answer, int Score)[] Choices);

    private sealed record Result(string Title, string Text, Action<Painter> Mark);

    /// <summary>A test: its name and list title, the subject of the result page, the two score bounds of
    /// tiers 1 and 2, its colour, its questions and its three results.</summary>
    private sealed record Test(string Name, string Title, string Subject, int Result1Score, int Result2Score, SKColor Colour,
        Question[] Questions, Result[] Results);

    /// <summary>
    /// Position gives a test its stage id, card numbers and picture names, so inserting one before
    /// another renumbers the later ones. Three questions scoring 0 to 3 give totals from 0 to 9;
    /// read as lower bounds, 7 and 4 split that into 7 to 9, 4 to 6 and 0 to 3. Results are listed
    /// in the same tier order.
    /// </summary>
    private static readonly Test[] Tests =
    [
        new("休日タイプ診断", "休日タイプ診断", "あなたの休日タイプは…", 7, 4, Hex("#3C8DD9"),
        [
            new("休みの日の朝、まず何をする？", "直感でえらんでね。正解はないよ。",
                [("外へ散歩に出かける", 3), ("友だちに連絡する", 2), ("ゆっくり朝ごはん", 1), ("もう一度寝る", 0)]),
            new("行ってみたい場所はどこ？", "いちばん行きたいところをえらぼう。",
                [("山のてっぺん", 3), ("にぎやかな街", 2), ("静かなカフェ", 1), ("自分の部屋", 0)]),
            new("雨の日はどう過ごす？", "ふだんの自分を思い出してね。",
                [("カッパで出かける", 3), ("友だちと映画", 2), ("本を読む", 1), ("一日中ごろごろ", 0)]),
        ],
        [
            new("アウトドアタイプ", "じっとしているのが苦手な行動派。休みの日は外に出て、新しい景色に出会うと元気がわいてきます。", p => Sun(p)),
            new("なかまタイプ", "人と過ごす時間が大好き。友だちと笑っている休日が、あなたのいちばんのごほうびです。", p => Hearts(p)),
            new("のんびりタイプ", "自分のペースを大切にする人。ゆっくり休んで、次の日にそなえるのが上手です。", p => Moon(p)),
        ]),
        new("どうぶつ診断", "どうぶつ診断", "あなたをどうぶつにたとえると…", 7, 4, Hex("#E07030"),
        [
            new("グループで何かをするとき、あなたは？", "考えすぎずにえらぼう。",
                [("先頭に立ってひっぱる", 3), ("みんなの意見を聞く", 2), ("言われたことをこなす", 1), ("ひとりで別のことをする", 0)]),
            new("すきな食べものは？", "今食べたいものでもいいよ。",
                [("ステーキ", 3), ("おすし", 2), ("おにぎり", 1), ("アイスクリーム", 0)]),
            new("こまったときはどうする？", "いつものあなたはどれ？",
                [("すぐに動いてみる", 3), ("だれかに相談する", 2), ("じっくり考える", 1), ("ひと晩寝てわすれる", 0)]),
        ],
        [
            new("ライオン", "堂々としたリーダー。みんなの前に立ち、ここぞというときに力を発揮します。", p => Mane(p)),
            new("イルカ", "かしこくてやさしい人気者。まわりの気持ちに気づいて、場をなごやかにします。", p => Wave(p)),
            new("ネコ", "気ままでマイペース。好きなことにはとことん夢中になれるタイプです。", p => Paw(p)),
        ]),
    ];

    /// <summary>
    /// Takes zero-based indexes and returns the name without an extension: (0, 2) gives
    /// shindan_001_result3. WriteAll saves under this name and StageList puts it in the JSON, so a
    /// format change here keeps both in step.
    /// </summary>
    private static string ResultPicture(int test, int tier) => $"shindan_{test + 1:D3}_result{tier + 1}";

    public static void WriteAll(AssetWriter w)
    {
        w.Picture("image/shindan_logo", 680, 260, p =>
        {
            p.RoundRect(20, 30, 640, 200, 40, Hex("#2A6A6A").WithAlpha(220));
            p.TextOutlined("ナゾトキ診断", 320, 130, 92, Hex("#FFFFFF"), Hex("#E0609A"), 14);
            Hearts(p, 600, 70, 0.5f);
            p.Text("～四つの答えでわかる本当のあなた～", 340, 206, 30, Hex("#FFE27A"));
        });
        for (var t = 0; t < Tests.Length; t++)
        {
            // A local declared inside the loop gives each callback its own test, so a callback
            // draws the right one even if it runs later; capturing t would not ensure that.
            var test = Tests[t];
            // The list numbers its row pictures from 1, the album its cards; both are plain numbers.
            var number = (t + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            w.Picture("illust/stage/" + number, CardW, ListH, p => Card(p, test.Colour, ListH));
            w.Picture("illust/profile/" + number, CardW, AlbumH, p => Card(p, test.Colour, AlbumH));
            for (var r = 0; r < test.Results.Length; r++)
            {
                var result = test.Results[r];
                // Drawn on the 440 × 330 plan and scaled down, so the page's subject and text keep clear of it.
                w.Picture("illust/answer/" + ResultPicture(t, r), (int)(ResultW * ResultScale), (int)(ResultH * ResultScale), p =>
                {
                    // The scale affects only what is drawn after it, so it has to come first; the
                    // coordinates below are then in plan units.
                    p.Canvas.Scale(ResultScale);
                    p.RoundRect(0, 0, ResultW, ResultH, 28, Hex("#FFFDF5"));
                    p.RoundRectStroke(6, 6, ResultW - 12, ResultH - 12, 24, test.Colour, 8);
                    result.Mark(p);
                    p.TextOutlined(result.Title, ResultW / 2f, 270, 48, Hex("#FFFFFF"), test.Colour, 10);
                });
            }
        }
    }

    /// <summary>The tests: the questions under "stage", and the same questions with their hints under
    /// "section", which the hint and question popups read.</summary>
    public static void StageList(Utf8JsonWriter j)
    {
        j.WriteStartArray();
        // Runs on across the tests without a reset, so TurnID is unique in the list: the first
        // test takes 1 to 3 and the second 4 to 6. sectionId restarts at 1 in each test.
        var turn = 1;
        for (var t = 0; t < Tests.Length; t++)
        {
            var test = Tests[t];
            j.WriteStartObject();
            j.WriteNumber("stageId", t + 1);
            j.WriteString("stageName", test.Name);
            j.WriteNumber("group", 1);
            j.WriteNumber("shindan_id", t + 1);
            j.WriteString("title", test.Title);
            j.WriteString("result_subject", test.Subject);
            j.WriteNumber("result1_score", test.Result1Score);
            j.WriteNumber("result2_score", test.Result2Score);
            j.WriteNumber("result3_score", 0);
            for (var r = 0; r < test.Results.Length; r++)
            {
                var n = "result" + (r + 1);
                j.WriteString(n + "_title", test.Results[r].Title);
                j.WriteString(n + "_text", test.Results[r].Text);
                j.WriteString(n + "_image", ResultPicture(t, r) + ".png");
            }

            // Remembers the test's first TurnID before the loop below advances turn, so the
            // section entries can repeat the same ids: question k has first + k in both arrays.
            var first = turn;
            j.WriteStartArray("stage");
            for (var k = 0; k < test.Questions.Length; k++)
            {
                var q = test.Questions[k];
                j.WriteStartObject();
                j.WriteNumber("TurnID", turn++);
                j.WriteNumber("sectionId", k + 1);
                j.WriteString("question", q.Text);
                j.WriteStartArray("choice");
                for (var c = 0; c < q.Choices.Length; c++)
                {
                    j.WriteStartObject();
                    j.WriteNumber("choice_id", c + 1);
                    j.WriteString("choice", q.Choices[c].Answer);
                    j.WriteNumber("score", q.Choices[c].Score);
                    j.WriteEndObject();
                }

                j.WriteEndArray();
                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteStartArray("section");
            for (var k = 0; k < test.Questions.Length; k++)
            {
                j.WriteStartObject();
                j.WriteNumber("TurnID", first + k);
                j.WriteNumber("sectionId", k + 1);
                j.WriteString("question", test.Questions[k].Text);
                j.WriteString("hint", test.Questions[k].Hint);
                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteEndObject();
        }

        j.WriteEndArray();
    }

    /// <summary>A white card with the test's colour down its left edge, where the list and the album put the
    /// test's number.</summary>
    private static void Card(Painter p, SKColor colour, int height)
    {
        // The beige shape reaches down to the full height and the white one stops 10 short, so a
        // 10 pixel strip shows below as a shadow.
        p.RoundRect(0, 8, CardW, height - 8, 24, Hex("#D9CBAE"));
        p.RoundRect(0, 0, CardW, height - 10, 24, Hex("#FFFFFF"));
        p.RoundRect(0, 0, 120, height - 10, 24, colour);
        // Squares off the right-hand corners of the rounded band, giving a straight edge at x 120
        // while the left corners still follow the card.
        p.Rect(60, 0, 60, height - 10, colour);
        Hearts(p, 60, height / 2f - 8, 0.45f);
    }

    private static void Hearts(Painter p) => Hearts(p, ResultW / 2f, 120, 1f);

    private static void Hearts(Painter p, float cx, float cy, float scale)
    {
        // Two circles make the lobes and a triangle the point; offsets and radii are multiplied by
        // s, so the proportions hold at any size.
        void Heart(float x, float y, float s, SKColor c)
        {
            p.Circle(x - 18 * s, y - 10 * s, 22 * s, c);
            p.Circle(x + 18 * s, y - 10 * s, 22 * s, c);
            p.Polygon(c, x - 38 * s, y - 2 * s, x + 38 * s, y - 2 * s, x, y + 42 * s);
        }

        Heart(cx - 40 * scale, cy + 10 * scale, 1.2f * scale, Hex("#E0609A"));
        Heart(cx + 42 * scale, cy - 14 * scale, 0.9f * scale, Hex("#F29AC0"));
    }

    private static void Sun(Painter p)
    {
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays, 30 degrees apart, run from radius 70 to 100, which leaves a gap around
            // the disc of radius 56.
            var a = i * MathF.PI / 6;
            p.Line(ResultW / 2f + 70 * MathF.Cos(a), 120 + 70 * MathF.Sin(a), ResultW / 2f + 100 * MathF.Cos(a), 120 + 100 * MathF.Sin(a), Hex("#F2A030"), 10);
        }
        p.Circle(ResultW / 2f, 120, 56, Hex("#F2C230"));
    }

    private static void Moon(Painter p)
    {
        p.Circle(ResultW / 2f, 120, 70, Hex("#F2D060"));
        // Cuts the disc into a crescent by covering its upper right with the card's background
        // colour, so this must match the fill WriteAll uses for result cards.
        p.Circle(ResultW / 2f + 34, 100, 62, Hex("#FFFDF5"));
        p.Star(ResultW / 2f + 90, 70, 14, Hex("#F2C230"));
        p.Star(ResultW / 2f - 110, 160, 10, Hex("#F2C230"));
    }

    private static void Mane(Painter p)
    {
        p.Circle(ResultW / 2f, 120, 86, Hex("#B5702A"));
        p.Circle(ResultW / 2f, 124, 58, Hex("#F2C060"));
        p.Circle(ResultW / 2f - 22, 110, 7, Hex("#3A2A1A"));
        p.Circle(ResultW / 2f + 22, 110, 7, Hex("#3A2A1A"));
        p.Oval(ResultW / 2f, 142, 14, 9, Hex("#6A3A1A"));
    }

    private static void Wave(Painter p)
    {
        p.Rect(40, 150, ResultW - 80, 50, Hex("#9FD4F0"));
        p.Oval(ResultW / 2f, 110, 90, 36, Hex("#5A9AD0"));
        p.Polygon(Hex("#5A9AD0"), ResultW / 2f - 10, 78, ResultW / 2f + 20, 40, ResultW / 2f + 30, 84);
        p.Polygon(Hex("#5A9AD0"), ResultW / 2f + 80, 110, ResultW / 2f + 124, 80, ResultW / 2f + 120, 140);
        p.Circle(ResultW / 2f - 50, 104, 6, Hex("#24324F"));
    }

    private static void Paw(Painter p)
    {
        p.Oval(ResultW / 2f, 140, 46, 38, Hex("#6A5A4A"));
        // Toe offsets from the pad's centre, mirrored left and right: the inner pair sits at y 72
        // and the outer at y 100.
        foreach (var (dx, dy) in new[] { (-50f, -40f), (-18f, -68f), (18f, -68f), (50f, -40f) })
            p.Circle(ResultW / 2f + dx, 140 + dy, 17, Hex("#6A5A4A"));
    }
}
