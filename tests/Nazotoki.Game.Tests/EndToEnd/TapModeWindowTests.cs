using Nazotoki.Game.Tests.Smoke;

namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>
/// A short look at the neighbour and scrolling-picture builds in their window: the title, the first play
/// screen's intro and question and its picture are drawn (not blank), and the tall picture moves when the wheel
/// scrolls it. The play-through itself runs headless in <see cref="ModeBuildEndToEndTests"/>.
/// </summary>
public sealed class TapModeWindowTests : IDisposable
{
    private readonly RunFolder _run = new("nazotoki-tapmode-");

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_neighbour_title_door_card_question_and_picture_are_drawn() =>
        AssertShots("otonari", "title", "door", "question", "play");

    [WindowFact]
    public void The_scrolling_title_question_and_picture_are_drawn_and_the_wheel_moves_the_picture()
    {
        AssertShots("wq", "title", "question", "play", "scrolled");
        Assert.NotEqual(File.ReadAllBytes(Shot("play")), File.ReadAllBytes(Shot("scrolled")));
    }

    private string Shot(string name) => ModeWindowRun.Shot(_run, name);

    private void AssertShots(string build, params string[] shots) => ModeWindowRun.AssertShots(_run, build, shots);
}
