/*
 * Keeps three short stories as a table and writes them as JSON, plus one logo picture. StageList
 * goes through stories and steps in order and gives each step one of two shapes: with a clue it
 * names a case scene's picture and lets CaseSpot write the clue's part, and without one it writes
 * the choices and the number of the right one. Scene and clue numbers refer to the case samples,
 * so the texts here depend on what those scenes show.
 */
using System.Text.Json;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>
/// The story samples: three short stories, one per series, whose steps alternate between a picture riddle
/// on one of the sample cases' scenes and a four-choice question, framed by typed intro and outro texts; and
/// the mode's title logo.
/// </summary>
internal static class StoryBook
{
    public const string DocumentPath = "samples/story.json";

    /// <summary>A step: a picture riddle when <paramref name="Clue"/> is set (on the story's scene), else a
    /// four-choice question whose right choice is <paramref name="Correct"/> (1 to 4).</summary>
    private sealed record Step(string Question, string Hint, string Answer, string EndScript, int? Clue = null,
        string[]? Choices = null, int Correct = 0);

    /// <summary>
    /// Series is written as the group number. Scene is one value for the whole story, so its
    /// riddles share the same picture.
    /// </summary>
    private sealed record Story(string Name, int Series, int Scene, string TopScript, Step[] Steps);

    /// <summary>
    /// Position in this array gives the stage id. Correct counts from 1: in the first story, 2
    /// means the second choice, 窓.
    /// </summary>
    private static readonly Story[] Stories =
    [
        new("消えた指輪の物語", 1, 0,
            "あの夜、屋敷の書斎から、おばあさまの大切な指輪が消えた。孫のきみは、さっそく書斎を調べることにした。",
        [
            new("書斎のどこかで、何かがキラリと光った。指輪はどこ？", "本棚のすき間をよく見よう。",
                "本棚の中段、本のすき間に指輪が隠されていた。", "指輪は見つかった。でも、いったい誰がこんなところに？", Clue: 0),
            new("犯人は書斎にどこから入ってきた？", "ガラスが割れていたのはどこだった？",
                "窓ガラスが割れていた。犯人は外から窓を割って入ったのだ。", "割れた窓の外には、どろの足あとが続いていた。",
                Choices: ["ドア", "窓", "えんとつ", "床下"], Correct: 2),
            new("指輪が消えた時刻がわかるものはどれ？", "壁の高いところを見てみよう。",
                "壁の時計が3時40分で止まっていた。", "時計が止まった時刻に、庭師が書斎の前にいた。こうして指輪の謎は解けた。", Clue: 2),
        ]),
        new("消えたバッグの物語", 2, 1,
            "にぎやかな商店街で、ひったくりが起きた。犯人は自転車で逃げたらしい。きみは現場へ急いだ。",
        [
            new("犯人が乗り捨てた自転車は、どこにある？", "道路の上を見てみよう。",
                "道路に赤い自転車がたおれていた。", "犯人はここから走って逃げたようだ。", Clue: 0),
            new("走って逃げる犯人が、まず手放したいものは？", "ひったくったものを持っていると目立つ。",
                "盗んだバッグを持ったままでは、ひと目で犯人だとわかってしまう。", "盗まれたバッグは、歩道のゴミ箱で見つかった。犯人はまだ近くにいる。",
                Choices: ["くつ", "帽子", "盗んだバッグ", "自転車の鍵"], Correct: 3),
        ]),
        new("お屋敷の庭の物語", 3, 2,
            "お屋敷の庭で、金貨が一枚なくなった。カラスが持っていったといううわさがある。",
        [
            new("カラスが金貨をしまった場所はどこ？", "木の上を見てみよう。",
                "木の枝の鳥の巣の中に、金貨が入っていた。", "金貨は見つかった。けれど、庭にはまだ秘密がありそうだ。", Clue: 1),
            new("カラスが光るものを集めるのはなぜだと言われている？", "カラスはとてもかしこい鳥だ。",
                "カラスは好奇心が強く、光るものやめずらしいものに興味を持つと言われている。", "金貨はおばあさまの手にもどり、お屋敷にいつもの平和がおとずれた。",
                Choices: ["食べるため", "めずらしくて気になるから", "巣をあたためるため", "人にわたすため"], Correct: 2),
        ]),
    ];

    public static void WriteAll(AssetWriter w)
    {
        // The panel goes down first, with the lettering and book mark over it; its alpha of 215
        // leaves it slightly see-through.
        w.Picture("image/novel_logo", 680, 260, p =>
        {
            p.RoundRect(20, 30, 640, 200, 40, Hex("#5A3A6E").WithAlpha(215));
            p.TextOutlined("ナゾトキ物語", 320, 122, 88, Hex("#FFFFFF"), Hex("#C0504D"), 14);
            ModeMarks.Book(p, 604, 74, 46, Hex("#F2C230"));
            p.Text("～謎を解いて物語を進めよう～", 340, 202, 30, Hex("#F2C230"));
        });
    }

    /// <summary>
    /// No property name is written for the array, so the caller must leave the writer where a value
    /// may start.
    /// </summary>
    public static void StageList(Utf8JsonWriter j)
    {
        j.WriteStartArray();
        // Not reset per story, so TurnID is unique in the list: 1 to 3, 4 to 5, then 6 to 7.
        // sectionId restarts at 1 in each story.
        var turn = 1;
        for (var s = 0; s < Stories.Length; s++)
        {
            var story = Stories[s];
            j.WriteStartObject();
            j.WriteNumber("stageId", s + 1);
            j.WriteString("stageName", story.Name);
            j.WriteNumber("group", story.Series);
            j.WriteStartArray("section");
            for (var k = 0; k < story.Steps.Length; k++)
            {
                var step = story.Steps[k];
                j.WriteStartObject();
                j.WriteNumber("TurnID", turn++);
                j.WriteNumber("sectionId", k + 1);
                // 0 goes with a picture riddle and 1 with a choice question. The test is for null
                // because clue 0 is a real clue.
                j.WriteNumber("trigger", step.Clue == null ? 1 : 0);
                j.WriteString("question", step.Question);
                j.WriteString("hint", step.Hint);
                j.WriteString("answer", step.Answer);
                if (step.Clue is { } clue)
                {
                    j.WriteString("illust", CaseBook.StagePicture(story.Scene) + ".png");
                    CaseSpot.Write(j, story.Scene, clue);
                }
                else
                {
                    // No answer picture: the answer screen shows the right choice instead.
                    j.WriteString("answer_image", "");
                    j.WriteNumber("correct_id", step.Correct);
                    j.WriteStartArray("quiz_choice");
                    // A step without a clue must have Choices: the ! only silences the nullable
                    // warning, and a null would throw here.
                    for (var c = 0; c < step.Choices!.Length; c++)
                    {
                        j.WriteStartObject();
                        // Ids count from 1, the same base as Correct, so correct_id matches one of
                        // them directly.
                        j.WriteNumber("choice_id", c + 1);
                        j.WriteString("choice_name", step.Choices[c]);
                        j.WriteEndObject();
                    }

                    j.WriteEndArray();
                }

                // Only a story's first step opens with the intro text.
                j.WriteString("top_script", k == 0 ? story.TopScript : "");
                j.WriteString("end_script", step.EndScript);
                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteEndObject();
        }

        j.WriteEndArray();
    }
}
