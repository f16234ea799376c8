using System.Numerics;
using Ironvale.Game.Heroes;
using Ironvale.Game.Shared;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// The heroes, each with a silhouette of its own and a third larger than a footman: the Warden in plate with a tall
/// kite shield, a war hammer and a plumed helm; the Ranger in a hooded cloak with a longbow taller than her and a
/// quiver; the Sage in a long robe and pointed hood with a beard and a staff crowned by a glowing crystal. Each is drawn
/// in the game's poses ("hero/KIND/POSE", facing right, pivot at the feet), as a portrait for the interface
/// ("ui/hero/KIND"), with its ability's badge ("ui/ability/KIND") and, for the shooters, its shot. Their trims and
/// ability badges take the hero's own colour from the game's definition. The effects of the abilities, falls and
/// returns and the heroes' rings are here too. Body units: the feet at the origin, an ordinary body about 0.9 tall.
/// </summary>
internal static class HeroPainter
{
    /// <summary>A hero is this much larger than a footman.</summary>
    public const float HeroScale = 1.3f;

    private static readonly Vector2 CellSize = new(2.4f, 1.9f);
    /// <summary>The pivot at the feet, as a share of the picture from its top-left corner: room below them for the
    /// shadow.</summary>
    private static readonly Vector2 Feet = new(0.5f, 1f - (0.16f / 1.9f));
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private const float PortraitSize = 200f;
    private const float BadgeSize = 128f;

    // Limb widths, body units.
    private const float ArmWidth = 0.09f;
    private const float LegWidth = 0.11f;

    // Far-side limbs are drawn darker so the body reads in depth.
    private const float FarSideShade = 0.28f;

    private static readonly Color Boot = new(64, 46, 38, 255);
    private static readonly Color Pupil = new(30, 22, 26, 255);
    private static readonly Color Beard = new(236, 232, 222, 255);
    private static readonly Color Tabard = new(46, 84, 176, 255);
    private static readonly Color Cloak = new(70, 96, 62, 255);
    private static readonly Color Tunic = new(132, 96, 60, 255);
    private static readonly Color Robe = new(46, 52, 120, 255);
    private static readonly Color RobeInner = new(210, 200, 230, 255);
    private static readonly Color Plume = new(220, 230, 255, 255);

    private static readonly Dictionary<TheEnumManager.HERO, HeroLook> Looks = new()
    {
        [TheEnumManager.HERO.hero_warden] = new HeroLook(Warden, WardenSymbol),
        [TheEnumManager.HERO.hero_ranger] = new HeroLook(Ranger, RangerSymbol),
        [TheEnumManager.HERO.hero_sage] = new HeroLook(Sage, SageSymbol),
    };

    /// <summary>How a hero is painted: its figure in a pose, and its ability's symbol on the badge.</summary>
    internal sealed record HeroLook(Action<Pen, Pose, Color> Figure, Action<Pen, Color> AbilitySymbol);

    /// <summary>The hero's poses as the painter knows them; the game names them by <see cref="HeroKind.Poses"/>.</summary>
    internal enum Pose
    {
        Idle,
        Walk0,
        Walk1,
        Attack,
        Cast,
        Kneel,
        Fall,
    }

    /// <summary>The look of a hero.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The hero has no look here.</exception>
    public static HeroLook LookOf(TheEnumManager.HERO kind) => Looks.TryGetValue(kind, out var look)
        ? look
        : throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Hero '{kind}' has no look in HeroPainter.");

    /// <summary>The painter's pose of a pose name of the game.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A name the painter does not draw.</exception>
    public static Pose PoseOf(string name) => name switch
    {
        "idle" => Pose.Idle,
        "walk0" => Pose.Walk0,
        "walk1" => Pose.Walk1,
        "attack" => Pose.Attack,
        "cast" => Pose.Cast,
        "kneel" => Pose.Kneel,
        "fall" => Pose.Fall,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, $"Hero pose '{name}' has no picture in HeroPainter."),
    };

    public static void Register(AtlasBuilder b)
    {
        foreach (var definition in HeroKinds.All)
        {
            var look = LookOf(definition.Kind);
            var colour = ColorConvert.ToRay(definition.Colour);
            foreach (var name in HeroKind.Poses)
            {
                var pose = PoseOf(name);
                b.Add(definition.Picture(name), CellSize, Feet, p =>
                {
                    p.Zoom(HeroScale);
                    look.Figure(p, pose, colour);
                });
            }

            b.AddUi(definition.Portrait, new Vector2(PortraitSize, PortraitSize), Centre, p => Portrait(p, look, colour));
            b.AddUi(definition.AbilityBadge, new Vector2(BadgeSize, BadgeSize), Centre, p => UiPainter.Badge(p, Palette.Mix(colour, Palette.Ink, 0.45f), q => look.AbilitySymbol(q, colour)));
            if (definition.ShotSprite is { } shot)
            {
                // An arcing shot is an arrow, a straight one a bolt of the hero's colour.
                Action<Pen> paint = definition.ShotArc > 0f ? Arrow : p => Bolt(p, colour);
                b.Add(shot, new Vector2(0.6f, 0.2f), Centre, paint);
            }
        }

        b.Add("fx/hero_ring", new Vector2(1.1f, 1.1f), Centre, GroundRing);
        b.Add("fx/hero_badge", new Vector2(0.3f, 0.3f), Centre, WorldBadge);
        b.AddUi("ui/hero_badge", new Vector2(64f, 64f), Centre, UiBadge);
        b.Add("fx/hero_shockwave", new Vector2(2.1f, 2.1f), Centre, Shockwave);
        b.Add("fx/hero_stun", new Vector2(0.56f, 0.3f), Centre, StunStars);
        b.Add("fx/hero_arrow_drop", new Vector2(0.16f, 0.56f), Centre, ArrowDrop);
        b.Add("fx/hero_star_mark", new Vector2(2.1f, 2.1f), Centre, StarMark);
        b.Add("fx/hero_star_burst", new Vector2(1.7f, 1.7f), Centre, StarBurst);
        b.Add("fx/hero_rise", new Vector2(1.0f, 2.0f), new Vector2(0.5f, 0.92f), RiseLight);
    }

    // ---------------------------------------------------------------- the stance every hero shares

    private readonly record struct Stance(
        float Bob,
        float Lean,
        float HipHeight,
        float ShoulderHeight,
        float HeadHeight,
        Vector2 FrontFoot,
        Vector2 BackFoot,
        bool FrontLifted,
        Vector2 FrontHand,
        Vector2 BackHand,
        float WeaponAngle)
    {
        public static Stance For(Pose pose) => pose switch
        {
            Pose.Walk0 => new Stance(0f, 0.02f, 0.36f, 0.6f, 0.79f, new(0.13f, 0f), new(-0.12f, 0f), false, new(0.15f, 0.43f), new(-0.1f, 0.42f), 70f),
            Pose.Walk1 => new Stance(0.03f, 0.02f, 0.36f, 0.6f, 0.79f, new(0.04f, 0.07f), new(-0.03f, 0f), true, new(0.11f, 0.44f), new(-0.04f, 0.43f), 76f),
            Pose.Attack => new Stance(-0.02f, 0.08f, 0.35f, 0.59f, 0.78f, new(0.2f, 0f), new(-0.17f, 0f), false, new(0.34f, 0.6f), new(-0.1f, 0.46f), -20f),
            Pose.Cast => new Stance(0.02f, -0.02f, 0.37f, 0.61f, 0.8f, new(0.09f, 0f), new(-0.1f, 0f), false, new(0.2f, 0.82f), new(-0.16f, 0.56f), 95f),
            Pose.Kneel => new Stance(-0.14f, 0.07f, 0.24f, 0.47f, 0.64f, new(0.17f, 0f), new(-0.12f, 0.02f), true, new(0.2f, 0.24f), new(-0.05f, 0.3f), 20f),
            _ => new Stance(0f, 0f, 0.36f, 0.6f, 0.79f, new(0.08f, 0f), new(-0.08f, 0f), false, new(0.14f, 0.43f), new(-0.09f, 0.43f), 84f),
        };

        public Vector2 Hip => new(Lean * 0.3f, HipHeight + Bob);

        public Vector2 ShoulderFront => new(0.06f + Lean, ShoulderHeight + Bob);

        public Vector2 ShoulderBack => new(-0.07f + Lean, ShoulderHeight + Bob);

        public Vector2 Head => new(0.04f + Lean, HeadHeight + Bob);
    }

    private static Material Far(Color c) => Material.Of(Palette.Mix(c, Palette.ShadowTint, FarSideShade));

    private static void Leg(Pen p, Vector2 hip, Vector2 foot, Material m, bool lifted, bool kneeling = false)
    {
        var knee = kneeling ? new Vector2(foot.X + 0.04f, hip.Y - 0.02f) : ((hip + foot) * 0.5f) + new Vector2(lifted ? 0.08f : 0.04f, 0f);
        var sole = kneeling ? new Vector2(knee.X - 0.22f, 0.03f) : foot + new Vector2(0f, 0.03f);
        p.Limb(hip, knee, LegWidth, m);
        p.Limb(knee, sole, LegWidth * 0.92f, m);
        p.Ellipse(sole + new Vector2(kneeling ? -0.02f : 0.035f, 0f), LegWidth * 0.66f, 0.035f, Material.Of(Boot), Shade.Two);
    }

    private static void Face(Pen p, Vector2 h, float r, Color skin, Pose pose)
    {
        p.Circle(h, r, Material.Of(skin));
        p.Ink();
        p.FillEllipse(h + new Vector2(0.07f, 0.015f), 0.02f, pose == Pose.Fall ? 0.005f : 0.028f, Pupil);
    }

    // ---------------------------------------------------------------- the Warden

    private static void Warden(Pen p, Pose pose, Color colour)
    {
        if (pose == Pose.Fall)
        {
            Lying(p, Palette.Steel, Tabard, colour, q => q.Poly(Material.Of(colour), [new(-0.2f, 0.02f), new(0.12f, 0.02f), new(0.14f, 0.2f), new(-0.22f, 0.18f)]));
            return;
        }

        var s = Stance.For(pose);
        var steel = Material.Of(Palette.Steel);
        var tab = Material.Of(Tabard);
        var trim = Material.Of(colour);
        p.Shadow(new Vector2(0.01f, 0.01f), 0.36f, 0.09f);

        // A short cape behind the shoulders, in his colour.
        p.Poly(Material.Of(Palette.Mix(colour, Palette.Ink, 0.25f)), [s.ShoulderBack + new Vector2(-0.02f, 0.04f), s.ShoulderFront + new Vector2(0f, 0.04f), s.Hip + new Vector2(0.02f, -0.12f), s.Hip + new Vector2(-0.22f, -0.1f)]);
        p.Ink();

        Leg(p, s.Hip + new Vector2(-0.03f, 0f), s.BackFoot, Far(Palette.Steel), false, pose == Pose.Kneel);
        p.Ink();
        p.Limb(s.ShoulderBack, s.BackHand, ArmWidth * 1.1f, Far(Palette.Steel));
        p.Ink();

        // Plate under a tabard with his colour's trim.
        var b = s.Bob;
        var l = s.Lean;
        p.Trapezoid(-0.16f + (l * 0.5f), 0.16f + (l * 0.5f), s.HipHeight - 0.04f + b, -0.17f + l, 0.17f + l, s.ShoulderHeight + 0.03f + b, steel);
        p.Trapezoid(-0.1f + (l * 0.5f), 0.12f + (l * 0.5f), s.HipHeight - 0.12f + b, -0.1f + l, 0.12f + l, s.ShoulderHeight - 0.02f + b, tab, Shade.Two);
        p.Ink();
        p.FillRect(-0.1f + (l * 0.5f), s.HipHeight - 0.02f + b, 0.12f + (l * 0.5f), s.HipHeight + 0.02f + b, trim.Base);
        p.LineFlat(new Vector2(0.01f + (l * 0.7f), s.HipHeight - 0.1f + b), new Vector2(0.01f + l, s.ShoulderHeight - 0.04f + b), 0.025f, Palette.Gold);

        Leg(p, s.Hip + new Vector2(0.04f, 0f), s.FrontFoot, steel, s.FrontLifted && pose != Pose.Kneel);
        p.Ink();

        // Pauldrons.
        p.Circle(s.ShoulderFront + new Vector2(0f, 0.01f), 0.085f, steel);
        p.Ink();

        // The great helm with a tall plume.
        var h = s.Head;
        p.Poly(Material.Of(Plume), [h + new Vector2(-0.02f, 0.13f), h + new Vector2(0.04f, 0.14f), h + new Vector2(-0.16f, 0.34f), h + new Vector2(-0.2f, 0.3f)]);
        p.Ink();
        p.Poly(steel, [h + new Vector2(-0.135f, -0.1f), h + new Vector2(0.13f, -0.1f), h + new Vector2(0.14f, 0.06f), h + new Vector2(0.07f, 0.145f), h + new Vector2(-0.08f, 0.145f), h + new Vector2(-0.145f, 0.05f)]);
        p.Ink();
        p.FillRect(h.X + 0.02f, h.Y - 0.005f, h.X + 0.14f, h.Y + 0.025f, Palette.Ink);
        p.LineFlat(h + new Vector2(0.005f, 0.14f), h + new Vector2(0.005f, -0.09f), 0.02f, colour);

        // The hammer in the front hand, the kite shield on the back arm, in front of the body.
        var hand = s.FrontHand;
        var a = s.WeaponAngle * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var top = hand + (dir * 0.46f);
        p.Limb(hand - (dir * 0.1f), top, 0.04f, Material.Of(Palette.DarkWood));
        p.Ink();
        var across = new Vector2(-dir.Y, dir.X);
        p.Poly(Material.Of(Palette.Iron), [top + (across * 0.1f) - (dir * 0.04f), top + (across * 0.1f) + (dir * 0.08f), top - (across * 0.12f) + (dir * 0.08f), top - (across * 0.12f) - (dir * 0.04f)]);
        p.Ink();

        var shieldAt = s.BackHand + new Vector2(0.14f, 0.02f);
        var kite = new Vector2[]
        {
            shieldAt + new Vector2(-0.15f, 0.2f), shieldAt + new Vector2(0.15f, 0.2f), shieldAt + new Vector2(0.14f, -0.02f),
            shieldAt + new Vector2(0f, -0.27f), shieldAt + new Vector2(-0.14f, -0.02f),
        };
        p.Poly(trim, kite);
        p.Ink();
        p.LineFlat(shieldAt + new Vector2(0f, 0.18f), shieldAt + new Vector2(0f, -0.23f), 0.035f, Palette.Gold);
        p.LineFlat(shieldAt + new Vector2(-0.13f, 0.08f), shieldAt + new Vector2(0.13f, 0.08f), 0.035f, Palette.Gold);

        p.Limb(s.ShoulderFront, hand, ArmWidth * 1.1f, steel);
        p.Circle(hand, ArmWidth * 0.65f, Material.Of(Palette.Iron), Shade.Two);
        p.Ink();
        if (pose == Pose.Cast)
        {
            p.Glow(shieldAt, 0.3f, 0.34f, Palette.Alpha(colour, (byte)150), Palette.Alpha(colour, (byte)0));
        }
    }

    // ---------------------------------------------------------------- the Ranger

    private static void Ranger(Pen p, Pose pose, Color colour)
    {
        if (pose == Pose.Fall)
        {
            Lying(p, Tunic, Cloak, colour, q => q.Limb(new Vector2(-0.5f, 0.06f), new Vector2(0.45f, 0.09f), 0.035f, Material.Of(Palette.Wood)));
            return;
        }

        var s = Stance.For(pose);
        var cloak = Material.Of(Cloak);
        var tunic = Material.Of(Tunic);
        var trim = Material.Of(colour);
        p.Shadow(new Vector2(0.01f, 0.01f), 0.3f, 0.08f);

        // The cloak sweeps behind her, longer than the Warden's cape; the quiver rides on her back.
        var b = s.Bob;
        p.Poly(cloak, [s.ShoulderBack + new Vector2(-0.02f, 0.06f), s.ShoulderFront + new Vector2(-0.02f, 0.05f), new Vector2(-0.05f, 0.08f + b), new Vector2(-0.3f, 0.12f + b)]);
        p.Ink();
        var quiver = s.ShoulderBack + new Vector2(-0.06f, -0.02f);
        p.Limb(quiver + new Vector2(0.06f, 0.12f), quiver + new Vector2(-0.04f, -0.18f), 0.1f, Material.Of(Palette.Leather));
        p.Ink();
        for (var i = 0; i < 3; i++)
        {
            var tip = quiver + new Vector2(0.08f + (i * 0.025f), 0.2f - (i * 0.01f));
            p.LineFlat(tip, tip + new Vector2(-0.02f, -0.06f), 0.025f, colour);
        }

        Leg(p, s.Hip + new Vector2(-0.03f, 0f), s.BackFoot, Far(Palette.Leather), false, pose == Pose.Kneel);
        p.Ink();
        p.Limb(s.ShoulderBack, s.BackHand, ArmWidth * 0.9f, Far(Tunic));
        p.Ink();

        var l = s.Lean;
        p.Trapezoid(-0.12f + (l * 0.5f), 0.12f + (l * 0.5f), s.HipHeight - 0.1f + b, -0.13f + l, 0.12f + l, s.ShoulderHeight + 0.02f + b, tunic);
        p.Ink();
        p.FillRect(-0.12f + (l * 0.5f), s.HipHeight - 0.02f + b, 0.12f + (l * 0.5f), s.HipHeight + 0.02f + b, Palette.Leather);
        p.LineFlat(new Vector2(-0.08f + l, s.ShoulderHeight + b), new Vector2(0.1f + (l * 0.5f), s.HipHeight + 0.02f + b), 0.025f, colour);

        Leg(p, s.Hip + new Vector2(0.03f, 0f), s.FrontFoot, Material.Of(Palette.Leather), s.FrontLifted && pose != Pose.Kneel);
        p.Ink();

        // The hood, pointed at the back, over a face turned to the right.
        var h = s.Head;
        p.Poly(cloak, [h + new Vector2(-0.15f, -0.06f), h + new Vector2(-0.06f, 0.16f), h + new Vector2(0.08f, 0.15f), h + new Vector2(0.15f, 0.02f), h + new Vector2(0.12f, -0.12f), h + new Vector2(-0.12f, -0.13f)]);
        p.Poly(cloak, [h + new Vector2(-0.12f, 0.1f), h + new Vector2(-0.28f, 0.02f), h + new Vector2(-0.12f, -0.02f)]);
        p.Ink();
        Face(p, h + new Vector2(0.03f, -0.01f), 0.095f, Palette.Skin, pose);

        // The longbow: taller than her, held out in the back hand (both hands on it while she shoots).
        var grip = pose is Pose.Attack or Pose.Cast ? s.FrontHand + new Vector2(0.02f, 0f) : s.BackHand + new Vector2(0.1f, 0.05f);
        var up = pose == Pose.Cast ? Vector2.Normalize(new Vector2(0.45f, 1f)) : new Vector2(0.05f, 1f);
        var bowTop = grip + (up * 0.5f);
        var bowFoot = grip - (up * 0.45f);
        var bend = new Vector2(up.Y, -up.X) * 0.16f;
        p.Limb(bowTop, grip + bend, 0.04f, Material.Of(Palette.Wood));
        p.Limb(grip + bend, bowFoot, 0.04f, Material.Of(Palette.Wood));
        p.Ink();
        var pull = pose == Pose.Attack ? grip - (bend * 1.4f) : grip - (bend * 0.15f);
        p.LineFlat(bowTop, pull, 0.012f, Palette.Parchment);
        p.LineFlat(pull, bowFoot, 0.012f, Palette.Parchment);
        if (pose == Pose.Attack)
        {
            p.LineFlat(pull, grip + (bend * 1.6f), 0.02f, Palette.DarkWood);
            p.FillTriangle(grip + (bend * 1.8f), grip + (bend * 1.5f) + (up * 0.03f), grip + (bend * 1.5f) - (up * 0.03f), colour);
        }

        p.Limb(s.ShoulderFront, pose == Pose.Attack ? pull : s.FrontHand, ArmWidth * 0.9f, tunic);
        p.Circle(pose == Pose.Attack ? pull : s.FrontHand, ArmWidth * 0.6f, Material.Of(Palette.Skin), Shade.Two);
        p.Ink();
        if (pose == Pose.Cast)
        {
            p.Glow(bowTop, 0.22f, 0.22f, Palette.Alpha(colour, (byte)170), Palette.Alpha(colour, (byte)0));
        }
    }

    // ---------------------------------------------------------------- the Sage

    private static void Sage(Pen p, Pose pose, Color colour)
    {
        if (pose == Pose.Fall)
        {
            Lying(p, RobeInner, Robe, colour, q => q.Limb(new Vector2(-0.55f, 0.04f), new Vector2(0.5f, 0.1f), 0.04f, Material.Of(Palette.DarkWood)));
            return;
        }

        var s = Stance.For(pose);
        var robe = Material.Of(Robe);
        var trim = Material.Of(colour);
        p.Shadow(new Vector2(0.01f, 0.01f), 0.34f, 0.085f);

        p.Limb(s.ShoulderBack, s.BackHand, ArmWidth * 1.1f, Far(Robe));
        p.Ink();

        // The robe falls to the ground, wide at the hem; the feet peep out under it.
        var b = s.Bob;
        var l = s.Lean;
        var hem = pose == Pose.Kneel ? 0.02f : 0.04f;
        p.Ellipse(new Vector2(s.FrontFoot.X + 0.04f, 0.03f), 0.06f, 0.032f, Material.Of(Boot), Shade.Two);
        p.Ink();
        p.Poly(robe, [new Vector2(-0.24f, hem), new Vector2(0.24f + (l * 0.5f), hem), new Vector2(0.15f + l, s.ShoulderHeight + 0.02f + b), new Vector2(-0.15f + l, s.ShoulderHeight + 0.02f + b)]);
        p.Ink();
        p.Poly(Material.Of(RobeInner), [new Vector2(0.02f + (l * 0.3f), hem), new Vector2(0.12f + (l * 0.4f), hem), new Vector2(0.07f + l, s.ShoulderHeight - 0.02f + b), new Vector2(0.03f + l, s.ShoulderHeight - 0.02f + b)], Shade.Two);
        p.Ink();
        p.LineFlat(new Vector2(-0.23f, hem + 0.03f), new Vector2(0.23f + (l * 0.5f), hem + 0.03f), 0.035f, colour);
        p.FillRect(-0.14f + (l * 0.6f), s.HipHeight + b, 0.14f + (l * 0.6f), s.HipHeight + 0.04f + b, trim.Base);

        // The beard over the chest, the pointed hood over the head.
        var h = s.Head;
        Face(p, h, 0.1f, Palette.Skin, pose);
        p.Poly(Material.Of(Beard), [h + new Vector2(-0.02f, -0.02f), h + new Vector2(0.12f, -0.04f), h + new Vector2(0.06f, -0.26f), h + new Vector2(0.01f, -0.2f)], Shade.Two);
        p.Ink();
        p.Poly(robe, [h + new Vector2(-0.14f, -0.05f), h + new Vector2(-0.1f, 0.1f), h + new Vector2(-0.22f, 0.36f), h + new Vector2(0.06f, 0.13f), h + new Vector2(0.1f, 0.06f), h + new Vector2(-0.02f, 0.04f)]);
        p.Ink();
        p.LineFlat(h + new Vector2(-0.13f, 0.06f), h + new Vector2(0.08f, 0.1f), 0.025f, colour);

        // The staff, taller than the Sage, its crystal glowing in his colour (brightest as he calls a star).
        var hand = s.FrontHand;
        var staffTop = pose == Pose.Cast ? hand + new Vector2(0.06f, 0.42f) : new Vector2(hand.X + 0.04f, 1.12f + b);
        var staffFoot = pose == Pose.Cast ? hand - new Vector2(0.06f, 0.36f) : new Vector2(hand.X - 0.02f, 0.02f);
        if (pose == Pose.Attack)
        {
            staffTop = hand + new Vector2(0.38f, 0.26f);
            staffFoot = hand - new Vector2(0.3f, 0.2f);
        }

        p.Limb(staffFoot, staffTop, 0.045f, Material.Of(Palette.DarkWood));
        p.Ink();
        var glow = pose is Pose.Cast or Pose.Attack ? (byte)210 : (byte)120;
        p.Glow(staffTop + new Vector2(0f, 0.06f), pose == Pose.Cast ? 0.3f : 0.16f, pose == Pose.Cast ? 0.3f : 0.16f, Palette.Alpha(colour, glow), Palette.Alpha(colour, (byte)0));
        p.Poly(trim, [staffTop + new Vector2(0f, -0.02f), staffTop + new Vector2(0.05f, 0.06f), staffTop + new Vector2(0f, 0.15f), staffTop + new Vector2(-0.05f, 0.06f)]);
        p.Ink();
        p.Limb(s.ShoulderFront, hand, ArmWidth * 1.1f, robe);
        p.Circle(hand, ArmWidth * 0.6f, Material.Of(Palette.Skin), Shade.Two);
        p.Ink();
    }

    /// <summary>A fallen hero lying on its side, head to the right, with the weapon it dropped beside it.</summary>
    private static void Lying(Pen p, Color body, Color cloth, Color colour, Action<Pen> weapon)
    {
        p.Shadow(new Vector2(0f, 0.02f), 0.5f, 0.1f);
        weapon(p);
        p.Ink();
        p.Limb(new Vector2(-0.42f, 0.07f), new Vector2(-0.1f, 0.08f), LegWidth * 1.1f, Material.Of(Palette.Mix(body, Palette.ShadowTint, 0.2f)));
        p.Ellipse(new Vector2(0.05f, 0.1f), 0.2f, 0.09f, Material.Of(cloth));
        p.Ink();
        p.LineFlat(new Vector2(-0.1f, 0.14f), new Vector2(0.18f, 0.14f), 0.03f, colour);
        p.Circle(new Vector2(0.33f, 0.1f), 0.09f, Material.Of(Palette.Skin));
        p.Ink();
        p.LineFlat(new Vector2(0.35f, 0.12f), new Vector2(0.39f, 0.11f), 0.012f, Pupil);
    }

    // ---------------------------------------------------------------- interface pictures

    /// <summary>Head and shoulders in a round frame of the hero's colour.</summary>
    private static void Portrait(Pen p, HeroLook look, Color colour)
    {
        var r = (PortraitSize * 0.5f) - 4f;
        p.Circle(Vector2.Zero, r, Material.Of(Palette.Gold), Shade.Two);
        p.Ink();
        p.Circle(Vector2.Zero, r - 9f, Material.Of(Palette.Mix(colour, Palette.Parchment, 0.55f)), Shade.Three);
        p.Ink();
        p.Glow(new Vector2(0f, -10f), r * 0.8f, r * 0.8f, Palette.Alpha(colour, (byte)120), Palette.Alpha(colour, (byte)0));

        // The whole figure standing in the frame, small enough that nothing leaves the picture.
        p.Translate(new Vector2(0f, -80f));
        p.Zoom(125f);
        look.Figure(p, Pose.Idle, colour);
    }

    private static void WardenSymbol(Pen p, Color colour)
    {
        // A shield slammed down, with the shock spreading from it.
        p.Ring(new Vector2(0f, -22f), 30f, 38f, Palette.Alpha(Palette.White, (byte)200), 200f, 340f);
        p.Poly(Material.Of(colour), [new(-22f, 28f), new(22f, 28f), new(21f, -4f), new(0f, -34f), new(-21f, -4f)]);
        p.Ink();
        p.LineFlat(new Vector2(0f, 24f), new Vector2(0f, -28f), 5f, Palette.Gold);
        p.LineFlat(new Vector2(-19f, 12f), new Vector2(19f, 12f), 5f, Palette.Gold);
    }

    private static void RangerSymbol(Pen p, Color colour)
    {
        // Three arrows falling together.
        for (var i = -1; i <= 1; i++)
        {
            var x = i * 18f;
            var y = i == 0 ? 8f : -2f;
            p.LineFlat(new Vector2(x - 6f, y + 28f), new Vector2(x + 4f, y - 22f), 5f, Palette.Parchment);
            p.FillTriangle(new Vector2(x + 6f, y - 34f), new Vector2(x - 3f, y - 18f), new Vector2(x + 11f, y - 16f), colour);
            p.FillTriangle(new Vector2(x - 6f, y + 28f), new Vector2(x - 14f, y + 36f), new Vector2(x - 2f, y + 34f), colour);
        }
    }

    private static void SageSymbol(Pen p, Color colour)
    {
        // A star falling on its trail.
        p.LineFlat(new Vector2(-30f, 30f), new Vector2(2f, -2f), 10f, Palette.Alpha(colour, (byte)170));
        p.FillStar(new Vector2(8f, -8f), 26f, 11f, 5, Palette.White);
        p.FillStar(new Vector2(8f, -8f), 18f, 8f, 5, colour);
    }

    private static void UiBadge(Pen p)
    {
        // A small shield for the level's number.
        var rim = Material.Of(Palette.Gold);
        p.Poly(rim, [new(-26f, 26f), new(26f, 26f), new(25f, -2f), new(0f, -29f), new(-25f, -2f)], Shade.Two);
        p.Ink();
        p.Poly(Material.Of(Palette.Mix(Palette.Royal, Palette.Ink, 0.3f)), [new(-20f, 21f), new(20f, 21f), new(19f, 0f), new(0f, -22f), new(-19f, 0f)], Shade.Two);
        p.Ink();
    }

    private static void WorldBadge(Pen p)
    {
        // White, tinted by the hero's colour in the world, with the level's number written over it.
        p.FillPoly(Palette.Ink, [new(-0.14f, 0.13f), new(0.14f, 0.13f), new(0.14f, -0.01f), new(0f, -0.15f), new(-0.14f, -0.01f)]);
        p.FillPoly(Palette.White, [new(-0.115f, 0.11f), new(0.115f, 0.11f), new(0.115f, 0f), new(0f, -0.12f), new(-0.115f, 0f)]);
    }

    private static void Arrow(Pen p)
    {
        p.LineFlat(new Vector2(-0.26f, 0f), new Vector2(0.2f, 0f), 0.025f, Palette.DarkWood);
        p.FillTriangle(new Vector2(0.28f, 0f), new Vector2(0.18f, 0.045f), new Vector2(0.18f, -0.045f), Palette.Steel);
        p.FillTriangle(new Vector2(-0.2f, 0f), new Vector2(-0.28f, 0.05f), new Vector2(-0.24f, 0f), Palette.Parchment);
        p.FillTriangle(new Vector2(-0.2f, 0f), new Vector2(-0.28f, -0.05f), new Vector2(-0.24f, 0f), Palette.Parchment);
    }

    private static void Bolt(Pen p, Color colour)
    {
        p.Glow(new Vector2(0.06f, 0f), 0.22f, 0.1f, Palette.Alpha(colour, (byte)190), Palette.Alpha(colour, (byte)0));
        p.FillEllipse(new Vector2(0.06f, 0f), 0.09f, 0.05f, Palette.White);
        p.FillPoly(Palette.Alpha(colour, (byte)200), [new(-0.28f, 0f), new(0.0f, 0.04f), new(0.02f, -0.04f)]);
    }

    // ---------------------------------------------------------------- rings and effects (white, tinted by the game)

    /// <summary>The selected hero's ring on the ground: a bright band with four notches, seen from above at a slant
    /// (the game flattens it).</summary>
    private static void GroundRing(Pen p)
    {
        p.Ring(Vector2.Zero, 0.4f, 0.5f, Palette.White);
        p.Ring(Vector2.Zero, 0.34f, 0.38f, Palette.Alpha(Palette.White, (byte)150));
        for (var i = 0; i < 4; i++)
        {
            var a = (i * MathF.Tau / 4f) + (MathF.PI / 4f);
            var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.FillTriangle(u * 0.54f, (u * 0.42f) + (new Vector2(-u.Y, u.X) * 0.06f), (u * 0.42f) - (new Vector2(-u.Y, u.X) * 0.06f), Palette.White);
        }
    }

    /// <summary>The ring spreading from a landing or a burst: radius 1 at scale 1.</summary>
    private static void Shockwave(Pen p)
    {
        p.RingGradient(Vector2.Zero, 0.6f, 1f, Palette.Alpha(Palette.White, (byte)0), Palette.White);
        p.Ring(Vector2.Zero, 0.95f, 1.02f, Palette.White);
    }

    private static void StunStars(Pen p)
    {
        p.Ring(Vector2.Zero, 0.16f, 0.18f, Palette.Alpha(Palette.White, (byte)120));
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3f;
            p.FillStar(new Vector2(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.08f), 0.07f, 0.03f, 5, Palette.White);
        }
    }

    private static void ArrowDrop(Pen p)
    {
        p.LineFlat(new Vector2(0f, 0.26f), new Vector2(0f, -0.16f), 0.025f, Palette.White);
        p.FillTriangle(new Vector2(0f, -0.27f), new Vector2(-0.05f, -0.15f), new Vector2(0.05f, -0.15f), Palette.White);
        p.LineFlat(new Vector2(0f, 0.26f), new Vector2(0f, 0.5f), 0.05f, Palette.Alpha(Palette.White, (byte)90));
    }

    /// <summary>The mark where a star will fall: a circle with a star drawn in it, radius 1 at scale 1.</summary>
    private static void StarMark(Pen p)
    {
        p.FillEllipse(Vector2.Zero, 1f, 1f, Palette.Alpha(Palette.White, (byte)60));
        p.Ring(Vector2.Zero, 0.92f, 1f, Palette.White);
        var star = Pen.StarPoints(Vector2.Zero, 0.8f, 0.32f, 5);
        for (var i = 0; i < star.Length; i++)
        {
            p.LineFlat(star[i], star[(i + 1) % star.Length], 0.04f, Palette.White);
        }
    }

    private static void StarBurst(Pen p)
    {
        p.Glow(Vector2.Zero, 0.8f, 0.8f, Palette.Alpha(Palette.White, (byte)220), Palette.Alpha(Palette.White, (byte)0));
        p.FillStar(Vector2.Zero, 0.55f, 0.2f, 8, Palette.White);
        p.FillCircle(Vector2.Zero, 0.16f, Palette.White);
    }

    /// <summary>The column of light a hero comes back in.</summary>
    private static void RiseLight(Pen p)
    {
        p.FillRectGradient(-0.3f, 0f, 0.3f, 1.8f, Palette.Alpha(Palette.White, (byte)200), Palette.Alpha(Palette.White, (byte)0));
        p.FillRectGradient(-0.12f, 0f, 0.12f, 1.8f, Palette.White, Palette.Alpha(Palette.White, (byte)0));
        p.FillEllipse(Vector2.Zero, 0.42f, 0.12f, Palette.Alpha(Palette.White, (byte)180));
    }
}
