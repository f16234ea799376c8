/*
 * Checks what sets each tower kind apart when it attacks: volleys of arrows, rocket salvos, the
 * gunner's flash and instant hit, lightning, the witch's pose, and the magic circle of level 4. A
 * test usually edits the kind's record, places an enemy in range, builds the tower and steps time
 * until the attack shows; the gunner's tests call its methods directly instead. Shots are
 * recognised by their sounds, whose times are measured from the first attack tick, half a second
 * after the tower starts.
 */
namespace Ironvale.Game.Tests.Towers;

public sealed class TowerKindTests
{
    private static readonly Vector2 TowerAt = new(0f, 0f);

    /// <summary>Long enough that no second attack tick falls inside a test's window.</summary>
    private const float LongReload = 5f;

    /// <summary>
    /// The record's bullet count matters from level 3 on: level 2 has three bullets on record and
    /// still fires one arrow. In the last row the count falls from three to two after the first
    /// arrow, so the arrow due at 0.4 s never comes.
    /// </summary>
    [Theory]
    [InlineData(TheEnumManager.TOWER_LEVEL.level_3, 3, 0, new[] { 0f, 0.2f, 0.4f }, Label = "level 3 with three bullets: a volley 0.2 s apart")]
    [InlineData(TheEnumManager.TOWER_LEVEL.level_4, 4, 0, new[] { 0f, 0.2f, 0.4f, 0.6f }, Label = "level 4 with four bullets")]
    [InlineData(TheEnumManager.TOWER_LEVEL.level_2, 3, 0, new[] { 0f }, Label = "level 2 with three bullets: one arrow")]
    [InlineData(TheEnumManager.TOWER_LEVEL.level_3, 3, 2, new[] { 0f, 0.2f }, Label = "level 3, the count lowered to two after the first arrow")]
    public void AnArcherFiresOneArrowOrAVolleyThatReadsItsCountBeforeEveryArrow(
        TheEnumManager.TOWER_LEVEL level, int bullets, int loweredTo, float[] expected)
    {
        using var game = TowerKit.Battle();
        var record = TowerKit.Record(TheEnumManager.TOWER.tower_archer);
        record.NUMBER_OF_BULLET[(int)level] = bullets;
        record.LIST_FIRE_RATE[(int)level] = LongReload;
        // Without damage the enemy should outlast the whole volley, so the count of arrows is not
        // cut short by a lost target.
        record.LIST_DAMAGE[(int)level] = 0;
        TowerKit.PlaceEnemy(game, new Vector2(1.5f, 0f));
        var (_, start) = TowerKit.BuildAndStart<TowerArcher>(game, TheEnumManager.TOWER.tower_archer, TowerAt, level);

        // The origin is start + 0.5, the first tick, so the first arrow reads as 0. The window of
        // 1.4 s holds the tick at 0.5 s and the fourth arrow 0.6 s after it, but not the next
        // attack, which is 5 s away.
        var arrows = TowerKit.Times(game, () => TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.attack_archer), 1.4f, start + 0.5f,
            onEvent: n =>
            {
                // Acts right after the first arrow is heard, while the volley is still running, so
                // the new count can only work if it is read again.
                if (n == 1 && loweredTo > 0)
                {
                    record.NUMBER_OF_BULLET[(int)level] = loweredTo;
                }
            });

        TowerKit.AssertTimes(expected, arrows);
    }

    [Theory]
    [InlineData(TheEnumManager.TOWER_LEVEL.level_4, new[] { 0f, 0.2f, 0.4f }, TheSound.SOUND_IN_GAME.attack_rocket_laucher, Label = "level 4: a salvo of three whatever the record says")]
    [InlineData(TheEnumManager.TOWER_LEVEL.level_3, new[] { 0f, 0.2f, 0.4f }, TheSound.SOUND_IN_GAME.attack_rocket_laucher, Label = "level 3: a salvo of three")]
    [InlineData(TheEnumManager.TOWER_LEVEL.level_1, new[] { 0f }, TheSound.SOUND_IN_GAME.attack_magic, Label = "level 1: one rocket that sounds like magic")]
    public void ARocketLauncherFiresOneRocketOrASalvoOfThree(TheEnumManager.TOWER_LEVEL level, float[] expected, TheSound.SOUND_IN_GAME sound)
    {
        using var game = TowerKit.Battle();
        var record = TowerKit.Record(TheEnumManager.TOWER.tower_rocket_laucher);
        // One bullet on record, yet levels 3 and 4 must fire three: the salvo's size comes from
        // the level and not from this value.
        record.NUMBER_OF_BULLET[(int)level] = 1;
        record.LIST_FIRE_RATE[(int)level] = LongReload;
        record.LIST_DAMAGE[(int)level] = 0;
        TowerKit.PlaceEnemy(game, new Vector2(1.5f, 0f));
        // The sound belonging to the other levels, which must stay silent for the whole window.
        var other = sound == TheSound.SOUND_IN_GAME.attack_magic ? TheSound.SOUND_IN_GAME.attack_rocket_laucher : TheSound.SOUND_IN_GAME.attack_magic;
        var (_, start) = TowerKit.BuildAndStart<TowerRocketLaucher>(game, TheEnumManager.TOWER.tower_rocket_laucher, TowerAt, level);

        var rockets = TowerKit.Times(game, () => TowerKit.Sounds(game, sound), 1.2f, start + 0.5f);

        TowerKit.AssertTimes(expected, rockets);
        Assert.Equal(0, TowerKit.Sounds(game, other));
    }

    /// <summary>
    /// Below the gunner, a mostly sideways target picks 45 on the right and 135 on the left, and a
    /// steeper one picks 90. The exact diagonal (1,-1) counts as steep. Above, the right diagonal
    /// picks 0 and straight up picks 180.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f, "objFire_45")]
    [InlineData(1f, -2f, "objFire_90")]
    [InlineData(-2f, -1f, "objFire_135")]
    [InlineData(-1f, -2f, "objFire_90")]
    [InlineData(1f, 1f, "objFire_0")]
    [InlineData(0f, 1f, "objFire_180")]
    [InlineData(1f, -1f, "objFire_90")]
    public void AGunnerFlashesTowardsItsTargetAndTheFlashHidesItself(float dx, float dy, string flash)
    {
        using var game = TowerKit.Battle();
        var (gunner, _) = TowerKit.BuildAndStart<TowerGunner>(game, TheEnumManager.TOWER.tower_gunmen, new Vector2(1f, 0.5f));

        // The offsets are added to the tower's own position, so the flash has to follow the
        // direction from the tower and not the raw position on the field.
        gunner.ShowFire(new Vector2(1f + dx, 0.5f + dy));

        // Comparing the whole list also proves that the other four flashes stay hidden.
        Assert.Equal(new[] { flash }, Flashes(gunner));
        game.StepSeconds(0.3f);
        Assert.Empty(Flashes(gunner));
    }

    [Theory]
    [InlineData(7f, true, Label = "inside the field: hurt")]
    [InlineData(9f, false, Label = "out of the field, not dead: sound and flash, no damage")]
    public void AGunnerHitsAtOnceButOnlyEnemiesInTheFieldTakeDamage(float enemyX, bool hurt)
    {
        using var game = TowerKit.Battle();
        var enemy = TowerKit.PlaceEnemy(game, new Vector2(7f, 0f));
        var (gunner, _) = TowerKit.BuildAndStart<TowerGunner>(game, TheEnumManager.TOWER.tower_gunmen, new Vector2(6f, 0f));
        // The enemy is moved after the tower is built and handed to the attack directly, so the
        // tower's own search and range play no part. The field's edge lies between X 7 and X 9.
        TowerKit.MoveEnemy(enemy, new Vector2(enemyX, 0f));
        var hp = enemy.HEALTH.iCurrentHp;
        var shots = TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.attack_gunmen);

        gunner.Attack(enemy);

        Assert.Equal(shots + 1, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.attack_gunmen));
        Assert.Single(Flashes(gunner));
        // No frame passes between the attack and this check, so the gunner has no projectile in
        // flight: the damage is immediate or does not come at all.
        Assert.Equal(hurt ? hp - gunner.TOWER_DATA.GetDamage(gunner.eTowerLevel) : hp, enemy.HEALTH.iCurrentHp);
    }

    [Theory]
    [InlineData(TheEnumManager.TOWER_LEVEL.level_1, 1, 2.0f)]
    [InlineData(TheEnumManager.TOWER_LEVEL.level_2, 1, 2.3f)]
    [InlineData(TheEnumManager.TOWER_LEVEL.level_3, 1, 2.6f)]
    [InlineData(TheEnumManager.TOWER_LEVEL.level_4, 2, 3.0f)]
    public void AThunderStrikeDrawsLightningPerLevelAndAFlashThatGrowsWithTheLevel(TheEnumManager.TOWER_LEVEL level, int lines, float scale)
    {
        using var game = TowerKit.Battle();
        TowerKit.Record(TheEnumManager.TOWER.tower_thunder).LIST_DAMAGE[(int)level] = 1;
        var enemy = TowerKit.PlaceEnemy(game, new Vector2(1.5f, -0.5f));
        var (thunder, _) = TowerKit.BuildAndStart<TowerElectric>(game, TheEnumManager.TOWER.tower_thunder, TowerAt, level);
        var hp = enemy.HEALTH.iCurrentHp;

        // Returns in the frame of the first strike, due at 0.5 s, while lightning and flash are
        // both still showing.
        Assert.True(game.Host.StepUntil(() => TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.attack_thunder) == 1, 0.6f));

        var body = enemy.m_tranBodyPoint!.position;
        var shown = thunder.LIST_ELECTRIC_LEVEL.FindAll(e => e.gameObject.activeSelf);
        Assert.Equal(lines, shown.Count);
        // Point 1 is the far end of the line; it lies on the enemy's body point with Z flattened
        // to 0.
        Assert.All(shown, e => Assert.Equal(new Vector3(body.X, body.Y, 0f), e.m_lineRenderer!.GetPosition(1)));
        var flash = thunder.m_objThunder!;
        Assert.True(flash.activeSelf);
        Assert.Equal(new Vector3(scale), flash.transform.localScale);
        // The flash sits 0.02 lower in Z than the body point, so the two do not share a depth.
        Assert.Equal(body + new Vector3(0f, 0f, -0.02f), flash.transform.position);
        Assert.Equal(hp - 1, enemy.HEALTH.iCurrentHp);

        // The two effects end separately: the lightning is gone by 0.15 s, the flash later, by
        // 0.22 s after the strike.
        game.StepSeconds(0.15f);
        Assert.DoesNotContain(thunder.LIST_ELECTRIC_LEVEL, e => e.gameObject.activeSelf);
        Assert.True(flash.activeSelf);
        game.StepSeconds(0.07f);
        Assert.False(flash.activeSelf);
    }

    [Theory]
    [InlineData(1.5f, 180f, Label = "enemy on the right: turned 180 degrees")]
    [InlineData(-1.5f, 0f, Label = "enemy on the left: turned back to 0")]
    public void TheWitchStrikesAPoseAndTurnsToHerTargetsSideOnlyAsThePoseEnds(float enemyDx, float angle)
    {
        using var game = TowerKit.Battle();
        TowerKit.PlaceEnemy(game, new Vector2(enemyDx, 0.3f));
        var (magic, _) = TowerKit.BuildAndStart<TowerMagic>(game, TheEnumManager.TOWER.tower_magic, TowerAt);
        var witch = magic.m_WitchSpriterRenderer!;
        // She starts on the wrong side: for a wanted angle of 180 this is 0, and for 0 it is 180.
        // A witch who never turned would therefore fail both rows.
        var before = new Vector3(0f, 180f - angle, 0f);
        witch.transform.localEulerAngles = before;

        Assert.True(game.Host.StepUntil(() => TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.attack_magic) == 1, 0.6f));
        Assert.Same(magic.m_spriteWitch_attack, witch.sprite);
        // The bolt leaves as the pose begins, so the shot does not wait for the turn.
        Assert.Equal(1, TowerKit.ActiveInPool(TheEnumManager.ITEMS_POOLING.Bullet_TowerMagic));
        // At 0.25 s she still faces the old way and by 0.35 s the pose is over, so sprite and side
        // must change between those moments.
        game.StepSeconds(0.25f);
        Assert.Equal(before, witch.transform.localEulerAngles);

        game.StepSeconds(0.1f);
        Assert.Same(magic.m_spriteWitch_normal, witch.sprite);
        Assert.Equal(new Vector3(0f, angle, 0f), witch.transform.localEulerAngles);
    }

    [Theory]
    [InlineData(TheEnumManager.TOWER.tower_archer)]
    [InlineData(TheEnumManager.TOWER.tower_magic)]
    [InlineData(TheEnumManager.TOWER.tower_gunmen)]
    public void TheMagicCircleOfTheSpriteKindsShowsOnlyAtLevel4(TheEnumManager.TOWER kind)
    {
        using var game = TowerKit.Battle();
        var (tower, _) = TowerKit.BuildAndStart<Tower>(game, kind, TowerAt, TheEnumManager.TOWER_LEVEL.level_3);
        // The circle is looked up while it is hidden, so it has to exist under this exact name
        // from the start; the upgrade merely switches it on.
        var circle = tower.transform.Find("MagicCircle")!.gameObject;
        Assert.False(circle.activeSelf);

        // More than enough for the upgrade, which is refused when the purse is short.
        game.Level.iOriginalCoin = 10_000;
        tower.UpgradeTower();
        Assert.True(circle.activeSelf);
    }

    /// <summary>
    /// Names of the gunner's flash objects that are active now; an empty list means that no flash
    /// is showing.
    /// </summary>
    private static List<string> Flashes(TowerGunner g) =>
        TowerKit.ActiveNames(g.objFire_0, g.objFire_45, g.objFire_90, g.objFire_135, g.objFire_180);
}
