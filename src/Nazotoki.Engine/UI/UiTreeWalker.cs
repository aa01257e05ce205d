/*
 * Produces the draw-order traversal that visitors such as the one in UiDrawList consume. Walk
 * gathers the root canvases in sorted order, then VisitNode descends from each, combining
 * transform, group alpha, raycast flags and clip into a UiNodeState that is passed down by value.
 * A parent is visited before its children. The canvas list is shared by all walks of one instance,
 * so a visitor must not start another walk on the same walker.
 */
using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// Walks the UI in draw order: root canvases by <see cref="Canvas.SortOrder"/> (scene order among equals),
/// each depth first in child order, so later objects lie on top. Inactive objects and objects scaled to 0 are
/// skipped with their subtrees. Buffers are kept between walks.
/// </summary>
internal sealed class UiTreeWalker
{
    private readonly List<Canvas> _canvases = new();

    public void Walk<T>(Scene scene, ref T visitor) where T : struct, IUiTreeVisitor
    {
        CollectCanvases(scene);
        foreach (var canvas in _canvases)
        {
            // Checked again here because visiting an earlier canvas can run component code after
            // the list was collected.
            if (!canvas.IsAlive) continue;
            var go = canvas.GameObject;
            if (!go.ActiveInHierarchy || !canvas.Enabled) continue;
            var state = new UiNodeState(canvas, Matrix3x2.Identity, 1f, false, default, true, true);
            VisitNode(go, state, ref visitor, isRoot: true);
        }
    }

    private void CollectCanvases(Scene scene)
    {
        _canvases.Clear();
        var roots = scene.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (root.IsDestroyed) continue;
            var c = root.GetComponent<Canvas>();
            if (c == null) continue;
            // Stable insertion by sort order.
            var i = _canvases.Count;
            while (i > 0 && _canvases[i - 1].SortOrder > c.SortOrder) i--;
            // Only strictly greater orders are passed over, so equals keep scene order: for 0, 5,
            // 0 the third canvas moves before the 5 and stops behind the first 0.
            _canvases.Insert(i, c);
        }
    }

    private static void VisitNode<T>(GameObject go, UiNodeState parent, ref T visitor, bool isRoot) where T : struct, IUiTreeVisitor
    {
        if (go.IsDestroyed || !go.ActiveSelf) return;
        var rt = go.RectTransform;
        var scale = rt.LocalScale;
        if (scale.X == 0 || scale.Y == 0) return;

        // The root's own space is canvas space, hence identity. Below it, the local matrix comes
        // first and the parent's transform second.
        var m = isRoot ? Matrix3x2.Identity : rt.LocalMatrix * parent.Transform;
        var alpha = parent.Alpha;
        var blocks = parent.BlocksRaycasts;
        var interactable = parent.Interactable;
        Mask? mask = null;
        var comps = go.Components;
        for (var ci = 0; ci < comps.Count; ci++)
        {
            var c = comps[ci];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is CanvasGroup g)
            {
                // Ignoring parents replaces everything gathered so far, including an earlier group
                // on the same object. Otherwise groups only restrict: alphas 0.5 and 0.5 give
                // 0.25, and a flag once false stays false.
                if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; interactable = g.Interactable; }
                else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; interactable &= g.Interactable; }
            }
            else if (c is Mask mk) mask = mk;
        }

        // The object gets its parent's clip; its own mask limits only its children.
        var state = new UiNodeState(parent.Canvas, m, alpha, parent.HasClip, parent.Clip, blocks, interactable);
        visitor.Visit(go, state);

        var children = go.Children;
        if (children.Count == 0) return;
        if (mask != null)
        {
            // The clip is an axis-aligned box, so a 100 by 100 mask turned 45 degrees clips to a
            // square of about 141. Nested masks can only shrink it.
            var bounds = UiGeometry.Bounds(rt.Rect, m);
            var clip = parent.HasClip ? UiGeometry.Intersect(parent.Clip, bounds) : bounds;
            state = new UiNodeState(parent.Canvas, m, alpha, true, clip, blocks, interactable);
        }
        for (var i = 0; i < children.Count; i++) VisitNode(children[i], state, ref visitor, isRoot: false);
    }
}
