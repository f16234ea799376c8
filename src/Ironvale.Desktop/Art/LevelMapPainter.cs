/*
 * Draws the level-selection map by two routes: Register hands the atlas painters for small
 * pictures, while TryPaintBand and TryPaintPreview bake larger textures on request. A band starts
 * from a MapPlan, which PlanFor builds once per level count and keeps in Plans; it fixes positions
 * in map pixels, y down. PaintGround and PaintLand read the plan and convert through Local to pen
 * units, y up from the band's top edge. Painting draws no random numbers, so neighbouring bands
 * agree where they meet. Previews bypass the plan: MapPainter bakes the level and
 * PaintPreviewMarks draws over that texture.
 */
using System.Numerics;
using Ironvale.Engine.Services;
using Ironvale.Game.Content;
using Ironvale.Game.Scenes.LevelSelection;
using Raylib_cs;
using Random = System.Random;

namespace Ironvale.Desktop.Art;

/// <summary>
/// The level map. In the atlas: the level buttons for each difficulty and star count, the "you are here" sign and a
/// button's stone socket. Painted on first use: the map's landscape in bands (the land of each level around it, the
/// road from the keep through every level to the lair, rivers with bridges, lakes, woods, rocks and a village), and
/// the small map of each level drawn from its level file (its ground, roads, building spots and wave signs).
/// </summary>
internal static class LevelMapPainter
{
    /// <summary>Canvas pixels per painting unit on the map: scenery is painted at the battle's sizes in these units.</summary>
    private const float Unit = 60f;

    // Road bands, canvas pixels: the dark border, the light edge, the road and its worn middle.
    private const float RoadBorder = 70f;
    /// <summary>
    /// The four road widths must keep shrinking in this order, because PaintRoad lays each over the
    /// one before: 70 under 62 leaves 4 pixels of border showing on either side.
    /// </summary>
    private const float RoadEdge = 62f;
    private const float RoadWidth = 54f;
    private const float RoadMiddle = 22f;

    private const float RiverWidth = 76f;
    /// <summary>
    /// The bank lies under the water, so 96 against 76 shows 10 pixels of bank on each side.
    /// NearRiver also counts half of this width as river when it keeps scenery away.
    /// </summary>
    private const float RiverBank = 96f;

    // Clear ground kept around the road, the buttons (and the sign above the next one) and the landmarks, canvas pixels.
    private const float TuftClearance = 38f;
    /// <summary>
    /// Also the clearance for rocks and for the cottages by the keep, so a change here moves more
    /// than bushes.
    /// </summary>
    private const float BushClearance = 62f;
    private const float TreeClearance = 78f;
    /// <summary>
    /// Radius of the circle kept clear around a point 60 pixels above the keep and the lair,
    /// because those pictures rise from their foot.
    /// </summary>
    private const float LandmarkClearance = 190f;

    /// <summary>Ground cells, canvas pixels apart; each takes the land of its nearest level.</summary>
    private const float CellStep = 80f;

    // Scenery per million square canvas pixels.
    private const float TuftsPerMillion = 95f;
    /// <summary>
    /// A density is multiplied by the map's area in millions and cut to a whole number: an area of
    /// 2 asks for 22 rocks. These are upper limits, since a thing that finds no clear place is
    /// dropped.
    /// </summary>
    private const float RocksPerMillion = 11f;
    private const float BushesPerMillion = 20f;
    private const float WoodsPerMillion = 3.2f;
    private const int TreesPerWood = 9;
    /// <summary>
    /// Sideways reach of a wood; PlaceScenery flattens it to 0.6 in height, so trees fall within
    /// 150 by 90 pixels of the centre.
    /// </summary>
    private const float WoodRadius = 150f;

    // Painted extent of the tallest scenery above its foot, canvas pixels; items this close to a band are painted in it.
    private const float SceneryReach = 190f;

    /// <summary>Side of the bar shade pictures, canvas pixels; they are stretched to the bars.</summary>
    private const float ShadeSize = 64f;

    /// <summary>Size of a level button, canvas pixels.</summary>
    private const float ButtonWidth = 170f;
    /// <summary>
    /// The button's size is used twice: for its sprite, and in NearLevelOrLandmark to keep scenery
    /// from under it. A larger button therefore also thins the scenery around it.
    /// </summary>
    private const float ButtonHeight = 190f;

    // Small map of a level, canvas pixels per world unit: 640 × 360 for the battle's 17.8 × 10 field.
    private const int PreviewPixelsPerUnit = 36;

    private static readonly Color Water = new(74, 146, 206, 255);
    private static readonly Color WaterLight = new(128, 190, 236, 255);
    private static readonly Color Ice = new(186, 220, 242, 255);
    private static readonly Color RedBank = new(150, 70, 48, 255);
    private static readonly Color KeepRoof = new(60, 104, 196, 255);
    private static readonly Color[] HouseRoofs = [new(176, 76, 52, 255), new(150, 96, 60, 255), new(120, 70, 110, 255)];
    private static readonly Color SocketStone = new(150, 146, 140, 255);
    private static readonly Color Ribbon = new(86, 56, 34, 255);
    private static readonly Color StarSocket = new(40, 32, 40, 255);
    private static readonly Color SignWood = new(170, 112, 62, 255);
    private static readonly Color MarkRed = new(190, 40, 44, 255);
    private static readonly Color BarShade = new(20, 12, 8, 210);

    // Each difficulty's medallion: rim, face, and the colour of its stars (the victory popup's stars).
    private static readonly (string Name, Color Rim, Color Face, Color Star)[] Difficulties =
    [
        ("normal", Palette.Gold, new Color(92, 152, 68, 255), new Color(244, 244, 250, 255)),
        ("hard", Palette.Steel, new Color(56, 96, 178, 255), new Color(80, 160, 255, 255)),
        ("nightmate", new Color(110, 40, 40, 255), new Color(70, 28, 40, 255), Palette.Gold),
    ];

    /// <summary>
    /// Finished plans by level count. Read and written only inside PlanFor's lock, and entries stay
    /// for the life of the process, so a level file changed later does not alter a plan already
    /// made.
    /// </summary>
    private static readonly Dictionary<int, MapPlan> Plans = new();

    /// <summary>
    /// What a piece of scenery is; PaintThing turns it into a picture according to the land it
    /// stands on. Tree has no case of its own there and falls to the default branch, so a new kind
    /// without a case would be painted as a tree.
    /// </summary>
    private enum Item
    {
        Tuft,
        Rock,
        Bush,
        Tree,
        House,
        Keep,
        Lair,
    }

    /// <summary>
    /// Adds twelve level buttons, one for each of three difficulties with 0 to 3 stars, then the
    /// sign, the socket and the two bar shades. The sprite name is built from the difficulty's name
    /// and the star count, as in "hard_2", so renaming a difficulty changes the key it is looked up
    /// by.
    /// </summary>
    public static void Register(AtlasBuilder b)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var size = new Vector2(ButtonWidth, ButtonHeight);
        foreach (var (name, rim, face, star) in Difficulties)
        {
            for (var stars = 0; stars <= 3; stars++)
            {
                // A for loop has a single variable for all its passes, so the painter captures
                // this copy. Capturing stars itself would give a painter run after the loop the
                // value 4.
                var n = stars;
                var horns = name == "nightmate";
                var swords = name == "hard";
                b.AddUi($"ui/levelmap/{name}_{n}", size, centre, p => LevelButton(p, rim, face, star, n, swords, horns));
            }
        }

        b.AddUi("ui/levelmap/board", new Vector2(150f, 130f), centre, Sign);
        b.AddUi("ui/levelmap/socket", new Vector2(150f, 70f), centre, Socket);

        // The shades behind the map's bars: dark at the screen's edge, clear towards the map; stretched to the bars.
        var half = ShadeSize * 0.5f;
        // The first colour belongs to the lower edge, as y points up. The top shade therefore goes
        // from clear to dark and the bottom one from dark to clear.
        b.AddUi("ui/levelmap/shade_top", new Vector2(ShadeSize, ShadeSize), centre, p => p.FillRectGradient(-half, -half, half, half, Palette.Transparent, BarShade));
        b.AddUi("ui/levelmap/shade_bottom", new Vector2(ShadeSize, ShadeSize), centre, p => p.FillRectGradient(-half, -half, half, half, BarShade, Palette.Transparent));
    }

    /// <summary>Paints one band of the map of <paramref name="count"/> levels.</summary>
    public static bool TryPaintBand(int count, int band, out RenderTexture2D texture, out Vector2 size)
    {
        var plan = PlanFor(count);
        size = new Vector2(LevelMapLayout.Width, LevelMapLayout.BandHeight);
        // An unknown band is reported and refused rather than thrown. The size is already set by
        // then, but the texture is default and must not be drawn.
        if (band < 0 || band >= plan.Layout.BandCount)
        {
            texture = default;
            Log.Warning($"Desktop: the level map of {count} levels has no band {band}.");
            return false;
        }

        // Map row at which this band begins. Both painters subtract it through Local, so band 2
        // starts two band heights down the map.
        var top = band * LevelMapLayout.BandHeight;
        texture = PictureBaker.Bake((int)size.X, (int)size.Y, Unit, p => PaintGround(p, plan, top), p => PaintLand(p, plan, top));
        return true;
    }

    /// <summary>Paints the small map of level <paramref name="number"/> (from 1) from its level file.</summary>
    public static bool TryPaintPreview(int number, out RenderTexture2D texture, out Vector2 size)
    {
        texture = default;
        size = default;
        // Levels are numbered from 1 and a missing file gives null. Both outputs were set to
        // default beforehand, so the early return leaves nothing half filled.
        var file = LevelCatalog.TryLoad(number);
        if (file is null)
        {
            Log.Warning($"Desktop: there is no level {number} to draw a map of.");
            return false;
        }

        // MapPainter takes each road as an array of points, so the points are copied out of the
        // level file's road objects.
        var roads = new List<Vector2[]>(file.ROADS.Count);
        foreach (var road in file.ROADS)
        {
            roads.Add([.. road.points]);
        }

        texture = MapPainter.Bake((int)file.eKindOfMap, roads, number, PreviewPixelsPerUnit, file.TowerPos);
        // The marks go into the texture just baked, on top of its ground and roads, so this has to
        // follow the bake.
        PaintPreviewMarks(texture, file);
        size = new Vector2(texture.Texture.Width, texture.Texture.Height);
        return true;
    }

    // ---------------------------------------------------------------- atlas pictures

    private static void LevelButton(Pen p, Color rim, Color face, Color star, int stars, bool swords, bool horns)
    {
        // The medallion sits 20 units above the sprite's middle to leave room for the ribbon: with
        // radius 64 its lowest point is at -44, and the ribbon begins at -50.
        var c = new Vector2(0f, 20f);
        const float R = 64f;
        if (swords)
        {
            // The swords are painted before the medallion so that it hides the place where they
            // cross, leaving hilts and points showing around it.
            var steel = Material.Of(Palette.Steel);
            p.Limb(c + new Vector2(-78f, -50f), c + new Vector2(70f, 62f), 12f, steel, Shade.Two);
            p.Limb(c + new Vector2(78f, -50f), c + new Vector2(-70f, 62f), 12f, steel, Shade.Two);
            p.Ink();
            // The gold guards cross the blades almost at right angles: the blade runs along (148,
            // 112) and its guard along (16, -20). If a blade's slope changes, its guard has to
            // turn with it.
            p.Limb(c + new Vector2(-60f, -22f), c + new Vector2(-44f, -42f), 10f, Material.Of(Palette.Gold), Shade.Flat);
            p.Limb(c + new Vector2(60f, -22f), c + new Vector2(44f, -42f), 10f, Material.Of(Palette.Gold), Shade.Flat);
            p.Ink();
        }

        if (horns)
        {
            var bone = Material.Of(Palette.Bone);
            p.Poly(bone, [c + new Vector2(-40f, 44f), c + new Vector2(-74f, 86f), c + new Vector2(-62f, 40f)], Shade.Two);
            p.Poly(bone, [c + new Vector2(40f, 44f), c + new Vector2(74f, 86f), c + new Vector2(62f, 40f)], Shade.Two);
            p.Ink();
            // The glow fades to nothing at 82 units while the medallion covers the inner 64, so
            // only a halo 18 units wide is left to see.
            p.Glow(c, R + 18f, R + 18f, Palette.Alpha(Palette.EvilEye, (byte)120), Palette.Alpha(Palette.EvilEye, (byte)0));
        }

        p.Shadow(new Vector2(4f, -70f), 60f, 14f);
        p.Circle(c, R, Material.Of(rim), Shade.Three);
        p.Ink();
        // The face is 10 units smaller in radius than the disc beneath it, and that difference is
        // the visible rim.
        p.Circle(c, R - 10f, Material.Of(face), Shade.Three);
        p.Ink();
        p.FillEllipse(c + new Vector2(-18f, 26f), 22f, 10f, Palette.Alpha(Palette.White, (byte)60), 20f);

        // The star ribbon under the medallion.
        var ribbon = Material.Of(Ribbon);
        // The points at x = 70 and -70 lie further in than the corners at 80, which cuts the
        // swallow-tail notches into the ribbon's ends.
        p.Poly(ribbon, [new(-80f, -50f), new(80f, -50f), new(70f, -70f), new(80f, -90f), new(-80f, -90f), new(-70f, -70f)], Shade.Two);
        p.Ink();
        for (var i = 0; i < 3; i++)
        {
            // The stars stand at x = -44, 0 and 44, with the middle one 3 units higher.
            var at = new Vector2((i - 1) * 44f, -70f + (i == 1 ? 3f : 0f));
            var points = Pen.StarPoints(at, 19f, 8.5f, 5);
            // The outline is drawn first, and the index wraps so that the last point joins the
            // first. The star filled afterwards covers the inner part of these lines and leaves
            // the outer part as a border.
            for (var k = 0; k < points.Length; k++)
            {
                p.Line(points[k], points[(k + 1) % points.Length], 3.5f, Palette.Ink);
            }

            if (i < stars)
            {
                p.FillStar(at, 19f, 8.5f, 5, star);
                p.FillStar(at + new Vector2(-2f, 3f), 9f, 4f, 5, Palette.Mix(star, Palette.White, 0.5f));
            }
            else
            {
                // An unearned star is filled 2 units smaller than an earned one, so more of the
                // dark outline shows and it reads as an empty hollow.
                p.FillStar(at, 17f, 7.5f, 5, StarSocket);
            }
        }
    }

    private static void Sign(Pen p)
    {
        var wood = Material.Of(SignWood);
        // The pointer's tip at (0, -62) hangs below the board and marks the level under the sign.
        // It is painted first so that the board overlaps its upper edge.
        p.Poly(wood, [new(-14f, -26f), new(14f, -26f), new(0f, -62f)], Shade.Two);
        p.Ink();
        p.Box(-70f, -26f, 70f, 60f, Material.Of(Palette.Gold), Shade.Two);
        p.Ink();
        p.Box(-62f, -18f, 62f, 52f, wood, Shade.Three);
        p.Ink();
        p.LineFlat(new Vector2(-56f, 18f), new Vector2(56f, 18f), 2.5f, wood.Dark);
        p.FillCircle(new Vector2(-54f, 44f), 4f, Palette.Iron);
        p.FillCircle(new Vector2(54f, 44f), 4f, Palette.Iron);
    }

    private static void Socket(Pen p)
    {
        p.Shadow(new Vector2(4f, -6f), 70f, 24f);
        var stone = Material.Of(SocketStone);
        p.Ellipse(new Vector2(0f, 0f), 62f, 22f, stone, Shade.Two);
        p.Ink();
        // The darker inner ellipse sits 4 units above the stone's centre, which leaves a thicker
        // lip at the front and makes the top look hollow.
        p.FillEllipse(new Vector2(0f, 4f), 50f, 14f, Palette.Mix(SocketStone, Palette.Ink, 0.25f));
    }

    // ---------------------------------------------------------------- the small map of a level

    private static void PaintPreviewMarks(RenderTexture2D texture, LevelFile file)
    {
        // The marks use the same land theme as the ground below them. Their sizes are in world
        // units, and one unit is 36 pixels: a building spot of half width 0.52 comes out about 37
        // pixels wide.
        var theme = MapTheme.ForKind((int)file.eKindOfMap);
        var w = texture.Texture.Width;
        var h = texture.Texture.Height;
        var pen = new Pen();
        Raylib.BeginTextureMode(texture);
        // Painting upside down mirrors the triangles and so reverses their winding; with culling
        // on, those that then face away would be dropped.
        Rlgl.DisableBackfaceCulling();
        PaintBlend.Begin();
        // The map's rows are sampled bottom-up, so it is painted upside down, centred on the world origin.
        pen.SetFrame(new Vector2(w * 0.5f, h * 0.5f), PreviewPixelsPerUnit, 1f / PreviewPixelsPerUnit, upsideDown: true);
        var stone = Material.Of(theme.SpotStone);
        foreach (var spot in file.TowerPos)
        {
            // Each spot is built from back to front: shadow, stone, floor, then pole and flag. A
            // later shape covers an earlier one, so the order matters.
            pen.Shadow(spot + new Vector2(0.05f, -0.05f), 0.62f, 0.26f);
            pen.Ellipse(spot, 0.52f, 0.22f, stone, Shade.Two);
            pen.Ink();
            pen.FillEllipse(spot, 0.38f, 0.13f, theme.SpotFloor);
            pen.Limb(spot + new Vector2(-0.28f, 0.08f), spot + new Vector2(-0.28f, 0.6f), 0.06f, Material.Of(Palette.DarkWood), Shade.Flat);
            pen.Poly(Material.Of(theme.Flag), [spot + new Vector2(-0.26f, 0.6f), spot + new Vector2(0.05f, 0.5f), spot + new Vector2(-0.26f, 0.4f)], Shade.Flat);
            pen.Ink();
        }

        var gold = Material.Of(Palette.Gold);
        foreach (var mark in file.MARK_GROUP)
        {
            var c = mark.position;
            Vector2[] shield = [c + new Vector2(-0.36f, 0.36f), c + new Vector2(0.36f, 0.36f), c + new Vector2(0.36f, 0f), c + new Vector2(0f, -0.42f), c + new Vector2(-0.36f, 0f)];
            pen.Poly(gold, shield, Shade.Two);
            pen.Ink();
            // The red shield is the gold one drawn smaller, so the gold stays visible as a rim of
            // roughly 0.1 world units.
            pen.FillPoly(MarkRed, [c + new Vector2(-0.26f, 0.27f), c + new Vector2(0.26f, 0.27f), c + new Vector2(0.26f, -0.02f), c + new Vector2(0f, -0.3f), c + new Vector2(-0.26f, -0.02f)]);
            pen.FillCircle(c + new Vector2(0f, 0.04f), 0.12f, Palette.Bone);
        }

        // State is undone in the reverse of the order it was set. Anything left changed here would
        // carry over into whatever is drawn next.
        PaintBlend.End();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    // ---------------------------------------------------------------- the map's landscape

    /// <summary>The ground of a band: each cell in the colours of its nearest level's land.</summary>
    private static void PaintGround(Pen p, MapPlan plan, float top)
    {
        // The whole band is first filled with the land at its middle. The cell discs that follow
        // are shifted about and may leave gaps, and this fill is what shows through them.
        var theme = MapTheme.ForKind(plan.LandAt(new Vector2(LevelMapLayout.Width * 0.5f, top + (LevelMapLayout.BandHeight * 0.5f))));
        p.FillRect(0f, -LevelMapLayout.BandHeight / Unit, LevelMapLayout.Width / Unit, 0f, theme.Ground);
        // Rows run at least one cell beyond both edges, because paint reaches over them. A patch
        // extends at most about 94 pixels from its centre and the shift adds 24, so 118 in all;
        // the nearest skipped row is at least 160 away. Both bands at an edge thus paint every
        // cell that touches it.
        var first = (int)MathF.Floor((top - CellStep) / CellStep);
        var last = (int)MathF.Ceiling((top + LevelMapLayout.BandHeight + CellStep) / CellStep);
        var columns = (int)(LevelMapLayout.Width / CellStep) + 1;
        // The first pass lays all the base discs and the second the patches. In a single pass, a
        // neighbour's disc would cover patches already painted.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var row = first; row <= last; row++)
            {
                for (var column = -1; column <= columns; column++)
                {
                    // Moves the cell's centre by up to 24 pixels each way to break up the grid. It
                    // depends on row and column only, never on the band, or the ground would jump
                    // at band edges.
                    var jitter = new Vector2(Hash(row, column, 1) - 0.5f, Hash(row, column, 2) - 0.5f) * (CellStep * 0.6f);
                    var at = new Vector2(column * CellStep, row * CellStep) + jitter;
                    var cell = MapTheme.ForKind(plan.LandAt(at));
                    var local = Local(at, top);
                    if (pass == 0)
                    {
                        p.FillCircle(local, CellStep * 0.78f / Unit, cell.Ground);
                        continue;
                    }

                    // A soft light or dark patch on some cells, so the ground is not flat.
                    var shade = Hash(row, column, 3);
                    // The hash splits the cells three ways: below 0.22 a light patch, from 0.22 to
                    // 0.45 a dark one, and above that none. A cell with 0.3 gets a dark patch.
                    if (shade < 0.45f)
                    {
                        var tone = shade < 0.22f ? cell.GroundLight : cell.GroundDark;
                        // Patch radius between 0.9 and 1.9 cells, converted to painting units. A
                        // larger range here also needs more spare rows around the band.
                        var r = (0.9f + Hash(row, column, 4)) * CellStep / Unit;
                        p.Glow(local, r, r * 0.62f, Palette.Alpha(tone, (byte)105), Palette.Alpha(tone, (byte)0));
                    }
                }
            }
        }
    }

    /// <summary>Everything standing on the ground of a band: rivers, the road, bridges, lakes and scenery.</summary>
    private static void PaintLand(Pen p, MapPlan plan, float top)
    {
        foreach (var river in plan.Rivers)
        {
            // One land is chosen for the whole river, taken at its middle point, so its colours do
            // not change along the way even if it passes several lands.
            var land = plan.LandAt(river.Points[river.Points.Length / 2]);
            var local = LocalLine(river.Points, top);
            // A river in the canyon runs between red rock banks; in the snow it is frozen.
            var bank = land == 1 ? RedBank : Palette.Mix(MapTheme.ForKind(land).GroundDark, Palette.Ink, 0.25f);
            // Bank, water and streak are the same line at shrinking widths, so the order of these
            // three calls makes the layers.
            p.Polyline(local, RiverBank / Unit, bank);
            p.Polyline(local, RiverWidth / Unit, land == 2 ? Ice : Water);
            p.Polyline(local, RiverWidth * 0.3f / Unit, Palette.Alpha(land == 2 ? Palette.White : WaterLight, (byte)120));
        }

        foreach (var lake in plan.Lakes)
        {
            var centre = Local(lake.Centre, top);
            // PlaceLakes rejects land 1, so a lake is either frozen (land 2) or open water and
            // needs no canyon colours.
            var frozen = lake.Land == 2;
            p.FillEllipse(centre, (lake.Radius.X + 14f) / Unit, (lake.Radius.Y + 12f) / Unit, Palette.Mix(MapTheme.ForKind(lake.Land).GroundDark, Palette.Ink, 0.25f));
            p.FillEllipse(centre, lake.Radius.X / Unit, lake.Radius.Y / Unit, frozen ? Ice : Water);
            p.FillEllipse(centre + new Vector2(-0.4f, 0.25f), lake.Radius.X * 0.5f / Unit, lake.Radius.Y * 0.35f / Unit, Palette.Alpha(frozen ? Palette.White : WaterLight, (byte)120));
        }

        // The road goes over rivers and lakes and under the bridges, which then cover the place
        // where it would appear to run through the water.
        PaintRoad(p, plan, top);
        foreach (var bridge in plan.Bridges)
        {
            // Along is a direction on the map with y down, while the pen has y up, so only its
            // sign is turned. Local would be wrong here, because it also moves the point by the
            // band's top.
            var along = new Vector2(bridge.Along.X, -bridge.Along.Y);
            LandmarkPainter.Bridge(p, Local(bridge.Centre, top), along, (RiverBank + 40f) / Unit, (RoadWidth + 18f) / Unit);
        }

        // Standing things from the back of the map (the top) to the front.
        foreach (var thing in plan.Scenery)
        {
            // The limits differ because things grow upwards from their foot. One standing 150
            // pixels below the band's lower edge may still show its top in it and is kept; one
            // more than 60 pixels above the upper edge is skipped.
            if (thing.At.Y < top - 60f || thing.At.Y > top + LevelMapLayout.BandHeight + SceneryReach)
            {
                continue;
            }

            PaintThing(p, thing, Local(thing.At, top));
        }
    }

    private static void PaintRoad(Pen p, MapPlan plan, float top)
    {
        var road = LocalLine(plan.Road, top);
        // The road takes the colours of the land it crosses, in runs; every run's border goes down before any road,
        // so the joints between runs do not show.
        for (var layer = 0; layer < 4; layer++)
        {
            // Index where the current stretch of equal land begins. The loop runs one step past
            // the last point so that the final stretch is painted too.
            var start = 0;
            for (var i = 1; i <= road.Length; i++)
            {
                if (i < road.Length && plan.RoadLand[i] == plan.RoadLand[start])
                {
                    continue;
                }

                // The stretch also takes in the first point of the next one, so no gap is left
                // between them. For lands 0, 0, 0, 1, 1 the first run covers points 0 to 3 and the
                // second points 3 to 4.
                var end = Math.Min(i + 1, road.Length);
                var theme = MapTheme.ForKind(plan.RoadLand[start]);
                var run = road.AsSpan(start, end - start);
                var (width, colour) = layer switch
                {
                    0 => (RoadBorder, theme.RoadBorder),
                    1 => (RoadEdge, theme.RoadEdge),
                    2 => (RoadWidth, theme.Road),
                    _ => (RoadMiddle, theme.RoadLight),
                };
                p.Polyline(run, width / Unit, colour);
                start = i;
            }
        }
    }

    private static void PaintThing(Pen p, Scenery thing, Vector2 at)
    {
        // Land 1 selects the canyon's scenery and 2 the snow's; any other value falls to the
        // default and gets the meadow's.
        var land = thing.Land;
        switch (thing.Kind)
        {
            case Item.House:
                // The remainder keeps the index inside the roof list for any variant that is not
                // negative. The three cottages carry variants 0, 1 and 2, so each has its own
                // roof.
                LandmarkPainter.House(p, at, thing.Size, HouseRoofs[thing.Variant % HouseRoofs.Length]);
                return;
            case Item.Keep:
                LandmarkPainter.Keep(p, at, thing.Size, KeepRoof, lit: false);
                return;
            case Item.Lair:
                LandmarkPainter.Lair(p, at, thing.Size);
                return;
            case Item.Tuft:
                switch (land)
                {
                    case 1:
                        DecorPainter.RedPebbles(p, at, thing.Size);
                        break;
                    case 2:
                        DecorPainter.FrostTuft(p, at, thing.Size);
                        break;
                    default:
                        // Placed scenery has variants 0 to 11, which divide evenly by 2, 3 and 4.
                        // An even variant, half of the range, gives grass here; in the same way
                        // canyon trees are mesas for a third of it and meadow trees pines for a
                        // quarter.
                        if (thing.Variant % 2 == 0)
                        {
                            DecorPainter.GrassTuft(p, at, thing.Size, MapTheme.Glass.GroundDark);
                        }
                        else
                        {
                            DecorPainter.Flowers(p, at, thing.Size);
                        }

                        break;
                }

                return;
            case Item.Rock:
                switch (land)
                {
                    case 1:
                        DecorPainter.Rock(p, at, thing.Size, MapTheme.Red.SpotStone);
                        break;
                    case 2:
                        DecorPainter.IceRocks(p, at, thing.Size);
                        break;
                    default:
                        DecorPainter.Rock(p, at, thing.Size * 0.8f, MapTheme.Glass.SpotStone);
                        break;
                }

                return;
            case Item.Bush:
                switch (land)
                {
                    case 1:
                        DecorPainter.DryShrub(p, at, thing.Size * 1.3f);
                        break;
                    case 2:
                        DecorPainter.SnowMound(p, at, thing.Size * 1.2f);
                        break;
                    default:
                        DecorPainter.Bush(p, at, thing.Size, thing.Variant % 2 == 0);
                        break;
                }

                return;
            // Reached by trees, the one kind not named above.
            default:
                switch (land)
                {
                    case 1:
                        if (thing.Variant % 3 == 0)
                        {
                            DecorPainter.Mesa(p, at, thing.Size);
                        }
                        else
                        {
                            DecorPainter.Cactus(p, at, thing.Size * 1.3f);
                        }

                        break;
                    case 2:
                        DecorPainter.Pine(p, at, thing.Size, true);
                        break;
                    default:
                        if (thing.Variant % 4 == 0)
                        {
                            DecorPainter.Pine(p, at, thing.Size, false);
                        }
                        else
                        {
                            DecorPainter.Oak(p, at, thing.Size);
                        }

                        break;
                }

                return;
        }
    }

    /// <summary>
    /// Turns a map pixel into the pen's units within a band: the band's top edge becomes y = 0 and
    /// everything below it is negative. A point 120 pixels from the left and 300 below the top
    /// becomes (2, -5).
    /// </summary>
    private static Vector2 Local(Vector2 map, float top) => new(map.X / Unit, -(map.Y - top) / Unit);

    private static Vector2[] LocalLine(IReadOnlyList<Vector2> map, float top)
    {
        var result = new Vector2[map.Count];
        for (var i = 0; i < map.Count; i++)
        {
            result[i] = Local(map[i], top);
        }

        return result;
    }

    /// <summary>A fixed number in [0, 1) for a cell, the same for every band that paints the cell.</summary>
    private static float Hash(int a, int b, int salt)
    {
        // The products overflow int on purpose and negative rows are cast to uint, so the wrapping
        // must hold even in a build that checks arithmetic.
        unchecked
        {
            var h = (uint)((a * 73856093) ^ (b * 19349663) ^ (salt * 83492791));
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            // The low 24 bits fit a float exactly, and dividing by 2 to the 24th keeps the result
            // below 1, even for the largest value, 16777215.
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private static MapPlan PlanFor(int count)
    {
        // The plan is also built inside the lock, so two callers with the same count cannot make
        // it twice. The first call reads every level's file and keeps other callers waiting
        // meanwhile.
        lock (Plans)
        {
            if (!Plans.TryGetValue(count, out var plan))
            {
                plan = MapPlan.Create(count);
                Plans[count] = plan;
            }

            return plan;
        }
    }

    /// <summary>
    /// At is the foot of the thing in map pixels, and Size a factor on its painter's normal size.
    /// Land and Variant are settled at placement, so each band that shows the thing paints it
    /// alike.
    /// </summary>
    private readonly record struct Scenery(Vector2 At, Item Kind, float Size, int Land, int Variant);

    private readonly record struct River(Vector2[] Points);

    /// <summary>
    /// Radius holds the half width and half height of the lake's ellipse, in map pixels.
    /// </summary>
    private readonly record struct Lake(Vector2 Centre, Vector2 Radius, int Land);

    /// <summary>
    /// Along gives the road's direction at the crossing. It is the plain difference of two road
    /// points and is not scaled to length 1.
    /// </summary>
    private readonly record struct Bridge(Vector2 Centre, Vector2 Along);

    /// <summary>Everything on the map of one level count, placed once: the layout, each level's land, the rivers,
    /// lakes, bridges and scenery, all in map pixels with y down.</summary>
    private sealed class MapPlan
    {
        /// <summary>
        /// Land of each level, at the same index as Layout.Levels; LandAt relies on the two
        /// matching.
        /// </summary>
        private readonly int[] _levelLand;

        private MapPlan(LevelMapLayout layout, int[] levelLand)
        {
            // Layout and the level lands must be set before the loop below, because LandAt reads
            // both.
            Layout = layout;
            _levelLand = levelLand;
            Road = layout.Road;
            RoadLand = new int[Road.Count];
            for (var i = 0; i < Road.Count; i++)
            {
                RoadLand[i] = LandAt(Road[i]);
            }
        }

        public LevelMapLayout Layout { get; }

        public IReadOnlyList<Vector2> Road { get; }

        /// <summary>
        /// Land under each road point, at the same index as Road. It is worked out once so that
        /// PaintRoad need not search for the nearest level again for every band.
        /// </summary>
        public int[] RoadLand { get; }

        public List<River> Rivers { get; } = [];

        public List<Lake> Lakes { get; } = [];

        public List<Bridge> Bridges { get; } = [];

        public List<Scenery> Scenery { get; } = [];

        public static MapPlan Create(int count)
        {
            var layout = LevelMapLayout.Create(count);
            var lands = new int[count];
            for (var i = 0; i < count; i++)
            {
                // A level whose file cannot be loaded counts as land 0, so the map can still be
                // drawn.
                lands[i] = (int)(LevelCatalog.TryLoad(i + 1)?.eKindOfMap ?? 0);
            }

            var plan = new MapPlan(layout, lands);
            // The seed depends only on the count, so the same map comes out on each run. Lakes and
            // scenery share this one sequence: an extra draw anywhere shifts all that is placed
            // after it.
            var rng = new Random(7919 + count);
            // The order is needed: lakes keep away from rivers, and scenery keeps away from both,
            // so each step reads the lists filled before it.
            plan.PlaceRivers();
            plan.PlaceLakes(rng);
            plan.PlaceScenery(rng);
            // Sorting by the foot's height puts the things furthest up the map first. PaintLand
            // follows this order so that nearer things overlap those behind them.
            plan.Scenery.Sort((a, b) => a.At.Y.CompareTo(b.At.Y));
            return plan;
        }

        /// <summary>The land (map kind) of the nearest level; the keep shares the first level's, the lair the last's.</summary>
        public int LandAt(Vector2 at)
        {
            // With no levels there is nothing to be nearest to, so the land is 0.
            if (_levelLand.Length == 0)
            {
                return 0;
            }

            var best = 0;
            var bestDistance = float.MaxValue;
            for (var i = 0; i < _levelLand.Length; i++)
            {
                var d = Vector2.DistanceSquared(at, Layout.Levels[i]);
                // The strict comparison gives a point equally far from two levels to the
                // lower-numbered one.
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }

            return _levelLand[best];
        }

        /// <summary>A river between every third pair of rows, crossed by the road where it turns, with a bridge there.</summary>
        private void PlaceRivers()
        {
            var rows = (Layout.Count / LevelMapLayout.LevelsPerRow) + 1;
            // Takes rows 1, 4, 7 and so on, counting from 0. If a row held 3 levels, 12 levels
            // would give 5 rows: a river runs between rows 1 and 2, while row 4 is the lair's and
            // has no row after it, so none is placed there.
            for (var row = 1; row + 1 < rows + 1; row += 3)
            {
                var upper = RowY(row);
                var lower = RowY(row + 1);
                if (upper is null || lower is null)
                {
                    continue;
                }

                var y = (upper.Value + lower.Value) * 0.5f;
                var points = new Vector2[49];
                for (var i = 0; i < points.Length; i++)
                {
                    // The 49 points span from 60 pixels left of the map to 60 right of it, so the
                    // river's ends are out of sight. The sine moves them up to 26 pixels up or
                    // down, and adding the row gives each river a different wave.
                    var x = -60f + (i * (LevelMapLayout.Width + 120f) / (points.Length - 1));
                    points[i] = new Vector2(x, y + (26f * MathF.Sin((x / 170f) + row)));
                }

                Rivers.Add(new River(points));
                AddBridge(points);
            }
        }

        /// <summary>The middle height of a row's slots, from its levels or, past the last level, from the lair.</summary>
        private float? RowY(int row)
        {
            // A row's first level stands for its height. When the last row is exactly full, the
            // next row starts at index Count and holds the lair; rows further on have no height.
            var first = row * LevelMapLayout.LevelsPerRow;
            if (first < Layout.Count)
            {
                return Layout.Levels[first].Y;
            }

            return first == Layout.Count ? Layout.Lair.Y : null;
        }

        private void AddBridge(Vector2[] river)
        {
            // Where the road comes closest to the river's line is where it crosses.
            var best = -1;
            var bestDistance = float.MaxValue;
            for (var i = 0; i < Road.Count; i++)
            {
                var d = DistanceToLine(Road[i], river);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }

            // If even the nearest road point is more than 76 pixels from the river's line, the
            // road is taken not to cross, and no bridge is placed.
            if (best < 0 || bestDistance > RiverWidth)
            {
                return;
            }

            // The direction is taken over two points either side, which smooths out small bends.
            // The indices are held inside the road, so near an end the span is shorter.
            var a = Road[Math.Max(best - 2, 0)];
            var b = Road[Math.Min(best + 2, Road.Count - 1)];
            var along = b - a;
            // Points that coincide give no direction to lay the bridge along, so it is left out.
            if (along.LengthSquared() > 1e-4f)
            {
                Bridges.Add(new Bridge(Road[best], along));
            }
        }

        private void PlaceLakes(Random rng)
        {
            // About one lake per screen of map, on open ground of meadow or snow.
            var wanted = Math.Max(1, (int)(Layout.Height / LevelMapLayout.MinHeight));
            // The limit of 300 tries ends the search on a crowded map, which may then have fewer
            // lakes than wanted.
            for (var tries = 0; tries < 300 && Lakes.Count < wanted; tries++)
            {
                var at = new Vector2(Range(rng, 160f, LevelMapLayout.Width - 160f), Range(rng, 140f, Layout.Height - 140f));
                var radius = new Vector2(Range(rng, 110f, 150f), Range(rng, 56f, 76f));
                var land = LandAt(at);
                // The lake's half width is added to each clearance, since the distances are
                // measured from its centre. It is the larger of the two radii, so the lake clears
                // in height as well.
                if (land == 1 || DistanceToLine(at, Road) < radius.X + 70f || NearRiver(at, radius.X + 60f) || NearLevelOrLandmark(at, radius.X + 60f))
                {
                    continue;
                }

                Lakes.Add(new Lake(at, radius, land));
            }
        }

        private void PlaceScenery(Random rng)
        {
            // Map area in millions of square pixels, the unit the densities are given in.
            var area = LevelMapLayout.Width * Layout.Height / 1_000_000f;
            Scenery.Add(new Scenery(Layout.Keep, Item.Keep, 1f, LandAt(Layout.Keep), 0));
            // The keep and the lair are added without a clearance test, as their places come from
            // the layout. The lair is painted 30 pixels lower, but its land is still read at the
            // layout's own point.
            Scenery.Add(new Scenery(Layout.Lair + new Vector2(0f, 30f), Item.Lair, 1f, LandAt(Layout.Lair), 0));

            // A village of three cottages beside the keep.
            for (var i = 0; i < 3; i++)
            {
                // The cottages stand 150, 220 and 290 pixels right of the keep, the middle one 40
                // lower. One without clear ground is left out rather than moved.
                var at = Layout.Keep + new Vector2(150f + (i * 70f), 150f + ((i % 2) * 40f));
                if (IsClear(at, BushClearance, 30f))
                {
                    Scenery.Add(new Scenery(at, Item.House, 0.95f, LandAt(at), i));
                }
            }

            Scatter(rng, (int)(area * TuftsPerMillion), Item.Tuft, TuftClearance, 0.7f, 1.1f);
            Scatter(rng, (int)(area * RocksPerMillion), Item.Rock, BushClearance, 0.6f, 0.95f);
            Scatter(rng, (int)(area * BushesPerMillion), Item.Bush, BushClearance, 0.7f, 1.0f);

            // Trees grow in woods around a few centres, and a few stand alone.
            var woods = Math.Max(2, (int)(area * WoodsPerMillion));
            for (var w = 0; w < woods; w++)
            {
                // Only trees are tested against their surroundings, not the wood's centre, so a
                // wood may lie across a road and simply lack the trees that would stand on it.
                var centre = new Vector2(Range(rng, 60f, LevelMapLayout.Width - 60f), Range(rng, 60f, Layout.Height - 40f));
                for (var t = 0; t < TreesPerWood; t++)
                {
                    var angle = Range(rng, 0f, MathF.Tau);
                    // Distance is drawn evenly from 0 to the radius, which crowds the trees
                    // towards the middle of the wood. The result of TryAdd is ignored, so a wood
                    // may end up with fewer than nine.
                    var at = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.6f) * Range(rng, 0f, WoodRadius));
                    TryAdd(rng, at, Item.Tree, TreeClearance, 0.75f, 1.05f);
                }
            }

            // Lone trees have no density of their own: they number half as many as the bushes
            // asked for.
            Scatter(rng, (int)(area * BushesPerMillion * 0.5f), Item.Tree, TreeClearance, 0.75f, 1.05f);
        }

        private void Scatter(Random rng, int count, Item kind, float clearance, float minSize, float maxSize)
        {
            for (var i = 0; i < count; i++)
            {
                // Each thing gets up to 12 random places and is dropped if none is clear, which
                // bounds the work on a map with little open ground.
                for (var attempt = 0; attempt < 12; attempt++)
                {
                    var at = new Vector2(Range(rng, 10f, LevelMapLayout.Width - 10f), Range(rng, 20f, Layout.Height - 10f));
                    if (TryAdd(rng, at, kind, clearance, minSize, maxSize))
                    {
                        break;
                    }
                }
            }
        }

        private bool TryAdd(Random rng, Vector2 at, Item kind, float clearance, float minSize, float maxSize)
        {
            // Needed for the woods, whose trees can fall past the map's edge; Scatter picks its
            // places inside it.
            if (at.X < 0f || at.X > LevelMapLayout.Width || at.Y < 0f || at.Y > Layout.Height)
            {
                return false;
            }

            // The size is drawn before the clearance test because a tree's reach depends on it.
            var size = Range(rng, minSize, maxSize);
            // A tree's crown reaches up over the ground behind it, so the crown must keep clear too.
            var reach = kind == Item.Tree ? 70f * size : 0f;
            if (!IsClear(at, clearance, reach))
            {
                return false;
            }

            Scenery.Add(new Scenery(at, kind, size, LandAt(at), rng.Next(12)));
            return true;
        }

        private bool IsClear(Vector2 at, float clearance, float reach)
        {
            // The crown lies above the foot, which is a smaller y on the map. A tree of size 1 is
            // tested at its foot and again 70 pixels higher; for kinds with reach 0 both points
            // are the same.
            var crown = at - new Vector2(0f, reach);
            // The crown may come a little closer than the foot: for a tree, 78 pixels at the foot
            // and 62.4 at the crown.
            if (DistanceToLine(at, Road) < clearance || DistanceToLine(crown, Road) < clearance * 0.8f)
            {
                return false;
            }

            if (NearRiver(at, clearance * 0.7f) || NearRiver(crown, clearance * 0.5f) || NearLevelOrLandmark(at, 0f) || NearLevelOrLandmark(crown, 0f))
            {
                return false;
            }

            foreach (var lake in Lakes)
            {
                // Divides the offset by the lake's half axes, enlarged by 26 and 20 pixels, so a
                // length below 1 means inside. For a lake of 120 by 60, a point 73 right and 40
                // down gives 0.5 and 0.5, a squared length of 0.5, and is refused.
                var d = (at - lake.Centre) / (lake.Radius + new Vector2(26f, 20f));
                if (d.LengthSquared() < 1f)
                {
                    return false;
                }
            }

            return true;
        }

        private bool NearRiver(Vector2 at, float distance)
        {
            foreach (var river in Rivers)
            {
                // The distance counts from the edge of the bank, not the river's line: a bush,
                // asking for 62 × 0.7 = 43.4 pixels, must be 91.4 from the line.
                if (DistanceToLine(at, river.Points) < (RiverBank * 0.5f) + distance)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Within a level button, the sign that may hang above it, or the keep and the lair.</summary>
        private bool NearLevelOrLandmark(Vector2 at, float margin)
        {
            foreach (var level in Layout.Levels)
            {
                var d = at - level;
                // With no margin the box reaches 105 pixels to either side of the level, 245 up
                // and 125 down. Negative y is upwards here, and the extra 150 on that side is the
                // room for the sign.
                if (MathF.Abs(d.X) < (ButtonWidth * 0.5f) + 20f + margin && d.Y > -(ButtonHeight * 0.5f) - 150f - margin && d.Y < (ButtonHeight * 0.5f) + 30f + margin)
                {
                    return true;
                }
            }

            return Vector2.Distance(at, Layout.Keep + new Vector2(0f, -60f)) < LandmarkClearance + margin
                || Vector2.Distance(at, Layout.Lair + new Vector2(0f, -60f)) < LandmarkClearance + margin;
        }

        private static float DistanceToLine(Vector2 at, IReadOnlyList<Vector2> line)
        {
            // A line of fewer than two points has no segments and keeps this huge value, so it
            // counts as far from everything.
            var best = float.MaxValue;
            for (var i = 0; i + 1 < line.Count; i++)
            {
                var a = line[i];
                var d = line[i + 1] - a;
                var len2 = d.LengthSquared();
                // Finds the nearest point of the segment, held between its two ends. A segment of
                // zero length uses its start, which avoids dividing by zero.
                var t = len2 > 0f ? Math.Clamp(Vector2.Dot(at - a, d) / len2, 0f, 1f) : 0f;
                best = MathF.Min(best, Vector2.DistanceSquared(at, a + (d * t)));
            }

            // Squared distances are compared in the loop, so the root is taken once.
            return MathF.Sqrt(best);
        }

        /// <summary>
        /// Takes exactly one number from the sequence per call, so adding or removing a call
        /// changes every later placement.
        /// </summary>
        private static float Range(Random rng, float min, float max) => min + ((float)rng.NextDouble() * (max - min));
    }
}
