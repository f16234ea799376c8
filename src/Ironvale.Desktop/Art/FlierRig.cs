/*
 * Draws the three flying body plans with a pen whose origin is the ground point, x pointing
 * forward and y up. EnemyPainter.Paint picks Bat, Log or Airship after setting the scale, so all
 * sizes here are those of an ordinary enemy. Each method places a body centre from HoverHeight and
 * the pose, then paints from back to front: the order of calls decides what covers what. Groups of
 * shaped parts are closed with p.Ink() before details go on top, and new parts should keep to that
 * pattern.
 */
using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Fliers facing right: bats, flying logs and airships. They hover above the origin (their point on the ground)
/// and carry no shadow of their own; the renderer puts "fx/shadow" on the ground under them.
/// </summary>
internal static class FlierRig
{
    /// <summary>Height of a flier's body above its ground point, in body units.</summary>
    public const float HoverHeight = 0.55f;

    /// <summary>
    /// These colours are fixed and do not come from the look, so bosses and ordinary fliers share
    /// them.
    /// </summary>
    private static readonly Color Eye = new(255, 70, 50, 255);
    private static readonly Color WhiteEye = new(250, 248, 236, 255);
    private static readonly Color Pupil = new(28, 22, 26, 255);
    private static readonly Color Fang = new(250, 246, 230, 255);
    private static readonly Color Leaf = new(110, 178, 70, 255);
    private static readonly Color CutWood = new(222, 182, 120, 255);
    private static readonly Color Rope = new(120, 96, 70, 255);
    private static readonly Color Bomb = new(44, 40, 50, 255);
    private static readonly Color Fuse = new(255, 200, 80, 255);

    /// <summary>
    /// Reads the primary colour as fur and the secondary as wing skin; the look's skin and accent
    /// colours have no effect here.
    /// </summary>
    public static void Bat(Pen p, EnemyLook look, Pose pose)
    {
        var fur = Material.Of(look.Primary);
        var wing = Material.Of(look.Secondary);
        // The body sinks by 0.04 on the second step, from 0.65 to 0.61 above the ground.
        Vector2 body = new(0f, HoverHeight + 0.1f + (pose == Pose.Walk1 ? -0.04f : 0f));
        var attack = pose == Pose.Attack;

        // Wings spread both ways from the shoulders: raised on the first step, lowered on the second, swept back on the dive.
        var lift = pose switch
        {
            Pose.Walk0 => 1f,
            Pose.Walk1 => -0.8f,
            _ => 0.25f,
        };
        var reach = attack ? 0.85f : 1f;
        // The far wing goes first so that body and head cover its root; the near wing follows
        // after them.
        Wing(p, wing, body + new Vector2(-0.04f, 0.03f), -1f, lift, reach);
        p.Ellipse(body, 0.11f, 0.12f, fur, Shade.Three, attack ? -30f : 0f);
        var head = body + new Vector2(attack ? 0.12f : 0.07f, attack ? 0.02f : 0.09f);
        p.Poly(fur, [head + new Vector2(-0.06f, 0.03f), head + new Vector2(-0.05f, 0.15f), head + new Vector2(0.0f, 0.05f)]);
        p.Poly(fur, [head + new Vector2(0.0f, 0.05f), head + new Vector2(0.05f, 0.16f), head + new Vector2(0.06f, 0.03f)]);
        p.Circle(head, 0.075f, fur);
        if (look.Horned)
        {
            var horn = Material.Of(Palette.Bone);
            p.Poly(horn, [head + new Vector2(-0.04f, 0.06f), head + new Vector2(-0.1f, 0.2f), head + new Vector2(0.0f, 0.07f)]);
        }

        p.Ink();
        // Slightly smaller than the far wing, so the two are not mirror images: its tip reaches
        // 0.41 forward in a walking pose, the other 0.48 back.
        Wing(p, wing, body + new Vector2(0.04f, 0.02f), 1f, lift * 0.9f, reach * 0.85f);
        p.FillCircle(head + new Vector2(0.03f, 0.015f), 0.018f, Eye);
        p.FillCircle(head + new Vector2(-0.015f, 0.015f), 0.015f, Eye);
        p.FillTriangle(head + new Vector2(0.0f, -0.04f), head + new Vector2(0.025f, -0.04f), head + new Vector2(0.012f, attack ? -0.1f : -0.075f), Fang);
        // Horns and crown exclude each other: boss_bad gets the crown, boss_bad_black the horn.
        if (look.Boss && !look.Horned)
        {
            HumanoidRig.Crown(p, head + new Vector2(0f, 0.06f), 0.8f);
        }
    }

    // A membrane wing: arm to the wrist, three fingers, scalloped skin between them. side is -1 (back) or 1 (front).
    private static void Wing(Pen p, Material m, Vector2 shoulder, float side, float lift, float reach)
    {
        // Turns one wing drawing into all of them: side mirrors it, reach scales its width, and a
        // negative lift folds it below the shoulder. With side -1, lift -0.8 and reach 1 the wrist
        // (0.16, 0.2) lands at (-0.16, -0.16). A single flip also reverses the direction of the
        // corners, so Poly receives both.
        Vector2 Pt(float x, float y) => shoulder + new Vector2(x * side * reach, y * lift);
        var wrist = Pt(0.16f, 0.2f);
        var f1 = Pt(0.44f, 0.26f);
        var f2 = Pt(0.42f, 0.06f);
        var f3 = Pt(0.26f, -0.04f);
        var root = Pt(0.02f, -0.06f);
        // Takes the midpoint between two fingertips and pulls it 22 percent towards the wrist,
        // which gives the hollow edge. For the unscaled front wing, (0.43, 0.16) moves to about
        // (0.37, 0.17).
        var dip1 = Vector2.Lerp(f1, f2, 0.5f) + ((wrist - Vector2.Lerp(f1, f2, 0.5f)) * 0.22f);
        var dip2 = Vector2.Lerp(f2, f3, 0.5f) + ((wrist - Vector2.Lerp(f2, f3, 0.5f)) * 0.22f);
        var dip3 = Vector2.Lerp(f3, root, 0.5f) + ((wrist - Vector2.Lerp(f3, root, 0.5f)) * 0.2f);
        // This panel closes from dip1 straight back to the shoulder and so overlaps the next two,
        // which are painted over it.
        p.Poly(m, [shoulder, wrist, f1, dip1], Shade.Two);
        p.Poly(m, [wrist, dip1, f2, dip2], Shade.Two);
        p.Poly(m, [shoulder, wrist, dip2, f3, dip3, root], Shade.Two);
        p.Ink();
        p.LineFlat(shoulder, wrist, 0.024f, m.Outline);
        p.LineFlat(wrist, f1, 0.014f, m.Outline);
        p.LineFlat(wrist, f2, 0.014f, m.Outline);
        p.LineFlat(wrist, f3, 0.014f, m.Outline);
        p.FillCircle(wrist, 0.018f, m.Outline);
    }

    /// <summary>
    /// Uses only the primary colour and the boss flag of the look.
    /// </summary>
    public static void Log(Pen p, EnemyLook look, Pose pose)
    {
        var bark = Material.Of(look.Primary);
        var leaf = Material.Of(Leaf);
        var attack = pose == Pose.Attack;
        var tilt = attack ? -14f : 0f;
        var rad = tilt * MathF.PI / 180f;
        // Unit vector along the trunk. Parts placed with it follow the tilt: in the attack it is
        // about (0.97, -0.24), which puts the cut end at (0.35, 0.58), lower than the trunk's
        // centre.
        Vector2 axis = new(MathF.Cos(rad), MathF.Sin(rad));
        Vector2 c = new(attack ? 0.05f : 0f, HoverHeight + 0.1f + (pose == Pose.Walk1 ? 0.03f : 0f));

        // Flips both leaf wings: their centres sit 0.20 above the trunk's centre at 1 and 0.08 at
        // -1, and their angles change sign with it.
        var flap = pose == Pose.Walk1 ? -1f : 1f;
        p.Ellipse(c + new Vector2(-0.14f, 0.14f + (0.06f * flap)), 0.13f, 0.05f, leaf, Shade.Two, 30f * flap);
        p.Ink();
        p.Ellipse(c, 0.34f, 0.12f, bark, Shade.Three, tilt);
        p.Ellipse(c + (axis * 0.31f), 0.055f, 0.115f, Material.Of(CutWood), Shade.Two, tilt);
        p.Ink();
        p.Ring(c + (axis * 0.31f), 0.03f, 0.04f, Palette.Mix(CutWood, Palette.Ink, 0.35f));
        // Three pairs of bark marks at -0.22, -0.09 and 0.04 along the trunk, leaving the front
        // end to the face.
        for (var i = 0; i < 3; i++)
        {
            var s = c + (axis * (-0.22f + (i * 0.13f)));
            p.LineFlat(s + new Vector2(0f, 0.06f), s + new Vector2(0.06f, 0.045f), p.Detail * 2.5f, bark.Outline);
            p.LineFlat(s + new Vector2(0.03f, -0.05f), s + new Vector2(0.09f, -0.06f), p.Detail * 2.5f, bark.Outline);
        }

        var eye = c + (axis * 0.16f) + new Vector2(0f, 0.02f);
        p.FillCircle(eye, 0.035f, WhiteEye);
        p.FillCircle(eye + new Vector2(0.012f, -0.005f), 0.017f, Pupil);
        p.LineFlat(eye + new Vector2(-0.05f, 0.06f), eye + new Vector2(0.04f, 0.035f), 0.018f, bark.Outline);
        p.FillEllipse(c + (axis * 0.18f) + new Vector2(0f, -0.06f), attack ? 0.04f : 0.03f, attack ? 0.025f : 0.008f, Pupil);
        // The near leaf comes after trunk and face so that it lies over them, while the far one
        // was painted before the trunk.
        p.Ellipse(c + new Vector2(0.0f, 0.14f + (0.06f * flap)), 0.14f, 0.055f, leaf, Shade.Three, -25f * flap);
        p.Limb(c + new Vector2(-0.02f, 0.1f), c + new Vector2(-0.05f, 0.2f), 0.025f, bark, Shade.Flat);
        p.Ink();
        if (look.Boss)
        {
            HumanoidRig.Crown(p, c + new Vector2(0.08f, 0.11f));
        }
    }

    public static void Airship(Pen p, EnemyLook look, Pose pose)
    {
        var cloth = Material.Of(look.Primary);
        var stripe = Material.Of(look.Secondary);
        var hull = Material.Of(Palette.Wood);
        var trim = Material.Of(look.Boss ? Palette.Gold : Palette.Bronze);
        var bob = pose == Pose.Walk1 ? 0.025f : 0f;
        // Balloon and gondola take the same bob, so the ropes between them keep their length.
        Vector2 balloon = new(0f, HoverHeight + 0.3f + bob);
        Vector2 gondola = new(0.02f, HoverHeight + 0.06f + bob);

        // Ropes come first because their upper ends lie inside the balloon, which then hides them:
        // at 0.16 from the middle its lower edge is 0.161 down, and the rope starts at 0.14.
        p.Line(balloon + new Vector2(-0.16f, -0.14f), gondola + new Vector2(-0.12f, 0.04f), 0.012f, Rope);
        p.Line(balloon + new Vector2(0.16f, -0.14f), gondola + new Vector2(0.12f, 0.04f), 0.012f, Rope);
        p.Line(balloon + new Vector2(0f, -0.17f), gondola + new Vector2(0f, 0.04f), 0.012f, Rope);

        // Tail fins behind the balloon.
        p.Poly(stripe, [balloon + new Vector2(-0.3f, 0.02f), balloon + new Vector2(-0.46f, 0.16f), balloon + new Vector2(-0.42f, -0.01f)]);
        p.Poly(stripe, [balloon + new Vector2(-0.3f, -0.03f), balloon + new Vector2(-0.46f, -0.15f), balloon + new Vector2(-0.42f, 0.0f)]);
        p.Ink();
        p.Ellipse(balloon, 0.36f, 0.18f, cloth);
        p.Ink();
        // The stripes are flat ellipses sized to stay within the cloth. At 0.2 from the middle the
        // balloon is 0.15 high to either side, so the outer ones stop at 0.14.
        p.FillEllipse(balloon + new Vector2(0f, 0.0f), 0.08f, 0.175f, stripe.Base);
        p.FillEllipse(balloon + new Vector2(-0.2f, 0.0f), 0.04f, 0.14f, stripe.Base);
        p.FillEllipse(balloon + new Vector2(0.2f, 0.0f), 0.04f, 0.14f, stripe.Base);
        p.FillEllipse(balloon + new Vector2(-0.13f, 0.09f), 0.12f, 0.035f, Palette.Alpha(Palette.HighlightTint, (byte)100), 12f);

        p.Poly(hull, [gondola + new Vector2(-0.17f, 0.04f), gondola + new Vector2(0.19f, 0.04f), gondola + new Vector2(0.13f, -0.07f), gondola + new Vector2(-0.12f, -0.07f)]);
        p.Ink();
        p.FillRect(gondola.X - 0.17f, gondola.Y + 0.02f, gondola.X + 0.19f, gondola.Y + 0.045f, trim.Base);

        // Propeller at the stern: blades across on one step, upright on the other.
        var hub = gondola + new Vector2(-0.2f, -0.01f);
        var across = pose != Pose.Walk1;
        var metal = Material.Of(Palette.Iron);
        // With across true the two blades stand above and below the hub, 0.28 from tip to tip. On
        // the second step the offset is zero and both ellipses fall on one spot, forming a flat
        // bar 0.14 wide.
        p.Ellipse(hub + new Vector2(0f, across ? 0.07f : 0f), across ? 0.018f : 0.07f, across ? 0.07f : 0.018f, metal, Shade.Flat);
        p.Ellipse(hub - new Vector2(0f, across ? 0.07f : 0f), across ? 0.018f : 0.07f, across ? 0.07f : 0.018f, metal, Shade.Flat);
        p.Circle(hub, 0.025f, trim, Shade.Flat);
        p.Ink();

        if (look.Boss)
        {
            // The boss airship carries a flag instead of a crown. The mast starts 0.17 above the
            // balloon's centre, just inside its 0.18 radius, so no gap shows.
            var mast = balloon + new Vector2(0.02f, 0.17f);
            p.Limb(mast, mast + new Vector2(0f, 0.13f), 0.015f, hull, Shade.Flat);
            p.Poly(Material.Of(Palette.Ink), [mast + new Vector2(0f, 0.13f), mast + new Vector2(0.15f, 0.1f), mast + new Vector2(0f, 0.05f)], Shade.Flat);
            p.Ink();
            p.FillCircle(mast + new Vector2(0.05f, 0.095f), 0.017f, Palette.Bone);
        }

        if (pose == Pose.Attack)
        {
            // The bomb is the only thing that sets the attack apart from the first step. It hangs
            // free, 0.08 below the hull.
            var bomb = gondola + new Vector2(0.04f, -0.2f);
            p.Circle(bomb, 0.05f, Material.Of(Bomb));
            p.Ink();
            p.Line(bomb + new Vector2(0.02f, 0.04f), bomb + new Vector2(0.05f, 0.08f), 0.012f, Fuse);
            p.FillCircle(bomb + new Vector2(0.055f, 0.085f), 0.018f, Palette.Flame);
        }
    }
}
