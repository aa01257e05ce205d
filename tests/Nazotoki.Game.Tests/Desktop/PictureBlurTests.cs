/*
 * Checks PictureBlur.Make, which returns a smaller, blurred copy of an RGBA picture together with
 * its width and height. Picture generates grey, opaque input from a function of x and y, so each
 * test can state the values it expects in the copy.
 */
using Nazotoki.Engine.Desktop;

namespace Nazotoki.Game.Tests.Desktop;

public sealed class PictureBlurTests
{
    private static byte[] Picture(int w, int h, Func<int, int, byte> grey)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Four bytes per pixel, rows from y = 0 without padding; the tests index the
                // result the same way.
                var i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = grey(x, y);
                px[i + 3] = 255;
            }
        return px;
    }

    [Fact]
    public void Fine_detail_melts_into_its_average()
    {
        // One-pixel stripes: the sharpest a picture gets.
        var (px, w, h) = PictureBlur.Make(Picture(200, 100, (x, _) => (byte)(x % 2 == 0 ? 0 : 255)), 200, 100);

        Assert.Equal((20, 10), (w, h));
        for (var i = 0; i < px.Length; i += 4)
        {
            // Equal shares of 0 and 255 average 127.5; the range leaves room for rounding and
            // uneven weights.
            Assert.InRange(px[i], 120, 135);
            Assert.Equal(255, px[i + 3]);
        }
    }

    [Fact]
    public void A_hard_edge_becomes_a_ramp_several_pixels_wide()
    {
        // Black left half, white right half: the edge falls between copy pixels 9 and 10.
        var (px, w, _) = PictureBlur.Make(Picture(200, 100, (x, _) => (byte)(x < 100 ? 0 : 255)), 200, 100);
        // Reads the first channel along row 5 of the 10 rows, away from the top and bottom edges.
        var row = Enumerable.Range(0, w).Select(x => (int)px[(5 * w + x) * 4]).ToArray();

        // Pixels 6 and 13 must be untouched, so the ramp stays within pixels 7 to 12.
        Assert.Equal(0, row[6]);
        Assert.Equal(255, row[13]);
        Assert.All(new[] { 8, 9, 10, 11 }, x => Assert.InRange(row[x], 10, 245));
        Assert.True(row[8] < row[9] && row[9] < row[10] && row[10] < row[11]);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 300)]
    public void A_picture_smaller_than_the_shrink_keeps_at_least_one_pixel(int w, int h)
    {
        // A side of 1 or 7 divided by ten would round down to zero; a flat picture must also keep
        // its exact value.
        var (px, bw, bh) = PictureBlur.Make(Picture(w, h, (_, _) => 200), w, h);

        Assert.Equal(bw * bh * 4, px.Length);
        Assert.True(bw >= 1 && bh >= 1);
        Assert.All(Enumerable.Range(0, bw * bh), i => Assert.Equal(200, px[i * 4]));
    }
}
