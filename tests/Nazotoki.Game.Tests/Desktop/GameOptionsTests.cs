/*
 * Checks how GameOptions.Parse turns command-line arguments into options, and how DefaultDataDir
 * names a data folder for each build. A good command line gives an options object and a null
 * error; a bad one gives null and a non-empty message.
 */
namespace Nazotoki.Game.Tests.Desktop;

public sealed class GameOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // The seed is negative on purpose: a value that starts with a dash must still be read as
        // the value, not as another option.
        var o = GameOptions.Parse(["--build", "demo", "--data-dir", "d", "--remote-url", "https://example.org/s.json",
            "--headless", "--script", "s.txt", "--font", "f.ttf", "--seed", "-7"], out var error);
        Assert.Null(error);
        Assert.Equal(new GameOptions { Build = "demo", DataDir = "d", RemoteUrl = "https://example.org/s.json", Headless = true, ScriptFile = "s.txt", FontPath = "f.ttf", Seed = -7 }, o);
        // With no arguments parsing still succeeds, and the build falls back to detective.
        Assert.Equal("detective", GameOptions.Parse([], out _)!.Build);
    }

    [Theory]
    [InlineData("--build", "../secret")]             // a build name never leaves the builds folder
    [InlineData("--build", "a/b")]
    [InlineData("--remote-url", "javascript:alert(1)")]
    [InlineData("--remote-url", "relative/path")]
    [InlineData("--data-dir", null)]                 // value missing
    [InlineData("--bogus", null)]
    [InlineData("--seed", "soon")]
    [InlineData("--seed", null)]
    public void RefusesBadArguments(string option, string? value)
    {
        // A null value leaves the option as the last argument, with nothing after it to read.
        string[] args = value == null ? [option] : [option, value];
        Assert.Null(GameOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("detective", "nazotoki")]
    [InlineData("quiz", "nazotoki-quiz")]
    [InlineData("detective-letters", "nazotoki-detective-letters")]
    public void EachBuildKeepsItsOwnDefaultDataFolder(string build, string folder)
    {
        var dir = GameOptions.DefaultDataDir(build);
        Assert.Equal(folder, Path.GetFileName(dir));
        // Only the last folder name differs between builds; the parent is shared with the default
        // build.
        Assert.Equal(Path.GetDirectoryName(GameOptions.DefaultDataDir()), Path.GetDirectoryName(dir));
    }
}
