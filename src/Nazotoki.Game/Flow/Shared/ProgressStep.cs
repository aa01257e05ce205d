using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The progress step every answer-type screen runs once per visit, written once: the frontier moves past the
/// answered section when that section was the frontier, the stage's clear level rises, the attribution step
/// runs for the answered turn, then the selection moves to the next section or the stage is completed, the save
/// file is written and the frontier is stored. The frontier that reaches the key-value store is always a section that exists (see
/// <see cref="StoreFrontier"/>).
/// </summary>
public static class ProgressStep
{
    public const string StageClearLine = "=== STAGE CLEAR===";
    public const string LastStageCheckLine = "check";

    /// <summary>Runs the step for the selected stage and section; null when there is no game state or stage data.</summary>
    public static ProgressOutcome? Run(Component host, ProgressStepOptions options)
    {
        var game = GameManager.Instance;
        var stage = SelectedStage();
        if (game == null || stage == null)
        {
            Debug.LogWarning("Progress step: no game state or no selected stage; progress stays as it is");
            return null;
        }

        MoveFrontier(game);
        game.AddClearCount(game.SelectStageNumber, game.CurrentSection);
        var sections = stage.Section ?? [];
        if (game.CurrentSection >= 0 && game.CurrentSection < sections.Length)
            ScreenAdRoutines.Attribution(host, sections[game.CurrentSection].TurnID, options.Attribution);

        options.BeforeAdvance?.Invoke();
        var outcome = Advance(game, sections.Length, options);

        SaveRecordedResult();
        if (options.StoresFrontier) StoreFrontier(game);
        game.Save();
        return outcome;
    }

    /// <summary>The frontier moves one section on when the answered section is the frontier.</summary>
    public static void MoveFrontier(GameManager game)
    {
        if (game.LastCompletedLevel == game.SelectStageNumber && game.LastCompletedSection == game.CurrentSection)
            game.LastCompletedSection += 1;
    }

    private static ProgressOutcome Advance(GameManager game, int sectionCount, ProgressStepOptions options)
    {
        if (game.CurrentSection + 1 < sectionCount)
        {
            game.CurrentSection += 1;
            return ProgressOutcome.NextSection;
        }
        if (options.LeaveLastSectionToResult) return ProgressOutcome.LastSectionLeft;

        Debug.Log(StageClearLine);
        if (options.LogsStageIndex) Debug.Log(game.SelectStageNumber.ToString(CultureInfo.InvariantCulture));
        var finished = game.SelectStageNumber;
        SelectStage(game, finished + 1);
        game.CurrentSection = 0;
        CompleteStage(game, finished);
        return ProgressOutcome.StageCompleted;
    }

    /// <summary>
    /// Completes a stage. When it was the last one and the frontier stood on it, the frontier goes back to the
    /// first stage's first section, as the answer screen's Next puts it: the stage index wraps to 0 but the
    /// section would otherwise keep the last stage's count, so a start from the title after the list button,
    /// or after a launch that ended on that answer screen, would open the first stage part-way through.
    /// </summary>
    public static void CompleteStage(GameManager game, int finished)
    {
        var frontierWasHere = game.LastCompletedLevel == finished;
        game.LevelCompleted(finished);
        if (frontierWasHere && PastLastStage(game)) game.LastCompletedSection = 0;
    }

    /// <summary>
    /// Stores the frontier under "LAST_PLAYED_STAGE" and "LAST_PLAYED_SECTION" and flushes. A section index
    /// past the frontier stage's sections (the stage's end, kept for the result screen, or the wrap after the
    /// last stage) is stored as 0, so the next launch resumes at a section that exists; both are normal play, so
    /// nothing is logged for them. Both keys go in one flush: a kill between two flushes would pair the new stage
    /// with the old stage's section.
    /// </summary>
    public static void StoreFrontier(GameManager game)
    {
        var store = game.Scene.Services.KeyValues;
        store.SetInt(GameManager.LastPlayedStageKey, game.LastCompletedLevel);
        store.SetInt(GameManager.LastPlayedSectionKey, game.SectionIndexWithin(game.LastCompletedLevel, game.LastCompletedSection));
        store.Save();
    }

    /// <summary>After the last stage: frontier and selection back to stage 0, section 0, stored.</summary>
    public static void ResetAfterLastStage(GameManager game)
    {
        Debug.Log(LastStageCheckLine);
        game.LastCompletedLevel = 0;
        game.LastCompletedSection = 0;
        SelectStage(game, 0);
        SaveRecordedResult();
        StoreFrontier(game);
        game.Save();
    }

    /// <summary>
    /// Writes the save file as soon as a result is recorded, not only on pause and quit: a desktop session often
    /// ends in a crash or a kill. It goes before the frontier reaches the key-value store, so a kill between the
    /// two leaves the save ahead (the start replays a cleared section), never the start ahead of the list.
    /// </summary>
    private static void SaveRecordedResult() => SaveManager.Instance?.Save();

    /// <summary>Whether the selection stands one past the last stage (the last stage was just completed).</summary>
    public static bool PastLastStage(GameManager game) =>
        game.SelectStageNumber == (RemoteDataManager.Instance?.GetData()?.Length ?? 0);

    /// <summary>The selected stage's record, or null (logged) when the selection is outside the stage list.</summary>
    public static StageData? SelectedStage()
    {
        var game = GameManager.Instance;
        var stages = RemoteDataManager.Instance?.GetData();
        if (game == null || stages == null) return null;
        var index = game.SelectStageNumber;
        if (index >= 0 && index < stages.Length) return stages[index];
        Debug.LogWarning($"Progress step: stage index {index} is outside the {stages.Length} stages");
        return null;
    }

    /// <summary>The selected section of the selected stage, or null when either is outside the data.</summary>
    public static Section? SelectedSection()
    {
        var sections = SelectedStage()?.Section;
        var index = GameManager.Instance?.CurrentSection ?? -1;
        return sections != null && index >= 0 && index < sections.Length ? sections[index] : null;
    }

    /// <summary>The share text of the selected stage and section, from the build settings' format.</summary>
    public static string? ShareText(Component host)
    {
        var settings = EditorSettingData.Load(host.Scene.Services.Resources);
        var game = GameManager.Instance;
        if (settings == null || game == null) return null;
        return settings.FormatShareText(SelectedStage()?.StageName, game.CurrentSection + 1);
    }

    private static void SelectStage(GameManager game, int index)
    {
        game.SelectStageNumber = index;
        game.SelectStageName = index.ToString(CultureInfo.InvariantCulture);
    }
}
