using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The story intro: types the script of a story's first section before its first step starts.</summary>
public class NovelTopDialog : NovelScriptDialog
{
    public const string DialogName = "NovelTopDialog";

    public Section? currentSectionData;

    protected override Section? ShownSection => currentSectionData;
    protected override string? Script => currentSectionData?.TopScript;

    protected override void SelectSection(GameManager game, StageData[] stages)
    {
        var sections = stages[game.SelectStageNumber].Section ?? [];
        currentSectionData = game.CurrentSection >= 0 && game.CurrentSection < sections.Length ? sections[game.CurrentSection] : null;
    }
}
