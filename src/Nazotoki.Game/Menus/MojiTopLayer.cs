namespace Nazotoki.Game.Menus;

/// <summary>The letter-tile title screen; it has no profile screen.</summary>
public class MojiTopLayer : TopLayer
{
    protected override string StartLayerName => "MojiireLayer";

    protected override string ListLayerName => "MojiStageSelectLayer";

    protected override string? ProfileLayer => null;
}
