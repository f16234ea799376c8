/*
 * Paints a two-legged figure back to front, so later parts cover earlier ones. Paint asks
 * Stance.For for the joint positions of the pose and build, turns the look's colours into
 * materials, then draws the far limbs, torso, near leg, head, shield, weapon and near arm in that
 * order. Head hands most headgear to Gear and ends with horns or a crown. Nothing is kept between
 * calls; the pen receives the result, and Crown is also open to other painters.
 */
using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Two-legged bodies seen from the side, facing right: bandits, mercenaries, soldiers, skeletons, ghouls, wolf
/// soldiers, brutes, the great ape and the bear. Coordinates are body units with the feet at the origin; an
/// ordinary body is about 0.9 units tall.
/// </summary>
internal static class HumanoidRig
{
    // Limb thickness in body units.
    private const float ArmWidth = 0.085f;
    /// <summary>
    /// Fat and Brute bodies use 1.25 times this, 0.125.
    /// </summary>
    private const float LegWidth = 0.1f;
    /// <summary>
    /// Replaces both the arm and the leg width on a skeleton, whatever its other traits.
    /// </summary>
    private const float BoneWidth = 0.045f;

    // Angle of a long weapon at the moment of the strike, degrees (negative: pointing down-forward).
    private const float LongStrikeAngle = -30f;

    // Forward bend of the knees, body units.
    private const float KneeBend = 0.035f;

    // Far-side limbs are drawn a little darker so the body reads in depth.
    private const float FarSideShade = 0.28f;

    private static readonly Color Boot = new(70, 50, 40, 255);
    private static readonly Color Belt = new(88, 58, 36, 255);
    /// <summary>
    /// Besides eyes, this colours the gaps between a skull's teeth and an ape's nostril.
    /// </summary>
    private static readonly Color Pupil = new(30, 22, 26, 255);
    private static readonly Color Mouth = new(120, 40, 40, 255);
    /// <summary>
    /// Lights both the skull's socket and the eye slit of the executioner's hood.
    /// </summary>
    private static readonly Color SocketGlow = new(255, 90, 60, 255);
    private static readonly Color GhoulEye = new(230, 240, 120, 255);
    private static readonly Color WolfEye = new(255, 210, 60, 255);
    private static readonly Color Nose = new(40, 30, 34, 255);
    /// <summary>
    /// Used for the executioner's hood only; the ordinary hood takes the look's accent colour.
    /// </summary>
    private static readonly Color Hood = new(44, 40, 48, 255);
    private static readonly Color HornColor = new(236, 222, 190, 255);
    /// <summary>
    /// Fixed colour of the mane's spikes; the disc in front of them takes the look's accent, so
    /// changing the accent leaves the tips as they are.
    /// </summary>
    private static readonly Color ManeDark = new(214, 140, 30, 255);
    private static readonly Color CrownGem = new(220, 40, 60, 255);

    /// <summary>
    /// The order of the calls below is the depth order of the picture. Moving one changes what
    /// hides what, not where it stands, because the positions are all fixed by the stance first.
    /// </summary>
    public static void Paint(Pen p, EnemyLook look, Pose pose)
    {
        // Bob and Lean are kept apart from the heights in the stance, so they must be added to
        // hip, shoulders and head here. Hands and feet come out ready to use.
        var s = Stance.For(pose, look.Build);
        // The shadow ignores Bob and Lean, so it stays on the ground while the body rises and
        // dips.
        p.Shadow(new Vector2(0.01f, 0.01f), look.Build is Build.Fat or Build.Brute or Build.Hunched ? 0.34f : 0.28f, 0.075f);

        var shirt = Material.Of(look.Primary);
        var pants = Material.Of(look.Secondary);
        var skin = Material.Of(look.Skin);
        var bony = look.Build == Build.Skeleton;
        var furry = look.Head is HeadKind.Bear or HeadKind.Ape or HeadKind.Wolf;
        // A skeleton is tested first, so it has bone limbs even with a furry head. Furred bodies
        // use the primary colour, the same as their torso, and the rest show skin.
        var limbSkin = bony ? Material.Of(Palette.Bone) : furry ? shirt : skin;
        var legW = bony ? BoneWidth : look.Build is Build.Fat or Build.Brute ? LegWidth * 1.25f : LegWidth;
        // Only Brute and Hunched get thick arms, 0.115 against 0.085; a Fat body has thick legs
        // but ordinary arms.
        var armW = bony ? BoneWidth : look.Build is Build.Brute or Build.Hunched ? ArmWidth * 1.35f : ArmWidth;
        // A wolf keeps trousers in the secondary colour although its arms are furred; bear and ape
        // legs take the primary colour like the torso.
        var legMat = bony ? limbSkin : furry && look.Head != HeadKind.Wolf ? shirt : pants;

        // The hip follows just 0.3 of the lean while the shoulders follow all of it, so the body
        // tilts over planted feet. In the attack pose a lean of 0.07 moves the hip 0.021 forward.
        Vector2 hip = new(s.Lean * 0.3f, s.HipHeight + s.Bob);
        Vector2 shoulderFront = new(0.05f + s.Lean, s.ShoulderHeight + s.Bob);
        Vector2 shoulderBack = new(-0.07f + s.Lean, s.ShoulderHeight + s.Bob);
        // For a Brute in Walk1 this gives x = 0.07 + 0.01 = 0.08 and y = 0.77 + 0.025 = 0.795.
        Vector2 head = new(s.HeadX + s.Lean, s.HeadHeight + s.Bob);

        // Far side: back arm and back leg.
        var farLeg = Darker(legMat);
        var farArm = Darker(limbSkin);
        // The far leg is never bent as lifted, since only the front foot leaves the ground in the
        // stances.
        Leg(p, hip + new Vector2(-0.03f, 0f), s.BackFoot, legW, farLeg, bony, false);
        p.Ink();
        p.Limb(shoulderBack, s.BackHand, armW, farArm);
        p.Ink();

        // The mane goes down before the torso and head so that both cover its middle. Gear has no
        // case for it, so this is the one place it is drawn.
        if (look.Gear == Headgear.Mane)
        {
            Mane(p, head, look.Accent);
        }

        Torso(p, look, s, shirt, skin);

        // Drawn after the torso, so the top of the near thigh overlaps the lower edge of the
        // clothes.
        Leg(p, hip + new Vector2(0.03f, 0f), s.FrontFoot, legW, legMat, bony, s.FrontLifted);
        p.Ink();

        Head(p, look, head, pose);

        // The shield belongs to the back hand but is painted after torso and head, so it shows in
        // front of the body instead of being hidden with the far arm.
        if (look.Shield)
        {
            Shield(p, s.BackHand + new Vector2(0.06f, 0.02f), look);
        }

        if (look.Weapon != Weapon.None)
        {
            // Long weapons strike lower so they stay inside the picture.
            var reach = look.Weapon is Weapon.BigAxe or Weapon.Club or Weapon.GreatSword or Weapon.Spear;
            // Only the attack angle is replaced, from -12 to -30 degrees; in the other poses a
            // long weapon is carried at the stance's own angle.
            var angle = pose == Pose.Attack && reach ? LongStrikeAngle : s.WeaponAngle;
            WeaponPainter.Paint(p, look.Weapon, s.FrontHand, angle);
        }

        // The near arm and its hand follow the weapon so that the fingers cover the grip.
        p.Limb(shoulderFront, s.FrontHand, armW, limbSkin);
        if (look.Build == Build.Armoured)
        {
            // The shoulder plate must follow the arm, or the sleeve would cover it.
            p.Circle(shoulderFront + new Vector2(0f, 0.01f), 0.065f, Material.Of(Palette.Steel));
        }

        // The hand's size follows the arm width, so a Brute's fist grows with its arm: 0.115 *
        // 0.62 is about 0.071, against 0.053 on an ordinary arm.
        p.Circle(s.FrontHand, armW * 0.62f, furry ? shirt : bony ? limbSkin : skin, Shade.Two);
        p.Ink();
    }

    /// <summary>
    /// Tints the base colour and builds a new material from it, so that the far limb's other tones
    /// follow the tinted base too.
    /// </summary>
    private static Material Darker(Material m)
    {
        return Material.Of(Palette.Mix(m.Base, Palette.ShadowTint, FarSideShade));
    }

    /// <summary>
    /// Draws thigh, shin and foot from two end points; the knee is their midpoint pushed forward.
    /// With the hip at (0.03, 0.34) and the foot at (0.07, 0) the midpoint is (0.05, 0.17) and the
    /// knee lands at (0.085, 0.17). A lifted leg bends 2.2 times as far, 0.077.
    /// </summary>
    private static void Leg(Pen p, Vector2 hip, Vector2 foot, float width, Material m, bool bony, bool lifted)
    {
        var knee = ((hip + foot) * 0.5f) + new Vector2(lifted ? KneeBend * 2.2f : KneeBend, 0f);
        p.Limb(hip, knee, width, m);
        // The shin stops 0.03 above the foot point, where the boot's ellipse, drawn next, covers
        // its end.
        p.Limb(knee, foot + new Vector2(0f, 0.03f), width * 0.92f, m);
        var boot = bony ? m : Material.Of(Boot);
        p.Ellipse(foot + new Vector2(0.03f, 0.028f), width * 0.62f, 0.032f, boot, Shade.Two);
    }

    /// <summary>
    /// Draws the trunk for the build, shifting upper edges by the full lean and lower ones by a
    /// part of it. The heights are written out here rather than read from the stance, so a change
    /// to ShoulderHeight or HipHeight in Stance.For needs a matching change here.
    /// </summary>
    private static void Torso(Pen p, EnemyLook look, Stance s, Material shirt, Material skin)
    {
        var b = s.Bob;
        var l = s.Lean;
        switch (look.Build)
        {
            case Build.Skeleton:
                {
                    var bone = Material.Of(Palette.Bone);
                    p.Limb(new Vector2(l * 0.3f, 0.33f + b), new Vector2(l, 0.6f + b), 0.04f, bone);
                    p.Ellipse(new Vector2(l * 0.3f, 0.34f + b), 0.08f, 0.04f, bone, Shade.Two);
                    // Three ribs climb from 0.44 to 0.55 and narrow from a half width of 0.1 to
                    // 0.084; their back ends sit slightly higher than the front ones.
                    for (var i = 0; i < 3; i++)
                    {
                        var y = 0.44f + (i * 0.055f) + b;
                        var half = 0.1f - (i * 0.008f);
                        p.Limb(new Vector2(l - half, y + 0.01f), new Vector2(l + half, y - 0.01f), 0.03f, bone, Shade.Two);
                    }

                    p.Ink();
                    // Leaves without a belt, as the Hunched case does.
                    return;
                }

            case Build.Fat:
                p.Ellipse(new Vector2(0.03f + l, 0.45f + b), 0.21f, 0.2f, shirt);
                p.Ink();
                p.FillRect(-0.12f + l, 0.31f + b, 0.18f + l, 0.35f + b, Belt);
                return;

            case Build.Hunched:
                p.Ellipse(new Vector2(-0.02f + l, 0.5f + b), 0.23f, 0.19f, shirt, Shade.Three, -20f);
                p.Ellipse(new Vector2(0.08f + l, 0.45f + b), 0.1f, 0.12f, Material.Of(look.Secondary), Shade.Two);
                p.Ink();
                return;

            case Build.Brute:
                // A human in an executioner's hood is bare-chested, so the trunk takes the skin
                // colour; other brutes wear the primary colour.
                p.Trapezoid(-0.15f + l * 0.5f, 0.15f + l * 0.5f, 0.3f + b, -0.2f + l, 0.2f + l, 0.66f + b, look.Head == HeadKind.Human && look.Gear == Headgear.ExecutionerHood ? skin : shirt);
                p.Ink();
                p.FillRect(-0.15f + (l * 0.5f), 0.31f + b, 0.15f + (l * 0.5f), 0.36f + b, Belt);
                return;

            default:
                p.Trapezoid(-0.13f + (l * 0.5f), 0.13f + (l * 0.5f), 0.3f + b, -0.15f + l, 0.13f + l, 0.62f + b, shirt);
                if (look.Build == Build.Armoured)
                {
                    // The breastplate is smaller than the shirt, which stays visible around it.
                    // Its lower edge lies higher up the trunk than the shirt's, so it takes 0.6 of
                    // the lean instead of 0.5.
                    p.Trapezoid(-0.1f + (l * 0.6f), 0.12f + (l * 0.6f), 0.38f + b, -0.11f + l, 0.12f + l, 0.6f + b, Material.Of(Palette.Steel));
                }

                p.Ink();
                p.FillRect(-0.13f + (l * 0.5f), 0.31f + b, 0.13f + (l * 0.5f), 0.35f + b, Belt);
                // The buckle sits forward of the middle because the body faces right.
                p.FillRect(0.02f + (l * 0.5f), 0.31f + b, 0.05f + (l * 0.5f), 0.35f + b, Palette.Gold);
                return;
        }
    }

    /// <summary>
    /// Draws the head around its centre h, then horns or a crown. Only the default case reaches
    /// Gear, so bandanas, helmets, hair and hoods have no effect on skull, wolf, bear or ape heads.
    /// </summary>
    private static void Head(Pen p, EnemyLook look, Vector2 h, Pose pose)
    {
        var skin = Material.Of(look.Skin);
        var fur = Material.Of(look.Primary);
        // Used by the default case alone; the other heads have sizes of their own. Heavy bodies
        // get the slightly smaller head.
        var r = look.Build is Build.Fat or Build.Brute ? 0.12f : 0.13f;
        // Each case sets this to the highest point of its skull, where a boss's crown will rest; a
        // new head kind must set it too.
        Vector2 top;
        switch (look.Head)
        {
            case HeadKind.Skull:
                {
                    var bone = Material.Of(Palette.Bone);
                    p.Circle(h, 0.12f, bone);
                    // The jaw is a box set forward of the skull's centre, and the teeth lines
                    // below are placed within its width.
                    p.Box(h.X - 0.01f, h.Y - 0.12f, h.X + 0.11f, h.Y - 0.04f, bone, Shade.Two);
                    p.Ink();
                    p.FillCircle(h + new Vector2(0.05f, 0.0f), 0.036f, Pupil);
                    p.FillCircle(h + new Vector2(0.05f, 0.0f), 0.014f, SocketGlow);
                    for (var i = 0; i < 3; i++)
                    {
                        var x = h.X + 0.02f + (i * 0.03f);
                        p.LineFlat(new Vector2(x, h.Y - 0.115f), new Vector2(x, h.Y - 0.07f), p.Detail * 2f, Pupil);
                    }

                    top = h + new Vector2(0f, 0.12f);
                    break;
                }

            case HeadKind.Wolf:
                {
                    var open = pose == Pose.Attack;
                    // The ear comes before the skull circle, which hides the ear's base and leaves
                    // the tip standing.
                    p.Poly(fur, [h + new Vector2(-0.06f, 0.06f), h + new Vector2(-0.02f, 0.2f), h + new Vector2(0.04f, 0.07f)]);
                    p.Circle(h, 0.105f, fur);
                    // The snout reaches 0.2 ahead of the centre, nearly twice the skull's radius,
                    // so the nose below is placed at that tip.
                    p.Poly(fur, [h + new Vector2(0.02f, 0.06f), h + new Vector2(0.2f, 0.0f), h + new Vector2(0.2f, -0.045f), h + new Vector2(0.02f, -0.07f)]);
                    if (open)
                    {
                        // The lower jaw exists only in the attack pose and hangs from the
                        // underside of the snout.
                        p.Poly(Material.Of(look.Secondary), [h + new Vector2(0.02f, -0.05f), h + new Vector2(0.17f, -0.12f), h + new Vector2(0.04f, -0.09f)]);
                    }

                    p.Ink();
                    p.FillCircle(h + new Vector2(0.2f, -0.015f), 0.022f, Nose);
                    p.FillCircle(h + new Vector2(0.04f, 0.03f), 0.02f, WolfEye);
                    p.FillCircle(h + new Vector2(0.047f, 0.03f), 0.009f, Pupil);
                    top = h + new Vector2(0f, 0.1f);
                    break;
                }

            case HeadKind.Bear:
                {
                    // Both ears precede the head circle, so just their upper parts show.
                    p.Circle(h + new Vector2(-0.07f, 0.1f), 0.045f, fur, Shade.Two);
                    p.Circle(h + new Vector2(0.05f, 0.11f), 0.045f, fur, Shade.Two);
                    p.Circle(h, 0.13f, fur);
                    p.Ellipse(h + new Vector2(0.11f, -0.03f), 0.07f, 0.055f, Material.Of(look.Secondary), Shade.Two);
                    p.Ink();
                    p.FillCircle(h + new Vector2(0.17f, -0.015f), 0.024f, Nose);
                    p.FillCircle(h + new Vector2(0.05f, 0.035f), 0.018f, Pupil);
                    if (pose == Pose.Attack)
                    {
                        p.FillEllipse(h + new Vector2(0.12f, -0.07f), 0.04f, 0.02f, Mouth);
                    }

                    top = h + new Vector2(0f, 0.13f);
                    break;
                }

            case HeadKind.Ape:
                {
                    p.Circle(h, 0.14f, fur);
                    // The bare face is a skin-coloured patch over the fur, pushed forward; brow,
                    // eye, nostril and mouth are placed on it.
                    p.Ellipse(h + new Vector2(0.07f, -0.03f), 0.09f, 0.085f, skin, Shade.Two);
                    p.Ink();
                    p.LineFlat(h + new Vector2(0.01f, 0.05f), h + new Vector2(0.15f, 0.04f), 0.03f, Palette.Mix(look.Primary, Palette.Ink, 0.5f));
                    p.FillCircle(h + new Vector2(0.08f, 0.02f), 0.017f, Pupil);
                    p.FillCircle(h + new Vector2(0.13f, -0.04f), 0.012f, Pupil);
                    p.FillEllipse(h + new Vector2(0.1f, -0.09f), pose == Pose.Attack ? 0.045f : 0.035f, pose == Pose.Attack ? 0.025f : 0.008f, Mouth);
                    top = h + new Vector2(0f, 0.14f);
                    break;
                }

            default:
                {
                    var face = look.Head == HeadKind.Ghoul ? Material.Of(look.Skin) : skin;
                    if (look.Gear == Headgear.Hood)
                    {
                        // The hood's cloth is a larger disc behind the face, so 0.035 of it shows
                        // as a rim. Gear adds the shaded fold in front afterwards.
                        p.Circle(h + new Vector2(-0.02f, 0.01f), r + 0.035f, Material.Of(look.Accent));
                    }

                    p.Circle(h, r, face);
                    p.Circle(h + new Vector2(-0.025f, 0f), 0.03f, face, Shade.Two);
                    p.Ink();
                    if (look.Gear == Headgear.ExecutionerHood)
                    {
                        // Slightly larger than the face so that no skin shows round it. The cloth
                        // also covers the ear, and this path leaves the switch before the eye,
                        // nose, mouth and Gear are drawn.
                        p.Circle(h, r + 0.012f, Material.Of(Hood));
                        p.Poly(Material.Of(Hood), [h + new Vector2(-0.1f, -0.05f), h + new Vector2(0.1f, -0.05f), h + new Vector2(0.09f, -0.2f), h + new Vector2(-0.12f, -0.18f)]);
                        p.Ink();
                        p.FillEllipse(h + new Vector2(0.07f, 0.02f), 0.03f, 0.02f, SocketGlow);
                        top = h + new Vector2(0f, r);
                        break;
                    }

                    var eye = look.Head == HeadKind.Ghoul ? GhoulEye : Pupil;
                    p.FillEllipse(h + new Vector2(0.07f, 0.015f), 0.018f, 0.026f, eye);
                    p.FillCircle(h + new Vector2(r - 0.005f, -0.01f), 0.022f, face.Dark);
                    p.FillEllipse(h + new Vector2(0.08f, -0.06f), pose == Pose.Attack ? 0.03f : 0.025f, pose == Pose.Attack ? 0.018f : 0.006f, Mouth);
                    if (look.Head == HeadKind.Ghoul)
                    {
                        p.LineFlat(h + new Vector2(-0.06f, 0.07f), h + new Vector2(0.01f, 0.02f), p.Detail * 2.5f, face.Outline);
                    }

                    top = h + new Vector2(0f, r);
                    // Gear follows the facial features so that helmets, hair and bandanas lie over
                    // them.
                    Gear(p, look, h, r);
                    break;
                }
        }

        // Horns win over a crown: a horned boss gets horns 1.2 times as long and no crown. A
        // horned helmet is not counted here, so a boss wearing one can still be crowned.
        if (look.Horned || look.Gear == Headgear.Horns)
        {
            Horns(p, h, look.Boss ? 1.2f : 1f);
        }
        else if (look.Boss)
        {
            // Sunk by 0.02 so the crown's base overlaps the skull instead of floating on it.
            Crown(p, top + new Vector2(0f, -0.02f));
        }
    }

    /// <summary>
    /// Paints headgear that lies over a finished face. Outer points are built from r, so the same
    /// shapes fit heads of radius 0.12 and 0.13; values without a case draw nothing.
    /// </summary>
    private static void Gear(Pen p, EnemyLook look, Vector2 h, float r)
    {
        var accent = Material.Of(look.Accent);
        switch (look.Gear)
        {
            case Headgear.Bandana:
                p.Poly(accent, [h + new Vector2(-r - 0.01f, 0.0f), h + new Vector2(-0.09f, 0.1f), h + new Vector2(0f, r + 0.015f), h + new Vector2(0.09f, 0.1f), h + new Vector2(r + 0.01f, 0.05f), h + new Vector2(0.04f, 0.045f)]);
                // The knot's loose ends trail behind the head, on the left.
                p.Poly(accent, [h + new Vector2(-0.1f, 0.02f), h + new Vector2(-0.22f, -0.02f), h + new Vector2(-0.2f, -0.07f)]);
                p.Ink();
                break;
            case Headgear.Helmet:
            case Headgear.HornedHelmet:
                {
                    var steel = Material.Of(Palette.Steel);
                    p.Poly(steel, [h + new Vector2(-r - 0.015f, -0.005f), h + new Vector2(-0.1f, 0.11f), h + new Vector2(0f, r + 0.025f), h + new Vector2(0.1f, 0.11f), h + new Vector2(r + 0.015f, -0.005f)]);
                    p.Box(h.X + 0.06f, h.Y - 0.06f, h.X + 0.085f, h.Y + 0.02f, steel, Shade.Flat);
                    if (look.Gear == Headgear.HornedHelmet)
                    {
                        var horn = Material.Of(HornColor);
                        p.Poly(horn, [h + new Vector2(-0.09f, 0.09f), h + new Vector2(-0.2f, 0.27f), h + new Vector2(-0.03f, 0.12f)]);
                        p.Poly(horn, [h + new Vector2(0.04f, 0.12f), h + new Vector2(0.16f, 0.28f), h + new Vector2(0.1f, 0.08f)]);
                    }

                    p.Ink();
                    break;
                }

            case Headgear.Hair:
                p.Poly(accent, [h + new Vector2(-r - 0.015f, -0.04f), h + new Vector2(-0.11f, 0.09f), h + new Vector2(-0.02f, r + 0.03f), h + new Vector2(0.09f, 0.11f), h + new Vector2(r, 0.05f), h + new Vector2(0.02f, 0.06f)]);
                p.Poly(accent, [h + new Vector2(-0.1f, 0.05f), h + new Vector2(-0.2f, -0.12f), h + new Vector2(-0.12f, -0.1f)]);
                p.Ink();
                break;
            case Headgear.Hood:
                // Only the fold's shadow is added here; Head has already drawn the cloth behind
                // the face.
                p.FillEllipse(h + new Vector2(-0.03f, 0.07f), 0.1f, 0.05f, accent.Dark);
                break;
        }
    }

    private static void Mane(Pen p, Vector2 h, Color colour)
    {
        var mane = Material.Of(colour);
        var spikes = Pen.StarPoints(h + new Vector2(-0.05f, 0.0f), 0.25f, 0.15f, 9, 100f);
        p.Poly(Material.Of(ManeDark), spikes, Shade.Two);
        // The disc covers the middle of the star, leaving the darker spikes visible round its
        // edge.
        p.Circle(h + new Vector2(-0.04f, 0.02f), 0.17f, mane);
        p.Ink();
    }

    private static void Horns(Pen p, Vector2 h, float size)
    {
        var horn = Material.Of(HornColor);
        // Only the tip is scaled, so larger horns still grow from the same spot. At 1.2 the tip
        // moves from (-0.22, 0.3) to (-0.264, 0.36).
        p.Poly(horn, [h + new Vector2(-0.08f, 0.08f), h + (new Vector2(-0.22f, 0.3f) * size), h + new Vector2(-0.01f, 0.12f)]);
        p.Poly(horn, [h + new Vector2(0.02f, 0.11f), h + (new Vector2(0.17f, 0.3f) * size), h + new Vector2(0.09f, 0.07f)]);
        p.Ink();
    }

    /// <summary>A small gold crown standing on <paramref name="baseCentre"/>; shared with the other body plans.</summary>
    public static void Crown(Pen p, Vector2 baseCentre, float size = 1f)
    {
        var gold = Material.Of(Palette.Gold);
        // This is half the base width: at size 1 the crown is 0.2 wide at the base and 0.22 across
        // its outer tips.
        var w = 0.1f * size;
        var hgt = 0.1f * size;
        var c = baseCentre;
        p.Poly(gold, [c + new Vector2(-w, 0f), c + new Vector2(w, 0f), c + new Vector2(w * 1.1f, hgt), c + new Vector2(w * 0.5f, hgt * 0.55f), c + new Vector2(0f, hgt * 1.15f), c + new Vector2(-w * 0.5f, hgt * 0.55f), c + new Vector2(-w * 1.1f, hgt)], Shade.Two);
        p.Ink();
        p.FillCircle(c + new Vector2(0f, hgt * 0.35f), 0.022f * size, CrownGem);
    }

    private static void Shield(Pen p, Vector2 at, EnemyLook look)
    {
        var face = Material.Of(look.Accent);
        p.Poly(face, [at + new Vector2(-0.11f, 0.13f), at + new Vector2(0.11f, 0.13f), at + new Vector2(0.1f, -0.04f), at + new Vector2(0f, -0.15f), at + new Vector2(-0.1f, -0.04f)]);
        p.Ink();
        // The two bands stop short of the outline, so the steel cross stays inside the shield's
        // rim.
        p.LineFlat(at + new Vector2(0f, 0.11f), at + new Vector2(0f, -0.12f), 0.03f, Palette.Steel);
        p.LineFlat(at + new Vector2(-0.09f, 0.05f), at + new Vector2(0.09f, 0.05f), 0.03f, Palette.Steel);
    }

    /// <summary>
    /// Joint positions for one pose and build. Heights exclude Bob and Lean, which the painter
    /// adds, while hands and feet are final coordinates.
    /// </summary>
    private readonly record struct Stance(
        float Bob,
        float Lean,
        float HipHeight,
        float ShoulderHeight,
        float HeadHeight,
        float HeadX,
        Vector2 FrontFoot,
        Vector2 BackFoot,
        bool FrontLifted,
        Vector2 FrontHand,
        Vector2 BackHand,
        float WeaponAngle)
    {
        /// <summary>
        /// Picks the pose first, then lets the build override single values; fields a build doesn't
        /// name keep the pose's.
        /// </summary>
        public static Stance For(Pose pose, Build build)
        {
            // Walk0 has both feet apart on the ground; Walk1 brings them together, lifts the front
            // one by 0.06 and raises the body. Poses without their own arm stand at rest.
            var s = pose switch
            {
                Pose.Walk0 => new Stance(0f, 0.01f, 0.34f, 0.56f, 0.74f, 0.04f, new(0.12f, 0f), new(-0.11f, 0f), false, new(0.13f, 0.4f), new(-0.1f, 0.39f), 65f),
                Pose.Walk1 => new Stance(0.025f, 0.01f, 0.34f, 0.56f, 0.74f, 0.04f, new(0.04f, 0.06f), new(-0.03f, 0f), true, new(0.1f, 0.41f), new(-0.05f, 0.4f), 72f),
                Pose.Attack => new Stance(-0.015f, 0.07f, 0.34f, 0.56f, 0.74f, 0.04f, new(0.19f, 0f), new(-0.16f, 0f), false, new(0.3f, 0.56f), new(-0.12f, 0.46f), -12f),
                _ => new Stance(0f, 0f, 0.34f, 0.56f, 0.74f, 0.04f, new(0.07f, 0f), new(-0.07f, 0f), false, new(0.12f, 0.4f), new(-0.08f, 0.4f), 80f),
            };
            // Hunched replaces both hands, letting them hang near the ground and swing with the
            // feet: in Walk0 the front hand is at 0.2 + 0.12 * 0.4 = 0.248. Fat and Brute merely
            // push the front hand forward, past their wider trunks. Armoured and Skeleton keep the
            // pose unchanged.
            return build switch
            {
                Build.Hunched => s with
                {
                    HipHeight = 0.3f,
                    ShoulderHeight = 0.58f,
                    HeadHeight = 0.62f,
                    HeadX = 0.17f,
                    FrontHand = pose == Pose.Attack ? new Vector2(0.44f, 0.3f) : new Vector2(0.2f + (s.FrontFoot.X * 0.4f), 0.06f),
                    BackHand = pose == Pose.Attack ? new Vector2(0.3f, 0.22f) : new Vector2(-0.02f + (s.BackFoot.X * 0.4f), 0.08f),
                },
                Build.Fat => s with { HeadHeight = 0.75f, HeadX = 0.06f, FrontHand = s.FrontHand + new Vector2(0.08f, 0f) },
                Build.Brute => s with { ShoulderHeight = 0.6f, HeadHeight = 0.77f, HeadX = 0.07f, FrontHand = s.FrontHand + new Vector2(0.06f, 0f) },
                _ => s,
            };
        }
    }
}
