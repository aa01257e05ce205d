using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki;

/// <summary>
/// What a script sees of the game: the screen the screen manager shows and the popups the popup manager has
/// up. A build without those managers (the demo) is read from its tree instead. Extra popup-like overlays
/// (the in-window yes/no dialog) are asked through <paramref name="overlayShown"/>.
/// </summary>
public sealed class GameScriptProbe(Scene scene, BuildInfo? build = null, Func<string, bool>? overlayShown = null) : IScriptProbe
{
    private readonly SceneTreeProbe _tree = new(scene, PathOf(build?.Layers, SceneLoader.LayersName), PathOf(build?.Popups, SceneLoader.DefaultPopupRoot));
    // Found once, after the build is made; found again only if a manager is destroyed.
    private LayerManager? _layers = scene.FindComponent<LayerManager>(includeInactive: true);
    private UIManager? _ui = scene.FindComponent<UIManager>(includeInactive: true);

    public string? CurrentLayerName => Live(ref _layers) is { } layers ? layers.LayerNanme : _tree.CurrentLayerName;

    public bool IsDialogShown(string name)
    {
        if (overlayShown?.Invoke(name) == true) return true;
        return Live(ref _ui) is { } ui ? ui.IsDialogShown(name) : _tree.IsDialogShown(name);
    }

    // Looked up, not through the single-instance accessor: a build without the manager is no error here.
    private T? Live<T>(ref T? cached) where T : Component
    {
        if (cached is { IsAlive: false }) cached = scene.FindComponent<T>(includeInactive: true);
        return cached;
    }

    private static string PathOf(GameObject? holder, string fallback) =>
        holder == null ? "Canvas/" + fallback : (holder.Parent != null ? holder.Parent.Name + "/" : "") + holder.Name;
}
