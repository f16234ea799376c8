/*
 * Plays short scenes with the hero in a booted level and checks the outcome through the hero, its
 * manager and the gameplay controller. Most tests start from Battle, give orders by tap, key or
 * direct call, then step frames or seconds so that the game can act on them. Key and pointer input
 * takes effect while frames are stepped, so two steps follow it before anything is read. Sounds
 * are checked as a difference between counts taken before and after an action. The managers are
 * reached through static instances of the running game, so each test disposes its game at the end.
 */
namespace Ironvale.Game.Tests.Heroes;

/// <summary>The hero through the real battle headless: it stands near the keep, is selected and sent with the mouse and
/// the keys, holds the walkers that reach it, uses its ability on its cooldown, falls and comes back.</summary>
public sealed class HeroBattleTests
{
    /// <summary>Boots the first level and lets the hero take the field.</summary>
    private static (GameFixture Game, Hero Hero) Battle(int level = 1)
    {
        // The caller owns the returned game and has to dispose it. Three frames pass first, so
        // that the hero is on the field when it is looked up.
        var game = GameFixture.Battle(level);
        game.Step(3);
        var hero = TheHeroManager.Instance?.HERO;
        Assert.True(hero is not null, "the battle has no hero");
        return (game, hero);
    }

    /// <summary>
    /// Gives the point to tap for selecting the hero: its position shifted by the template's
    /// offset, with z flattened to 0.
    /// </summary>
    private static Vector3 TapPointOf(Hero hero)
    {
        var p = hero.transform.position;
        return new Vector3(p.X + HeroTemplates.TapOffset.X, p.Y + HeroTemplates.TapOffset.Y, 0f);
    }

    [Fact]
    public void TheChosenHeroStandsOnTheFirstRoadBeforeTheKeepAtItsLevel()
    {
        var (game, hero) = Battle();
        using (game)
        {
            var road = game.Level.LIST_THE_ROAD[0].LIST_POS;
            Assert.Equal(TheEnumManager.HERO.hero_warden, hero.eHero);
            Assert.True(Vector2.Distance(HeroPlacement.StartOn(road), hero.GetCurrentPos()) < 1e-3f, $"the hero stands at {hero.GetCurrentPos()}");
            Assert.True(TheHeroManager.IsOnField(hero.GetCurrentPos()));
            // A little before the road leaves the field: within reach of the walkers that would reach the keep.
            var exit = road[^1];
            // The distance to the exit is measured in a straight line, so it is checked as a range
            // instead of one exact value.
            Assert.InRange(Vector2.Distance(hero.GetCurrentPos(), exit), HeroPlacement.BeforeTheKeep * 0.5f, 8f);
            Assert.Equal(1, hero.iLevel);
            Assert.Equal(hero.HERO_DATA.GetHp(1), hero.iCurrentHP);
            Assert.Equal(Hero.STATUS.Idle, hero.eStatus);
            Assert.False(hero.bSelected);
        }
    }

    [Fact]
    public void AClickSelectsTheHeroAndAClickOnTheGroundSendsItThereAtItsSpeed()
    {
        var (game, hero) = Battle();
        using (game)
        {
            // The count is taken before the tap, so the later check of one more sound concerns
            // this tap alone.
            var selects = TowerKit.Sounds(game, hero.Kind.SelectSound);
            game.TapWorld(TapPointOf(hero));
            var manager = TheHeroManager.Instance!;
            Assert.True(manager.bSelected, "a click on the hero selects it");
            Assert.True(hero.m_objSelectRing!.activeSelf, "its ring shows");
            Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ClickHero, MainCode_Gameplay.Instance!.eCURRENT_INPUT);
            Assert.Equal(selects + 1, TowerKit.Sounds(game, hero.Kind.SelectSound));

            var from = hero.GetCurrentPos();
            var to = from + new Vector2(-3f, 0f);
            // The same kind of tap that selected the hero now acts as an order, because the hero
            // is selected and the point is bare ground.
            game.TapWorld(new Vector3(to, 0f));
            Assert.False(manager.bSelected, "sending the hero ends the selection");
            Assert.False(hero.m_objSelectRing.activeSelf);
            Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, MainCode_Gameplay.Instance.eCURRENT_INPUT);
            Assert.True(Vector2.Distance(to, hero.vRallyPos) < 0.05f, $"the rally point is {hero.vRallyPos}");
            Assert.Equal(Hero.STATUS.Moving, hero.eStatus);

            // It walks at its speed: a second of game time takes it its speed's worth of the way.
            var start = hero.GetCurrentPos();
            game.StepSeconds(1f);
            var walked = Vector2.Distance(start, hero.GetCurrentPos());
            // The ten percent allows for whole frames. The order is 3 units long, so this check
            // needs a speed below about 3.3; a faster hero would arrive within the second and show
            // too short a walk.
            Assert.InRange(walked, hero.HERO_DATA.fSpeedMove * 0.9f, hero.HERO_DATA.fSpeedMove * 1.1f);
            // Four seconds in all cover the 3 units at any speed above 0.75 a second.
            game.StepSeconds(3f);
            Assert.True(Vector2.Distance(hero.GetCurrentPos(), hero.vRallyPos) < 0.05f, "it arrives");
            Assert.Equal(Hero.STATUS.Idle, hero.eStatus);
        }
    }

    [Fact]
    public void UnderThePointerTheHeroShowsAFaintRingUntilThePointerLeavesItIsSelectedOrSomethingIsArmed()
    {
        var (game, hero) = Battle();
        using (game)
        {
            var ring = hero.m_objSelectRing!;
            var colour = ring.GetComponent<SpriteRenderer>()!;
            var away = hero.transform.position + new Vector3(-3f, 0f, 0f);
            Assert.False(ring.activeSelf);

            PointAt(game, TapPointOf(hero));
            Assert.True(ring.activeSelf, "the hero under the pointer shows its ring");
            // The ring is the same object for hovering and selection; its alpha tells them apart,
            // being scaled by HoverRingAlpha while the hero is merely pointed at.
            Assert.Equal(hero.Kind.Colour.a * Hero.HoverRingAlpha, colour.color.a, 3);
            Assert.False(hero.m_objReachRing!.activeSelf, "but not its reach: it is not selected");
            PointAt(game, away);
            Assert.False(ring.activeSelf, "the ring goes with the pointer");

            // Selected, the ring is full and stays when the pointer leaves.
            game.TapWorld(TapPointOf(hero));
            Assert.True(TheHeroManager.Instance!.bSelected);
            Assert.Equal(hero.Kind.Colour.a, colour.color.a, 3);
            PointAt(game, away);
            Assert.True(ring.activeSelf);
            Assert.Equal(hero.Kind.Colour.a, colour.color.a, 3);
            // The pointer is still away from the hero here, so ending the selection must leave no
            // ring of either kind.
            Assert.True(MainCode_Gameplay.Instance!.DeselectHero());
            game.Step(2);
            Assert.False(ring.activeSelf);

            // With the ability armed the next tap lands it, so the hero under the pointer does not light; nor under a popup.
            Assert.True(MainCode_Gameplay.Instance.ArmHeroAbility());
            PointAt(game, TapPointOf(hero));
            Assert.False(ring.activeSelf, "the ability is armed");
            Assert.True(MainCode_Gameplay.Instance.DisarmHeroAbility());
            // The pointer has not moved since it was put on the hero, so the ring has to come back
            // from the change of state alone.
            game.Step(2);
            Assert.True(ring.activeSelf, "disarmed, the hero under the pointer lights again");
            ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
            game.Step(2);
            Assert.False(ring.activeSelf, "a popup takes the pointer");
            // Errors recorded by the world during the frames would not fail the checks above, so
            // they are looked at separately.
            Assert.Empty(game.Host.World.Errors);
        }
    }

    /// <summary>
    /// Moves the pointer without pressing anything: the world point is turned into screen
    /// coordinates through the main camera, queued as input, and two frames let the hover state
    /// follow.
    /// </summary>
    private static void PointAt(GameFixture game, Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        game.Platform.Enqueue(new InputState { pointer = new Vector2(screen.X, screen.Y) });
        game.Step(2);
    }

    [Fact]
    public void TheKeysAndTheRightButtonSelectAndPutAwayAndAPointOffTheFieldIsRefused()
    {
        var (game, hero) = Battle();
        using (game)
        {
            var manager = TheHeroManager.Instance!;
            // H works as a toggle, so each section below must end with the hero deselected for the
            // next H to select it again.
            game.Platform.StrikeKey(KeyCode.H);
            game.Step(2);
            Assert.True(manager.bSelected, "H selects the hero");
            game.Platform.StrikeKey(KeyCode.H);
            game.Step(2);
            Assert.False(manager.bSelected, "H again lets it go");

            game.Platform.StrikeKey(KeyCode.H);
            game.Step(2);
            // Escape is sent as a key release, whereas H is a strike.
            game.Platform.ReleaseKey(KeyCode.Escape);
            game.Step(2);
            Assert.False(manager.bSelected, "Escape puts the selection away");
            Assert.False(ThePopupManager.Instance!.IsShowing, "and opens nothing while there was a selection to put away");

            game.Platform.StrikeKey(KeyCode.H);
            game.Step(2);
            var cam = Camera.main!;
            game.Platform.RightClick(cam.WorldToScreenPoint(new Vector3(0f, 0f, 0f)));
            game.Step(2);
            Assert.False(manager.bSelected, "the right button puts it away");

            // Rally point and sound count are noted before the refused order, which must leave the
            // first unchanged and raise the second by exactly one.
            var before = hero.vRallyPos;
            var refused = TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.ui_can_not);
            Assert.True(MainCode_Gameplay.Instance!.SelectHero());
            Assert.False(MainCode_Gameplay.Instance.SendHero(new Vector2(8.65f, 0f)), "a point at the field's very edge is refused");
            Assert.True(manager.bSelected, "the hero stays selected");
            Assert.Equal(before, hero.vRallyPos);
            Assert.Equal(refused + 1, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.ui_can_not));
        }
    }

    /// <summary>
    /// Four walkers are offered to the hero. The equality can hold only while iBlockCount is at
    /// most four, since no more than that are there to be held.
    /// </summary>
    [Fact]
    public void WalkersThatReachTheHeroStopToFightItAsManyAsItsRecordHolds()
    {
        var (game, hero) = Battle();
        using (game)
        {
            // Four walkers arrive together at the hero's place.
            var at = hero.GetCurrentPos();
            var walkers = new List<Enemy>();
            for (var i = 0; i < 4; i++)
            {
                // The walkers are spread slightly, from (0.25, 0) to (0.37, 0.15) off the hero, so
                // they arrive together without sharing one spot.
                walkers.Add(TowerKit.PlaceEnemy(game, at + new Vector2(0.25f + (i * 0.04f), 0.05f * i)));
            }

            game.StepSeconds(0.6f);
            var held = walkers.Count(e => e.CURRENT_SOLDIER_TARGET == hero);
            Assert.Equal(hero.HERO_DATA.iBlockCount, held);
            Assert.All(walkers.Where(e => e.CURRENT_SOLDIER_TARGET == hero), e => Assert.Equal(Enemy.STATUS.Attacking, e.eStatus));
            // They strike back, and the hero strikes them.
            var life = hero.iCurrentHP;
            game.StepSeconds(3f);
            Assert.True(hero.iCurrentHP < life, "the walkers strike back");
            Assert.True(TheBattleRecord.Instance!.iHeroDamage > 0, "the hero's blows count under its name");
            Assert.Contains(hero.HERO_DATA.strName, TheBattleRecord.Instance.Describe(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The counterpart of the test above: a walker is put where the hero would stand, which shows
    /// that the holding comes from the hero and not from the place.
    /// </summary>
    [Fact]
    public void WithoutAHeroTheSameWalkersAreHeldByNothing()
    {
        using var game = GameFixture.Battle(1, hero: false);
        game.Step(3);
        Assert.Null(TheHeroManager.Instance!.HERO);
        var walker = TowerKit.PlaceEnemy(game, HeroPlacement.StartOn(game.Level.LIST_THE_ROAD[0].LIST_POS));
        game.StepSeconds(1f);
        Assert.Null(walker.CURRENT_SOLDIER_TARGET);
        Assert.NotEqual(Enemy.STATUS.Attacking, walker.eStatus);
    }

    [Fact]
    public void TheAbilityStrikesWhereItIsReleasedAndWaitsForItsCooldown()
    {
        var (game, hero) = Battle();
        using (game)
        {
            var manager = TheHeroManager.Instance!;
            var target = new Vector2(-1f, 1.2f);
            // Brutes, whom one blow does not end.
            var near = TowerKit.PlaceEnemy(game, target + new Vector2(0.3f, 0f), TheEnumManager.ENEMY.enemy_fat_man);
            // This one stands half a unit beyond the ability's radius, the other 0.3 from its
            // centre, so the pair checks both sides of the reach.
            var far = TowerKit.PlaceEnemy(game, target + new Vector2(hero.HERO_DATA.fAbilityRadius + 0.5f, 0f), TheEnumManager.ENEMY.enemy_fat_man);
            var nearLife = near.HEALTH.iCurrentHp;
            var farLife = far.HEALTH.iCurrentHp;

            game.Platform.StrikeKey(KeyCode.Q);
            game.Step(2);
            Assert.True(manager.bAbilityArmed, "Q arms the ability");
            Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.AimHeroAbility, MainCode_Gameplay.Instance!.eCURRENT_INPUT);
            var abilities = TowerKit.Sounds(game, hero.Kind.AbilitySound);
            game.TapWorld(new Vector3(target, 0f));
            Assert.False(manager.bAbilityArmed);
            Assert.Equal(abilities + 1, TowerKit.Sounds(game, hero.Kind.AbilitySound));
            // The cooldown starts when the ability is released, not when the leap lands; the
            // tolerance covers the frames already passed since the tap.
            Assert.Equal(hero.HERO_DATA.fAbilityCooldown, hero.fAbilityCooldownLeft, 0.1f);
            game.StepSeconds(ShieldLeap.FlightTime + 0.1f);

            // The Warden has leapt there: the walker in reach is hurt and stunned, the one beyond is not.
            // Landed, he turns at once to the walker beside him.
            Assert.True(Vector2.Distance(hero.GetCurrentPos(), target) < 0.6f, "the Warden lands where the leap was aimed");
            Assert.True(Vector2.Distance(target, hero.vRallyPos) < 1e-3f, "the landing is its new rally point");
            // The loss must equal the ability's damage at the hero's level exactly, so no ordinary
            // blow may have landed on the walker yet.
            Assert.Equal(nearLife - hero.HERO_DATA.GetAbilityDamage(hero.iLevel), near.HEALTH.iCurrentHp);
            Assert.True(near.bIsFreeze, "the walker in reach is stunned");
            Assert.Equal(farLife, far.HEALTH.iCurrentHp);
            Assert.False(far.bIsFreeze);

            // On its cooldown the ability cannot be armed; after it, it can.
            Assert.False(MainCode_Gameplay.Instance.ArmHeroAbility());
            Assert.False(manager.bAbilityArmed);
            // Together with the flight time and 0.1 already stepped, this makes the cooldown plus
            // 0.1 seconds. With a cooldown of 20 and a flight of 0.5, that would be 0.6 + 19.5 =
            // 20.1.
            game.StepSeconds(hero.HERO_DATA.fAbilityCooldown - ShieldLeap.FlightTime);
            Assert.True(hero.IsAbilityReady, "the cooldown has run out");
            Assert.True(MainCode_Gameplay.Instance.ArmHeroAbility());
        }
    }

    [Fact]
    public void AFallenHeroLetsTheWalkersGoAndComesBackAtItsRallyPointAfterItsRespawnTime()
    {
        var (game, hero) = Battle();
        using (game)
        {
            var walker = TowerKit.PlaceEnemy(game, hero.GetCurrentPos() + new Vector2(0.3f, 0f));
            game.StepSeconds(0.6f);
            Assert.Same(hero, walker.CURRENT_SOLDIER_TARGET);
            var falls = TowerKit.Sounds(game, hero.Kind.FallSound);
            // Taking exactly the remaining life brings the hero to zero. The checks that follow
            // run without a step, so the fall must happen inside ReduceHP itself.
            hero.ReduceHP(hero.iCurrentHP);
            Assert.Equal(Hero.STATUS.Fallen, hero.eStatus);
            Assert.True(hero.IsOutOfFight);
            Assert.Equal(falls + 1, TowerKit.Sounds(game, hero.Kind.FallSound));
            Assert.False(MainCode_Gameplay.Instance!.SelectHero(), "a fallen hero cannot be led");

            // The walker it held finds no one to strike and walks on (it has no road here, so it stands).
            game.StepSeconds(1.5f);
            Assert.NotEqual(Enemy.STATUS.Attacking, walker.eStatus);
            // A blow on a fallen hero must not push its life below zero.
            hero.ReduceHP(50);
            Assert.Equal(0, hero.iCurrentHP);

            var rally = hero.vRallyPos;
            var returns = TowerKit.Sounds(game, hero.Kind.ReturnSound);
            // With the 1.5 seconds already passed, this reaches 0.3 seconds before the respawn
            // time, when the hero must still be down. The next half second ends 0.2 seconds after
            // it. The sum needs a respawn time above 1.8 seconds.
            game.StepSeconds(hero.HERO_DATA.fRespawn - 1.5f - 0.3f);
            Assert.Equal(Hero.STATUS.Fallen, hero.eStatus);
            game.StepSeconds(0.5f);
            Assert.Equal(Hero.STATUS.Returning, hero.eStatus);
            Assert.Equal(returns + 1, TowerKit.Sounds(game, hero.Kind.ReturnSound));
            // The hero comes back with full life at once, before its return has finished.
            Assert.Equal(hero.iMaxHP, hero.iCurrentHP);
            Assert.True(Vector2.Distance(rally, hero.GetCurrentPos()) < 1e-3f);
            // The return has its own duration, and it must be over before the hero counts as back
            // in the fight.
            game.StepSeconds(Hero.ReturnTime + 0.1f);
            Assert.False(hero.IsOutOfFight);
        }
    }

    [Fact]
    public void OutOfTheFightTheHeroRegainsItsLife()
    {
        var (game, hero) = Battle();
        using (game)
        {
            // The hero must survive this loss, because a fallen hero would follow the respawn path
            // instead of regaining life bit by bit.
            hero.ReduceHP(100);
            var hurt = hero.iCurrentHP;
            // This stops half a second short of the delay, so not a single point may have come
            // back.
            game.StepSeconds(Hero.RegenDelay - 0.5f);
            Assert.Equal(hurt, hero.iCurrentHP);
            game.StepSeconds(2f);
            // The clock now stands 1.5 seconds past the delay. At least one iRegen must have been
            // gained and at most three: with an iRegen of 5, between 5 and 15 points above the
            // hurt value.
            Assert.InRange(hero.iCurrentHP, hurt + hero.HERO_DATA.iRegen, hurt + (3 * hero.HERO_DATA.iRegen));
        }
    }
}
