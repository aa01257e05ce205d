/*
 * Checks the story series screen: its three rows choose a series and lead to the story stage list,
 * its icons show which series are cleared, and its other buttons go back or open popups. OnSeries
 * builds the scene and shows the screen, and the small helpers find a row's button, its icon and
 * the screen object. The story list and story title are added only where a test needs to arrive
 * there; elsewhere a switch to the story list is seen through the message logged for an
 * unregistered screen. A switch runs in stages after the tap, so the tests step time between their
 * checks.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Menus;

namespace Nazotoki.Game.Tests.Menus;

public class SeriesListTests
{
    private const string Series = "NovelSeriesLayer";
    private const string StoryList = "NovelStageSelectLayer";
    private const string StoryTitle = "NovelTopLayer";

    private const string NovelManagerEntry =
        "{ name: NovelManager, components: { NovelManager: { useRestartDialog: false, useStartContinue: false, useDoubleObjectClearText: false } } }";

    // The story title screen is the title family's screen under its own name.
    private const string StoryTitleEntry = "{ extends: menus/TopLayer, name: NovelTopLayer, components: { NovelTopLayer: { replaces: TopLayer } } }";

    /// <param name="withList">Whether the build has the story stage list (without it, the switches to it are only asked for).</param>
    private static MenuScene OnSeries(Dictionary<string, int>? keys = null, Action<JsonObject>? document = null, bool withList = false,
        bool withTitle = false)
    {
        // A screen can become current only if it is listed here, so a test that asserts arrival
        // must ask for its target screen as well.
        var screens = new List<string> { "menus/" + Series };
        if (withList) screens.Add("menus/" + StoryList);
        if (withTitle) screens.Add(StoryTitleEntry);
        var s = new MenuScene(document: document, keys: keys, screens: [.. screens], managers: [NovelManagerEntry]);
        s.Layers.ChangeLayer(Series, true);
        s.Advance(0.3f);
        Assert.Equal(Series, s.Current);
        return s;
    }

    /// <summary>
    /// Rows are named by series number and start at 1, unlike the stage list rows, which start at
    /// 0.
    /// </summary>
    private static string RowButton(int k) => "Layers/" + Series + "/ScrollView/Viewport/Content/" + k + "/Button";

    private static bool IconShown(MenuScene s, int k) => s.Object(RowButton(k) + "/clear_icon").ActiveSelf;

    private static NovelSeriesLayer Screen(MenuScene s) => s.Layers.GetLayer<NovelSeriesLayer>(Series)!;

    [Fact]
    public void A_series_button_chooses_its_series_prepares_the_story_list_on_the_next_step_and_shows_it_a_tenth_later()
    {
        var s = OnSeries();
        Assert.Null(s.Build.Canvas.Find("Layers/" + Series + "/StageItemList"));
        // Clicks are compared with a count taken after the screen is up, so earlier ones do not
        // matter.
        var clicks = s.Clicks;

        // The handler takes the series number as text, and the choice is stored at once, before
        // any scene time has passed.
        Screen(s).OnPointerClickBtnListItem("2");
        Assert.Equal(2, s.Game.SelectGroupNumber);
        Assert.Equal(clicks + 1, s.Clicks);
        Assert.False(s.Reached("PreInitialize", StoryList));

        // One step is enough to prepare the story list but too short to show it; the further 0.15
        // seconds take the scene past the tenth of a second.
        s.Scene.Step(FrameTime.DefaultStep);
        Assert.True(s.Reached("PreInitialize", StoryList));
        Assert.False(s.Reached("SetLayer", StoryList));

        s.Advance(0.15f);
        Assert.True(s.Reached("SetLayer", StoryList));
        // The guard must be free after the switch, or the series buttons would ignore taps when
        // the player returns.
        Assert.False(Screen(s)._onClicked);
    }

    [Fact]
    public void A_second_series_tap_before_the_switch_only_clicks()
    {
        var s = OnSeries();
        s.Tap(RowButton(2));
        var clicks = s.Clicks;
        s.Tap(RowButton(3));
        s.Tap(RowButton(1));
        // Both later taps still click, hence two more, but the guard keeps them from replacing
        // series 2.
        Assert.Equal(clicks + 2, s.Clicks);
        Assert.Equal(2, s.Game.SelectGroupNumber);

        s.Advance(0.3f);
        // The story list is not part of this scene, so each request for it logs that the screen is
        // not registered. One message of each kind means the two extra taps queued no switch of
        // their own.
        Assert.Equal(1, s.Count("PreInitialize: 登録されていない画面です.:" + StoryList));
        Assert.Equal(1, s.Count("SetLayer: 登録されていない画面です.:" + StoryList));

        // Once the switch is through, the buttons take taps again.
        s.Tap(RowButton(3));
        Assert.Equal(3, s.Game.SelectGroupNumber);
    }

    [Fact]
    public void Each_button_opens_the_story_list_on_its_own_series_stages()
    {
        var s = OnSeries(document: d =>
        {
            // One stage per series, so series k must show exactly the stage at index k - 1.
            var data = d["data_android"]!.AsArray();
            data[0]!["group"] = 1;
            data[1]!["group"] = 2;
            data[2]!["group"] = 3;
        }, withList: true);
        // Going from series 3 to series 1 makes the second pass prove that the rows of the first
        // are replaced. The series screen is set again each time because the tap has left it.
        foreach (var k in new[] { 3, 1 })
        {
            s.Layers.SetLayer(Series);
            s.Tap(RowButton(k));
            s.Advance(0.3f);
            Assert.Equal(StoryList, s.Current);
            var rows = s.Object("Layers/" + StoryList + "/ScrollView/Viewport/Content").Children.Where(r => r.ActiveSelf).ToList();
            Assert.Equal(s.Stages[k - 1].StageName, Assert.Single(rows).Find("Button/title_text")!.GetComponent<Text>()!.Value);
        }
    }

    /// <summary>
    /// The values are each stage's series by stage index, the chosen series, the index of the story
    /// played last (-1 for none) and the stage indexes expected in the list. In the second case
    /// nothing is chosen and stage 2 was played; it belongs to series 2, so stages 1 and 2 are
    /// shown.
    /// </summary>
    [Theory]
    // No series chosen (the title's start button plays the first story): the series of the story played.
    [InlineData(new[] { 1, 2, 3 }, 0, 1, new[] { 1 })]
    [InlineData(new[] { 1, 2, 2 }, 0, 2, new[] { 1, 2 })]
    // ... or, with no story played, the first stage's series.
    [InlineData(new[] { 2, 1, 2 }, 0, -1, new[] { 0, 2 })]
    // A chosen series stays, whichever story was played last.
    [InlineData(new[] { 1, 2, 3 }, 3, 0, new[] { 2 })]
    // Stages without a series are series 0, which a list with none chosen shows.
    [InlineData(new[] { 1, 2, 0 }, 0, 0, new[] { 2 })]
    public void The_story_list_shows_the_chosen_series_or_with_none_the_series_of_the_story_played(int[] groups, int chosen, int played, int[] shown)
    {
        var s = new MenuScene(document: d =>
        {
            var data = d["data_android"]!.AsArray();
            // Cases may list no more series than the document has stages, since each one is
            // written to an existing entry.
            for (var i = 0; i < groups.Length; i++) data[i]!["group"] = groups[i];
        }, screens: ["menus/" + StoryList, StoryTitleEntry], managers: [NovelManagerEntry]);
        // Both values are set before the list is shown, because the rows are filled from them at
        // that moment.
        s.Game.SelectGroupNumber = chosen;
        s.Game.SelectStageNumber = played;
        s.Layers.ChangeLayer(StoryList, true);
        s.Advance(0.3f);
        var rows = s.Object("Layers/" + StoryList + "/ScrollView/Viewport/Content").Children.Where(r => r.ActiveSelf);
        Assert.Equal(shown.Select(i => s.Stages[i].StageName), rows.Select(r => r.Find("Button/title_text")!.GetComponent<Text>()!.Value));
    }

    [Theory]
    // "cleared_" keys before launch → the marks of series 1, 2, 3
    [InlineData(new string[0], new int[0], false, false, false)]
    [InlineData(new[] { "cleared_2" }, new[] { 1 }, false, true, false)]
    [InlineData(new[] { "cleared_1", "cleared_3" }, new[] { 1, 1 }, true, false, true)]
    // Only 1 marks a series cleared.
    [InlineData(new[] { "cleared_1", "cleared_2" }, new[] { 2, -1 }, false, false, false)]
    public void Each_series_row_marks_whether_its_own_series_is_cleared(string[] keys, int[] values, bool one, bool two, bool three)
    {
        // Keys and values are paired by position, and the store holds them before the scene is
        // built, as if left by an earlier run.
        var s = OnSeries(keys: keys.Zip(values).ToDictionary(p => p.First, p => p.Second));
        Assert.Equal((one, two, three), (IconShown(s, 1), IconShown(s, 2), IconShown(s, 3)));
    }

    [Fact]
    public void The_marks_follow_the_store_at_every_showing_and_the_buttons_are_bound_once()
    {
        var s = OnSeries();
        s.Fakes.KeyValues.SetInt("cleared_3", 1);
        s.Layers.SetLayer(Series);
        Assert.True(IconShown(s, 3));
        // A stored 0 has to take the icon away again, so the screen must read the store at each
        // showing and not only turn icons on.
        s.Fakes.KeyValues.SetInt("cleared_3", 0);
        s.Layers.SetLayer(Series);
        Assert.False(IconShown(s, 3));

        // After three showings a tap still switches once.
        Assert.Equal(0, s.Count("対象のUIが見つかりません"));
        s.Tap(RowButton(1));
        s.Advance(0.3f);
        Assert.Equal(1, s.Count("SetLayer: 登録されていない画面です.:" + StoryList));
    }

    [Fact]
    public void A_series_whose_stories_are_all_cleared_is_marked_and_stays_marked()
    {
        // Stories 0 and 1 in series 1, story 2 in series 2; story 0 cleared, then story 1.
        var s = OnSeries(document: d =>
        {
            var data = d["data_android"]!.AsArray();
            data[0]!["group"] = 1;
            data[1]!["group"] = 1;
            data[2]!["group"] = 2;
        });
        // Status 2 means cleared. Series 1 also holds story 1, so story 0 alone must not mark it.
        s.Game.levelSaveDataList![0].status = 2;
        s.Layers.SetLayer(Series);
        Assert.Equal((false, false, false), (IconShown(s, 1), IconShown(s, 2), IconShown(s, 3)));

        s.Game.levelSaveDataList![1].status = 2;
        s.Layers.SetLayer(Series);
        Assert.Equal((true, false, false), (IconShown(s, 1), IconShown(s, 2), IconShown(s, 3)));
        // The screen writes the mark to the store itself, which is why it survives when story 1
        // goes back to status 0 below.
        Assert.Equal(1, s.Fakes.KeyValues.GetInt("cleared_1"));

        // A series without stories is never marked; the mark outlives a later reset of the progress.
        s.Game.levelSaveDataList![1].status = 0;
        s.Layers.SetLayer(Series);
        Assert.Equal((true, false, false), (IconShown(s, 1), IconShown(s, 2), IconShown(s, 3)));
    }

    [Fact]
    public void Marks_go_by_series_number_and_a_document_of_fewer_stages_than_rows_still_shows_the_list()
    {
        // Every stage in series 5, one stage only: the marks still read series 1 to 3.
        var s = OnSeries(keys: new Dictionary<string, int> { ["cleared_5"] = 1, ["cleared_2"] = 1 }, document: d =>
        {
            var data = d["data_android"]!.AsArray();
            while (data.Count > 1) data.RemoveAt(data.Count - 1);
            data[0]!["group"] = 5;
        });
        // Row 2 reads cleared_2 although no stage belongs to series 2, while cleared_5 has no row
        // to show it.
        Assert.Equal((false, true, false), (IconShown(s, 1), IconShown(s, 2), IconShown(s, 3)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Both_back_buttons_return_to_the_story_title_the_header_back_without_the_header(bool ownButton, bool header)
    {
        // The title screen is included so that the return can be checked by the current screen.
        var s = OnSeries(withTitle: true);
        var clicks = s.Clicks;
        if (ownButton) s.Tap("Layers/" + Series + "/btn_back");
        else s.UI.HeaderBar!.BackCallback!();
        s.Advance(0.4f);
        Assert.Equal(StoryTitle, s.Current);
        // The screen's own button leaves the header on; the header's back callback turns it off.
        Assert.Equal(header, s.UI.IsHeader);
        Assert.Equal(clicks + 1, s.Clicks);
    }

    [Theory]
    [InlineData("btn_setting", "ConfigDialog")]
    [InlineData("btn_howto", "TutorialDialog")]
    public void Settings_and_how_to_open_their_popups_with_half_a_second_slide(string button, string popup)
    {
        var s = OnSeries();
        // Set to 0 first, so that the 0.5 read after the tap can only come from the tap.
        s.UI.DialogDispTime = 0f;
        var clicks = s.Clicks;
        s.Tap("Layers/" + Series + "/" + button);
        Assert.Equal(0.5f, s.UI.DialogDispTime);
        // Slightly longer than the half-second slide, so the popup has finished opening.
        s.Advance(0.6f);
        Assert.True(s.UI.IsDialogShown(popup));
        Assert.Equal(clicks + 1, s.Clicks);
    }

    // ---- mended: a tap accepted just before leaving does not bring the story list over the next screen ----

    [Fact]
    public void Leaving_during_the_tenth_before_the_switch_drops_the_switch()
    {
        var s = OnSeries(withTitle: true);
        s.Tap(RowButton(1));
        // No time is advanced between the tap and this change, so the pending switch is still
        // waiting when the screen is left.
        s.Layers.SetLayer(StoryTitle);
        s.Advance(0.3f);
        Assert.Equal(StoryTitle, s.Current);
        // A late switch to the unregistered story list would leave the title current and pass the
        // check above; only the message count reveals it.
        Assert.Equal(0, s.Count("SetLayer: 登録されていない画面です.:" + StoryList));

        s.Layers.SetLayer(Series);
        // The dropped switch must not leave the guard held, or the next tap would only click.
        Assert.False(Screen(s)._onClicked);
        s.Tap(RowButton(2));
        s.Advance(0.3f);
        Assert.Equal(1, s.Count("SetLayer: 登録されていない画面です.:" + StoryList));
    }
}
