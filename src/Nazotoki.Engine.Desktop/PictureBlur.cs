namespace Nazotoki.Engine.Desktop;

/// <summary>
/// A soft copy of a picture for the picture effect: shrunk by area averaging and smoothed twice with a 3 × 3
/// box, so that drawn at the picture's size with linear filtering it shows the picture blurred. Works on
/// premultiplied RGBA, as the pictures are uploaded.
/// </summary>
public static class PictureBlur
{
    /// <summary>The copy is this many times smaller than the picture on each side.</summary>
    public const int Shrink = 10;

    public static (byte[] Pixels, int Width, int Height) Make(byte[] rgba, int width, int height)
    {
        var w = Math.Max(1, width / Shrink);
        var h = Math.Max(1, height / Shrink);
        var small = w == width && h == height ? (byte[])rgba.Clone() : PictureScaler.Downscale(rgba, width, height, w, h);
        var scratch = new byte[small.Length];
        for (var pass = 0; pass < 2; pass++)
        {
            BoxPass(small, scratch, w, h);
            (small, scratch) = (scratch, small);
        }
        return (small, w, h);
    }

    /// <summary>Each pixel the mean of its 3 × 3 neighbourhood, the edges repeated.</summary>
    private static void BoxPass(byte[] src, byte[] dst, int w, int h)
    {
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                for (var ch = 0; ch < 4; ch++)
                {
                    var sum = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var row = Math.Clamp(y + dy, 0, h - 1) * w;
                        for (var dx = -1; dx <= 1; dx++) sum += src[(row + Math.Clamp(x + dx, 0, w - 1)) * 4 + ch];
                    }
                    dst[(y * w + x) * 4 + ch] = (byte)((sum + 4) / 9);
                }
    }
}
