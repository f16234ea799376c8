namespace Ironvale.Engine.Services;

/// <summary>
/// The lock of a data directory, held for as long as this object lives. Two copies of the game on one directory would
/// overwrite each other's progress, so the second one is refused. The lock ends with the process however it ends
/// (<see cref="FileLock"/>), so a copy that was killed never blocks the next start.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "ironvale.lock";

    private readonly FileLock _lock;

    private DataDirectoryLock(string directory, FileLock held)
    {
        Directory = directory;
        _lock = held;
    }

    public string Directory { get; }

    /// <summary>Locks <paramref name="directory"/>, which must exist.</summary>
    /// <exception cref="DataDirectoryInUseException">Another process holds the lock.</exception>
    /// <exception cref="IOException">The lock file could not be opened.</exception>
    public static DataDirectoryLock Take(string directory)
    {
        var held = FileDoor.TryLock(Path.Combine(directory, FileName)) ?? throw new DataDirectoryInUseException(directory);
        if (held.ReadOnly)
        {
            // Nothing can be written here by anyone, so two copies cannot overwrite each other either.
            Log.Warning($"Storage: {directory} is read-only; progress cannot be saved in this run.");
        }

        return new DataDirectoryLock(directory, held);
    }

    public void Dispose() => _lock.Dispose();
}
