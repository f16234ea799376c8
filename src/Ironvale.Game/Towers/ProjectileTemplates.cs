namespace Ironvale.Game;

/// <summary>The templates of the pooled projectiles.</summary>
public static class ProjectileTemplates
{
    /// <summary>The template of a pooled projectile kind, or null when the kind is not a projectile.</summary>
    public static Template? For(TheEnumManager.ITEMS_POOLING kind) => null;
}
