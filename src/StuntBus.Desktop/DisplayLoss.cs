using System.Runtime.InteropServices;
using StuntBus.Engine.Services;

namespace StuntBus.Desktop;

/// <summary>
/// When the X server goes away under the window (it is stopped, a remote session drops), Xlib ends
/// the process from inside whatever call noticed it, and no finally block runs. Its last-chance
/// handler is where the stores are saved: it runs on the main thread, inside a window call, just
/// before that exit. Linux and the BSDs; a no-op where there is no Xlib.
/// </summary>
internal static class DisplayLoss
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    // Kept alive for as long as Xlib may call it.
    private static readonly IoErrorHandler Handler = OnConnectionLost;
    private static bool _installed;

    /// <summary>Installs the handler once the window is open. Main thread.</summary>
    public static void Install()
    {
        if (_installed || (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())) return;
        try
        {
            XSetIOErrorHandler(Handler);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            Debug.LogWarning("The connection to the display was lost; saving before the window closes");
            Program.FlushStores();
            LogFile.Close();
        }
        catch (Exception)
        {
            // Nothing may escape into Xlib; it exits the process whatever this returns.
        }
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(IoErrorHandler handler);
}
