namespace Ironvale.Engine.Tests.Services;

[Collection(ProcessWideServicesCollection.Name)]
public sealed class StorageTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose()
    {
        Storage.Reset();
        _dir.Dispose();
    }

    [Theory]
    [InlineData("/srv/flag", "/srv/env", "/srv/xdg", "/home/u", "/srv/flag", Label = "the flag wins over everything")]
    [InlineData(null, "/srv/env", "/srv/xdg", "/home/u", "/srv/env", Label = "the variable comes next")]
    [InlineData("", "/srv/env", null, "/home/u", "/srv/env", Label = "an empty flag counts as none")]
    [InlineData(null, null, "/srv/xdg", "/home/u", "/srv/xdg/ironvale", Label = "an absolute XDG_DATA_HOME comes next")]
    [InlineData(null, "", "/srv/xdg", "/home/u", "/srv/xdg/ironvale", Label = "an empty variable counts as none")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/ironvale", Label = "a relative XDG_DATA_HOME is ignored")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/ironvale", Label = "HOME is the last resort")]
    [InlineData("/srv/a/../b/", null, null, "/home/u", "/srv/b/", Label = "paths are normalised")]
    public void TheDataDirectoryIsResolvedInOrderOfPrecedence(
        string? flag, string? variable, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["IRONVALE_DATA_DIR"] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, Storage.Resolve(flag, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void ARelativeFlagBecomesAbsolute()
    {
        var resolved = Storage.Resolve("some/dir", _ => null);

        Assert.True(Path.IsPathFullyQualified(resolved));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "some", "dir"), resolved);
    }

    [Fact]
    public void WithoutFlagVariableOrHomeTheFaultSaysWhatToSet()
    {
        var fault = Assert.Throws<InvalidOperationException>(() => Storage.Resolve(null, _ => null));

        Assert.Contains("--data-dir", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void InitialisingCreatesTheDirectoryForItsOwnerOnlyAndLeavesItsFilesAlone()
    {
        var target = Path.Combine(_dir.Path, "new", "data");

        Storage.Initialise(target);

        Assert.Equal(target, Storage.DataDirectory);
        Assert.True(Directory.Exists(target));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(target));
        }

        // A data directory may be shared with other programs' files, temporaries among them; none is the game's to
        // remove.
        File.WriteAllText(Path.Combine(target, "notes.tmp"), "mine");
        File.WriteAllText(Path.Combine(target, "download.json.tmp"), "theirs");
        Storage.Reset();
        Storage.Initialise(target);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(target, "notes.tmp")));
        Assert.Equal("theirs", File.ReadAllText(Path.Combine(target, "download.json.tmp")));
    }

    [Fact]
    public void WhileAnotherHolderHasTheLockTheDirectoryIsRefusedAndNothingIsWritten()
    {
        Directory.CreateDirectory(_dir.Path);
        using (var other = LockAsAnotherProcessWould(_dir.Path))
        {
            var before = Snapshot(_dir.Path);

            var refused = Assert.Throws<DataDirectoryInUseException>(() => Storage.Initialise(_dir.Path));

            Assert.Equal($"Ironvale is already running with the data directory {_dir.Path}", refused.Message);
            Assert.False(Storage.IsInitialised);
            Assert.Equal(before, Snapshot(_dir.Path));
        }

        // Once the other holder is gone, whether it quit or was killed, the directory is free again.
        Storage.Initialise(_dir.Path);
        Assert.Equal(_dir.Path, Storage.DataDirectory);
    }

    [Fact]
    public void TheLockIsHeldUntilTheProcessMovesToAnotherDirectory()
    {
        using var second = new TempDirectory();
        Storage.Initialise(_dir.Path);
        Storage.Initialise(_dir.Path);

        Assert.Throws<IOException>(() => LockAsAnotherProcessWould(_dir.Path));

        Storage.Initialise(second.Path);
        LockAsAnotherProcessWould(_dir.Path).Dispose();
        Assert.Throws<IOException>(() => LockAsAnotherProcessWould(second.Path));
    }

    [Theory]
    [InlineData("file", "it is a file, not a folder", Label = "a file stands at the path")]
    [InlineData("file/data", "/file is a file, not a folder", Label = "the path lies under a file")]
    [InlineData("long", "the path is too long", Label = "a name is longer than the file system allows")]
    public void AnUnusableDirectoryIsRefusedWithTheReason(string relative, string reason)
    {
        File.WriteAllText(Path.Combine(_dir.Path, "file"), "a file");
        var path = relative == "long" ? Path.Combine(_dir.Path, new string('d', 300)) : Path.Combine(_dir.Path, relative);

        var fault = Assert.Throws<IOException>(() => Storage.Initialise(path));

        Assert.StartsWith($"the data directory {path} cannot be used: ", fault.Message, StringComparison.Ordinal);
        Assert.EndsWith(reason, fault.Message, StringComparison.Ordinal);
        Assert.False(Storage.IsInitialised);
    }

    [Fact]
    public void AFolderThatDisappearedIsMadeAgainAndLockedAgain()
    {
        var data = Path.Combine(_dir.Path, "data");
        Storage.Initialise(data);
        Directory.Delete(data, recursive: true);

        Storage.EnsureFolderOf(Storage.PathOf("PlayerData.json"));

        Assert.True(Directory.Exists(data));
        Assert.Throws<IOException>(() => LockAsAnotherProcessWould(data));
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
            case "null":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case "dir":
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllBytes(path, new byte[65]);
                break;
        }

        var read = Task.Run(() => Storage.ReadRegularFile(path, 64));
        var fault = await Assert.ThrowsAsync<IOException>(() => read.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));

        Assert.Equal(reason, fault.Message);
    }

    [Fact]
    public void AFileExactlyAtTheLimitAndALinkToAFileAreRead()
    {
        var path = _dir.File("x.json");
        File.WriteAllBytes(path, new byte[64]);
        File.CreateSymbolicLink(_dir.File("link.json"), path);

        Assert.Equal(64, Storage.ReadRegularFile(path, 64).Length);
        Assert.Equal(64, Storage.ReadRegularFile(_dir.File("link.json"), 64).Length);
        Assert.Throws<FileNotFoundException>(() => Storage.ReadRegularFile(_dir.File("missing.json"), 64));
    }

    [Theory]
    [InlineData("file", Label = "a file")]
    [InlineData("dir", Label = "a directory with its content")]
    [InlineData("fifo", Label = "a FIFO")]
    public void KeepingAsideMovesWhateverIsThereToAFreeTimestampedName(string kind)
    {
        var path = _dir.File("x.json");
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
                default:
                    SpecialFiles.MakeFifo(path);
                    break;
            }

            var aside = Storage.KeepAside(path, out var error);

            Assert.Null(error);
            Assert.Matches(@"/x\.json\.bad-\d{8}T\d{9}Z(-\d+)?$", aside);
            Assert.False(File.Exists(path) || Directory.Exists(path));
        }

        var kept = Directory.GetFileSystemEntries(_dir.Path);
        Assert.Equal(2, kept.Length);
        if (kind != "fifo")
        {
            var contents = kept.Select(k => File.ReadAllText(kind == "dir" ? Path.Combine(k, "inside") : k)).Order(StringComparer.Ordinal);
            Assert.Equal(new[] { "round 0", "round 1" }, contents);
        }
    }

    [Fact]
    public void FilesAreNamedByJoiningTheDirectoryWithASlash()
    {
        Storage.Initialise(_dir.Path);

        Assert.Equal(_dir.Path + "/PlayerData.json", Storage.PathOf("PlayerData.json"));
    }

    [Fact]
    public void TheDirectoryCannotBeUsedBeforeItIsChosen()
    {
        Storage.Reset();

        Assert.False(Storage.IsInitialised);
        var fault = Assert.Throws<InvalidOperationException>(() => Storage.DataDirectory);
        Assert.Contains("Storage.Initialise", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReadingAndDeletingFilesOfTheDirectory()
    {
        Storage.Initialise(_dir.Path);
        var path = Storage.PathOf("x.json");
        File.WriteAllText(path, "abc");

        Assert.Equal("abc"u8.ToArray(), Storage.ReadRegularFile(path, 3));
        Assert.True(Storage.Delete(path));
        Assert.False(Storage.Exists(path));
        Assert.True(Storage.Delete(path));
    }

    /// <summary>An exclusive open of the lock file through another open file, as a second copy of the game makes.</summary>
    private static FileStream LockAsAnotherProcessWould(string directory) =>
        new(Path.Combine(directory, Storage.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    private static string Snapshot(string directory) => string.Join("\n",
        Directory.GetFileSystemEntries(directory, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => p + " " + (File.Exists(p) ? new FileInfo(p).Length + " " + File.GetLastWriteTimeUtc(p).Ticks : "dir")));
}
