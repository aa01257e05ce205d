/*
 * Plays the tool-drag screen from a drop to its result: an item is dragged onto the picture,
 * confirmed or taken back, judged, and the clear or miss screen follows 1.1 s after Yes. Playing
 * enters a section with the question popup switched off, so that drags work at once. The tests
 * then move simulated time past or just short of a delay to show that a pending step does or does
 * not happen. The later ones mix Yes, No, Back and the give-up video, and hold the screen to one
 * judgement per section.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class ToolPlayLayerTests
{
    /// <summary>
    /// Unit of tolerance for the timing check: 1.1 s after Yes is accepted from about 1.067 to 1.15
    /// s.
    /// </summary>
    private const float Frame = 1f / 60f;
    private static readonly string[] NoPopup = ["ToolPlayLayer._isQuestion: false"];

    /// <summary>
    /// Settings of the test are added after NoPopup, so each scene made here opens play without a
    /// popup to close.
    /// </summary>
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
        // A round trip: the picture pixel was turned into a canvas point for the drag, and the
        // screen must get the same pixel back from where the item lies.
        var p = d.Screen.GetStageImagePosition();
        Assert.Equal(new Vector2(x, y), new Vector2(p.X, p.Y));
        // The slot number is the last character of the name: '2' - '0' gives 2 for item2. This
        // holds for single-digit slots only.
        Assert.Equal(item[^1] - '0', d.Game.SelectedItemNumber);

        d.Tap("btn_yes");
        var t = d.TimeToSwitch() + 2 * Frame;
        Assert.Equal(expected, d.Current);
        Assert.InRange(t, 1.1f - 2 * Frame, 1.1f + 3 * Frame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_let_go_away_from_the_picture_goes_home_over_06_s_unless_the_scene_keeps_it_there(bool reset)
    {
        var d = Playing();
        var item = d.Find("ItemSelect/item3");
        item.GetComponent<Tool>()!._resetPosition = reset;
        var home = item.RectTransform.LocalPosition;
        // Over the question line, below the picture.
        d.Drag("item3", new Vector2(200, -300));
        // The release point in the item's own local coordinates: canvas y -300 corresponds to 40
        // here.
        var released = new Vector3(200, 40, 0);
        Assert.True(d.Shown("ItemSelect"));
        Assert.False(d.Shown("AnswerImage"));

        d.P.Advance(0.3f);
        var halfway = item.RectTransform.LocalPosition;
        // At 0.3 s of 0.6 a returning item must be at neither end, while a kept one must not be in
        // between. The check after 0.65 s in all then settles which end it is.
        Assert.Equal(reset, halfway != released && halfway != home);
        d.P.Advance(0.35f);
        Assert.Equal(reset ? home : released, item.RectTransform.LocalPosition);
    }

    [Fact]
    public void Picking_a_released_item_up_again_and_letting_it_go_away_clears_the_pending_drop()
    {
        var d = Playing(set: "ToolPlayLayer._useAnswerLocation: false");
        var tool = d.Find("ItemSelect/item2").GetComponent<Tool>()!;
        d.Drag("item4", new Vector2(0, -300));
        // Letting item4 go away from the picture must leave no drop pending on item2.
        Assert.False(tool.useCollision);
        Assert.False(d.Logged("On Collision Enter 2D"));

        d.Drag("item2", d.CanvasOfPixel(300, 320));
        Assert.True(d.Logged("On Collision Enter 2D"));
        Assert.Equal(2, d.Screen._selectedItemNum);
        // The drop has been taken by now: the number stays in _selectedItemNum, while both
        // collision flags are down again.
        Assert.False(tool.useCollision);
        Assert.False(tool.isCollision);
    }

    [Fact]
    public void A_one_item_section_shows_only_the_fifth_slot_with_the_first_picture_and_reports_its_number()
    {
        var d = Playing(0, 1);
        for (var i = 1; i <= 4; i++) Assert.False(d.Shown("ItemSelect/item" + i));
        Assert.True(d.Shown("ItemSelect/item5"));
        Assert.Equal("illust/item/item_3", d.Find("ItemSelect/item5").GetComponent<Image>()!.Sprite!.Name);

        d.Drag("item5", d.CanvasOfPixel(300, 320));
        // The waiting drop must wear the sprite of the dragged slot, which here is item_3 although
        // the slot is the fifth.
        Assert.Equal("illust/item/item_3", d.Find("AnswerImage").GetComponent<Image>()!.Sprite!.Name);
        d.Tap("btn_yes");
        d.TimeToSwitch();
        Assert.Equal("ToolClearLayer", d.Current);
    }

    [Theory]
    [InlineData(0, 2, 2f)]
    [InlineData(0, 0, 1f)]
    public void The_dropped_item_is_shown_at_the_zoom_the_section_asks_for(int stage, int section, float scale)
    {
        var d = Playing(stage, section);
        // Nothing has been dragged yet, so the scale must already be set by the entry. Its z is 0,
        // not 1.
        Assert.Equal(new Vector3(scale, scale, 0), d.Find("AnswerImage").RectTransform.LocalScale);
        Assert.Equal(5, Enumerable.Range(1, 5).Count(i => d.Shown("ItemSelect/item" + i)));
    }

    [Theory]
    [InlineData(1, 2, new[] { -252f, -127f, -2f, 123f, 248f })]
    [InlineData(2, 0, new[] { 0f })]
    public void Progress_dots_stand_125_apart_and_the_current_one_wears_the_on_face(int stage, int section, float[] xs)
    {
        var d = Playing(stage, section);
        var dots = d.Screen._progressList;
        for (var i = 0; i < dots.Length; i++)
        {
            // Five dots are centred on -2, so the first stands at -2 - 2 × 125 = -252; a single
            // dot stands at 0. Dots beyond the section count must be hidden, and their positions
            // do not matter.
            Assert.Equal(i < xs.Length, dots[i].ActiveSelf);
            if (i >= xs.Length) continue;
            Assert.Equal(xs[i], dots[i].RectTransform.LocalPosition.X);
            var face = dots[i].GetComponent<Image>()!.Sprite!.Name;
            Assert.EndsWith(i == section ? "progress_on" : "progress_off", face);
        }
        Assert.Equal(d.Game.GetAllClearCount() + "/" + d.Game.GetAllStageCount(), d.Find("clear_text").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Yes_without_a_waiting_drop_only_clicks_also_in_a_later_section_after_a_drop()
    {
        var d = Playing(set: "ToolPlayLayer._useAnswerLocation: false");
        d.Tap("btn_yes");
        // Longer than the 1.1 s hand-over, so a judgement started by mistake would have changed
        // the screen by now.
        d.P.Advance(1.5f);
        Assert.Equal(DragScene.Tool, d.Current);

        // The right item of section 1 is dropped, then the next section is entered without answering.
        d.Drag("item2", d.CanvasOfPixel(300, 320));
        // Entering again must discard the waiting drop; otherwise the next Yes would judge an item
        // chosen for another section.
        d.Enter(DragScene.Tool, 0, 2);
        d.Tap("btn_yes");
        d.P.Advance(1.5f);
        Assert.Equal(DragScene.Tool, d.Current);
        Assert.True(d.Shown("ItemSelect"));
    }

    [Fact]
    public void Two_quick_yes_taps_give_one_judgement_and_a_no_meanwhile_brings_the_items_back_without_stopping_it()
    {
        var d = Playing(set: "ToolPlayLayer._useAnswerLocation: false");
        d.Drag("item2", d.CanvasOfPixel(300, 320));
        d.Tap("btn_yes");
        d.Tap("btn_yes");
        d.Tap("btn_no");
        Assert.True(d.Shown("ItemSelect"));
        Assert.False(d.Shown("AnswerImage"));
        // A new drop and Yes in the window is not judged again.
        d.Drag("item1", d.CanvasOfPixel(300, 320));
        d.Tap("btn_yes");
        d.P.Advance(1.2f);
        // The first Yes judged item2, which is right. A miss here would mean that the later drop
        // of item1 had replaced it.
        Assert.Equal("ToolClearLayer", d.Current);
        // Leaves time for a second hand-over to arrive. The previous layer must still be the play
        // screen afterwards.
        d.P.Advance(1.5f);
        Assert.Equal("ToolClearLayer", d.Current);
        Assert.Equal(DragScene.Tool, d.P.Layers.PrevLayerName);
    }

    [Fact]
    public void Back_within_the_judgement_window_goes_to_the_list_without_a_result()
    {
        var d = Playing(set: "ToolPlayLayer._useAnswerLocation: false");
        d.Drag("item2", d.CanvasOfPixel(300, 320));
        d.Tap("btn_yes");
        // Just before the hand-over: the cover's fade outlasts what is left of it.
        d.P.Advance(1.0f);
        d.Tap("btn_back");
        d.P.Advance(2f);
        Assert.Equal("ToolStageSelectLayer", d.Current);
        // Had a result screen come in between, it would be the previous layer instead of the play
        // screen.
        Assert.Equal(DragScene.Tool, d.P.Layers.PrevLayerName);
    }

    [Fact]
    public void The_give_up_asks_first_then_plays_the_video_half_a_second_after_yes_and_its_reward_counts_as_right()
    {
        var d = Playing();
        var dialog = d.P.Test.NativeDialog;
        var video = Video(d);
        d.Tap("btn_giveup");
        var shown = Assert.Single(dialog.Dialogs);
        Assert.Equal("動画を再生すると答えを見ることができます。動画をみますか?", shown.Message);
        Assert.Equal(new RecordingNativeDialog.LabelSet("はい", "いいえ", "閉じる"), dialog.Labels);

        dialog.Answer(false);
        d.P.Advance(1f);
        Assert.Equal(DragScene.Tool, d.Current);
        Assert.False(video.IsRewardedShowing);
        Assert.True(d.Game.isPlaying);

        d.Tap("btn_giveup");
        dialog.Answer(true);
        d.P.Advance(0.4f);
        // Checks at 0.4 s and 0.6 s bracket the half-second delay between the dialog's yes and the
        // video.
        Assert.False(video.IsRewardedShowing);
        d.P.Advance(0.2f);
        Assert.True(video.IsRewardedShowing);
        Assert.Equal(DragScene.Tool, d.Current);
        // The video runs to its end and grants its reward.
        d.P.Advance(3.5f);
        Assert.False(video.IsRewardedShowing);
        Assert.False(d.Logged("Ad not ready"));
        // No item was dropped in this test, so the clear result can only come from the reward.
        Assert.Equal("ToolClearLayer", d.Current);
    }

    [Theory]
    // Yes first: its judgement stands and the give-up asks nothing.
    [InlineData("item1", true, "ToolMissLayer", -1)]
    [InlineData("item2", true, "ToolClearLayer", 1)]
    // Yes taken while the give-up's video is on its way: the Yes judgement stands and the reward adds nothing.
    [InlineData("item1", false, "ToolMissLayer", -1)]
    [InlineData("item2", false, "ToolClearLayer", 1)]
    public void One_judgement_per_section_whatever_the_order_of_yes_and_give_up(string item, bool yesFirst, string expected, int classPoints)
    {
        var d = Playing(set: "ToolPlayLayer._useAnswerLocation: false");
        var dialog = d.P.Test.NativeDialog;
        // Read before any judgement, so that the final check measures the change: +1 for right, -1
        // for wrong.
        var points = d.Game.ClassPoint;
        d.Drag(item, d.CanvasOfPixel(300, 320));
        if (yesFirst)
        {
            d.Tap("btn_yes");
            d.Tap("btn_giveup");
            Assert.Empty(dialog.Dialogs);
            // Were it asked, the player would take the video.
            dialog.Answer(true);
        }
        else
        {
            d.Tap("btn_giveup");
            // The video is now due in half a second, and Yes gets in before it. With item1 the
            // result must be a miss, although the reward alone would count as right.
            Assert.True(dialog.Answer(true));
            d.Tap("btn_yes");
        }
        d.P.Advance(0.6f);
        var video = Video(d);
        // With the give-up first, the video may or may not be showing at this point; with Yes
        // first it must not be.
        if (video.IsRewardedShowing) Assert.False(yesFirst);
        // Outlasts both the 1.1 s hand-over and the video, so a late reward would show up in the
        // layer or the points.
        d.P.Advance(4f);
        Assert.False(video.IsRewardedShowing);
        Assert.Equal(expected, d.Current);
        Assert.Equal(points + classPoints, d.Game.ClassPoint);
    }

    /// <summary>
    /// Needs a scene whose ad manager already has its network: a missing one fails here or at the
    /// first use, and another network type fails at the cast.
    /// </summary>
    private static StandInMediationNetwork Video(DragScene d) =>
        (StandInMediationNetwork)d.Scene.FindComponent<MaxAdManager>()!.Network!;
}
