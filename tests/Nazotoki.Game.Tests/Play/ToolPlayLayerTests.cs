using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class ToolPlayLayerTests
{
    private const float Frame = 1f / 60f;
    private static readonly string[] NoPopup = ["ToolPlayLayer._isQuestion: false"];

    private static DragScene Playing(int stage = 0, int section = 0, params string[] set)
    {
        var d = new DragScene(set: [.. NoPopup, .. set]);
        d.Enter(DragScene.Tool, stage, section);
        return d;
    }

    [Theory]
    // item 2 is right; the rectangle is 300 ± 50 by 320 ± 40 picture pixels, bounds included.
    [InlineData("item2", 300, 320, true, "ToolClearLayer")]
    [InlineData("item2", 350, 360, true, "ToolClearLayer")]
    [InlineData("item2", 250, 280, true, "ToolClearLayer")]
    [InlineData("item2", 351, 320, true, "ToolMissLayer")]
    [InlineData("item2", 300, 361, true, "ToolMissLayer")]
    [InlineData("item1", 300, 320, true, "ToolMissLayer")]
    // Without the location switch only the item counts, wherever on the picture it lies.
    [InlineData("item2", 40, 600, false, "ToolClearLayer")]
    [InlineData("item5", 300, 320, false, "ToolMissLayer")]
    public void A_drop_confirmed_with_yes_is_judged_and_hands_over_11_s_after_yes(string item, float x, float y, bool location, string expected)
    {
        var d = Playing(set: "ToolPlayLayer._useAnswerLocation: " + (location ? "true" : "false"));
        d.Drag(item, d.CanvasOfPixel(x, y));

        Assert.True(d.Shown("AnswerImage"));
        Assert.False(d.Shown("ItemSelect"));
        var p = d.Screen.GetStageImagePosition();
        Assert.Equal(new Vector2(x, y), new Vector2(p.X, p.Y));
        Assert.Equal(item[^1] - '0', d.Game.SelectedItemNumber);

        d.Tap("btn_yes");
        var t = d.TimeToSwitch() + 2 * Frame;
        Assert.Equal(expected, d.Current);
        Assert.InRange(t, 1.1f - 2 * Frame, 1.1f + 3 * Frame);
    }
}
