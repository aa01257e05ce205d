/*
 * Draws the flat interface pictures of the games with SkiaSharp: buttons, screen backgrounds,
 * popups, marks, list cells, rank badges and a gauge. WriteAll is the entry point and runs four
 * groups, each of which hands the AssetWriter a path, a pixel size and a callback that paints on a
 * Painter. Small helpers such as Panel, StageCell, Badge, Rays and Skyline hold the shapes that
 * several pictures share. Coordinates are plain pixels with y growing downwards, and later shapes
 * cover earlier ones, so the order of calls inside a callback is part of the picture. Scattered
 * details come from fixed arithmetic instead of a random source, so their positions stay the same
 * from run to run.
 */
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>Buttons, backgrounds, popups, dots, class badges and the other scene pictures under "image/".</summary>
internal static class UiArt
{
    private const int CanvasWidth = 750;
    private const int CanvasHeight = 1334;
    private const int WideW = 360;
    private const int WideH = 112;
    /// <summary>
    /// The icon callbacks and the circles in IconButton use literal coordinates made for 112
    /// pixels, such as the centre x of 56, so changing this value alone moves the picture's edge
    /// but not the drawing.
    /// </summary>
    private const int IconSize = 112;

    private static readonly SKColor Navy = Hex("#24324F");
    private static readonly SKColor Gold = Hex("#F2C230");

    public static void WriteAll(AssetWriter w)
    {
        Buttons(w);
        Backgrounds(w);
        Pieces(w);
        ClassArt(w);
    }

    /// <summary>
    /// Name becomes the file name under "image/", and a null Label gives a button face without
    /// text.
    /// </summary>
    private static void Buttons(AssetWriter w)
    {
        (string Name, string Color, string? Label)[] wide =
        [
            ("btn_start", "#F08A24", "スタート"),
            ("btn_continue", "#3C8DD9", "つづきから"),
            ("btn_next", "#4CAF50", "次へ"),
            ("btn_retry", "#F08A24", "もう一度"),
            ("btn_answer", "#E53935", "こたえる"),
            ("btn_yes", "#4CAF50", "はい"),
            ("btn_no", "#8E99A8", "いいえ"),
            ("btn_list", "#3C8DD9", "事件一覧"),
            // The list buttons of the mode builds.
            ("btn_quiz_list", "#3C8DD9", "クイズ一覧"),
            ("btn_stage_list", "#3C8DD9", "ステージ一覧"),
            ("btn_test_list", "#3C8DD9", "テスト一覧"),
            ("btn_shindan_list", "#3C8DD9", "診断一覧"),
            ("btn_story_list", "#3C8DD9", "おはなし一覧"),
            ("btn_share", "#26A69A", "シェア"),
            ("btn_ok", "#F08A24", "OK"),
            ("btn_plain_orange", "#F08A24", null),
            ("btn_plain_blue", "#3C8DD9", null),
            ("btn_plain_green", "#4CAF50", null),
            ("btn_plain_grey", "#8E99A8", null),
        ];
        foreach (var (name, color, label) in wide)
        {
            w.Picture("image/" + name, WideW, WideH, p => WideButton(p, Hex(color), label));
        }

        IconButton(w, "btn_back", "#3C5A80", (p, c) => Icons.ArrowLeft(p, 56, 54, 34, c));
        IconButton(w, "btn_config", "#6B7A90", (p, c) => Icons.Gear(p, 56, 54, 36, c, Hex("#FFFFFF")));
        IconButton(w, "btn_hint", "#F2A516", (p, c) => Icons.Bulb(p, 56, 56, 30, c));
        IconButton(w, "btn_question", "#3C8DD9", (p, c) => Icons.Question(p, 56, 50, 40, c));
        IconButton(w, "btn_close", "#E53935", (p, c) => Icons.Cross(p, 56, 54, 30, c));
        IconButton(w, "btn_bgm_on", "#26A69A", (p, c) => Icons.Note(p, 54, 54, 34, c));
        // The same note as btn_bgm_on with a slash painted after it, so the two states line up
        // when one replaces the other.
        IconButton(w, "btn_bgm_off", "#8E99A8", (p, c) =>
        {
            Icons.Note(p, 54, 54, 34, c);
            Icons.Slash(p, 56, 54, 38, Hex("#E53935"), Hex("#FFFFFF"));
        });
        IconButton(w, "btn_home", "#3C5A80", (p, c) =>
        {
            // Seven points trace roof and walls in one outline; the walls end at y = 84, and the
            // white door below starts at 62 with height 22 to end on the same line.
            p.Polygon(c, 56, 24, 88, 54, 80, 54, 80, 84, 32, 84, 32, 54, 24, 54);
            p.Rect(50, 62, 12, 22, Hex("#FFFFFF"));
        });
        IconButton(w, "btn_play", "#F08A24", (p, c) => Icons.Play(p, 60, 54, 36, c));
        IconButton(w, "btn_retry_icon", "#F08A24", (p, c) => Icons.Retry(p, 56, 56, 40, c));
        IconButton(w, "btn_next_icon", "#4CAF50", (p, c) => Icons.ArrowRight(p, 58, 54, 34, c));
        IconButton(w, "btn_share_icon", "#26A69A", (p, c) => Icons.Share(p, 56, 54, 36, c));
        IconButton(w, "btn_list_icon", "#3C8DD9", (p, c) => Icons.List(p, 56, 54, 36, c));
    }

    /// <summary>
    /// The shadow fills y = 10 to 112 and the face y = 0 to 100, which leaves a 12 pixel dark lip
    /// at the bottom. Radius 50 is half the face height, so the ends are full half circles. The
    /// label is placed at (180, 50), the middle of the face and not of the whole picture.
    /// </summary>
    private static void WideButton(Painter p, SKColor color, string? label)
    {
        var dark = Shade(color, 0.72f);
        p.RoundRect(0, 10, WideW, WideH - 10, 50, dark);
        p.RoundRect(0, 0, WideW, WideH - 12, 50, color);
        p.RoundRect(22, 10, WideW - 44, 26, 13, SKColors.White.WithAlpha(60));
        if (label is not null)
        {
            p.TextOutlined(label, WideW / 2f, (WideH - 12) / 2f, 44, Hex("#FFFFFF"), dark, 8);
        }
    }

    /// <summary>
    /// The callback receives the button's own unshaded colour and paints last, on a white disc of
    /// radius 42, so the icon shows in the button colour. The shadow circle is 6 pixels lower than
    /// the face and ends exactly at the bottom edge, 60 + 52 = 112.
    /// </summary>
    internal static void IconButton(AssetWriter w, string name, string color, Action<Painter, SKColor> icon)
    {
        var c = Hex(color);
        w.Picture("image/" + name, IconSize, IconSize, p =>
        {
            p.Circle(56, 60, 52, Shade(c, 0.72f));
            p.Circle(56, 54, 52, c);
            p.Circle(56, 54, 42, Hex("#FFFFFF"));
            icon(p, c);
        });
    }

    private static void Backgrounds(AssetWriter w)
    {
        w.Picture("image/bg_title", CanvasWidth, CanvasHeight, p =>
        {
            p.Clear(Hex("#1F2A44"));
            // Each lower band runs to the bottom edge (500 + 834 and 800 + 534 are both 1334), so
            // the later one simply covers part of the earlier and no gap can open between them.
            p.Rect(0, 500, CanvasWidth, 834, Hex("#26355A"));
            p.Rect(0, 800, CanvasWidth, 534, Hex("#2E3F68"));
            for (var i = 0; i < 40; i++)
            {
                // Multiplying by a fixed step and wrapping scatters the 40 stars without
                // randomness. The y values stay within 20 to 779.
                var x = (i * 173) % CanvasWidth;
                var y = (i * 97) % 760 + 20;
                // The product is wrapped before 120 is added, so alpha runs from 120 to 237 and
                // fits in a byte; the radius cycles through 2, 3 and 4.
                p.Circle(x, y, 2 + i % 3, Hex("#FFF6D0").WithAlpha((byte)(120 + i * 3 % 120)));
            }

            p.Circle(600, 190, 70, Hex("#FFF0B3"));
            // This disc has the colour of the upper sky and bites the crescent out of the moon, so
            // it must follow any change to the clear colour and stay above y = 500, where the next
            // band begins.
            p.Circle(628, 170, 62, Hex("#1F2A44"));
            // The far row comes first so the nearer, darker one overlaps it. The buildings reach
            // 200 pixels below their base line, to 1230 and 1320, and the ground strip from y =
            // 1200 hides their feet.
            Skyline(p, 1030, Hex("#17203A"), 0);
            Skyline(p, 1120, Hex("#111A2E"), 3);
            p.Rect(0, 1200, CanvasWidth, 134, Hex("#0C1322"));
        });

        w.Picture("image/bg_stage_list", CanvasWidth, CanvasHeight, p =>
        {
            p.Clear(Hex("#F6EEDC"));
            for (var y = 30; y < CanvasHeight; y += 60)
            {
                // Integer division numbers the rows, and odd rows start 30 pixels further right: y
                // = 30 gives row 0 and x = 30, y = 90 gives row 1 and x = 60.
                for (var x = 30 + (y / 60 % 2) * 30; x < CanvasWidth; x += 60)
                {
                    p.Circle(x, y, 4, Hex("#E9DDC2"));
                }
            }
        });

        w.Picture("image/bg_play", CanvasWidth, CanvasHeight, p =>
        {
            p.Clear(Hex("#1F2A44"));
            // Each stripe climbs from the bottom edge to the top at 45 degrees, moving right by
            // the full height. Starting at minus the height lets the first one end in the top left
            // corner, so the left side is striped too.
            for (var x = -CanvasHeight; x < CanvasWidth; x += 56)
            {
                p.Line(x, CanvasHeight, x + CanvasHeight, 0, Hex("#243250"), 14);
            }
        });

        w.Picture("image/bg_clear", CanvasWidth, CanvasHeight, p =>
        {
            p.Clear(Hex("#FFE9A8"));
            Rays(p, CanvasWidth / 2f, 520, 18, Hex("#FFDD7A"));
            // Covers the point where all the rays meet, so it must come after Rays and share its
            // centre.
            p.Circle(CanvasWidth / 2f, 520, 180, Hex("#FFF4CC"));
        });

        w.Picture("image/bg_miss", CanvasWidth, CanvasHeight, p =>
        {
            p.Clear(Hex("#5E6B85"));
            for (var i = 0; i < 70; i++)
            {
                var x = (i * 131) % CanvasWidth;
                var y = (i * 211) % CanvasHeight;
                p.Line(x, y, x - 10, y + 40, Hex("#7D8AA3"), 3);
            }
        });

        // The last argument is the header height; the small popup passes 0 and gets no title band.
        w.Picture("image/popup_bg", 640, 860, p => Panel(p, 640, 860, 110));
        w.Picture("image/popup_bg_small", 600, 420, p => Panel(p, 600, 420, 0));
        w.Picture("image/header_bar", CanvasWidth, 120, p =>
        {
            p.Rect(0, 0, CanvasWidth, 112, Navy);
            // Overlaps the navy by 4 pixels and then fills the rest down to y = 120, so no
            // transparent line can show between them.
            p.Rect(0, 108, CanvasWidth, 12, Gold);
            p.Rect(0, 0, CanvasWidth, 8, Hex("#2E3F68"));
        });
        w.Picture("image/title_plate", 700, 180, p =>
        {
            p.RoundRect(0, 0, 700, 180, 30, Navy);
            p.RoundRectStroke(10, 10, 680, 160, 24, Gold, 5);
        });
        w.Picture("image/case_card", CanvasWidth, 420, p =>
        {
            p.Rect(0, 0, CanvasWidth, 420, Hex("#141C30").WithAlpha(235));
            p.Rect(0, 24, CanvasWidth, 6, Gold);
            p.Rect(0, 390, CanvasWidth, 6, Gold);
            Icons.Magnifier(p, 650, 110, 50, Gold.WithAlpha(160));
        });
        // The other games' stage card: the same card without the case mark.
        w.Picture("image/stage_card", CanvasWidth, 420, p =>
        {
            p.Rect(0, 0, CanvasWidth, 420, Hex("#141C30").WithAlpha(235));
            p.Rect(0, 24, CanvasWidth, 6, Gold);
            p.Rect(0, 390, CanvasWidth, 6, Gold);
        });
        w.Picture("image/title_logo", 680, 260, p =>
        {
            p.RoundRect(20, 30, 640, 200, 40, Navy.WithAlpha(200));
            p.TextOutlined("ナゾトキ探偵", 320, 130, 92, Hex("#FFFFFF"), Hex("#C0504D"), 14);
            Icons.Magnifier(p, 600, 80, 56, Gold);
            p.Text("～謎を解いて事件を解決せよ～", 340, 206, 30, Gold);
        });
    }

    private static void Pieces(AssetWriter w)
    {
        w.Picture("image/progress_on", 64, 64, p =>
        {
            p.Circle(32, 32, 30, Hex("#B8860B"));
            p.Circle(32, 32, 26, Gold);
        });
        w.Picture("image/progress_off", 64, 64, p =>
        {
            p.Circle(32, 32, 30, Hex("#5B6577"));
            p.Circle(32, 32, 26, Hex("#8E99A8"));
        });
        // The chosen-answer cards of the single-screen personality test, one colour and letter each.
        foreach (var (letter, colour) in new[] { ("A", "#E07A5F"), ("B", "#3D85C6"), ("C", "#6AA84F"), ("D", "#8E7CC3") })
            w.Picture("illust/choice_" + letter, 380, 340, p =>
            {
                p.Clear(Hex("#FFF8E7"));
                p.RoundRect(20, 20, 340, 300, 36, Hex(colour));
                // (190, 170) is the centre of both the picture and the coloured plate.
                p.TextOutlined(letter, 190, 170, 200, Hex("#FFFFFF"), Hex("#3A2A1A"), 10);
            });
        w.Picture("image/cover", 16, 16, p => p.Clear(Hex("#000000")));
        w.Picture("image/white", 16, 16, p => p.Clear(Hex("#FFFFFF")));
        w.Picture("image/particle", 48, 48, p =>
        {
            p.Circle(24, 24, 12, SKColors.White.WithAlpha(200));
            p.Sparkle(24, 24, 23, SKColors.White);
        });
        w.Picture("image/answer_marker", 96, 96, p =>
        {
            p.CircleStroke(48, 48, 38, Hex("#FFFFFF"), 14);
            // The narrower red ring on the same radius leaves (14 - 8) / 2 = 3 pixels of white on
            // either side, which keeps the marker visible on red or dark pictures. Drawn in the
            // other order, the white would hide the red.
            p.CircleStroke(48, 48, 38, Hex("#E53935"), 8);
            p.Circle(48, 48, 6, Hex("#E53935"));
        });
        w.Picture("image/mark_correct", 360, 360, p =>
        {
            // Same layering as the answer marker: 64 against 46 leaves a 9 pixel white edge on
            // both sides.
            p.CircleStroke(180, 180, 140, Hex("#FFFFFF"), 64);
            p.CircleStroke(180, 180, 140, Hex("#E53935"), 46);
        });
        w.Picture("image/mark_wrong", 360, 360, p =>
        {
            Icons.Cross(p, 180, 180, 230, Hex("#FFFFFF"));
            Icons.Cross(p, 180, 180, 200, Hex("#3C6FD9"));
        });
        // The list cell: the detective game's carries its magnifier, the other games' their own mark or none.
        StageCell(w, "image/stage_cell", (p, x, y, s, c) => Icons.Magnifier(p, x, y, s, c));
        StageCell(w, "image/stage_cell_plain", null);
        // Adapts the question mark to the cell's common slot: it is raised by 8 and enlarged, so
        // size 36 becomes 46.8.
        StageCell(w, "image/stage_cell_quiz", (p, x, y, s, c) => Icons.Question(p, x, y - 8, s * 1.3f, c));
        StageCell(w, "image/stage_cell_story", ModeMarks.Book);
        // Keeps the 680 by 150 size and the 140 pixel face of StageCell, so a locked cell fits the
        // same place in a list.
        w.Picture("image/stage_cell_lock", 680, 150, p =>
        {
            p.RoundRect(0, 8, 680, 142, 24, Hex("#9A9A9A"));
            p.RoundRect(0, 0, 680, 140, 24, Hex("#C8C8C8"));
            Icons.Lock(p, 340, 64, 44, Hex("#7A7A7A"));
        });
        w.Picture("image/icon_lock", 80, 80, p => Icons.Lock(p, 40, 40, 34, Hex("#7A7A7A")));
        w.Picture("image/icon_clear", 80, 80, p =>
        {
            p.Circle(40, 40, 36, Hex("#E53935"));
            Icons.Check(p, 40, 40, 30, Hex("#FFFFFF"));
        });
        // The scrolling-picture screen's prompt: the screen flashes the whole picture's alpha.
        w.Picture("image/scroll_prompt", 320, 120, p =>
        {
            p.RoundRect(0, 0, 320, 120, 36, Hex("#000000").WithAlpha(170));
            p.Text("下へスクロール", 160, 40, 34, Hex("#FFFFFF"));
            // Three points form an arrowhead whose middle is lowest, pointing down like the text
            // above it.
            p.Polyline(Hex("#F4C430"), 8, 130, 74, 160, 96, 190, 74);
        });
        w.Picture("illust/moji/select_word", 90, 90, p =>
        {
            p.RoundRect(0, 6, 90, 84, 16, Hex("#C9A66B"));
            p.RoundRect(0, 0, 90, 84, 16, Hex("#FFF4DA"));
        });
        w.Picture("illust/moji/answer_word", 90, 90, p =>
        {
            p.RoundRect(2, 2, 86, 86, 16, Hex("#FFFFFF"));
            p.RoundRectStroke(4, 4, 82, 82, 14, Hex("#3C5A80"), 5);
        });
    }

    /// <summary>
    /// Paints a white cell with a blue strip on its left for the mark. A null mark leaves the strip
    /// empty; otherwise the callback is given the centre (58, 66), size 36 and gold.
    /// </summary>
    private static void StageCell(AssetWriter w, string path, ModeMarks.Mark? mark) =>
        w.Picture(path, 680, 150, p =>
        {
            p.RoundRect(0, 8, 680, 142, 24, Hex("#D9CBAE"));
            p.RoundRect(0, 0, 680, 140, 24, Hex("#FFFFFF"));
            p.RoundRect(0, 0, 120, 140, 24, Hex("#3C5A80"));
            // Squares off the right half of the strip, so only its left corners stay round and
            // follow the corners of the cell.
            p.Rect(60, 0, 60, 140, Hex("#3C5A80"));
            mark?.Invoke(p, 58, 66, 36, Gold);
        });

    private static void ClassArt(AssetWriter w)
    {
        // The index gives the rank: the first colour is rank 1 and the last is rank 5. Adding a
        // colour adds a badge file.
        string[] colors = ["#A0693E", "#8E99A8", "#3C8DD9", "#9B6BD3", "#F2C230"];
        for (var i = 0; i < colors.Length; i++)
        {
            var rank = i + 1;
            var c = Hex(colors[i]);
            // Badge passes the medal centre (130, 116), and the wrapper moves the magnifier 6
            // pixels up and left to (124, 110). The rank and colour are declared inside the loop,
            // so each callback captures its own values.
            w.Picture("image/class_" + rank, 260, 260, p => Badge(p, rank, c, (q, x, y, s, ink) => Icons.Magnifier(q, x - 6, y - 6, s, ink)));
            // Every other game's badges carry its own mark; its popup shows one per title, four titles.
            if (rank > 4) continue;
            // Writes one badge per game for ranks 1 to 4, named after build and rank; rank 5 has
            // only the class_5 picture above.
            foreach (var (build, mark) in ModeMarks.Games)
                w.Picture($"image/class_{build}_{rank}", 260, 260, p => Badge(p, rank, c, mark));
        }

        w.Picture("image/class_bg_up", 640, 720, p =>
        {
            p.RoundRect(0, 0, 640, 720, 40, Hex("#FFE9A8"));
            // The rays are 1600 long and would paint over the transparent corners, so they are
            // clipped to the panel's own rounded shape. Restore must come before the border and
            // title, or the clip would go on applying to them.
            p.Canvas.Save();
            using (var clip = new SKPath())
            {
                clip.AddRoundRect(new SKRect(0, 0, 640, 720), 40, 40);
                p.Canvas.ClipPath(clip, antialias: true);
            }

            Rays(p, 320, 330, 16, Hex("#FFD65C"));
            p.Canvas.Restore();
            p.RoundRectStroke(8, 8, 624, 704, 34, Gold, 8);
            p.TextOutlined("ランクアップ！", 320, 90, 60, Hex("#FFFFFF"), Hex("#E0584F"), 12);
        });
        w.Picture("image/class_bg_down", 640, 720, p =>
        {
            p.RoundRect(0, 0, 640, 720, 40, Hex("#C9D3E3"));
            for (var y = 170; y < 700; y += 90)
            {
                // The middle point is 50 lower than the ends, so every chevron points down.
                p.Polyline(Hex("#B3C0D6"), 14, 120, y, 320, y + 50, 520, y);
            }

            p.RoundRectStroke(8, 8, 624, 704, 34, Hex("#6B7A90"), 8);
            p.TextOutlined("ランクダウン…", 320, 90, 60, Hex("#FFFFFF"), Hex("#3C5A80"), 12);
        });
        w.Picture("image/gauge", 440, 250, p =>
        {
            string[] bands = ["#8E99A8", "#3C8DD9", "#4CAF50", "#F2A516", "#E53935"];
            for (var i = 0; i < bands.Length; i++)
            {
                // Five bands of 36 degrees fill the upper half circle from left to right. Each
                // starts 1 degree late and sweeps 34, which leaves 2 degrees between neighbours;
                // the third runs from 253 to 287 and is centred on the top at 270.
                p.Arc(220, 220, 180, 180 + i * 36 + 1, 34, Hex(bands[i]), 40);
            }

            p.Arc(220, 220, 206, 180, 180, Navy, 6);
        });
        w.Picture("image/needle", 32, 200, p =>
        {
            // The tip lies 180 pixels above the hub centre at (16, 180), equal to the radius of
            // the gauge's bands, so a hub set on the gauge centre puts the tip in the middle of a
            // band.
            p.Polygon(Hex("#E53935"), 16, 0, 26, 176, 6, 176);
            p.Circle(16, 180, 16, Navy);
            p.Circle(16, 180, 6, Gold);
        });
    }

    /// <summary>A rank badge: a medal on a ribbon, the game's mark in its middle and one star per rank.</summary>
    private static void Badge(Painter p, int rank, SKColor c, ModeMarks.Mark mark)
    {
        // The ribbon goes first so the medal hides its upper edge; the point at (130, 226) cuts
        // the notch between the two tails.
        p.Polygon(Hex("#C0504D"), 80, 170, 110, 250, 130, 226, 150, 250, 180, 170);
        p.Circle(130, 120, 100, Shade(c, 0.7f));
        p.Circle(130, 116, 92, c);
        p.Circle(130, 116, 70, Hex("#FFFDF5"));
        mark(p, 130, 116, 40, Navy);
        for (var s = 0; s < rank; s++)
        {
            // Centres the row on x = 130 with 30 pixels between stars: rank 1 gives 130, rank 4
            // gives 85, 115, 145 and 175. Dividing by 2f keeps the half step that even ranks need.
            var x = 130 + (s - (rank - 1) / 2f) * 30;
            p.Star(x, 200, 14, Hex("#FFFFFF"));
            p.Star(x, 200, 10, Gold);
        }
    }

    /// <summary>
    /// Paints a card with a 12 pixel shadow lip and, when header is above 0, a navy title band with
    /// a gold line under it. The border comes last so it also runs over the band.
    /// </summary>
    private static void Panel(Painter p, int width, int height, int header)
    {
        p.RoundRect(0, 10, width, height - 10, 36, Hex("#C9BFAE"));
        p.RoundRect(0, 0, width, height - 12, 36, Hex("#FFFDF5"));
        if (header > 0)
        {
            p.RoundRect(0, 0, width, header, 36, Navy);
            // Covers the band's rounded lower corners to give a straight edge. It reaches up by
            // the corner radius of 36, so a header must be at least that high; 110 fills y = 74 to
            // 110.
            p.Rect(0, header - 36, width, 36, Navy);
            p.Rect(0, header, width, 8, Gold);
        }

        p.RoundRectStroke(4, 4, width - 8, height - 20, 32, Hex("#E9DDC2"), 4);
    }

    /// <summary>
    /// Draws count triangles from the centre, each as wide as the gap after it: 18 rays are 10
    /// degrees wide with 10 degrees between. The colour beneath shows through the gaps.
    /// </summary>
    private static void Rays(Painter p, float cx, float cy, int count, SKColor color)
    {
        for (var i = 0; i < count; i++)
        {
            var a0 = i * 2 * MathF.PI / count;
            var a1 = a0 + MathF.PI / count;
            // Must exceed the distance from the centre to the farthest corner, about 896 on the
            // clear screen, or the outer ends of the rays would show.
            const float R = 1600;
            p.Polygon(color, cx, cy, cx + R * MathF.Cos(a0), cy + R * MathF.Sin(a0), cx + R * MathF.Cos(a1), cy + R * MathF.Sin(a1));
        }
    }

    /// <summary>
    /// Fills one row from left to right until it passes the right edge. The seed only sets the
    /// starting index, so two rows with different seeds do not line up.
    /// </summary>
    private static void Skyline(Painter p, float baseY, SKColor color, int seed)
    {
        var x = 0f;
        var i = seed;
        while (x < CanvasWidth)
        {
            // Width wraps into 60 to 109 and height into 90 to 249; index 3 gives 71 by 249. Width
            // is always positive, so the loop moves on and ends.
            var w = 60 + (i * 37 % 50);
            var h = 90 + (i * 53 % 160);
            p.Rect(x, baseY - h, w, h + 200, color);
            if (i % 3 == 0)
            {
                // Every third building gets one column of windows, starting 20 pixels below the
                // roof and stopping before the last 20 above the base line; a height of 90 has
                // room for two.
                for (var wy = baseY - h + 20; wy < baseY - 20; wy += 34)
                {
                    p.Rect(x + 14, wy, 12, 16, Hex("#FFE28A").WithAlpha(150));
                }
            }

            x += w + 6;
            i++;
        }
    }

    /// <summary>
    /// Scales the three colour channels, dropping fractions, and keeps alpha. #F08A24 at 0.72
    /// becomes (172, 99, 25). The factor must lie between 0 and 1, since a larger one could push a
    /// channel beyond a byte.
    /// </summary>
    private static SKColor Shade(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);
}
