using System.Numerics;
using Ironvale.Desktop.Art;
using Ironvale.Engine;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.Services;
using Ironvale.Game.Effects;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Ironvale.Desktop;

/// <summary>
/// Draws the world through the main camera: the camera's background (unless a ground covers it), the baked grounds,
/// then every sprite, line and world text interleaved by sorting order (ascending), depth (farther, larger z,
/// first) and creation order. Every world picture is an atlas region, so the whole field is one texture batch.
/// On software GL the frame is paid for by the pixels filled, so a sprite is drawn as its trimmed bands only (the
/// texels a filtered draw can show) and the opaque ground is copied without blending. Reuses its arrays, so a
/// frame allocates nothing once the arrays have grown to the scene.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>Texels per world unit of a baked ground: one per screen pixel on a 1080-line screen.</summary>
    public const int GroundPixelsPerUnit = 108;

    /// <summary>Seconds of flash at which the white overlay is at full strength; shorter flashes fade it.</summary>
    private const float FlashFullStrength = 0.06f;

    /// <summary>Strongest hit flash, as a share of full white, while the player has reduced flashes.</summary>
    private const float ReducedFlashStrength = 0.3f;

    /// <summary>Height of a world text's outline per pixel of font size (a 1 px rim on a 36 px text).</summary>
    private const float TextOutlinePerPixel = 1f / 36f;

    /// <summary>Below this, an axis of a sprite counts as turned: its bands could leave hairline seams where they
    /// meet, so it is drawn as its single trimmed rectangle.</summary>
    private const float TurnedEpsilon = 1e-6f;

    private const byte KindSprite = 0;
    private const byte KindLine = 1;
    private const byte KindText = 2;

    private static readonly RayColor OutlineColor = new(24, 16, 12, 230);
    private static readonly Sprite LineSprite = Sprite.Get("fx/lightning");

    private readonly SpriteTable _sprites;
    private readonly FontSet _fonts;
    private readonly ArtCache? _cache;
    private readonly List<(string Key, RenderTexture2D Texture)> _groundsToCache = new();
    private bool _startFinished;
    private readonly List<BakedGround> _grounds = new();
    private readonly HashSet<int> _failedGroundKinds = new();
    private readonly SilhouetteShader _silhouette;
    private readonly int[] _sortCounts = new int[DrawOrder.CountsLength];
    private DrawOrder.Item[] _items = new DrawOrder.Item[1024];
    private DrawOrder.Item[] _sortScratch = new DrawOrder.Item[1024];
    private FlashQuad[] _flashes = new FlashQuad[64];
    private int _flashCount;
    private uint _lastTexture;
    private float _flashCap = 1f;
    private bool _disposed;

    /// <param name="sprites">The atlas regions of every sprite name.</param>
    /// <param name="fonts">The typeface of world texts.</param>
    /// <param name="silhouette">Paints the hit flashes white; the caller's, shared with the interface.</param>
    /// <param name="cache">Keeps baked grounds between runs; null bakes every ground afresh.</param>
    public WorldRenderer(SpriteTable sprites, FontSet fonts, SilhouetteShader silhouette, ArtCache? cache = null)
    {
        _sprites = sprites;
        _fonts = fonts;
        _silhouette = silhouette;
        _cache = cache;
    }

    /// <summary>Sprites, lines and texts drawn in the last frame.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Times the last frame's world pass changed texture; each change ends a batch (a draw call).</summary>
    public int LastTextureChanges { get; private set; }

    /// <summary>Bakes the grounds that are new or changed. Runs outside the frame's drawing, because baking draws
    /// into a render texture. Returns how many grounds were baked.</summary>
    public int Prepare(World world)
    {
        var bakes = 0;
        // Forget the bakes of grounds that left the world.
        for (var i = _grounds.Count - 1; i >= 0; i--)
        {
            var baked = _grounds[i];
            if (baked.Ground.IsDestroyed || !world.Grounds.Contains(baked.Ground))
            {
                Unload(baked);
                _grounds.RemoveAt(i);
            }
        }

        foreach (var ground in world.Grounds)
        {
            if (!ground.isActiveAndEnabled)
            {
                continue;
            }

            var index = FindBake(ground);
            if (index >= 0 && _grounds[index].Version == ground.version)
            {
                continue;
            }

            if (index >= 0)
            {
                Unload(_grounds[index]);
                _grounds.RemoveAt(index);
            }

            _grounds.Add(Bake(ground));
            bakes++;
        }

        if (_startFinished && _groundsToCache.Count > 0)
        {
            CacheGrounds();
        }

        return bakes;
    }

    /// <summary>Writes the grounds painted so far to the cache, and from now on each one as it is painted. The start
    /// calls it once the first frame is on screen, so reading the ground back costs the start nothing.</summary>
    public void FinishStart()
    {
        _startFinished = true;
        CacheGrounds();
    }

    private void CacheGrounds()
    {
        if (_cache is null)
        {
            _groundsToCache.Clear();
            return;
        }

        (var width, var height) = MapPainter.BakeSize(GroundPixelsPerUnit);
        foreach (var (key, texture) in _groundsToCache)
        {
            // A ground unloaded again before it was kept (its level left at once) is simply not kept.
            if (IsBaked(texture))
            {
                _cache.WriteGroundLater(key, width, height, ArtCache.ReadPixels(texture.Texture));
            }
        }

        _groundsToCache.Clear();
    }

    private bool IsBaked(RenderTexture2D texture)
    {
        foreach (var baked in _grounds)
        {
            if (texture.Id != 0 && baked.Texture.Id == texture.Id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Draws the world; <paramref name="background"/> fills whatever of the view no ground covers.</summary>
    public void Draw(World world, in WorldView view, RayColor background)
    {
        _flashCap = Comfort.ReduceFlashes ? ReducedFlashStrength : 1f;
        if (!DrawGrounds(world, view, background))
        {
            Raylib.DrawRectangleRec(view.Viewport, background);
        }

        var count = Collect(world);
        LastItemCount = count;
        _lastTexture = 0;
        LastTextureChanges = 0;
        if (count == 0)
        {
            return;
        }

        if (_sortScratch.Length < count)
        {
            // PERF: grows only when the scene holds more drawables than ever before.
            _sortScratch = new DrawOrder.Item[_items.Length];
        }

        DrawOrder.Sort(_items.AsSpan(0, count), _sortScratch, _sortCounts);
        var currentOrder = _items[0].Key >> 32;
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref _items[i];
            if (item.Key >> 32 != currentOrder)
            {
                FlushFlashes();
                currentOrder = item.Key >> 32;
            }

            switch (item.Kind)
            {
                case KindSprite:
                    DrawSprite(world.Sprites[item.Index], view);
                    break;
                case KindLine:
                    DrawLine(world.Lines[item.Index], view);
                    break;
                default:
                    DrawText(world.TextMeshes[item.Index], view);
                    break;
            }
        }

        FlushFlashes();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var baked in _grounds)
        {
            Unload(baked);
        }

        _grounds.Clear();
    }

    private static void Unload(BakedGround baked)
    {
        if (baked.Texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(baked.Texture);
        }
    }

    private int FindBake(GroundRenderer ground)
    {
        for (var i = 0; i < _grounds.Count; i++)
        {
            if (ReferenceEquals(_grounds[i].Ground, ground))
            {
                return i;
            }
        }

        return -1;
    }

    private BakedGround Bake(GroundRenderer ground)
    {
        try
        {
            if (_cache is null)
            {
                return new BakedGround(ground, ground.version, MapPainter.Bake(ground.mapKind, ground.roads, ground.seed, GroundPixelsPerUnit, ground.clearings, ground.decorations));
            }

            (var width, var height) = MapPainter.BakeSize(GroundPixelsPerUnit);
            var key = ArtCache.GroundKey(ground.mapKind, ground.roads, ground.seed, GroundPixelsPerUnit, ground.clearings, ground.decorations);
            if (_cache.ReadGround(key, width, height) is { } pixels)
            {
                var cached = ArtCache.Upload(width, height, pixels);
                Raylib.SetTextureFilter(cached.Texture, TextureFilter.Bilinear);
                return new BakedGround(ground, ground.version, cached);
            }

            var texture = MapPainter.Bake(ground.mapKind, ground.roads, ground.seed, GroundPixelsPerUnit, ground.clearings, ground.decorations);
            _groundsToCache.Add((key, texture));
            return new BakedGround(ground, ground.version, texture);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A ground that cannot be painted leaves the camera's background showing; the battle still plays.
            if (_failedGroundKinds.Add(ground.mapKind))
            {
                Log.Error($"Desktop: the ground of map kind {ground.mapKind} could not be painted: {e.Message}");
            }

            return new BakedGround(ground, ground.version, default);
        }
    }

    /// <summary>Draws the baked grounds; returns whether one of them covers the whole view, so the background
    /// under it need not be filled.</summary>
    private bool DrawGrounds(World world, in WorldView view, RayColor background)
    {
        var covered = false;
        foreach (var ground in world.Grounds)
        {
            if (!ground.isActiveAndEnabled)
            {
                continue;
            }

            var index = FindBake(ground);
            if (index < 0 || _grounds[index].Texture.Id == 0)
            {
                continue;
            }

            var texture = _grounds[index].Texture.Texture;
            var p = ground.transform.position;
            var centre = view.ToScreen(p.X, p.Y);
            var width = ground.size.X * view.PixelsPerUnit;
            var height = ground.size.Y * view.PixelsPerUnit;
            // The painter hands the bake over with its top row at the top of the field.
            var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
            var dest = new Rectangle(centre.X - (width * 0.5f), centre.Y - (height * 0.5f), width, height);
            var viewport = view.Viewport;
            var covers = dest.X <= viewport.X && dest.Y <= viewport.Y
                && dest.X + dest.Width >= viewport.X + viewport.Width && dest.Y + dest.Height >= viewport.Y + viewport.Height;
            if (!covered && !covers)
            {
                // A ground that leaves part of the view open lies on the background, so the background goes first.
                Raylib.DrawRectangleRec(viewport, background);
                covered = true;
            }

            // The bake is opaque everywhere, so blending it would only read back pixels it replaces.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, RayColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            covered |= covers;
        }

        return covered;
    }

    private int Collect(World world)
    {
        var count = 0;
        var sprites = world.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.sprite is null || s.color.a <= 0f || !s.isActiveAndEnabled)
            {
                continue;
            }

            Add(ref count, new DrawOrder.Item(DrawOrder.Key(s.sortingOrder, s.transform.localToWorldMatrix.M43), KindSprite, i));
        }

        var lines = world.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.positionCount < 2 || l.color.a <= 0f || !l.isActiveAndEnabled)
            {
                continue;
            }

            Add(ref count, new DrawOrder.Item(DrawOrder.Key(l.sortingOrder, l.transform.localToWorldMatrix.M43), KindLine, i));
        }

        var texts = world.TextMeshes;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.text) || t.color.a <= 0f || !t.isActiveAndEnabled)
            {
                continue;
            }

            Add(ref count, new DrawOrder.Item(DrawOrder.Key(t.sortingOrder, t.transform.localToWorldMatrix.M43), KindText, i));
        }

        return count;
    }

    private void Add(ref int count, in DrawOrder.Item item)
    {
        if (count == _items.Length)
        {
            // PERF: grows only when the scene holds more drawables than ever before.
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[count++] = item;
    }

    private void DrawSprite(SpriteRenderer renderer, in WorldView view)
    {
        ref readonly var entry = ref _sprites.Get(renderer.sprite!);
        var m = renderer.transform.localToWorldMatrix;

        // The transform's 2D part: x axis (M11, M12), y axis (M21, M22). A negative determinant is a mirror, taken
        // out as a horizontal flip so the rest is a plain rotation and scale.
        var ax = m.M11;
        var ay = m.M12;
        var det = (ax * m.M22) - (ay * m.M21);
        var mirrored = det < 0f;
        if (mirrored)
        {
            ax = -ax;
            ay = -ay;
        }

        var scaleX = MathF.Sqrt((ax * ax) + (ay * ay));
        var scaleY = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var width = entry.WorldSize.X * scaleX * view.PixelsPerUnit;
        var height = entry.WorldSize.Y * scaleY * view.PixelsPerUnit;
        if (width < 0.01f || height < 0.01f)
        {
            return;
        }

        var position = view.ToScreen(m.M41, m.M42);
        if (!view.Touches(position, width + height))
        {
            return;
        }

        // World angles turn counter-clockwise with y up; the screen's y runs down, so the picture's right-hand axis
        // on screen is (cos, -sin) of the world angle and its downward axis is (sin, cos).
        var cos = ax / scaleX;
        var sin = ay / scaleX;
        var flipX = mirrored ^ renderer.flipX;
        var flipY = renderer.flipY;

        // A flip mirrors the picture about its pivot, so the pivot moves to the mirrored point of the region.
        var placement = new Placement(
            position,
            new Vector2(cos * width, -sin * width),
            new Vector2(sin * height, cos * height),
            flipX ? 1f - entry.Pivot.X : entry.Pivot.X,
            flipY ? 1f - entry.Pivot.Y : entry.Pivot.Y,
            flipX,
            flipY,
            MathF.Abs(sin) < TurnedEpsilon);
        var tint = ColorConvert.ToRay(renderer.color);
        CountTexture(entry.Texture.Id);
        DrawPicture(entry, placement, tint);

        if (renderer.flashTime > 0f)
        {
            var strength = MathF.Min(_flashCap, Math.Clamp(renderer.flashTime / FlashFullStrength, 0.35f, 1f)) * renderer.color.a;
            QueueFlash(new FlashQuad(entry, placement, ColorConvert.ToByte(strength)));
        }
    }

    /// <summary>Draws a picture's trimmed bands (its single trimmed rectangle when it is turned) into the batch.</summary>
    private static void DrawPicture(in AtlasSprite entry, in Placement placement, RayColor tint)
    {
        var bands = entry.Bands;
        var pieces = bands is null ? 1 : placement.Upright ? bands.Length : Math.Min(1, bands.Length);
        if (pieces == 0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(4 * pieces);
        Rlgl.SetTexture(entry.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var source = entry.Source;
        var texelU = 1f / entry.Texture.Width;
        var texelV = 1f / entry.Texture.Height;
        if (bands is null)
        {
            Piece(placement, source, new Rectangle(0f, 0f, source.Width, source.Height), texelU, texelV);
        }
        else if (!placement.Upright)
        {
            Piece(placement, source, entry.Trim, texelU, texelV);
        }
        else
        {
            foreach (var band in bands)
            {
                Piece(placement, source, band, texelU, texelV);
            }
        }

        Rlgl.End();
    }

    /// <summary>One quad: the part <paramref name="piece"/> (texels from the region's top-left) of the region,
    /// where the whole region would be drawn. Corners go top-left, bottom-left, bottom-right, top-right on screen,
    /// as Raylib's own quads do, whatever the flips: a flip swaps texture coordinates, never the winding.</summary>
    private static void Piece(in Placement p, Rectangle source, Rectangle piece, float texelU, float texelV)
    {
        // The piece's span across the region, 0..1 from the region's left and top edges.
        var u0 = piece.X / source.Width;
        var u1 = (piece.X + piece.Width) / source.Width;
        var v0 = piece.Y / source.Height;
        var v1 = (piece.Y + piece.Height) / source.Height;

        // Where that span lands in the drawn quad, as offsets from the pivot in quad widths and heights.
        var left = (p.FlipX ? 1f - u1 : u0) - p.PivotX;
        var right = (p.FlipX ? 1f - u0 : u1) - p.PivotX;
        var top = (p.FlipY ? 1f - v1 : v0) - p.PivotY;
        var bottom = (p.FlipY ? 1f - v0 : v1) - p.PivotY;

        var texLeft = (source.X + (p.FlipX ? piece.X + piece.Width : piece.X)) * texelU;
        var texRight = (source.X + (p.FlipX ? piece.X : piece.X + piece.Width)) * texelU;
        var texTop = (source.Y + (p.FlipY ? piece.Y + piece.Height : piece.Y)) * texelV;
        var texBottom = (source.Y + (p.FlipY ? piece.Y : piece.Y + piece.Height)) * texelV;

        if (p.Upright)
        {
            // Unturned quads are computed edge by edge, so bands that meet share their edge to the bit.
            var x0 = p.Position.X + (left * p.AxisX.X);
            var x1 = p.Position.X + (right * p.AxisX.X);
            var y0 = p.Position.Y + (top * p.AxisY.Y);
            var y1 = p.Position.Y + (bottom * p.AxisY.Y);
            Vertex(texLeft, texTop, x0, y0);
            Vertex(texLeft, texBottom, x0, y1);
            Vertex(texRight, texBottom, x1, y1);
            Vertex(texRight, texTop, x1, y0);
            return;
        }

        var topLeft = p.Position + (left * p.AxisX) + (top * p.AxisY);
        var bottomLeft = p.Position + (left * p.AxisX) + (bottom * p.AxisY);
        var bottomRight = p.Position + (right * p.AxisX) + (bottom * p.AxisY);
        var topRight = p.Position + (right * p.AxisX) + (top * p.AxisY);
        Vertex(texLeft, texTop, topLeft.X, topLeft.Y);
        Vertex(texLeft, texBottom, bottomLeft.X, bottomLeft.Y);
        Vertex(texRight, texBottom, bottomRight.X, bottomRight.Y);
        Vertex(texRight, texTop, topRight.X, topRight.Y);
    }

    private static void Vertex(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private void CountTexture(uint id)
    {
        if (id != _lastTexture)
        {
            _lastTexture = id;
            LastTextureChanges++;
        }
    }

    private void QueueFlash(in FlashQuad quad)
    {
        if (_flashCount == _flashes.Length)
        {
            // PERF: grows only when more sprites flash at once than ever before.
            Array.Resize(ref _flashes, _flashes.Length * 2);
        }

        _flashes[_flashCount++] = quad;
    }

    /// <summary>Draws the pending hit flashes as white silhouettes in one additive pass: switching the shader and
    /// blend mode ends a batch, so the flashes of one sorting order share a single switch.</summary>
    private void FlushFlashes()
    {
        if (_flashCount == 0)
        {
            return;
        }

        _silhouette.Begin();
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < _flashCount; i++)
        {
            ref readonly var f = ref _flashes[i];
            DrawPicture(f.Entry, f.Placement, new RayColor((byte)255, (byte)255, (byte)255, f.Alpha));
        }

        Raylib.EndBlendMode();
        _silhouette.End();

        _flashCount = 0;
    }

    private void DrawLine(LineRenderer line, in WorldView view)
    {
        ref readonly var entry = ref _sprites.Get(line.sprite ?? LineSprite);
        var thickness = line.width * view.PixelsPerUnit;
        if (thickness < 0.01f)
        {
            return;
        }

        var tint = ColorConvert.ToRay(line.color);
        var previous = line.GetPosition(0);
        var from = view.ToScreen(previous.X, previous.Y);
        for (var i = 1; i < line.positionCount; i++)
        {
            var next = line.GetPosition(i);
            var to = view.ToScreen(next.X, next.Y);
            var delta = to - from;
            var length = delta.Length();
            if (length > 0.01f)
            {
                // Each segment is the picture stretched along it, its height across the line.
                var angle = MathF.Atan2(delta.Y, delta.X) * (180f / MathF.PI);
                var dest = new Rectangle(from.X, from.Y, length, thickness);
                Raylib.DrawTexturePro(entry.Texture, entry.Source, dest, new Vector2(0f, thickness * 0.5f), angle, tint);
            }

            from = to;
        }
    }

    private void DrawText(TextMesh mesh, in WorldView view)
    {
        var m = mesh.transform.localToWorldMatrix;
        var scale = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var size = mesh.fontSize * mesh.characterSize * scale * view.PixelsPerUnit;
        if (size < 1f)
        {
            return;
        }

        var centre = view.ToScreen(m.M41, m.M42);
        var outline = MathF.Max(1f, MathF.Round(size * TextOutlinePerPixel));
        var outlineColor = OutlineColor;
        outlineColor.A = (byte)(outlineColor.A * Math.Clamp(mesh.color.a, 0f, 1f));
        _fonts.DrawCentered(mesh.text, centre, size, ColorConvert.ToRay(mesh.color), outline, outlineColor);
    }

    /// <summary>Where a sprite's whole region lands on screen: the pivot's position, the region's right-hand and
    /// downward edges as screen vectors, the pivot within the drawn quad, the flips, and whether it is unturned.</summary>
    private readonly record struct Placement(Vector2 Position, Vector2 AxisX, Vector2 AxisY, float PivotX, float PivotY, bool FlipX, bool FlipY, bool Upright);

    private readonly record struct FlashQuad(AtlasSprite Entry, Placement Placement, byte Alpha);

    private readonly record struct BakedGround(GroundRenderer Ground, int Version, RenderTexture2D Texture);
}
