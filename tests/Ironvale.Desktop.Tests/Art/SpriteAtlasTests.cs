/*
 * Tests the painted art by reading finished textures back into images and measuring their texels.
 * The atlas test walks RequiredNames several times, looks each name up in the built atlas and
 * inspects its region on the page image through helpers such as Coverage, TouchesBorder and
 * TrimFault. The map tests bake grounds and compare pixels found from world positions by Column
 * and Row, mostly between two bakes that differ in one argument. The cache test compares painted
 * art with art loaded from disk. Each test opens a hidden window before it touches a texture and
 * closes it in a finally block.
 */
using System.Diagnostics;
using System.Numerics;
using Ironvale.Desktop.Art;
using Ironvale.Engine.Rendering;
using Ironvale.Game.Content;
using Raylib_cs;

namespace Ironvale.Desktop.Tests.Art;

/// <summary>Paints the real atlas and map backgrounds in a hidden window and reads the pixels back.</summary>
[Collection(WindowCollection.Name)]
public sealed class SpriteAtlasTests(ITestOutputHelper output)
{
    // Taken from the game's own kinds, so a kind the painter does not know shows up here.
    private static readonly string[] Enemies = Enum.GetNames<Ironvale.Game.Shared.TheEnumManager.ENEMY>();

    /// <summary>The kinds that stand on a building spot; the soldier kinds are units.</summary>
    private static readonly string[] Towers =
        Enum.GetNames<Ironvale.Game.Shared.TheEnumManager.TOWER>().Where(n => !n.Contains("soldier", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Names that do not follow from an enumeration. They are looked up literally, so renaming a
    /// picture in the atlas means renaming it here too.
    /// </summary>
    private static readonly string[] Fixed =
    [
        "spot/GlassMap", "spot/RedLand", "spot/SnowLand", "ui/wave_skull", "ui/wave_empty",
        "tower/tower_magic/witch", "tower/tower_magic/witch_attack", "tower/tower_gunmen/flash_0", "tower/tower_gunmen/flash_45",
        "tower/tower_gunmen/flash_90", "tower/tower_gunmen/flash_135", "tower/tower_gunmen/flash_180", "tower/tower_thunder/flash",
        "fx/lightning", "fx/range_circle", "fx/magic_circle", "fx/shadow", "ui/hpbar_back", "ui/hpbar_fill",
        "unit/soldier/idle", "unit/soldier/walk0", "unit/soldier/walk1", "unit/soldier/attack",
        "bullet/arrow", "bullet/stone", "bullet/magic", "bullet/rocket", "bullet/poison", "fx/fireball",
        "fx/bow_detail", "fx/crack_hole", "fx/blood", "fx/blood_mark", "fx/explosion_0", "fx/explosion_1", "fx/explosion_2",
        "fx/explosion_3", "fx/freeze", "fx/smoke_0", "fx/smoke_1", "fx/smoke_2", "fx/circle_light", "fx/poison_explosion",
        "fx/poison_bubble", "fx/poison_pond", "fx/mine", "fx/marker", "fx/coin_gift", "fx/star_fall", "fx/white",
        "fx/die_text_0", "fx/die_text_1", "fx/die_text_2", "fx/die_text_3",
        "ui/panel", "ui/button_round", "ui/button_round_pressed", "ui/button_rect", "ui/button_rect_pressed", "ui/button_rect_off",
        "ui/icon_heart", "ui/icon_coin", "ui/icon_gem", "ui/icon_speed", "ui/icon_settings", "ui/icon_skill", "ui/icon_shop",
        "ui/icon_lock", "ui/icon_upgrade", "ui/icon_sell", "ui/icon_close", "ui/icon_play", "ui/icon_replay", "ui/icon_next",
        "ui/icon_music", "ui/icon_sound", "ui/icon_pause", "ui/icon_keys", "ui/key_caps", "ui/pad", "ui/star_empty", "ui/star_white", "ui/star_blue", "ui/star_yellow",
        "ui/level_star_1", "ui/level_star_2", "ui/level_star_3", "ui/level_star_4", "ui/skill/guardian", "ui/skill/freeze",
        "ui/skill/fire_of_lord", "ui/skill/mine_on_road", "ui/skill/poison", "ui/dial",
    ];

    /// <summary>
    /// Yields the names the atlas must hold, from the fixed list, the upgrade board, the health bar
    /// steps and the tower and enemy kinds. It is an iterator, so each loop over it builds the
    /// sequence afresh.
    /// </summary>
    public static IEnumerable<string> RequiredNames()
    {
        foreach (var name in Fixed)
        {
            yield return name;
        }

        // The upgrade grid's pictures and signs, and the other pictures of the upgrade screen and the encyclopedia.
        foreach (var name in Ironvale.Game.Scenes.Upgrade.UpgradeBoardLayout.SpriteNames())
        {
            yield return name;
        }

        foreach (var name in new[] { "ui/icon_back", "ui/icon_forward", "ui/icon_check", "ui/icon_tip", "ui/select_ring", "ui/slot", "ui/glyph/move", "ui/glyph/defense" })
        {
            yield return name;
        }

        // Both ends are included, so there is one bar picture more than there are steps.
        for (var step = 0; step <= Ironvale.Game.Enemies.Health.BarSteps; step++)
        {
            yield return Ironvale.Game.Enemies.Health.BarPictureName(step);
        }

        foreach (var kind in Towers)
        {
            // Each tower has a world picture and a badge for each of four levels, and one badge
            // without a level: 4 × 2 + 1 = 9 names.
            for (var level = 1; level <= 4; level++)
            {
                yield return $"tower/{kind}/{level}";
                yield return $"ui/tower/{kind}/{level}";
            }

            yield return $"ui/tower/{kind}";
        }

        foreach (var kind in Enemies)
        {
            yield return $"enemy/{kind}/walk0";
            yield return $"enemy/{kind}/walk1";
            yield return $"enemy/{kind}/attack";
        }
    }

    /// <summary>
    /// Builds the atlas once and runs all its picture checks on that one build, since painting and
    /// reading back the pages is the costly part. The order matters: names are proven present
    /// before later loops look them up again.
    /// </summary>
    [DisplayFact]
    public void EveryNamedSpriteIsPaintedUprightIntoTheAtlasPages()
    {
        // A fresh folder name for each run, so the count of exported files at the end cannot
        // include files of another run.
        var export = Path.Combine(Path.GetTempPath(), "ironvale-atlas-" + Guid.NewGuid().ToString("N"));
        HiddenWindow.Open(640, 360, "atlas test");
        try
        {
            var clock = Stopwatch.StartNew();
            // Declared inside the try block, so it is disposed when that block is left, before the
            // finally closes the window whose graphics context its textures need.
            using var atlas = SpriteAtlas.Build();
            output.WriteLine($"atlas painted in {clock.ElapsedMilliseconds} ms: {atlas.Pages.Count} pages, {atlas.Names.Count} sprites");

            // Each page is read back once and kept by texture id, because a sprite refers to its
            // page only through its texture.
            var pages = new Dictionary<uint, Image>();
            try
            {
                foreach (var page in atlas.Pages)
                {
                    output.WriteLine($"page {page.Width}x{page.Height}");
                    pages[page.Id] = Raylib.LoadImageFromTexture(page);
                }

                // Faulty names are collected rather than asserted one at a time, so a failure
                // lists them all.
                var missing = new List<string>();
                var blank = new List<string>();
                foreach (var name in RequiredNames())
                {
                    // A missing sprite has no region to measure, so the remaining checks are
                    // skipped for it.
                    if (!atlas.TryGet(name, out var sprite))
                    {
                        missing.Add(name);
                        continue;
                    }

                    Assert.True(sprite.Source.Width > 0 && sprite.Source.Height > 0, $"{name} has an empty region");
                    Assert.True(sprite.WorldSize.X > 0 && sprite.WorldSize.Y > 0, $"{name} has no size");
                    // The pivot is a fraction of the picture's size, not a distance, hence the
                    // range from 0 to 1.
                    Assert.InRange(sprite.Pivot.X, 0f, 1f);
                    Assert.InRange(sprite.Pivot.Y, 0f, 1f);
                    // The fractions 0 and 1 take in the whole height of the region. Traces of
                    // alpha up to 8 do not count as paint.
                    if (Coverage(pages[sprite.Texture.Id], sprite.Source, 0f, 1f) == 0)
                    {
                        blank.Add(name);
                    }
                }

                Assert.True(missing.Count == 0, "missing sprites: " + string.Join(", ", missing));
                Assert.True(blank.Count == 0, "fully transparent sprites: " + string.Join(", ", blank));

                // Figures and buildings fit their pictures: paint reaching a region's border means it was cut off.
                var clipped = new List<string>();
                foreach (var name in RequiredNames())
                {
                    // Only figures and buildings need a free border; a solid picture such as
                    // fx/white must fill its region up to the edge.
                    if ((name.StartsWith("tower/", StringComparison.Ordinal) || name.StartsWith("enemy/", StringComparison.Ordinal) || name.StartsWith("unit/", StringComparison.Ordinal))
                        && atlas.TryGet(name, out var s) && TouchesBorder(pages[s.Texture.Id], s.Source))
                    {
                        clipped.Add(name);
                    }
                }

                Assert.True(clipped.Count == 0, "cut-off sprites: " + string.Join(", ", clipped));

                // Standing figures keep empty air above the head and their feet and shadow at the bottom: a picture
                // read upside down would show it the other way round.
                foreach (var name in new[] { "unit/soldier/idle", "enemy/enemy_bandit_with_axe/walk0", "enemy/enemy_wofl_gray/walk1", "tower/tower_cannonner/1" })
                {
                    Assert.True(atlas.TryGet(name, out var s));
                    var page = pages[s.Texture.Id];
                    // In a region 100 texels tall this asks for no paint in about the top 8 rows,
                    // and the next line for some in the bottom 10.
                    Assert.True(Coverage(page, s.Source, 0f, 0.08f) == 0, $"{name} has paint in its top rows");
                    Assert.True(Coverage(page, s.Source, 0.9f, 1f) > 0, $"{name} has nothing at its feet");
                }

                // A kind's badge (the build board, the shop, the upgrades) shows the tower a spot gets when built,
                // level 1, and every level's badge keeps its tower inside the round rim.
                var spilling = new List<string>();
                Assert.True(atlas.TryGet("ui/skill/freeze", out var plainBadge));
                // The freeze badge serves as the measure: the distance from its centre to its
                // farthest painted texel is taken as the radius of the round rim.
                var rim = FarthestPaint(pages[plainBadge.Texture.Id], plainBadge.Source);
                foreach (var kind in Towers)
                {
                    Assert.True(atlas.TryGet($"ui/tower/{kind}", out var badge));
                    Assert.True(atlas.TryGet($"ui/tower/{kind}/1", out var first));
                    Assert.True(atlas.TryGet($"ui/tower/{kind}/2", out var second));
                    // Comparing with both levels makes the test sharp. Under 1 % of difference is
                    // allowed to level 1 for rounding, while more than 3 % is required to level 2,
                    // which shows that the measure can tell two levels apart.
                    var offFirst = DifferingShare(pages[badge.Texture.Id], badge.Source, pages[first.Texture.Id], first.Source);
                    var offSecond = DifferingShare(pages[badge.Texture.Id], badge.Source, pages[second.Texture.Id], second.Source);
                    output.WriteLine($"{kind}: badge differs from level 1 by {offFirst:P1}, from level 2 by {offSecond:P1}");
                    Assert.True(offFirst < 0.01f, $"{kind}'s badge is not its level-1 tower ({offFirst:P1} differ)");
                    Assert.True(offSecond > 0.03f, $"{kind}'s badge looks like level 2 ({offSecond:P1} differ)");
                    for (var level = 1; level <= 4; level++)
                    {
                        Assert.True(atlas.TryGet($"ui/tower/{kind}/{level}", out var b));
                        var reach = FarthestPaint(pages[b.Texture.Id], b.Source);
                        // One texel of slack, so that a rim rounded differently at another place
                        // of the page is not reported.
                        if (reach > rim + 1f)
                        {
                            spilling.Add($"{kind}/{level} ({reach:0.#} texels from the centre, the rim {rim:0.#})");
                        }
                    }
                }

                Assert.True(spilling.Count == 0, "towers reaching out of their badge: " + string.Join(", ", spilling));

                // The help page's key caps are blank white faces, since the keys are the player's to bind and the
                // caption names them; the pad beside them shows its four face buttons in their colours.
                Assert.True(atlas.TryGet("ui/key_caps", out var caps));
                var capsPage = pages[caps.Texture.Id];
                // Each box lies inside one key's face, in reference pixels from the picture's
                // centre with y up. In a picture 180 wide, the left edge at -66 is 24 from the
                // picture's left side and the top at 66 is 24 from its upper side.
                foreach (var (name, left, bottom, right, top) in new[] { ("upper left", -66f, 18f, -18f, 66f), ("upper right", 18f, 18f, 66f, 66f), ("space", -70f, -60f, 70f, -22f) })
                {
                    Assert.True(DarkTexels(capsPage, caps.Source, 180f, left, bottom, right, top) == 0, $"the {name} key cap carries a mark");
                    // Without this a picture lacking the key altogether would pass, as it has no
                    // dark texels either.
                    Assert.True(LightTexels(capsPage, caps.Source, 180f, left, bottom, right, top) > 500, $"the {name} key cap has no face");
                }

                Assert.True(atlas.TryGet("ui/pad", out var pad));
                var padPage = pages[pad.Texture.Id];
                foreach (var (name, x, y, colour) in new[] { ("A", 50f, -2f, new Color(92, 186, 72, 255)), ("B", 62f, 10f, new Color(214, 64, 56, 255)), ("X", 38f, 10f, new Color(64, 124, 220, 255)), ("Y", 50f, 22f, new Color(236, 196, 52, 255)) })
                {
                    // Turns a position from the centre, y up, into a texel from the top left
                    // corner. For A at (50, -2) that is 140/180 of the width and 92/180 of the
                    // height.
                    var centre = Raylib.GetImageColor(padPage, (int)(pad.Source.X + ((x + 90f) * pad.Source.Width / 180f)), (int)(pad.Source.Y + ((90f - y) * pad.Source.Height / 180f)));
                    // The three channel differences are added up, so 60 is the limit for all of
                    // them together.
                    Assert.True(Math.Abs(centre.R - colour.R) + Math.Abs(centre.G - colour.G) + Math.Abs(centre.B - colour.B) < 60, $"the pad's {name} button is ({centre.R},{centre.G},{centre.B})");
                }

                // The plain white square stays opaque white one pixel beyond its region, so a stretched, filtered
                // quad keeps its colour right up to its edges.
                Assert.True(atlas.TryGet("fx/white", out var white));
                var whitePage = pages[white.Texture.Id];
                // Runs from one texel before the region to one after it: a region starting at 10
                // and 4 texels high is checked from 9 to 14.
                for (var y = (int)white.Source.Y - 1; y <= (int)(white.Source.Y + white.Source.Height); y++)
                {
                    for (var x = (int)white.Source.X - 1; x <= (int)(white.Source.X + white.Source.Width); x++)
                    {
                        var c = Raylib.GetImageColor(whitePage, x, y);
                        Assert.True(c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255, $"fx/white is ({c.R},{c.G},{c.B},{c.A}) at {x},{y}");
                    }
                }

                // World pictures are drawn as their trim only, so the trim must hold every texel a filtered draw can
                // reach (each painted texel and its neighbours), its bands must not overlap (a texel drawn twice
                // blends twice) and all of it must lie in the region. Interface pictures keep their whole region.
                var badTrims = new List<string>();
                foreach (var name in RequiredNames())
                {
                    Assert.True(atlas.TryGet(name, out var s));
                    // A sprite without bands has no trim to check.
                    if (s.Bands is null)
                    {
                        continue;
                    }

                    var fault = TrimFault(pages[s.Texture.Id], s);
                    if (fault is not null)
                    {
                        badTrims.Add($"{name} ({fault})");
                    }
                }

                Assert.True(badTrims.Count == 0, "wrong trims: " + string.Join(", ", badTrims));
                // Null bands are how a sprite says that it is not trimmed; the lookup and this
                // condition share one assertion, so either can fail it.
                Assert.True(atlas.TryGet("ui/icon_heart", out var icon) && icon.Bands is null, "interface pictures are not trimmed");
                Assert.True(atlas.TryGet("fx/white", out var solid) && solid.Bands is null, "solid pictures are not trimmed");
                // Guards against a trim that passes the earlier check simply by covering the whole
                // region: it must save more than half of the area.
                Assert.True(atlas.TryGet("enemy/enemy_bandit_with_axe/walk0", out var bandit)
                    && bandit.Trim.Width * bandit.Trim.Height < 0.5f * bandit.Source.Width * bandit.Source.Height, "a figure's trim cuts its empty air");

                // Interface pictures are sized in reference pixels, world pictures in world units.
                Assert.True(atlas.TryGet("ui/icon_heart", out var heart) && heart.WorldSize.X > 20f);
                Assert.True(atlas.TryGet("enemy/enemy_bug/walk0", out var bug) && bug.WorldSize.X < 3f);
                // Compares two kinds with each other, so that a boss scaled down to the size of a
                // common enemy fails even if its own picture is in order.
                Assert.True(atlas.TryGet("enemy/boss_bug/walk0", out var boss) && boss.WorldSize.Y > bug.WorldSize.Y * 1.8f);
                Assert.True(SpriteAtlas.PanelBorder > 0);
            }
            finally
            {
                // The page images hold native memory that the garbage collector does not free, so
                // they are released even when an assertion above has thrown.
                foreach (var img in pages.Values)
                {
                    Raylib.UnloadImage(img);
                }
            }

            // The export reads the atlas itself, not the images just released, and must leave one
            // file for each page.
            atlas.ExportPng(export);
            Assert.Equal(atlas.Pages.Count, Directory.GetFiles(export, "atlas_*.png").Length);
        }
        finally
        {
            Raylib.CloseWindow();
            // The folder does not exist if the test failed before the export, and deleting it then
            // would throw and hide the real failure.
            if (Directory.Exists(export))
            {
                Directory.Delete(export, recursive: true);
            }
        }
    }

    /// <summary>Share of the texels of two equal-sized regions that differ noticeably in any channel (1 when the sizes
    /// differ). The same picture painted at two places of the pages can differ by rounding along its edges.</summary>
    private static float DifferingShare(Image pageA, Rectangle a, Image pageB, Rectangle b)
    {
        const int Noticeable = 40;
        // Regions of unequal size cannot be compared texel by texel, so they count as wholly
        // different. That also keeps the loop inside both regions.
        if ((int)a.Width != (int)b.Width || (int)a.Height != (int)b.Height)
        {
            return 1f;
        }

        var differing = 0;
        for (var y = 0; y < (int)a.Height; y++)
        {
            for (var x = 0; x < (int)a.Width; x++)
            {
                var ca = Raylib.GetImageColor(pageA, (int)a.X + x, (int)a.Y + y);
                var cb = Raylib.GetImageColor(pageB, (int)b.X + x, (int)b.Y + y);
                // Takes the largest of the four channel differences, so a change in one channel is
                // not thinned out by three equal ones.
                var most = Math.Max(Math.Max(Math.Abs(ca.R - cb.R), Math.Abs(ca.G - cb.G)), Math.Max(Math.Abs(ca.B - cb.B), Math.Abs(ca.A - cb.A)));
                if (most > Noticeable)
                {
                    differing++;
                }
            }
        }

        return differing / (a.Width * a.Height);
    }

    /// <summary>Opaque dark texels of a picture <paramref name="size"/> reference pixels wide inside a box given in
    /// reference pixels from its centre, y up.</summary>
    private static int LightTexels(Image page, Rectangle r, float size, float left, float bottom, float right, float top) =>
        CountTexels(page, r, size, left, bottom, right, top, c => c.A > 200 && c.R > 180 && c.G > 180 && c.B > 180);

    /// <summary>
    /// Light and dark leave a gap between them: a mid grey, or a texel with alpha 200 or less,
    /// counts as neither.
    /// </summary>
    private static int DarkTexels(Image page, Rectangle r, float size, float left, float bottom, float right, float top) =>
        CountTexels(page, r, size, left, bottom, right, top, c => c.A > 200 && c.R < 90 && c.G < 90 && c.B < 90);

    /// <summary>
    /// Counts the texels in a box that satisfy the given test. The one scale, taken from the width,
    /// serves both directions, so the picture is expected to be square, and the box must lie inside
    /// it, as nothing is clamped.
    /// </summary>
    private static int CountTexels(Image page, Rectangle r, float size, float left, float bottom, float right, float top, Func<Color, bool> counts)
    {
        var scale = r.Width / size;
        var count = 0;
        // Rows run down while the box is given with y up, so the top edge gives the first row.
        // With size 180 in a region 360 wide the scale is 2, and a top of 66 starts at row (90 -
        // 66) × 2 = 48.
        for (var y = (int)(((size * 0.5f) - top) * scale); y < (int)(((size * 0.5f) - bottom) * scale); y++)
        {
            for (var x = (int)((left + (size * 0.5f)) * scale); x < (int)((right + (size * 0.5f)) * scale); x++)
            {
                var c = Raylib.GetImageColor(page, (int)r.X + x, (int)r.Y + y);
                if (counts(c))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Distance from a region's centre to its farthest painted texel, texels.</summary>
    private static float FarthestPaint(Image page, Rectangle r)
    {
        var w = (int)r.Width;
        var h = (int)r.Height;
        var farthest = 0f;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Any alpha above zero counts here, unlike in Coverage, so the faintest edge texel
                // still sets the reach. A blank region gives 0.
                if (Raylib.GetImageColor(page, (int)r.X + x, (int)r.Y + y).A > 0)
                {
                    // The half moves the measure to the texel's centre, which makes opposite sides
                    // of the region equally far away.
                    farthest = MathF.Max(farthest, new Vector2(x + 0.5f - (w * 0.5f), y + 0.5f - (h * 0.5f)).Length());
                }
            }
        }

        return farthest;
    }

    /// <summary>What is wrong with a sprite's trim, or null when it covers exactly what it must.</summary>
    private static string? TrimFault(Image page, AtlasSprite s)
    {
        var w = (int)s.Source.Width;
        var h = (int)s.Source.Height;
        // Counts how many bands draw each texel. The first pass fills it and finds overlaps; the
        // second reads it to find paint left uncovered.
        var covered = new int[w, h];
        foreach (var band in s.Bands!)
        {
            // Bands and the trim rectangle are measured from the region's corner, not the page's.
            // This check also keeps the indexing of the count array below in range.
            if (band.X < 0 || band.Y < 0 || band.X + band.Width > w || band.Y + band.Height > h)
            {
                return $"band {band.X},{band.Y} {band.Width}x{band.Height} leaves the region";
            }

            if (band.X < s.Trim.X || band.Y < s.Trim.Y || band.X + band.Width > s.Trim.X + s.Trim.Width || band.Y + band.Height > s.Trim.Y + s.Trim.Height)
            {
                return "a band leaves the trim rectangle";
            }

            for (var y = (int)band.Y; y < (int)(band.Y + band.Height); y++)
            {
                for (var x = (int)band.X; x < (int)(band.X + band.Width); x++)
                {
                    if (++covered[x, y] > 1)
                    {
                        return $"bands overlap at {x},{y}";
                    }
                }
            }
        }

        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (Raylib.GetImageColor(page, (int)s.Source.X + x, (int)s.Source.Y + y).A == 0)
                {
                    continue;
                }

                // Looks at the painted texel and its neighbours, cut off at the region's border.
                // For a texel at (0, 5) these are columns 0 to 1 and rows 4 to 6.
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
                    {
                        if (covered[nx, ny] == 0)
                        {
                            return $"texel {nx},{ny} next to paint is not drawn";
                        }
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Bakes each of the three map kinds with the same single road and samples the image at world
    /// positions, so the checks depend on the field's size only through Column and Row.
    /// </summary>
    [DisplayFact]
    public void MapBackgroundsCoverTheFieldUprightAndKeepTheirRoadsClear()
    {
        const int Ppu = 40;
        HiddenWindow.Open(640, 360, "atlas test");
        try
        {
            // One straight road across the upper half of the field.
            Vector2[][] roads = [[new(-9.5f, 2.5f), new(0f, 2.5f), new(9.5f, 2.5f)]];
            for (var kind = 0; kind < 3; kind++)
            {
                var map = MapPainter.Bake(kind, roads, 42, Ppu);
                var img = Raylib.LoadImageFromTexture(map.Texture);
                try
                {
                    Assert.Equal((int)MathF.Round(MapPainter.FieldWidth * Ppu), img.Width);
                    Assert.Equal((int)MathF.Round(MapPainter.FieldHeight * Ppu), img.Height);
                    var road = Raylib.GetImageColor(img, img.Width / 2, Row(2.5f, Ppu));
                    var mirrored = Raylib.GetImageColor(img, img.Width / 2, Row(-2.5f, Ppu));
                    Assert.True(Distance(road, mirrored) > 30, $"map {kind}: the road is not in the upper half");

                    // No scenery on the road: the band within half a unit of its centre line stays free of leaf and needle green.
                    var green = 0;
                    // Row grows downward, so y = 3 gives the first row and y = 2 the last. At 40
                    // pixels a unit the band is about 41 rows high.
                    for (var y = Row(3f, Ppu); y <= Row(2f, Ppu); y++)
                    {
                        for (var x = 0; x < img.Width; x++)
                        {
                            var c = Raylib.GetImageColor(img, x, y);
                            // Checked for each pixel of the band: the ground has to be opaque.
                            Assert.Equal(255, c.A);
                            // Green must exceed red by more than 20 levels to count as foliage, so
                            // that grey or brown road colours do not.
                            if (c.G > c.R + 20)
                            {
                                green++;
                            }
                        }
                    }

                    Assert.True(green == 0, $"map {kind}: {green} green pixels on the road");
                }
                finally
                {
                    Raylib.UnloadImage(img);
                    // The bake hands its render texture over to the caller, so it is released here
                    // along with the image read from it.
                    Raylib.UnloadRenderTexture(map);
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Bakes each map kind with and without landmarks and compares the two images at chosen places:
    /// they must differ where a landmark stands and agree on the road away from it.
    /// </summary>
    [DisplayFact]
    public void LandmarksArePaintedWhereTheLevelPutsThemAndLeaveTheRoadAsItWas()
    {
        const int Ppu = 40;
        HiddenWindow.Open(640, 360, "atlas test");
        try
        {
            Vector2[][] roads = [[new(-9.5f, 0f), new(0f, 0f), new(9.5f, 0f)]];
            // The lake lies above the road and the ruin below it, while the bridge sits on the
            // road itself at x = 2, which splits the field into the parts checked below.
            GroundDecoration[] landmarks = [new("lake", new Vector2(-4f, 3f), 1f, 0f), new("ruin", new Vector2(4f, -3.4f), 1f, 0f), new("bridge", new Vector2(2f, 0f), 1f, 0f)];
            for (var kind = 0; kind < 3; kind++)
            {
                // Both bakes get the same arguments apart from the landmarks, so a pixel that
                // differs between the images is owed to them.
                var plain = Raylib.LoadImageFromTexture(MapPainter.Bake(kind, roads, 42, Ppu).Texture);
                var marked = Raylib.LoadImageFromTexture(MapPainter.Bake(kind, roads, 42, Ppu, null, landmarks).Texture);
                try
                {
                    // Open water (or ice) at the lake's heart, where the plain map has ground.
                    var lake = Raylib.GetImageColor(marked, Column(-3.9f, Ppu), Row(2.9f, Ppu));
                    // Two conditions together: the colour must lean to blue by more than 35 levels
                    // over red, and it must also differ from the plain map, in case the ground
                    // there is bluish itself.
                    Assert.True(lake.B > lake.R + 35 && Distance(lake, Raylib.GetImageColor(plain, Column(-3.9f, Ppu), Row(2.9f, Ppu))) > 20, $"map {kind}: no water at the lake, {lake}");
                    // The bridge's stream runs across the road beside it; its planks lie on the road.
                    var stream = Raylib.GetImageColor(marked, Column(2f, Ppu), Row(1.7f, Ppu));
                    Assert.True(Distance(stream, Raylib.GetImageColor(plain, Column(2f, Ppu), Row(1.7f, Ppu))) > 20, $"map {kind}: no stream beside the bridge");
                    var deck = Raylib.GetImageColor(marked, Column(2.05f, Ppu), Row(0.2f, Ppu));
                    // Wood is told by red lying more than 40 levels above blue, which works
                    // without a comparison to the road beneath.
                    Assert.True(deck.R > deck.B + 40, $"map {kind}: no planks on the bridge, {deck}");
                    // Away from the bridge the road's middle is untouched by the landmarks.
                    for (var x = Column(-8f, Ppu); x < Column(0.5f, Ppu); x++)
                    {
                        // Covers 0.4 units on both sides of the road's centre line. The columns
                        // end at x = 0.5, well short of the bridge at x = 2.
                        for (var y = Row(0.4f, Ppu); y <= Row(-0.4f, Ppu); y++)
                        {
                            // No tolerance: the colours must be equal in red, green and blue, so
                            // even a faint shadow from a landmark would fail.
                            Assert.True(Distance(Raylib.GetImageColor(plain, x, y), Raylib.GetImageColor(marked, x, y)) == 0, $"map {kind}: the road changed at {x},{y}");
                        }
                    }

                    // The ruin stands where it was put.
                    var ruin = 0;
                    for (var x = Column(3.3f, Ppu); x < Column(4.7f, Ppu); x++)
                    {
                        // Samples one row 0.4 units above the ruin's position. The 1.4 units
                        // scanned are about 56 columns, and more than 10 of them must change
                        // clearly.
                        ruin += Distance(Raylib.GetImageColor(plain, x, Row(-3.0f, Ppu)), Raylib.GetImageColor(marked, x, Row(-3.0f, Ppu))) > 30 ? 1 : 0;
                    }

                    Assert.True(ruin > 10, $"map {kind}: the ruin changed only {ruin} pixels of its row");
                }
                finally
                {
                    Raylib.UnloadImage(plain);
                    Raylib.UnloadImage(marked);
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Bakes each map kind twice, once without building spots and once with a spot on the gate's
    /// upper post. The post must vanish from its box while the keep at the other end stays.
    /// </summary>
    [DisplayFact]
    public void AnEntryGateLeavesOutThePostThatWouldStandOnABuildingSpot()
    {
        const int Ppu = 40;
        HiddenWindow.Open(640, 360, "atlas test");
        try
        {
            // A road across the field: a gate's post stands above it where it comes on at the left, the keep's
            // tower above it where it leaves at the right, each just inside the frame. A spot takes the gate's place.
            Vector2[][] roads = [[new(-9.5f, 0f), new(0f, 0f), new(9.5f, 0f)]];
            // The positions come from the painter's own constants, so the boxes follow when the
            // gate is moved. The road enters at negative x and leaves at positive x.
            var inset = LevelLoader.FieldHalfWidth - BattleLandmarkPainter.GateInset;
            var upper = new Vector2(-inset, BattleLandmarkPainter.GateOffset);
            var keep = new Vector2(inset, BattleLandmarkPainter.GateOffset);
            for (var kind = 0; kind < 3; kind++)
            {
                var gate = Raylib.LoadImageFromTexture(MapPainter.Bake(kind, roads, 42, Ppu).Texture);
                var spot = Raylib.LoadImageFromTexture(MapPainter.Bake(kind, roads, 42, Ppu, [upper]).Texture);
                try
                {
                    // A post's body: a narrow box rising from its foot.
                    (int Same, int All) Compare(Vector2 foot)
                    {
                        var same = 0;
                        var all = 0;
                        for (var x = Column(foot.X - 0.06f, Ppu); x <= Column(foot.X + 0.06f, Ppu); x++)
                        {
                            for (var y = Row(foot.Y + 0.7f, Ppu); y <= Row(foot.Y + 0.15f, Ppu); y++)
                            {
                                all++;
                                // A summed difference of up to 12 levels still counts as the same
                                // pixel.
                                same += Distance(Raylib.GetImageColor(gate, x, y), Raylib.GetImageColor(spot, x, y)) <= 12 ? 1 : 0;
                            }
                        }

                        return (same, all);
                    }

                    var onSpot = Compare(upper);
                    // Whole-number form of "less than a third the same". Some matches are allowed,
                    // since the ground behind the post can happen to have a similar colour.
                    Assert.True(onSpot.Same * 3 < onSpot.All, $"map {kind}: the post on the spot is still painted ({onSpot.Same} of {onSpot.All} pixels as with it)");
                    var free = Compare(keep);
                    // At least nine pixels in ten must be unchanged, written as a product to stay
                    // in whole numbers.
                    Assert.True(free.Same * 10 >= free.All * 9, $"map {kind}: the keep away from the spot changed ({free.Same} of {free.All} pixels kept)");
                }
                finally
                {
                    Raylib.UnloadImage(gate);
                    Raylib.UnloadImage(spot);
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Paints the atlas and one ground, stores them through the cache and loads them again, then
    /// compares pixels and sprite data. The new folder makes the first plan find nothing, so the
    /// first atlas is really painted.
    /// </summary>
    [DisplayFact]
    public void TheAtlasAndAGroundFromTheCacheAreThePaintedOnesPixelForPixel()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironvale-atlas-cache-" + Guid.NewGuid().ToString("N"));
        var cache = new ArtCache(folder);
        HiddenWindow.Open(640, 360, "atlas test");
        try
        {
            using var painted = SpriteAtlas.Build(SpriteAtlas.Plan(cache), cache);
            // The second plan below reads what this build stores, so the storing has to be
            // finished first.
            painted.FinishCaching();
            var paintedGround = MapPainter.Bake(1, [[new(-9.5f, 0f), new(9.5f, 1f)]], 11, 54);
            (var w, var h) = MapPainter.BakeSize(54);
            cache.WriteGroundLater("ground", w, h, ArtCache.ReadPixels(paintedGround.Texture));
            // The ground is only queued by the call before. Without waiting, the later read could
            // come before the file is written.
            cache.WaitForWrites();

            var plan = SpriteAtlas.Plan(cache);
            Assert.True(plan.FromCache);
            using var loaded = SpriteAtlas.Build(plan, cache);
            // Building takes the page pixels out of the plan, so that they are not held in memory
            // beside the textures.
            Assert.True(plan.Atlas.Pages.Count == 0, "the plan still holds the pixels of pages already on the card");
            Assert.False(painted.FromCache);
            Assert.True(loaded.FromCache);
            // Equal counts are needed before the loop, which indexes both page lists with the same
            // number.
            Assert.Equal(painted.Pages.Count, loaded.Pages.Count);
            for (var i = 0; i < painted.Pages.Count; i++)
            {
                // Compares the raw bytes without tolerance, so a cache that lost precision or
                // swapped channels would fail.
                Assert.True(ArtCache.ReadPixels(painted.Pages[i]).AsSpan().SequenceEqual(ArtCache.ReadPixels(loaded.Pages[i])), $"page {i} differs");
            }

            // Both lists are sorted first, so a different order of the names is no failure.
            Assert.Equal(painted.Names.Order(StringComparer.Ordinal), loaded.Names.Order(StringComparer.Ordinal));
            foreach (var name in painted.Names)
            {
                Assert.True(painted.TryGet(name, out var a));
                Assert.True(loaded.TryGet(name, out var b), $"{name} is missing from the cached atlas");
                // The texture is left out on purpose, as each atlas has its own pages on the card.
                // The values that place and size a sprite must match exactly.
                Assert.Equal((a.Source, a.WorldSize, a.Pivot, a.Trim), (b.Source, b.WorldSize, b.Pivot, b.Trim));
                // Compares the bands by their elements; two untrimmed sprites, both without bands,
                // are equal as well.
                Assert.Equal(a.Bands, b.Bands);
            }

            var loadedGround = ArtCache.Upload(w, h, cache.ReadGround("ground", w, h)!);
            Assert.True(ArtCache.ReadPixels(paintedGround.Texture).AsSpan().SequenceEqual(ArtCache.ReadPixels(loadedGround.Texture)), "the ground differs");
            Raylib.UnloadRenderTexture(paintedGround);
            Raylib.UnloadRenderTexture(loadedGround);
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Pixel column of a world position. World zero is the middle of the field, so half the width
    /// is added before scaling: at 40 pixels a unit, x = 2 lies 80 columns right of the middle.
    /// </summary>
    private static int Column(float worldX, int ppu)
    {
        return (int)((MapPainter.FieldWidth * 0.5f + worldX) * ppu);
    }

    /// <summary>
    /// Pixel row of a world position. World y points up and rows count down, hence the subtraction:
    /// a larger y gives a smaller row.
    /// </summary>
    private static int Row(float worldY, int ppu)
    {
        return (int)((MapPainter.FieldHeight * 0.5f - worldY) * ppu);
    }

    /// <summary>
    /// Sum of the red, green and blue differences, from 0 to 765. Alpha is ignored, so two colours
    /// that differ only in transparency are at distance 0.
    /// </summary>
    private static int Distance(Color a, Color b)
    {
        return Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
    }

    /// <summary>
    /// True if one of the outermost texels of the region has alpha above 8. The 1 taken off gives
    /// the last texel inside, so a neighbour on the page is not read.
    /// </summary>
    private static bool TouchesBorder(Image page, Rectangle r)
    {
        var x0 = (int)r.X;
        var y0 = (int)r.Y;
        var x1 = (int)(r.X + r.Width) - 1;
        var y1 = (int)(r.Y + r.Height) - 1;
        for (var x = x0; x <= x1; x++)
        {
            if (Raylib.GetImageColor(page, x, y0).A > 8 || Raylib.GetImageColor(page, x, y1).A > 8)
            {
                return true;
            }
        }

        for (var y = y0; y <= y1; y++)
        {
            if (Raylib.GetImageColor(page, x0, y).A > 8 || Raylib.GetImageColor(page, x1, y).A > 8)
            {
                return true;
            }
        }

        return false;
    }

    // Painted pixels (alpha above a trace) in the rows between the two fractions of the region's height.
    private static int Coverage(Image page, Rectangle r, float from, float to)
    {
        var count = 0;
        var y0 = (int)(r.Y + (r.Height * from));
        // The end row is excluded, so ranges that meet, such as 0 to 0.5 and 0.5 to 1, do not
        // count a row twice.
        var y1 = (int)(r.Y + (r.Height * to));
        for (var y = y0; y < y1; y++)
        {
            for (var x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                if (Raylib.GetImageColor(page, x, y).A > 8)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
