/*
 * Checks the skill buttons of a battle: when a button accepts a tap, what a release on the map
 * costs, which drops are refused and how the cooldown dial runs. Each test starts its own battle
 * through SkillKit, arms a skill and then releases it at a map point; Use does both in one call.
 * The outcome is read from the button (charges, label, colour, dial), the manager's selected skill
 * and the input mode, which is ReadyToUseSkill while a skill is armed and Normal after an accepted
 * release. Tests step the game themselves, so cooldowns run in stepped game time, not by the wall
 * clock.
 */
namespace Ironvale.Game.Tests.Skills;

public sealed class PowerUpButtonTests
{
    /// <summary>
    /// A release here is accepted for each of the five skills in the default battle, so when a test
    /// using this point sees a refusal, the button caused it and not the place.
    /// </summary>
    private static readonly Vector2 OnTheRoad = new(0f, -2.9f);

    [Theory]
    [InlineData(TheEnumManager.POWER_UP.guardian)]
    [InlineData(TheEnumManager.POWER_UP.freeze)]
    [InlineData(TheEnumManager.POWER_UP.fire_of_lord)]
    [InlineData(TheEnumManager.POWER_UP.mine_on_road)]
    [InlineData(TheEnumManager.POWER_UP.poison)]
    public void WithOneChargeArmingAndReleasingSpendsItSavesItAndLeavesTheButtonGreyAndUnarmable(TheEnumManager.POWER_UP skill)
    {
        // One charge is the smallest stock that can be spent: a single use takes it to 0, so the
        // grey face and the refusal to arm again can both be seen after one release.
        using var game = SkillKit.Battle(charges: 1);
        var manager = SkillKit.Manager;
        var button = SkillKit.Button(skill);
        var face = button.buCall!.GetComponent<Image>()!;
        var icon = manager.imaMainIcon!;
        // Found by position as the icon's first child, so placing another child before it breaks
        // the test. It is white while a skill is armed and has alpha 0 after the release.
        var mark = icon.transform.GetChild(0).gameObject.GetComponent<Image>()!;
        var defaultIcon = manager.sprMainIcon;
        Assert.Equal(skill, button.ePowerUp);
        Assert.Equal("ui/skill/" + skill, button.sptSprite!.name);
        Assert.Equal(("1", Color.white), (button.txtCurrentValue!.text, face.color));
        Assert.Equal(TheEnumManager.POWER_UP.Null, manager.eCURRENT_SKILL);

        SkillKit.Arm(skill);
        Assert.Equal(skill, manager.eCURRENT_SKILL);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, SkillKit.Input);
        Assert.Same(button.sptSprite, icon.sprite);
        Assert.Equal(Color.white, mark.color);

        SkillKit.Release(OnTheRoad);
        Assert.Equal(0, button.iCurrentValue);
        Assert.Equal(("0", button.coGray), (button.txtCurrentValue.text, face.color));
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, SkillKit.Input);
        // The last released skill stays selected; only the input mode guards against a second release.
        Assert.Equal(skill, manager.eCURRENT_SKILL);
        Assert.Same(defaultIcon, icon.sprite);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), mark.color);
        var marker = Assert.Single(SkillKit.Roots(game, "Marker"));
        Assert.Equal(new Vector3(OnTheRoad, 0f), marker.transform.position);
        // Read back from disk because the record in memory could show 0 charges even if the
        // release had written nothing.
        var saved = JsonRecord.Read<ThePlayerData>(File.ReadAllBytes(Path.Combine(game.DataDir, "PlayerData.json")))!;
        Assert.Equal(0, saved.GetNumberOfSkill(skill));

        // 3.5 s outlasts the 3 s dial, so the dial is ready again and only the empty stock keeps
        // isReady false. Without the wait, a running cooldown could also explain why the button
        // refuses to arm.
        game.StepSeconds(3.5f);
        Assert.True(button.thisCircleTime!.IsReady());
        Assert.False(button.isReady);
        SkillKit.Arm(skill);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, SkillKit.Input);
    }

    [Fact]
    public void ChargesBoughtInTheShopDuringTheBattleReachTheSkillBoardAtOnce()
    {
        using var game = SkillKit.Battle(charges: 0);
        var freeze = SkillKit.Button(TheEnumManager.POWER_UP.freeze);
        Assert.Equal("0", freeze.txtCurrentValue!.text);
        ShopTestKit.SetGems(1000);

        // As a player: the settings, their shop button, the power-up row's buy button, then the shop's close.
        BoardKit.Hud.buSetting!.Click();
        game.Step();
        ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting).buShop!.Click();
        game.Step(2);
        var row = ShopTestKit.PowerUpRow(TheEnumManager.POWER_UP.freeze);
        row.buBuy!.Click();
        game.Step();
        ShopTestKit.Shop.buClose!.Click();
        ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting).buClose!.Click();
        game.Step();

        // The expected count comes from the row's own data, so a change to the pack size doesn't
        // break the test. It equals the whole stock only because the battle began with 0 charges.
        var bought = row.thisData!.iValueToAdd;
        Assert.Equal(bought, TheDataManager.THE_PLAYER_DATA.GetNumberOfSkill(TheEnumManager.POWER_UP.freeze));
        // This is the button object fetched before the shop opened, so its label must have been
        // refreshed in place, without a new battle or a rebuilt board.
        Assert.Equal(bought.ToString(System.Globalization.CultureInfo.InvariantCulture), freeze.txtCurrentValue.text);
        Assert.Equal(Color.white, freeze.buCall!.GetComponent<Image>()!.color);
        BoardKit.Hud.ShowBoardSkill();
        SkillKit.Arm(TheEnumManager.POWER_UP.freeze);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, SkillKit.Input);
    }

    [Theory]
    [InlineData(0, false, Label = "no charges left")]
    [InlineData(2, true, Label = "the cooldown of the last use still running")]
    public void ATapOnAButtonThatIsNotReadyDoesNothing(int charges, bool usedJustBefore)
    {
        using var game = SkillKit.Battle(charges);
        var skill = TheEnumManager.POWER_UP.freeze;
        if (usedJustBefore)
        {
            SkillKit.Use(skill, OnTheRoad);
            // 2.5 s of the 3 s cooldown have passed, so about half a second is left when the tap
            // comes; a charge remains, which leaves the dial as the only reason for refusal.
            game.StepSeconds(2.5f);
        }

        // Compared with its earlier value and not with Null, because a used skill stays selected.
        // In the second row it is already freeze, so there the input mode and the click count have
        // to show the refusal.
        var selected = SkillKit.Manager.eCURRENT_SKILL;
        var clicks = TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.ui_click_next);
        SkillKit.Arm(skill);

        Assert.False(SkillKit.Button(skill).isReady);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, SkillKit.Input);
        Assert.Equal(selected, SkillKit.Manager.eCURRENT_SKILL);
        Assert.Equal(clicks, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.ui_click_next));
        // Row one expects 0 - 0 = 0 and row two 2 - 1 = 1: only the earlier use was paid for, not
        // the refused tap.
        Assert.Equal(charges - (usedJustBefore ? 1 : 0), SkillKit.Button(skill).iCurrentValue);
    }

    [Fact]
    public void AReleaseOnAButtonThatIsNoLongerReadyDoesNothingAndTheSkillStaysArmed()
    {
        using var game = SkillKit.Battle(charges: 1);
        var skill = TheEnumManager.POWER_UP.mine_on_road;
        SkillKit.Arm(skill);
        // The charge is spent elsewhere before the map is tapped.
        SkillKit.SetCharges(skill, 0);

        // Readiness has to be tested again at release, since arming with one charge succeeded and
        // the stock dropped to 0 only afterwards.
        SkillKit.Release(OnTheRoad);
        game.Step();

        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, SkillKit.Input);
        Assert.Equal(0, SkillKit.Button(skill).iCurrentValue);
        // A ready dial shows two things: the empty stock alone blocked the release, and the
        // refused release did not start a cooldown.
        Assert.True(SkillKit.Button(skill).thisCircleTime!.IsReady());
        Assert.Empty(SkillKit.Roots(game, "Marker"));
        Assert.Empty(SkillKit.Roots(game, "objSkill_MineOfRoad"));
    }

    /// <summary>
    /// Most rows sit in pairs just inside and just outside a skill's reach. Guardian at 3.95 above
    /// the road lands at y = -3 + 3.95 = 0.95 and is accepted, while 4.05 is refused. The last row
    /// has height 0 and lies on the road, which runs from x = -10 to 10, yet x = -9 is refused:
    /// closeness to a road is not enough outside the play field.
    /// </summary>
    [Theory]
    [InlineData(TheEnumManager.POWER_UP.guardian, 0f, 0f, true, Label = "footmen on the road")]
    [InlineData(TheEnumManager.POWER_UP.guardian, 0f, 3.95f, true, Label = "footmen running to a road within their search")]
    [InlineData(TheEnumManager.POWER_UP.guardian, 0f, 4.05f, false, Label = "footmen too far from every road")]
    [InlineData(TheEnumManager.POWER_UP.freeze, 2f, 4.0f, true, Label = "a freeze reaching the road's edge")]
    [InlineData(TheEnumManager.POWER_UP.freeze, 2f, 4.2f, false, Label = "a freeze that reaches nobody")]
    [InlineData(TheEnumManager.POWER_UP.fire_of_lord, -3f, 4.7f, true, Label = "a fire rain whose scatter reaches the road")]
    [InlineData(TheEnumManager.POWER_UP.fire_of_lord, 3f, 5.0f, false, Label = "a fire rain on empty grass")]
    [InlineData(TheEnumManager.POWER_UP.mine_on_road, 1f, 1.9f, true, Label = "a mine at the road's edge")]
    [InlineData(TheEnumManager.POWER_UP.mine_on_road, 1f, 2.0f, false, Label = "a mine beside the road where no one walks")]
    [InlineData(TheEnumManager.POWER_UP.poison, -1f, 2.5f, true, Label = "a pond at the road's edge")]
    [InlineData(TheEnumManager.POWER_UP.poison, -1f, 2.6f, false, Label = "a pond beside the road where no one walks")]
    [InlineData(TheEnumManager.POWER_UP.freeze, -9f, 0f, false, Label = "a freeze on the road but outside the play field")]
    public void ADropThatCannotReachAnyRoadIsRefusedWithTheCannotSoundAndSpendsNothing(TheEnumManager.POWER_UP skill, float x, float aboveTheRoad, bool released)
    {
        using var game = SkillKit.Battle(charges: 2);
        // The level keeps one straight road low across the field: a drop's distance to it is its height above it.
        const float RoadY = -3f;
        var roads = game.Level.LIST_THE_ROAD;
        // Other roads must go, or one of them could lie nearer to the drop and turn an expected
        // refusal into an accepted release.
        roads.RemoveRange(1, roads.Count - 1);
        roads[0].LIST_POS.Clear();
        roads[0].LIST_POS.AddRange(new[] { new Vector2(-10f, RoadY), new Vector2(10f, RoadY) });
        // The point count is stored apart from the list, so it has to be set to match the two
        // points just added.
        roads[0].iTotalPos = 2;
        var button = SkillKit.Button(skill);
        var refusals = TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.ui_can_not);

        SkillKit.Use(skill, new Vector2(x, RoadY + aboveTheRoad));
        game.Step();

        Assert.Equal(released ? 1 : 2, button.iCurrentValue);
        Assert.Equal(released ? 0 : 1, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.ui_can_not) - refusals);
        Assert.Equal(released ? MainCode_Gameplay.INPUT_PLAYER.Normal : MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, SkillKit.Input);
        Assert.Equal(released, SkillKit.Roots(game, "Marker").Count == 1);
        // A dial that is not ready means a cooldown began, so a refused drop must leave it ready;
        // otherwise the second release below would be blocked.
        Assert.Equal(released, !button.thisCircleTime!.IsReady());

        if (!released)
        {
            // Still armed: the next drop, on the road, goes off.
            SkillKit.Release(new Vector2(0f, RoadY + 0.5f));
            Assert.Equal(1, button.iCurrentValue);
            Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, SkillKit.Input);
        }
    }

    [Theory]
    [InlineData(1f, 3f, Label = "normal speed")]
    [InlineData(2f, 1.5f, Label = "double speed: 3 s of game time in 1.5 s")]
    public void TheDialIsFullRightAfterUseAndEmptyAfterThreeSecondsOfGameTime(float timeScale, float realSeconds)
    {
        using var game = SkillKit.Battle();
        var button = SkillKit.Button(TheEnumManager.POWER_UP.freeze);
        var dial = button.thisCircleTime!;
        Time.timeScale = timeScale;

        SkillKit.Use(TheEnumManager.POWER_UP.freeze, OnTheRoad);
        // Checked before the test steps the game, while the countdown still holds its full value.
        Assert.Equal(dial.fTimeLife, dial.fCountTime);
        Assert.Equal(3f, dial.fTimeLife);
        // Stops two frames short of the end, so a sliver of the dial must remain. The upper bound
        // of 0.03 allows 0.03 x 3 s = 0.09 s of game time; at double speed each frame uses up
        // twice as much.
        game.StepSeconds(realSeconds - (2f * GameFixture.Frame));
        Assert.InRange(dial.m_Image!.fillAmount, 0.001f, 0.03f);
        Assert.False(button.isReady);

        // Three frames cover the two left over and one more, which absorbs rounding in the summed
        // frame times.
        game.Step(3);
        Assert.Equal(0f, dial.m_Image.fillAmount);
        Assert.True(button.isReady);
    }

    [Fact]
    public void TheDialDoesNotMoveWhileTheGameIsPaused()
    {
        using var game = SkillKit.Battle();
        var button = SkillKit.Button(TheEnumManager.POWER_UP.poison);
        SkillKit.Use(TheEnumManager.POWER_UP.poison, OnTheRoad);
        Time.timeScale = 0f;

        // Five seconds would run out a 3 s dial if it followed unscaled time; the fill must still
        // be exactly 1.
        game.StepSeconds(5f);

        Assert.Equal(1f, button.thisCircleTime!.m_Image!.fillAmount);
        Assert.False(button.isReady);
    }

    [Fact]
    public void RunningDialsAndTheObjectsSkillsLeaveOnTheMapAllocateNothingPerFrame()
    {
        using var game = SkillKit.Battle();
        // Beside the road, where nobody walks yet: the pond and the mine lie there untouched.
        SkillKit.Use(TheEnumManager.POWER_UP.poison, new Vector2(7f, 4.5f));
        SkillKit.Use(TheEnumManager.POWER_UP.mine_on_road, new Vector2(-7f, 3.5f));
        SkillKit.Use(TheEnumManager.POWER_UP.freeze, new Vector2(0f, 2.5f));
        // Measured once the landing markers are gone and the first frames have filled their caches.
        game.StepSeconds(1f);

        // The counter covers the current thread only, so the game has to be stepped on the test's
        // own thread. Keep assertions and lookups out of the measured span, as their allocations
        // would be counted too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(1.5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Single(SkillKit.Roots(game, "objSkill_PondOfPoison"));
        Assert.Single(SkillKit.Roots(game, "objSkill_MineOfRoad"));
        // About 2.5 s of 3 s have passed, leaving roughly 0.5 / 3 = 0.17. A fill within these
        // bounds proves that the dial was still running throughout the measurement, so the zero
        // below covers its updates.
        Assert.InRange(SkillKit.Button(TheEnumManager.POWER_UP.freeze).thisCircleTime!.m_Image!.fillAmount, 0.05f, 0.5f);
        Assert.Equal(0, allocated);
    }
}
