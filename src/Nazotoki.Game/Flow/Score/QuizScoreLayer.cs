using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The four-choice score screen: ten points per first-try clear, and the text of the last score band (in the
/// document's order) whose threshold the score reaches.
/// </summary>
public class QuizScoreLayer : ScoreLayer
{
    public const int PointsPerClear = 10;

    /// <summary>Beside the score: the most the stage could give ("{0}点満点"); none set, none shown.</summary>
    public Text? _fullScoreText;
    public string _fullScoreFormat = "{0}";

    protected override string PlayLayerName => "QuizPlayLayer";
    protected override string StageSelectLayerName => "QuizStageSelectLayer";

    public override void SetScore(int clearCount)
    {
        LogScore(clearCount);
        var score = clearCount * PointsPerClear;
        if (_score != null) _score.Value = score.ToString(CultureInfo.InvariantCulture);
        if (_fullScoreText != null)
            _fullScoreText.Value = string.Format(CultureInfo.InvariantCulture, _fullScoreFormat, FullScore(GameManager.Instance));
        var band = BandText(RemoteDataManager.Instance?.GetRemoteData()?.QuizResult, score);
        if (band != null && _scoreText != null) _scoreText.Value = band;
        ScrollToTop();
    }

    /// <summary>The score of every question of the stage just completed right at the first try.</summary>
    public static int FullScore(GameManager? game)
    {
        var stages = RemoteDataManager.Instance?.GetData();
        var index = (game?.SelectStageNumber ?? 0) - 1;
        if (stages == null || index < 0 || index >= stages.Length) return 0;
        return (stages[index]?.Section?.Length ?? 0) * PointsPerClear;
    }

    /// <summary>The text of the last band whose threshold is at most <paramref name="score"/>; null when none is.</summary>
    public static string? BandText(QuizResult?[]? bands, int score)
    {
        string? text = null;
        foreach (var band in bands ?? [])
            if (band != null && band.Threshold <= score) text = band.Text ?? "";
        return text;
    }
}
