using System.Numerics;
using Ironvale.Desktop.Art;
using Ironvale.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Ironvale.Desktop;

/// <summary>
/// Draws the world through the main camera: the baked grounds first, then every sprite, line and world text
/// interleaved by sorting order (ascending), depth (farther, larger z, first) and creation order. Every world picture
/// is an atlas region drawn with DrawTexturePro, so the whole field is a few texture batches. Reuses its arrays,
/// so a frame allocates nothing once the arrays have grown to the scene.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>Texels per world unit of a baked ground: one per screen pixel on a 1080-line screen.</summary>
    public const int GroundPixelsPerUnit = 108;

    /// <summary>Seconds of flash at which the white overlay is at full strength; shorter flashes fade it.</summary>
    private const float FlashFullStrength = 0.06f;

    /// <summary>Height of a world text's outline per pixel of font size (a 1 px rim on a 36 px text).</summary>
    private const float TextOutlinePerPixel = 1f / 36f;

    private const byte KindSprite = 0;
    private const byte KindLine = 1;
    private const byte KindText = 2;

    /// <summary>Paints a picture's silhouette in the tint colour: the hit flash is white whatever the sprite's
    /// colours (an additive copy of the picture itself would only brighten it).</summary>
    private const string SilhouetteShader =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float alpha = texture(texture0, fragTexCoord).a * fragColor.a * colDiffuse.a;
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, alpha);
        }
        """;

    private static readonly RayColor OutlineColor = new(24, 16, 12, 230);
    private static readonly Comparison<DrawItem> ItemOrder = CompareItems;
    private static readonly Sprite LineSprite = Sprite.Get("fx/lightning");

    private readonly SpriteTable _sprites;
    private readonly FontSet _fonts;
    private readonly List<BakedGround> _grounds = new();
    private readonly HashSet<int> _failedGroundKinds = new();
    private readonly Shader _silhouette;
    private readonly bool _hasSilhouette;
    private DrawItem[] _items = new DrawItem[1024];
    private FlashQuad[] _flashes = new FlashQuad[64];
    private int _flashCount;
    private uint _lastTexture;
    private bool _disposed;

    public WorldRenderer(SpriteTable sprites, FontSet fonts)
    {
        _sprites = sprites;
        _fonts = fonts;
        _silhouette = Raylib.LoadShaderFromMemory(null, SilhouetteShader);
        // A driver that cannot compile it hands back the default shader; the flash then brightens instead.
        _hasSilhouette = _silhouette.Id != 0 && _silhouette.Id != Rlgl.GetShaderIdDefault();
        if (!_hasSilhouette)
        {
            Log.Warning("Desktop: the hit-flash shader did not compile; hit flashes only brighten.");
        }
    }

    /// <summary>Sprites, lines and texts drawn in the last frame.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Times the last frame's world pass changed texture; each change ends a batch (a draw call).</summary>
    public int LastTextureChanges { get; private set; }

    /// <summary>Bakes the grounds that are new or changed. Runs outside the frame's drawing, because baking draws
    /// into a render texture.</summary>
    public void Prepare(World world)
    {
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
        }
    }

    public void Draw(World world, in WorldView view)
    {
        DrawGrounds(world, view);
        var count = Collect(world);
        LastItemCount = count;
        if (count == 0)
        {
            return;
        }

        _items.AsSpan(0, count).Sort(ItemOrder);
        _lastTexture = 0;
        LastTextureChanges = 0;
        var currentOrder = _items[0].Order;
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref _items[i];
            if (item.Order != currentOrder)
            {
                FlushFlashes();
                currentOrder = item.Order;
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

        if (_hasSilhouette)
        {
            Raylib.UnloadShader(_silhouette);
        }

        _grounds.Clear();
    }

    private static int CompareItems(DrawItem a, DrawItem b)
    {
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }

        if (a.Z != b.Z)
        {
            // Farther (larger z) first, so nearer objects cover them.
            return b.Z.CompareTo(a.Z);
        }

        return a.Kind != b.Kind ? a.Kind.CompareTo(b.Kind) : a.Index.CompareTo(b.Index);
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
            var texture = MapPainter.Bake(ground.mapKind, ground.roads, ground.seed, GroundPixelsPerUnit);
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

    private void DrawGrounds(World world, in WorldView view)
    {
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
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, RayColor.White);
        }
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

            Add(ref count, new DrawItem(s.sortingOrder, s.transform.localToWorldMatrix.M43, KindSprite, i));
        }

        var lines = world.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.positionCount < 2 || l.color.a <= 0f || !l.isActiveAndEnabled)
            {
                continue;
            }

            Add(ref count, new DrawItem(l.sortingOrder, l.transform.localToWorldMatrix.M43, KindLine, i));
        }

        var texts = world.TextMeshes;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.text) || t.color.a <= 0f || !t.isActiveAndEnabled)
            {
                continue;
            }

            Add(ref count, new DrawItem(t.sortingOrder, t.transform.localToWorldMatrix.M43, KindText, i));
        }

        return count;
    }

    private void Add(ref int count, in DrawItem item)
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

        var flipX = mirrored ^ renderer.flipX;
        var flipY = renderer.flipY;
        var source = entry.Source;
        if (flipX)
        {
            source.Width = -source.Width;
        }

        if (flipY)
        {
            source.Height = -source.Height;
        }

        // A flip mirrors the picture about its pivot, so the pivot moves to the mirrored point of the region.
        var pivotX = flipX ? 1f - entry.Pivot.X : entry.Pivot.X;
        var pivotY = flipY ? 1f - entry.Pivot.Y : entry.Pivot.Y;
        var origin = new Vector2(pivotX * width, pivotY * height);
        var dest = new Rectangle(position.X, position.Y, width, height);

        // World angles turn counter-clockwise with y up; Raylib turns clockwise with y down.
        var rotation = -MathF.Atan2(ay, ax) * (180f / MathF.PI);
        var tint = ColorConvert.ToRay(renderer.color);
        CountTexture(entry.Texture.Id);
        Raylib.DrawTexturePro(entry.Texture, source, dest, origin, rotation, tint);

        if (renderer.flashTime > 0f)
        {
            var strength = Math.Clamp(renderer.flashTime / FlashFullStrength, 0.35f, 1f) * renderer.color.a;
            QueueFlash(new FlashQuad(entry.Texture, source, dest, origin, rotation, ColorConvert.ToByte(strength)));
        }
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

        if (_hasSilhouette)
        {
            Raylib.BeginShaderMode(_silhouette);
        }

        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < _flashCount; i++)
        {
            ref readonly var f = ref _flashes[i];
            Raylib.DrawTexturePro(f.Texture, f.Source, f.Dest, f.Origin, f.Rotation, new RayColor((byte)255, (byte)255, (byte)255, f.Alpha));
        }

        Raylib.EndBlendMode();
        if (_hasSilhouette)
        {
            Raylib.EndShaderMode();
        }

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

    private readonly record struct DrawItem(int Order, float Z, byte Kind, int Index);

    private readonly record struct FlashQuad(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, byte Alpha);

    private readonly record struct BakedGround(GroundRenderer Ground, int Version, RenderTexture2D Texture);
}
