/*
 * Produces the content of both drag modes: WriteAll sends the pictures to an AssetWriter and then
 * writes one sample document per mode. Pictures and documents read the same tables, ToolStages and
 * ShinriStages, and build their names with Id, so the JSON refers to the pictures by matching
 * names. Each table row carries its scene as a delegate, drawn once as the stage picture and, for
 * the puzzles, again inside the answer picture by Solved. Scenes use fixed positions in a 600 ×
 * 640 space, and the puzzle spots in the table must be kept in step with them.
 */
using System.Text.Json;
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>
/// The drag modes' content: the drag-an-item puzzles ("tool") and the item personality tests ("itemshinri"),
/// their stage, item, hint and answer pictures, their title logos and their sample documents.
/// </summary>
internal static class DragArt
{
    /// <summary>
    /// Scenes place their shapes by absolute numbers, such as the horizon at y 470, so changing
    /// these constants does not rescale a scene.
    /// </summary>
    public const int StageW = 600;
    public const int StageH = 640;

    private static readonly SKColor Ink = Hex("#3A2A1A");

    /// <summary>One section: its picture, texts, items (slot order) and, for the puzzles, the right slot and spot.</summary>
    private sealed record Puzzle(string Question, string Answer, string Result, string Hint, string[] Items, int Correct,
        int X, int Y, int W, int H, Action<Painter> Scene);

    /// <summary>One personality question: its picture, the items and the reading of each choice.</summary>
    private sealed record Reading(string Question, string[] Items, string[] Answers, Action<Painter> Scene);

    /// <summary>
    /// Correct is a one-based slot: 2 in the first section means Items[1], drag_umbrella. X and Y
    /// are the middle of the placed item in scene coordinates and must follow the figure in the
    /// scene; W and H only pass through to the document.
    /// </summary>
    private static readonly (string Name, Puzzle[] Sections)[] ToolStages =
    [
        ("人だすけ大作戦",
        [
            new("雨がふってきた！ 女の子に何をわたす？", "かさ", "かさをわたすと、\n女の子はぬれずに家へ帰れたよ。",
                "雨をよけられる道具はどれかな？", ["drag_ball", "drag_umbrella", "drag_icecream", "drag_fan", "drag_book"], 2,
                400, 330, 220, 360, p => Rain(p)),
            new("男の子が寒くてふるえている。何をあげる？", "マフラー", "マフラーをまくと、\n男の子はぽかぽかあたたかくなったよ。",
                "首にまくと、あたたかいものは？", ["drag_fan", "drag_icecream", "drag_scarf", "drag_umbrella", "drag_ball"], 3,
                300, 330, 220, 360, p => Snow(p)),
            new("夜道がまっくらで歩けない。何をわたす？", "かいちゅうでんとう", "かいちゅうでんとうで道をてらすと、\n安心して歩けたよ。",
                "暗い道をてらしてくれる道具は？", ["drag_book", "drag_key", "drag_ball", "drag_scarf", "drag_flashlight"], 5,
                380, 350, 220, 360, p => Night(p)),
        ]),
        ("どうぶつにごはん",
        [
            new("おなかをすかせた犬。何をあげる？", "ほね", "ほねをもらって、\n犬はしっぽをふって大よろこび！",
                "犬がかじるのが大好きなものは？", ["drag_fish", "drag_carrot", "drag_apple", "drag_bone", "drag_cup"], 4,
                300, 450, 300, 340, p => Animal(p, AnimalKind.Dog)),
            new("ねこがごはんをまっている。何をあげる？", "さかな", "さかなをもらって、\nねこはごろごろのどを鳴らしたよ。",
                "ねこが大好きな、海でとれるものは？", ["drag_fish", "drag_bone", "drag_carrot", "drag_icecream", "drag_apple"], 1,
                300, 450, 300, 340, p => Animal(p, AnimalKind.Cat)),
            new("うさぎがやってきた。何をあげる？", "にんじん", "にんじんをもらって、\nうさぎはおいしそうに食べたよ。",
                "うさぎが大好きな、オレンジ色の野菜は？", ["drag_apple", "drag_bone", "drag_carrot", "drag_fish", "drag_book"], 3,
                300, 450, 300, 340, p => Animal(p, AnimalKind.Rabbit)),
        ]),
    ];

    /// <summary>
    /// Answers runs parallel to Items, so reordering one means reordering the other. The table
    /// holds no spot: the place for the item is the pale frame that each scene paints.
    /// </summary>
    private static readonly (string Name, Reading[] Sections)[] ShinriStages =
    [
        ("森の心理テスト",
        [
            new("森の小さな家。\nドアの前に何を置く？", ["drag_flower", "drag_key", "drag_lamp", "drag_letter"],
            [
                "花をえらんだあなたは、人をあたたかくむかえるやさしい人。\nまわりの人をほっとさせる力があります。",
                "かぎをえらんだあなたは、大切なものをしっかり守る人。\nしんちょうで、信らいされるタイプです。",
                "ランプをえらんだあなたは、みんなの道をてらすリーダー。\nこまっている人をほうっておけません。",
                "手紙をえらんだあなたは、気持ちを言葉にするのが上手な人。\nつながりを大切にします。",
            ], p => ForestHouse(p)),
            new("湖のほとりでひと休み。\nとなりに置くのは？", ["drag_book", "drag_apple", "drag_cup", "drag_ball"],
            [
                "本をえらんだあなたは、ひとりの時間で元気になる人。\n考えることが大好きです。",
                "りんごをえらんだあなたは、くらしを楽しむ名人。\n小さなしあわせを見つけるのが得意です。",
                "カップをえらんだあなたは、のんびり屋さん。\nあせらず自分のペースを守れる人です。",
                "ボールをえらんだあなたは、じっとしていられない元気な人。\n新しいことにどんどん挑戦します。",
            ], p => Lake(p)),
        ]),
        ("部屋の心理テスト",
        [
            new("からっぽのテーブル。\n上に何をかざる？", ["drag_flower", "drag_lamp", "drag_apple", "drag_book"],
            [
                "花をかざるあなたは、見た目も気持ちも大切にするロマンチスト。",
                "ランプをかざるあなたは、安心できる場所をつくるのが上手な人。",
                "りんごをかざるあなたは、みんなとわけあうのが好きな人。",
                "本をかざるあなたは、知りたい気持ちがいっぱいの探究家。",
            ], p => Room(p, window: false)),
            new("ひざしの入る窓辺。\nそこに置くものは？", ["drag_cup", "drag_letter", "drag_key", "drag_flower"],
            [
                "カップを置くあなたは、朝の時間を大切にするていねいな人。",
                "手紙を置くあなたは、だれかを思う気持ちが強い人。",
                "かぎを置くあなたは、ひみつを守れるしっかり者。",
                "花を置くあなたは、毎日に色をそえるムードメーカー。",
            ], p => Room(p, window: true)),
        ]),
    ];

    public static void WriteAll(AssetWriter w)
    {
        // The dictionary keys become the file names, so an item name in the tables needs an entry
        // in DragItems.All. The drawings fill their own box here, so no scaling is needed.
        foreach (var (name, draw) in DragItems.All)
            w.Picture("illust/item/" + name, DragItems.Size, DragItems.Size, draw);

        for (var s = 0; s < ToolStages.Length; s++)
            for (var k = 0; k < ToolStages[s].Sections.Length; k++)
            {
                // Declared inside the loop body, so each lambda below holds its own puzzle
                // whenever it is run.
                var q = ToolStages[s].Sections[k];
                var id = Id("tool", s, k);
                w.Picture("illust/stage/" + id, StageW, StageH, q.Scene);
                // The sizes in these two calls are repeated as literals in HintCard (600 × 400)
                // and Solved (600 × 450), so change them together.
                w.Picture("illust/hint/" + id, 600, 400, p => HintCard(p, q.Hint));
                w.Picture("illust/result/" + id, 600, 450, p => Solved(p, q));
            }
        for (var s = 0; s < ShinriStages.Length; s++)
            for (var k = 0; k < ShinriStages[s].Sections.Length; k++)
            {
                var id = Id("shinri", s, k);
                w.Picture("illust/stage/" + id, StageW, StageH, ShinriStages[s].Sections[k].Scene);
                // A personality test has no right answer to hint at, so the questions share one
                // text. Each still gets its own card because SectionStart writes a hint name for
                // every section in either mode.
                w.Picture("illust/hint/" + id, 600, 400, p => HintCard(p, "直感で、ぱっと思いうかんだものをえらんでね。"));
            }

        w.Picture("image/title_logo_tool", 680, 260, p => Logo(p, "アイテムでナゾトキ", "～正しい道具をドラッグしよう～", Hex("#2E6B3A")));
        w.Picture("image/title_logo_shinri", 680, 260, p => Logo(p, "アイテム心理テスト", "～置いたもので、あなたがわかる～", Hex("#8E5CB0")));

        // The give-up button: a white flag.
        UiArt.IconButton(w, "btn_giveup", "#E53935", (p, c) =>
        {
            p.Line(40, 30, 40, 86, c, 7);
            p.Polygon(c, 44, 30, 82, 40, 44, 58);
        });
        w.Bytes("samples/tool.json", Documents.Json(j => Documents.ModeDocument(j, ToolStageList, null)));
        w.Bytes("samples/itemshinri.json", Documents.Json(j => Documents.ModeDocument(j, ShinriStageList, null)));
    }

    /// <summary>
    /// Turns zero-based indexes into one-based names, with the stage padded to three digits:
    /// ("tool", 0, 2) gives tool_001_3.
    /// </summary>
    private static string Id(string mode, int stage, int section) => $"{mode}_{stage + 1:000}_{section + 1}";

    /// <summary>
    /// Emits one complete array. StageStart and SectionStart leave their objects open so that this
    /// mode's own fields can follow, and the matching ends are written here: each section, then the
    /// section array, then the stage.
    /// </summary>
    private static void ToolStageList(Utf8JsonWriter j)
    {
        j.WriteStartArray();
        // Runs on across stages: with three sections in the first stage, the second one starts at
        // TurnID 4 while its sectionId starts again at 1.
        var turn = 1;
        for (var s = 0; s < ToolStages.Length; s++)
        {
            // A stage borrows the picture of its first section, so it needs at least one section
            // for this name to match a written picture.
            StageStart(j, s, ToolStages[s].Name, Id("tool", s, 0));
            for (var k = 0; k < ToolStages[s].Sections.Length; k++)
            {
                var q = ToolStages[s].Sections[k];
                var id = Id("tool", s, k);
                SectionStart(j, turn++, k, id, q.Question, q.Items);
                j.WriteString("answer", q.Answer);
                // The cushion screen shows the right item; the answer screen the solved picture.
                j.WriteString("answer_image", q.Items[q.Correct - 1]);
                j.WriteString("result_text", q.Result);
                j.WriteString("result_image", id + ".png");
                // Stays one-based, in line with the item_img1 to item_img5 fields from
                // SectionStart.
                j.WriteNumber("correct_img_num", q.Correct);
                j.WriteNumber("answer_x", q.X);
                j.WriteNumber("answer_y", q.Y);
                j.WriteNumber("answer_w", q.W);
                j.WriteNumber("answer_h", q.H);
                j.WriteEndObject();
            }
            j.WriteEndArray();
            j.WriteEndObject();
        }
        j.WriteEndArray();
    }

    private static void ShinriStageList(Utf8JsonWriter j)
    {
        // The loop below is bound by these names and not by the answers, so a question with fewer
        // than four answers would throw.
        string[] keys = ["answer_1st", "answer_2nd", "answer_3rd", "answer_4th"];
        j.WriteStartArray();
        var turn = 1;
        for (var s = 0; s < ShinriStages.Length; s++)
        {
            StageStart(j, s, ShinriStages[s].Name, Id("shinri", s, 0));
            for (var k = 0; k < ShinriStages[s].Sections.Length; k++)
            {
                var q = ShinriStages[s].Sections[k];
                SectionStart(j, turn++, k, Id("shinri", s, k), q.Question, q.Items);
                // The confirm screen's caption (it reads the test's first question's).
                j.WriteString("cushion", "えらんだアイテムから、\nあなたの心を読みとりました。");
                for (var a = 0; a < keys.Length; a++) j.WriteString(keys[a], q.Answers[a]);
                j.WriteEndObject();
            }
            j.WriteEndArray();
            j.WriteEndObject();
        }
        j.WriteEndArray();
    }

    /// <summary>
    /// Opens the stage object and its section array and leaves both open; the caller must end the
    /// array first and then the object.
    /// </summary>
    private static void StageStart(Utf8JsonWriter j, int s, string name, string picture)
    {
        j.WriteStartObject();
        j.WriteNumber("stageId", s + 1);
        j.WriteString("stageName", name);
        j.WriteString("illust", picture + ".png");
        j.WriteNumber("group", 1);
        j.WriteStartArray("section");
    }

    /// <summary>
    /// Opens a section and leaves it open for the caller's fields and end. The one id serves as
    /// both picture and hint name, since WriteAll puts the two in different folders.
    /// </summary>
    private static void SectionStart(Utf8JsonWriter j, int turn, int k, string id, string question, string[] items)
    {
        j.WriteStartObject();
        j.WriteNumber("TurnID", turn);
        j.WriteNumber("sectionId", k + 1);
        j.WriteString("illust", id + ".png");
        j.WriteString("question", question);
        j.WriteString("hint", id + ".png");
        j.WriteNumber("item_zoom", 0);
        // Every slot's field is there; an empty one leaves its slot without a picture.
        string[] fields = ["item_img1", "item_img2", "item_img3", "item_img4", "item_img5"];
        // A test with four items gets an empty item_img5. The field names bound the loop, so a
        // sixth item would be dropped without an error.
        for (var i = 0; i < fields.Length; i++) j.WriteString(fields[i], i < items.Length ? items[i] + ".png" : "");
    }

    private static void Logo(Painter p, string title, string sub, SKColor colour)
    {
        p.RoundRect(20, 30, 640, 200, 40, colour.WithAlpha(220));
        p.TextOutlined(title, 340, 120, 64, Hex("#FFFFFF"), Hex("#3A2A1A"), 12);
        p.Text(sub, 340, 200, 30, Hex("#F2C230"));
    }

    private static void HintCard(Painter p, string text)
    {
        p.RoundRect(0, 0, 600, 400, 30, Hex("#FFF8E7"));
        p.RoundRectStroke(6, 6, 588, 388, 26, Hex("#E0A030"), 8);
        p.Circle(300, 100, 46, Hex("#F2C230"));
        p.Rect(282, 140, 36, 26, Hex("#8E99A8"));
        p.Text("！", 300, 100, 56, Hex("#FFFFFF"));
        p.Paragraph(text, new SKRect(50, 190, 550, 370), 40, Ink, 1.3f);
    }

    /// <summary>The answer picture: the stage picture, smaller, with the right item on its spot and a circle.</summary>
    private static void Solved(Painter p, Puzzle q)
    {
        p.Clear(Hex("#FFF8E7"));
        const float scale = 0.68f;
        var c = p.Canvas;
        c.Save();
        // Centres the shrunken stage: 600 × 0.68 = 408 leaves 96 at each side, and 640 × 0.68 =
        // 435.2 leaves 7.4 above and below. Scaling first would shrink these margins as well.
        c.Translate((600 - StageW * scale) / 2, (450 - StageH * scale) / 2);
        c.Scale(scale);
        q.Scene(p);
        // The transform is still on, so the table's X and Y are used unchanged: the umbrella's
        // (400, 330) lands at about (368, 232) in the finished picture.
        DragItems.Draw(p, q.Items[q.Correct - 1], q.X, q.Y, 150);
        p.CircleStroke(q.X, q.Y, 110, Hex("#E0303A"), 14);
        c.Restore();
    }

    // --- scenes -------------------------------------------------------------------------------------------

    private static void Ground(Painter p, SKColor sky, SKColor ground)
    {
        // Covers the full stage, so a scene must call this before drawing anything else.
        p.Rect(0, 0, StageW, StageH, sky);
        p.Rect(0, 470, StageW, StageH - 470, ground);
    }

    /// <summary>A child standing with the feet on <paramref name="footY"/>.</summary>
    private static void Child(Painter p, float cx, float footY, SKColor shirt, SKColor hair, bool sad)
    {
        // Parts overlap so that no gap shows: the shirt runs 10 over the legs and the head dips 8
        // into the shirt. With footY 560 the head's top is at y 242.
        p.Rect(cx - 30, footY - 90, 22, 90, Hex("#3C5A80"));
        p.Rect(cx + 8, footY - 90, 22, 90, Hex("#3C5A80"));
        p.RoundRect(cx - 50, footY - 210, 100, 130, 24, shirt);
        p.Circle(cx, footY - 260, 58, Hex("#FFD8B0"));
        p.Arc(cx, footY - 262, 58, 180, 180, hair, 26);
        p.Circle(cx - 20, footY - 262, 6, Ink);
        p.Circle(cx + 20, footY - 262, 6, Ink);
        // Angles run clockwise from the right, so 200 to 340 passes over the top and gives a
        // frown, while 20 to 160 passes below and gives a smile. The frown's centre is 18 lower to
        // keep both mouths at about the same height.
        if (sad) p.Arc(cx, footY - 222, 14, 200, 140, Ink, 5);
        else p.Arc(cx, footY - 240, 14, 20, 140, Ink, 5);
    }

    private static void Rain(Painter p)
    {
        Ground(p, Hex("#8E99A8"), Hex("#5B6577"));
        p.Oval(150, 90, 130, 50, Hex("#6E7888"));
        p.Oval(420, 70, 160, 55, Hex("#6E7888"));
        for (var i = 0; i < 40; i++)
        {
            // Fixed multipliers and remainders scatter the drops without a random generator, so
            // each run gives the same picture. Drop 20 starts at x 740 % 600 = 140 and y 140 +
            // 1420 % 440 = 240.
            var x = i * 37 % StageW;
            var y = 140 + i * 71 % 440;
            p.Line(x, y, x - 10, y + 34, Hex("#DDE6F0"), 4);
        }
        p.Rect(60, 260, 140, 210, Hex("#C9A27A"));
        p.Polygon(Hex("#8A5330"), 40, 260, 130, 190, 220, 260);
        // The x of 400 is also this puzzle's X in ToolStages; move the child and the spot must
        // move too. Snow and Night are tied to their spots in the same way.
        Child(p, 400, 560, Hex("#E07A9F"), Hex("#5A3A22"), sad: true);
    }

    private static void Snow(Painter p)
    {
        Ground(p, Hex("#BFD7EA"), Hex("#FFFFFF"));
        // The lowest flake centre possible is y 459 and the radius is 6, so flakes stay above the
        // ground at 470, where white on white would vanish.
        for (var i = 0; i < 50; i++) p.Circle(i * 53 % StageW, 20 + i * 97 % 440, 6, Hex("#FFFFFF"));
        p.Circle(500, 440, 46, Hex("#FFFFFF"));
        p.Circle(500, 370, 32, Hex("#FFFFFF"));
        p.Polygon(Hex("#F08A24"), 500, 370, 530, 376, 500, 382);
        Child(p, 300, 560, Hex("#6FA8DC"), Hex("#3A2A1A"), sad: true);
        // Shivering marks.
        p.Line(220, 330, 236, 346, Ink, 4);
        p.Line(380, 330, 364, 346, Ink, 4);
    }

    private static void Night(Painter p)
    {
        Ground(p, Hex("#1C2540"), Hex("#2A2F3A"));
        p.Circle(100, 90, 40, Hex("#F4EBD9"));
        // A disc in the sky colour cuts the moon to a crescent, so it has to change together with
        // the sky given to Ground.
        p.Circle(120, 80, 36, Hex("#1C2540"));
        for (var i = 0; i < 12; i++) p.Star(40 + i * 47 % 560, 40 + i * 61 % 200, 6, Hex("#F2C230"));
        p.Rect(40, 300, 30, 170, Hex("#3A3F4A"));
        Child(p, 380, 560, Hex("#6AA84F"), Hex("#3A2A1A"), sad: true);
        p.Text("？", 470, 230, 70, Hex("#F4EBD9"));
    }

    private enum AnimalKind { Dog, Cat, Rabbit }

    /// <summary>
    /// The animals share one body, and kind picks the colours, ears, nose and whiskers. Positions
    /// hang from the head's centre (300, 400), but the spot (300, 450) in ToolStages, at the mouth,
    /// does not follow if that moves.
    /// </summary>
    private static void Animal(Painter p, AnimalKind kind)
    {
        Ground(p, Hex("#BEE3F8"), Hex("#8BC34A"));
        p.Circle(520, 80, 44, Hex("#F2C230"));
        // The rabbit is the default arm in both switches, so a new kind would take its colours
        // without an error.
        var fur = kind switch { AnimalKind.Dog => Hex("#C98A4A"), AnimalKind.Cat => Hex("#8E8E8E"), _ => Hex("#FFFFFF") };
        var dark = kind switch { AnimalKind.Dog => Hex("#8A5330"), AnimalKind.Cat => Hex("#5B5B5B"), _ => Hex("#E0C0C8") };
        const float cx = 300, cy = 400;
        p.Oval(cx + 40, cy + 90, 120, 70, fur);
        // Upright ears come before the head, whose circle hides their lower ends: the rabbit's
        // reach down to cy - 50 and the head begins at cy - 90. The dog's ears come after it
        // because they hang over its sides.
        if (kind == AnimalKind.Rabbit)
        {
            p.Oval(cx - 28, cy - 120, 20, 70, fur);
            p.Oval(cx + 28, cy - 120, 20, 70, fur);
            p.Oval(cx - 28, cy - 120, 9, 52, dark);
            p.Oval(cx + 28, cy - 120, 9, 52, dark);
        }
        else if (kind == AnimalKind.Cat)
        {
            p.Polygon(fur, cx - 80, cy - 30, cx - 60, cy - 110, cx - 20, cy - 60);
            p.Polygon(fur, cx + 80, cy - 30, cx + 60, cy - 110, cx + 20, cy - 60);
        }
        p.Circle(cx, cy, 90, fur);
        if (kind == AnimalKind.Dog)
        {
            p.Oval(cx - 84, cy - 10, 26, 56, dark);
            p.Oval(cx + 84, cy - 10, 26, 56, dark);
        }
        p.Circle(cx - 32, cy - 16, 10, Ink);
        p.Circle(cx + 32, cy - 16, 10, Ink);
        p.Oval(cx, cy + 20, 16, 11, kind == AnimalKind.Rabbit ? Hex("#E07A9F") : Ink);
        p.Arc(cx, cy + 40, 18, 20, 140, Ink, 5);
        if (kind == AnimalKind.Cat)
            foreach (var side in new[] { -1f, 1f })
            {
                p.Line(cx + side * 30, cy + 26, cx + side * 80, cy + 16, Ink, 3);
                p.Line(cx + side * 30, cy + 34, cx + side * 80, cy + 40, Ink, 3);
            }
        // An empty bowl in front.
        p.Oval(cx, cy + 170, 90, 24, Hex("#C0504D"));
        p.Oval(cx, cy + 162, 76, 14, Hex("#8A2E2B"));
    }

    private static void ForestHouse(Painter p)
    {
        Ground(p, Hex("#CDEBC0"), Hex("#6AA84F"));
        // Trees go first so that the house wall, from x 200, covers the crown at x 150, which
        // reaches to 220.
        foreach (var x in new[] { 60f, 150f, 470f, 550f })
        {
            p.Rect(x - 12, 300, 24, 180, Hex("#6E4A2C"));
            p.Circle(x, 260, 70, Hex("#3C8D5A"));
        }
        p.Rect(200, 260, 200, 220, Hex("#E8C9A0"));
        p.Polygon(Hex("#C0504D"), 180, 270, 300, 170, 420, 270);
        p.Rect(270, 360, 60, 120, Hex("#8A5330"));
        p.Circle(318, 420, 5, Hex("#F2C230"));
        p.Rect(220, 300, 40, 40, Hex("#BEE3F8"));
        p.Rect(340, 300, 40, 40, Hex("#BEE3F8"));
        // The doorstep, where the item goes.
        p.RoundRectStroke(220, 490, 160, 100, 20, Hex("#FFFFFF").WithAlpha(180), 6);
    }

    private static void Lake(Painter p)
    {
        Ground(p, Hex("#FFE9C8"), Hex("#8BC34A"));
        p.Oval(300, 330, 280, 90, Hex("#6FA8DC"));
        p.Oval(260, 320, 120, 20, Hex("#BEE3F8"));
        // Hills follow the water so that their bases at y 280 cover the lake's upper edge, which
        // rises to y 240.
        p.Polygon(Hex("#9CB9A0"), 0, 280, 120, 150, 240, 280);
        p.Polygon(Hex("#8AA890"), 200, 280, 360, 120, 520, 280);
        p.RoundRect(140, 470, 260, 40, 10, Hex("#A8683A"));
        p.Rect(160, 510, 20, 60, Hex("#6E4A2C"));
        p.Rect(360, 510, 20, 60, Hex("#6E4A2C"));
        // The frame starts at x 400, where the bench seat ends, because the question asks what to
        // put alongside.
        p.RoundRectStroke(400, 480, 150, 120, 20, Hex("#FFFFFF").WithAlpha(180), 6);
    }

    private static void Room(Painter p, bool window)
    {
        p.Rect(0, 0, StageW, StageH, Hex("#F4E4C8"));
        p.Rect(0, 480, StageW, StageH - 480, Hex("#C9A27A"));
        if (window)
        {
            p.Rect(150, 80, 300, 260, Hex("#BEE3F8"));
            p.Circle(380, 150, 40, Hex("#F2C230"));
            p.Rect(296, 80, 8, 260, Hex("#FFFFFF"));
            p.Rect(150, 206, 300, 8, Hex("#FFFFFF"));
            p.RoundRectStroke(150, 80, 300, 260, 6, Hex("#8A5330"), 14);
            p.Rect(120, 340, 360, 30, Hex("#A8683A"));
            // The frame's lower edge, 250 + 90 = 340, is the top of the sill, so an item there
            // seems to stand on it. The table variant does the same with 270 + 110 = 380.
            p.RoundRectStroke(220, 250, 160, 90, 20, Hex("#FFFFFF").WithAlpha(200), 6);
        }
        else
        {
            p.Rect(60, 100, 120, 160, Hex("#FFFFFF"));
            p.RoundRectStroke(60, 100, 120, 160, 6, Hex("#8A5330"), 10);
            p.Rect(130, 380, 340, 30, Hex("#A8683A"));
            p.Rect(150, 410, 24, 150, Hex("#8A5330"));
            p.Rect(426, 410, 24, 150, Hex("#8A5330"));
            p.RoundRectStroke(220, 270, 160, 110, 20, Hex("#FFFFFF").WithAlpha(200), 6);
        }
    }
}
