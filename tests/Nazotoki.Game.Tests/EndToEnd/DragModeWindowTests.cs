namespace Nazotoki.Game.Tests.EndToEnd;

/// <summary>
/// A short look at the drag-an-item and item-psychology builds in their window: their title, question and play
/// screens and a dragged item are drawn (not blank). The play-through itself runs headless in
/// <see cref="ModeBuildEndToEndTests"/>.
/// </summary>
public sealed class DragModeWindowTests : IDisposable
{
    private readonly RunFolder _run = new("nazotoki-dragmode-");

    public void Dispose() => _run.Dispose();

    [Smoke.WindowFact]
    public void The_drag_title_card_question_items_and_a_dropped_item_are_drawn() =>
        ModeWindowRun.AssertShots(_run, "tool", "title", "card", "question", "play", "dropped");

    [Smoke.WindowFact]
    public void The_item_psychology_title_how_to_question_drop_and_confirm_are_drawn() =>
        ModeWindowRun.AssertShots(_run, "itemshinri", "title", "howto", "question", "dropped", "confirm");
}
