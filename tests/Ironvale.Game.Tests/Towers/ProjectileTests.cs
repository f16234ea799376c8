/*
 * Follows projectiles from launch to impact: the curve they fly, when they land, whom they hurt
 * and what they leave behind. Apart from the pure curve test, each case opens a battle and plays
 * time forward by hand. The tower shots are launched straight from a pool with an idle tower as
 * owner, so their damage comes from that tower's record, while the fireball is taken from its pool
 * and played without a tower. Sounds and active pool objects are then counted as evidence of the
 * impact. Several tests first wait just over a second, since pooled shots do nothing on arrival
 * until they are armed.
 */
namespace Ironvale.Game.Tests.Towers;

public sealed class ProjectileTests
{
    /// <summary>A tower far from every enemy in these tests: it never attacks by itself, it only lends its damage.</summary>
    private static readonly Vector2 IdleTowerAt = new(-7.5f, -4f);

    private static readonly Vector2 From = new(-1f, 0f);
    private static readonly Vector2 EnemyAt = new(2f, 0f);

    /// <summary>
    /// First row traced: the midpoint of (0,0) and (4,2) is (2,1), raised by 2 to the control point
    /// (2,3). At time 0.5 the weights are 0.25, 0.5 and 0.25, which gives (0+1+1, 0+1.5+0.5) =
    /// (2,2).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 2f, 0.5f, 2f, 2f, 2f, Label = "half way, raised by half the height")]
    [InlineData(0f, 0f, 4f, 2f, 0.25f, 0f, 1f, 0.5f, Label = "no height: a straight line")]
    [InlineData(1f, 1f, 3f, -1f, 0f, 5f, 1f, 1f, Label = "the start")]
    [InlineData(1f, 1f, 3f, -1f, 1f, 5f, 3f, -1f, Label = "the end")]
    public void TheCurveRunsOverAControlPointRaisedAboveTheMidpoint(
        float fx, float fy, float tx, float ty, float time, float high, float ex, float ey)
    {
        var p = Bezier.GetBezier(new Vector2(fx, fy), new Vector2(tx, ty), time, high);

        Assert.Equal(ex, p.X, 5);
        Assert.Equal(ey, p.Y, 5);
        // The call also leaves its result and its control point in static members, so the next
        // call overwrites them.
        Assert.Equal(p, Bezier.vBezier);
        Assert.Equal(new Vector2((fx + tx) / 2f, ((fy + ty) / 2f) + high), Bezier.vHigh);
    }

    [Fact]
    public void AnArcWithSpeed2FliesHalfASecondAndArrivesInTheFirstFramePastTheEnd()
    {
        using var game = TowerKit.Battle();
        var enemy = TowerKit.PlaceEnemy(game, EnemyAt);
        var (tower, _) = TowerKit.BuildAndStart<TowerArcher>(game, TheEnumManager.TOWER.tower_archer, IdleTowerAt);
        var arrow = TowerKit.Launch<BulletArcher>(TheEnumManager.ITEMS_POOLING.Bullet_TowerArcher, From, enemy, tower);
        // Without height the curve is a straight line, so the half-way point is the plain midpoint
        // and the heading stays constant.
        arrow.fHigh = 0f;
        arrow.fSpeed = 2f;
        var body = enemy.m_tranBodyPoint!.position;
        var end = new Vector2(body.X, body.Y);

        // Speed 2 covers the whole flight in 0.5 s, and four exact steps must bring it to the
        // middle, so each step advances the flight by one eighth.
        for (var i = 0; i < 4; i++)
        {
            game.Host.Step(TowerKit.ExactStep);
        }

        var middle = arrow.transform.position;
        TowerKit.AssertNear((From + end) / 2f, new Vector2(middle.X, middle.Y));
        Assert.Equal(0f, middle.Z);

        for (var i = 0; i < 4; i++)
        {
            game.Host.Step(TowerKit.ExactStep);
        }

        // After eight steps the arrow sits exactly on the end and is still active; arrival counts
        // only once the flight time has passed the end, one step later.
        Assert.True(arrow.gameObject.activeSelf);
        Assert.Equal(new Vector3(end, 0f), arrow.transform.position);
        // Turned along its travel: a straight flight keeps one heading all the way.
        var heading = MathF.Atan2(end.Y - From.Y, end.X - From.X) * 180f / MathF.PI;
        Assert.InRange(arrow.transform.localEulerAngles.Z, heading - 0.1f, heading + 0.1f);

        game.Host.Step(TowerKit.ExactStep);
        Assert.False(arrow.gameObject.activeSelf);
        // Going back to the pool also resets the rotation, so a reused arrow does not start with
        // the old heading.
        Assert.Equal(new Vector3(0f, 0f, 90f), arrow.transform.localEulerAngles);
    }

    [Theory]
    [InlineData(true, 1, Label = "the arrow kills: it stays stuck in the ground")]
    [InlineData(false, 0, Label = "the arrow only wounds: no arrow left behind")]
    public void AnArrowThatKillsItsTargetLeavesABowDetail(bool kills, int bowDetails)
    {
        using var game = TowerKit.Battle();
        var enemy = TowerKit.PlaceEnemy(game, EnemyAt);
        var (tower, _) = TowerKit.BuildAndStart<TowerArcher>(game, TheEnumManager.TOWER.tower_archer, IdleTowerAt);
        // Index 0 is level 1, the level the idle tower is built at. One point above the current
        // hit points is sure to kill, while a single point leaves the enemy alive.
        tower.TOWER_DATA.LIST_DAMAGE[0] = kills ? enemy.HEALTH.iCurrentHp + 1 : 1;
        // The pools' arrows arm themselves a second after the pools were made.
        game.StepSeconds(1.05f);
        var arrow = TowerKit.Launch<BulletArcher>(TheEnumManager.ITEMS_POOLING.Bullet_TowerArcher, From, enemy, tower);

        Assert.True(game.Host.StepUntil(() => !arrow.gameObject.activeSelf, 1f));

        // Checks the premise of the row as well: the enemy has left the game exactly when the
        // arrow was meant to kill.
        Assert.Equal(!kills, enemy.isInGameplay);
        Assert.Equal(bowDetails, TowerKit.ActiveInPool(TheEnumManager.ITEMS_POOLING.BowDetail));
    }

    [Theory]
    [InlineData(false, Label = "its tower stands: enemies near the impact are hurt")]
    [InlineData(true, Label = "its tower was sold in flight: it bursts, nobody is hurt")]
    public void ARocketBurstsAtItsImpactAndHurtsEveryoneCloseToIt(bool sold)
    {
        using var game = TowerKit.Battle();
        var target = TowerKit.PlaceEnemy(game, EnemyAt);
        // The target stands at the impact, this one 0.4 beside it and the next 1.2 away, so the
        // blast radius must lie between those two distances.
        var near = TowerKit.PlaceEnemy(game, EnemyAt + new Vector2(0.4f, 0f));
        var far = TowerKit.PlaceEnemy(game, EnemyAt + new Vector2(1.2f, 0f));
        var (tower, _) = TowerKit.BuildAndStart<TowerRocketLaucher>(game, TheEnumManager.TOWER.tower_rocket_laucher, IdleTowerAt);
        tower.TOWER_DATA.LIST_DAMAGE[0] = 5;
        game.StepSeconds(1.05f);
        // Taken after the arming wait, so that only losses during the flight are compared.
        var hp = (target.HEALTH.iCurrentHp, near.HEALTH.iCurrentHp, far.HEALTH.iCurrentHp);
        var rocket = TowerKit.Launch<BulletArcher>(TheEnumManager.ITEMS_POOLING.Bullet_RocketLaucher, From, target, tower);
        rocket.fSpeed = 2f;
        // One step puts the rocket in the air before its tower goes. The burst must still show and
        // sound, but the damage is lost with the tower.
        if (sold)
        {
            game.Host.Step(TowerKit.ExactStep);
            tower.SellTower();
        }

        // The sound count runs over the whole battle, so the burst is measured against the number
        // before it.
        var bursts = TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.explosion);
        Assert.True(game.Host.StepUntil(() => !rocket.gameObject.activeSelf, 1f, TowerKit.ExactStep));

        var damage = sold ? 0 : 5;
        Assert.Equal((hp.Item1 - damage, hp.Item2 - damage, hp.Item3), (target.HEALTH.iCurrentHp, near.HEALTH.iCurrentHp, far.HEALTH.iCurrentHp));
        Assert.Equal(1, TowerKit.ActiveInPool(TheEnumManager.ITEMS_POOLING.Explosion_of_Rocket));
        Assert.Equal(bursts + 1, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.explosion));
    }

    [Fact]
    public void PoisonLingersAtItsEndPointForAMomentAndBurstsWhenItDisappears()
    {
        using var game = TowerKit.Battle();
        var enemy = TowerKit.PlaceEnemy(game, EnemyAt);
        var (tower, _) = TowerKit.BuildAndStart<TowerPoision>(game, TheEnumManager.TOWER.tower_poison, IdleTowerAt);
        tower.TOWER_DATA.LIST_DAMAGE[0] = 2;
        game.StepSeconds(1.05f);
        var hp = enemy.HEALTH.iCurrentHp;
        var poison = TowerKit.Launch<BulletArcher>(TheEnumManager.ITEMS_POOLING.Bullet_Posion, From, enemy, tower);
        poison.fSpeed = 2f;

        // At speed 2 eight steps reach the end point and the ninth passes it, which is when the
        // flight is over.
        for (var i = 0; i < 9; i++)
        {
            game.Host.Step(TowerKit.ExactStep);
        }

        // The flask has stopped flying here but stays active, so its flight flag and its active
        // state have to be read separately.
        Assert.False(poison.bShot);
        var landed = Time.time;
        Assert.True(game.Host.StepUntil(() => !poison.gameObject.activeSelf, 1f, TowerKit.ExactStep));

        // The flask lingers for 0.3 s, and its disappearance is noticed only at a frame, which may
        // come up to one step late. The thousandth on both sides absorbs float rounding.
        Assert.InRange(Time.time - landed, 0.3f - 1e-3f, 0.3f + TowerKit.ExactStep + 1e-3f);
        Assert.Equal(hp - 2, enemy.HEALTH.iCurrentHp);
        Assert.Equal(1, TowerKit.ActiveInPool(TheEnumManager.ITEMS_POOLING.Explosion_Poision));
        Assert.Equal(1, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.explosion_poison));
    }

    /// <summary>
    /// The same stone flies in both rows and only the wait before the launch differs, so the
    /// outcome hangs on the time since the pools were made.
    /// </summary>
    [Theory]
    [InlineData(1.05f, true, Label = "armed: it hits, cracks the ground and sounds")]
    [InlineData(0f, false, Label = "landing within a second of the pools' making: nothing happens")]
    public void AStoneActsOnArrivalOnlyOnceArmed(float waitFirst, bool acts)
    {
        using var game = TowerKit.Battle();
        var enemy = TowerKit.PlaceEnemy(game, EnemyAt);
        var (tower, _) = TowerKit.BuildAndStart<TowerStone>(game, TheEnumManager.TOWER.tower_cannonner, IdleTowerAt);
        tower.TOWER_DATA.LIST_DAMAGE[0] = 3;
        game.StepSeconds(waitFirst);
        var hp = enemy.HEALTH.iCurrentHp;
        var stone = TowerKit.Launch<BulletStone>(TheEnumManager.ITEMS_POOLING.Bullet_TowerStone, From, enemy, tower);
        // Speed 4 makes the flight a quarter of a second, which lands the unarmed stone well
        // within the first second.
        stone.fSpeed = 4f;

        Assert.True(game.Host.StepUntil(() => !stone.gameObject.activeSelf, 0.5f));

        // The stone goes back to the pool in both rows; hit points, crack and sound tell whether
        // it acted.
        Assert.Equal(acts ? hp - 3 : hp, enemy.HEALTH.iCurrentHp);
        Assert.Equal(acts ? 1 : 0, TowerKit.ActiveInPool(TheEnumManager.ITEMS_POOLING.CrackHole));
        Assert.Equal(acts ? 1 : 0, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.stone_crack));
    }

    [Fact]
    public void TheMagicShotHomesOnAMovingTargetAndItsDamageIsReadOnImpact()
    {
        using var game = TowerKit.Battle();
        var enemy = TowerKit.PlaceEnemy(game, EnemyAt);
        var (tower, _) = TowerKit.BuildAndStart<TowerMagic>(game, TheEnumManager.TOWER.tower_magic, IdleTowerAt);
        // Levels 1 and 2 get clearly different damage, so the loss of hit points reveals which
        // level was read.
        tower.TOWER_DATA.LIST_DAMAGE[0] = 2;
        tower.TOWER_DATA.LIST_DAMAGE[1] = 9;
        var hp = enemy.HEALTH.iCurrentHp;
        var shot = TowerKit.Launch<BulletMove>(TheEnumManager.ITEMS_POOLING.Bullet_TowerMagic, From, enemy, tower);

        // Five frames put the shot in flight; then the target jumps and the level field is set
        // directly, without paying for an upgrade. A loss of 9 rather than 2 proves that the level
        // is looked up on impact.
        game.Step(5);
        TowerKit.MoveEnemy(enemy, new Vector2(1f, 2f));
        tower.eTowerLevel = TheEnumManager.TOWER_LEVEL.level_2;
        Assert.True(game.Host.StepUntil(() => !shot.gameObject.activeSelf, 2f));

        var body = enemy.m_tranBodyPoint!.position;
        // The shot ends on the body point of the moved enemy, not on the place it was first aimed
        // at.
        Assert.Equal(new Vector2(body.X, body.Y), shot.vCurrentPos);
        Assert.Equal(hp - 9, enemy.HEALTH.iCurrentHp);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-3.5f, 2f)]
    public void AFireballFallsAlongTheSameVectorToAnyTargetAndTellsTheSkillsWhereItStruck(float x, float y)
    {
        using var game = TowerKit.Battle();
        var target = new Vector2(x, y);
        var struck = new List<(TheEnumManager.POWER_UP, Vector2)>();
        // The handler records each use of a skill, so the later comparison also fails if the
        // strike is announced twice.
        TheSkillManager.OnUsedPower += (p, at) => struck.Add((p, at));
        var ball = TheObjPoolingManager.Instance!.GetObj(TheEnumManager.ITEMS_POOLING.FireFromSky).GetItem()!;
        var fire = ball.GetComponent<FireMove>()!;

        // The place and heading are set by this call, before the ball is activated, and both are
        // checked before the first frame moves it.
        fire.Play(target);
        ball.SetActive(true);

        Assert.Equal(new Vector3(target + new Vector2(5f, 8f), 0f), ball.transform.position);
        // The ball starts 5 to the right and 8 above the target, so it falls along (-5,-8). That
        // is atan(5/8) = 32.005 degrees away from straight down, turned clockwise, hence the minus
        // sign.
        Assert.Equal(-32.005f, ball.transform.localEulerAngles.Z, 2);
        Assert.True(game.Host.StepUntil(() => !ball.activeSelf, 2f));
        Assert.Equal(new[] { (TheEnumManager.POWER_UP.fire_of_lord, target) }, struck);
        Assert.Equal(new Vector3(target, 0f), ball.transform.position);
        Assert.Equal(1, TowerKit.ActiveInPool(TheEnumManager.ITEMS_POOLING.Explosion_of_mine));
        Assert.Equal(1, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.explosion));
    }
}
