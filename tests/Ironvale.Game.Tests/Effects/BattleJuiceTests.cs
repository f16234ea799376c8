/*
 * Drives the visual effects through the events that cause them, such as a rocket hit, a posted
 * power-up, a killing blow or a sale, and then reads the state the effects expose. A test starts a
 * battle, triggers the cause, steps frames and looks at CameraShake.Offset or at the Instance of
 * FrostPatch, DeathFalls or CoinFlight. Most waits are worked out from the effects' own duration
 * constants, so retuning an effect should not break them. Comfort and Time.timeScale are static,
 * so they are set after the battle has started.
 */
namespace Ironvale.Game.Tests.Effects;

/// <summary>The battle's small effects, in a running battle: the view shakes on heavy impacts (and never with the
/// comfort switch on), frost lies where a freeze holds, every enemy topples and fades when killed, and a sale's coins
/// fly to the purse.</summary>
public sealed class BattleJuiceTests
{
    [Theory]
    [InlineData("shaking allowed", false)]
    [InlineData("flashes and shaking reduced", true)]
    public void ARocketSalvoShakesTheViewUnlessTheComfortSwitchIsOn(string description, bool reduce)
    {
        using var game = GameFixture.Battle(1);
        Comfort.ReduceFlashes = reduce;
        var launcher = TowerKit.Build<Tower>(TheEnumManager.TOWER.tower_rocket_laucher, new Vector2(0f, 2f));
        // The huge health keeps the target alive through the salvo, so the launcher always has
        // something to fire at.
        var enemy = EnemyKit.Spawn(game, TheEnumManager.ENEMY.enemy_bandit_with_knife, new Vector2(0f, 0f), 1_000_000);
        var largest = 0f;
        // Runs until three shots' worth of damage has landed, with 600 frames as the limit if the
        // rockets miss.
        for (var frame = 0; frame < 600 && launcher.iDamageDealt < 3 * launcher.TOWER_DATA.GetDamage(launcher.eTowerLevel); frame++)
        {
            game.Step();
            // The offset swings and decays, so the largest value has to be gathered frame by
            // frame; a single look at the end could find zero.
            largest = MathF.Max(largest, CameraShake.Offset.Length());
        }

        // Without this, the reduced case would pass simply because nothing was hit.
        Assert.True(launcher.iDamageDealt > 0, "no rocket landed");
        if (reduce)
        {
            Assert.True(largest == 0f, $"{description}: the view moved by {largest}");
        }
        else
        {
            Assert.True(largest > 0f && largest <= CameraShake.MaxOffset, $"{description}: the view moved by {largest}");
        }

        // The shake dies away in well under a second, and the camera itself never moved.
        game.StepSeconds(1f);
        Assert.Equal(Vector2.Zero, CameraShake.Offset);
        // The shake lives in CameraShake.Offset and is not written into the camera's transform, so
        // code reading the camera position is undisturbed.
        Assert.Equal(new Vector3(0f, 0f, -10f), Camera.main!.transform.position);
        Assert.Equal(reduce ? "on" : "off", PlayerPrefs.GetString(Comfort.ReduceFlashesKey));
        GC.KeepAlive(enemy);
    }

    [Fact]
    public void TheSettingsSwitchReducesFlashesAndShakingAndTheChoiceIsKept()
    {
        using var game = BoardKit.Battle();
        BoardKit.Tap(game, BoardKit.Hud.buSetting!);
        var setting = ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting);
        Assert.Equal(Setting.ReduceFlashesOff, UiKit.LabelOf(setting.buReduceFlashes!)!.text);

        BoardKit.Tap(game, setting.buReduceFlashes!);
        Assert.Equal(Setting.ReduceFlashesOn, UiKit.LabelOf(setting.buReduceFlashes!)!.text);
        Assert.True(Comfort.ReduceFlashes);
        Assert.Equal("on", PlayerPrefs.GetString(Comfort.ReduceFlashesKey));
        BoardKit.Tap(game, setting.buClose!);

        // A mine goes off and the view holds still.
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.mine_on_road, new Vector2(1f, 1f));
        // One frame is enough for an unreduced mine to move the view, so a zero offset here is the
        // switch's doing.
        game.Step();
        Assert.Equal(Vector2.Zero, CameraShake.Offset);
    }

    [Theory]
    [InlineData("a mine", TheEnumManager.POWER_UP.mine_on_road, true)]
    [InlineData("a fireball from the sky", TheEnumManager.POWER_UP.fire_of_lord, true)]
    [InlineData("a freeze", TheEnumManager.POWER_UP.freeze, false)]
    [InlineData("a poison pond", TheEnumManager.POWER_UP.poison, false)]
    public void HeavyImpactsShakeTheViewAndQuietSkillsDoNot(string description, TheEnumManager.POWER_UP power, bool shakes)
    {
        using var game = GameFixture.Battle(1);
        TheSkillManager.PostPowerUpEvent(power, new Vector2(1f, 1f));
        game.Step();
        Assert.True(shakes == (CameraShake.Offset != Vector2.Zero), description);
    }

    [Fact]
    public void FrostLiesWhereAFreezeHoldsAndThawsWithTheEnemies()
    {
        using var game = GameFixture.Battle(1);
        var enemy = EnemyKit.Spawn(game, TheEnumManager.ENEMY.enemy_bandit_with_knife, new Vector2(2f, -1f));
        var frost = FrostPatch.Instance!;

        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.freeze, new Vector2(2f, -1f));
        // The freeze takes hold inside the post itself, as no frame is stepped before this check.
        Assert.True(enemy.bIsFreeze, "the enemy did not freeze");
        game.StepSeconds(FrostPatch.FadeIn + 0.05f);
        Assert.Equal(1f, frost.AlphaOf(0));

        // Both end together: the frost is gone within a frame of the enemy thawing.
        var thawed = game.Host.StepUntil(() => !enemy.bIsFreeze, Enemy.FreezeDuration + 1f);
        Assert.True(thawed, "the enemy never thawed");
        Assert.True(frost.AlphaOf(0) < 0.05f, $"the frost still shows at {frost.AlphaOf(0)} when the enemy thaws");
        game.Step(2);
        Assert.Equal(0f, frost.AlphaOf(0));
    }

    [Fact]
    public void EveryEnemyKindTopplesAndFadesWhereItWasKilled()
    {
        using var game = GameFixture.Battle(1);
        var falls = DeathFalls.Instance!;
        var kinds = Enum.GetValues<TheEnumManager.ENEMY>();
        foreach (var kind in kinds)
        {
            // Checked first so that a kind with missing data fails under its own name and not
            // somewhere inside the spawn.
            if (EnemyTemplates.Get(kind) is null || TheDataManager.Instance!.ENEMY_DATA_MANAGER.Get(kind) is null)
            {
                Assert.Fail($"{kind} has no template or record");
            }

            var enemy = EnemyKit.Spawn(game, kind, new Vector2(-3f, 0.5f), 10);
            var picture = enemy.BodySprite!.sprite;
            var shownBefore = falls.Showing;
            enemy.HEALTH.ReduceHp(100);
            // Showing grows by one per kill until every slot is taken and then stays at Slots,
            // since a new fall reuses a slot. No frame is stepped in this loop, so no fall can run
            // out between kills.
            Assert.True(falls.Showing == Math.Min(DeathFalls.Slots, shownBefore + 1), $"{kind} left no fall");
        }

        // The last fall carries the last enemy's picture, topples and fades, and is gone after its time.
        var last = falls.SlotRenderer((kinds.Length - 1) % DeathFalls.Slots);
        game.StepSeconds(DeathFalls.Duration * 0.7f);
        Assert.True(Math.Abs(last.transform.eulerAngles.Z) > 45f, $"the fall turned only {last.transform.eulerAngles.Z} degrees");
        Assert.InRange(last.color.a, 0.01f, 0.99f);
        // Together with the 0.7 above this makes 1.1 durations, just past the end of the fall.
        game.StepSeconds(DeathFalls.Duration * 0.4f);
        Assert.Equal(0, falls.Showing);
    }

    [Fact]
    public void ASalesCoinsFlyFromTheTowerToThePurseAndLand()
    {
        using var game = GameFixture.Battle(1);
        game.StepSeconds(0.6f);
        var tower = BoardKit.BuildOn(game, RoadSense.BestFreeSpot(game.Level)!, TheEnumManager.TOWER.tower_archer)!;
        var flight = CoinFlight.Instance!;
        // Selling acts on the selected tower, so the selection has to come first.
        BoardKit.Boards.SetSelectedTower(tower);
        BoardKit.Boards.UpgradeTower(TheButtonTower.Properties.Sell);
        Assert.Equal(CoinFlight.CoinsPerSale, flight.Flying);

        // They fly in real time, so a paused battle does not stop them.
        Time.timeScale = 0f;
        // The coins set off one Stagger apart, so the wait covers the last start plus a full
        // flight, with a tenth of a second to spare.
        game.StepSeconds(CoinFlight.FlightTime + (CoinFlight.CoinsPerSale * CoinFlight.Stagger) + 0.1f);
        Assert.Equal(0, flight.Flying);
        // The time scale is static, so the pause is lifted before the test ends.
        Time.timeScale = 1f;
    }
}
