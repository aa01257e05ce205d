using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The item drag screen reached from the main cushion screen: the drag-an-item screen under the item mode's
/// names. No item slot reports a drop here; the scene binds each slot's tap to <see cref="DragPlayLayer.SetConfirm"/>
/// with its number, and "frame_answer" shows while the choice waits for Yes or No.
/// </summary>
public class ItemPlayLayer : ToolPlayLayer
{
    public new const string LayerName = "ItemPlayLayer";
    public new const string ClearLayerName = "ItemClearLayer";
    public new const string MissLayerName = "ItemMissLayer";
    public new const string ConfirmLayerName = "ItemConfirmLayer";
    public new const string StageSelectLayerName = "ItemStageSelectLayer";
    public new const string StageSelectPageLayerName = "ItemStageSelectPageLayer";
    public const string TopLayerName = "ItemTopLayer";

    private static readonly DragScreenNames ItemNames =
        new(LayerName, ClearLayerName, MissLayerName, ConfirmLayerName, StageSelectLayerName, StageSelectPageLayerName);

    protected override DragScreenNames Names => ItemNames;
    protected override bool UsesAnswerFrame => true;

    /// <summary>The intro follows the mode's list or title screen, whatever the section; not the cushion screen.</summary>
    protected override bool StartsIntro(string? previous, Section section) => previous is StageSelectLayerName or TopLayerName;
}
