using System.Text;

namespace Ironvale.Game.Progression;

/// <summary>
/// The save file on disk: written atomically with the previous generation kept as <c>.bak</c>, and read so that a
/// damaged file never costs more than the last save. A file that holds no record is kept aside under a timestamped
/// <c>.bad-</c> name, never overwritten, before the backup is tried and, failing that, a new player starts.
/// </summary>
public sealed class PlayerDataFile
{
    public const string FileName = "PlayerData.json";

    /// <summary>Larger than any real save by three orders of magnitude; anything bigger is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public PlayerDataFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string BackupPath => Path + FileDoor.BackupSuffix;

    /// <summary>The save file of the current data directory.</summary>
    public static PlayerDataFile InDataDirectory() => new(Storage.DataDirectory + "/" + FileName);

    /// <summary>True when anything at all stands at the save's name, even something that is no readable save.</summary>
    public bool Exists() => FileDoor.Exists(Path);

    /// <summary>Writes the record; false (with the reason logged) when the disk refused, the last good file then
    /// stays in place.</summary>
    public bool Save(ThePlayerData data)
    {
        byte[] bytes;
        try
        {
            bytes = JsonRecord.Write(data);
        }
        catch (JsonRecordException e)
        {
            Log.Error($"SERIALZER: cannot write {Path}: {e.Message}");
            return false;
        }

        return FileDoor.Replace(Path, bytes, keepBackup: true);
    }

    /// <summary>Reads the save file. The record is null only for <see cref="LoadOutcome.NoFile"/>. A save that holds
    /// no record, whatever the reason (empty, JSON null, damaged, not a regular file), is kept aside and the backup is
    /// tried before a new player starts.</summary>
    public (ThePlayerData? Record, LoadOutcome Outcome) Load()
    {
        FileDoor.RemoveStaleTemporaries(Path);
        if (!Exists())
        {
            Log.Info("SERIALZER: NO FILE EXITS");
            return (null, LoadOutcome.NoFile);
        }

        var main = ReadGeneration(Path);
        switch (main.Kind)
        {
            case GenerationKind.Record:
                return (main.Record!, LoadOutcome.Loaded);
            case GenerationKind.Empty:
                Log.Error("ReadAllText: GET PLAYER DATA is Null!");
                break;
            case GenerationKind.Null:
                Log.Error("SERIALZER: GET PLAYER DATA is Null!");
                break;
        }

        KeepAside(Path, main.Reason!);
        if (FileDoor.Exists(BackupPath))
        {
            var backup = ReadGeneration(BackupPath);
            if (backup.Kind == GenerationKind.Record)
            {
                Log.Warning($"SERIALZER: restored the save from {BackupPath}");
                // Written back at once, because until then the backup would be the only good copy. It stays the
                // backup: the damaged file must not take its place.
                FileDoor.Replace(Path, JsonRecord.Write(backup.Record!));
                return (backup.Record!, LoadOutcome.RestoredFromBackup);
            }

            if (backup.Kind == GenerationKind.Unreadable)
            {
                KeepAside(BackupPath, backup.Reason!);
            }
        }

        switch (main.Kind)
        {
            case GenerationKind.Empty:
                return (new ThePlayerData(), LoadOutcome.Empty);
            case GenerationKind.Unreadable:
                Log.Error("SERIALZER: GET PLAYER DATA is Null!");
                break;
        }

        return (new ThePlayerData(), LoadOutcome.NewPlayer);
    }

    private static Generation ReadGeneration(string path)
    {
        byte[] bytes;
        try
        {
            bytes = FileDoor.Read(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Generation.Unreadable(e.Message);
        }

        if (IsEmptyText(bytes))
        {
            return new Generation(GenerationKind.Empty, null, "empty");
        }

        try
        {
            var record = JsonRecord.Read<ThePlayerData>(bytes);
            return record is null
                ? new Generation(GenerationKind.Null, null, "holds null, not a record")
                : new Generation(GenerationKind.Record, record, null);
        }
        catch (JsonRecordException e)
        {
            return Generation.Unreadable(e.Message);
        }
    }

    private static bool IsEmptyText(byte[] bytes)
    {
        // A lone byte-order mark decodes to no text at all.
        return bytes.Length == 0 || (bytes.Length == 3 && bytes.AsSpan().SequenceEqual(Encoding.UTF8.Preamble));
    }

    private static void KeepAside(string path, string reason)
    {
        var aside = FileDoor.KeepAside(path, out var error);
        Log.Error(aside is not null
            ? $"SERIALZER: {path} is unreadable ({reason}); kept as {aside}"
            : $"SERIALZER: {path} is unreadable ({reason}) and cannot be moved aside: {error}");
    }

    private enum GenerationKind
    {
        Record,
        Empty,
        Null,
        Unreadable,
    }

    private readonly record struct Generation(GenerationKind Kind, ThePlayerData? Record, string? Reason)
    {
        public static Generation Unreadable(string reason) => new(GenerationKind.Unreadable, null, reason);
    }
}
