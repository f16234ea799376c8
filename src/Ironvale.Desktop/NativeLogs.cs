using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ironvale.Engine.Services;
using Raylib_cs;

namespace Ironvale.Desktop;

/// <summary>
/// Keeps the native libraries' messages out of the player's terminal. Raylib's warnings and errors go to the game's
/// log. ALSA's are dropped: the audio library asks ALSA for a device when no sound server answers, and on a machine
/// without a sound card ALSA prints dozens of lines for what the game reports in one.
/// </summary>
internal static unsafe class NativeLogs
{
    private const string AlsaLibrary = "libasound.so.2";

    private static bool _installed;

    public static void Install()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        SilenceAlsa();
    }

    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(AlsaLibrary, out var alsa))
        {
            return;
        }

        // The library stays loaded, so the handler is still in place when the audio library opens the same copy.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&IgnoreAlsaMessage);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* text, sbyte* args)
    {
        var message = "Raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Error:
            case TraceLogLevel.Fatal:
                Log.Error(message);
                break;
            case TraceLogLevel.Warning:
                Log.Warning(message);
                break;
            default:
                Log.Info(message);
                break;
        }
    }

    // ALSA's handler is variadic; the arguments after the format are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
