using System.Reflection;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>The few calls of the SDL library (shipped with the window library) that it does not offer itself.</summary>
static class Sdl
{
    const string Library = "SDL2";
    const uint MessageBoxError = 0x10;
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

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    static extern void SDL_free(IntPtr memory);
}
