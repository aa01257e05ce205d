using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// Registers the screens of the configured list, shows one at a time and switches by name, at once
/// (<see cref="SetLayer"/>) or behind the cover (<see cref="ChangeLayer"/>).
/// </summary>
public class LayerManager : SingletonComponent<LayerManager>
{
    public GameObject[] _layers = [];
    public FadeLayer? _fade;

    private readonly SortedDictionary<string, GameObject> _layersDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LayerBase> _screens = new(StringComparer.Ordinal);

    /// <summary>Name of the current screen.</summary>
    public string? LayerNanme { get; set; }

    /// <summary>Name of the screen that was current before the last switch; null until the second switch.</summary>
    public string? PrevLayerName { get; set; }

    public IReadOnlyCollection<string> RegisteredNames => _layersDictionary.Keys;

    public virtual void Initialize()
    {
        if (_fade != null) _fade.Create();
        else Debug.LogError("LayerManager: _fade が設定されていません");

        string? first = null;
        foreach (var go in _layers)
        {
            if (go == null) continue;
            if (_layersDictionary.ContainsKey(go.Name))
            {
                Debug.LogError($"LayerManager: 画面 {go.Name} は登録済みです");
                continue;
            }
            if (go.GetComponent(go.Name) is not LayerBase screen)
            {
                Debug.LogError($"LayerManager: {go.Name} に同名の画面コンポーネントがありません");
                continue;
            }
            screen.Create();
            _layersDictionary[go.Name] = go;
            _screens[go.Name] = screen;
            go.SetActive(false);
            first ??= go.Name;
        }
        if (first != null) SetLayer(first);
        else Debug.LogError("LayerManager: 画面が登録されていません");
    }

    /// <summary>Hides every screen and initialises the named one. An unknown name keeps the current
    /// screen and the history as they are.</summary>
    public void SetLayer(string name)
    {
        if (!TryGetScreen(name, nameof(SetLayer), out var target)) return;
        PrevLayerName = LayerNanme;
        LayerNanme = name;
        foreach (var key in _layersDictionary.Keys) _screens[key].HideForSwitch();
        target.Initialize();
        UIManager.Instance?.FitHeaderToScreen();
    }

    /// <summary>Switches behind the cover on the tween engine's next step; <paramref name="dispLayer"/>
    /// says whether the header is shown afterwards.</summary>
    public void ChangeLayer(string name, bool dispLayer)
    {
        if (!TryGetScreen(name, nameof(ChangeLayer), out _)) return;
        if (_fade == null)
        {
            Debug.LogError("LayerManager: _fade が設定されていません");
            return;
        }
        _fade.CrossFade(name, dispLayer);
    }

    public void PreInitialize(string name)
    {
        if (TryGetScreen(name, nameof(PreInitialize), out var screen)) screen.PreInitialize();
    }

    /// <summary>The registered screen, or null.</summary>
    public LayerBase? GetLayer(string layerName) =>
        layerName != null && _screens.TryGetValue(layerName, out var screen) ? screen : null;

    public T? GetLayer<T>(string layerName) where T : LayerBase => GetLayer(layerName) as T;

    public void BackLayer()
    {
        if (PrevLayerName == null || !TryGetScreen(PrevLayerName, nameof(BackLayer), out var target)) return;
        foreach (var key in _layersDictionary.Keys) _screens[key].HideForSwitch();
        LayerNanme = PrevLayerName;
        target.Initialize();
    }

    public void SetCover(float param, float time) => _fade?.SetCover(param, time);

    private bool TryGetScreen(string name, string operation, out LayerBase screen)
    {
        if (name != null && _screens.TryGetValue(name, out screen!)) return true;
        Debug.LogError($"LayerManager.{operation}: 登録されていない画面です.:{name}");
        screen = null!;
        return false;
    }
}
