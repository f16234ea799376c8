namespace Ironvale.Engine.Services;

/// <summary>
/// Replaces a file so that a crash or a kill at any instant leaves a complete file behind: the new content goes to
/// a temporary beside the target, is flushed to the disk, and is then renamed over the target in one step. The
/// target path therefore always holds either the old or the new content, never a part of one.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    /// <summary>Called with the target path just before the temporary replaces it, so a test can look at the disk in
    /// the last instant before the switch.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically. With
    /// <paramref name="keepBackup"/>, the content the target held before (unless it was empty) is kept as
    /// <c>path.bak</c>. Returns false
    /// (after logging the path and the reason) when the disk refuses; the last good file then stays in place.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        var temporary = path + TemporarySuffix;
        var backupTemporary = path + BackupSuffix + TemporarySuffix;
        try
        {
            WriteDurably(temporary, bytes);
            if (keepBackup && File.Exists(path))
            {
                // A copy rather than a rename of the target keeps the target in place at every instant, and the
                // backup is replaced by a rename too, so both stay whole throughout. An empty target is no
                // generation worth keeping and must not replace a good backup.
                var previous = File.ReadAllBytes(path);
                if (previous.Length > 0)
                {
                    WriteDurably(backupTemporary, previous);
                    File.Move(backupTemporary, path + BackupSuffix, overwrite: true);
                }
            }

            BeforeReplace?.Invoke(path);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AtomicFile: cannot write {path}: {e.Message}");
            TryDeleteFile(temporary);
            TryDeleteFile(backupTemporary);
            return false;
        }
    }

    /// <summary>Deletes the temporaries an interrupted write left in <paramref name="directory"/>.</summary>
    public static void RemoveStaleTemporaries(string directory)
    {
        string[] stale;
        try
        {
            stale = Directory.GetFiles(directory, "*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AtomicFile: cannot list {directory}: {e.Message}");
            return;
        }

        foreach (var file in stale)
        {
            TryDeleteFile(file);
        }
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Flush(true) reaches the disk, not just the OS cache, before the rename makes the content visible.
        stream.Flush(flushToDisk: true);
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
