using System.Runtime.InteropServices;

namespace Nazotoki.Engine.Desktop;

/// <summary>The few calls into the window system's library that the game framework does not offer: watching
/// its events as they arrive.</summary>
internal static class SdlLibrary
{
    private const string LibraryName = "SDL2";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [DllImport(LibraryName, CallingConvention = CallingConvention.Cdecl)]
    public static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(LibraryName, CallingConvention = CallingConvention.Cdecl)]
    public static extern void SDL_DelEventWatch(EventFilter filter, IntPtr userData);

    static SdlLibrary()
    {
        // The library ships under its platform's own file name; the game framework has loaded it already.
        NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, (name, assembly, path) =>
        {
            if (name != LibraryName) return IntPtr.Zero;
            foreach (var file in new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "libSDL2.so" })
                if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
            return IntPtr.Zero;
        });
    }

    /// <summary>Installs <paramref name="filter"/> (the caller keeps the delegate alive while it is installed);
    /// false, with the reason logged, when the library cannot be reached.</summary>
    public static bool TryWatch(EventFilter filter, Action<string> log, string without)
    {
        try
        {
            SDL_AddEventWatch(filter, IntPtr.Zero);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log($"{without} ({ex.GetType().Name})");
            return false;
        }
    }

    public static void Unwatch(EventFilter filter)
    {
        try { SDL_DelEventWatch(filter, IntPtr.Zero); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        GC.KeepAlive(filter);
    }
}
