/*
 * Checks FileDoor, through which files are replaced, read, appended to, moved or copied aside,
 * deleted and locked, against real files, links, FIFOs and devices. A replacement is written to a
 * temporary with a random suffix beside the target and switched in at the end; Replace does this
 * in one call, while Begin hands out a stream and waits for Commit. Many cases put something other
 * than a regular file at a name the door uses, then check both the result and that nothing beyond
 * the link was touched. Calls that could block on a FIFO or a device run on a task with a
 * ten-second limit. Each case has its own directories and log sink, but the BeforeReplace hook is
 * static and must be cleared by the test that sets it.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Ironvale.Engine.Tests.Services;

[Collection(ProcessWideServicesCollection.Name)]
public sealed class FileDoorTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    /// <summary>
    /// Holds the files that links point to. A change in here means the door followed a link it
    /// should have treated as an entry of its own.
    /// </summary>
    private readonly TempDirectory _outside = new();
    private readonly TestLogSink _log = TestLogSink.Attach();

    public void Dispose()
    {
        _log.Dispose();
        _outside.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void AWriteCreatesTheFileAndLeavesNoTemporaryBehind()
    {
        var path = _dir.File("save.json");

        Assert.True(FileDoor.Replace(path, "first"u8, keepBackup: true));

        Assert.Equal("first", File.ReadAllText(path));
        // The whole directory is listed because the temporary's name is random and cannot be asked
        // for directly.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public void WithABackupThePreviousContentIsKeptAsBakOneGenerationBack()
    {
        var path = _dir.File("save.json");
        // The backup is one step behind: nothing after the first write, "one" after the second,
        // "two" after the third.
        FileDoor.Replace(path, "one"u8, keepBackup: true);
        FileDoor.Replace(path, "two"u8, keepBackup: true);
        FileDoor.Replace(path, "three"u8, keepBackup: true);

        Assert.Equal("three", File.ReadAllText(path));
        Assert.Equal("two", File.ReadAllText(path + ".bak"));
        Assert.Equal(2, Directory.GetFileSystemEntries(_dir.Path).Length);
    }

    [Fact]
    public void UpToTheMomentOfTheSwitchTheTargetHoldsTheOldContentAndTheBackupIsReady()
    {
        var path = _dir.File("save.json");
        FileDoor.Replace(path, "old"u8, keepBackup: true);
        string? targetBefore = null;
        string? temporaryBefore = null;
        string? backupBefore = null;
        FileDoor.BeforeReplace = p =>
        {
            // The backup is itself replaced through the door first.
            if (p != path)
            {
                return;
            }

            targetBefore = File.ReadAllText(p);
            // The random name has to be found by its pattern. The backup's own temporary would
            // begin with save.json.bak.tmp- and does not match, so a single hit is the target's
            // temporary holding the new bytes.
            temporaryBefore = File.ReadAllText(Assert.Single(Directory.GetFiles(_dir.Path, "save.json.tmp-*")));
            backupBefore = File.ReadAllText(p + ".bak");
        };
        try
        {
            Assert.True(FileDoor.Replace(path, "new"u8, keepBackup: true));
        }
        finally
        {
            // The finally block matters: a failed assertion would otherwise leave the hook set for
            // later tests.
            FileDoor.BeforeReplace = null;
        }

        Assert.Equal(("old", "new", "old"), (targetBefore, temporaryBefore, backupBefore));
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void TemporariesHaveANewUnguessableNameEachTime()
    {
        var path = _dir.File("save.json");
        var seen = new List<string>();
        // These writes ask for no backup, so the hook runs once for each Replace and the list ends
        // with two names.
        FileDoor.BeforeReplace = _ => seen.Add(Path.GetFileName(Assert.Single(Directory.GetFiles(_dir.Path, "save.json.tmp-*"))));
        try
        {
            FileDoor.Replace(path, "one"u8);
            FileDoor.Replace(path, "two"u8);
        }
        finally
        {
            FileDoor.BeforeReplace = null;
        }

        Assert.Equal(2, seen.Distinct(StringComparer.Ordinal).Count());
        // The suffix is exactly 16 lowercase hexadecimal digits. The tests of stale temporaries
        // further down use names of this same form.
        Assert.All(seen, name => Assert.Matches(@"^save\.json\.tmp-[0-9a-f]{16}$", name));
    }

    [Fact]
    public void WithoutABackupOnlyTheFileItselfIsReplaced()
    {
        var path = _dir.File("prefs.json");
        // keepBackup is left out here, which has to mean no backup.
        FileDoor.Replace(path, "one"u8);
        FileDoor.Replace(path, "two"u8);

        Assert.Equal("two", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".bak"));
    }

    [Fact]
    public void AnEmptyFileDoesNotReplaceAGoodBackup()
    {
        var path = _dir.File("save.json");
        FileDoor.Replace(path, "good"u8, keepBackup: true);
        FileDoor.Replace(path, "better"u8, keepBackup: true);
        // The file held "better" and .bak "good" until now. A zero-length original is not worth
        // keeping, so the next write must leave "good" where it is and not rotate the empty file
        // over it.
        File.WriteAllBytes(path, Array.Empty<byte>());

        FileDoor.Replace(path, "fresh"u8, keepBackup: true);

        Assert.Equal("good", File.ReadAllText(path + ".bak"));
    }

    [Theory]
    [InlineData(".bak", Label = "a directory where the backup goes")]
    [InlineData("", Label = "a directory where the file itself goes")]
    public void ADirectoryInTheWayIsKeptAsideWithItsContentAndTheWriteGoesThrough(string blocked)
    {
        var path = _dir.File("save.json");
        // For the empty suffix the directory needs the file's own name, so the earlier good file
        // is written only in the other case.
        if (blocked.Length > 0)
        {
            Assert.True(FileDoor.Replace(path, "good"u8));
        }

        Directory.CreateDirectory(path + blocked);
        File.WriteAllText(Path.Combine(path + blocked, "inside.txt"), "kept");

        Assert.True(FileDoor.Replace(path, "new"u8, keepBackup: true));
        // A second write proves that the names are free again: the file moves on to "newer" and
        // "new" lands in .bak, which was a directory in one of the cases.
        Assert.True(FileDoor.Replace(path, "newer"u8, keepBackup: true));

        Assert.Equal("newer", File.ReadAllText(path));
        Assert.Equal("new", File.ReadAllText(path + ".bak"));
        // One directory remains, the moved one, with its content inside. Nothing was deleted to
        // make room.
        var aside = Assert.Single(Directory.GetDirectories(_dir.Path));
        Assert.Matches(@"/save\.json" + Regex.Escape(blocked) + @"\.bad-\d{8}T\d{9}Z$", aside);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.True(_log.Contains(LogLevel.Error, "a directory stood at " + path + blocked));
    }

    [Theory]
    [InlineData(".tmp", Label = "a directory at an older build's temporary name")]
    [InlineData(".bak.tmp", Label = "a directory at an older build's backup temporary name")]
    public void ADirectoryAtANameNoLongerUsedIsLeftAloneAndTheWriteGoesThrough(string name)
    {
        var path = _dir.File("save.json");
        Directory.CreateDirectory(path + name);
        File.WriteAllText(Path.Combine(path + name, "inside.txt"), "kept");

        // Temporaries now carry a random suffix, so a directory at the plain .tmp name is not in
        // the way of a write.
        Assert.True(FileDoor.Replace(path, "new"u8, keepBackup: true));
        // The clean-up does remove plain files at these two names, but a directory there has to
        // survive it with its content.
        FileDoor.RemoveStaleTemporaries(path);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path + name, "inside.txt")));
    }

    [Theory]
    [InlineData(".tmp", Label = "a FIFO at an older build's temporary name")]
    [InlineData(".bak.tmp", Label = "a FIFO at an older build's backup temporary name")]
    [InlineData(".bak", Label = "a FIFO at the backup's name")]
    [InlineData("", Label = "a FIFO at the file's own name")]
    public async Task AFifoAtOneOfTheNamesNeverHangsAWrite(string fifo)
    {
        var path = _dir.File("save.json");
        if (fifo.Length > 0)
        {
            Assert.True(FileDoor.Replace(path, "good"u8));
        }

        SpecialFiles.MakeFifo(path + fifo);

        // Opening a FIFO can wait for ever for the other end. On a task with a time limit, such a
        // wait fails this case and does not hold up the run.
        var written = await Task.Run(() => FileDoor.Replace(path, "new"u8, keepBackup: true)).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.True(written);
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("", Label = "at the file's own name")]
    [InlineData(".bak", Label = "at the backup's name")]
    [InlineData(".tmp", Label = "at an older build's temporary name")]
    [InlineData(".bak.tmp", Label = "at an older build's backup temporary name")]
    public void ALinkPlantedAtOneOfTheNamesNeverSendsTheBytesOutside(string name)
    {
        var path = _dir.File("save.json");
        FileDoor.Replace(path, "good"u8);
        var victim = _outside.File("victim.txt");
        File.WriteAllText(victim, "theirs");
        // For the empty suffix this removes the file just written so that the link can take its
        // name; for the other names nothing is there and File.Delete does nothing.
        File.Delete(path + name);
        File.CreateSymbolicLink(path + name, victim);

        Assert.True(FileDoor.Replace(path, "new"u8, keepBackup: true));
        // The first write meets the link, at the target or at the backup; the second runs the
        // whole rotation again over what the first one left.
        Assert.True(FileDoor.Replace(path, "newer"u8, keepBackup: true));

        // Had any write followed the link, the new bytes would be in this file.
        Assert.Equal("theirs", File.ReadAllText(victim));
        Assert.Equal("newer", File.ReadAllText(path));
        Assert.Null(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void ATargetThatIsNoRegularFileGetsNoBackupButIsStillReplaced()
    {
        var path = _dir.File("save.json");
        // A backup is put in place beforehand to show that a write which cannot make a new one
        // keeps the old one.
        FileDoor.Replace(path + ".bak", "older"u8);
        File.CreateSymbolicLink(path, "/dev/zero");

        // /dev/zero never ends, so copying it to .bak would not return. The write skips the backup
        // with a warning and still replaces the link.
        Assert.True(FileDoor.Replace(path, "new"u8, keepBackup: true));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("older", File.ReadAllText(path + ".bak"));
        Assert.True(_log.Contains(LogLevel.Warning, "no backup of " + path + " this time: a device, not a regular file"));
    }

    [Fact]
    public void AFolderDeletedSinceTheLastWriteIsMadeAgain()
    {
        var folder = _dir.File("data");
        var path = Path.Combine(folder, "save.json");
        Assert.True(FileDoor.Replace(path, "one"u8, keepBackup: true));
        // This removes the file and its backup along with the folder, so the next write has to
        // make the folder again and leaves a warning about it.
        Directory.Delete(folder, recursive: true);

        Assert.True(FileDoor.Replace(path, "two"u8, keepBackup: true));

        Assert.Equal("two", File.ReadAllText(path));
        Assert.True(_log.Contains(LogLevel.Warning, "the folder " + folder + " had disappeared"));
    }

    [Fact]
    public void ARefusedWriteReturnsFalseLogsThePathAndKeepsTheLastGoodFile()
    {
        // Close to the longest name the file system takes: the file fits, its temporary does not.
        var path = _dir.File(new string('s', 250));
        File.WriteAllText(path, "good");

        // The temporary adds ".tmp-" and 16 digits, which makes 250 + 21 = 271 characters, over
        // the limit of 255. It cannot be created, so the target is never reached.
        var written = FileDoor.Replace(path, "new"u8, keepBackup: true);

        Assert.False(written);
        Assert.Equal("good", File.ReadAllText(path));
        Assert.True(_log.Contains(LogLevel.Error, "cannot write " + path));
        // Only the original is left: a refused write leaves neither half a temporary nor a backup.
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public void APendingReplacementTouchesTheTargetOnlyAtItsCommit()
    {
        var path = _dir.File("report.csv");
        File.WriteAllText(path, "earlier report");

        using (var pending = FileDoor.Begin(path, ours: false))
        {
            pending.Stream.Write("half a report"u8);
            // The bytes written so far are in the temporary, so a reader of the target still gets
            // the earlier report in full.
            Assert.Equal("earlier report", File.ReadAllText(path));
        }

        Assert.Equal("earlier report", File.ReadAllText(path));
        // The block ended without Commit, and disposing alone drops the temporary and keeps the
        // target as it was.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(_dir.Path));

        using (var pending = FileDoor.Begin(path, ours: false))
        {
            pending.Stream.Write("whole report"u8);
            // Commit has to come before the block ends, since disposal without it throws the new
            // content away. No backup appears either, as the list below shows.
            pending.Commit();
        }

        Assert.Equal("whole report", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public void APathThePlayerNamesThatIsADirectoryIsRefusedAtTheStartAndLeftAlone()
    {
        var path = _dir.File("report.csv");
        Directory.CreateDirectory(path);

        // With ours set to false a directory at the path is refused and stays in place, whereas
        // Replace moves one aside. The refusal comes from Begin itself, before anything is
        // written.
        var refused = Assert.Throws<NotAFileException>(() => FileDoor.Begin(path, ours: false));

        Assert.Equal(path + " is a directory", refused.Message);
        Assert.True(Directory.Exists(path));
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsRefusedAtTheStart()
    {
        File.WriteAllText(_dir.File("file"), "a file where a folder should be");

        // The parent "file" is a regular file, so no folder can be made there. Both kinds of path
        // are refused, and the file is not moved aside to make room for one.
        Assert.ThrowsAny<IOException>(() => FileDoor.Begin(_dir.File("file/report.csv"), ours: false));
        Assert.ThrowsAny<IOException>(() => FileDoor.Begin(_dir.File("file/save.json")));
        Assert.Equal("a file where a folder should be", File.ReadAllText(_dir.File("file")));
    }

    [Fact]
    public void OnlyTheTemporariesOfTheGivenFileAreRemoved()
    {
        // Four names belong to save.json: the fixed and the random form, each for the file and for
        // its backup. The same forms for other.json must stay.
        File.WriteAllText(_dir.File("save.json.tmp"), "half");
        File.WriteAllText(_dir.File("save.json.bak.tmp"), "half");
        File.WriteAllText(_dir.File("save.json.tmp-0123456789abcdef"), "half");
        File.WriteAllText(_dir.File("save.json.bak.tmp-0123456789abcdef"), "half");
        File.WriteAllText(_dir.File("save.json"), "whole");
        File.WriteAllText(_dir.File("notes.tmp"), "mine");
        File.WriteAllText(_dir.File("other.json.tmp"), "someone else's");
        File.WriteAllText(_dir.File("other.json.tmp-0123456789abcdef"), "someone else's");
        var victim = _outside.File("victim.txt");
        File.WriteAllText(victim, "theirs");
        // A link whose name fits the random form is removed as well, but only the link: the file
        // it names has to keep its content.
        File.CreateSymbolicLink(_dir.File("save.json.tmp-fedcba9876543210"), victim);

        FileDoor.RemoveStaleTemporaries(_dir.File("save.json"));

        // Directory listings come in no promised order, so the names are sorted before they are
        // compared.
        var left = Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "notes.tmp", "other.json.tmp", "other.json.tmp-0123456789abcdef", "save.json" }, left);
        Assert.Equal("theirs", File.ReadAllText(victim));
    }

    [Fact]
    public void InASharedFolderOnlyTemporariesOlderThanTheGivenAgeAreRemoved()
    {
        var old = _dir.File("atlas.bin.tmp-0000000000000001");
        var young = _dir.File("atlas.bin.tmp-0000000000000002");
        File.WriteAllText(old, "left by a crash");
        File.WriteAllText(young, "being written by another copy");
        // Age is judged by the last write time. Two hours is past the limit of one hour, while the
        // other file was written just now and may still be in use.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow - TimeSpan.FromHours(2));

        FileDoor.RemoveStaleTemporaries(_dir.File("atlas.bin"), olderThan: TimeSpan.FromHours(1));

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(young));
    }

    [Fact]
    public void WrittenBytesAreExactlyTheGivenBytes()
    {
        var path = _dir.File("data.bin");
        var bytes = Encoding.UTF8.GetBytes("{\"a\":\"ü\"}");

        // The ü makes two bytes of one character, so a change of encoding would show in the
        // comparison, as would an added byte order mark.
        FileDoor.Replace(path, bytes);

        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("fifo", "a FIFO, not a regular file", Label = "a FIFO, which would wait for a writer for ever")]
    [InlineData("zero", "a device, not a regular file", Label = "a link to an endless device")]
    [InlineData("null", "a device, not a regular file", Label = "a link to an empty device")]
    [InlineData("dir", "a directory, not a regular file", Label = "a directory")]
    [InlineData("big", "larger than 64 bytes", Label = "a file over the limit")]
    public async Task OnlyARegularFileWithinTheLimitIsReadAndNothingElseIsWaitedFor(string kind, string reason)
    {
        var path = _dir.File("x.json");
        switch (kind)
        {
            case "fifo":
                SpecialFiles.MakeFifo(path);
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            // An empty device would read as a file with no content, so it has to be refused by its
            // kind and not by its length.
            case "null":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case "dir":
                Directory.CreateDirectory(path);
                break;
            default:
                // One byte over the limit of 64 that is passed to Read; the next test covers
                // exactly 64.
                File.WriteAllBytes(path, new byte[65]);
                break;
        }

        var read = Task.Run(() => FileDoor.Read(path, 64));
        // A hang ends in a TimeoutException, which is not an IOException, so it fails this
        // assertion and cannot pass for a refusal.
        var fault = await Assert.ThrowsAnyAsync<IOException>(() => read.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));

        Assert.Equal(reason, fault.Message);
    }

    [Fact]
    public void AFileExactlyAtTheLimitAndALinkToAFileAreRead()
    {
        var path = _dir.File("x.json");
        File.WriteAllBytes(path, new byte[64]);
        File.CreateSymbolicLink(_dir.File("link.json"), path);

        Assert.Equal(64, FileDoor.Read(path, 64).Length);
        // Reading follows a link to a regular file. Appending is stricter and moves such a link
        // aside.
        Assert.Equal(64, FileDoor.Read(_dir.File("link.json"), 64).Length);
        Assert.Throws<FileNotFoundException>(() => FileDoor.Read(_dir.File("missing.json"), 64));
    }

    [Theory]
    [InlineData("file", Label = "a file")]
    [InlineData("dir", Label = "a directory with its content")]
    [InlineData("fifo", Label = "a FIFO")]
    [InlineData("link", Label = "a link, moved itself and not what it names")]
    public void KeepingAsideMovesWhateverIsThereToAFreeTimestampedName(string kind)
    {
        var path = _dir.File("x.json");
        var victim = _outside.File("victim.txt");
        File.WriteAllText(victim, "theirs");
        // Two rounds at the same path show that the second move finds a free name and does not
        // replace what the first one kept.
        for (var round = 0; round < 2; round++)
        {
            switch (kind)
            {
                case "file":
                    File.WriteAllText(path, "round " + round);
                    break;
                case "dir":
                    Directory.CreateDirectory(path);
                    File.WriteAllText(Path.Combine(path, "inside"), "round " + round);
                    break;
                case "link":
                    File.CreateSymbolicLink(path, victim);
                    break;
                default:
                    SpecialFiles.MakeFifo(path);
                    break;
            }

            var aside = FileDoor.KeepAside(path, out var error);

            Assert.Null(error);
            // Both rounds can fall on the same stamp, hence the optional number after it, as in
            // "-1".
            Assert.Matches(@"/x\.json\.bad-\d{8}T\d{9}Z(-\d+)?$", aside);
            // The path has to be empty again, or the next round could not put a new directory,
            // link or FIFO there.
            Assert.False(FileDoor.Exists(path));
        }

        var kept = Directory.GetFileSystemEntries(_dir.Path);
        Assert.Equal(2, kept.Length);
        if (kind is "file" or "dir")
        {
            // A kept directory is read through the file inside it. Sorting makes the result
            // independent of the listing's order.
            var contents = kept.Select(k => File.ReadAllText(kind == "dir" ? Path.Combine(k, "inside") : k)).Order(StringComparer.Ordinal);
            Assert.Equal(new[] { "round 0", "round 1" }, contents);
        }

        // In the link case this shows that the link was moved and not the file it names; in the
        // other cases nothing outside is involved.
        Assert.Equal(new[] { victim }, Directory.GetFileSystemEntries(_outside.Path));
        Assert.Equal("theirs", File.ReadAllText(victim));
    }

    [Fact]
    public void CopyingAsideLeavesTheFileInPlaceAndNeverOverwritesAnEarlierCopy()
    {
        var path = _dir.File("save.json");
        File.WriteAllText(path, "one");
        var first = FileDoor.CopyAside(path, ".unknown-", 1024, out var error);
        File.WriteAllText(path, "two");
        // The two copies may be made within one stamp, and the second must still get a name of its
        // own, which is why the first copy still reads "one" below.
        var second = FileDoor.CopyAside(path, ".unknown-", 1024, out _);

        Assert.Null(error);
        Assert.NotEqual(first, second);
        Assert.Matches(@"/save\.json\.unknown-\d{8}T\d{9}Z(-\d+)?$", first);
        Assert.Equal(("one", "two", "two"), (File.ReadAllText(first!), File.ReadAllText(second!), File.ReadAllText(path)));
    }

    [Fact]
    public void DeletingRemovesALinkButNeverWhatItNamesNorADirectory()
    {
        var victim = _outside.File("victim.txt");
        File.WriteAllText(victim, "theirs");
        File.CreateSymbolicLink(_dir.File("link.json"), victim);
        Directory.CreateDirectory(_dir.File("dir.json"));

        Assert.True(FileDoor.Delete(_dir.File("link.json")));
        // A path with nothing there counts as deleted, since what the caller wants already holds.
        // Only the directory gives false.
        Assert.True(FileDoor.Delete(_dir.File("missing.json")));
        Assert.False(FileDoor.Delete(_dir.File("dir.json")));

        Assert.Equal("theirs", File.ReadAllText(victim));
        Assert.True(Directory.Exists(_dir.File("dir.json")));
        Assert.False(FileDoor.Exists(_dir.File("link.json")));
    }

    [Fact]
    public void ADanglingLinkCountsAsSomethingInTheWay()
    {
        // The link's target is never created, so Exists has to answer for the entry itself and not
        // for what it leads to.
        File.CreateSymbolicLink(_dir.File("dangling.json"), _outside.File("nothing-here"));

        Assert.True(FileDoor.Exists(_dir.File("dangling.json")));
        Assert.False(FileDoor.Exists(_dir.File("missing.json")));
    }

    [Fact]
    public void AppendingAddsToAFileAndCreatesAMissingOne()
    {
        var path = _dir.File("game.log");
        using (var stream = FileDoor.OpenAppend(path))
        {
            stream.Write("one\n"u8);
        }

        // The first stream is closed by now, so this opening has to find the existing file and go
        // on at its end without emptying it.
        using (var stream = FileDoor.OpenAppend(path))
        {
            stream.Write("two\n"u8);
        }

        Assert.Equal("one\ntwo\n", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("link", "a link, not a regular file", Label = "a link to a file outside")]
    [InlineData("dangling", "a link, not a regular file", Label = "a dangling link")]
    [InlineData("dir", "a directory, not a regular file", Label = "a directory")]
    [InlineData("fifo", "a FIFO, not a regular file", Label = "a FIFO")]
    public async Task SomethingElseWhereAnAppendedFileGoesIsKeptAsideAndAFileMade(string kind, string what)
    {
        var path = _dir.File("game.log");
        var victim = _outside.File("victim.txt");
        File.WriteAllText(victim, "theirs");
        switch (kind)
        {
            case "link":
                File.CreateSymbolicLink(path, victim);
                break;
            case "dangling":
                // Opening through this link would create made-by-us outside. The listing of the
                // outside directory further down proves that it did not.
                File.CreateSymbolicLink(path, _outside.File("made-by-us"));
                break;
            case "dir":
                Directory.CreateDirectory(path);
                break;
            default:
                SpecialFiles.MakeFifo(path);
                break;
        }

        // Opening and writing both run on the task, because a FIFO could block at either step.
        await Task.Run(() =>
        {
            using var stream = FileDoor.OpenAppend(path);
            stream.Write("a line\n"u8);
        }, TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal("a line\n", File.ReadAllText(path));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("theirs", File.ReadAllText(victim));
        Assert.Equal(new[] { victim }, Directory.GetFileSystemEntries(_outside.Path));
        // What stood there is kept under one .bad- name and a fresh regular file takes its place,
        // so no log line is lost and nothing is overwritten.
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path, "game.log.bad-*"));
        Assert.True(_log.Contains(LogLevel.Error, what + " stood at " + path));
    }

    [Fact]
    public void ALockIsRefusedWhileAnotherHolderHasItAndFreeOnceItIsGone()
    {
        var path = _dir.File("game.lock");
        using (var first = FileDoor.TryLock(path))
        {
            Assert.NotNull(first);
            Assert.False(first.ReadOnly);
            // The lock also holds within one process: a second try gets null at once, without
            // waiting and without an exception.
            Assert.Null(FileDoor.TryLock(path));
        }

        // The lock lasts as long as the returned object; the block above has disposed it, so the
        // same path can be locked again.
        using var again = FileDoor.TryLock(path);
        Assert.NotNull(again);
    }
}
