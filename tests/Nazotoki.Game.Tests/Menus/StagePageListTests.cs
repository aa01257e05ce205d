/*
 * Checks the paged stage list: how stages are dealt onto pages, where tiles sit, what each save
 * status shows, and what the tiles and buttons do. Most tests go through OnPageList, which builds
 * a scene with a chosen number of cloned stages, lets the caller alter saves or scene fields, and
 * then moves to the list. Tiles are addressed by page and stage index, and time moves only through
 * Advance, so a wait must outlast the transition or slide before the result is read. Save records
 * changed once the list is up need the layer shown again before the tiles are checked.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Flow;
using Nazotoki.Game.Menus;

namespace Nazotoki.Game.Tests.Menus;

public class StagePageListTests
{
    /// <summary>
    /// Scene paths used for taps and lookups. Pages lie under Content as "Page" plus a number from
    /// 0, and each tile is named after its stage index.
    /// </summary>
    private const string Layer = "Layers/StageSelectPageLayer";
    private const string Content = Layer + "/StageItemPage/Content";

    /// <summary>The detective build on a document of <paramref name="stages"/> copies of its first stage, on the page list.</summary>
    private static MenuScene OnPageList(int stages, Action<MenuScene>? before = null, string[]? set = null)
    {
        // The document is rewritten during construction, while the before callback runs on the
        // finished scene but ahead of the layer change. Save records set in the callback are
        // therefore in place when the list first draws its tiles.
        var s = new MenuScene(document: d => WithStages(d, stages), set: set);
        before?.Invoke(s);
        s.Layers.ChangeLayer("StageSelectPageLayer", true);
        // Outlasts the layer change, so the tests start on a list that has fully arrived.
        s.Advance(0.3f);
        Assert.Equal("StageSelectPageLayer", s.Current);
        return s;
    }

    /// <summary>
    /// Replaces the stage array with count copies of its first entry, numbered from 1, so stage
    /// index 4 carries stageId 5. Needs at least one stage in the document; a count of 0 would
    /// leave the array empty.
    /// </summary>
    internal static void WithStages(JsonObject document, int count)
    {
        var data = document["data_android"]!.AsArray();
        // Taken before Clear, since the array no longer gives access to the entry afterwards.
        var first = data[0]!;
        data.Clear();
        for (var i = 0; i < count; i++)
        {
            // A JsonNode can have only one parent, so adding the same node twice would throw. Each
            // pass needs its own clone, which also lets stageId differ.
            var stage = first.DeepClone().AsObject();
            stage["stageId"] = i + 1;
            data.Add(stage);
        }
    }

    private static StageSelectPageLayer List(MenuScene s) => s.Layers.GetLayer<StageSelectPageLayer>("StageSelectPageLayer")!;

    /// <summary>
    /// The index runs over the whole list and does not restart on a page: with 30 tiles to a page,
    /// stage 30 is Page1/30, not Page1/0.
    /// </summary>
    private static GameObject Tile(MenuScene s, int page, int index) => s.Object(Content + "/Page" + page + "/" + index);

    private static bool Shows(MenuScene s, int page, int index, string child) => Tile(s, page, index).Find("Button/" + child)!.ActiveSelf;

    private static void TapTile(MenuScene s, int page, int index) => s.Tap(Content + "/Page" + page + "/" + index + "/Button");

    /// <summary>
    /// Status 0 makes a stage playable. This changes the records only, so call it before the list
    /// is shown, or set the layer again afterwards as the paging test does.
    /// </summary>
    private static void Open(MenuScene s, params int[] stages)
    {
        foreach (var i in stages) s.Game.levelSaveDataList![i].status = 0;
    }

    [Theory]
    [InlineData(29, new[] { 29 })]
    // A full page still gets an empty page after it.
    [InlineData(30, new[] { 30, 0 })]
    [InlineData(45, new[] { 30, 15 })]
    [InlineData(100, new[] { 30, 30, 30, 10 })]
    public void Tiles_fill_pages_of_thirty_in_stage_order_numbered_from_01(int stages, int[] perPage)
    {
        var s = OnPageList(stages);
        var content = s.Object(Content);
        // Comparing the whole sequence of names checks the page count and order together. For 45
        // stages it expects Page0 with tiles 0 to 29 and Page1 with 30 to 44; for 30 it expects an
        // empty Page1.
        Assert.Equal(perPage.Select((_, k) => "Page" + k), content.Children.Select(c => c.Name));
        for (var k = 0; k < perPage.Length; k++)
        {
            var page = content.Children[k];
            // Pages stand side by side, one page width of 750 apart, so page 2 starts at 1500.
            Assert.Equal(new Vector3(750f * k, 0f, 0f), page.RectTransform.LocalPosition);
            Assert.Equal(Enumerable.Range(30 * k, perPage[k]).Select(i => i.ToString()), page.Children.Select(c => c.Name));
        }
        // Locked tiles hide their number, so the three stages to be read are opened and the layer
        // is set again to draw them from the changed records.
        Open(s, 0, 9, stages - 1);
        s.Layers.SetLayer("StageSelectPageLayer");
        string Number(int i) => Tile(s, i / 30, i).Find("Button/stage_id")!.GetComponent<Text>()!.Value;
        Assert.Equal(("01", "10"), (Number(0), Number(9)));
        // D2 pads to at least two digits without cutting longer numbers: 29 stays "29" and 100
        // gives "100".
        Assert.Equal(stages.ToString("D2"), Number(stages - 1));
    }

    /// <summary>
    /// Six tiles go across and five down. Index 14 is column 2, row 2: x = (2 - 2.5) * 130 = -65
    /// and y = 310 - 2 * 130 = 50, the middle row. Index 30 is at the same place as index 0 because
    /// positions are local to the page.
    /// </summary>
    [Theory]
    [InlineData(0, -325, 310)]
    [InlineData(5, 325, 310)]
    [InlineData(6, -325, 180)]
    [InlineData(14, -65, 50)]
    [InlineData(29, 325, -210)]
    [InlineData(30, -325, 310)]
    public void The_grid_has_a_pitch_of_130_centred_across_and_raised_by_50(int index, float x, float y)
    {
        var s = OnPageList(45);
        Assert.Equal(new Vector3(x, y, 0f), Tile(s, index / 30, index).RectTransform.LocalPosition);
    }

    [Fact]
    public void Other_grid_counts_and_gaps_set_in_the_scene_shape_the_pages()
    {
        // Mind the field names: _numOfLines sets how many tiles go across and _numOfColumns how
        // many rows go down. Three by two holds six tiles, so the seventh, index 6, opens Page1.
        // With offsetX at 0 the pitch across shrinks from 130 to 110, while the pitch down keeps
        // its 130.
        var s = OnPageList(7, set: ["StageSelectPageLayer._numOfLines: 3", "StageSelectPageLayer._numOfColumns: 2", "StageSelectPageLayer.offsetX: 0"]);
        Assert.Equal(["Page0", "Page1"], s.Object(Content).Children.Select(c => c.Name));
        // Pitch 110 across, 130 down: columns at -110, 0, 110, rows at 115 and -15.
        Assert.Equal(new Vector3(-110f, 115f, 0f), Tile(s, 0, 0).RectTransform.LocalPosition);
        Assert.Equal(new Vector3(110f, -15f, 0f), Tile(s, 0, 5).RectTransform.LocalPosition);
        Assert.Equal(new Vector3(-110f, 115f, 0f), Tile(s, 1, 6).RectTransform.LocalPosition);
    }

    [Fact]
    public void A_grid_count_below_1_is_taken_as_1_with_a_warning_rather_than_breaking_the_list()
    {
        // A count of 0 across is raised to 1, giving a single column at x = 0. The five rows
        // remain, so tile 0 sits two pitches of 130 above the middle row at 50, and tile 2 sits on
        // it.
        var s = OnPageList(3, set: ["StageSelectPageLayer._numOfLines: 0"]);
        Assert.Equal(["0", "1", "2"], s.Object(Content + "/Page0").Children.Select(c => c.Name));
        Assert.Equal(new Vector3(0f, 50f + 260f, 0f), Tile(s, 0, 0).RectTransform.LocalPosition);
        Assert.Equal(new Vector3(0f, 50f, 0f), Tile(s, 0, 2).RectTransform.LocalPosition);
        Assert.Equal(1, s.Count("grid holds no tile"));
    }

    /// <summary>
    /// The child named "clear" belongs to status 0, the playable state, whereas a finished stage
    /// with status 2 shows "icon_clear". Values outside 0 to 2, such as 3 and 9, are drawn as
    /// locked and written back to the record as 1.
    /// </summary>
    [Theory]
    [InlineData(0, "clear", true, 0)]
    [InlineData(2, "icon_clear", true, 2)]
    [InlineData(1, "lock", false, 1)]
    [InlineData(3, "lock", false, 1)]
    [InlineData(9, "lock", false, 1)]
    public void Each_record_status_shows_one_state_object_and_unknown_ones_are_stored_locked(int status, string shown, bool number, int stored)
    {
        var s = OnPageList(3, before: m => m.Game.levelSaveDataList![1].status = status);
        Assert.Single(new[] { "clear", "icon_clear", "lock" }, c => Shows(s, 0, 1, c));
        Assert.True(Shows(s, 0, 1, shown));
        Assert.Equal(number, Shows(s, 0, 1, "stage_id"));
        Assert.Equal(stored, s.Game.levelSaveDataList![1].status);
        var sections = s.Stages.Sum(st => st.Section!.Length);
        // The counter does not follow the record status: even with status 2 on one stage it stays
        // at 0 out of the sections of all stages.
        Assert.Equal("0/" + sections, s.Object(Layer + "/stage_text").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_tile_tap_starts_the_stage_at_section_0_after_the_zoom_and_sends_its_play_event()
    {
        // A mark for section 0 and a seen tutorial: the page list neither continues nor resets the tutorial.
        var s = new MenuScene(document: d => WithStages(d, 6), keys: new Dictionary<string, int> { ["play_4_0"] = 1 });
        s.Game.IsTutorialPlayed = true;
        s.Game.IsRetry = true;
        // Opened ahead of the layer change, so the tile is already playable when the list appears.
        Open(s, 4);
        s.Layers.ChangeLayer("StageSelectPageLayer", true);
        s.Advance(0.3f);
        var clicks = s.Clicks;

        TapTile(s, 0, 4);
        Assert.Equal(clicks + 1, s.Clicks);
        // Section 0 is the point here: a list that continued would take the mark play_4_0 and
        // start at section 1.
        Assert.Equal((4, "4", 0), (s.Game.SelectStageNumber, s.Game.SelectStageName, s.Game.CurrentSection));
        Assert.True(s.UI.OverFade!.Enabled);
        Assert.False(s.UI.IsHeader);
        // The event counts stage and section from one, so index 4, section 0 is sent as Play_5_1.
        Assert.Contains("Play_5_1", s.EventNames);
        // The tap selects the stage and starts the fade at once, but the switch comes later: still
        // on the list after 0.3 s, on the play screen by 0.45 s.
        s.Advance(0.3f);
        Assert.Equal("StageSelectPageLayer", s.Current);
        s.Advance(0.15f);
        Assert.Equal("PlayLayer", s.Current);
        Assert.Equal(0, s.Game.CurrentSection);
        Assert.False(s.Game.IsRetry);
        Assert.True(s.Game.IsTutorialPlayed);
        Assert.Equal("StageSelectPageLayer", s.Layers.PrevLayerName);
    }

    [Fact]
    public void A_locked_tile_clicks_and_takes_the_selection_but_starts_nothing()
    {
        var s = OnPageList(6);
        // Cleared first, so the 3 read below can only come from the tap. The selection changes
        // even though the stage is refused.
        s.Game.SelectStageNumber = 0;
        var clicks = s.Clicks;
        TapTile(s, 0, 3);
        s.Advance(1f);
        Assert.Equal(clicks + 1, s.Clicks);
        Assert.Equal((3, "3"), (s.Game.SelectStageNumber, s.Game.SelectStageName));
        Assert.Equal("StageSelectPageLayer", s.Current);
        Assert.DoesNotContain(s.EventNames, e => e.StartsWith("Play_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_page_buttons_slide_between_two_pages_and_the_list_reopens_where_it_was_left()
    {
        var s = OnPageList(45);
        var list = List(s);
        var next = s.Object(Layer + "/btn_next_page");
        var back = s.Object(Layer + "/btn_back_page");
        Assert.True(next.ActiveSelf);
        Assert.False(back.ActiveSelf);

        s.Tap(Layer + "/btn_next_page");
        s.Advance(0.7f);
        Assert.Equal(1, list._currentPage);
        Assert.Equal(new Vector3(-750f, 0f, 0f), s.Object(Content).RectTransform.LocalPosition);
        Assert.False(next.ActiveSelf);
        Assert.True(back.ActiveSelf);

        // The button is hidden on the last page, so its handler is called directly to show that
        // the handler itself stops at the last page.
        list.OnPointerBtnNextPage();
        s.Advance(0.7f);
        Assert.Equal(1, list._currentPage);

        // Leaving and returning must keep the page number, the content offset and the button
        // states together; losing one would show a page that the buttons do not match.
        s.Layers.ChangeLayer("TopLayer", true);
        s.Advance(0.3f);
        s.Layers.ChangeLayer("StageSelectPageLayer", true);
        s.Advance(0.3f);
        Assert.Equal(1, list._currentPage);
        Assert.True(back.ActiveSelf);
        Assert.Equal(new Vector3(-750f, 0f, 0f), s.Object(Content).RectTransform.LocalPosition);

        s.Tap(Layer + "/btn_back_page");
        s.Advance(0.7f);
        Assert.Equal(0, list._currentPage);
        Assert.Equal(Vector3.Zero, s.Object(Content).RectTransform.LocalPosition);
        Assert.True(next.ActiveSelf);
        Assert.False(back.ActiveSelf);
        // The same bound at the lower end: going back from page 0 stays at 0.
        list.OnPointerBtnBackPage();
        Assert.Equal(0, list._currentPage);
    }

    [Fact]
    public void With_one_page_the_next_button_stays_and_does_nothing()
    {
        var s = OnPageList(29);
        s.Tap(Layer + "/btn_next_page");
        s.Advance(0.7f);
        Assert.Equal(0, List(s)._currentPage);
        // With a single page the next button remains visible, unlike on the last of several pages,
        // where it is hidden.
        Assert.True(s.Object(Layer + "/btn_next_page").ActiveSelf);
        Assert.Equal(Vector3.Zero, s.Object(Content).RectTransform.LocalPosition);
    }

    // ---- mended: every page can be brought into view ----

    [Fact]
    public void Pages_after_the_second_are_reached_a_page_at_a_time_and_their_tiles_start_play()
    {
        // Sixty-one stages make pages of 30, 30 and 1. The lone tile on Page2 is opened
        // beforehand, so it can be played once the content has moved two widths, to -1500.
        var s = OnPageList(61, before: m => Open(m, 60));
        var next = s.Object(Layer + "/btn_next_page");
        s.Tap(Layer + "/btn_next_page");
        s.Advance(0.7f);
        Assert.True(next.ActiveSelf);
        s.Tap(Layer + "/btn_next_page");
        s.Advance(0.7f);
        Assert.Equal(2, List(s)._currentPage);
        Assert.Equal(new Vector3(-1500f, 0f, 0f), s.Object(Content).RectTransform.LocalPosition);
        Assert.False(next.ActiveSelf);

        s.Tap(Layer + "/btn_back_page");
        s.Advance(0.7f);
        Assert.Equal(new Vector3(-750f, 0f, 0f), s.Object(Content).RectTransform.LocalPosition);
        // The middle page is the one place where both buttons show.
        Assert.True(s.Object(Layer + "/btn_back_page").ActiveSelf);
        Assert.True(next.ActiveSelf);
        s.Tap(Layer + "/btn_next_page");
        s.Advance(0.7f);

        TapTile(s, 2, 60);
        s.Advance(0.5f);
        Assert.Equal("PlayLayer", s.Current);
        Assert.Equal(60, s.Game.SelectStageNumber);
    }

    [Fact]
    public void A_locked_tile_of_the_page_sliding_away_still_refuses_play()
    {
        var s = OnPageList(45);
        // Guards the premise: stage 0 is open in these saves, so it can serve as the counterpart
        // to locked stage 2.
        Assert.Equal(0, s.Game.levelSaveDataList![0].status);
        s.Tap(Layer + "/btn_next_page");
        s.Advance(0.1f);
        // Mid-slide: the page in view is already the second, the tapped tile lies on the first.
        List(s).OnPointerClickBtnListItem("2");
        s.Advance(1f);
        Assert.Equal("StageSelectPageLayer", s.Current);

        // The same direct call on the same out-of-view page does start an open stage, so the
        // refusal above came from the record and not from the tile's position.
        List(s).OnPointerClickBtnListItem("0");
        s.Advance(0.5f);
        Assert.Equal("PlayLayer", s.Current);
        Assert.Equal(0, s.Game.SelectStageNumber);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Both_back_buttons_lead_to_the_title_screen_the_header_back_without_the_header(bool listButton, bool header)
    {
        var s = OnPageList(3);
        if (listButton) s.Tap(Layer + "/btn_back");
        else s.UI.HeaderBar!.BackCallback!();
        s.Advance(0.4f);
        Assert.Equal("TopLayer", s.Current);
        Assert.Equal(header, s.UI.IsHeader);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_popup()
    {
        var s = OnPageList(3);
        s.Tap(Layer + "/btn_setting");
        s.Advance(0.6f);
        Assert.True(s.UI.IsDialogShown("ConfigDialog"));
    }

    [Theory]
    [InlineData(false, "StageSelectLayer")]
    [InlineData(true, "StageSelectPageLayer")]
    public void The_answer_screen_list_button_leads_to_the_page_list_only_with_its_switch_on(bool page, string expected)
    {
        var s = new MenuScene(set: ["GameManager._useStageSelectPage: " + (page ? "true" : "false")]);
        // The handler is called on the layer without showing the answer screen first; only the
        // switch in GameManager decides which list follows.
        s.Layers.GetLayer<NextLayer>("NextLayer")!.OnPointerClickBtnList();
        s.Advance(0.3f);
        Assert.Equal(expected, s.Current);
    }
}
