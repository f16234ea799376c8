/*
 * Draws one crawler in one pose per call, with a separate public method for each kind of body.
 * Each method turns the pose into a few offsets, such as a gait phase, a stretch or a lift, and
 * builds its parts from them, ending with a crown when the look is a boss. Later shapes cover
 * earlier ones, so the order of calls decides what is in front. SpiderLegs serves only Spider,
 * which calls it once per side; no state outlives a call.
 */
using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>Crawlers facing right: the beetle, the snail and the spiders. Feet at the origin.</summary>
internal static class CritterRig
{
    /// <summary>
    /// Weight of ShadowTint in the beetle's far legs; the spider mixes its own leg colours with
    /// Ink.
    /// </summary>
    private const float FarSideShade = 0.32f;

    private static readonly Color Chitin = new(40, 34, 44, 255);
    private static readonly Color Eye = new(255, 60, 50, 255);
    private static readonly Color WhiteEye = new(250, 248, 236, 255);
    private static readonly Color Pupil = new(28, 22, 26, 255);
    private static readonly Color Mouth = new(120, 40, 50, 255);

    /// <summary>
    /// Order matters here: far legs, head, shell, near legs. The shell reaches x = 0.26, so it
    /// overlaps the back of the head, and the near legs lie over the shell's lower edge.
    /// </summary>
    public static void Beetle(Pen p, EnemyLook look, Pose pose)
    {
        p.Shadow(new Vector2(0f, 0.01f), 0.36f, 0.075f);
        var attack = pose == Pose.Attack;
        var phase = pose == Pose.Walk1 ? 1f : 0f;
        var shell = Material.Of(look.Primary);
        var leg = Material.Of(Chitin);
        var farLeg = Material.Of(Palette.Mix(Chitin, Palette.ShadowTint, FarSideShade));

        for (var i = 0; i < 3; i++)
        {
            var x = -0.14f + (i * 0.14f);
            // Neighbouring legs swing opposite ways and Walk1 flips them all. The near-side loop
            // uses the opposite signs, so leg 0 swings +0.05 on the far side and -0.05 on the near
            // side in Walk0. Attack cuts the swing to 0.02, leaving the legs almost planted.
            var swing = ((i + (int)phase) % 2 == 0 ? 0.05f : -0.05f) * (attack ? 0.4f : 1f);
            Vector2 root = new(x + 0.03f, 0.2f);
            Vector2 knee = new(x + 0.05f + swing, 0.14f);
            p.Limb(root, knee, 0.035f, farLeg, Shade.Flat);
            p.Limb(knee, new Vector2(x + 0.09f + (swing * 1.4f), 0.01f), 0.03f, farLeg, Shade.Flat);
        }

        p.Ink();
        Vector2 head = new(attack ? 0.3f : 0.26f, 0.2f);
        // jaw spreads both mandible tips away from the head's centre line: the gap between them is
        // 0.09 at 0.02 and 0.15 at 0.05.
        var jaw = attack ? 0.05f : 0.02f;
        p.Poly(leg, [head + new Vector2(0.03f, 0.02f), head + new Vector2(0.17f, 0.02f + jaw), head + new Vector2(0.08f, 0.05f)], Shade.Flat);
        p.Poly(leg, [head + new Vector2(0.03f, -0.03f), head + new Vector2(0.17f, -0.03f - jaw), head + new Vector2(0.08f, -0.06f)], Shade.Flat);
        p.Circle(head, 0.085f, Material.Of(look.Secondary));
        p.Ink();
        p.Line(head + new Vector2(0.03f, 0.07f), head + new Vector2(0.12f, 0.18f), 0.015f, Chitin);
        if (look.Boss)
        {
            p.Poly(Material.Of(look.Secondary), [head + new Vector2(-0.02f, 0.05f), head + new Vector2(0.1f, 0.3f), head + new Vector2(0.06f, 0.03f)]);
            p.Ink();
        }

        p.Ellipse(new Vector2(-0.04f, 0.27f + (phase * 0.012f)), 0.3f, 0.2f, shell, Shade.Three, attack ? -6f : 0f);
        p.Ink();
        p.LineFlat(new Vector2(-0.04f, 0.47f), new Vector2(-0.1f, 0.1f), p.Detail * 2.5f, shell.Outline);
        p.FillEllipse(new Vector2(-0.14f, 0.38f), 0.08f, 0.035f, Palette.Alpha(Palette.HighlightTint, (byte)110), -25f);
        // The eye waits until the shell is down, so the shell cannot cover it.
        p.FillCircle(head + new Vector2(0.04f, 0.02f), 0.02f, Eye);
        for (var i = 0; i < 3; i++)
        {
            var x = -0.1f + (i * 0.15f);
            var swing = ((i + (int)phase) % 2 == 0 ? -0.05f : 0.05f) * (attack ? 0.4f : 1f);
            Vector2 root = new(x, 0.11f);
            Vector2 knee = new(x + 0.04f + swing, 0.08f);
            p.Limb(root, knee, 0.032f, leg, Shade.Flat);
            p.Limb(knee, new Vector2(x + 0.07f + (swing * 1.4f), 0.01f), 0.028f, leg, Shade.Flat);
        }

        p.Ink();
        if (look.Boss)
        {
            HumanoidRig.Crown(p, new Vector2(-0.06f, 0.46f));
        }
    }

    public static void Snail(Pen p, EnemyLook look, Pose pose)
    {
        p.Shadow(new Vector2(-0.02f, 0.01f), 0.38f, 0.07f);
        var attack = pose == Pose.Attack;
        // stretch moves the front of the foot and the head while the tail end stays at -0.36,
        // giving the crawl its pull and push: the front tip is at 0.34 in Walk0, 0.27 in Walk1 and
        // 0.38 otherwise.
        var stretch = pose switch
        {
            Pose.Walk0 => 0.04f,
            Pose.Walk1 => -0.03f,
            _ => 0.08f,
        };
        var body = Material.Of(look.Secondary);
        var shell = Material.Of(look.Primary);
        Vector2 head = new(0.3f + stretch, attack ? 0.2f : 0.25f);
        p.Poly(body, [new(-0.36f, 0.01f), new(0.22f + stretch, 0.01f), new(0.3f + stretch, 0.05f), new(0.25f + stretch, 0.12f), new(-0.3f, 0.08f)]);
        p.Limb(new Vector2(0.18f + stretch, 0.08f), head, 0.1f, body);
        p.Ink();
        p.Line(head + new Vector2(0.0f, 0.03f), head + new Vector2(0.02f, 0.17f), 0.018f, body.Base);
        p.Line(head + new Vector2(-0.03f, 0.03f), head + new Vector2(-0.06f, 0.15f), 0.018f, body.Dark);
        p.Circle(head + new Vector2(0.02f, 0.18f), 0.028f, Material.Of(WhiteEye), Shade.Flat);
        p.Circle(head + new Vector2(-0.06f, 0.16f), 0.024f, Material.Of(WhiteEye), Shade.Flat);
        p.Ink();
        p.FillCircle(head + new Vector2(0.03f, 0.18f), 0.012f, Pupil);
        p.FillCircle(head + new Vector2(-0.05f, 0.16f), 0.01f, Pupil);
        p.FillEllipse(head + new Vector2(0.04f, -0.02f), attack ? 0.03f : 0.02f, attack ? 0.02f : 0.006f, Mouth);

        // The shell shifts against the stretch by 0.3 of it, so at full stretch it sits at -0.084
        // and lags behind the head.
        Vector2 sc = new(-0.06f - (stretch * 0.3f), 0.3f);
        p.Circle(sc, 0.24f, shell);
        p.Ink();
        for (var i = 1; i < 4; i++)
        {
            // Each ring is 0.055 smaller and its centre moves right and down, so the arcs bunch to
            // one side and read as a spiral. Radii run 0.185, 0.13, 0.075, all inside the 0.24
            // shell; stopping at 300 leaves each ring open.
            var r = 0.24f - (i * 0.055f);
            var c = sc + new Vector2(0.02f * i, -0.012f * i);
            p.Ring(c, r - 0.012f, r, shell.Outline, 0f, 300f);
        }

        if (look.Boss)
        {
            HumanoidRig.Crown(p, sc + new Vector2(0f, 0.22f));
        }
    }

    public static void Spider(Pen p, EnemyLook look, Pose pose)
    {
        p.Shadow(new Vector2(0f, 0.01f), 0.4f, 0.08f);
        var attack = pose == Pose.Attack;
        var phase = pose == Pose.Walk1 ? 1f : 0f;
        var body = Material.Of(look.Primary);
        var legs = Material.Of(Palette.Mix(look.Primary, Palette.Ink, 0.25f));
        var farLegs = Material.Of(Palette.Mix(look.Primary, Palette.Ink, 0.45f));
        // Rears the front body, face and crown by the full 0.06, but the abdomen by only 0.3 of
        // that, 0.018, so the spider tilts up on a strike.
        var lift = attack ? 0.06f : 0f;

        // Both sets of legs go down before the body, which then hides their roots.
        SpiderLegs(p, farLegs, phase, -0.02f, attack, true);
        SpiderLegs(p, legs, phase, 0.02f, attack, false);
        p.Ellipse(new Vector2(-0.16f, 0.36f + lift * 0.3f), 0.2f, 0.17f, body, Shade.Three, -10f);
        p.Circle(new Vector2(0.1f, 0.3f + lift), 0.12f, body);
        p.Ink();
        var mark = Pen.StarPoints(new Vector2(-0.17f, 0.39f), 0.08f, 0.035f, 4, 90f);
        p.FillPoly(look.Accent, mark);
        Vector2 face = new(0.18f, 0.32f + lift);
        p.FillCircle(face + new Vector2(0.0f, 0.02f), 0.022f, Eye);
        p.FillCircle(face + new Vector2(0.035f, 0.01f), 0.018f, Eye);
        p.FillCircle(face + new Vector2(-0.02f, 0.05f), 0.014f, Eye);
        p.FillCircle(face + new Vector2(0.02f, 0.05f), 0.012f, Eye);
        p.Poly(Material.Of(Chitin), [face + new Vector2(0.02f, -0.05f), face + new Vector2(attack ? 0.1f : 0.06f, -0.1f), face + new Vector2(0.05f, -0.03f)], Shade.Flat);
        p.Ink();
        if (look.Boss)
        {
            HumanoidRig.Crown(p, new Vector2(0.08f, 0.4f + lift));
        }
    }

    /// <summary>
    /// Legs 0 and 1 reach back and legs 2 and 3 forward, by the sign of reach. shift separates the
    /// two sides' roots, and far also shortens the reach and reverses the gait.
    /// </summary>
    private static void SpiderLegs(Pen p, Material m, float phase, float shift, bool attack, bool far)
    {
        // Roots on the front body, knees arched high above it, feet splayed wide: the spider's crouch.
        float[] reach = [-0.5f, -0.26f, 0.18f, 0.4f];
        for (var i = 0; i < 4; i++)
        {
            Vector2 root = new((i < 2 ? 0.02f : 0.14f) + shift, 0.34f);
            // The parity of leg, phase and side picks the direction, so neighbours and opposite
            // legs alternate: in Walk0 leg 0 gets +0.04 on the near side and -0.04 on the far
            // side.
            var swing = (i + (int)phase + (far ? 1 : 0)) % 2 == 0 ? 0.04f : -0.04f;
            var x = reach[i] * (far ? 0.85f : 1f);
            // The knee is halfway along the reach, and lower for longer legs. Near leg 0 has its
            // root at x = 0.04 and x = -0.5, so its knee is at (-0.21, 0.65).
            Vector2 knee = new(root.X + (x * 0.5f), 0.74f - (MathF.Abs(x) * 0.18f));
            Vector2 foot = new(root.X + (x * 1.05f) + swing, 0f);
            if (attack && i == 3)
            {
                // The foremost leg leaves the gait and is raised to strike. These points are
                // absolute, so both sides share knee and foot and differ only at the root.
                knee = new Vector2(0.3f, 0.6f);
                foot = new Vector2(0.46f, 0.42f);
            }

            p.Limb(root, knee, 0.032f, m, Shade.Flat);
            p.Limb(knee, foot + new Vector2(0f, 0.015f), 0.026f, m, Shade.Flat);
        }

        p.Ink();
    }
}
