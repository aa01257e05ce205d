using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// The letter fill-in play screen: a section with an answer word shows the stage's summary picture, one empty
/// slot per character and up to 14 letter tiles; the word popup judges the filled row and hands over to the
/// mode's clear or miss screen at once. The intro, dots, buttons and review prompt follow the tap screen; the
/// tap screen's picture handlers stay but nothing here needs them.
/// </summary>
public class MojiireLayer : LayerBase, IMojiPanelScreen
{
    public enum UseQuestion
    {
        None = 0,
        Popup = 1,
        Text = 2,
    }

    public const string LayerName = "MojiireLayer";
    public const string ClearLayerName = "MojiClearLayer";
    public const string MissLayerName = "MojiMissLayer";
    public const string StageSelectLayerName = "MojiStageSelectLayer";
    public const string TopLayerName = "MojiTopLayer";
    public const string QuestionDialogName = "QuestionDialog";
    public const string HintDialogName = "HintDialog";
    public const string ConfigDialogName = "ConfigDialog";
    public const string OverUIName = PlayScreenSteps.OverUIName;
    public const string OnPointerClickQuestionMethod = nameof(OnPointerClickQuestion);
    public const string ShowClearLayerMethod = nameof(ShowClearLayer);
    public const string SummaryPictureFolder = "illust/stage";
    public const string ProgressOnPicture = "image/progress_on";
    public const string ProgressOffPicture = "image/progress_off";
    public const int MojiTileLetters = SectionLetters.Max;
    public const float QuestionDelay = 0.5f;
    public const float HandOverDelay = 1.2f;

    private const string SoundClick = "btn_click";
    private const string SoundTap = "play_tap";
    private const string StageTextPrefix = "CASE ";

    // ---- scene-set fields ----
    public Canvas? _playcanvas;
    public bool _isEffect;
    public bool _isTitle;
    public bool _isShake;
    public UseQuestion _useQuestion;
    public Color _progresOffColor = Color.White;
    public Color _progresOnColor = Color.Black;
    public GameObject? _tutorialDialog;
    public GameObject? _confirmDialog;
    public GameObject? _answerIcon;
    public GameObject? _touchBlock;
    public GameObject[] _progressList = [];
    public GameObject? _casePrefab;

    // ---- children found at creation ----
    public Image? _cover;
    public Image? _stageImage;
    public GameObject? _stageImageObj;
    public GameObject? _mojiObj;
    public Image? _answerLayer;
    public Image? _titlePlate;
    public Text? _titleText;
    public Text? _stageText;
    public Text? _clearText;

    /// <summary>The stage picture, whose material floats carry the title sequence's effect.</summary>
    public Image? _stageImageMaterial;

    public UIManager.DialogType _selectDialog;
    public readonly List<GameObject> _mojiAnswerList = new();
    public readonly List<GameObject> _mojiSelectList = new();

    private TouchManager? _touchManager;
    public bool isDebugMode;
    public Section? currentSectionData;
    public Vector3 _addPosition;
    public Vector2 _originalTextureSize;
    public Vector2 _stageImageSize;
    public float _spriteMagnification;
    public int _reviewCount;

    /// <summary>The last intro's tween sequence (tests wait on it).</summary>
    public Sequence? TitleSequence { get; private set; }

    private static GameManager? Game => GameManager.Instance;
    private static UIManager? UI => UIManager.Instance;

    // ---------------------------------------------------------------- creation

    /// <summary>Once at start-up. The base's creation is left out on purpose: the canvas stays as the scene
    /// sets it and the screen carries no class gauge.</summary>
    public override void Create()
    {
        var game = Game;
        if (game != null)
        {
            game.IsRetry = false;
            game.IsNext = false;
            game.isPlaying = true;
        }
        _touchManager = new TouchManager();
        isDebugMode = game?.isDebugMode ?? false;
        _answerIcon?.SetActive(false);
        _touchBlock?.SetActive(false);

        _cover = Child<Image>("Cover");
        _stageImageObj = GameObject.Find("StageImage");
        _stageImage = _stageImageObj?.GetComponent<Image>();
        if (_stageImage == null) Debug.LogError("MojiireLayer: StageImage が見つかりません");
        _mojiObj = GameObject.Find("Mojiire");
        if (_mojiObj == null) Debug.LogError("MojiireLayer: Mojiire が見つかりません; no section can be answered");
        _answerLayer = Child<Image>("StageImage/AnswerLayer");
        _titlePlate = Child<Image>("Title");
        _titleText = Child<Text>("Title/txt_title");
        _stageText = Child<Text>("StageText");
        _clearText = Child<Text>("stage_clear/clear_text");

        if (_stageImageObj != null) _stageImageObj.RectTransform.LocalScale = new Vector3(2, 2, 1);
        _stageImageMaterial = _stageImage;

        SetPointerClick("ConfirmDialog/btn_yes", OnPointerBtnYes);
        SetPointerClick("ConfirmDialog/btn_no", OnPointerBtnNo);
        SetPointerClick("Scroll View/btn_close", OnPointerBtnTutorialClose);
        SetPointerClick("btn_back", OnPointerClickBtnBack);
        SetPointerClick("btn_hint", OnPointerClickHint);
        SetPointerClick("btn_question", OnPointerClickQuestion);
        SetPointerClick("btn_setting", OnPointerBtnConfig);

        _mojiAnswerList.Clear();
        _mojiSelectList.Clear();
        if (_mojiObj?.Find("AnswerWord") is { } answers) _mojiAnswerList.AddRange(answers.Children);
        if (_mojiObj?.Find("SelectWord") is { } tiles) _mojiSelectList.AddRange(tiles.Children);

        _answerLayer?.GameObject.SetActive(isDebugMode);
        if (_stageImage != null) _addPosition = new Vector3(_stageImage.RectTransform.AnchoredPosition, 0);
    }

    public override void PreInitialize() => PlayScreenSteps.SetEntryScale(_stageImageObj, _isEffect);

    // ---------------------------------------------------------------- entry

    public override void Initialize()
    {
        base.Initialize();
        var game = Game;
        if (game == null) return;
        PlayScreenSteps.BeginEntry(game);
        game.GetPlayData();

        var stages = RemoteDataManager.Instance?.GetData();
        currentSectionData = PlayScreenSteps.SelectedSection(game, stages, LayerName);
        if (currentSectionData == null || stages == null) return;
        var stage = stages[game.SelectStageNumber];
        SetStageImage();

        PlayScreenSteps.ResetIntroOverlays(_cover, _titlePlate?.GameObject, _titleText?.GameObject, _stageText?.GameObject);
        _stageImageObj?.SetActive(true);
        if (_stageText != null)
        {
            _stageText.RectTransform.LocalScale = Vector3.One;
            _stageText.Value = StageTextPrefix + (PlayScreenSteps.StageIndex(game) + 1).ToString(CultureInfo.InvariantCulture);
        }

        var count = stage.Section!.Length;
        var resources = Scene.Services.Resources;
        PlayScreenSteps.SetProgressDots(_progressList, count, game.CurrentSection, i => DotX(count, i),
            resources.LoadTexture(ProgressOffPicture), resources.LoadTexture(ProgressOnPicture), _progresOffColor, _progresOnColor);

        var prev = LayerManager.Instance?.PrevLayerName;
        var introRan = false;
        if (prev is StageSelectLayerName or TopLayerName)
        {
            ShowTitle();
            introRan = true;
        }

        _confirmDialog?.SetActive(false);
        TakeHeaderBack(OnPointerClickBtnBack);
        var model = ModelManager.Instance;
        model?.AddGestureCallback(FlickDirection.Right, FlickRightCallback);
        model?.AddGestureCallback(FlickDirection.Left, FlickLeftCallback);

        if (game.IsRetry || game.IsNext)
        {
            Debug.Log(prev ?? "");
            // A move on to a new stage opens it with its intro; a retry and the next section start at once.
            if (game.IsNext && !game.IsRetry && game.CurrentSection == 0 && !introRan)
            {
                if (_stageImageObj != null)
                {
                    _stageImageObj.RectTransform.LocalScale = new Vector3(2, 2, 1);
                    _stageImageObj.SetActive(true);
                }
                ShowTitle();
            }
            game.IsRetry = false;
            game.IsNext = false;
        }

        CheckMojiire();

        _reviewCount += 1;
        var status = RemoteDataManager.remoteData?.Status;
        if (status != null && _reviewCount > status.ReviewCount && !game.IsReviewDone
            && PlayScreenSteps.ShowReviewPrompt(Scene, false, LayerName))
            _reviewCount = 0;

        if (QuestionDue(game))
        {
            switch (_useQuestion)
            {
                case UseQuestion.Popup:
                    Invoke(OnPointerClickQuestionMethod, QuestionDelay);
                    break;
                case UseQuestion.None:
                    game.isPlaying = true;
                    break;
            }
        }

        // The list leaves the shade up but clear, and it would hold every tile: with no popup over play, it goes.
        LowerOverlayUnlessPopup();
    }

    /// <summary>Whether this entry asks its question by itself: on the first stage only; later stages ask it
    /// through the question button.</summary>
    private static bool QuestionDue(GameManager game) => game.SelectStageNumber == 0;

    /// <summary>Local x of progress dot <paramref name="index"/> of <paramref name="count"/>: 125 apart from
    /// −63·(count − 1), so the row sits half a unit per step left of centre.</summary>
    public static float DotX(int count, int index) => -63f * (count - 1) + 125f * index;

    public void SetStageImage()
    {
        var game = Game;
        if (game != null) game.isPlaying = true;
    }

    // ---------------------------------------------------------------- intro

    public void ShowTitle()
    {
        var game = Game;
        if (game != null) game.isPlaying = true;
        var stage = game == null ? null : RemoteDataManager.Instance?.GetData()?[game.SelectStageNumber];
        if (_isEffect)
        {
            if (_titleText != null) _titleText.Value = stage?.StageName ?? "";
            _stageImageMaterial?.SetMaterialFloat(TitleSequenceSteps.EffectAmount, 1f);
            _touchBlock?.SetActive(true);
            var full = LayerManager.Instance?.PrevLayerName == TopLayerName || currentSectionData?.SectionID == 1;
            TitleSequence = TitleSequenceSteps.Run(this, full, _titlePlate, _stageText, _titleText, Settle);
            return;
        }

        _stageText?.GameObject.SetActive(false);
        if (_stageImageObj != null) _stageImageObj.RectTransform.LocalScale = Vector3.One;
        if (_isTitle && game != null && PlaceCaseCard(game, stage)) return;
        CheckMojiire();
    }

    /// <summary>The title sequence's last step. No popup follows it here, so the shade stays down and the
    /// panel is built afresh for play.</summary>
    private void Settle(float scaleTime, float effectTime, float fadeTime)
    {
        if (!TitleSequenceSteps.Settle(this, _stageImageObj, _stageImage, scaleTime, effectTime, fadeTime, raiseOverlay: false))
            return;
        _touchBlock?.SetActive(false);
        LowerOverlayUnlessPopup();
        CheckMojiire();
    }

    /// <summary>The case title card over the screen. The panel is already built, so its close gives play back,
    /// takes the shade away and asks this screen's question when the entry was due to ask it (never the
    /// question of another screen).</summary>
    private bool PlaceCaseCard(GameManager game, StageData? stage)
    {
        if (PlayScreenSteps.CreateOverlay<PlayTitleLayer>(this, _casePrefab, LayerName) is not { } card) return false;
        card.SetText(game.SelectStageNumber + 1, stage?.StageName);
        card.CloseAction = () =>
        {
            // A popup still up gives play back itself when it closes.
            if (PlayScreenSteps.AnyPopupShown()) return;
            game.isPlaying = true;
            LowerOverlayUnlessPopup();
            // The card held play shut when the entry's question came due, so that question is asked now.
            if (_useQuestion == UseQuestion.Popup && QuestionDue(game))
                PlayScreenSteps.OpenPlayPopup(QuestionDialogName, null, LayerName);
        };
        return true;
    }

    /// <summary>Takes the overlay shade off the panel when no popup stands over play.</summary>
    private static void LowerOverlayUnlessPopup()
    {
        if (UI is not { OverFade: { } over } || PlayScreenSteps.AnyPopupShown()) return;
        over.Color = over.Color with { A = 0f };
        over.Enabled = false;
    }

    // ---------------------------------------------------------------- letter panel

    /// <summary>Builds the current section's letter panel afresh: every tile free with its letter (a tile
    /// without one hidden), one empty slot per character of the answer word, centred. A section without an
    /// answer word has no panel and keeps the picture area.</summary>
    public void CheckMojiire()
    {
        var game = Game;
        if (game != null) game.isPlaying = true;
        _mojiObj?.SetActive(false);
        var section = currentSectionData;
        if (section == null || _mojiObj == null) return;
        if (section.Correct == null)
            Debug.LogWarning($"MojiireLayer: section {section.SectionID} has no answer word; it is played without letters");
        if (string.IsNullOrEmpty(section.Correct)) return;

        _stageImageObj?.SetActive(false);
        _mojiObj.SetActive(true);

        if (_mojiObj.Find("summary")?.GetComponent<Image>() is { } summary)
        {
            var name = game == null ? null : RemoteDataManager.Instance?.GetData()?[game.SelectStageNumber].Illust;
            var path = PictureNames.Resolve(SummaryPictureFolder, name);
            summary.Sprite = path == null ? null : Scene.Services.Resources.LoadTexture(path);
            if (path != null && summary.Sprite == null) Debug.LogWarning("MojiireLayer: no summary picture " + path);
        }

        LetterPanel.SetUpTiles(_mojiSelectList, section, MojiTileLetters, hideBlank: true, LayerName);
        LetterPanel.SetUpSlots(_mojiAnswerList, section.Correct.Length, LayerName);
    }

    /// <summary>The letters of the answer slots in slot order.</summary>
    public string GetMojiAnswerString() => LetterPanel.AnswerString(_mojiAnswerList);

    public bool MojiClearCheck() => LetterPanel.IsRight(_mojiAnswerList, currentSectionData?.Correct);

    /// <summary>The popup's close: the last shown slot gives its letter back, so the row is no longer full.</summary>
    public void MojiCancel() => LetterPanel.Cancel(_mojiAnswerList, currentSectionData?.Correct?.Length ?? 0);

    public List<GameObject> GetMojiAnswerList() => _mojiAnswerList;

    public List<GameObject> GetMojiSelectList() => _mojiSelectList;

    /// <summary>The screen has no play timer.</summary>
    public void StopPlayTimer() { }

    public void ShowClearLayer() => HandOver(ClearLayerName);

    public void ShowMissLayer() => HandOver(MissLayerName);

    /// <summary>The judged word's result, unless the player has left the screen meanwhile.</summary>
    private void HandOver(string result)
    {
        var layers = LayerManager.Instance;
        if (layers == null) return;
        if (layers.LayerNanme != LayerName)
        {
            Debug.LogWarning($"MojiireLayer: the screen was left before its answer was shown; no {result}");
            return;
        }
        layers.SetLayer(result);
        _answerIcon?.SetActive(false);
    }

    // ---------------------------------------------------------------- buttons

    public void OnPointerClickBtnBack()
    {
        // Nothing planned on this visit may open over the stage list.
        CancelInvoke();
        PlayScreenSteps.LeaveForStageList(StageSelectLayerName);
    }

    public void OnPointerClickHint() => PlayScreenSteps.ClickAndOpenPopup(HintDialogName, null, LayerName);

    public void OnPointerClickQuestion() => PlayScreenSteps.ClickAndOpenPopup(QuestionDialogName, null, LayerName);

    public void OnPointerBtnConfig() => PlayScreenSteps.ClickAndOpenPopup(ConfigDialogName, 0.5f, LayerName);

    public void OnPointerBtnYes() => _confirmDialog?.SetActive(false);

    public void OnPointerBtnNo() => _confirmDialog?.SetActive(false);

    public void OnPointerBtnTutorialClose()
    {
        _tutorialDialog?.SetActive(false);
        var game = Game;
        if (game != null) game.IsTutorialPlayed = true;
    }

    public void FlickRightCallback() => PlayScreenSteps.FlickRight(_selectDialog);

    public void FlickLeftCallback() => PlayScreenSteps.FlickLeft(_selectDialog);

    // ---------------------------------------------------------------- the tap screen's picture handlers

    /// <summary>The tap screen's picture tap. This screen never measures its picture, so a tap cannot be
    /// placed on it and is not judged.</summary>
    public void OnClickStageImage()
    {
        PlaySound(SoundTap);
        if (_isShake && _stageImageObj != null)
            _stageImageObj.RectTransform.TweenShakePosition(0.5f, 10f, 10, 90f, false, true);
        if (Game is not { isPlaying: true }) return;
        var p = GetStageImagePosition();
        Debug.Log($"MojiireLayer: picture tap at {p.X:0}, {p.Y:0} is not judged on the letter screen");
    }

    /// <summary>A button of the scene may call it: always counts as right, without judging.</summary>
    public void OnClickAnswer()
    {
        PlaySound(SoundClick);
        if (_answerIcon is { ActiveSelf: true }) return;
        if (ModelManager.Instance is { IsVivration: true }) Scene.Services.Haptics.Impact(HapticStyle.Medium);
        if (Game is not { isPlaying: true }) return;
        var canvasPoint = GetAnswerImagePosition();
        if (_answerIcon != null)
        {
            _answerIcon.RectTransform.LocalPosition = new Vector3(canvasPoint.X, canvasPoint.Y, 0);
            _answerIcon.SetActive(true);
        }
        Invoke(ShowClearLayerMethod, HandOverDelay);
    }

    /// <summary>The pointer in picture pixels; zero while the picture has not been measured.</summary>
    public Vector3 GetStageImagePosition()
    {
        _playcanvas = GameObject.Parent?.Parent?.GetComponent<Canvas>();
        if (_spriteMagnification <= 0f) return Vector3.Zero;
        return TapGeometry.PicturePoint(_playcanvas, Scene.Input.Position, _stageImage, _stageImageSize, _spriteMagnification,
            _originalTextureSize.Y);
    }

    /// <summary>The pointer as a point of the canvas rectangle (origin at its centre).</summary>
    public Vector2 GetAnswerImagePosition() =>
        TapGeometry.CanvasPoint(_canvas ?? GameObject.Parent?.Parent?.GetComponent<Canvas>(), Scene.Input.Position);

    /// <summary>Places the debug box over a section's answer rectangle, scaled by the picture's magnification.</summary>
    public void SetDebugMode(int stageId, int sectionId)
    {
        var stages = RemoteDataManager.Instance?.GetData();
        if (_answerLayer == null || stages == null || stageId < 0 || stageId >= stages.Length) return;
        var sections = stages[stageId].Section;
        if (sections == null || sectionId < 0 || sectionId >= sections.Length) return;
        var s = sections[sectionId];
        var m = _spriteMagnification;
        var rt = _answerLayer.RectTransform;
        rt.SizeDelta = new Vector2((int)(s.AnswerW * m), (int)(s.AnswerH * m));
        rt.AnchoredPosition = new Vector2((int)(s.AnswerX * m), (int)((TapGeometry.DebugPictureHeight - s.AnswerY) * m));
    }

    /// <summary>Whether <paramref name="point"/> lies in the current section's rectangle as the debug box
    /// lays it out; opens play input too.</summary>
    public bool TestCheckAnswer(Vector2 point)
    {
        var game = Game;
        if (game != null) game.isPlaying = true;
        return CheckAnswer(point);
    }

    /// <summary>Whether <paramref name="point"/> lies in the current section's rectangle as the debug box lays it out.</summary>
    public bool CheckAnswer(Vector2 point) => currentSectionData != null && TapGeometry.InDebugRect(currentSectionData, point);

    // ---------------------------------------------------------------- per frame

    protected override void Update()
    {
        if (_touchManager != null && Game is { isPlaying: true }) _touchManager.update();
    }

    private static void PlaySound(string name) => SoundManager.Instance?.Play(name);
}
