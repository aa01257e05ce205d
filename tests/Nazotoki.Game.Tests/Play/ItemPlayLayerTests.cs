/*
 * Drives the item mode's play screen through DragScene: which screens lead to an intro, and how a
 * tapped slot is held until Yes sends it to the clear or miss screen or No lets it go. Time
 * advances in steps of 1/60 s, so the bounds on waits leave a few frames either way.
 */
namespace Nazotoki.Game.Tests.Play;

public sealed class ItemPlayLayerTests
{
    private const float Frame = 1f / 60f;

    private static DragScene FromCushion(int section, params string[] set)
    {
        var d = new DragScene(set: ["ItemPlayLayer._isQuestion: false", .. set]);
        d.Enter(DragScene.Item, 0, section, "CushionLayer");
        return d;
    }

    [Fact]
    public void From_the_cushion_screen_the_advanced_section_shows_without_an_intro()
    {
        var d = FromCushion(1, "ItemPlayLayer._isTitle: true");
        Assert.Null(d.P.Card);
        Assert.True(d.Game.isPlaying);
        Assert.Equal(1, d.Screen._reviewCount);
        Assert.True(d.Shown("ItemSelect/item5"));
        Assert.False(d.Shown("ItemSelect/item1"));
        Assert.EndsWith("progress_on", d.Screen._progressList[1].GetComponent<Nazotoki.Engine.Image>()!.Sprite!.Name);
        Assert.False(d.Shown("frame_answer"));
    }

    [Theory]
    [InlineData("ItemStageSelectLayer", true)]
    [InlineData("ItemTopLayer", true)]
    [InlineData("CushionLayer", false)]
    public void The_intro_follows_the_modes_list_and_title_screens_only(string from, bool card)
    {
        var d = new DragScene(set: ["ItemPlayLayer._isTitle: true", "ItemPlayLayer._isQuestion: false"]);
        d.Enter(DragScene.Item, 0, 2, from);
        Assert.Equal(card, d.P.Card != null);
    }

    [Theory]
    [InlineData("item2", "ItemClearLayer")]
    [InlineData("item1", "ItemMissLayer")]
    public void A_tapped_slot_waits_with_the_frame_for_yes_and_is_judged_by_its_number(string slot, string expected)
    {
        var d = FromCushion(0);
        d.Tap("ItemSelect/" + slot);
        Assert.True(d.Shown("frame_answer"));
        Assert.False(d.Shown("ItemSelect"));
        Assert.False(d.Shown("AnswerImage"));
        // The expected number is the slot name's last character less '0', so item2 gives 2, and it
        // must already be selected before Yes is tapped.
        Assert.Equal(slot[^1] - '0', d.Game.SelectedItemNumber);

        d.Tap("btn_yes");
        // The tap on Yes uses two frames before the count begins, so they are added back; the
        // switch must then fall between about 1.07 and 1.15 s.
        var t = d.TimeToSwitch() + 2 * Frame;
        Assert.Equal(expected, d.Current);
        Assert.InRange(t, 1.1f - 2 * Frame, 1.1f + 3 * Frame);
    }

    [Fact]
    public void Yes_before_any_choice_judges_nothing_and_no_takes_the_frame_away()
    {
        var d = FromCushion(0);
        d.Tap("btn_yes");
        // A judged pick leaves after 1.1 s, so still being on this screen after 1.5 s shows that
        // nothing was judged.
        d.P.Advance(1.5f);
        Assert.Equal(DragScene.Item, d.Current);

        d.Tap("ItemSelect/item3");
        d.Tap("btn_no");
        Assert.False(d.Shown("frame_answer"));
        Assert.True(d.Shown("ItemSelect"));
        d.Tap("btn_yes");
        d.P.Advance(1.5f);
        Assert.Equal(DragScene.Item, d.Current);
    }
}
