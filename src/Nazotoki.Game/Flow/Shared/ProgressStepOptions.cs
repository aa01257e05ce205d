namespace Nazotoki.Game.Flow;

/// <summary>
/// How one screen runs the progress step: its attribution form, whether the stage's last section is left to
/// the result screen, whether the frontier reaches the key-value store, whether the stage-clear log carries the
/// stage index, and what runs just before the selection moves (the quiz and story marks).
/// </summary>
public sealed record ProgressStepOptions(
    AttributionOptions Attribution,
    bool LeaveLastSectionToResult = false,
    bool StoresFrontier = true,
    bool LogsStageIndex = true,
    Action? BeforeAdvance = null);
