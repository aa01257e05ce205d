/*
 * Checks how the picture step of a story opens and where it leads. Each test builds a StoryScene,
 * often with the section's top_script changed through TopScript, and enters with a position and
 * flags. At the first step the intro script comes before the title and the question; an empty
 * script leaves the opening to the holder's useTitle and useEffect switches. The later tests cover
 * the progress dots, the result screens and the way back to the list.
 */
using System.Text.Json.Nodes;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Play;

public sealed class NovelEtokiLayerTests
{
    /// <summary>
    /// Builds a document edit for one section of data_android. Null removes the key while "" keeps
    /// it empty, and the two differ: an absent script still opens the intro with no text, an empty
    /// one skips it.
    /// </summary>
    private static Action<JsonObject> TopScript(int story, int section, string? script) => doc =>
    {
        var s = doc["data_android"]![story]!["section"]![section]!.AsObject();
        if (script == null) s.Remove("top_script");
        else s["top_script"] = script;
    };

    // The title sequence's switch: the intro stands in for it, and the picture is at its own size either way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_story_opening_with_an_intro_script_shows_the_intro_and_its_close_starts_the_step(bool useEffect)
    {
        // Bool.ToString gives "True", so the value is lowered to the usual YAML form.
        var s = new StoryScene($"useTitle: true, useEffect: {useEffect.ToString().ToLowerInvariant()}");
        // Starts as false so that the check after the close can see the flag being set.
        s.Game.IsTutorialPlayed = false;
        s.Enter(StoryScene.Etoki, 0);
        s.P.Advance(0.6f);

        Assert.Equal(StoryScene.Etoki, s.Current);
        Assert.True(s.Shown("NovelTopDialog"));
        Assert.False(s.Shown("QuestionDialog"));
        Assert.False(s.CardShown);
        // Must hold with useEffect true as well: the intro replaces the title sequence instead of
        // running before it.
        Assert.Null(s.Picture.TitleSequence);

        s.CloseIntro();
        Assert.True(s.Shown("QuestionDialog"));
        Assert.True(s.Game.IsTutorialPlayed);
        Assert.False(s.CardShown);
        Assert.Equal(System.Numerics.Vector3.One, s.Picture._stageImageObj!.RectTransform.LocalScale);
    }

    [Theory]
    [InlineData(true, false, true, false)]   // the case card, its close asks the question
    [InlineData(false, false, false, true)]  // neither: the question at once
    [InlineData(false, true, false, false)]  // the title sequence, the question at its end
    public void Without_an_intro_script_the_first_step_opens_with_the_holders_title(bool useTitle, bool useEffect, bool card, bool questionAtOnce)
    {
        var s = new StoryScene($"useTitle: {useTitle.ToString().ToLowerInvariant()}, useEffect: {useEffect.ToString().ToLowerInvariant()}",
            TopScript(0, 0, ""));
        s.Enter(StoryScene.Etoki, 0);
        s.P.Advance(0.1f);

        Assert.False(s.Shown("NovelTopDialog"));
        Assert.Equal(card, s.CardShown);
        // Only the row with both switches off asks at once; the card and the sequence each hold
        // the question back.
        Assert.Equal(questionAtOnce, s.Shown("QuestionDialog"));
        Assert.Equal(useEffect, s.Picture.TitleSequence != null);
        if (useEffect)
        {
            // Four seconds outlasts the title sequence, whose end brings the question.
            s.P.Advance(4f);
            Assert.True(s.Shown("QuestionDialog"));
        }
    }

    [Fact]
    public void An_absent_intro_script_still_opens_the_intro_with_nothing_typed()
    {
        var s = new StoryScene(document: TopScript(0, 0, null));
        s.Enter(StoryScene.Etoki, 0);
        s.P.Advance(1f);
        Assert.True(s.Shown("NovelTopDialog"));
        Assert.Equal("", s.Intro.text!.Value);
        s.CloseIntro();
        Assert.True(s.Shown("QuestionDialog"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_retry_or_next_entry_at_the_first_step_asks_the_question_only_once_the_intro_closes(bool isRetry, bool isNext)
    {
        var s = new StoryScene("useTitle: true, useEffect: false");
        // Either flag would normally ask on entry; at the first step the intro goes first and the
        // question waits for its close.
        s.Enter(StoryScene.Etoki, 0, isRetry: isRetry, isNext: isNext);
        s.P.Advance(0.6f);

        Assert.True(s.Shown("NovelTopDialog"));
        Assert.False(s.Shown("QuestionDialog"));
        Assert.False(s.CardShown);
        Assert.False(s.Game.IsRetry);
        Assert.False(s.Game.IsNext);
        // Read while the intro is still up; a rise of exactly one after the close proves the
        // question was not also asked on entry.
        var reviews = s.Picture._reviewCount;

        s.CloseIntro();
        Assert.True(s.Shown("QuestionDialog"));
        Assert.Equal(reviews + 1, s.Picture._reviewCount);
    }

    [Fact]
    public void A_later_step_entered_after_the_outro_asks_the_question_without_the_intro()
    {
        // The third step gets a script of its own, so the missing intro is due to the step's
        // position and not to missing text.
        var s = new StoryScene("useTitle: true, useEffect: true", TopScript(0, 2, "ここでは出ない"));
        s.Enter(StoryScene.Etoki, 0, section: 2, isNext: true, from: "NovelNextLayer");
        Assert.False(s.Shown("NovelTopDialog"));
        Assert.True(s.Shown("QuestionDialog"));
    }

    [Fact]
    public void Five_sections_place_the_dots_130_apart_and_the_picture_waits_at_scale_one()
    {
        var s = new StoryScene(document: doc =>
        {
            var sections = doc["data_android"]![0]!["section"]!.AsArray();
            // A JsonNode can have only one parent, so adding an existing section without DeepClone
            // would throw. The two copies bring the story from three sections to five.
            sections.Add(sections[0]!.DeepClone());
            sections.Add(sections[2]!.DeepClone());
        });
        // Read before Enter, so this is the picture's scale while the screen waits.
        Assert.Equal(1f, s.Picture._stageImageObj!.RectTransform.LocalScale.X);
        s.Enter(StoryScene.Etoki, 0, section: 1);
        var xs = s.Picture._progressList.Where(d => d.ActiveSelf).Select(d => d.RectTransform.LocalPosition.X);
        // Five dots are centred on the third: (0 - 2) * 130 = -260 up to (4 - 2) * 130 = 260.
        Assert.Equal([-260f, -130f, 0f, 130f, 260f], xs);
    }

    [Theory]
    [InlineData(true, "NovelClearLayer")]
    [InlineData(false, "NovelMissLayer")]
    public void A_tap_hands_over_to_the_story_result_screens(bool onTheAnswer, string expected)
    {
        var s = new StoryScene(document: TopScript(0, 0, ""));
        s.Enter(StoryScene.Etoki, 0);
        s.P.Advance(0.6f);
        s.Tap("Popups/QuestionDialog/btn_close");
        s.P.Advance(0.6f);
        // The question picture may follow the question; it has to be closed first or it would keep
        // the tap from the picture.
        if (s.Shown("QuestionImageDialog")) s.Tap("Popups/QuestionImageDialog/btn_close");
        s.P.Advance(0.6f);
        // The point (600, 350) lies in the first section's answer area and (100, 100) lies outside
        // it.
        if (onTheAnswer) s.P.TapPicture(600, 350);
        else s.P.TapPicture(100, 100);
        s.P.Advance(1.3f);
        Assert.Equal(expected, s.Current);
    }

    [Fact]
    public void Back_returns_to_the_story_list()
    {
        // The empty script skips the intro, so only the question popups stand before the back
        // button.
        var s = new StoryScene(document: TopScript(0, 0, ""));
        s.Enter(StoryScene.Etoki, 0);
        s.P.Advance(0.6f);
        s.Tap("Popups/QuestionDialog/btn_close");
        s.P.Advance(0.7f);
        // The question picture follows the question and keeps the screen from taps until it is closed.
        s.Tap("Popups/QuestionImageDialog/btn_close");
        s.P.Advance(0.7f);
        s.Tap("Layers/NovelEtokiLayer/btn_back");
        s.P.Advance(0.5f);
        Assert.Equal(StoryScene.List, s.Current);
    }
}
