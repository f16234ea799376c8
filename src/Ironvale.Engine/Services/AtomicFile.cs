namespace Ironvale.Engine.Services;

/// <summary>
/// Replaces a file so that a crash, a kill or a power cut at any instant leaves a complete file behind: the new
/// content goes to a temporary beside the target, is flushed to the disk, is renamed over the target in one step,
/// and the rename itself is flushed with the directory. The target path therefore always holds either the old or the
/// new content, never a part of one.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    /// <summary>Largest previous content copied into a backup, bytes; a target larger than this is not one of the
    /// small files written here.</summary>
    private const long MaxBackupBytes = 16 * 1024 * 1024;

    /// <summary>Called with the target path just before the temporary replaces it, so a test can look at the disk in
    /// the last instant before the switch.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically. With
    /// <paramref name="keepBackup"/>, the content the target held before (unless it was empty) is kept as
    /// <c>path.bak</c>; a backup that cannot be made is logged and never stops the write itself. A directory standing
    /// where one of these files goes is moved aside first, and a folder that has disappeared is made again. Returns
    /// false (after logging the path and the reason) when the disk refuses; the last good file then stays in place.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            Storage.EnsureFolderOf(path);
            MoveDirectoryOutOfTheWay(temporary);
            MoveDirectoryOutOfTheWay(path);
            WriteDurably(temporary, bytes);
            if (keepBackup)
            {
                KeepBackup(path);
            }

            BeforeReplace?.Invoke(path);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AtomicFile: cannot write {path}: {e.Message}");
            TryDeleteFile(temporary);
            return false;
        }

        SyncFolderOf(path);
        return true;
    }

    /// <summary>Deletes the temporaries that an interrupted write of <paramref name="path"/> left beside it. Only
    /// these names are touched: anything else in the folder belongs to someone else.</summary>
    public static void RemoveStaleTemporaries(string path)
    {
        TryDeleteFile(path + TemporarySuffix);
        TryDeleteFile(path + BackupSuffix + TemporarySuffix);
    }

    /// <summary>Copies the target's current content to the backup, by way of its own temporary, so both stay whole
    /// at every instant. A copy rather than a rename of the target keeps the target in place throughout. An empty
    /// target, or one that is no regular file, is no generation worth keeping and must not replace a good backup.</summary>
    private static void KeepBackup(string path)
    {
        var backup = path + BackupSuffix;
        var backupTemporary = backup + TemporarySuffix;
        try
        {
            byte[] previous;
            try
            {
                previous = Storage.ReadRegularFile(path, MaxBackupBytes);
            }
            catch (FileNotFoundException)
            {
                return;
            }

            if (previous.Length == 0)
            {
                return;
            }

            MoveDirectoryOutOfTheWay(backupTemporary);
            MoveDirectoryOutOfTheWay(backup);
            WriteDurably(backupTemporary, previous);
            File.Move(backupTemporary, backup, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AtomicFile: no backup of {path} this time: {e.Message}");
            TryDeleteFile(backupTemporary);
        }
    }

    /// <summary>A directory where a file of ours must go would block every write for ever: it is kept aside under a
    /// <c>.bad-</c> name, with everything in it.</summary>
    private static void MoveDirectoryOutOfTheWay(string path)
    {
        if (!Directory.Exists(path))
        {
            return;
        }

        var aside = Storage.KeepAside(path, out var error)
            ?? throw new IOException($"a directory stands at {path} and cannot be moved aside: {error}");
        Log.Error($"AtomicFile: a directory stood at {path}; it is kept as {aside}");
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // A left-over temporary is removed rather than opened: whatever stands at the name (a FIFO would block the
        // open, a link would send the bytes elsewhere), the content goes into a file made new here.
        File.Delete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Flush(true) reaches the disk, not just the OS cache, before the rename makes the content visible.
        stream.Flush(flushToDisk: true);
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
            Log.Warning($"AtomicFile: cannot sync the folder of {path}: {e.Message}");
        }
    }

    private static void TryDeleteFile(string path)
    {
        try
        {
            // Only a regular file is ours to remove; a directory of that name is someone else's.
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AtomicFile: cannot remove {path}: {e.Message}");
        }
    }
}
