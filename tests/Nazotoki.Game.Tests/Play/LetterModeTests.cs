/*
 * Exercises the play screen's letter mode through taps, clock steps and reads of the scene.
 * Letters builds a PlayScene on the letters build with the fixture as its first stage. A test then
 * calls StartPlaying, taps tiles, and advances the clock past the popup and the fade before it
 * checks which layer is current. Tile, Slot and SlotWords read the two rows back from the canvas.
 * Each test builds its own scene, so no state passes between them, and LetterSampleTests borrows
 * the same tap helpers and paths.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>The letter mode of the play screen in the letters build, on a small stage of letter sections.</summary>
public sealed class LetterModeTests
{
    /// <summary>
    /// Ends in a slash because callers append the row and word name straight after it, as in
    /// SelectWord/Word_2.
    /// </summary>
    internal const string Panel = "Layers/PlayLayer/Mojiire/";
    internal const string Ok = "Popups/MojiSelectionDialog/summary/btn_ok";
    internal const string Close = "Popups/MojiSelectionDialog/summary/btn_close";

    /// <summary>The letters build with the fixture stage as stage 0 (section 0 "ゆびわ", 1 a tap section, 2 "ほんだな").</summary>
    internal static PlayScene Letters(Action<JsonObject>? stage = null, string? playLayerExtra = null) =>
        new(build: "detective-letters", playLayerExtra: playLayerExtra, document: LetterDocument(stage));

    /// <summary>The sample with the letters stage as its first stage.</summary>
    internal static Action<JsonObject> LetterDocument(Action<JsonObject>? stage = null)
    {
        // The file is parsed anew for each call, so an edit made through the stage callback stays
        // within one scene.
        var fixture = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", "letter_stage.json")))!.AsObject();
        stage?.Invoke(fixture);
        return d =>
        {
            // A JsonNode can have only one parent, so each list needs its own clone; putting the
            // same node in both would throw.
            d["data"]![0] = fixture.DeepClone();
            d["data_android"]![0] = fixture.DeepClone();
        };
    }

    internal static PlayWordController Tile(PlayScene p, int n) => Word(p, "SelectWord", n);

    internal static PlayWordController Slot(PlayScene p, int n) => Word(p, "AnswerWord", n);

    /// <summary>
    /// Words are numbered from 1 in their object names. A wrong row or number finds nothing and
    /// fails here with a null reference.
    /// </summary>
    private static PlayWordController Word(PlayScene p, string row, int n) =>
        p.Info.Canvas.Find($"{Panel}{row}/Word_{n}")!.GetComponent<PlayWordController>()!;

    /// <summary>
    /// Order matters: each tap puts its letter in the first empty slot, so the sequence of numbers
    /// decides the word.
    /// </summary>
    internal static void TapTiles(PlayScene p, params int[] tiles)
    {
        foreach (var n in tiles) p.Tap($"{Panel}SelectWord/Word_{n}");
    }

    /// <summary>
    /// Hidden slots are left out, so the array is as long as the answer word, and an empty slot
    /// reads as an empty string.
    /// </summary>
    internal static string[] SlotWords(PlayScene p) =>
        p.Play.GetMojiAnswerList().Where(s => s.ActiveSelf).Select(s => s.GetComponent<PlayWordController>()!.GetWord() ?? "").ToArray();

    [Fact]
    public void A_letter_section_shows_the_panel_with_its_letters_and_one_centred_slot_per_character()
    {
        var p = Letters();
        p.StartPlaying();
        var play = p.Play;

        Assert.True(play.IsMojire());
        Assert.False(play._stageImageObj!.ActiveSelf);
        Assert.True(play._mojiObj!.ActiveSelf);
        Assert.Equal("illust/question_image/q_001_1", play._mojiObj.Find("summary")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(new[] { "ほ", "ゆ", "ん", "び", "た", "わ", "な", "ま", "ど", "く" }, Enumerable.Range(1, 10).Select(n => Tile(p, n).GetWord()));
        Assert.All(Enumerable.Range(1, 10), n => Assert.Equal("illust/moji/select_word", Tile(p, n).GetComponent<Image>()!.Sprite!.Name));
        Assert.Equal(new[] { "ほ", "ゆ" }, new[] { 1, 2 }.Select(n => Tile(p, n).GameObject.Find("Text")!.GetComponent<Text>()!.Value));

        var slots = play.GetMojiAnswerList();
        // Eight slots exist and the three characters of the word switch on the first three.
        Assert.Equal(new[] { true, true, true, false, false, false, false, false }, slots.Select(s => s.ActiveSelf));
        // Slots stand 90 apart around zero, so three of them start at -(3 - 1) / 2 × 90 = -90.
        Assert.Equal(new[] { -90f, 0f, 90f }, slots.Take(3).Select(s => s.RectTransform.LocalPosition.X));
        Assert.Equal(new[] { "", "", "" }, SlotWords(p));
    }

    /// <summary>
    /// Tiles 2, 4 and 6 carry ゆ, び and わ. The second case uses the same three letters in another
    /// order, which shows that the order is judged and not just the set.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 4, 6 }, "ゆびわ", "ClearLayer")]
    [InlineData(new[] { 4, 2, 6 }, "びゆわ", "MissLayer")]
    public void The_last_letter_opens_the_popup_and_OK_hands_over_once_the_blocker_has_faded(int[] tiles, string word, string result)
    {
        var p = Letters();
        p.StartPlaying();
        // Two of three slots are filled here, so the popup must still be closed while the first
        // tile already shows its used look.
        TapTiles(p, tiles[0], tiles[1]);
        Assert.False(p.UI.IsDialogShown(MojiSelectionDialog.DialogName));
        Assert.True(Tile(p, tiles[0])._isOff);
        Assert.Equal("illust/moji/answer_word", Tile(p, tiles[0]).GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(PlayWordController.UsedTint, Tile(p, tiles[0]).GetComponent<Image>()!.Color);

        TapTiles(p, tiles[2]);
        Assert.True(p.UI.IsDialogShown(MojiSelectionDialog.DialogName));
        Assert.Equal(word, p.Info.Canvas.Find("Popups/MojiSelectionDialog/summary/answer")!.GetComponent<Text>()!.Value);
        Assert.Equal(word, p.Play.GetMojiAnswerString());

        p.Advance(0.6f);
        p.Tap(Ok);
        Assert.False(p.UI.IsDialogShown(MojiSelectionDialog.DialogName));
        // These two steps bracket the hand-over: 0.2 s after OK the play layer is still current,
        // and at 0.35 s the result layer has replaced it.
        p.Advance(0.2f);
        Assert.Equal("PlayLayer", p.Current);
        p.Advance(0.15f);
        Assert.Equal(result, p.Current);
        // The word decided the section: nothing else may judge it until the next entry.
        Assert.True(p.Play._answerCheck);
        p.Advance(0.2f);
        Assert.True(p.Game.isPlaying);
    }

    [Fact]
    public void Close_gives_the_last_letter_back_and_the_next_tile_fills_the_row_again()
    {
        var p = Letters();
        p.StartPlaying();
        // Spells ゆびわ, which fills the row. Close then undoes only the last letter, so slot 3
        // empties and tile 6 gets back its sprite, its letter and its free state.
        TapTiles(p, 2, 4, 6);
        p.Advance(0.6f);
        p.Tap(Close);

        Assert.False(p.UI.IsDialogShown(MojiSelectionDialog.DialogName));
        Assert.Equal(new[] { "ゆ", "び", "" }, SlotWords(p));
        Assert.False(Tile(p, 6)._isOff);
        Assert.Equal("illust/moji/select_word", Tile(p, 6).GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("わ", Tile(p, 6).GetWord());
        // Once the popup has gone, play must be open again on the same layer, otherwise the next
        // tap would be ignored.
        p.Advance(0.6f);
        Assert.True(p.Game.isPlaying);
        Assert.Equal("PlayLayer", p.Current);

        // Tile 10 carries く, so the row is full again and the popup must show the new word ゆびく,
        // not the one it showed before.
        TapTiles(p, 10);
        Assert.True(p.UI.IsDialogShown(MojiSelectionDialog.DialogName));
        Assert.Equal("ゆびく", p.Info.Canvas.Find("Popups/MojiSelectionDialog/summary/answer")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Used_tiles_and_a_full_row_ignore_taps_and_an_emptied_middle_slot_is_filled_first()
    {
        var p = Letters();
        p.StartPlaying();
        TapTiles(p, 2, 4);
        // Tile 2 is already used, so this tap must not put a second ゆ into slot 3.
        TapTiles(p, 2);
        Assert.Equal(new[] { "ゆ", "び", "" }, SlotWords(p));

        p.Tap(Panel + "AnswerWord/Word_2");
        Assert.Equal(new[] { "ゆ", "", "" }, SlotWords(p));
        Assert.False(Tile(p, 4)._isOff);
        // A slot remembers the number of the tile that filled it, and 0 means that it holds none.
        Assert.Equal(0, Slot(p, 2)._selectId);
        p.Tap(Panel + "AnswerWord/Word_3"); // an empty slot: nothing
        Assert.Equal(new[] { "ゆ", "", "" }, SlotWords(p));

        // Slots 2 and 3 are both empty, and わ must go to the lower one. The row is then still one
        // letter short, so no popup opens.
        TapTiles(p, 6);
        Assert.Equal(new[] { "ゆ", "わ", "" }, SlotWords(p));
        Assert.False(p.UI.IsDialogShown(MojiSelectionDialog.DialogName));
        TapTiles(p, 4);
        Assert.Equal(new[] { "ゆ", "わ", "び" }, SlotWords(p));
        Assert.True(p.UI.IsDialogShown(MojiSelectionDialog.DialogName));

        // The row is full: a free tile takes nothing, even when reached past the popup.
        Tile(p, 1).SelectEvent();
        // SelectEvent is called directly because the popup is open. The tile must stay free, since
        // marking it used without a slot to hold its letter would lose it.
        Assert.False(Tile(p, 1)._isOff);
        Assert.Equal(new[] { "ゆ", "わ", "び" }, SlotWords(p));
    }

    [Fact]
    public void A_letter_goes_back_to_the_tile_it_came_from_when_two_tiles_carry_it()
    {
        var p = Letters();
        p.StartPlaying(0, 2);
        // Four slots 90 apart start at -(4 - 1) / 2 × 90 = -135.
        Assert.Equal(new[] { -135f, -45f, 45f, 135f }, p.Play.GetMojiAnswerList().Take(4).Select(s => s.RectTransform.LocalPosition.X));
        // Tiles 5 and 1 carry the same letter, so only the stored tile number can tell which of
        // them a slot has to free.
        TapTiles(p, 5, 2, 1);
        Assert.Equal(new[] { 5, 2, 1 }, new[] { 1, 2, 3 }.Select(n => Slot(p, n)._selectId));

        p.Tap(Panel + "AnswerWord/Word_3");
        Assert.False(Tile(p, 1)._isOff);
        Assert.True(Tile(p, 5)._isOff);

        // Tile 6 takes slot 3, just emptied, and tile 4 takes slot 4. The row reads なほんだ, which is
        // not ほんだな, so OK leads to the miss layer.
        TapTiles(p, 6, 4);
        Assert.Equal(new[] { "な", "ほ", "ん", "だ" }, SlotWords(p));
        p.Advance(0.6f);
        p.Tap(Ok);
        p.Advance(0.4f);
        Assert.Equal("MissLayer", p.Current);
    }

    [Fact]
    public void A_section_without_an_answer_word_is_played_on_the_picture()
    {
        var p = Letters();
        p.StartPlaying(0, 1);
        Assert.False(p.Play._mojiObj!.ActiveSelf);
        Assert.True(p.Play._stageImageObj!.ActiveSelf);
        // One tap on the picture decides this section, with no popup or OK in between.
        p.TapPicture(600, 350);
        p.Advance(1.3f);
        Assert.Equal("ClearLayer", p.Current);
    }

    [Fact]
    public void Reopening_a_section_starts_with_every_tile_free_and_every_slot_empty()
    {
        var p = Letters();
        p.StartPlaying();
        TapTiles(p, 2, 4);
        // ShowQuestion is called while two letters are placed, so the reset has to clear both
        // sides: the tiles' used state and the slots' tile numbers.
        p.Play.ShowQuestion();
        Assert.Equal(new[] { "", "", "" }, SlotWords(p));
        Assert.All(Enumerable.Range(1, 10), n => Assert.False(Tile(p, n)._isOff));
        Assert.All(Enumerable.Range(1, 3), n => Assert.Equal(0, Slot(p, n)._selectId));
    }

    [Fact]
    public void The_detective_build_keeps_the_letter_mode_off_and_plays_a_letter_section_on_the_picture()
    {
        // No build is named, so PlayScene uses its default one. The answer word is written into
        // both stage lists, which leaves the build as the only reason for letter mode to stay off.
        var p = new PlayScene(document: d =>
        {
            foreach (var key in new[] { "data", "data_android" })
                d[key]![0]!["section"]![0]!["correct"] = "ゆびわ";
        });
        p.StartPlaying();
        Assert.False(p.Play.IsMojire());
        // The panel exists in the canvas but is inactive, and the play layer holds no reference to
        // it.
        Assert.Null(p.Play._mojiObj);
        Assert.True(p.Play._stageImageObj!.ActiveSelf);
        Assert.False(p.Info.Canvas.Find("Layers/PlayLayer/Mojiire")!.ActiveSelf);
    }
}
