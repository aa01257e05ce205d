using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The selected section of the stage data, for the popups that show part of it.</summary>
public static class CurrentSection
{
    /// <summary>Section <c>CurrentSection</c> of stage <c>SelectStageNumber</c>, or null when either is out of range.</summary>
    public static Section? Find()
    {
        var game = GameManager.Instance;
        var stages = RemoteDataManager.Instance?.GetData();
        if (game == null || stages == null || game.SelectStageNumber < 0 || game.SelectStageNumber >= stages.Length) return null;
        var sections = stages[game.SelectStageNumber].Section;
        if (sections == null || game.CurrentSection < 0 || game.CurrentSection >= sections.Length) return null;
        return sections[game.CurrentSection];
    }
}
