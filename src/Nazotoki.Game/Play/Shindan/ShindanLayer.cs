using System.Collections;
using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The single-screen personality test of the main family: one question with four answers A to D, the chosen
/// answer confirmed on a panel of the screen's own; yes stores the answer (1 = A to 4 = D) and moves on to
/// the main confirm screen. The question is the current section of the selected stage; the answer labels
/// are the scene's.
/// </summary>
public class ShindanLayer : ShindanPlayLayer
{
    public new const string LayerName = "ShindanLayer";
    public new const string StageSelectLayerName = "StageSelectLayer";
    public const string ConfirmLayerName = "ConfirmLayer";
    public const string TopLayerName = "TopLayer";
    public const string ChoicePictureFolder = "illust";
    public static readonly string[] ChoicePictures = ["choice_A", "choice_B", "choice_C", "choice_D"];

    public const string ShowShindanConfirmMethod = nameof(ShowShindanConfirm);
    public const string HideShindanConfirmMethod = nameof(HideShindanConfirm);
    public const string ShowConfirmLayerMethod = nameof(ShowConfirmLayer);
    public const float ShowConfirmDelay = 0.25f;
    public const float HideConfirmAfterYes = 0.25f;
    public const float HideConfirmAfterNo = 0.2f;
    public const float ConfirmLayerDelay = 0.26f;

    public const string WaitingLine = "ShindanLayer: waiting for the stage data before the question";

    private const string SoundClick = "btn_click";
    private const string SoundCancel = "cancel";

    // ---- scene-set fields ----
    public bool _isTitle;
    public Color _progresOffColor = Color.White;
    public Color _progresOnColor = Color.Black;
    public GameObject? _tutorialDialog;
    public GameObject? _shindanSelect;
    public GameObject? _shindanConfirm;
    public GameObject[] _progressList = [];

    // ---- found at creation ----
    public GameObject? _btnBack;
    public GameObject? _btnHint;
    public GameObject? _btnQuestion;
    public GameObject? _btnSetting;
    public Image? _selectedImage;
    public Image? _resultImage;
    public Text? _resultText;
    public Image? _titlePlate;
    public Text? _titleText;
    public Text? _stageText;
    public Image? _btnAImage;
    public Image? _btnBImage;
    public Image? _btnCImage;
    public Image? _btnDImage;

    private TouchManager? _touchManager;
    public bool isDebugMode;

    /// <summary>Set by the yes that hands the answer over; no pick is taken after it on this visit.</summary>
    private bool _answered;

    /// <summary>The last intro's tween sequence (tests wait on it).</summary>
    public Sequence? TitleSequence { get; private set; }

    protected override Section[]? Sections(StageData stage) => stage.Section;

    protected override void SetSections(StageData stage, Section[] sections) => stage.Section = sections;

    protected override string StageSelectScreen => StageSelectLayerName;

    protected override string CounterPath => "play_header/stageText";

    protected override bool HasShareButton => false;

    // ---------------------------------------------------------------- creation

    public override void Create()
    {
        base.Create();
        _touchManager = new TouchManager();
        isDebugMode = Game?.isDebugMode ?? false;
        HideShindanConfirm();

        SetPointerClick("ShindanConfirm/btn_yes", OnPointerBtnYes);
        SetPointerClick("ShindanConfirm/btn_no", OnPointerBtnNo);
        SetPointerClick("Scroll View/btn_close", OnPointerBtnTutorialClose);
    }

    protected override void FindOwnChildren()
    {
        _btnBack = Scene.FindObject("btn_back");
        _btnSetting = Scene.FindObject("btn_setting");
        _selectedImage = ChildOrWarn<Image>("ShindanConfirm/ImageBg/SelectedImage/");
        _resultImage = ChildOrWarn<Image>("ShindanConfirm/ImageBg/resultImage");
        _resultText = ChildOrWarn<Text>("ShindanConfirm/ImageBg/SelectedImage/Text");
        _titlePlate = ChildOrWarn<Image>("Title");
        _titleText = ChildOrWarn<Text>("Title/txt_title");
        _stageText = ChildOrWarn<Text>("StageText");
        _btnAImage = ChildOrWarn<Image>("ShindanSelect/btn_A/resultImage");
        _btnBImage = ChildOrWarn<Image>("ShindanSelect/btn_B/resultImage");
        _btnCImage = ChildOrWarn<Image>("ShindanSelect/btn_C/resultImage");
        _btnDImage = ChildOrWarn<Image>("ShindanSelect/btn_D/resultImage");
    }

    // ---------------------------------------------------------------- entry

    /// <summary>
    /// The entry. As the first screen of its build the screen is shown at start-up, before the stage data
    /// and the progress are loaded: it then waits for them and enters once they are there, instead of
    /// staying empty.
    /// </summary>
    public override void Initialize()
    {
        if (Game is { LoadDone: false })
        {
            GameObject.SetActive(true);
            Debug.Log(WaitingLine);
            StartCoroutine(EnterWhenLoaded());
            return;
        }
        base.Initialize();
    }

    private IEnumerator EnterWhenLoaded()
    {
        yield return new WaitUntil(() => Game is not { LoadDone: false });
        if (LayerManager.Instance?.LayerNanme == GameObject.Name) Initialize();
    }

    /// <summary>Only the question: the answer labels keep the scene's texts.</summary>
    public override void SetStageQuestion()
    {
        var section = currentSectionData;
        if (section == null) return;
        if (section.Question == null) Debug.LogWarning($"{Owner}: section {section.SectionID} has no question text");
        if (_questionText != null) _questionText.Value = section.Question ?? "";
    }

    protected override void AfterCover(GameManager game)
    {
        PlayScreenSteps.ResetIntroOverlays(null, _titlePlate?.GameObject, _titleText?.GameObject, _stageText?.GameObject);
        PlayScreenSteps.SetCaseText(_stageText, game);
        // Each visit starts with no answer pending and the confirm panel down, also after one the back
        // button ended with the panel open.
        _answered = false;
        _selectedItemNum = NoPick;
        _shindanConfirm?.SetActive(false);
        ShowShindanSelect();
    }

    /// <summary>The stage number in three digits (stage index 0 reads 001).</summary>
    protected override void SetCounter(GameManager game, StageData stage)
    {
        if (_clearText != null) _clearText.Value = (game.SelectStageNumber + 1).ToString("000", CultureInfo.InvariantCulture);
    }

    // ---------------------------------------------------------------- panels

    public void ShowShindanSelect() => _shindanSelect?.SetActive(true);

    public void HideShindanSelect() => _shindanSelect?.SetActive(false);

    public void ShowShindanConfirm() => _shindanConfirm?.SetActive(true);

    public void HideShindanConfirm() => _shindanConfirm?.SetActive(false);

    /// <summary>The chosen answer's picture: "illust/choice_A" to "choice_C" for 1 to 3, "choice_D" for
    /// anything else. None (logged) when the build lacks it.</summary>
    public Texture? SetAnswerBGImage(int num)
    {
        var path = ChoicePictureFolder + "/" + ChoicePictures[num is >= 1 and <= 3 ? num - 1 : 3];
        var texture = Scene.Services.Resources.LoadTexture(path);
        if (texture == null) Debug.LogWarning($"{Owner}: no answer picture {path}");
        return texture;
    }

    /// <summary>The confirm panel's second picture. Its folder names no picture of its own, so it stays empty.</summary>
    public Texture? SetAnswerImage(int num) => null;

    // ---------------------------------------------------------------- the pick and its confirmation

    /// <summary>Makes <paramref name="num"/> (1 = A to 4 = D) the pending answer and brings the confirm panel
    /// 0.25 s later. A further pick replaces the pending one until yes hands it over.</summary>
    public override void OnPointerShindanBtn(int num)
    {
        SoundManager.Instance?.Play(SoundClick);
        if (_answered) return;
        if (_selectedImage != null) _selectedImage.Sprite = SetAnswerBGImage(num);
        if (_resultImage != null) _resultImage.Sprite = SetAnswerImage(num);
        _selectedItemNum = num;
        Invoke(ShowShindanConfirmMethod, ShowConfirmDelay);
    }

    /// <summary>Hands the pending answer over and moves on to the confirm screen. Only a pending answer is
    /// handed over, once: a second yes, or one after no, would store "none" and switch a second time.</summary>
    public void OnPointerBtnYes()
    {
        SoundManager.Instance?.Play(SoundClick);
        if (_answered || _selectedItemNum == NoPick) return;
        _answered = true;
        Invoke(HideShindanConfirmMethod, HideConfirmAfterYes);
        var game = Game;
        if (game != null) game.SelectedShindanNum = _selectedItemNum;
        _selectedItemNum = NoPick;
        Invoke(ShowConfirmLayerMethod, ConfirmLayerDelay);
    }

    public void OnPointerBtnNo()
    {
        SoundManager.Instance?.Play(SoundCancel);
        if (_answered) return;
        Invoke(HideShindanConfirmMethod, HideConfirmAfterNo);
        _selectedItemNum = NoPick;
    }

    public void ShowConfirmLayer() => LayerManager.Instance?.SetLayer(ConfirmLayerName);

    public void OnPointerBtnTutorialClose() => PlayScreenSteps.CloseTutorial(_tutorialDialog);

    // ---------------------------------------------------------------- intro

    /// <summary>The main family's intro; nothing in the screen's own flow runs it.</summary>
    public void ShowTitle()
    {
        var game = Game;
        var full = LayerManager.Instance?.PrevLayerName == TopLayerName || currentSectionData?.SectionID == 1;
        var stages = RemoteDataManager.Instance?.GetData();
        var stage = game != null && stages != null && game.SelectStageNumber >= 0 && game.SelectStageNumber < stages.Length
            ? stages[game.SelectStageNumber] : null;
        var parts = new IntroParts(_isEffect, _isTitle, _stageImageObj, _stageImage, _titlePlate, _stageText, _titleText,
            _casePrefab, (game?.SelectStageNumber ?? 0) + 1, stage?.StageName);
        var sequence = TitleSequenceSteps.RunIntro(this, parts, full, ShowQuestion, cardClose: null);
        if (sequence != null) TitleSequence = sequence;
    }
}
