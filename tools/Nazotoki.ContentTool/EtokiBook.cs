/*
 * Supplies the picture-riddle mode with its logo, through WriteAll, and with its stage array,
 * through StageList. The riddles own no pictures: a set names a scene by index, CaseBook gives
 * that scene's picture and CaseSpot writes the place of the clue. WriteAll does not write the
 * document, so the caller of StageList provides the JSON writer and whatever surrounds the array.
 */
using System.Text.Json;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>
/// The countdown picture-riddle samples: two riddle sets over the sample cases' scenes, each riddle pointing
/// at one of the clues drawn there, and the mode's title logo.
/// </summary>
internal static class EtokiBook
{
    public const string DocumentPath = "samples/etoki.json";

    private sealed record Riddle(int Clue, string Question, string Hint, string Answer);

    private sealed record RiddleSet(string Name, int Scene, Riddle[] Riddles);

    /// <summary>
    /// Scene and Clue are indexes into the case data, so reordering scenes or clues there would
    /// leave a riddle pointing at the wrong thing. In the garden set, clue 1 goes with the nest, 3
    /// with the pond and 4 with the shed door.
    /// </summary>
    private static readonly RiddleSet[] Sets =
    [
        new("お屋敷の庭の絵とき", 2,
        [
            new(1, "空に近い家に、光るたからものがしまってある。それはどこ？", "鳥はどこに家をつくるかな？", "木の上の鳥の巣に金貨が光っていた。"),
            new(3, "水の底でねむっている小さな箱。それはどこ？", "庭で水があるのは一か所だけ。", "池の底に小さな箱が沈んでいた。"),
            new(4, "どろの手でさわったのはどこ？", "小屋のドアをよく見よう。", "物置のドアに、どろの手のあとが残っていた。"),
        ]),
        new("商店街の絵とき", 1,
        [
            new(0, "二つの輪で走るのに、ねころんでいるものは？", "道路の上を見てみよう。", "道路に赤い自転車がたおれていた。"),
            new(2, "ずっと道を見はっている目はどこ？", "お店のかべの高いところに注目。", "パン屋のかべの防犯カメラが道を見はっていた。"),
            new(1, "ゴミではないのに、ゴミ箱に入っているものは？", "歩道のゴミ箱から何かがはみ出している。", "ゴミ箱にピンクのバッグが押しこまれていた。"),
        ]),
    ];

    public static void WriteAll(AssetWriter w)
    {
        w.Picture("image/etoki_logo", 680, 260, p =>
        {
            p.RoundRect(20, 30, 640, 200, 40, Hex("#2E6B3A").WithAlpha(215));
            p.TextOutlined("絵ときナゾトキ", 330, 122, 84, Hex("#FFFFFF"), Hex("#D8453A"), 14);
            ModeMarks.Frame(p, 606, 74, 44, Hex("#F2C230"));
            p.Text("～20秒で絵の中の答えを見つけよう～", 340, 202, 30, Hex("#F2C230"));
        });
    }

    public static void StageList(Utf8JsonWriter j)
    {
        j.WriteStartArray();
        // Counts on across the sets, so the second set's first riddle has TurnID 4 but sectionId
        // 1.
        var turn = 1;
        for (var s = 0; s < Sets.Length; s++)
        {
            var set = Sets[s];
            j.WriteStartObject();
            j.WriteNumber("stageId", s + 1);
            j.WriteString("stageName", set.Name);
            j.WriteString("illust", CaseBook.StagePicture(set.Scene) + ".png");
            j.WriteNumber("group", 1);
            j.WriteStartArray("section");
            for (var k = 0; k < set.Riddles.Length; k++)
            {
                var riddle = set.Riddles[k];
                j.WriteStartObject();
                j.WriteNumber("TurnID", turn++);
                j.WriteNumber("sectionId", k + 1);
                j.WriteString("question", riddle.Question);
                j.WriteString("hint", riddle.Hint);
                j.WriteString("answer", riddle.Answer);
                // Adds the clue's fields to the open riddle object, so it must come before the end
                // of that object.
                CaseSpot.Write(j, set.Scene, riddle.Clue);
                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteEndObject();
        }

        j.WriteEndArray();
    }
}
