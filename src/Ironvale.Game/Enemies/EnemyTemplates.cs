namespace Ironvale.Game;

/// <summary>The templates of enemies, built from the enemy records.</summary>
public static class EnemyTemplates
{
    /// <summary>The template of an enemy kind, or null when the kind has no record.</summary>
    public static Template? Get(TheEnumManager.ENEMY kind) => null;
}
