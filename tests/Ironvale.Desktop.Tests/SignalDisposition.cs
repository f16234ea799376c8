using System.Runtime.InteropServices;

namespace Ironvale.Desktop.Tests;

/// <summary>
/// A shell that starts a job in the background without job control starts it with Ctrl+C (SIGINT) ignored, and an
/// ignored signal stays ignored in every program the job starts, the game included, which then never sees the test's
/// Ctrl+C. So before a test starts the game, an inherited "ignore" for SIGINT is put back to the default; a handler of
/// the test host's own is left as it is.
/// </summary>
internal static class SignalDisposition
{
    private const int SigInt = 2;
    private static readonly IntPtr SigIgn = 1;

    /// <summary>Bytes of the C library's sigaction record, with room to spare on every Linux architecture.</summary>
    private const int ActionSize = 256;

    private static readonly Lazy<bool> Restored = new(RestoreIgnoredInterrupt);

    /// <summary>Makes sure SIGINT reaches the programs this process starts; true when it had to be restored.</summary>
    public static bool EnsureInterruptReachesChildren() => Restored.Value;

    private static bool RestoreIgnoredInterrupt()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var current = new byte[ActionSize];
        if (sigaction(SigInt, null, current) != 0 || BitConverter.ToInt64(current, 0) != (long)SigIgn)
        {
            return false;
        }

        // An all-zero record is the default action with an empty mask and no flags.
        return sigaction(SigInt, new byte[ActionSize], null) == 0;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int sigaction(int signum, byte[]? act, byte[]? oldact);
}
