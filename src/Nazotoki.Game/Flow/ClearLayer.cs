using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The correct-answer screen, first cut: it shows the mark and returns to the stage list. The result
/// screens' work (first-try record, class points, ad gate, the way on to the answer) comes with them.
/// </summary>
public class ClearLayer : LayerBase
{
    public override void Create()
    {
        base.Create();
        SetPointerClick("btn_next", OnClickNext);
    }

    public override void Initialize()
    {
        base.Initialize();
        SoundManager.Instance?.Play("stage_clear");
    }

    public void OnClickNext() => LayerManager.Instance?.ChangeLayer("StageSelectLayer", true);
}
