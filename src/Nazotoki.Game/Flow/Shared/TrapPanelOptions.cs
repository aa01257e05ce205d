using static Nazotoki.Game.Ads.RectangleManager;

namespace Nazotoki.Game.Flow;

/// <summary>
/// How one screen's trap panel opens and closes.
/// <paramref name="HidesAd"/>: the rectangle frame goes when the panel opens (clear and miss shapes).
/// <paramref name="ShowsPangle"/>: a draw of the Pangle network shows the Pangle trap slot (otherwise nothing).
/// <paramref name="CloseShowsRectangleAt"/>: the close shows a drawn rectangle there instead of the banner.
/// </summary>
public sealed record TrapPanelOptions(TrapPanelShape Shape, bool HidesAd, bool ShowsPangle, RectanglePosition? CloseShowsRectangleAt = null)
{
    /// <summary>The correct-answer screens.</summary>
    public static readonly TrapPanelOptions Clear = new(TrapPanelShape.Clear, HidesAd: true, ShowsPangle: false);

    /// <summary>The two-choice correct-answer screen, which leaves its rectangle frame alone.</summary>
    public static readonly TrapPanelOptions ClearKeepingAd = Clear with { HidesAd = false };

    /// <summary>The survey popup: clear shape with the Pangle slot; its close brings the survey's rectangle back.</summary>
    public static readonly TrapPanelOptions Survey = new(TrapPanelShape.Clear, HidesAd: false, ShowsPangle: true, RectanglePosition.QandA);

    /// <summary>The wrong-answer screens.</summary>
    public static readonly TrapPanelOptions Miss = new(TrapPanelShape.Miss, HidesAd: true, ShowsPangle: false);

    /// <summary>The two-choice wrong-answer screen, which leaves its rectangle frame alone.</summary>
    public static readonly TrapPanelOptions MissKeepingAd = Miss with { HidesAd = false };

    /// <summary>The cushion screens and the item-psychology confirm screen.</summary>
    public static readonly TrapPanelOptions Cushion = new(TrapPanelShape.Cushion, HidesAd: false, ShowsPangle: true);
}
