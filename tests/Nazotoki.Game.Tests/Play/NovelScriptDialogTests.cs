/*
 * Checks the two story script dialogs: the intro before a story's first step and the outro after
 * an answered step. Both type their script over time, and closing them moves the story on, to the
 * step's question or to the next step's screen. Tests step simulated time, so typing speed and
 * delays can be checked to within a few frames. Missing scripts and a missing intro dialog must
 * not stop the story.
 */
using System.Text.Json.Nodes;

namespace Nazotoki.Game.Tests.Play;

public sealed class NovelScriptDialogTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The first story's top_script, which the typed text must match; its 17 characters are the
    /// basis of the timing sums below.
    /// </summary>
    private const string Intro = "あの夜、屋敷の書斎で指輪が消えた。";

    [Fact]
    public void The_intro_shows_the_question_at_once_and_types_its_script_from_half_a_second_after_the_show()
    {
        var s = new StoryScene(set: ["NovelTopDialog.novelSpeed: 0.05"]);
        s.Enter(StoryScene.Etoki, 0);
        Assert.Equal("光っているものを探そう。", s.Intro._questionText!.Value);

        // -1 means not seen yet, so that only the first frame reaching each length is recorded.
        var firstAt = -1f;
        var lastAt = -1f;
        for (var f = 1; f < 120; f++)
        {
            s.P.Scene.Step();
            var length = s.Intro.text!.Value.Length;
            if (firstAt < 0 && length >= 1) firstAt = f * Frame;
            if (lastAt < 0 && length >= Intro.Length) lastAt = f * Frame;
        }
        Assert.Equal(Intro, s.Intro.text!.Value);
        Assert.InRange(firstAt, 0.5f - 2 * Frame, 0.5f + 2 * Frame);
        // The first character comes at 0.5 s and 16 more follow at 0.05 s each, so the last is due
        // at 0.5 + 0.8 = 1.3 s.
        Assert.InRange(lastAt, 0.5f + 16 * 0.05f - 2 * Frame, 0.5f + 16 * 0.05f + 2 * Frame);
    }

    [Fact]
    public void A_close_before_the_typing_starts_the_step_at_once_opens_play_later_and_the_script_types_on_unseen()
    {
        var s = new StoryScene();
        s.Enter(StoryScene.Etoki, 0);
        // Closes at 0.2 s, before typing starts at 0.5 s.
        s.P.Advance(0.2f);
        s.Game.isPlaying = false;
        s.CloseIntro();

        Assert.False(s.Shown("NovelTopDialog"));
        Assert.True(s.Shown("QuestionDialog"));
        s.P.Advance(0.4f);
        s.Game.isPlaying = false; // the question popup keeps it shut; the intro's delayed call opens it again
        // Play was shut again 0.4 s after the close, so finding it open at 0.6 s places the
        // delayed call between the two.
        s.P.Advance(0.2f);
        Assert.True(s.Game.isPlaying);
        s.P.Advance(1.5f);
        Assert.Equal(Intro, s.Intro.text!.Value);
    }

    [Fact]
    public void A_show_while_the_last_script_still_types_keeps_one_routine()
    {
        // At 0.2 s a character the script needs 3.2 s after its start, so only about three are
        // typed when the dialog closes at 1 s.
        var s = new StoryScene(set: ["NovelTopDialog.novelSpeed: 0.2"]);
        s.Enter(StoryScene.Etoki, 0);
        s.P.Advance(1f);
        s.CloseIntro();
        // Reopened for story 0 again while the first routine has typed only a few characters.
        s.Picture.ShowTopNovel();
        s.P.Advance(0.3f);
        Assert.NotEqual("", s.Intro.text!.Value); // the previous show's text until the new typing starts
        // Enough for the 0.5 s delay and the full typing; a single exact copy of the script shows
        // that two routines did not mix their text.
        s.P.Advance(5f);
        Assert.Equal(Intro, s.Intro.text!.Value);
    }

    [Theory]
    [InlineData(0, 1, "指輪は見つかった。だが犯人は？", "NovelQuizLayer")]
    [InlineData(0, 2, "犯人の足あとは北へ続いていた。", "NovelEtokiLayer")]
    // A new story: the step just answered is the last of the story before.
    [InlineData(1, 0, "こうして事件は幕を閉じた。", "NovelQuizLayer")]
    public void The_outro_types_the_answered_steps_script_and_its_close_goes_to_the_next_steps_screen(
        int story, int section, string script, string expected)
    {
        var s = new StoryScene();
        // Selects the step to come; the outro looks one step back for its script, so (0, 1) types
        // the end_script of section 0.
        s.Select(story, section);
        s.Next.ShowEndNovel();
        s.P.Advance(3f);

        Assert.True(s.Shown("NovelEndDialog"));
        Assert.Equal(script, s.Outro.text!.Value);
        s.CloseOutro();
        s.P.Advance(0.5f);
        Assert.Equal(expected, s.Current);
    }

    [Fact]
    public void The_question_picture_switch_also_opens_the_question_picture_popup()
    {
        var s = new StoryScene(set: ["NovelTopDialog._isQuestionImage: true"]);
        s.Enter(StoryScene.Etoki, 0);
        s.P.Advance(0.6f);
        s.CloseIntro();
        Assert.True(s.Shown("QuestionImageDialog"));
    }

    [Fact]
    public void Without_the_intro_in_the_build_the_step_starts_at_once()
    {
        var s = new StoryScene(withoutPopups: ["play/NovelTopDialog"]);
        s.Enter(StoryScene.Etoki, 0);
        Assert.True(s.Shown("QuestionDialog"));
        Assert.True(s.P.Logged("NovelTopDialog is not in this build"));
    }

    [Fact]
    public void An_absent_outro_script_types_nothing_and_the_close_still_goes_on()
    {
        // Removed from section 0 because selecting (0, 1) makes that the answered step.
        var s = new StoryScene(document: doc => doc["data_android"]![0]!["section"]![0]!.AsObject().Remove("end_script"));
        s.Select(0, 1);
        s.Next.ShowEndNovel();
        s.P.Advance(2f);
        Assert.Equal("", s.Outro.text!.Value);
        s.CloseOutro();
        s.P.Advance(0.5f);
        Assert.Equal(StoryScene.Quiz, s.Current);
    }
}
