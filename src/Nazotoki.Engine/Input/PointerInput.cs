using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// The polled pointer of the current frame. Positions are screen pixels, origin at the bottom left, y up.
/// The host (window, script or test) feeds raw events; the scene latches them once per step, so
/// "went down this frame" and "went up this frame" hold for exactly one step each.
/// </summary>
public sealed class PointerInput
{
    private readonly object _gate = new();
    private readonly Queue<(int kind, Vector2 pos)> _raw = new();
    private bool _held;

    public Vector2 Position { get; private set; }
    public bool ButtonDown { get; private set; }
    public bool ButtonUp { get; private set; }
    public bool Button => _held;

    /// <summary>Wheel movement of this step (positive y = away from the user).</summary>
    public Vector2 ScrollDelta { get; private set; }

    private Vector2 _scrollRaw;

    /// <summary>Movement since the previous step, in pixels.</summary>
    public Vector2 Delta { get; private set; }

    public bool GetMouseButtonDown(int button) => button == 0 && ButtonDown;
    public bool GetMouseButtonUp(int button) => button == 0 && ButtonUp;
    public bool GetMouseButton(int button) => button == 0 && (_held || ButtonDown);

    /// <summary>The mouse as a touch while pressed (touch count 1), as a phone would report it.</summary>
    public int TouchCount => ButtonDown || _held || ButtonUp ? 1 : 0;

    public Touch GetTouch(int index) =>
        new(0, Position, ButtonDown ? TouchPhase.Began : ButtonUp ? TouchPhase.Ended : Delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary);

    // ---- fed by the host, any thread ----
    public void FeedDown(Vector2 screenPos) { lock (_gate) _raw.Enqueue((0, screenPos)); }
    public void FeedMove(Vector2 screenPos) { lock (_gate) _raw.Enqueue((1, screenPos)); }
    public void FeedUp(Vector2 screenPos) { lock (_gate) _raw.Enqueue((2, screenPos)); }
    public void FeedScroll(Vector2 delta) { lock (_gate) _scrollRaw += delta; }

    /// <summary>Events of this step, in order, for the UI router.</summary>
    internal readonly List<(int kind, Vector2 pos)> StepEvents = new();

    /// <summary>Latches the queued events for this step. A down and up in the same step both count;
    /// anything after an up waits for the next step so every press lasts at least one step.</summary>
    internal void Latch()
    {
        ButtonDown = false;
        ButtonUp = false;
        StepEvents.Clear();
        var before = Position;
        lock (_gate)
        {
            ScrollDelta = _scrollRaw;
            _scrollRaw = Vector2.Zero;
            while (_raw.Count > 0)
            {
                var (kind, pos) = _raw.Peek();
                if (kind == 0 && (ButtonDown || ButtonUp)) break; // next press starts next step
                _raw.Dequeue();
                Position = pos;
                StepEvents.Add((kind, pos));
                if (kind == 0) { ButtonDown = true; _held = true; }
                else if (kind == 2) { ButtonUp = true; _held = false; break; }
            }
        }
        Delta = Position - before;
    }
}
