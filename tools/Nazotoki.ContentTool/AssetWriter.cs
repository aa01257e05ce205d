/*
 * Renders pictures with SkiaSharp, encodes them as PNG and saves generated bytes under one output
 * root. Picture passes through Render and PictureFromBitmap to Bytes, where the disk is touched;
 * ready-made bytes go to Bytes directly. A path is recorded after its write succeeds, so Written
 * lists the files in the order they were saved.
 */
using SkiaSharp;

namespace Nazotoki.ContentTool;

/// <summary>Writes generated files below one output root and remembers what it wrote.</summary>
internal sealed class AssetWriter(string root, SKTypeface face)
{
    private readonly List<string> _written = [];

    public IReadOnlyList<string> Written => _written;

    public SKTypeface Face => face;

    /// <summary>Draws a picture of the given size and stores it as "assets/{resourcePath}.png".</summary>
    public void Picture(string resourcePath, int width, int height, Action<Painter> draw)
    {
        using var bitmap = Render(width, height, draw);
        PictureFromBitmap(resourcePath, bitmap);
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it; draw has already run to its end by
    /// then.
    /// </summary>
    public SKBitmap Render(int width, int height, Action<Painter> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(new Painter(canvas, face));
        }

        return bitmap;
    }

    public void PictureFromBitmap(string resourcePath, SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Bytes(Path.Combine("assets", resourcePath + ".png"), data.ToArray());
    }

    public void Bytes(string relativePath, byte[] bytes)
    {
        var full = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        // Forward slashes keep the recorded paths the same on Windows and elsewhere.
        _written.Add(relativePath.Replace('\\', '/'));
    }
}
