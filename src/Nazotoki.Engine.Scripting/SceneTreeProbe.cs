namespace Nazotoki.Engine;

/// <summary>
/// A probe that reads the tree: the shown screen is the last active child of the screens holder, a popup is
/// shown while its object is active. Enough for builds without a screen manager (the demo). The default paths
/// are where a build file puts the two holders unless it names others.
/// </summary>
public sealed class SceneTreeProbe(Scene scene, string layersPath = SceneTreeProbe.DefaultLayersPath, string popupsPath = SceneTreeProbe.DefaultPopupsPath) : IScriptProbe
{
    public const string DefaultLayersPath = "Canvas/Layers";
    public const string DefaultPopupsPath = "Canvas/Popups";

    public string? CurrentLayerName =>
        scene.FindPath(layersPath)?.Children.LastOrDefault(c => c.ActiveSelf && !c.IsDestroyed)?.Name;

    public bool IsDialogShown(string name) => scene.FindPath(popupsPath)?.Find(name) is { ActiveInHierarchy: true };
}
