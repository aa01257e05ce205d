using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The story stage list: one row per stage of the chosen series, its switches on the story switch holder,
/// and the story step screen picked by the kind of the section about to be played.
/// </summary>
public class NovelStageSelectLayer : StageSelectLayer
{
    // The stage indexes of the chosen series, in data order; row i shows and starts entry i.
    private readonly List<int> _seriesStages = [];

    protected override string OwnLayerName => "NovelStageSelectLayer";

    protected override string TitleLayerName => "NovelTopLayer";

    protected override string PlayLayerName => NovelTopLayer.EtokiStepName;

    protected override bool UseRestartDialog => NovelManager.Instance?.useRestartDialog ?? false;

    protected override bool StartContinue => NovelManager.Instance?.useStartContinue ?? false;

    protected override bool IsDoubleObjectClearText => NovelManager.Instance?.useDoubleObjectClearText ?? false;

    /// <summary>The stages whose series is the shown one, counted again at every refresh.</summary>
    protected override int CountStages(StageData[] stages)
    {
        var group = ShownSeries(stages, GameManager.Instance);
        _seriesStages.Clear();
        for (var i = 0; i < stages.Length; i++)
            if (stages[i] != null && stages[i].Group == group) _seriesStages.Add(i);
        return _seriesStages.Count;
    }

    /// <summary>The chosen series. None is chosen until the series list is used (the title's start button plays
    /// the first story straight away), and a series no stage belongs to would show an empty list: then the
    /// series of the story being played, or with none the first stage's.</summary>
    private static int ShownSeries(StageData[] stages, GameManager? game)
    {
        var chosen = game?.SelectGroupNumber ?? 0;
        if (stages.Any(s => s != null && s.Group == chosen)) return chosen;
        var played = game?.SelectStageNumber ?? -1;
        var fallback = played >= 0 && played < stages.Length && stages[played] != null
            ? stages[played]
            : stages.FirstOrDefault(s => s != null);
        return fallback?.Group ?? chosen;
    }

    protected override int StageIndexOfRow(int row) => row >= 0 && row < _seriesStages.Count ? _seriesStages[row] : row;

    /// <summary>A section whose trigger is 0 is a picture riddle; any other a four-choice quiz.</summary>
    protected override string ChoosePlayLayer()
    {
        var game = GameManager.Instance;
        return game == null ? PlayLayerName : StoryStep.For(game.SelectStageNumber, game.CurrentSection);
    }
}
