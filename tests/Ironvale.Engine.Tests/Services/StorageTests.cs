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
    public void The_data_directory_is_resolved_in_order_of_precedence(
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
    public void A_relative_flag_becomes_absolute()
    {
        var resolved = Storage.Resolve("some/dir", _ => null);

        Assert.True(Path.IsPathFullyQualified(resolved));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "some", "dir"), resolved);
    }

    [Fact]
    public void Without_flag_variable_or_home_the_fault_says_what_to_set()
    {
        var fault = Assert.Throws<InvalidOperationException>(() => Storage.Resolve(null, _ => null));

        Assert.Contains("--data-dir", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Initialising_creates_the_directory_for_its_owner_only_and_removes_stale_temporaries()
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
    public void Files_are_named_by_joining_the_directory_with_a_slash()
    {
        Storage.Initialise(_dir.Path);

        Assert.Equal(_dir.Path + "/PlayerData.json", Storage.PathOf("PlayerData.json"));
    }

    [Fact]
    public void The_directory_cannot_be_used_before_it_is_chosen()
    {
        Storage.Reset();

        Assert.False(Storage.IsInitialised);
        var fault = Assert.Throws<InvalidOperationException>(() => Storage.DataDirectory);
        Assert.Contains("Storage.Initialise", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Reading_and_deleting_files_of_the_directory()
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
