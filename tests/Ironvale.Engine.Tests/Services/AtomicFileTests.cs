/*
 * Checks AtomicFile against real files: Write puts the new bytes in path.tmp, brings path.bak up
 * to date when asked, and only then switches the target, while RemoveStaleTemporaries clears what
 * an interrupted write left. The test framework makes a new instance for each case, so every case
 * starts with an empty directory and its own log sink, and Dispose ends both. The tests look at
 * the directory's entries as well as the content, since leftovers and things moved aside matter as
 * much as the bytes. The BeforeReplace hook is static, so a test that sets it has to clear it
 * again.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Ironvale.Engine.Tests.Services;

/// <summary>
/// Tests of one collection do not run side by side, which the shared log and the static hook need.
/// </summary>
[Collection(ProcessWideServicesCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly TestLogSink _log = TestLogSink.Attach();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void AWriteCreatesTheFileAndLeavesNoTemporaryBehind()
    {
        var path = _dir.File("save.json");

        Assert.True(AtomicFile.Write(path, "first"u8, keepBackup: true));

        Assert.Equal("first", File.ReadAllText(path));
        // The list holds the target alone: no temporary is left, and a first write makes no .bak
        // because there was nothing to keep.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public void WithABackupThePreviousContentIsKeptAsBakOneGenerationBack()
    {
        var path = _dir.File("save.json");
        // After the second write .bak holds "one"; the third replaces that with "two", so "one" is
        // gone.
        AtomicFile.Write(path, "one"u8, keepBackup: true);
        AtomicFile.Write(path, "two"u8, keepBackup: true);
        AtomicFile.Write(path, "three"u8, keepBackup: true);

        Assert.Equal("three", File.ReadAllText(path));
        Assert.Equal("two", File.ReadAllText(path + ".bak"));
        Assert.Equal(2, Directory.GetFileSystemEntries(_dir.Path).Length);
    }

    [Fact]
    public void UpToTheMomentOfTheSwitchTheTargetHoldsTheOldContentAndTheBackupIsReady()
    {
        var path = _dir.File("save.json");
        AtomicFile.Write(path, "old"u8, keepBackup: true);
        string? targetBefore = null;
        string? temporaryBefore = null;
        string? backupBefore = null;
        // The hook gets the target's path and runs just before the switch. The files are read
        // inside it because .tmp no longer exists once Write returns.
        AtomicFile.BeforeReplace = p =>
        {
            targetBefore = File.ReadAllText(p);
            temporaryBefore = File.ReadAllText(p + ".tmp");
            backupBefore = File.ReadAllText(p + ".bak");
        };
        try
        {
            Assert.True(AtomicFile.Write(path, "new"u8, keepBackup: true));
        }
        finally
        {
            // Left set, the hook would also run in the writes of later tests.
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal(("old", "new", "old"), (targetBefore, temporaryBefore, backupBefore));
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void WithoutABackupOnlyTheFileItselfIsReplaced()
    {
        var path = _dir.File("prefs.json");
        AtomicFile.Write(path, "one"u8, keepBackup: false);
        AtomicFile.Write(path, "two"u8, keepBackup: false);

        Assert.Equal("two", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".bak"));
    }

    [Fact]
    public void AnEmptyFileDoesNotReplaceAGoodBackup()
    {
        var path = _dir.File("save.json");
        AtomicFile.Write(path, "good"u8, keepBackup: true);
        AtomicFile.Write(path, "better"u8, keepBackup: true);
        // At this point the file held "better" and .bak "good". Emptying the file makes the next
        // write meet a zero-length original, which must not be copied over "good".
        File.WriteAllBytes(path, Array.Empty<byte>());

        AtomicFile.Write(path, "fresh"u8, keepBackup: true);

        Assert.Equal("good", File.ReadAllText(path + ".bak"));
    }

    [Theory]
    [InlineData(".tmp", Label = "a directory where the temporary goes")]
    [InlineData(".bak.tmp", Label = "a directory where the backup's temporary goes")]
    [InlineData(".bak", Label = "a directory where the backup goes")]
    [InlineData("", Label = "a directory where the file itself goes")]
    public void ADirectoryInTheWayIsKeptAsideWithItsContentAndTheWriteGoesThrough(string blocked)
    {
        var path = _dir.File("save.json");
        // With an empty suffix the directory itself takes the file's name, so no earlier file can
        // stand there.
        if (blocked.Length > 0)
        {
            Assert.True(AtomicFile.Write(path, "good"u8, keepBackup: false));
        }

        Directory.CreateDirectory(path + blocked);
        File.WriteAllText(Path.Combine(path + blocked, "inside.txt"), "kept");

        // The first write has to move the directory away; the second shows that all the names work
        // again, as .bak then receives "new".
        Assert.True(AtomicFile.Write(path, "new"u8, keepBackup: true));
        Assert.True(AtomicFile.Write(path, "newer"u8, keepBackup: true));

        Assert.Equal("newer", File.ReadAllText(path));
        Assert.Equal("new", File.ReadAllText(path + ".bak"));
        // The moved directory is the only one left. Its name is the blocked name plus ".bad-" and
        // a UTC-style stamp of 8 digits, T, 9 digits and Z.
        var aside = Assert.Single(Directory.GetDirectories(_dir.Path));
        Assert.Matches(@"/save\.json" + Regex.Escape(blocked) + @"\.bad-\d{8}T\d{9}Z$", aside);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.True(_log.Contains(LogLevel.Error, "a directory stood at " + path + blocked));
    }

    [Theory]
    [InlineData(".tmp", Label = "a FIFO at the temporary's name")]
    [InlineData(".bak.tmp", Label = "a FIFO at the backup's temporary name")]
    [InlineData(".bak", Label = "a FIFO at the backup's name")]
    [InlineData("", Label = "a FIFO at the file's own name")]
    public async Task AFifoAtOneOfTheNamesNeverHangsAWrite(string fifo)
    {
        var path = _dir.File("save.json");
        if (fifo.Length > 0)
        {
            Assert.True(AtomicFile.Write(path, "good"u8, keepBackup: false));
        }

        SpecialFiles.MakeFifo(path + fifo);

        // Opening a FIFO waits for its other end, so the write runs on a task of its own and a
        // hang becomes a timeout after ten seconds instead of stopping the whole run.
        var written = await Task.Run(() => AtomicFile.Write(path, "new"u8, keepBackup: true)).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.True(written);
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void ATargetThatIsNoRegularFileGetsNoBackupButIsStillReplaced()
    {
        var path = _dir.File("save.json");
        AtomicFile.Write(path + ".bak", "older"u8, keepBackup: false);
        // Copying from this link would never end, so the write has to notice the device before it
        // makes a backup.
        File.CreateSymbolicLink(path, "/dev/zero");

        Assert.True(AtomicFile.Write(path, "new"u8, keepBackup: true));

        Assert.Equal("new", File.ReadAllText(path));
        // No link target means the link itself was replaced and the bytes did not go through it.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("older", File.ReadAllText(path + ".bak"));
        Assert.True(_log.Contains(LogLevel.Warning, "no backup of " + path + " this time: a device, not a regular file"));
    }

    [Fact]
    public void AFolderDeletedSinceTheLastWriteIsMadeAgain()
    {
        var folder = _dir.File("data");
        var path = Path.Combine(folder, "save.json");
        Assert.True(AtomicFile.Write(path, "one"u8, keepBackup: true));
        // The backup goes with the folder, so the second write finds neither an earlier file nor a
        // place for its temporary.
        Directory.Delete(folder, recursive: true);

        Assert.True(AtomicFile.Write(path, "two"u8, keepBackup: true));

        Assert.Equal("two", File.ReadAllText(path));
        Assert.True(_log.Contains(LogLevel.Warning, "the folder " + folder + " had disappeared"));
    }

    [Fact]
    public void ARefusedWriteReturnsFalseLogsThePathAndKeepsTheLastGoodFile()
    {
        // One character short of the longest name the file system takes: the file fits, its temporary does not.
        var path = _dir.File(new string('s', 254));
        File.WriteAllText(path, "good");

        // With ".tmp" the name grows from 254 to 258 characters, past the limit of 255, so the
        // write fails before it reaches the target.
        var written = AtomicFile.Write(path, "new"u8, keepBackup: true);

        Assert.False(written);
        Assert.Equal("good", File.ReadAllText(path));
        Assert.True(_log.Contains(LogLevel.Error, "cannot write " + path));
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public void OnlyTheTemporariesOfTheGivenFileAreRemoved()
    {
        File.WriteAllText(_dir.File("save.json.tmp"), "half");
        File.WriteAllText(_dir.File("save.json.bak.tmp"), "half");
        File.WriteAllText(_dir.File("save.json"), "whole");
        File.WriteAllText(_dir.File("notes.tmp"), "mine");
        File.WriteAllText(_dir.File("other.json.tmp"), "someone else's");

        // A temporary belongs to the file only if the file's full name comes before .tmp or
        // .bak.tmp; the ending alone is not enough.
        AtomicFile.RemoveStaleTemporaries(_dir.File("save.json"));

        var left = Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "notes.tmp", "other.json.tmp", "save.json" }, left);
    }

    [Fact]
    public void WrittenBytesAreExactlyTheGivenBytes()
    {
        var path = _dir.File("data.bin");
        var bytes = Encoding.UTF8.GetBytes("{\"a\":\"ü\"}");

        // The ü takes two bytes in UTF-8, and comparing raw bytes would also show an added byte
        // order mark, which reading as text would hide.
        AtomicFile.Write(path, bytes, keepBackup: false);

        Assert.Equal(bytes, File.ReadAllBytes(path));
    }
}
