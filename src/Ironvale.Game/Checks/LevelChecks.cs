using System.Globalization;
using Ironvale.Game.Content;
using Ironvale.Game.Levels;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Checks;

/// <summary>Authoring checks over the level files "Levels/LEVEL_1", "LEVEL_2", … up to the first missing one. They
/// report through the log (and an optional line sink); the game never runs them.</summary>
public static class LevelChecks
{
    /// <summary>Enemy kinds drawn for a level by <see cref="SetEnemyForAllLevel"/>.</summary>
    private const int KindsPerLevel = 5;

    /// <summary>Runs every check of the level files. Returns 0 when every file loads and no check wrote an ERROR
    /// line, else 1.</summary>
    public static int RunAll(Action<string> output)
    {
        var failed = false;
        void Write(string line)
        {
            failed |= line.StartsWith("ERROR", StringComparison.Ordinal);
            output(line);
        }

        if (!File.Exists(LevelCatalog.PathOf(1)))
        {
            Write("ERROR: no level file " + LevelCatalog.PathOf(1));
        }

        for (var n = 1; n <= LevelCatalog.MaxLevels && File.Exists(LevelCatalog.PathOf(n)); n++)
        {
            try
            {
                LevelLoader.Load(LevelCatalog.PathOf(n));
            }
            catch (LevelFormatException e)
            {
                Write("ERROR: " + e.Message);
            }
        }

        CheckErrorOfPrefabLevel(Write);
        CheckTowerPosGroup(Write);
        CheckEveryLevelCanBeBuiltOn(Write);
        CheckSpotsClearOfHud(Write);
        CheckAllEnemyToUse(Write);
        CampaignChecks.RunShipped(Write);
        return failed ? 1 : 0;
    }

    /// <summary>Every level must have as many wave-call marks as roads.</summary>
    public static void CheckErrorOfPrefabLevel(Action<string>? output = null)
    {
        Report(output, "CHECKING...");
        var n = 1;
        for (; n <= LevelCatalog.MaxLevels; n++)
        {
            if (!File.Exists(LevelCatalog.PathOf(n)))
            {
                break;
            }

            var level = LevelCatalog.TryLoad(n);
            if (level is not null && level.ROADS.Count != level.MARK_GROUP.Count)
            {
                Report(output, "ERROR: Road != MarkRoak: LEVEL" + n);
            }
        }

        Report(output, "CHECK " + n + ": DONE");
    }

    /// <summary>Every level must have building spots.</summary>
    public static void CheckTowerPosGroup(Action<string>? output = null)
    {
        ForEachLevel((n, level) =>
        {
            if (level is not null && level.TowerPos.Count == 0)
            {
                Report(output, "NOT TOWERPOS AT LEVEL: " + n);
            }
        });
        Report(output, " DONE");
    }

    /// <summary>No building spot, nor the tower that will stand on it, may lie under the battle HUD or the open skill
    /// board: the HUD would hide it and take the presses meant for it. Each offender is an ERROR line naming the file,
    /// the spot and the HUD's part.</summary>
    public static void CheckSpotsClearOfHud(Action<string>? output = null)
    {
        ForEachLevel((n, level) =>
        {
            if (level is null)
            {
                return;
            }

            for (var s = 0; s < level.TowerPos.Count; s++)
            {
                var spot = level.TowerPos[s];
                if (HudPartOver(spot) is { } part)
                {
                    Report(output, string.Create(
                        CultureInfo.InvariantCulture,
                        $"ERROR: LEVEL_{n}.json: TowerPos[{s}] at ({spot.X}, {spot.Y}) lies under the HUD's {part}"));
                }
            }
        });
    }

    /// <summary>The part of the HUD that covers a building spot at <paramref name="spot"/> (world units) or a tower
    /// standing on it, or null when none does. The spot is its tap circle, the tower its tap circle above the
    /// foundation: what the player points at.</summary>
    public static string? HudPartOver(Vector2 spot)
    {
        var tower = spot + TowerTemplates.TapOffset;
        foreach (var (name, area) in UIGameplay.ScreenAreas)
        {
            if (CircleMeets(spot, BuildingSpots.TapRadius, area) || CircleMeets(tower, TowerTemplates.TapRadius, area))
            {
                return name;
            }
        }

        return null;
    }

    /// <summary>Whether a world circle reaches into a canvas rectangle of the battle view (camera at the origin).</summary>
    internal static bool CircleMeets(Vector2 centre, float radius, UiRect area)
    {
        var pixelsPerUnit = Canvas.ReferenceResolution.Y / (2f * GameplayScene.CameraHalfHeight);
        var c = (Canvas.ReferenceResolution * 0.5f) + (centre * pixelsPerUnit);
        var r = radius * pixelsPerUnit;
        var nearest = new Vector2(Math.Clamp(c.X, area.x, area.x + area.width), Math.Clamp(c.Y, area.y, area.y + area.height));
        return Vector2.DistanceSquared(nearest, c) < r * r;
    }

    /// <summary>A level without building spots cannot be played: an error, where the authoring check above only
    /// notes it.</summary>
    public static void CheckEveryLevelCanBeBuiltOn(Action<string>? output = null)
    {
        ForEachLevel((n, level) =>
        {
            if (level is not null && level.TowerPos.Count == 0)
            {
                Report(output, "ERROR: " + Path.GetFileName(LevelCatalog.PathOf(n)) + ": TowerPos: a level needs at least one building spot");
            }
        });
    }

    /// <summary>Reads the data tables of the content folder (enemies, towers, upgrades, tips, pool sizes) as the game
    /// does and reports every fault with its file and field. Returns 0 when there is none, else 1.</summary>
    public static int CheckDataTables(Action<string>? output = null)
    {
        var problems = new List<string>(ContentTables.Read(ContentPaths.Data).Problems);
        PoolSizes.Read(problems);
        foreach (var problem in problems)
        {
            Report(output, "ERROR: " + problem);
        }

        Report(output, "DATA TABLES: " + (problems.Count == 0 ? "DONE" : problems.Count.ToString(CultureInfo.InvariantCulture) + " FAULTS"));
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Lists the enemy kinds no level sends.</summary>
    public static void CheckAllEnemyToUse(Action<string>? output = null)
    {
        var names = new List<string>();
        foreach (var kind in Enum.GetValues<TheEnumManager.ENEMY>())
        {
            names.Add(kind.ToString());
        }

        ForEachLevel((_, level) =>
        {
            if (level is null)
            {
                return;
            }

            foreach (var kind in level.LIST_CONFIG_ENEMY_FOR_LEVEL)
            {
                names.Remove(kind.ToString());
            }
        });

        foreach (var name in names)
        {
            Report(output, " LIST_ENEMY_WAS_DESIGN: " + name);
        }
    }

    /// <summary>Rebuilds a registry's enemy list from the enemy kinds (bosses left out), with their templates.</summary>
    public static void UpdateListEnemy(TheObjPoolingManager registry, Action<string>? output = null)
    {
        TheObjPoolingManager.BuildEnemyPrefabList(registry.LIST_ENEMY_PREFAB);
        Report(output, "====UPDATE ENEMY: DONE=====");
    }

    /// <summary>Draws five enemy kinds for every level (a boss drawn starts that level's list again) and reports what
    /// it would set. Level files are authored by hand, so nothing is written: the drawn lists are only proposals.</summary>
    public static void SetEnemyForAllLevel(Action<string>? output = null)
    {
        Report(output, "SET LEVEL...");
        var kinds = Enum.GetValues<TheEnumManager.ENEMY>();
        var drawn = new List<TheEnumManager.ENEMY>(KindsPerLevel);
        ForEachLevel((n, _) =>
        {
            drawn.Clear();
            while (drawn.Count < KindsPerLevel)
            {
                var kind = kinds[Random.Range(0, kinds.Length)];
                if (kind.ToString().Contains("boss", StringComparison.Ordinal))
                {
                    drawn.Clear();
                    continue;
                }

                drawn.Add(kind);
            }

            Report(output, "LEVEL_" + n + ": " + string.Join(", ", drawn));
        });
        Report(output, " DONE");
    }

    /// <summary>True when the list contains the string.</summary>
    public static bool CheckStringInList(List<string> _list, string _str) => _list.Contains(_str);

    /// <summary>Visits the level files 1, 2, … up to the first missing one (at most 999); a broken file is visited as
    /// null.</summary>
    private static void ForEachLevel(Action<int, LevelFile?> visit)
    {
        for (var n = 1; n <= LevelCatalog.MaxLevels && File.Exists(LevelCatalog.PathOf(n)); n++)
        {
            visit(n, LevelCatalog.TryLoad(n));
        }
    }

    private static void Report(Action<string>? output, string line)
    {
        Log.Info(line);
        output?.Invoke(line);
    }
}
