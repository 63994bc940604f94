using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// The software GL's rasteriser (llvmpipe) starts a thread per core. A draw of this window paints a
/// few small parts, which such threads spend more in waking and waiting for each other than in painting:
/// three do it for less, and still paint a whole new screen within a frame. Set before the GL is
/// loaded, and only when the player has not set it.
/// </summary>
static class SoftwareGl
{
    const string ThreadsVariable = "LP_NUM_THREADS";
    const string Threads = "3";

    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) != null)
            return;
        // The GL reads the process's own environment, which Environment.SetEnvironmentVariable leaves alone.
        if (setenv(ThreadsVariable, Threads, overwrite: 0) != 0)
            Engine.Log.Warning($"the software GL's threads could not be set ({Marshal.GetLastPInvokeError()}); it may take more CPU");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
