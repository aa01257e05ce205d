namespace Nazotoki.Game.Flow;

/// <summary>
/// One screen's form of the result ad gate: the trap panel it opens, the log prefix of the trap delay, whether
/// the rectangle frame shows at entry, and the confirm form (the drawn rectangle, with Pangle, on rectangle turns).
/// </summary>
public sealed record ResultAdGateOptions(TrapPanelOptions Panel, string TrapTimeLogPrefix, bool ShowsAdAtEntry, bool ConfirmVariant = false)
{
    public const string ClearPrefix = "### Clear TrapTime = ";
    public const string MissPrefix = "### Miss TrapTime = ";

    /// <summary>The correct-answer screens but the two-choice one.</summary>
    public static readonly ResultAdGateOptions Clear = new(TrapPanelOptions.Clear, ClearPrefix, ShowsAdAtEntry: true);

    /// <summary>The two-choice correct-answer screen.</summary>
    public static readonly ResultAdGateOptions NitakuClear = new(TrapPanelOptions.ClearKeepingAd, ClearPrefix, ShowsAdAtEntry: false);

    /// <summary>The wrong-answer screens but the two-choice one.</summary>
    public static readonly ResultAdGateOptions Miss = new(TrapPanelOptions.Miss, MissPrefix, ShowsAdAtEntry: true);

    /// <summary>The two-choice wrong-answer screen.</summary>
    public static readonly ResultAdGateOptions NitakuMiss = new(TrapPanelOptions.MissKeepingAd, MissPrefix, ShowsAdAtEntry: false);

    /// <summary>The item-psychology confirm screen, after its reward offer.</summary>
    public static readonly ResultAdGateOptions Confirm = new(TrapPanelOptions.Cushion, MissPrefix, ShowsAdAtEntry: false, ConfirmVariant: true);
}
