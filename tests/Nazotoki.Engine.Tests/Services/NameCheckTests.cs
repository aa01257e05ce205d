/*
 * Checks how PictureNames.Resolve joins a folder and a picture name into a resource path, and
 * which URLs SafeUrl and the two openers accept. The refusals are seen through the warnings they
 * log. PictureNames.Resolve is static, so tests that read the log build a Scene first and find the
 * message in that scene's log.
 */
namespace Nazotoki.Engine.Tests.Services;

public class NameCheckTests
{
    /// <summary>
    /// Only the last extension is cut, in either case, so "a-1.v2.PNG" keeps its ".v2", and a slash
    /// already ending the folder isn't doubled.
    /// </summary>
    [Theory]
    [InlineData("illust/stage", "stage_001.png", "illust/stage/stage_001")]
    [InlineData("illust/stage/", "stage_001", "illust/stage/stage_001")]
    [InlineData("illust/answer", "a-1.v2.PNG", "illust/answer/a-1.v2")]
    [InlineData("illust/hint", "ヒント01.png", "illust/hint/ヒント01")]
    public void PictureNamesResolveInsideTheirFolder(string folder, string name, string expected) =>
        Assert.Equal(expected, PictureNames.Resolve(folder, name));

    /// <summary>
    /// Two rows look harmless until the extension is cut: "...png" leaves "..", the parent folder,
    /// and ".png" leaves an empty name.
    /// </summary>
    [Theory]
    [InlineData("../../x")]
    [InlineData("..")]
    [InlineData("...png")]
    [InlineData(".png")]
    [InlineData("a/b.png")]
    [InlineData("a\\b.png")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\x.png")]
    [InlineData("C:x.png")]
    [InlineData("\\\\server\\share\\x.png")]
    [InlineData("x\u0000.png")]
    [InlineData("x\n.png")]
    [InlineData(" x.png")]
    [InlineData(".hidden")]
    public void HostilePictureNamesAreRefusedWithAWarning(string name)
    {
        var scene = new Scene(TestServices.Create());
        Assert.Null(PictureNames.Resolve("illust/stage", name));
        Assert.True(scene.Log.Contains("Picture name refused", LogLevel.Warning));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoNameIsNoPictureWithoutAWarning(string? name)
    {
        var scene = new Scene(TestServices.Create());
        Assert.Null(PictureNames.Resolve("illust/stage", name));
        // An absent name is normal content, so the result is null as for a refusal but the log
        // must stay empty.
        Assert.Empty(scene.Log.Entries);
    }

    /// <summary>
    /// The scheme matches in either case, but stray spaces and line ends cause a refusal instead of
    /// being trimmed.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/app?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/x", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.com/page", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com\n", false)]
    [InlineData("https://exa mple.com", false)]
    [InlineData("--help https://example.com", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("https:///nohost", false)]
    public void OnlyAbsoluteHttpUrlsAreOpened(string? url, bool opened)
    {
        var scene = new Scene(TestServices.Create());
        // A dry run still records accepted URLs in Opened, which the count below relies on.
        var real = new SafeUrlOpener(dryRun: true);
        var recording = new RecordingUrlOpener();

        Assert.Equal(opened, SafeUrl.IsHttp(url));
        Assert.Equal(opened, real.OpenUrl(url));
        Assert.Equal(opened, recording.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, real.Opened.Count);
        if (!opened) Assert.True(scene.Log.Contains("Refused to open", LogLevel.Warning));
    }

    [Fact]
    public void TheBrowserGetsTheUrlAsOneArgument()
    {
        var psi = SafeUrlOpener.StartInfo("https://example.com/a?b=1&c=2;rm -rf");
        // The argument list is checked only off Windows. There the space and the semicolon must
        // stay inside a single argument, with no shell to split them.
        if (OperatingSystem.IsWindows()) return;
        Assert.False(psi.UseShellExecute);
        Assert.Equal(["https://example.com/a?b=1&c=2;rm -rf"], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }
}
