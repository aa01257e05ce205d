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
    [InlineData("なぞときの部屋です", 30, "なぞと|きの部|屋です")]    // Japanese breaks between any two characters
    [InlineData("open the door", 80, "open the|door")]         // Latin breaks after the last space
    [InlineData("答えは、ここ。", 30, "答え|は、|ここ。")]         // closing punctuation takes the character before it down
    [InlineData("答えは", 30, "答えは")]                        // a line that fits exactly stays whole
    [InlineData("ああ「いいい", 30, "ああ|「い|いい")]            // an opening bracket never ends a line
    [InlineData("ここを見てみよう。", 40, "ここを見|てみ|よう。")]   // no last line of one character
    [InlineData("ここを見てみよ", 60, "ここを見て|みよ")]          // it takes one down from the line above
    [InlineData("あいう え", 30, "あいう|え")]                   // not across a space
    [InlineData("一行目\n二行目", 1000, "一行目|二行目")]          // explicit breaks
    [InlineData("abcdefghij", 30, "abc|def|gh|ij")]            // a word longer than the box is cut
    [InlineData("", 30, "")]
    public void BreaksLinesToTheWidth(string text, float width, string expected) =>
        Assert.Equal(expected.Split('|'), Lines(text, width));

    // Each cluster is one character to the breaker however many code units it takes; 10 px per code point.
    [Theory]
    [InlineData("\U0001F600\U0001F600\U0001F600", 25, "\U0001F600\U0001F600|\U0001F600")]      // surrogate pairs
    [InlineData("あ\U0001F468\u200D\U0001F469\u200D\U0001F467い", 30, "あ|\U0001F468\u200D\U0001F469\u200D\U0001F467|い")] // a ZWJ family
    [InlineData("あ\u26A0\uFE0F", 15, "あ|\u26A0\uFE0F")]                                  // a variation selector
    [InlineData("あか\u3099", 15, "あ|か\u3099")]                                          // a combining voiced mark
    [InlineData("\uFF71\uFF76\uFF9E", 15, "\uFF71|\uFF76\uFF9E")]              // a half-width voiced mark
    public void NeverBreaksInsideACharacter(string text, float width, string expected) =>
        Assert.Equal(expected.Split('|'), Lines(text, width));

    [Fact]
    public void NoWrapKeepsOnlyExplicitBreaks() =>
        Assert.Equal(["とても長い一行の文章", "次"], Lines("とても長い一行の文章\n次", 20, wrap: false));
}
