/*
 * Covers the letter fill-in screen once play is open: tiles, slots, the word popup, the judgement
 * and the progress dots. Each test builds a MojiScene on the letters document and calls
 * EnterAndPlay, which also closes the question popups of the first stage. Taps on tiles fill the
 * first empty slot, a full row opens the popup, and OK or Close then acts on that row. A slot and
 * its tile are tied together by the tile number kept in _selectId, which several tests read
 * directly.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>The letter fill-in screen: its letter panel, the word popup acting on it, and its hand-overs.</summary>
public sealed class MojiireLayerTests
{
    [Fact]
    public void A_letter_section_shows_the_summary_picture_its_letters_and_one_slot_per_character()
    {
        var m = new MojiScene();
        m.EnterAndPlay(0);
        var moji = m.Moji;

        Assert.False(moji._stageImageObj!.ActiveSelf);
        Assert.True(moji._mojiObj!.ActiveSelf);
        Assert.Equal("illust/stage/stage_001", moji._mojiObj.Find("summary")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(new[] { "ネ", "イ", "コ", "ヌ", "ト", "リ", "カ" }, Enumerable.Range(1, 7).Select(n => m.Tile(n).GetWord()));
        // Tiles without a letter are hidden; the others keep their places.
        Assert.Equal(Enumerable.Range(1, 14).Select(n => n <= 7), Enumerable.Range(1, 14).Select(n => m.Tile(n).GameObject.ActiveSelf));
        Assert.All(Enumerable.Range(1, 7), n =>
        {
            Assert.Equal("illust/moji/select_word", m.Tile(n).GetComponent<Image>()!.Sprite!.Name);
            Assert.Equal(m.Tile(n).SerectTextColor, m.Tile(n)._text!.Color);
        });
        // One slot is shown per character of ネコ, and the other six of the eight stay off.
        Assert.Equal(new[] { true, true, false, false, false, false, false, false }, moji.GetMojiAnswerList().Select(s => s.ActiveSelf));
        Assert.Equal(new[] { -45f, 45f }, moji.GetMojiAnswerList().Take(2).Select(s => s.RectTransform.LocalPosition.X));
        Assert.Equal(new[] { "", "" }, m.SlotWords);
        Assert.Equal("CASE 1", moji._stageText!.Value);
        Assert.True(m.Game.isPlaying);
    }

    /// <summary>
    /// Slot i of n stands at (i - (n - 1) / 2) × 90, counting i from 0. Four slots start at -1.5 ×
    /// 90 = -135, and a single slot stands at 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { -135f, -45f, 45f, 135f })]
    [InlineData(3, new[] { 0f })]
    [InlineData(4, new[] { -90f, 0f, 90f })]
    public void The_slots_stand_in_a_centred_row_90_apart(int section, float[] xs)
    {
        var m = new MojiScene();
        m.EnterAndPlay(0, section);
        var shown = m.Moji.GetMojiAnswerList().Where(s => s.ActiveSelf).ToList();
        Assert.Equal(xs, shown.Select(s => s.RectTransform.LocalPosition.X));
    }

    [Fact]
    public void A_letter_absent_from_the_data_hides_its_tile_like_an_empty_one()
    {
        // This section's data stops after three letters. The fourth tile must read as an empty
        // string, not null, and be hidden.
        var m = new MojiScene();
        m.EnterAndPlay(0, 3);
        Assert.Equal(new[] { true, true, true, false }, Enumerable.Range(1, 4).Select(n => m.Tile(n).GameObject.ActiveSelf));
        Assert.Equal("", m.Tile(4).GetWord());
    }

    [Fact]
    public void The_tile_that_fills_the_row_opens_the_popup_undimmed_with_the_assembled_word()
    {
        var m = new MojiScene();
        m.EnterAndPlay(0, 4);
        // Tile 2 carries か and tile 1 み, so tapping 2, 1, 3 gives かみん: the word follows the taps,
        // not the tile order.
        m.TapTiles(2, 1);
        Assert.False(m.PopupShown);
        var used = m.Tile(2);
        Assert.True(used._isOff);
        Assert.Equal("illust/moji/answer_word", used.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(PlayWordController.UsedTint, used.GetComponent<Image>()!.Color);
        Assert.Equal(used.AnswerTextColor, used._text!.Color);
        // A used tile keeps its letter and changes only its look, so it can be offered again when
        // its slot is emptied.
        Assert.Equal("か", used.GetWord());

        m.TapTiles(3);
        Assert.True(m.PopupShown);
        Assert.Equal("かみん", m.PopupWord);
        m.P.Advance(0.6f);
        // An alpha of 0 means that the popup opens without darkening the screen behind it.
        Assert.Equal(0f, m.UI._dialogFade!.Color.A);
        // Four tiles stay free; a tap on one while the row is full changes nothing.
        Assert.Equal(new[] { false, false, false, true, true }.Select(b => !b), Enumerable.Range(1, 5).Select(n => m.Tile(n)._isOff));
        // The list counts from 0, so index 3 is tile 4. SelectEvent is called directly because the
        // popup is open.
        m.Moji.GetMojiSelectList()[3].GetComponent<WordController>()!.SelectEvent();
        Assert.False(m.Tile(4)._isOff);
        Assert.Equal(new[] { "か", "み", "ん" }, m.SlotWords);
    }

    /// <summary>
    /// Tiles 1, 2 and 3 carry ネ, イ and コ. Only ネコ clears; the reversed word and a word with one
    /// wrong letter both miss.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, "MojiClearLayer")]
    [InlineData(new[] { 3, 1 }, "MojiMissLayer")]
    [InlineData(new[] { 1, 2 }, "MojiMissLayer")]
    public void OK_judges_the_exact_word_and_hands_over_when_the_shade_has_faded(int[] tiles, string result)
    {
        var m = new MojiScene();
        m.EnterAndPlay(0);
        m.TapTiles(tiles);
        m.P.Advance(0.6f);
        m.P.Tap(MojiScene.Ok);
        Assert.False(m.PopupShown);
        // The screen is still current 0.2 s after OK, and the result screen has taken over by 0.35
        // s.
        m.P.Advance(0.2f);
        Assert.Equal(MojiireLayer.LayerName, m.Current);
        m.P.Advance(0.15f);
        Assert.Equal(result, m.Current);
        m.P.Advance(0.2f);
        Assert.True(m.Game.isPlaying);
    }

    [Fact]
    public void Close_gives_the_last_letter_back_and_the_next_tile_opens_the_popup_again()
    {
        var m = new MojiScene();
        m.EnterAndPlay(0, 1);
        // Spells ほんだな with な from tile 5, so Close must free tile 5 and leave the first three
        // letters in place.
        m.TapTiles(2, 6, 4, 5);
        Assert.True(m.PopupShown);
        m.P.Advance(0.6f);
        m.P.Tap(MojiScene.Close);

        Assert.False(m.PopupShown);
        Assert.Equal(new[] { "ほ", "ん", "だ", "" }, m.SlotWords);
        Assert.False(m.Tile(5)._isOff);
        Assert.Equal(m.Tile(5).SerectTextColor, m.Tile(5)._text!.Color);
        m.P.Advance(0.6f);
        Assert.True(m.Game.isPlaying);
        Assert.False(m.UI.OverFade!.Enabled);

        // Tile 1 also carries な, so the same word is completed from a different tile and the popup
        // opens a second time.
        m.TapTiles(1);
        Assert.True(m.PopupShown);
        Assert.Equal("ほんだな", m.PopupWord);
    }

    [Fact]
    public void An_emptied_middle_slot_is_filled_first_and_a_letter_goes_back_to_the_tile_it_came_from()
    {
        var m = new MojiScene();
        m.EnterAndPlay(0, 1);
        // Tiles 1 and 5 both carry "な".
        m.TapTiles(2, 5, 1);
        Assert.Equal(new[] { "ほ", "な", "な", "" }, m.SlotWords);
        // Slot 2 was filled from tile 5, so that tile is freed while tile 1, with the same letter,
        // stays used.
        m.TapSlot(2);
        Assert.Equal(new[] { "ほ", "", "な", "" }, m.SlotWords);
        Assert.False(m.Tile(5)._isOff);
        Assert.True(m.Tile(1)._isOff);
        // The slot is empty by now, so a second tap must change nothing.
        m.TapSlot(2);
        Assert.Equal(new[] { "ほ", "", "な", "" }, m.SlotWords);

        // Slots 2 and 4 are empty, and the letter goes to slot 2. The popup waits for slot 4,
        // which tile 4 fills with だ to give ほんなだ.
        m.TapTiles(6);
        Assert.Equal(new[] { "ほ", "ん", "な", "" }, m.SlotWords);
        Assert.Equal(6, m.Slot(2)._selectId);
        Assert.False(m.PopupShown);
        m.TapTiles(4);
        Assert.True(m.PopupShown);
        Assert.Equal("ほんなだ", m.PopupWord);
    }

    [Fact]
    public void Every_one_of_fourteen_tiles_is_known_by_the_number_in_its_name()
    {
        var m = new MojiScene();
        m.EnterAndPlay(0, 1);
        Assert.Equal(new[] { "や", "ま", "と", "り" }, Enumerable.Range(11, 4).Select(n => m.Tile(n).GetWord()));
        // Two-digit names are the point here: Word_12 has to be stored as 12, not as 1 or 2, or
        // emptying the slot would free the wrong tile.
        m.TapTiles(12, 14);
        Assert.Equal(new[] { 12, 14 }, new[] { m.Slot(1)._selectId, m.Slot(2)._selectId });
        m.TapSlot(1);
        Assert.False(m.Tile(12)._isOff);
        Assert.True(m.Tile(14)._isOff);
        Assert.Equal(new[] { "", "り", "", "" }, m.SlotWords);
    }

    [Fact]
    public void A_section_without_an_answer_word_keeps_the_picture_area_and_no_panel()
    {
        // Section 2 has no word in the fixture, and section 0 loses its own here by having the key
        // removed. Both must fall back to the picture.
        var m = new MojiScene(document: d => d["data_android"]![0]!["section"]![0]!.AsObject().Remove("correct"));
        m.EnterAndPlay(0, 2);
        Assert.False(m.Moji._mojiObj!.ActiveSelf);
        Assert.True(m.Moji._stageImageObj!.ActiveSelf);

        m.EnterAndPlay(0, 0);
        Assert.False(m.Moji._mojiObj.ActiveSelf);
        Assert.True(m.P.Logged("has no answer word", LogLevel.Warning));
    }

    [Fact]
    public void The_dots_stand_63_per_step_left_of_centre_and_a_longer_stage_shows_them_all_again()
    {
        var m = new MojiScene();
        // The shorter stage comes first on purpose: its three dots leave the others hidden, and
        // the stage of five must switch two of them on again.
        m.EnterAndPlay(1, 1);
        Assert.Equal(new[] { true, true, true, false, false }, m.Moji._progressList.Take(5).Select(d => d.ActiveSelf));

        m.EnterAndPlay(0, 2);
        var dots = m.Moji._progressList;
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < 5), dots.Select(d => d.ActiveSelf));
        // The first of five dots stands at -63 × (5 - 1) = -252, and each next one 125 further
        // right: -127, -2, 123, 248.
        Assert.Equal(new[] { -252f, -127f, -2f, 123f, 248f }, dots.Take(5).Select(d => d.RectTransform.LocalPosition.X));
        // Sections count from 0, so section 2 lights the third dot, and its text takes the
        // matching colour.
        Assert.Equal(new[] { "image/progress_off", "image/progress_off", "image/progress_on", "image/progress_off", "image/progress_off" },
            dots.Take(5).Select(d => d.GetComponent<Image>()!.Sprite!.Name));
        Assert.Equal(m.Moji._progresOnColor, dots[2].Find("Text")!.GetComponent<Text>()!.Color);
        Assert.Equal(m.Moji._progresOffColor, dots[1].Find("Text")!.GetComponent<Text>()!.Color);
    }
}
