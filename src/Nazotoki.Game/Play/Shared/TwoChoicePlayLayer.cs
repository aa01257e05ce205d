using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// What the two-choice screens of every mode share: two item pictures over the stage picture; a pick,
/// confirmed on a panel when the mode asks for it, is judged against the section's right item and hands
/// over to the mode's clear or miss screen 0.26 s later. Nothing about the pick is kept: the next screen's
/// name is the outcome. A mode's copy names its screens and says where its pictures and question come from.
/// </summary>
public abstract class TwoChoicePlayLayer : LayerBase
{
    public const string QuestionDialogName = "QuestionDialog";
    public const string HintDialogName = "HintDialog";
    public const string ConfigDialogName = "ConfigDialog";
    public const string OverUIName = PlayScreenSteps.OverUIName;
    public const string StagePictureFolder = "illust/stage";
    public const string ItemPictureFolder = "illust/result";

    public const string HideItemSelectMethod = nameof(HideItemSelect);
    public const string ShowItemConfirmMethod = nameof(ShowItemConfirm);
    public const string HideItemConfirmMethod = nameof(HideItemConfirm);
    public const string ShowItemSelectMethod = nameof(ShowItemSelect);
    public const string ShowClearLayerMethod = nameof(ShowClearLayer);
    public const string ShowMissLayerMethod = nameof(ShowMissLayer);

    public const float HandOverDelay = 0.26f;
    public const float TapHandOverDelay = 1.2f;
    public const float HideSelectDelay = 0.25f;
    public const float ShowConfirmDelay = 0.26f;
    public const float HideConfirmAfterYes = 0.05f;
    public const float HideConfirmAfterNo = 0.2f;
    public const float ShowSelectAfterNo = 0.21f;

    protected const string SoundClick = "btn_click";
    private const string SoundCancel = "cancel";
    private const string SoundTap = "play_tap";
    private const string SoundSwitch = "scene_switch";

    // ---- scene-set fields ----
    public Canvas? _playcanvas;
    public bool _isEffect;
    public bool _isTitle;
    public Color _progresOffColor = Color.White;
    public Color _progresOnColor = Color.Black;
    public GameObject[] _progressList = [];
    public GameObject? _casePrefab;
    public GameObject? _btnYes;
    public GameObject? _tutorialDialog;
    public GameObject? _itemSelect;
    public GameObject? _itemConfirm;
    public bool _answerTypeTap;
    public UIManager.DialogType _selectDialog;

    // ---- found at creation ----
    public GameObject? _btnBack;
    public GameObject? _btnHint;
    public GameObject? _btnQuestion;
    public GameObject? _btnSetting;
    public Image? _cover;
    public Image? _stageImage;
    public Image? _selectedImage;
    public GameObject? _stageImageObj;
    public Image? _titlePlate;
    public Text? _titleText;
    public Text? _stageText;
    public Text? _clearText;
    public Image? _btnAImage;
    public Image? _btnBImage;

    private TouchManager? _touchManager;
    public bool isDebugMode;
    public Section? currentSectionData;
    public Vector3 _addPosition;
    public Vector2 _originalTextureSize;
    public Vector2 _stageImageSize;
    public float _spriteMagnification = 1f;
    public int _reviewCount;
    public int _selectedItemNum = -1;
    public bool _clicked;

    private Sequence? _yesPulse;

    /// <summary>The last intro's tween sequence (tests wait on it).</summary>
    public Sequence? TitleSequence { get; private set; }

    protected static GameManager? Game => GameManager.Instance;
    protected string Owner => GetType().Name;

    // ---- what a mode's copy says ----

    protected abstract string ClearScreen { get; }
    protected abstract string MissScreen { get; }
    protected abstract string StageListScreen { get; }

    /// <summary>The mode's title screen: an entry from it runs the intro, in its full form.</summary>
    protected abstract string TitleScreen { get; }

    /// <summary>The path of an item button's picture, below the screen.</summary>
    protected abstract string ItemPicturePath(string button);

    /// <summary>The stage picture's name, before the folder is added and ".png" removed.</summary>
    protected abstract string? StagePictureName(StageData stage, Section section);

    /// <summary>The progress dots for a stage of <paramref name="count"/> sections.</summary>
    protected abstract void SetProgressDots(int count, int current);

    /// <summary>Whether the question stands on the screen, with no question or review popup.</summary>
    protected virtual bool QuestionOnScreen => false;

    /// <summary>The mode's own children, looked up with the shared ones.</summary>
    protected virtual void FindOwnChildren() { }

    /// <summary>Puts the on-screen question in place, for modes that show it there.</summary>
    protected virtual void SetOnScreenQuestion(Section section) { }

    /// <summary>The stage being played, set at each entry.</summary>
    protected StageData? Stage { get; private set; }

    // ---------------------------------------------------------------- creation

    public override void Create()
    {
        base.Create();
        var game = Game;
        if (game != null)
        {
            game.IsRetry = false;
            game.IsNext = false;
        }
        _touchManager = new TouchManager();
        isDebugMode = game?.isDebugMode ?? false;

        _btnBack = Scene.FindObject("btn_back");
        _btnHint = Scene.FindObject("btn_hint");
        _btnQuestion = Scene.FindObject("btn_question");
        _btnSetting = Scene.FindObject("btn_config");
        _cover = Child<Image>("Cover");
        _stageImageObj = GameObject.Find("StageImage");
        _stageImage = _stageImageObj?.GetComponent<Image>();
        if (_stageImage == null) Debug.LogError($"{Owner}: StageImage が見つかりません");
        _selectedImage = Child<Image>("ItemConfirm/ImageBg/SelectedImage");
        _titlePlate = Child<Image>("Title");
        _titleText = Child<Text>("Title/txt_title");
        _stageText = Child<Text>("StageText");
        _clearText = Child<Text>("stage_clear/clear_text");
        _btnAImage = Child<Image>(ItemPicturePath("ItemSelect/btn_A"));
        _btnBImage = Child<Image>(ItemPicturePath("ItemSelect/btn_B"));
        FindOwnChildren();
        if (_stageImageObj != null) _stageImageObj.RectTransform.LocalScale = new Vector3(2, 2, 1);

        SetPointerClick("ItemSelect/btn_A", OnPointerBtnA);
        SetPointerClick("ItemSelect/btn_B", OnPointerBtnB);
        SetPointerClick("ItemConfirm/btn_yes", OnPointerBtnYes);
        SetPointerClick("ItemConfirm/btn_no", OnPointerBtnNo);
        SetPointerClick("Scroll View/btn_close", OnPointerBtnTutorialClose);
        SetPointerClick("btn_back", OnPointerClickBtnBack);
        SetPointerClick("btn_hint", OnPointerClickHint);
        SetPointerClick("btn_question", OnPointerClickQuestion);
        SetPointerClick("btn_setting", OnPointerBtnConfig);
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

        var stages = RemoteDataManager.Instance?.GetData();
        currentSectionData = PlayScreenSteps.SelectedSection(game, stages, Owner);
        if (currentSectionData == null || stages == null) return;
        Stage = stages[game.SelectStageNumber];
        ResetPick();
        SetStageImage();

        PlayScreenSteps.ResetIntroOverlays(_cover, _titlePlate?.GameObject, _titleText?.GameObject, _stageText?.GameObject);
        PlayScreenSteps.SetCaseText(_stageText, game);

        var count = Stage.Section!.Length;
        SetProgressDots(count, game.CurrentSection);
        if (_clearText != null) _clearText.Value = game.CurrentSection + "/" + count;

        // A retry asks its question at once, also at a stage's first section, so the question is never asked
        // twice; a next to a new stage runs its intro below, from a doubled picture.
        var prev = LayerManager.Instance?.PrevLayerName;
        var introRan = false;
        if (!game.IsRetry && !(game.IsNext && game.CurrentSection == 0)
            && (prev == StageListScreen || prev == TitleScreen || game.CurrentSection == 0))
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
            Debug.Log(prev ?? "");
            if (game.IsRetry)
            {
                ShowQuestion();
                game.isPlaying = true;
            }
            else if (game.CurrentSection != 0)
            {
                if (!introRan) ShowQuestion();
            }
            else if (!introRan)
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

        ShowItemSelect();
        PlaySound(SoundSwitch);
    }

    /// <summary>Each visit starts with the item panel up, the confirm panel down and no pick pending, also
    /// after a visit that the back button ended in the middle of a pick.</summary>
    private void ResetPick()
    {
        _yesPulse?.Kill();
        _yesPulse = null;
        _clicked = false;
        _selectedItemNum = -1;
        _itemConfirm?.SetActive(false);
        if (_btnYes != null) _btnYes.RectTransform.LocalScale = Vector3.One;
    }

    // ---------------------------------------------------------------- pictures

    public void SetStageImage()
    {
        var section = currentSectionData;
        if (section != null) SetOnScreenQuestion(section);

        if (_stageImage != null)
        {
            var name = Stage == null || section == null ? null : StagePictureName(Stage, section);
            var path = PictureNames.Resolve(StagePictureFolder, name);
            var texture = path == null ? null : Scene.Services.Resources.LoadTexture(path);
            if (texture == null) Debug.LogWarning($"{Owner}: stage picture \"{name}\" is not available; the picture stays empty");
            _stageImage.Sprite = texture;
            _stageImageSize = _stageImage.RectTransform.SizeDelta;
            _originalTextureSize = texture == null ? _stageImageSize : new Vector2(texture.Width, texture.Height);
            _spriteMagnification = _originalTextureSize.X > 0 ? _stageImageSize.X / _originalTextureSize.X : 1f;
        }

        if (_btnAImage != null) _btnAImage.Sprite = SetAnswerImage(1);
        if (_btnBImage != null) _btnBImage.Sprite = SetAnswerImage(2);
    }

    /// <summary>Item 1 (A) or 2 (B) of the current section; none when the name is empty, refused or missing.</summary>
    public Texture? SetAnswerImage(int num)
    {
        var name = num == 1 ? currentSectionData?.ItemImage1st : currentSectionData?.ItemImage2nd;
        var path = PictureNames.Resolve(ItemPictureFolder, name);
        if (path == null) return null;
        var texture = Scene.Services.Resources.LoadTexture(path);
        if (texture == null) Debug.LogWarning($"{Owner}: no item picture {path}");
        return texture;
    }

    // ---------------------------------------------------------------- intro and question

    public void ShowTitle()
    {
        var game = Game;
        var full = LayerManager.Instance?.PrevLayerName == TitleScreen || currentSectionData?.SectionID == 1;
        var parts = new IntroParts(_isEffect, _isTitle && game != null, _stageImageObj, _stageImage, _titlePlate, _stageText,
            _titleText, _casePrefab, (game?.SelectStageNumber ?? 0) + 1, Stage?.StageName);
        // The question does not wait for the card, so its close only gives play back instead of asking again.
        var sequence = TitleSequenceSteps.RunIntro(this, parts, full, ShowQuestion, () =>
        {
            // A popup still up gives play back itself when it closes.
            if (game != null && !PlayScreenSteps.AnyPopupShown()) game.isPlaying = true;
        });
        if (sequence != null) TitleSequence = sequence;
    }

    public void ShowQuestion()
    {
        if (QuestionOnScreen)
        {
            // No question popup comes to lower the overlay the list raised, and the items sit under it.
            if (!PlayScreenSteps.AnyPopupShown()) PlayScreenSteps.ClearOverlay();
            if (Game is { } game) game.isPlaying = true;
            return;
        }
        PlayScreenSteps.ShowQuestionPopup(Scene, ref _reviewCount, Owner);
    }

    // ---------------------------------------------------------------- panels

    public void ShowItemSelect() => _itemSelect?.SetActive(true);

    public void HideItemSelect() => _itemSelect?.SetActive(false);

    public void ShowItemConfirm()
    {
        _clicked = false;
        _itemConfirm?.SetActive(true);
    }

    public void HideItemConfirm()
    {
        _clicked = false;
        _itemConfirm?.SetActive(false);
    }

    // ---------------------------------------------------------------- the pick and its judgement

    public void OnPointerBtnA() => Pick(1);

    public void OnPointerBtnB() => Pick(2);

    private void Pick(int item)
    {
        PlaySound(SoundClick);
        if (_clicked) return;
        _clicked = true;
        if (_selectedImage != null) _selectedImage.Sprite = SetAnswerImage(item);
        _selectedItemNum = item;
        AfterPick();
    }

    /// <summary>What follows an accepted pick: by default the confirm panel.</summary>
    protected virtual void AfterPick() => ScheduleConfirm();

    /// <summary>The item panel goes and the confirm panel comes, which releases the lock.</summary>
    protected void ScheduleConfirm()
    {
        Invoke(HideItemSelectMethod, HideSelectDelay);
        Invoke(ShowItemConfirmMethod, ShowConfirmDelay);
    }

    /// <summary>Judges the pending pick (anything but A counts as B) and clears it.</summary>
    protected void JudgePick()
    {
        CheckItem(_selectedItemNum == 1 ? 1 : 2);
        _selectedItemNum = -1;
    }

    public void CheckItem(int num)
    {
        var right = currentSectionData != null && num == currentSectionData.CorrectNumber;
        Invoke(right ? ShowClearLayerMethod : ShowMissLayerMethod, HandOverDelay);
    }

    public void OnPointerBtnYes()
    {
        PlaySound(SoundClick);
        if (_clicked) return;
        _clicked = true;
        if (_btnYes == null)
        {
            RunBtnYesProcess();
            return;
        }
        var rt = _btnYes.RectTransform;
        _yesPulse = Scene.Tweens.Sequence()
            .AppendInterval(0.01f)
            .AppendCallback(() => rt.LocalScale = new Vector3(1.2f, 1.2f, 1.2f))
            .Append(rt.TweenScale(1.3f, 0.2f))
            .Append(rt.TweenScale(1.1f, 0.2f))
            .Append(rt.TweenScale(1.3f, 0.2f))
            .Append(rt.TweenScale(1.1f, 0.2f))
            .Append(rt.TweenScale(1.2f, 0.2f))
            .AppendInterval(0.1f)
            .AppendCallback(RunBtnYesProcess)
            .SetLink(GameObject);
    }

    public void RunBtnYesProcess()
    {
        _yesPulse = null;
        Invoke(HideItemConfirmMethod, HideConfirmAfterYes);
        JudgePick();
    }

    public void OnPointerBtnNo()
    {
        PlaySound(SoundCancel);
        if (_clicked) return;
        _clicked = true;
        Invoke(HideItemConfirmMethod, HideConfirmAfterNo);
        _selectedItemNum = -1;
        Invoke(ShowItemSelectMethod, ShowSelectAfterNo);
    }

    public void ShowClearLayer()
    {
        _clicked = false;
        LayerManager.Instance?.SetLayer(ClearScreen);
    }

    public void ShowMissLayer()
    {
        _clicked = false;
        LayerManager.Instance?.SetLayer(MissScreen);
    }

    // ---------------------------------------------------------------- buttons

    public void OnPointerClickBtnBack()
    {
        // A pick made just before must not reach its result over the stage list.
        _yesPulse?.Kill();
        _yesPulse = null;
        CancelInvoke();
        PlayScreenSteps.LeaveForStageList(StageListScreen);
    }

    public void OnPointerClickHint() => PlayScreenSteps.ClickAndOpenPopup(HintDialogName, null, Owner);

    public void OnPointerClickQuestion() => PlayScreenSteps.ClickAndOpenPopup(QuestionDialogName, null, Owner);

    public void OnPointerBtnConfig() => PlayScreenSteps.ClickAndOpenPopup(ConfigDialogName, 0.5f, Owner);

    public void OnPointerBtnTutorialClose() => PlayScreenSteps.CloseTutorial(_tutorialDialog);

    public void FlickRightCallback() => PlayScreenSteps.FlickRight(_selectDialog);

    public void FlickLeftCallback() => PlayScreenSteps.FlickLeft(_selectDialog);

    // ---------------------------------------------------------------- handlers a scene may bind

    /// <summary>The stage picture's tap judged against the section's answer rectangle.</summary>
    public void OnClickStageImage()
    {
        PlaySound(SoundTap);
        var p = GetStageImagePosition();
        var hit = currentSectionData != null && TapGeometry.IsHit(currentSectionData, new Vector2(p.X, p.Y));
        Invoke(hit ? ShowClearLayerMethod : ShowMissLayerMethod, TapHandOverDelay);
    }

    /// <summary>Always counts as right, without judging.</summary>
    public void OnClickAnswer()
    {
        PlaySound(SoundClick);
        Invoke(ShowClearLayerMethod, TapHandOverDelay);
    }

    /// <summary>The pointer in picture pixels, x from the left edge and y from the top edge.</summary>
    public Vector3 GetStageImagePosition()
    {
        _playcanvas = GameObject.Parent?.Parent?.GetComponent<Canvas>();
        return TapGeometry.PicturePoint(_playcanvas, Scene.Input.Position, _stageImage, _stageImageSize, _spriteMagnification,
            _originalTextureSize.Y);
    }

    /// <summary>The pointer as a point of the canvas rectangle (origin at its centre).</summary>
    public Vector2 GetAnswerImagePosition() =>
        TapGeometry.CanvasPoint(_canvas ?? GameObject.Parent?.Parent?.GetComponent<Canvas>(), Scene.Input.Position);

    protected static void PlaySound(string name) => SoundManager.Instance?.Play(name);
}
