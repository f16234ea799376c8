/*
 * Starts the built game as a process of its own and checks its exit code, its standard error and
 * the files it leaves when the data directory is shared, unusable, deleted, full or read-only. The
 * tests that disturb a running game hand DesktopProcess.Run a callback, which waits in
 * WaitUntilQuiet until the start-up writes are over, then acts on the folder and ends the process
 * by a signal or a kill. Snapshot and Stamps turn a folder into one string, so that two moments
 * can be compared. xUnit makes a new instance for each test, which gives it a root folder of its
 * own until Dispose.
 */
using System.Diagnostics;
using Ironvale.Engine.Services;

namespace Ironvale.Desktop.Tests;

/// <summary>The real executable against what a desktop does to its data directory: a second copy of the game, paths
/// that cannot be used, a disk that fills up, turns read-only or loses the folder while the game runs.</summary>
public sealed class DataDirectoryTests : IDisposable
{
    /// <summary>
    /// A null value makes DesktopProcess.Run remove the variable, so the game finds neither an X
    /// nor a Wayland display even on a machine that has one.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _root = Directory.CreateTempSubdirectory("ironvale-datadir-").FullName;

    /// <summary>
    /// Just a path: no test here creates this folder, so the game has to make it on its first
    /// start.
    /// </summary>
    private string DataDir => Path.Combine(_root, "data");

    private string SavePath => Path.Combine(DataDir, "PlayerData.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [Fact]
    public void ASecondCopyOnTheSameDataDirectorySaysSoWritesNothingAndAKilledFirstCopyNeverBlocksTheNext()
    {
        DesktopProcess.Result? second = null;
        var before = "";
        var after = "";

        // Without --frames the first copy plays on until it is killed, so it still holds the
        // directory while the callback starts the second.
        var first = DesktopProcess.Run(["--headless", "--data-dir", DataDir], NoDisplay, process =>
        {
            WaitUntilQuiet(DataDir, process);
            before = Snapshot(DataDir);
            // This inner run returns once the second copy has ended, while the first is still
            // alive and quiet; a difference between the two snapshots would therefore come from
            // the second copy.
            second = DesktopProcess.Run(["--headless", "--data-dir", DataDir, "--frames", "5"], NoDisplay);
            after = Snapshot(DataDir);
            // A kill gives the process no chance to tidy up, which is the case the third run
            // needs: whatever the first copy left behind must not stop the next start.
            process.Kill();
        });

        Assert.NotNull(second);
        Assert.True(second.ExitCode == 2, second.Describe());
        // Standard error is compared as a whole, so one extra line, such as a stack trace, fails
        // the test.
        Assert.Equal($"Ironvale is already running with the data directory {DataDir}.\n", second.Error);
        Assert.Equal(before, after);
        Assert.NotEqual(0, first.ExitCode);

        // The killed copy's lock went with it.
        var third = DesktopProcess.Run(["--headless", "--data-dir", DataDir, "--frames", "5"], NoDisplay);
        Assert.True(third.ExitCode == 0, third.Describe());
    }

    /// <summary>
    /// In the expected text {0} becomes the test's root folder and {1} the 300-letter name. The
    /// relative path "long" is a keyword for that name, not a path of its own.
    /// </summary>
    [Theory]
    [InlineData("the data directory is a file", "--data-dir", "file", "Ironvale: the data directory {0}/file cannot be used: it is a file, not a folder.")]
    [InlineData("the data directory lies under a file", "--data-dir", "file/data", "Ironvale: the data directory {0}/file/data cannot be used: {0}/file is a file, not a folder.")]
    [InlineData("the data directory's name is too long", "--data-dir", "long", "Ironvale: the data directory {0}/{1} cannot be used: the path is too long.")]
    [InlineData("the screenshot's folder lies under a file", "--screenshot", "file/shot.png", "Ironvale: --screenshot: {0}/file/shot.png cannot be written:")]
    [InlineData("the screenshot's name is a folder", "--screenshot", "folder", "Ironvale: --screenshot: {0}/folder cannot be written: {0}/folder is a directory.")]
    public void AnUnusablePathEndsTheRunBeforeTheFirstFrameWithOneLineAndExitCodeTwo(string description, string flag, string relative, string expected)
    {
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "a file");
        Directory.CreateDirectory(Path.Combine(_root, "folder"));
        // Common Linux file systems allow 255 bytes in one name, so 300 letters are too many
        // however short the root is.
        var longName = new string('d', 300);
        var path = Path.Combine(_root, relative == "long" ? longName : relative);
        // --screenshot is refused together with --headless, so its rows run windowed and with a
        // usable data directory, which leaves the screenshot path as the one thing to refuse.
        var args = flag == "--data-dir"
            ? new[] { "--headless", "--data-dir", path, "--frames", "5" }
            : new[] { "--data-dir", DataDir, "--screenshot", path };
        // The check comes before any window, so no real display is needed for it.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = ":unused", ["WAYLAND_DISPLAY"] = null };

        var run = DesktopProcess.Run(args, environment);

        // Code 2 also shows the order of the checks: a run that got as far as its window would end
        // with 1 on an unreachable display.
        Assert.True(run.ExitCode == 2, description + ": " + run.Describe());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, _root, longName), line, StringComparison.Ordinal);
        Assert.Equal("a file", File.ReadAllText(file));
    }

    [Fact]
    public void AFolderDeletedDuringPlayIsMadeAgainByTheQuitSave()
    {
        var run = DesktopProcess.Run(["--headless", "--data-dir", DataDir], NoDisplay, process =>
        {
            WaitUntilQuiet(DataDir, process);
            Directory.Delete(DataDir, recursive: true);
            // The interrupt lets the game leave by its normal way out, where it saves; a kill
            // would skip that save.
            DesktopProcess.Interrupt(process);
        });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(File.Exists(SavePath), "the quit save did not make the folder again");
    }

    [SmallDiskFact]
    public void AScreenshotIntoAReadOnlyFolderIsRefusedBeforeTheFirstFrame()
    {
        using var disk = new SmallDisk(512);
        var shots = Path.Combine(disk.Path, "shots");
        Directory.CreateDirectory(shots);
        disk.MakeReadOnly(shots);
        var shot = Path.Combine(shots, "shot.png");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = ":unused", ["WAYLAND_DISPLAY"] = null };

        var run = DesktopProcess.Run(["--data-dir", DataDir, "--screenshot", shot, "--frames", "600"], environment);

        Assert.True(run.ExitCode == 2, run.Describe());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Ironvale: --screenshot: {shot} cannot be written:", line, StringComparison.Ordinal);
        // Looking whether the folder can be written must not leave a trial file in it.
        Assert.Empty(Directory.GetFileSystemEntries(shots));
    }

    [SmallDiskFact]
    public void ADiskThatFillsDuringPlayIsReportedOnStandardErrorAndTheRunEndsWithAFailure()
    {
        using var disk = new SmallDisk(512);
        var data = Path.Combine(disk.Path, "data");
        var save = Path.Combine(data, "PlayerData.json");
        byte[]? good = null;

        var run = DesktopProcess.Run(["--headless", "--data-dir", data], NoDisplay, process =>
        {
            WaitUntilQuiet(data, process);
            // The bytes are taken after the start-up writes and before the disk fills, so they are
            // the last save known to be good.
            good = File.ReadAllBytes(save);
            disk.Fill(Path.Combine(data, "ironvale.log"));
            DesktopProcess.Interrupt(process);
        });

        Assert.True(run.ExitCode == 1, run.Describe());
        // The log file is on the same full disk: each error reaches it while its last block has room, and standard
        // error once it has none. Either way none is lost.
        var log = File.ReadAllText(Path.Combine(data, "ironvale.log"));
        Assert.True(
            (log + run.Error).Contains("ERROR FileDoor: cannot write " + save, StringComparison.Ordinal),
            run.Describe() + "\n--- log ---\n" + log.Trim());
        Assert.Contains($"Ironvale: the progress could not be saved in {data}; the last good save is kept.", run.Error, StringComparison.Ordinal);
        // The failed save must leave the old file untouched byte for byte, not cut short or half
        // replaced.
        Assert.Equal(good, File.ReadAllBytes(save));
        // The temporary file of the failed write must be gone too; its name is recognised by the
        // marker.
        Assert.Empty(Directory.GetFiles(data, "*" + FileDoor.TemporaryMarker + "*"));
    }

    [SmallDiskFact]
    public void ADiskMadeReadOnlyDuringPlayEndsTheRunWithAFailureAndKeepsTheLastGoodSave()
    {
        using var disk = new SmallDisk(2048);
        var data = Path.Combine(disk.Path, "data");
        var save = Path.Combine(data, "PlayerData.json");
        byte[]? good = null;

        var run = DesktopProcess.Run(["--headless", "--data-dir", data], NoDisplay, process =>
        {
            WaitUntilQuiet(data, process);
            good = File.ReadAllBytes(save);
            // Done while the game runs and after its save exists, so the start succeeds and the
            // save on quitting is the one that meets the read-only folder.
            disk.MakeReadOnly(data);
            DesktopProcess.Interrupt(process);
        });

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("Ironvale: the progress could not be saved", run.Error, StringComparison.Ordinal);
        Assert.Equal(good, File.ReadAllBytes(save));
    }

    /// <summary>Waits until the game has written its save and then nothing more for a while: its start-up writes
    /// are behind it.</summary>
    private static void WaitUntilQuiet(string directory, Process process)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        var last = "";
        // This start value is never compared: the first non-empty listing differs from the empty
        // last one and sets the time.
        var quietSince = DateTime.MaxValue;
        while (!process.HasExited && DateTime.UtcNow < deadline)
        {
            // Until the save exists the listing counts as empty, which restarts the quiet period
            // at each poll, so a slow start is not mistaken for a settled game.
            var now = File.Exists(Path.Combine(directory, "PlayerData.json")) ? Stamps(directory) : "";
            if (now.Length == 0 || now != last)
            {
                last = now;
                quietSince = DateTime.UtcNow;
            }
            else if (DateTime.UtcNow - quietSince > TimeSpan.FromMilliseconds(600))
            {
                // With the last change seen at 0 ms and a poll about every 100 ms, this is reached
                // at the sixth or seventh poll after it, once more than 600 ms have passed.
                return;
            }

            Thread.Sleep(100);
        }

        // Reached when the game ends by itself or 60 seconds pass; the message carries the last
        // listing, to show what was still changing.
        Assert.Fail("the game did not settle after its start: " + last);
    }

    /// <summary>
    /// Sorted, because the file system promises no order and a mere reordering would look like a
    /// write. A file that vanishes after the listing yields a fixed old date, not an exception.
    /// </summary>
    private static string Stamps(string directory) => string.Join("\n",
        Directory.GetFileSystemEntries(directory).Order(StringComparer.Ordinal)
            .Select(p => p + " " + File.GetLastWriteTimeUtc(p).Ticks));

    /// <summary>Every entry under the folder with its size and content, to tell whether anything was written.</summary>
    private static string Snapshot(string directory) => string.Join("\n",
        Directory.GetFileSystemEntries(directory, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => p + " " + (File.Exists(p) ? Describe(p) : "dir")));

    private static string Describe(string file)
    {
        var info = new FileInfo(file);
        if (!info.Exists)
        {
            // A temporary that was renamed while the folder was listed.
            return "gone";
        }

        // The time stamp catches a rewrite with the same bytes, which the size and the hash alone
        // would miss.
        var stamp = info.Length + " " + info.LastWriteTimeUtc.Ticks;
        // The lock file cannot be opened while a copy holds it, which is the point; its size and time tell enough.
        return info.Name == "ironvale.lock"
            ? stamp
            : stamp + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));
    }
}
