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
/// removed when its replacement is written. A file is checked whole before anything in it is believed: its exact size
/// and a SHA-256 over all of it stand in its header, every count and page size is checked against what the file can
/// hold before any memory is taken for it, and an atlas must hold exactly the sprites its plan asks for. A file that
/// fails any check, or that is no regular file at all, is logged, removed and painted again; the cache can never make
/// a start fail or hang. Reading and writing are safe on worker threads; files go through the file door, so a write
/// never follows a link planted in the folder.
/// </summary>
internal sealed class ArtCache
{
    public const string FolderName = "ironvale";

    /// <summary>"IVAC" in a little-endian file.</summary>
    private const uint Magic = 0x43415649;

    /// <summary>Layout of the files; a change makes older files unreadable by design.</summary>
    private const int FormatVersion = 2;

    /// <summary>Largest cache file read, bytes: several times a real atlas, far below what a start can afford.</summary>
    private const long MaxFileBytes = 512L * 1024 * 1024;

    /// <summary>Largest content a file may unpack to, bytes.</summary>
    private const long MaxContentBytes = 1024L * 1024 * 1024;

    /// <summary>Deflate never packs more than this many bytes into one, so a smaller file cannot hold more content.</summary>
    private const long MaxPackingRatio = 1032;

    /// <summary>The fixed-size part of a sprite's record, bytes (its name comes on top).</summary>
    private const int SpriteRecordBytes = 4 + 4 + (4 * 4) + (2 * 4) + (2 * 4) + (4 * 4) + 4;

    /// <summary>A temporary this old in the shared folder was left by a copy of the game that did not finish it.</summary>
    private static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromHours(1);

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

    /// <summary>The atlas kept under <paramref name="key"/>, or null when there is none, it is damaged, or it does not
    /// hold exactly the sprites named in <paramref name="expected"/> (when given), each inside its page.</summary>
    public CachedAtlas? ReadAtlas(string key, IReadOnlyCollection<string>? expected = null)
    {
        var path = AtlasPath(key);
        var atlas = Read(path, key, ReadAtlasBody);
        if (atlas is null)
        {
            return null;
        }

        if (FindPlanFault(atlas, expected) is { } fault)
        {
            Discard(path, fault);
            return null;
        }

        return atlas;
    }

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
        byte[] file;
        try
        {
            file = FileDoor.Read(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard(path, e.Message);
            return null;
        }

        try
        {
            return ReadWhole(file, key, body);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or DecoderFallbackException
            or OutOfMemoryException or OverflowException)
        {
            Discard(path, e.Message);
            return null;
        }
    }

    /// <summary>Checks the whole file, then unpacks and reads its content. The header holds the magic, the format, the
    /// key, the packed and unpacked sizes and a SHA-256 over everything before it and the packed bytes after it.</summary>
    private static T ReadWhole<T>(byte[] file, string key, Func<BinaryReader, T> body)
    {
        using var header = new BinaryReader(new MemoryStream(file, writable: false), Utf8);
        if (file.Length < 8 || header.ReadUInt32() != Magic || header.ReadInt32() != FormatVersion)
        {
            throw new InvalidDataException("it was written by another build");
        }

        if (ReadText(header) != key)
        {
            throw new InvalidDataException("it was written for another key");
        }

        var packedLength = header.ReadInt64();
        var contentLength = header.ReadInt64();
        var hashed = (int)header.BaseStream.Position;
        var checksum = header.ReadBytes(SHA256.HashSizeInBytes);
        var packedStart = hashed + SHA256.HashSizeInBytes;
        if (packedLength != file.Length - packedStart)
        {
            throw new InvalidDataException($"it holds {file.Length - packedStart} packed bytes where its header says {packedLength}");
        }

        if (contentLength < 0 || contentLength > MaxContentBytes || contentLength > packedLength * MaxPackingRatio)
        {
            throw new InvalidDataException($"{packedLength} packed bytes cannot hold the {contentLength} its header claims");
        }

        using (var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256))
        {
            hash.AppendData(file, 0, hashed);
            hash.AppendData(file, packedStart, file.Length - packedStart);
            if (!hash.GetHashAndReset().AsSpan().SequenceEqual(checksum))
            {
                throw new InvalidDataException("its checksum does not match");
            }
        }

        var content = new byte[contentLength];
        using (var packed = new ZLibStream(new MemoryStream(file, packedStart, file.Length - packedStart, writable: false), CompressionMode.Decompress))
        {
            packed.ReadExactly(content);
            if (packed.ReadByte() != -1)
            {
                throw new InvalidDataException("it unpacks to more than its header says");
            }
        }

        return ReadContent(content, body);
    }

    /// <summary>Reads an atlas from unpacked content, as a cache file holds it after its checks.</summary>
    /// <exception cref="InvalidDataException">The content is no whole atlas.</exception>
    /// <exception cref="EndOfStreamException">The content ends too soon.</exception>
    internal static CachedAtlas ReadAtlasContent(byte[] content, IReadOnlyCollection<string>? expected)
    {
        var atlas = ReadContent(content, ReadAtlasBody);
        return FindPlanFault(atlas, expected) is { } fault ? throw new InvalidDataException(fault) : atlas;
    }

    /// <summary>The content an atlas is kept as, before it is packed.</summary>
    internal static byte[] AtlasContent(CachedAtlas atlas)
    {
        var content = new MemoryStream();
        using (var writer = new BinaryWriter(content, Utf8, leaveOpen: true))
        {
            WriteAtlasBody(writer, atlas);
        }

        return content.ToArray();
    }

    private static T ReadContent<T>(byte[] content, Func<BinaryReader, T> body)
    {
        using var reader = new BinaryReader(new MemoryStream(content, writable: false), Utf8);
        var result = body(reader);
        if (reader.BaseStream.Position != content.Length)
        {
            throw new InvalidDataException("it goes on past its end");
        }

        return result;
    }

    private void Write(string path, string key, Action<BinaryWriter> body)
    {
        try
        {
            FileDoor.MakePrivateFolder(Directory);
            FileDoor.RemoveStaleTemporaries(path, StaleTemporaryAge);
            var content = new MemoryStream();
            using (var writer = new BinaryWriter(content, Utf8, leaveOpen: true))
            {
                body(writer);
            }

            var packed = new MemoryStream();
            using (var zip = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                content.Position = 0;
                content.CopyTo(zip);
            }

            var head = new MemoryStream();
            using (var header = new BinaryWriter(head, Utf8, leaveOpen: true))
            {
                header.Write(Magic);
                header.Write(FormatVersion);
                WriteText(header, key);
                header.Write(packed.Length);
                header.Write(content.Length);
            }

            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            hash.AppendData(head.GetBuffer(), 0, (int)head.Length);
            hash.AppendData(packed.GetBuffer(), 0, (int)packed.Length);
            using var pending = FileDoor.Begin(path);
            pending.Stream.Write(head.GetBuffer(), 0, (int)head.Length);
            pending.Stream.Write(hash.GetHashAndReset());
            pending.Stream.Write(packed.GetBuffer(), 0, (int)packed.Length);
            pending.Commit();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            Log.Warning($"Desktop: the picture cache {path} could not be written ({e.Message}); the next start paints again.");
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
        // A file that cannot be removed is logged by the door and overwritten by the next write.
        FileDoor.Delete(path);
    }

    private static CachedAtlas ReadAtlasBody(BinaryReader r)
    {
        var pageCount = Bounded(r.ReadInt32(), 1, MaxPages, "page count");
        var pages = new List<CachedPage>(pageCount);
        var spriteCount = Bounded(r.ReadInt32(), 0, MaxSprites, "sprite count");
        Fits(r, (long)spriteCount * SpriteRecordBytes, "sprite list");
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
                Fits(r, (long)bandCount * 16, "band list");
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
            Fits(r, (long)width * height * 4, "page");
            pages.Add(new CachedPage(width, height, r.ReadBytes(width * height * 4)));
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
        Fits(r, (long)width * height * 4, "ground");
        return new CachedGround(width, height, r.ReadBytes(width * height * 4));
    }

    /// <summary>Refuses a part that claims more bytes than the rest of the content holds, before any memory is taken
    /// for it.</summary>
    private static void Fits(BinaryReader r, long bytes, string what)
    {
        var left = r.BaseStream.Length - r.BaseStream.Position;
        if (bytes > left)
        {
            throw new InvalidDataException($"a {what} claims {bytes} bytes where {left} are left");
        }
    }

    /// <summary>Why a cached atlas cannot stand for the plan's, or null: a sprite the plan asks for is missing or given
    /// twice, one it does not ask for is there, or a sprite's place lies outside its page.</summary>
    private static string? FindPlanFault(CachedAtlas atlas, IReadOnlyCollection<string>? expected)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sprite in atlas.Sprites)
        {
            if (!names.Add(sprite.Name))
            {
                return $"the sprite {sprite.Name} is in it twice";
            }

            var page = atlas.Pages[sprite.Page];
            var s = sprite.Source;
            if (!(s.X >= 0 && s.Y >= 0 && s.Width >= 0 && s.Height >= 0 && s.X + s.Width <= page.Width && s.Y + s.Height <= page.Height))
            {
                return $"the sprite {sprite.Name} lies outside its page";
            }
        }

        if (expected is null)
        {
            return null;
        }

        foreach (var name in expected)
        {
            if (!names.Remove(name))
            {
                return $"the sprite {name} is missing from it";
            }
        }

        foreach (var name in names)
        {
            return $"it holds the sprite {name}, which is not painted any more";
        }

        return null;
    }

    private static int Bounded(int value, int min, int max, string what) =>
        value >= min && value <= max ? value : throw new InvalidDataException($"its {what} is {value}");

    private static string ReadText(BinaryReader r)
    {
        var length = Bounded(r.ReadInt32(), 0, MaxText, "text length");
        Fits(r, length, "text");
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
