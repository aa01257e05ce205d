using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>
/// The stage list, first cut: one button per stage under "List" ("Stage_0", "Stage_1" …) opens that stage at its
/// first section. Lock marks, continuation and the tester unlock come with the stage list's own work.
/// </summary>
public class StageSelectLayer : LayerBase
{
    public const string PlayLayerName = "PlayLayer";

    public override void Create()
    {
        base.Create();
        var list = GameObject.Find("List");
        if (list == null) return;
        for (var i = 0; i < list.Children.Count; i++)
        {
            var index = i;
            SetPointerClick("List/" + list.Children[i].Name, () => OnClickStage(index));
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        var game = GameManager.Instance;
        if (game != null) game.StageMissCount = 0;
        var count = RemoteDataManager.Instance?.GetData()?.Length ?? 0;
        var list = GameObject.Find("List");
        if (list == null) return;
        var stages = RemoteDataManager.Instance?.GetData();
        for (var i = 0; i < list.Children.Count; i++)
        {
            var entry = list.Children[i];
            entry.SetActive(i < count || count == 0);
            var label = entry.Find("Text")?.GetComponent<Text>();
            if (label != null && stages != null && i < stages.Length)
                label.Value = $"CASE {i + 1}  {stages[i].StageName}";
        }
    }

    public void OnClickStage(int index)
    {
        var game = GameManager.Instance;
        var layers = LayerManager.Instance;
        var stages = RemoteDataManager.Instance?.GetData();
        if (game == null || layers == null || !game.LoadDone || stages == null || index >= stages.Length) return;
        SoundManager.Instance?.Play("btn_click");
        game.SelectStageName = index.ToString(CultureInfo.InvariantCulture);
        game.SelectStageNumber = index;
        game.CurrentSection = 0;
        game.IsTutorialPlayed = false;
        layers.PreInitialize(PlayLayerName);
        game.IsRetry = false;
        layers.SetLayer(PlayLayerName);
    }
}
