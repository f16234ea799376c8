/*
 * Opens the settings through the popup manager, taps their controls and checks both sides of each
 * choice: the value that reaches the platform and the label, colour or sprite that shows it. Open
 * brings up the popup and runs two frames, and OpenDisplay goes on to tap the display tab. The
 * layout test turns the pages with ShowPage instead and compares rectangles in canvas coordinates,
 * using ListAround to tell scrolled controls from fixed ones and Overlap to compare pairs.
 */
using static Ironvale.Game.Popups.ThePopupManager;

namespace Ironvale.Game.Tests.Popups;

/// <summary>The settings' pages of options: the tabs, the display page's frame pacing reaching the platform, and a
/// layout that keeps every control of every page inside the options inset.</summary>
public sealed class SettingPagesTests
{
    [Fact]
    public void TheTabsShowOnePageAtATimeAndEveryOpeningStartsOnTheGeneralPage()
    {
        using var game = GameFixture.Boot();
        var setting = Open(game);
        Assert.Equal(Setting.PAGE.General, setting.ePage);
        Assert.True(setting.buMusic!.gameObject.activeInHierarchy);
        Assert.False(setting.buVSync!.gameObject.activeInHierarchy);

        // Tabs are found by the number of their page, so LIST_TAB must keep the order of the PAGE
        // enum. LIST_PAGE is indexed the same way further down.
        BoardKit.Tap(game, setting.LIST_TAB[(int)Setting.PAGE.Display]);
        Assert.Equal(Setting.PAGE.Display, setting.ePage);
        Assert.True(setting.buVSync.gameObject.activeInHierarchy);
        Assert.True(setting.buFullscreen!.gameObject.activeInHierarchy);
        Assert.False(setting.buMusic.gameObject.activeInHierarchy);
        Assert.Equal(UiKit.ChosenButtonSprite, setting.LIST_TAB[(int)Setting.PAGE.Display].targetGraphic!.sprite!.name);
        Assert.Equal(UiKit.RectButtonSprite, setting.LIST_TAB[(int)Setting.PAGE.General].targetGraphic!.sprite!.name);

        // Closed while the display page is up, so the check after reopening shows a real return to
        // the general page.
        BoardKit.Tap(game, setting.buClose!);
        Assert.False(setting.isShowing);
        Open(game);
        Assert.Equal(Setting.PAGE.General, setting.ePage);
        Assert.True(setting.buMusic.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheVSyncSwitchReachesThePlatformAndShowsItsState()
    {
        using var game = GameFixture.Boot();
        var setting = OpenDisplay(game);
        Assert.True(game.Platform.VSync, "on at a first start");
        Assert.Equal(Setting.VSyncOn, UiKit.LabelOf(setting.buVSync!)!.text);

        BoardKit.Tap(game, setting.buVSync!);
        Assert.False(game.Platform.VSync);
        Assert.Equal(Setting.VSyncOff, UiKit.LabelOf(setting.buVSync!)!.text);
        // Grey marks the off state only. The button must still take taps, as the next one turns
        // v-sync on again.
        Assert.Equal(UiKit.Greyed, setting.buVSync!.targetGraphic!.color);
        // Switching v-sync off leaves the cap alone, so it still has its default value.
        Assert.Equal(FramePacing.DefaultCap, game.Platform.FrameCap);

        BoardKit.Tap(game, setting.buVSync!);
        Assert.True(game.Platform.VSync);
        Assert.Equal(Setting.VSyncOn, UiKit.LabelOf(setting.buVSync!)!.text);
    }

    /// <summary>
    /// The rows come from FramePacing.Caps, so a cap added there is tested without a change here.
    /// </summary>
    public static TheoryData<string, int> Caps()
    {
        var rows = new TheoryData<string, int>();
        foreach (var cap in FramePacing.Caps)
        {
            rows.Add(Setting.CapName(cap), cap);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Caps))]
    public void AFrameCapTappedPacesThePlatformAndAloneShowsChosen(string label, int cap)
    {
        using var game = GameFixture.Boot();
        var setting = OpenDisplay(game);
        // The buttons stand in the order of FramePacing.Caps, so a cap's position in that list is
        // also the index of its button.
        var index = FramePacing.Caps.ToList().IndexOf(cap);
        var button = setting.LIST_FRAME_CAP[index];
        Assert.Equal(label, UiKit.LabelOf(button)!.text);

        BoardKit.Tap(game, button);
        Assert.Equal(cap, game.Platform.FrameCap);
        Assert.True(game.Platform.VSync, "choosing a cap leaves v-sync as it was");
        // Checks the whole row, because a button chosen earlier that kept its highlight would show
        // two caps as chosen.
        for (var i = 0; i < setting.LIST_FRAME_CAP.Count; i++)
        {
            var sprite = setting.LIST_FRAME_CAP[i].targetGraphic!.sprite!.name;
            Assert.Equal(i == index ? UiKit.ChosenButtonSprite : UiKit.RectButtonSprite, sprite);
        }
    }

    [Fact]
    public void APacingChangedElsewhereShowsWhenTheSettingsOpen()
    {
        using var game = GameFixture.Boot();
        // Set on the platform before the popup opens, so the page must read the current pacing
        // when it is shown. The cap has to be one of FramePacing.Caps, or IndexOf gives -1 and the
        // lookup below throws.
        game.Platform.SetFramePacing(false, 144);
        var setting = OpenDisplay(game);
        Assert.Equal(Setting.VSyncOff, UiKit.LabelOf(setting.buVSync!)!.text);
        Assert.Equal(UiKit.ChosenButtonSprite, setting.LIST_FRAME_CAP[FramePacing.Caps.ToList().IndexOf(144)].targetGraphic!.sprite!.name);
    }

    [Fact]
    public void EveryControlOfEveryPageLiesInsideTheOptionsInsetAndApartFromTheOthers()
    {
        using var game = GameFixture.Boot();
        var setting = Open(game);
        var inset = setting.transform.Find("Panel")!.Find("OptionsFrame")!.gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        foreach (var page in Enum.GetValues<Setting.PAGE>())
        {
            setting.ShowPage(page);
            game.Step();
            var root = setting.LIST_PAGE[(int)page];
            var buttons = new List<Button>();
            var sliders = new List<Slider>();
            root.GetComponentsInChildren(buttons);
            root.GetComponentsInChildren(sliders);
            var controls = buttons.Select(c => (c.gameObject.name, c.GetComponent<RectTransform>()!.GetCanvasRect()))
                .Concat(sliders.Select(c => (c.gameObject.name, c.GetComponent<RectTransform>()!.GetCanvasRect())))
                .ToList();
            // Without this, a page where no control was found would pass the loops below
            // unchecked.
            Assert.NotEmpty(controls);
            foreach (var (name, rect) in controls)
            {
                // A control in a list that scrolls shows only inside the list: the list must lie in the inset, and
                // the control within the list's width.
                var list = ListAround(root, name);
                // With no list around the control the chain yields null and the inset itself
                // becomes the bounds.
                var bounds = list?.GetComponent<RectTransform>()!.GetCanvasRect() ?? inset;
                // The horizontal limits hold for each control. The vertical ones are skipped
                // inside a list, where rows may lie beyond the visible part.
                Assert.True(rect.x >= bounds.x && rect.x + rect.width <= bounds.x + bounds.width && (list is not null || (rect.y >= bounds.y && rect.y + rect.height <= bounds.y + bounds.height)),
                    $"{page}: {name} at {rect} leaves {(list is null ? "the inset" : "its list")} {bounds}");
                Assert.True(bounds.x >= inset.x && bounds.y >= inset.y && bounds.x + bounds.width <= inset.x + inset.width && bounds.y + bounds.height <= inset.y + inset.height,
                    $"{page}: the list of {name} at {bounds} leaves the inset {inset}");
            }

            for (var a = 0; a < controls.Count; a++)
            {
                // Starting at a + 1 compares each pair once and no control with itself: four
                // controls give six pairs.
                for (var b = a + 1; b < controls.Count; b++)
                {
                    // A row of a list scrolled beyond it is clipped away, so only controls of one list, or of none, can
                    // meet.
                    if (ListAround(root, controls[a].name) == ListAround(root, controls[b].name))
                    {
                        Assert.False(Overlap(controls[a].Item2, controls[b].Item2), $"{page}: {controls[a].name} overlaps {controls[b].name}");
                    }
                }
            }
        }

        foreach (var tab in setting.LIST_TAB)
        {
            var rect = tab.GetComponent<RectTransform>()!.GetCanvasRect();
            // Allows a tab to reach up to 10 units into the inset. With an inset at y 100 and
            // height 400, a tab starting at 490 passes and one at 489 fails.
            Assert.True(rect.y >= inset.y + inset.height - 10f, $"the tab {tab.gameObject.name} covers the options");
        }
    }

    /// <summary>The scroll view the named control of a page lies in, or null.</summary>
    private static ScrollRect? ListAround(GameObject page, string name)
    {
        var scrolls = new List<ScrollRect>();
        page.GetComponentsInChildren(scrolls);
        // The match is by name, not by object, so control names must be unique within a page: a
        // fixed control sharing its name with a list row would be taken for one in the list.
        return scrolls.FirstOrDefault(s => s.content is { } content && content.transform.Find(name) is not null);
    }

    /// <summary>
    /// The comparisons are strict, so controls that only touch don't overlap: one from x 0 to 10
    /// and another starting at x 10 are apart.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    private static Setting Open(GameFixture game)
    {
        var setting = ShellTestKit.Popup<Setting>(POP_UP.Setting);
        ShellTestKit.Popups.Show(POP_UP.Setting);
        game.Step(2);
        return setting;
    }

    /// <summary>
    /// Reaches the page by a tap on its tab, so the tests that use it also depend on the tab
    /// working.
    /// </summary>
    private static Setting OpenDisplay(GameFixture game)
    {
        var setting = Open(game);
        BoardKit.Tap(game, setting.LIST_TAB[(int)Setting.PAGE.Display]);
        return setting;
    }
}
