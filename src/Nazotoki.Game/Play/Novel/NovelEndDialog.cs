using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The story outro: types the script of the step just answered before the next step opens.</summary>
public class NovelEndDialog : NovelScriptDialog
{
    public const string DialogName = "NovelEndDialog";

    public Section? beforSectionData;

    protected override Section? ShownSection => beforSectionData;
    protected override string? Script => beforSectionData?.EndScript;

    /// <summary>The answer screen has already moved the selection on, so the step just answered is the section
    /// before the current one, or, at the start of a new story, the last section of the story before.</summary>
    protected override void SelectSection(GameManager game, StageData[] stages)
    {
        beforSectionData = null;
        var stage = game.SelectStageNumber;
        var index = game.CurrentSection - 1;
        if (index < 0)
        {
            stage -= 1;
            if (stage < 0) return;
            index = (stages[stage].Section?.Length ?? 0) - 1;
        }
        var sections = stages[stage].Section ?? [];
        if (index >= 0 && index < sections.Length) beforSectionData = sections[index];
    }
}
