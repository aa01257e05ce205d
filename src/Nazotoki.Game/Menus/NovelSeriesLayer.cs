using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The story series list: three fixed series buttons, each choosing its series for the story stage list, with
/// a clear mark per series, a back button to the story title screen and a settings button.
/// </summary>
public class NovelSeriesLayer : LayerBase
{
    public const string CANVAS_SCROLLVIEW_PATH = "ScrollView/Viewport/Content/";
    public const string StageListName = "NovelStageSelectLayer";
    public const string TitleName = "NovelTopLayer";
    private const int SeriesCount = 3;

    public RectTransform? _contentRectTransform;
    public int _stageNum;
    public bool _isFirstCreateDone;
    public bool _onClicked;

    // The accepted series tap on its way to the stage list; dropped when the screen is hidden first.
    private Sequence? _opening;

    public override void Create()
    {
        base.Create();
        _contentRectTransform = GameObject.Find(StageSelectLayer.ContentPath)?.RectTransform;
        SetPointerClick("btn_setting", OnPointerBtnConfig);
        SetPointerClick("btn_back", () => StageSelectLayer.BackToTitle(TitleName, true));
    }

    public override void Initialize()
    {
        base.Initialize();
        GameManager.Instance?.CheckNetwork();
        if (!_isFirstCreateDone) CreateList();
        TakeHeaderBack(OnPointerBtnBack);
        RefreshClearIcons();
    }

    /// <summary>
    /// Each series row's mark shows whether its own series is cleared: the row of button k carries the mark of
    /// series k, the series that button chooses. A row without a mark is skipped.
    /// </summary>
    private void RefreshClearIcons()
    {
        for (var i = 0; i < _stageNum; i++)
        {
            var series = i + 1;
            if (AllStoriesCleared(series)) GameManager.SetClearedGroupId(series);
            var icon = GameObject.Find(RowPath(series) + "/Button/clear_icon");
            if (icon == null) continue;
            icon.SetActive(false);
            if (GameManager.GetClearedGroupId(series)) icon.SetActive(true);
        }
    }

    /// <summary>
    /// Whether the series has stories and every one of them is cleared. Nothing else marks a series, so the
    /// list marks it the first time it sees it finished; the mark stays even if the progress is reset later.
    /// </summary>
    private static bool AllStoriesCleared(int series)
    {
        var stages = RemoteDataManager.Instance?.GetData() ?? [];
        var levels = GameManager.Instance?.levelSaveDataList;
        if (levels == null || GameManager.GetClearedGroupId(series)) return false;
        var any = false;
        for (var i = 0; i < stages.Length; i++)
        {
            if (stages[i]?.Group != series) continue;
            if (i >= levels.Count || levels[i]?.status != (int)StageSelectLayer.StageStatus.Clear) return false;
            any = true;
        }
        return any;
    }

    /// <summary>Binds the three series buttons, once; the loading placeholder goes.</summary>
    public void CreateList()
    {
        _stageNum = SeriesCount;
        for (var k = 1; k <= SeriesCount; k++)
        {
            var itemName = StageSelectLayer.Decimal(k);
            SetPointerClick(RowPath(k) + "/Button", () => OnPointerClickBtnListItem(itemName));
        }
        _isFirstCreateDone = true;
        var placeholder = GameObject.Find("StageItemList");
        if (placeholder != null) Scene.Destroy(placeholder);
    }

    /// <summary>Chooses the series and opens the story stage list 0.1 s after preparing it; taps in between only click.</summary>
    public void OnPointerClickBtnListItem(string itemName)
    {
        SoundManager.Instance?.Play(StageSelectLayer.ClickSound);
        if (_onClicked) return;
        var game = GameManager.Instance;
        if (game == null || !int.TryParse(itemName, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var series)) return;
        _onClicked = true;
        game.SelectGroupNumber = series;
        _opening = Scene.Tweens.Sequence()
            .AppendPrepareAndShow(StageListName, () =>
            {
                _opening = null;
                LayerManager.Instance?.SetLayer(StageListName);
                _onClicked = false;
            })
            .SetLink(GameObject);
    }

    /// <summary>The header's back button: to the story title screen, the header left away.</summary>
    public void OnPointerBtnBack() => StageSelectLayer.BackToTitle(TitleName, false);

    public void OnPointerBtnConfig() => StageSelectLayer.ShowPopup("ConfigDialog");

    /// <summary>For the scene to bind.</summary>
    public void OnPointerBtnHowTo() => StageSelectLayer.ShowPopup("TutorialDialog");

    // A tap accepted just before the player left some other way must not pull the stage list over the next screen.
    protected override void OnHiddenByFramework()
    {
        _opening?.Kill();
        _opening = null;
        _onClicked = false;
    }

    private static string RowPath(int row) => CANVAS_SCROLLVIEW_PATH + StageSelectLayer.Decimal(row);
}
