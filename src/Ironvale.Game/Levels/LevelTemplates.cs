/*
 * Builds a level's object tree from its LevelFile. Build wraps BuildLevel in a named template, and
 * LevelResources keeps that template per level number. BuildLevel fills the TheLevel component,
 * then adds the ground, roads, wave marks and building spots as children of one root. The ground
 * is created first because the later steps feed it road points, decorations and clearings.
 * BossTemplates must be set before the build function runs, since its default yields no boss.
 */
using Ironvale.Game.Content;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Levels;

/// <summary>Turns a checked level file into the level's template: the level, its ground, roads, marks and spots.</summary>
public static class LevelTemplates
{
    /// <summary>Tap radius of a wave-call mark, world units.</summary>
    internal const float MarkTapRadius = 0.6f;

    /// <summary>World units per font-size step of the count-down: the mark's font size of 130 at its 1.5 scale makes
    /// digits about 0.6 units tall, a little smaller than the mark itself.</summary>
    private const float CountCharacterSize = 0.003f;

    /// <summary>Finds the template of a boss kind; the enemy system provides it.</summary>
    public static Func<TheEnumManager.ENEMY, Template?> BossTemplates { get; set; } = _ => null;

    /// <summary>
    /// The function captures the file rather than copying it, so it reads whatever the file holds
    /// when it runs.
    /// </summary>
    public static Template Build(LevelFile file, int number) => new("LEVEL_" + number, () => BuildLevel(file, number));

    private static GameObject BuildLevel(LevelFile file, int number)
    {
        var root = new GameObject("LEVEL_" + number);
        var level = root.AddComponent<TheLevel>();
        level.eKindOfMap = file.eKindOfMap;
        level.iOriginalHeart = file.iOriginalHeart;
        level.iMAX_WAVE_CONFIG = file.iMAX_WAVE_CONFIG;
        level.iBasePriceForTowerPos = file.iBasePriceForTowerPos;
        level.LIST_CONFIG_ENEMY_FOR_LEVEL.AddRange(file.LIST_CONFIG_ENEMY_FOR_LEVEL);
        // The match is case-sensitive, and a name that does not parse leaves the boss unset
        // without an error, just as "none" does.
        if (file.boss != "none" && Enum.TryParse<TheEnumManager.ENEMY>(file.boss, out var boss))
        {
            level.OBJ_BOSS = BossTemplates(boss);
        }

        var ground = new GameObject("Ground", root.transform).AddComponent<GroundRenderer>();
        ground.mapKind = (int)file.eKindOfMap;
        // Seeding with the level number gives the ground the same seed each time this level is
        // built.
        ground.seed = number;

        var roads = new GameObject("ROADS", root.transform);
        level.GROUP_ROADS = roads;
        for (var r = 0; r < file.ROADS.Count; r++)
        {
            var road = new GameObject("Road_" + r, roads.transform);
            road.AddComponent<TheRoad>();
            var points = file.ROADS[r].points;
            for (var p = 0; p < points.Count; p++)
            {
                GameObject.Create("P_" + p, road.transform, new Vector3(points[p], 0f));
            }

            // The ground gets its own array of the same points the P_ children were placed at.
            ground.roads.Add(points.ToArray());
        }

        var marks = new GameObject("MARK_GROUP", root.transform);
        level.GROUP_STARTING_MARK = marks;
        for (var m = 0; m < file.MARK_GROUP.Count; m++)
        {
            BuildMark(file.MARK_GROUP[m], m, marks.transform);
        }

        foreach (var decor in file.DECOR)
        {
            ground.decorations.Add(new GroundDecoration(decor.kind, decor.at, decor.size, decor.angle));
        }

        var spots = new GameObject("TowerPos", root.transform);
        // This throws for a map kind without a spot, even when the file lists no tower positions.
        var spotTemplate = BuildingSpots.For(file.eKindOfMap);
        ground.clearings.AddRange(file.TowerPos);
        foreach (var p in file.TowerPos)
        {
            var spot = EngineObject.Instantiate(spotTemplate, spots.transform);
            // Depth repeats the height: a spot at (2, -1.5) gets z -1.5, so spots lower on the map
            // have a smaller z.
            spot.transform.position = new Vector3(p.X, p.Y, p.Y);
        }

        return root;
    }

    private static void BuildMark(MarkFile file, int index, Transform parent)
    {
        var obj = GameObject.Create("Mark_" + index, parent, new Vector3(file.position, 0f));
        var mark = obj.AddComponent<TheStartingWaveMark>();
        mark.fTime = file.fTime;
        obj.AddComponent<CircleCollider2D>().radius = MarkTapRadius;
        obj.AddComponent<TheItems>().m_items = TheEnumManager.ITEMS.StartingWaveMark;

        var icon = new GameObject("Icon", obj.transform).AddComponent<SpriteRenderer>();
        icon.sprite = Sprite.Get("ui/wave_skull");
        icon.sortingOrder = SortingOrders.WaveMark;

        var count = GameObject.Create("Count", obj.transform, new Vector3(0f, 0.02f, 0f)).AddComponent<TextMesh>();
        count.characterSize = CountCharacterSize;
        count.sortingOrder = SortingOrders.WaveMarkText;
        mark.m_textMesh = count;
    }
}
