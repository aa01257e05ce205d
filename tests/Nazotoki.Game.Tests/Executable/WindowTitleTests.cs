using Nazotoki;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Executable;

/// <summary>The window's title bar names the game of the build, as its logo does.</summary>
public class WindowTitleTests
{
    [Theory]
    [InlineData("detective", "ナゾトキ探偵")]
    [InlineData("detective-letters", "ナゾトキ探偵")]
    [InlineData("etoki", "絵ときナゾトキ")]
    [InlineData("story", "ナゾトキ物語")]
    [InlineData("quiz", "ナゾトキクイズ")]
    [InlineData("nitaku", "ナゾトキ二択")]
    [InlineData("moji", "ナゾトキ文字")]
    [InlineData("otonari", "ナゾトキおとなり")]
    [InlineData("wq", "ナゾトキスクロール")]
    [InlineData("shindan", "ナゾトキ診断")]
    [InlineData("tool", "アイテムでナゾトキ")]
    [InlineData("itemshinri", "アイテム心理テスト")]
    // A build without a game of its own (the test screen) keeps the program's name.
    [InlineData("demo", GameBootstrap.DefaultWindowTitle)]
    public void The_window_title_names_the_builds_game(string build, string title) =>
        Assert.Equal(title, GameBootstrap.WindowTitle(build, RepoPaths.Root()));
}
