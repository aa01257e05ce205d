/*
 * Checks what SdlWindowEvents.Read reports about the window's picture from a raw SDL event record:
 * whether the window became hidden or visible, and whether its picture must be drawn again. Each
 * case writes an event type and a kind byte into an array and reads it back through a pinned
 * address.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Nazotoki.Engine.Desktop;

namespace Nazotoki.Game.Tests.Desktop;

public sealed class SdlWindowEventsTests
{
    /// <summary>
    /// The last row puts the Minimized kind in a mouse event: the type must be checked first,
    /// because byte 12 means a window event kind only in window events.
    /// </summary>
    public static TheoryData<uint, byte, bool?, bool, bool> Records => new()
    {
        // type, window event kind at 12, then: hidden (null unchanged), must draw again, is a picture event at all
        { SdlWindowEvents.WindowEvent, SdlWindowEvents.Minimized, true, false, true },
        { SdlWindowEvents.WindowEvent, SdlWindowEvents.Hidden, true, false, true },
        { SdlWindowEvents.WindowEvent, SdlWindowEvents.Restored, false, true, true },
        { SdlWindowEvents.WindowEvent, SdlWindowEvents.Shown, false, true, true },
        { SdlWindowEvents.WindowEvent, SdlWindowEvents.Exposed, false, true, true },
        { SdlWindowEvents.WindowEvent, SdlWindowEvents.SizeChanged, null, true, true },
        { SdlWindowEvents.WindowEvent, 12, null, false, false }, // focus gained: the picture is still there
        { SdlPointerEvents.MouseMotion, SdlWindowEvents.Minimized, null, false, false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Reads_what_a_window_event_says_about_the_picture(uint type, byte kind, bool? hidden, bool lost, bool isPictureEvent)
    {
        var record = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(record.AsSpan(0), type);
        BinaryPrimitives.WriteUInt32LittleEndian(record.AsSpan(8), 1);
        record[12] = kind;
        var pinned = GCHandle.Alloc(record, GCHandleType.Pinned);
        try
        {
            var read = SdlWindowEvents.Read(pinned.AddrOfPinnedObject());
            Assert.Equal(isPictureEvent, read != null);
            // Hidden and LostPicture are compared only when there is a result, so those columns
            // are not used in rows that expect null.
            if (read is { } r) Assert.Equal((hidden, lost), (r.Hidden, r.LostPicture));
        }
        finally { pinned.Free(); }
    }
}
