using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The personality-test result page: one of three tiers by the test's total score, with its text and picture.
/// The test is the one just completed (the selection already stands on the next). The tier is kept for the
/// album; the attribution step runs and no progress moves. Both buttons lead to the test list.
/// </summary>
public class ShindanResultLayer : ResultLayer
{
    public const string TierFolder = "illust/answer";

    protected override string StageSelectLayerName => "ShindanStageSelectLayer";

    /// <summary>The tier of a score: 1 from the first bound, 2 from the second, else 3.</summary>
    public static int Tier(int score, StageData test) =>
        score >= test.Result1Score ? 1 : score >= test.Result2Score ? 2 : 3;

    /// <summary>The test just completed, or null (logged) when the selection stands on none after one.</summary>
    public static StageData? CompletedTest()
    {
        var index = (GameManager.Instance?.SelectStageNumber ?? 0) - 1;
        var test = StageAt(index);
        if (test == null) Debug.LogWarning($"ShindanResultLayer: no completed test at stage index {index}; the page stays as it was");
        return test;
    }

    public override void SetAnswerData()
    {
        var game = GameManager.Instance;
        var test = CompletedTest();
        if (game == null || test == null) return;
        if (_subjectText != null) _subjectText.Value = test.ResultSubject ?? "";
        var tier = Tier(game.ShindanScore, test);
        var (text, picture) = tier switch
        {
            1 => (test.Result1Text, test.Result1Image),
            2 => (test.Result2Text, test.Result2Image),
            _ => (test.Result3Text, test.Result3Image),
        };
        if (_answerText != null) _answerText.Value = text ?? "";
        var index = game.SelectStageNumber - 1;
        if (game.ShindanResult is { } results && index < results.Length) results[index] = tier;
        else Debug.LogWarning($"ShindanResultLayer: no tier slot for stage index {index}; the tier is not kept");
        ShowPicture(TierFolder, picture);
        _answerImage?.SetNativeSize();
        ScrollToTop();
    }

    /// <summary>Only the attribution step, for the turn of the completed test's current section.</summary>
    protected override void AfterAnswerData(GameManager game)
    {
        var sections = CompletedTest()?.Section;
        var section = game.CurrentSection;
        if (sections != null && section >= 0 && section < sections.Length)
            ScreenAdRoutines.Attribution(this, sections[section].TurnID, AttributionOptions.Result);
        else
            Debug.LogWarning($"ShindanResultLayer: the completed test has no section {section}; no attribution event");
    }

    public override void OnPointerClickBtnNext()
    {
        Debug.Log(NextLayer.LevelCompletedLine);
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        AdvertisingManager.Instance?.HideRectangle();
        LayerManager.Instance?.ChangeLayer(StageSelectLayerName, true);
    }
}
