using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using Timer = Nazotoki.Game.Core.Timer;

namespace Nazotoki.Game.Play;

/// <summary>
/// The detective play screen: the stage picture with its progress dots, the intro or the question step, and
/// the tap judged against the section's answer rectangle, handing over to the clear or miss screen 1.2 s later.
/// The intro lives in the other part of this class.
/// </summary>
public partial class PlayLayer : LayerBase, IMojiPanelScreen, IPlayTimerScreen
{
    public enum AnswerPattern
    {
        TapImage = 0,
        TapAnserButton = 1,
    }

    public const string LayerName = "PlayLayer";
    public const string ClearLayerName = "ClearLayer";
    public const string MissLayerName = "MissLayer";
    public const string StageSelectLayerName = "StageSelectLayer";
    public const string StageSelectPageLayerName = "StageSelectPageLayer";
    public const string TopLayerName = "TopLayer";
    public const string QuestionDialogName = "QuestionDialog";
    public const string ReviewDialogName = "ReviewDialog";
    public const string HintDialogName = "HintDialog";
    public const string ConfigDialogName = "ConfigDialog";
    public const string ShowClearLayerMethod = nameof(ShowClearLayer);
    public const string ShowMissLayerMethod = nameof(ShowMissLayer);
    public const string EffectAmount = Image.EffectAmountName;
    public const string StagePictureFolder = "illust/stage";
    public const float HandOverDelay = 1.2f;
    public const float FadeInTime = 2.5f;
    public const string QuestionPictureFolder = "illust/question_image";
    public const int MojiTileLetters = 10;
    public const float MojiSlotSpacing = LetterPanel.SlotSpacing;

    private const string SoundClick = "btn_click";
    private const string SoundTap = "play_tap";
    public const string CaseTextPrefix = "CASE ";

    // ---- scene-set fields ----
    public Canvas? _playcanvas;
    public AnswerPattern _answerPattern;
    public bool _isEffect;
    public bool _isTitle;
    public bool _isFrontispiece;
    public bool _isMojiire;
    public bool _isFadeStageImage;
    public bool _isShake;
    public bool _comparisonMode;
    public GameObject? _tutorialDialog;
    public GameObject? _confirmDialog;
    public GameObject? _answerIcon;
    public GameObject? _touchBlock;
    public GameObject[] _progressList = [];
    public Texture? _progresOffImage;
    public Texture? _progresOnImage;
    public Color _progresOffColor = Color.White;
    public Color _progresOnColor = Color.Black;
    public GameObject? _casePrefab;
    public GameObject? _frontispiecePrefab;
    public int[] _frontispieceNum = [];

    // ---- children found at creation ----
    public Image? _cover;
    public Image? _stageImage;
    public GameObject? _stageImageObj;
    public Image? _beforeStageImage;
    public GameObject? _mojiObj;
    public Image? _answerLayer;
    public Image? _titlePlate;
    public Text? _titleText;
    public Text? _stageText;
    public Text? _clearText;
    public GameObject? _answerButton;

    public UIManager.DialogType _selectDialog;
    public readonly List<GameObject> _mojiAnswerList = new();
    public readonly List<GameObject> _mojiSelectList = new();

    private TouchManager? _touchManager;
    public bool isDebugMode;
    public bool _answerCheck;
    public Section? currentSectionData;
    public Vector2 _originalTextureSize;
    public Vector2 _stageImageSize;
    public Vector2 _touchPosition;
    public float _spriteMagnification = 1f;
    public int _reviewCount;

    public bool IsTitle { get; private set; }
    public bool IsFadeStageImage { get; private set; }
    public Timer? GameTimer { get; private set; }

    /// <summary>Whether the stage picture on show is the stand-in for a missing or refused one.</summary>
    public bool IsPlaceholderPicture { get; private set; }

    private static GameManager? Game => GameManager.Instance;
    private static UIManager? UI => UIManager.Instance;

    // ---- what a mode's copy of this screen names differently ----

    /// <summary>What the title sequence's stage text puts before the stage number: the detective game's cases;
    /// a mode's copy names its own stages.</summary>
    protected virtual string StageTextPrefix => CaseTextPrefix;

    /// <summary>The correct-answer screen the judgement hands over to.</summary>
    protected virtual string ClearScreen => ClearLayerName;

    /// <summary>The wrong-answer screen the judgement and a time-up hand over to.</summary>
    protected virtual string MissScreen => MissLayerName;

    /// <summary>The stage list the back button returns to.</summary>
    protected virtual string StageSelectScreen => StageSelectLayerName;

    /// <summary>The screen after which the title sequence runs in full.</summary>
    protected virtual string FullTitleAfter => TopLayerName;

    /// <summary>Whether entering from <paramref name="previous"/> starts the intro.</summary>
    protected virtual bool StartsIntroAfter(string? previous) =>
        previous is StageSelectLayerName or StageSelectPageLayerName or TopLayerName;

    /// <summary>Local x of progress dot <paramref name="index"/> of <paramref name="count"/>.</summary>
    protected virtual float DotX(int count, int index) => TapGeometry.DotX(count, index);

    /// <summary>Whether the picture waits at scale 2 for the title sequence: at creation and before a title
    /// that a move to the next stage starts.</summary>
    protected virtual bool ScalesPictureForTitle => true;

    /// <summary>Opens a popup of the mode's own in place of the entry's intro; true when it did, and its close
    /// then starts the step, so neither the title nor a retry's question runs beside it.</summary>
    protected virtual bool OpenEntryPopup(GameManager game, Section section) => false;

    /// <summary>Runs in each entry right after the picture and its geometry are set.</summary>
    protected virtual void OnStageImageSet() { }

    /// <summary>The stage picture's object, looked up once at creation.</summary>
    protected virtual GameObject? FindStageImage() => GameObject.Find("StageImage");

    /// <summary>Sets the entry's picture and the tap geometry that goes with it.</summary>
    protected virtual void SetEntryStageImage() => SetStageImage();

    /// <summary>The status record whose review cadence the question step follows.</summary>
    protected virtual Status? ReviewStatus => RemoteDataManager.remoteData?.Status;

    /// <summary>Added to the picture point of a tap before it is judged (a scrolled picture's offset).</summary>
    protected virtual Vector2 TapOffset() => Vector2.Zero;

    /// <summary>Whether a stage picture, when the stage names one, stands in for the sections' pictures.</summary>
    protected virtual bool UsesStagePicture => true;

    /// <summary>The step of a move on to a later section of the same stage; the question at once here.</summary>
    protected virtual void ShowNextSection(int section) => ShowQuestion();

    /// <summary>Takes a tap on the picture (in picture pixels) before the marker and the judgement; true when
    /// the tap was used up and nothing is judged.</summary>
    protected virtual bool TakesTap(Vector2 picturePoint) => false;

    /// <summary>Whether the judged point answers the section.</summary>
    protected virtual bool IsRightAnswer(Section section, Vector2 picturePoint) => TapGeometry.IsHit(section, picturePoint);

    /// <summary>Runs at the end of each question step; <paramref name="questionShown"/> tells whether the
    /// step opened the question popup itself (not the review prompt in its place).</summary>
    protected virtual void OnQuestionStep(bool questionShown) { }

    /// <summary>The tap screen the overlays and popups act on: the current screen when it is one, else the
    /// detective screen, so a mode's copy gets its own question step, timer and fade.</summary>
    public static PlayLayer? Current()
    {
        var layers = LayerManager.Instance;
        if (layers == null) return null;
        var current = layers.LayerNanme == null ? null : layers.GetLayer(layers.LayerNanme) as PlayLayer;
        return current ?? layers.GetLayer<PlayLayer>(LayerName);
    }

    // ---------------------------------------------------------------- creation

    public override void Create()
    {
        base.Create();
        IsTitle = _isTitle;
        IsFadeStageImage = _isFadeStageImage;
        var game = Game;
        if (game != null)
        {
            game.IsRetry = false;
            game.IsNext = false;
        }

        _touchManager = new TouchManager();
        isDebugMode = game?.isDebugMode ?? false;
        _answerIcon?.SetActive(false);
        _touchBlock?.SetActive(false);

        _cover = Child<Image>("Cover");
        _stageImageObj = FindStageImage();
        _stageImage = _stageImageObj?.GetComponent<Image>();
        if (_stageImage == null) Debug.LogError("PlayLayer: StageImage が見つかりません");
        if (_isFadeStageImage) _beforeStageImage = Child<Image>("BeforeStageImage");
        if (_isMojiire) _mojiObj = GameObject.Find("Mojiire");
        _answerLayer = _stageImageObj?.Find("AnswerLayer")?.GetComponent<Image>();
        _titlePlate = Child<Image>("Title");
        _titleText = Child<Text>("Title/txt_title");
        _stageText = Child<Text>("StageText");
        _clearText = Child<Text>("stage_clear/clear_text");

        if (_stageImageObj != null && ScalesPictureForTitle) _stageImageObj.RectTransform.LocalScale = new Vector3(2, 2, 1);

        SetPointerClick("ConfirmDialog/btn_yes", OnPointerBtnYes);
        SetPointerClick("ConfirmDialog/btn_no", OnPointerBtnNo);
        SetPointerClick("Scroll View/btn_close", OnPointerBtnTutorialClose);
        SetPointerClick("btn_back", OnPointerClickBtnBack);
        SetPointerClick("btn_hint", OnPointerClickHint);
        SetPointerClick("btn_question", OnPointerClickQuestion);
        SetPointerClick("btn_setting", OnPointerBtnConfig);

        if (_isMojiire && _mojiObj != null)
        {
            _mojiAnswerList.Clear();
            _mojiSelectList.Clear();
            if (_mojiObj.Find("AnswerWord") is { } answers) _mojiAnswerList.AddRange(answers.Children);
            if (_mojiObj.Find("SelectWord") is { } tiles) _mojiSelectList.AddRange(tiles.Children);
        }

        _answerLayer?.GameObject.SetActive(isDebugMode);

        if (_answerPattern == AnswerPattern.TapAnserButton)
        {
            SetPointerClick("AnswerButton", CheckAnswerConfirmation);
            _answerButton = GameObject.Find("AnswerButton");
            _answerButton?.SetActive(false);
        }

        GameTimer = GetComponent<Timer>();
        if (GameTimer != null)
        {
            GameTimer.Create();
            GameTimer.TimeUpCallback = () =>
            {
                DecideByTimeUp();
                ShowMissLayer();
            };
        }
    }

    public override void PreInitialize() => PlayScreenSteps.SetEntryScale(_stageImageObj, _isEffect);

    // ---------------------------------------------------------------- entry

    public override void Initialize()
    {
        var stages = RemoteDataManager.Instance?.GetData();
        var game = Game;
        if (game == null || stages == null || stages.Length == 0)
        {
            Debug.LogError("PlayLayer: no stage data to play; the screen stays empty");
            base.Initialize();
            return;
        }
        ClampSelection(game, stages);

        base.Initialize();
        PlayScreenSteps.BeginEntry(game);
        game.GetPlayData();

        var stage = stages[game.SelectStageNumber];
        var sections = stage.Section!;
        currentSectionData = sections[game.CurrentSection];
        SetEntryStageImage();
        OnStageImageSet();

        PlayScreenSteps.ResetIntroOverlays(_cover, _titlePlate?.GameObject, _titleText?.GameObject, _stageText?.GameObject);
        _stageImageObj?.SetActive(true);

        if (_stageText != null)
        {
            _stageText.RectTransform.LocalScale = Vector3.One;
            _stageText.Value = StageTextPrefix + (StageIndex(game) + 1).ToString(CultureInfo.InvariantCulture);
        }

        SetProgressDots(sections.Length, game.CurrentSection);
        if (_clearText != null) _clearText.Value = game.GetAllClearCount() + "/" + game.GetAllStageCount();

        var introRan = OpenEntryPopup(game, currentSectionData);
        var prev = LayerManager.Instance?.PrevLayerName;
        if (!introRan && StartsIntroAfter(prev))
        {
            _stageImageObj?.SetActive(true);
            ShowTitle();
            introRan = true;
        }

        TakeHeaderBack(OnPointerClickBtnBack);
        var model = ModelManager.Instance;
        model?.AddGestureCallback(FlickDirection.Right, FlickRightCallback);
        model?.AddGestureCallback(FlickDirection.Left, FlickLeftCallback);

        if (game.IsRetry || game.IsNext)
        {
            // An intro that already ran on entry leads to the question itself; the flags are only spent.
            if (!introRan)
            {
                if (game.IsRetry)
                {
                    ShowQuestion();
                }
                else if (game.CurrentSection != 0)
                {
                    ShowNextSection(game.CurrentSection);
                }
                else
                {
                    if (_stageImageObj != null)
                    {
                        if (ScalesPictureForTitle) _stageImageObj.RectTransform.LocalScale = new Vector3(2, 2, 1);
                        _stageImageObj.SetActive(true);
                    }
                    ShowTitle();
                }
            }
            game.IsRetry = false;
            game.IsNext = false;
        }

        _answerCheck = false;
        if (_isMojiire) CheckMojiire();
        GameTimer?.Initialize();
        if (_answerPattern == AnswerPattern.TapAnserButton) _answerButton?.SetActive(false);
        GameObject.Find("IamgeBackGround")?.SetActive(false);
    }

    /// <summary>A stage or section index past the list (a progress frontier left beyond the last stage, or a
    /// shorter document than the one the progress was made with) is brought back to the start.</summary>
    private static void ClampSelection(GameManager game, StageData[] stages) =>
        PlayScreenSteps.SelectedSection(game, stages, LayerName);

    private static int StageIndex(GameManager game) =>
        int.TryParse(game.SelectStageName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : game.SelectStageNumber;

    private void SetProgressDots(int count, int current) =>
        PlayScreenSteps.SetProgressDots(_progressList, count, current, i => DotX(count, i),
            _progresOffImage, _progresOnImage, _progresOffColor, _progresOnColor);

    // ---------------------------------------------------------------- picture and geometry

    public void SetStageImage()
    {
        var game = Game;
        var stages = RemoteDataManager.Instance?.GetData();
        if (game == null || stages == null || _stageImage == null) return;
        var stage = stages[game.SelectStageNumber];
        string? name;
        if (UsesStagePicture && stage.Illust != null)
        {
            name = stage.Illust;
            _stageImage.Color = Color.White;
        }
        else if (_isFadeStageImage && game.CurrentSection != 0)
        {
            SetFadeStageImage();
            name = currentSectionData?.Illust;
        }
        else
        {
            name = currentSectionData?.Illust;
            _stageImage.Color = Color.White;
        }
        if (_comparisonMode) name = stage.Illust2;

        var size = _stageImage.RectTransform.SizeDelta;
        _stageImage.Sprite = LoadPicture(name, size, out var placeholder);
        IsPlaceholderPicture = placeholder;
        RecordGeometry(_stageImage.Sprite, size);
    }

    /// <summary>The tap geometry of the picture on show: its pixel size, its size on the canvas and the scale
    /// between them.</summary>
    protected void RecordGeometry(Texture texture, Vector2 displaySize)
    {
        _originalTextureSize = new Vector2(texture.Width, texture.Height);
        _stageImageSize = displaySize;
        _spriteMagnification = _stageImageSize.X / _originalTextureSize.X;
    }

    /// <summary>The stage picture by name, or a flat stand-in of the picture rectangle's size when the build
    /// lacks it or the name is refused, so the screen still plays and the geometry still holds.</summary>
    protected Texture LoadPicture(string? name, Vector2 size, out bool placeholder)
    {
        var path = PictureNames.Resolve(StagePictureFolder, name);
        var texture = path == null ? null : Scene.Services.Resources.LoadTexture(path);
        placeholder = texture == null;
        if (texture != null) return texture;
        var w = Math.Max(1, (int)size.X);
        var h = Math.Max(1, (int)size.Y);
        Debug.LogWarning($"PlayLayer: stage picture \"{name}\" is not available; a {w}x{h} placeholder stands in");
        return Texture.Solid("placeholder_stage", w, h, new Color(0.8f, 0.8f, 0.8f, 1f));
    }

    public void SetFadeStageImage()
    {
        var game = Game;
        var stages = RemoteDataManager.Instance?.GetData();
        if (game == null || stages == null || _stageImage == null) return;
        _stageImage.Color = new Color(1, 1, 1, 0);
        if (_beforeStageImage == null) return;
        var before = stages[game.SelectStageNumber].Section![game.CurrentSection - 1];
        _beforeStageImage.Sprite = LoadPicture(before.Illust, _beforeStageImage.RectTransform.SizeDelta, out _);
    }

    public void FadeStageImage()
    {
        if (!_isFadeStageImage || _stageImage == null || (Game?.CurrentSection ?? 0) == 0) return;
        _stageImage.TweenFade(1f, FadeInTime);
    }

    // ---------------------------------------------------------------- question step

    public void ShowQuestion()
    {
        var game = Game;
        var ui = UI;
        if (game != null) game.isPlaying = false;
        if (ui != null)
        {
            ui.DialogDispTime = 0.5f;
            if (ui.OverFade != null) ui.OverFade.Enabled = true;
        }

        _reviewCount += 1;
        var status = ReviewStatus;
        var questionShown = false;
        if (status != null && _reviewCount > status.ReviewCount && game is { IsReviewDone: false } && ShowReviewPrompt())
        {
            _reviewCount = 0;
        }
        else
        {
            ui?.ShowDialog(QuestionDialogName);
            questionShown = ui != null;
        }

        if (_isMojiire) CheckMojiire();
        _touchBlock?.SetActive(false);
        if (game != null) SetDebugMode(game.SelectStageNumber, game.CurrentSection);
        OnQuestionStep(questionShown);
    }

    private bool ShowReviewPrompt() => PlayScreenSteps.ShowReviewPrompt(Scene, true, LayerName);

    public void SetDebugMode(int stageId, int sectionId)
    {
        var stages = RemoteDataManager.Instance?.GetData();
        if (_answerLayer == null || stages == null) return;
        var s = stages[stageId].Section![sectionId];
        PlaceDebugBox(s.AnswerX, s.AnswerY, s.AnswerW, s.AnswerH);
    }

    /// <summary>The debug box over a rectangle given in picture pixels (centre, width, height).</summary>
    protected void PlaceDebugBox(int x, int y, int width, int height)
    {
        if (_answerLayer == null) return;
        var m = _spriteMagnification;
        var rt = _answerLayer.RectTransform;
        rt.SizeDelta = new Vector2((int)(width * m), (int)(height * m));
        rt.AnchoredPosition = new Vector2((int)(x * m), (int)((TapGeometry.DebugPictureHeight - y) * m));
    }

    // ---------------------------------------------------------------- the tap and its judgement

    public void OnClickStageImage()
    {
        PlaySound(SoundTap);
        if (_answerCheck) return;
        if (_answerPattern == AnswerPattern.TapImage && _answerIcon is { ActiveSelf: true }) return;
        if (ModelManager.Instance is { IsVivration: true }) Scene.Services.Haptics.Impact(HapticStyle.Medium);
        if (_isShake && _stageImageObj != null)
            _stageImageObj.RectTransform.TweenShakePosition(0.5f, 10f, 10, 90f, false, true);
        if (Game is not { isPlaying: true }) return;

        // The click arrives before this frame's sampling, so take the sample of this frame first.
        _touchManager ??= new TouchManager();
        _touchManager.update(Scene.Input);
        var touch = _touchManager.getTouch();
        var picture = GetStageImagePosition();
        _touchPosition = new Vector2(picture.X, picture.Y) + TapOffset();
        if (TakesTap(_touchPosition)) return;
        var canvasPoint = GetAnswerImagePosition();
        if (touch._touch_flag && _answerIcon != null)
        {
            _answerIcon.RectTransform.LocalPosition = new Vector3(canvasPoint.X, canvasPoint.Y, 0);
            _answerIcon.SetActive(true);
        }

        if (_answerPattern == AnswerPattern.TapAnserButton) _answerButton?.SetActive(true);
        else CheckAnswerConfirmation();
    }

    /// <summary>The pointer as a point of the canvas rectangle (origin at its centre).</summary>
    public Vector2 GetAnswerImagePosition() =>
        TapGeometry.CanvasPoint(_canvas ?? GameObject.Parent?.Parent?.GetComponent<Canvas>(), Scene.Input.Position);

    /// <summary>The pointer in picture pixels, x from the left edge and y from the top edge.</summary>
    public virtual Vector3 GetStageImagePosition()
    {
        var p = PointerOnPlayCanvas();
        var anchored = _stageImage?.RectTransform.AnchoredPosition ?? Vector2.Zero;
        var q = TapGeometry.ToPicturePixels(p, _stageImageSize, anchored, _spriteMagnification, _originalTextureSize.Y);
        return new Vector3(q, 0);
    }

    /// <summary>The pointer as a point of the canvas the screen lies on (origin at its centre).</summary>
    protected Vector2 PointerOnPlayCanvas()
    {
        _playcanvas = GameObject.Parent?.Parent?.GetComponent<Canvas>();
        return _playcanvas == null ? Scene.Input.Position : _playcanvas.ScreenToCanvas(Scene.Input.Position);
    }

    public void CheckAnswerConfirmation()
    {
        if (_answerCheck) return;
        _answerCheck = true;
        var game = Game;
        var stages = RemoteDataManager.Instance?.GetData();
        var s = game == null || stages == null ? currentSectionData : stages[game.SelectStageNumber].Section![game.CurrentSection];
        var hit = s != null && IsRightAnswer(s, _touchPosition);
        Invoke(hit ? ShowClearLayerMethod : ShowMissLayerMethod, HandOverDelay);
        if (GameTimer != null) GameTimer.IsCount = false;
    }

    /// <summary>Whether this section's tap has been judged (the hand-over is pending or done).</summary>
    public bool IsAnswerChecked => _answerCheck;

    public virtual void ShowClearLayer()
    {
        LayerManager.Instance?.SetLayer(ClearScreen);
        _answerIcon?.SetActive(false);
    }

    public virtual void ShowMissLayer()
    {
        LayerManager.Instance?.SetLayer(MissScreen);
        _answerIcon?.SetActive(false);
    }

    /// <summary>The popups' close restarts the play timer through here; once the tap is judged it stays stopped,
    /// so a time-up cannot add a second hand-over.</summary>
    public void ResumeTimer()
    {
        if (_answerCheck || GameTimer == null) return;
        GameTimer.IsCount = true;
    }

    private void StopTimer()
    {
        if (GameTimer != null) GameTimer.IsCount = false;
    }

    // ---------------------------------------------------------------- buttons

    public void OnPointerClickBtnBack()
    {
        // A judged tap must not switch to its result over the stage list.
        CancelInvoke(ShowClearLayerMethod);
        CancelInvoke(ShowMissLayerMethod);
        PlayScreenSteps.LeaveForStageList(StageSelectScreen);
        StopTimer();
    }

    public void OnPointerClickHint()
    {
        PlaySound(SoundClick);
        if (!CanOpenPopup(HintDialogName)) return;
        Game!.isPlaying = false;
        UI!.DialogDispTime = 0f;
        UI!.ShowDialog(HintDialogName);
        StopTimer();
    }

    public void OnPointerClickQuestion()
    {
        PlaySound(SoundClick);
        if (!CanOpenPopup(QuestionDialogName)) return;
        Game!.isPlaying = false;
        UI!.ShowDialog(QuestionDialogName);
        StopTimer();
    }

    public void OnPointerBtnConfig()
    {
        PlaySound(SoundClick);
        if (!CanOpenPopup(ConfigDialogName)) return;
        Game!.isPlaying = false;
        UI!.DialogDispTime = 0.5f;
        UI!.ShowDialog(ConfigDialogName);
        StopTimer();
    }

    /// <summary>Popup buttons work only while play is open and the tap is not yet judged; a popup this build
    /// lacks is logged and leaves play as it is.</summary>
    private bool CanOpenPopup(string name) => !_answerCheck && PlayScreenSteps.CanOpenPopup(name, LayerName);

    public void OnPointerBtnYes() => _confirmDialog?.SetActive(false);

    public void OnPointerBtnNo() => _confirmDialog?.SetActive(false);

    public void OnPointerBtnTutorialClose()
    {
        _tutorialDialog?.SetActive(false);
        var game = Game;
        if (game != null) game.IsTutorialPlayed = true;
    }

    /// <summary>A button of the scene may call it: always counts as right, without judging.</summary>
    public virtual void OnClickAnswer()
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

    public void FlickRightCallback() => PlayScreenSteps.FlickRight(_selectDialog);

    public void FlickLeftCallback() => PlayScreenSteps.FlickLeft(_selectDialog);

    // ---------------------------------------------------------------- letter variant

    /// <summary>The letter variant's switch, read by the answer screen.</summary>
    public bool IsMojire() => _isMojiire;

    /// <summary>Whether this section is answered on the letter panel rather than on the picture.</summary>
    public bool IsMojiSection => _isMojiire && _mojiObj != null && !string.IsNullOrEmpty(currentSectionData?.Correct);

    /// <summary>Letter panel set-up: in a section with an answer word the picture gives way to the panel, every
    /// tile is free and carries its letter, and one empty slot per character of the word stands centred.</summary>
    public virtual void CheckMojiire()
    {
        _mojiObj?.SetActive(false);
        if (!_isMojiire || string.IsNullOrEmpty(currentSectionData?.Correct)) return;
        if (_mojiObj == null)
        {
            Debug.LogError("PlayLayer: the letter variant is on but the screen has no Mojiire panel; the picture is played");
            return;
        }
        var section = currentSectionData;
        var correct = section.Correct!;

        _stageImageObj?.SetActive(false);
        _mojiObj.SetActive(true);

        if (_mojiObj.Find("summary")?.GetComponent<Image>() is { } summary)
        {
            var path = PictureNames.Resolve(QuestionPictureFolder, section.QuestionImage);
            summary.Sprite = path == null ? null : Scene.Services.Resources.LoadTexture(path);
            if (path != null && summary.Sprite == null) Debug.LogWarning("PlayLayer: no question picture " + path);
        }

        LetterPanel.SetUpTiles(_mojiSelectList, section, MojiTileLetters, hideBlank: false, LayerName);
        LetterPanel.SetUpSlots(_mojiAnswerList, correct.Length, LayerName);
    }

    /// <summary>The popup's close: the last shown slot gives its letter back, so the row is no longer full.</summary>
    public void MojiCancel() => LetterPanel.Cancel(_mojiAnswerList, currentSectionData?.Correct?.Length ?? 0);

    public bool MojiClearCheck() => LetterPanel.IsRight(_mojiAnswerList, currentSectionData?.Correct);

    public string GetMojiAnswerString() => LetterPanel.AnswerString(_mojiAnswerList);

    /// <summary>The word is judged: the section is decided, so neither timer can hand it over again.</summary>
    public void StopPlayTimer()
    {
        _answerCheck = true;
        StopTimer();
    }

    /// <summary>The time ran out: the section is decided as a miss, and a word popup still up goes with it, or
    /// it would stand over the miss screen and its OK would hand over a second time.</summary>
    protected void DecideByTimeUp()
    {
        _answerCheck = true;
        StopTimer();
        var ui = UI;
        if (ui != null && ui.IsDialogShown(MojiSelectionDialog.DialogName)) ui.HideDialog(MojiSelectionDialog.DialogName, true);
    }

    public List<GameObject> GetMojiAnswerList() => _mojiAnswerList;

    public List<GameObject> GetMojiSelectList() => _mojiSelectList;

    // ---------------------------------------------------------------- per frame

    protected override void Update()
    {
        if (_touchManager != null && Game is { isPlaying: true }) _touchManager.update();
    }

    private static void PlaySound(string name) => SoundManager.Instance?.Play(name);
}
