using System.Security.Cryptography;

namespace Ironvale.Desktop.Balance;

/// <summary>One file of the balance report on its way to the disk: a temporary beside the target, made at once with an
/// unguessable name and opened exclusively, so a folder that cannot be written shows itself before any battle is
/// played; the content goes into the temporary, and <see cref="TryCommit"/> flushes it to the disk and renames it over the
/// target. Disposed without a commit, the temporary is removed and the target stays as it was.</summary>
public sealed class ReportFile : IDisposable
{
    private readonly FileStream _stream;
    private bool _finished;

    private ReportFile(string path, string temporary, FileStream stream)
    {
        Path = path;
        TemporaryPath = temporary;
        _stream = stream;
    }

    /// <summary>The target.</summary>
    public string Path { get; }

    /// <summary>The temporary the content is written to until the commit.</summary>
    public string TemporaryPath { get; }

    /// <summary>Makes the temporary beside <paramref name="path"/> (its folder is made when missing); null, with the
    /// reason, when the target is not a regular file or the folder cannot be written.</summary>
    public static ReportFile? Begin(string path, out string? error)
    {
        error = null;
        var full = System.IO.Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            error = $"{full} is a directory";
            return null;
        }

        if (File.Exists(full) && File.GetAttributes(full).HasFlag(FileAttributes.ReparsePoint))
        {
            error = $"{full} is a link, not a regular file";
            return null;
        }

        var folder = System.IO.Path.GetDirectoryName(full) ?? ".";
        var temporary = System.IO.Path.Combine(folder,
            "." + System.IO.Path.GetFileName(full) + ".tmp-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant());
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            return new ReportFile(full, temporary, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{folder} cannot be written: {e.Message}";
            return null;
        }
    }

    /// <summary>Writes the whole content into the temporary; false, with the reason, when the disk refuses.</summary>
    public bool TryWrite(ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        try
        {
            _stream.Write(bytes);
            _stream.Flush(flushToDisk: true);
            return true;
        }
        catch (IOException e)
        {
            error = $"{Path} cannot be written: {e.Message}";
            return false;
        }
    }

    /// <summary>Puts the temporary in the target's place; false, with the reason, when the rename fails (the target
    /// then keeps its old content).</summary>
    public bool TryCommit(out string? error)
    {
        error = null;
        try
        {
            _stream.Flush(flushToDisk: true);
            File.Move(TemporaryPath, Path, overwrite: true);
            _finished = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{Path} cannot be replaced: {e.Message}";
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // What could not be flushed belonged to the temporary, which goes now.
        }

        if (!_finished)
        {
            try
            {
                File.Delete(TemporaryPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary that cannot be removed is left beside the target; the target itself is untouched.
            }

            _finished = true;
        }
    }
}
