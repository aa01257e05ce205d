using System.Globalization;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The four-choice score screen: ten points per first-try clear, and the text of the last score band (in the
/// document's order) whose threshold the score reaches.
/// </summary>
public class QuizScoreLayer : ScoreLayer
{
    public const int PointsPerClear = 10;

    protected override string PlayLayerName => "QuizPlayLayer";
    protected override string StageSelectLayerName => "QuizStageSelectLayer";

    public override void SetScore(int clearCount)
    {
        LogScore(clearCount);
        var score = clearCount * PointsPerClear;
        if (_score != null) _score.Value = score.ToString(CultureInfo.InvariantCulture);
        var band = BandText(RemoteDataManager.Instance?.GetRemoteData()?.QuizResult, score);
        if (band != null && _scoreText != null) _scoreText.Value = band;
        ScrollToTop();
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
