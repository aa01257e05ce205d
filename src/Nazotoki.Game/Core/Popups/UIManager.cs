using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// Registers the popups of the configured list and shows and hides them by name over two full-screen
/// blockers (<see cref="OverFade"/> and the dimmer); owns the header bar and its back callback.
/// </summary>
public class UIManager : SingletonComponent<UIManager>
{
    public enum DialogType
    {
        CaseBackground = 0,
        SiteCondition = 1,
        Suspect = 2,
        Special = 3,
    }

    public enum Advertisement
    {
        FOOTER_BANNER = 0,
        RECTANGLE = 1,
    }

    public const float HeaderShownY = 609f;
    public const float HeaderHiddenY = 725f;

    private const float OverFadeAlpha = 0.95f;
    private const float OverFadeTime = 0.3f;
    private const float DimmerAlpha = 0.95f;
    private const float DimmerTime = 0.5f;
    private const float NoAniTime = 0.01f;

    public GameObject[] _dialogs = [];
    public GameObject? _header;
    public Image? _dialogFade;
    public Image? OverFade;

    // The blockers' fade-outs of every hide still running (two popups hidden, or one hidden twice, before
    // the next show), each until it ends or a popup is shown again.
    private readonly List<Tween> _fadeOuts = new();
    public Text? KeyText;
    public float HeaderDispTime;
    public float DialogDispTime;
    public int OpenedPage;
    public int NowPage = 1;
    public int MaxPage = 4;

    private readonly SortedDictionary<string, GameObject> _dialogsDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DialogBase> _popups = new(StringComparer.Ordinal);
    private readonly HashSet<string> _shown = new(StringComparer.Ordinal);
    private bool _isHeader;

    public IReadOnlyCollection<string> RegisteredNames => _dialogsDictionary.Keys;

    /// <summary>The header bar's component, or null when the scene has none.</summary>
    public Header? HeaderBar => _header?.GetComponent<Header>();

    /// <summary>True: the header slides to its shown place; false: away. Over <see cref="HeaderDispTime"/>.</summary>
    public bool IsHeader
    {
        get => _isHeader;
        set
        {
            // A screen with a back button of its own keeps the bar away: two backs and two settings
            // buttons for one action would sit on top of each other.
            if (value && CurrentScreenHasOwnBack()) value = false;
            _isHeader = value;
            _header?.RectTransform.TweenLocalMoveY(value ? HeaderShownY : HeaderHiddenY, HeaderDispTime);
        }
    }

    /// <summary>After a screen switch that leaves the bar where it was: away over a screen with its own back.</summary>
    public void FitHeaderToScreen()
    {
        if (_isHeader && CurrentScreenHasOwnBack()) IsHeader = false;
    }

    private static bool CurrentScreenHasOwnBack()
    {
        var layers = LayerManager.Instance;
        if (layers?.LayerNanme is not { } name) return false;
        return layers.GetLayer(name)?.GameObject.Find(OwnBackButtonName) is { ActiveSelf: true };
    }

    public const string OwnBackButtonName = "btn_back";

    /// <summary>The header back button's action; each screen that shows the button sets its own.</summary>
    public Action? CallbackBtnBack
    {
        get => HeaderBar?.BackCallback;
        set
        {
            var header = HeaderBar;
            if (header != null) header.BackCallback = value;
        }
    }

    public virtual void Initialize()
    {
        IsHeader = false;
        foreach (var go in _dialogs)
        {
            if (go == null) continue;
            if (_dialogsDictionary.ContainsKey(go.Name))
            {
                Debug.LogError($"UIManager: ポップアップ {go.Name} は登録済みです");
                continue;
            }
            if (go.GetComponent(go.Name) is not DialogBase popup)
            {
                Debug.LogError($"UIManager: {go.Name} に同名のポップアップコンポーネントがありません");
                continue;
            }
            _dialogsDictionary[go.Name] = go;
            _popups[go.Name] = popup;
            popup.Create();
            go.SetActive(false);
        }
        if (OverFade != null) OverFade.Enabled = false;
        var header = HeaderBar;
        if (header != null) header.Create();
        else Debug.LogError("UIManager: _header に Header がありません");
    }

    /// <summary>Shows a registered popup sliding in over the dimmed screen. An unknown name is logged and
    /// raises nothing, so no invisible blocker is left behind.</summary>
    public void ShowDialog(string name)
    {
        if (!TryGetPopup(name, nameof(ShowDialog), out var popup)) return;
        RaiseBlockers();
        _shown.Add(name);
        OverFade?.TweenFade(OverFadeAlpha, OverFadeTime);
        popup.Initialize();
        popup.Show();
        if (_dialogFade != null)
            Scene.Tweens.Sequence()
                .Append(_dialogFade.TweenFade(0f, 0f))
                .Append(_dialogFade.TweenFade(DimmerAlpha, DimmerTime))
                .SetLink(_dialogFade.GameObject);
    }

    /// <summary>As <see cref="ShowDialog"/>, but the blockers stay clear: the screen behind is seen, not touched.</summary>
    public virtual void ShowNoAniDialog(string name)
    {
        if (!TryGetPopup(name, nameof(ShowNoAniDialog), out var popup)) return;
        RaiseBlockers();
        _shown.Add(name);
        OverFade?.TweenFade(0f, NoAniTime);
        popup.Initialize();
        popup.Show();
        if (_dialogFade != null)
            Scene.Tweens.Sequence()
                .Append(_dialogFade.TweenFade(0f, 0f))
                .Append(_dialogFade.TweenFade(0f, NoAniTime))
                .SetLink(_dialogFade.GameObject);
    }

    private void RaiseBlockers()
    {
        // A popup shown while an earlier one is still fading out (a close that opens the next popup) must not
        // lose its blockers when that fade ends: the screen behind would take taps under the new popup.
        foreach (var fade in _fadeOuts) fade.Kill();
        _fadeOuts.Clear();
        if (OverFade != null) OverFade.Enabled = true;
        if (_dialogFade == null) return;
        _dialogFade.Enabled = true;
        _dialogFade.GameObject.SetActive(true);
        _dialogFade.TweenFade(0f, 0f);
    }

    /// <summary>Slides a registered popup away (it stays active, off screen); with fade-out both blockers
    /// fade and then stop blocking. An unknown name does nothing.</summary>
    public void HideDialog(string name, bool isFadeOut)
    {
        if (name == null || !_dialogsDictionary.TryGetValue(name, out var go)) return;
        _shown.Remove(name);
        go.RectTransform.TweenLocalMoveY(DialogBase.HiddenY, DialogDispTime);
        if (!isFadeOut) return;
        var over = OverFade;
        if (over != null) FadeOut(over.TweenFade(0f, OverFadeTime), () => over.Enabled = false);
        var dimmer = _dialogFade;
        if (dimmer != null) FadeOut(dimmer.TweenFade(0f, DimmerTime), () => dimmer.GameObject.SetActive(false));
    }

    private void FadeOut(Tween fade, Action lower)
    {
        _fadeOuts.Add(fade);
        fade.OnComplete(() =>
        {
            _fadeOuts.Remove(fade);
            lower();
        });
    }

    /// <summary>The registered popup, or null (logged) for an unknown name.</summary>
    public DialogBase? GetDialog(string dialogname) =>
        TryGetPopup(dialogname, nameof(GetDialog), out var popup) ? popup : null;

    public T? GetDialog<T>(string dialogname) where T : DialogBase => GetDialog(dialogname) as T;

    /// <summary>Whether the popup was shown and not hidden since.</summary>
    public bool IsDialogShown(string name) => name != null && _shown.Contains(name);

    public void SetHeaderItem() => _ = HeaderBar;

    public void FlickDialog(DialogType type, FlickDirection direction, int num) { }

    /// <summary>Turns the list popup one page: a flick right goes back, a flick left forward; on the first
    /// page a flick right, and on <see cref="MaxPage"/> a flick left, does nothing.</summary>
    public void FlickPage(DialogType type, FlickDirection direction)
    {
        var back = direction == FlickDirection.Right;
        if (NowPage == (back ? 1 : MaxPage)) return;
        var page = back ? NowPage - 1 : NowPage + 1;
        FlickDialog(type, direction, page);
        NowPage = page;
    }

    private bool TryGetPopup(string name, string operation, out DialogBase popup)
    {
        if (name != null && _popups.TryGetValue(name, out popup!)) return true;
        Debug.LogError($"UIManager.{operation}: 登録されていないポップアップです.:{name}");
        popup = null!;
        return false;
    }
}
