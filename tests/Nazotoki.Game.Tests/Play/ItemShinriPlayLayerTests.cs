/*
 * Follows the shinri mode's play screen from entry to its confirm screen. An item is dropped on
 * the picture, Yes keeps it, a screenshot is written 0.1 s later and the confirm screen comes 1.1
 * s after Yes. Several tests act inside that window, with No, another drop or a second Yes, and
 * check that the kept item and the single shot stay as they were. The rest cover blank slots,
 * failed captures and what opens on entry. DragScene supplies the scene, and its fake capture and
 * data folder stand for the device.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class ItemShinriPlayLayerTests
{
    private const float Frame = 1f / 60f;
    private const string Shot = "/ScreenShot.png";

    /// <summary>The third section of the first stage: five items, and no how-to opens by itself.</summary>
    private static DragScene Playing(string shinri = "useQuestion: false", int stage = 0, int section = 2)
    {
        var d = new DragScene(shinri: shinri);
        // The captured screen is one flat colour, so the first pixel of the written file is enough
        // to check the colours, and its height is the 1334 expected in the log.
        d.P.Test.Capture.Frame = Texture.Solid("frame", 750, 1334, new Color(0.5f, 0.25f, 1f, 1f));
        d.Enter(DragScene.Shinri, stage, section);
        return d;
    }

    [Fact]
    public void Yes_keeps_the_item_writes_the_screenshot_01_s_later_and_the_confirm_screen_follows_11_s_after_yes()
    {
        var d = Playing();
        d.Drag("item5", d.CanvasOfPixel(50, 50));
        Assert.Equal(5, d.Game.SelectedItemNumber);
        Assert.True(d.Shown("frame_answer"));
        Assert.True(d.Shown("AnswerImage"));

        d.Tap("btn_yes");
        Assert.False(d.P.Test.DataFolder.Exists(Shot));
        // The tap on Yes has already run two frames, so the clock starts there. The 1 s limit ends
        // the loop if no file is ever written, and the range check below then fails.
        var t = 2 * Frame;
        while (!d.P.Test.DataFolder.Exists(Shot) && t < 1f)
        {
            d.Scene.Step();
            t += Frame;
        }
        Assert.InRange(t, 0.1f - 2 * Frame, 0.1f + 3 * Frame);
        var png = PngCodec.Decode(d.P.Test.DataFolder.ReadAllBytes(Shot))!;
        // A square around the 600 × 640 picture and the dropped item, whole.
        Assert.Equal(png.Width, png.Height);
        // The side of the square cannot be less than the picture's height of 640 nor more than the
        // captured frame's width of 750.
        Assert.InRange(png.Width, 640, 750);
        // 127 and 63 come back as 123 and 60: the colour depth was reduced.
        Assert.Equal(new byte[] { 123, 60, 255, 255 }, png.Rgba![..4]);
        Assert.True(d.Logged("### ScreenShot Path = /memory/ScreenShot.png"));
        Assert.True(d.Logged("Screen height = 1334"));

        // t already holds the time from Yes to the shot, about 0.1 s, so adding the remaining wait
        // gives the whole time since Yes, which must lie between about 1.07 and 1.17 s.
        t += d.TimeToSwitch();
        Assert.Equal("ItemShinriConfirmLayer", d.Current);
        Assert.InRange(t, 1.1f - 2 * Frame, 1.1f + 4 * Frame);
        Assert.Equal(5, d.Game.SelectedItemNumber);
    }

    [Fact]
    public void No_right_after_yes_takes_the_item_back_yet_the_shot_is_written_and_the_confirm_screen_follows()
    {
        var d = Playing();
        d.Drag("item1", d.CanvasOfPixel(300, 320));
        d.Tap("btn_yes");
        // Both taps together take four frames, about 0.07 s, so No lands before the shot is due at
        // 0.1 s. Neither the shot nor the switch is called off by it.
        d.Tap("btn_no");
        Assert.False(d.Shown("frame_answer"));
        Assert.False(d.Shown("AnswerImage"));
        Assert.True(d.Shown("ItemSelect"));
        d.P.Advance(1.2f);
        Assert.True(d.P.Test.DataFolder.Exists(Shot));
        Assert.Equal("ItemShinriConfirmLayer", d.Current);
        Assert.Equal(1, d.Game.SelectedItemNumber);
    }

    [Fact]
    public void An_item_dropped_after_yes_and_no_goes_home_so_the_stored_item_is_the_one_in_the_snapshot()
    {
        var d = Playing();
        var answer = d.Find("AnswerImage").GetComponent<Image>()!;
        d.Drag("item1", d.CanvasOfPixel(300, 320));
        d.Tap("btn_yes");
        // With the two frames of the tap this is about 0.18 s after Yes: past the shot, but well
        // before the confirm screen.
        d.P.Advance(0.15f);
        // The snapshot is taken with the first item on the picture.
        Assert.True(d.P.Test.DataFolder.Exists(Shot));
        Assert.Same(d.Find("ItemSelect/item1").GetComponent<Image>()!.Sprite, answer.Sprite);

        d.Tap("btn_no");
        d.Drag("item2", d.CanvasOfPixel(300, 320));
        // The kept item stays 1 although No has brought the slots back, because the drop of item 2
        // is refused while the confirm screen is on its way. Were it accepted, the stored number
        // would disagree with the picture already taken.
        Assert.Equal(1, d.Game.SelectedItemNumber);
        Assert.False(d.Shown("AnswerImage"));
        Assert.False(d.Screen.IsDropPending);
        d.P.Advance(1f);
        Assert.Equal("ItemShinriConfirmLayer", d.Current);
        Assert.Equal(1, d.Game.SelectedItemNumber);
        // One capture in all shows that the later No and drop did not start another shot.
        Assert.Equal(1, d.P.Test.Capture.CaptureCount);
    }

    [Theory]
    [InlineData(DragScene.Tool, 0)]
    [InlineData(DragScene.Shinri, 2)]
    public void A_slot_the_section_names_no_item_for_draws_nothing_and_cannot_be_dropped(string screen, int section)
    {
        // Blanks the fifth item of one section in the first stage of the Android data; sections
        // are indexed from 0, so 2 is the third. The other four items keep their pictures.
        var d = new DragScene(set: ["ToolPlayLayer._isQuestion: false"], document: doc => doc["data_android"]![0]!["section"]![section]!["item_img5"] = "");
        d.Enter(screen, 0, section);
        Assert.True(d.Shown("ItemSelect/item4"));
        Assert.False(d.Shown("ItemSelect/item5"));
        // Read before the drop, so the check holds whatever number the screen starts with.
        var selected = d.Game.SelectedItemNumber;
        d.Drag("item5", d.CanvasOfPixel(300, 320));
        Assert.False(d.Screen.IsDropPending);
        Assert.False(d.Shown("AnswerImage"));
        Assert.Equal(selected, d.Game.SelectedItemNumber);
        // With nothing dropped, Yes has nothing to confirm. The wait outlasts the 1.1 s a
        // confirmed item needs, so a wrongly accepted Yes would show as a changed screen.
        d.Tap("btn_yes");
        d.P.Advance(1.5f);
        Assert.Equal(screen, d.Current);
    }

    [Fact]
    public void A_second_drop_and_yes_after_no_within_the_window_is_not_confirmed_again()
    {
        var d = Playing();
        // Counts log entries rather than files, since a second shot would go to the same path and
        // leave one file either way.
        int Shots() => d.Scene.Log.Entries.Count(e => e.Message.StartsWith("### ScreenShot Path = ", StringComparison.Ordinal));
        d.Drag("item5", d.CanvasOfPixel(50, 50));
        d.Tap("btn_yes");
        d.P.Advance(0.2f);
        Assert.Equal(1, Shots());

        // The confirm screen is a second away: No brings the items back, but another drop and Yes change nothing.
        d.Tap("btn_no");
        d.Drag("item1", d.CanvasOfPixel(300, 320));
        d.Tap("btn_yes");
        // A second accepted Yes would write its shot 0.1 s later, well inside this half second, so
        // a count still at 1 proves it was ignored. The next 0.6 s carries the first Yes past its
        // 1.1 s.
        d.P.Advance(0.5f);
        Assert.Equal(1, Shots());
        d.P.Advance(0.6f);
        Assert.Equal("ItemShinriConfirmLayer", d.Current);
        Assert.Equal(1, Shots());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_a_frame_or_a_writable_folder_no_shot_is_kept_and_the_confirm_screen_still_follows(bool frame, bool failWrites)
    {
        var d = Playing();
        // Playing has already set a frame, so the failing case takes it away after entry. Each row
        // breaks one thing only: the capture gives nothing, or the write fails, and the log
        // message tells which.
        if (!frame) d.P.Test.Capture.Frame = null;
        d.P.Test.DataFolder.FailWrites = failWrites;
        d.Drag("item2", d.CanvasOfPixel(300, 320));
        d.Tap("btn_yes");
        d.P.Advance(1.2f);
        Assert.False(d.P.Test.DataFolder.Exists(Shot));
        Assert.True(d.Logged(failWrites ? "ScreenShot: the file could not be written" : "ScreenShot: nothing could be captured"));
        Assert.Equal("ItemShinriConfirmLayer", d.Current);
    }

    /// <summary>
    /// The how-to needs both indexes at 0, so stage 1 or section 1 alone is enough to keep it shut.
    /// The question depends on its own switch, and with both on the two popups are shown together.
    /// </summary>
    [Theory]
    [InlineData("useQuestion: false", 0, 0, true, false)]
    [InlineData("useQuestion: true", 0, 0, true, true)]
    [InlineData("useQuestion: false", 1, 0, false, false)]
    [InlineData("useQuestion: false", 0, 1, false, false)]
    public void The_first_section_of_the_first_stage_opens_the_how_to_by_itself_after_the_question(string shinri, int stage, int section, bool howTo, bool question)
    {
        var d = Playing(shinri, stage, section);
        Assert.Equal(howTo, d.UI.IsDialogShown("TutorialDialog"));
        Assert.Equal(question, d.UI.IsDialogShown("QuestionDialog"));
        Assert.Equal(1, d.Screen._reviewCount);
    }

    [Theory]
    [InlineData("ItemShinriStageSelectLayer", true)]
    [InlineData("ItemShinriTopLayer", true)]
    [InlineData("ItemShinriNextLayer", false)]
    public void The_intro_follows_the_list_and_the_title_whatever_the_section_but_not_the_answer_screen(string from, bool card)
    {
        // Stage 1 and section 3 are both past the first, so the intro seen here cannot come from a
        // rule about first sections. Without an intro, play is on at once.
        var d = new DragScene(shinri: "useQuestion: false, useTitle: true");
        d.Enter(DragScene.Shinri, 1, 3, from);
        Assert.Equal(card, d.P.Card != null);
        Assert.Equal(!card, d.Game.isPlaying);
    }

    [Fact]
    public void The_effect_switch_keeps_the_picture_doubled_and_runs_no_intro()
    {
        var d = new DragScene(shinri: "useQuestion: true, useTitle: true, useEffect: true");
        d.Enter(DragScene.Shinri, 1, 0);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), d.Find("StageImage").RectTransform.LocalScale);
        Assert.Null(d.P.Card);
        Assert.True(d.UI.IsDialogShown("QuestionDialog"));
        Assert.Equal(1, d.Screen._reviewCount);
    }

    [Fact]
    public void The_slots_are_the_modes_own_and_report_to_this_screen()
    {
        var d = Playing();
        Assert.NotNull(d.Find("ItemSelect/item3").GetComponent<ItemShinri>());
        Assert.Null(d.Find("ItemSelect/item3").GetComponent<Tool>());
        Assert.Null(d.Root.Find("btn_giveup"));
        d.Drag("item3", d.CanvasOfPixel(300, 320));
        Assert.Equal(3, d.Screen._selectedItemNum);
        // A slot reports its drop through this reference, so it must point at this mode's screen
        // for the number to arrive here.
        Assert.Equal(d.Root, d.Find("ItemSelect/item3").GetComponent<ItemShinri>()!._itemPlayLayer);
    }
}
