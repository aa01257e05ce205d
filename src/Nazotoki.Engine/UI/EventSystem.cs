using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// Routes the step's pointer events to UI objects. The target is the topmost hit in draw order: an active
/// object with an enabled <see cref="Graphic"/> that is a raycast target (also at alpha 0), not scaled to 0,
/// inside its rectangle and every mask above it, and under no group that lets rays through. Each event goes to
/// the nearest handler up the parent chain. Click = down and up on the same handler; a drag taken by another
/// handler (a scroll view under a button) cancels the press.
/// </summary>
public sealed class EventSystem
{
    private readonly Scene _scene;
    private readonly UiTreeWalker _walker = new();
    private readonly PointerEventData _data = new();
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _newHovered = new();
    private bool _pressed;
    private bool _seenPointer;

    internal EventSystem(Scene scene) => _scene = scene;

    /// <summary>When off, no pointer events are routed.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pixels the pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost object under the pointer after the last routed event.</summary>
    public GameObject? CurrentHover => _hovered.Count > 0 ? _hovered[0] : null;

    /// <summary>The pointer as handlers saw it last.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>Topmost hit object at a screen pixel (bottom-left origin), or null.</summary>
    public GameObject? Raycast(Vector2 screenPos)
    {
        var v = new RaycastVisitor(screenPos);
        _walker.Walk(_scene, ref v);
        return v.Hit;
    }

    private struct RaycastVisitor : IUiTreeVisitor
    {
        private readonly Vector2 _screen;
        private Canvas? _canvas;
        private Vector2 _point;
        public GameObject? Hit;

        public RaycastVisitor(Vector2 screen) { _screen = screen; _canvas = null; _point = default; Hit = null; }

        public void Visit(GameObject go, in UiNodeState state)
        {
            if (!state.BlocksRaycasts) return;
            if (!HasTarget(go)) return;
            if (_canvas != state.Canvas) { _canvas = state.Canvas; _point = state.Canvas.ScreenToCanvas(_screen); }
            if (state.HasClip && !state.Clip.Contains(_point)) return;
            if (!Matrix3x2.Invert(state.Transform, out var inv)) return;
            if (go.RectTransform.Rect.Contains(Vector2.Transform(_point, inv))) Hit = go;
        }

        private static bool HasTarget(GameObject go)
        {
            var comps = go.Components;
            for (var ci = 0; ci < comps.Count; ci++)
                if (comps[ci] is Graphic g && !g.IsDestroyed && g.Enabled && g.RaycastTarget) return true;
            return false;
        }
    }

    internal void Step()
    {
        var input = _scene.Input;
        if (!Enabled) return;
        var events = input.StepEvents;
        if (events.Count > 0)
        {
            _seenPointer = true;
            // Index loop: a handler may feed more input, which waits for the next latch.
            for (var i = 0; i < events.Count; i++) Process(events[i].kind, events[i].pos);
        }
        else if (_seenPointer)
        {
            // Things move under a resting pointer too.
            UpdateHover(Raycast(input.Position));
        }
        if (input.ScrollDelta != Vector2.Zero)
        {
            _data.ScrollDelta = input.ScrollDelta;
            var target = FindHandler<IScrollHandler>(Raycast(input.Position));
            if (target != null) Execute<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
            _data.ScrollDelta = Vector2.Zero;
        }
    }

    private void Process(int kind, Vector2 pos)
    {
        _data.Delta = pos - _data.Position;
        _data.Position = pos;
        var hit = Raycast(pos);
        _data.PointerCurrentRaycast = hit;
        UpdateHover(hit);
        switch (kind)
        {
            case 0: Down(hit, pos); break;
            case 1: Move(pos); break;
            case 2: Up(hit); break;
        }
    }

    private void Down(GameObject? hit, Vector2 pos)
    {
        if (_pressed) Up(hit); // a lost release: end the old press first
        _pressed = true;
        _data.PressPosition = pos;
        _data.PressRaycast = hit;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.Delta = Vector2.Zero;
        var press = FindHandler<IPointerDownHandler>(hit);
        if (press != null) Execute<IPointerDownHandler>(press, static (h, d) => h.OnPointerDown(d));
        else press = FindHandler<IPointerClickHandler>(hit);
        _data.PointerPress = press;
        _data.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void Move(Vector2 pos)
    {
        if (!_pressed) return;
        var drag = _data.PointerDrag;
        if (drag == null || drag.IsDestroyed) return;
        if (!_data.Dragging)
        {
            if ((pos - _data.PressPosition).Length() < DragThreshold) return;
            _data.Dragging = true;
            Execute<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            if (_data.PointerPress != null && _data.PointerPress != drag)
            {
                Execute<IPointerUpHandler>(_data.PointerPress, static (h, d) => h.OnPointerUp(d));
                _data.EligibleForClick = false;
                _data.PointerPress = null;
            }
        }
        Execute<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Up(GameObject? hit)
    {
        if (!_pressed) return;
        _pressed = false;
        var press = _data.PointerPress;
        if (press != null)
        {
            Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            if (_data.EligibleForClick && !press.IsDestroyed && FindHandler<IPointerClickHandler>(hit) == press)
                Execute<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
        }
        if (_data.Dragging && _data.PointerDrag != null)
            Execute<IEndDragHandler>(_data.PointerDrag, static (h, d) => h.OnEndDrag(d));
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.PressRaycast = null;
        _data.Dragging = false;
        _data.EligibleForClick = false;
    }

    /// <summary>Enter and exit for every object whose subtree the pointer entered or left.</summary>
    private void UpdateHover(GameObject? hit)
    {
        if (CurrentHover == hit && (hit == null || !hit.IsDestroyed)) return;
        _data.PointerEnter = hit;
        _newHovered.Clear();
        for (var o = hit; o != null; o = o.Parent) _newHovered.Add(o);
        foreach (var old in _hovered)
            if (!_newHovered.Contains(old) && !old.IsDestroyed)
                Execute<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        foreach (var now in _newHovered)
            if (!_hovered.Contains(now) && !now.IsDestroyed)
                Execute<IPointerEnterHandler>(now, static (h, d) => h.OnPointerEnter(d));
        _hovered.Clear();
        _hovered.AddRange(_newHovered);
    }

    /// <summary>The hit object or its nearest ancestor with a live, enabled handler of this kind.</summary>
    private static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var o = go; o != null; o = o.Parent)
            if (HasHandler<T>(o)) return o;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (go.IsDestroyed) return false;
        var comps = go.Components;
        for (var ci = 0; ci < comps.Count; ci++)
            if (comps[ci] is T && comps[ci].IsActiveAndEnabled) return true;
        return false;
    }

    private void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T h || !c.IsActiveAndEnabled) continue;
            try { call(h, _data); }
            catch (Exception ex) { Debug.LogException(ex, c.ToString()); }
            if (go.IsDestroyed) return;
            if (i >= comps.Count || comps[i] != c) i = IndexOf(comps, c, i); // a handler changed the list
        }
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component c, int fallback)
    {
        for (var j = 0; j < list.Count; j++) if (list[j] == c) return j;
        return fallback - 1;
    }
}
