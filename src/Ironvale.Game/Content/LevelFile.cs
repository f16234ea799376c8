using Ironvale.Game.Shared;

namespace Ironvale.Game.Content;

/// <summary>The authored content of one level file (content/Levels/LEVEL_n.json).</summary>
public sealed class LevelFile
{
    public TheEnumManager.KIND_OF_MAPS eKindOfMap;
    public int iOriginalHeart = 10;
    public int iMAX_WAVE_CONFIG;
    public int iBasePriceForTowerPos = 25;

    /// <summary>The boss of the last wave: a boss kind's name, or "none".</summary>
    public string boss = "none";

    public List<TheEnumManager.ENEMY> LIST_CONFIG_ENEMY_FOR_LEVEL = new();
    public List<RoadFile> ROADS = new();
    public List<MarkFile> MARK_GROUP = new();

    /// <summary>Building spots, world units.</summary>
    public List<Vector2> TowerPos = new();

    /// <summary>Landmarks painted into the ground; may be absent.</summary>
    public List<DecorFile> DECOR = new();
}
