/*
 * Asks the system for a path's type without opening it. On Linux, Of relies on TryStatx; on other
 * systems, or when that gives no answer, it falls back to the directory and file existence checks.
 */
using System.Runtime.InteropServices;

namespace Nazotoki.Engine;

/// <summary>Tells what a path names (<see cref="FileKind"/>) through the system's statx on Linux, else by existence.</summary>
public static class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const uint WantType = 0x0001;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind)) return kind;
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    private static bool TryStatx(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        var buffer = new byte[256];
        try
        {
            // Flags of 0 make statx follow links. Errors 2 and 20 already answer the question, so
            // they return true with kind still Missing; another error returns false and leaves the
            // decision to the caller's fallback.
            if (statx(AtCurrentDirectory, path, 0, WantType, buffer) != 0) return Marshal.GetLastPInvokeError() is 2 or 20; // ENOENT, ENOTDIR
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
        // The top four mode bits hold the type: 0x81A4 masks to 0x8000, Regular.
        kind = (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            _ => FileKind.Other,
        };
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, uint mask, [Out] byte[] statxbuf);
}
