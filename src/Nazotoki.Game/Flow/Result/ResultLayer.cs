using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The result page of a stage's last section, and the screen that completes the stage the answer screen left
/// open at it: the progress step once more, then the interstitial cadence. Next goes on to the next stage, or
/// after the last one back to the start of the list. The personality-test result page derives from it.
/// </summary>
public class ResultLayer : AdLayerBase
{
    public const string ResultFolder = "illust/result";

    public const string AnswerImageChild = "answerImage";
    public const string SubjectChild = "resultSubject";
    public const string ResultImageChild = "answerImage/resultImage";
    public const string ResultTextChild = "answerImage/Text";
    public const string ScrollChild = "explane";
    public const string ScrollTextChild = "explane/Text";
    public const string NextButton = "btn_next";
    public const string ShareButton = "btn_share";
    public const string ListButton = "btn_list";

    public GameObject? _answerObj;
    public Image? _answerImage;
    public Text? _subjectText;
    public Image? _resultImage;
    public Text? _resultText;
    public ScrollRect? _textScroll;
    public Text? _answerText;
    public string? _shareText;

    private (int Stage, int Section)? _completedBefore;

    /// <summary>Next after the last stage, and the list button.</summary>
    protected virtual string StageSelectLayerName => "StageSelectLayer";

    /// <summary>Next within the stages.</summary>
    protected virtual string PlayLayerName => "PlayLayer";

    /// <summary>
    /// Tells the next visit that the screen before it has already completed the stage: the page shows that
    /// stage's section, and the progress step does not run a second time on the next stage.
    /// </summary>
    public void SetCompletedBefore(int stage, int section) => _completedBefore = (stage, section);

    /// <summary>The screen before it was left another way: the next visit completes its own stage.</summary>
    public void ForgetCompletedBefore() => _completedBefore = null;

    // The screen has no class gauge, so the screens' base creation step does not run.
    public override void Create()
    {
        _answerObj = GameObject.Find(AnswerImageChild);
        _answerImage = _answerObj?.GetComponent<Image>();
        _subjectText = GameObject.Find(SubjectChild)?.GetComponent<Text>();
        _resultImage = GameObject.Find(ResultImageChild)?.GetComponent<Image>();
        _resultText = GameObject.Find(ResultTextChild)?.GetComponent<Text>();
        _textScroll = GameObject.Find(ScrollChild)?.GetComponent<ScrollRect>();
        _answerText = GameObject.Find(ScrollTextChild)?.GetComponent<Text>();
        SetPointerClick(NextButton, OnPointerClickBtnNext);
        SetPointerClick(ShareButton, OnPointerClickBtnShare);
        SetPointerClick(ListButton, OnPointerClickBtnList);
    }

    public override void Initialize()
    {
        base.Initialize();
        var game = GameManager.Instance;
        game?.CheckNetwork();
        SetAnswerData();
        if (game == null) return;
        AfterAnswerData(game);
        ScrollToTop();
    }

    public override void PreInitialize() { }

    /// <summary>The progress step (the stored frontier included) and the interstitial cadence.</summary>
    protected virtual void AfterAnswerData(GameManager game)
    {
        Debug.Log(game.SelectStageNumber.ToString(CultureInfo.InvariantCulture));
        if (_completedBefore is { } done)
        {
            _completedBefore = null;
            _shareText = ShareTextOf(done.Stage, done.Section);
        }
        else
        {
            _shareText = ProgressStep.ShareText(this);
            ProgressStep.Run(this, new ProgressStepOptions(AttributionOptions.Result));
        }
        ScreenAdRoutines.InterstitialCadence();
    }

    /// <summary>Fills the page from the section's result text and picture.</summary>
    public virtual void SetAnswerData()
    {
        var section = _completedBefore is { } done ? SectionOf(done.Stage, done.Section) : ProgressStep.SelectedSection();
        if (section == null)
        {
            Debug.LogWarning($"{GetType().Name}: the selection is outside the stage data; the page stays as it was");
            return;
        }
        ShowPicture(ResultFolder, section.ResultImage);
        if (_answerText != null) _answerText.Value = section.ResultText ?? "";
        ScrollToTop();
    }

    /// <summary>Shows the picture object with the named picture of the folder (empty when there is none).</summary>
    protected void ShowPicture(string folder, string? name)
    {
        if (_answerObj != null && !_answerObj.ActiveSelf) _answerObj.SetActive(true);
        if (_answerImage != null) _answerImage.Sprite = PictureNameRule.Load(Scene.Services.Resources, folder, name);
    }

    protected void ScrollToTop()
    {
        if (_textScroll != null) _textScroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>The stage at an index of the stage data, or null outside it.</summary>
    protected static StageData? StageAt(int index)
    {
        var stages = RemoteDataManager.Instance?.GetData();
        return stages != null && index >= 0 && index < stages.Length ? stages[index] : null;
    }

    private static Section? SectionOf(int stage, int section)
    {
        var sections = StageAt(stage)?.Section;
        return sections != null && section >= 0 && section < sections.Length ? sections[section] : null;
    }

    private string? ShareTextOf(int stage, int section) =>
        EditorSettingData.Load(Scene.Services.Resources)?.FormatShareText(StageAt(stage)?.StageName, section + 1);

    // ---- buttons ----

    public virtual void OnPointerClickBtnNext()
    {
        Debug.Log(NextLayer.LevelCompletedLine);
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        AdvertisingManager.Instance?.HideRectangle();
        var game = GameManager.Instance;
        var destination = PlayLayerName;
        if (game != null)
        {
            if (ProgressStep.PastLastStage(game))
            {
                ProgressStep.ResetAfterLastStage(game);
                destination = StageSelectLayerName;
            }
            game.IsNext = true;
            game.IsRetry = false;
        }
        LayerManager.Instance?.ChangeLayer(destination, true);
    }

    public void OnPointerClickBtnShare()
    {
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        ShareManager.Instance?.Share(_shareText);
    }

    public void OnPointerClickBtnList()
    {
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        var ads = AdvertisingManager.Instance;
        ads?.HideRectangle();
        ads?.ShowBanner();
        LayerManager.Instance?.ChangeLayer(StageSelectLayerName, true);
    }
}
