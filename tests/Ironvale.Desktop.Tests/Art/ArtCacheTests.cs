/*
 * Exercises ArtCache against real files in a temporary folder, covering writing, reading, refusal
 * and clearing away, and also checks how its keys and the user's cache folder are worked out. The
 * disk tests share a path: ask for a write, call WaitForWrites, spoil or replace the file if the
 * case needs it, then read and look at what is left on disk. The order matters, because a file
 * exists for certain only after the wait, and a refused read deletes it. Helpers at the end build
 * the sample pictures and damage files byte by byte; the key tests touch no files.
 */
using System.Numerics;
using Ironvale.Desktop.Art;
using Ironvale.Engine.Rendering;
using Raylib_cs;

namespace Ironvale.Desktop.Tests.Art;

/// <summary>The picture cache on disk, without a window: what is written reads back the same, a damaged file is
/// refused and removed, keys follow everything a picture depends on, and files of other keys are cleared away.</summary>
public sealed class ArtCacheTests : IDisposable
{
    private const string Key = "0123456789abcdef01234567";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives each
    /// case its own folder. Nothing creates the folder here; a test that plants files before the
    /// first write must create it itself.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironvale-artcache-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after each test case. Cases that only compute keys or paths leave no
    /// folder, so a missing one is no failure.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
            // Nothing was written.
        }
    }

    [Fact]
    public void AnAtlasReadsBackExactlyAsItWasWritten()
    {
        var cache = new ArtCache(_dir);
        var atlas = SampleAtlas();

        cache.WriteAtlasLater(Key, atlas);
        // Without this wait the read could run before the file is on disk and return null.
        cache.WaitForWrites();
        var read = cache.ReadAtlas(Key);

        Assert.NotNull(read);
        Assert.Equal(atlas.Pages.Count, read.Pages.Count);
        for (var p = 0; p < atlas.Pages.Count; p++)
        {
            // The two sample pages differ in size, 96 x 64 and 32 x 16, so pages that came back
            // swapped would fail here.
            Assert.Equal((atlas.Pages[p].Width, atlas.Pages[p].Height), (read.Pages[p].Width, read.Pages[p].Height));
            Assert.Equal(atlas.Pages[p].Pixels, read.Pages[p].Pixels);
        }

        Assert.Equal(atlas.Sprites.Count, read.Sprites.Count);
        for (var s = 0; s < atlas.Sprites.Count; s++)
        {
            var (a, b) = (atlas.Sprites[s], read.Sprites[s]);
            Assert.Equal((a.Name, a.Page, a.Source, a.WorldSize, a.Pivot, a.Trim), (b.Name, b.Page, b.Source, b.WorldSize, b.Pivot, b.Trim));
            // Compared apart from the tuple, since a tuple would compare the two collections by
            // their own Equals, while Assert.Equal goes through the elements. It also tells null
            // from empty, and the sample holds both.
            Assert.Equal(a.Bands, b.Bands);
        }

        // The file of the first key is still on disk, so a null here shows that the key selects
        // the file.
        Assert.Null(cache.ReadAtlas("another key"));
    }

    /// <summary>
    /// Each row pairs words for the failure message with an action that spoils a finished file.
    /// Shares are positions along the file: Flip at 0.0 hits the first byte and at 1.0 the last,
    /// while Cut at 0.5 keeps the first half.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages() => new()
    {
        { "cut off in the middle", path => Cut(path, 0.5) },
        { "cut off just before its end", path => Cut(path, 0.999) },
        { "a byte of the compressed pixels flipped", path => Flip(path, 0.6) },
        { "a byte of the sprite list flipped", path => Flip(path, 0.06) },
        { "written by another format", path => Flip(path, 0.0) },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "noise", path => File.WriteAllBytes(path, Noise(5000)) },
        { "missing its last byte", path => CutBytes(path, 1) },
        { "missing its last four bytes, the packed stream's own checksum", path => CutBytes(path, 4) },
        { "a byte more at its end", path => File.AppendAllText(path, "x") },
        { "its last byte flipped", path => Flip(path, 1.0) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedAtlasFileIsRefusedAndRemovedSoItIsPaintedAgain(string damage, Action<string> spoil)
    {
        var cache = new ArtCache(_dir);
        cache.WriteAtlasLater(Key, SampleAtlas());
        cache.WaitForWrites();
        // The path comes from the cache itself, so the test does not depend on how atlas files are
        // named.
        var path = cache.AtlasPath(Key);

        spoil(path);

        // The read has to come before the check for the file, because it is the read that removes
        // a damaged one.
        Assert.True(cache.ReadAtlas(Key) is null, $"a file {damage} was read");
        Assert.False(File.Exists(path), $"a file {damage} was left in the cache");
    }

    [Fact]
    public void ASmallFileWhoseContentClaimsAHugePictureIsRefusedWithoutTakingTheMemory()
    {
        var cache = new ArtCache(_dir);
        // A whole, well-made file of a few bytes whose ground claims 16384 x 16384 pixels, a gigabyte.
        cache.WriteGroundLater(Key, 16384, 16384, Noise(16));
        cache.WaitForWrites();
        // Confirms the premise: the claimed size would need 16384 x 16384 x 4 = 1,073,741,824
        // bytes, yet the file stays under 1024.
        Assert.True(new FileInfo(cache.GroundPath(Key)).Length < 1024);

        // The counter covers managed allocations of the current thread only, so the read is called
        // directly and not through a task. The difference is taken before any assertion can add to
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = cache.ReadGround(Key, 16384, 16384);
        var taken = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(read);
        // The limit of 16 MiB is a 64th of the claimed picture, which leaves room for ordinary
        // buffers but not for the pixels.
        Assert.True(taken < 16 * 1024 * 1024, $"reading took {taken} bytes");
        Assert.False(File.Exists(cache.GroundPath(Key)));
    }

    [Fact]
    public async Task AFifoInTheCacheNeverHangsAStartAndIsRemoved()
    {
        var cache = new ArtCache(_dir);
        Directory.CreateDirectory(_dir);
        // The folder must exist first, as mkfifo does not create it. The mode 0x180 is octal 600,
        // read and write for the owner, and a result of 0 means the FIFO was made.
        Assert.Equal(0, MkFifo(cache.AtlasPath(Key), 0x180));

        // Opening a FIFO for reading normally blocks until something opens it for writing, and
        // nothing here does. The read therefore runs on another thread, and a hang ends as a
        // timeout after ten seconds instead of stopping the test run.
        var read = await Task.Run(() => cache.ReadAtlas(Key), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Null(read);
        Assert.False(File.Exists(cache.AtlasPath(Key)));
    }

    [Fact]
    public void LinksPlantedWhereTheCacheWritesNeverSendItsBytesOutsideTheFolder()
    {
        var outside = Path.Combine(Path.GetTempPath(), "ironvale-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            var cache = new ArtCache(_dir);
            Directory.CreateDirectory(_dir);
            var path = cache.AtlasPath(Key);
            var victims = new List<string>();
            // Every name a writer could be guessed to use: the file itself and the temporaries older builds made.
            foreach (var name in new[] { path, path + "." + Environment.ProcessId + ".tmp", path + ".tmp" })
            {
                var victim = Path.Combine(outside, "victim-" + victims.Count);
                File.WriteAllText(victim, "theirs");
                // The links are in place before the write is asked for. A writer that opened one
                // of these names and followed the link would overwrite the word in the victim
                // file.
                File.CreateSymbolicLink(name, victim);
                victims.Add(victim);
            }

            cache.WriteAtlasLater(Key, SampleAtlas());
            cache.WaitForWrites();

            Assert.All(victims, v => Assert.Equal("theirs", File.ReadAllText(v)));
            // A null link target means the path now holds a file of its own in place of the
            // planted link. The read after it proves that the write took place, without which
            // untouched victims would show nothing.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.NotNull(cache.ReadAtlas(Key));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// The sample holds tower/a/1, ui/panel and fx/empty. The first row asks for those and one
    /// more, the second leaves fx/empty out, so both directions of a mismatch are covered.
    /// </summary>
    [Theory]
    [InlineData("one the plan asks for is missing", "tower/a/1,ui/panel,fx/empty,fx/new", "the sprite fx/new is missing")]
    [InlineData("one the plan no longer asks for is there", "tower/a/1,ui/panel", "it holds the sprite fx/empty")]
    public void AnAtlasWithoutExactlyTheSpritesOfThePlanIsRefusedAndRemoved(string description, string names, string reason)
    {
        var cache = new ArtCache(_dir);
        cache.WriteAtlasLater(Key, SampleAtlas());
        cache.WaitForWrites();
        using var log = Ironvale.Engine.Services.TestLogSink.Attach();

        // Reading with the exact names first shows that the file is good, so the refusal that
        // follows can only come from the names. The reverse order would find the file already
        // deleted.
        Assert.NotNull(cache.ReadAtlas(Key, ["tower/a/1", "ui/panel", "fx/empty"]));
        Assert.True(cache.ReadAtlas(Key, names.Split(',')) is null, description);

        Assert.False(File.Exists(cache.AtlasPath(Key)));
        Assert.True(log.Contains(Ironvale.Engine.Services.LogLevel.Warning, reason), description);
    }

    [Fact]
    public void AGroundReadsBackOnlyAtTheSizeItWasPaintedAndADamagedOneIsRemoved()
    {
        var cache = new ArtCache(_dir);
        var pixels = Noise(64 * 32 * 4);

        cache.WriteGroundLater(Key, 64, 32, pixels);
        cache.WaitForWrites();

        Assert.Equal(pixels, cache.ReadGround(Key, 64, 32));
        // Swapping the sides keeps the byte count at 8192, so the length of the pixels alone could
        // not reveal the mismatch.
        Assert.Null(cache.ReadGround(Key, 32, 64));
        Assert.False(File.Exists(cache.GroundPath(Key)), "a ground of the wrong size stayed in the cache");

        // Written again because the refused read has just removed the file.
        cache.WriteGroundLater(Key, 64, 32, pixels);
        cache.WaitForWrites();
        Flip(cache.GroundPath(Key), 0.5);
        Assert.Null(cache.ReadGround(Key, 64, 32));
        Assert.False(File.Exists(cache.GroundPath(Key)));
    }

    [Fact]
    public void WritingAFileClearsAwayTheFilesOfOtherKeysButKeepsThisBuildsOtherGrounds()
    {
        var cache = new ArtCache(_dir);
        cache.WriteAtlasLater("old", SampleAtlas());
        cache.WriteGroundLater("level1", 4, 4, Noise(64));
        cache.WaitForWrites();
        // This name ends in the same level1 as the ground that must survive and differs in the
        // part before it, so the test fails if clearing looks at the key alone.
        var strayGround = Path.Combine(_dir, "ground-oldbuild-level1.bin");
        File.WriteAllBytes(strayGround, Noise(10));

        cache.WriteAtlasLater(Key, SampleAtlas());
        cache.WriteGroundLater("level2", 4, 4, Noise(64));
        cache.WaitForWrites();

        Assert.False(File.Exists(cache.AtlasPath("old")), "the atlas of an old key was kept");
        Assert.True(File.Exists(cache.AtlasPath(Key)));
        Assert.False(File.Exists(strayGround), "a ground of another build was kept");
        Assert.True(File.Exists(cache.GroundPath("level1")), "a ground of this build was removed");
        Assert.True(File.Exists(cache.GroundPath("level2")));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// Each row passes one argument that differs from the defaults of the GroundKey helper, so a
    /// changed key can be put down to that input. The road point moves by only 0.01, which a
    /// coarsely rounded key would miss.
    /// </summary>
    public static TheoryData<string, Func<string>> GroundChanges() => new()
    {
        { "another map kind", () => GroundKey(mapKind: 1) },
        { "another seed", () => GroundKey(seed: 8) },
        { "another resolution", () => GroundKey(pixelsPerUnit: 54) },
        { "a road point moved", () => GroundKey(roadEnd: new Vector2(4f, 1.01f)) },
        { "a clearing added", () => GroundKey(clearing: true) },
        { "a landmark added", () => GroundKey(decoration: new GroundDecoration("lake", new Vector2(2f, 3f), 1f, 0f)) },
        { "a landmark turned", () => GroundKey(decoration: new GroundDecoration("bridge", new Vector2(0f, 0.5f), 1f, 10f)) },
    };

    [Theory]
    [MemberData(nameof(GroundChanges))]
    public void AGroundKeyChangesWithEveryInputOfThePainting(string change, Func<string> key)
    {
        // Two calls with equal inputs build separate arrays, so this shows the key follows values
        // and not object identity. Without it, a key that differed on every call would pass the
        // next check.
        Assert.Equal(GroundKey(), GroundKey());
        Assert.True(GroundKey() != key(), $"{change} kept the key");
    }

    [Fact]
    public void AnAtlasKeyChangesWithTheSpritesAskedForAndCarriesTheBuildsPaintingCode()
    {
        SpriteRequest Request(string name, float width) => new(name, new Vector2(width, 1f), new Vector2(0.5f, 1f), 96f, SpriteGroup.World, _ => { });

        var key = ArtCache.AtlasKey([Request("a", 1f), Request("b", 1f)]);

        // Equal names and sizes must give the same key again. The checks below then change a name,
        // a width and the number of sprites, one at a time.
        Assert.Equal(key, ArtCache.AtlasKey([Request("a", 1f), Request("b", 1f)]));
        Assert.NotEqual(key, ArtCache.AtlasKey([Request("a", 1f), Request("c", 1f)]));
        Assert.NotEqual(key, ArtCache.AtlasKey([Request("a", 1f), Request("b", 1.5f)]));
        Assert.NotEqual(key, ArtCache.AtlasKey([Request("a", 1f)]));

        // The build stamps a SHA-256 per source file of the painting code.
        Assert.Matches("^([0-9A-F]{64})+$", ArtCache.ArtSourceHash);
    }

    /// <summary>
    /// Both folders are passed in as arguments, so the result does not hang on the environment of
    /// the machine running the tests. Null is expected only where there is neither a cache folder
    /// nor a home folder.
    /// </summary>
    [Theory]
    [InlineData("the XDG cache folder when it is set", "/var/tmp/xdg", "/home/ann", "/var/tmp/xdg/ironvale")]
    [InlineData("the home folder's .cache without it", null, "/home/ann", "/home/ann/.cache/ironvale")]
    [InlineData("the home folder's .cache when it is empty", "", "/home/ann", "/home/ann/.cache/ironvale")]
    [InlineData("the home folder's .cache when it is relative", "tmp/xdg", "/home/ann", "/home/ann/.cache/ironvale")]
    [InlineData("no cache without either", null, "", null)]
    public void TheUsersCacheFollowsXdgCacheHomeAndFallsBackToTheHomeFolder(string description, string? xdg, string home, string? expected)
    {
        Assert.True(expected == ArtCache.UserCacheDirectory(xdg, home), description);
    }

    /// <summary>
    /// Builds a key from fixed defaults so that a caller names only what it changes. A given
    /// decoration goes in front of the bridge that is in the list either way.
    /// </summary>
    private static string GroundKey(int mapKind = 0, int seed = 7, int pixelsPerUnit = 108, Vector2? roadEnd = null, bool clearing = false,
        GroundDecoration? decoration = null) =>
        ArtCache.GroundKey(mapKind, [[new Vector2(-4f, 0f), roadEnd ?? new Vector2(4f, 1f)]], seed, pixelsPerUnit,
            clearing ? [new Vector2(1f, 1f)] : [], decoration is { } d ? [d, new GroundDecoration("bridge", new Vector2(0f, 0.5f), 1f, 0f)] : [new GroundDecoration("bridge", new Vector2(0f, 0.5f), 1f, 0f)]);

    /// <summary>
    /// The sprites cover the shapes the format must keep apart: two bands, null bands and an empty
    /// list, with sprites on both pages. Pixel arrays hold four bytes per pixel.
    /// </summary>
    private static CachedAtlas SampleAtlas()
    {
        var pages = new List<CachedPage> { new(96, 64, Noise(96 * 64 * 4)), new(32, 16, Noise(32 * 16 * 4)) };
        var sprites = new List<CachedSprite>
        {
            new("tower/a/1", 0, new Rectangle(2, 2, 40, 60), new Vector2(0.4f, 0.6f), new Vector2(0.5f, 1f), new Rectangle(3, 1, 30, 55),
                [new Rectangle(3, 1, 20, 10), new Rectangle(5, 11, 30, 45)]),
            new("ui/panel", 1, new Rectangle(2, 2, 28, 12), new Vector2(28f, 12f), new Vector2(0.5f, 0.5f), default, null),
            new("fx/empty", 0, new Rectangle(50, 2, 8, 8), new Vector2(0.1f, 0.1f), new Vector2(0.5f, 0.5f), default, []),
        };
        return new CachedAtlas(pages, sprites);
    }

    /// <summary>
    /// The length is also the seed, so equal lengths give equal bytes and a failure can be
    /// repeated. Random bytes hardly compress, which keeps the sample files large enough to cut and
    /// flip by share.
    /// </summary>
    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Keeps the leading share of the file, rounded down: 1000 bytes at 0.999 leave 999.
    /// </summary>
    private static void Cut(string path, double share)
    {
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * share)]);
    }

    private static void CutBytes(string path, int count)
    {
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..^count]);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>
    /// Scaling by the length less one keeps a share of 1.0 on the last byte: in 101 bytes, 0.5
    /// gives index 50 and 1.0 gives index 100. XOR with a value other than zero changes the byte
    /// whatever it was. The file must not be empty.
    /// </summary>
    private static void Flip(string path, double share)
    {
        var bytes = File.ReadAllBytes(path);
        bytes[(int)((bytes.Length - 1) * share)] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }
}
