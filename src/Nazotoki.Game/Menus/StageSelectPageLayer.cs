using System.Globalization;
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The paged stage list: stages as numbered tiles on pages of a fixed grid lying side by side, two buttons
/// sliding the view a page at a time. A tap on an open or cleared tile starts that stage at its first section.
/// The selection image, counter, zoom into play and back buttons are the stage list's own steps.
/// </summary>
public class StageSelectPageLayer : LayerBase
{
    public enum StageStatus
    {
        Open = 0,
        Lock = 1,
        Clear = 2,
        None = 3,
    }

    public const string CANVAS_STAGEITEMPAGE_PATH = "StageItemPage/Content/";
    public const string PlayLayerName = "PlayLayer";
    public const string TitleLayerName = "TopLayer";
    private const float TilePitch = 110f;
    private const float GridRaise = 50f;
    private const float PageWidth = 750f;
    private const float PageMoveTime = 0.6f;

    public RectTransform? _contentRectTransform;
    public GameObject? Listitem;
    public GameObject? Page;
    public int _numOfLines = 6;
    public int _numOfColumns = 5;
    public float offsetX = 20f;
    public float offsetY = 20f;
    public GameObject? _content;
    public GameObject? _btnNextPage;
    public GameObject? _btnBackPage;
    public GameObject[] _page = [];
    public int _currentPage;
    public Image? _selectImage;
    public Text? _clearText;
    public int _stageNum;
    public bool _isFirstOpen = true;

    /// <summary>Tiles per page; a grid count below 1 counts as 1.</summary>
    private int PerPage => Math.Max(1, _numOfLines) * Math.Max(1, _numOfColumns);

    private int LastPage => _page.Length - 1;

    // ---- C: creation ----

    public override void Create()
    {
        base.Create(); // C1
        _contentRectTransform = GameObject.Find(CANVAS_STAGEITEMPAGE_PATH)?.RectTransform; // C2
        _content = _contentRectTransform?.GameObject;
        _selectImage = GameObject.Find("SelectImage")?.GetComponent<Image>();
        _clearText = GameObject.Find("stage_text")?.GetComponent<Text>();
        _btnNextPage = GameObject.Find("btn_next_page");
        _btnNextPage?.SetActive(true);
        _btnBackPage = GameObject.Find("btn_back_page");
        _btnBackPage?.SetActive(false);
        SetPointerClick("btn_next_page", OnPointerBtnNextPage); // C3
        SetPointerClick("btn_back_page", OnPointerBtnBackPage);
        SetPointerClick("btn_back", () => StageSelectLayer.BackToTitle(TitleLayerName, true));
    }

    // ---- R: refresh ----

    public override void Initialize()
    {
        base.Initialize(); // R1
        GameManager.Instance?.CheckNetwork();
        if (_isFirstOpen) // R2
        {
            CreateList();
            _isFirstOpen = false;
        }
        StageSelectLayer.ResetSelectImage(_selectImage, OnPointerBtnBack); // R3
        _stageNum = StageSelectLayer.Stages().Length; // R4
        for (var t = 0; t < _stageNum; t++)
        {
            var tile = Tile(t);
            if (tile != null) RefreshTile(tile, t);
        }
        var game = GameManager.Instance; // R5
        if (game == null) return;
        game.ShindanScore = 0;
        game.StageMissCount = 0;
        if (_clearText != null)
            _clearText.Value = StageSelectLayer.Decimal(game.GetAllClearCount()) + "/" + StageSelectLayer.Decimal(game.GetAllStageCount());
    }

    /// <summary>G1–G3: the pages side by side, and on them one numbered tile per stage in a centred grid.</summary>
    public void CreateList()
    {
        _stageNum = StageSelectLayer.Stages().Length;
        if (Page == null || Listitem == null || _content == null)
        {
            Debug.LogError("StageSelectPageLayer: the page or tile template or the content is missing; no tiles");
            return;
        }
        if (_numOfLines < 1 || _numOfColumns < 1)
            Debug.LogWarning($"StageSelectPageLayer: a {_numOfLines} x {_numOfColumns} grid holds no tile; 1 is used for each count below 1");
        var lines = Math.Max(1, _numOfLines);
        var columns = Math.Max(1, _numOfColumns);

        var pages = _stageNum / PerPage + 1; // G1
        _page = new GameObject[pages];
        for (var k = 0; k < pages; k++)
        {
            var page = Scene.Instantiate(Page, _content);
            page.Name = PageName(k);
            page.SetActive(true);
            page.RectTransform.LocalPosition = new Vector3(PageWidth * k, 0f, 0f);
            _page[k] = page;
        }

        var pitchX = offsetX + TilePitch; // G2
        var pitchY = offsetY + TilePitch;
        var halfWidth = pitchX * (lines - 1) / 2f;
        var top = pitchY * (columns - 1) / 2f + GridRaise;
        int e = 0, g = 0, p = 0; // G3
        for (var i = 1; i <= _stageNum; i++)
        {
            var name = StageSelectLayer.Decimal(i - 1);
            var tile = Scene.Instantiate(Listitem, _page[p]);
            tile.SetActive(true);
            tile.RectTransform.LocalPosition = new Vector3(pitchX * e - halfWidth, top - pitchY * g, 0f);
            tile.Name = name;
            SetPointerClick(CANVAS_STAGEITEMPAGE_PATH + PageName(p) + "/" + name + "/Button", () => OnPointerClickBtnListItem(name));
            var number = tile.Find("Button/stage_id");
            if (number?.GetComponent<Text>() is { } text) text.Value = i.ToString("D2", CultureInfo.InvariantCulture);
            number?.SetActive(false);
            if (e + 1 == lines)
            {
                e = 0;
                g++;
            }
            else
            {
                e++;
            }
            if (g == columns)
            {
                g = 0;
                p++;
            }
        }
    }

    /// <summary>R4: one state object from the stage's progress record; the number shows on open and cleared tiles.</summary>
    private static void RefreshTile(GameObject tile, int index)
    {
        tile.Find("Button/lock")?.SetActive(false);
        tile.Find("Button/clear")?.SetActive(false);
        tile.Find("Button/icon_clear")?.SetActive(false);
        var record = StageSelectLayer.Record(index);
        if (record == null) return;
        var state = StageSelectLayer.ShownStatus(record) switch
        {
            StageSelectLayer.StageStatus.Open => "Button/clear",
            StageSelectLayer.StageStatus.Clear => "Button/icon_clear",
            _ => "Button/lock",
        };
        tile.Find(state)?.SetActive(true);
        if (state != "Button/lock") tile.Find("Button/stage_id")?.SetActive(true);
    }

    // ---- T: tap on a tile ----

    public void OnPointerClickBtnListItem(string itemName)
    {
        SoundManager.Instance?.Play(StageSelectLayer.ClickSound); // T1
        var game = GameManager.Instance;
        if (game == null || !int.TryParse(itemName, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return;
        game.SelectStageName = itemName; // T2
        game.SelectStageNumber = index;
        game.CurrentSection = 0;
        // The tile's own page, not the page in view: a tile still sliding out must not pass the lock test.
        var tile = Tile(index);
        if (tile == null || (tile.Find("Button/lock")?.ActiveSelf ?? false)) return; // T3
        StageSelectLayer.RaiseClearOverlay(); // T4
        StageSelectLayer.ZoomToPlay(GameObject, _selectImage, tile, PlayLayerName, null); // T5, T6
    }

    // ---- N: page buttons ----

    /// <summary>N1: one page on; the button goes once the last page is in view.</summary>
    public void OnPointerBtnNextPage()
    {
        if (_currentPage >= LastPage) return;
        _currentPage++;
        _btnNextPage?.SetActive(_currentPage < LastPage);
        _btnBackPage?.SetActive(true);
        MoveToCurrentPage();
    }

    /// <summary>N2: one page back; the button goes on the first page.</summary>
    public void OnPointerBtnBackPage()
    {
        if (_currentPage <= 0) return;
        _currentPage--;
        _btnNextPage?.SetActive(true);
        _btnBackPage?.SetActive(_currentPage > 0);
        MoveToCurrentPage();
    }

    private void MoveToCurrentPage() =>
        _contentRectTransform?.TweenLocalMove(new Vector3(-PageWidth * _currentPage, 0f, 0f), PageMoveTime);

    // ---- B: other buttons ----

    /// <summary>The header's back button: the title screen, the header left away.</summary>
    public void OnPointerBtnBack() => StageSelectLayer.BackToTitle(TitleLayerName, false);

    /// <summary>For a template to bind.</summary>
    public void OnPointerBtnConfig() => StageSelectLayer.ShowPopup("ConfigDialog");

    // ---- helpers ----

    private static string PageName(int k) => "Page" + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>The tile of a stage index, on the page the index falls on.</summary>
    private GameObject? Tile(int index) =>
        GameObject.Find(CANVAS_STAGEITEMPAGE_PATH + PageName(index / PerPage) + "/" + StageSelectLayer.Decimal(index));
}
