namespace Ironvale.Engine.Services;

/// <summary>
/// A small record kept in a file of its own (beside the save, so the save's own format never changes for it): written
/// whole through the file door, read with a bound on its size. A file that holds no record is kept
/// aside under a <c>.bad-</c> name and the record starts afresh; a missing file is a fresh record.
/// </summary>
public static class RecordFile
{
    /// <summary>Far above any record kept this way; anything bigger is not ours.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>Reads the record at <paramref name="path"/>; a fresh one when there is none or it cannot be read.</summary>
    public static T Load<T>(string path)
        where T : class, new()
    {
        FileDoor.RemoveStaleTemporaries(path);
        if (!FileDoor.Exists(path))
        {
            return new T();
        }

        string reason;
        try
        {
            var record = JsonRecord.Read<T>(FileDoor.Read(path, MaxFileBytes));
            if (record is not null)
            {
                return record;
            }

            reason = "holds null, not a record";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            reason = e.Message;
        }

        var aside = FileDoor.KeepAside(path, out var error);
        Log.Error(aside is not null
            ? $"RECORDFILE: {path} is unreadable ({reason}); kept as {aside}, starting afresh"
            : $"RECORDFILE: {path} is unreadable ({reason}) and cannot be moved aside: {error}; starting afresh");
        return new T();
    }

    /// <summary>Writes the record whole; false (with the reason logged) when the disk refused.</summary>
    public static bool Save<T>(string path, T record)
    {
        byte[] bytes;
        try
        {
            bytes = JsonRecord.Write(record);
        }
        catch (JsonRecordException e)
        {
            Log.Error($"RECORDFILE: cannot write {path}: {e.Message}");
            return false;
        }

        return FileDoor.Replace(path, bytes);
    }
}
