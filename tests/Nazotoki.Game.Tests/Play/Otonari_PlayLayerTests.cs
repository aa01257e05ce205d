/*
 * Plays the Otonari variant of the play screen from entry to result, with its door card, knock
 * overlay and look-in transition. An entry from the list shows the door, moving on to the fifth
 * section shows the knock, and both end by asking the question, after which play opens. In a
 * look-in section the first right tap swaps the picture, and the second picture is then judged
 * against a second rectangle. The tests often advance time to just before and just after a change,
 * so the order of the Advance calls and their sums matter.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Play;
using static Nazotoki.Game.Tests.Play.OtonariScene;

namespace Nazotoki.Game.Tests.Play;

public sealed class Otonari_PlayLayerTests
{
    [Fact]
    public void A_look_in_section_plays_from_the_door_through_the_look_in_to_the_clear_screen()
    {
        var p = Create();
        p.EnterFromList(0);
        var play = p.Otonari();
        Assert.Equal("illust/stage/stage_001", play._stageImage!.Sprite!.Name);
        Assert.True(play._isLookIn);
        Assert.False(play._stageSubImage!.GameObject.ActiveSelf);

        // The door card: until its tap nothing opens play.
        p.Advance(0.1f);
        var door = p.Door()!;
        Assert.Equal("No.01", door.GameObject.Find("StageText")!.GetComponent<Text>()!.Value);
        Assert.Equal("書斎から消えた指輪", door.GameObject.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal("image/door_close", door.doorImage!.Sprite!.Name);
        Assert.True(p.UI.OverFade!.Enabled);
        // Waits without a tap to show that the door has no timeout: neither the question nor play
        // opens by itself.
        p.Advance(3f);
        Assert.False(p.Game.isPlaying);
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));

        p.TapAt(p.Centre(door.GameObject));
        Assert.Equal("image/door_open", door.doorImage.Sprite!.Name);
        Assert.Contains("open_door", p.Sounds());
        // The sum is 1.45 s after the tap, just before the door is hidden at about 1.5 s, so the
        // door is still drawn while the fade is almost opaque.
        p.Advance(0.5f + 0.95f);
        Assert.True(door.doorImage.Enabled);
        Assert.InRange(door.fadeImage!.Color.A, 0.9f, 1f);
        // Hidden while the fade covers the screen, which then clears over 1 s.
        p.Advance(0.1f);
        Assert.False(door.doorImage.Enabled);
        Assert.InRange(door.fadeImage.Color.A, 0.5f, 1f);
        Assert.False(door.GameObject.Find("StageText")!.ActiveSelf);
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        // Now 2.55 s after the tap: the fade has cleared, the card has removed itself and the
        // question has taken its place.
        p.Advance(1f);
        Assert.Null(p.Door());
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
        p.OpenPlay();

        // The guide icon marks the look-in spot on the first stage.
        var guide = play._LookInGuideIcon!;
        Assert.True(guide.ActiveSelf);
        // The data counts y down from the top of the picture, while the anchored position counts
        // up from the bottom. With a picture 800 high, y becomes 800 - LookY.
        Assert.Equal(new Vector2(LookX, 800 - LookY), guide.RectTransform.AnchoredPosition);

        // A tap on the spot: no marker, no judgement, the transition. (The tap shakes the picture, so its
        // canvas point is taken before.)
        var tapPoint = p.Canvas.ScreenToCanvas(p.ScreenOfPicturePixel(new Vector2(LookX, LookY)));
        p.TapPicture(LookX, LookY);
        Assert.False(play._answerCheck);
        Assert.False(play._answerIcon!.ActiveSelf);
        Assert.False(guide.ActiveSelf);
        Assert.False(p.Game.isPlaying);
        var icon = play._lookInIcon!;
        Assert.True(icon.ActiveSelf);
        Assert.InRange(icon.RectTransform.LocalPosition.X, tapPoint.X - 1, tapPoint.X + 1);
        Assert.InRange(icon.RectTransform.LocalPosition.Y, tapPoint.Y - 1, tapPoint.Y + 1);
        Assert.True(icon.RectTransform.LocalScale.X < 0.1f);
        // The icon starts below a tenth of its size and reaches full scale within this second,
        // halfway through the fade to the picture swap.
        p.Advance(1f);
        Assert.Equal(1f, icon.RectTransform.LocalScale.X, 3);
        Assert.InRange(play._fadeImage!.Color.A, 0.3f, 0.95f); // half way through its 2 s

        // Taps during it only sound and shake.
        p.TapPicture(Answer2X, Answer2Y);
        Assert.False(play._answerCheck);
        // 2.05 s after the tap, just past the 2 s fade. The pictures are swapped under the full
        // fade, but _stateLookIn stays false until the fade has cleared, so taps are not judged
        // yet.
        p.Advance(1.05f);
        Assert.False(play._stageImage.GameObject.ActiveSelf);
        Assert.True(play._stageSubImage.GameObject.ActiveSelf);
        Assert.Equal("illust/stage/stage_002", play._stageSubImage.Sprite!.Name);
        Assert.False(icon.ActiveSelf);
        Assert.False(play._stateLookIn);
        // 3.05 s after the tap the fade is over and input is given back. Other tests advance 3.1 s
        // in one go to reach this same state.
        p.Advance(1f);
        Assert.False(play._fadeImage.GameObject.ActiveSelf);
        Assert.True(play._stateLookIn);
        Assert.True(p.Game.isPlaying);

        // Answered on the second picture, against the second rectangle.
        p.TapPicture(Answer2X, Answer2Y);
        Assert.True(play._answerCheck);
        Assert.True(play._answerIcon.ActiveSelf);
        // The hand-over falls between 1.1 s and 1.25 s after the judged tap. Tests that need only
        // the result screen advance 1.3 s.
        p.Advance(1.1f);
        Assert.Equal(Otonari_PlayLayer.LayerName, p.Current);
        p.Advance(0.15f);
        Assert.Equal("Otonari_ClearLayer", p.Current);
        Assert.False(play._showLookInGuideIcon);
    }

    /// <summary>
    /// The first tap in a look-in section has two outcomes: on the spot it starts the transition,
    /// elsewhere it is judged at once as a miss. The miss also raises _showLookInGuideIcon, which a
    /// later entry reads.
    /// </summary>
    [Fact]
    public void A_first_tap_off_the_look_in_spot_is_a_miss_without_a_look_in()
    {
        var p = Create();
        p.StartPlayingOtonari(1);
        var play = p.Otonari();
        Assert.True(play._isLookIn);

        p.TapPicture(Answer2X, Answer2Y); // the second picture's answer spot is not yet in play
        Assert.True(play._answerCheck);
        Assert.Null(play.LookInSequence);
        p.Advance(1.3f);
        Assert.Equal("Otonari_MissLayer", p.Current);
        Assert.False(play._stageSubImage!.GameObject.ActiveSelf);
        Assert.True(play._showLookInGuideIcon);
    }

    [Theory]
    [InlineData(true)]   // a non-empty answer picture
    [InlineData(false)]  // no answer picture in the data
    public void A_section_without_the_empty_answer_picture_has_no_look_in(bool named)
    {
        // Edits the first section before the scene loads it. A named answer picture and an absent
        // key must both leave _isLookIn false. The tap at the look-in spot is then an ordinary
        // answer, and it wins because that spot is right for the first rectangle.
        var p = Create(document: d =>
        {
            var look = d["data_android"]![0]!["section"]![0]!.AsObject();
            if (named) look["answer_image"] = "answer_001_1.png";
            else look.Remove("answer_image");
        });
        p.StartPlayingOtonari(0);
        var play = p.Otonari();
        Assert.False(play._isLookIn);
        Assert.False(play._LookInGuideIcon!.ActiveSelf);

        p.TapPicture(LookX, LookY);
        Assert.Null(play.LookInSequence);
        Assert.True(play._answerCheck);
        p.Advance(1.3f);
        Assert.Equal("Otonari_ClearLayer", p.Current);
    }

    // The second rectangle is 100 × 80 around (300, 400); with a width of 41 the half-width is 20.
    [Theory]
    [InlineData(100, 300, 400, true)]
    [InlineData(100, 350, 440, true)]
    [InlineData(100, 350.5f, 400, false)]
    [InlineData(100, 300, 440.5f, false)]
    [InlineData(41, 320, 400, true)]
    [InlineData(41, 320.5f, 400, false)]
    [InlineData(41, 279.5f, 400, false)]
    public void After_the_look_in_the_second_rectangle_is_judged_with_inclusive_integer_halves(int width, float x, float y, bool right)
    {
        // Only the width varies; the height stays 80, so its half is 40. Thus y = 440 is still
        // inside and 440.5 is outside. For width 41 the integer half is 20, so x runs from 280 to
        // 320: 320 hits, 320.5 and 279.5 miss.
        var p = Create(document: d => d["data_android"]![0]!["section"]![0]!["answer2_w"] = width);
        p.StartPlayingOtonari(0);
        var play = p.Otonari();
        p.TapPicture(LookX, LookY);
        p.Advance(3.1f);
        Assert.True(play._stateLookIn);

        // Sets the touch position directly, so that half pixels reach the judgement without going
        // through the screen conversion.
        play._touchPosition = new Vector2(x, y);
        play.CheckAnswerConfirmation();
        // The judgement schedules one of two delayed calls. Asking which is pending gives the
        // result without waiting for the screen change.
        Assert.Equal(right, play.IsInvoking(PlayLayer.ShowClearLayerMethod));
        Assert.Equal(!right, play.IsInvoking(PlayLayer.ShowMissLayerMethod));
    }

    [Fact]
    public void The_guide_icon_shows_on_later_stages_only_after_a_miss()
    {
        var p = Create();
        p.StartPlayingOtonari(1);
        var play = p.Otonari();
        var guide = play._LookInGuideIcon!;
        Assert.False(guide.ActiveSelf);

        // A miss far from the spot raises the guide flag, and the retry that follows reads it when
        // the screen is entered again.
        p.TapPicture(5, 5);
        p.Advance(1.3f);
        p.Retry();
        Assert.True(guide.ActiveSelf);
        p.OpenPlay();

        // The look-in hides it; a right answer puts the flag down again.
        p.TapPicture(LookX, LookY);
        Assert.False(guide.ActiveSelf);
        p.Advance(3.1f);
        p.TapPicture(Answer2X, Answer2Y);
        p.Advance(1.3f);
        Assert.Equal("Otonari_ClearLayer", p.Current);
        // Enters the same section as before, so the hidden icon shows that the right answer
        // cleared the flag rather than that the section has no guide.
        p.EnterFromList(1);
        Assert.False(guide.ActiveSelf);

        // On the first stage it stands on every look-in section, whatever the last judgement was.
        p.EnterFromList(0);
        Assert.True(guide.ActiveSelf);
    }

    [Fact]
    public void Moving_on_to_the_fifth_section_knocks_first_and_the_question_follows_the_knock()
    {
        var p = Create();
        // Sections count from 0, so index 4 is the fifth. The knock belongs to moving on: the same
        // section entered from the list shows the door instead.
        p.MoveOn(0, 4);
        p.Advance(0.1f);
        var knock = p.Knock()!;
        Assert.Null(p.Door());
        Assert.False(p.Game.isPlaying);
        Assert.True(p.UI.OverFade!.Enabled);
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        Assert.False(p.Game.IsNext);

        // Remembers how many sounds were played so far, so that Skip leaves only those caused by
        // the knock.
        var before = p.Sounds().Count;
        p.TapAt(p.Centre(knock.GameObject));
        Assert.Equal(["knock_door"], p.Sounds().Skip(before));
        // Checks at 1.15 s and 1.25 s after the tap enclose the moment when the neighbour image
        // goes and the door sound plays. The overlay itself lives on until between 2.15 s and 2.25
        // s, and the question waits for that.
        p.Advance(1.15f);
        Assert.True(knock.neighborImage!.Enabled);
        p.Advance(0.1f);
        Assert.False(knock.neighborImage.Enabled);
        Assert.Equal(["knock_door", "open_door"], p.Sounds().Skip(before));
        p.Advance(0.9f);
        Assert.NotNull(p.Knock());
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        p.Advance(0.1f);
        Assert.Null(p.Knock());
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
    }

    /// <summary>
    /// The ways into a section that the theory below compares. None of its rows expects the knock,
    /// as the one entry that brings it has its own test above.
    /// </summary>
    public enum Entry { NextToFourth, NextToLast, RetryOfFifth, ListToFifth, NextToNewStage }

    [Theory]
    [InlineData(Entry.NextToFourth, false, false, true)]
    [InlineData(Entry.NextToLast, false, false, true)]
    [InlineData(Entry.RetryOfFifth, false, false, true)]
    [InlineData(Entry.ListToFifth, true, false, false)]
    [InlineData(Entry.NextToNewStage, true, false, false)]
    public void Each_entry_opens_the_door_the_knock_or_the_question(Entry entry, bool door, bool knock, bool question)
    {
        var p = Create();
        switch (entry)
        {
            case Entry.NextToFourth: p.MoveOn(0, 3); break;
            // Arriving at the fifth section brings up the knock, which must be tapped and run out
            // (2.3 s covers its roughly 2.2 s) before play can open and the next move be made.
            case Entry.NextToLast: p.MoveOn(0, 4); p.Advance(0.1f); p.TapAt(p.Centre(p.Knock()!.GameObject)); p.Advance(2.3f); p.OpenPlay(); p.MoveOn(1, 1); break;
            // The fifth section is missed and retried, which shows that the section number alone
            // does not bring the knock back.
            case Entry.RetryOfFifth: p.StartPlayingOtonari(0, 4); p.TapPicture(5, 5); p.Advance(1.3f); p.Retry(); break;
            case Entry.ListToFifth: p.EnterFromList(0, 4); break;
            case Entry.NextToNewStage: p.MoveOn(1, 0); break;
        }
        p.Advance(0.1f);
        Assert.Equal(door, p.Door() != null);
        Assert.Equal(knock, p.Knock() != null);
        Assert.Equal(question, p.UI.IsDialogShown("QuestionDialog"));
        // Whichever way the entry went, both flags must be used up, or the next entry would be
        // taken for a retry or a move on.
        Assert.False(p.Game.IsNext || p.Game.IsRetry);
    }

    [Fact]
    public void Without_the_door_card_the_question_opens_at_once_from_the_list()
    {
        var p = Create(set: ["Otonari_PlayLayer._isTitle: false"]);
        p.Layers.LayerNanme = Otonari_PlayLayer.Otonari_TopLayerName;
        p.StartFromList(0);
        p.Advance(0.1f);
        Assert.Null(p.Door());
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
    }

    [Fact]
    public void A_second_tap_on_the_door_replays_its_sound_but_the_question_is_asked_once()
    {
        var p = Create();
        p.EnterFromList(0);
        p.Advance(0.1f);
        var door = p.Door()!;
        // The review counter goes up by one for each question step, so the difference counts how
        // often the question was asked.
        var reviews = p.Play._reviewCount;
        p.TapAt(p.Centre(door.GameObject));
        p.Advance(0.3f);
        p.TapAt(p.Centre(door.GameObject));
        Assert.Equal(2, p.Sounds().Count(s => s == "open_door"));
        // 2.5 s after the first tap but only 2.2 s after the second. The door is already gone, so
        // the second tap did not start its closing over again.
        p.Advance(2.2f);
        Assert.Null(p.Door());
        Assert.Equal(reviews + 1, p.Play._reviewCount);
        // One more second covers the time at which a sequence started by the second tap would have
        // ended and asked the question again.
        p.Advance(1f);
        Assert.Equal(reviews + 1, p.Play._reviewCount);
        Assert.Equal(2, p.Sounds().Count(s => s == "open_door"));
    }

    [Fact]
    public void With_the_answer_button_the_look_in_tap_shows_no_button_and_the_button_judges_the_second_picture()
    {
        // With this pattern a tap places the marker and shows the button, and the button does the
        // judging. The look-in is decided before that, so its tap must not bring the button up.
        var p = Create(set: ["Otonari_PlayLayer._answerPattern: TapAnserButton"]);
        p.StartPlayingOtonari(0);
        var play = p.Otonari();
        var button = play._answerButton!;
        p.TapPicture(LookX, LookY);
        Assert.False(button.ActiveSelf);
        p.Advance(3.1f);

        p.TapPicture(Answer2X, Answer2Y);
        Assert.True(button.ActiveSelf);
        Assert.False(play._answerCheck);
        p.Tap("Layers/Otonari_PlayLayer/AnswerButton");
        Assert.True(play._answerCheck);
        p.Advance(1.3f);
        Assert.Equal("Otonari_ClearLayer", p.Current);
    }
}
