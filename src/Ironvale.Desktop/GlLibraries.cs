using System.Runtime.InteropServices;

namespace Ironvale.Desktop;

/// <summary>
/// Keeps the OpenGL dispatch libraries loaded for the rest of the process. Closing a window makes the window library
/// unload them, and Raylib keeps the addresses of the GL functions it found in them until the next window opens: a
/// Raylib call that reaches GL in between (a texture bound or freed after its window closed) then jumps into memory
/// that is no longer mapped and the whole process dies, in whichever thread made the call. With the libraries held
/// here those addresses stay valid, and a call made with no window open lands in the dispatcher's do-nothing table.
/// A process that opens several windows one after another (the desktop tests) hits this most.
/// </summary>
internal static class GlLibraries
{
    // The vendor-neutral dispatch layer every Linux GL driver is reached through; the GL functions Raylib looks up
    // live in the last one. A library that is missing is skipped: the window then opens or fails as it would anyway.
    private static readonly string[] Names = ["libGL.so.1", "libGLX.so.0", "libGLdispatch.so.0"];

    private static bool _held;

    /// <summary>Loads the libraries once and never unloads them; call before the first window opens.</summary>
    public static void KeepLoaded()
    {
        if (_held || !OperatingSystem.IsLinux())
        {
            return;
        }

        _held = true;
        foreach (var name in Names)
        {
            NativeLibrary.TryLoad(name, out _);
        }
    }
}
