using System.Reflection;

namespace Ironvale.Desktop.Tests.Architecture;

/// <summary>
/// Which folders may use which, read from the compiled code of all three assemblies. The engine knows no game type and
/// the game knows no desktop type; only the desktop layer knows Raylib. Inside the game each folder lists the folders
/// it builds on; beyond those, any folder may reach a single-instance manager (a class with a static Instance, and the
/// types nested in it) and the event hub, and the hub may name the types its events carry.
/// </summary>
public sealed class ArchitectureTests
{
    private const string Game = "Ironvale.Game";
    private const string Engine = "Ironvale.Engine";
    private const string Desktop = "Ironvale.Desktop";
    private const string Raylib = "Raylib_cs";

    private const string Root = "(root)";

    /// <summary>The game folders each game folder builds on; the shared folder and the engine are open to all. A folder
    /// left out builds on none.</summary>
    private static readonly Dictionary<string, string[]> GameFolders = new()
    {
        // The authored records look themselves up in the configuration managers, and those hold the records.
        ["Records"] = ["DATA_CONFIG"],
        ["DATA_CONFIG"] = ["Records"],

        // The data manager fills its configuration managers from the content tables.
        ["Progression"] = ["DATA_CONFIG", "Records", "Content"],

        // Content turns the authored files into records and into the templates of levels, effects and towers.
        ["Content"] = ["DATA_CONFIG", "Records", "Effects", "Levels", "Towers"],
        ["Hud"] = ["DATA_CONFIG"],
        ["Platform"] = ["Interface", "Content"],
        // The level-start popup shows a tip from the tip table; the shop popup holds its rows and its gem board, and
        // the rows show and sell the authored offers. The settings popup sets the comfort switch of the effects.
        ["Popups"] = ["Interface", "Effects", "Hud", "Platform", "DATA_CONFIG", "SHOP"],
        ["SHOP"] = ["Interface", "DATA_CONFIG", "Records"],

        // The level spawns enemies and its registry holds the templates of enemies, skills and the battle's effects
        // (a registry nobody filled fills itself from the battle scene's content). The battle record credits towers;
        // a wave-call mark ignores taps while a popup is open.
        ["Levels"] = ["Content", "Enemies", "Skills", "Towers", "Popups", "Scenes.Gameplay", "Records"],

        // An enemy walks a road of the level and fights soldiers, which are towers; towers and skills act on enemies.
        ["Enemies"] = ["Effects", "Levels", "Towers", "DATA_CONFIG", "Records"],
        ["Towers"] = ["Effects", "Enemies", "DATA_CONFIG", "Records"],
        ["Skills"] = ["Interface", "Effects", "Enemies", "Towers", "DATA_CONFIG", "Records"],
        ["Board"] = ["Interface", "Towers", "DATA_CONFIG", "Records"],

        // The scenes' shared pieces: the scene kit, the back key, the long-lived managers the menu brings.
        ["Scenes"] = ["Interface", "Platform", "Popups"],

        // The battle scene puts everything of a battle together; the built-in player acts through the popups; the first
        // meetings hear of each enemy born.
        ["Scenes.Gameplay"] = ["Board", "Interface", "Effects", "Hud", "Content", "Enemies", "Levels", "Skills", "Towers", "Popups", "Records"],

        // The upgrade and encyclopedia scenes show the records, with pictures of the towers; like the level map they
        // are built from the scene kit and take the back key.
        ["Scenes.Upgrade"] = ["Interface", "Hud", "Scenes", "DATA_CONFIG", "Records"],
        ["Scenes.Encyclopedia"] = ["Interface", "Scenes", "Towers", "DATA_CONFIG", "Records"],

        // The level map is built from the interface kit and opens the scenes and popups around it.
        ["Scenes.LevelSelection"] = ["Interface", "Scenes", "Popups"],
        ["Scenes.Menu"] = ["Interface", "Scenes", "Popups"],
        ["Scenes.EndGame"] = ["Interface", "Scenes", "Popups"],

        // Start-up registers the scenes (the menu's brings the long-lived managers) and creates the managers a run
        // opened elsewhere needs.
        [Root] = ["Content", "Progression", "Scenes", "Scenes.Gameplay", "Scenes.Upgrade", "Scenes.Encyclopedia", "Scenes.LevelSelection", "Scenes.Menu", "Scenes.EndGame"],

        // The balance report boots the game, plays whole battles through to their end popups and counts the towers
        // standing at the end.
        ["Balance"] = [Root, "Popups", "Towers"],
    };

    /// <summary>Types any folder may name beside the single-instance managers and the event hub: the live player
    /// record, which the data manager hands out, and the scene switcher, which the popup manager holds.</summary>
    private static readonly string[] CrossLinks = [Game + ".Progression.ThePlayerData", Game + ".Popups.MySceneManager"];

    [Fact]
    public void EveryFolderUsesOnlyWhatItIsAllowedTo()
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var name in new[] { Engine, Game, Desktop })
        {
            foreach (var (user, used, where) in TypeUses.Of(Assembly.Load(name)))
            {
                if (Forbidden(user, used) is { } why)
                {
                    faults.Add($"{Folder(user)} -> {Folder(used)}: {user.Name} uses {used.Name} ({why})");
                }
            }
        }

        // A new use that is sound goes into the table above, with the reason beside it; one that is not means a type
        // sits in the wrong folder.
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>Why the use is forbidden, or null when it is allowed.</summary>
    private static string? Forbidden(Type user, Type used)
    {
        var from = user.Namespace ?? string.Empty;
        var to = used.Namespace ?? string.Empty;
        if (In(to, Raylib) && !In(from, Desktop))
        {
            return "only the desktop layer knows Raylib";
        }

        if (In(from, Engine) && (In(to, Game) || In(to, Desktop)))
        {
            return "the engine knows no game or desktop type";
        }

        if (In(from, Game) && In(to, Desktop))
        {
            return "the game knows no desktop type";
        }

        if (!In(from, Game) || !In(to, Game) || from == to || to == Game + ".Shared")
        {
            return null;
        }

        if (IsSingleInstance(used) || IsEventHub(used) || IsEventHub(user) || CrossLinks.Contains(used.FullName))
        {
            return null;
        }

        var folder = Folder(user);
        return GameFolders.TryGetValue(folder, out var allowed) && allowed.Contains(Folder(used))
            ? null
            : $"{folder} does not build on {Folder(used)}";
    }

    private static bool In(string space, string root) => space == root || space.StartsWith(root + ".", StringComparison.Ordinal);

    /// <summary>The folder of a type: its namespace, without the game's prefix.</summary>
    private static string Folder(Type type)
    {
        var space = type.Namespace ?? "?";
        return space == Game ? Root : space.StartsWith(Game + ".", StringComparison.Ordinal) ? space[(Game.Length + 1)..] : space;
    }

    /// <summary>A class with a static Instance of itself, or a type nested in one.</summary>
    private static bool IsSingleInstance(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            foreach (var name in new[] { "Instance", "Instane" })
            {
                if (t.GetProperty(name, BindingFlags.Public | BindingFlags.Static) is { } property && property.PropertyType == t)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool IsEventHub(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.FullName == Game + ".Shared.TheEventManager")
            {
                return true;
            }
        }

        return false;
    }
}
