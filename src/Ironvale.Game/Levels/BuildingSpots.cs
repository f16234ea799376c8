/*
 * Gives each supported map kind a template for the spot where a tower can be built. The three
 * templates are static fields, so levels of the same kind share one; LevelTemplates.BuildLevel
 * asks For once per level and instantiates the result at each position in the file.
 */
using Ironvale.Game.Shared;

namespace Ironvale.Game.Levels;

/// <summary>The tappable building spot of each map kind.</summary>
public static class BuildingSpots
{
    /// <summary>Tap radius of a spot, world units.</summary>
    public const float TapRadius = 0.65f;

    public static Template For(TheEnumManager.KIND_OF_MAPS kind) => kind switch
    {
        TheEnumManager.KIND_OF_MAPS.SnowLand => Snow,
        TheEnumManager.KIND_OF_MAPS.RedLand => Red,
        TheEnumManager.KIND_OF_MAPS.GlassMap => Glass,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Map kind '{kind}' has no building spot."),
    };

    private static readonly Template Glass = Make(TheEnumManager.KIND_OF_MAPS.GlassMap);
    private static readonly Template Red = Make(TheEnumManager.KIND_OF_MAPS.RedLand);
    private static readonly Template Snow = Make(TheEnumManager.KIND_OF_MAPS.SnowLand);

    private static Template Make(TheEnumManager.KIND_OF_MAPS kind) => new("TowerPos_" + kind, () =>
    {
        var spot = new GameObject("TowerPos");
        var sprite = spot.AddComponent<SpriteRenderer>();
        // The picture is looked up by the enum member's name, such as "spot/SnowLand", so renaming
        // a member also changes the sprite requested.
        sprite.sprite = Sprite.Get("spot/" + kind);
        sprite.sortingOrder = SortingOrders.GroundDecal;
        spot.AddComponent<CircleCollider2D>().radius = TapRadius;
        spot.AddComponent<TheItems>().m_items = TheEnumManager.ITEMS.PointBuilding;
        return spot;
    });
}
