using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using Nazotoki.Game.Menus;

namespace Nazotoki.Game.Play;

/// <summary>
/// The item-psychology play screen: the drag screen without right or wrong. Yes keeps the dropped item's number
/// for the answer screen, writes the screenshot and goes to the confirm screen 1.1 s after Yes. Its switches
/// live on the mode's switch holder.
/// </summary>
public class ItemShinriPlayLayer : DragPlayLayer
{
    public const string LayerName = "ItemShinriPlayLayer";
    // No screen bears this name: builds leave the give-up button out.
    public const string ClearLayerName = "ItemShinriClearLayer";
    public const string MissLayerName = nameof(ItemShinriMissLayer);
    public const string ConfirmLayerName = nameof(ItemShinriConfirmLayer);
    public const string StageSelectLayerName = nameof(ItemShinriStageSelectLayer);
    public const string StageSelectPageLayerName = "ItemShinriStageSelectPageLayer";
    public const string TopLayerName = nameof(ItemShinriTopLayer);

    private static ItemShinriManager? Switches => ItemShinriManager.Instance;

    private static readonly DragScreenNames ShinriNames =
        new(LayerName, ClearLayerName, MissLayerName, ConfirmLayerName, StageSelectLayerName, StageSelectPageLayerName);

    protected override DragScreenNames Names => ShinriNames;
    protected override bool IsEffect => Switches?.useEffect ?? false;
    protected override bool IsTitle => Switches?.useTitle ?? false;
    protected override bool IsQuestion => Switches?.useQuestion ?? false;
    protected override bool UseAnswerLocation => false;
    protected override bool UsesAnswerFrame => true;

    public override void Create()
    {
        base.Create();
        SetPointerClick("btn_howto", OnPointerBtnHowTo);
        foreach (var item in _items) item?.SetActive(false);
    }

    /// <summary>The intro follows the mode's list or title screen, whatever the section; not the answer screen.</summary>
    protected override bool StartsIntro(string? previous, Section section) => previous is StageSelectLayerName or TopLayerName;

    /// <summary>The first section of the first stage opens the how-to by itself.</summary>
    protected override void OnEntryDone(GameManager game, Section section)
    {
        if (section.SectionID == 1 && game.SelectStageNumber == 0) OnPointerBtnHowTo();
    }

    /// <summary>The confirmation, 0.1 s after Yes: the confirm screen 1.0 s later, and the screenshot of the
    /// screen as it stands at the end of this frame.</summary>
    public override void CheckAnswer()
    {
        Invoke(ShowConfirmLayerMethod, HandOverDelay);
        StartCoroutine(CaptureCoroutine());
    }
}
