using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// What tells one enemy from another: plan and build from its family, colours from its variant; bosses are the
/// same picture at twice the size with a crown or horns.
/// </summary>
internal sealed record EnemyLook(
    BodyPlan Plan,
    Color Primary,
    Color Secondary,
    Color Skin,
    Color Accent,
    Build Build = Build.Normal,
    HeadKind Head = HeadKind.Human,
    Headgear Gear = Headgear.None,
    Weapon Weapon = Weapon.None,
    bool Horned = false,
    bool Boss = false,
    bool Shield = false)
{
    /// <summary>Size factor of bosses against their family.</summary>
    public const float BossScale = 2f;

    public float Scale => Boss ? BossScale : 1f;

    public bool Flies => Plan is BodyPlan.Bat or BodyPlan.Log or BodyPlan.Airship;
}
