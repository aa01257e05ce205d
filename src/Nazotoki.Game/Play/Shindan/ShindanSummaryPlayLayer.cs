using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The A-to-D question screen between the main family's cushion screens: it asks the stage's own sections,
/// with the question and answers the scene gives it, shows "Q." and the question number, and a pick moves
/// on to the main cushion screen.
/// </summary>
public class ShindanSummaryPlayLayer : ShindanPlayLayer
{
    public new const string LayerName = "ShindanSummaryPlayLayer";
    public new const string CushionLayerName = "CushionLayer";
    public new const string StageSelectLayerName = "StageSelectLayer";

    public Text? _stageText;

    protected override Section[]? Sections(StageData stage) => stage.Section;

    protected override void SetSections(StageData stage, Section[] sections) => stage.Section = sections;

    protected override string CushionScreen => CushionLayerName;

    protected override string StageSelectScreen => StageSelectLayerName;

    protected override void FindOwnChildren() => _stageText = ChildOrWarn<Text>("stageText");

    /// <summary>The scene's question and answer texts stay as they are.</summary>
    public override void SetStageQuestion() { }

    protected override void AfterCover(GameManager game)
    {
        if (_stageText != null) _stageText.Value = "Q." + (game.CurrentSection + 1).ToString(CultureInfo.InvariantCulture);
    }
}
