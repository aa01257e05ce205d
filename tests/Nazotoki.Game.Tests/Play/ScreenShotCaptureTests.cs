using Nazotoki.Engine;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class ScreenShotCaptureTests
{
    [Theory]
    [InlineData(2951, 1250, 300)]
    [InlineData(2950, 1150, 280)]
    [InlineData(2560, 1150, 280)]
    [InlineData(2559, 950, 235)]
    [InlineData(2160, 950, 235)]
    [InlineData(2159, 900, 220)]
    [InlineData(1920, 900, 220)]
    [InlineData(1919, 600, 150)]
    [InlineData(1334, 600, 150)]
    public void The_square_and_its_raise_follow_the_screen_height(int height, int side, int offset) =>
        Assert.Equal((side, offset), ScreenShotCapture.SquareFor(height));

    [Theory]
    [InlineData(1080, 1920, 90, 730, 900)]
    [InlineData(750, 1334, 75, 517, 600)]
    // Frames too small for the square take the largest one they hold, inside the frame.
    [InlineData(500, 800, 0, 300, 500)]
    [InlineData(750, 700, 75, 100, 600)]
    [InlineData(300, 200, 50, 0, 200)]
    public void The_block_is_centred_across_raised_and_kept_inside_the_frame(int w, int h, int x0, int y0, int side) =>
        Assert.Equal((x0, y0, side), ScreenShotCapture.Block(w, h, h));

    // A 450 × 800 window: the picture (360 × 384 px at x 45, y 286 from the bottom) is taken in a square of its
    // longer side, from its top down; near an edge the square stays inside the frame; a subject larger than the frame gets the
    // largest square the frame holds.
    [Theory]
    [InlineData(45, 286, 360, 384, 33, 286, 384)]
    [InlineData(45, 200, 360, 300, 45, 140, 360)]   // wider than high: from the top down
    [InlineData(45, 500, 360, 384, 33, 416, 384)]
    [InlineData(-20, 0, 600, 900, 0, 350, 450)]
    public void The_square_around_a_subject_takes_it_whole(float x, float y, float w, float h, int x0, int y0, int side) =>
        Assert.Equal((x0, y0, side), ScreenShotCapture.BlockAround(450, 800, new Rect(x, y, w, h)));

    [Fact]
    public void The_subject_is_the_picture_and_the_dropped_item_as_the_frame_shows_them()
    {
        var scene = new Scene(TestServices.Create());
        scene.Screen.Width = 450;
        scene.Screen.Height = 800;
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        var picture = root.AddChild("StageImage");
        picture.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, 130);
        picture.RectTransform.SizeDelta = new System.Numerics.Vector2(600, 640);
        var item = root.AddChild("AnswerImage");
        item.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, -120);
        item.RectTransform.SizeDelta = new System.Numerics.Vector2(130, 130);
        scene.Step();

        Assert.Equal(new Rect(45, 286, 360, 384), ScreenShotCapture.PixelBounds([picture, item], 450));
        // An item that hangs below the picture's foot is taken with it; a hidden one is not.
        item.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, -250);
        var low = ScreenShotCapture.PixelBounds([picture, item], 450)!.Value;
        Assert.Equal(400 - 250 * 0.6f - 65 * 0.6f, low.YMin, 0.01f);
        item.SetActive(false);
        Assert.Equal(new Rect(45, 286, 360, 384), ScreenShotCapture.PixelBounds([picture, item], 450));
        // A frame read back at twice the window's size.
        Assert.Equal(new Rect(90, 572, 720, 768), ScreenShotCapture.PixelBounds([picture], 900));
    }

    [Fact]
    public void The_crop_counts_rows_from_the_bottom_and_reduces_to_565_colour_without_alpha()
    {
        const int w = 8, h = 6;
        var px = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
        for (var x = 0; x < w; x++)
        {
            var i = (row * w + x) * 4;
            px[i] = (byte)(x * 32);
            px[i + 1] = (byte)(row * 40);
            px[i + 2] = 0x87;
            px[i + 3] = 10;
        }
        var frame = new Texture("frame", w, h, px);

        var shot = ScreenShotCapture.Crop565(frame, 2, 1, 3)!;
        Assert.Equal((3, 3), (shot.Width, shot.Height));
        var o = shot.Rgba!;
        // Bottom-left of the shot: frame x 2, one row above the frame's bottom (picture row 4 from the top);
        // the 5 and 6 kept bits come back to 8 bits with their top bits repeated below them.
        var bl = (2 * 3 + 0) * 4;
        Assert.Equal(new byte[] { 66, 162, 0x84, 255 }, o[bl..(bl + 4)]);
        // Top-right: frame x 4, picture row 2.
        Assert.Equal(new byte[] { 132, 81, 0x84, 255 }, o[8..12]);
    }

    [Fact]
    public void Without_pixels_there_is_no_shot() =>
        Assert.Null(ScreenShotCapture.Crop565(new Texture("sized only", 10, 10), 0, 0, 5));
}
