using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The personality-test list: one row per test with its two-digit number, its name and a numbered picture.
/// No test is ever locked: a row is done or open, and every record not done is stored as open.
/// </summary>
public class ShindanStageSelectLayer : StageSelectLayer
{
    protected override string OwnLayerName => "ShindanStageSelectLayer";

    protected override string TitleLayerName => "ShindanTopLayer";

    protected override string PlayLayerName => "ShindanPlayLayer";

    protected override Section[]? SectionsOf(StageData stage) => stage.ShindanSection;

    protected override string StageText(StageData stage) => stage.ShindanId.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);

    protected override string TitleText(StageData stage) => stage.ShindanName ?? "";

    protected override string ThumbnailStageText(StageData stage) => Decimal(stage.ShindanId);

    protected override string CounterText(GameManager game) => Decimal(game.GetAllStageClearCount()) + "/" + Decimal(Stages().Length);

    /// <summary>Row i shows the picture numbered i + 1; a missing one leaves the row's own picture.</summary>
    protected override void RowMade(GameObject row, int index)
    {
        var image = row.Find("Button")?.GetComponent<Image>();
        var picture = Flow.PictureNameRule.Load(Scene.Services.Resources, StagePictureFolder, Decimal(index + 1));
        if (image != null && picture != null) image.Sprite = picture;
    }

    protected override void RefreshRowState(GameObject row, int index)
    {
        var record = Record(index);
        if (record == null) return;
        if (record.status == (int)StageStatus.Clear)
        {
            ShowState(row, "Button/open_icon", _clearIdColor, _clearTitleColor);
            return;
        }
        record.status = (int)StageStatus.Open;
        ColorRow(row, _openIdColor, _openTitleColor);
    }
}
