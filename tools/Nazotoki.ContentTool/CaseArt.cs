/*
 * Draws the pictures of each case in CaseBook and hands them to the AssetWriter as PNG files.
 * WriteAll renders a stage once and reuses that bitmap for its answer close-ups and question
 * thumbnails, while hint cards need only their text. CropAround chooses the part of the stage an
 * answer shows, and Answer maps the clue into that crop to ring it. WriteRectangleOverlays is a
 * separate path that outlines the answer rectangles for checking.
 */
using SkiaSharp;
using static Nazotoki.ContentTool.Tint;

namespace Nazotoki.ContentTool;

/// <summary>Stage, answer, hint and question pictures of the sample cases.</summary>
internal static class CaseArt
{
    /// <summary>
    /// Right and bottom edges on the cards follow these sizes, but icons, badge and thumbnail sit
    /// at fixed coordinates and must be moved by hand if the size changes.
    /// </summary>
    private const int CardWidth = 600;
    private const int CardHeight = 400;
    /// <summary>
    /// The 4:3 ratio of these two also shapes the crop, so changing one alters how much of the
    /// stage is shown.
    /// </summary>
    private const int AnswerWidth = 600;
    private const int AnswerHeight = 450;

    public static void WriteAll(AssetWriter writer)
    {
        var stages = CaseBook.Stages;
        for (var s = 0; s < stages.Count; s++)
        {
            var stage = stages[s];
            // Stays alive until all sections of this stage are drawn, since the cards below read
            // from it; the draw callbacks run at once, never after disposal.
            using var picture = RenderStage(writer, stage);
            writer.PictureFromBitmap("illust/stage/" + CaseBook.StagePicture(s), picture);

            for (var k = 0; k < stage.Sections.Count; k++)
            {
                var section = stage.Sections[k];
                AnswerCard(writer, "illust/answer/" + CaseBook.AnswerPicture(s, k), picture, section);
                writer.Picture("illust/hint/" + CaseBook.HintPicture(s, k), CardWidth, CardHeight, p => Hint(p, section.Hint));
                writer.Picture("illust/question_image/" + CaseBook.QuestionPicture(s, k), CardWidth, CardHeight, p => Question(p, k + 1, picture, section));
            }
        }
    }

    /// <summary>A stage's picture: its scene with every clue drawn on it.</summary>
    public static SKBitmap RenderStage(AssetWriter writer, CaseStage stage) =>
        writer.Render(CaseBook.PictureWidth, CaseBook.PictureHeight, p =>
        {
            stage.DrawScene(p);
            foreach (var section in stage.Sections)
            {
                section.DrawSpot(p, section.Rect);
            }
        });

    /// <summary>Stage pictures with every answer rectangle outlined, for checking the clues by eye.</summary>
    public static void WriteRectangleOverlays(AssetWriter writer)
    {
        var stages = CaseBook.Stages;
        for (var s = 0; s < stages.Count; s++)
        {
            var stage = stages[s];
            // The writer adds its own prefix, so the first overlay lands in
            // "assets/rects/stage_001.png".
            writer.Picture("rects/" + CaseBook.StagePicture(s), CaseBook.PictureWidth, CaseBook.PictureHeight, p =>
            {
                stage.DrawScene(p);
                for (var k = 0; k < stage.Sections.Count; k++)
                {
                    var section = stage.Sections[k];
                    var r = section.Rect;
                    section.DrawSpot(p, r);
                    // Outlined after its spot is drawn, so the clue cannot cover its own
                    // rectangle.
                    p.RoundRectStroke(r.Left, r.Top, r.Width, r.Height, 2, Hex("#FF00FF"), 3);
                    p.Text((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), r.Left + 14, r.Top + 16, 24, Hex("#FF00FF"));
                }
            });
        }
    }

    /// <summary>The answer picture of a section: a close-up of its stage picture around the clue, ringed in red.</summary>
    public static void AnswerCard(AssetWriter writer, string resourcePath, SKBitmap stage, CaseSection section) =>
        writer.Picture(resourcePath, AnswerWidth, AnswerHeight, p => Answer(p, stage, section));

    private static void Answer(Painter p, SKBitmap stage, CaseSection section)
    {
        var crop = CropAround(section, AnswerWidth / (float)AnswerHeight, 1.9f, stage.Width, stage.Height);
        // The crop has the same ratio as the card, so one factor serves both axes: a crop 280 wide
        // gives 600 / 280, about 2.14.
        var scale = AnswerWidth / crop.Width;
        p.Clear(Hex("#FFFFFF"));
        using (var image = SKImage.FromBitmap(stage))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            p.Canvas.DrawImage(image, crop, new SKRect(0, 0, AnswerWidth, AnswerHeight), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        }

        var r = section.Rect;
        // The ring follows the clue, not the card's centre, because a crop pushed in from the
        // picture's edge leaves the clue off-centre. The clock at x 610 in a crop starting at
        // 420.7 lands near 345, not 300.
        var cx = (r.MidX - crop.Left) * scale;
        var cy = (r.MidY - crop.Top) * scale;
        // Half the width would touch the rectangle's sides; 0.62 plus 10 pixels leaves a gap. A
        // clue 100 wide at scale 2.14 gets a radius of about 143 against a half width of 107.
        var rx = r.Width * scale * 0.62f + 10;
        var ry = r.Height * scale * 0.62f + 10;
        // The wider white ring goes first, so the red one on top keeps a pale rim on any
        // background.
        p.OvalStroke(cx, cy, rx, ry, Hex("#FFFFFF"), 16);
        p.OvalStroke(cx, cy, rx, ry, Hex("#E53935"), 9);
        p.RoundRectStroke(4, 4, AnswerWidth - 8, AnswerHeight - 8, 18, Hex("#FFFFFF"), 8);
    }

    /// <summary>The hint written on a note with a light bulb.</summary>
    internal static void Hint(Painter p, string hint)
    {
        p.Clear(SKColors.Transparent);
        p.RoundRect(0, 0, CardWidth, CardHeight, 28, Hex("#FFF4C2"));
        p.RoundRectStroke(6, 6, CardWidth - 12, CardHeight - 12, 24, Hex("#F2C230"), 6);
        Icons.Bulb(p, 96, 150, 56, Hex("#F2A516"));
        p.Text("ヒント", 96, 270, 34, Hex("#B8730A"));
        p.Paragraph(hint, new SKRect(190, 50, CardWidth - 40, CardHeight - 50), 38, Hex("#4A3B30"), 1.5f);
    }

    /// <summary>A question card: number badge, a small view of the stage and the question.</summary>
    private static void Question(Painter p, int number, SKBitmap stage, CaseSection section)
    {
        p.Clear(SKColors.Transparent);
        p.RoundRect(0, 0, CardWidth, CardHeight, 28, Hex("#FDF8EE"));
        p.RoundRectStroke(6, 6, CardWidth - 12, CardHeight - 12, 24, Hex("#3C5A80"), 6);
        p.Circle(70, 70, 42, Hex("#3C5A80"));
        p.Text("Q" + number, 70, 70, 40, Hex("#FFFFFF"));

        // The whole scene as a thumbnail: the player knows where to look, not what is there.
        var thumb = new SKRect(34, 140, 34 + 180, 140 + 192);
        // A plate 6 pixels larger on each side frames the thumbnail, whose 180 by 192 keeps the
        // 750 by 800 proportions of the stage.
        p.RoundRect(thumb.Left - 6, thumb.Top - 6, thumb.Width + 12, thumb.Height + 12, 10, Hex("#3C5A80"));
        using (var image = SKImage.FromBitmap(stage))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            // The stage shrinks to about a quarter here, so mipmaps are used; linear sampling
            // alone would skip pixels and lose thin lines.
            p.Canvas.DrawImage(image, new SKRect(0, 0, stage.Width, stage.Height), thumb, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }

        Icons.Magnifier(p, 190, 310, 34, Hex("#F2A516"));
        p.Paragraph(section.Question, new SKRect(250, 40, CardWidth - 36, CardHeight - 40), 32, Hex("#2E3A4A"), 1.5f);
    }

    /// <summary>A crop of the given ratio around the rectangle, pushed back inside the picture.</summary>
    internal static SKRect CropAround(CaseSection section, float ratio, float zoomOut, int pictureWidth, int pictureHeight)
    {
        // The larger of the two widths lets the clue fit both ways. For the clock, 130 by 130 at
        // ratio 4:3, the width asks for 247 and the height for 329.3, so 329.3 wins.
        var w = Math.Max(section.W * zoomOut, section.H * zoomOut * ratio);
        // The minimum stops small clues from being enlarged too far: the ring asks for 190 and
        // gets 280. A picture narrower than 280 would make Clamp throw.
        w = Math.Clamp(w, 280, pictureWidth);
        var h = w / ratio;
        // Shifting keeps the crop's size where centring would leave the picture: the clock's left
        // edge moves from 445.3 to 420.7 and its top from -13.5 to 0.
        var left = Math.Clamp(section.X - w / 2, 0, pictureWidth - w);
        var top = Math.Clamp(section.Y - h / 2, 0, pictureHeight - h);
        return new SKRect(left, top, left + w, top + h);
    }
}
