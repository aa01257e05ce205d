/*
 * Checks how pictures, sounds and texts are loaded from a content folder, and when a picture's
 * pixels are held in memory. Tests write encoded files into a TempDir, load them through
 * FileResources and compare the result with the source data. A loaded texture knows its size at
 * once but decodes pixels on demand, so several tests follow IsDecoded through reading, taking and
 * dropping. Tests that expect a warning create a Scene first, because its log is the one they
 * inspect.
 */
namespace Nazotoki.Engine.Tests.Services;

public class FileResourcesTests
{
    [Fact]
    public void PicturesSoundsAndTextsLoadByPathWithoutExtension()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("illust/stage"));
        // Two RGBA pixels: opaque red, then green at alpha 128, so a codec that lost transparency
        // would be noticed.
        var pixels = new byte[] { 255, 0, 0, 255, 0, 255, 0, 128 };
        File.WriteAllBytes(dir.File("illust/stage/stage_001.png"), PngCodec.Encode(new Texture("t", 2, 1, pixels)));
        File.WriteAllBytes(dir.File("click.wav"), WavCodec.Encode(new AudioClip("c", new byte[4000], 2000, 1)));
        File.WriteAllText(dir.File("EditorSettingData.json"), "\uFEFF{\"SHARE_TEXT\":\"{0}を遊んだ\"}");
        var res = new FileResources(dir.Path);

        var tex = res.LoadTexture("illust/stage/stage_001")!;
        Assert.Equal((2, 1), (tex.Width, tex.Height));
        Assert.Equal(pixels, tex.Rgba);
        // A second load returns the same instance, so callers share one texture and its pixel
        // state.
        Assert.Same(tex, res.LoadTexture("illust/stage/stage_001"));

        var clip = res.LoadAudio("click")!;
        // 4000 bytes at 2000 samples a second and two bytes a sample play for 1 s.
        Assert.Equal(1f, clip.Length, 3);
        // The byte order mark written at the start of the file is not part of the returned text.
        Assert.Equal("{\"SHARE_TEXT\":\"{0}を遊んだ\"}", res.LoadText("EditorSettingData"));
        // Unlike the typed loaders, LoadBytes is given the extension here.
        Assert.NotNull(res.LoadBytes("click.wav"));
    }

    [Theory]
    [InlineData("illust/stage/missing")]
    [InlineData("../outside")]
    [InlineData("illust/../../outside")]
    [InlineData("C:\\outside")]
    public void MissingOrEscapingPathsGiveNothing(string path)
    {
        using var dir = new TempDir();
        // The content root sits one level down, so the "outside" files exist in its parent. An
        // escaping path that was followed would reach real data and not return null.
        var content = Path.Combine(dir.Path, "content");
        Directory.CreateDirectory(content);
        File.WriteAllBytes(dir.File("outside.png"), PngCodec.Encode(Texture.Solid("o", 1, 1, Color.White)));
        File.WriteAllText(dir.File("outside.json"), "{}");
        var res = new FileResources(content);
        Assert.Null(res.LoadTexture(path));
        Assert.Null(res.LoadText(path));
        Assert.Null(res.LoadAudio(path));
    }

    [Fact]
    public void DamagedFilesAreLoggedAndGiveNothing()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("bad.png"), "not a picture");
        File.WriteAllText(dir.File("bad.wav"), "RIFF....WAVEjunk");
        var scene = new Scene(TestServices.Create());
        var res = new FileResources(dir.Path);
        Assert.Null(res.LoadTexture("bad"));
        Assert.Null(res.LoadAudio("bad"));
        Assert.True(scene.Log.Contains("bad", LogLevel.Warning));
    }

    [Fact]
    public void PicturePixelsAreDecodedOnFirstUseAndADamagedBodyIsLoggedThen()
    {
        using var dir = new TempDir();
        var png = PngCodec.Encode(Texture.Solid("s", 30, 20, Color.FromBytes(10, 200, 30)));
        File.WriteAllBytes(dir.File("good.png"), png);
        var damaged = (byte[])png.Clone();
        // A PNG's signature and IHDR chunk fill its first 33 bytes, and its closing IEND chunk
        // takes 12. Starting at 45 and stopping 16 bytes short leaves both readable.
        for (var i = 45; i < damaged.Length - 16; i++) damaged[i] ^= 0x5A; // header intact, pixel data broken
        File.WriteAllBytes(dir.File("broken.png"), damaged);
        var scene = new Scene(TestServices.Create());
        var res = new FileResources(dir.Path);

        var good = res.LoadTexture("good")!;
        Assert.False(good.IsDecoded);
        Assert.Equal(30 * 20 * 4, good.Rgba!.Length);
        Assert.True(good.IsDecoded);

        // The intact header is enough to load the texture and give its size. The damage shows only
        // when Rgba is read, which returns null and logs the warning.
        var broken = res.LoadTexture("broken")!;
        Assert.Equal((30, 20), (broken.Width, broken.Height));
        Assert.False(scene.Log.Contains("broken", LogLevel.Warning));
        Assert.Null(broken.Rgba);
        Assert.True(scene.Log.Contains("broken", LogLevel.Warning));
    }

    [Fact]
    public void DroppedPixelsComeBackFromTheFileAndTakenOnesAreNotKept()
    {
        using var dir = new TempDir();
        var pixels = new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0 };
        File.WriteAllBytes(dir.File("p.png"), PngCodec.Encode(new Texture("t", 3, 1, pixels)));
        var res = new FileResources(dir.Path);
        var tex = res.LoadTexture("p")!;

        // Taking hands the pixels to the caller and leaves the texture undecoded; the next read of
        // Rgba decodes the file again, so the changed byte does not show up there.
        var taken = tex.TakePixels()!;
        Assert.Equal(pixels, taken);
        Assert.False(tex.IsDecoded);
        taken[0] = 7; // the taker owns its copy
        Assert.Equal(pixels, tex.Rgba);

        tex.DropPixels();
        Assert.False(tex.IsDecoded);
        Assert.Equal((3, 1), (tex.Width, tex.Height));
        Assert.Equal(pixels, tex.Rgba);
        Assert.Same(tex, res.LoadTexture("p"));
        // Arguments are evaluated left to right: Rgba decodes and holds the array first, then
        // TakePixels gives that same array away.
        Assert.Same(tex.Rgba, tex.TakePixels()); // the held copy is handed over, not copied
        Assert.False(tex.IsDecoded);
    }

    [Fact]
    public void PixelsWithoutAnEncodingAreCopiedWhenTakenAndNeverDropped()
    {
        // A solid texture has no encoded source to decode again. Dropping therefore leaves the
        // held array in place, and taking returns a copy so that the texture keeps its own.
        var tex = Texture.Solid("s", 2, 2, Color.White);
        var held = tex.Rgba!;
        tex.DropPixels();
        Assert.Same(held, tex.Rgba);
        var taken = tex.TakePixels()!;
        Assert.NotSame(held, taken);
        Assert.Equal(held, taken);
        Assert.False(tex.CanDropPixels);
    }

    [Fact]
    public void DownloadedPictureCanLetItsPixelsGoAndDecodeThemAgain()
    {
        var png = PngCodec.Encode(Texture.Solid("s", 4, 3, Color.FromBytes(10, 20, 30)));
        var tex = PngCodec.Decode(png, "d")!;
        // Copied before the drop so that the comparison uses independent data.
        var first = tex.Rgba!.ToArray();
        // Decode can restore the pixels because the texture still has its encoding, even with no
        // file behind it.
        Assert.True(tex.CanDropPixels);
        tex.DropPixels();
        Assert.False(tex.IsDecoded);
        Assert.Equal(first, tex.Rgba);
    }

    [Fact]
    public void DamagedPictureIsDecodedAndLoggedOnceHoweverOftenItIsTaken()
    {
        using var dir = new TempDir();
        var png = PngCodec.Encode(Texture.Solid("s", 30, 20, Color.White));
        for (var i = 45; i < png.Length - 16; i++) png[i] ^= 0x5A;
        File.WriteAllBytes(dir.File("broken.png"), png);
        var scene = new Scene(TestServices.Create());
        var tex = new FileResources(dir.Path).LoadTexture("broken")!;

        // The failed decode is remembered: three takes and one read of Rgba produce a single log
        // entry.
        for (var i = 0; i < 3; i++) Assert.Null(tex.TakePixels());
        Assert.Null(tex.Rgba);
        Assert.Equal(1, scene.Log.Entries.Count(e => e.Message.Contains("broken")));
    }

    [Fact]
    public void OversizedPictureHeaderIsRefusedBeforeDecoding()
    {
        // A PNG header claiming 100000 × 100000 pixels.
        var png = PngCodec.Encode(Texture.Solid("s", 1, 1, Color.White));
        // Bytes 16 to 19 hold the width and 20 to 23 the height, both big-endian; 0x000186A0 is
        // 100000. As RGBA that would need 40 billion bytes.
        png[16] = 0; png[17] = 1; png[18] = 0x86; png[19] = 0xA0;
        png[20] = 0; png[21] = 1; png[22] = 0x86; png[23] = 0xA0;
        Assert.Null(PngCodec.Decode(png));
    }
}
