/*
 * Builds the core screen from the shipped layout files instead of fixture-made objects, then taps
 * through it. One test follows the header from hidden to shown and on to a dialog that blocks
 * input; the other follows a covered layer switch until its blockers are off again. Positions are
 * compared to one decimal place.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

/// <summary>The header, cover and blockers as the layout files under assets lay them out.</summary>
public class CoreLayoutTests
{
    private static ScreenFixture Build() =>
        ScreenFixture.Build([typeof(TopLayer), typeof(NextLayer)], [typeof(ConfigDialog)], fromLayouts: true);

    [Fact]
    public void HeaderFromItsLayoutStartsAwayAndItsButtonsWork()
    {
        var f = Build();
        Assert.Equal(UIManager.HeaderHiddenY, f.HeaderObject.RectTransform.LocalPosition.Y, 1);
        Assert.NotNull(f.HeaderObject.GetComponent<Image>()!.Sprite);

        f.UI.IsHeader = true;
        // The header slides in, so its position is read only after the movement has had time to
        // end.
        f.Advance(0.3f);
        Assert.Equal(UIManager.HeaderShownY, f.HeaderObject.RectTransform.LocalPosition.Y, 1);

        var backs = 0;
        f.UI.CallbackBtnBack = () => backs++;
        f.Tap("Header/btn_back");
        Assert.Equal(1, backs);

        f.Tap("Header/btn_config");
        Assert.True(f.UI.IsDialogShown("ConfigDialog"));
        // Lets the dialog finish opening before the taps that it has to block.
        f.Advance(0.6f);
        f.Tap("Layers/TopLayer/btn_go");
        f.Tap("Header/btn_back");
        // Both taps landed while the dialog was shown: the layer's count is still 0 and the back
        // count is still 1 from the earlier tap.
        Assert.Equal(0, f.Screen<TopLayer>().Taps);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void CoveredSwitchWithTheLayoutCover()
    {
        var f = Build();
        Assert.False(f.Cover.Enabled);
        // The cover has to fill the whole canvas, or parts of the screen would stay uncovered
        // during a switch.
        Assert.Equal(f.Canvas.RectTransform.Rect.Size, f.Cover.RectTransform.Rect.Size);
        f.Screen<TopLayer>().OnTap = () => f.Layers.ChangeLayer("NextLayer", true);
        f.Tap("Layers/TopLayer/btn_go");
        Assert.Equal("NextLayer", f.Layers.LayerNanme);
        // After the switch the cover, the dimmer and the fade must all be off; one left on could
        // keep hiding the new layer or blocking it.
        Assert.False(f.Cover.Enabled);
        Assert.False(f.Dimmer.GameObject.ActiveSelf);
        Assert.False(f.OverFade.Enabled);
    }
}
