/*
 * Registers the player's footman with an AtlasBuilder, one cell per pose: Register hands each pose
 * to Add, whose callback has HumanoidRig paint the one shared look in that pose.
 */
using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>The player's footman ("unit/soldier/idle", "walk0", "walk1", "attack"): blue and steel, facing right, pivot at the feet.</summary>
internal static class UnitPainter
{
    private static readonly Vector2 CellSize = new(1.8f, 1.35f);
    /// <summary>
    /// The pivot is a share of the cell, so the 1.35 here must stay equal to CellSize's height.
    /// </summary>
    private static readonly Vector2 Feet = new(0.5f, 1f - (EnemyPainter.BelowFeet / 1.35f));
    private static readonly Color Tabard = new(52, 96, 196, 255);
    private static readonly Color Hose = new(60, 64, 84, 255);
    private static readonly Color ShieldBlue = new(40, 80, 170, 255);

    /// <summary>
    /// Static initialisers run in textual order, so the colours used here must stay declared above.
    /// </summary>
    private static readonly EnemyLook Footman = new(
        BodyPlan.Humanoid, Tabard, Hose, Palette.Skin, ShieldBlue, Build.Armoured, HeadKind.Human, Headgear.Helmet, Weapon.Sword, Shield: true);

    public static void Register(AtlasBuilder b)
    {
        Add(b, "idle", Pose.Idle);
        Add(b, "walk0", Pose.Walk0);
        Add(b, "walk1", Pose.Walk1);
        Add(b, "attack", Pose.Attack);
    }

    private static void Add(AtlasBuilder b, string name, Pose pose)
    {
        b.Add($"unit/soldier/{name}", CellSize, Feet, p => HumanoidRig.Paint(p, Footman, pose));
    }
}
