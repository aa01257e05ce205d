namespace Nazotoki.Game.Menus;

/// <summary>The picture-riddle title screen: starts the picture-riddle play screen.</summary>
public class EtokiTopLayer : TopLayer
{
    protected override string StartLayerName => "EtokiPlayLayer";
}
