namespace Nazotoki.Game.Menus;

/// <summary>The scrolling-picture title screen: no opening, no scene-bound handlers, and the sound switch keeps its start-up value until a sound button is used.</summary>
public class WQ_TopLayer : TitleLayerBase
{
    protected override string StartLayerName => "WQ_PlayLayer";

    protected override bool AppliesSavedSoundAtCreation => false;
}
