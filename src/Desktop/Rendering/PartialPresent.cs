using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Desktop.Rendering;

/// <summary>
/// Shows parts of the back buffer in the window and leaves the rest of the window as it was
/// (GLX_MESA_copy_sub_buffer): a draw that changed a little of the window costs a little to show,
/// where a swap would send the whole window. Only where the window's GL is GLX with that extension.
/// </summary>
sealed unsafe class PartialPresent
{
    const string Gl = "libGL.so.1";
    const string X11 = "libX11.so.6";
    const string Extension = "GLX_MESA_copy_sub_buffer";

    readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer;

    PartialPresent(IntPtr copySubBuffer) =>
        this.copySubBuffer = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copySubBuffer;

    /// <summary>The partial present of the GL context current on this thread, or null with why it has none.</summary>
    public static PartialPresent? ForCurrentContext(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
        {
            why = "not an X display";
            return null;
        }
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero || glXGetCurrentDrawable() == IntPtr.Zero)
            {
                why = "the window's GL is not GLX";
                return null;
            }
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(Extension))
            {
                why = "the GL has no " + Extension;
                return null;
            }
            var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (copy == IntPtr.Zero)
            {
                why = "the GL does not give glXCopySubBufferMESA";
                return null;
            }
            return new PartialPresent(copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>Shows a rectangle of the back buffer (window pixels, y down) in the window; the drawing before it is flushed.</summary>
    public void Show(Rectangle area, int backBufferHeight) =>
        copySubBuffer(glXGetCurrentDisplay(), glXGetCurrentDrawable(), area.X, backBufferHeight - area.Bottom, area.Width, area.Height);

    [DllImport(Gl)]
    static extern IntPtr glXGetCurrentDisplay();

    [DllImport(Gl)]
    static extern IntPtr glXGetCurrentDrawable();

    [DllImport(Gl)]
    static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport(Gl)]
    static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    static extern int XDefaultScreen(IntPtr display);
}
