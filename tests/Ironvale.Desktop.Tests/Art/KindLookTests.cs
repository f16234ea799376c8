/*
 * Derives one theory row from each enumeration value and follows it from the game's definition of
 * the kind to the names that definition needs. Picture names are checked against one shared,
 * lazily built set of atlas request names, and sound names against the recipe table, both through
 * the two generic helpers at the end. Towers and heroes must also have a painting method that no
 * other kind of their group uses. Values that stand for nothing drawable take an early return, the
 * tower and power-up ones after checking that no picture is planned for them.
 */
using Ironvale.Desktop.Art;
using Ironvale.Desktop.Audio;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Desktop.Tests.Art;

/// <summary>
/// Walks every value of each enumeration that names a kind and shows that the desktop has its look: its own painter,
/// every picture the game names for it among the atlas's requests, and a recipe for each sound the kind's definition
/// plays. Reads the requests only, so it needs no window and paints nothing: a kind added to the game without a look
/// fails here on its own row.
/// </summary>
public sealed class KindLookTests
{
    /// <summary>
    /// Built on first use and then shared by the rows, so the requests are gathered once. Ordinal
    /// comparison makes a name that differs only in case count as missing.
    /// </summary>
    private static readonly Lazy<HashSet<string>> Planned = new(() =>
        SpriteAtlas.Requests().Requests.Select(r => r.Name).ToHashSet(StringComparer.Ordinal));

    public static TheoryData<TheEnumManager.TOWER> TowerKindValues() => new(Enum.GetValues<TheEnumManager.TOWER>());

    public static TheoryData<TheEnumManager.ENEMY> EnemyKindValues() => new(Enum.GetValues<TheEnumManager.ENEMY>());

    public static TheoryData<TheEnumManager.POWER_UP> PowerUpValues() => new(Enum.GetValues<TheEnumManager.POWER_UP>());

    public static TheoryData<TheEnumManager.HERO> HeroValues() => new(Enum.GetValues<TheEnumManager.HERO>());

    [Theory]
    [MemberData(nameof(HeroValues))]
    public void EveryHeroHasItsOwnLookItsPosesItsPortraitItsBadgeAndItsSounds(TheEnumManager.HERO kind)
    {
        var look = HeroPainter.LookOf(kind);
        var definition = Ironvale.Game.Heroes.HeroKinds.Of(kind);
        // Compares the methods behind the delegates rather than the looks themselves, so two
        // heroes given separate look objects but one painting method are still reported. The
        // definition under test is left out, as it would match itself.
        var sharing = Ironvale.Game.Heroes.HeroKinds.All.Where(k => k != definition && HeroPainter.LookOf(k.Kind).Figure.Method == look.Figure.Method).Select(k => k.Kind).ToList();
        Assert.True(sharing.Count == 0, $"{kind} is painted as {string.Join(", ", sharing)}");
        foreach (var pose in Ironvale.Game.Heroes.HeroKind.Poses)
        {
            AssertPlanned(kind, definition.Picture(pose));
        }

        AssertPlanned(kind, definition.Portrait, definition.AbilityBadge);
        // A hero without a shot picture has null here and needs nothing more from the atlas.
        if (definition.ShotSprite is { } shot)
        {
            AssertPlanned(kind, shot);
        }

        foreach (var sound in new[] { definition.SelectSound, definition.AbilitySound, definition.MoveSound, definition.FallSound, definition.ReturnSound })
        {
            AssertHasRecipe(kind, sound.ToString());
        }
    }

    [Theory]
    [MemberData(nameof(TowerKindValues))]
    public void EveryTowerKindHasItsOwnLookItsPicturesAndItsSounds(TheEnumManager.TOWER kind)
    {
        // Find gives null for a kind without a definition. Such a kind passes only if it is listed
        // in Unused and the atlas plans no level pictures for it.
        var definition = TowerKinds.Find(kind);
        if (definition is null)
        {
            Assert.True(TowerKinds.Unused.Contains(kind), $"{kind} has no definition in TowerKinds");
            // The closing slash keeps a kind whose name merely begins with this one's from
            // matching.
            Assert.DoesNotContain(Planned.Value, name => name.StartsWith("tower/" + kind + "/", StringComparison.Ordinal));
            return;
        }

        // Must come before the look is asked for: TowerPainter.LookOf throws for tower_soldier, as
        // the last test shows.
        if (!definition.Buildable)
        {
            // A unit is drawn by the unit painter in its four poses and falls with its own clip.
            AssertPlanned(kind, "unit/soldier/idle", "unit/soldier/walk0", "unit/soldier/walk1", "unit/soldier/attack");
            AssertHasRecipe(kind, Path.GetFileName(TowerKinds.SoldierFallClip));
            return;
        }

        var look = TowerPainter.LookOf(kind);
        var sharing = TowerKinds.Buildable.Where(k => k != definition && TowerPainter.LookOf(k.Kind).Paint.Method == look.Paint.Method).Select(k => k.Kind).ToList();
        Assert.True(sharing.Count == 0, $"{kind} is painted as {string.Join(", ", sharing)}");

        AssertPlanned(kind, "ui/tower/" + kind);
        // Levels count from 1, so level 1 needs both tower/{kind}/1 and ui/tower/{kind}/1, besides
        // the badge without a level.
        for (var level = 1; level <= GameNames.TowerLevels; level++)
        {
            AssertPlanned(kind, $"tower/{kind}/{level}", $"ui/tower/{kind}/{level}");
        }

        AssertHasRecipe(kind, definition.AttackSound.ToString()!);
        AssertHasRecipe(kind, definition.VolleySound.ToString()!);
    }

    [Theory]
    [MemberData(nameof(EnemyKindValues))]
    public void EveryEnemyKindHasItsLookAndItsThreePoses(TheEnumManager.ENEMY kind)
    {
        // A kind the painter does not know already fails inside LookOf, which throws instead of
        // returning null.
        Assert.NotNull(EnemyPainter.LookOf(kind));
        AssertPlanned(kind, $"enemy/{kind}/walk0", $"enemy/{kind}/walk1", $"enemy/{kind}/attack");
    }

    [Theory]
    [MemberData(nameof(PowerUpValues))]
    public void EveryPowerUpHasItsBadge(TheEnumManager.POWER_UP skill)
    {
        var badge = "ui/skill/" + skill;
        // Null is a value of the enumeration and so gets a row of its own, but it must not have a
        // badge.
        if (skill == TheEnumManager.POWER_UP.Null)
        {
            Assert.DoesNotContain(badge, Planned.Value);
            return;
        }

        AssertPlanned(skill, badge);
    }

    [Fact]
    public void AKindWithoutALookIsRefusedByName()
    {
        var tower = Assert.Throws<ArgumentOutOfRangeException>(() => TowerPainter.LookOf(TheEnumManager.TOWER.tower_soldier));
        Assert.Contains("tower_soldier", tower.Message, StringComparison.Ordinal);
        // With members numbered from zero without gaps, their count is the first value that none
        // of them has. ToString then yields the bare number, which the message has to contain.
        var unknown = (TheEnumManager.ENEMY)Enum.GetValues<TheEnumManager.ENEMY>().Length;
        var enemy = Assert.Throws<ArgumentOutOfRangeException>(() => EnemyPainter.LookOf(unknown));
        Assert.Contains(unknown.ToString(), enemy.Message, StringComparison.Ordinal);
    }

    private static void AssertPlanned<TKind>(TKind kind, params string[] names)
    {
        foreach (var name in names)
        {
            Assert.True(Planned.Value.Contains(name), $"{kind} has no picture {name} in the atlas");
        }
    }

    private static void AssertHasRecipe<TKind>(TKind kind, string sound)
    {
        // The name is checked first so that an unknown sound fails with the kind in the message; a
        // listed sound must then have a recipe that is not empty.
        Assert.True(SoundRecipes.Names.Contains(sound), $"{kind}'s sound {sound} is not in the sound bank");
        Assert.NotEmpty(SoundRecipes.For(sound));
    }
}
