namespace Ironvale.Engine.Services;

/// <summary>
/// A replacement of one file under way (from <see cref="FileDoor.Begin"/>): the content goes to <see cref="Stream"/>,
/// a temporary beside the target that nobody else can have opened; <see cref="Commit"/> flushes it to the disk and
/// renames it over the target in one step. Disposed without a commit, the temporary is removed and the target is
/// left exactly as it was, so an interrupted piece of work never leaves half a file under the target's name.
/// </summary>
public sealed class PendingFile : IDisposable
{
    private readonly FileStream _stream;
    private readonly bool _ours;
    private bool _finished;

    internal PendingFile(string path, string temporaryPath, FileStream stream, bool ours)
    {
        Path = path;
        TemporaryPath = temporaryPath;
        _stream = stream;
        _ours = ours;
    }

    /// <summary>The full path of the file this replaces.</summary>
    public string Path { get; }

    /// <summary>Where the content waits until the commit.</summary>
    public string TemporaryPath { get; }

    /// <summary>Writes go to the temporary; do not dispose it, dispose this instead.</summary>
    public Stream Stream => _finished ? throw new ObjectDisposedException(nameof(PendingFile)) : _stream;

    /// <summary>Makes the content the target's: flushed to the disk, renamed over the target, the folder synced. With
    /// <paramref name="keepBackup"/>, the target's previous content is first kept as <c>path.bak</c> (see
    /// <see cref="FileDoor.Replace"/>).</summary>
    /// <exception cref="IOException">The content could not be flushed or the rename was refused; the temporary is
    /// removed and the target stays as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The rename was refused.</exception>
    public void Commit(bool keepBackup = false)
    {
        ObjectDisposedException.ThrowIf(_finished, this);
        _finished = true;
        try
        {
            if (keepBackup)
            {
                FileDoor.KeepBackup(Path);
            }

            FileDoor.Finish(Path, TemporaryPath, _stream, _ours);
        }
        catch
        {
            CloseAndRemove();
            throw;
        }
    }

    public void Dispose()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        CloseAndRemove();
    }

    private void CloseAndRemove()
    {
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // Bytes that a full disk refuses belong to a temporary that goes anyway.
        }

        FileDoor.TryDelete(TemporaryPath);
    }
}
