/*
 * Checks four variants of the stage list: two two-choice lists, a personality-test list and an
 * item-psychology list. OnList builds a scene with the wanted list added, lets the caller change
 * saves, then moves to the list and waits for it to arrive. The tests then read the rows' child
 * objects or tap a row, and confirm the target screen through Reached. Several cases set a scene
 * field against the behaviour expected, to show which setting the list obeys.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Menus;

namespace Nazotoki.Game.Tests.Menus;

public class VariantListTests
{
    private const string Nitaku = "NitakuStageSelectLayer";
    private const string ItemTool = "ItemToolStageSelectLayer";
    private const string Shindan = "ShindanStageSelectLayer";
    private const string ItemShinri = "ItemShinriStageSelectLayer";

    /// <summary>
    /// Builds the scene entry for the object that holds the item-psychology switches. All three are
    /// off unless asked for, so a test names only those it needs.
    /// </summary>
    private static string ItemShinriManagerEntry(bool restart = false, bool resume = false, bool twoTexts = false) =>
        "{ name: ItemShinriManager, components: { ItemShinriManager: { useRestartDialog: " + Yaml(restart) +
        ", useStartContinue: " + Yaml(resume) + ", useDoubleObjectClearText: " + Yaml(twoTexts) + " } } }";

    /// <summary>
    /// Written out by hand because bool.ToString gives "True" and "False" with a capital.
    /// </summary>
    private static string Yaml(bool b) => b ? "true" : "false";

    private static MenuScene OnList(string list, Dictionary<string, int>? keys = null, Action<JsonObject>? document = null,
        string[]? managers = null, string[]? set = null, Action<MenuScene>? before = null, bool tutorialSeen = true)
    {
        // Only the item-psychology list gets a switch holder by default; managers passed by the
        // caller replace it.
        var s = new MenuScene(document: document, keys: keys, set: set, screens: ["menus/" + list],
            managers: managers ?? (list == ItemShinri ? [ItemShinriManagerEntry()] : null));
        s.Game.IsTutorialPlayed = tutorialSeen;
        // Runs after the scene is built and before the list is shown, so changes to records and
        // stored keys are there when the rows are first drawn.
        before?.Invoke(s);
        s.Layers.ChangeLayer(list, true);
        s.Advance(0.3f);
        Assert.Equal(list, s.Current);
        return s;
    }

    /// <summary>
    /// Changes to the list already showing, which makes it read the records again after a test has
    /// altered them.
    /// </summary>
    private static void Reshow(MenuScene s, string list)
    {
        s.Layers.ChangeLayer(list, true);
        s.Advance(0.3f);
    }

    // ---- every list: its names, its buttons ----

    [Theory]
    [InlineData(Nitaku, "NitakuPlayLayer", "NitakuTopLayer", false, false)]
    [InlineData(ItemTool, "ItemToolPlayLayer", "TopLayer", false, false)]
    [InlineData(Shindan, "ShindanPlayLayer", "ShindanTopLayer", true, false)]
    [InlineData(ItemShinri, "ItemShinriPlayLayer", "ItemShinriTopLayer", true, true)]
    public void Each_list_starts_its_play_screen_goes_back_to_its_title_and_has_its_own_buttons(
        string list, string play, string title, bool help, bool howTo)
    {
        var s = OnList(list);
        // Find returns null when the object is absent, so this checks whether the list has the
        // button at all, not whether it is visible.
        Assert.Equal(help, s.Build.Canvas.Find("Layers/" + list + "/btn_help") != null);
        Assert.Equal(howTo, s.Build.Canvas.Find("Layers/" + list + "/btn_howto") != null);
        Assert.False(s.Shows(0, "lock", list));

        s.TapRow(0, list);
        s.Advance(1f);
        // The play screen has to be both prepared and set, each checked on its own.
        Assert.True(s.Reached("PreInitialize", play));
        Assert.True(s.Reached("SetLayer", play));
        Assert.Equal(0, s.Game.SelectStageNumber);
        Assert.Contains("Play_1_1", s.EventNames);

        // The first scene has already left for play, so the way back is tried in a new one.
        var back = OnList(list);
        back.Tap("Layers/" + list + "/btn_back");
        back.Advance(0.3f);
        Assert.True(back.Reached("ChangeLayer", title));
    }

    // ---- the two-choice lists ----

    [Theory]
    // status, completion key set → clear mark, plain icon, completion icon, lock, open icon
    [InlineData(Nitaku, 2, false, true, true, false, false, false)]
    [InlineData(Nitaku, 2, true, true, false, true, false, false)]
    [InlineData(Nitaku, 0, true, false, false, false, false, false)]
    [InlineData(Nitaku, 1, true, false, false, false, true, false)]
    [InlineData(Nitaku, 3, false, false, false, false, true, false)]
    [InlineData(ItemTool, 2, true, true, false, true, false, false)]
    [InlineData(ItemTool, 0, false, false, false, false, false, false)]
    public void Two_choice_rows_show_the_completion_only_on_cleared_rows_and_never_an_open_icon(
        string list, int status, bool complete, bool clear, bool plain, bool completion, bool locked, bool open)
    {
        var s = OnList(list, before: m =>
        {
            m.Game.levelSaveDataList![1].status = status;
            // The key is built from the stage's StageId and not from its index, and is stored
            // before the rows are drawn.
            if (complete) m.Fakes.KeyValues.SetInt("bad_complete_" + m.Stages[1].StageId, 1);
        });
        Assert.Equal(clear, s.Shows(1, "clear", list));
        // The two icons are children of the clear mark, so they are checked only where that mark
        // is shown. The completion key swaps one icon for the other; on a row with status 0 or 1
        // it changes nothing.
        if (clear)
        {
            Assert.Equal(plain, s.Shows(1, "clear/chear_icon", list));
            Assert.Equal(completion, s.Shows(1, "clear/complete_icon", list));
        }
        Assert.Equal(locked, s.Shows(1, "lock", list));
        Assert.Equal(open, s.Shows(1, "open_icon", list));
        // Statuses 0 and 2 are kept and others are stored as 1, so 3 ends up locked in the record
        // as well as on screen.
        Assert.Equal(status is 0 or 2 ? status : 1, s.Game.levelSaveDataList![1].status);
    }

    [Theory]
    [InlineData(Nitaku)]
    [InlineData(ItemTool)]
    public void Two_choice_lists_start_play_without_the_restart_popup_even_with_its_switch_on(string list)
    {
        // Both switches are on and section 0 is marked. The popup must still stay away, while the
        // continue switch does work: play starts at section 1.
        var s = OnList(list, keys: new Dictionary<string, int> { ["play_0_0"] = 1 },
            set: [list + "._useRestartDialog: true", list + "._startContinue: true"]);
        s.TapRow(0, list);
        s.Advance(1f);
        Assert.False(s.UI.IsDialogShown("RestartDialog"));
        Assert.True(s.Reached("SetLayer", list == Nitaku ? "NitakuPlayLayer" : "ItemToolPlayLayer"));
        Assert.Equal(1, s.Game.CurrentSection);
        // The click guard has to be released after the start, or a later visit could not start a
        // stage. Both lists are fetched as NitakuStageSelectLayer, so the item-tool list must
        // remain assignable to that type.
        Assert.False(s.Layers.GetLayer<NitakuStageSelectLayer>(list)!._onClicked);
    }

    // ---- the personality-test list ----

    /// <summary>Three tests numbered 7, none and 12, each with three questions (the stages keep five sections).</summary>
    private static void Tests(JsonObject d)
    {
        var data = d["data_android"]!.AsArray();
        // One entry for each stage of the sample; a document with more stages would run past the
        // end. The null leaves shindan_id out, which covers a test without a number.
        int?[] ids = [7, null, 12];
        for (var i = 0; i < data.Count; i++)
        {
            var stage = data[i]!.AsObject();
            if (ids[i] is int id) stage["shindan_id"] = id;
            stage["title"] = "診断" + i;
            var questions = new JsonArray();
            // Cloned because a JsonNode cannot sit in two arrays. "section" keeps its five entries
            // while "stage" gets three, so a result shows which of them was counted.
            for (var q = 0; q < 3; q++) questions.Add(stage["section"]![q]!.DeepClone());
            stage["stage"] = questions;
        }
    }

    private static MenuScene OnTests(Action<MenuScene>? before = null, Dictionary<string, int>? keys = null, string[]? set = null) =>
        OnList(Shindan, keys, Tests, set: set, before: before);

    [Fact]
    public void Tests_show_two_digit_numbers_names_and_no_lock_and_store_every_record_not_done_as_open()
    {
        // The three records cover done, locked and unknown. After showing, 2 is kept while 1 and 3
        // both become 0, since this list has no locked state.
        var s = OnTests(m =>
        {
            m.Game.levelSaveDataList![0].status = 2;
            m.Game.levelSaveDataList[1].status = 1;
            m.Game.levelSaveDataList[2].status = 3;
        });
        // Numbers are padded to two digits, and a test without an id shows "00".
        string[] numbers = ["07", "00", "12"];
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(numbers[i], s.Row(i, Shindan).Find("Button/stage_text")!.GetComponent<Text>()!.Value);
            Assert.Equal("診断" + i, s.Row(i, Shindan).Find("Button/title_text")!.GetComponent<Text>()!.Value);
            Assert.False(s.Shows(i, "lock", Shindan));
            Assert.False(s.Shows(i, "clear", Shindan));
            Assert.Equal(i == 0, s.Shows(i, "open_icon", Shindan));
        }
        Assert.Equal([2, 0, 0], s.Game.levelSaveDataList!.Take(3).Select(r => r.status));
        // This counter counts tests, not questions: one of three is done.
        Assert.Equal("1/3", s.Object("Layers/" + Shindan + "/stage_text").GetComponent<Text>()!.Value);

        // A test that was locked plays from the first visit.
        s.TapRow(2, Shindan);
        s.Advance(1f);
        Assert.True(s.Reached("SetLayer", "ShindanPlayLayer"));
        Assert.Equal(2, s.Game.SelectStageNumber);
    }

    [Fact]
    public void Test_rows_carry_the_pictures_numbered_from_one_and_keep_their_own_when_one_is_missing()
    {
        var s = OnTests(m =>
        {
            // Pictures are numbered from one, so row 0 takes picture 1 and row 1 takes picture 2.
            m.Fakes.Resources.AddTexture("illust/stage/1");
            m.Fakes.Resources.AddTexture("illust/stage/2");
        });
        // The bundled sample carries pictures 1 and 2 only, so the third row's is the missing one.
        var own = s.Row(2, Shindan).Find("Button")!.GetComponent<Image>()!.Sprite;
        Assert.Same(s.Fakes.Resources.LoadTexture("illust/stage/1"), s.Row(0, Shindan).Find("Button")!.GetComponent<Image>()!.Sprite);
        Assert.Same(s.Fakes.Resources.LoadTexture("illust/stage/2"), s.Row(1, Shindan).Find("Button")!.GetComponent<Image>()!.Sprite);
        // Row 2 would need picture 3. It must fall back to the sprite it already has, not to an
        // empty face.
        Assert.NotNull(own);

        // The numbered picture is the row's whole face: on a test not yet done nothing is drawn over it but the
        // row's texts (a thumbnail's backing once hid the picture's left end behind a dark box).
        var button = s.Row(0, Shindan).Find("Button")!;
        // Collects what could cover the picture: images below the button that are active, enabled
        // and not fully transparent. The button's own image is left out because it is the picture.
        var over = button.GetComponentsInChildren<Image>()
            .Where(i => i.GameObject != button && i.GameObject.ActiveInHierarchy && i.Enabled && i.Alpha > 0f)
            .Select(i => i.GameObject.Name);
        Assert.Empty(over);
    }

    /// <summary>
    /// A mark on question 0 continues at 1. Marks on 0 and 1 go back to 0 instead of 2, although
    /// the same marks on a five-section stage of the item-psychology list continue at 2. Marks 0 to
    /// 3 exceed the three questions and also give 0.
    /// </summary>
    [Theory]
    // marks on the first sections → continue section over the test's three questions
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 1 }, 0)]
    [InlineData(new[] { 0, 1, 2, 3 }, 0)]
    public void A_test_continues_over_its_own_questions(int[] marks, int section)
    {
        // Keys have the form play_stage_section, so these marks belong to stage 1, the row tapped
        // below.
        var s = OnTests(keys: marks.ToDictionary(q => "play_1_" + q, _ => 1), set: [Shindan + "._startContinue: true"]);
        s.TapRow(1, Shindan);
        s.Advance(1f);
        Assert.True(s.Reached("SetLayer", "ShindanPlayLayer"));
        Assert.Equal((1, section), (s.Game.SelectStageNumber, s.Game.CurrentSection));
    }

    // ---- the item-psychology list ----

    [Fact]
    public void Item_psychology_how_to_opens_the_tutorial_with_half_a_second_slide()
    {
        var s = OnList(ItemShinri);
        // Set to 0 first, so the half second read below must have been written by the button.
        s.UI.DialogDispTime = 0f;
        var clicks = s.Clicks;
        s.Tap("Layers/" + ItemShinri + "/btn_howto");
        s.Advance(0.6f);
        Assert.True(s.UI.IsDialogShown("TutorialDialog"));
        Assert.Equal(0.5f, s.UI.DialogDispTime);
        Assert.Equal(clicks + 1, s.Clicks);
    }

    /// <summary>
    /// With the restart switch on, the popup comes up whatever the continue switch says, and no
    /// section is started; the -1 is then not compared. Without it, continuing goes past marks 0
    /// and 1 to section 2, and not continuing starts at 0.
    /// </summary>
    [Theory]
    // holder's restart and continue switches → popup shown, section started at
    [InlineData(false, false, false, 0)]
    [InlineData(false, true, false, 2)]
    [InlineData(true, true, true, -1)]
    [InlineData(true, false, true, -1)]
    public void Item_psychology_follows_its_switch_holder_not_the_scene_fields(bool restart, bool resume, bool popup, int section)
    {
        var s = OnList(ItemShinri, keys: new Dictionary<string, int> { ["play_0_0"] = 1, ["play_0_1"] = 1 },
            managers: [ItemShinriManagerEntry(restart, resume)],
            set: [ItemShinri + "._useRestartDialog: " + Yaml(!restart), ItemShinri + "._startContinue: " + Yaml(!resume)]);
        s.TapRow(0, ItemShinri);
        s.Advance(1f);
        Assert.Equal(popup, s.UI.IsDialogShown("RestartDialog"));
        if (popup) return;
        Assert.True(s.Reached("SetLayer", "ItemShinriPlayLayer"));
        Assert.Equal(section, s.Game.CurrentSection);
    }

    [Theory]
    // the holder's two-text switch against the opposite scene field → the one-text counter
    [InlineData(false, "5/15")]
    [InlineData(true, "0/0")]
    public void Item_psychology_counter_form_follows_its_switch_holder(bool twoTexts, string counter)
    {
        var s = OnList(ItemShinri, managers: [ItemShinriManagerEntry(twoTexts: twoTexts)], set: [ItemShinri + "._isDoubleObjectClearText: " + Yaml(!twoTexts)]);
        // The clear level is changed after the list was drawn, so the list has to be shown again
        // before the counter is read.
        s.Game.levelSaveDatas![0].clearLevel = 5;
        Reshow(s, ItemShinri);
        // With one text the counter reads 5 cleared out of 15, three stages of five sections. With
        // the two-text switch on, this object does not take the value and reads 0/0.
        Assert.Equal(counter, s.Object("Layers/" + ItemShinri + "/stage_text").GetComponent<Text>()!.Value);
    }
}
