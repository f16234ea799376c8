using System.IO.Compression;
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.Services;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Keeps the painted atlas pages and grounds between runs in the user's cache folder, so a start uploads them
/// instead of painting them again. Every file is named by a key of all its picture depends on: the game's release,
/// a hash of the painting code (stamped on the assembly by the build) and, for the atlas, the list of sprites asked
/// for; for a ground, the map it was painted from. A file whose key no longer matches is never read, and is
/// removed when its replacement is written. Everything after a short header is compressed with a checksum, so a
/// damaged or cut-off file is noticed, logged, deleted and painted again; the cache can never make a start fail.
/// Reading and writing are safe on worker threads; files are written whole to a temporary name, then renamed.
/// </summary>
internal sealed class ArtCache
{
    public const string FolderName = "ironvale";

    /// <summary>"IVAC" in a little-endian file.</summary>
    private const uint Magic = 0x43415649;

    /// <summary>Layout of the files; a change makes older files unreadable by design.</summary>
    private const int FormatVersion = 1;

    private const string AtlasPrefix = "atlas-";
    private const string GroundPrefix = "ground-";
    private const string Extension = ".bin";

    // Bounds no real file comes near; anything beyond them is damage.
    private const int MaxSide = 16384;
    private const int MaxPages = 64;
    private const int MaxSprites = 100_000;
    private const int MaxBands = 64;
    private const int MaxText = 4096;

    /// <summary>Longest wait at exit for files still being written, milliseconds.</summary>
    private const int WriteWaitMilliseconds = 10_000;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly List<Task> _writes = [];

    public ArtCache(string directory)
    {
        Directory = directory;
    }

    public string Directory { get; }

    /// <summary>The hash of the painting code's sources, stamped on the assembly at build time.</summary>
    public static string ArtSourceHash { get; } = ReadArtSourceHash();

    /// <summary>The part of every key that names the game and its painting code.</summary>
    public static string ArtKey { get; } = Hash(GameVersion.Release + "\n" + ArtSourceHash);

    private static string BuildStamp => ArtKey[..8] + "-";

    /// <summary>The user's cache: <c>$XDG_CACHE_HOME/ironvale</c>, else <c>~/.cache/ironvale</c>; null when
    /// neither can be named (the game then paints at every start).</summary>
    public static ArtCache? ForUser()
    {
        var directory = UserCacheDirectory(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        return directory is null ? null : new ArtCache(directory);
    }

    /// <summary>The game's cache folder for these values of <c>$XDG_CACHE_HOME</c> and the home folder; a relative
    /// <c>$XDG_CACHE_HOME</c> is ignored, as the XDG rules say.</summary>
    public static string? UserCacheDirectory(string? xdgCacheHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome))
        {
            return Path.Combine(xdgCacheHome, FolderName);
        }

        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", FolderName);
    }

    /// <summary>The key of an atlas painted from <paramref name="requests"/> by this build.</summary>
    public static string AtlasKey(IReadOnlyList<SpriteRequest> requests)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(hash, ArtKey);
        foreach (var r in requests)
        {
            Add(hash, r.Name);
            Add(hash, r.Size.X, r.Size.Y, r.Pivot.X, r.Pivot.Y, r.PixelsPerUnit, (float)r.Group, r.Solid ? 1f : 0f);
        }

        return Hex(hash.GetHashAndReset());
    }

    /// <summary>The key of a ground painted from these inputs by this build.</summary>
    public static string GroundKey(int mapKind, IReadOnlyList<Vector2[]> roads, int seed, int pixelsPerUnit, IReadOnlyList<Vector2> clearings,
        IReadOnlyList<GroundDecoration>? decorations = null)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(hash, ArtKey);
        Add(hash, mapKind, seed, pixelsPerUnit, roads.Count, clearings.Count);
        foreach (var road in roads)
        {
            Add(hash, road.Length);
            foreach (var p in road)
            {
                Add(hash, p.X, p.Y);
            }
        }

        foreach (var c in clearings)
        {
            Add(hash, c.X, c.Y);
        }

        foreach (var d in decorations ?? [])
        {
            Add(hash, d.Kind);
            Add(hash, d.At.X, d.At.Y, d.Size, d.Angle);
        }

        return Hex(hash.GetHashAndReset());
    }

    public string AtlasPath(string key) => Path.Combine(Directory, AtlasPrefix + key + Extension);

    /// <summary>Grounds carry the build's stamp before their own key, so those of older builds are known by name.</summary>
    public string GroundPath(string key) => Path.Combine(Directory, GroundPrefix + BuildStamp + key + Extension);

    /// <summary>The atlas kept under <paramref name="key"/>, or null when there is none or it is damaged.</summary>
    public CachedAtlas? ReadAtlas(string key) => Read(AtlasPath(key), key, ReadAtlasBody);

    /// <summary>The pixels of the ground kept under <paramref name="key"/> when it has exactly this size, or null.</summary>
    public byte[]? ReadGround(string key, int width, int height)
    {
        var ground = Read(GroundPath(key), key, ReadGroundBody);
        if (ground is null)
        {
            return null;
        }

        if (ground.Width != width || ground.Height != height)
        {
            Discard(GroundPath(key), $"it holds {ground.Width}x{ground.Height} pixels where {width}x{height} are painted");
            return null;
        }

        return ground.Pixels;
    }

    /// <summary>Writes the atlas on a worker thread and removes the atlases of other keys.</summary>
    public void WriteAtlasLater(string key, CachedAtlas atlas) =>
        Later(() =>
        {
            Write(AtlasPath(key), key, body => WriteAtlasBody(body, atlas));
            RemoveOthers(AtlasPrefix, AtlasPath(key), keepPrefix: null);
        });

    /// <summary>Writes a ground on a worker thread and removes grounds painted by other builds.</summary>
    public void WriteGroundLater(string key, int width, int height, byte[] pixels) =>
        Later(() =>
        {
            Write(GroundPath(key), key, body =>
            {
                body.Write(width);
                body.Write(height);
                body.Write(pixels);
            });
            RemoveOthers(GroundPrefix, GroundPath(key), keepPrefix: GroundPrefix + BuildStamp);
        });

    /// <summary>Waits for files still being written, so a short run leaves them whole.</summary>
    public void WaitForWrites()
    {
        Task[] pending;
        lock (_writes)
        {
            pending = [.. _writes];
            _writes.Clear();
        }

        if (pending.Length > 0 && !Task.WaitAll(pending, WriteWaitMilliseconds))
        {
            Log.Warning("Desktop: the picture cache was still being written at exit; it will be painted again.");
        }
    }

    /// <summary>Reads the pixels of a texture (any size, 8-bit RGBA) as they lie in it, for writing to the cache.
    /// Needs the GL context.</summary>
    public static unsafe byte[] ReadPixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A render target holding <paramref name="pixels"/> exactly as <see cref="ReadPixels"/> read them.
    /// Needs the GL context.</summary>
    public static unsafe RenderTexture2D Upload(int width, int height, byte[] pixels)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        fixed (byte* data = pixels)
        {
            Raylib.UpdateTexture(target.Texture, data);
        }

        return target;
    }

    private static string ReadArtSourceHash()
    {
        foreach (var a in typeof(ArtCache).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (a.Key == "ArtSourceHash" && !string.IsNullOrEmpty(a.Value))
            {
                return a.Value;
            }
        }

        // Without the stamp every build must count as new: the assembly's own identity changes with every build.
        return typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");
    }

    private static string Hash(string text) => Hex(SHA256.HashData(Utf8.GetBytes(text)));

    private static string Hex(byte[] hash) => Convert.ToHexStringLower(hash, 0, 12);

    private static void Add(IncrementalHash hash, string text)
    {
        hash.AppendData(Utf8.GetBytes(text));
        hash.AppendData([0]);
    }

    private static void Add(IncrementalHash hash, params ReadOnlySpan<float> values)
    {
        foreach (var v in values)
        {
            hash.AppendData(BitConverter.GetBytes(v));
        }
    }

    private static void Add(IncrementalHash hash, params ReadOnlySpan<int> values)
    {
        foreach (var v in values)
        {
            hash.AppendData(BitConverter.GetBytes(v));
        }
    }

    private T? Read<T>(string path, string key, Func<BinaryReader, T> body)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var header = new BinaryReader(file, Utf8, leaveOpen: true);
            if (header.ReadUInt32() != Magic || header.ReadInt32() != FormatVersion || ReadText(header) != key)
            {
                Discard(path, "it was written by another build");
                return null;
            }

            using var packed = new ZLibStream(file, CompressionMode.Decompress);
            using var reader = new BinaryReader(packed, Utf8);
            var result = body(reader);

            // Reading past the end makes the decompressor check the whole stream against its checksum.
            if (packed.ReadByte() != -1)
            {
                throw new InvalidDataException("it goes on past its end");
            }

            return result;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or DecoderFallbackException)
        {
            Discard(path, e.Message);
            return null;
        }
    }

    private void Write(string path, string key, Action<BinaryWriter> body)
    {
        var temporary = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                using (var header = new BinaryWriter(file, Utf8, leaveOpen: true))
                {
                    header.Write(Magic);
                    header.Write(FormatVersion);
                    WriteText(header, key);
                }

                using (var packed = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true))
                using (var writer = new BinaryWriter(packed, Utf8))
                {
                    body(writer);
                }

                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Desktop: the picture cache {path} could not be written ({e.Message}); the next start paints again.");
            TryDelete(temporary);
        }
    }

    private void Later(Action write)
    {
        var task = Task.Run(write);
        lock (_writes)
        {
            _writes.Add(task);
        }

        // A written file's task goes at once, and with it the pixels it wrote, which are the start's largest arrays.
        task.ContinueWith(Forget, TaskScheduler.Default);
    }

    private void Forget(Task written)
    {
        lock (_writes)
        {
            _writes.Remove(written);
        }
    }

    private void RemoveOthers(string prefix, string keep, string? keepPrefix)
    {
        try
        {
            foreach (var path in System.IO.Directory.EnumerateFiles(Directory, prefix + "*" + Extension))
            {
                var name = Path.GetFileName(path);
                if (path != keep && (keepPrefix is null || !name.StartsWith(keepPrefix, StringComparison.Ordinal)))
                {
                    TryDelete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Old files only take room; the next write tries again.
        }
    }

    private static void Discard(string path, string reason)
    {
        Log.Warning($"Desktop: the cached pictures in {path} are not usable ({reason}); they are painted again.");
        TryDelete(path);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be removed is overwritten by the next write.
        }
    }

    private static CachedAtlas ReadAtlasBody(BinaryReader r)
    {
        var pageCount = Bounded(r.ReadInt32(), 1, MaxPages, "page count");
        var pages = new List<CachedPage>(pageCount);
        var spriteCount = Bounded(r.ReadInt32(), 0, MaxSprites, "sprite count");
        var sprites = new List<CachedSprite>(spriteCount);
        for (var i = 0; i < spriteCount; i++)
        {
            var name = ReadText(r);
            var page = Bounded(r.ReadInt32(), 0, pageCount - 1, "page of a sprite");
            var source = ReadRectangle(r);
            var worldSize = new Vector2(r.ReadSingle(), r.ReadSingle());
            var pivot = new Vector2(r.ReadSingle(), r.ReadSingle());
            var trim = ReadRectangle(r);
            var bandCount = Bounded(r.ReadInt32(), -1, MaxBands, "band count");
            Rectangle[]? bands = null;
            if (bandCount >= 0)
            {
                bands = new Rectangle[bandCount];
                for (var b = 0; b < bandCount; b++)
                {
                    bands[b] = ReadRectangle(r);
                }
            }

            sprites.Add(new CachedSprite(name, page, source, worldSize, pivot, trim, bands));
        }

        for (var p = 0; p < pageCount; p++)
        {
            var width = Bounded(r.ReadInt32(), 1, MaxSide, "page width");
            var height = Bounded(r.ReadInt32(), 1, MaxSide, "page height");
            var pixels = r.ReadBytes(width * height * 4);
            if (pixels.Length != width * height * 4)
            {
                throw new InvalidDataException("a page is cut off");
            }

            pages.Add(new CachedPage(width, height, pixels));
        }

        return new CachedAtlas(pages, sprites);
    }

    private static void WriteAtlasBody(BinaryWriter w, CachedAtlas atlas)
    {
        w.Write(atlas.Pages.Count);
        w.Write(atlas.Sprites.Count);
        foreach (var s in atlas.Sprites)
        {
            WriteText(w, s.Name);
            w.Write(s.Page);
            WriteRectangle(w, s.Source);
            w.Write(s.WorldSize.X);
            w.Write(s.WorldSize.Y);
            w.Write(s.Pivot.X);
            w.Write(s.Pivot.Y);
            WriteRectangle(w, s.Trim);
            w.Write(s.Bands?.Length ?? -1);
            foreach (var b in s.Bands ?? [])
            {
                WriteRectangle(w, b);
            }
        }

        foreach (var page in atlas.Pages)
        {
            w.Write(page.Width);
            w.Write(page.Height);
            w.Write(page.Pixels);
        }
    }

    private static CachedGround ReadGroundBody(BinaryReader r)
    {
        var width = Bounded(r.ReadInt32(), 1, MaxSide, "ground width");
        var height = Bounded(r.ReadInt32(), 1, MaxSide, "ground height");
        var pixels = r.ReadBytes(width * height * 4);
        if (pixels.Length != width * height * 4)
        {
            throw new InvalidDataException("the ground is cut off");
        }

        return new CachedGround(width, height, pixels);
    }

    private static int Bounded(int value, int min, int max, string what) =>
        value >= min && value <= max ? value : throw new InvalidDataException($"its {what} is {value}");

    private static string ReadText(BinaryReader r)
    {
        var length = Bounded(r.ReadInt32(), 0, MaxText, "text length");
        var bytes = r.ReadBytes(length);
        return bytes.Length == length ? Utf8.GetString(bytes) : throw new InvalidDataException("a text is cut off");
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Utf8.GetBytes(text);
        w.Write(bytes.Length);
        w.Write(bytes);
    }

    private static Rectangle ReadRectangle(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static void WriteRectangle(BinaryWriter w, Rectangle rect)
    {
        w.Write(rect.X);
        w.Write(rect.Y);
        w.Write(rect.Width);
        w.Write(rect.Height);
    }

    private sealed record CachedGround(int Width, int Height, byte[] Pixels);
}
