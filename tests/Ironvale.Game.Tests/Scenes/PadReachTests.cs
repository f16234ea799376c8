/*
 * Explores listed screens breadth-first with the d-pad and compares the controls the focus lands
 * on with those a mouse could press. Screens supplies the rows, each a scene with or without a
 * popup over it. The test boots the scene, clears whatever opened by itself, shows the row's
 * popup, presses Y and walks on from the control then focused. Pressable gathers the expected
 * buttons and sliders separately from the object tree, so the two sets can differ either way: a
 * control never reached, or a focus that strayed.
 */
namespace Ironvale.Game.Tests.Scenes;

/// <summary>Every screen is playable with a pad: from where the focus starts, the d-pad reaches every control a mouse
/// could press on that screen, and only those (nothing hidden under an open popup).</summary>
public sealed class PadReachTests
{
    /// <summary>
    /// A row holds the text for failure messages, the scene to boot and the popup to open, where
    /// null means the bare scene is walked.
    /// </summary>
    public static TheoryData<string, string, ThePopupManager.POP_UP?> Screens()
    {
        var rows = new TheoryData<string, string, ThePopupManager.POP_UP?>();
        foreach (var scene in new[] { "Menu", "LevelSelection", "Upgrade", "Encyclopedia", "EndGame" })
        {
            rows.Add(new TheoryDataRow<string, string, ThePopupManager.POP_UP?>(scene + " scene", scene, null) { Label = "the " + scene + " scene" });
        }

        // These popups are opened over the level map.
        foreach (var popup in new[]
        {
            ThePopupManager.POP_UP.Setting, ThePopupManager.POP_UP.Shop, ThePopupManager.POP_UP.Tutorial, ThePopupManager.POP_UP.Quit,
            ThePopupManager.POP_UP.AboutUs, ThePopupManager.POP_UP.Rate, ThePopupManager.POP_UP.CheckIn, ThePopupManager.POP_UP.Ready,
            ThePopupManager.POP_UP.Note,
        })
        {
            rows.Add(new TheoryDataRow<string, string, ThePopupManager.POP_UP?>(popup + " popup", "LevelSelection", popup) { Label = "the " + popup + " popup" });
        }

        // Setting comes a second time here because in a battle it lies over another scene, whose
        // controls must stay out of reach too.
        foreach (var popup in new[] { ThePopupManager.POP_UP.Victory, ThePopupManager.POP_UP.Gameover, ThePopupManager.POP_UP.Setting })
        {
            rows.Add(new TheoryDataRow<string, string, ThePopupManager.POP_UP?>(popup + " in a battle", "Gameplay", popup) { Label = "the " + popup + " popup in a battle" });
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheDPadReachesEveryControlOfTheScreen(string what, string scene, ThePopupManager.POP_UP? popup)
    {
        using var game = GameFixture.Boot(scene);
        game.StepSeconds(1.5f);
        // What the start may have opened by itself (the day's gift in the menu) is put away first.
        ShellTestKit.Popups.HideAllPopup();
        game.Step(2);
        if (popup is { } id)
        {
            ShellTestKit.Popups.Show(id);
            game.Step(3);
        }

        // The walk needs a starting control, so Y must leave something focused before any
        // direction is tried.
        PadKit.Press(game, PadButton.Y);
        Assert.NotNull(UiFocus.focused);
        var expected = Pressable(popup);
        Assert.NotEmpty(expected);
        var reached = new HashSet<Component> { UiFocus.focused! };
        var queue = new Queue<Component>(reached);
        // A control is queued only when Add first accepts it, so it is expanded once and the loop
        // ends even where the directions lead round in circles.
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var direction in new[] { PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight })
            {
                // The focus goes back to the same control before each direction. If Up moved it
                // from one button to another, Down would otherwise be tried from the second one
                // and a neighbour of the first could be missed.
                UiFocus.Focus(from);
                game.Step();
                PadKit.Press(game, direction);
                if (UiFocus.focused is { } to && reached.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }

        var missed = expected.Where(c => !reached.Contains(c)).Select(c => c.gameObject.name).ToList();
        // A focus on a control beneath the popup, or on one that is not interactable, ends up here
        // because Pressable leaves both out.
        var extra = reached.Where(c => !expected.Contains(c)).Select(c => c.gameObject.name).ToList();
        Assert.True(missed.Count == 0, $"{what}: the d-pad never reaches [{string.Join(", ", missed)}]");
        Assert.True(extra.Count == 0, $"{what}: the focus went to [{string.Join(", ", extra)}], which lie hidden");
    }

    /// <summary>The controls a mouse could press: the open popup's when one is open, else the scene's; active,
    /// interactable and not on a page or panel put away.</summary>
    private static HashSet<Component> Pressable(ThePopupManager.POP_UP? popup)
    {
        var roots = new List<GameObject>();
        if (popup is { } id)
        {
            // Only the popup's own tree is searched, which makes the scene's controls behind it
            // count as extra if the focus gets there.
            roots.Add(ShellTestKit.Popups.Get(id)!.gameObject);
        }
        else
        {
            roots.AddRange(SceneManager.GetActiveScene().GetRootGameObjects());
        }

        var buttons = new List<Button>();
        var sliders = new List<Slider>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(buttons);
            root.GetComponentsInChildren(sliders);
        }

        var found = new HashSet<Component>();
        foreach (var b in buttons.Where(b => b.isActiveAndEnabled && b.interactable))
        {
            found.Add(b);
        }

        foreach (var s in sliders.Where(s => s.isActiveAndEnabled && s.interactable))
        {
            found.Add(s);
        }

        return found;
    }
}
