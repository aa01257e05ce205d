namespace Nazotoki.Game.Menus;

/// <summary>The neighbour title screen: no opening and no scene-bound handlers.</summary>
public class Otonari_TopLayer : TitleLayerBase
{
    protected override string StartLayerName => "Otonari_PlayLayer";
}
