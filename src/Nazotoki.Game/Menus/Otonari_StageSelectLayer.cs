/*
 * Runs the inherited stage list unchanged, pointing only its tester-unlock reload, back buttons
 * and play switch at the neighbour screens.
 */
namespace Nazotoki.Game.Menus;

/// <summary>The neighbour stage list.</summary>
public class Otonari_StageSelectLayer : StageSelectLayer
{
    protected override string OwnLayerName => "Otonari_StageSelectLayer";

    protected override string TitleLayerName => "Otonari_TopLayer";

    protected override string PlayLayerName => "Otonari_PlayLayer";
}
