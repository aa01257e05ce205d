using Nazotoki.Engine.Desktop;

namespace Nazotoki.Game.Tests.Desktop;

public sealed class PictureScalerTests
{
    [Theory]
    [InlineData(750, 1334, 0.6f, 450, 801)]
    [InlineData(750, 1334, 0.95f, 750, 1334)] // close to whole: not worth a second size
    [InlineData(3, 1, 0.01f, 1, 1)]           // never empty
    public void TargetSizeFollowsTheScale(int w, int h, float scale, int tw, int th) =>
        Assert.Equal((tw, th), PictureScaler.SizeAt(w, h, scale));

    [Fact]
    public void FlatColourStaysExactAndEachTargetPixelAveragesTheAreaItCovers()
    {
        var flat = Pixels(5, 3, (_, _) => [200, 100, 50, 255]);
        var small = PictureScaler.Downscale(flat, 5, 3, 3, 2);
        Assert.All(Enumerable.Range(0, small.Length / 4), i => Assert.Equal(new byte[] { 200, 100, 50, 255 }, small[(i * 4)..(i * 4 + 4)]));

        // Left half black, right half white, halved: each target pixel is one side; a 3-wide row to 2 mixes the middle.
        var split = Pixels(4, 2, (x, _) => x < 2 ? [0, 0, 0, 255] : [255, 255, 255, 255]);
        Assert.Equal(new byte[] { 0, 0, 0, 255, 255, 255, 255, 255 }, PictureScaler.Downscale(split, 4, 2, 2, 1));
        var three = Pixels(3, 1, (x, _) => x == 1 ? [90, 90, 90, 90] : [0, 0, 0, 0]);
        Assert.Equal(new byte[] { 30, 30, 30, 30, 30, 30, 30, 30 }, PictureScaler.Downscale(three, 3, 1, 2, 1));
    }

    [Fact]
    public void APictureShrunkInBandsHasEveryTargetRowFromItsOwnSourceRows()
    {
        // Halved both ways, target row y is the mean of source rows 2y and 2y + 1: a band that starts, ends or
        // writes one row off leaves a row empty or with its neighbour's value.
        const int toWidth = 200, toHeight = 800;
        Assert.True(toWidth * toHeight >= 4 * PictureScaler.BandPixels);
        var striped = Pixels(2 * toWidth, 2 * toHeight, (_, y) => [(byte)(y / 2 % 250 + 1), (byte)(y % 2 * 100), 7, 255]);
        var small = PictureScaler.Downscale(striped, 2 * toWidth, 2 * toHeight, toWidth, toHeight);
        var wrong = Enumerable.Range(0, toWidth * toHeight)
            .Where(i => !small.AsSpan(i * 4, 4).SequenceEqual(new byte[] { (byte)(i / toWidth % 250 + 1), 50, 7, 255 }))
            .Select(i => (i % toWidth, i / toWidth)).Take(5).ToList();
        Assert.Empty(wrong);
    }

    private static byte[] Pixels(int w, int h, Func<int, int, byte[]> at)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                at(x, y).CopyTo(px, (y * w + x) * 4);
        return px;
    }
}
