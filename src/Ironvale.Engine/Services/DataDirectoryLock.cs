namespace Ironvale.Engine.Services;

/// <summary>
/// An exclusive lock on the lock file of a data directory, held for as long as this object lives. Two copies of the
/// game on one directory would overwrite each other's progress, so the second one is refused. The lock belongs to
/// an open descriptor, which the kernel closes when the process ends in any way, so a copy that was killed never
/// leaves a stale lock behind.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "ironvale.lock";

    private readonly int _descriptor;
    private readonly FileStream? _stream;
    private bool _released;

    private DataDirectoryLock(string directory, int descriptor, FileStream? stream)
    {
        Directory = directory;
        _descriptor = descriptor;
        _stream = stream;
    }

    public string Directory { get; }

    /// <summary>Locks <paramref name="directory"/>, which must exist.</summary>
    /// <exception cref="DataDirectoryInUseException">Another process holds the lock.</exception>
    /// <exception cref="IOException">The lock file could not be opened.</exception>
    public static DataDirectoryLock Take(string directory)
    {
        var path = Path.Combine(directory, FileName);
        if (Posix.IsAvailable)
        {
            var fd = Posix.OpenLocked(path);
            if (fd == -1)
            {
                throw new DataDirectoryInUseException(directory);
            }

            if (fd == -2)
            {
                // Nothing can be written here by anyone, so two copies cannot overwrite each other either.
                Log.Warning($"Storage: {directory} is read-only; progress cannot be saved in this run.");
            }

            return new DataDirectoryLock(directory, fd, null);
        }

        try
        {
            // Elsewhere the runtime's own sharing mode is the lock, and it too ends with the process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataDirectoryLock(directory, -1, stream);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new DataDirectoryInUseException(directory);
        }
    }

    public void Dispose()
    {
        // A descriptor number is reused by the next open, so it must never be closed twice.
        if (_released)
        {
            return;
        }

        _released = true;
        if (_stream is not null)
        {
            _stream.Dispose();
        }
        else if (_descriptor >= 0)
        {
            Posix.CloseDescriptor(_descriptor);
        }
    }
}
