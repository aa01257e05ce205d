using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The ItemTool play screen: the two-choice screen without a switch holder. A pick is always confirmed on
/// the panel, the stage picture is always the section's own, the question always comes in its popup, and the
/// dots wear the build's two dot pictures. The item pictures are the buttons' own pictures.
/// </summary>
public class ItemToolPlayLayer : TwoChoicePlayLayer
{
    public const string LayerName = "ItemToolPlayLayer";
    public const string ClearLayerName = "ItemToolClearLayer";
    public const string MissLayerName = "ItemToolMissLayer";
    public const string StageSelectLayerName = "ItemToolStageSelectLayer";
    public const string TopLayerName = "TopLayer";
    public const string ProgressOffPicture = "image/progress_off";
    public const string ProgressOnPicture = "image/progress_on";

    protected override string ClearScreen => ClearLayerName;
    protected override string MissScreen => MissLayerName;
    protected override string StageListScreen => StageSelectLayerName;
    protected override string TitleScreen => TopLayerName;

    protected override string ItemPicturePath(string button) => button;

    protected override string? StagePictureName(StageData stage, Section section) => section.Illust;

    protected override void SetProgressDots(int count, int current)
    {
        var resources = Scene.Services.Resources;
        var off = resources.LoadTexture(ProgressOffPicture);
        var on = resources.LoadTexture(ProgressOnPicture);
        if (off == null || on == null) Debug.LogWarning($"{Owner}: the dot pictures {ProgressOffPicture} and {ProgressOnPicture} are not both in this build");
        PlayScreenSteps.SetProgressDots(_progressList, count, current, i => TapGeometry.DotX(count, i),
            off, on, _progresOffColor, _progresOnColor);
    }
}
