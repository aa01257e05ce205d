using System.Text.Json;
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>
/// The detective cases answered in letters: the same three stages and clues, each section asking for the name
/// of what the player finds, spelt from ten tiles (the word's letters and a few that mislead, often another
/// word that almost fits). The letter panel shows a close-up of the scene around the clue above the tiles.
/// </summary>
internal static class LetterCaseBook
{
    public const string DocumentPath = "samples/detective-letters.json";

    private const int SummaryW = 480;
    private const int SummaryH = 320;

    /// <summary>A section: its question, the word, the ten tiles in tile order and the hint.</summary>
    private sealed record Letters(string Question, string Correct, string Tiles, string Hint);

    private static readonly Letters[][] Stages =
    [
        [
            new("書斎から消えた大切なもの。本のすき間でキラリと光っていたのは？", "ゆびわ", "ほゆうせびきねわくら", "三文字。指にはめるものだよ。"),
            new("犯人が割って入ってきたのは、書斎のどこ？", "まど", "どかとまべあびらしや", "二文字。ガラスがはまっているところ。"),
            new("指輪が消えた時刻を教えてくれたのは、かべの何？", "とけい", "かとれけんがいだよみ", "三文字。針が3時40分で止まっていた。"),
            new("じゅうたんの上に残っていた、犯人の手がかりは？", "あしあと", "てあとしかあびくつも", "四文字。くつのどろがついていた。"),
            new("ソファの下に落ちていた、黄色いものは？", "てぶくろ", "くつしたてぼうぶろし", "四文字。手にはめるものだよ。"),
        ],
        [
            new("犯人が乗り捨てた、赤い乗り物は？", "じてんしゃ", "くじるまてばんしゃす", "五文字。二つの輪で走る乗り物。"),
            new("ゴミ箱からはみ出していた、盗まれたものは？", "バッグ", "カバンッサイフグポチ", "カタカナ三文字。小さい「ッ」も使うよ。"),
            new("パン屋のかべの高いところで、道を見はっていたものは？", "カメラ", "テレビカメラジオマド", "カタカナ三文字。写真やビデオをとる道具。"),
            new("道路のみぞのふたの上に落ちていたものは？", "かぎ", "さいふかぎねこばしお", "二文字。ドアを開けるための道具。"),
            new("犯人がかくれていたのは、何屋さん？", "ほんや", "ぱんやおほかしやんく", "三文字。ドアが開いたままの店だった。"),
        ],
        [
            new("庭に置きっぱなしの、土を掘り返した道具は？", "スコップ", "シャベルスコッププン", "カタカナ四文字。小さい「ッ」も使うよ。"),
            new("カラスが金貨を持ちこんだのは、木の上の何？", "とりのす", "すえだのはとりかごき", "四文字。鳥が卵を産むところ。"),
            new("犯人がかくれていて、枝が折れていたのは？", "しげみ", "はやしげみきかくいえ", "三文字。木や草が集まって生えているところ。"),
            new("小さな箱が沈んでいたのは、庭のどこ？", "いけ", "うみかわいけぬまたに", "二文字。水がたまっていて、魚がいることも。"),
            new("物置のドアの手のあとから見えてきた、犯人は？", "にわし", "しつじにわしかのりう", "三文字。庭の木や花の手入れをする人。"),
        ],
    ];

    public static string QuestionPicture(int stage, int section) => $"letters_{stage + 1:000}_{section + 1}";

    public static string HintPicture(int stage, int section) => $"letters_hint_{stage + 1:000}_{section + 1}";

    public static void WriteAll(AssetWriter w)
    {
        var stages = CaseBook.Stages;
        for (var s = 0; s < stages.Count; s++)
        {
            var stage = stages[s];
            using var picture = CaseArt.RenderStage(w, stage);
            for (var k = 0; k < stage.Sections.Count; k++)
            {
                var crop = CaseArt.CropAround(stage.Sections[k], SummaryW / (float)SummaryH, 2.6f, picture.Width, picture.Height);
                w.Picture("illust/question_image/" + QuestionPicture(s, k), SummaryW, SummaryH, p => CloseUp(p, picture, crop));
                var hint = Stages[s][k].Hint;
                w.Picture("illust/hint/" + HintPicture(s, k), 600, 400, p => CaseArt.Hint(p, hint));
            }
        }
    }

    /// <summary>The scene around the clue, framed as the letter panel shows it; no ring: finding it is the riddle.</summary>
    private static void CloseUp(Painter p, SKBitmap stage, SKRect crop)
    {
        p.Clear(Hex("#FFFFFF"));
        using (var image = SKImage.FromBitmap(stage))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            p.Canvas.DrawImage(image, crop, new SKRect(0, 0, SummaryW, SummaryH), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        }

        p.RoundRectStroke(4, 4, SummaryW - 8, SummaryH - 8, 18, Hex("#FFFFFF"), 8);
    }

    /// <summary>The stage list: the detective stages with a word and ten tiles in every section.</summary>
    public static void StageList(Utf8JsonWriter j)
    {
        j.WriteStartArray();
        var turn = 1;
        var stages = CaseBook.Stages;
        for (var s = 0; s < stages.Count; s++)
        {
            j.WriteStartObject();
            j.WriteNumber("stageId", s + 1);
            j.WriteString("stageName", stages[s].Name);
            j.WriteString("illust", CaseBook.StagePicture(s) + ".png");
            j.WriteNumber("group", 1);
            j.WriteStartArray("section");
            for (var k = 0; k < stages[s].Sections.Count; k++)
            {
                var section = stages[s].Sections[k];
                var letters = Stages[s][k];
                if (letters.Tiles.Length != 10 || letters.Correct.Any(c => letters.Tiles.Count(t => t == c) < letters.Correct.Count(x => x == c)))
                    throw new InvalidDataException($"letters {s + 1}-{k + 1}: ten tiles that spell \"{letters.Correct}\" are needed");
                j.WriteStartObject();
                j.WriteNumber("TurnID", turn++);
                j.WriteNumber("sectionId", k + 1);
                j.WriteString("question", letters.Question);
                j.WriteString("question_image", QuestionPicture(s, k) + ".png");
                j.WriteString("hint", HintPicture(s, k) + ".png");
                j.WriteString("correct", letters.Correct);
                for (var t = 0; t < 10; t++) j.WriteString("w" + (t + 1), letters.Tiles[t].ToString());
                // The spot stays too, should a build play these sections on the picture.
                Documents.CaseAnswer(j, s, k, section);
                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteEndObject();
        }

        j.WriteEndArray();
    }
}
