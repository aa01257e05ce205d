/*
 * Points RetryLayer's buttons at this mode's screens.
 */
namespace Nazotoki.Game.Flow;

/// <summary>The neighbour retry screen; it looks no buttons up.</summary>
public class Otonari_RetryLayer : RetryLayer
{
    protected override string PlayLayerName => "Otonari_PlayLayer";
    protected override string ClearLayerName => "Otonari_ClearLayer";
    protected override string StageSelectLayerName => "Otonari_StageSelectLayer";
    protected override string StageSelectPageLayerName => "Otonari_StageSelectPageLayer";
    /// <summary>
    /// Skips only the scene lookups that fill the button fields; Create still binds the retry,
    /// answer and list clicks.
    /// </summary>
    protected override bool FindsButtons => false;
}
