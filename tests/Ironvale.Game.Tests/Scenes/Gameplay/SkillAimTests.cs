namespace Ironvale.Game.Tests.Scenes.Gameplay;

/// <summary>An armed power-up shows where it will land: a ring of its real reach under the pointer, coloured by whether
/// a drop there would reach a road, and a pointer of its own; and the map never shows more than one reach circle.</summary>
public sealed class SkillAimTests
{
    /// <summary>A point on the first level's road, and one of open grass far from every road, world units.</summary>
    private static readonly Vector2 OnTheRoad = new(0f, -2.9f);
    private static readonly Vector2 OnTheGrass = new(3f, 5.0f);

    private static SkillAim Aim => GameObject.Find("SkillAim")!.GetComponent<SkillAim>()!;

    private static void PointAt(GameFixture game, Vector2 world)
    {
        game.Platform.Enqueue(new InputState { pointer = Camera.main!.WorldToScreenPoint(new Vector3(world, 0f)) });
        game.Step(2);
    }

    [Theory]
    [InlineData(TheEnumManager.POWER_UP.guardian)]
    [InlineData(TheEnumManager.POWER_UP.freeze)]
    [InlineData(TheEnumManager.POWER_UP.fire_of_lord)]
    [InlineData(TheEnumManager.POWER_UP.mine_on_road)]
    [InlineData(TheEnumManager.POWER_UP.poison)]
    public void AnArmedPowerUpsRingOfItsReachFollowsThePointerGreenOverARoadAndRedAway(TheEnumManager.POWER_UP skill)
    {
        using var game = SkillKit.Battle(charges: 2);
        var aim = Aim;
        PointAt(game, OnTheRoad);
        Assert.False(aim.IsShown, "nothing is armed yet");
        Assert.Equal(CursorShape.Default, Screen.cursor);

        BoardKit.Hud.ShowBoardSkill();
        SkillKit.Arm(skill);
        PointAt(game, OnTheRoad);
        var ring = aim.m_ring!;
        Assert.True(aim.IsShown);
        Assert.Equal(new Vector3(OnTheRoad, OnTheRoad.Y), ring.transform.position);
        var reach = SkillReach.Of(skill);
        Assert.True(reach > 0f);
        Assert.Equal(new Vector3(reach, reach, reach), ring.transform.localScale);
        Assert.Equal(SkillAim.Reaches, ring.color);
        Assert.Equal(CursorShape.Crosshair, Screen.cursor);

        PointAt(game, OnTheGrass);
        Assert.Equal(new Vector3(OnTheGrass, OnTheGrass.Y), ring.transform.position);
        Assert.Equal(SkillAim.Misses, ring.color);
        Assert.Equal(CursorShape.NotAllowed, Screen.cursor);
        // The colour says what a drop would do: one there is refused.
        Assert.False(SkillReach.CanReachARoad(skill, OnTheGrass));

        // Dropped on the road: the ring and the cross go with the power-up.
        PointAt(game, OnTheRoad);
        game.TapWorld(new Vector3(OnTheRoad, 0f));
        Assert.NotEqual(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, SkillKit.Input);
        game.Step();
        Assert.False(aim.IsShown);
        Assert.Equal(CursorShape.Default, Screen.cursor);
    }

    [Fact]
    public void TheRingGoesWhileAPopupCoversTheBattleAndWhenThePowerUpIsPutDown()
    {
        using var game = SkillKit.Battle(charges: 2);
        BoardKit.Hud.ShowBoardSkill();
        SkillKit.Arm(TheEnumManager.POWER_UP.freeze);
        PointAt(game, OnTheRoad);
        Assert.True(Aim.IsShown);

        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
        game.Step();
        Assert.False(Aim.IsShown);
        Assert.Equal(CursorShape.Default, Screen.cursor);
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Setting);
        game.Step();
        Assert.True(Aim.IsShown);

        game.Platform.ReleaseKey(KeyCode.Escape);
        game.Step(2);
        Assert.False(Aim.IsShown);
        Assert.Equal(CursorShape.Default, Screen.cursor);
    }

    [Fact]
    public void OnlyOneReachCircleShowsAtATime()
    {
        using var game = BoardKit.Battle(1);
        game.Level.iOriginalCoin = 10_000;
        var spots = BoardKit.Spots(game);
        var first = BoardKit.BuildOn(game, spots[0], TheEnumManager.TOWER.tower_archer)!;
        var second = BoardKit.BuildOn(game, spots[1], TheEnumManager.TOWER.tower_archer)!;
        Assert.Equal(1, ShownCircles(game));

        BoardKit.Select(game, first);
        Assert.Equal(1, ShownCircles(game));
        Assert.True(Circle(first).activeSelf, "the chosen tower's circle shows");
        Assert.False(Circle(second).activeSelf);

        // Arming a power-up puts the tower's circle away for the power-up's ring.
        MainCode_Gameplay.Instance!.CloseBoards();
        BoardKit.Hud.ShowBoardSkill();
        TheDataManager.THE_PLAYER_DATA.SetNumberOfSkill(TheEnumManager.POWER_UP.freeze, 1);
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        SkillKit.Arm(TheEnumManager.POWER_UP.freeze);
        PointAt(game, OnTheRoad);
        Assert.True(Aim.IsShown);
        Assert.False(Circle(first).activeSelf);
        Assert.Equal(1, ShownCircles(game));
    }

    private static GameObject Circle(Tower tower) => tower.transform.Find("CircleRange")!.gameObject;

    /// <summary>Range circles, previews and aiming rings active on the map.</summary>
    private static int ShownCircles(GameFixture game)
    {
        var renderers = new List<SpriteRenderer>();
        var shown = 0;
        foreach (var root in game.Host.World.AllRoots())
        {
            renderers.Clear();
            root.GetComponentsInChildren(renderers, includeInactive: false);
            shown += renderers.Count(r => r.sprite?.name == "fx/range_circle" && r.gameObject.activeInHierarchy);
        }

        return shown;
    }
}
