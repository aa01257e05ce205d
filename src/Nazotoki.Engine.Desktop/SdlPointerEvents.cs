using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Every mouse press, release, move and wheel turn as the window system delivers it, in order. Reading the
/// button once a frame loses a click that is pressed and released within one frame (touchpad taps are that
/// short), so the window takes its pointer from these events whenever they can be had.
/// </summary>
public sealed class SdlPointerEvents : IDisposable
{
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;
    public const byte LeftButton = 1;

    private readonly ConcurrentQueue<PointerEvent> _events = new();
    // SDL holds only a raw pointer to the filter: this field keeps the delegate alive while it is installed.
    private readonly SdlLibrary.EventFilter _filter;
    private bool _installed;

    private SdlPointerEvents()
    {
        _filter = OnEvent;
    }

    /// <summary>Starts listening, or returns null (logged) when the window system's events cannot be reached;
    /// the window then reads the mouse once a frame.</summary>
    public static SdlPointerEvents? TryInstall(Action<string> log)
    {
        var events = new SdlPointerEvents();
        if (!SdlLibrary.TryWatch(events._filter, log, "Mouse events are read once a frame; very short clicks may be missed")) return null;
        events._installed = true;
        return events;
    }

    public bool TryDequeue(out PointerEvent e) => _events.TryDequeue(out e);

    public void Clear() => _events.Clear();

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (Read(sdlEvent) is { } e) _events.Enqueue(e);
        return 1;
    }

    /// <summary>The pointer event in an SDL event record, or null for any other event or button.</summary>
    public static PointerEvent? Read(IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        return type switch
        {
            // Motion and button records: type, time, window, device, then state or button (at 16), x at 20, y at 24.
            MouseMotion => new PointerEvent(PointerEventKind.Move, Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24)),
            MouseButtonDown or MouseButtonUp when Marshal.ReadByte(sdlEvent, 16) == LeftButton =>
                new PointerEvent(type == MouseButtonDown ? PointerEventKind.Down : PointerEventKind.Up,
                    Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24)),
            // Wheel record: type, time, window, device, then notches x at 16 and y at 20 (up is positive).
            MouseWheel => new PointerEvent(PointerEventKind.Wheel, Marshal.ReadInt32(sdlEvent, 16), Marshal.ReadInt32(sdlEvent, 20)),
            _ => null,
        };
    }

    public void Dispose()
    {
        if (!_installed) return;
        _installed = false;
        SdlLibrary.Unwatch(_filter);
    }
}
