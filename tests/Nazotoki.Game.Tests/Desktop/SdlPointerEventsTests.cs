/*
 * Checks that SdlPointerEvents.Read turns a raw SDL event record into a PointerEvent, or null when
 * the record is not one the game uses. Each case writes its fields into a byte array at fixed
 * offsets and passes the array's address to Read.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Nazotoki.Engine.Desktop;

namespace Nazotoki.Game.Tests.Desktop;

public sealed class SdlPointerEventsTests
{
    /// <summary>
    /// Only button 1 counts, so button 3 gives null, as does the unrelated type 0x300. The wheel's
    /// amount is expected in the event's y.
    /// </summary>
    public static TheoryData<uint, int, int, int, PointerEvent?> Records => new()
    {
        // type, int at 16 (the button's byte, or wheel x), at 20 (x, or wheel y), at 24 (y), expected
        { SdlPointerEvents.MouseButtonDown, 1, 120, 340, new PointerEvent(PointerEventKind.Down, 120, 340) },
        { SdlPointerEvents.MouseButtonUp, 1, 121, 341, new PointerEvent(PointerEventKind.Up, 121, 341) },
        { SdlPointerEvents.MouseButtonDown, 3, 120, 340, null },
        { SdlPointerEvents.MouseMotion, 0x1, 7, 9, new PointerEvent(PointerEventKind.Move, 7, 9) },
        { SdlPointerEvents.MouseWheel, 0, -2, 0, new PointerEvent(PointerEventKind.Wheel, 0, -2) },
        { 0x300, 1, 5, 5, null },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void ReadsThePointerEventsOfAnSdlEventRecord(uint type, int at16, int at20, int at24, PointerEvent? expected)
    {
        var record = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(record.AsSpan(0), type);
        BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(4), 123456);
        // Little-endian order puts a small button number in byte 16 itself, where the button is
        // read.
        BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(16), at16);
        BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(20), at20);
        BinaryPrimitives.WriteInt32LittleEndian(record.AsSpan(24), at24);
        // Read takes a bare address, so the array is pinned to stop the garbage collector moving
        // it; the finally block frees the handle even when the assertion fails.
        var pinned = GCHandle.Alloc(record, GCHandleType.Pinned);
        try
        {
            Assert.Equal(expected, SdlPointerEvents.Read(pinned.AddrOfPinnedObject()));
        }
        finally { pinned.Free(); }
    }
}
