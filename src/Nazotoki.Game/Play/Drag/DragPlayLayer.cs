using System.Collections;
using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;

namespace Nazotoki.Game.Play;

/// <summary>
/// What the drag screens share: the stage picture with up to five item slots under it, the progress dots,
/// the question step, the confirm step of a dropped item (Yes, No), its judgement or confirmation a moment
/// after Yes, the give-up through a rewarded video, and the screenshot routine. A mode's screen names its
/// screens and switches and says what Yes leads to.
/// </summary>
public abstract class DragPlayLayer : LayerBase
{
    public const string QuestionDialogName = "QuestionDialog";
    public const string HintDialogName = "HintDialog";
    public const string ConfigDialogName = "ConfigDialog";
    public const string TutorialDialogName = "TutorialDialog";
    public const string OverUIName = "OverUI";
    public const string StagePictureFolder = "illust/stage";
    public const string ItemPictureFolder = "illust/item";
    public const string QuestionLine = "=== show Question === ";

    public const string CheckAnswerMethod = nameof(CheckAnswer);
    public const string ShowClearLayerMethod = nameof(ShowClearLayer);
    public const string ShowMissLayerMethod = nameof(ShowMissLayer);
    public const string ShowConfirmLayerMethod = nameof(ShowConfirmLayer);

    public const float CheckDelay = 0.1f;
    public const float HandOverDelay = 1.0f;
    public const float DotSpacing = 125f;
    public const float DotOffset = 63f;

    private const string SoundClick = "btn_click";
    private const string SoundSwitch = "scene_switch";

    // ---- scene-set fields ----
    public GameObject? _tutorialDialog;
    public GameObject? _itemSelect;
    public GameObject[] _items = [];
    public Image[] _itemImage = [];
    public Vector3 _zoomOnScale = new(2, 2, 0);
    public Vector3 _zoomOffScale = new(1, 1, 0);
    public GameObject? _itemConfirm;
    public GameObject? _casePrefab;
    public Color _progresOffColor = Color.White;
    public Color _progresOnColor = Color.Black;
    public GameObject[] _progressList = [];
    public Texture?[] _progressImage = [];
    public GameObject? _btnYes;
    public UIManager.DialogType _selectDialog;

    // ---- children found at creation ----
    public Image? _cover;
    public GameObject? _stageImageObj;
    public Image? _stageImage;
    public GameObject? _answerImageObj;
    public Image? _answerImage;
    public Text? _clearText;
    public Text? _questionText;
    public GameObject? _answerFrame;

    public TouchManager? _touchManager;
    public Section? currentSectionData;
    public Vector2 _originalTextureSize;
    public Vector2 _stageImageSize;
    public float _spriteMagnification = 1f;
    public int _reviewCount;
    public int _selectedItemNum = -1;

    // A drop waits for Yes or No; Yes acts only then, so a new section never judges the last section's item.
    private bool _dropPending;
    // Yes was taken in this visit: one judgement per visit, even when No brings the items back meanwhile.
    private bool _answered;
    private bool _introAskedQuestion;

    /// <summary>Whether a dropped item waits for Yes or No.</summary>
    public bool IsDropPending => _dropPending;

    /// <summary>Yes was taken in this visit: the answer is settled, and an item dropped now goes home, so the
    /// item stored and the snapshot taken at Yes always agree.</summary>
    public bool IsAnswered => _answered;

    protected static GameManager? Game => GameManager.Instance;
    private static UIManager? UI => UIManager.Instance;

    // ---------------------------------------------------------------- what a mode's screen names

    /// <summary>The screen's own name and the names of the screens it leads to.</summary>
    protected abstract DragScreenNames Names { get; }

    /// <summary>The name the screen is registered under (and its object's name, which its items look for).</summary>
    public string OwnLayerName => Names.Own;

    /// <summary>The picture at scale 2 and no intro.</summary>
    protected abstract bool IsEffect { get; }
    /// <summary>The intro is the case title card.</summary>
    protected abstract bool IsTitle { get; }
    /// <summary>The question step opens the question popup; otherwise the question is written on the screen.</summary>
    protected abstract bool IsQuestion { get; }
    /// <summary>The judgement also needs the drop point inside the answer rectangle.</summary>
    protected abstract bool UseAnswerLocation { get; }

    /// <summary>The "frame_answer" child shows while a drop waits for confirmation.</summary>
    protected virtual bool UsesAnswerFrame => false;

    /// <summary>Whether this entry runs the intro.</summary>
    protected virtual bool StartsIntro(string? previous, Section section) => section.SectionID == 1;

    /// <summary>Runs at the end of each entry.</summary>
    protected virtual void OnEntryDone(GameManager game, Section section) { }

    // ---------------------------------------------------------------- creation

    /// <summary>Binds the buttons once. The base screen step is left out on purpose: the canvas stays as the
    /// scene set it and the screen has no class gauge.</summary>
    public override void Create()
    {
        var game = Game;
        if (game != null)
        {
            game.IsRetry = false;
            // Left true, a flag-reading play screen listed after this one would run its intro twice.
            game.IsNext = false;
        }
        _touchManager = new TouchManager();

        _cover = Child<Image>("Cover");
        _stageImageObj = GameObject.Find("StageImage");
        _stageImage = _stageImageObj?.GetComponent<Image>();
        if (_stageImage == null) Debug.LogError(OwnLayerName + ": StageImage が見つかりません");
        _answerImageObj = GameObject.Find("AnswerImage");
        _answerImage = _answerImageObj?.GetComponent<Image>();
        _clearText = Child<Text>("clear_text");
        _questionText = Child<Text>("question_text");
        _answerFrame = GameObject.Find("frame_answer");
        _itemSelect ??= GameObject.Find("ItemSelect");

        SetPointerClick("btn_yes", OnPointerClickBtnYes);
        SetPointerClick("btn_no", OnPointerClickBtnNo);
        SetPointerClick("btn_back", OnPointerClickBtnBack);
        SetPointerClick("btn_hint", OnPointerClickHint);
        SetPointerClick("btn_question", OnPointerClickQuestion);
        SetPointerClick("btn_setting", OnPointerBtnConfig);
        SetPointerClick("btn_giveup", OnPOinterClickBtnGiveUp);
    }

    public override void PreInitialize()
    {
        if (_stageImageObj == null) return;
        _stageImageObj.RectTransform.LocalScale = IsEffect ? new Vector3(2, 2, 1) : Vector3.One;
    }

    /// <summary>The screenshot routine; only the item-psychology screen starts it.</summary>
    public virtual IEnumerator CaptureCoroutine() => ScreenShotCapture.Run(Scene, _stageImageObj, _answerImageObj);

    // ---------------------------------------------------------------- entry

    public override void Initialize()
    {
        base.Initialize();
        var game = Game;
        if (game == null) return;
        PlayScreenSteps.BeginEntry(game);
        game.isPlaying = true;
        var stages = RemoteDataManager.Instance?.GetData();
        var section = PlayScreenSteps.SelectedSection(game, stages, OwnLayerName);
        if (section == null || stages == null) return;
        game.GetLevelSaveData(game.SelectStageNumber);
        currentSectionData = section;
        _dropPending = false;
        _answered = false;
        _introAskedQuestion = false;

        SetStageImage();

        var count = stages[game.SelectStageNumber].Section!.Length;
        PlayScreenSteps.SetProgressDots(_progressList, count, game.CurrentSection, i => DotX(count, i),
            ProgressPicture(1), ProgressPicture(0), _progresOffColor, _progresOnColor);

        if (_answerImageObj != null)
        {
            _answerImageObj.SetActive(false);
            _answerImageObj.RectTransform.LocalScale = section.ItemZoom == 1 ? _zoomOnScale : _zoomOffScale;
        }
        if (_clearText != null)
            _clearText.Value = game.GetAllClearCount().ToString(CultureInfo.InvariantCulture) + "/"
                + game.GetAllStageCount().ToString(CultureInfo.InvariantCulture);
        if (!IsQuestion)
        {
            if (_questionText != null) _questionText.Value = section.Question ?? "";
            game.isPlaying = true;
        }
        if (UsesAnswerFrame) _answerFrame?.SetActive(false);

        PlayScreenSteps.ResetIntroOverlays(_cover, null, null, null);
        _stageImageObj?.SetActive(true);

        if (StartsIntro(LayerManager.Instance?.PrevLayerName, section))
        {
            _stageImageObj?.SetActive(true);
            ShowTitle();
        }

        TakeHeaderBack(OnPointerClickBtnBack);
        var model = ModelManager.Instance;
        model?.AddGestureCallback(FlickDirection.Right, FlickRightCallback);
        model?.AddGestureCallback(FlickDirection.Left, FlickLeftCallback);

        // The intro asks the question itself (or leaves it to the card's close), so it is never asked twice.
        if (!_introAskedQuestion) ShowQuestion();

        _itemSelect?.SetActive(true);
        PlaySound(SoundSwitch);
        OnEntryDone(game, section);
        LowerOverlayWhenIdle();
    }

    /// <summary>Local x of dot <paramref name="index"/> of <paramref name="count"/>: 125 apart around 0.</summary>
    public static float DotX(int count, int index) => -DotOffset * (count - 1) + DotSpacing * index;

    private Texture? ProgressPicture(int index) => index < _progressImage.Length ? _progressImage[index] : null;

    /// <summary>With nothing over the screen, the popup overlay that an earlier screen left up would take the
    /// drags and taps; it goes.</summary>
    private void LowerOverlayWhenIdle()
    {
        var ui = UI;
        if (ui?.OverFade is not { Enabled: true } over || AnyPopupShown(ui) || CardShown()) return;
        over.Color = over.Color with { A = 0f };
        over.Enabled = false;
    }

    private static bool AnyPopupShown(UIManager ui) => ui.RegisteredNames.Any(ui.IsDialogShown);

    private bool CardShown() => GameObject.Parent?.Parent?.Find(OverUIName)?.GetComponentInChildren<PlayTitleLayer>() != null;

    // ---------------------------------------------------------------- pictures

    public void SetStageImage()
    {
        foreach (var item in _items) item?.SetActive(false);
        var section = currentSectionData;
        if (_stageImage != null)
        {
            var path = PictureNames.Resolve(StagePictureFolder, section?.Illust);
            var texture = path == null ? null : Scene.Services.Resources.LoadTexture(path);
            if (texture == null) Debug.LogWarning($"{OwnLayerName}: stage picture \"{section?.Illust}\" is not available; the picture stays empty");
            _stageImage.Sprite = texture;
            _stageImageSize = _stageImage.RectTransform.SizeDelta;
            _originalTextureSize = texture == null ? _stageImageSize : new Vector2(texture.Width, texture.Height);
            _spriteMagnification = _originalTextureSize.X > 0 ? _stageImageSize.X / _originalTextureSize.X : 1f;
        }

        if (section?.ItemImage2nd == "")
        {
            // A one-item section always uses the fifth slot.
            if (_items.Length < 5 || _itemImage.Length < 5)
            {
                Debug.LogError($"{OwnLayerName}: a one-item section needs five item slots; the screen has {_items.Length}");
                return;
            }
            _items[4].SetActive(true);
            _itemImage[4].Sprite = SetItemImage(0);
            return;
        }
        for (var i = 0; i < _itemImage.Length; i++)
        {
            // A slot the section names no item for stays empty: a picture without a sprite would draw a blank
            // square that can be dropped like an item.
            if (i < _items.Length) _items[i].SetActive(!string.IsNullOrEmpty(ItemName(i)));
            _itemImage[i].Sprite = SetItemImage(i);
        }
    }

    /// <summary>Item picture <paramref name="num"/> (0 the first … 4 and above the fifth) of the current section;
    /// none when the name is empty, refused or missing.</summary>
    public Texture? SetItemImage(int num)
    {
        var name = ItemName(num);
        if (string.IsNullOrEmpty(name)) return null;
        var path = PictureNames.Resolve(ItemPictureFolder, name);
        if (path == null) return null;
        var texture = Scene.Services.Resources.LoadTexture(path);
        if (texture == null) Debug.LogWarning($"{OwnLayerName}: no item picture {path}");
        return texture;
    }

    private string? ItemName(int num)
    {
        var s = currentSectionData;
        return num switch
        {
            0 => s?.ItemImage1st,
            1 => s?.ItemImage2nd,
            2 => s?.ItemImage3rd,
            3 => s?.ItemImage4th,
            _ => s?.ItemImage5th,
        };
    }

    // ---------------------------------------------------------------- intro and question

    /// <summary>The intro: nothing with the effect switch, else the question step, or the case title card whose
    /// close asks the question.</summary>
    public void ShowTitle()
    {
        if (IsEffect) return;
        _introAskedQuestion = true;
        var game = Game;
        if (IsTitle && game != null && PlaceCaseCard(game)) return;
        ShowQuestion();
    }

    private bool PlaceCaseCard(GameManager game)
    {
        var overUi = GameObject.Parent?.Parent?.Find(OverUIName);
        if (_casePrefab == null || overUi == null)
        {
            Debug.LogError($"{OwnLayerName}: no {(_casePrefab == null ? "case card template" : OverUIName)} for the intro");
            return false;
        }
        var copy = Scene.Instantiate(_casePrefab, overUi);
        copy.SetActive(true);
        if (copy.GetComponent<PlayTitleLayer>() is not { } card)
        {
            Debug.LogError(OwnLayerName + ": the case card template has no PlayTitleLayer");
            Scene.Destroy(copy);
            return false;
        }
        var stage = RemoteDataManager.Instance?.GetData()?[game.SelectStageNumber];
        card.SetText(game.SelectStageNumber + 1, stage?.StageName);
        card.CloseAction = AfterCard;
        return true;
    }

    /// <summary>The card's close: the question step of this screen. Without a popup to close after it, play
    /// opens here and the card's overlay goes.</summary>
    private void AfterCard()
    {
        ShowQuestion();
        var ui = UI;
        if (ui == null || AnyPopupShown(ui)) return;
        if (Game is { } game) game.isPlaying = true;
        if (ui.OverFade is { } over)
        {
            over.Color = over.Color with { A = 0f };
            over.Enabled = false;
        }
    }

    public void ShowQuestion()
    {
        Debug.Log(QuestionLine);
        var game = Game;
        var ui = UI;
        if (IsQuestion && ui != null)
        {
            if (game != null) game.isPlaying = false;
            ui.DialogDispTime = 0.5f;
            if (ui.OverFade != null) ui.OverFade.Enabled = true;
            if (ui.RegisteredNames.Contains(QuestionDialogName)) ui.ShowDialog(QuestionDialogName);
            else
            {
                // Nothing would close a popup that is not there: play opens at once.
                Debug.LogWarning(OwnLayerName + ": QuestionDialog is not in this build; play opens at once");
                if (game != null) game.isPlaying = true;
            }
        }

        _reviewCount += 1;
        var status = RemoteDataManager.remoteData?.Status;
        if (status != null && _reviewCount > status.ReviewCount && game is { IsReviewDone: false }
            && PlayScreenSteps.ShowReviewPrompt(Scene, false, OwnLayerName))
            _reviewCount = 0;
    }

    // ---------------------------------------------------------------- the drop and the confirm step

    /// <summary>A drop reached the screen: the item panel makes way for Yes and No.</summary>
    public virtual void SetConfirm(int itemNum)
    {
        SetYesAnimation(false);
        _selectedItemNum = itemNum;
        _itemSelect?.SetActive(false);
        if (Game is { } game) game.SelectedItemNumber = itemNum;
        if (UsesAnswerFrame) _answerFrame?.SetActive(true);
        _dropPending = true;
    }

    public void OnPointerClickBtnYes()
    {
        PlaySound(SoundClick);
        var game = Game;
        if (game is not { isPlaying: true } || !_dropPending || _answered) return;
        game.isPlaying = false;
        _dropPending = false;
        _answered = true;
        SetYesAnimation(true);
        Invoke(CheckAnswerMethod, CheckDelay);
    }

    public void OnPointerClickBtnNo()
    {
        PlaySound(SoundClick);
        if (Game is { } game) game.isPlaying = true;
        _dropPending = false;
        _itemSelect?.SetActive(true);
        _answerImageObj?.SetActive(false);
        if (UsesAnswerFrame) _answerFrame?.SetActive(false);
    }

    /// <summary>The Yes button's looping animation on or off, when it has one.</summary>
    private void SetYesAnimation(bool on)
    {
        if (_btnYes == null) return;
        Component? animation = _btnYes.GetComponent<StartBtnAnimation>();
        animation ??= _btnYes.GetComponent<IconAnimation>();
        if (animation != null) animation.Enabled = on;
    }

    /// <summary>The drop point in stage-picture pixels: x from the picture's left edge, y from its top edge.</summary>
    public Vector3 GetStageImagePosition()
    {
        var p = _answerImageObj?.RectTransform.LocalPosition ?? Vector3.Zero;
        var anchored = _stageImage?.RectTransform.AnchoredPosition ?? Vector2.Zero;
        var q = TapGeometry.ToPicturePixels(new Vector2(p.X, p.Y), _stageImageSize, anchored, _spriteMagnification, _originalTextureSize.Y);
        return new Vector3(q, 0);
    }

    /// <summary>The judgement, 0.1 s after Yes: the item's number and, with the location switch, the drop point
    /// inside the answer rectangle; the clear or miss screen follows 1.0 s later.</summary>
    public virtual void CheckAnswer()
    {
        var s = currentSectionData;
        var right = s != null && _selectedItemNum == s.CorrectNumber;
        if (right && UseAnswerLocation)
        {
            var p = GetStageImagePosition();
            right = TapGeometry.IsHit(s!, new Vector2(p.X, p.Y));
        }
        Invoke(right ? ShowClearLayerMethod : ShowMissLayerMethod, HandOverDelay);
    }

    public void ShowClearLayer() => LayerManager.Instance?.SetLayer(Names.Clear);

    public void ShowMissLayer() => LayerManager.Instance?.SetLayer(Names.Miss);

    public void ShowConfirmLayer() => LayerManager.Instance?.SetLayer(Names.Confirm);

    /// <summary>A screen point as a point of the canvas (the screen object's parent's parent).</summary>
    public Vector2 ScreenToLocalPosition(Vector2 pos)
    {
        var canvas = GameObject.Parent?.Parent?.GetComponent<Canvas>();
        return canvas == null ? pos : canvas.ScreenToCanvas(pos);
    }

    // ---------------------------------------------------------------- buttons

    public void OnPointerClickBtnBack()
    {
        // A judgement under way must not reach its result over the stage list.
        CancelInvoke();
        var page = Game?._useStageSelectPage == true;
        PlayScreenSteps.LeaveForStageList(page ? Names.StageSelectPage : Names.StageSelect);
    }

    public void OnPointerClickHint() => PlayScreenSteps.ClickAndOpenPopup(HintDialogName, null, OwnLayerName);

    public void OnPointerClickQuestion() => PlayScreenSteps.ClickAndOpenPopup(QuestionDialogName, null, OwnLayerName);

    public void OnPointerBtnConfig() => PlayScreenSteps.ClickAndOpenPopup(ConfigDialogName, 0.5f, OwnLayerName);

    public void OnPointerBtnHowTo()
    {
        PlaySound(SoundClick);
        var ui = UI;
        if (ui == null) return;
        ui.DialogDispTime = 0.5f;
        ui.ShowDialog(TutorialDialogName);
    }

    public void OnPointerBtnTutorialClose()
    {
        _tutorialDialog?.SetActive(false);
        if (Game is { } game) game.IsTutorialPlayed = true;
    }

    /// <summary>The give-up: the yes/no question, then a rewarded video whose reward counts as solved. One
    /// judgement per visit: after Yes it has nothing left to decide, and a reward that comes after a Yes taken
    /// while the video was on its way changes nothing.</summary>
    public void OnPOinterClickBtnGiveUp()
    {
        if (_answered)
        {
            Debug.Log(OwnLayerName + ": the give-up after Yes does nothing; the answer is being judged");
            return;
        }
        ScreenAdRoutines.RewardPath(this, new RewardPathOptions(true, GiveUpRewarded) { MakesWayForAds = false });
    }

    private void GiveUpRewarded()
    {
        if (_answered || !IsActiveAndEnabled)
        {
            Debug.Log(OwnLayerName + ": the give-up's reward came after the answer was judged; nothing more");
            return;
        }
        _answered = true;
        _dropPending = false;
        ShowClearLayer();
    }

    public void FlickRightCallback() => PlayScreenSteps.FlickRight(_selectDialog);

    public void FlickLeftCallback() => PlayScreenSteps.FlickLeft(_selectDialog);

    /// <summary>Leaving the screen drops a drop still waiting, so the next visit starts from the items.</summary>
    protected override void OnHiddenByFramework()
    {
        base.OnHiddenByFramework();
        _dropPending = false;
    }

    protected static void PlaySound(string name) => SoundManager.Instance?.Play(name);
}
