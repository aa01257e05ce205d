using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Core;

/// <summary>Reopens the cleared stages for new class points after a rewarded video.</summary>
public class HelpDialog : DialogBase
{
    /// <summary>The list the reward returns to when the popup was not opened over a screen.</summary>
    public const string StageSelectLayerName = "StageSelectLayer";
    private const int PointsAfterReset = 50;

    // The list that opened the popup: a mode build has its own list and no main one.
    private string? _openedOver;

    public override void Create()
    {
        base.Create();
        SetPointerClick("btn_reset", OnPointerClickBtnReset);
        SetPointerClick("btn_close", OnPointerClickBtnClose);
    }

    public override void Initialize()
    {
        base.Initialize();
        _openedOver = LayerManager.Instance?.LayerNanme;
    }

    /// <summary>Asks for the video at once; when none is ready the ad service logs it and nothing more happens.</summary>
    public void OnPointerClickBtnReset()
    {
        var ads = MaxAdManager.Instance;
        if (ads == null) return;
        ads.RewardCallback = Reward;
        ads.ShowRewardedAd();
    }

    /// <summary>The reward: every cleared stage opens again, class points go back to 50, the popup closes
    /// and the list it was opened over is shown again with the reopened stages.</summary>
    public void Reward()
    {
        var game = GameManager.Instance;
        if (game != null)
        {
            foreach (var record in game.levelSaveDataList ?? [])
                if (record.status == 2) record.status = 0;
            game.Save();
            game.ClassPoint = PointsAfterReset;
            game.SetClass(false);
        }
        OnPointerClickBtnClose();
        LayerManager.Instance?.SetLayer(_openedOver ?? StageSelectLayerName);
    }

    public void OnPointerClickBtnClose()
    {
        Invoke(PopupSteps.SetIsPlayingMethod, PopupSteps.SetIsPlayingDelay);
        PopupSteps.Close(this);
    }

    public void SetIsPlaying() => PopupSteps.SetIsPlaying();
}
