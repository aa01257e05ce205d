/*
 * Checks the list layer in two settings: inside a ScreenFixture, where tabs are tapped and the
 * back callback is run, and alone in a CoreScene with loaded stage data. The first shows that a
 * tab tap changes only the remembered dialog type, the second that a selected stage number out of
 * range leaves a warning and no other trace.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using RealListLayer = Nazotoki.Game.Core.ListLayer;

namespace Nazotoki.Game.Tests.Core;

public class ListLayerTests
{
    private static readonly string[] Tabs = ["CaseList", "SiteList", "SuspectList", "SpecialList"];

    [Fact]
    public void A_tab_tap_only_remembers_the_tab_and_the_back_button_does_nothing()
    {
        var f = ScreenFixture.Build([typeof(RealListLayer)], dress: root =>
        {
            // Centres fall at -270, -90, 90 and 270; with buttons 160 wide that leaves gaps of 20,
            // so a tap hits one tab only.
            var x = -270f;
            foreach (var tab in Tabs)
            {
                ScreenFixture.Button(root.Find("Layers/ListLayer")!, tab, new Vector2(x, 300), new Vector2(160, 100));
                x += 180;
            }
        });
        f.Layers.ChangeLayer("ListLayer", true);
        f.Advance(0.5f);
        var list = (RealListLayer)f.Layers.GetLayer("ListLayer")!;

        f.Tap("Layers/ListLayer/SuspectList");
        Assert.Equal(UIManager.DialogType.Suspect, list._selectDialog);
        f.Tap("Layers/ListLayer/SpecialList");
        Assert.Equal(UIManager.DialogType.Special, list._selectDialog);
        f.Tap("Layers/ListLayer/CaseList");
        Assert.Equal(UIManager.DialogType.CaseBackground, list._selectDialog);

        Assert.NotNull(f.UI.CallbackBtnBack);
        f.UI.CallbackBtnBack!();
        f.Advance(0.5f);
        Assert.Equal("ListLayer", f.Layers.LayerNanme);
        Assert.True(f.Model.HasGestureCallback(FlickDirection.Left));
    }

    /// <summary>
    /// The document yields a list whose valid indexes are 0 and 1, so 2 is the first value outside
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void The_look_up_of_a_selected_stage_outside_the_list_is_only_logged(int selected, bool outside)
    {
        var s = new CoreScene(Documents.Text(Documents.Whole(2, 1)));
        s.Scene.Advance(1.5f);
        Assert.True(s.Game.LoadDone);
        // Counted before the look-up, to show that an outside index does not add a save record.
        var records = s.Game.levelSaveDatas!.Count;
        s.Game.SelectStageNumber = selected;

        var list = s.Scene.CreateObject("ListLayer").AddComponent<RealListLayer>();
        list.Create();
        list.Initialize();

        Assert.Equal(outside, s.Scene.Log.Contains($"selected stage {selected} is outside the stage list", LogLevel.Warning));
        Assert.Equal(records, s.Game.levelSaveDatas.Count);
    }
}
