using System.Collections;
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Play;

/// <summary>
/// The drag screens' screenshot: at the end of the frame, a square of the drawn frame, centred across and raised
/// by an offset that grows with the screen height, reduced to 5-6-5 colour without alpha and written as
/// "/ScreenShot.png" in the data folder for the answer screen.
/// </summary>
public static class ScreenShotCapture
{
    public const string FileName = Flow.ItemShinriNextLayer.ScreenShotFile;
    public const string WidthLine = "Screen Width = ";
    public const string HeightLine = "Screen height = ";
    public const string ResolutionWidthLine = "Screen currentResolution Width = ";
    public const string ResolutionHeightLine = "Screen currentResolution height = ";
    public const string PathLine = "### ScreenShot Path = ";

    /// <summary>The square's side and its upward offset for a screen <paramref name="height"/> pixels high.</summary>
    public static (int Side, int Offset) SquareFor(int height) => height switch
    {
        > 2950 => (1250, 300),
        > 2559 => (1150, 280),
        > 2159 => (950, 235),
        >= 1920 => (900, 220),
        _ => (600, 150),
    };

    /// <summary>
    /// The lower-left corner (rows counted from the bottom) and side of the square taken from a
    /// <paramref name="width"/> × <paramref name="height"/> frame. A frame smaller than the square takes the
    /// largest square it holds, kept inside the frame, instead of reading past its edges.
    /// </summary>
    public static (int X0, int Y0, int Side) Block(int width, int height, int screenHeight)
    {
        var (side, offset) = SquareFor(screenHeight);
        side = Math.Min(side, Math.Min(width, height));
        var x0 = Math.Clamp((width - side) / 2, 0, width - side);
        var y0 = Math.Clamp(offset + (height - side) / 2, 0, height - side);
        return (x0, y0, side);
    }

    /// <summary>
    /// The square taken around a subject (its pixel rectangle, rows counted from the bottom): as large as the
    /// subject's longer side, centred across it, from its top down (what lies above the picture is the
    /// screen's, not the scene's) and kept inside the frame, so the subject is taken whole at any window size.
    /// </summary>
    public static (int X0, int Y0, int Side) BlockAround(int width, int height, Rect subject)
    {
        var side = Math.Min((int)MathF.Ceiling(MathF.Max(subject.Width, subject.Height)), Math.Min(width, height));
        var x0 = Math.Clamp((int)MathF.Round(subject.Center.X - side / 2f), 0, width - side);
        var y0 = Math.Clamp((int)MathF.Round(subject.YMax - side), 0, height - side);
        return (x0, y0, side);
    }

    /// <summary>The pixel rectangle (rows from the bottom) that the active objects cover on a frame of
    /// <paramref name="frameWidth"/> pixels across; null when none is on a canvas.</summary>
    public static Rect? PixelBounds(IEnumerable<GameObject?> subjects, int frameWidth)
    {
        Rect? bounds = null;
        foreach (var go in subjects)
        {
            if (go is not { ActiveInHierarchy: true } || go.Root.GetComponent<Canvas>() is not { } canvas) continue;
            var perScreenPixel = frameWidth / (float)Math.Max(1, go.Scene.Screen.Width);
            foreach (var corner in go.RectTransform.GetWorldCorners())
            {
                var p = canvas.CanvasToScreen(corner) * perScreenPixel;
                var (min, max) = bounds is { } b
                    ? (Vector2.Min(new Vector2(b.XMin, b.YMin), p), Vector2.Max(new Vector2(b.XMax, b.YMax), p))
                    : (p, p);
                bounds = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            }
        }
        return bounds;
    }

    /// <summary>The S × S block of <paramref name="frame"/> (rows from the top, as pictures keep them) whose lower
    /// left corner is (<paramref name="x0"/>, <paramref name="y0"/>) counted from the bottom, in 5-6-5 colour with
    /// full alpha. Null for a frame without pixels.</summary>
    public static Texture? Crop565(Texture frame, int x0, int y0, int side)
    {
        var src = frame.Rgba;
        if (src == null || side <= 0) return null;
        var dst = new byte[side * side * 4];
        var top = frame.Height - y0 - side;
        for (var row = 0; row < side; row++)
        {
            var from = ((top + row) * frame.Width + x0) * 4;
            var to = row * side * 4;
            for (var col = 0; col < side; col++, from += 4, to += 4)
            {
                int r = src[from] >> 3, g = src[from + 1] >> 2, b = src[from + 2] >> 3;
                dst[to] = (byte)((r << 3) | (r >> 2));
                dst[to + 1] = (byte)((g << 2) | (g >> 4));
                dst[to + 2] = (byte)((b << 3) | (b >> 2));
                dst[to + 3] = 255;
            }
        }
        return new Texture("ScreenShot", side, side, dst);
    }

    /// <summary>The capture routine a drag screen starts; it writes one file and keeps nothing. With
    /// <paramref name="subjects"/> (the stage picture and the dropped item) the square is taken around them,
    /// else by the screen-height table.</summary>
    public static IEnumerator Run(Scene scene, params GameObject?[] subjects)
    {
        yield return WaitForEndOfFrame.Instance;
        var services = scene.Services;
        var frame = services.Capture.CaptureFrame();
        if (frame == null)
        {
            Debug.LogWarning("ScreenShot: nothing could be captured; no screenshot is written");
            yield break;
        }
        var screen = scene.Screen;
        Debug.Log(WidthLine + screen.Width);
        Debug.Log(HeightLine + screen.Height);
        // The viewport stands for the display: the engine knows no other resolution.
        Debug.Log(ResolutionWidthLine + screen.Width);
        Debug.Log(ResolutionHeightLine + screen.Height);

        var (x0, y0, side) = PixelBounds(subjects, frame.Width) is { } subject
            ? BlockAround(frame.Width, frame.Height, subject)
            : Block(frame.Width, frame.Height, screen.Height);
        var shot = Crop565(frame, x0, y0, side);
        if (shot == null)
        {
            Debug.LogWarning("ScreenShot: the captured frame has no pixels; no screenshot is written");
            yield break;
        }
        Debug.Log(PathLine + services.DataFolder.PersistentDataPath + FileName);
        try
        {
            services.DataFolder.WriteAllBytes(FileName, PngCodec.Encode(shot));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("ScreenShot: the file could not be written: " + ex.Message);
        }
    }
}
