namespace Ironvale.Game;

/// <summary>The templates of towers, soldiers and soldier groups, built from the tower records.</summary>
public static class TowerTemplates
{
    /// <summary>The template of a tower kind, or null for a kind that has none.</summary>
    public static Template? Get(TheEnumManager.TOWER kind) => null;
}
