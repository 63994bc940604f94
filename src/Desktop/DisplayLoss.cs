using System.Runtime.InteropServices;
using Engine;

namespace Desktop;

#pragma warning disable RS0030 // with the display gone, the last words go straight to the console

/// <summary>
/// When the connection to the X display breaks (the server ends, the window is killed), the X
/// library ends the process as soon as its error handler returns; this handler saves first.
/// </summary>
static class DisplayLoss
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int IOErrorHandler(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr SetIOErrorHandler(IOErrorHandler handler);

    // Held for the whole run: the X library keeps calling it through a raw pointer.
    static IOErrorHandler? installed;

    public static void SaveWhenLost(Action save)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setter))
        {
            Log.Warning("the X library was not found: losing the display would end the game without saving");
            return;
        }
        installed = _ =>
        {
            Console.Error.WriteLine("Company106: the connection to the display was lost; saving before the game ends");
            try
            {
                save();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"saving on the way out failed: {e.Message}");
            }
            return 0;
        };
        Marshal.GetDelegateForFunctionPointer<SetIOErrorHandler>(setter)(installed);
    }
}
