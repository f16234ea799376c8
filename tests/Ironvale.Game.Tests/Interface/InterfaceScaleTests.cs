/*
 * Tests how InterfaceScale changes the drawn interface and how its percentage is set, rounded,
 * stored and read. Most of the layout checks set a scale, step some frames so that it takes
 * effect, and measure rectangles on the reference canvas of 1920 by 1080 units, whatever the
 * window's size. OffScreen gathers buttons and sliders that leave this canvas, and Rect and
 * Overlap compare single pieces of the HUD. The remaining tests work on the percentage itself,
 * through the settings slider, the stored preference and Set.
 */
namespace Ironvale.Game.Tests.Interface;

/// <summary>The interface scale: the HUD, the boards and the popups drawn larger or smaller, never a control pushed off
/// the screen at 1280×720, the HUD's corners apart, and the choice kept in the preferences.</summary>
public sealed class InterfaceScaleTests
{
    /// <summary>
    /// Only the two ends of the scale are tried: the largest is the likeliest to push controls out,
    /// the smallest to misplace them. Popups are enumerated from their enum, so a new one is
    /// covered without a change here.
    /// </summary>
    public static TheoryData<int, string, ThePopupManager.POP_UP?> Screens()
    {
        var rows = new TheoryData<int, string, ThePopupManager.POP_UP?>();
        foreach (var percent in new[] { InterfaceScale.Minimum, InterfaceScale.Maximum })
        {
            foreach (var scene in new[] { "Menu", "LevelSelection", "Upgrade", "Encyclopedia", "EndGame", "Gameplay" })
            {
                rows.Add(new TheoryDataRow<int, string, ThePopupManager.POP_UP?>(percent, scene, null) { Label = $"the {scene} scene at {percent}%" });
            }

            foreach (var popup in Enum.GetValues<ThePopupManager.POP_UP>())
            {
                rows.Add(new TheoryDataRow<int, string, ThePopupManager.POP_UP?>(percent, "Gameplay", popup) { Label = $"the {popup} popup in a battle at {percent}%" });
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryControlStaysOnTheScreenAtEitherEndOfTheScale(int percent, string scene, ThePopupManager.POP_UP? popup)
    {
        using var game = GameFixture.Boot(scene);
        // The window is given its size before the scale is set and the frames are stepped, so the
        // layout measured belongs to 1280×720.
        game.Platform.ScreenWidth = 1280;
        game.Platform.ScreenHeight = 720;
        InterfaceScale.Set(percent);
        game.StepSeconds(1.2f);
        // Popups that are already open are closed first, so a row measures either the bare scene
        // or the one popup it names.
        ShellTestKit.Popups.HideAllPopup();
        game.Step(2);
        if (popup is { } id)
        {
            ShellTestKit.Popups.Show(id);
            game.Step(3);
        }

        var off = OffScreen(popup);
        Assert.True(off.Count == 0, $"off the screen at {percent}%: {string.Join("; ", off)}");
    }

    /// <summary>
    /// Positions are in world units with the middle of the map at zero and y pointing up. The
    /// corner rows make a board opened at the spot run into the edge of the view.
    /// </summary>
    public static TheoryData<Vector3> MapCorners => new()
    {
        Row("in the top-left corner", new Vector3(-8.2f, 4.4f, 0f)),
        Row("near the top-right corner, below its buttons", new Vector3(8.2f, 2.6f, 0f)),
        Row("near the bottom-left corner, beside the skill toggle", new Vector3(-6.2f, -4.4f, 0f)),
        Row("in the bottom-right corner", new Vector3(8.2f, -4.4f, 0f)),
        Row("in the middle", Vector3.Zero),
    };

    [Theory]
    [MemberData(nameof(MapCorners))]
    public void TheBoardsAndTheTowersPanelStayOnTheScreenAt150WhereverTheSpotIs(Vector3 at)
    {
        using var game = BoardKit.Battle();
        InterfaceScale.Set(InterfaceScale.Maximum);
        game.Level.iOriginalCoin = 5000;
        var spot = BoardKit.Spots(game)[0];
        // The spot itself is moved, so one battle map serves for each position. A frame passes
        // before the tap, which then lands on the spot's new place.
        spot.transform.position = at;
        game.Step();
        game.TapWorld(at);
        var boards = BoardKit.Boards;
        Assert.True(boards.objBoardBuyTower!.activeSelf);
        // The size is checked as well, because a board that stayed at 100% would fit on the screen
        // without proving anything.
        Assert.Equal(1.5f, boards.objBoardBuyTower.transform.localScale.X, 3);
        Assert.Empty(OffScreen(null));

        var tower = BoardKit.BuildOn(game, spot, TheEnumManager.TOWER.tower_archer)!;
        // The second half repeats the check with a tower on the same spot, where the upgrade board
        // and the tower's panel are open together.
        BoardKit.Select(game, tower);
        Assert.True(boards.objBoardUpradeTower!.activeSelf);
        Assert.True(BoardKit.Info.gameObject.activeSelf);
        Assert.Empty(OffScreen(null));
    }

    [Fact]
    public void TheHudsCornersGrowTowardsTheirCornersAndStayApartAt150()
    {
        using var game = BoardKit.Battle();
        var hud = BoardKit.Hud;
        var before = Rect(hud.buSetting!);
        InterfaceScale.Set(InterfaceScale.Maximum);
        game.Step(2);
        var after = Rect(hud.buSetting!);

        Assert.Equal(before.width * 1.5f, after.width, 2);
        // The settings button's outer edges keep their margins, half as large again.
        Assert.Equal((1920f - (before.x + before.width)) * 1.5f, 1920f - (after.x + after.width), 2);
        Assert.Equal((1080f - (before.y + before.height)) * 1.5f, 1080f - (after.y + after.height), 2);

        // The texts lie inside their frames, so the purse and the wave are measured by a parent,
        // which is the whole piece that could collide.
        var pieces = new (string Name, UiRect Area)[]
        {
            ("purse", Rect(hud.txtCoin!.transform.parent!.parent!.gameObject)),
            ("wave", Rect(hud.txtWave!.transform.parent!.gameObject)),
            ("coin button", Rect(hud.buAddCoin!)),
            ("speed button", Rect(hud.buFaster!)),
            ("settings button", after),
            ("skill toggle", Rect(hud.buShowBoardSkill!)),
            ("hero's portrait", Rect(hud.m_heroPanel!.buPortrait!)),
            ("hero's ability", Rect(hud.m_heroPanel.buAbility!)),
        };
        for (var a = 0; a < pieces.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no piece with itself: eight pieces
            // give 28 pairs.
            for (var b = a + 1; b < pieces.Length; b++)
            {
                Assert.False(Overlap(pieces[a].Area, pieces[b].Area), $"the {pieces[a].Name} meets the {pieces[b].Name} at 150%");
            }
        }

        // The skill board opens in the same row as its toggle, just past the hero's buttons, at the same scale.
        hud.ShowBoardSkill();
        game.Step();
        var board = Rect(hud.objBoardSkill!);
        var ability = Rect(hud.m_heroPanel.buAbility!);
        // The board may start up to 1 unit before the ability button's right edge, for rounding,
        // and less than 120 units after it.
        Assert.True(board.x >= ability.x + ability.width - 1f && board.x < ability.x + ability.width + 120f, $"the skill board at {board}, the hero's ability at {ability}");
        Assert.Equal(board.width, SkillBoard.Size.X * 1.5f, 1);
        Assert.Empty(OffScreen(null));
    }

    /// <summary>
    /// Both popups get the same 150%, but the limit applies to each panel by its own size: the
    /// settings panel ends between 1.05 and 1.2, while the smaller quit panel keeps the full 1.5.
    /// </summary>
    [Fact]
    public void APopupTooLargeForTheViewIsDrawnAsLargeAsFitsAndTheRestAtTheFullScale()
    {
        using var game = GameFixture.Boot("Menu");
        InterfaceScale.Set(InterfaceScale.Maximum);
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Quit);
        game.Step(2);
        var settings = ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting).transform.Find("Panel")!.gameObject.GetComponent<ScaleGroup>()!;
        var quit = ShellTestKit.Popup<Quit>(ThePopupManager.POP_UP.Quit).transform.Find("Panel")!.gameObject.GetComponent<ScaleGroup>()!;

        Assert.InRange(settings.fFactor, 1.05f, 1.2f);
        Assert.Equal(1.5f, quit.fFactor, 3);
        Assert.Empty(OffScreen(ThePopupManager.POP_UP.Setting));
    }

    /// <summary>
    /// Drives the slider with real pointer input, because the label and the scale change at
    /// different moments and setting a value directly would not show that.
    /// </summary>
    [Fact]
    public void TheSliderOfTheDisplayPageSetsTheScaleOnReleaseAndKeepsIt()
    {
        using var game = BoardKit.Battle();
        var hud = BoardKit.Hud;
        var before = Rect(hud.buSetting!).width;
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
        game.Step(2);
        var setting = ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting);
        BoardKit.Tap(game, setting.LIST_TAB[(int)Setting.PAGE.Display]);
        Assert.Equal("100%", setting.txtInterfaceScale!.text);

        // The knob dragged to the right end: the percentage follows while held, the scale comes with the release.
        var track = setting.sliInterfaceScale!.GetComponent<RectTransform>()!.GetCanvasRect();
        var knob = setting.sliInterfaceScale.handleRect!.GetCanvasRect().center;
        game.Platform.PressAtCanvas(knob);
        game.Step();
        // The pointer goes 40 units past the end of the track, so the value must stop at the
        // maximum instead of running beyond it.
        game.Platform.HoldAtCanvas(new Vector2(track.x + track.width + 40f, knob.Y));
        game.Step();
        Assert.Equal("150%", setting.txtInterfaceScale.text);
        // While the knob is held only the label has moved. Rescaling at this point would shift the
        // slider under the pointer in the middle of the drag.
        Assert.Equal(100, InterfaceScale.Percent);
        game.Platform.ReleaseAtCanvas(new Vector2(track.x + track.width + 40f, knob.Y));
        game.Step(2);

        Assert.Equal(150, InterfaceScale.Percent);
        // The key is looked for in the file itself, which shows that the choice was written at the
        // release and not merely kept in memory.
        Assert.Contains("\"ui_scale\"", File.ReadAllText(Path.Combine(game.DataDir, PlayerPrefs.FileName)), StringComparison.Ordinal);
        Assert.Equal(before * 1.5f, Rect(hud.buSetting!).width, 2);

        // The wheel steps it by five percent.
        var centre = setting.sliInterfaceScale.GetComponent<RectTransform>()!.GetCanvasRect().center;
        game.Platform.WheelAtCanvas(centre, -2f);
        game.Step(2);
        Assert.Equal(140, InterfaceScale.Percent);
        Assert.Equal("140%", setting.txtInterfaceScale.text);
    }

    /// <summary>
    /// Steps are five apart, so 112 goes to 110, 2 away, rather than 115, 3 away. A number outside
    /// the range is not clamped but replaced by 100, and the rejected text is logged.
    /// </summary>
    [Theory]
    [InlineData("110", 110, false, Label = "a stored step")]
    [InlineData("112", 110, false, Label = "a value between steps, to the nearest step")]
    [InlineData("200", 100, true, Label = "beyond the largest")]
    [InlineData("50", 100, true, Label = "below the smallest")]
    [InlineData("big", 100, true, Label = "no number")]
    public void AStoredScaleIsReadToTheNearestStepAndAnyOtherFallsBackTo100(string stored, int expected, bool logged)
    {
        using var game = GameFixture.Boot("Menu");
        // Lines logged while booting are cleared, so a match can only come from reading the stored
        // value.
        game.LogSink.Clear();
        PlayerPrefs.SetString(InterfaceScale.PrefsKey, stored);
        Assert.Equal(expected, InterfaceScale.Percent);
        Assert.Equal(logged, game.LogSink.Contains($"\"{stored}\""));
    }

    /// <summary>
    /// Unlike a stored value, one passed to Set is clamped: 500 becomes 150. Inside the range it
    /// goes to the nearest step, 77 down to 75 and 93 up to 95.
    /// </summary>
    [Fact]
    public void ASetScaleIsSnappedIntoTheRange()
    {
        using var game = GameFixture.Boot("Menu");
        InterfaceScale.Set(500);
        Assert.Equal(150, InterfaceScale.Percent);
        InterfaceScale.Set(77);
        Assert.Equal(75, InterfaceScale.Percent);
        InterfaceScale.Set(93);
        Assert.Equal(95, InterfaceScale.Percent);
    }

    /// <summary>Every control a mouse could press now, named, whose rectangle leaves the reference canvas.</summary>
    private static List<string> OffScreen(ThePopupManager.POP_UP? popup)
    {
        var roots = new List<GameObject>(SceneManager.GetActiveScene().GetRootGameObjects());
        if (popup is { } id)
        {
            // With a popup named, only its own controls are measured; those of the scene behind it
            // are left out.
            roots = [ShellTestKit.Popups.Get(id)!.gameObject];
        }

        var controls = new List<Component>();
        var buttons = new List<Button>();
        var sliders = new List<Slider>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(buttons);
            root.GetComponentsInChildren(sliders);
        }

        // Hidden or disabled controls cannot be pressed, so their position does not matter.
        controls.AddRange(buttons.Where(b => b.isActiveAndEnabled));
        controls.AddRange(sliders.Where(s => s.isActiveAndEnabled));
        var off = new List<string>();
        foreach (var c in controls)
        {
            // Content of a scroll view may lie outside the canvas until it is scrolled into view,
            // so it does not count as lost.
            if (InScrollView(c))
            {
                continue;
            }

            // The skill board, put away, waits outside the view; it is no control on the screen then.
            if (UIGameplay.Instance is { IsBoardSkillShown: false, objBoardSkill: { } away } && Under(c.transform, away.transform))
            {
                continue;
            }

            var r = c.GetComponent<RectTransform>()!.GetCanvasRect();
            // Half a unit is allowed for rounding on each side: a right edge at 1920.4 passes, one
            // at 1920.6 is reported.
            if (r.x < -0.5f || r.y < -0.5f || r.x + r.width > 1920.5f || r.y + r.height > 1080.5f)
            {
                off.Add($"{c.gameObject.name} at {r}");
            }
        }

        return off;
    }

    /// <summary>
    /// The walk starts at t itself, so a transform counts as being under itself.
    /// </summary>
    private static bool Under(Transform t, Transform ancestor)
    {
        for (var up = t; up is not null; up = up.parent)
        {
            if (ReferenceEquals(up, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The walk starts at the parent, so a control on the same object as a ScrollRect is still
    /// measured unless another one encloses it.
    /// </summary>
    private static bool InScrollView(Component c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static UiRect Rect(Component c) => c.GetComponent<RectTransform>()!.GetCanvasRect();

    private static UiRect Rect(GameObject o) => o.GetComponent<RectTransform>()!.GetCanvasRect();

    /// <summary>
    /// The comparisons are strict, so pieces that only touch do not overlap: one ending at x = 100
    /// and one starting at 100 are apart.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    private static TheoryDataRow<Vector3> Row(string label, Vector3 at) => new(at) { Label = label };
}
