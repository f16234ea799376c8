namespace Ironvale.Engine.Tests.Services;

[Collection(ProcessWideServicesCollection.Name)]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly TestLogSink _log = TestLogSink.Attach();

    public PlayerPrefsTests()
    {
        Storage.Initialise(_dir.Path);
        PlayerPrefs.Reload();
    }

    private string PrefsPath => Path.Combine(_dir.Path, "prefs.json");

    public void Dispose()
    {
        PlayerPrefs.ResetForTests();
        Storage.Reset();
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void ValuesSurviveASaveAndAFreshReadInInvariantForm()
    {
        PlayerPrefs.SetString("music", "mute");
        PlayerPrefs.SetInt("count", -12);
        PlayerPrefs.SetFloat("volume", 2.5f);

        Assert.True(PlayerPrefs.Save());
        Assert.Equal("{\"count\":\"-12\",\"music\":\"mute\",\"volume\":\"2.5\"}", File.ReadAllText(PrefsPath));
        PlayerPrefs.Reload();

        Assert.Equal("mute", PlayerPrefs.GetString("music"));
        Assert.Equal(-12, PlayerPrefs.GetInt("count"));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("volume"));
    }

    [Fact]
    public void AbsentKeysAndUnparsableNumbersGiveTheDefaults()
    {
        PlayerPrefs.SetString("word", "no");

        Assert.Equal("", PlayerPrefs.GetString("missing"));
        Assert.Equal("x", PlayerPrefs.GetString("missing", "x"));
        Assert.Equal(7, PlayerPrefs.GetInt("word", 7));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("word", 0.5f));
        Assert.False(PlayerPrefs.HasKey("missing"));
    }

    [Fact]
    public void DeletingOneKeyOrAllKeys()
    {
        PlayerPrefs.SetString("a", "1");
        PlayerPrefs.SetString("b", "2");

        PlayerPrefs.DeleteKey("a");
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(PlayerPrefs.HasKey("b"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    [Fact]
    public void AMissingFileMeansNoKeysAndNoComplaint()
    {
        Assert.False(PlayerPrefs.HasKey("music"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void NumbersAndBoolsWrittenWithoutQuotesAreReadAsTheirText()
    {
        File.WriteAllText(PrefsPath, "{\"n\":3,\"b\":true,\"s\":\"x\"}");

        PlayerPrefs.Reload();

        Assert.Equal(3, PlayerPrefs.GetInt("n"));
        Assert.Equal("true", PlayerPrefs.GetString("b"));
        Assert.Equal("x", PlayerPrefs.GetString("s"));
    }

    [Theory]
    [InlineData("not JSON", "{\"music\":")]
    [InlineData("not an object", "[\"music\"]")]
    [InlineData("binary garbage", "\u0001\u0002")]
    public void ACorruptFileMeansNoKeysAWarningAndTheBadFileKeptAside(string description, string content)
    {
        Assert.NotEmpty(description);
        File.WriteAllText(PrefsPath, content);

        PlayerPrefs.Reload();

        Assert.False(PlayerPrefs.HasKey("music"));
        Assert.True(_log.Contains(LogLevel.Warning, "is corrupt"));
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.bad-*"));
        Assert.Matches(@"prefs\.json\.bad-\d{8}T\d{6}Z$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsPath));

        PlayerPrefs.SetString("sound", "no");
        PlayerPrefs.Save();
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("{\"sound\":\"no\"}", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void ASecondCorruptFileInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(PrefsPath, "bad one");
        PlayerPrefs.Reload();
        File.WriteAllText(PrefsPath, "bad two");
        PlayerPrefs.Reload();

        var contents = Directory.GetFiles(_dir.Path, "prefs.json.bad-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "bad one", "bad two" }, contents);
    }

    [Fact]
    public void AnotherDataDirectoryBringsItsOwnPreferences()
    {
        PlayerPrefs.SetString("music", "mute");
        PlayerPrefs.Save();
        using var other = new TempDirectory();

        Storage.Initialise(other.Path);
        Assert.False(PlayerPrefs.HasKey("music"));

        Storage.Initialise(_dir.Path);
        Assert.Equal("mute", PlayerPrefs.GetString("music"));
    }

    [Fact]
    public void BeforeADataDirectoryIsChosenPreferencesLiveInMemoryOnly()
    {
        Storage.Reset();

        PlayerPrefs.SetString("music", "mute");

        Assert.Equal("mute", PlayerPrefs.GetString("music"));
        Assert.False(PlayerPrefs.Save());
        Assert.False(File.Exists(PrefsPath));
    }
}
