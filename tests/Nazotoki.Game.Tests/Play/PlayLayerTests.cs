/*
 * Covers the regular play screen in its ordinary course and its optional modes. A stage entered
 * from the list shows the title card, then the question and its picture, and then takes one judged
 * tap that leads to the clear or miss screen about 1.25 s later. StartPlaying skips to the point
 * where taps count, while StartFromList stops at the intro for tests that look at it. Tap
 * positions are given in picture pixels with y counted from the top. Optional modes are switched
 * on by setting overrides, and some need extra nodes, which are passed in as YAML.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

public sealed class PlayLayerTests
{
    [Fact]
    public void A_stage_plays_from_the_card_to_the_clear_screen()
    {
        var p = new PlayScene();
        p.StartFromList(0);
        Assert.Equal("PlayLayer", p.Current);

        var play = p.Play;
        Assert.Equal("illust/stage/stage_001", play._stageImage!.Sprite!.Name);
        Assert.Equal(new Vector2(750, 800), play._originalTextureSize);
        // The picture is shown at its own size, so one picture pixel equals one canvas unit here.
        Assert.Equal(1f, play._spriteMagnification);
        Assert.Equal("CASE 1", play._stageText!.Value);
        Assert.Equal("0/15", play._clearText!.Value);
        // Dots stand 120 apart and are centred on 0: with five sections, dot i is at (i - 2) ×
        // 120, which gives -240 for the first and 240 for the last.
        Assert.Equal(new[] { -240f, -120f, 0f, 120f, 240f }, play._progressList.Select(d => d.RectTransform.LocalPosition.X));
        Assert.Equal(new[] { "image/progress_on", "image/progress_off", "image/progress_off", "image/progress_off", "image/progress_off" },
            play._progressList.Select(d => d.GetComponent<Image>()!.Sprite!.Name));

        // The case title card first; closing it asks the question.
        p.Advance(0.1f);
        var card = p.Card!;
        Assert.Equal("CASE 01", card.GameObject.Find("StageText")!.GetComponent<Text>()!.Value);
        Assert.Equal("書斎から消えた指輪", card.GameObject.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.False(p.Game.isPlaying);
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        p.CloseCard();
        Assert.Null(p.Card);
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
        var question = p.Info.Canvas.Find("Popups/QuestionDialog/explane/Text")!.GetComponent<Text>()!;
        Assert.StartsWith("書斎から大切な指輪が消えた！", question.Value);

        // Closing the question chains the question picture; play input opens 0.5 s after the close.
        p.Advance(0.6f);
        p.Tap("Popups/QuestionDialog/btn_close");
        Assert.True(p.UI.IsDialogShown("QuestionImageDialog"));
        Assert.Equal("illust/question_image/q_001_1",
            p.Info.Canvas.Find("Popups/QuestionImageDialog/summary")!.GetComponent<Image>()!.Sprite!.Name);
        // The question picture follows the question popup, so input opens after this second close,
        // not after the first.
        p.Advance(0.6f);
        p.Tap("Popups/QuestionImageDialog/btn_close");
        p.Advance(0.6f);
        Assert.True(p.Game.isPlaying);

        p.TapPicture(600, 350);
        Assert.True(play._answerCheck);
        Assert.True(play._answerIcon!.ActiveSelf);
        // At 1.1 s the marker's screen is still up and at 1.25 s the result has replaced it. Tests
        // that do not care about the exact moment advance 1.3 s.
        p.Advance(1.1f);
        Assert.Equal("PlayLayer", p.Current);
        p.Advance(0.15f);
        Assert.Equal("ClearLayer", p.Current);
        Assert.False(play._answerIcon.ActiveSelf);
        // The hand-over leaves the selection alone, so the result screen can still tell which
        // section was played.
        Assert.Equal((0, 0, "0"), (p.Game.SelectStageNumber, p.Game.CurrentSection, p.Game.SelectStageName));
    }

    [Fact]
    public void A_tap_outside_the_rectangle_goes_to_the_miss_screen_and_later_taps_are_not_judged()
    {
        var p = new PlayScene();
        // Both numbers count from 0, so this is the second stage's third section, shown as CASE 2
        // with the dot at index 2 lit.
        p.StartPlaying(1, 2);
        Assert.Equal("CASE 2", p.Play._stageText!.Value);
        Assert.Equal("image/progress_on", p.Play._progressList[2].GetComponent<Image>()!.Sprite!.Name);

        p.TapPicture(20, 20);
        p.Advance(0.5f);
        p.TapPicture(215, 205); // the right spot, too late: one judgement per question
        // Brings the total to 1.3 s since the first tap. The second tap therefore neither changed
        // the verdict nor restarted the wait.
        p.Advance(0.8f);
        Assert.Equal("MissLayer", p.Current);
        Assert.Equal((1, 2), (p.Game.SelectStageNumber, p.Game.CurrentSection));
    }

    // Section 1 of stage 1: centre (600, 350), 100 × 70, so x 550…650 and y 315…385, all bounds inclusive.
    [Theory]
    [InlineData(600, 350, true)]
    [InlineData(550, 350, true)]
    [InlineData(650, 350, true)]
    [InlineData(600, 315, true)]
    [InlineData(600, 385, true)]
    [InlineData(550, 315, true)]
    [InlineData(650, 385, true)]
    [InlineData(649.5f, 384.5f, true)]
    [InlineData(549, 350, false)]
    [InlineData(651, 350, false)]
    [InlineData(600, 314, false)]
    [InlineData(600, 386, false)]
    [InlineData(650.5f, 350, false)]
    [InlineData(600, 450, false)] // where the rectangle would be if y counted from the bottom
    public void Taps_are_judged_against_the_answer_rectangle_in_picture_pixels(float x, float y, bool hit)
    {
        var p = new PlayScene();
        p.StartPlaying();
        p.TapPicture(x, y);
        // Confirms that the way from picture pixel to screen and back loses nothing. Otherwise the
        // edge rows would be testing rounding in the conversion instead of the bounds.
        Assert.Equal(new Vector2(x, y), p.Play._touchPosition);
        p.Advance(1.3f);
        Assert.Equal(hit ? "ClearLayer" : "MissLayer", p.Current);
    }

    [Theory]
    [InlineData(5, 98f, true)]
    [InlineData(5, 102f, true)]
    [InlineData(5, 97.9f, false)]
    [InlineData(5, 102.1f, false)]
    [InlineData(4, 98f, true)]
    [InlineData(1, 100f, true)]
    [InlineData(1, 100.5f, false)]
    public void Half_sizes_are_halved_as_integers(int width, float x, bool hit)
    {
        // The half-width comes from integer division. Width 5 gives 2, so 98 to 102 hits and 97.9
        // misses; width 4 gives the same 2. Width 1 gives 0, which leaves x = 100 as the single
        // column that hits.
        var s = new Section { AnswerX = 100, AnswerY = 100, AnswerW = width, AnswerH = 10 };
        Assert.Equal(hit, TapGeometry.IsHit(s, new Vector2(x, 100)));
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(3, new[] { -120f, 0f, 120f })]
    public void Dots_are_centred_and_those_past_the_sections_hidden(int sections, float[] xs)
    {
        // Cuts the first stage down to the wanted number of sections. The nodes are cloned because
        // a JsonNode can have one parent at a time, and adding it to a second array would throw.
        var p = new PlayScene(doc => doc["data_android"]!.AsArray()[0]!["section"] =
            new System.Text.Json.Nodes.JsonArray(doc["data_android"]![0]!["section"]!.AsArray().Take(sections).Select(n => n!.DeepClone()).ToArray()));
        p.StartFromList(0);
        var dots = p.Play._progressList;
        Assert.Equal(xs, dots.Where(d => d.ActiveSelf).Select(d => d.RectTransform.LocalPosition.X));
        // The layer holds five dots whatever the stage has. Surplus ones are switched off rather
        // than removed, and the visible ones are centred without counting them.
        Assert.Equal(5 - sections, dots.Count(d => !d.ActiveSelf));
    }

    [Fact]
    public void The_shipped_build_shows_no_answer_box_and_a_debug_build_places_it_over_the_rectangle()
    {
        var shipped = new PlayScene();
        shipped.StartPlaying();
        Assert.False(shipped.Play.isDebugMode);
        Assert.False(shipped.Play._answerLayer!.GameObject.ActiveSelf);

        var debug = new PlayScene(set: ["GameManager.isDebugMode: true"]);
        debug.StartPlaying();
        var box = debug.Play._answerLayer!;
        Assert.True(box.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector2(100, 70), box.RectTransform.SizeDelta);
        // The rectangle's centre is (600, 350) from the top. Anchored positions count from the
        // bottom of the 800 high picture, so y is 800 - 350 = 450.
        Assert.Equal(new Vector2(600, 450), box.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_retry_goes_straight_to_the_question_and_next_at_the_first_section_runs_the_intro()
    {
        var p = new PlayScene();
        p.StartPlaying();
        p.TapPicture(10, 10);
        p.Advance(1.3f);
        Assert.Equal("MissLayer", p.Current);

        // The flag has to be set before SetLayer, because entering the layer starts the step that
        // reads and clears it.
        p.Game.IsRetry = true;
        p.Layers.SetLayer("PlayLayer");
        p.Scene.Step();
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
        Assert.Null(p.Card);
        Assert.False(p.Game.IsRetry);
        // A retry must drop the previous judgement, or the new attempt's taps would be ignored as
        // coming too late.
        Assert.False(p.Play._answerCheck);

        // Steps through the clear screen first, so that the next entry does not come from the
        // stage list and the intro is due to IsNext alone. The section is still 0, the one at
        // which a new stage begins.
        p.Layers.SetLayer("ClearLayer");
        p.Game.IsNext = true;
        p.Game.SelectStageNumber = 1;
        p.Game.SelectStageName = "1";
        p.Layers.SetLayer("PlayLayer");
        p.Advance(0.1f);
        Assert.NotNull(p.Card);
        Assert.False(p.Game.IsNext);
    }

    [Fact]
    public void Entering_from_another_screen_without_flags_starts_neither_intro_nor_question()
    {
        var p = new PlayScene();
        p.Layers.SetLayer("ClearLayer");
        // The counter is compared with its value before the entry, as a question step would have
        // raised it even if its popup were hidden again.
        var reviews = p.Play._reviewCount;
        p.Layers.SetLayer("PlayLayer");
        p.Advance(0.2f);
        Assert.Null(p.Card);
        Assert.Equal(reviews, p.Play._reviewCount);
    }
    /// <summary>The first stage with a picture per section ("sec_0" …) and no stage picture, unless
    /// <paramref name="stagePicture"/>; "cmp" is the stage's comparison picture.</summary>
    private static PlayScene PicturePerSection(string[] set, bool stagePicture = false, string? playLayerExtra = null) =>
        new(doc =>
        {
            var stage = doc["data_android"]!.AsArray()[0]!.AsObject();
            // Without a stage picture the layer falls back to the section's own. The test that
            // keeps the stage picture checks that comparison mode overrides it too.
            if (!stagePicture) stage.Remove("illust");
            stage["illust2"] = "cmp.png";
            var sections = stage["section"]!.AsArray();
            for (var i = 0; i < sections.Count; i++) sections[i]!["illust"] = $"sec_{i}.png";
        }, set: set, playLayerExtra: playLayerExtra, prepare: t =>
        {
            // Registers a texture for each name used above, without its extension. An unregistered
            // name would be replaced by the placeholder, and the name checks would fail.
            foreach (var name in new[] { "sec_0", "sec_1", "sec_2", "sec_3", "sec_4", "cmp" }) t.Resources.AddTexture("illust/stage/" + name, 750, 800);
        });

    /// <summary>
    /// Extra node for the fade test: the image under the stage picture that shows the previous
    /// section while the new one fades in over it.
    /// </summary>
    private const string BeforePicture = """
            children:
              - { name: BeforeStageImage, rect: { pos: [0, 50], size: [750, 800] }, components: { Image: {} } }

        """;

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Fade_mode_shows_the_last_sections_picture_under_the_new_one_which_fades_in_when_the_question_closes(int section, bool fades)
    {
        var p = PicturePerSection(["PlayLayer._isFadeStageImage: true"], playLayerExtra: BeforePicture);
        p.StartFromList(0, section);
        var play = p.Play;
        Assert.Equal($"illust/stage/sec_{section}", play._stageImage!.Sprite!.Name);
        // Section 2 starts transparent over section 1's picture. Section 0 has no section before
        // it, so there is nothing to fade from and it is opaque at once.
        Assert.Equal(fades ? 0f : 1f, play._stageImage.Color.A);
        if (fades) Assert.Equal($"illust/stage/sec_{section - 1}", play._beforeStageImage!.Sprite!.Name);

        p.Advance(0.1f);
        p.CloseCard();
        p.Advance(2f);
        Assert.Equal(fades ? 0f : 1f, play._stageImage.Color.A); // nothing fades before the question closes
        p.Tap("Popups/QuestionDialog/btn_close");
        p.Advance(1.25f);
        if (fades) Assert.InRange(play._stageImage.Color.A, 0.1f, 0.95f); // part-way through its 2.5 s
        // Adds up to 2.6 s since the close, just past the 2.5 s fade.
        p.Advance(1.35f);
        Assert.Equal(1f, play._stageImage.Color.A, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Comparison_mode_shows_the_stages_comparison_picture_whatever_else_it_names(bool stagePicture)
    {
        var p = PicturePerSection(["PlayLayer._comparisonMode: true"], stagePicture);
        p.StartFromList(0, 1);
        Assert.Equal("illust/stage/cmp", p.Play._stageImage!.Sprite!.Name);
    }

    [Fact]
    public void With_the_answer_button_a_tap_only_places_the_marker_and_the_button_judges_the_last_tap()
    {
        // Judging is moved from the tap to the button, so the layer needs a node named
        // AnswerButton, added here as YAML.
        var p = new PlayScene(set: ["PlayLayer._answerPattern: TapAnserButton"], playLayerExtra: """
                children:
                  - { name: AnswerButton, rect: { pos: [0, -560], size: [300, 100] }, components: { Image: {} } }

            """);
        p.StartPlaying();
        var play = p.Play;
        var button = play._answerButton!;
        Assert.False(button.ActiveSelf);

        p.TapPicture(20, 20);
        Assert.True(button.ActiveSelf && play._answerIcon!.ActiveSelf);
        var firstMarker = play._answerIcon.RectTransform.LocalPosition;
        // Longer than the wait that follows a judged tap, so staying on the play screen shows that
        // nothing was scheduled.
        p.Advance(1.5f);
        Assert.Equal("PlayLayer", p.Current);
        Assert.False(play._answerCheck);

        // A second tap moves the marker; the button judges where it now is (the answer spot).
        p.TapPicture(600, 350);
        Assert.NotEqual(firstMarker, play._answerIcon.RectTransform.LocalPosition);
        p.Tap("Layers/PlayLayer/AnswerButton");
        Assert.True(play._answerCheck);
        p.Advance(1.3f);
        Assert.Equal("ClearLayer", p.Current);
    }

    [Fact]
    public void The_start_notice_after_the_card_slides_away_by_itself_and_then_the_question_is_asked()
    {
        var p = new PlayScene();
        p.StartFromList(0);
        p.Advance(0.1f);
        // Set while the card is open and read when it closes: the card then opens the start notice
        // in place of the question.
        p.Card!._isStartImage = true;
        p.CloseCard();
        Assert.True(p.UI.IsDialogShown("StartDialog"));
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));

        // The notice is still up at 1.4 s and gone at 1.6 s, without a tap. The question is held
        // back until then, so the two popups do not overlap.
        p.Advance(1.4f);
        Assert.True(p.UI.IsDialogShown("StartDialog"));
        Assert.False(p.UI.IsDialogShown("QuestionDialog"));
        p.Advance(0.2f);
        Assert.False(p.UI.IsDialogShown("StartDialog"));
        // The question follows once the blocker has faded (0.3 s).
        p.Advance(0.35f);
        Assert.True(p.UI.IsDialogShown("QuestionDialog"));
        Assert.Null(p.Card);
    }
}
