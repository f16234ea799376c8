using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Ironvale.Engine.Services;

/// <summary>
/// The few Linux calls the file code needs and .NET does not offer: opening without blocking (a FIFO would hang an
/// ordinary open), asking an open descriptor what kind of file it is, an advisory lock that the kernel drops when the
/// process dies, and syncing a directory after a rename. Linux only; callers check <see cref="IsAvailable"/>.
/// </summary>
internal static class Posix
{
    // Open flags, the same on every Linux architecture .NET runs on.
    private const int OpenReadOnly = 0;
    private const int OpenReadWrite = 2;
    private const int OpenCreate = 0x40;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int ErrorPermission = 1;
    private const int ErrorNoEntry = 2;
    private const int ErrorAccess = 13;
    private const int ErrorReadOnlyFileSystem = 30;
    private const int ErrorNotDirectory = 20;
    private const int ErrorWouldBlock = 11;

    // statx: describe the descriptor itself, and ask for its type and size. Its record has the same layout on every
    // architecture, unlike the older stat record.
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxRecordBytes = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    private const int TypeMask = 0xF000;

    /// <summary>Owner read and write, octal 600.</summary>
    private const int OwnerReadWrite = 0x180;

    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>Opens a path for reading without waiting for a writer (a FIFO otherwise blocks the open for ever).</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">The open failed for another reason.</exception>
    public static int OpenForReading(string path)
    {
        var fd = Open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec, 0);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is ErrorNoEntry or ErrorNotDirectory)
            {
                throw new FileNotFoundException("no such file", path);
            }

            throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
        }

        return fd;
    }

    /// <summary>The kind and size of the file behind an open descriptor.</summary>
    /// <exception cref="IOException">The kernel could not tell.</exception>
    public static (FileKind Kind, long Size) Describe(int fd)
    {
        var record = new byte[StatxRecordBytes];
        if (Statx(fd, string.Empty, AtEmptyPath, StatxType | StatxSize, record) != 0)
        {
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        var mode = BinaryPrimitives.ReadUInt16LittleEndian(record.AsSpan(StatxModeOffset)) & TypeMask;
        var size = BinaryPrimitives.ReadInt64LittleEndian(record.AsSpan(StatxSizeOffset));
        var kind = mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        return (kind, size);
    }

    /// <summary>Opens (creating it, owner-only) and locks a file exclusively. Returns the descriptor, which holds the
    /// lock until it is closed or the process ends; -1 when another open file holds the lock; -2 when the folder is
    /// read-only and holds no lock file to lock.</summary>
    /// <exception cref="IOException">The file could not be opened or locked for another reason.</exception>
    public static int OpenLocked(string path)
    {
        var fd = Open(path, OpenReadWrite | OpenCreate | OpenCloseOnExec, OwnerReadWrite);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is not (ErrorReadOnlyFileSystem or ErrorAccess or ErrorPermission))
            {
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
            }

            // A lock taken on a descriptor opened for reading keeps others out just as well.
            fd = Open(path, OpenReadOnly | OpenCloseOnExec, 0);
            if (fd < 0)
            {
                var again = Marshal.GetLastPInvokeError();
                return again == ErrorNoEntry ? -2 : throw new IOException(Marshal.GetPInvokeErrorMessage(again));
            }
        }

        if (Flock(fd, LockExclusive | LockNonBlocking) == 0)
        {
            return fd;
        }

        var lockErrno = Marshal.GetLastPInvokeError();
        Close(fd);
        if (lockErrno == ErrorWouldBlock)
        {
            return -1;
        }

        throw new IOException(Marshal.GetPInvokeErrorMessage(lockErrno));
    }

    public static void CloseDescriptor(int fd) => Close(fd);

    /// <summary>Flushes a directory's entries to the disk, so a rename inside it survives a power cut.</summary>
    /// <exception cref="IOException">The directory could not be opened or synced.</exception>
    public static void SyncDirectory(string directory)
    {
        var fd = Open(directory, OpenReadOnly | OpenCloseOnExec, 0);
        if (fd < 0)
        {
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            }
        }
        finally
        {
            Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
