using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The stage list: one row per stage, made once from the row template and refreshed at every show with its
/// number, name, thumbnail and state (open, cleared or locked), and the overall progress counter. A tap on an
/// open or cleared row picks the section to start at, zooms and hands over to the play screen.
/// The steps carry the labels other lists refer to: C creation, R refresh, T tap, P play switch, B buttons.
/// A mode's list overrides only its screen names, switches, row texts and counts.
/// </summary>
public class StageSelectLayer : LayerBase
{
    public enum StageStatus
    {
        Open = 0,
        Lock = 1,
        Clear = 2,
        None = 3,
    }

    public const string CANVAS_SCROLLVIEW_PATH = "ScrollView/Viewport/Content/";
    public const string ContentPath = "ScrollView/Viewport/Content";
    public const string RestartDialogName = "RestartDialog";
    public const string StagePictureFolder = "illust/stage";
    public const string ClickSound = "btn_click";
    private const float SelectImageScale = 0.47f;
    private const float PauseTime = 0.3f;
    private const float ZoomTime = 0.3f;
    private const float ZoomY = 85f;
    private const float ZoomScale = 2f;

    public RectTransform? _contentRectTransform;
    public GameObject? Listitem;
    public Image? _selectImage;
    public Text? _clearText;
    public Text? _allText;
    public int _stageNum;
    public bool _isFirstCreateDone;
    public bool _onClicked;
    public bool _useRestartDialog;
    public bool _startContinue;
    public bool _isDoubleObjectClearText;
    public Color _openTitleColor = Color.Black;
    public Color _clearTitleColor = Color.Black;
    public Color _closeTitleColor = Color.Black;
    public Color _openIdColor = Color.Black;
    public Color _clearIdColor = Color.Black;
    public Color _closeIdColor = Color.Black;
    public string _stageIdText = "";
    public string _stageIdStringType = "";

    // ---- what a mode's list changes ----

    /// <summary>This list's own screen name (shown again after a tester unlock).</summary>
    protected virtual string OwnLayerName => "StageSelectLayer";

    /// <summary>The title screen of the back buttons (B1, B2).</summary>
    protected virtual string TitleLayerName => "TopLayer";

    /// <summary>The play screen of the play switch (P4, P5).</summary>
    protected virtual string PlayLayerName => "PlayLayer";

    protected virtual bool UseRestartDialog => _useRestartDialog;
    protected virtual bool StartContinue => _startContinue;
    protected virtual bool IsDoubleObjectClearText => _isDoubleObjectClearText;

    /// <summary>The number of rows (R2, R4).</summary>
    protected virtual int CountStages(StageData[] stages) => stages.Length;

    /// <summary>The sections a continue search runs over (T5) and a thumbnail may come from (R5).</summary>
    protected virtual Section[]? SectionsOf(StageData stage) => stage.Section;

    /// <summary>The row's stage text (R4).</summary>
    protected virtual string StageText(StageData stage) => _stageIdText + FormatStageId(stage.StageId, _stageIdStringType);

    /// <summary>The row's title text (R4).</summary>
    protected virtual string TitleText(StageData stage) => stage.StageName ?? "";

    /// <summary>The stage text of a row that shows a thumbnail (R5).</summary>
    protected virtual string ThumbnailStageText(StageData stage) => Decimal(stage.StageId);

    /// <summary>The one-text progress counter (R7).</summary>
    protected virtual string CounterText(GameManager game) => Decimal(game.GetAllClearCount()) + "/" + Decimal(game.GetAllStageCount());

    /// <summary>What a list adds to a row it has just made (R2).</summary>
    protected virtual void RowMade(GameObject row, int index) { }

    /// <summary>The play screen for the selection (P1); most lists have one.</summary>
    protected virtual string ChoosePlayLayer() => PlayLayerName;

    /// <summary>The stage index that row <paramref name="row"/> shows and starts; the row's own index on most lists.</summary>
    protected virtual int StageIndexOfRow(int row) => row;

    // ---- C: creation ----

    public override void Create()
    {
        base.Create(); // C1
        FindChildren(); // C2
        BindButtons(); // C3
    }

    /// <summary>C2: the list content, the selection image and the counter texts.</summary>
    protected void FindChildren()
    {
        _contentRectTransform = GameObject.Find(ContentPath)?.RectTransform;
        _selectImage = GameObject.Find("SelectImage")?.GetComponent<Image>();
        if (IsDoubleObjectClearText)
        {
            _clearText = GameObject.Find("clear_text")?.GetComponent<Text>();
            _allText = GameObject.Find("all_text")?.GetComponent<Text>();
        }
        else
        {
            _clearText = GameObject.Find("stage_text")?.GetComponent<Text>();
        }
    }

    /// <summary>C3: the settings, back and help buttons.</summary>
    protected virtual void BindButtons()
    {
        SetPointerClick("btn_setting", OnPointerBtnConfig);
        SetPointerClick("btn_back", OnPointerBtnBackToTitle);
        SetPointerClick("btn_help", OnPointerBtnHelp);
    }

    // ---- R: refresh ----

    public override void Initialize()
    {
        base.Initialize(); // R1
        GameManager.Instance?.CheckNetwork();
        var stages = Stages();
        if (!_isFirstCreateDone) CreateList(); // R2
        ResetSelection(); // R3
        _stageNum = CountStages(stages); // R4
        MatchRowCount(_stageNum);
        for (var i = 0; i < _stageNum; i++)
        {
            var row = Row(i);
            var stage = StageIndexOfRow(i);
            if (row == null || stage < 0 || stage >= stages.Length) continue;
            RefreshRowTexts(row, stages[stage]); // R4
            RefreshThumbnail(row, stages[stage]); // R5
            RefreshRowState(row, stage); // R6
        }
        RefreshCounter(); // R7
    }

    /// <summary>R2: one row per stage from the template, named by its stage index, each row's button bound.</summary>
    public void CreateList()
    {
        _isFirstCreateDone = true;
        _stageNum = CountStages(Stages());
        if (Listitem == null || _contentRectTransform == null)
        {
            Debug.LogError($"{GetType().Name}: the row template or the list content is missing; no rows");
            return;
        }
        for (var i = 0; i < _stageNum; i++) MakeRow(i);
        var placeholder = GameObject.Find("StageItemList");
        if (placeholder != null) Scene.Destroy(placeholder);
    }

    private void MakeRow(int index)
    {
        var name = Decimal(index);
        var row = Scene.Instantiate(Listitem!, _contentRectTransform!.GameObject);
        row.Name = name;
        row.SetActive(true);
        RowMade(row, index);
        SetPointerClick(CANVAS_SCROLLVIEW_PATH + name + "/Button", () => OnPointerClickBtnListItem(name));
    }

    /// <summary>
    /// A list whose count changes after the rows were made (a story series of another length) gets the
    /// missing rows made and the surplus ones hidden, so no stage is left without a row.
    /// </summary>
    private void MatchRowCount(int count)
    {
        if (Listitem == null || _contentRectTransform == null) return;
        var made = 0;
        while (Row(made) != null) made++;
        for (var i = made; i < count; i++) MakeRow(i);
        for (var i = 0; i < Math.Max(made, count); i++) Row(i)?.SetActive(i < count);
    }

    /// <summary>R3: the selection image hidden at its resting scale, the header's back button, and the tap
    /// guard released (a popup closed without a choice must not leave the list dead).</summary>
    protected void ResetSelection()
    {
        ResetSelectImage(_selectImage, OnPointerBtnBack);
        _onClicked = false;
    }

    /// <summary>R3's shared part: the selection image hidden at its resting scale and the header's back action.</summary>
    internal static void ResetSelectImage(Image? selectImage, Action back)
    {
        if (selectImage != null)
        {
            selectImage.GameObject.SetActive(false);
            selectImage.RectTransform.TweenScale(new Vector3(SelectImageScale, SelectImageScale, 1f), 0f);
        }
        TakeHeaderBack(back);
    }

    /// <summary>R4: every state icon hidden, the stage text and the title.</summary>
    protected virtual void RefreshRowTexts(GameObject row, StageData stage)
    {
        SetRowIcon(row, "Button/lock", false);
        SetRowIcon(row, "Button/clear", false);
        SetRowIcon(row, "Button/open_icon", false);
        SetRowText(row, "Button/stage_text", StageText(stage));
        SetRowText(row, "Button/title_text", TitleText(stage));
    }

    /// <summary>
    /// R5: a row with a thumbnail shows the plain stage id and the stage's picture, or that of its section at
    /// the current section index. A stage without that section, or whose section there has no picture (a
    /// story's four-choice step), takes the first picture among its sections; a row with no picture to show,
    /// or whose picture is missing, shows none, and drops the picture's backing too so the cell's own mark
    /// shows in its place.
    /// </summary>
    protected void RefreshThumbnail(GameObject row, StageData stage)
    {
        var image = row.Find("Button/Image")?.GetComponent<Image>();
        if (image == null) return;
        SetRowText(row, "Button/stage_text", ThumbnailStageText(stage));
        var name = stage.Illust;
        if (string.IsNullOrEmpty(name)) name = SectionPicture(SectionsOf(stage), GameManager.Instance?.CurrentSection ?? 0);
        var texture = Flow.PictureNameRule.Load(Scene.Services.Resources, StagePictureFolder, name);
        image.Sprite = texture;
        image.Enabled = texture != null;
        row.Find("Button/thumb_bg")?.SetActive(texture != null);
    }

    private static string? SectionPicture(Section[]? sections, int index)
    {
        if (sections == null || sections.Length == 0) return null;
        var picture = index >= 0 && index < sections.Length ? sections[index]?.Illust : null;
        return string.IsNullOrEmpty(picture) ? sections.FirstOrDefault(s => !string.IsNullOrEmpty(s?.Illust))?.Illust : picture;
    }

    /// <summary>R6: the row's icon and colours from the stage's progress record; any status but open and
    /// cleared is shown, and stored, as locked.</summary>
    protected virtual void RefreshRowState(GameObject row, int index)
    {
        var record = Record(index);
        if (record == null) return;
        switch (ShownStatus(record))
        {
            case StageStatus.Open:
                ShowState(row, "Button/open_icon", _openIdColor, _openTitleColor);
                break;
            case StageStatus.Clear:
                ShowState(row, "Button/clear", _clearIdColor, _clearTitleColor);
                break;
            default:
                ShowState(row, "Button/lock", _closeIdColor, _closeTitleColor);
                break;
        }
    }

    /// <summary>R6's rule: open and cleared stay; any other status is stored as locked.</summary>
    internal static StageStatus ShownStatus(LevelSaveData record)
    {
        var status = (StageStatus)record.status;
        if (status is StageStatus.Open or StageStatus.Clear) return status;
        record.status = (int)StageStatus.Lock;
        return StageStatus.Lock;
    }

    protected static void ShowState(GameObject row, string icon, Color idColor, Color titleColor)
    {
        SetRowIcon(row, icon, true);
        ColorRow(row, idColor, titleColor);
    }

    protected static void ColorRow(GameObject row, Color idColor, Color titleColor)
    {
        SetRowColor(row, "Button/stage_text", idColor);
        SetRowColor(row, "Button/title_text", titleColor);
    }

    /// <summary>R7: the per-stage counters reset and the progress counter written.</summary>
    protected virtual void RefreshCounter()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        game.ShindanScore = 0;
        game.StageMissCount = 0;
        if (!IsDoubleObjectClearText)
        {
            if (_clearText != null) _clearText.Value = CounterText(game);
            return;
        }
        if (_clearText != null) _clearText.Value = Decimal(game.GetAllStageClearCount());
        if (_allText != null) _allText.Value = Decimal(game.GetAllStageCount());
    }

    // ---- T: tap on a row ----

    public void OnPointerClickBtnListItem(string itemName)
    {
        SoundManager.Instance?.Play(ClickSound); // T1
        var game = GameManager.Instance;
        if (game == null || !int.TryParse(itemName, NumberStyles.None, CultureInfo.InvariantCulture, out var row)) return;
        var index = StageIndexOfRow(row);
        if (IsRowLocked(itemName)) // T2
        {
            if (game.isDebugMode) DebugUnlock(game, index);
            return;
        }
        if (_onClicked) return; // T3
        _onClicked = true;
        SelectStage(game, Decimal(index), index); // T4
        var resume = FindContinueSection(game); // T5
        if (UseRestartDialog && game.IsTutorialPlayed && OfferRestart(game, itemName, resume)) return; // T6
        ChooseSection(game, resume); // T7
        GoToPlay(itemName); // T8
    }

    /// <summary>T2: a row whose lock icon shows refuses play.</summary>
    protected bool IsRowLocked(string itemName) =>
        GameObject.Find(CANVAS_SCROLLVIEW_PATH + itemName + "/Button/lock")?.ActiveSelf ?? false;

    /// <summary>T2, tester form: the locked stage is opened and the list shown again.</summary>
    protected void DebugUnlock(GameManager game, int index)
    {
        if (game.levelSaveDatas != null && game.levelSaveDatas.TryGetValue(index, out var record))
        {
            record.status = (int)StageStatus.Open;
            game.levelSaveDatas[index] = record;
        }
        LayerManager.Instance?.SetLayer(OwnLayerName);
    }

    /// <summary>T4: the selection, and a transparent overlay over the screen until the switch.</summary>
    protected static void SelectStage(GameManager game, string stageName, int index)
    {
        game.SelectStageName = stageName;
        game.SelectStageNumber = index;
        game.CurrentSection = 0;
        RaiseClearOverlay();
    }

    /// <summary>T5: the first section before the last whose "play_" mark is not set; 0 when all are.</summary>
    protected int FindContinueSection(GameManager game)
    {
        var stages = Stages();
        var stage = game.SelectStageNumber;
        var count = stage >= 0 && stage < stages.Length ? SectionsOf(stages[stage])?.Length ?? 0 : 0;
        for (var s = 0; s <= count - 2; s++)
            if (!GameManager.GetPlayStageIdAndSectionId(stage, s)) return s;
        return 0;
    }

    /// <summary>
    /// T6: the restart popup decides: continue at the continue section, or start over with the stage's marks
    /// and first-try records removed. Closing it without a choice gives the list its taps back.
    /// False when the build has no restart popup (the tap then goes on as without one).
    /// </summary>
    protected bool OfferRestart(GameManager game, string itemName, int resume)
    {
        var ui = UIManager.Instance;
        if (ui?.GetDialog(RestartDialogName) is not RestartDialog popup) return false;
        popup.continueCallback = () =>
        {
            game.CurrentSection = resume;
            GoToPlay(itemName);
        };
        popup.restartCallback = () =>
        {
            GameManager.DeletePlayStageIdAndSectionId(game.SelectStageNumber);
            game.DeleteClearCount(game.SelectStageNumber);
            game.CurrentSection = 0;
            game.IsTutorialPlayed = false;
            GoToPlay(itemName);
        };
        popup.closeCallback = () => _onClicked = false;
        Debug.Log("=== show Restart === ");
        ui.ShowDialog(RestartDialogName);
        return true;
    }

    /// <summary>T7: the continue section, or section 0 with the tutorial to be seen again.</summary>
    protected void ChooseSection(GameManager game, int resume)
    {
        if (StartContinue)
        {
            game.CurrentSection = resume;
            return;
        }
        game.CurrentSection = 0;
        game.IsTutorialPlayed = false;
    }

    // ---- P: play switch ----

    /// <summary>
    /// P1–P5: a 0.3 s pause under the overlay, the selection image zooming from the tapped row, the "Play_"
    /// event, the play screen prepared at 0.6 s and shown at 0.7 s.
    /// </summary>
    public void GoToPlay(string itemName)
    {
        var play = ChoosePlayLayer();
        var over = UIManager.Instance?.OverFade;
        var pause = Scene.Tweens.Sequence();
        if (over != null) pause.Append(over.TweenFade(0f, PauseTime));
        else pause.AppendInterval(PauseTime);
        pause.AppendCallback(() => StartZoom(itemName, play)).SetLink(GameObject);
    }

    /// <summary>P2–P4.</summary>
    private void StartZoom(string itemName, string play)
    {
        var row = GameObject.Find(CANVAS_SCROLLVIEW_PATH + itemName);
        var thumbnail = row?.Find("Button/Image")?.GetComponent<Image>();
        if (_selectImage != null && thumbnail is { Enabled: true, Sprite: not null }) _selectImage.Sprite = thumbnail.Sprite;
        ZoomToPlay(GameObject, _selectImage, row, play, () => _onClicked = false);
    }

    /// <summary>
    /// The zoom into play that every list runs from its tapped entry: the overlay up, the header away, the
    /// selection image from the entry to the centre and scaled up, the play screen prepared at 0.3 s and shown
    /// 0.1 s later; the "Play_" event goes out as the zoom starts.
    /// </summary>
    internal static void ZoomToPlay(GameObject owner, Image? selectImage, GameObject? from, string play, Action? switched)
    {
        RaiseClearOverlay();
        var ui = UIManager.Instance;
        if (ui != null) ui.IsHeader = false;
        var zoom = owner.Scene.Tweens.Sequence();
        if (selectImage != null)
        {
            var rt = selectImage.RectTransform;
            if (from != null) rt.Position = from.RectTransform.Position;
            selectImage.GameObject.SetActive(true);
            rt.TweenLocalMoveX(0f, ZoomTime);
            rt.TweenLocalMoveY(ZoomY, ZoomTime);
            zoom.Append(rt.TweenScale(new Vector3(ZoomScale, ZoomScale, 1f), ZoomTime));
        }
        else
        {
            zoom.AppendInterval(ZoomTime);
        }
        zoom.AppendPrepareAndShow(play, () =>
            {
                var game = GameManager.Instance;
                if (game != null) game.IsRetry = false;
                LayerManager.Instance?.SetLayer(play);
                switched?.Invoke();
            })
            .SetLink(owner);
        Ads.AnalyticsManager.Instance?.SendPlayEvent();
    }

    // ---- B: other buttons ----

    /// <summary>B1: the header's back button; the header stays away after the switch.</summary>
    public void OnPointerBtnBack() => BackToTitle(TitleLayerName, false);

    /// <summary>B2: the list's own back button; the header comes back after the switch.</summary>
    public void OnPointerBtnBackToTitle() => BackToTitle(TitleLayerName, true);

    internal static void BackToTitle(string title, bool header)
    {
        SoundManager.Instance?.Play(ClickSound);
        LayerManager.Instance?.ChangeLayer(title, header);
    }

    /// <summary>B3.</summary>
    public void OnPointerBtnConfig() => ShowPopup("ConfigDialog");

    /// <summary>B4: no sound, at whatever slide time was set last.</summary>
    public void OnPointerBtnHelp() => UIManager.Instance?.ShowDialog("HelpDialog");

    /// <summary>B5, for a template to bind.</summary>
    public void OnPointerBtnHowTo() => ShowPopup("TutorialDialog");

    internal static void ShowPopup(string name)
    {
        SoundManager.Instance?.Play(ClickSound);
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.DialogDispTime = 0.5f;
        ui.ShowDialog(name);
    }

    // ---- helpers ----

    protected internal static StageData[] Stages() => RemoteDataManager.Instance?.GetData() ?? [];

    protected GameObject? Row(int index) => GameObject.Find(CANVAS_SCROLLVIEW_PATH + index.ToString(CultureInfo.InvariantCulture));

    protected internal static LevelSaveData? Record(int index)
    {
        var game = GameManager.Instance;
        if (game == null) return null;
        var list = game.levelSaveDataList;
        return list != null && index < list.Count ? list[index] : game.GetLevelSaveData(index);
    }

    internal static void RaiseClearOverlay()
    {
        var over = UIManager.Instance?.OverFade;
        if (over == null) return;
        over.Color = over.Color with { A = 0f };
        over.Enabled = true;
    }

    protected internal static void SetRowIcon(GameObject row, string path, bool shown) => row.Find(path)?.SetActive(shown);

    protected internal static void SetRowText(GameObject row, string path, string value)
    {
        var text = row.Find(path)?.GetComponent<Text>();
        if (text != null) text.Value = value;
    }

    private static void SetRowColor(GameObject row, string path, Color color)
    {
        var text = row.Find(path)?.GetComponent<Text>();
        if (text != null) text.Color = color;
    }

    /// <summary>A stage id in the scene's integer format ("D2" → 01); a broken format gives plain decimal.</summary>
    protected static string FormatStageId(int id, string? format)
    {
        try
        {
            return id.ToString(format ?? "", CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            Debug.LogWarning($"Stage list: \"{format}\" is not an integer format; the stage id is shown in plain decimal");
            return Decimal(id);
        }
    }

    protected internal static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
