namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Whether the window draws a frame: only when what it would show differs from the last drawn frame, or when
/// the window needs its picture again (resized, exposed, shown again), and never while it is hidden or
/// minimised. A still screen then costs its steps only. When only pictures changed and they cover a small part
/// of the frame, <see cref="Damage"/> names the pixels to draw again, so a small animation costs its own area.
/// </summary>
public sealed class FrameDrawGate
{
    private UiDrawItem[] _drawn = new UiDrawItem[256];
    private float[] _scales = new float[256];
    private Rect[] _textBounds = new Rect[256];
    private bool _hasTextBounds;
    private int _count;
    private bool _redraw = true;
    private bool _hidden;

    /// <summary>Frames drawn, and frames left out because nothing had changed or the window was hidden.</summary>
    public int Drawn { get; private set; }
    /// <summary>Of the frames drawn, those drawn only where they changed.</summary>
    public int DrawnInPart { get; private set; }
    public int Skipped { get; private set; }

    /// <summary>While true nothing is drawn; when it turns false the next frame is drawn whatever it shows.</summary>
    public bool Hidden
    {
        get => _hidden;
        set
        {
            if (_hidden && !value) _redraw = true;
            _hidden = value;
        }
    }

    /// <summary>The next frame is drawn even if it shows what the last one did (the window lost its picture).</summary>
    public void RequestRedraw() => _redraw = true;

    /// <summary>A frame whose changed area is larger than this share of the target is drawn whole.</summary>
    public const float MostDamage = 0.4f;

    /// <summary>After <see cref="ShouldDraw"/> said yes: the target pixels (top-left origin) that differ from
    /// the drawn frame, or null when the frame is to be drawn whole.</summary>
    public Rect? Damage { get; private set; }

    /// <summary>True when the frame of <paramref name="list"/> is to be drawn; false counts it as skipped. With the
    /// target's size it also works out <see cref="Damage"/>.</summary>
    public bool ShouldDraw(UiDrawList list, int width = 0, int height = 0)
    {
        Damage = null;
        var draw = !_hidden && (_redraw || !SameAsDrawn(list));
        if (!draw) Skipped++;
        else if (!_redraw && width > 0 && height > 0) Damage = DamageOf(list, width, height);
        return draw;
    }

    /// <summary>The pixels the changed pictures covered and cover now, and those of texts that changed only their
    /// colour (laid out alike, they cover what they covered); null when anything else changed (a text's words or
    /// box, the order or number of items, a canvas's scale) or the area is large.</summary>
    private Rect? DamageOf(UiDrawList list, int width, int height)
    {
        var items = list.Items;
        if (items.Length != _count) return null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var now = ref items[i];
            ref readonly var was = ref _drawn[i];
            if (now.SameAs(was)) continue;
            if (was.Kind != now.Kind || !ReferenceEquals(now.Source, was.Source) || now.Canvas.ScaleFactor != _scales[i]) return null;
            if (now.Kind == UiDrawKind.Text)
            {
                var recoloured = now;
                recoloured.Color = was.Color;
                recoloured.OutlineColor = was.OutlineColor;
                if (!_hasTextBounds || !recoloured.SameAs(was)) return null;
                var b = _textBounds[i];
                if (b.Width <= 0 || b.Height <= 0) continue;
                x0 = MathF.Min(x0, b.XMin); x1 = MathF.Max(x1, b.XMax);
                y0 = MathF.Min(y0, b.YMin); y1 = MathF.Max(y1, b.YMax);
                continue;
            }
            var half = new System.Numerics.Vector2(width / 2f, height / 2f);
            Extend(now, _scales[i], half, ref x0, ref y0, ref x1, ref y1);
            Extend(was, _scales[i], half, ref x0, ref y0, ref x1, ref y1);
        }
        // A pixel of margin for filtering at the edges.
        x0 = MathF.Max(0, MathF.Floor(x0) - 1); y0 = MathF.Max(0, MathF.Floor(y0) - 1);
        x1 = MathF.Min(width, MathF.Ceiling(x1) + 1); y1 = MathF.Min(height, MathF.Ceiling(y1) + 1);
        if (x1 <= x0 || y1 <= y0) return null;
        var area = (x1 - x0) * (y1 - y0);
        return area > MostDamage * width * height ? null : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Remembers <paramref name="list"/> as the frame now on the window, with the pixels each of its texts
    /// covered (without them, a changed text draws the frame whole).</summary>
    public void MarkDrawn(UiDrawList list, ReadOnlySpan<Rect> textBounds = default)
    {
        var items = list.Items;
        if (_drawn.Length < items.Length)
        {
            Array.Resize(ref _drawn, items.Length * 2);
            Array.Resize(ref _scales, items.Length * 2);
            Array.Resize(ref _textBounds, items.Length * 2);
        }
        _hasTextBounds = textBounds.Length == items.Length;
        if (_hasTextBounds) textBounds.CopyTo(_textBounds);
        // Items beyond the new count would keep old components and pictures alive.
        if (items.Length < _count) Array.Clear(_drawn, items.Length, _count - items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            _drawn[i] = items[i];
            _scales[i] = items[i].Canvas.ScaleFactor;
        }
        _count = items.Length;
        _redraw = false;
        Drawn++;
        if (Damage != null) DrawnInPart++;
    }

    private static void Extend(in UiDrawItem it, float scale, System.Numerics.Vector2 half, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        Extend(it.BottomLeft, scale, half, ref x0, ref y0, ref x1, ref y1);
        Extend(it.TopLeft, scale, half, ref x0, ref y0, ref x1, ref y1);
        Extend(it.TopRight, scale, half, ref x0, ref y0, ref x1, ref y1);
        Extend(it.BottomRight, scale, half, ref x0, ref y0, ref x1, ref y1);
    }

    /// <summary>Grows the box by a canvas-space point mapped to target pixels (y down).</summary>
    private static void Extend(System.Numerics.Vector2 p, float scale, System.Numerics.Vector2 half, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        var px = half.X + p.X * scale;
        var py = half.Y - p.Y * scale;
        x0 = MathF.Min(x0, px); x1 = MathF.Max(x1, px);
        y0 = MathF.Min(y0, py); y1 = MathF.Max(y1, py);
    }

    private bool SameAsDrawn(UiDrawList list)
    {
        var items = list.Items;
        if (items.Length != _count) return false;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            if (!it.SameAs(_drawn[i]) || it.Canvas.ScaleFactor != _scales[i]) return false;
        }
        return true;
    }
}
