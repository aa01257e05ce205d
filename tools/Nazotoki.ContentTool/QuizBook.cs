/*
 * Holds a table of quiz stages and turns it into JSON, and draws the quiz logo. StageList and
 * ScoreBands write into a Utf8JsonWriter that the caller owns, while WriteAll hands its picture to
 * an AssetWriter and does not touch the table. All numbers in the JSON except the thresholds and
 * the right answers come from positions in the arrays, counted from 1, so reordering the table
 * renumbers the output.
 */
using System.Text.Json;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>The four-choice quiz build's sample stages: texts only, the hints included.</summary>
internal static class QuizBook
{
    public const string DocumentPath = "samples/quiz.json";

    /// <summary>A question, its hint, its four choices, the right one (1 to 4) and why it is right.</summary>
    private sealed record Question(string Text, string Hint, string[] Choices, int Correct, string Why);

    /// <summary>
    /// Correct counts from 1 in the order of Choices: the penguin question has 3, which is 南極.
    /// Moving a choice means changing Correct as well. Each stage has three questions, which the
    /// score bands rely on.
    /// </summary>
    private static readonly (string Name, Question[] Questions)[] Stages =
    [
        ("いきもの クイズ",
        [
            new("パンダのふるさとは、どこの国？", "竹の林が広がる、日本のとなりの大きな国です。", ["中国", "インド", "ブラジル", "オーストラリア"], 1,
                "野生のパンダは、中国の山おくの竹林にだけくらしています。"),
            new("たくさんのペンギンがくらしているのは、どこ？", "一年中、氷と雪におおわれた場所です。", ["さばく", "ジャングル", "南極", "火山"], 3,
                "ペンギンは冷たい海が大好き。南極では何百万羽ものペンギンが子そだてをします。"),
            new("タコの足は何本？", "イカより少し少ないです。", ["六本", "八本", "十本", "十二本"], 2,
                "タコの足は八本。イカは十本なので、タコより二本多いのです。"),
        ]),
        ("ことば クイズ",
        [
            new("「犬も歩けば」のつづきは？", "歩いていると何かに出会います。", ["棒に当たる", "猫になる", "雨がふる", "日がくれる"], 1,
                "「犬も歩けば棒に当たる」。出歩けば、思わぬ災難や幸運に出会うという意味です。"),
            new("「いただきます」を言うのはいつ？", "おはしを持つ前です。", ["ねる前", "食べる前", "出かける前", "お風呂の前"], 2,
                "食べ物の命と、作ってくれた人への感謝をこめて、食べる前に言うあいさつです。"),
            new("「ありがとう」を英語で言うと？", "サンから始まります。", ["ハロー", "グッバイ", "ソーリー", "サンキュー"], 4,
                "「Thank you（サンキュー）」。ハローは「こんにちは」、ソーリーは「ごめんなさい」です。"),
        ]),
    ];

    public static void WriteAll(AssetWriter w)
    {
        w.Picture("image/quiz_logo", 680, 260, p =>
        {
            // The panel comes first because the title, icon and subtitle are painted over it. It
            // leaves 20 px at the sides and 30 px above and below.
            p.RoundRect(20, 30, 640, 200, 40, Hex("#24324F").WithAlpha(220));
            p.TextOutlined("ナゾトキクイズ", 320, 130, 84, Hex("#FFFFFF"), Hex("#3C8DD9"), 14);
            Icons.Question(p, 612, 78, 56, Hex("#F2C230"));
            p.Text("～四つの答えから一つを選べ～", 340, 206, 30, Hex("#F2C230"));
        });
    }

    /// <summary>The score screen's bands: ten points per question right at the first try.</summary>
    public static void ScoreBands(Utf8JsonWriter j)
    {
        (int Threshold, string Text)[] bands =
        [
            (0, "これからが本番！\nもう一度ちょうせんしてみよう。"),
            (20, "おしい！\nあと少しで全問正解です。"),
            (30, "全問正解！\nきみはクイズ名人だ！"),
        ];
        // This writes a named property, so the writer must be inside an open object. The top
        // threshold of 30 is three questions at ten points each; a stage with a fourth question
        // would reach it with one answer wrong.
        j.WriteStartArray("rating_result");
        for (var i = 0; i < bands.Length; i++)
        {
            j.WriteStartObject();
            j.WriteNumber("id", i + 1);
            j.WriteString("text", bands[i].Text);
            j.WriteNumber("threshold", bands[i].Threshold);
            j.WriteEndObject();
        }

        j.WriteEndArray();
    }

    public static void StageList(Utf8JsonWriter j)
    {
        // The array has no name of its own, so the caller must have the writer where a plain value
        // may stand, such as after a property name.
        j.WriteStartArray();
        var turn = 1;
        for (var s = 0; s < Stages.Length; s++)
        {
            var (name, questions) = Stages[s];
            j.WriteStartObject();
            j.WriteNumber("stageId", s + 1);
            j.WriteString("stageName", name);
            j.WriteNumber("group", 1);
            j.WriteStartArray("section");
            for (var k = 0; k < questions.Length; k++)
            {
                var q = questions[k];
                j.WriteStartObject();
                // The turn number runs on across stages while sectionId restarts: the first stage
                // has turns 1 to 3 and the second 4 to 6.
                j.WriteNumber("TurnID", turn++);
                j.WriteNumber("sectionId", k + 1);
                j.WriteString("question", q.Text);
                j.WriteString("hint", q.Hint);
                // The answer property carries the explanation; the right choice is given only by
                // correct_id, which matches a choice_id below.
                j.WriteString("answer", q.Why);
                j.WriteNumber("correct_id", q.Correct);
                j.WriteStartArray("quiz_choice");
                for (var c = 0; c < q.Choices.Length; c++)
                {
                    j.WriteStartObject();
                    j.WriteNumber("choice_id", c + 1);
                    j.WriteString("choice_name", q.Choices[c]);
                    j.WriteEndObject();
                }

                j.WriteEndArray();
                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteEndObject();
        }

        j.WriteEndArray();
    }
}
