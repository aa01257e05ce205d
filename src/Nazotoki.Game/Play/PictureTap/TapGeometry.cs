using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The arithmetic of the tap screens: a canvas point turned into picture pixels (x from the picture's left
/// edge, y from its top edge), the answer-rectangle test and the place of each progress dot.
/// </summary>
public static class TapGeometry
{
    /// <summary>Picture height the debug box is laid out for.</summary>
    public const float DebugPictureHeight = 800f;

    /// <summary>
    /// The canvas point in picture pixels. The picture is centred on the canvas with its pivot in the middle,
    /// so point + half its size − its anchored position is the point from its lower-left corner.
    /// </summary>
    public static Vector2 ToPicturePixels(Vector2 canvasPoint, Vector2 displaySize, Vector2 anchoredPosition,
        float magnification, float textureHeight)
    {
        var q = (canvasPoint + displaySize / 2 - anchoredPosition) / magnification;
        return new Vector2(q.X, textureHeight - q.Y);
    }

    /// <summary>The screen point as a point of the canvas rectangle (origin at its centre); the screen point
    /// itself without a canvas.</summary>
    public static Vector2 CanvasPoint(Canvas? canvas, Vector2 screen) => canvas == null ? screen : canvas.ScreenToCanvas(screen);

    /// <summary>The screen point in pixels of <paramref name="picture"/> (x from its left edge, y from its top
    /// edge), z = 0.</summary>
    public static Vector3 PicturePoint(Canvas? canvas, Vector2 screen, Image? picture, Vector2 displaySize, float magnification,
        float textureHeight)
    {
        var anchored = picture?.RectTransform.AnchoredPosition ?? Vector2.Zero;
        return new Vector3(ToPicturePixels(CanvasPoint(canvas, screen), displaySize, anchored, magnification, textureHeight), 0);
    }

    /// <summary>
    /// Whether the picture point lies in the section's answer rectangle: centre (AnswerX, AnswerY), half sizes
    /// by integer halving, every bound inclusive.
    /// </summary>
    public static bool IsHit(Section section, Vector2 picturePoint) =>
        IsHit(section.AnswerX, section.AnswerY, section.AnswerW, section.AnswerH, picturePoint);

    /// <summary>Whether the picture point lies in the rectangle of centre (x, y) and size w × h, by the same rule.</summary>
    public static bool IsHit(int x, int y, int w, int h, Vector2 picturePoint)
    {
        var hx = w / 2;
        var hy = h / 2;
        return x - hx <= picturePoint.X && picturePoint.X <= x + hx
            && y - hy <= picturePoint.Y && picturePoint.Y <= y + hy;
    }

    /// <summary>
    /// Whether the point lies in the section's rectangle as the debug box lays it out: lower-left corner
    /// (AnswerX, 800 − AnswerY), size (AnswerW, AnswerH), the far edges excluded.
    /// </summary>
    public static bool InDebugRect(Section section, Vector2 point)
    {
        var x = section.AnswerX;
        var y = DebugPictureHeight - section.AnswerY;
        return x <= point.X && point.X < x + section.AnswerW && y <= point.Y && point.Y < y + section.AnswerH;
    }

    /// <summary>Local x of dot <paramref name="index"/> of <paramref name="count"/>: 120 apart, centred on 0.</summary>
    public static float DotX(int count, int index) => DotX(count, index, 120f);

    /// <summary>Local x of dot <paramref name="index"/> of <paramref name="count"/>, <paramref name="spacing"/>
    /// apart and centred on 0.</summary>
    public static float DotX(int count, int index, float spacing) => -spacing / 2 * (count - 1) + spacing * index;
}
