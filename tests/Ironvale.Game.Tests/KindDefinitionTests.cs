/*
 * Turns five enumerations into theory rows and follows one value per row through the lookup
 * tables, the shipped content files and, where templates or player data are involved, a booted
 * game. Tower rows branch three ways: an unused kind must have nothing, a buildable one goes on to
 * AssertOwnUpgrades and AssertBuiltAndHeard, and any other defined kind goes to
 * AssertUnitInItsGroup. The plain facts cover what a single row cannot show: values outside an
 * enumeration, and upgrades or screen columns shared between kinds.
 */
namespace Ironvale.Game.Tests;

/// <summary>
/// Walks every value of each enumeration that names a kind and shows that the game has all of it: a definition, its
/// authored rows, its template with its own component, its upgrades, its shop offer, its save slot and its sound. A
/// value added to an enumeration and left half done fails here on its own row, with what it lacks.
/// </summary>
public sealed class KindDefinitionTests
{
    /// <summary>
    /// Asks for the tables of the shipped data directory at each use, so these checks read the
    /// authored rows without booting a game.
    /// </summary>
    private static ContentTables Shipped => ContentTables.ForDirectory(ContentPaths.Data);

    /// <summary>
    /// The rows come from the enumeration itself, so a new value is tested without anyone adding it
    /// here. The same holds for the four lists below.
    /// </summary>
    public static TheoryData<TheEnumManager.TOWER> TowerKindValues() => new(Enum.GetValues<TheEnumManager.TOWER>());

    public static TheoryData<TheEnumManager.ENEMY> EnemyKindValues() => new(Enum.GetValues<TheEnumManager.ENEMY>());

    public static TheoryData<TheEnumManager.POWER_UP> PowerUpValues() => new(Enum.GetValues<TheEnumManager.POWER_UP>());

    public static TheoryData<TheEnumManager.SCENE> SceneValues() => new(Enum.GetValues<TheEnumManager.SCENE>());

    public static TheoryData<TheEnumManager.HERO> HeroValues() => new(Enum.GetValues<TheEnumManager.HERO>());

    /// <summary>
    /// Find answers null for a kind without a definition while Of throws, and both are checked. A
    /// kind must be either defined or listed in TowerKinds.Unused, never both and never neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(TowerKindValues))]
    public void EveryTowerKindHasItsDefinitionRecordTemplateUpgradesOfferUnlockFlagAndSound(TheEnumManager.TOWER kind)
    {
        var definition = TowerKinds.Find(kind);
        // Counts rather than looks for a first match, so a duplicated record fails as well as a
        // missing one.
        var records = Shipped.Towers.Count(r => r.eTower == kind);
        if (definition is null)
        {
            Assert.True(TowerKinds.Unused.Contains(kind), $"{kind} has no definition in TowerKinds");
            Assert.True(records == 0, $"{kind} is unused but has a record in {ContentTables.TowersFile}");
            // The refusal must name the kind, so that whoever meets the exception can tell which
            // value was asked for.
            var refused = Assert.Throws<ArgumentOutOfRangeException>(() => TowerKinds.Of(kind));
            Assert.Contains(kind.ToString(), refused.Message, StringComparison.Ordinal);
            return;
        }

        Assert.False(TowerKinds.Unused.Contains(kind), $"{kind} is defined and listed as unused");
        Assert.Equal(kind, definition.Kind);
        Assert.True(records == 1, $"{kind} has {records} records in {ContentTables.TowersFile}, not one");
        Assert.True(definition.Component.IsSubclassOf(typeof(Tower)), $"{kind}'s component {definition.Component.Name} is no Tower");
        // Two kinds on one component class would make the type useless for telling them apart, so
        // the message lists the kinds that share it.
        var sharing = TowerKinds.All.Where(k => k != definition && k.Component == definition.Component).Select(k => k.Kind).ToList();
        Assert.True(sharing.Count == 0, $"{kind} shares its component {definition.Component.Name} with {string.Join(", ", sharing)}");

        var offers = Shipped.TowerOffers.Count(o => o.eTower == kind);
        if (definition.Buildable)
        {
            Assert.True(offers == 1, $"{kind} has {offers} offers in {ContentTables.TowerOffersFile}, not one");
            AssertOwnUpgrades(definition);
            AssertBuiltAndHeard(definition);
        }
        else
        {
            // A unit is not built from the shop's choice of towers, so an offer or a set of
            // upgrades for it counts as an error.
            Assert.True(offers == 0, $"the unit {kind} is offered in {ContentTables.TowerOffersFile}");
            Assert.Null(definition.Upgrades);
            AssertUnitInItsGroup(definition);
        }
    }

    [Theory]
    [MemberData(nameof(EnemyKindValues))]
    public void EveryEnemyKindHasOneRecordAndATemplateOfItsOwn(TheEnumManager.ENEMY kind)
    {
        var records = Shipped.Enemies.Count(r => r.eEnemy == kind);
        Assert.True(records == 1, $"{kind} has {records} records in {ContentTables.EnemiesFile}, not one");

        using var game = GameFixture.Boot();
        var template = EnemyTemplates.Get(kind);
        Assert.True(template is not null, $"{kind} has no template");
        // The checks read an instance, not the template, so they also show that the kind and the
        // picture survive instantiation.
        var enemy = EngineObject.Instantiate(template, new Vector3(1000f, 1000f, 0f), Vector3.Zero).GetComponent<Enemy>();
        Assert.True(enemy is not null, $"{kind}'s template carries no Enemy");
        Assert.Equal(kind, enemy.eEnemyID);
        // The picture name is built from the kind, so a template that borrows another enemy's
        // pictures fails here.
        Assert.Equal("enemy/" + kind + "/walk0", enemy.GetComponentInChildren<SpriteRenderer>()!.sprite!.name);
    }

    /// <summary>
    /// Null is a real value of the enumeration and stands for no power-up: it has no offer, a reach
    /// of 0 and a count of -1. Any other value needs exactly one offer and a reach above 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(PowerUpValues))]
    public void EveryPowerUpHasItsReachOfferAndChargeCountAndNullIsNone(TheEnumManager.POWER_UP skill)
    {
        using var game = GameFixture.Boot();
        // Read after the boot, because the player data belongs to the running game.
        var player = TheDataManager.THE_PLAYER_DATA;
        var offers = Shipped.SkillOffers.Count(o => o.eSkill == skill);
        if (skill == TheEnumManager.POWER_UP.Null)
        {
            Assert.Equal(0, offers);
            Assert.Equal(0f, SkillReach.Of(skill));
            Assert.Equal(-1, player.GetNumberOfSkill(skill));
            return;
        }

        Assert.True(offers == 1, $"{skill} has {offers} offers in {ContentTables.SkillOffersFile}, not one");
        Assert.True(SkillReach.Of(skill) > 0f, $"{skill} reaches nothing");

        // Its own count: changing it changes no other power-up's.
        var others = Enum.GetValues<TheEnumManager.POWER_UP>().Where(s => s != skill).ToDictionary(s => s, player.GetNumberOfSkill);
        // The other counts were taken before this write, Null's -1 among them, so two power-ups
        // that share a slot show up in the loop below.
        player.SetNumberOfSkill(skill, 4321);
        Assert.Equal(4321, player.GetNumberOfSkill(skill));
        foreach (var (other, count) in others)
        {
            Assert.True(player.GetNumberOfSkill(other) == count, $"setting {skill} changed {other}");
        }
    }

    /// <summary>
    /// Scenes are found by the text of the enumeration value, so renaming a value without renaming
    /// its builder's key fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneValues))]
    public void EveryScenesNameHasABuilder(TheEnumManager.SCENE scene)
    {
        Assert.True(IronvaleGame.HasScene(scene.ToString()), $"scene {scene} has no builder in IronvaleGame");
    }

    [Theory]
    [MemberData(nameof(HeroValues))]
    public void EveryHeroHasItsDefinitionRecordTemplateAbilityAndSoundsOfItsOwn(TheEnumManager.HERO kind)
    {
        var definition = HeroKinds.Find(kind);
        Assert.True(definition is not null, $"{kind} has no definition in HeroKinds");
        Assert.Equal(kind, definition.Kind);
        Assert.Same(definition, HeroKinds.Of(kind));
        var records = Shipped.Heroes.Count(r => r.eHero == kind);
        Assert.True(records == 1, $"{kind} has {records} records in {ContentTables.HeroesFile}, not one");

        var others = HeroKinds.All.Where(k => k != definition).ToList();
        // Compares the classes of the abilities, not the instances: two heroes with separate
        // objects of one ability class still count as sharing.
        Assert.True(others.All(k => k.Ability.GetType() != definition.Ability.GetType()), $"{kind} shares its ability with another hero");
        // Each sound is compared with the same sort of sound only; one hero's select sound is not
        // held against another's ability sound.
        Assert.True(others.All(k => k.SelectSound != definition.SelectSound && k.AbilitySound != definition.AbilitySound), $"{kind} shares a call with another hero");
        Assert.True(others.All(k => k.Colour != definition.Colour), $"{kind} shares its colour with another hero");
        // Melee and the shot picture must agree both ways: a melee hero has none, and a hero that
        // shoots has one.
        Assert.Equal(definition.Melee, definition.ShotSprite is null);

        using var game = GameFixture.Boot();
        var root = EngineObject.Instantiate(HeroTemplates.Get(kind), new Vector3(1000f, 1000f, 0f), Vector3.Zero);
        var hero = root.GetComponent<Hero>();
        Assert.True(hero is not null, $"{kind}'s template carries no Hero");
        Assert.Equal(kind, hero.eHero);
        Assert.Equal(TheEnumManager.ITEMS.Hero, root.GetComponent<TheItems>()!.m_items);
        Assert.NotNull(root.GetComponent<CircleCollider2D>());
        foreach (var pose in HeroKind.Poses)
        {
            // Not every pose has a clip of its own name: walk0 and walk1 are both frames of
            // "move", kneel belongs to "fall", and the rest are looked up under their own names.
            Assert.True(hero.m_animator!.HasClip(pose is "walk0" or "walk1" ? "move" : pose is "kneel" ? "fall" : pose), $"{kind} has no clip for {pose}");
        }

        // The same rule holds for the templates: Shot gives null for a melee hero and a template
        // for one that shoots.
        Assert.Equal(definition.Melee, HeroTemplates.Shot(kind) is null);
    }

    [Fact]
    public void AnUndefinedHeroIsRefusedByNameWhereverItIsAsked()
    {
        // With values numbered from zero without gaps, the count is the first number that names no
        // value. Such a value prints as its number, which is the text the message has to contain.
        var unknown = (TheEnumManager.HERO)Enum.GetValues<TheEnumManager.HERO>().Length;
        foreach (var ask in new Action[] { () => HeroKinds.Of(unknown), () => HeroTemplates.Get(unknown) })
        {
            var refused = Assert.Throws<ArgumentOutOfRangeException>(ask);
            Assert.Contains(unknown.ToString(), refused.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheBuildableKindsShareNoUpgradeAndNoColumnOfTheUpgradeScreen()
    {
        // Puts the three upgrades of each buildable kind into one list, so a repeat is caught
        // within a kind as well as between two. Removing duplicates must not shorten it.
        var upgrades = TowerKinds.Buildable.SelectMany(k => new[] { k.Upgrades!.Value.Damage, k.Upgrades.Value.Range, k.Upgrades.Value.PriceBuild }).ToList();
        Assert.Equal(upgrades.Count, upgrades.Distinct().Count());
        var columns = TowerKinds.Buildable.Select(k => k.UpgradeColumn).ToList();
        Assert.Equal(columns.Count, columns.Distinct().Count());
        foreach (var kind in TowerKinds.Buildable)
        {
            // Columns count from 0, so the last valid one is Columns - 1.
            Assert.True(kind.UpgradeColumn >= 0 && kind.UpgradeColumn < Ironvale.Game.Scenes.Upgrade.UpgradeBoardLayout.Columns,
                $"{kind}'s upgrade column {kind.UpgradeColumn} is off the upgrade screen's grid");
        }
    }

    [Fact]
    public void AnUndefinedTowerKindIsRefusedByNameWhereverItIsAsked()
    {
        var unknown = (TheEnumManager.TOWER)Enum.GetValues<TheEnumManager.TOWER>().Length;
        // A bare player record is enough, since the refusal must come from the value itself and
        // not from loaded data.
        var player = new ThePlayerData();

        // Both reading and writing an unlock flag must refuse; a lookup that answered with a
        // default would hide a kind that was never wired up.
        foreach (var ask in new Action[]
                 {
                     () => TowerKinds.Of(unknown),
                     () => TowerTemplates.Get(unknown),
                     () => TowerUpgrades.Of(unknown),
                     () => player.CheckUnlockTower(unknown),
                     () => player.SetUnlockTower(unknown, true),
                 })
        {
            var refused = Assert.Throws<ArgumentOutOfRangeException>(ask);
            Assert.Contains(unknown.ToString(), refused.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Checks a buildable kind's three upgrades against the content file and the upgrade screen's
    /// layout, without a game.
    /// </summary>
    private static void AssertOwnUpgrades(TowerKind definition)
    {
        var kind = definition.Kind;
        Assert.True(definition.Upgrades is not null, $"{kind} has no upgrades of its own");
        var own = definition.Upgrades.Value;
        // The order matters: the index in this array is also the expected row on the screen, so
        // damage is 0, range 1 and build price 2.
        var ids = new[] { own.Damage, own.Range, own.PriceBuild };
        Assert.True(ids.Distinct().Count() == 3, $"{kind} names one upgrade twice");
        for (var row = 0; row < ids.Length; row++)
        {
            Assert.True(Shipped.Upgrades.Count(u => u.eUpgrade == ids[row]) == 1, $"{kind}'s upgrade {ids[row]} has no record in {ContentTables.UpgradesFile}");
            var tile = Ironvale.Game.Scenes.Upgrade.UpgradeBoardLayout.Tile(ids[row]);
            // The tile must show this tower's picture in the kind's own column. Comparing one
            // tuple reports picture, column and row together.
            Assert.Equal(("ui/tower/" + kind, definition.UpgradeColumn, row), (tile.Picture, tile.Column, tile.Row));
        }
    }

    /// <summary>Boots a battle, reads the loaded record's upgrades and unlock flag, builds the tower from its template
    /// and lets it shoot once at an enemy beside it.</summary>
    private static void AssertBuiltAndHeard(TowerKind definition)
    {
        var kind = definition.Kind;
        using var game = TowerKit.Battle();
        var record = TowerKit.Record(kind);
        var own = definition.Upgrades!.Value;
        // A missing upgrade gives null here and fails the comparison, instead of ending the test
        // with a null reference.
        Assert.Equal(own.Damage, record.GetUpgradeConfig_Damage()?.eUpgrade);
        Assert.Equal(own.Range, record.GetUpgradeConfig_Range()?.eUpgrade);
        Assert.Equal(own.PriceBuild, record.GetUpgradeConfig_PriceBuild()?.eUpgrade);

        // Its own unlock flag: setting it moves no other kind's.
        var player = TheDataManager.THE_PLAYER_DATA;
        var flags = TowerKinds.Buildable.ToDictionary(k => k.Kind, k => player.CheckUnlockTower(k.Kind));
        // Flips the flag instead of setting it to true, so the check works for kinds that start
        // unlocked as well as locked ones.
        player.SetUnlockTower(kind, !flags[kind]);
        Assert.True(player.CheckUnlockTower(kind) != flags[kind], $"{kind} has no unlock flag of its own");
        foreach (var other in TowerKinds.Buildable.Where(k => k != definition))
        {
            Assert.True(player.CheckUnlockTower(other.Kind) == flags[other.Kind], $"unlocking {kind} moved {other.Kind}");
        }

        // The enemy stands 1.2 from the origin, where the tower is built next, so that the tower
        // has a target in reach.
        TowerKit.PlaceEnemy(game, new Vector2(1.2f, 0f));
        var template = TowerTemplates.Get(kind);
        Assert.True(template is not null, $"{kind} has no template");
        var root = EngineObject.Instantiate(template, Vector3.Zero, Vector3.Zero);
        var tower = root.GetComponent<Tower>()!;
        Assert.Equal(definition.Component, tower.GetType());
        Assert.Equal(kind, tower.eTower);
        // The tower must hold the loaded record itself; an equal copy would not pass.
        Assert.Same(record, tower.TOWER_DATA);
        Assert.NotNull(root.GetComponent<CircleCollider2D>());
        Assert.Equal(TheEnumManager.ITEMS.Tower, root.GetComponent<TheItems>()!.m_items);

        var sound = definition.AttackSound;
        Assert.True(sound is not null, $"{kind} has no attack sound");
        // Leaves the tower 1.5 seconds to take aim and attack before the sounds are counted.
        game.StepSeconds(1.5f);
        Assert.True(TowerKit.Sounds(game, sound.Value) > 0, $"{kind} attacked without its sound {sound}");
    }

    /// <summary>
    /// Soldiers have no offer or build of their own, so the unit is taken from an instance of the
    /// reinforcement group that carries it.
    /// </summary>
    private static void AssertUnitInItsGroup(TowerKind definition)
    {
        using var game = GameFixture.Boot();
        var group = EngineObject.Instantiate(TowerTemplates.Reinforcements(2), new Vector3(1000f, 1000f, 0f), Vector3.Zero);
        var unit = group.GetComponentInChildren<Tower>()!;
        Assert.Equal(definition.Component, unit.GetType());
        Assert.Equal(definition.Kind, unit.eTower);
        Assert.Same(TowerKit.Record(definition.Kind), unit.TOWER_DATA);
        // A unit that is not a Soldier gives null here, which does not match the clip name.
        Assert.Equal(TowerKinds.SoldierFallClip, (unit as Soldier)?.m_auSoundDie?.name);
        // The flag can still be asked for a unit without an exception, and the answer is false.
        Assert.False(TheDataManager.THE_PLAYER_DATA.CheckUnlockTower(definition.Kind));
    }
}
