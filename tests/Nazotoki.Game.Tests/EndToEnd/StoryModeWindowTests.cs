namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>
/// A short look at the countdown picture-riddle and story builds in their window: the title, the first play
/// screen's intro and question and its picture are drawn (not blank), the time bar runs down, and the story's
/// typed intro and outro frame its picture and four-choice steps. The play-through itself runs headless in
/// <see cref="ModeBuildEndToEndTests"/>.
/// </summary>
public sealed class StoryModeWindowTests : IDisposable
{
    private readonly RunFolder _run = new("nazotoki-storymode-");

    public void Dispose() => _run.Dispose();

    [Smoke.WindowFact]
    public void The_picture_riddle_title_card_question_and_picture_are_drawn_and_the_time_bar_runs_down()
    {
        ModeWindowRun.AssertShots(_run, "etoki", "title", "card", "question", "play", "later");
        Assert.NotEqual(File.ReadAllBytes(ModeWindowRun.Shot(_run, "play")), File.ReadAllBytes(ModeWindowRun.Shot(_run, "later")));
    }

    [Smoke.WindowFact]
    public void The_story_title_series_list_intro_picture_step_outro_and_quiz_step_are_drawn() =>
        ModeWindowRun.AssertShots(_run, "story", "title", "series", "intro", "play", "outro", "quiz");
}
