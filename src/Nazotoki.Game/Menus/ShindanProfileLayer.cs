using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The personality-test album: a row per test with its picture, number, name and subject, made at the first
/// showing; every showing marks the tests done, names the result tier reached in this run and writes the
/// share of tests done in the footer.
/// </summary>
public class ShindanProfileLayer : ProfileLayer
{
    public const string TitleName = "ShindanTopLayer";
    public const string ProfilePictureFolder = "illust/profile";
    public const string UnknownResult = "？？？";

    public override void Create()
    {
        base.Create();
        _contentRectTransform = GameObject.Find(StageSelectLayer.ContentPath)?.RectTransform;
        _footerText = GameObject.Find("footer/numberText")?.GetComponent<Text>();
        SetPointerClick("btn_back", () => StageSelectLayer.BackToTitle(TitleName, true));
    }

    public override void Initialize()
    {
        base.Initialize();
        var game = GameManager.Instance;
        game?.CheckNetwork();
        var tests = StageSelectLayer.Stages();
        if (_isFirstOpen)
        {
            CreateList();
            for (var i = 0; i < tests.Length; i++)
            {
                var row = Row(i);
                if (row != null && tests[i] != null) FillRow(row, tests[i]);
            }
            _isFirstOpen = false;
        }
        if (_footerText != null) _footerText.Value = StageSelectLayer.Decimal(ClearedPercent(game?.GetAllStageClearCount() ?? 0, tests.Length));
        for (var i = 0; i < tests.Length; i++)
        {
            var row = Row(i);
            if (row != null && tests[i] != null) RefreshRow(row, i, tests[i], game);
        }
    }

    /// <summary>One row per test from the template, named by its index; row k − 1 shows profile picture k.</summary>
    public void CreateList()
    {
        if (Listitem == null || _contentRectTransform == null)
        {
            Debug.LogError("ShindanProfileLayer: the row template or the list content is missing; no rows");
            return;
        }
        var count = StageSelectLayer.Stages().Length;
        for (var k = 1; k <= count; k++)
        {
            var row = Scene.Instantiate(Listitem, _contentRectTransform.GameObject);
            row.Name = StageSelectLayer.Decimal(k - 1);
            row.SetActive(true);
            // A missing picture leaves the row's own.
            var picture = Flow.PictureNameRule.Load(Scene.Services.Resources, ProfilePictureFolder, StageSelectLayer.Decimal(k));
            var image = row.Find("ListImage")?.GetComponent<Image>();
            if (image != null && picture != null) image.Sprite = picture;
        }
        var placeholder = GameObject.Find("StageItemList");
        if (placeholder != null) Scene.Destroy(placeholder);
    }

    /// <summary>What a row keeps from its first showing: no mark, the number, the name, the subject and no tier yet.</summary>
    private static void FillRow(GameObject row, StageData test)
    {
        StageSelectLayer.SetRowIcon(row, "ListImage/icon_clear", false);
        StageSelectLayer.SetRowText(row, "ListImage/NumberText", test.ShindanId.ToString("D2", CultureInfo.InvariantCulture));
        StageSelectLayer.SetRowText(row, "ListImage/TitleText", test.ShindanName ?? "");
        // The subject goes into "result_title" and the tier's title into "result_subject".
        StageSelectLayer.SetRowText(row, "ListImage/result_title", test.ResultSubject ?? "");
        StageSelectLayer.SetRowText(row, "ListImage/result_subject", UnknownResult);
    }

    /// <summary>The mark of a test done (never taken away again while the app runs) and the tier reached in this run.</summary>
    private static void RefreshRow(GameObject row, int index, StageData test, GameManager? game)
    {
        if (StageSelectLayer.Record(index) is { status: (int)StageSelectLayer.StageStatus.Clear })
            StageSelectLayer.SetRowIcon(row, "ListImage/icon_clear", true);
        var results = game?.ShindanResult;
        var tier = results != null && index < results.Length ? results[index] : 0;
        StageSelectLayer.SetRowText(row, "ListImage/result_subject", TierTitle(test, tier));
    }

    internal static string TierTitle(StageData test, int tier) => tier switch
    {
        1 => test.Result1Title ?? "",
        2 => test.Result2Title ?? "",
        3 => test.Result3Title ?? "",
        _ => UnknownResult,
    };

    /// <summary>Tests done as a whole percentage, rounded down; none without tests.</summary>
    internal static int ClearedPercent(int cleared, int tests) => tests == 0 ? 0 : cleared * 100 / tests;

    private GameObject? Row(int index) => GameObject.Find(CANVAS_SCROLLVIEW_PATH + StageSelectLayer.Decimal(index));
}
