using System.Numerics;
using Ironvale.Engine.Rendering;
using Ironvale.Game.Checks;
using Ironvale.Game.Content;
using Ironvale.Game.Scenes.Gameplay;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Map backgrounds and the map's own marks. <see cref="Bake"/> paints the whole visible field of one level into a
/// texture; the atlas part paints the building spots ("spot/&lt;map kind&gt;") and the wave-call shields
/// ("ui/wave_skull", "ui/wave_empty", world units).
/// </summary>
public static class MapPainter
{
    /// <summary>Radius of a kept-free spot such as a building pad, world units.</summary>
    private const float ClearingRadius = 0.75f;

    /// <summary>The spots of the bake in progress (bakes run one at a time on the window's thread).</summary>
    private static IReadOnlyList<Vector2> _clearings = Array.Empty<Vector2>();

    /// <summary>Ground the landmarks of the bake in progress take, as circles (centre, radius), kept free of scenery.</summary>
    private static readonly List<(Vector2 Centre, float Radius)> Taken = [];

    /// <summary>Ground kept around a gate's or keep's post, world units.</summary>
    private const float PostClearance = 0.55f;

    /// <summary>Entrances or exits closer than this are one, world units.</summary>
    private const float SameEdgePoint = 1.2f;

    /// <summary>Visible field in world units (orthographic size 5 at 16:9), centred on the world origin.</summary>
    public const float FieldWidth = 160f / 9f;

    public const float FieldHeight = 10f;

    /// <summary>Width of a road band, world units.</summary>
    public const float RoadWidth = 1.7f;

    // Extra width of the darker border and the lighter edge line on each side of the road, world units.
    private const float RoadBorder = 0.12f;
    private const float RoadEdgeLine = 0.035f;

    // Spacing of the smoothed road points, world units.
    private const float RoadStep = 0.1f;

    // Clear ground kept between the road's centre line and scenery, world units.
    private const float TreeClearance = 2.9f;
    private const float BushClearance = 1.55f;
    private const float TuftClearance = 0.9f;

    private const int GroundBlobs = 46;
    private const int Trees = 16;
    private const int Bushes = 16;
    private const int Rocks = 10;
    private const int Tufts = 90;
    private const int RoadPebbles = 90;

    // Tries per scenery object before giving up on a crowded field.
    private const int PlacementTries = 30;

    private static readonly Color SkullWhite = new(240, 236, 222, 255);
    private static readonly Color ShieldRed = new(170, 40, 44, 255);
    private static readonly Color ShieldEmpty = new(40, 30, 36, 150);
    private static readonly Color FlagPole = new(96, 70, 48, 255);

    /// <summary>The warm glow under a lit spot, fading to nothing at its rim.</summary>
    private static readonly Color SpotGlow = new(255, 214, 120, 190);
    private static readonly Color SpotGlowRim = new(255, 214, 120, 0);

    /// <summary>World units a lit spot's pad rises by.</summary>
    private const float SpotLift = 0.04f;
    private static readonly Color SnowPebble = new(170, 186, 206, 255);

    /// <summary>The size in texels of a ground baked at <paramref name="pixelsPerUnit"/>.</summary>
    public static (int Width, int Height) BakeSize(int pixelsPerUnit) =>
        ((int)MathF.Round(FieldWidth * pixelsPerUnit), (int)MathF.Round(FieldHeight * pixelsPerUnit));

    /// <summary>
    /// Paints the background of a level: ground of the map kind, the roads (polylines of world points, y up) as wide
    /// smooth bands with a darker border, and scenery scattered from <paramref name="seed"/> but never on a road.
    /// The texture covers <see cref="FieldWidth"/> × <see cref="FieldHeight"/> world units at
    /// <paramref name="pixelsPerUnit"/>; its top row is the top of the field, so draw it with a positive source height.
    /// Needs an open Raylib window; the caller unloads the result.
    /// </summary>
    public static RenderTexture2D Bake(int mapKind, IReadOnlyList<Vector2[]> roads, int seed, int pixelsPerUnit, IReadOnlyList<Vector2>? clearings = null,
        IReadOnlyList<GroundDecoration>? decorations = null)
    {
        ArgumentNullException.ThrowIfNull(roads);
        _clearings = clearings ?? Array.Empty<Vector2>();
        decorations ??= Array.Empty<GroundDecoration>();
        var overpass = new bool[decorations.Count];
        for (var i = 0; i < overpass.Length; i++)
        {
            overpass[i] = decorations[i].Kind == DecorKinds.Bridge && RoadsCrossAt(decorations[i].At, roads);
        }

        var standing = Landmarks(mapKind, roads, decorations, overpass);
        var theme = MapTheme.ForKind(mapKind);
        (var w, var h) = BakeSize(pixelsPerUnit);
        List<Vector2[]> smooth = [];
        foreach (var road in roads)
        {
            if (road.Length >= 2)
            {
                smooth.Add(Smooth(road));
            }
        }

        var rng = new Random(seed);

        // The soft ground needs no supersampling; the sharp roads and scenery do.
        return PictureBaker.Bake(w, h, pixelsPerUnit, new Vector2(0.5f, 0.5f), theme.Ground, pen => Ground(pen, theme, rng), pen =>
        {
            for (var i = 0; i < decorations.Count; i++)
            {
                var d = decorations[i];
                BattleLandmarkPainter.Flat(pen, mapKind, d.Kind, d.At, d.Size, d.Angle, overpass[i]);
            }

            foreach (var road in smooth)
            {
                RoadBand(pen, road, RoadWidth + (2f * RoadBorder), theme.RoadBorder);
            }

            foreach (var road in smooth)
            {
                RoadBand(pen, road, RoadWidth + (2f * RoadEdgeLine), theme.RoadEdge);
            }

            foreach (var road in smooth)
            {
                RoadBand(pen, road, RoadWidth - 0.1f, theme.Road);
            }

            foreach (var road in smooth)
            {
                RoadBand(pen, road, RoadWidth * 0.42f, theme.RoadLight);
            }

            RoadPebblesOn(pen, smooth, theme, mapKind, rng);
            Scenery(pen, mapKind, smooth, rng, standing);
        });
    }

    internal static void Register(AtlasBuilder b)
    {
        MapTheme[] themes = [MapTheme.Glass, MapTheme.Red, MapTheme.Snow];
        for (var i = 0; i < GameNames.MapKinds.Length; i++)
        {
            var theme = themes[i];
            var snowy = i == 2;
            b.Add($"spot/{GameNames.MapKinds[i]}", new Vector2(1.3f, 1.1f), new Vector2(0.5f, 0.7f), p => Spot(p, theme, snowy, lit: false));
            b.Add($"spot/{GameNames.MapKinds[i]}{SpotHover.LitSuffix}", new Vector2(1.3f, 1.1f), new Vector2(0.5f, 0.7f), p => Spot(p, theme, snowy, lit: true));
        }

        b.Add("ui/wave_skull", new Vector2(1.1f, 1.1f), new Vector2(0.5f, 0.5f), p => WaveShield(p, true));
        b.Add("ui/wave_empty", new Vector2(1.1f, 1.1f), new Vector2(0.5f, 0.5f), p => WaveShield(p, false));
    }

    // ---------------------------------------------------------------- marks

    /// <summary>A building spot; the lit one, shown under the pointer, sits a little higher in a warm glow with a gold
    /// rim round its pad.</summary>
    private static void Spot(Pen p, MapTheme theme, bool snowy, bool lit)
    {
        p.Shadow(new Vector2(0.04f, -0.05f), 0.64f, 0.24f);
        if (lit)
        {
            p.Glow(new Vector2(0f, -0.02f), 0.64f, 0.27f, SpotGlow, SpotGlowRim);
            p.Translate(new Vector2(0f, SpotLift));
        }

        var stone = Material.Of(theme.SpotStone);
        p.Ellipse(new Vector2(0f, -0.04f), 0.56f, 0.22f, stone, Shade.Two);
        p.Ink();
        p.FillEllipse(new Vector2(0f, 0f), 0.46f, 0.16f, theme.SpotFloor);
        p.FillEllipse(new Vector2(0.03f, -0.015f), 0.4f, 0.12f, Palette.Mix(theme.SpotFloor, Palette.Ink, 0.08f));

        // A ring of rounded stones, the back ones first.
        const int Stones = 12;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < Stones; i++)
            {
                var a = (i + 0.5f) * MathF.Tau / Stones;
                var back = MathF.Sin(a) > 0f;
                if (back != (pass == 0))
                {
                    continue;
                }

                Vector2 c = new(MathF.Cos(a) * 0.48f, (MathF.Sin(a) * 0.17f) - 0.01f);
                p.Ellipse(c, 0.085f, 0.055f, stone, Shade.Three);
                p.Ink();
                if (snowy)
                {
                    p.FillEllipse(c + new Vector2(-0.01f, 0.025f), 0.055f, 0.022f, Palette.White);
                }
            }
        }

        Vector2 foot = new(-0.3f, 0.12f);
        p.Limb(foot, foot + new Vector2(0f, 0.5f), 0.03f, Material.Of(FlagPole), Shade.Flat);
        p.Poly(Material.Of(theme.Flag), [foot + new Vector2(0.01f, 0.49f), foot + new Vector2(0.26f, 0.42f), foot + new Vector2(0.01f, 0.33f)], Shade.Two);
        p.Ink();
        if (lit)
        {
            p.Polyline(Pen.EllipseOutline(new Vector2(0f, -0.01f), 0.58f, 0.215f, 40), 0.035f, Palette.Gold);
            p.Translate(new Vector2(0f, -SpotLift));
        }
    }

    private static void WaveShield(Pen p, bool skull)
    {
        Vector2[] shape = [new(-0.4f, 0.4f), new(0.4f, 0.4f), new(0.4f, 0.05f), new(0.22f, -0.3f), new(0f, -0.46f), new(-0.22f, -0.3f), new(-0.4f, 0.05f)];
        var gold = Material.Of(Palette.Gold);
        p.Poly(gold, shape, Shade.Three);
        p.Ink();
        var inner = new Vector2[shape.Length];
        for (var i = 0; i < shape.Length; i++)
        {
            inner[i] = (shape[i] * 0.8f) + new Vector2(0f, 0.01f);
        }

        if (!skull)
        {
            p.FillPoly(ShieldEmpty, inner);
            return;
        }

        p.Poly(Material.Of(ShieldRed), inner, Shade.Two);
        p.Ink();
        var bone = Material.Of(SkullWhite);
        p.Circle(new Vector2(0f, 0.08f), 0.17f, bone, Shade.Two);
        p.Box(-0.09f, -0.14f, 0.09f, -0.02f, bone, Shade.Two);
        p.Ink();
        p.FillCircle(new Vector2(-0.065f, 0.07f), 0.05f, Palette.Ink);
        p.FillCircle(new Vector2(0.065f, 0.07f), 0.05f, Palette.Ink);
        p.FillTriangle(new Vector2(0f, 0.0f), new Vector2(-0.025f, -0.05f), new Vector2(0.025f, -0.05f), Palette.Ink);
        p.LineFlat(new Vector2(-0.03f, -0.14f), new Vector2(-0.03f, -0.08f), 0.015f, Palette.Ink);
        p.LineFlat(new Vector2(0.03f, -0.14f), new Vector2(0.03f, -0.08f), 0.015f, Palette.Ink);
    }

    // ---------------------------------------------------------------- background

    private static void Ground(Pen p, MapTheme theme, Random rng)
    {
        var hw = FieldWidth * 0.5f;
        var hh = FieldHeight * 0.5f;
        p.FillRectGradient(-hw, -hh, hw, hh, theme.GroundDark, theme.Ground);
        for (var i = 0; i < GroundBlobs; i++)
        {
            Vector2 c = new(Range(rng, -hw, hw), Range(rng, -hh, hh));
            var r = Range(rng, 0.8f, 2.4f);
            var tone = i % 2 == 0 ? theme.GroundLight : theme.GroundDark;
            p.Glow(c, r, r * 0.62f, Palette.Alpha(tone, (byte)110), Palette.Alpha(tone, (byte)0));
        }
    }

    private static void RoadBand(Pen p, Vector2[] pts, float width, Color colour)
    {
        p.Polyline(pts, width, colour);
    }

    private static void RoadPebblesOn(Pen p, List<Vector2[]> roads, MapTheme theme, int mapKind, Random rng)
    {
        if (roads.Count == 0)
        {
            return;
        }

        var pebble = mapKind == 2 ? SnowPebble : Palette.Mix(theme.Road, Palette.Ink, 0.18f);
        for (var i = 0; i < RoadPebbles; i++)
        {
            var road = roads[rng.Next(roads.Count)];
            var k = rng.Next(road.Length - 1);
            var a = road[k];
            var b = road[k + 1];
            var d = b - a;
            if (d.LengthSquared() < 1e-6f)
            {
                continue;
            }

            var n = Vector2.Normalize(new Vector2(-d.Y, d.X));
            var at = Vector2.Lerp(a, b, (float)rng.NextDouble()) + (n * Range(rng, -RoadWidth * 0.4f, RoadWidth * 0.4f));
            p.FillEllipse(at, Range(rng, 0.025f, 0.05f), Range(rng, 0.015f, 0.03f), pebble);
        }
    }

    private static void Scenery(Pen p, int mapKind, List<Vector2[]> roads, Random rng, List<(Vector2 Foot, Action<Pen> Paint)> standing)
    {
        var items = new List<(Vector2 At, int Kind, float Size)>();
        Place(items, roads, rng, Tufts, TuftClearance, 0, 0.8f, 1.3f);
        Place(items, roads, rng, Rocks, BushClearance, 1, 0.6f, 1.1f);
        Place(items, roads, rng, Bushes, BushClearance, 2, 0.8f, 1.25f);
        Place(items, roads, rng, Trees, TreeClearance, 3, 0.85f, 1.25f);

        // Flat tufts first, then standing scenery from the back (top) of the field to the front.
        foreach (var it in items)
        {
            if (it.Kind == 0)
            {
                Draw(p, mapKind, it.Kind, it.At, it.Size, rng);
            }
        }

        items.RemoveAll(it => it.Kind == 0);
        items.Sort((a, b) => b.At.Y.CompareTo(a.At.Y));
        standing.Sort((a, b) => b.Foot.Y.CompareTo(a.Foot.Y));
        var next = 0;
        foreach (var it in items)
        {
            for (; next < standing.Count && standing[next].Foot.Y >= it.At.Y; next++)
            {
                standing[next].Paint(p);
            }

            Draw(p, mapKind, it.Kind, it.At, it.Size, rng);
        }

        for (; next < standing.Count; next++)
        {
            standing[next].Paint(p);
        }
    }

    /// <summary>The standing landmarks of a bake, each with its foot for the back-to-front order: the authored ones, a
    /// gate where each road comes onto the field and a keep where the roads leave it. Notes the ground they take, so
    /// the scattered scenery keeps off it.</summary>
    private static List<(Vector2 Foot, Action<Pen> Paint)> Landmarks(int mapKind, IReadOnlyList<Vector2[]> roads, IReadOnlyList<GroundDecoration> decorations, bool[] overpass)
    {
        Taken.Clear();
        var standing = new List<(Vector2 Foot, Action<Pen> Paint)>();
        for (var i = 0; i < decorations.Count; i++)
        {
            var decor = decorations[i];
            var over = overpass[i];
            if (decor.Kind == DecorKinds.Bridge && !over)
            {
                // The stream runs across the road; its ground is taken along its length.
                var a = decor.Angle * MathF.PI / 180f;
                var across = new Vector2(-MathF.Sin(a), MathF.Cos(a));
                for (var k = -3; k <= 3; k++)
                {
                    Taken.Add((decor.At + (across * (k * 0.7f)), 0.6f));
                }
            }
            else
            {
                Taken.Add((decor.At, DecorKinds.Radius(decor.Kind, decor.Size)));
            }

            if (!BattleLandmarkPainter.IsFlat(decor.Kind))
            {
                standing.Add((decor.At, p => BattleLandmarkPainter.Standing(p, mapKind, decor.Kind, decor.At, decor.Size, decor.Angle, over)));
            }
        }

        var entries = new List<Vector2>();
        var exits = new List<Vector2>();
        foreach (var road in roads)
        {
            if (road.Length < 2)
            {
                continue;
            }

            Vector2[] reversed = [.. road];
            Array.Reverse(reversed);
            AddEdge(standing, entries, road, roads, BattleLandmarkPainter.GateHeight, (p, at, along, left, right) => BattleLandmarkPainter.Gate(p, mapKind, at, along, left, right));
            AddEdge(standing, exits, reversed, roads, BattleLandmarkPainter.KeepHeight, (p, at, along, left, right) => BattleLandmarkPainter.Keep(p, mapKind, at, -along, right, left));
        }

        return standing;
    }

    /// <summary>Adds the landmark of a road's edge point (where <paramref name="road"/> comes onto the field), unless
    /// another road's shares it; a post that would stand on a spot, or rise over a road, is left out.</summary>
    private static void AddEdge(List<(Vector2 Foot, Action<Pen> Paint)> standing, List<Vector2> seen, Vector2[] road, IReadOnlyList<Vector2[]> roads,
        float height, Action<Pen, Vector2, Vector2, bool, bool> paint)
    {
        var edge = CampaignChecks.EntryPoint(road);
        foreach (var other in seen)
        {
            if (Vector2.Distance(other, edge) < SameEdgePoint)
            {
                return;
            }
        }

        seen.Add(edge);
        var inside = Array.FindIndex(road, q => MathF.Abs(q.X) <= FieldWidth * 0.5f && MathF.Abs(q.Y) <= FieldHeight * 0.5f);
        if (inside < 0 || Vector2.DistanceSquared(road[inside], edge) < 1e-6f)
        {
            return;
        }

        var along = Vector2.Normalize(road[inside] - edge);
        var at = edge + (along * (along.Y < -0.5f ? BattleLandmarkPainter.TopGateInset : BattleLandmarkPainter.GateInset));
        var across = new Vector2(-along.Y, along.X);
        var left = IsFreeForPost(at + (across * BattleLandmarkPainter.GateOffset), height, roads);
        var right = IsFreeForPost(at - (across * BattleLandmarkPainter.GateOffset), height, roads);
        if (!left && !right)
        {
            return;
        }

        foreach (var side in new[] { -1f, 1f })
        {
            Taken.Add((at + (across * side * BattleLandmarkPainter.GateOffset), PostClearance));
        }

        standing.Add((at, p => paint(p, at, along, left, right)));
    }

    private static void Draw(Pen p, int mapKind, int kind, Vector2 at, float size, Random rng)
    {
        var alt = rng.Next(2) == 0;
        switch (mapKind)
        {
            case 1:
                switch (kind)
                {
                    case 0:
                        DecorPainter.RedPebbles(p, at, size);
                        break;
                    case 1:
                        DecorPainter.Rock(p, at, size, MapTheme.Red.SpotStone);
                        break;
                    case 2:
                        DecorPainter.DryShrub(p, at, size * 1.3f);
                        break;
                    default:
                        if (alt)
                        {
                            DecorPainter.Mesa(p, at, size);
                        }
                        else
                        {
                            DecorPainter.Cactus(p, at, size * 1.3f);
                        }

                        break;
                }

                break;
            case 2:
                switch (kind)
                {
                    case 0:
                        DecorPainter.FrostTuft(p, at, size);
                        break;
                    case 1:
                        DecorPainter.IceRocks(p, at, size);
                        break;
                    case 2:
                        DecorPainter.SnowMound(p, at, size * 1.2f);
                        break;
                    default:
                        DecorPainter.Pine(p, at, size, true);
                        break;
                }

                break;
            default:
                switch (kind)
                {
                    case 0:
                        if (alt)
                        {
                            DecorPainter.GrassTuft(p, at, size, MapTheme.Glass.GroundDark);
                        }
                        else
                        {
                            DecorPainter.Flowers(p, at, size);
                        }

                        break;
                    case 1:
                        DecorPainter.Rock(p, at, size * 0.8f, MapTheme.Glass.SpotStone);
                        break;
                    case 2:
                        DecorPainter.Bush(p, at, size, alt);
                        break;
                    default:
                        DecorPainter.Oak(p, at, size);
                        break;
                }

                break;
        }
    }

    private static void Place(List<(Vector2 At, int Kind, float Size)> items, List<Vector2[]> roads, Random rng, int count, float clearance, int kind, float minSize, float maxSize)
    {
        var hw = (FieldWidth * 0.5f) - 0.2f;
        var hh = (FieldHeight * 0.5f) - 0.2f;
        for (var i = 0; i < count; i++)
        {
            for (var attempt = 0; attempt < PlacementTries; attempt++)
            {
                Vector2 at = new(Range(rng, -hw, hw), Range(rng, -hh, hh));
                if (DistanceToRoads(at, roads) < clearance || IsNearClearing(at, clearance) || IsOnLandmark(at))
                {
                    continue;
                }

                items.Add((at, kind, Range(rng, minSize, maxSize)));
                break;
            }
        }
    }

    /// <summary>Whether a point lies on a spot the level keeps free (building pads), with the item's clearance.</summary>
    private static bool IsNearClearing(Vector2 point, float clearance)
    {
        foreach (var c in _clearings)
        {
            if (Vector2.Distance(point, c) < clearance + ClearingRadius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a post of <paramref name="height"/> (world units) can stand at <paramref name="foot"/>: off the
    /// spots, and rising past no road (a post below a road would otherwise stand in front of it).</summary>
    private static bool IsFreeForPost(Vector2 foot, float height, IReadOnlyList<Vector2[]> roads)
    {
        if (IsNearClearing(foot, PostClearance))
        {
            return false;
        }

        for (var t = 0f; t <= height; t += 0.1f)
        {
            if (DistanceToRoads(foot + new Vector2(0f, t), roads) < (RoadWidth * 0.5f) + RoadBorder + 0.05f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether two roads going different ways pass through <paramref name="point"/>: a bridge there carries
    /// one over the other rather than over a stream.</summary>
    private static bool RoadsCrossAt(Vector2 point, IReadOnlyList<Vector2[]> roads)
    {
        // Directions closer than this are one road shared by two, not a crossing (cosine of about 25 degrees).
        const float SameWay = 0.9f;
        const float Near = 0.5f;
        var ways = new List<Vector2>();
        foreach (var road in roads)
        {
            for (var i = 0; i + 1 < road.Length; i++)
            {
                if (DistanceToSegment(point, road[i], road[i + 1]) < Near && road[i] != road[i + 1])
                {
                    ways.Add(Vector2.Normalize(road[i + 1] - road[i]));
                }
            }
        }

        for (var a = 0; a < ways.Count; a++)
        {
            for (var b = a + 1; b < ways.Count; b++)
            {
                if (MathF.Abs(Vector2.Dot(ways[a], ways[b])) < SameWay)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether a point lies on ground a landmark of the bake in progress takes.</summary>
    private static bool IsOnLandmark(Vector2 point)
    {
        foreach (var (centre, radius) in Taken)
        {
            if (Vector2.Distance(point, centre) < radius + 0.25f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shortest distance from <paramref name="point"/> to any road polyline, world units.</summary>
    internal static float DistanceToRoads(Vector2 point, IReadOnlyList<Vector2[]> roads)
    {
        var best = float.MaxValue;
        foreach (var road in roads)
        {
            for (var i = 0; i + 1 < road.Length; i++)
            {
                best = MathF.Min(best, DistanceToSegment(point, road[i], road[i + 1]));
            }

            if (road.Length == 1)
            {
                best = MathF.Min(best, Vector2.Distance(point, road[0]));
            }
        }

        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len2 = d.LengthSquared();
        var t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, d) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (d * t));
    }

    /// <summary>Catmull-Rom smoothing through the road's points, resampled about every <see cref="RoadStep"/> units.</summary>
    internal static Vector2[] Smooth(Vector2[] pts)
    {
        var result = new List<Vector2>();
        for (var i = 0; i + 1 < pts.Length; i++)
        {
            var p0 = pts[Math.Max(0, i - 1)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(pts.Length - 1, i + 2)];
            var steps = Math.Max(1, (int)(Vector2.Distance(p1, p2) / RoadStep));
            for (var s = 0; s < steps; s++)
            {
                var t = (float)s / steps;
                result.Add(CatmullRom(p0, p1, p2, p3, t));
            }
        }

        result.Add(pts[^1]);
        return [.. result];
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private static float Range(Random rng, float min, float max)
    {
        return min + ((float)rng.NextDouble() * (max - min));
    }
}
