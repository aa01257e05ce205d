/*
 * Checks the quiz step of a story: when its question is typed, when the intro holds it back, and
 * where an answer or the back button leads. Tests enter through StoryScene and read the typed text
 * and the choices' scale, which show whether the step has started. The intro belongs to a story's
 * first step only, and a retry of that step opens it again.
 */
using System.Text.Json.Nodes;

namespace Nazotoki.Game.Tests.Play;

public sealed class NovelQuizLayerTests
{
    // Story 1 opens with a quiz step; give it an intro script.
    private static void IntroOnSecondStory(JsonObject doc) =>
        doc["data_android"]![1]!["section"]![0]!["top_script"] = "二つめの物語がはじまる。";

    [Fact]
    public void The_first_step_with_an_intro_types_nothing_until_the_intro_closes()
    {
        var s = new StoryScene(document: IntroOnSecondStory);
        s.Game.IsTutorialPlayed = true;
        s.Enter(StoryScene.Quiz, 1);
        // Two seconds would be ample for typing to begin, so the empty text shows that the intro
        // holds it back.
        s.P.Advance(2f);

        Assert.True(s.Shown("NovelTopDialog"));
        Assert.Equal("", s.QuizStep.text!.Value);
        // The choices wait at scale 0 and grow to 1 once the step runs.
        Assert.All(s.QuizStep.Choices, c => Assert.Equal(0f, c!.RectTransform.LocalScale.X));

        s.CloseIntro();
        s.P.Advance(3f);
        Assert.Equal(s.QuizStep.currentSectionData!.Question, s.QuizStep.text!.Value);
        // Compared to three decimals, as an animated scale need not end on exactly 1.
        Assert.All(s.QuizStep.Choices, c => Assert.Equal(1f, c!.RectTransform.LocalScale.X, 3));
        Assert.True(s.Game.IsTutorialPlayed);
    }

    [Theory]
    [InlineData(1, 0)] // first step, intro script ""
    [InlineData(0, 1)] // second step, with an intro script of its own
    public void Without_the_intro_the_question_is_typed_at_once(int story, int section)
    {
        var s = new StoryScene();
        s.Game.IsTutorialPlayed = false;
        s.Enter(StoryScene.Quiz, story, section);
        // Long enough for some characters but not necessarily the whole question, so the check is
        // only that the text is no longer empty.
        s.P.Advance(0.2f);
        Assert.False(s.Shown("NovelTopDialog"));
        Assert.False(s.Shown("TutorialDialog"));
        Assert.NotEqual("", s.QuizStep.text!.Value);
    }

    [Fact]
    public void A_retry_of_the_first_step_opens_the_intro_again()
    {
        var s = new StoryScene(document: IntroOnSecondStory);
        s.Enter(StoryScene.Quiz, 1, isRetry: true, from: "NovelRetryLayer");
        s.P.Advance(0.2f);
        Assert.True(s.Shown("NovelTopDialog"));
        Assert.Equal("", s.QuizStep.text!.Value);
    }

    [Theory]
    [InlineData(2, "NovelClearLayer")]
    [InlineData(3, "NovelMissLayer")]
    public void An_answer_hands_over_to_the_story_result_screens(int choice, string expected)
    {
        var s = new StoryScene();
        s.Enter(StoryScene.Quiz, 0, 1);
        // Lets the question and the choices finish appearing before the tap.
        s.P.Advance(3f);
        s.Tap("Layers/NovelQuizLayer/choice/choice" + choice);
        // Still on the quiz after 1.1 s and gone after 1.3 s, which places the handover between
        // the two.
        s.P.Advance(1.1f);
        Assert.Equal(StoryScene.Quiz, s.Current);
        s.P.Advance(0.2f);
        Assert.Equal(expected, s.Current);
    }

    [Fact]
    public void Back_returns_to_the_story_list()
    {
        var s = new StoryScene();
        s.Enter(StoryScene.Quiz, 0, 1);
        s.P.Advance(3f);
        s.Tap("Layers/NovelQuizLayer/btn_back");
        s.P.Advance(0.5f);
        Assert.Equal(StoryScene.List, s.Current);
    }
}
