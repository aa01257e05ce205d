/*
 * Drives the two profile screens on a headless build and checks what the player would read there.
 * For the album, Tests rewrites the served document into a chosen number of tests, OnAlbum
 * launches on it and opens the screen, and small readers fetch texts and marks from the rows.
 * Records and results are matched to rows by index from 0, while tiers and pictures count from 1.
 * The last test covers the main profile screen.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Menus;

namespace Nazotoki.Game.Tests.Menus;

public class ProfileScreenTests
{
    private const string Album = "ShindanProfileLayer";
    private const string TestTitle = "ShindanTopLayer";

    // The personality-test title screen: the title family's screen under its own name, with its profile button.
    private const string TestTitleEntry =
        "{ extends: menus/TopLayer, name: ShindanTopLayer, components: { ShindanTopLayer: { replaces: TopLayer } }, " +
        "children: [ { name: btn_profile, rect: { anchor: center, pos: [0, -100], size: [360, 112] }, components: { Image: { sprite: image/btn_plain_blue } } } ] }";

    /// <summary>The sample's stages turned into <paramref name="count"/> tests numbered by <paramref name="ids"/>.</summary>
    private static Action<JsonObject> Tests(int count, params int[] ids) => d =>
    {
        // Trims the list from its end or pads it with copies of the first stage; each copy must be
        // a deep clone because a JSON node can have only one parent.
        var data = d["data_android"]!.AsArray();
        while (data.Count > count) data.RemoveAt(data.Count - 1);
        while (data.Count < count) data.Add(data[0]!.DeepClone());
        for (var i = 0; i < count; i++)
        {
            var test = data[i]!.AsObject();
            test["stageId"] = i + 1;
            // Tests without a given id take their one-based position, so Tests(3) numbers them 1,
            // 2 and 3.
            test["shindan_id"] = i < ids.Length ? ids[i] : i + 1;
            test["title"] = "診断" + i;
            test["result_subject"] = "あなたのタイプ" + i;
            for (var t = 1; t <= 3; t++) test["result" + t + "_title"] = "タイプ" + i + "-" + t;
        }
    };

    private static MenuScene OnAlbum(Action<JsonObject> document, Action<MenuScene>? before = null, bool withTitle = false)
    {
        var screens = new List<string> { "menus/" + Album };
        if (withTitle) screens.Add(TestTitleEntry);
        var s = new MenuScene(document: document, screens: [.. screens]);
        // Runs after the title screen is up but before the album first opens, so the rows are
        // first filled from the records, results and textures changed here.
        before?.Invoke(s);
        s.Layers.ChangeLayer(Album, true);
        s.Advance(0.3f);
        Assert.Equal(Album, s.Current);
        return s;
    }

    private static GameObject Content(MenuScene s) => s.Object("Layers/" + Album + "/ScrollView/Viewport/Content");

    private static string Text(MenuScene s, int row, string child) =>
        s.Row(row, Album).Find("ListImage/" + child)!.GetComponent<Text>()!.Value;

    private static bool Cleared(MenuScene s, int row) => s.Row(row, Album).Find("ListImage/icon_clear")!.ActiveSelf;

    private static string Footer(MenuScene s) => s.Object("Layers/" + Album + "/footer/numberText").GetComponent<Text>()!.Value;

    [Fact]
    public void Three_tests_one_done_with_its_second_tier_reached()
    {
        var s = OnAlbum(Tests(3, 7, 12, 5), m =>
        {
            m.Game.levelSaveDataList![1].status = 2;
            m.Game.ShindanResult![1] = 2;
        });
        Assert.Equal(["0", "1", "2"], Content(s).Children.Select(c => c.Name));
        Assert.Null(s.Build.Canvas.Find("Layers/" + Album + "/StageItemList"));
        Assert.Equal("33", Footer(s));
        // The numbers shown are the document's ids, not the row positions, padded to two digits.
        Assert.Equal(["07", "12", "05"], Enumerable.Range(0, 3).Select(i => Text(s, i, "NumberText")));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("診断" + i, Text(s, i, "TitleText"));
            // The subject goes into "result_title", the tier's title into "result_subject".
            Assert.Equal("あなたのタイプ" + i, Text(s, i, "result_title"));
            Assert.Equal(i == 1 ? "タイプ1-2" : "？？？", Text(s, i, "result_subject"));
            Assert.Equal(i == 1, Cleared(s, i));
        }
    }

    /// <summary>
    /// Only tiers 1 to 3 have a title in the document; 0, 4 and -1 must fall back to the unknown
    /// text instead of failing.
    /// </summary>
    [Theory]
    // tier reached → the row's result line
    [InlineData(0, "？？？")]
    [InlineData(1, "タイプ0-1")]
    [InlineData(2, "タイプ0-2")]
    [InlineData(3, "タイプ0-3")]
    [InlineData(4, "？？？")]
    [InlineData(-1, "？？？")]
    public void A_row_names_the_tier_reached_in_this_run(int tier, string shown)
    {
        // The record is left not done, which shows that the tier line depends on the result alone.
        var s = OnAlbum(Tests(1), m => m.Game.ShindanResult![0] = tier);
        Assert.Equal(shown, Text(s, 0, "result_subject"));
    }

    /// <summary>
    /// Two of three is 66.7 percent and must read 66, not 67; with no tests the footer must still
    /// read 0, although the share would have a zero divisor.
    /// </summary>
    [Theory]
    // tests, tests done → footer
    [InlineData(4, 4, "100")]
    [InlineData(3, 2, "66")]
    [InlineData(3, 0, "0")]
    [InlineData(0, 0, "0")]
    public void The_footer_is_the_share_of_tests_done_rounded_down(int tests, int done, string footer)
    {
        var s = OnAlbum(Tests(tests), m =>
        {
            for (var i = 0; i < done; i++) m.Game.levelSaveDataList![i].status = 2;
        });
        Assert.Equal(footer, Footer(s));
        Assert.Equal(tests, Content(s).Children.Count);
    }

    [Fact]
    public void A_second_showing_makes_no_rows_and_brings_the_marks_tiers_and_footer_up_to_date()
    {
        var s = OnAlbum(Tests(3));
        Assert.Equal("0", Footer(s));
        s.Game.levelSaveDataList![2].status = 2;
        s.Game.ShindanResult![2] = 3;

        // Showing the album again must refresh the three rows it already has; a count of three
        // afterwards proves that none were added.
        s.Layers.SetLayer(Album);
        Assert.Equal(3, Content(s).Children.Count);
        Assert.True(Cleared(s, 2));
        Assert.Equal("タイプ2-3", Text(s, 2, "result_subject"));
        Assert.Equal("33", Footer(s));

        // The results are not saved: after a relaunch a tier reads unknown again while the record stays done.
        s.Game.ShindanResult[2] = 0;
        // Just the result was reset, so the mark, which follows the record's status, has to stay
        // while the tier line goes back to unknown.
        s.Layers.SetLayer(Album);
        Assert.Equal("？？？", Text(s, 2, "result_subject"));
        Assert.True(Cleared(s, 2));
    }

    [Fact]
    public void Rows_show_the_profile_pictures_numbered_from_one_and_keep_their_own_when_one_is_missing()
    {
        var s = OnAlbum(Tests(3), m =>
        {
            m.Fakes.Resources.AddTexture("illust/profile/1");
            m.Fakes.Resources.AddTexture("illust/profile/2");
        });
        // The bundled sample carries pictures 1 and 2 only, so the third row's is the missing one.
        Texture? Picture(int row) => s.Row(row, Album).Find("ListImage")!.GetComponent<Image>()!.Sprite;
        Assert.Same(s.Fakes.Resources.LoadTexture("illust/profile/1"), Picture(0));
        Assert.Same(s.Fakes.Resources.LoadTexture("illust/profile/2"), Picture(1));
        // The third row asks for picture 3, which is absent: it still has a picture and the miss
        // is logged once.
        Assert.NotNull(Picture(2));
        Assert.Equal(1, s.Count("\"illust/profile/3\" is not among the resources"));
    }

    [Fact]
    public void The_test_title_opens_the_album_and_its_back_button_returns_with_the_header()
    {
        var s = new MenuScene(document: Tests(3), screens: ["menus/" + Album, TestTitleEntry]);
        s.Layers.SetLayer(TestTitle);
        s.Tap("Layers/" + TestTitle + "/btn_profile");
        Assert.Equal(Album, s.Current);

        // Counted after the album has opened, so the difference below is the back button's click
        // alone.
        var clicks = s.Clicks;
        s.Tap("Layers/" + Album + "/btn_back");
        // The return is given time here, unlike the main profile's, which is checked right after
        // the tap.
        s.Advance(0.4f);
        Assert.Equal(TestTitle, s.Current);
        Assert.True(s.UI.IsHeader);
        Assert.Equal(clicks + 1, s.Clicks);
    }

    // ---- the main profile screen ----

    [Fact]
    public void The_main_profile_runs_only_the_screen_steps_and_its_scene_back_button_returns_to_the_title()
    {
        var s = new MenuScene(screens: ["menus/ProfileLayer"]);
        // Calls the button's handler directly and expects the switch within that call, with no
        // frames stepped.
        s.Top.OnPointerBtnProfile();
        Assert.Equal("ProfileLayer", s.Current);
        var profile = s.Layers.GetLayer<ProfileLayer>("ProfileLayer")!;
        Assert.True(profile._isFirstOpen);

        var clicks = s.Clicks;
        s.Tap("Layers/ProfileLayer/btn_back");
        Assert.Equal("TopLayer", s.Current);
        Assert.Equal(clicks + 1, s.Clicks);
    }
}
