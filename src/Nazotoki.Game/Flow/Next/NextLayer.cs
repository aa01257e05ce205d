using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The answer screen of the detective family, and the base of every mode's copy. Each visit shows the
/// explanation of the section just answered and is the game's save point: the progress step, the frontier
/// stored, the after-answer ads and the class check. Next continues with the play screen, the score or result
/// screen, or after the last stage the stage list. A copy overrides only what its mode changes.
/// </summary>
public class NextLayer : AdLayerBase
{
    public const string LevelCompletedLine = "LevelCompleted";
    public const string CheckPictureLine = "確認 : ";
    public const string AnswerFolder = "illust/answer";

    public const string TitleChild = "title";
    public const string AnswerImageChild = "answerImage";
    public const string AnswerChild = "answer";
    public const string MojiChild = "mojiire_text";
    public const string ScrollChild = "explane";
    public const string ScrollTextChild = "explane/Text";
    public const string NextButton = "btn_next";
    public const string ShareButton = "btn_share";
    public const string ListButton = "btn_list";

    /// <summary>Format of the title line; {0} is the stage number counted from 1.</summary>
    public string _titleText = "{0}";

    /// <summary>With rectangles on: show the rectangle again (true) or the bottom banner (false).</summary>
    public bool _useRectangle = true;

    /// <summary>Read only by the drag-item copy.</summary>
    public bool useResultImage;

    /// <summary>After a completed stage, Next goes to the score screen.</summary>
    public bool _isScoreLayer;

    /// <summary>The stage's last section is left to the result screen, which completes the stage.</summary>
    public bool _isResultLayer;

    /// <summary>Bind the answer picture; off binds the text "answer" instead.</summary>
    public bool _useIllust = true;

    public GameObject? _answerObj;
    public Image? _answerImage;
    public Text? _answerTitle;
    public GameObject? _mojiObj;
    public Text? _title;
    public ScrollRect? _textScroll;
    public Text? _answerText;

    public string? _shareText;
    private string? _pictureLine;
    public bool _isLastSection;

    // ---- what a copy changes ----

    /// <summary>Next, to the next section or the next stage.</summary>
    protected virtual string PlayLayerName => "PlayLayer";

    /// <summary>Next after the last stage, and the list button's scrolling list.</summary>
    protected virtual string StageSelectLayerName => "StageSelectLayer";

    /// <summary>The list button's page list.</summary>
    protected virtual string StageSelectPageLayerName => "StageSelectPageLayer";

    /// <summary>Next with the score switch; null for a copy without the score and result switches.</summary>
    protected virtual string? ScoreLayerName => "ScoreLayer";

    /// <summary>Next with the result switch; null for a copy without the score and result switches.</summary>
    protected virtual string? ResultLayerName => "ResultLayer";

    /// <summary>The play screen whose letter switch this screen follows; null for a copy without letter mode.</summary>
    protected virtual string? LetterPlayLayerName => "PlayLayer";

    protected virtual AttributionOptions Attribution => AttributionOptions.AnswerWithAdjust;

    /// <summary>The rectangle switch (the story and item-psychology copies read their mode's switch holder).</summary>
    protected virtual bool UseRectangle => _useRectangle;

    /// <summary>The picture switch (the story and item-psychology copies read their mode's switch holder).</summary>
    protected virtual bool UseIllust => _useIllust;

    protected bool IsScoreLayer => _isScoreLayer && ScoreLayerName != null;

    protected bool IsResultLayer => _isResultLayer && ResultLayerName != null;

    /// <summary>Whether the stage-clear log line carries the stage index.</summary>
    protected virtual bool LogsStageIndex => true;

    /// <summary>Whether <see cref="SetAnswerData"/> logs the picture name.</summary>
    protected virtual bool LogsPictureName => true;

    /// <summary>Whether creation runs the screens' base step (canvas and class gauge).</summary>
    protected virtual bool RunsBaseCreate => true;

    /// <summary>The class check ends the visit (not on the two-choice copy).</summary>
    protected virtual bool ChecksClass => true;

    /// <summary>What runs just before the selection moves (the quiz and story copies mark the section reached).</summary>
    protected virtual void BeforeAdvance() { }

    // ---- lifecycle ----

    public override void Create()
    {
        if (RunsBaseCreate) base.Create();
        BindAnswerChildren();
        _title = GameObject.Find(TitleChild)?.GetComponent<Text>();
        _textScroll = GameObject.Find(ScrollChild)?.GetComponent<ScrollRect>();
        _answerText = GameObject.Find(ScrollTextChild)?.GetComponent<Text>();
        BindButtons();
    }

    /// <summary>The answer picture or text, and the word holder in letter mode.</summary>
    protected virtual void BindAnswerChildren()
    {
        if (UseIllust)
        {
            _answerObj = GameObject.Find(AnswerImageChild);
            _answerImage = _answerObj?.GetComponent<Image>();
        }
        else
        {
            _answerTitle = GameObject.Find(AnswerChild)?.GetComponent<Text>();
        }
        if (IsMojiire()) _mojiObj = GameObject.Find(MojiChild);
    }

    protected virtual void BindButtons()
    {
        SetPointerClick(NextButton, OnPointerClickBtnNext);
        SetPointerClick(ShareButton, OnPointerClickBtnShare);
        SetPointerClick(ListButton, OnPointerClickBtnList);
    }

    public override void Initialize()
    {
        base.Initialize();
        TakeHeaderBack(OnPointerClickBtnList);
        var game = GameManager.Instance;
        game?.CheckNetwork();
        SetAnswerData();
        if (game == null) return;
        Debug.Log(game.SelectStageNumber.ToString(CultureInfo.InvariantCulture));

        _shareText = ProgressStep.ShareText(this);
        BeforeProgress(game);
        _isLastSection = false;
        var outcome = ProgressStep.Run(this, new ProgressStepOptions(Attribution, LeaveLastSectionToResult: IsResultLayer,
            LogsStageIndex: LogsStageIndex, BeforeAdvance: BeforeAdvance));
        _isLastSection = outcome == ProgressOutcome.LastSectionLeft;
        LogPictureLine();

        ScreenAdRoutines.AnswerRectangle(this, UseRectangle);
        ScreenAdRoutines.InterstitialCadence();
        ScrollToTop();
        if (ChecksClass) game.SetClass(true);
    }

    /// <summary>
    /// The answer picture's line waits until the section's result is saved, so a log that shows an answer screen
    /// always has its section in the save file, whenever the game is killed.
    /// </summary>
    private void LogPictureLine()
    {
        if (_pictureLine != null) Debug.Log(_pictureLine);
        _pictureLine = null;
    }

    /// <summary>What a copy keeps of the selection before the step moves it.</summary>
    protected virtual void BeforeProgress(GameManager game) { }

    public override void PreInitialize() => ScrollToTop();

    /// <summary>The rectangle re-show: the network the result screen drew, again, after the result.</summary>
    public override void RetryShowRectangle() => ScreenAdRoutines.RectangleReShow();

    // ---- the answer ----

    /// <summary>Fills the screen from the section just answered.</summary>
    public virtual void SetAnswerData()
    {
        SetTitle();
        var section = ProgressStep.SelectedSection();
        if (section == null) return;
        var name = PictureNameRule.PictureName(section.AnswerImage);
        if (LogsPictureName) _pictureLine = CheckPictureLine + name;
        SetExplanation(section.Answer);

        if (IsMojiire())
        {
            if (!string.IsNullOrEmpty(section.Correct))
            {
                SetActive(_answerObj, false);
                SetActive(_mojiObj, true);
                var word = _mojiObj?.GetComponent<Text>() ?? _mojiObj?.GetComponentInChildren<Text>();
                if (word != null) word.Value = section.Correct;
                return;
            }
            SetActive(_mojiObj, false);
        }
        ShowPicture(AnswerFolder, name);
    }

    protected void SetTitle()
    {
        if (_title == null) return;
        var game = GameManager.Instance;
        var stage = int.TryParse(game?.SelectStageName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : game?.SelectStageNumber ?? 0;
        try
        {
            _title.Value = string.Format(CultureInfo.InvariantCulture, _titleText, stage + 1);
        }
        catch (FormatException)
        {
            Debug.LogWarning($"{GetType().Name}: _titleText is not a valid format");
            _title.Value = _titleText;
        }
    }

    protected void SetExplanation(string? text)
    {
        if (_answerText != null) _answerText.Value = text ?? "";
        ScrollToTop();
    }

    /// <summary>Shows the picture object with the named picture of the folder (empty when there is none).</summary>
    protected void ShowPicture(string folder, string? name)
    {
        SetActive(_answerObj, true);
        if (_answerImage != null) _answerImage.Sprite = PictureNameRule.Load(Scene.Services.Resources, folder, name);
    }

    protected void ScrollToTop()
    {
        if (_textScroll != null) _textScroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>The letter switch of the play screen this screen follows.</summary>
    protected bool IsMojiire() =>
        LetterPlayLayerName != null && LayerManager.Instance?.GetLayer(LetterPlayLayerName) is PlayLayer { _isMojiire: true };

    protected static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }

    // ---- buttons ----

    /// <summary>The screen Next leads to now, with what that row does to the progress.</summary>
    public string NextDestination()
    {
        var game = GameManager.Instance;
        if (game == null) return PlayLayerName;
        if (IsScoreLayer && game.CurrentSection == 0) return ScoreLayerName!;
        if (IsResultLayer && _isLastSection) return ResultLayerName!;
        if (ProgressStep.PastLastStage(game))
        {
            ProgressStep.ResetAfterLastStage(game);
            return StageSelectLayerName;
        }
        return PlayLayerName;
    }

    public virtual void OnPointerClickBtnNext()
    {
        LeaveStart();
        var destination = NextDestination();
        var game = GameManager.Instance;
        if (game != null)
        {
            game.IsNext = true;
            game.IsRetry = false;
        }
        LayerManager.Instance?.ChangeLayer(destination, true);
    }

    /// <summary>Next's first step: the log line, the click, the rectangle away and the banner back.</summary>
    protected void LeaveStart()
    {
        Debug.Log(LevelCompletedLine);
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        var ads = AdvertisingManager.Instance;
        ads?.HideRectangle();
        ads?.ShowBanner();
    }

    public void OnPointerClickBtnList()
    {
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        var page = GameManager.Instance?._useStageSelectPage == true;
        LayerManager.Instance?.ChangeLayer(page ? StageSelectPageLayerName : StageSelectLayerName, true);
        var ads = AdvertisingManager.Instance;
        ads?.HideRectangle();
        ads?.ShowBanner();
    }

    public void OnPointerClickBtnShare()
    {
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        ShareManager.Instance?.Share(_shareText);
    }
}
