using System.Numerics;
using Ironvale.Desktop.Art;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.Services;
using Raylib_cs;

namespace Ironvale.Desktop;

/// <summary>
/// Resolves the game's sprite names to atlas regions once per sprite: the region's index is stored in
/// <see cref="Sprite.BackendHandle"/>, so drawing reads an array instead of looking a name up. A name the atlas does
/// not know draws as a magenta square (logged once), so a missing picture is obvious but never fatal.
/// </summary>
internal sealed class SpriteTable : IDisposable
{
    /// <summary>Side of the stand-in for an unknown world sprite, world units.</summary>
    public const float MissingWorldSize = 0.5f;

    /// <summary>Milliseconds a frame may spend painting pictures on first use; a scene that asks for many gets them over
    /// a few frames, the first asked for first.</summary>
    public const double PaintBudgetMilliseconds = 40;

    /// <summary>Side of the stand-in for an unknown interface sprite, reference-canvas pixels.</summary>
    public const float MissingUiSize = 64f;

    // Handles carry the table's generation in their high bits, so a handle cached on an interned sprite by an
    // earlier table (an earlier window in the same process) is never taken for one of ours.
    private const int IndexBits = 16;
    private const int IndexMask = (1 << IndexBits) - 1;
    private static int _lastGeneration;

    private readonly SpriteAtlas? _atlas;
    private readonly int _generation;
    private readonly List<AtlasSprite> _entries = new();

    // Pictures painted on first use (see ScenePictures): those asked for and not painted yet, and those painted.
    private readonly List<string> _pendingPictures = new();
    private readonly HashSet<string> _pendingNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (RenderTexture2D Texture, AtlasSprite Sprite)> _painted = new(StringComparer.Ordinal);
    private Texture2D _missing;
    private Texture2D _blank;
    private int _blankHandle;
    private bool _disposed;

    public SpriteTable(SpriteAtlas? atlas)
    {
        _atlas = atlas;
        _generation = (Interlocked.Increment(ref _lastGeneration) & 0x3FFF) + 1;
        var image = Raylib.GenImageColor(8, 8, new Raylib_cs.Color(255, 0, 255, 255));
        _missing = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var blank = Raylib.GenImageColor(1, 1, new Raylib_cs.Color(0, 0, 0, 0));
        _blank = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        _blankHandle = Add(new AtlasSprite(_blank, new Rectangle(0f, 0f, 1f, 1f), new Vector2(MissingUiSize, MissingUiSize), new Vector2(0.5f, 0.5f)));
    }

    /// <summary>Names that had no picture and draw as the stand-in.</summary>
    public List<string> MissingNames { get; } = new();

    /// <summary>The region of a sprite, resolved on first use.</summary>
    public ref readonly AtlasSprite Get(Sprite sprite)
    {
        var handle = sprite.BackendHandle;
        if (handle < 0 || (handle >> IndexBits) != _generation)
        {
            handle = Resolve(sprite);
        }

        return ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries)[handle & IndexMask];
    }

    /// <summary>Paints the pictures asked for since the last call, in the order they were asked for, for at most
    /// <see cref="PaintBudgetMilliseconds"/> a frame (and at least one picture). Runs outside the frame's drawing,
    /// because painting draws into render textures; until then such a picture draws as nothing.</summary>
    public void PaintPending()
    {
        if (_pendingPictures.Count == 0)
        {
            return;
        }

        var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var done = 0;
        while (done < _pendingPictures.Count
            && (done == 0 || System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds < PaintBudgetMilliseconds))
        {
            var name = _pendingPictures[done++];
            _pendingNames.Remove(name);
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            if (ScenePictures.TryPaint(name, out var texture, out var size))
            {
                var source = new Rectangle(0f, 0f, texture.Texture.Width, texture.Texture.Height);
                _painted[name] = (texture, new AtlasSprite(texture.Texture, source, size, new Vector2(0.5f, 0.5f)));
                var took = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                Log.Info($"Desktop: painted '{name}' ({texture.Texture.Width}x{texture.Texture.Height}) in {took.ToString("0", System.Globalization.CultureInfo.InvariantCulture)} ms");
            }
            else
            {
                // Logged by the painter; the name then resolves to the magenta stand-in.
                _painted[name] = (default, default);
            }
        }

        _pendingPictures.RemoveRange(0, done);
    }

    /// <summary>Whether the sprite is one of the stand-ins for a missing picture.</summary>
    public bool IsMissing(in AtlasSprite entry) => entry.Texture.Id == _missing.Id;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var (texture, _) in _painted.Values)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadRenderTexture(texture);
            }
        }

        _painted.Clear();
        Raylib.UnloadTexture(_missing);
        Raylib.UnloadTexture(_blank);
        _missing = default;
        _blank = default;
        _entries.Clear();
    }

    private int Resolve(Sprite sprite)
    {
        if (!TryFind(sprite.name, out var entry))
        {
            if (!_painted.ContainsKey(sprite.name) && ScenePictures.Handles(sprite.name))
            {
                // Painted before the next frame is drawn; meanwhile it shows nothing, and the handle is not kept, so
                // the next frame looks the name up again.
                if (_pendingNames.Add(sprite.name))
                {
                    _pendingPictures.Add(sprite.name);
                }

                return _blankHandle;
            }

            var side = IsCanvasSized(sprite.name) ? MissingUiSize : MissingWorldSize;
            entry = new AtlasSprite(_missing, new Rectangle(0f, 0f, _missing.Width, _missing.Height), new Vector2(side, side), new Vector2(0.5f, 0.5f));
            MissingNames.Add(sprite.name);
            Log.Warning($"Desktop: no picture named '{sprite.name}'; it is drawn as a magenta square.");
        }

        var handle = Add(entry);
        sprite.BackendHandle = handle;
        return handle;
    }

    /// <summary>The picture of a name in the atlas or among those painted on first use.</summary>
    private bool TryFind(string name, out AtlasSprite entry)
    {
        if (_atlas is not null && _atlas.TryGet(name, out entry))
        {
            return true;
        }

        if (_painted.TryGetValue(name, out var painted) && painted.Texture.Id != 0)
        {
            entry = painted.Sprite;
            return true;
        }

        entry = default;
        return false;
    }

    private int Add(AtlasSprite entry)
    {
        if (_entries.Count > IndexMask)
        {
            throw new InvalidOperationException("More sprites than a handle can index.");
        }

        _entries.Add(entry);
        return (_generation << IndexBits) | (_entries.Count - 1);
    }

    /// <summary>Interface pictures are sized in canvas pixels, except the marks and bars placed in the world.</summary>
    private static bool IsCanvasSized(string name) =>
        name.StartsWith("ui/", StringComparison.Ordinal)
        && !name.StartsWith("ui/wave_", StringComparison.Ordinal)
        && !name.StartsWith("ui/hpbar_", StringComparison.Ordinal);
}
