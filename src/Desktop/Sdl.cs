using System.Reflection;
using System.Runtime.InteropServices;
using Engine;

namespace Desktop;

/// <summary>The few calls of the SDL library (shipped with the window library) that it does not offer itself.</summary>
static class Sdl
{
    const string Library = "SDL2";
    const uint MessageBoxError = 0x10;
    const int WindowEvent = 0x200;
    const byte WindowExposed = 3;
    const byte WindowRestored = 9;

    // Kept here so that the native side can call it for the whole run.
    static EventFilter? watch;
    const uint InitVideo = 0x20;

    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    /// <summary>A message box; works before the window opens. False when it could not be shown.</summary>
    public static bool ShowError(string title, string message)
    {
        try
        {
            return SDL_ShowSimpleMessageBox(MessageBoxError, title, message, IntPtr.Zero) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Starts SDL's video (the window library starts it again, counted) and gives the driver it chose,
    /// or null with SDL's reason; an empty name when the library cannot be loaded to ask.
    /// </summary>
    public static string? VideoDriver(out string error)
    {
        error = "";
        try
        {
            if (SDL_InitSubSystem(InitVideo) != 0)
            {
                error = Marshal.PtrToStringUTF8(SDL_GetError()) ?? "";
                return null;
            }
            return Marshal.PtrToStringUTF8(SDL_GetCurrentVideoDriver()) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>The clipboard's text, or empty.</summary>
    public static string ClipboardText()
    {
        var text = SDL_GetClipboardText();
        if (text == IntPtr.Zero)
            return "";
        try
        {
            return Marshal.PtrToStringUTF8(text) ?? "";
        }
        finally
        {
            SDL_free(text);
        }
    }

    /// <summary>Calls back, on the thread that reads the window's events, when the window is uncovered or restored and must be drawn again.</summary>
    public static void WatchExposed(Action exposed)
    {
        watch = (_, e) =>
        {
            if (Marshal.ReadInt32(e) == WindowEvent && Marshal.ReadByte(e, 12) is WindowExposed or WindowRestored)
                exposed();
            return 1;
        };
        try
        {
            SDL_AddEventWatch(watch, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"the window cannot tell when it is uncovered ({e.Message}); it may stay blank until the screen changes");
        }
    }

    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library)
            return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2.dylib", "libSDL2-2.0.0.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var candidate in candidates)
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle))
                return handle;
        return IntPtr.Zero;
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    static extern int SDL_ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    static extern int SDL_InitSubSystem(uint flags);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    static extern IntPtr SDL_GetCurrentVideoDriver();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    static extern IntPtr SDL_GetError();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    static extern IntPtr SDL_GetClipboardText();

    // The event's fields: its type (a 32-bit number) first; for a window event, what happened in the byte at 12.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    static extern void SDL_free(IntPtr memory);
}
