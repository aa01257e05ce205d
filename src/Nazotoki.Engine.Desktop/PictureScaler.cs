namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Shrinks premultiplied RGBA pixels by averaging the area each target pixel covers, so a picture uploaded at
/// the size it is drawn looks as smooth as the full one minified (better, without mipmaps).
/// </summary>
public static class PictureScaler
{
    /// <summary>Below this fraction of its size a picture is uploaded smaller; above, whole.</summary>
    public const float WholeAbove = 0.9f;

    /// <summary>The target size for <paramref name="scale"/>, or the picture's own when not worth shrinking.</summary>
    public static (int Width, int Height) SizeAt(int width, int height, float scale) =>
        scale >= WholeAbove ? (width, height) : (Side(width, scale), Side(height, scale));

    // A hair under a whole pixel counts as whole: 750 × 0.6 in floats is 450.00002.
    private static int Side(int side, float scale) => Math.Max(1, (int)MathF.Ceiling(side * scale - 0.001f));

    /// <summary>Target pixels per band of rows shrunk on its own core: a full-screen background (the first frame
    /// waits for it) is shrunk in a handful of bands, a button in one.</summary>
    public const int BandPixels = 32 * 1024;

    public static byte[] Downscale(byte[] src, int width, int height, int toWidth, int toHeight)
    {
        var x = Weights(width, toWidth);
        var y = Weights(height, toHeight);
        var dst = new byte[toWidth * 4 * toHeight];
        // Each target row depends on its own source rows only, so bands of rows need nothing from each other.
        var bands = Math.Clamp(toWidth * toHeight / BandPixels, 1, Math.Min(toHeight, Environment.ProcessorCount));
        if (bands == 1) DownscaleRows(src, width, x, y, dst, toWidth, 0, toHeight);
        else Parallel.For(0, bands, b => DownscaleRows(src, width, x, y, dst, toWidth, b * toHeight / bands, (b + 1) * toHeight / bands));
        return dst;
    }

    private static void DownscaleRows(byte[] src, int width, Axis xs, Axis ys, byte[] dst, int toWidth, int fromRow, int toRow)
    {
        var rowLength = toWidth * 4;
        // One source row at a time, narrowed, then added into the target row it falls in: no full-size scratch.
        var line = new float[rowLength];
        var sum = new float[rowLength];
        for (var y = fromRow; y < toRow; y++)
        {
            Array.Clear(sum);
            for (var k = 0; k < ys.Count[y]; k++)
            {
                var from = (ys.Start[y] + k) * width * 4;
                for (var x = 0; x < toWidth; x++)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    var p = from + xs.Start[x] * 4;
                    for (var j = 0; j < xs.Count[x]; j++, p += 4)
                    {
                        var w = xs.Weight[x * xs.Stride + j];
                        r += src[p] * w; g += src[p + 1] * w; b += src[p + 2] * w; a += src[p + 3] * w;
                    }
                    line[x * 4] = r; line[x * 4 + 1] = g; line[x * 4 + 2] = b; line[x * 4 + 3] = a;
                }
                var wy = ys.Weight[y * ys.Stride + k];
                for (var i = 0; i < rowLength; i++) sum[i] += line[i] * wy;
            }
            var o = y * rowLength;
            for (var i = 0; i < rowLength; i++) dst[o + i] = (byte)Math.Clamp((int)(sum[i] + 0.5f), 0, 255);
        }
    }

    private readonly record struct Axis(int[] Start, int[] Count, float[] Weight, int Stride);

    /// <summary>For each target pixel, the first source pixel it covers, how many, and the share of each.</summary>
    private static Axis Weights(int from, int to)
    {
        var ratio = from / (double)to;
        var stride = (int)Math.Ceiling(ratio) + 1;
        var start = new int[to];
        var count = new int[to];
        var weight = new float[to * stride];
        for (var i = 0; i < to; i++)
        {
            double lo = i * ratio, hi = Math.Min(from, (i + 1) * ratio);
            var s = (int)Math.Floor(lo);
            var e = Math.Min(from, (int)Math.Ceiling(hi));
            start[i] = s;
            count[i] = e - s;
            for (var j = s; j < e; j++) weight[i * stride + j - s] = (float)((Math.Min(j + 1, hi) - Math.Max(j, lo)) / ratio);
        }
        return new Axis(start, count, weight, stride);
    }
}
