/*
 * Runs the inherited StageSelectLayer steps with WQ_ names for its own, title and play screens.
 */
namespace Nazotoki.Game.Menus;

/// <summary>The scrolling-picture stage list.</summary>
public class WQ_StageSelectLayer : StageSelectLayer
{
    protected override string OwnLayerName => "WQ_StageSelectLayer";

    protected override string TitleLayerName => "WQ_TopLayer";

    protected override string PlayLayerName => "WQ_PlayLayer";
}
