using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The item-psychology confirm screen: the stage's caption, the movie button in place of the result button on
/// every n-th visit with a video ready, and the result ad gate, whose due trap panel shuts both buttons until it opens.
/// </summary>
public class ItemShinriConfirmLayer : ConfirmLayer
{
    protected override string ResultLayerName => "ItemShinriNextLayer";

    protected override void EntryAds()
    {
        var sections = ProgressStep.SelectedStage()?.Section;
        if (sections is { Length: > 0 })
        {
            if (_stageName != null) _stageName.Value = sections[0].Cushion ?? "";
        }
        else Debug.LogWarning("ItemShinriConfirmLayer: the selected stage has no sections; the caption stays as it was");
        ScreenAdRoutines.RewardOffer(_btnResult, _btnMovie);
        MaxAdManager.Instance?.HideBanner();
        ScreenAdRoutines.ResultAdGate(this, ResultAdGateOptions.Confirm);
    }
}
