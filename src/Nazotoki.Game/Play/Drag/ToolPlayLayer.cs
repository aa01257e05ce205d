using Nazotoki.Game.Flow;
using Nazotoki.Game.Menus;

namespace Nazotoki.Game.Play;

/// <summary>
/// The drag-an-item play screen: an item dragged onto the stage picture and confirmed with Yes is judged by
/// its number (and, with the location switch, by where it lies) and hands over to the clear or miss screen
/// 1.1 s after Yes.
/// </summary>
public class ToolPlayLayer : DragPlayLayer
{
    public const string LayerName = "ToolPlayLayer";
    public const string ClearLayerName = nameof(ToolClearLayer);
    public const string MissLayerName = nameof(ToolMissLayer);
    // No screen bears this name; nothing leads there.
    public const string ConfirmLayerName = "ToolConfirmLayer";
    public const string StageSelectLayerName = nameof(ToolStageSelectLayer);
    public const string StageSelectPageLayerName = "ToolStageSelectPageLayer";

    // ---- scene-set switches ----
    public bool _isEffect;
    public bool _isTitle;
    public bool _isQuestion = true;
    public bool _useAnswerLocation;
    public bool _answerTypeTap;
    public bool isDebugMode;

    private static readonly DragScreenNames ToolNames =
        new(LayerName, ClearLayerName, MissLayerName, ConfirmLayerName, StageSelectLayerName, StageSelectPageLayerName);

    protected override DragScreenNames Names => ToolNames;
    protected override bool IsEffect => _isEffect;
    protected override bool IsTitle => _isTitle;
    protected override bool IsQuestion => _isQuestion;
    protected override bool UseAnswerLocation => _useAnswerLocation;

    public override void Create()
    {
        base.Create();
        isDebugMode = Game?.isDebugMode ?? false;
    }
}
