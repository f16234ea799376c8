/*
 * Turns a hand position, an angle and a Weapon into limbs, polygons and circles on a Pen. Paint
 * first builds a frame at the hand, where u runs along the weapon and n across it, and At maps a
 * pair of distances in that frame to a point. Each case of the switch then lists its shape in
 * those coordinates, so no case deals with rotation itself. Every path, None included, ends in the
 * same Ink call.
 */
using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>Hand weapons, drawn from the gripping hand along an angle (degrees, counter-clockwise from +x).</summary>
internal static class WeaponPainter
{
    private static readonly Color Handle = new(132, 86, 48, 255);
    private static readonly Color Grip = new(90, 56, 40, 255);
    private static readonly Color RawWood = new(176, 124, 72, 255);
    private static readonly Color Rust = new(150, 120, 110, 255);

    public static void Paint(Pen p, Weapon weapon, Vector2 hand, float angleDeg)
    {
        var a = angleDeg * MathF.PI / 180f;
        Vector2 u = new(MathF.Cos(a), MathF.Sin(a));

        // Blades face the way the figure faces: the right-hand normal of the weapon's direction.
        Vector2 n = new(u.Y, -u.X);
        // With the hand at (0, 0) and 90 degrees, u is (0, 1) and n is (1, 0), so At(0.4, 0.1)
        // gives (0.1, 0.4). A negative along lies behind the hand.
        Vector2 At(float along, float side) => hand + (u * along) + (n * side);

        var steel = Material.Of(Palette.Steel);
        var wood = Material.Of(Handle);
        switch (weapon)
        {
            case Weapon.Axe:
                p.Limb(At(-0.06f, 0f), At(0.4f, 0f), 0.035f, wood);
                p.Poly(steel, [At(0.26f, 0.01f), At(0.41f, 0.01f), At(0.45f, 0.13f), At(0.35f, 0.16f), At(0.23f, 0.12f)]);
                break;
            case Weapon.BigAxe:
                p.Limb(At(-0.12f, 0f), At(0.56f, 0f), 0.04f, wood);
                p.Poly(steel, [At(0.34f, 0.01f), At(0.56f, 0.01f), At(0.62f, 0.2f), At(0.46f, 0.25f), At(0.3f, 0.19f)]);
                // Negative side values put this smaller piece on the back, opposite the blade.
                p.Poly(steel, [At(0.4f, -0.01f), At(0.52f, -0.01f), At(0.5f, -0.09f), At(0.42f, -0.09f)], Shade.Two);
                break;
            case Weapon.Knife:
                p.Limb(At(-0.05f, 0f), At(0.04f, 0f), 0.035f, Material.Of(Grip));
                p.Poly(steel, [At(0.04f, 0.025f), At(0.04f, -0.025f), At(0.22f, 0.0f)], Shade.Two);
                break;
            case Weapon.Sword:
            case Weapon.GreatSword:
                {
                    var len = weapon == Weapon.GreatSword ? 0.52f : 0.42f;
                    var half = weapon == Weapon.GreatSword ? 0.036f : 0.026f;
                    p.Limb(At(-0.06f, 0f), At(0.04f, 0f), 0.03f, Material.Of(Grip));
                    // The edges run parallel until 0.06 short of len, then meet in the point: 0.42
                    // from the hand for a Sword, 0.52 for a GreatSword.
                    p.Poly(steel, [At(0.05f, half), At(len - 0.06f, half), At(len, 0f), At(len - 0.06f, -half), At(0.05f, -half)]);
                    // The guard crosses at 0.045, between the grip's end at 0.04 and the blade's
                    // start at 0.05.
                    p.Limb(At(0.045f, 0.08f), At(0.045f, -0.08f), 0.03f, Material.Of(Palette.Gold), Shade.Two);
                    break;
                }

            case Weapon.WoodenSword:
                p.Limb(At(-0.06f, 0f), At(0.04f, 0f), 0.03f, Material.Of(Grip));
                p.Poly(Material.Of(RawWood), [At(0.05f, 0.03f), At(0.36f, 0.03f), At(0.39f, 0f), At(0.36f, -0.03f), At(0.05f, -0.03f)]);
                p.Limb(At(0.045f, 0.06f), At(0.045f, -0.06f), 0.03f, wood, Shade.Two);
                break;
            case Weapon.WoodenMace:
            case Weapon.Club:
                {
                    var len = weapon == Weapon.Club ? 0.5f : 0.36f;
                    var head = weapon == Weapon.Club ? 0.09f : 0.065f;
                    var club = Material.Of(RawWood);
                    // The half-width grows from 0.022 at the grip to head, then halves over the
                    // last 0.05: a Club is 0.18 across at 0.45 along.
                    p.Poly(club, [At(-0.05f, 0.022f), At(len - 0.05f, head), At(len, head * 0.5f), At(len, -head * 0.5f), At(len - 0.05f, -head), At(-0.05f, -0.022f)]);
                    break;
                }

            case Weapon.Mace:
                {
                    p.Limb(At(-0.05f, 0f), At(0.3f, 0f), 0.035f, wood);
                    var ball = At(0.34f, 0f);
                    var iron = Material.Of(Palette.Iron);
                    for (var i = 0; i < 6; i++)
                    {
                        // Angles count from +x, not from the weapon, so the six spikes, 60 degrees
                        // apart, keep their directions whatever angleDeg is.
                        var t = i * MathF.Tau / 6f;
                        Vector2 d = new(MathF.Cos(t), MathF.Sin(t));
                        Vector2 side = new(-d.Y, d.X);
                        p.Poly(iron, [ball + (d * 0.05f) + (side * 0.025f), ball + (d * 0.105f), ball + (d * 0.05f) - (side * 0.025f)], Shade.Flat);
                    }

                    p.Circle(ball, 0.068f, iron);
                    break;
                }

            case Weapon.Spear:
                // The shaft starts well behind the hand and runs 0.02 into the head, so the two
                // overlap.
                p.Limb(At(-0.25f, 0f), At(0.44f, 0f), 0.03f, wood);
                p.Poly(Material.Of(Rust), [At(0.42f, 0.04f), At(0.57f, 0f), At(0.42f, -0.04f)], Shade.Two);
                break;
        }

        p.Ink();
    }
}
