/*
 * Checks how class points become a title, when a change of title opens the class popup, and how
 * the points gauge turns its needle. Most tests boot a ProgressScene with the class tables, set
 * ClassPoint on the game manager and call SetClass, which passes the points through ClassIndexOf
 * and stores the result in NowClass. The titles and bounds come from ProgressScene, so the
 * expected indexes here depend on those arrays.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class ClassRankTests
{
    /// <summary>
    /// One stage with two sections is enough, since the rank depends on points and not on stages.
    /// </summary>
    private static ProgressScene Boot() => new ProgressScene(Documents.Whole(2), withClasses: true).Boot();

    /// <summary>
    /// Bounds 0, 40, 80, 120, 200 give four ranges, each with its lower bound included and its
    /// upper one left out: 39 gives 0, 40 gives 1. Both 200 and -5 lie in no range and fall back to
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(50, 1)]
    [InlineData(0, 0)]
    [InlineData(39, 0)]
    [InlineData(40, 1)]
    [InlineData(119, 2)]
    [InlineData(120, 3)]
    [InlineData(199, 3)]
    [InlineData(200, 3)]
    [InlineData(-5, 3)]
    public void Points_map_to_the_last_range_that_holds_them_else_class_3(int points, int expected) =>
        Assert.Equal(expected, Boot().Classes!.ClassIndexOf(points));

    [Fact]
    public void Equal_bounds_never_match_and_a_later_range_wins()
    {
        // With 0, 10, 10, 10, 30 the ranges from 10 to 10 are empty, so 10 lands in the last one,
        // index 3. With 0, 20, 5, 30, 40 the value 10 fits both 0 to 20 and 5 to 30, and the later
        // index 2 is taken.
        var classes = Boot().Classes!;
        classes._classPoint = [0, 10, 10, 10, 30];
        Assert.Equal(0, classes.ClassIndexOf(9));
        Assert.Equal(3, classes.ClassIndexOf(10));
        classes._classPoint = [0, 20, 5, 30, 40];
        Assert.Equal(2, classes.ClassIndexOf(10));
    }

    [Fact]
    public void A_changed_title_after_an_answer_shows_the_class_popup_up_or_down()
    {
        var s = Boot();
        var classes = s.Classes!;
        var ui = UIManager.Instance!;
        Assert.Equal("一般人", classes.NowClass);

        // The first rank: "一般人" is no title of the tables, so it counts as index 0 and the rank went up.
        s.Game.ClassPoint = 90;
        // 90 lies between 80 and 120, so the index is 2: the third class image, with background 0
        // for a rise.
        s.Game.SetClass(true);
        Assert.Equal("名探偵", classes.NowClass);
        Assert.True(ui.IsDialogShown("ClassDialog"));
        Assert.Same(s.Dialog!._bgs[0], s.Dialog.GameObject.Find("bg")!.GetComponent<Image>()!.Sprite);
        Assert.Same(s.Dialog._classImages[2], s.Dialog.GameObject.Find("class")!.GetComponent<Image>()!.Sprite);

        // The popup is closed before each new call, so that a shown popup afterwards can come from
        // that call alone.
        ui.HideDialog("ClassDialog", true);
        s.Game.ClassPoint = 39;
        // 39 drops the index from 2 to 0, which picks background 1 for a fall.
        s.Game.SetClass(true);
        Assert.Equal("見習い", classes.NowClass);
        Assert.True(ui.IsDialogShown("ClassDialog"));
        Assert.Same(s.Dialog._bgs[1], s.Dialog.GameObject.Find("bg")!.GetComponent<Image>()!.Sprite);
        Assert.Same(s.Dialog._classImages[0], s.Dialog.GameObject.Find("class")!.GetComponent<Image>()!.Sprite);

        // The same title again: no popup.
        ui.HideDialog("ClassDialog", true);
        s.Game.ClassPoint = 20;
        s.Game.SetClass(true);
        Assert.False(ui.IsDialogShown("ClassDialog"));
    }

    [Fact]
    public void Without_animation_the_title_changes_silently_and_loading_a_save_sets_it()
    {
        var s = Boot();
        s.Game.ClassPoint = 130;
        s.Game.SetClass(false);
        Assert.Equal("大探偵", s.Classes!.NowClass);
        Assert.False(UIManager.Instance!.IsDialogShown("ClassDialog"));

        // The pause writes the points to the save file; the next launch works the title out from
        // them, again without a popup.
        s.Pause();
        var next = s.Relaunch(withClasses: true).Boot();
        Assert.Equal("大探偵", next.Classes!.NowClass);
        Assert.False(UIManager.Instance!.IsDialogShown("ClassDialog"));
    }

    [Fact]
    public void A_build_without_a_class_manager_child_has_no_classes()
    {
        var s = new ProgressScene(Documents.Whole(2)).Boot();
        // This manager has full tables but sits outside the game manager's object. Had it been
        // found, 90 points would have changed its title.
        var stray = s.Scene.CreateObject("Elsewhere").AddChild("ClassManager").AddComponent<ClassManager>();
        stray._className = ProgressScene.Titles;
        stray._classPoint = ProgressScene.Bounds;
        s.Game.ClassPoint = 90;

        s.Game.SetClass(false);

        Assert.Equal("一般人", stray.NowClass);
    }

    /// <summary>
    /// The angle is 90 minus 180 times points over the maximum. With a maximum of 180 each point is
    /// one degree, so 45 gives 45, and 250 is held at -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(90f, 0f)]
    [InlineData(180f, -90f)]
    [InlineData(250f, -90f)]
    [InlineData(45f, 45f)]
    public void The_needle_turns_from_90_degrees_to_minus_90_at_full(float points, float angle)
    {
        var s = Boot();
        var screen = s.Scene.CreateObject("Screen");
        var mater = screen.AddChild("mater");
        var hands = mater.AddChild("hands").AddComponent<Image>();
        var label = mater.AddChild("classname").AddComponent<Text>();
        var gauge = screen.AddComponent<PointMater>();
        s.Classes!.NowClass = "探偵";

        gauge.SetParamater(points);
        s.Scene.Advance(0.6f);

        Assert.Equal(angle, PointMater.AngleOf(points, 180), 3);
        Assert.Equal(angle, NormalizedZ(hands.RectTransform.LocalEulerAngles.Z), 1);
        Assert.Equal("探偵", label.Value);
        Assert.True(gauge._init);
        Assert.True(s.Scene.Log.Contains("start mater"));
        Assert.True(s.Scene.Log.Contains("maxPoint : 180"));
    }

    /// <summary>
    /// Euler angles may be read back as 0 to 360, so 270 is turned into -90 before comparing.
    /// </summary>
    private static float NormalizedZ(float z) => z > 180f ? z - 360f : z;
}
