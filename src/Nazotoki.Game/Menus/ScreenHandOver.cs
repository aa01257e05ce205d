using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The hand-over the menus end in: the next screen prepared, a short pause, then the step that shows it.
/// Prepared on the sequence's own step, so a handler that built the sequence still finishes first.
/// </summary>
internal static class ScreenHandOver
{
    public const float PrepareTime = 0.1f;

    /// <summary>Appends the preparation of <paramref name="screen"/>, the pause and <paramref name="show"/>.</summary>
    public static Sequence AppendPrepareAndShow(this Sequence sequence, string screen, Action show) =>
        sequence.AppendCallback(() => LayerManager.Instance?.PreInitialize(screen))
            .AppendInterval(PrepareTime)
            .AppendCallback(show);
}
