using System.Runtime.InteropServices;

namespace Ironvale.Engine.Tests.Services;

/// <summary>Makes the odd files a player's disk can hold where the game expects its own.</summary>
internal static class SpecialFiles
{
    /// <summary>Makes a FIFO (a named pipe): opening it for reading waits for a writer that never comes.</summary>
    public static void MakeFifo(string path)
    {
        // Owner read and write, octal 600.
        Assert.True(MkFifo(path, 0x180) == 0, $"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
