namespace Nazotoki.Engine;

/// <summary>Transparency and input switch for a subtree; alphas multiply down the tree. A group with
/// <see cref="IgnoreParentGroups"/> starts afresh.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity, kept within 0..1.</summary>
    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the enabled groups on <paramref name="go"/> and its ancestors all allow interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var o = go; o != null; o = o.Parent)
        {
            var stop = false;
            foreach (var c in o.Components)
                if (c is CanvasGroup g && g.IsAlive && g.Enabled)
                {
                    if (!g.Interactable) return false;
                    stop |= g.IgnoreParentGroups;
                }
            if (stop) return true;
        }
        return true;
    }
}
