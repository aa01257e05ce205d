namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>
/// A short look at the letter fill-in and personality-test builds in their window: their title and first play
/// screens are drawn (not blank). The play-through itself runs headless in <see cref="ModeBuildEndToEndTests"/>.
/// </summary>
public sealed class WordModeWindowTests : IDisposable
{
    private readonly RunFolder _run = new("nazotoki-wordmode-");

    public void Dispose() => _run.Dispose();

    [Smoke.WindowFact]
    public void The_letter_title_card_question_tiles_and_word_popup_are_drawn() =>
        ModeWindowRun.AssertShots(_run, "moji", "title", "card", "question", "play", "word");

    [Smoke.WindowFact]
    public void The_personality_title_list_question_and_cushion_are_drawn() =>
        ModeWindowRun.AssertShots(_run, "shindan", "title", "list", "play", "cushion");
}
