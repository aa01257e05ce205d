/*
 * Checks the Otonari play screen when its normal course is broken: the player leaves part-way, the
 * knock prefab is unset, or a picture name cannot be resolved. Each test builds its own scene with
 * Create, drives it by taps and by advancing time, and then reads the layer's fields, the shown
 * popups and the log.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Play;
using static Nazotoki.Game.Tests.Play.OtonariScene;

namespace Nazotoki.Game.Tests.Play;

public sealed class Otonari_PlayLayerFaultTests
{
    [Fact]
    public void Leaving_during_the_look_in_stops_it_and_the_next_entry_starts_clean()
    {
        var p = Create();
        p.StartPlayingOtonari(0);
        var play = p.Otonari();
        p.TapPicture(LookX, LookY);
        p.Advance(0.5f);
        p.Tap("Layers/Otonari_PlayLayer/btn_back");
        // Four seconds is longer than the whole look-in, which ends about 3 s after its tap, so a
        // sequence that survived the exit would have swapped the pictures by now.
        p.Advance(4f);
        Assert.Equal(Otonari_PlayLayer.Otonari_StageSelectLayerName, p.Current);
        Assert.Null(play.LookInSequence);
        Assert.False(play._stateLookIn);
        // The cut-short transition does not open play over the list.
        Assert.False(p.Game.isPlaying);

        p.EnterFromList(0);
        Assert.True(play._isLookIn);
        Assert.True(play._stageImage!.GameObject.ActiveSelf);
        Assert.False(play._stageSubImage!.GameObject.ActiveSelf);
        Assert.False(play._fadeImage!.GameObject.ActiveSelf);
        Assert.Equal(0f, play._fadeImage.Color.A);
        Assert.False(play._lookInIcon!.ActiveSelf);
    }

    [Fact]
    public void A_judged_tap_does_not_hand_over_after_the_player_has_gone_back()
    {
        var p = Create();
        p.StartPlayingOtonari(1, 1);
        p.TapPicture(5, 5);
        p.Tap("Layers/Otonari_PlayLayer/btn_back");
        // A judged tap hands over after about 1.25 s. Waiting 3 s proves the pending call was
        // cancelled, not merely late.
        p.Advance(3f);
        Assert.Equal(Otonari_PlayLayer.Otonari_StageSelectLayerName, p.Current);
        // A miss that never reached its screen does not raise the guide flag either.
        Assert.False(p.Otonari()._showLookInGuideIcon);
    }

    [Fact]
    public void A_build_without_the_knock_overlay_asks_the_fifth_question_at_once()
    {
        // The tilde is a YAML null, so the prefab field is empty and the fifth section (index 4)
        // has no overlay to wait for.
        var p = Create(set: ["Otonari_PlayLayer._neighborPrefab: ~"]);
        p.MoveOn(0, 4);
        Assert.Null(p.Knock());
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
        Assert.True(p.Logged("Otonari_NeighborLayer template", LogLevel.Error));
    }

    [Fact]
    public void A_missing_second_picture_is_logged_and_the_look_in_still_plays_on_a_stand_in()
    {
        var p = Create(document: d => d["data_android"]![0]!["section"]![0]!["illust2"] = "../secret.png");
        p.StartPlayingOtonari(0);
        var play = p.Otonari();
        p.TapPicture(LookX, LookY);
        p.Advance(3.1f);
        Assert.True(play._stateLookIn);
        Assert.True(play._stageSubImage!.GameObject.ActiveSelf);
        Assert.Equal("placeholder_stage", play._stageSubImage.Sprite!.Name);
        Assert.True(p.Logged("\"../secret.png\" is not available", LogLevel.Warning));

        // The tap is judged against the section's second rectangle, which does not depend on the
        // picture having loaded.
        p.TapPicture(Answer2X, Answer2Y);
        p.Advance(1.3f);
        Assert.Equal("Otonari_ClearLayer", p.Current);
    }
}
