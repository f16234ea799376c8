namespace Ironvale.Game.Progression;

/// <summary>
/// The heroes' file beside the save, kept as the save is: written whole through the file door with the previous
/// generation as <c>.bak</c>, and read so that damage never costs more than the last write. A file that holds no roster
/// is kept aside under a timestamped <c>.bad-</c> name, never overwritten, before the backup is tried and, failing
/// that, the heroes start afresh.
/// </summary>
public sealed class HeroRosterFile
{
    public const string FileName = "Heroes.json";

    /// <summary>Far above any roster; anything bigger is not ours.</summary>
    public const long MaxFileBytes = 64 * 1024;

    public HeroRosterFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string BackupPath => Path + FileDoor.BackupSuffix;

    public static HeroRosterFile InDataDirectory() => new(Storage.PathOf(FileName));

    /// <summary>Writes the roster; false (with the reason logged) when the disk refused, the last good file then stays.</summary>
    public bool Save(HeroRoster roster)
    {
        byte[] bytes;
        try
        {
            bytes = JsonRecord.Write(roster);
        }
        catch (JsonRecordException e)
        {
            Log.Error($"HEROES: cannot write {Path}: {e.Message}");
            return false;
        }

        return FileDoor.Replace(Path, bytes, keepBackup: true);
    }

    /// <summary>Reads the roster: a fresh one when there is no file; a damaged file is kept aside and the backup taken
    /// when it reads, else a fresh roster.</summary>
    public (HeroRoster Roster, LoadOutcome Outcome) Load()
    {
        FileDoor.RemoveStaleTemporaries(Path);
        if (!FileDoor.Exists(Path))
        {
            return (new HeroRoster(), LoadOutcome.NoFile);
        }

        var (main, reason) = Read(Path);
        if (main is not null)
        {
            return (main, LoadOutcome.Loaded);
        }

        KeepAside(Path, reason!);
        if (FileDoor.Exists(BackupPath))
        {
            var (backup, backupReason) = Read(BackupPath);
            if (backup is not null)
            {
                Log.Warning($"HEROES: restored the heroes from {BackupPath}");
                // Written back at once, so the backup is not the only good copy; it stays the backup.
                FileDoor.Replace(Path, JsonRecord.Write(backup));
                return (backup, LoadOutcome.RestoredFromBackup);
            }

            KeepAside(BackupPath, backupReason!);
        }

        return (new HeroRoster(), LoadOutcome.NewPlayer);
    }

    private static (HeroRoster? Roster, string? Reason) Read(string path)
    {
        try
        {
            var roster = JsonRecord.Read<HeroRoster>(FileDoor.Read(path, MaxFileBytes));
            return roster is null ? (null, "holds null, not a roster") : (roster, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            return (null, e.Message);
        }
    }

    private static void KeepAside(string path, string reason)
    {
        var aside = FileDoor.KeepAside(path, out var error);
        Log.Error(aside is not null
            ? $"HEROES: {path} is unreadable ({reason}); kept as {aside}"
            : $"HEROES: {path} is unreadable ({reason}) and cannot be moved aside: {error}");
    }
}
