using System.Numerics;
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class WQ_PlayLayerTests
{
    [Fact]
    public void Entry_shows_the_tall_picture_at_native_size_from_the_top_with_the_modes_dots_and_the_question()
    {
        var p = WQScene.Create(document: d => d["data_android"]![0]!["section"]!.AsArray().RemoveAt(4));
        p.StartFromWQList(0);
        var play = p.WQ();
        var picture = play._stageImage!.RectTransform;

        Assert.Equal(WQ_PlayLayer.LayerName, p.Current);
        Assert.Equal(new Vector2(750, 3000), picture.SizeDelta);
        Assert.Equal(-1500f, picture.LocalPosition.Y);
        Assert.Equal(new Vector2(0, -1500), picture.AnchoredPosition);
        Assert.Equal(new Vector2(750, 3000), play._stageImageCollider!.Size);
        Assert.Equal(3000f, play._layoutElement!.MinHeight);
        Assert.Equal((1f, new Vector2(750, 3000)), (play._spriteMagnification, play._originalTextureSize));
        Assert.Equal(0f, p.ScrollOffset());
        Assert.Equal(Vector3.One, picture.LocalScale);
        Assert.Equal("CASE 1", play._stageText!.Value);
        Assert.Equal(new[] { -195f, -65f, 65f, 195f }, play._progressList.Take(4).Select(d => d.RectTransform.LocalPosition.X));
        Assert.False(play._progressList[4].ActiveSelf);

        // Without card or frontispiece the intro goes straight to the question.
        p.Advance(0.6f);
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
        Assert.Null(p.Card);

        // The content grows to the picture's height, so the wheel can take it down to the picture's foot.
        p.CloseQuestionPopups();
        for (var i = 0; i < 100; i++) p.Wheel(-10);
        var view = play._scrollViewRect!.SizeDelta.Y;
        Assert.Equal(3000f - view, p.ScrollOffset(), 2);
    }

    // The worked examples: view at y 0, scale 1, 1000 high; the content scrolled to 400.
    [Theory]
    [InlineData(0f, 500f, 375f, 400f)]
    [InlineData(100f, 0f, 475f, 900f)]
    [InlineData(-375f, -500f, 0f, 1400f)]
    public void A_tap_is_turned_into_picture_pixels_with_the_scroll(float cx, float cy, float px, float py)
    {
        var p = WQScene.Create();
        p.StartWQPlaying();
        var play = p.WQ();
        play._scrollViewRect!.LocalPosition = Vector3.Zero;
        play._scrollViewRect.SizeDelta = new Vector2(750, 1000);
        play._layoutElement!.RectTransform.LocalPosition = new Vector3(0, 400, 0);
        Assert.Equal(new Vector2(0, -1500), play._stageImage!.RectTransform.AnchoredPosition);

        p.Scene.Input.FeedMove(p.Canvas.CanvasToScreen(new Vector2(cx, cy)));
        p.Scene.Step();
        play.OnClickStageImage();
        Assert.Equal(px, play._touchPosition.X, 2);
        Assert.Equal(py, play._touchPosition.Y, 2);
    }

    // Scrolled with the wheel or a drag in the real layout, a tap where a pixel is drawn judges that pixel.
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_tap_on_the_scrolled_picture_is_judged_once_and_hands_over(bool drag, bool hit)
    {
        var p = WQScene.Create();
        p.StartWQPlaying();
        var play = p.WQ();
        if (drag)
        {
            var from = p.Centre(play._scrollViewRect!.GameObject);
            var to = from + new Vector2(0, 300);
            p.Scene.Input.FeedMove(from);
            p.Scene.Input.FeedDown(from);
            p.Scene.Step();
            for (var i = 1; i <= 10; i++)
            {
                p.Scene.Input.FeedMove(Vector2.Lerp(from, to, i / 10f));
                p.Scene.Step();
            }
            p.Scene.Input.FeedUp(to);
            p.Advance(3f);
            Assert.False(play._answerCheck); // a drag is no tap
        }
        else
        {
            for (var i = 0; i < 6; i++) p.Wheel(-10);
        }
        var offset = p.ScrollOffset();
        Assert.True(offset > 200f, "scrolled " + offset);

        // A pixel in the lower part of the view, which the unscrolled picture would put far off the answer.
        var y = MathF.Round(offset + 600);
        var section = p.Stages[0].Section![0];
        (section.AnswerX, section.AnswerY, section.AnswerW, section.AnswerH) = (300, (int)y + (hit ? 0 : 100), 120, 120);
        p.TapAt(p.ScreenOfScrolledPixel(300, y));
        Assert.True(play._answerCheck);
        Assert.Equal(300f, play._touchPosition.X, 1);
        Assert.Equal(y, play._touchPosition.Y, 1);
        Assert.True(play._answerIcon!.ActiveSelf);

        p.TapAt(p.ScreenOfScrolledPixel(300, y + 100)); // judged once: a second tap changes nothing
        Assert.Equal(y, play._touchPosition.Y, 1);
        p.Advance(1.1f);
        Assert.Equal(WQ_PlayLayer.LayerName, p.Current);
        p.Advance(0.2f);
        Assert.Equal(hit ? "WQ_ClearLayer" : "WQ_MissLayer", p.Current);
        Assert.False(play._answerIcon.ActiveSelf);
    }

    [Fact]
    public void Back_returns_to_the_modes_list_and_drops_a_pending_hand_over()
    {
        var p = WQScene.Create();
        p.StartWQPlaying();
        p.TapAt(p.ScreenOfScrolledPixel(10, 10));
        Assert.True(p.WQ()._answerCheck);
        p.Tap("Layers/WQ_PlayLayer/btn_back");
        p.Advance(3f);
        Assert.Equal("WQ_StageSelectLayer", p.Current);
        Assert.False(p.Game.isPlaying);
    }

    // Entries from the answer and retry screens: a retry or a later section asks at once, the next stage's
    // first section runs the intro; both flags are spent, and the picture starts at the top again.
    [Theory]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    [InlineData(false, true, 0)]
    public void Retry_and_next_entries_ask_the_question_and_spend_their_flags(bool retry, bool next, int section)
    {
        var p = WQScene.Create(playLayer: "_isTitle: true");
        p.StartFromWQList(0);
        p.Advance(0.1f);
        p.CloseCard();
        p.Advance(0.6f);
        p.CloseQuestionPopups();
        for (var i = 0; i < 5; i++) p.Wheel(-10);
        Assert.True(p.ScrollOffset() > 0);
        p.Layers.SetLayer("WQ_ClearLayer");
        p.Advance(0.1f);

        p.Game.CurrentSection = section;
        (p.Game.IsRetry, p.Game.IsNext) = (retry, next);
        p.Layers.SetLayer(WQ_PlayLayer.LayerName);
        p.Advance(0.6f);
        Assert.Equal(0f, p.ScrollOffset());
        Assert.False(p.Game.IsRetry || p.Game.IsNext);
        var intro = !retry && section == 0;
        Assert.Equal(intro, p.Card != null);
        Assert.Equal(!intro, p.UI.IsDialogShown("QuestionDialog"));
    }

    // The case title card and the frontispiece hand over to this screen's own question step.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frontispiece_and_the_card_continue_with_this_screens_question(bool card)
    {
        var p = WQScene.Create(playLayer: $"_isFrontispiece: true, _frontispieceNum: [2], _isTitle: {(card ? "true" : "false")}");
        p.StartFromWQList(1);
        p.Advance(0.1f);
        var play = p.WQ();
        var overlay = p.OverUI.GetComponentInChildren<WQ_FrontispieceLayer>();
        Assert.NotNull(overlay);
        Assert.Equal(card, p.Card != null);
        Assert.False(p.Game.isPlaying);
        Assert.Equal(0, play._reviewCount);

        if (card)
        {
            // The card lies above and asks the question; the frontispiece under it then only goes away.
            p.CloseCard();
            p.Advance(0.6f);
            Assert.True(p.UI.IsDialogShown("QuestionDialog"));
            p.CloseQuestionPopups();
        }
        p.TapAt(p.Centre(overlay.GameObject));
        p.Advance(0.6f);
        Assert.Null(p.OverUI.GetComponentInChildren<WQ_FrontispieceLayer>());
        Assert.Equal(!card, p.UI.IsDialogShown("QuestionDialog"));
        Assert.Equal(1, play._reviewCount); // asked once, by this screen
        Assert.Equal(0, p.Layers.GetLayer<PlayLayer>(PlayLayer.LayerName)!._reviewCount);
    }

    [Fact]
    public void A_stage_off_the_frontispiece_list_goes_straight_to_the_question()
    {
        var p = WQScene.Create(playLayer: "_isFrontispiece: true, _frontispieceNum: [2]");
        p.StartFromWQList(0);
        p.Advance(0.6f);
        Assert.Null(p.OverUI.GetComponentInChildren<WQ_FrontispieceLayer>());
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
    }

    // The review prompt follows the cadence of the record GetStatus() returns, not the other one.
    [Theory]
    [InlineData(2, 1000, new[] { false, false, true, false, false, true })]
    [InlineData(1000, 0, new[] { false, false, false, false, false, false })]
    public void The_review_prompt_follows_the_android_status(int androidCount, int statusCount, bool[] review)
    {
        var p = WQScene.Create(document: d =>
        {
            d["status_android"]!["review_count"] = androidCount;
            d["status"]!["review_count"] = statusCount;
        });
        p.StartFromWQList(0);
        p.Advance(0.6f);
        var play = p.WQ();
        var seen = new List<bool>();
        for (var i = 0; i < review.Length; i++)
        {
            if (i > 0) play.ShowQuestion();
            p.Advance(0.6f);
            seen.Add(p.UI.IsDialogShown("ReviewDialog"));
            p.UI.HideDialog("ReviewDialog", false);
            p.UI.HideDialog("QuestionDialog", false);
            p.Advance(0.6f);
        }
        Assert.Equal(review, seen);
    }

    // A picture the build lacks, or a name that would leave the picture folder, gets the stand-in: logged,
    // laid out like a picture, and the section still plays.
    [Theory]
    [InlineData("not_there.png")]
    [InlineData("../../scene/builds/detective")]
    public void A_missing_or_refused_picture_is_logged_and_play_goes_on(string name)
    {
        var p = WQScene.Create(document: d => d["data_android"]![0]!["illust"] = name);
        p.StartWQPlaying();
        var play = p.WQ();
        Assert.True(play.IsPlaceholderPicture);
        Assert.True(p.Logged("is not available; a"));
        var size = play._stageImage!.RectTransform.SizeDelta;
        Assert.Equal((size.Y, -size.Y / 2), (play._layoutElement!.MinHeight, play._stageImage.RectTransform.LocalPosition.Y));

        p.TapAt(p.ScreenOfScrolledPixel(10, 10));
        p.Advance(1.3f);
        Assert.Equal("WQ_MissLayer", p.Current);
    }
}
