/*
 * Checks the order in which FontLocator.Locate picks a font file and the reasons it reports for
 * candidates it passes over. Each test fills its own temporary folder through Touch and passes
 * that folder and a substitute font listing to the locator, so the expected result does not depend
 * on installed fonts.
 */
using Nazotoki.Engine.Desktop;

namespace Nazotoki.Game.Tests.Desktop;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nazotoki-fonts-" + Guid.NewGuid().ToString("N"));

    public FontLocatorTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Touch(string relative)
    {
        var p = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        // A single zero byte is not a usable font: these tests need only a path that exists.
        File.WriteAllBytes(p, [0]);
        return p;
    }

    [Fact]
    public void PrefersTheExplicitPathThenTheRoundedFaceThenJapaneseNames()
    {
        // This folder sorts before the rounded face's, so taking the first file by name would fail
        // the test.
        var other = Touch("a/NotoSansJP-Regular.ttf");
        var preferred = Touch("z/motoya/MTLmr3m.ttf");
        var explicitFont = Touch("mine.ttf");
        var locator = new FontLocator([_dir], () => []);
        Assert.Equal(explicitFont, locator.Locate(explicitFont));
        Assert.Equal(preferred, locator.Locate(null));
        File.Delete(preferred);
        Assert.Equal(other, locator.Locate(null));
    }

    [Fact]
    public void SkipsCollectionsAndMissingFilesAndSaysWhy()
    {
        Touch("NotoSansCJK-Regular.ttc");
        Touch("DejaVuSans.ttf");
        var reasons = new List<string>();
        var fromFontconfig = Path.Combine(_dir, "listed-but-gone.ttf");
        var locator = new FontLocator([_dir], () => [fromFontconfig]);
        Assert.Null(locator.Locate(Path.Combine(_dir, "missing.ttf"), reasons.Add));
        Assert.Contains(reasons, r => r.Contains("missing.ttf"));
        Assert.Contains(reasons, r => r.Contains("listed-but-gone.ttf"));
    }
}
