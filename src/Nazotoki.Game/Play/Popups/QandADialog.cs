using System.Collections;
using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;

namespace Nazotoki.Game.Play;

/// <summary>
/// The survey a hint can cost: yes/no questions drawn from the survey list, the chosen answer shown after
/// each, a medium rectangle for each question and answer and, every few answers, a trap panel with a centred
/// rectangle. The answers are only shown; nothing keeps them.
/// </summary>
public class QandADialog : DialogBase, IAdScreen
{
    public const string DialogName = "QandADialog";
    public const string ShowTrapMethod = nameof(ShowTrap);

    /// <summary>The question after whose answer no trap comes.</summary>
    public const int NoTrapQuestion = 6;

    public const string QuestionTitle = "アンケート";
    public const string AnswerTitle = "回答結果";
    public const string NextLine = "次の質問をお答えください！";
    public const string ThanksLine = "アンケートにご協力いただき\nありがとうございました！";

    private const string TrapTimeLine = "### Q&A TrapTime = ";
    private const string CloseLine = "### QandA MaxAdManager.Instance.ShowBanner";
    private const string ResumeLine = "### MAX HideBanner";
    private const string EmptyLine = "QandADialog: the survey question list is empty; the survey closes";

    public float ParticleScale = 1f;
    public GameObject? _trapBg;
    public GameObject? _AD;
    public GameObject? _bg;
    public GameObject? _countBg;
    public GameObject? _noBtn;
    public GameObject? _yesBtn;
    public GameObject? _nextBtn;
    public GameObject? _closeBtn;
    public Text? _titleLabel;
    public Text? _questionLabel;
    public Text? _yesLabel;
    public Text? _noLabel;
    public Text? _optionLabel;
    public Text? _QandACountLabel;

    public InputJson? qandAJson;

    /// <summary>The number of the question on screen, from 1.</summary>
    public int questNum;

    public string _answerYes = "";
    public string _answerNo = "";

    /// <summary>A trap panel is pending or shown.</summary>
    public bool _isTrap;

    /// <summary>The trap panel's close button works.</summary>
    public bool _readyTrap;

    GameObject? IAdScreen.AdFrame => _AD;
    GameObject? IAdScreen.TrapBg => _trapBg;
    bool IAdScreen.IsTrap { get => _isTrap; set => _isTrap = value; }
    bool IAdScreen.OpenTrap { get; set; }
    bool IAdScreen.ReadyTrap { get => _readyTrap; set => _readyTrap = value; }
    bool IAdScreen.IsShownRectangle { get; set; }
    TrapPanelOptions? IAdScreen.PendingTrapPanel { get; set; }
    TrapPanelOptions? IAdScreen.ShownTrapPanel { get; set; }

    private static Status Status() => RemoteDataManager.Instance?.GetStatus() ?? new Status();

    public override void Create()
    {
        base.Create();
        SetPointerClick("btn_no", OnPointerClickBtnNo);
        SetPointerClick("btn_yes", OnPointerClickBtnYes);
        SetPointerClick("btn_next", OnPointerClickBtnNext);
        SetPointerClick("Trap/btn_close", OnPointerBtnTrapClose);
        SetPointerClick("btn_close", OnPointerBtnClose);
    }

    public override void Initialize()
    {
        base.Initialize();
        qandAJson = GameManager.Instance?.LoadQandAData() ?? InputJson.Parse(null);
        questNum = 0;
        if (qandAJson.data is not { Length: > 0 })
        {
            // Nothing to ask: the survey goes away again once it has been shown.
            Debug.LogWarning(EmptyLine);
            StartCoroutine(CloseEmpty());
            return;
        }
        SetQuestion();
        var max = MaxAdManager.Instance;
        if (max == null) return;
        max.HideBanner();
        max.ResumeCallback = () =>
        {
            Debug.Log(ResumeLine);
            MaxAdManager.Instance?.HideBanner();
        };
    }

    public void SetQuestion()
    {
        ShowRectangle();
        SetActive(_closeBtn, false);
        SetActive(_nextBtn, false);
        SetActive(_optionLabel?.GameObject, false);
        SetActive(_countBg, true);
        SetActive(_yesBtn, true);
        SetActive(_noBtn, true);
        questNum += 1;

        var data = qandAJson?.data ?? [];
        if (data.Length == 0) return;
        var entry = data[Scene.Services.Random.Range(0, data.Length)];
        SetText(_titleLabel, QuestionTitle);
        SetText(_questionLabel, entry.mes);
        SetText(_yesLabel, entry.yes);
        SetText(_noLabel, entry.no);
        _answerYes = entry.yes ?? "";
        _answerNo = entry.no ?? "";
        SetText(_QandACountLabel, questNum.ToString(CultureInfo.InvariantCulture) + "/" + Status().QuestionNum.ToString(CultureInfo.InvariantCulture));
    }

    public void OnPointerClickBtnYes() => ShowCushion(_answerYes);

    public void OnPointerClickBtnNo() => ShowCushion(_answerNo);

    /// <summary>Shows the chosen answer, then the survey's ad cadence.</summary>
    public void ShowCushion(string answer)
    {
        SetActive(_countBg, false);
        SetActive(_yesBtn, false);
        SetActive(_noBtn, false);
        SetActive(_nextBtn, true);
        SetActive(_optionLabel?.GameObject, true);
        SetText(_titleLabel, AnswerTitle);
        SetText(_optionLabel, NextLine);
        SetText(_questionLabel, answer);

        var status = Status();
        if (questNum >= status.QuestionNum)
        {
            SetActive(_nextBtn, false);
            SetActive(_closeBtn, true);
            SetText(_optionLabel, ThanksLine);
        }

        var ads = AdvertisingManager.Instance;
        if (ads == null) return;
        if (!ads.StepQATrapCount())
        {
            ShowRectangle();
            return;
        }
        if (status.TrapOn == 1 && questNum != NoTrapQuestion)
        {
            _isTrap = true;
            ((IAdScreen)this).PendingTrapPanel = TrapPanelOptions.Survey;
            Invoke(ShowTrapMethod, status.TrapTime);
            Debug.Log(TrapTimeLine + status.TrapTime.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnPointerClickBtnNext()
    {
        if (!_isTrap) SetQuestion();
    }

    public void ShowNext() => OnPointerClickBtnNext();

    /// <summary>Works from half a second after the panel opened; the survey's rectangle comes back.</summary>
    public void OnPointerBtnTrapClose() => ScreenAdRoutines.CloseTrapPanel(this);

    /// <summary>
    /// Closes the survey. A trap still pending is called off, so no trap rectangle opens over play after the
    /// survey has gone; the overlays stay up while the hint popup is still shown under it.
    /// </summary>
    public void OnPointerBtnClose()
    {
        CancelTrap();
        AdvertisingManager.Instance?.HideRectangle();
        Debug.Log(CloseLine);
        AdvertisingManager.Instance?.ShowBanner();
        PopupSteps.Close(this);
    }

    /// <summary>The trap panel with a centred trap rectangle drawn by weight; the banner hides.</summary>
    public void ShowTrap() => ScreenAdRoutines.OpenTrapPanel(this);

    /// <summary>A medium rectangle drawn by weight at the survey's place, when rectangles are on.</summary>
    public void ShowRectangle()
    {
        var on = Status().RectangleOn == 1;
        SetActive(_AD, on);
        if (on) ScreenAdRoutines.DrawnRectangle(RectangleManager.RectanglePosition.QandA);
    }

    public void SetIsPlaying()
    {
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = true;
    }

    private void CancelTrap()
    {
        CancelInvoke(ShowTrapMethod);
        ScreenAdRoutines.DropPendingAds(this);
    }

    // The show's slide starts after this frame; the close comes one frame later so it wins.
    private IEnumerator CloseEmpty()
    {
        yield return null;
        Scene.Tweens.Kill(RectTransform);
        PopupSteps.Close(this);
    }

    private static void SetText(Text? label, string? value)
    {
        if (label != null) label.Value = value ?? "";
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }
}
