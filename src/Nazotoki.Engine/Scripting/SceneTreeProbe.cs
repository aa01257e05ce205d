namespace Nazotoki.Engine;

/// <summary>
/// A probe that reads the tree: the shown screen is the last active child of the screens holder, a popup is
/// shown while its object is active. Enough for builds without a screen manager (the demo).
/// </summary>
public sealed class SceneTreeProbe(Scene scene, string layersPath = "Canvas/" + SceneLoader.LayersName, string popupsPath = "Canvas/" + SceneLoader.DefaultPopupRoot) : IScriptProbe
{
    public string? CurrentLayerName =>
        scene.FindPath(layersPath)?.Children.LastOrDefault(c => c.ActiveSelf && !c.IsDestroyed)?.Name;

    public bool IsDialogShown(string name) => scene.FindPath(popupsPath)?.Find(name) is { ActiveInHierarchy: true };
}
