using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The retry screen of the detective family, and the base of every mode's copy: after a wrong answer it offers
/// the same section again, the answer bought with a rewarded video (the section then counts as right), the
/// stage list, and sharing. Entry counts towards the interstitial or shows the last drawn rectangle again; the
/// retry, answer and list buttons wait for that step. A copy overrides only what its mode changes.
/// </summary>
public class RetryLayer : AdLayerBase
{
    public const string RetryButton = "btn_retry";
    public const string AnswerButton = "btn_answer";
    public const string ListButton = "btn_list";
    public const string ShareButton = "btn_share";

    public GameObject? _btnRetry;
    public GameObject? _btnAnswer;
    public GameObject? _btnList;
    public GameObject? _btnShare;
    public string? _shareText;

    // Read only by the bad-ending copy.
    public GameObject? _answerObj;
    public Image? _answerImage;
    public Text? _answerText;
    public ScrollRect? _textScroll;

    // ---- what a copy changes ----

    /// <summary>Retry plays the section again here.</summary>
    protected virtual string PlayLayerName => "PlayLayer";

    /// <summary>The reward counts the section as right: the correct-answer screen follows.</summary>
    protected virtual string ClearLayerName => "ClearLayer";

    protected virtual string StageSelectLayerName => "StageSelectLayer";

    protected virtual string StageSelectPageLayerName => "StageSelectPageLayer";

    /// <summary>Whether creation looks the three buttons up in the whole scene (kept; nothing reads them).</summary>
    protected virtual bool FindsButtons => true;

    /// <summary>Whether creation binds the share button by path (the letter copy); other builds bind it in the scene.</summary>
    protected virtual bool BindsShare => false;

    protected virtual RetryEntryOptions EntryOptions => RetryEntryOptions.Retry;

    /// <summary>The class check ends the entry.</summary>
    protected virtual bool ChecksClass => true;

    // ---- lifecycle ----

    public override void Create()
    {
        base.Create();
        if (FindsButtons)
        {
            if (BindsShare) _btnShare = Scene.FindObject(ShareButton);
            _btnRetry = Scene.FindObject(RetryButton);
            _btnAnswer = Scene.FindObject(AnswerButton);
            _btnList = Scene.FindObject(ListButton);
        }
        if (BindsShare) SetPointerClick(ShareButton, OnPointerClickBtnShare);
        SetPointerClick(RetryButton, OnPointerClickBtnRetry);
        SetPointerClick(AnswerButton, OnPointerClickBtnAnswer);
        SetPointerClick(ListButton, OnPointerClickBtnList);
    }

    public override void Initialize()
    {
        base.Initialize();
        TakeHeaderBack(OnPointerClickBtnList);
        GameManager.Instance?.CheckNetwork();
        _isShownRectangle = false;
        MaxAdManager.Instance?.HideBanner();
        _shareText = ProgressStep.ShareText(this);
        EnterSteps();
        if (ChecksClass) GameManager.Instance?.SetClass(true);
    }

    /// <summary>The entry's own steps between the share text and the class check: the interstitial or the rectangle.</summary>
    protected virtual void EnterSteps() => ScreenAdRoutines.RetryEntry(this, EntryOptions);

    public override void PreInitialize() { }

    // ---- buttons ----

    /// <summary>The play screen the retry goes back to.</summary>
    protected virtual string RetryTarget() => PlayLayerName;

    public void OnPointerClickBtnRetry()
    {
        if (!_isShownRectangle) return;
        LeaveStart();
        var game = GameManager.Instance;
        if (game != null) game.IsRetry = true;
        LayerManager.Instance?.ChangeLayer(RetryTarget(), false);
    }

    public void OnPointerClickBtnAnswer()
    {
        if (!_isShownRectangle) return;
        RunRewardPath(RewardPathOptions.RetryAnswer(ClearLayerName));
    }

    public void OnPointerClickBtnList()
    {
        if (!_isShownRectangle) return;
        LeaveStart();
        var page = GameManager.Instance?._useStageSelectPage == true;
        LayerManager.Instance?.ChangeLayer(page ? StageSelectPageLayerName : StageSelectLayerName, true);
    }

    public void OnPointerClickBtnShare()
    {
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        ShareManager.Instance?.Share(_shareText);
    }

    /// <summary>No caller here; the bad-ending copy fills its answer itself.</summary>
    public virtual void SetAnswerData() { }

    private static void LeaveStart()
    {
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        var ads = AdvertisingManager.Instance;
        ads?.HideRectangle();
        ads?.ShowBanner();
    }
}
