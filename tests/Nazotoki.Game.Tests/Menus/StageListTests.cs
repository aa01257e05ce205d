/*
 * Follows the plain stage list from launch into play and back, and checks its rows, icons,
 * thumbnails, continue section and restart popup. The tests set stored keys or switches as the
 * scene is built, change save records or stages before OpenList where the first drawing must see
 * them, then tap rows and advance time. A tap takes the _onClicked guard, which is held through
 * the switch or the popup and must be released by closing the popup, by the switch or by the next
 * refresh of the list. The save records, the section marks and the current section are the state
 * shared between the list and the game.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Menus;

public class StageListTests
{
    [Fact]
    public void From_launch_the_list_starts_a_stage_at_its_continue_section_and_takes_the_player_back()
    {
        // Sections 0 and 1 of stage 0 were answered in an earlier run.
        var s = new MenuScene(keys: new Dictionary<string, int> { ["play_0_0"] = 1, ["play_0_1"] = 1 });
        Assert.Equal("SplashLayer", s.Layers.PrevLayerName);
        s.OpenList();

        var content = s.Object("Layers/StageSelectLayer/ScrollView/Viewport/Content");
        // One row per stage, named by stage index; the number printed on the row is one higher.
        Assert.Equal(["0", "1", "2"], content.Children.Select(c => c.Name));
        Assert.Null(s.Build.Canvas.Find("Layers/StageSelectLayer/StageItemList"));
        Assert.Equal("1", s.Row(0).Find("Button/stage_text")!.GetComponent<Text>()!.Value);
        Assert.Equal(s.Stages[1].StageName, s.Row(1).Find("Button/title_text")!.GetComponent<Text>()!.Value);
        // The counter adds up the clearLevel of the save records over the fifteen sections of all
        // stages. The two play_ marks do not count, so it still starts at 0.
        Assert.Equal("0/15", s.Object("Layers/StageSelectLayer/stage_text").GetComponent<Text>()!.Value);
        Assert.True(s.Shows(0, "open_icon"));
        Assert.True(s.Shows(1, "lock"));

        s.TapRow(0);
        // Sections 0 and 1 are marked, so section 2 is chosen at the tap itself, before the screen
        // changes.
        Assert.Equal(2, s.Game.CurrentSection);
        Assert.True(s.UI.OverFade!.Enabled);
        // Half a second in, the list is still current with its selection image on; the play screen
        // is up only after 0.8 seconds in all.
        s.Advance(0.5f);
        Assert.Equal("StageSelectLayer", s.Current);
        Assert.True(s.List._selectImage!.GameObject.ActiveSelf);
        s.Advance(0.3f);
        Assert.Equal("PlayLayer", s.Current);
        Assert.Equal("StageSelectLayer", s.Layers.PrevLayerName);
        Assert.Equal((0, "0", 2, false), (s.Game.SelectStageNumber, s.Game.SelectStageName, s.Game.CurrentSection, s.Game.IsRetry));
        Assert.False(s.List._onClicked);
        Assert.Contains("Play_1_3", s.EventNames);

        // Kept for comparison with the rows after the list is shown again: the refresh must redraw
        // the same row objects, not add or replace any.
        var rows = content.Children.ToList();
        // Stands in for playing stage 0 to its end: cleared with all five sections, and stage 1
        // opened. The counter below then reads 5/15.
        s.Game.levelSaveDataList![0].status = 2;
        s.Game.levelSaveDataList[0].clearLevel = 5;
        s.Game.levelSaveDataList[1].status = 0;
        s.Layers.ChangeLayer("StageSelectLayer", true);
        s.Advance(0.3f);
        Assert.Equal("StageSelectLayer", s.Current);
        Assert.Equal(rows, content.Children);
        Assert.True(s.Shows(0, "clear"));
        Assert.False(s.Shows(0, "open_icon"));
        Assert.True(s.Shows(1, "open_icon"));
        Assert.False(s.List._selectImage!.GameObject.ActiveSelf);
        Assert.Equal("5/15", s.Object("Layers/StageSelectLayer/stage_text").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_locked_row_only_clicks_and_a_second_tap_during_the_switch_only_clicks()
    {
        var s = new MenuScene();
        s.OpenList();
        var clicks = s.Clicks;
        s.TapRow(2);
        s.Advance(1f);
        Assert.Equal(clicks + 1, s.Clicks);
        Assert.Equal("StageSelectLayer", s.Current);
        // Status 1 is locked, and the tap must not change it.
        Assert.Equal(1, s.Game.levelSaveDataList![2].status);
        Assert.False(s.List._onClicked);

        s.TapRow(0);
        // Calling the handler directly reaches the guard even while the fade is up. It makes the
        // third click: locked row, open row, repeated tap.
        s.List.OnPointerClickBtnListItem("0");
        Assert.Equal(clicks + 3, s.Clicks);
        s.Advance(1f);
        Assert.Equal("PlayLayer", s.Current);
        // A single Play_ event shows that the repeated tap did not start the stage a second time.
        Assert.Equal(1, s.EventNames.Count(e => e.StartsWith("Play_", StringComparison.Ordinal)));
    }

    [Fact]
    public void In_tester_mode_a_locked_row_opens_and_the_list_shows_again_without_play()
    {
        var s = new MenuScene(set: ["GameManager.isDebugMode: true"]);
        s.OpenList();
        s.TapRow(2);
        s.Advance(1f);
        Assert.Equal("StageSelectLayer", s.Current);
        // Opening in tester mode is written to the save record, as 0 in place of 1, and not just
        // drawn.
        Assert.Equal(0, s.Game.levelSaveDataList![2].status);
        Assert.True(s.Shows(2, "open_icon"));
        Assert.False(s.Shows(2, "lock"));
    }

    [Theory]
    [InlineData(0, "open_icon", 0)]
    [InlineData(2, "clear", 2)]
    [InlineData(1, "lock", 1)]
    [InlineData(3, "lock", 1)]
    [InlineData(7, "lock", 1)]
    public void Each_record_status_shows_its_state_and_unknown_ones_are_stored_locked(int status, string icon, int stored)
    {
        var s = new MenuScene();
        s.Game.levelSaveDataList![1].status = status;
        s.OpenList();
        Assert.True(s.Shows(1, icon));
        // Checks that exactly one of the three icons is on, so a state may not leave another
        // state's icon behind.
        Assert.Single(new[] { "open_icon", "clear", "lock" }, i => s.Shows(1, i));
        // Showing the list also corrects the record: 3 and 7 come back as 1, while 0, 1 and 2 stay
        // as they were.
        Assert.Equal(stored, s.Game.levelSaveDataList[1].status);
        var expected = stored switch { 0 => s.List._openTitleColor, 2 => s.List._clearTitleColor, _ => s.List._closeTitleColor };
        Assert.Equal(expected, s.Row(1).Find("Button/title_text")!.GetComponent<Text>()!.Color);
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1 }, 2)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 0, 1, 2, 3 }, 0)]
    [InlineData(new[] { 1 }, 0)]
    public void The_continue_section_is_the_first_unmarked_one_before_the_last(int[] marked, int expected)
    {
        // Stage 0 has five sections and the search covers 0 to 3. With 0 to 3 all marked nothing
        // is left and it falls back to 0; with only 1 marked, section 0 is already the first
        // unmarked one.
        var s = new MenuScene(keys: marked.ToDictionary(m => "play_0_" + m, _ => 1));
        s.OpenList();
        s.TapRow(0);
        Assert.Equal(expected, s.Game.CurrentSection);
    }

    [Fact]
    public void Without_the_continue_switch_every_start_is_at_section_0_and_the_tutorial_comes_again()
    {
        // Section 0 is marked, so a start with the switch on would go to section 1; the result 0
        // shows that the marks are ignored.
        var s = new MenuScene(set: ["StageSelectLayer._startContinue: false"], keys: new Dictionary<string, int> { ["play_0_0"] = 1 });
        s.Game.IsTutorialPlayed = true;
        s.OpenList();
        s.TapRow(0);
        Assert.Equal(0, s.Game.CurrentSection);
        Assert.False(s.Game.IsTutorialPlayed);
    }

    [Theory]
    [InlineData(false, "TopLayer", false)]
    [InlineData(true, "TopLayer", true)]
    public void Both_back_buttons_lead_to_the_title_screen_the_header_back_without_the_header(bool listButton, string target, bool header)
    {
        var s = new MenuScene();
        s.OpenList();
        if (listButton) s.Tap("Layers/StageSelectLayer/btn_back");
        else s.UI.HeaderBar!.BackCallback!();
        s.Advance(0.4f);
        Assert.Equal(target, s.Current);
        Assert.Equal(header, s.UI.IsHeader);
    }

    // ---- mended: a row's thumbnail when the stage has no picture of its own ----

    [Theory]
    // The stage's own picture wins.
    [InlineData("stage_002.png", new[] { "stage_003.png" }, 0, "illust/stage/stage_002")]
    // Without it, the picture of the section at the current section index.
    [InlineData(null, new[] { "stage_001.png", "stage_003.png" }, 1, "illust/stage/stage_003")]
    // The stage has no section there (the last stage played was longer): section 0's picture.
    [InlineData(null, new[] { "stage_001.png", "stage_003.png" }, 4, "illust/stage/stage_001")]
    // The section there has no picture (a story's four-choice step): the first section's that has one, so the
    // row keeps its picture whichever step the player stopped at.
    [InlineData(null, new[] { "", "stage_003.png", "" }, 2, "illust/stage/stage_003")]
    [InlineData(null, new[] { "stage_001.png", null }, 1, "illust/stage/stage_001")]
    // No picture anywhere, no sections, a name outside the folder or a missing picture: none.
    [InlineData(null, new string[0], 4, null)]
    [InlineData(null, null, 0, null)]
    [InlineData("../../secret.png", new string[0], 0, null)]
    [InlineData("stage_999.png", new string[0], 0, null)]
    public void A_thumbnail_row_takes_the_stage_picture_or_a_section_picture_or_none(string? illust, string[]? sections, int currentSection, string? shown)
    {
        // The pictures are replaced after the scene is built but before OpenList, since the rows
        // take their thumbnails when the list is shown.
        var s = new MenuScene();
        var stage = s.Stages[1];
        stage.Illust = illust;
        // A null array leaves the stage without any sections, a case apart from an empty one.
        stage.Section = sections?.Select(n => new Section { Illust = n }).ToArray();
        // The current section belongs to the game and not to a stage, so it can lie beyond the end
        // of this stage's sections, as in the cases with index 4.
        s.Game.CurrentSection = currentSection;
        s.OpenList();

        var image = s.Row(1).Find("Button/Image")!.GetComponent<Image>()!;
        // A sprite's name is its path under the picture folder without the extension; a row
        // without a picture has no sprite at all.
        Assert.Equal(shown, image.Sprite?.Name);
        Assert.Equal(shown != null, image.Enabled);
        // Without a picture its backing goes too, so it does not stand as an empty block over the cell's mark.
        Assert.Equal(shown != null, s.Row(1).Find("Button/thumb_bg")!.ActiveSelf);
        // With a thumbnail the stage text is the plain id.
        Assert.Equal("2", s.Row(1).Find("Button/stage_text")!.GetComponent<Text>()!.Value);
    }

    // ---- mended: the restart popup's close gives the list its taps back ----

    private static MenuScene WithRestart()
    {
        // The popup needs all of this: its switch on, a marked section and a tutorial already
        // seen. With section 0 marked, continuing leads to section 1.
        var s = new MenuScene(set: ["StageSelectLayer._useRestartDialog: true"], keys: new Dictionary<string, int> { ["play_0_0"] = 1 });
        s.Game.IsTutorialPlayed = true;
        s.OpenList();
        return s;
    }

    [Fact]
    public void Closing_the_restart_popup_releases_the_tap_guard_so_the_row_can_be_tapped_again()
    {
        var s = WithRestart();
        s.TapRow(0);
        s.Advance(0.6f);
        Assert.True(s.UI.IsDialogShown("RestartDialog"));
        // The guard stays held while the popup is open, so closing it without a choice has to give
        // it back.
        Assert.True(s.List._onClicked);

        s.Tap("Popups/RestartDialog/btn_close");
        s.Advance(0.6f);
        Assert.False(s.UI.IsDialogShown("RestartDialog"));
        Assert.False(s.List._onClicked);
        // The fade must go as well, since the tap on the row had turned it on.
        Assert.False(s.UI.OverFade!.Enabled);

        // A full second round proves the release: the same row opens the popup again, and
        // continuing from there still reaches play.
        s.TapRow(0);
        s.Advance(0.6f);
        Assert.True(s.UI.IsDialogShown("RestartDialog"));
        s.Tap("Popups/RestartDialog/btn_continue");
        s.Advance(1f);
        Assert.Equal("PlayLayer", s.Current);
        Assert.Equal(1, s.Game.CurrentSection);
        Assert.True(s.Game.IsTutorialPlayed);
    }

    [Fact]
    public void Every_refresh_releases_the_tap_guard()
    {
        var s = WithRestart();
        s.TapRow(0);
        s.Advance(0.6f);
        Assert.True(s.List._onClicked);
        // The popup is hidden by a direct call, with no tap on its buttons, and the list is then
        // set again; the guard must be free after that refresh.
        s.UI.HideDialog("RestartDialog", true);
        s.Layers.SetLayer("StageSelectLayer");
        Assert.False(s.List._onClicked);
    }

    [Fact]
    public void Starting_over_removes_the_marks_and_first_tries_and_starts_at_section_0()
    {
        var s = WithRestart();
        // Records a first try, so that the count of 0 at the end shows a removal and not merely an
        // empty start.
        s.Game.AddFirstCheck(0, 0, true);
        s.TapRow(0);
        s.Advance(0.6f);
        s.Tap("Popups/RestartDialog/btn_redo");
        s.Advance(1f);
        Assert.Equal("PlayLayer", s.Current);
        Assert.Equal(0, s.Game.CurrentSection);
        Assert.False(s.Game.IsTutorialPlayed);
        // PlayContinue tells the two answers apart: it is off after starting over and on after
        // continuing.
        Assert.False(s.Game.PlayContinue);
        Assert.Equal(0, s.Fakes.KeyValues.GetInt("play_0_0"));
        Assert.Equal(0, s.Game.GetFirstClearCount(0));
    }
}
