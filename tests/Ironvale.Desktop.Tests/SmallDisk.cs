using System.Diagnostics;

namespace Ironvale.Desktop.Tests;

/// <summary>A small tmpfs mounted on a fresh folder, so a test can fill it or make it read-only for real. Mounting
/// needs the right to mount (root in the test sandbox); <see cref="Available"/> says whether this machine has it.</summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<bool> CanMount = new(Probe);

    public SmallDisk(int kilobytes)
    {
        Path = Directory.CreateTempSubdirectory("ironvale-disk-").FullName;
        try
        {
            Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0700", "tmpfs", Path);
        }
        catch
        {
            Directory.Delete(Path);
            throw;
        }
    }

    public static bool Available => CanMount.Value;

    public string Path { get; }

    private readonly List<string> _readOnlyFolders = new();

    /// <summary>Takes every free byte, as a disk filled by something else would be, including the room left in the
    /// last block of each file in <paramref name="openFiles"/> (a file that a process keeps open and appends to).</summary>
    public void Fill(params string[] openFiles)
    {
        FillFrom(System.IO.Path.Combine(Path, "filler"), new byte[4096]);
        foreach (var file in openFiles)
        {
            FillFrom(file, "\n"u8.ToArray());
        }
    }

    /// <summary>Makes one folder of the disk read-only from now on, even for files that are open in it already.</summary>
    public void MakeReadOnly(string folder)
    {
        // A read-only bind mount of the folder over itself: remounting the whole disk read-only is refused while a
        // process holds a file open for writing there.
        Run("mount", "--bind", folder, folder);
        _readOnlyFolders.Add(folder);
        Run("mount", "-o", "remount,bind,ro", folder);
    }

    public void Dispose()
    {
        // Lazily, so a process still holding a file there cannot keep the mount alive; each step is tried even when
        // one before it failed, so a failed test leaves no mount behind.
        foreach (var folder in _readOnlyFolders)
        {
            TryRun("umount", "-l", folder);
        }

        TryRun("umount", "-l", Path);
        try
        {
            // A game process that outlived its test may have made its folder again on the bare directory.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleaner.
        }
    }

    private static void TryRun(string program, params string[] args)
    {
        try
        {
            Run(program, args);
        }
        catch (InvalidOperationException)
        {
            // Reported by the test that failed; the remaining steps still run.
        }
    }

    private static void FillFrom(string path, byte[] block)
    {
        using var filler = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    private static bool Probe()
    {
        try
        {
            using var disk = new SmallDisk(64);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {error}");
        }
    }
}
