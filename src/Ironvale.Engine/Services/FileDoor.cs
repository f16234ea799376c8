using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Ironvale.Engine.Services;

/// <summary>
/// The one way the game reads and writes its files, whatever folder they live in (the data, configuration, state and
/// cache folders, or a path the player names). Reads take regular files only, without waiting on a FIFO and without
/// reading past a limit. Writes never touch the target until the new content is whole: it goes to a temporary beside
/// the target, made new under a name nobody can guess and never through a link, is flushed to the disk, renamed over
/// the target in one step, and the folder is synced so the rename survives a power cut. So a crash, a kill or a full
/// disk at any instant leaves the old content or the new, never a part, and a link planted under any of our names
/// never sends our bytes elsewhere. Whatever is in the way of one of our files (a directory, a FIFO) is kept aside,
/// never deleted, so nothing a player might want back is lost.
/// </summary>
public static class FileDoor
{
    public const string BackupSuffix = ".bak";

    /// <summary>What stands between a target's name and the random part of its temporaries' names.</summary>
    public const string TemporaryMarker = ".tmp-";

    /// <summary>Largest previous content copied into a backup, bytes; a target larger than this is not one of the
    /// small files kept with a backup.</summary>
    private const long MaxBackupBytes = 16 * 1024 * 1024;

    /// <summary>Random bytes in a temporary's name: enough that no other program can guess it in advance.</summary>
    private const int TemporaryNameBytes = 8;

    /// <summary>Called with the target path just before a temporary replaces it, so a test can look at the disk in
    /// the last instant before the switch.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/> bytes. Anything else is refused
    /// without waiting and without reading more than the limit: a FIFO, a device, a socket, a directory, a file too
    /// big. A link is followed to the file it names.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="NotAFileException">No regular file is at the path; the message says what is.</exception>
    /// <exception cref="IOException">The file is too big or cannot be read; the message says which.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] Read(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new NotAFileException("a directory, not a regular file");
        }

        if (!Posix.IsAvailable)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return ReadBounded(stream.SafeFileHandle, stream.Length, maxBytes);
        }

        using var handle = new SafeFileHandle(Posix.OpenForReading(path), ownsHandle: true);
        var (kind, size) = Posix.Describe((int)handle.DangerousGetHandle());
        if (kind != FileKind.Regular)
        {
            throw new NotAFileException(Describe(kind) + ", not a regular file");
        }

        return ReadBounded(handle, size, maxBytes);
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> as described above. With
    /// <paramref name="keepBackup"/>, the content the target held before (unless it was empty or no regular file) is
    /// kept as <c>path.bak</c>, itself replaced the same way; a backup that cannot be made is logged and never stops
    /// the write itself. Returns false, after logging the path and the reason, when the disk refuses; the last good
    /// file then stays in place.</summary>
    public static bool Replace(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        try
        {
            using var pending = Begin(path);
            pending.Stream.Write(bytes);
            pending.Commit(keepBackup);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"FileDoor: cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Starts replacing <paramref name="path"/>: the temporary is made at once, so a folder that cannot be
    /// written, or a target that is a directory, shows up before any work is spent on the content. Write the content
    /// to <see cref="PendingFile.Stream"/>, then <see cref="PendingFile.Commit"/>; disposing without a commit removes
    /// the temporary and leaves the target as it was. For one of the game's own files (<paramref name="ours"/>) a
    /// folder that has disappeared is made again and a directory at the target's name is kept aside; for a path the
    /// player names, a missing folder is made and a directory at the name is refused.</summary>
    /// <exception cref="NotAFileException">A directory has the target's name and stays there.</exception>
    /// <exception cref="IOException">The temporary cannot be made; the message says why.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static PendingFile Begin(string path, bool ours = true)
    {
        var full = Path.GetFullPath(path);
        if (ours)
        {
            Storage.EnsureFolderOf(full);
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full) ?? "/");
        }

        // Dealt with here rather than at the commit, so nothing is spent on content that could not be kept.
        ClearTheWay(full, ours);
        for (var attempt = 0; ; attempt++)
        {
            var temporary = full + TemporaryMarker + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(TemporaryNameBytes));
            var stream = CreateExclusive(temporary);
            if (stream is not null)
            {
                return new PendingFile(full, temporary, stream, ours);
            }

            if (attempt == 10)
            {
                throw new IOException($"no free temporary name beside {full}");
            }
        }
    }

    /// <summary>Deletes the temporaries that an interrupted write of <paramref name="path"/> left beside it (also
    /// those of its backup, and the fixed names of older builds). Only these names are touched: anything else in the
    /// folder belongs to someone else. With <paramref name="olderThan"/>, a temporary younger than that is left alone,
    /// for a folder that several copies of the game share.</summary>
    public static void RemoveStaleTemporaries(string path, TimeSpan? olderThan = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        var name = Path.GetFileName(full);
        var cutoff = DateTime.UtcNow - (olderThan ?? TimeSpan.Zero);
        try
        {
            foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
            {
                var entryName = entry.Name;
                var ours = entryName == name + ".tmp" || entryName == name + BackupSuffix + ".tmp"
                    || entryName.StartsWith(name + TemporaryMarker, StringComparison.Ordinal)
                    || entryName.StartsWith(name + BackupSuffix + TemporaryMarker, StringComparison.Ordinal);
                // A directory of such a name is nobody's temporary; a link is removed itself, never what it names.
                if (ours && (entry.Attributes & FileAttributes.Directory) == 0 && (olderThan is null || entry.LastWriteTimeUtc < cutoff))
                {
                    TryDelete(entry.FullName);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"FileDoor: cannot look for temporaries beside {full}: {e.Message}");
        }
    }

    /// <summary>Moves whatever is at <paramref name="path"/> (a file, a directory, a FIFO, a link) to a free name
    /// beside it, <c>path.bad-</c> and the time, so that nothing a player might want back is ever overwritten or
    /// deleted. A link is moved itself, never what it names. Returns the new name, or null with the reason in
    /// <paramref name="error"/>.</summary>
    public static string? KeepAside(string path, out string? error)
    {
        foreach (var target in FreeNamesBeside(path, ".bad-"))
        {
            try
            {
                if (Directory.Exists(path) && !IsLink(path))
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }

                error = null;
                return target;
            }
            catch (IOException) when (Exists(target))
            {
                // Something else took the name first: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }

        error = "no free name was found beside it";
        return null;
    }

    /// <summary>Copies the regular file at <paramref name="path"/> to a free name beside it, <c>path</c> followed by
    /// <paramref name="tag"/> and the time, leaving the file itself in place: for a file still in use that holds
    /// something the next write would drop. Returns the copy's name, or null with the reason in
    /// <paramref name="error"/>.</summary>
    public static string? CopyAside(string path, string tag, long maxBytes, out string? error)
    {
        byte[] bytes;
        try
        {
            bytes = Read(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }

        foreach (var target in FreeNamesBeside(path, tag))
        {
            try
            {
                using (var pending = Begin(target))
                {
                    pending.Stream.Write(bytes);
                    // Another copy made the same instant must not be replaced by this one.
                    if (Exists(target))
                    {
                        continue;
                    }

                    pending.Commit();
                }

                error = null;
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }

        error = "no free name was found beside it";
        return null;
    }

    /// <summary>Deletes a file (or a link, never what it names) if it is there; false, with the reason logged, when
    /// the disk refuses or a directory has the name.</summary>
    public static bool Delete(string path)
    {
        try
        {
            if (Directory.Exists(path) && !IsLink(path))
            {
                throw new NotAFileException("a directory, not a regular file");
            }

            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"FileDoor: cannot delete {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>True when anything at all (a file, a directory, a FIFO, even a dangling link) has the name.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    /// <summary>Opens a regular file for appending, creating it when it is missing: for a log. Something else at the
    /// name (a link, a directory, a FIFO, a device) is kept aside and a new file made, so no line ever goes through
    /// a link to a file outside our folders.</summary>
    /// <exception cref="IOException">No file can be opened there; the message says why.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static FileStream OpenAppend(string path)
    {
        if (!Posix.IsAvailable)
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }

        for (var attempt = 0; ; attempt++)
        {
            NotAFileException? inTheWay;
            try
            {
                var handle = new SafeFileHandle(Posix.OpenForAppending(path), ownsHandle: true);
                var (kind, _) = Posix.Describe((int)handle.DangerousGetHandle());
                if (kind == FileKind.Regular)
                {
                    return new FileStream(handle, FileAccess.Write, bufferSize: 0);
                }

                handle.Dispose();
                inTheWay = new NotAFileException(Describe(kind) + ", not a regular file");
            }
            catch (NotAFileException e)
            {
                inTheWay = e;
            }

            if (attempt > 0)
            {
                throw inTheWay;
            }

            SetAsideInTheWay(path, inTheWay.Message);
        }
    }

    /// <summary>Takes an exclusive lock on the file at <paramref name="path"/> (made when missing) for as long as the
    /// returned lock lives; the kernel drops it when the process ends in any way. Null when another process holds it.
    /// Something other than a regular file at the name is kept aside first, so a link never makes a file elsewhere
    /// and a directory never locks everyone out. In a read-only folder without a lock file the lock holds nothing:
    /// nobody can write there, so nobody can overwrite anyone either (<see cref="FileLock.ReadOnly"/>).</summary>
    /// <exception cref="IOException">The lock file cannot be opened or locked for another reason.</exception>
    public static FileLock? TryLock(string path)
    {
        if (!Posix.IsAvailable)
        {
            try
            {
                // Elsewhere the runtime's own sharing mode is the lock, and it too ends with the process.
                return new FileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
            {
                return null;
            }
        }

        for (var attempt = 0; ; attempt++)
        {
            NotAFileException? inTheWay;
            try
            {
                var fd = Posix.OpenLockFile(path);
                if (fd == -2)
                {
                    return FileLock.OfReadOnlyFolder();
                }

                var (kind, _) = Posix.Describe(fd);
                if (kind == FileKind.Regular)
                {
                    if (Posix.TryLock(fd))
                    {
                        return new FileLock(fd);
                    }

                    Posix.CloseDescriptor(fd);
                    return null;
                }

                Posix.CloseDescriptor(fd);
                inTheWay = new NotAFileException(Describe(kind) + ", not a regular file");
            }
            catch (NotAFileException e)
            {
                inTheWay = e;
            }

            if (attempt > 0)
            {
                throw inTheWay;
            }

            SetAsideInTheWay(path, inTheWay.Message);
        }
    }

    /// <summary>Makes a folder (and its parents) for its owner only, if it is not there.</summary>
    /// <exception cref="IOException">It cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">It cannot be made.</exception>
    public static void MakePrivateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // Owner-only: the save, the preferences and the log are nobody else's business.
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    internal static void Finish(string target, string temporary, FileStream stream, bool ours)
    {
        // Flush(true) reaches the disk, not just the OS cache, before the rename makes the content visible.
        stream.Flush(flushToDisk: true);
        stream.Dispose();
        ClearTheWay(target, ours);
        BeforeReplace?.Invoke(target);
        File.Move(temporary, target, overwrite: true);
        SyncFolderOf(target);
    }

    internal static void TryDelete(string path)
    {
        try
        {
            if (!Directory.Exists(path) || IsLink(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"FileDoor: cannot remove {path}: {e.Message}");
        }
    }

    private static FileStream? CreateExclusive(string path)
    {
        if (!Posix.IsAvailable)
        {
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            }
            catch (IOException) when (Exists(path))
            {
                return null;
            }
        }

        var fd = Posix.CreateExclusive(path);
        // Unbuffered, so a disk that refuses the bytes says so at the write that sent them, never later at a close.
        return fd < 0 ? null : new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
    }

    /// <summary>Copies the target's current content to the backup, by way of its own temporary, so both stay whole
    /// at every instant. A copy rather than a rename of the target keeps the target in place throughout. An empty
    /// target, or one that is no regular file, is no generation worth keeping and must not replace a good backup.</summary>
    internal static void KeepBackup(string path)
    {
        var backup = path + BackupSuffix;
        try
        {
            byte[] previous;
            try
            {
                previous = Read(path, MaxBackupBytes);
            }
            catch (FileNotFoundException)
            {
                return;
            }

            if (previous.Length == 0)
            {
                return;
            }

            using var pending = Begin(backup);
            pending.Stream.Write(previous);
            pending.Commit();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"FileDoor: no backup of {path} this time: {e.Message}");
        }
    }

    /// <summary>A directory where a file of ours must go would block every write for ever: it is kept aside under a
    /// <c>.bad-</c> name, with everything in it. At a path the player named it is the player's, and refused.</summary>
    private static void ClearTheWay(string path, bool ours)
    {
        if (!Directory.Exists(path) || IsLink(path))
        {
            return;
        }

        if (!ours)
        {
            throw new NotAFileException($"{path} is a directory");
        }

        var aside = KeepAside(path, out var error)
            ?? throw new NotAFileException($"a directory stands at {path} and cannot be moved aside: {error}");
        Log.Error($"FileDoor: a directory stood at {path}; it is kept as {aside}");
    }

    private static void SetAsideInTheWay(string path, string what)
    {
        var aside = KeepAside(path, out var error)
            ?? throw new NotAFileException($"{what} stands at {path} and cannot be moved aside: {error}");
        Log.Error($"FileDoor: {what} stood at {path}; it is kept as {aside}");
    }

    /// <summary>Without this the rename may still sit in the cache when the power goes, and the old file comes back.</summary>
    private static void SyncFolderOf(string path)
    {
        if (!Posix.IsAvailable)
        {
            return;
        }

        try
        {
            Posix.SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? "/");
        }
        catch (IOException e)
        {
            Log.Warning($"FileDoor: cannot sync the folder of {path}: {e.Message}");
        }
    }

    private static IEnumerable<string> FreeNamesBeside(string path, string tag)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var baseName = path + tag + stamp;
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var target = attempt == 0 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (!Exists(target))
            {
                yield return target;
            }
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static byte[] ReadBounded(SafeFileHandle handle, long size, long maxBytes)
    {
        if (size > maxBytes)
        {
            throw new IOException(TooLarge(maxBytes));
        }

        // The size is only a hint: the file may grow while it is read, so the limit is kept while reading too.
        var buffer = new byte[Math.Min(size, maxBytes) + 1];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    throw new IOException(TooLarge(maxBytes));
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }

            var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static string TooLarge(long maxBytes) => $"larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes";

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Other => "a special file",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such kind of file"),
    };
}
