using System.Security.Cryptography;
using System.Text;

namespace Ironvale.Game.Progression;

/// <summary>
/// The save file on disk: written atomically with the previous generation kept as <c>.bak</c>, and read so that a
/// damaged file never costs more than the last save. A file that holds no whole record (empty, not JSON, a field
/// missing or of the wrong kind, a value no play can have written, no regular file) is kept aside under a timestamped
/// <c>.bad-</c> name, never overwritten, before the backup is tried and, failing that, a new player starts: a damaged
/// save is never taken for a new player's, whose first save would push the last good generation out of the backup.
/// <para>Beside the save, <c>PlayerData.json.sum</c> lists the SHA-256 of the last generations written, so a change
/// that leaves valid JSON (a digit flipped on the disk) is noticed too: such a save is kept aside when the backup is
/// a generation the list knows. The save's own content stays the bare record. A save without the list (of a build
/// that keeps none, or edited by hand with the list removed) is read as it is, and so is a save when the list knows
/// neither it nor its backup: then the list is the damaged file.</para>
/// </summary>
public sealed class PlayerDataFile
{
    public const string FileName = "PlayerData.json";

    public const string ChecksumSuffix = ".sum";

    /// <summary>Beside the save, a copy of a save that held keys this build does not know, made before the next save
    /// drops them.</summary>
    public const string UnknownKeysTag = ".unknown-keys-";

    /// <summary>Larger than any real save by three orders of magnitude; anything bigger is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Generations the checksum list remembers: the save being written, the one it replaces (then the
    /// backup) and one more, for a write cut off between the list and the rename.</summary>
    private const int RememberedGenerations = 3;

    private const long MaxChecksumBytes = 4096;

    public PlayerDataFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string BackupPath => Path + FileDoor.BackupSuffix;

    public string ChecksumPath => Path + ChecksumSuffix;

    /// <summary>The save file of the current data directory.</summary>
    public static PlayerDataFile InDataDirectory() => new(Storage.DataDirectory + "/" + FileName);

    /// <summary>True when anything at all stands at the save's name, even something that is no readable save.</summary>
    public bool Exists() => FileDoor.Exists(Path);

    /// <summary>Writes the record; false (with the reason logged) when the disk refused, the last good file then
    /// stays in place.</summary>
    public bool Save(ThePlayerData data) => Save(data, keepBackup: true);

    /// <summary>Reads the save file. The record is null only for <see cref="LoadOutcome.NoFile"/>. A save that holds
    /// no whole record, whatever the reason, is kept aside and the backup is tried before a new player starts.</summary>
    public (ThePlayerData? Record, LoadOutcome Outcome) Load()
    {
        FileDoor.RemoveStaleTemporaries(Path);
        FileDoor.RemoveStaleTemporaries(ChecksumPath);
        if (!Exists())
        {
            Log.Info("SERIALZER: NO FILE EXITS");
            return (null, LoadOutcome.NoFile);
        }

        var main = ReadGeneration(Path);
        if (main.Kind == GenerationKind.Record)
        {
            var known = ReadChecksums();
            if (known is null || known.Contains(main.Hash!))
            {
                return (Take(main, Path), LoadOutcome.Loaded);
            }

            var check = ReadGeneration(BackupPath);
            if (check.Kind != GenerationKind.Record || !known.Contains(check.Hash!))
            {
                // Neither generation is one the list knows: the list is the damaged file, not both saves.
                Log.Warning($"SERIALZER: {ChecksumPath} knows neither {Path} nor its backup; the save is read as it is.");
                return (Take(main, Path), LoadOutcome.Loaded);
            }

            main = Generation.Unreadable("its checksum is none of the generations written");
        }

        switch (main.Kind)
        {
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
                var record = Take(backup, BackupPath);
                // Written back at once, because until then the backup would be the only good copy. It stays the
                // backup: the damaged file must not take its place.
                Save(record, keepBackup: false);
                return (record, LoadOutcome.RestoredFromBackup);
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

    /// <summary>The SHA-256 of a save's bytes as the checksum list holds it.</summary>
    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private bool Save(ThePlayerData data, bool keepBackup)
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

        try
        {
            using var pending = FileDoor.Begin(Path);
            pending.Stream.Write(bytes);
            // The list is written before the rename that makes the new content the save, and keeps the older
            // generations: at every instant it knows the save on disk and its backup.
            RememberChecksum(HashOf(bytes));
            pending.Commit(keepBackup);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"FileDoor: cannot write {Path}: {e.Message}");
            return false;
        }
    }

    private void RememberChecksum(string hash)
    {
        var list = new List<string> { hash };
        foreach (var known in ReadChecksums() ?? [])
        {
            if (list.Count < RememberedGenerations && !list.Contains(known))
            {
                list.Add(known);
            }
        }

        // A list that cannot be written only weakens the next load's check; the save itself goes on.
        FileDoor.Replace(ChecksumPath, Encoding.ASCII.GetBytes(string.Join('\n', list) + "\n"));
    }

    /// <summary>The hashes the list holds, or null when there is no usable list.</summary>
    private List<string>? ReadChecksums()
    {
        byte[] bytes;
        try
        {
            bytes = FileDoor.Read(ChecksumPath, MaxChecksumBytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"SERIALZER: {ChecksumPath} cannot be read ({e.Message}); the save is not checked against it.");
            return null;
        }

        var list = new List<string>();
        foreach (var line in Encoding.ASCII.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            list.Add(line.Trim());
        }

        return list;
    }

    /// <summary>The record of a good generation; a key this build does not know is logged, and the file copied aside
    /// before the next save drops the key, so nothing an older or newer build wrote is lost.</summary>
    private static ThePlayerData Take(Generation generation, string path)
    {
        if (generation.UnknownKeys.Count > 0)
        {
            var copy = FileDoor.CopyAside(path, UnknownKeysTag, MaxFileBytes, out var error);
            Log.Warning($"SERIALZER: {path} holds keys this build does not know ({string.Join(", ", generation.UnknownKeys)}); "
                + (copy is not null ? $"the file is copied as {copy} before the next save drops them." : $"it cannot be copied aside: {error}."));
        }

        return generation.Record!;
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
            return new Generation(GenerationKind.Empty, null, "empty", null, []);
        }

        try
        {
            var record = JsonRecord.Read<ThePlayerData>(bytes, out var unknown);
            if (record is null)
            {
                return new Generation(GenerationKind.Null, null, "holds null, not a record", null, []);
            }

            return record.FindImpossibleValue() is { } impossible
                ? Generation.Unreadable(impossible)
                : new Generation(GenerationKind.Record, record, null, HashOf(bytes), unknown);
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

    private readonly record struct Generation(GenerationKind Kind, ThePlayerData? Record, string? Reason, string? Hash, IReadOnlyList<string> UnknownKeys)
    {
        public static Generation Unreadable(string reason) => new(GenerationKind.Unreadable, null, reason, null, []);
    }
}
