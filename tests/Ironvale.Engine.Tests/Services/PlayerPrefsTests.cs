/*
 * Exercises PlayerPrefs, a static store of text values kept in prefs.json: saving and reading
 * back, defaults, deletion, values that are not text, damaged or odd files, and a change of data
 * directory. The constructor points Storage at a fresh temporary directory and reloads, and
 * Dispose resets both services before deleting it. Tests of file content write prefs.json by hand
 * and call Reload, since that is what makes the store read the file again. Warnings are observed
 * through a log sink.
 */
using System.Text;

namespace Ironvale.Engine.Tests.Services;

[Collection(ProcessWideServicesCollection.Name)]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the sink also catches what Initialise
    /// and Reload log there.
    /// </summary>
    private readonly TestLogSink _log = TestLogSink.Attach();

    public PlayerPrefsTests()
    {
        Storage.Initialise(_dir.Path);
        // The store is static, so reloading replaces whatever an earlier test left in memory.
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
        // The keys come out sorted, not in the order they were set, and numbers are stored as
        // quoted text with a point as the decimal sign.
        Assert.Equal("{\"count\":\"-12\",\"music\":\"mute\",\"volume\":\"2.5\"}", File.ReadAllText(PrefsPath));
        // Without this reload the reads below would be answered from memory and prove nothing
        // about the file.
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
        // "no" parses neither as an integer nor as a float, so the caller's default is returned,
        // just as for a missing key.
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
        // Saving and reloading shows that the deletion reached the file and not only the memory.
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    [Fact]
    public void AMissingFileMeansNoKeysAndNoComplaint()
    {
        Assert.False(PlayerPrefs.HasKey("music"));
        // The constructor has already loaded from an empty directory with the sink attached, so a
        // complaint about the missing file would show up here.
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

    [Fact]
    public void ValuesThatAreNoTextAreLoggedAndWrittenBackAsTheyStoodUntilSet()
    {
        using var log = TestLogSink.Attach();
        // The keys are already in sorted order, so the saved text can be compared whole. The
        // number 1.50 keeps its last zero only if its raw text is carried through; parsing and
        // writing it again could lose it.
        File.WriteAllText(PrefsPath, "{\"a\":[1,2],\"b\":true,\"n\":1.50,\"o\":{\"x\":null},\"s\":\"x\",\"z\":null}");

        PlayerPrefs.Reload();
        Assert.True(PlayerPrefs.Save());

        Assert.Equal("{\"a\":[1,2],\"b\":true,\"n\":1.50,\"o\":{\"x\":null},\"s\":\"x\",\"z\":null}", File.ReadAllText(PrefsPath));
        Assert.False(PlayerPrefs.HasKey("z"));
        Assert.False(PlayerPrefs.HasKey("a"));
        // The boolean and the number are warned about too, although they can be read as text.
        foreach (var (key, shown) in new[] { ("a", "an array"), ("o", "an object"), ("z", "null"), ("b", "true"), ("n", "1.50") })
        {
            Assert.True(log.Contains(LogLevel.Warning, $"key \"{key}\" holds {shown}"), key);
        }

        // Setting a key replaces the raw value by quoted text. Deleting "a" removes its array
        // although HasKey denied the key, while "n" and "o", left alone, are written back
        // unchanged.
        PlayerPrefs.SetString("z", "0.5");
        PlayerPrefs.SetString("b", "no");
        PlayerPrefs.DeleteKey("a");
        Assert.True(PlayerPrefs.Save());
        Assert.Equal("{\"b\":\"no\",\"n\":1.50,\"o\":{\"x\":null},\"s\":\"x\",\"z\":\"0.5\"}", File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// The rows fail for different reasons: syntax, the kind of the root value, text that cannot be
    /// decoded, and size. The last one is valid JSON of 70,012 bytes, so only its length can get it
    /// rejected.
    /// </summary>
    public static TheoryData<byte[]> CorruptFiles => new()
    {
        Row("not JSON", "{\"music\":"u8.ToArray()),
        Row("not an object", "[\"music\"]"u8.ToArray()),
        Row("binary garbage", new byte[] { 1, 2 }),
        Row("invalid UTF-8 inside a value", new byte[] { 0x7B, 0x22, 0x6D, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D }),
        Row("a lone surrogate escape in a value", "{\"music\":\"\\ud800\"}"u8.ToArray()),
        Row("a lone surrogate escape in a key", "{\"\\udc00\":\"mute\"}"u8.ToArray()),
        Row("larger than any preferences", Encoding.UTF8.GetBytes("{\"music\":\"" + new string('m', 70_000) + "\"}")),
    };

    /// <summary>
    /// The label names the case in the test results, where a bare byte array would say little.
    /// </summary>
    private static TheoryDataRow<byte[]> Row(string label, byte[] content) => new(content) { Label = label };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileMeansNoKeysAWarningAndTheBadFileKeptAside(byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        PlayerPrefs.Reload();

        Assert.False(PlayerPrefs.HasKey("music"));
        Assert.Equal("", PlayerPrefs.GetString("music"));
        Assert.True(_log.Contains(LogLevel.Warning, "is corrupt"));
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.bad-*"));
        Assert.Matches(@"prefs\.json\.bad-\d{8}T\d{9}Z$", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The bad file has to be moved rather than copied, which leaves its name free for the next
        // save.
        Assert.False(File.Exists(PrefsPath));

        // A later save must create a new prefs.json and leave the bytes of the file kept aside
        // untouched.
        PlayerPrefs.SetString("sound", "no");
        PlayerPrefs.Save();
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal("{\"sound\":\"no\"}", File.ReadAllText(PrefsPath));
    }

    [Theory]
    [InlineData("fifo", Label = "a FIFO")]
    [InlineData("zero", Label = "a link to an endless device")]
    [InlineData("dir", Label = "a directory")]
    public async Task APreferencesFileThatIsNoRegularFileIsKeptAsideWithoutWaiting(string kind)
    {
        switch (kind)
        {
            case "fifo":
                SpecialFiles.MakeFifo(PrefsPath);
                break;
            case "zero":
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(PrefsPath);
                break;
        }

        // Opening a FIFO can wait for ever and /dev/zero never ends, so the reload runs on another
        // thread with a limit of ten seconds. A hang then fails the test instead of stalling the
        // whole run.
        await Task.Run(PlayerPrefs.Reload, TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        PlayerPrefs.SetString("music", "mute");

        Assert.True(PlayerPrefs.Save());
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path, "prefs.json.bad-*"));
        Assert.Equal("{\"music\":\"mute\"}", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void AByteOrderMarkInFrontIsAccepted()
    {
        // This encoding makes WriteAllText put the byte order mark before the opening brace.
        File.WriteAllText(PrefsPath, "{\"music\":\"mute\"}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        PlayerPrefs.Reload();

        Assert.Equal("mute", PlayerPrefs.GetString("music"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.json.bad-*"));
    }

    [Fact]
    public void ASecondCorruptFileInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(PrefsPath, "bad one");
        PlayerPrefs.Reload();
        File.WriteAllText(PrefsPath, "bad two");
        PlayerPrefs.Reload();

        // Both bad files must survive, so the second may not take the first one's name. Sorting
        // the contents avoids relying on the order in which the directory lists them.
        var contents = Directory.GetFiles(_dir.Path, "prefs.json.bad-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "bad one", "bad two" }, contents);
    }

    [Fact]
    public void AnotherDataDirectoryBringsItsOwnPreferences()
    {
        PlayerPrefs.SetString("music", "mute");
        PlayerPrefs.Save();
        using var other = new TempDirectory();

        // No Reload follows: changing the directory must by itself bring in the other set of
        // preferences.
        Storage.Initialise(other.Path);
        Assert.False(PlayerPrefs.HasKey("music"));

        // Going back reads the value saved earlier, and it also moves Storage out of the second
        // directory before that is deleted at the end of the method.
        Storage.Initialise(_dir.Path);
        Assert.Equal("mute", PlayerPrefs.GetString("music"));
    }

    [Fact]
    public void BeforeADataDirectoryIsChosenPreferencesLiveInMemoryOnly()
    {
        Storage.Reset();

        PlayerPrefs.SetString("music", "mute");

        Assert.Equal("mute", PlayerPrefs.GetString("music"));
        // With no directory to write to, Save reports false and does not throw, while the value
        // stays readable in memory.
        Assert.False(PlayerPrefs.Save());
        Assert.False(File.Exists(PrefsPath));
    }
}
