/*
 * Builds the tall scrolling pictures, their answer cards and the JSON stage list from one table.
 * WriteAll renders each stage by drawing its scene and then its clues on top, saves the result and
 * passes the same bitmap on for the answer cards. StageList writes the texts and answer rectangles
 * without drawing anything. The two meet only through StagePicture and AnswerPicture, which give
 * both the same file names.
 */
using System.Text.Json;
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>
/// The scrolling-picture mode's sample stages: one picture per stage, three times as tall as the screen
/// shows, with each section's answer at another height so the player has to scroll for most of them. The
/// same table draws the pictures and writes the stage document.
/// </summary>
internal static class ScrollBook
{
    public const string DocumentPath = "samples/wq.json";
    public const int PictureWidth = 750;
    /// <summary>
    /// Tower and Sea use fixed heights that add up to this, such as grass from 2200 for 200 px and
    /// sand from 2180 for 220, so a new height means changing both scenes.
    /// </summary>
    public const int PictureHeight = 2400;

    /// <summary>
    /// Positions must agree with the scenery: the cat's 375, 1500 is the middle of the wide window
    /// in Tower. The order of stages and sections decides their numbers and file names.
    /// </summary>
    private static readonly CaseStage[] Stages =
    [
        new("空までとどく塔", Tower,
        [
            new CaseSection(375, 1500, 140, 110,
                "高い塔のどこかにネコがかくれている。下へスクロールして探そう。",
                "塔の窓を、上から順に見ていこう。",
                "ネコは塔のまん中あたりの窓から顔を出していた。",
                Props.Cat),
            new CaseSection(375, 330, 130, 130,
                "塔のてっぺんで、カランコロンと鳴っているものは？",
                "いちばん上まで戻ってみよう。",
                "塔のてっぺんで、金色の鐘が鳴っていた。",
                Props.Bell),
            new CaseSection(560, 2290, 130, 60,
                "宝箱のカギが、塔のふもとに落ちている。どこにある？",
                "いちばん下の草むらをよく見てみよう。",
                "カギは塔のふもとの草むらに落ちていた。",
                Props.Key),
        ]),
        new("深い海の底へ", Sea,
        [
            new CaseSection(300, 640, 320, 170,
                "海の中を大きな生き物が泳いでいる。どこにいる？",
                "海面から少しもぐったあたりを見てみよう。",
                "大きなクジラが、しおをふきながら泳いでいた。",
                Props.Whale),
            new CaseSection(530, 1480, 150, 130,
                "岩のかげに、だれかがかくれている。見つけられるかな？",
                "海のまん中あたり、岩のすき間をのぞいてみよう。",
                "岩のかげにタコがかくれていた。",
                Props.Octopus),
            new CaseSection(250, 2250, 210, 140,
                "海の底にしずんだ宝物を見つけよう。",
                "いちばん深いところ、砂の上を探そう。",
                "海の底の砂の上に、宝箱がしずんでいた。",
                Props.Chest),
        ]),
    ];

    /// <summary>
    /// Takes an index from 0 and names from 1, so stage 0 is wq_001. The invariant culture keeps
    /// the digits the same on any machine. There is no extension here; StageList adds .png itself.
    /// </summary>
    private static string StagePicture(int s) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"wq_{s + 1:000}");

    private static string AnswerPicture(int s, int k) => StagePicture(s) + string.Create(System.Globalization.CultureInfo.InvariantCulture, $"_{k + 1}_answer");

    public static void WriteAll(AssetWriter w)
    {
        w.Picture("image/wq_logo", 680, 260, p =>
        {
            p.RoundRect(20, 30, 640, 200, 40, Hex("#1E3A5A").WithAlpha(225));
            p.TextOutlined("ナゾトキスクロール", 340, 126, 64, Hex("#FFFFFF"), Hex("#3C8DD9"), 12);
            p.Text("～下へ下へと探しだせ～", 340, 206, 30, Hex("#F2C230"));
        });
        for (var s = 0; s < Stages.Length; s++)
        {
            var stage = Stages[s];
            // The bitmap lives until the end of this pass of the loop, so the answer cards must be
            // made before then.
            using var picture = w.Render(PictureWidth, PictureHeight, p =>
            {
                stage.DrawScene(p);
                // Clues come after the whole scene, or the tower and rocks would hide them. All
                // sections share the picture, so each clue is visible in every section.
                foreach (var section in stage.Sections) section.DrawSpot(p, section.Rect);
            });
            w.PictureFromBitmap("illust/stage/" + StagePicture(s), picture);
            for (var k = 0; k < stage.Sections.Count; k++)
                CaseArt.AnswerCard(w, "illust/answer/" + AnswerPicture(s, k), picture, stage.Sections[k]);
        }
    }

    /// <summary>The stage list: the tall picture is the stage's own, so every section shows it.</summary>
    public static void StageList(Utf8JsonWriter j)
    {
        j.WriteStartArray();
        // Counts on over all stages, while sectionId starts again at 1 in each.
        var turn = 1;
        for (var s = 0; s < Stages.Length; s++)
        {
            j.WriteStartObject();
            j.WriteNumber("stageId", s + 1);
            j.WriteString("stageName", Stages[s].Name);
            j.WriteString("illust", StagePicture(s) + ".png");
            j.WriteNumber("group", 1);
            j.WriteStartArray("section");
            for (var k = 0; k < Stages[s].Sections.Count; k++)
            {
                var section = Stages[s].Sections[k];
                j.WriteStartObject();
                j.WriteNumber("TurnID", turn++);
                j.WriteNumber("sectionId", k + 1);
                j.WriteString("question", section.Question);
                j.WriteString("hint", section.Hint);
                j.WriteString("answer", section.Answer);
                j.WriteString("answer_image", AnswerPicture(s, k) + ".png");
                // The rectangle is in pixels of the full tall picture, not of the part on screen,
                // so answer_y can be as large as 2290.
                j.WriteNumber("answer_x", section.X);
                j.WriteNumber("answer_y", section.Y);
                j.WriteNumber("answer_w", section.W);
                j.WriteNumber("answer_h", section.H);
                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteEndObject();
        }

        j.WriteEndArray();
    }

    /// <summary>Horizontal bands from one colour to another between two heights.</summary>
    private static void Gradient(Painter p, float top, float bottom, SKColor from, SKColor to)
    {
        const int bands = 48;
        var h = (bottom - top) / bands;
        for (var i = 0; i < bands; i++)
        {
            // Dividing by 47, not 48, makes the first band exactly the starting colour and the
            // last exactly the end colour. The cast avoids integer division, which would give 0
            // until the last band.
            var t = i / (float)(bands - 1);
            var c = new SKColor(Mix(from.Red, to.Red, t), Mix(from.Green, to.Green, t), Mix(from.Blue, to.Blue, t));
            // The extra pixel hides seams between bands of fractional height. It also runs 1 px
            // past the bottom, which the grass, the sea or the sand painted next covers.
            p.Rect(0, top + i * h, PictureWidth, h + 1, c);
        }
    }

    /// <summary>
    /// The difference may be negative, as from 200 to 100, where a t of 0.25 gives 175. With t from
    /// 0 to 1 the result stays between both colours and fits a byte.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    private static void Tower(Painter p)
    {
        Gradient(p, 0, 2200, Hex("#2A3A78"), Hex("#BFE6F5"));
        // The remainder is taken before the addition, so x stays within 60 to 749 and y within 40
        // to 459. Star 6 has 786 % 690 = 96 and lands at x = 156.
        for (var i = 0; i < 14; i++) p.Star(60 + i * 131 % 690, 40 + i * 67 % 420, 6 + i % 3 * 2, Hex("#FFF6C0"));
        for (var i = 0; i < 5; i++)
        {
            var y = 700 + i * 330;
            p.Oval(i % 2 == 0 ? 130 : 620, y, 90, 30, Hex("#FFFFFF").WithAlpha(220));
        }

        // The tower: a roof, the belfry and a brick shaft with a window every 300 px.
        p.Polygon(Hex("#C0504D"), 375, 90, 520, 250, 230, 250);
        p.Rect(255, 250, 240, 1960, Hex("#D8C8A8"));
        for (var y = 270; y < 2210; y += 40)
        {
            p.Line(255, y, 495, y, Hex("#C0B090"), 2);
            // Every second course starts 30 px in, half a brick. The lowest joints run past the
            // shaft's end, and the grass covers them.
            for (var x = 255 + (y / 40 % 2) * 30; x < 495; x += 60) p.Line(x, y, x, y + 40, Hex("#C0B090"), 2);
        }

        p.RoundRect(300, 260, 150, 150, 60, Hex("#4A3A2A"));
        for (var y = 700; y < 2100; y += 400)
        {
            p.RoundRect(330, y - 60, 90, 120, 40, Hex("#4A3A2A"));
            p.Rect(320, y + 60, 110, 12, Hex("#A89878"));
        }

        // Painted over the loop's window at 1500 and 20 px wider, to give the cat more room.
        p.RoundRect(320, 1440, 110, 120, 44, Hex("#4A3A2A"));
        p.Rect(310, 1560, 130, 12, Hex("#A89878"));
        // Flags and birds on the way down.
        p.Line(495, 600, 600, 600, Hex("#5A5A64"), 5);
        p.Polygon(Hex("#F2C230"), 600, 570, 680, 600, 600, 630);
        for (var i = 0; i < 3; i++) p.Polyline(Hex("#3A2A1A"), 4, 100 + i * 40, 1000 + i * 30, 115 + i * 40, 990 + i * 30, 130 + i * 40, 1000 + i * 30);
        // Grass at the foot.
        p.Rect(0, 2200, PictureWidth, 200, Hex("#7CC36B"));
        // Blade bases vary from 2260 to 2340, but x % 3 is 1 at each step of 36 from 10, so all
        // tips are at 2230.
        for (var x = 10; x < PictureWidth; x += 36) p.Polygon(Hex("#5FAE58"), x, 2260 + x % 5 * 20, x + 12, 2215 + x % 3 * 15, x + 24, 2260 + x % 5 * 20);
        p.RoundRect(330, 2120, 90, 90, 30, Hex("#6E4A2C"));
        Props.Plant(p, 130, 2380, 90);
    }

    private static void Sea(Painter p)
    {
        Gradient(p, 0, 220, Hex("#A9DCEF"), Hex("#E4F4FA"));
        Gradient(p, 220, 2180, Hex("#5AB0E8"), Hex("#0A2A50"));
        // A boat on the surface.
        p.Polygon(Hex("#C0504D"), 430, 200, 650, 200, 610, 250, 470, 250);
        p.Line(540, 200, 540, 90, Hex("#5A3A22"), 6);
        p.Polygon(Hex("#FFFFFF"), 545, 95, 545, 190, 630, 190);
        // Arcs of radius 30 every 60 px join into one line of waves, painted after the boat so
        // that they cross its hull.
        for (var x = 0; x < PictureWidth; x += 60) p.Arc(x + 30, 226, 30, 0, 180, Hex("#FFFFFF").WithAlpha(200), 4);
        // Schools of fish and bubbles on the way down.
        string[] colours = ["#F2C230", "#F08A24", "#E06090", "#7CC36B"];
        // The remainder scatters the fish over x from 80 to 679 while they go steadily deeper,
        // from 950 to 2003, above the sand.
        for (var i = 0; i < 10; i++) Props.Fish(p, 80 + i * 173 % 600, 950 + i * 117, 22, Hex(colours[i % 4]));
        for (var i = 0; i < 12; i++) p.CircleStroke(680 - i * 7, 400 + i * 150, 6 + i % 3 * 3, Hex("#FFFFFF").WithAlpha(160), 3);
        // Rocks in the middle, with a dark gap for something to hide in.
        p.Oval(460, 1500, 210, 110, Hex("#4A5A6A"));
        p.Oval(620, 1440, 120, 140, Hex("#3A4A5A"));
        // The dark gap must follow both rocks, since it is painted over the place where they meet.
        p.Oval(530, 1500, 95, 70, Hex("#1A2430"));
        // Seaweed and sand at the bottom.
        p.Rect(0, 2180, PictureWidth, 220, Hex("#D8C08A"));
        for (var x = 40; x < PictureWidth; x += 110)
            p.Polyline(Hex("#3C8A4A"), 10, x, 2200, x + 14, 2140, x - 8, 2080, x + 10, 2020);
        p.Oval(560, 2320, 80, 30, Hex("#C0A870"));
        p.Star(640, 2350, 20, Hex("#F08A24"));
    }
}
