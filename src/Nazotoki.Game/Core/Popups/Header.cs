using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Core;

/// <summary>The header bar: back, list, special and settings buttons. The back button runs whatever the
/// current screen gave it through <see cref="UIManager.CallbackBtnBack"/>.</summary>
public class Header : DialogBase
{
    public const string ListLayerName = "ListLayer";
    public const string ConfigDialogName = "ConfigDialog";

    private Action? _backCallback;

    /// <summary>The back button's action; the button shows only while there is one.</summary>
    public Action? BackCallback
    {
        get => _backCallback;
        set
        {
            _backCallback = value;
            _btnBack?.SetActive(value != null);
        }
    }

    public GameObject? _btnBack;
    public GameObject? _btnList;
    public GameObject? _btnSpecial;
    public GameObject? _btnConfig;
    public GameObject? _btnQ;
    public UIManager.DialogType _selectDialog;

    public override void Create()
    {
        base.Create();
        _btnBack = FindButton("btn_back");
        _btnList = FindButton("btn_list");
        _btnSpecial = FindButton("btn_special");
        _btnConfig = FindButton("btn_config");
        _btnQ = FindButton("btn_Q");
        _btnBack?.SetActive(_backCallback != null);
        SetPointerClick("btn_list", OnPointerClickBtnList);
        SetPointerClick("btn_back", OnPointerClickBtnBack);
        SetPointerClick("btn_special", OnPointerClickBtnSpecial);
        SetPointerClick("btn_config", OnPointerBtnConfig);
    }

    // Screens carry buttons of the same names; the header's own come first.
    private GameObject? FindButton(string name) =>
        GameObject.FindInDescendants(name) ?? Scene.FindObject(name);

    public override void Initialize()
    {
        // The header is never opened as a popup. Its back button must not become its own callback:
        // that would call itself without end.
        base.Initialize();
    }

    public void OnPointerClickBtnBack() => BackCallback?.Invoke();

    /// <summary>Counts towards the interstitial (shown once the count reaches the status limit; the
    /// count is not reset here) and switches to the list screen.</summary>
    public void OnPointerClickBtnList()
    {
        var ads = AdvertisingManager.Instance;
        if (ads != null)
        {
            ads.InterstitialCount += 1;
            var status = RemoteDataManager.Instance?.GetStatus();
            if (status != null && ads.InterstitialCount >= status.InterstitialCount) MaxAdManager.Instance?.ShowInterstitial();
        }
        LayerManager.Instance?.ChangeLayer(ListLayerName, true);
    }

    public void OnPointerClickBtnSpecial() { }

    public void OnPointerBtnConfig()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.DialogDispTime = 0.5f;
        ui.ShowDialog(ConfigDialogName);
    }

    public void FlickRightCallback() => UIManager.Instance?.FlickPage(_selectDialog, FlickDirection.Right);

    public void FlickLeftCallback() => UIManager.Instance?.FlickPage(_selectDialog, FlickDirection.Left);
}
