/*
 * Checks that disposing a game host resets the static state of the game assembly. A menu run is
 * booted and disposed for a baseline of plain static values, then a battle changes several statics
 * and is disposed, and a second snapshot must match the first. Two more scans look for what plain
 * values cannot show: references from statics to engine objects, and singleton properties that
 * still return something. Both the snapshots and the reference scan draw on one reflection-based
 * field enumeration, and the reference scan follows object graphs recursively.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ironvale.Game.Tests;

/// <summary>The game's statics are process-wide, and a torn-down host must leave none of its run in them: the next run
/// (the next test, a new game after a reset) would otherwise start with a stale status, counter or dead object.</summary>
public sealed class StaticStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [Fact]
    public void TearingAHostDownPutsEveryStaticOfTheGameBackAsAQuietRunLeftIt()
    {
        // The empty body is enough: booting and disposing puts the baseline at the same point of a
        // host's life as the second snapshot.
        using (GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu)))
        {
        }

        var atRest = PlainValues();

        using (var battle = BattleHarness.Start(levelNumber: 2, seed: 5))
        {
            battle.StepSeconds(1f);
            battle.BuildTower(TheEnumManager.TOWER.tower_archer, battle.FreeSpots()[0], pay: false);
            Assert.True(battle.CallWave());
            battle.StepSeconds(8f);
            TheSkillManager.OnUsedPower += (_, _) => { };
            Note.ShowPopupNote("a note of this run");
            HostManager.videoCallback = () => { };
            TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Victory);
            battle.Step();
            // Proves the battle really moved a static away from rest; without it the later
            // comparison could pass with nothing to reset.
            Assert.Equal(TheGameStatusManager.GAME_STATUS.Victory, TheGameStatusManager.CURRENT_STATUS);
        }

        var now = PlainValues();
        // Equal keys come first, so the lookup by key in the next assertion cannot throw.
        Assert.Equal(atRest.Keys, now.Keys);
        Assert.Empty(atRest.Where(pair => now[pair.Key] != pair.Value).Select(pair => $"{pair.Key}: {pair.Value} -> {now[pair.Key]}"));
        Assert.Empty(LiveObjectsHeldByStatics());
        Assert.Empty(InstancesStillSet());
    }

    /// <summary>Every static number, flag, enumeration and text of the game, by owner and name.</summary>
    private static SortedDictionary<string, string> PlainValues()
    {
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in StaticFields())
        {
            var type = field.FieldType;
            // A readonly primitive, enum or string cannot change after class set-up, so only
            // writable fields are compared.
            if (field.IsInitOnly || !(type.IsPrimitive || type.IsEnum || type == typeof(string)))
            {
                continue;
            }

            values[field.DeclaringType!.FullName + "." + field.Name] = Convert.ToString(field.GetValue(null), System.Globalization.CultureInfo.InvariantCulture) ?? "null";
        }

        return values;
    }

    /// <summary>Paths from a static of the game to a scene object or component, which only a live world may hold.</summary>
    private static List<string> LiveObjectsHeldByStatics()
    {
        var found = new List<string>();
        // Shared by all the statics, so cycles end and an object reachable from two statics is
        // reported only under the first.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var field in StaticFields())
        {
            // Unlike the value snapshot, this keeps readonly fields, since a readonly list can
            // still hold a dead object.
            if (field.FieldType.IsPrimitive || field.FieldType.IsEnum || field.FieldType.IsPointer)
            {
                continue;
            }

            // One path per static is enough to name the fault.
            var held = new List<string>();
            Walk(field.GetValue(null), field.DeclaringType!.Name + "." + field.Name, 0, seen, held);
            if (held.Count > 0)
            {
                found.Add(held[0]);
            }
        }

        return found;
    }

    /// <summary>The game's managers whose Instance still answers.</summary>
    private static List<string> InstancesStillSet()
    {
        var set = new List<string>();
        foreach (var type in typeof(IronvaleGame).Assembly.GetTypes())
        {
            // Both spellings are in use; the shop, for one, exposes Instane.
            foreach (var name in new[] { "Instance", "Instane" })
            {
                if (!type.ContainsGenericParameters && type.GetProperty(name, Statics) is { } property && property.GetValue(null) is not null)
                {
                    set.Add(type.Name + "." + name);
                }
            }
        }

        return set;
    }

    /// <summary>
    /// Open generic types are skipped because their statics have no single value to read. A class
    /// constructor runs at most once, so a second scan resets nothing.
    /// </summary>
    private static IEnumerable<FieldInfo> StaticFields()
    {
        foreach (var type in typeof(IronvaleGame).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            // Reading a field runs its class's static set-up, as the game's first use of it would.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var field in type.GetFields(Statics))
            {
                if (!field.IsLiteral)
                {
                    yield return field;
                }
            }
        }
    }

    /// <summary>
    /// Depth-first search that stops at the first engine object. For a static list the path grows
    /// from Owner.list at depth 0 to Owner.list._items[0] at depth 2.
    /// </summary>
    private static void Walk(object? value, string path, int depth, HashSet<object> seen, List<string> found)
    {
        // Adding to the seen set comes last, so an object refused for its depth stays unmarked and
        // a shorter path can still explore it.
        if (found.Count > 0 || value is null || depth > 8 || value is string or Type or MemberInfo || value.GetType().IsPrimitive || !seen.Add(value))
        {
            return;
        }

        if (value is EngineObject)
        {
            found.Add(path);
            return;
        }

        switch (value)
        {
            // A subscribed handler keeps its target alive; static handlers have a null target and
            // end there.
            case Delegate d:
                foreach (var single in d.GetInvocationList())
                {
                    Walk(single.Target, path + "()", depth + 1, seen, found);
                }

                return;
            case Array array:
                var i = 0;
                foreach (var item in array)
                {
                    Walk(item, path + "[" + i++ + "]", depth + 1, seen, found);
                }

                return;
        }

        // Reflection does not return a base class's private fields from the derived type, so each
        // level is read separately.
        for (var type = value.GetType(); type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(Fields | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsPrimitive && !field.FieldType.IsEnum && !field.FieldType.IsPointer)
                {
                    Walk(field.GetValue(value), path + "." + field.Name, depth + 1, seen, found);
                }
            }
        }
    }
}
