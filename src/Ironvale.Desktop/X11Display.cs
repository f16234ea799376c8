using System.Runtime.InteropServices;

namespace Ironvale.Desktop;

/// <summary>Asks the X server itself whether a display can be opened, before the window library tries: given a
/// display it cannot reach, the library goes on as if it had a window and the process dies on a bad memory access.</summary>
internal static class X11Display
{
    /// <summary>True when <paramref name="name"/> can be opened, or when the X library is not there to ask (the window
    /// library then fails for want of it in its own way).</summary>
    public static bool CanOpen(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(IntPtr display);
}
