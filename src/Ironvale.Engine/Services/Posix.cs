using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Ironvale.Engine.Services;

/// <summary>
/// The few Linux calls the file door needs and .NET does not offer: opening without blocking (a FIFO would hang an
/// ordinary open) and without following a link, creating a file only if its name is free, asking an open descriptor
/// what kind of file it is, an advisory lock that the kernel drops when the process dies, and syncing a directory
/// after a rename. Linux only; callers check <see cref="IsAvailable"/>.
/// </summary>
internal static class Posix
{
    // Open flags, the same on every Linux architecture .NET runs on.
    private const int OpenReadOnly = 0;
    private const int OpenWriteOnly = 1;
    private const int OpenReadWrite = 2;
    private const int OpenCreate = 0x40;
    private const int OpenExclusive = 0x80;
    private const int OpenAppend = 0x400;
    private const int OpenNonBlocking = 0x800;
    private const int OpenDirectory = 0x10000;
    private const int OpenNoFollow = 0x20000;
    private const int OpenCloseOnExec = 0x80000;

    private const int LockFileFlags = OpenNoFollow | OpenNonBlocking | OpenCloseOnExec;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int ErrorPermission = 1;
    private const int ErrorNoEntry = 2;
    private const int ErrorNoDeviceOrAddress = 6;
    private const int ErrorWouldBlock = 11;
    private const int ErrorAccess = 13;
    private const int ErrorExists = 17;
    private const int ErrorNotDirectory = 20;
    private const int ErrorIsDirectory = 21;
    private const int ErrorReadOnlyFileSystem = 30;
    private const int ErrorTooManyLinks = 40;

    // statx: describe the descriptor itself, and ask for its type and size. Its record has the same layout on every
    // architecture, unlike the older stat record.
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxRecordBytes = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    private const int TypeMask = 0xF000;

    /// <summary>Read and write for everyone, octal 666, narrowed by the process's umask as for any new file.</summary>
    private const int NewFileMode = 0x1B6;

    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>Opens a path for reading without waiting for a writer (a FIFO otherwise blocks the open for ever).
    /// A link is followed: what counts is the kind of file it leads to.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">The open failed for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static int OpenForReading(string path)
    {
        var fd = Open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec, 0);
        return fd >= 0 ? fd : throw Fault(path);
    }

    /// <summary>Creates a new file for writing, only if nothing at all (not even a dangling link) has the name.
    /// Returns the descriptor, or -1 when the name is taken.</summary>
    /// <exception cref="IOException">The file could not be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static int CreateExclusive(string path)
    {
        var fd = Open(path, OpenWriteOnly | OpenCreate | OpenExclusive | OpenNoFollow | OpenCloseOnExec, NewFileMode);
        if (fd >= 0)
        {
            return fd;
        }

        return Marshal.GetLastPInvokeError() == ErrorExists ? -1 : throw Fault(path);
    }

    /// <summary>Opens a file for appending, creating it when it is missing; never through a link and never waiting
    /// on a FIFO. The caller checks the kind of what was opened.</summary>
    /// <exception cref="NotAFileException">A link, a directory or a FIFO without a reader has the name.</exception>
    /// <exception cref="IOException">The open failed for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static int OpenForAppending(string path)
    {
        var fd = Open(path, OpenWriteOnly | OpenAppend | OpenCreate | OpenNoFollow | OpenNonBlocking | OpenCloseOnExec, NewFileMode);
        return fd >= 0 ? fd : throw Fault(path);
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

    /// <summary>Opens (creating it) a lock file, never through a link and never waiting on a FIFO; falls back to
    /// reading when the folder is read-only. Returns the descriptor, or -2 when the folder is read-only and holds no
    /// lock file to open.</summary>
    /// <exception cref="NotAFileException">A link or a directory has the name.</exception>
    /// <exception cref="IOException">The file could not be opened for another reason.</exception>
    public static int OpenLockFile(string path)
    {
        var fd = Open(path, OpenReadWrite | OpenCreate | LockFileFlags, NewFileMode);
        if (fd >= 0)
        {
            return fd;
        }

        var errno = Marshal.GetLastPInvokeError();
        if (errno is not (ErrorReadOnlyFileSystem or ErrorAccess or ErrorPermission))
        {
            throw Fault(path, errno);
        }

        // A lock taken on a descriptor opened for reading keeps others out just as well.
        fd = Open(path, OpenReadOnly | LockFileFlags, 0);
        if (fd >= 0)
        {
            return fd;
        }

        var again = Marshal.GetLastPInvokeError();
        return again == ErrorNoEntry ? -2 : throw Fault(path, again);
    }

    /// <summary>Takes an exclusive lock on an open descriptor without waiting: true when taken, false when another
    /// open file holds it.</summary>
    /// <exception cref="IOException">The lock could not be taken for another reason.</exception>
    public static bool TryLock(int fd)
    {
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0)
        {
            return true;
        }

        var errno = Marshal.GetLastPInvokeError();
        return errno == ErrorWouldBlock ? false : throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
    }

    public static void CloseDescriptor(int fd) => Close(fd);

    /// <summary>Flushes a directory's entries to the disk, so a rename inside it survives a power cut.</summary>
    /// <exception cref="IOException">The directory could not be opened or synced.</exception>
    public static void SyncDirectory(string directory)
    {
        var fd = Open(directory, OpenReadOnly | OpenDirectory | OpenCloseOnExec, 0);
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

    private static Exception Fault(string path) => Fault(path, Marshal.GetLastPInvokeError());

    private static Exception Fault(string path, int errno) => errno switch
    {
        ErrorNoEntry or ErrorNotDirectory => new FileNotFoundException("no such file", path),
        ErrorTooManyLinks => new NotAFileException("a link, not a regular file"),
        ErrorIsDirectory => new NotAFileException("a directory, not a regular file"),
        // Opening a FIFO for writing without blocking fails this way when nobody reads it.
        ErrorNoDeviceOrAddress => new NotAFileException("a FIFO, not a regular file"),
        ErrorAccess or ErrorPermission => new UnauthorizedAccessException(Marshal.GetPInvokeErrorMessage(errno)),
        _ => new IOException(Marshal.GetPInvokeErrorMessage(errno)),
    };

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
