/*
 * Draws a four-legged runner in one pose per call. Paint turns the pose into foot positions, a
 * body height and a strike dip, then places the parts from those few numbers so that legs, trunk
 * and head move together. Parts go from back to front: far legs, tail, trunk, near legs, head,
 * with p.Ink() ending each group of material shapes. Leg and Head receive positions already worked
 * out, and nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>Four-legged runners facing right: wolves (plain and horned) and the red bull. Feet at the origin.</summary>
internal static class BeastRig
{
    private const float FarSideShade = 0.3f;

    private static readonly Color Claw = new(60, 46, 44, 255);
    private static readonly Color Eye = new(255, 214, 70, 255);
    private static readonly Color BullEye = new(255, 70, 50, 255);
    private static readonly Color Nose = new(36, 28, 32, 255);
    private static readonly Color Mouth = new(150, 40, 50, 255);
    private static readonly Color Fang = new(250, 246, 230, 255);
    private static readonly Color HornColor = new(236, 222, 190, 255);
    private static readonly Color DarkHorn = new(92, 74, 70, 255);

    /// <summary>
    /// Only the bull is scaled, by 1.18; bob, dip and some small offsets stay in plain units for
    /// both animals. bob applies in Walk1 only and dip in Attack only, so the two never combine.
    /// </summary>
    public static void Paint(Pen p, EnemyLook look, Pose pose, bool bull)
    {
        var size = bull ? 1.18f : 1f;
        p.Shadow(new Vector2(0f, 0.01f), 0.36f * size, 0.075f);
        var fur = Material.Of(look.Primary);
        var belly = Material.Of(look.Secondary);
        var far = Material.Of(Palette.Mix(look.Primary, Palette.ShadowTint, FarSideShade));
        var attack = pose == Pose.Attack;
        var bob = pose == Pose.Walk1 ? 0.025f : 0f;
        var dip = attack ? -0.04f : 0f;
        var legW = bull ? 0.085f : 0.065f;

        // Feet: near front, far front, near back, far back.
        (var nf, var ff, var nb, var fb) = pose switch
        {
            Pose.Walk0 => (new Vector2(0.26f, 0f), new Vector2(0.1f, 0f), new Vector2(-0.1f, 0f), new Vector2(-0.27f, 0f)),
            Pose.Walk1 => (new Vector2(0.12f, 0.04f), new Vector2(0.22f, 0f), new Vector2(-0.25f, 0.03f), new Vector2(-0.14f, 0f)),
            _ => (new Vector2(0.34f, 0.02f), new Vector2(0.26f, 0f), new Vector2(-0.22f, 0f), new Vector2(-0.32f, 0f)),
        };
        // The table above is in wolf units, so the feet are scaled afterwards: the bull's leading
        // Walk0 foot lands at 0.26 * 1.18 = 0.307. The default arm serves Attack and any other
        // pose.
        nf *= size;
        ff *= size;
        nb *= size;
        fb *= size;
        var bodyY = (0.36f * size) + bob;
        // dip lowers the shoulder but not the haunch, which tips the body forward on a strike: a
        // wolf's shoulder sits at 0.36 - 0.04 - 0.04 = 0.28 while its haunch stays at 0.32.
        Vector2 shoulder = new(0.16f * size, bodyY - (0.04f * size) + dip);
        Vector2 haunch = new(-0.17f * size, bodyY - (0.04f * size));

        Leg(p, shoulder + new Vector2(-0.03f, 0f), ff, legW, far);
        Leg(p, haunch + new Vector2(-0.03f, 0f), fb, legW, far);
        p.Ink();

        // Tail.
        Vector2 tailRoot = new(-0.26f * size, bodyY + (0.05f * size));
        if (bull)
        {
            p.Limb(tailRoot, tailRoot + new Vector2(-0.1f, -0.14f), 0.025f, fur, Shade.Flat);
            p.Circle(tailRoot + new Vector2(-0.1f, -0.16f), 0.035f, Material.Of(Palette.Mix(look.Primary, Palette.Ink, 0.4f)), Shade.Two);
        }
        else
        {
            var lift = pose == Pose.Walk1 ? 0.04f : 0f;
            // lift also drives the angle: in Walk1 0.04 * 200 adds 8, taking the tail from 25 to
            // 33.
            p.Ellipse(tailRoot + new Vector2(-0.09f, 0.04f + lift), 0.13f, 0.05f, fur, Shade.Three, 25f + (lift * 200f));
        }

        p.Ink();

        // Body: chest, hump and barrel.
        p.Ellipse(new Vector2(-0.03f * size, bodyY), 0.26f * size, 0.13f * size, fur, Shade.Three, attack ? -8f : 0f);
        p.Ellipse(new Vector2(0.13f * size, bodyY + (0.01f * size) + (dip * 0.5f)), 0.14f * size, 0.15f * size, fur);
        if (bull)
        {
            p.Ellipse(new Vector2(0.08f * size, bodyY + (0.1f * size)), 0.13f * size, 0.09f * size, fur);
        }

        p.Ink();
        // Goes on before the near legs so that they cover the belly patch where they cross it.
        p.FillEllipse(new Vector2(0.02f, bodyY - (0.075f * size)), 0.15f * size, 0.035f * size, Palette.Mix(fur.Base, belly.Base, 0.5f));

        Leg(p, shoulder + new Vector2(0.02f, 0f), nf, legW, fur);
        Leg(p, haunch + new Vector2(0.02f, 0f), nb, legW, fur);
        p.Ink();

        // On a strike the head moves 0.06 forward and drops by 0.08 plus dip: a wolf's goes from
        // (0.29, 0.48) to (0.35, 0.36).
        Head(p, look, new Vector2(0.29f * size, bodyY + (0.12f * size) + (attack ? -0.08f : 0f) + dip) + new Vector2(attack ? 0.06f : 0f, 0f), size, bull, attack);
    }

    private static void Leg(Pen p, Vector2 top, Vector2 foot, float width, Material m)
    {
        // The joint is the midpoint nudged back and up, which keeps the leg bent: top (0.18, 0.32)
        // and foot (0.26, 0) give the midpoint (0.22, 0.16) and the joint (0.20, 0.17).
        var joint = ((top + foot) * 0.5f) + new Vector2(-0.02f, 0.01f);
        p.Limb(top, joint, width * 1.2f, m);
        p.Limb(joint, foot + new Vector2(0f, 0.025f), width * 0.85f, m);
        p.Ellipse(foot + new Vector2(0.02f, 0.02f), width * 0.6f, 0.025f, Material.Of(Claw), Shade.Flat);
    }

    /// <summary>
    /// Offsets are taken from h, the skull's centre. Only the bull branch multiplies by size; the
    /// wolf needs no factor because Paint passes 1 for it.
    /// </summary>
    private static void Head(Pen p, EnemyLook look, Vector2 h, float size, bool bull, bool attack)
    {
        var fur = Material.Of(look.Primary);
        var light = Material.Of(look.Secondary);
        if (bull)
        {
            p.Circle(h, 0.11f * size, fur);
            p.Ellipse(h + new Vector2(0.1f, -0.06f) * size, 0.08f * size, 0.065f * size, light, Shade.Two);
            var horn = Material.Of(HornColor);
            p.Poly(horn, [h + (new Vector2(-0.03f, 0.06f) * size), h + (new Vector2(-0.1f, 0.25f) * size), h + (new Vector2(0.06f, 0.09f) * size)]);
            p.Poly(horn, [h + (new Vector2(0.03f, 0.08f) * size), h + (new Vector2(0.13f, 0.24f) * size), h + (new Vector2(0.1f, 0.05f) * size)]);
            p.Ink();
            p.FillCircle(h + (new Vector2(0.15f, -0.07f) * size), 0.016f, Nose);
            p.Ring(h + (new Vector2(0.14f, -0.12f) * size), 0.022f, 0.034f, Palette.Gold);
            p.FillCircle(h + (new Vector2(0.04f, 0.02f) * size), 0.02f, BullEye);
            // The bull's head is complete here, so attack, Horned and Boss do not alter it.
            return;
        }

        // Wolf: skull, ears, long snout; the jaw drops on the strike.
        p.Poly(fur, [h + new Vector2(-0.07f, 0.05f), h + new Vector2(-0.04f, 0.19f), h + new Vector2(0.02f, 0.07f)]);
        p.Circle(h, 0.1f, fur);
        p.Poly(fur, [h + new Vector2(0.02f, 0.06f), h + new Vector2(0.21f, 0.0f), h + new Vector2(0.21f, -0.045f), h + new Vector2(0.02f, -0.07f)]);
        if (attack)
        {
            p.Poly(light, [h + new Vector2(0.0f, -0.05f), h + new Vector2(0.18f, -0.13f), h + new Vector2(0.04f, -0.1f)]);
        }

        if (look.Horned)
        {
            var horn = Material.Of(look.Boss ? HornColor : DarkHorn);
            p.Poly(horn, [h + new Vector2(-0.05f, 0.07f), h + new Vector2(-0.2f, 0.2f), h + new Vector2(-0.01f, 0.1f)]);
            p.Poly(horn, [h + new Vector2(0.0f, 0.09f), h + new Vector2(-0.08f, 0.25f), h + new Vector2(0.05f, 0.08f)]);
        }

        p.Ink();
        if (attack)
        {
            p.FillTriangle(h + new Vector2(0.08f, -0.05f), h + new Vector2(0.1f, -0.05f), h + new Vector2(0.09f, -0.09f), Fang);
            p.FillEllipse(h + new Vector2(0.06f, -0.07f), 0.05f, 0.015f, Mouth);
        }

        p.FillCircle(h + new Vector2(0.21f, -0.015f), 0.022f, Nose);
        p.FillCircle(h + new Vector2(0.04f, 0.03f), 0.021f, Eye);
        p.FillCircle(h + new Vector2(0.048f, 0.03f), 0.009f, Nose);
        // Horns and crown exclude each other: a horned boss is told apart by its paler horns
        // instead.
        if (look.Boss && !look.Horned)
        {
            HumanoidRig.Crown(p, h + new Vector2(-0.01f, 0.08f));
        }
    }
}
