using System.Runtime.InteropServices;

namespace Ironvale.Game.Tests.TestSupport;

/// <summary>Puts the odd things a player's disk can hold where the game expects one of its own files.</summary>
public static class SpecialFiles
{
    /// <summary>Makes at <paramref name="path"/>: "dir" a directory with a file in it, "fifo" a FIFO (opening it for
    /// reading waits for a writer that never comes), "zero" a link to the endless /dev/zero.</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "dir":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "the player's own");
                break;
            case "fifo":
                // Owner read and write, octal 600.
                Assert.True(MkFifo(path, 0x180) == 0, $"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                throw new ArgumentException("no such kind of special file: " + kind, nameof(kind));
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
