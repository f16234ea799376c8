namespace Ironvale.Engine.Services;

/// <summary>An exclusive lock on a lock file (from <see cref="FileDoor.TryLock"/>), held for as long as this object
/// lives. It belongs to an open descriptor, which the kernel closes when the process ends in any way, so a process
/// that was killed never leaves a stale lock behind.</summary>
public sealed class FileLock : IDisposable
{
    private readonly int _descriptor = -1;
    private readonly FileStream? _stream;
    private bool _released;

    internal FileLock(int descriptor)
    {
        _descriptor = descriptor;
    }

    internal FileLock(FileStream stream)
    {
        _stream = stream;
    }

    private FileLock()
    {
        ReadOnly = true;
    }

    /// <summary>True when the folder is read-only and held no lock file: nothing is locked, and nothing can be
    /// written there either.</summary>
    public bool ReadOnly { get; }

    internal static FileLock OfReadOnlyFolder() => new();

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
