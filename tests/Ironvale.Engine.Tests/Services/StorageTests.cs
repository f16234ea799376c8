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
    [InlineData("the flag wins over everything", "/srv/flag", "/srv/env", "/srv/xdg", "/home/u", "/srv/flag")]
    [InlineData("the variable comes next", null, "/srv/env", "/srv/xdg", "/home/u", "/srv/env")]
    [InlineData("an empty flag counts as none", "", "/srv/env", null, "/home/u", "/srv/env")]
    [InlineData("an absolute XDG_DATA_HOME comes next", null, null, "/srv/xdg", "/home/u", "/srv/xdg/ironvale")]
    [InlineData("an empty variable counts as none", null, "", "/srv/xdg", "/home/u", "/srv/xdg/ironvale")]
    [InlineData("a relative XDG_DATA_HOME is ignored", null, null, "relative/xdg", "/home/u", "/home/u/.local/share/ironvale")]
    [InlineData("HOME is the last resort", null, null, null, "/home/u", "/home/u/.local/share/ironvale")]
    [InlineData("paths are normalised", "/srv/a/../b/", null, null, "/home/u", "/srv/b/")]
    public void TheDataDirectoryIsResolvedInOrderOfPrecedence(
        string description, string? flag, string? variable, string? xdg, string? home, string expected)
    {
        Assert.NotEmpty(description);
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
    public void InitialisingCreatesTheDirectoryForItsOwnerOnlyAndRemovesStaleTemporaries()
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

        File.WriteAllText(Path.Combine(target, "PlayerData.json.tmp"), "half");
        File.WriteAllText(Path.Combine(target, "PlayerData.json"), "{}");
        Storage.Initialise(target);
        Assert.False(File.Exists(Path.Combine(target, "PlayerData.json.tmp")));
        Assert.True(Storage.Exists(Storage.PathOf("PlayerData.json")));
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

        Assert.Equal("abc"u8.ToArray(), Storage.ReadAllBytes(path));
        Assert.True(Storage.Delete(path));
        Assert.False(Storage.Exists(path));
        Assert.True(Storage.Delete(path));
    }
}
