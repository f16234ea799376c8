using System.Reflection;

namespace Ironvale.Desktop.Tests.Architecture;

/// <summary>
/// Which code may use which, read from the compiled code of all three assemblies. The engine knows no game type and
/// the game knows no desktop type; only the desktop layer knows Raylib. The game's folders are layers, lowest first: a
/// folder builds on the folders below it and names nothing above it, single-instance managers and the event hub
/// included, so no loop of namespaces can form. The few uses upward that the game's own shapes force are listed as
/// cross-links, each with its reason; every other use upward fails here.
/// </summary>
public sealed class ArchitectureTests
{
    private const string Game = "Ironvale.Game";
    private const string Engine = "Ironvale.Engine";
    private const string Desktop = "Ironvale.Desktop";
    private const string Raylib = "Raylib_cs";

    private const string Root = "(root)";

    /// <summary>The game's folders, lowest first. A folder may use any folder before it.</summary>
    private static readonly string[] Layers =
    [
        // The words every folder speaks: the enumerations, the game status, the event hub, the list wrapper.
        "Shared",

        // The player's actions and the keys and pad buttons bound to them.
        "Controls",
        "Audio",
        "Interface",

        // The authored records, the configuration managers that hold them, the reading of the tables and level files,
        // and the player record with the data manager that owns it all.
        "Records",
        "DATA_CONFIG",
        "Content",
        "Progression",
        "Platform",

        // The battle, from the ground up: effects, the level with its roads, registry and pools, the enemies, the towers
        // that shoot them, the skills, the build board, the value boards.
        "Effects",
        "Levels",
        "Enemies",
        "Towers",
        "Skills",
        "Heroes",
        "Board",
        "Hud",

        // The shell: the shop's rows, the popups with their manager and the scene switcher.
        "SHOP",
        "Popups",

        // The scenes put the rest together; start-up registers them; the checks and the balance report run them.
        "Scenes",
        "Scenes.Gameplay",
        "Scenes.LevelSelection",
        "Scenes.Upgrade",
        "Scenes.Encyclopedia",
        "Scenes.Heroes",
        "Scenes.Menu",
        "Scenes.EndGame",
        "Checks",
        Root,
        "Balance",
    ];

    /// <summary>The uses upward the game's shapes force: a lower folder may name these types of higher folders (and the
    /// types nested in them), for the reason given, and nothing else above it. Anything else a lower folder has to tell
    /// a higher one goes through the event hub.</summary>
    private static readonly CrossLink[] CrossLinks =
    [
        new("Shared", ["Enemies.Enemy", "Levels.TheStartingWaveMark"],
            "the hub's enemy and wave-mark events carry the enemy and the mark they are about"),
        new("Records", ["Progression.TheDataManager", "Progression.ThePlayerData", "DATA_CONFIG.UpgradeDataManager", "DATA_CONFIG.TowerDataManager"],
            "a record takes its state from the live player record and applies the upgrades it depends on, both reached "
            + "through the data manager that holds the configuration managers, which hold the records"),
        new("Records", ["Levels.TheLevel", "Levels.TheBattleRecord"],
            "a coin pack bought in battle is paid into the running level's purse, and the battle's record counts it"),
        new("Content", ["Progression.TheCheckInGiftManager"],
            "the gift table's rows are typed by the calendar's gift and kind enumerations, which are nested in the gift "
            + "manager"),
        new("Levels", ["Enemies.Enemy", "Enemies.EnemyMove", "Enemies.TheEnemyPooling", "Enemies.EnemyTemplates"],
            "the level spawns the enemies of its waves from their pools onto its roads, setting their status, and the "
            + "registry holds the enemy templates (a level's boss among them), while every enemy walks a road of the "
            + "level and takes its effects from the registry's pools"),
        new("Levels", ["Popups.ThePopupManager"],
            "a tap on a wave-call mark is ignored while any popup shows, which only the popup manager knows"),
        new("Enemies", ["Towers.Tower", "Towers.DamageCredit"],
            "a hit is credited to the tower (or the soldier or hero, both towers) that dealt it, while towers target "
            + "enemies"),
        new("Enemies", ["Skills.TheSkillManager"],
            "every enemy listens to the skill-used event, which belongs to the skill manager, while skills act on enemies"),
        new("Skills", ["Scenes.Gameplay.MainCode_Gameplay", "Scenes.Gameplay.UIGameplay"],
            "arming a skill sets the battle controller's input mode (its nested INPUT_PLAYER) and folds the HUD's skill "
            + "board, while the controller releases the armed skill where the map is tapped"),
        new("Towers", ["Popups.ThePopupManager", "Popups.Note"], NoteReason),
        new("Platform", ["Popups.ThePopupManager", "Popups.Note"], NoteReason),
        new("SHOP", ["Popups.ThePopupManager", "Popups.Note", "Popups.Shop"],
            NoteReason + "; the shop's rows are grouped by the shop popup's panels (its nested PANEL), and the popup "
            + "holds the rows"),
        new("Hud", ["Popups.ThePopupManager", "Popups.Shop"],
            "the gem board opens the shop on its gem panel (the shop's nested PANEL), and the shop shows a gem board"),
        new("Popups", ["Scenes.LevelSelection.MainCode_LevelSelection"],
            "the level-start popup shows the map picture that the level-selection controller holds for each level"),
    ];

    private const string NoteReason = "the one message box is opened by whoever has something to tell the player, with "
        + "the popup manager's Show and a note kind nested in the note popup";

    private static readonly Lazy<(Type User, Type Used)[]> GameUses = new(() =>
        TypeUses.Of(Assembly.Load(Game)).Where(use => use.User.Namespace is not null).Select(use => (use.User, use.Used)).ToArray());

    [Fact]
    public void EachAssemblyUsesOnlyWhatItIsAllowedTo()
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var name in new[] { Engine, Game, Desktop })
        {
            foreach (var (user, used, _) in TypeUses.Of(Assembly.Load(name)))
            {
                if (Forbidden(user.Namespace ?? string.Empty, used.Namespace ?? string.Empty) is { } why)
                {
                    faults.Add($"{user.Namespace} -> {used.Namespace}: {user.Name} uses {used.Name} ({why})");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void EveryGameFolderHasOnePlaceInTheLayerOrder()
    {
        // Types without a namespace are the compiler's own (module initialisers, fixed-size buffers).
        var folders = Assembly.Load(Game).GetTypes().Where(t => t.Namespace is not null).Select(Folder).ToHashSet(StringComparer.Ordinal);

        Assert.Equal(Layers.Length, Layers.Distinct(StringComparer.Ordinal).Count());
        Assert.True(folders.SetEquals(Layers), $"folders not in the layer order: [{string.Join(", ", folders.Except(Layers))}]; "
            + $"layers with no folder: [{string.Join(", ", Layers.Except(folders))}]");
    }

    [Fact]
    public void EachGameFolderUsesOnlyTheFoldersBelowIt()
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (user, used) in GameUses.Value)
        {
            var from = Folder(user);
            var to = Folder(used);
            if (In(used.Namespace ?? string.Empty, Game) && Rank(to) > Rank(from) && CrossLinkFor(from, used) is null)
            {
                faults.Add($"{from} -> {to}: {user.Name} uses {used.Name} ({to} lies above {from})");
            }
        }

        // A use that is sound moves the used type down or the user up; one that cannot be undone without breaking the
        // game's own shapes goes into the cross-links with its reason. Anything else a lower folder has to tell a higher
        // one is an event on the hub.
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void NoNamespacesOfTheGameFormALoop()
    {
        var graph = FolderGraph(GameUses.Value, skipCrossLinks: true);
        var cycles = Cycles(graph);

        Assert.True(cycles.Count == 0, string.Join('\n', cycles.Select(c =>
            $"a loop through [{string.Join(", ", c)}], for one: {string.Join(" -> ", ShortestLoop(graph, c))}")));
    }

    [Fact]
    public void EveryCrossLinkGoesUpAndIsStillUsed()
    {
        var used = new HashSet<(string From, string To)>();
        foreach (var (user, type) in GameUses.Value)
        {
            if (CrossLinkFor(Folder(user), type) is { } link)
            {
                used.Add((link.From, Outermost(type).FullName![(Game.Length + 1)..]));
            }
        }

        var faults = new List<string>();
        foreach (var link in CrossLinks)
        {
            foreach (var to in link.To)
            {
                var target = Folder(Assembly.Load(Game).GetType(Game + "." + to, throwOnError: true)!);
                if (Rank(target) <= Rank(link.From))
                {
                    faults.Add($"{link.From} -> {to}: {target} is not above {link.From}, so no cross-link is needed");
                }
                else if (!used.Contains((link.From, to)))
                {
                    faults.Add($"{link.From} -> {to}: listed ({link.Reason}), but {link.From} no longer uses it");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>The check finds the loops of a small graph, a folder that reaches itself among them, names each folder of a
    /// loop once, and passes a graph that only points one way.</summary>
    [Fact]
    public void TheLoopFinderNamesEveryFolderOfALoop()
    {
        var looped = new Dictionary<string, HashSet<string>>
        {
            ["A"] = ["B"],
            ["B"] = ["C"],
            ["C"] = ["A", "D"],
            ["D"] = [],
            ["E"] = ["E"],
        };
        var oneWay = new Dictionary<string, HashSet<string>> { ["A"] = ["B", "C"], ["B"] = ["C"], ["C"] = [] };

        var cycles = Cycles(looped).Select(cycle => string.Join(" ", cycle.Order(StringComparer.Ordinal))).Order(StringComparer.Ordinal);

        Assert.Equal(["A B C", "E"], cycles);
        Assert.Equal(["A", "B", "C", "A"], ShortestLoop(looped, ["A", "B", "C"]));
        Assert.Empty(Cycles(oneWay));
    }

    /// <summary>Why a use between two namespaces is forbidden, or null when the assemblies allow it.</summary>
    private static string? Forbidden(string from, string to)
    {
        if (In(to, Raylib) && !In(from, Desktop))
        {
            return "only the desktop layer knows Raylib";
        }

        if (In(from, Engine) && (In(to, Game) || In(to, Desktop)))
        {
            return "the engine knows no game or desktop type";
        }

        return In(from, Game) && In(to, Desktop) ? "the game knows no desktop type" : null;
    }

    /// <summary>The folder-to-folder uses of the game, without those a cross-link allows when asked.</summary>
    private static Dictionary<string, HashSet<string>> FolderGraph(IEnumerable<(Type User, Type Used)> uses, bool skipCrossLinks)
    {
        var graph = Layers.ToDictionary(layer => layer, _ => new HashSet<string>(StringComparer.Ordinal), StringComparer.Ordinal);
        foreach (var (user, used) in uses)
        {
            var from = Folder(user);
            var to = Folder(used);
            if (from == to || !In(used.Namespace ?? string.Empty, Game) || (skipCrossLinks && CrossLinkFor(from, used) is not null))
            {
                continue;
            }

            if (!graph.TryGetValue(from, out var targets))
            {
                graph[from] = targets = new HashSet<string>(StringComparer.Ordinal);
            }

            targets.Add(to);
        }

        return graph;
    }

    /// <summary>The loops of a graph: each set of two or more nodes that reach one another (and each node that reaches
    /// itself), found with Tarjan's strongly connected components.</summary>
    private static List<List<string>> Cycles(Dictionary<string, HashSet<string>> graph)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var cycles = new List<List<string>>();

        void Visit(string node)
        {
            index[node] = low[node] = index.Count;
            stack.Push(node);
            onStack.Add(node);
            foreach (var next in graph.GetValueOrDefault(node) ?? [])
            {
                if (!index.ContainsKey(next))
                {
                    Visit(next);
                    low[node] = Math.Min(low[node], low[next]);
                }
                else if (onStack.Contains(next))
                {
                    low[node] = Math.Min(low[node], index[next]);
                }
            }

            if (low[node] != index[node])
            {
                return;
            }

            var component = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                component.Add(member);
            }
            while (member != node);

            if (component.Count > 1 || (graph.GetValueOrDefault(node)?.Contains(node) ?? false))
            {
                component.Reverse();
                cycles.Add(component);
            }
        }

        foreach (var node in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(node))
            {
                Visit(node);
            }
        }

        return cycles;
    }

    /// <summary>The shortest way round a loop from its first folder back to it, staying inside the loop.</summary>
    private static List<string> ShortestLoop(Dictionary<string, HashSet<string>> graph, List<string> loop)
    {
        var start = loop[0];
        var members = loop.ToHashSet(StringComparer.Ordinal);
        var cameFrom = new Dictionary<string, string>(StringComparer.Ordinal);
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            foreach (var next in graph[node].Where(members.Contains).Order(StringComparer.Ordinal))
            {
                if (next == start)
                {
                    var path = new List<string> { start };
                    for (var at = node; at != start; at = cameFrom[at])
                    {
                        path.Add(at);
                    }

                    path.Add(start);
                    path.Reverse();
                    return path;
                }

                if (cameFrom.TryAdd(next, node))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return loop;
    }

    /// <summary>The cross-link that lets <paramref name="from"/> name <paramref name="used"/>, or null.</summary>
    private static CrossLink? CrossLinkFor(string from, Type used)
    {
        var name = Outermost(used).FullName;
        return CrossLinks.FirstOrDefault(link => link.From == from && link.To.Any(to => name == Game + "." + to));
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }

    private static int Rank(string folder)
    {
        var rank = Array.IndexOf(Layers, folder);
        return rank >= 0 ? rank : throw new InvalidOperationException($"the game folder {folder} has no place in the layer order");
    }

    private static bool In(string space, string root) => space == root || space.StartsWith(root + ".", StringComparison.Ordinal);

    /// <summary>The folder of a game type: its namespace without the game's prefix, or <see cref="Root"/>.</summary>
    private static string Folder(Type type)
    {
        var space = type.Namespace ?? "?";
        return space == Game ? Root : space.StartsWith(Game + ".", StringComparison.Ordinal) ? space[(Game.Length + 1)..] : space;
    }

    private sealed record CrossLink(string From, string[] To, string Reason);
}
