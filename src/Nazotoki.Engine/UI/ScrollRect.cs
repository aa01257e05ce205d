using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// A scroll view: the player drags <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when
/// unset), which clips through a <see cref="Mask"/> on the viewport. Movement is clamped to the content's
/// extent; a release keeps some speed, which decays. Normalized positions run 0..1: vertical 1 is the top,
/// horizontal 0 the left edge.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private Vector2 _lastContentPos;
    private bool _dragging;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in the viewport's units per second.</summary>
    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? RectTransform;

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        var view = ViewRect.Rect;
        var content = UiGeometry.BoundsIn(Content, ViewRect);
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var viewSize = Get(view.Size, axis);
        var contentMin = axis == 0 ? content.XMin : content.YMin;
        var contentSize = Get(content.Size, axis);
        if (contentSize <= viewSize)
            return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        if (float.IsNaN(value)) return;
        var view = ViewRect.Rect;
        var content = UiGeometry.BoundsIn(Content, ViewRect);
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var contentMin = axis == 0 ? content.XMin : content.YMin;
        var wantedMin = viewMin - value * (Get(content.Size, axis) - Get(view.Size, axis));
        MoveContent(axis == 0 ? new Vector2(wantedMin - contentMin, 0) : new Vector2(0, wantedMin - contentMin));
        Velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by an offset in viewport units (its parent is usually the viewport).</summary>
    private void MoveContent(Vector2 viewOffset)
    {
        if (Content == null || viewOffset == Vector2.Zero) return;
        var parent = Content.Parent;
        var offset = viewOffset;
        if (parent != null && parent != ViewRect && UiGeometry.LocalToLocal(ViewRect, parent, out var m))
            offset = Vector2.TransformNormal(viewOffset, m);
        Content.AnchoredPosition += offset;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Offset that brings the content back inside its allowed range (zero when it is inside).</summary>
    private Vector2 ClampOffset()
    {
        if (Content == null) return Vector2.Zero;
        var view = ViewRect.Rect;
        var c = UiGeometry.BoundsIn(Content, ViewRect);
        return new Vector2(AxisClamp(view.XMin, view.XMax, c.XMin, c.XMax, top: false),
                           AxisClamp(view.YMin, view.YMax, c.YMin, c.YMax, top: true));
    }

    // Content smaller than the view rests at the start edge (top or left).
    private static float AxisClamp(float vMin, float vMax, float cMin, float cMax, bool top)
    {
        if (cMax - cMin <= vMax - vMin) return top ? vMax - cMax : vMin - cMin;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        // From the press point, so the content stays under the finger past the drag threshold.
        if (!UiGeometry.ScreenToLocal(ViewRect, eventData.PressPosition, out _dragStartPointer)) return;
        _dragStartContent = UiGeometry.BoundsIn(Content, ViewRect).Center;
        _lastContentPos = _dragStartContent;
        Velocity = Vector2.Zero;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null) return;
        if (!UiGeometry.ScreenToLocal(ViewRect, eventData.Position, out var pointer)) return;
        var wanted = _dragStartContent + Mask(pointer - _dragStartPointer);
        var now = UiGeometry.BoundsIn(Content, ViewRect).Center;
        MoveContent(wanted - now);
        MoveContent(Mask(ClampOffset()));
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        var d = eventData.ScrollDelta * ScrollSensitivity;
        // Wheel away from the user shows what lies above: the content moves down.
        var move = Vertical ? new Vector2(0, -d.Y) : new Vector2(d.Y, 0);
        if (Horizontal && Vertical) move.X = d.X;
        MoveContent(Mask(move));
        MoveContent(Mask(ClampOffset()));
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        var dt = Scene.Time.DeltaTime;
        var pos = UiGeometry.BoundsIn(Content, ViewRect).Center;
        if (_dragging)
        {
            if (dt > 0) Velocity = Vector2.Lerp(Velocity, (pos - _lastContentPos) / dt, MathF.Min(1f, dt * 10f));
        }
        else
        {
            if (Inertia && Velocity != Vector2.Zero && dt > 0)
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
                MoveContent(Mask(Velocity * dt));
            }
            else Velocity = Vector2.Zero;
            var clamp = Mask(ClampOffset());
            if (clamp != Vector2.Zero) { MoveContent(clamp); Velocity = Vector2.Zero; }
        }
        _lastContentPos = UiGeometry.BoundsIn(Content, ViewRect).Center;
    }
}
