/*
 * Draws the sample pictures of the look-in puzzles and writes the JSON stage list that names them.
 * Both jobs walk the same Stages table with the same two indexes, and Picture turns those indexes
 * into the file name that ties a picture to its entry. WriteAll renders a section's scene, paints
 * the spot over it, and goes on to a second, inside picture where the section has one. StageList
 * only writes texts, names and rectangles, so the two can run in either order. The scene methods
 * paint back to front with fixed coordinates, which the rectangles in the table are fitted to.
 */
using System.Text.Json;
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>
/// The neighbour mode's sample stages: the corridor, balcony and rooms next door, with windows and letter
/// slots to look in through. One table draws the pictures and writes the stage document, so every rectangle
/// sits on what is drawn for it. The first stage has five sections, so moving on to its fifth shows the knock.
/// </summary>
internal static class NeighbourBook
{
    public const string DocumentPath = "samples/otonari.json";
    /// <summary>
    /// The scenes use this constant for full-width shapes but write their other coordinates as
    /// plain numbers laid out for 750 by 800, for example a floor that starts at 640 and is 160
    /// high. Changing either size means redrawing the scenes and moving the rectangles in the
    /// table.
    /// </summary>
    public const int PictureWidth = 750;
    public const int PictureHeight = 800;

    private static readonly SKColor Ink = Hex("#3A2A1A");

    /// <summary>
    /// Position is identity here: the indexes plus one become stageId, sectionId and the picture
    /// names, so inserting or reordering entries renames those after them. The first four
    /// CaseSection numbers fit a centre and a size: 560, 330, 220, 180 spans 450 to 670 across and
    /// 240 to 420 down, the rectangle Corridor gives its window. A section that is looked into
    /// needs both the inside scene and the inside rectangle, since WriteAll tests for both and
    /// StageList for the rectangle alone.
    /// </summary>
    private static readonly (string Name, NeighbourSection[] Sections)[] Stages =
    [
        ("となりの部屋のもの音",
        [
            new(c => Corridor(c, "201", Hex("#E8E0D0")),
                new CaseSection(560, 330, 220, 180,
                    "となりの部屋からガタガタともの音がする。窓からのぞいて、音を立てているものを見つけよう。",
                    "まずは窓をタップして部屋の中をのぞいてみよう。動き回っているのはだれ？",
                    "音の正体は、毛糸玉で遊ぶネコだった。",
                    Window),
                c => Room(c, Hex("#F6E7C8"), sofa: true),
                NeighbourSection.Rect(420, 610, 190, 140, (p, r) =>
                {
                    Props.Cat(p, r);
                    // The yarn is anchored 30 to the left of the cat's rectangle, so its anchor
                    // lies outside the area stored as the answer.
                    Props.Yarn(p, r.Left - 30, r.Bottom - 24, 24);
                })),
            new(c =>
                {
                    Corridor(c, "201", Hex("#E8E0D0"));
                    // The stand belongs to the scene, so it is painted before the key and gets no
                    // rectangle in the document. Its bottom of 640 is the line where the corridor
                    // floor begins.
                    UmbrellaStand(c, 360, 640);
                },
                new CaseSection(520, 720, 130, 60,
                    "となりの人が何かを落としていった。ろうかに落ちているものは？",
                    "ゆかの上を、すみずみまで見てみよう。",
                    "ろうかにカギが落ちていた。となりの人が出かけるときに落としたようだ。",
                    Props.Key)),
            new(c => Corridor(c, "201", Hex("#E8E0D0")),
                new CaseSection(180, 470, 160, 56,
                    "いいにおいがしてきた。となりの人は何を作っている？ のぞけるところを探そう。",
                    "ドアの郵便受けからのぞけそうだ。",
                    "コンロの上のなべで、カレーをにこんでいた。",
                    LetterSlot),
                Kitchen,
                NeighbourSection.Rect(500, 470, 190, 150, Props.Pot)),
            new(Balcony,
                new CaseSection(600, 250, 120, 100,
                    "となりのベランダからピヨピヨと声がする。声の主はどこ？",
                    "物干しざおの上を見てみよう。",
                    "物干しざおに青い小鳥がとまっていた。",
                    Props.Bird)),
            new(c => Room(c, Hex("#E4EEF6"), sofa: false),
                new CaseSection(185, 232, 150, 64,
                    "となりの人がドアを開けてくれた！ なくしたメガネを一緒に探そう。",
                    "高いところに置きわすれていないかな？",
                    "メガネは本だなの上に置いてあった。",
                    Props.Glasses)),
        ]),
        ("三階のおとなりさん",
        [
            new(c => Corridor(c, "302", Hex("#DCE6E0")),
                new CaseSection(560, 330, 220, 180,
                    "夜になるとブクブクと音がする。窓からのぞいて、音の正体を探そう。",
                    "窓をタップしてのぞいたら、水の音がしそうなものを探そう。",
                    "音の正体は、水そうのポンプだった。",
                    Window),
                c => Room(c, Hex("#EFE4F4"), sofa: true),
                NeighbourSection.Rect(560, 560, 200, 160, Props.FishTank)),
            new(c => Corridor(c, "302", Hex("#DCE6E0")),
                new CaseSection(460, 670, 150, 120,
                    "となりの人あての荷物がとどいている。どこに置かれている？",
                    "ドアのまわりではなく、ろうかの先を見てみよう。",
                    "ろうかの先に段ボール箱が置かれていた。",
                    Props.Parcel)),
            new(c => Corridor(c, "302", Hex("#DCE6E0")),
                new CaseSection(180, 470, 160, 56,
                    "チクタクと大きな音がする。のぞけるところから、音のもとを探そう。",
                    "ドアの郵便受けからのぞいて、かべを見てみよう。",
                    "かべの大きな時計が、チクタクと鳴っていた。",
                    LetterSlot),
                c => Room(c, Hex("#F4EAD8"), sofa: false),
                NeighbourSection.Rect(375, 200, 170, 170, Props.Clock)),
        ]),
    ];

    /// <summary>
    /// Builds the name without folder or extension from zero-based indexes: s = 0, k = 2 and "_in"
    /// give otonari_001_3_in. WriteAll puts the folder in front and StageList adds .png, so a
    /// change here reaches both sides together. The invariant culture keeps the digits independent
    /// of the machine's settings.
    /// </summary>
    private static string Picture(int s, int k, string part) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"otonari_{s + 1:000}_{k + 1}{part}");

    /// <summary>
    /// Writes the logo, then one stage picture and one answer card per section, plus an inside
    /// picture where there is one. The card takes the _answer name in both cases; only the bitmap
    /// and rectangle behind it differ.
    /// </summary>
    public static void WriteAll(AssetWriter w)
    {
        w.Picture("image/otonari_logo", 680, 260, p =>
        {
            p.RoundRect(20, 30, 640, 200, 40, Hex("#5A3A22").WithAlpha(225));
            p.TextOutlined("ナゾトキおとなり", 340, 126, 76, Hex("#FFFFFF"), Hex("#E07030"), 14);
            p.Text("～となりの部屋をのぞいてみよう～", 340, 206, 30, Hex("#F2D48A"));
        });
        for (var s = 0; s < Stages.Length; s++)
        {
            for (var k = 0; k < Stages[s].Sections.Length; k++)
            {
                var section = Stages[s].Sections[k];
                // The spot is painted after the scene so that it lies on top, at the same
                // rectangle StageList publishes. The bitmap lives until the end of this pass
                // because the answer card may be made from it too, so both start from the same
                // pixels.
                using var first = w.Render(PictureWidth, PictureHeight, p =>
                {
                    section.Scene(p);
                    section.Spot.DrawSpot(p, section.Spot.Rect);
                });
                w.PictureFromBitmap("illust/stage/" + Picture(s, k, ""), first);
                // Without a second view the answer is in the first picture, so the card is made
                // from that and the pass ends here.
                if (section.InsideScene is null || section.Inside is null)
                {
                    CaseArt.AnswerCard(w, "illust/answer/" + Picture(s, k, "_answer"), first, section.Spot);
                    continue;
                }

                var inside = section.Inside;
                // The first spot was only the opening to look through. The inside picture is
                // painted from scratch, and the answer card uses its bitmap and rectangle in place
                // of the first ones.
                using var second = w.Render(PictureWidth, PictureHeight, p =>
                {
                    section.InsideScene(p);
                    inside.DrawSpot(p, inside.Rect);
                });
                w.PictureFromBitmap("illust/stage/" + Picture(s, k, "_in"), second);
                CaseArt.AnswerCard(w, "illust/answer/" + Picture(s, k, "_answer"), second, inside);
            }
        }
    }

    /// <summary>The stage list: a look-in section has an empty answer picture, its second picture and rectangle.</summary>
    public static void StageList(Utf8JsonWriter j)
    {
        // The method emits one complete array value, so the writer must already stand where a
        // value may come, such as right after a property name. Flushing is left to the caller.
        j.WriteStartArray();
        // Counts sections across all stages and is not reset: the first stage uses 1 to 5, so the
        // second starts at 6 while its sectionId starts again at 1.
        var turn = 1;
        for (var s = 0; s < Stages.Length; s++)
        {
            j.WriteStartObject();
            j.WriteNumber("stageId", s + 1);
            j.WriteString("stageName", Stages[s].Name);
            j.WriteNumber("group", 1);
            j.WriteStartArray("section");
            for (var k = 0; k < Stages[s].Sections.Length; k++)
            {
                var section = Stages[s].Sections[k];
                var spot = section.Spot;
                j.WriteStartObject();
                j.WriteNumber("TurnID", turn++);
                j.WriteNumber("sectionId", k + 1);
                j.WriteString("illust", Picture(s, k, "") + ".png");
                j.WriteString("question", spot.Question);
                j.WriteString("hint", spot.Hint);
                j.WriteString("answer", spot.Answer);
                // Finding the window or slot is only a step in a look-in section, so the _answer
                // card is named in answer2_image below and not here. The answer_x to answer_h
                // fields still carry the opening's rectangle.
                j.WriteString("answer_image", section.LooksIn ? "" : Picture(s, k, "_answer") + ".png");
                j.WriteNumber("answer_x", spot.X);
                j.WriteNumber("answer_y", spot.Y);
                j.WriteNumber("answer_w", spot.W);
                j.WriteNumber("answer_h", spot.H);
                // For a section with a single picture these fields are left out altogether, not
                // written as null, so a reader has to treat them as optional.
                if (section.Inside is { } inside)
                {
                    j.WriteString("illust2", Picture(s, k, "_in") + ".png");
                    j.WriteString("answer2_image", Picture(s, k, "_answer") + ".png");
                    j.WriteNumber("answer2_x", inside.X);
                    j.WriteNumber("answer2_y", inside.Y);
                    j.WriteNumber("answer2_w", inside.W);
                    j.WriteNumber("answer2_h", inside.H);
                }

                j.WriteEndObject();
            }

            j.WriteEndArray();
            j.WriteEndObject();
        }

        j.WriteEndArray();
    }

    /// <summary>The open corridor of a flat: the neighbour's door on the left, its window on the right.</summary>
    private static void Corridor(Painter p, string number, SKColor wall)
    {
        p.Clear(wall);
        for (var y = 40; y < 640; y += 60) p.Line(0, y, PictureWidth, y, Darker(wall), 2);
        p.Rect(0, 640, PictureWidth, 160, Hex("#B8B0A4"));
        for (var x = 0; x < PictureWidth; x += 90) p.Line(x, 640, x - 40, 800, Hex("#A49C90"), 3);
        // Runs from 630 to 644 and is painted after wall and floor, so it covers the seam between
        // them at 640. The door comes later and stands in front of it.
        p.Rect(0, 630, PictureWidth, 14, Hex("#8C8478"));

        // The door with its number plate, bell and mat.
        p.Rect(60, 170, 250, 470, Hex("#6E4A2C"));
        p.Rect(74, 184, 222, 456, Hex("#A8683A"));
        p.RoundRectStroke(96, 210, 178, 200, 8, Hex("#8A5330"), 6);
        p.Circle(270, 420, 12, Hex("#F2C230"));
        p.RoundRect(130, 120, 110, 40, 6, Hex("#FFFFFF"));
        p.Text(number, 185, 140, 30, Ink);
        p.RoundRect(330, 380, 34, 50, 6, Hex("#FFFFFF"));
        p.Circle(347, 405, 9, Hex("#D9534F"));
        p.RoundRect(80, 650, 210, 40, 8, Hex("#5A7A5A"));

        // A plain window frame on the right; a section may draw its own over it.
        Window(p, new SKRect(450, 240, 670, 420));
        // This panel hides the curtains and the gap just drawn by Window, leaving the frame and 5
        // pixels at top and bottom, so the window looks shut. Where the section's spot is Window,
        // it is painted over this at the same place and opens the view again.
        p.Rect(450, 245, 220, 170, Hex("#E8D8C0"));
        p.Line(560, 245, 560, 415, Hex("#B8A890"), 3);
    }

    /// <summary>
    /// Takes 7 percent off each channel, for lines and stripes in the wall's own hue. The cast
    /// drops the fraction, so 232 becomes 215, and the three-value constructor gives an opaque
    /// colour whatever alpha came in.
    /// </summary>
    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.93f), (byte)(c.Green * 0.93f), (byte)(c.Blue * 0.93f));

    /// <summary>A window with its curtains drawn a little apart: a dark gap to look through.</summary>
    private static void Window(Painter p, SKRect r)
    {
        // The frame reaches 10 beyond the given rectangle on each side, so the rectangle stored
        // for the window covers the glass without the frame.
        p.Rect(r.Left - 10, r.Top - 10, r.Width + 20, r.Height + 20, Hex("#7A7A84"));
        p.Rect(r.Left, r.Top, r.Width, r.Height, Hex("#3C4A5E"));
        // Each curtain takes 40 percent of the width, which leaves a fifth open in the middle: at
        // a width of 220 the curtains are 88 each and the gap is 44, room for the light of radius
        // 10 drawn last.
        p.Rect(r.Left, r.Top, r.Width * 0.4f, r.Height, Hex("#E8A0A0"));
        p.Rect(r.Right - r.Width * 0.4f, r.Top, r.Width * 0.4f, r.Height, Hex("#E8A0A0"));
        // Folds sit at 10, 20 and 30 percent from either side; a fourth would fall on the
        // curtain's edge.
        for (var i = 1; i < 4; i++)
        {
            p.Line(r.Left + r.Width * 0.1f * i, r.Top, r.Left + r.Width * 0.1f * i, r.Bottom, Hex("#D08888"), 3);
            p.Line(r.Right - r.Width * 0.1f * i, r.Top, r.Right - r.Width * 0.1f * i, r.Bottom, Hex("#D08888"), 3);
        }

        p.Circle(r.MidX, r.MidY, 10, Hex("#FFE9A8"));
    }

    /// <summary>The letter slot of the neighbour's door.</summary>
    private static void LetterSlot(Painter p, SKRect r)
    {
        p.RoundRect(r.Left, r.Top, r.Width, r.Height, 6, Hex("#C0C0C8"));
        // The dark opening is inset by 12 and 14, so the rectangle has to be wider than 24 and
        // higher than 28; 160 by 56 leaves 136 by 28. The label below is drawn above the
        // rectangle, outside the answer area.
        p.RoundRect(r.Left + 12, r.Top + 14, r.Width - 24, r.Height - 28, 4, Hex("#2A2A30"));
        p.Text("ポスト", r.MidX, r.Top - 16, 22, Hex("#FFFFFF"));
    }

    /// <summary>
    /// Everything is measured upwards from bottom: the stand is 90 high, and the umbrellas rise to
    /// 190 and 170 above the same line.
    /// </summary>
    private static void UmbrellaStand(Painter p, float x, float bottom)
    {
        p.Rect(x, bottom - 90, 60, 90, Hex("#5A6A7A"));
        p.Line(x + 18, bottom - 90, x + 8, bottom - 190, Hex("#3C8DD9"), 10);
        p.Line(x + 40, bottom - 90, x + 52, bottom - 170, Hex("#E07030"), 10);
    }

    /// <summary>A room next door: wallpaper, wooden floor, a bookshelf on the left, a lamp and a plant.</summary>
    private static void Room(Painter p, SKColor wallpaper, bool sofa)
    {
        p.Clear(wallpaper);
        for (var x = 20; x < PictureWidth; x += 60) p.Rect(x, 0, 14, 500, Darker(wallpaper));
        p.Rect(0, 500, PictureWidth, 300, Hex("#C98F5A"));
        for (var y = 530; y < 800; y += 50) p.Line(0, y, PictureWidth, y, Hex("#B07846"), 3);
        p.Rect(0, 490, PictureWidth, 16, Hex("#9A6A42"));

        // Bookshelf: its top board is where glasses would be left.
        p.Rect(90, 264, 190, 300, Hex("#7A4B2A"));
        // The shelf's outer top edge is at 264, which is where the glasses' rectangle of 185, 232,
        // 150, 64 ends when read as centre and size: 232 + 32. The two have to be moved together.
        p.Rect(102, 276, 166, 276, Hex("#5C3820"));
        string[] books = ["#D9534F", "#4F8FD9", "#F0AD4E", "#5CB85C", "#9B6BD3"];
        for (var row = 0; row < 3; row++)
        {
            // The colour index is shifted by the row, so the second row starts with the second
            // colour and no colour stands above itself. Rows are 92 apart: books of 76 from 286
            // end at 362, and the board follows at 364.
            for (var i = 0; i < 5; i++) p.Rect(108 + i * 31, 286 + row * 92, 24, 76, Hex(books[(i + row) % 5]));
            p.Rect(102, 364 + row * 92, 166, 8, Hex("#7A4B2A"));
        }

        // A lamp and a plant.
        p.Line(690, 700, 690, 420, Hex("#5A5A64"), 6);
        p.Polygon(Hex("#FFE9A8"), 650, 420, 730, 420, 710, 370, 670, 370);
        Props.Plant(p, 640, 780, 80);
        // The sofa takes the floor from 70 to 300 across, so it suits rooms whose answer lies
        // further right, such as the cat at 325 to 515.
        if (sofa)
        {
            p.RoundRect(80, 600, 220, 110, 24, Hex("#6A8AC0"));
            p.RoundRect(70, 570, 60, 140, 20, Hex("#5A7AB0"));
        }
    }

    private static void Kitchen(Painter p)
    {
        p.Clear(Hex("#F4F0E4"));
        // Odd rows start 25 further right, as in brickwork: y = 120 gives 120 / 50 = 2 and no
        // shift, 170 gives 3 and a shift. The last row begins at 520 and runs past 540, where the
        // counter painted next cuts it off.
        for (var y = 120; y < 540; y += 50)
            for (var x = (y / 50 % 2) * 25; x < PictureWidth; x += 50) p.Rect(x, y, 46, 46, Hex("#E4EEF0"));
        p.Rect(0, 540, PictureWidth, 260, Hex("#D8C8A8"));
        p.Rect(0, 540, PictureWidth, 24, Hex("#A89878"));
        // The fridge on the left and the stove on the right.
        p.RoundRect(40, 150, 200, 390, 14, Hex("#FFFFFF"));
        p.RoundRectStroke(40, 150, 200, 390, 14, Hex("#B8B8C0"), 4);
        p.Line(40, 300, 240, 300, Hex("#B8B8C0"), 4);
        p.Rect(210, 200, 10, 60, Hex("#B8B8C0"));
        // The stove top starts at 540, and the pot's rectangle of 500, 470, 190, 150 ends at 545,
        // so the pot stands on it.
        p.Rect(380, 540, 300, 20, Hex("#5A5A64"));
        p.Circle(460, 552, 8, Hex("#E07030"));
        p.Circle(600, 552, 8, Hex("#E07030"));
        // A kettle on the counter.
        p.Oval(320, 510, 40, 30, Hex("#3C8DD9"));
        p.Line(350, 500, 380, 480, Hex("#3C8DD9"), 8);
        p.Arc(320, 480, 22, 180, 180, Ink, 5);
        p.Rect(0, 0, PictureWidth, 110, Hex("#E8DCC4"));
    }

    private static void Balcony(Painter p)
    {
        p.Clear(Hex("#A9DCEF"));
        p.Oval(160, 120, 90, 36, Hex("#FFFFFF"));
        p.Oval(460, 90, 70, 28, Hex("#FFFFFF"));
        // The laundry pole with a towel and a shirt.
        p.Line(40, 300, 710, 300, Hex("#8C8C96"), 8);
        // The laundry hangs from the pole at y = 300. The bird's rectangle, 600, 250, 120, 100,
        // ends at that same height and begins at 540, right of the shirt, so a new pole height
        // means moving all of them.
        p.Rect(120, 300, 110, 150, Hex("#F2C230"));
        p.Polygon(Hex("#E07070"), 300, 300, 420, 300, 440, 340, 410, 350, 410, 460, 310, 460, 310, 350, 280, 340);
        // Railing and floor.
        p.Rect(0, 560, PictureWidth, 240, Hex("#C8C0B4"));
        p.Rect(0, 500, PictureWidth, 16, Hex("#6A6A74"));
        // The bars run from 516 to 616 and cross the floor's edge at 560; painted after the floor,
        // they stand in front of it.
        for (var x = 20; x < PictureWidth; x += 40) p.Rect(x, 516, 8, 100, Hex("#6A6A74"));
        Props.Plant(p, 120, 760, 110);
        Props.Plant(p, 620, 760, 90);
        p.Rect(330, 680, 120, 80, Hex("#8B5A2B"));
    }
}
