using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The two-choice retry screen, which tells the section's bad ending: its text and picture. Each visit marks
/// the ending as seen in the key-value store, and the stage as complete once every section's ending has been
/// seen. It counts twice towards the interstitial, brings its rectangle back half a second late (its buttons
/// wait for it) and makes no class check.
/// </summary>
public class NitakuRetryLayer : RetryLayer
{
    public const string AnswerImagePath = "answerImage";
    public const string TextPath = "explane/Text";
    public const string ScrollPath = "explane";
    public const string AnswerPictureFolder = "illust/answer";

    protected override string PlayLayerName => "NitakuPlayLayer";
    protected override string ClearLayerName => "NitakuClearLayer";
    protected override string StageSelectLayerName => "NitakuStageSelectLayer";
    protected override string StageSelectPageLayerName => "NitakuStageSelectPageLayer";
    protected override RetryEntryOptions EntryOptions => RetryEntryOptions.NitakuRetry;
    protected override bool ChecksClass => false;

    public override void Create()
    {
        base.Create();
        _answerObj = GameObject.Find(AnswerImagePath);
        _answerImage = _answerObj?.GetComponent<Image>();
        _answerText = GameObject.Find(TextPath)?.GetComponent<Text>();
        _textScroll = GameObject.Find(ScrollPath)?.GetComponent<ScrollRect>();
    }

    protected override void EnterSteps()
    {
        var game = GameManager.Instance;
        var (stage, section) = Selected(game);
        if (stage != null && section != null)
        {
            GameManager.SetItemToolBadClearData(stage.StageId, section.SectionID);
            CheckStageComplete(stage);
        }
        base.EnterSteps();
        SetAnswerData();
        Debug.Log((game?.SelectStageNumber ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        ScreenAdRoutines.InterstitialCadence();
        ScrollToTop();
    }

    /// <summary>Marks the stage complete once every one of its sections has its bad ending recorded.</summary>
    public void CheckStageComplete(StageData stageData)
    {
        var sections = stageData.Section ?? [];
        var seen = sections.Count(s => s != null && GameManager.GetItemToolBadClearData(stageData.StageId, s.SectionID));
        if (sections.Length > 0 && seen >= sections.Length) GameManager.SetItemToolCompleteData(stageData.StageId);
    }

    /// <summary>The current section's bad ending. A section without one hides the display rather than show
    /// the ending of the section seen before it.</summary>
    public override void SetAnswerData()
    {
        var (_, section) = Selected(GameManager.Instance);
        var text = section?.BadAnswer;
        if (string.IsNullOrEmpty(text))
        {
            if (_answerText != null) _answerText.Value = "";
            if (_answerImage != null) _answerImage.Sprite = null;
            _answerObj?.SetActive(false);
        }
        else
        {
            if (_answerText != null) _answerText.Value = text;
            _answerObj?.SetActive(true);
            if (_answerImage != null)
                _answerImage.Sprite = PictureNameRule.Load(Scene.Services.Resources, AnswerPictureFolder, section!.BadAnswerImage);
        }
        ScrollToTop();
    }

    private void ScrollToTop()
    {
        if (_textScroll != null) _textScroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>The selected stage and section, or nulls (logged) when the selection lies outside the data.</summary>
    private static (StageData? Stage, Section? Section) Selected(GameManager? game)
    {
        var stages = RemoteDataManager.Instance?.GetData();
        if (game == null || stages == null || game.SelectStageNumber < 0 || game.SelectStageNumber >= stages.Length)
        {
            Debug.LogWarning("NitakuRetryLayer: the selected stage is not in the data; no bad ending to show");
            return (null, null);
        }
        var stage = stages[game.SelectStageNumber];
        var sections = stage.Section ?? [];
        if (game.CurrentSection < 0 || game.CurrentSection >= sections.Length)
        {
            Debug.LogWarning("NitakuRetryLayer: the selected section is not in the stage; no bad ending to show");
            return (stage, null);
        }
        return (stage, sections[game.CurrentSection]);
    }
}
