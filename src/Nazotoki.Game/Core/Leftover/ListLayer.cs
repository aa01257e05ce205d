using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// The screen the header's list button leads to: four tabs that only remember which one was chosen. Its back
/// button does nothing; the player leaves it by another screen switch.
/// </summary>
public class ListLayer : LayerBase
{
    public GameObject[] CaseList = [];
    public GameObject[] CaseLockList = [];
    public GameObject[] CaseOpenList = [];
    public GameObject[] SiteList = [];
    public GameObject[] SiteLockList = [];
    public GameObject[] SiteOpenList = [];
    public GameObject[] SuspectList = [];
    public GameObject[] SuspectLockList = [];
    public GameObject[] SuspectOpenList = [];
    public GameObject[] SpecialList = [];
    public GameObject[] SpecialLockList = [];
    public GameObject[] SpecialOpenList = [];

    public UIManager.DialogType _selectDialog;

    public override void Create()
    {
        base.Create();
        SetPointerClick("CaseList", () => _selectDialog = UIManager.DialogType.CaseBackground);
        SetPointerClick("SiteList", () => _selectDialog = UIManager.DialogType.SiteCondition);
        SetPointerClick("SuspectList", () => _selectDialog = UIManager.DialogType.Suspect);
        SetPointerClick("SpecialList", () => _selectDialog = UIManager.DialogType.Special);
    }

    public override void Initialize()
    {
        base.Initialize();
        TakeHeaderBack(OnBack);
        var model = ModelManager.Instance;
        model?.AddGestureCallback(FlickDirection.Right, FlickRightCallback);
        model?.AddGestureCallback(FlickDirection.Left, FlickLeftCallback);
        LookUpSelectedRecord();
    }

    private static void OnBack() { }

    /// <summary>
    /// The selected stage's progress record, read and left unused. A selection outside the stage list (after
    /// the last stage was completed) or without a record is only logged: no stray record is made.
    /// </summary>
    private void LookUpSelectedRecord()
    {
        var game = GameManager.Instance;
        var stages = RemoteDataManager.Instance?.GetData();
        if (game == null || stages == null) return;
        var selected = game.SelectStageNumber;
        if (selected < 0 || selected >= stages.Length)
        {
            Debug.LogWarning($"ListLayer: selected stage {selected} is outside the stage list");
            return;
        }
        var index = stages[selected].StageId - 1;
        if (game.levelSaveDatas == null || !game.levelSaveDatas.ContainsKey(index))
            Debug.LogWarning($"ListLayer: no progress record for stage index {index}");
    }

    public void FlickRightCallback() => UIManager.Instance?.FlickPage(_selectDialog, FlickDirection.Right);

    public void FlickLeftCallback() => UIManager.Instance?.FlickPage(_selectDialog, FlickDirection.Left);
}
