using Nazotoki.Engine.Desktop;

namespace Nazotoki.Game.Tests.Desktop;

public sealed class DesktopLayoutTests
{
    [Theory]
    [InlineData(450, 800, 0, 0, 450, 800)]      // default window: no bars
    [InlineData(1000, 800, 275, 0, 450, 800)]   // wide: bars left and right
    [InlineData(450, 1200, 0, 200, 450, 800)]   // tall: bars above and below
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised window never gives an empty viewport
    public void LetterboxKeepsThePortraitProportionsCentred(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h));

    [Fact]
    public void WindowPointsMapToBottomLeftViewportPixels()
    {
        var box = Letterbox.Fit(1000, 800); // viewport at x 275, 450 × 800
        Assert.Equal(new System.Numerics.Vector2(0, 800), box.WindowToScreen(275, 0));
        Assert.Equal(new System.Numerics.Vector2(450, 0), box.WindowToScreen(725, 800));
    }

    private static List<string> Lines(string text, float width, bool wrap = true)
    {
        var ranges = new List<(int, int)>();
        TextLineBreaker.Break(text, width, wrap, _ => 10f, ranges);
        return ranges.Select(r => text.Substring(r.Item1, r.Item2)).ToList();
    }

    [Theory]
    [InlineData("なぞときの部屋", 30, "なぞと|きの部|屋")]         // Japanese breaks between any two characters
    [InlineData("open the door", 80, "open the|door")]         // Latin breaks after the last space
    [InlineData("答えは、ここ。", 30, "答えは、|ここ。")]          // closing punctuation stays on its line
    [InlineData("一行目\n二行目", 1000, "一行目|二行目")]          // explicit breaks
    [InlineData("abcdefghij", 30, "abc|def|ghi|j")]            // a word longer than the box is cut
    [InlineData("", 30, "")]
    public void BreaksLinesToTheWidth(string text, float width, string expected) =>
        Assert.Equal(expected.Split('|'), Lines(text, width));

    [Fact]
    public void NoWrapKeepsOnlyExplicitBreaks() =>
        Assert.Equal(["とても長い一行の文章", "次"], Lines("とても長い一行の文章\n次", 20, wrap: false));
}
