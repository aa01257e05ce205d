/*
 * Draws the sample pictures of the two-choice puzzles and writes the JSON stage list that refers
 * to them by name. WriteAll and StageList both walk the Stages table and build names with Id, so a
 * picture and its entry match only as long as the two use the same suffixes. Each section holds
 * its painters as delegates: scenes draw at a fixed size, while items take a scale, because the
 * same item appears on its choice card and again on the answer or bad-ending picture. Neither
 * method changes shared state, so their order does not matter.
 */
using System.Text.Json;
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>
/// The two-choice build's sample stages and their pictures: a scene per section, the two items A and B, the
/// answer picture (the right item with a ring) and the bad-ending picture (the wrong item crossed out).
/// </summary>
internal static class NitakuBook
{
    public const string DocumentPath = "samples/nitaku.json";

    private const int SceneW = 700;
    private const int SceneH = 500;
    /// <summary>
    /// The item painters write their coordinates for this 260 by 220 frame as plain numbers, and
    /// Item works out its scale against it, so the constants and the painters have to change
    /// together.
    /// </summary>
    private const int ItemW = 260;
    private const int ItemH = 220;

    /// <summary>
    /// Correct counts from one: 1 means ItemA is right, and WriteAll takes any other number as
    /// ItemB. The same number goes into the document as correct_img_num, so keep it to 1 or 2.
    /// </summary>
    private sealed record Choice(string Question, string Hint, Action<Painter> Scene, Action<Painter, float> ItemA, Action<Painter, float> ItemB,
        int Correct, string Answer, string Bad);

    /// <summary>
    /// Texts and drawings depend on each other: the footprints in ForkScene, the split plank in
    /// WoodBridge and the keyhole in DoorScene are the clues that make Correct right. Swapping
    /// ItemA and ItemB in an entry also means changing Correct and checking the clue. Ids and file
    /// names come from the position in the table.
    /// </summary>
    private static readonly (string Name, Choice[] Sections)[] Stages =
    [
        ("森の分かれ道",
        [
            new("森の出口へ続く道はどっち？", "足あとが続く方を見てみよう。", ForkScene, BrightPath, DarkPath, 1,
                "足あとをたどって、明るい道から森の出口に着いた！", "暗い道はどんどん細くなり、森の奥で迷ってしまった…"),
            new("川をわたるなら、どっちの橋？", "板が割れている橋は危ないかも。", RiverScene, WoodBridge, StoneBridge, 2,
                "丈夫な石の橋で、無事に川をわたれた！", "古い木の橋がくずれて、川に落ちてしまった…"),
        ]),
        ("おかしの家",
        [
            new("ドアを開けるカギはどっち？", "鍵穴の形をよく見てみよう。", DoorScene, StarKey, HeartKey, 2,
                "ハートのカギがぴったり合って、ドアが開いた！", "星のカギは鍵穴に入らず、ドアは開かなかった…"),
            new("おなかをすかせた子ネコにあげるのは？", "チョコはネコの体に悪いんだ。", KittenScene, Fish, Chocolate, 1,
                "子ネコは魚をおいしそうに食べた！", "子ネコはチョコレートにそっぽを向いてしまった…"),
        ]),
    ];

    /// <summary>
    /// Turns zero-based indexes into the shared stem, with the stage padded to three digits: Id(0,
    /// 1) gives nitaku_001_2.
    /// </summary>
    private static string Id(int stage, int section) => $"nitaku_{stage + 1:D3}_{section + 1}";

    public static void WriteAll(AssetWriter w)
    {
        w.Picture("image/nitaku_logo", 680, 260, p =>
        {
            p.RoundRect(20, 30, 640, 200, 40, Hex("#2E5A3A").WithAlpha(220));
            p.TextOutlined("ナゾトキ二択", 320, 130, 92, Hex("#FFFFFF"), Hex("#E07030"), 14);
            p.Text("～正しいほうを選びぬけ～", 340, 206, 30, Hex("#F2C230"));
            // A and B on either side of the line under the name.
            p.Circle(110, 200, 24, Hex("#FFE27A"));
            p.Text("A", 110, 200, 32, Hex("#3A2A1A"));
            p.Circle(570, 200, 24, Hex("#9FD4F0"));
            p.Text("B", 570, 200, 32, Hex("#3A2A1A"));
        });
        for (var s = 0; s < Stages.Length; s++)
        {
            for (var k = 0; k < Stages[s].Sections.Length; k++)
            {
                var c = Stages[s].Sections[k];
                var id = Id(s, k);
                w.Picture("illust/stage/" + id, SceneW, SceneH, c.Scene);
                w.Picture("illust/result/" + id + "_a", ItemW, ItemH, p => Item(p, c.ItemA, ItemW, ItemH));
                w.Picture("illust/result/" + id + "_b", ItemW, ItemH, p => Item(p, c.ItemB, ItemW, ItemH));
                // Resolves the one-based number once for both pictures below, so the answer and
                // the bad ending show opposite items.
                var right = c.Correct == 1 ? c.ItemA : c.ItemB;
                var wrong = c.Correct == 1 ? c.ItemB : c.ItemA;
                // Item scales by the smaller of 440 / 260 and 330 / 220, which is 1.5, so the
                // item's frame covers 390 by 330 from the top left corner. The ring is painted
                // after it, centred on the card at 220, 165.
                w.Picture("illust/answer/" + id + "_answer", 440, 330, p =>
                {
                    Item(p, right, 440, 330);
                    p.CircleStroke(220, 165, 140, Hex("#E0453A"), 16);
                });
                w.Picture("illust/answer/" + id + "_bad", 320, 260, p =>
                {
                    p.RoundRect(0, 0, 320, 260, 24, Hex("#3A3F52"));
                    // Shifts the 260 by 220 item by 30 and 20, half of what the 320 by 260 card
                    // has to spare, which centres it. The painter is called directly at scale 1,
                    // since Item would lay its cream background over the dark card.
                    p.Canvas.Save();
                    p.Canvas.Translate(30, 20);
                    wrong(p, 1f);
                    // Puts the origin back before the cross is drawn; otherwise the cross at 160,
                    // 130 would land 30 to the right of and 20 below the card's centre.
                    p.Canvas.Restore();
                    Icons.Cross(p, 160, 130, 150, Hex("#E0453A"));
                });
            }
        }
    }

    private static void Item(Painter p, Action<Painter, float> draw, int width, int height)
    {
        p.RoundRect(0, 0, width, height, 24, Hex("#FFF8E8"));
        // Picks the largest scale at which the item frame fits both ways. The casts matter:
        // between integers 440 / 260 would give 1.
        draw(p, Math.Min(width / (float)ItemW, height / (float)ItemH));
    }

    public static void StageList(Utf8JsonWriter j)
    {
        // Emits a single array value, so the caller must have brought the writer to a place where
        // a value may follow, and closes and flushes whatever surrounds it.
        j.WriteStartArray();
        // Runs on through the stages: with two sections in the first, the second stage's sections
        // get 3 and 4, while sectionId starts at 1 again.
        var turn = 1;
        for (var s = 0; s < Stages.Length; s++)
        {
            var (name, sections) = Stages[s];
            j.WriteStartObject();
            j.WriteNumber("stageId", s + 1);
            j.WriteString("stageName", name);
            // A stage borrows the scene of its first section as its own picture, so it needs at
            // least one section for this name to exist.
            j.WriteString("illust", Id(s, 0) + ".png");
            j.WriteNumber("group", 1);
            j.WriteStartArray("section");
            for (var k = 0; k < sections.Length; k++)
            {
                var c = sections[k];
                var id = Id(s, k);
                j.WriteStartObject();
                j.WriteNumber("TurnID", turn++);
                j.WriteNumber("sectionId", k + 1);
                j.WriteString("illust", id + ".png");
                j.WriteString("question", c.Question);
                j.WriteString("hint", c.Hint);
                j.WriteString("answer", c.Answer);
                j.WriteString("answer_image", id + "_answer.png");
                j.WriteString("item_img1", id + "_a.png");
                j.WriteString("item_img2", id + "_b.png");
                j.WriteNumber("correct_img_num", c.Correct);
                j.WriteString("bad", c.Bad);
                j.WriteString("bad_image", id + "_bad.png");
                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteEndObject();
        }

        j.WriteEndArray();
    }

    // Scenes, 700 × 500.

    private static void ForkScene(Painter p)
    {
        p.Clear(Hex("#9FD4F0"));
        p.Rect(0, 200, SceneW, 300, Hex("#5E9E4A"));
        // The right-hand wood is dark, the left-hand one lit.
        p.Rect(380, 120, 320, 380, Hex("#24402A"));
        for (var i = 0; i < 5; i++) Tree(p, 40 + i * 70, 210, Hex("#3E7D3A"));
        for (var i = 0; i < 5; i++) Tree(p, 400 + i * 65, 190, Hex("#16281A"));
        // The path is three pieces sharing the edge from 330 to 370 at y = 330: a stem from the
        // bottom, a lit branch to the left and a dark one to the right. They come after the trees
        // so that they lie over the trunks.
        p.Polygon(Hex("#E8D39A"), 300, 500, 400, 500, 370, 330, 330, 330);
        p.Polygon(Hex("#E8D39A"), 330, 330, 370, 330, 200, 220, 160, 220);
        p.Polygon(Hex("#4A4A3A"), 330, 330, 370, 330, 560, 220, 520, 220);
        // The footprints are the clue: each is 38 further left and 26 higher than the last, from
        // 300, 320 to 186, 242, so they go with the left branch and not the right.
        for (var i = 0; i < 4; i++) p.Oval(300 - i * 38, 320 - i * 26, 8, 5, Hex("#7A5A3A"));
        p.Circle(90, 80, 45, Hex("#FFE27A"));
    }

    private static void RiverScene(Painter p)
    {
        p.Clear(Hex("#A8DCF2"));
        p.Rect(0, 150, SceneW, 350, Hex("#6DB35A"));
        p.Polygon(Hex("#3B8FD9"), 0, 260, SceneW, 230, SceneW, 380, 0, 400);
        // The river slopes upwards to the right, so each glint sits 4 higher than the one before
        // it and stays on the water.
        for (var i = 0; i < 6; i++) p.Line(40 + i * 115, 310 - i * 4, 90 + i * 115, 308 - i * 4, Hex("#BFE6FF"), 5);
        for (var i = 0; i < 4; i++) Tree(p, 80 + i * 170, 170, Hex("#3E7D3A"));
    }

    private static void DoorScene(Painter p)
    {
        p.Clear(Hex("#F6D7E4"));
        p.Rect(0, 420, SceneW, 80, Hex("#C98A5A"));
        // Gingerbread walls and a chocolate door with a heart-shaped keyhole.
        p.Rect(150, 80, 400, 340, Hex("#D9A066"));
        // The roof's lower edge at 90 overlaps the wall's top at 80, so no gap shows between them.
        p.Polygon(Hex("#FFFFFF"), 130, 90, 350, 10, 570, 90);
        p.RoundRect(270, 170, 160, 250, 16, Hex("#6B3E26"));
        // The keyhole comes from the same Heart helper as the mark on HeartKey, so hole and key
        // keep the same shape at their different sizes.
        Heart(p, 400, 300, 16, Hex("#1A0E08"));
        for (var i = 0; i < 4; i++) p.Circle(190 + i * 110, 130, 14, Hex(i % 2 == 0 ? "#E0453A" : "#4AA3E0"));
    }

    private static void KittenScene(Painter p)
    {
        p.Clear(Hex("#FCEFD4"));
        p.Rect(0, 380, SceneW, 120, Hex("#D9B47A"));
        // A grey kitten with an empty bowl.
        p.Oval(350, 330, 110, 80, Hex("#8E8E9A"));
        // The head is painted over the body. The ears are mirrored about x = 350, the centre of
        // the head, with their tips at 300 and 400.
        p.Circle(350, 220, 75, Hex("#9A9AA6"));
        p.Polygon(Hex("#9A9AA6"), 290, 180, 300, 110, 335, 160);
        p.Polygon(Hex("#9A9AA6"), 410, 180, 400, 110, 365, 160);
        p.Circle(322, 215, 10, Hex("#24324F"));
        p.Circle(378, 215, 10, Hex("#24324F"));
        p.Polygon(Hex("#E88A9A"), 342, 240, 358, 240, 350, 250);
        p.Oval(540, 400, 70, 22, Hex("#4AA3E0"));
        p.Text("ニャー…", 170, 120, 44, Hex("#5A4A3A"));
    }

    // Items, drawn into 260 × 220 at scale 1.

    private static void BrightPath(Painter p, float s)
    {
        p.Rect(20 * s, 30 * s, 220 * s, 170 * s, Hex("#8FD07A"));
        p.Polygon(Hex("#F0DFA8"), 100 * s, 200 * s, 160 * s, 200 * s, 140 * s, 60 * s, 120 * s, 60 * s);
        // Four footprints climb the path from y = 180 to 75, repeating the clue of ForkScene. As
        // in the other item painters, coordinates and sizes are multiplied by s; a number left
        // bare would stay put while the rest grows to 1.5 on the answer card.
        for (var i = 0; i < 4; i++) p.Oval(130 * s, (180 - i * 35) * s, 7 * s, 5 * s, Hex("#7A5A3A"));
        p.Circle(200 * s, 60 * s, 26 * s, Hex("#FFD84A"));
    }

    private static void DarkPath(Painter p, float s)
    {
        p.Rect(20 * s, 30 * s, 220 * s, 170 * s, Hex("#1E2E24"));
        p.Polygon(Hex("#4A4A3A"), 100 * s, 200 * s, 160 * s, 200 * s, 140 * s, 60 * s, 120 * s, 60 * s);
        p.Circle(200 * s, 60 * s, 22 * s, Hex("#E8E8C8"));
        // A disc in the background colour, set off by 10 and 6, bites into the moon and leaves a
        // crescent. Its colour has to match the rectangle behind it.
        p.Circle(210 * s, 54 * s, 20 * s, Hex("#1E2E24"));
    }

    private static void WoodBridge(Painter p, float s)
    {
        p.Rect(20 * s, 120 * s, 220 * s, 70 * s, Hex("#3B8FD9"));
        // The plank at i = 3 is the broken one the hint speaks of: it is darker and hangs 14
        // lower. It covers 135 to 165, and the crack drawn last, from 140 to 150, has to be moved
        // with it.
        for (var i = 0; i < 6; i++) p.Rect((30 + i * 35) * s, (100 + (i == 3 ? 14 : 0)) * s, 30 * s, 22 * s, Hex(i == 3 ? "#6E4A2C" : "#A8683A"));
        p.Line(30 * s, 92 * s, 230 * s, 92 * s, Hex("#6E4A2C"), 6 * s);
        p.Line(140 * s, 100 * s, 150 * s, 126 * s, Hex("#3A2A1A"), 4 * s);
    }

    private static void StoneBridge(Painter p, float s)
    {
        p.Rect(20 * s, 120 * s, 220 * s, 70 * s, Hex("#3B8FD9"));
        p.Rect(30 * s, 80 * s, 200 * s, 40 * s, Hex("#9A9AA6"));
        // The water-coloured oval spans 70 to 190, just the space between the two piers, and
        // touches the deck's lower edge at 120.
        p.Oval(130 * s, 160 * s, 60 * s, 40 * s, Hex("#3B8FD9"));
        p.Rect(30 * s, 120 * s, 40 * s, 70 * s, Hex("#8A8A96"));
        p.Rect(190 * s, 120 * s, 40 * s, 70 * s, Hex("#8A8A96"));
        for (var i = 0; i < 5; i++) p.Line((50 + i * 40) * s, 80 * s, (50 + i * 40) * s, 120 * s, Hex("#6E6E7A"), 3 * s);
    }

    private static void StarKey(Painter p, float s)
    {
        // The key goes first because the star is painted on its round head. Both are centred on
        // 70, 110, and the star's radius of 34 stays inside the head's 50.
        Key(p, s, Hex("#E0B030"));
        p.Star(70 * s, 110 * s, 34 * s, Hex("#FFF2A8"));
    }

    private static void HeartKey(Painter p, float s)
    {
        Key(p, s, Hex("#E07090"));
        Heart(p, 70 * s, 110 * s, 26 * s, Hex("#FFE0EA"));
    }

    private static void Fish(Painter p, float s)
    {
        p.Oval(120 * s, 110 * s, 70 * s, 40 * s, Hex("#4A90C8"));
        p.Polygon(Hex("#4A90C8"), 185 * s, 110 * s, 230 * s, 75 * s, 230 * s, 145 * s);
        p.Circle(85 * s, 102 * s, 8 * s, Hex("#FFFFFF"));
        p.Circle(85 * s, 102 * s, 4 * s, Hex("#24324F"));
    }

    private static void Chocolate(Painter p, float s)
    {
        p.RoundRect(60 * s, 50 * s, 140 * s, 120 * s, 10 * s, Hex("#5A3420"));
        // Squares of 36 by 46, set 44 and 54 apart, leave gaps of 8. The wrapper painted
        // afterwards starts at 130 and hides most of the lower row, which runs from 114 to 160.
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 2; y++)
                p.RoundRect((70 + x * 44) * s, (60 + y * 54) * s, 36 * s, 46 * s, 6 * s, Hex("#7A4A2E"));
        p.Rect(60 * s, 130 * s, 140 * s, 40 * s, Hex("#C0392B"));
    }

    /// <summary>
    /// The body both keys share. The shaft's lower edge is at 98 + 24 = 122, which is where the two
    /// teeth of different length begin.
    /// </summary>
    private static void Key(Painter p, float s, SKColor color)
    {
        p.Circle(70 * s, 110 * s, 50 * s, color);
        p.Rect(110 * s, 98 * s, 120 * s, 24 * s, color);
        p.Rect(190 * s, 122 * s, 14 * s, 28 * s, color);
        p.Rect(215 * s, 122 * s, 14 * s, 20 * s, color);
    }

    /// <summary>
    /// Joins two circles and a triangle. The circle centres are r apart with radii of 0.55 r, so
    /// they overlap in the middle, and the triangle starts 0.1 r above cy to fill the notch beneath
    /// them. The whole reaches 1.05 r to each side and r downwards.
    /// </summary>
    private static void Heart(Painter p, float cx, float cy, float r, SKColor color)
    {
        p.Circle(cx - r * 0.5f, cy - r * 0.3f, r * 0.55f, color);
        p.Circle(cx + r * 0.5f, cy - r * 0.3f, r * 0.55f, color);
        p.Polygon(color, cx - r, cy - r * 0.1f, cx + r, cy - r * 0.1f, cx, cy + r);
    }

    /// <summary>
    /// Here x is the middle of the tree and y the top of the trunk: the trunk goes down 40, and the
    /// crown runs from 10 below y to 70 above it. It takes no scale, so it suits scenes and not
    /// items.
    /// </summary>
    private static void Tree(Painter p, float x, float y, SKColor color)
    {
        p.Rect(x - 6, y, 12, 40, Hex("#5A3A22"));
        p.Polygon(color, x - 34, y + 10, x + 34, y + 10, x, y - 70);
    }
}
