using Ironvale.Game.Audio;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>
/// What the game needs of one tower kind, beside its authored rows (its record in towers.json, its offer in
/// shop_towers.json, its upgrade records in upgrades.json) and its look on the desktop: the component type its
/// template puts on the root, the builder that lays out the template's parts, where the upgrade screen shows its own
/// upgrades, and the sounds its attacks make. The facts the layers below the towers need of a kind stay there, keyed
/// by the same enumeration: its own upgrades in <see cref="TowerUpgrades"/>, its unlock flag in the player record.
/// Made only through <see cref="Building{T}"/> and <see cref="Unit{T}"/>, and listed once, in <see cref="TowerKinds"/>.
/// </summary>
public sealed class TowerKind
{
    private readonly Func<GameObject, Tower> _build;

    private TowerKind(TheEnumManager.TOWER kind, Type component, bool buildable, Func<GameObject, Tower> build)
    {
        Kind = kind;
        Component = component;
        Buildable = buildable;
        _build = build;
    }

    public TheEnumManager.TOWER Kind { get; }

    /// <summary>The kind component its template carries, a <see cref="Tower"/> type of its own.</summary>
    public Type Component { get; }

    /// <summary>Stands on a building spot: the build board offers it, the shop sells it, the upgrade screen has a
    /// column for it and the player record an unlock flag. The other kinds are units that skills bring.</summary>
    public bool Buildable { get; }

    /// <summary>Its own upgrades, from the record's table of them; none for a unit.</summary>
    public TowerUpgrades? Upgrades => TowerUpgrades.Of(Kind);

    /// <summary>The upgrade screen's column of its three upgrades, 0 on the left.</summary>
    public int UpgradeColumn { get; private init; } = -1;

    /// <summary>Played at each attack; for a kind that fires volleys, at each shot fired alone.</summary>
    public TheSound.SOUND_IN_GAME? AttackSound { get; private init; }

    /// <summary>Played at each shot of a volley.</summary>
    public TheSound.SOUND_IN_GAME? VolleySound { get; private init; }

    /// <summary>A kind that stands on a building spot; <paramref name="build"/> lays out the parts under the root that
    /// carries the kind component already.</summary>
    public static TowerKind Building<T>(TheEnumManager.TOWER kind, int upgradeColumn,
        TheSound.SOUND_IN_GAME attackSound, Action<T> build, TheSound.SOUND_IN_GAME? volleySound = null)
        where T : Tower, new() =>
        new(kind, typeof(T), true, root => Make(root, kind, build))
        {
            UpgradeColumn = upgradeColumn,
            AttackSound = attackSound,
            VolleySound = volleySound ?? attackSound,
        };

    /// <summary>A unit that a skill brings; its template is part of the skill's group.</summary>
    public static TowerKind Unit<T>(TheEnumManager.TOWER kind, Action<T> build)
        where T : Tower, new() =>
        new(kind, typeof(T), false, root => Make(root, kind, build));

    /// <summary>Puts the kind component (kind, level 1, record) on <paramref name="root"/>, then the kind's parts.</summary>
    public Tower Build(GameObject root) => _build(root);

    public override string ToString() => Kind.ToString();

    private static T Make<T>(GameObject root, TheEnumManager.TOWER kind, Action<T> build)
        where T : Tower, new()
    {
        // The kind component comes first, so it records the tower's place before its parts wake.
        var tower = root.AddComponent<T>();
        tower.eTower = kind;
        tower.eTowerLevel = TheEnumManager.TOWER_LEVEL.level_1;
        tower.TOWER_DATA = TowerTemplates.Record(kind)!;
        build(tower);
        return tower;
    }
}
