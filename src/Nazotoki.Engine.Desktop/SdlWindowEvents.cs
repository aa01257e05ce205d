using System.Runtime.InteropServices;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// What the window system says about the window's picture: hidden or minimised (nothing needs drawing),
/// shown again, exposed or resized (the picture must be drawn again even though the game shows the same).
/// </summary>
public sealed class SdlWindowEvents : IDisposable
{
    public const uint WindowEvent = 0x200;

    /// <summary>The window event kinds, as the byte at offset 12 of a window event record holds them.</summary>
    public const byte Shown = 1, Hidden = 2, Exposed = 3, Resized = 5, SizeChanged = 6, Minimized = 7, Maximized = 8, Restored = 9;

    private readonly SdlLibrary.EventFilter _filter;
    private bool _installed;
    private int _hidden = -1;
    private int _lostPicture;

    private SdlWindowEvents() => _filter = OnEvent;

    /// <summary>Starts listening, or returns null (logged) when the window system's events cannot be reached;
    /// the window then draws whenever its frame changes, hidden or not.</summary>
    public static SdlWindowEvents? TryInstall(Action<string> log)
    {
        var events = new SdlWindowEvents();
        if (!SdlLibrary.TryWatch(events._filter, log, "Window visibility cannot be followed; frames are drawn while the window is hidden")) return null;
        events._installed = true;
        return events;
    }

    /// <summary>The visibility the last event reported: true hidden or minimised, false shown; null before any.</summary>
    public bool? IsHidden => Volatile.Read(ref _hidden) switch { 1 => true, 0 => false, _ => null };

    /// <summary>True once since the window last lost its picture (exposed, shown again, resized).</summary>
    public bool TakeLostPicture() => Interlocked.Exchange(ref _lostPicture, 0) != 0;

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (Read(sdlEvent) is { } change)
        {
            if (change.Hidden is { } hidden) Volatile.Write(ref _hidden, hidden ? 1 : 0);
            if (change.LostPicture) Volatile.Write(ref _lostPicture, 1);
        }
        return 1;
    }

    /// <summary>What a window event record says about the picture (null for other events): whether the window is
    /// now hidden (null when unchanged) and whether it must be drawn again.</summary>
    public static (bool? Hidden, bool LostPicture)? Read(IntPtr sdlEvent)
    {
        if ((uint)Marshal.ReadInt32(sdlEvent, 0) != WindowEvent) return null;
        return Marshal.ReadByte(sdlEvent, 12) switch
        {
            Hidden or Minimized => (true, false),
            // A window that is exposed is at least partly on screen.
            Shown or Restored or Maximized or Exposed => (false, true),
            Resized or SizeChanged => (null, true),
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
