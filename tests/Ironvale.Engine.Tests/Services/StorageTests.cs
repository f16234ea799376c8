/*
 * Exercises the data directory held by the static Storage: which source names it, how it is
 * created, how a lock file keeps a second process out, and how unusable paths are refused. Storage
 * keeps the directory and its lock until it is reset or initialised with another one, so Dispose
 * resets it before deleting the temporary directory. LockAsAnotherProcessWould acts as the second
 * process: if it throws an IOException, the lock is held, and if it succeeds, the lock is free.
 * Snapshot shows whether a refused start changed anything.
 */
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

    /// <summary>
    /// An empty string and a relative XDG path count as absent, so the next source gets its turn.
    /// The folder name ironvale is appended under XDG_DATA_HOME and HOME, while the flag and the
    /// variable name the directory itself. Normalising resolves ".." but keeps a closing slash.
    /// </summary>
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
        // The lookup finds no variables at all, so only the flag and the current directory can
        // shape the result.
        var resolved = Storage.Resolve("some/dir", _ => null);

        Assert.True(Path.IsPathFullyQualified(resolved));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "some", "dir"), resolved);
    }

    [Fact]
    public void WithoutFlagVariableOrHomeTheFaultSaysWhatToSet()
    {
        // The message must name the option, because a player without any of these sources has to
        // be told how to go on.
        var fault = Assert.Throws<InvalidOperationException>(() => Storage.Resolve(null, _ => null));

        Assert.Contains("--data-dir", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void InitialisingCreatesTheDirectoryForItsOwnerOnlyAndLeavesItsFilesAlone()
    {
        // Neither level exists yet, so Initialise has to create the parent as well.
        var target = Path.Combine(_dir.Path, "new", "data");

        Storage.Initialise(target);

        Assert.Equal(target, Storage.DataDirectory);
        Assert.True(Directory.Exists(target));
        if (!OperatingSystem.IsWindows())
        {
            // Owner read, write and execute is mode 700, with nothing for group or others. Windows
            // has no such mode bits, so the check is left out there.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(target));
        }

        // A data directory may be shared with other programs' files, temporaries among them; none is the game's to
        // remove.
        File.WriteAllText(Path.Combine(target, "notes.tmp"), "mine");
        File.WriteAllText(Path.Combine(target, "download.json.tmp"), "theirs");
        // Resetting and initialising again acts as the next start, which must not sweep up files
        // just because they end in .tmp.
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
            // The snapshot is taken after the other holder has created the lock file, so that file
            // does not count as a change.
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
        // Choosing the same directory again must succeed: the process may not be refused because
        // of its own lock.
        Storage.Initialise(_dir.Path);

        Assert.Throws<IOException>(() => LockAsAnotherProcessWould(_dir.Path));

        Storage.Initialise(second.Path);
        // This open succeeds only if moving on released the first directory. It is disposed at
        // once so that it does not become a holder itself.
        LockAsAnotherProcessWould(_dir.Path).Dispose();
        Assert.Throws<IOException>(() => LockAsAnotherProcessWould(second.Path));
    }

    [Theory]
    [InlineData("dangling", Label = "a dangling link, which would make a file where it points")]
    [InlineData("link", Label = "a link to a file outside the folder")]
    [InlineData("dir", Label = "a directory, which would lock the player out for ever")]
    [InlineData("fifo", Label = "a FIFO")]
    public async Task SomethingElseWhereTheLockGoesIsKeptAsideAndTheLockTakenInTheFolder(string kind)
    {
        using var outside = new TempDirectory();
        var victim = outside.File("victim.txt");
        File.WriteAllText(victim, "theirs");
        var lockPath = Path.Combine(_dir.Path, Storage.LockFileName);
        switch (kind)
        {
            case "dangling":
                // Opening this path in a mode that creates files would follow the link and make
                // the target outside the folder.
                File.CreateSymbolicLink(lockPath, outside.File("made-by-the-lock"));
                break;
            case "link":
                File.CreateSymbolicLink(lockPath, victim);
                break;
            case "dir":
                Directory.CreateDirectory(lockPath);
                // The file inside shows later that the directory was moved aside with its contents
                // and not emptied or deleted.
                File.WriteAllText(Path.Combine(lockPath, "inside.txt"), "the player's own");
                break;
            default:
                SpecialFiles.MakeFifo(lockPath);
                break;
        }

        // Opening a FIFO can block without end, so the call runs on another thread and has ten
        // seconds before the test fails.
        await Task.Run(() => Storage.Initialise(_dir.Path), TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal(new[] { victim }, Directory.GetFileSystemEntries(outside.Path));
        Assert.Equal("theirs", File.ReadAllText(victim));
        // File.Exists also follows links, so the missing link target is what proves that a real
        // file now stands in the folder.
        Assert.True(File.Exists(lockPath) && new FileInfo(lockPath).LinkTarget is null);
        // The lock must be held on the new file, not on the object that was set aside.
        Assert.Throws<IOException>(() => LockAsAnotherProcessWould(_dir.Path));
        var aside = Assert.Single(Directory.GetFileSystemEntries(_dir.Path, Storage.LockFileName + ".bad-*"));
        if (kind == "dir")
        {
            Assert.Equal("the player's own", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        }
    }

    [Theory]
    [InlineData("file", "it is a file, not a folder", Label = "a file stands at the path")]
    [InlineData("file/data", "/file is a file, not a folder", Label = "the path lies under a file")]
    [InlineData("long", "the path is too long", Label = "a name is longer than the file system allows")]
    public void AnUnusableDirectoryIsRefusedWithTheReason(string relative, string reason)
    {
        File.WriteAllText(Path.Combine(_dir.Path, "file"), "a file");
        // A name of 300 characters exceeds the usual limit of 255 for one path component, though
        // the path as a whole need not be too long.
        var path = relative == "long" ? Path.Combine(_dir.Path, new string('d', 300)) : Path.Combine(_dir.Path, relative);

        var fault = Assert.Throws<IOException>(() => Storage.Initialise(path));

        Assert.StartsWith($"the data directory {path} cannot be used: ", fault.Message, StringComparison.Ordinal);
        // For "file/data" the reason has to name the parent that is a file, since the path asked
        // for does not exist.
        Assert.EndsWith(reason, fault.Message, StringComparison.Ordinal);
        Assert.False(Storage.IsInitialised);
    }

    [Fact]
    public void AFolderThatDisappearedIsMadeAgainAndLockedAgain()
    {
        var data = Path.Combine(_dir.Path, "data");
        Storage.Initialise(data);
        // The lock file goes with the folder, so the lock still held is on a file that no longer
        // has a name. A second process could create a new one and lock that.
        Directory.Delete(data, recursive: true);

        // Making the folder again is not enough; the lock has to be taken on a new file, which the
        // exclusive open below confirms by failing.
        Storage.EnsureFolderOf(Storage.PathOf("PlayerData.json"));

        Assert.True(Directory.Exists(data));
        Assert.Throws<IOException>(() => LockAsAnotherProcessWould(data));
    }

    [Fact]
    public void FilesAreNamedByJoiningTheDirectoryWithASlash()
    {
        Storage.Initialise(_dir.Path);

        // The name is joined with a plain slash and not with the platform's separator.
        Assert.Equal(_dir.Path + "/PlayerData.json", Storage.PathOf("PlayerData.json"));
    }

    [Fact]
    public void TheDirectoryCannotBeUsedBeforeItIsChosen()
    {
        Storage.Reset();

        Assert.False(Storage.IsInitialised);
        // Reading the property too early throws instead of returning null, and the message names
        // the call that has to come first.
        var fault = Assert.Throws<InvalidOperationException>(() => Storage.DataDirectory);
        Assert.Contains("Storage.Initialise", fault.Message, StringComparison.Ordinal);
    }

    /// <summary>An exclusive open of the lock file through another open file, as a second copy of the game makes.</summary>
    private static FileStream LockAsAnotherProcessWould(string directory) =>
        new(Path.Combine(directory, Storage.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    /// <summary>
    /// Gives one line per entry: the path, then size and last write time for a file or "dir" for a
    /// folder. Added, removed, resized or rewritten files therefore change the text. The entries
    /// are sorted because the listing order is not guaranteed.
    /// </summary>
    private static string Snapshot(string directory) => string.Join("\n",
        Directory.GetFileSystemEntries(directory, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => p + " " + (File.Exists(p) ? new FileInfo(p).Length + " " + File.GetLastWriteTimeUtc(p).Ticks : "dir")));
}
