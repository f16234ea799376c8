/*
 * Paints the seven tower kinds, the witch, the gun flashes and the thunder flash with a Pen, and
 * registers them as named sprites. Register visits each kind and level, sizes the picture from the
 * kind's TowerLook and the level's TowerLevelStyle, and hands the atlas a callback that ends in
 * Paint: foundation first, then the kind's own painter. PaintTower and PictureHeight take the same
 * route for the badges in UiPainter. Coordinates are world units with y up and the pivot at the
 * origin. Shapes go back to front, and those between two Ink calls share one outline. The static
 * tables are not changed after start-up.
 */
using System.Numerics;
using Ironvale.Game.Shared;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// The seven tower kinds at four levels ("tower/&lt;kind&gt;/1".."4"), their parts (the witch, muzzle flashes,
/// the thunder burst) and their ground effects (lightning strip, range circle, magic circle). A tower's pivot is
/// the centre of its round foundation, which sits on the building spot.
/// </summary>
internal static class TowerPainter
{
    /// <summary>Height of the magic tower's witch platform above the pivot, world units, for level 1; each level adds <see cref="WitchRisePerLevel"/>.</summary>
    public const float WitchStandHeight = TallBody;

    /// <summary>
    /// Equals TallBody times the 0.12 growth per level in TowerLevelStyle: 1.1 * 0.12 = 0.132.
    /// Change either and this must follow, or the witch no longer stands on the platform; at level
    /// 3 both ways give 1.1 * 1.24 = 1.1 + 2 * 0.132 = 1.364.
    /// </summary>
    public const float WitchRisePerLevel = 0.132f;

    // Picture width of a tower and the room kept below its pivot for the foundation and shadow, world units.
    private const float CellWidth = 2f;
    /// <summary>
    /// The foundation ellipse reaches down to -0.07 - 0.2 = -0.27 and its shadow to -0.06 - 0.26 =
    /// -0.32, so 0.34 keeps both inside the picture. Enlarging either in Foundation means enlarging
    /// this too.
    /// </summary>
    private const float BelowPivot = 0.34f;

    // Level-1 body height of a tall tower, world units; heights grow with the level.
    private const float TallBody = 1.1f;

    /// <summary>
    /// Dark fill for openings: the tower windows, and also the bore of the cannon and the witch's
    /// eye, so a change here shows in those places as well.
    /// </summary>
    private static readonly Color Window = new(40, 30, 44, 255);
    private static readonly Color HoodGreen = new(70, 130, 70, 255);
    private static readonly Color Bow = new(120, 78, 44, 255);
    private static readonly Color BowString = new(235, 225, 200, 255);
    private static readonly Color RoofRed = new(170, 64, 52, 255);
    private static readonly Color Tricorn = new(50, 46, 60, 255);
    private static readonly Color Slime = new(130, 220, 70, 255);
    private static readonly Color SlimeDark = new(70, 150, 50, 255);
    private static readonly Color RocketRed = new(200, 60, 50, 255);
    private static readonly Color RocketTip = new(230, 230, 236, 255);
    /// <summary>
    /// Colour of the shards on the magic tower and of the gem on the witch's staff while she rests;
    /// the gem turns white when she attacks.
    /// </summary>
    private static readonly Color Crystal = new(190, 120, 255, 255);
    private static readonly Color RobePurple = new(110, 60, 160, 255);
    private static readonly Color HatPurple = new(80, 44, 120, 255);
    /// <summary>
    /// Pale violet of the magic tower's inner window, the glow round the witch's staff and the
    /// sparks of her attack.
    /// </summary>
    private static readonly Color Orb = new(220, 170, 255, 255);
    /// <summary>
    /// Already translucent at its centre; Crest fades it to alpha 0 of the same colour, so the halo
    /// thins out without changing hue.
    /// </summary>
    private static readonly Color CrestGlow = new(255, 230, 120, 200);

    /// <summary>One look per kind that stands on a building spot.</summary>
    private static readonly Dictionary<TheEnumManager.TOWER, TowerLook> Looks = new()
    {
        [TheEnumManager.TOWER.tower_archer] = new(Archer, TallBody, 0.8f),
        [TheEnumManager.TOWER.tower_magic] = new(Magic, TallBody, 0.26f),
        [TheEnumManager.TOWER.tower_cannonner] = new(Cannon, 0.62f, 0.62f),
        [TheEnumManager.TOWER.tower_gunmen] = new(Gunmen, 0.8f, 0.62f),
        [TheEnumManager.TOWER.tower_poison] = new(PoisonTower, 0.66f, 0.85f),
        [TheEnumManager.TOWER.tower_rocket_laucher] = new(Rocket, 0.5f, 0.72f),
        [TheEnumManager.TOWER.tower_thunder] = new(Thunder, TallBody, 0.62f),
    };

    /// <summary>The look of <paramref name="kind"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The kind has no look here.</exception>
    public static TowerLook LookOf(TheEnumManager.TOWER kind) => Looks.TryGetValue(kind, out var look)
        ? look
        : throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Tower kind '{kind}' has no look in TowerPainter.");

    /// <summary>
    /// Sprite names are built here from the kind, level and angle, so code that looks a sprite up
    /// has to spell them the same way. The painters are passed as callbacks and must therefore hold
    /// their own values rather than loop variables that move on.
    /// </summary>
    public static void Register(AtlasBuilder b)
    {
        // A kind listed in GameNames.Towers but absent from Looks makes Height throw here, so a
        // new tower needs its entry in Looks before it can be registered.
        foreach (var kind in GameNames.Towers)
        {
            for (var level = 1; level <= GameNames.TowerLevels; level++)
            {
                // Declared inside the loop so that each callback captures its own style. The level
                // variable is shared by all turns of the for loop and would have its final value
                // by the time a late callback ran.
                var style = TowerLevelStyle.For(level);
                // Picture height is the part above the pivot plus the fixed part below. For the
                // archer at level 1 that is 1.1 + 0.8 + 0.12 = 2.02 above and 0.34 below, 2.36 in
                // total.
                var height = Height(kind, style) + BelowPivot;
                var size = new Vector2(CellWidth, height);
                // The pivot is a fraction measured from the top edge, hence the share of the
                // picture that lies above it: 2.02 / 2.36 = 0.856 for the level-1 archer. This
                // puts the foundation's centre at the same spot for pictures of different heights.
                var pivot = new Vector2(0.5f, (height - BelowPivot) / height);
                var name = kind;
                b.Add($"tower/{kind}/{level}", size, pivot, p => Paint(p, name, style));
            }
        }

        // Both witch pictures have the same size and pivot, so swapping one for the other does not
        // move her feet. The pivot leaves 0.08 below for the shadow and 1.02 above, which the
        // attack needs: its glow reaches 0.76 + 0.2 = 0.96.
        b.Add("tower/tower_magic/witch", new Vector2(1f, 1.1f), new Vector2(0.5f, 1f - (0.08f / 1.1f)), p => Witch(p, false));
        b.Add("tower/tower_magic/witch_attack", new Vector2(1f, 1.1f), new Vector2(0.5f, 1f - (0.08f / 1.1f)), p => Witch(p, true));
        foreach (var angle in GameNames.GunFlashAngles)
        {
            // The sprite keeps the game's angle in its name while the flash is painted along the
            // matching screen direction; the name 45, for example, gives a flash pointing to -40
            // degrees.
            var dir = GunFlashDirection(angle);
            b.Add($"tower/tower_gunmen/flash_{angle}", new Vector2(0.8f, 0.8f), new Vector2(0.5f, 0.5f), p => EffectPainter.MuzzleFlash(p, dir));
        }

        b.Add("tower/tower_thunder/flash", new Vector2(1.2f, 1.2f), new Vector2(0.5f, 0.5f), EffectPainter.ThunderBurst);
    }

    /// <summary>Screen direction (degrees counter-clockwise from +x) of the gunner's flash named by the game's angle.</summary>
    public static float GunFlashDirection(int angleName)
    {
        // The game's names for its five barrels: up-right, right-down, down, left-down and up-left.
        return angleName switch
        {
            0 => 45f,
            45 => -40f,
            90 => -90f,
            135 => -140f,
            _ => 135f,
        };
    }

    /// <summary>Height of the picture of <paramref name="kind"/> at <paramref name="level"/> (1-4) above its pivot, world units.</summary>
    public static float PictureHeight(TheEnumManager.TOWER kind, int level) => Height(kind, TowerLevelStyle.For(level));

    // Picture height above the pivot: the body grows with the level, the top fittings add a fixed amount, and a
    // little air stays above them.
    private static float Height(TheEnumManager.TOWER kind, TowerLevelStyle s)
    {
        // Spare room above the highest fitting. TopFittings has to cover what the kind's painter
        // draws above its body: the archer's banner ends 0.1 + 0.62 + 0.05 = 0.77 above the body
        // and its look allows 0.8.
        const float Air = 0.12f;
        var look = LookOf(kind);
        return (look.BodyShare * s.Height) + look.TopFittings + Air;
    }

    /// <summary>Paints a tower of <paramref name="kind"/> at <paramref name="level"/> (1-4) with its foundation centre at the origin.</summary>
    public static void PaintTower(Pen p, TheEnumManager.TOWER kind, int level)
    {
        // Draws straight into the caller's pen instead of going through a registered sprite, so
        // position and scale are whatever the caller has set on that pen.
        Paint(p, kind, TowerLevelStyle.For(level));
    }

    private static void Paint(Pen p, TheEnumManager.TOWER kind, TowerLevelStyle s)
    {
        // Looked up before anything is drawn, so an unknown kind throws without leaving a bare
        // foundation behind. The foundation then goes down first because the body overlaps its
        // top.
        var look = LookOf(kind);
        Foundation(p, s);
        look.Paint(p, s);
    }

    // ---------------------------------------------------------------- shared parts

    private static void Foundation(Pen p, TowerLevelStyle s)
    {
        // The shadow is shifted right and down and is wider than the stone (0.8 against 0.64), so
        // a rim of it stays visible beside the foundation.
        p.Shadow(new Vector2(0.06f, -0.06f), 0.8f, 0.26f);
        var stone = Material.Of(Palette.WarmStone);
        p.Ellipse(new Vector2(0f, -0.07f), 0.64f, 0.2f, stone, Shade.Two);
        // Fills the side of the slab between the lower ellipse and the top face. It shares one Ink
        // with that ellipse, and the top face painted next hides its straight upper edge.
        p.Box(-0.64f, -0.07f, 0.64f, 0f, stone, Shade.Two);
        p.Ink();
        p.FillEllipse(Vector2.Zero, 0.64f, 0.2f, stone.Light);
        p.FillEllipse(new Vector2(0.03f, -0.01f), 0.56f, 0.16f, stone.Base);
        if (s.Gilded)
        {
            p.LineFlat(new Vector2(-0.62f, -0.04f), new Vector2(0.62f, -0.04f), 0.03f, Palette.Gold);
        }
    }

    // An upright drum: bottom rim, side and a lighter top, outlined as one.
    private static void Drum(Pen p, float cx, float y0, float y1, float halfWidth, Material side, Material top)
    {
        // Rims are ellipses 0.3 times as high as wide, so a drum extends beyond the heights given:
        // with a half-width of 0.56 it reaches 0.168 below y0 and 0.168 above y1.
        var ry = halfWidth * 0.3f;
        p.Ellipse(new Vector2(cx, y0), halfWidth, ry, side, Shade.Two);
        p.Box(cx - halfWidth, y0, cx + halfWidth, y1, side);
        p.Ellipse(new Vector2(cx, y1), halfWidth, ry, top, Shade.Flat);
        p.Ink();
    }

    /// <summary>
    /// Surface lines over a body that is already inked: upright plank grooves for wood, courses of
    /// bricks for stone. It goes by s.Stone, so callers whose body is stone at level 1 pass a copy
    /// with Stone set.
    /// </summary>
    private static void Masonry(Pen p, TowerLevelStyle s, float cx, float y0, float y1, float halfWidth)
    {
        var line = Palette.Alpha(s.Body.Outline, (byte)150);
        var hair = p.Detail * 2f;
        if (!s.Stone)
        {
            // Grooves start 0.12 in from the left edge and stop short of the right one. The
            // level-1 poison tower, half-width 0.42, gets five: at -0.30, -0.16, -0.02, 0.12 and
            // 0.26.
            for (var x = cx - halfWidth + 0.12f; x < cx + halfWidth - 0.05f; x += 0.14f)
            {
                p.LineFlat(new Vector2(x, y0 + 0.02f), new Vector2(x, y1 - 0.02f), hair, line);
            }

            return;
        }

        var row = 0;
        // Courses are 0.15 high, and one that would fall within 0.04 of the top is left out. For
        // the level-2 poison tower, from 0.02 to 0.739, the lines lie at 0.17, 0.32, 0.47 and
        // 0.62.
        for (var y = y0 + 0.15f; y < y1 - 0.04f; y += 0.15f, row++)
        {
            p.LineFlat(new Vector2(cx - halfWidth + 0.03f, y), new Vector2(cx + halfWidth - 0.03f, y), hair, line);
            // Odd rows start 0.08 further right, nearly half the 0.18 brick length, so upright
            // joints do not line up from one course to the next.
            var start = cx - halfWidth + (row % 2 == 0 ? 0.12f : 0.2f);
            for (var x = start; x < cx + halfWidth - 0.06f; x += 0.18f)
            {
                // The joint is cut off below the top edge, since the last course may be shorter
                // than 0.15: in the example above it would run from 0.62 to 0.77 and is clipped at
                // 0.719.
                p.LineFlat(new Vector2(x, y), new Vector2(x, MathF.Min(y + 0.15f, y1 - 0.02f)), hair, line);
            }
        }
    }

    private static void Battlements(Pen p, float cx, float y, float halfWidth, Material m)
    {
        const int Merlons = 4;
        // Four merlons and the three gaps between them make seven equal steps, so both outer
        // merlons end flush with the wall. A half-width of 0.46 gives steps of 0.131.
        var step = (halfWidth * 2f) / ((Merlons * 2) - 1);
        for (var i = 0; i < Merlons; i++)
        {
            var x0 = cx - halfWidth + (i * 2 * step);
            p.Box(x0, y - 0.02f, x0 + step, y + 0.12f, m);
        }

        p.Ink();
    }

    /// <summary>
    /// Does nothing below level 3, so painters call it without testing the level. The band sticks
    /// out 0.02 past the given half-width on both sides.
    /// </summary>
    private static void TrimBand(Pen p, TowerLevelStyle s, float cx, float y, float halfWidth)
    {
        if (!s.Gilded)
        {
            return;
        }

        p.Box(cx - halfWidth - 0.02f, y - 0.035f, cx + halfWidth + 0.02f, y + 0.035f, s.Trim, Shade.Two);
        p.Ink();
    }

    /// <summary>
    /// A pole with a swallow-tailed flag flying to the right. The knob on top adds 0.05 to the
    /// given height, which counts towards the TopFittings of the kind's look.
    /// </summary>
    private static void Banner(Pen p, TowerLevelStyle s, Vector2 foot, float height)
    {
        var top = foot + new Vector2(0f, height);
        p.Limb(foot, top, 0.035f, Material.Of(Palette.DarkWood), Shade.Flat);
        p.Poly(s.Banner, [top + new Vector2(0.01f, -0.01f), top + new Vector2(0.34f, -0.07f), top + new Vector2(0.26f, -0.13f), top + new Vector2(0.32f, -0.2f), top + new Vector2(0.01f, -0.22f)], Shade.Two);
        p.Ink();
        p.FillCircle(top + new Vector2(0f, 0.02f), 0.03f, s.Gilded ? Palette.Gold : Palette.Iron);
    }

    /// <summary>
    /// Does nothing unless the style has a crest, which is level 4. The halo is painted before the
    /// gold diamond so that it stays behind it, and size scales halo, diamond and white dot
    /// together.
    /// </summary>
    private static void Crest(Pen p, TowerLevelStyle s, Vector2 at, float size = 1f)
    {
        if (!s.Crest)
        {
            return;
        }

        p.Glow(at, 0.3f * size, 0.3f * size, CrestGlow, Palette.Alpha(CrestGlow, (byte)0));
        var gold = Material.Of(Palette.Gold);
        p.Poly(gold, [at + new Vector2(0f, 0.13f * size), at + new Vector2(0.1f * size, 0f), at + new Vector2(0f, -0.13f * size), at + new Vector2(-0.1f * size, 0f)]);
        p.Ink();
        p.FillCircle(at, 0.04f * size, Palette.White);
    }

    /// <summary>
    /// Here w and h are half the width and half the height. The rectangle stops w below the top and
    /// a circle of radius w completes the arch, so the window ends exactly at at.Y + h; h must not
    /// be smaller than w.
    /// </summary>
    private static void ArchWindow(Pen p, Vector2 at, float w, float h, Color glass)
    {
        p.FillRect(at.X - w, at.Y - h, at.X + w, at.Y + h - w, glass);
        p.FillCircle(new Vector2(at.X, at.Y + h - w), w, glass);
    }

    // ---------------------------------------------------------------- kinds

    private static void Archer(Pen p, TowerLevelStyle s)
    {
        // Top of the body, computed from the same TallBody as the archer's BodyShare in Looks. The
        // two have to stay equal, or the picture is cut off or gets empty space on top.
        var top = TallBody * s.Height;
        const float Half = 0.34f;
        if (!s.Stone)
        {
            // Wooden watchtower on stilts with cross braces.
            var post = s.Body;
            // Both posts lean inwards, from 0.3 at the foot to 0.24 at the top, and share one Ink
            // with the braces so that the crossings show no seams.
            p.Limb(new Vector2(-0.3f, 0.02f), new Vector2(-0.24f, top), 0.08f, post);
            p.Limb(new Vector2(0.3f, 0.02f), new Vector2(0.24f, top), 0.08f, post);
            p.Limb(new Vector2(-0.28f, 0.2f), new Vector2(0.25f, top - 0.15f), 0.05f, post, Shade.Flat);
            p.Limb(new Vector2(0.28f, 0.2f), new Vector2(-0.25f, top - 0.15f), 0.05f, post, Shade.Flat);
            p.Ink();
        }
        else
        {
            Drum(p, 0f, 0.02f, top, Half, s.Body, Material.Of(s.Body.Light));
            Masonry(p, s, 0f, 0.02f, top, Half);
            ArchWindow(p, new Vector2(0.02f, top * 0.55f), 0.05f, 0.1f, Window);
        }

        // Platform with a parapet, two bowmen at the higher levels.
        Banner(p, s, new Vector2(-0.32f, top + 0.1f), 0.62f);
        // Bowmen and banner come before the parapet on purpose: the box then hides the foot of the
        // pole at top + 0.1, and the merlons, which rise to top + 0.26, stand in front of the
        // bowmen's bodies.
        Bowman(p, new Vector2(0.1f, top + 0.16f), s.Level >= 3 ? 1f : 0.9f);
        if (s.Level >= 3)
        {
            Bowman(p, new Vector2(-0.16f, top + 0.18f), 0.9f);
        }

        var parapet = s.Stone ? s.Body : s.Trim;
        p.Box(-0.46f, top - 0.08f, 0.46f, top + 0.12f, parapet);
        p.Ink();
        Battlements(p, 0f, top + 0.14f, 0.46f, parapet);
        TrimBand(p, s, 0f, top - 0.06f, 0.46f);
        Crest(p, s, new Vector2(0f, top + 0.02f), 0.7f);
    }

    /// <summary>
    /// Offsets and radii scale with size, while the thickness of the bowstring comes from the pen's
    /// Detail and stays the same for a smaller figure.
    /// </summary>
    private static void Bowman(Pen p, Vector2 at, float size)
    {
        var hood = Material.Of(HoodGreen);
        p.Ellipse(at + new Vector2(0f, 0.06f * size), 0.09f * size, 0.1f * size, hood);
        p.Circle(at + new Vector2(0.01f, 0.2f * size), 0.075f * size, Material.Of(Palette.Skin));
        p.Poly(hood, [at + new Vector2(-0.08f, 0.2f) * size, at + new Vector2(0.0f, 0.33f * size), at + new Vector2(0.08f, 0.22f) * size]);
        p.Ink();
        // The arc spans 70 degrees to either side of straight right, so its tips lie near x =
        // 0.156 and the string, drawn at x = 0.15, joins them.
        p.Ring(at + new Vector2(0.1f, 0.14f) * size, 0.15f * size, 0.18f * size, Bow, -70f, 70f);
        p.LineFlat(at + new Vector2(0.15f, 0.0f) * size, at + new Vector2(0.15f, 0.28f) * size, p.Detail * 1.6f, BowString);
    }

    private static void Magic(Pen p, TowerLevelStyle s)
    {
        // The witch is a sprite of her own that stands at this height, so it must agree with
        // WitchStandHeight plus WitchRisePerLevel for each level above the first.
        var top = TallBody * s.Height;
        // This tower is stone even at level 1, where the style's body is wood; from level 2 the
        // style's own body is used.
        var body = s.Level == 1 ? Material.Of(Palette.Stone) : s.Body;
        p.Trapezoid(-0.38f, 0.38f, 0.02f, -0.22f, 0.22f, top, body);
        p.Ellipse(new Vector2(0f, 0.02f), 0.38f, 0.11f, body, Shade.Two);
        p.Ink();
        // The copy with Stone set gives brick courses at level 1 too, without touching s for the
        // later calls. The half-width of 0.24 fits the narrow top: courses end 0.21 from the
        // centre, inside the wall's 0.22.
        Masonry(p, s with { Stone = true }, 0f, 0.02f, top, 0.24f);
        p.Glow(new Vector2(0.0f, top * 0.5f), 0.16f, 0.22f, Palette.Alpha(Palette.Arcane, (byte)180), Palette.Alpha(Palette.Arcane, (byte)0));
        ArchWindow(p, new Vector2(0.0f, top * 0.5f), 0.06f, 0.13f, Palette.Arcane);
        ArchWindow(p, new Vector2(0.0f, top * 0.5f), 0.03f, 0.09f, Orb);

        // Platform for the witch, with crystal shards at its corners.
        var rim = s.Gilded ? s.Trim : Material.Of(Palette.Mix(body.Base, Palette.Ink, 0.2f));
        p.Ellipse(new Vector2(0f, top), 0.34f, 0.1f, rim);
        p.Box(-0.34f, top - 0.07f, 0.34f, top, rim);
        p.Ink();
        p.FillEllipse(new Vector2(0f, top + 0.005f), 0.3f, 0.075f, rim.Light);
        Shard(p, new Vector2(-0.36f, top - 0.05f), 0.9f);
        Shard(p, new Vector2(0.36f, top - 0.05f), 1f);
        if (s.Level >= 2)
        {
            Shard(p, new Vector2(-0.42f, 0.1f), 0.7f);
            Shard(p, new Vector2(0.43f, 0.12f), 0.8f);
        }

        TrimBand(p, s, 0f, top * 0.22f, 0.33f);
        Crest(p, s, new Vector2(0f, top * 0.82f), 0.8f);
    }

    /// <summary>
    /// The foot is the middle of the base, and the tip is 0.28 * size above it. The white sliver
    /// comes after Ink, so it gets no outline and reads as a lit facet.
    /// </summary>
    private static void Shard(Pen p, Vector2 foot, float size)
    {
        var c = Material.Of(Crystal);
        p.Poly(c, [foot + new Vector2(-0.06f, 0f) * size, foot + new Vector2(-0.07f, 0.16f) * size, foot + new Vector2(0f, 0.28f * size), foot + new Vector2(0.07f, 0.16f) * size, foot + new Vector2(0.06f, 0f) * size]);
        p.Ink();
        p.FillPoly(Palette.Alpha(Palette.White, (byte)150), [foot + new Vector2(-0.04f, 0.02f) * size, foot + new Vector2(-0.045f, 0.15f) * size, foot + new Vector2(0f, 0.24f * size)]);
    }

    private static void Cannon(Pen p, TowerLevelStyle s)
    {
        // The factor repeats this kind's BodyShare in Looks and must change with it, because the
        // picture's height is computed from that entry. The gunmen, poison and rocket painters
        // follow the same rule.
        var top = 0.62f * s.Height;
        const float Half = 0.56f;
        Drum(p, 0f, 0.02f, top, Half, s.Body, Material.Of(s.Body.Light));
        Masonry(p, s, 0f, 0.02f, top, Half);
        TrimBand(p, s, 0f, top - 0.05f, Half);

        // Bronze barrel on a wooden carriage, aimed up-right.
        var bronze = Material.Of(s.Crest ? Palette.Gold : Palette.Bronze);
        Vector2 breech = new(-0.1f, top + 0.2f);
        // Breech to muzzle runs 0.56 across and 0.26 up, a slope of about 25 degrees. The two
        // mouth ellipses below carry that angle as a literal, so moving either end means adjusting
        // them.
        Vector2 muzzle = new(0.46f, top + 0.46f);
        p.Limb(breech, muzzle, s.Level >= 3 ? 0.24f : 0.2f, bronze);
        p.Circle(breech, 0.13f, bronze);
        p.Ink();
        p.Ellipse(muzzle, 0.05f, 0.12f, bronze, Shade.Two, -25f);
        p.Ink();
        p.FillEllipse(muzzle + new Vector2(0.01f, 0f), 0.025f, 0.07f, Window, -25f);
        p.Circle(new Vector2(0.0f, top + 0.1f), 0.13f, Material.Of(Palette.DarkWood));
        p.Ink();
        p.FillCircle(new Vector2(0.0f, top + 0.1f), 0.04f, Palette.Iron);
        // Painted after the gun so that the merlons, up to top + 0.14, stand in front of the wheel
        // and the lower part of the carriage.
        Battlements(p, 0f, top + 0.02f, Half, s.Body);
        Crest(p, s, new Vector2(-0.3f, top * 0.5f), 0.7f);
        if (s.Level >= 2)
        {
            Banner(p, s, new Vector2(-0.46f, top + 0.1f), 0.45f);
        }
    }

    private static void Gunmen(Pen p, TowerLevelStyle s)
    {
        var top = 0.8f * s.Height;
        const float Half = 0.46f;
        Drum(p, 0f, 0.02f, top, Half, s.Body, Material.Of(s.Body.Light));
        Masonry(p, s, 0f, 0.02f, top, Half);
        ArchWindow(p, new Vector2(-0.18f, top * 0.5f), 0.05f, 0.08f, Window);
        ArchWindow(p, new Vector2(0.18f, top * 0.5f), 0.05f, 0.08f, Window);

        // Musketeers behind the parapet and five barrels poking out around it.
        for (var i = 0; i < 3; i++)
        {
            // Three heads at -0.22, 0 and 0.22. Their lowest point is top + 0.145, just clear of
            // the parapet's upper edge at top + 0.14.
            Vector2 head = new(-0.22f + (i * 0.22f), top + 0.22f);
            p.Circle(head, 0.075f, Material.Of(Palette.Skin));
            p.Poly(Material.Of(Tricorn), [head + new Vector2(-0.12f, 0.04f), head + new Vector2(0f, 0.14f), head + new Vector2(0.12f, 0.04f), head + new Vector2(0f, 0.07f)]);
            p.Ink();
        }

        var iron = Material.Of(Palette.Iron);
        Vector2 ring = new(0f, top + 0.1f);
        foreach (var angle in GameNames.GunFlashAngles)
        {
            var dir = GunFlashDirection(angle) * MathF.PI / 180f;
            // Halving the vertical part flattens the circle of barrels, as if seen from above at a
            // slant. The name 45 means -40 degrees and gives (0.766, -0.321), so that barrel
            // starts at (0.230, -0.080) from the ring's centre.
            Vector2 d = new(MathF.Cos(dir), MathF.Sin(dir) * 0.5f);
            var from = ring + new Vector2(d.X * 0.3f, d.Y * 0.25f);
            p.Limb(from, from + (d * 0.28f), 0.045f, iron, Shade.Two);
        }

        p.Ink();
        var parapet = s.Stone ? s.Body : s.Trim;
        // The parapet covers the inner ends of barrels that start behind it: the one pointing down
        // starts at top - 0.025 and shows from top - 0.04 to its end at top - 0.165.
        p.Box(-Half - 0.04f, top - 0.04f, Half + 0.04f, top + 0.14f, parapet);
        p.Ink();
        TrimBand(p, s, 0f, top - 0.02f, Half + 0.02f);
        Crest(p, s, new Vector2(0f, top * 0.5f), 0.7f);
        Banner(p, s, new Vector2(Half - 0.02f, top + 0.12f), 0.45f);
    }

    private static void PoisonTower(Pen p, TowerLevelStyle s)
    {
        var top = 0.66f * s.Height;
        const float Half = 0.42f;
        Drum(p, 0f, 0.02f, top, Half, s.Body, Material.Of(s.Body.Light));
        Masonry(p, s, 0f, 0.02f, top, Half);
        TrimBand(p, s, 0f, top - 0.04f, Half);

        // Cauldron with bubbling green brew and drips down the wall.
        var iron = Material.Of(Palette.Iron);
        Vector2 pot = new(0f, top + 0.2f);
        p.Ellipse(pot, 0.42f, 0.26f, iron);
        p.Limb(pot + new Vector2(-0.38f, -0.18f), pot + new Vector2(-0.42f, -0.3f), 0.06f, iron, Shade.Flat);
        p.Limb(pot + new Vector2(0.38f, -0.18f), pot + new Vector2(0.42f, -0.3f), 0.06f, iron, Shade.Flat);
        p.Ink();
        // The rim has an Ink of its own, so its outline crosses the pot; in one group with the pot
        // it would merge into it. The brew is filled on top afterwards.
        p.Ellipse(pot + new Vector2(0f, 0.17f), 0.4f, 0.1f, iron, Shade.Flat);
        p.Ink();
        p.FillEllipse(pot + new Vector2(0f, 0.17f), 0.33f, 0.07f, SlimeDark);
        p.FillEllipse(pot + new Vector2(-0.02f, 0.18f), 0.28f, 0.05f, Slime);
        p.FillCircle(pot + new Vector2(-0.12f, 0.22f), 0.05f, Slime);
        p.FillCircle(pot + new Vector2(0.1f, 0.24f), 0.06f, Slime);
        p.Ring(pot + new Vector2(0.1f, 0.24f), 0.045f, 0.06f, SlimeDark);
        Bubble(p, pot + new Vector2(-0.05f, 0.38f), 0.045f);
        Bubble(p, pot + new Vector2(0.14f, 0.5f), 0.035f);
        // The highest bubble ends 0.2 + 0.58 + 0.03 = 0.81 above the body, within the 0.85 that
        // the look reserves for fittings.
        Bubble(p, pot + new Vector2(-0.16f, 0.58f), 0.03f);
        p.Limb(pot + new Vector2(0.3f, 0.1f), pot + new Vector2(0.33f, -0.22f), 0.05f, Material.Of(Slime), Shade.Two);
        p.Ink();
        Crest(p, s, new Vector2(0f, top * 0.5f), 0.7f);
    }

    private static void Bubble(Pen p, Vector2 at, float r)
    {
        p.FillCircle(at, r, Palette.Alpha(Slime, (byte)200));
        p.Ring(at, r * 0.75f, r, SlimeDark);
        p.FillCircle(at + new Vector2(-r * 0.35f, r * 0.35f), r * 0.28f, Palette.White);
    }

    private static void Rocket(Pen p, TowerLevelStyle s)
    {
        var top = 0.5f * s.Height;
        const float Half = 0.5f;
        var iron = Material.Of(Palette.Iron);
        Drum(p, 0f, 0.02f, top, Half, s.Body, Material.Of(s.Body.Light));
        Masonry(p, s, 0f, 0.02f, top, Half);
        TrimBand(p, s, 0f, top - 0.04f, Half);

        // Iron rack on two struts, tilted up-right, loaded with rockets.
        const float Tilt = 35f;
        var rad = Tilt * MathF.PI / 180f;
        Vector2 u = new(MathF.Cos(rad), MathF.Sin(rad));
        // The rack has its own axes: u points along the rockets, and n is u turned 90 degrees
        // counter-clockwise, pointing to the rack's upper side. Changing Tilt therefore turns rack
        // and rockets together.
        Vector2 n = new(-u.Y, u.X);
        Vector2 c = new(0f, top + 0.38f);
        p.Limb(new Vector2(-0.25f, top), c - (u * 0.25f), 0.07f, iron);
        p.Limb(new Vector2(0.25f, top), c + (u * 0.15f), 0.07f, iron);
        p.Ink();
        var rockets = s.Level >= 3 ? 3 : 2;
        for (var i = 0; i < rockets; i++)
        {
            // Spreads the rockets evenly about the rack's axis: two lie at -0.075 and 0.075, three
            // at -0.15, 0 and 0.15.
            var mid = c + (n * ((i - ((rockets - 1) * 0.5f)) * 0.15f)) + (u * 0.05f);
            // The tail lies half the rocket's length behind mid, which centres the rocket there;
            // 0.3 has to remain half of 0.6.
            RocketShape(p, mid - (u * 0.3f), u, 0.6f);
        }

        // The tray lies on the lower side of the axis and is painted after the rockets, so it
        // hides the underside of the lowest one when three are loaded.
        p.Poly(iron, [c - (u * 0.42f) - (n * 0.2f), c + (u * 0.3f) - (n * 0.2f), c + (u * 0.3f) - (n * 0.12f), c - (u * 0.42f) - (n * 0.12f)]);
        p.Ink();
        Crest(p, s, new Vector2(0f, top * 0.5f), 0.7f);
        if (s.Level >= 2)
        {
            Banner(p, s, new Vector2(-0.44f, top + 0.05f), 0.5f);
        }
    }

    /// <summary>A rocket from its tail along <paramref name="u"/>; shared with the projectile sprite.</summary>
    public static void RocketShape(Pen p, Vector2 tail, Vector2 u, float length)
    {
        // Expects u to have length 1, since distances are multiples of it; n is the direction
        // across the rocket.
        Vector2 n = new(-u.Y, u.X);
        var w = length * 0.12f;
        var body = Material.Of(RocketRed);
        var tip = Material.Of(RocketTip);
        var nose = tail + (u * (length * 0.78f));
        p.Poly(body, [tail + (n * w) + (u * 0.02f), nose + (n * w), nose - (n * w), tail - (n * w) + (u * 0.02f)]);
        p.Poly(tip, [nose + (n * w), tail + (u * length), nose - (n * w)]);
        // The fins flare to 2.2 times the body's half-width and reach 0.04 behind the tail. That
        // 0.04 is fixed and does not scale with length; for a length of 0.6 the fin tips lie 0.158
        // from the axis.
        p.Poly(tip, [tail + (n * w), tail + (n * w * 2.2f) - (u * 0.04f), tail + (n * w) + (u * length * 0.2f)]);
        p.Poly(tip, [tail - (n * w), tail - (n * w * 2.2f) - (u * 0.04f), tail - (n * w) + (u * length * 0.2f)]);
        p.Ink();
        p.LineFlat(tail + (u * (length * 0.5f)) + (n * w), tail + (u * (length * 0.5f)) - (n * w), length * 0.05f, RocketTip);
    }

    private static void Thunder(Pen p, TowerLevelStyle s)
    {
        var top = TallBody * s.Height;
        const float Half = 0.22f;
        var body = s.Level == 1 ? Material.Of(Palette.Stone) : s.Body;
        p.Trapezoid(-0.34f, 0.34f, 0.02f, -0.28f, 0.28f, 0.26f, body);
        p.Ink();
        Drum(p, 0f, 0.24f, top, Half, body, Material.Of(body.Light));
        Masonry(p, s with { Stone = true }, 0f, 0.24f, top, Half);

        // Copper coil wound round the upper pillar.
        var copper = Material.Of(s.Crest ? Palette.Gold : Palette.Copper);
        // Three turns at level 1 and one more per level. At level 4 the sixth ring is at 1.496 -
        // 0.08 - 0.55 = 0.866, still well above the plinth that ends at 0.26.
        var turns = 2 + s.Level;
        for (var i = 0; i < turns; i++)
        {
            var y = top - 0.08f - (i * 0.11f);
            p.Ellipse(new Vector2(0f, y), Half + 0.06f, 0.05f, copper, Shade.Two);
            // Inked inside the loop so that each ring keeps its own outline; one Ink after the
            // loop would join touching rings into one shape.
            p.Ink();
        }

        Vector2 orb = new(0f, top + 0.26f);
        p.Limb(new Vector2(0f, top), orb, 0.06f, copper, Shade.Flat);
        p.Ink();
        // Lies between rod and orb in the painting order: the halo covers the rod but not the orb.
        // It ends 0.26 + 0.34 = 0.60 above the pillar, inside the 0.62 reserved in Looks.
        p.Glow(orb, 0.34f, 0.34f, Palette.Alpha(Palette.Spark, (byte)170), Palette.Alpha(Palette.Spark, (byte)0));
        p.Circle(orb, 0.14f, Material.Of(Palette.Spark));
        p.Ink();
        p.FillCircle(orb + new Vector2(-0.04f, 0.04f), 0.05f, Palette.White);
        EffectPainter.Bolt(p, orb + new Vector2(0.12f, 0.05f), orb + new Vector2(0.36f, -0.1f), 0.03f, 3);
        EffectPainter.Bolt(p, orb + new Vector2(-0.12f, 0.04f), orb + new Vector2(-0.34f, 0.16f), 0.03f, 5);
        TrimBand(p, s, 0f, 0.3f, Half);
        Crest(p, s, new Vector2(0f, top * 0.45f), 0.6f);
    }

    /// <summary>
    /// One painter for both poses, so body, face and hat stay identical and only arm, staff and
    /// magic differ. The origin lies between her feet.
    /// </summary>
    private static void Witch(Pen p, bool attack)
    {
        p.Shadow(new Vector2(0f, 0.01f), 0.2f, 0.05f);
        var robe = Material.Of(RobePurple);
        var hat = Material.Of(HatPurple);
        var skin = Material.Of(Palette.Skin);
        var wood = Material.Of(Palette.Wood);
        var hand = attack ? new Vector2(0.2f, 0.5f) : new Vector2(0.14f, 0.3f);
        var staffTop = attack ? hand + new Vector2(0.06f, 0.26f) : hand + new Vector2(0.02f, 0.3f);
        // At rest the staff stands on the ground near y = 0.02; in the attack its foot follows the
        // raised hand and hangs free at (0.14, 0.3).
        var staffFoot = attack ? hand - new Vector2(0.06f, 0.2f) : new Vector2(0.16f, 0.02f);
        p.Limb(staffFoot, staffTop, 0.035f, wood, Shade.Flat);
        p.Ink();
        p.Trapezoid(-0.17f, 0.17f, 0.02f, -0.07f, 0.07f, 0.42f, robe);
        p.Ink();
        p.Circle(new Vector2(0.02f, 0.5f), 0.09f, skin);
        p.Ink();
        p.FillCircle(new Vector2(0.07f, 0.51f), 0.014f, Window);
        p.Poly(hat, [new Vector2(-0.17f, 0.54f), new Vector2(0.19f, 0.56f), new Vector2(0.06f, 0.6f), new Vector2(-0.06f, 0.86f), new Vector2(-0.05f, 0.6f)]);
        p.Ink();
        // The arm ends at the hand and comes after staff and robe, so the hand closes over the
        // staff in both poses.
        p.Limb(new Vector2(0.02f, 0.36f), hand, 0.06f, robe);
        p.Circle(hand, 0.035f, skin, Shade.Flat);
        p.Ink();
        var glow = attack ? 0.2f : 0.11f;
        p.Glow(staffTop, glow, glow, Palette.Alpha(Orb, (byte)220), Palette.Alpha(Palette.Arcane, (byte)0));
        p.FillCircle(staffTop, 0.045f, attack ? Palette.White : Crystal);
        if (attack)
        {
            for (var i = 0; i < 5; i++)
            {
                // Five sparks 72 degrees apart on a circle of 0.15 round the tip of the staff, the
                // first one directly to its right.
                var a = i * MathF.Tau / 5f;
                Vector2 d = new(MathF.Cos(a), MathF.Sin(a));
                p.FillStar(staffTop + (d * 0.15f), 0.035f, 0.014f, 4, Orb, 45f);
            }
        }
    }
}
