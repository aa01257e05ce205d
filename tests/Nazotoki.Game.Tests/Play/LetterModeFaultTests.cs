/*
 * Feeds the letter mode panels and words that do not match, and presses that come twice or too
 * late. Letters builds a scene from an edited stage, TapTiles fills the answer slots, and a full
 * row opens the word popup, whose OK judges the word and whose Close takes a letter back. The
 * checks are that no tile is lost, no index leaves the row and each section ends once, also when a
 * timer or countdown runs out beside the popup.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Play;
using static Nazotoki.Game.Tests.Play.LetterModeTests;

namespace Nazotoki.Game.Tests.Play;

/// <summary>Letter panels and letter data that do not fit each other, and presses the popup must take only once.</summary>
public sealed class LetterModeFaultTests
{
    [Fact]
    public void Blank_and_missing_letters_take_no_taps_so_no_tile_is_lost()
    {
        var p = Letters(stage =>
        {
            var s = stage["section"]![0]!.AsObject();
            s["w1"] = "";
            s.Remove("w3");
        });
        p.StartPlaying();
        // The blank and the missing letter are tapped before the good one: had either been taken,
        // tile 2 would not be in the first slot.
        TapTiles(p, 1, 3, 2);
        Assert.False(Tile(p, 1)._isOff);
        Assert.False(Tile(p, 3)._isOff);
        Assert.True(Tile(p, 1).GameObject.ActiveSelf);
        Assert.Equal(new[] { "ゆ", "", "" }, SlotWords(p));
        Assert.Equal(2, Slot(p, 1)._selectId);
    }

    [Fact]
    public void Tiles_past_the_ten_letters_stay_blank_and_take_no_taps()
    {
        var p = Letters();
        var row = p.Info.Canvas.Find(Panel + "SelectWord")!;
        var extra = p.Scene.Instantiate(row.Find("Word_10")!, row);
        extra.Name = "Word_11";
        // Added to the list before play starts, because the letters are dealt out then; the clone
        // brings tile 10's state with it and must be given a blank of its own.
        p.Play._mojiSelectList.Add(extra);
        p.StartPlaying();

        var tile = extra.GetComponent<PlayWordController>()!;
        Assert.Equal("", tile.GetWord());
        Assert.True(p.Logged("11 letter tiles but only 10 letters", LogLevel.Warning));
        // Called directly rather than tapped, so it is the tile's own check that refuses the
        // blank.
        tile.SelectEvent();
        Assert.False(tile._isOff);
        Assert.Equal(new[] { "", "", "" }, SlotWords(p));
    }

    [Fact]
    public void A_word_longer_than_the_slot_row_is_logged_and_the_take_back_stays_within_the_row()
    {
        var p = Letters(stage => stage["section"]![0]!["correct"] = "ゆびわゆびわゆびわ");
        p.StartPlaying();
        Assert.True(p.Logged("has 9 characters but the panel has 8 slots", LogLevel.Error));
        Assert.All(p.Play.GetMojiAnswerList(), s => Assert.True(s.ActiveSelf));
        TapTiles(p, 1, 2, 3, 4, 5, 6, 7, 8);
        Assert.True(p.UI.IsDialogShown(MojiSelectionDialog.DialogName));

        p.Advance(0.6f);
        p.Tap(Close);
        // Close frees only the last letter. Index 7 is the eighth and last slot, so the
        // nine-letter word must not make it reach for a slot at index 8.
        Assert.Equal("", SlotWords(p)[7]);
        Assert.False(Tile(p, 8)._isOff);
    }

    [Fact]
    public void A_second_press_while_the_popup_slides_away_changes_nothing()
    {
        var p = Letters();
        p.StartPlaying();
        TapTiles(p, 2, 4, 6);
        p.Advance(0.6f);
        var dialog = p.UI.GetDialog<MojiSelectionDialog>(MojiSelectionDialog.DialogName)!;
        var points = p.Game.ClassPoint;
        // The handlers are called one after another with no step between, so the popup is still
        // there for all three. Only the first OK may count, which makes the points rise by exactly
        // 1.
        dialog.OnPointerClickBtnOk();
        dialog.OnPointerClickBtnClose();
        dialog.OnPointerClickBtnOk();
        p.Advance(0.4f);
        Assert.Equal("ClearLayer", p.Current);
        Assert.Equal(points + 1, p.Game.ClassPoint);
    }

    [Fact]
    public void The_play_timer_stops_at_the_word_so_a_time_up_adds_no_second_hand_over()
    {
        // The closing quotes stand twelve spaces in and that much is cut from each line, so the
        // sixteen before components become the four that the play layer's entry needs in the build
        // text.
        var p = Letters(playLayerExtra: """
                components:
                  Timer: { _gameTime: 20 }
                children:
                  - { name: timer, rect: { pos: [0, 560], size: [600, 20] }, components: { Slider: { maxValue: 20 } } }

            """);
        p.StartPlaying();
        var timer = p.Play.GameTimer!;
        Assert.True(timer.IsCount);
        TapTiles(p, 2, 4, 6);
        // OK just before the time-up: the limit passes while the blocker fades.
        p.Advance(19.9f - timer._time);
        // About 0.1 s is left of the 20 s limit. OK must stop the count at once, since the half
        // second that follows would otherwise run past it and send the section to a second result.
        p.Tap(Ok);
        Assert.False(timer.IsCount);
        p.Advance(0.5f);
        Assert.Equal("ClearLayer", p.Current);
        Assert.Equal("PlayLayer", p.Layers.PrevLayerName);
    }

    // OK pressed this many countdown steps before the time-up (none: never pressed); where the section ends
    [Theory]
    [InlineData(6, "EtokiClearLayer")]
    [InlineData(null, "EtokiMissLayer")]
    public void On_the_countdown_screen_the_word_and_the_time_up_decide_a_section_once(int? okStepsBefore, string result)
    {
        var p = EtokiScene.Create(set: ["EtokiPlayLayer._isMojiire: true"], document: LetterDocument(), build: "detective-letters");
        p.StartFromModeList(0);
        p.WaitForQuestion();
        p.CloseQuestion();
        p.WaitForCountdown();
        var play = p.Etoki();
        TapTiles(p, 2, 4, 6);
        Assert.True(p.UI.IsDialogShown(MojiSelectionDialog.DialogName));

        if (okStepsBefore is { } before)
        {
            // Steps singly so that OK falls within six countdown steps of the end; the cap of 2000
            // keeps a countdown that stands still from hanging the test.
            for (var i = 0; i < 2000 && play._countDown > before; i++) p.Scene.Step();
            p.Tap(Ok);
        }
        // Without OK the wait must outlast the whole countdown, while after OK 2 s is enough to
        // reach the result and to show any time-up that still fired.
        p.Advance(okStepsBefore == null ? 21f : 2f);
        Assert.Equal(result, p.Current);
        // No other result came first, and the word popup is not left over the result.
        Assert.Equal(EtokiPlayLayer.LayerName, p.Layers.PrevLayerName);
        Assert.Equal(okStepsBefore == null, play.IsTimeUp);
        Assert.False(p.UI.IsDialogShown(MojiSelectionDialog.DialogName));
    }

    [Fact]
    public void The_letter_mode_on_a_screen_without_a_panel_plays_the_picture()
    {
        // Removing the panel leaves the letter mode nothing to show, so the screen falls back to
        // the picture, and a tap on it is judged as in ordinary play.
        var p = Letters(playLayerExtra: "    remove: [ Mojiire ]\n");
        p.StartPlaying();
        Assert.True(p.Logged("has no Mojiire panel", LogLevel.Error));
        Assert.True(p.Play._stageImageObj!.ActiveSelf);
        p.TapPicture(20, 20);
        p.Advance(1.3f);
        Assert.Equal("MissLayer", p.Current);
    }
}
