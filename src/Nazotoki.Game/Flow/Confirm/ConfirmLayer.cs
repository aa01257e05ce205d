using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// The confirm screen before a result: the result button goes there at once, the movie button through a
/// rewarded video, or at once when none is ready, so the player always reaches the result. The main screen
/// shows no ad of its own; the personality-test and item-psychology copies add their entry ads.
/// </summary>
public class ConfirmLayer : AdLayerBase
{
    public const string StageNameChild = "StageName";
    public const string ResultButton = "btn_result";
    public const string MovieButton = "btn_movie";

    public GameObject? _btnResult;
    public GameObject? _btnMovie;
    public Text? _stageName;

    /// <summary>The result both buttons lead to.</summary>
    protected virtual string ResultLayerName => "ResultLayer";

    // The screen has no class gauge, so the screens' base creation step does not run.
    public override void Create()
    {
        _stageName = GameObject.Find(StageNameChild)?.GetComponent<Text>();
        SetPointerClick(ResultButton, OnPointerClickBtnResult);
        SetPointerClick(MovieButton, OnPointerClickBtnMovie);
        BindTrapClose();
    }

    public override void Initialize()
    {
        base.Initialize();
        GameManager.Instance?.CheckNetwork();
        EntryAds();
    }

    /// <summary>The copies' ads at entry; the main screen has none.</summary>
    protected virtual void EntryAds() { }

    public override void PreInitialize() { }

    public void OnPointerClickBtnResult()
    {
        if (_isTrap) return;
        SoundManager.Instance?.Play(ScreenAdRoutines.ClickSound);
        var ads = AdvertisingManager.Instance;
        ads?.HideRectangle();
        ads?.ShowBanner();
        LayerManager.Instance?.ChangeLayer(ResultLayerName, true);
    }

    public void OnPointerClickBtnMovie() => RunRewardPath(RewardPathOptions.ConfirmResult(ResultLayerName));

    // A stage the cushion handed on through this screen belongs to the result only when the player goes there.
    protected override void OnHiddenByFramework()
    {
        base.OnHiddenByFramework();
        var layers = LayerManager.Instance;
        if (layers != null && layers.LayerNanme != ResultLayerName)
            layers.GetLayer<ResultLayer>(ResultLayerName)?.ForgetCompletedBefore();
    }
}
