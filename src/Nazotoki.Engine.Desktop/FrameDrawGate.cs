namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Whether the window draws a frame: only when what it would show differs from the last drawn frame, or when
/// the window needs its picture again (resized, exposed, shown again), and never while it is hidden or
/// minimised. A still screen then costs its steps only, and a small animation costs the frames it changes.
/// </summary>
public sealed class FrameDrawGate
{
    private UiDrawItem[] _drawn = new UiDrawItem[256];
    private float[] _scales = new float[256];
    private int _count;
    private bool _redraw = true;
    private bool _hidden;

    /// <summary>Frames drawn, and frames left out because nothing had changed or the window was hidden.</summary>
    public int Drawn { get; private set; }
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

    /// <summary>True when the frame of <paramref name="list"/> is to be drawn; false counts it as skipped.</summary>
    public bool ShouldDraw(UiDrawList list)
    {
        var draw = !_hidden && (_redraw || !SameAsDrawn(list));
        if (!draw) Skipped++;
        return draw;
    }

    /// <summary>Remembers <paramref name="list"/> as the frame now on the window.</summary>
    public void MarkDrawn(UiDrawList list)
    {
        var items = list.Items;
        if (_drawn.Length < items.Length)
        {
            Array.Resize(ref _drawn, items.Length * 2);
            Array.Resize(ref _scales, items.Length * 2);
        }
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
