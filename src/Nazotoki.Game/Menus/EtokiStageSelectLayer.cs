/*
 * Specialises the shared stage list only by overriding its layer names; rows, buttons and switches
 * stay as inherited.
 */
namespace Nazotoki.Game.Menus;

/// <summary>The picture-riddle stage list.</summary>
public class EtokiStageSelectLayer : StageSelectLayer
{
    protected override string OwnLayerName => "EtokiStageSelectLayer";

    protected override string TitleLayerName => "EtokiTopLayer";

    protected override string PlayLayerName => "EtokiPlayLayer";
}
