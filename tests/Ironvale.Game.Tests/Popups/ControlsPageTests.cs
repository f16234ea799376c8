/*
 * Drives the key-binding page of the settings inside a running game and compares three things: the
 * binding KeyBindings reports, what the page's rows show, and the effect in a battle or in the
 * stored preferences. Tests boot a GameFixture, open the page through ControlsKit and dispose the
 * game at the end. The theory over Rebindings serves several actions with one body: Prepare brings
 * the battle into a state where the action can work, Strike presses a key, and Observe turns the
 * effect into a string that can be compared before and after. An action added to Rebindings needs
 * an arm in Observe, which throws for the ones it doesn't list.
 */
namespace Ironvale.Game.Tests.Popups;

/// <summary>The settings' controls page: a key bound through it drives its action in a battle and the old key does no
/// more, clashes show in red with the line that names them, the reset puts every default back, and the choice lives
/// in the preferences file.</summary>
public sealed class ControlsPageTests
{
    /// <summary>
    /// The key in a row has to differ from the action's default, because the test strikes the
    /// default first and expects it to change nothing.
    /// </summary>
    public static TheoryData<PlayerAction, KeyCode> Rebindings => new()
    {
        Row("the next wave on N", PlayerAction.NextWave, KeyCode.N),
        Row("double speed on G", PlayerAction.Speed, KeyCode.G),
        Row("the pause on a keypad key", PlayerAction.Pause, KeyCode.KeypadMultiply),
        Row("the third power-up on E", PlayerAction.PowerUp3, KeyCode.E),
        Row("the first build kind on B", PlayerAction.Build1, KeyCode.B),
        Row("back on Backspace", PlayerAction.Back, KeyCode.Backspace),
        Row("fullscreen on F9", PlayerAction.Fullscreen, KeyCode.F9),
    };

    /// <summary>
    /// The old key is struck before the new one against a single snapshot, so a change caused by
    /// the old key fails the test before the new key could hide it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rebindings))]
    public void AKeyBoundOnThePageDrivesItsActionAndTheOldKeyNoLonger(PlayerAction action, KeyCode key)
    {
        using var game = SkillKit.Battle();
        game.StepSeconds(0.6f);
        // Taken from the table of defaults, so it stays the old key after the rebinding below.
        var old = PlayerActions.Of(action).DefaultKey;
        ControlsKit.Open(game);
        ControlsKit.Rebind(game, action, key);
        Assert.Equal(key, KeyBindings.KeyOf(action));
        Assert.Equal(KeyNames.Of(key), ControlsKit.KeyLabel(action));
        Assert.True(ControlsKit.Settings.isShowing, "the key struck to bind is not also a press of the settings");
        // The settings must be closed before the snapshot: Pause and Back are observed through
        // whether the settings show, and for these two the new key is expected to open them.
        ControlsKit.Close(game);
        Assert.False(ShellTestKit.Popups.IsShowing);

        Prepare(game, action);
        var before = Observe(game, action);
        Strike(game, old);
        Assert.Equal(before, Observe(game, action));
        Strike(game, key);
        Assert.NotEqual(before, Observe(game, action));
    }

    /// <summary>
    /// The menu scene is enough here, since only the page and the reported conflicts are looked at
    /// and no action has to run.
    /// </summary>
    [Fact]
    public void TwoActionsThatActTogetherOnOneKeyShowInRedAndTheLineNamesThem()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu));
        var page = ControlsKit.Open(game);
        // The number keys are shared by design: the power-ups and the build kinds are never read together.
        Assert.Empty(KeyBindings.ConflictsOf(PlayerAction.PowerUp1));
        Assert.Equal(string.Empty, page.txtClash!.text);
        Assert.All(page.LIST_ROW, r => Assert.Equal(UiKit.Ink, r.txtName!.color));

        // NextWave still holds Space from its default, so binding Speed to the same key creates
        // the clash without touching the other row.
        ControlsKit.Rebind(game, PlayerAction.Speed, KeyCode.Space);

        // The answer leaves out the action asked about and lists just its partner.
        Assert.Equal([PlayerAction.NextWave], KeyBindings.ConflictsOf(PlayerAction.Speed));
        Assert.Equal(ControlsPage.ClashInk, ControlsKit.Row(PlayerAction.Speed).txtName!.color);
        Assert.Equal(ControlsPage.ClashInk, ControlsKit.Row(PlayerAction.NextWave).txtName!.color);
        Assert.Equal(ControlsPage.ClashTint, ControlsKit.Row(PlayerAction.Speed).buKey!.targetGraphic!.color);
        // Pause is the control: a row outside the clash keeps its normal ink.
        Assert.Equal(UiKit.Ink, ControlsKit.Row(PlayerAction.Pause).txtName!.color);
        // NEXT WAVE comes first although Speed was the one just bound, so the order of the names
        // doesn't follow the order of binding.
        Assert.Equal("SPACE DOES TWO THINGS:\nNEXT WAVE + DOUBLE SPEED", page.txtClash.text);

        // Binding the other one elsewhere clears the clash.
        ControlsKit.Rebind(game, PlayerAction.NextWave, KeyCode.N);
        Assert.Equal(string.Empty, page.txtClash.text);
        Assert.All(page.LIST_ROW, r => Assert.Equal(UiKit.Ink, r.txtName!.color));
    }

    /// <summary>
    /// Two rows are changed so that a reset which restores just the last binding, or just one row,
    /// would fail.
    /// </summary>
    [Fact]
    public void TheResetPutsEveryDefaultBackAndIsGreyedWhileNothingChanged()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu));
        var page = ControlsKit.Open(game);
        Assert.False(page.buReset!.interactable);

        ControlsKit.Rebind(game, PlayerAction.Pause, KeyCode.Q);
        ControlsKit.Rebind(game, PlayerAction.Build7, KeyCode.Alpha9);
        Assert.True(page.buReset.interactable);
        ControlsKit.ScrollTo(game, PlayerAction.Build7);
        BoardKit.Tap(game, page.buReset);

        // Walks the whole table instead of the two changed actions, which also catches a reset
        // that disturbs an untouched one.
        Assert.All(PlayerActions.All, kind => Assert.Equal(kind.DefaultKey, KeyBindings.KeyOf(kind.Action)));
        Assert.Equal("P", ControlsKit.KeyLabel(PlayerAction.Pause));
        Assert.False(page.buReset.interactable);
        // The reset removes the stored entry and does not write the default's name in its place.
        // An entry's name is the prefix followed by the enum member's name.
        Assert.False(PlayerPrefs.HasKey(KeyBindings.PreferencePrefix + nameof(PlayerAction.Pause)));
    }

    [Fact]
    public void ABindingIsKeptInThePreferencesFileAndReadAtTheNextStart()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu));
        ControlsKit.Open(game);
        ControlsKit.Rebind(game, PlayerAction.NextWave, KeyCode.Enter);

        // The test makes no save call of its own, so finding the entry on disk shows that the
        // rebinding itself wrote the file. Both action and key are stored by name, not by number.
        var stored = File.ReadAllText(Path.Combine(game.DataDir, PlayerPrefs.FileName));
        Assert.Contains("\"key.NextWave\"", stored, StringComparison.Ordinal);
        Assert.Contains("\"Enter\"", stored, StringComparison.Ordinal);

        // The next start reads the file again.
        PlayerPrefs.Reload();
        // Without the reload above, a value merely held in memory would pass this check.
        Assert.Equal(KeyCode.Enter, KeyBindings.KeyOf(PlayerAction.NextWave));
    }

    /// <summary>
    /// The numeric case matters because .NET's enum parsing accepts a number such as 6 as readily
    /// as a name; the lookup has to refuse it all the same.
    /// </summary>
    [Theory]
    [InlineData("Hyperspace", Label = "a key that does not exist")]
    [InlineData("6", Label = "a key by its number")]
    [InlineData("None", Label = "no key at all")]
    public void AStoredNameThatIsNoKeyFallsBackToTheDefaultWithALogLine(string stored)
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu));
        // Written straight into the preferences, past the page, which is how a hand-edited file
        // would bring in such a value.
        PlayerPrefs.SetString(KeyBindings.PreferencePrefix + nameof(PlayerAction.Speed), stored);

        Assert.Equal(KeyCode.F, KeyBindings.KeyOf(PlayerAction.Speed));
        // The log line must quote the rejected text and name the action, so that the bad entry can
        // be found.
        Assert.Contains(game.LogSink.Lines, e => e.Text.Contains($"\"{stored}\" stored for Speed", StringComparison.Ordinal));
    }

    [Fact]
    public void WhileARowWaitsTheKeysDoNothingElseAndTheRightButtonGivesUp()
    {
        using var game = BoardKit.Battle();
        ControlsKit.Open(game);
        ControlsKit.ScrollTo(game, PlayerAction.Speed);
        BoardKit.Tap(game, ControlsKit.Row(PlayerAction.Speed).buKey!);
        // Tapping the key button puts the row into waiting, and its label shows the waiting text
        // until a key or a cancel arrives.
        Assert.Equal(ControlsPage.WaitingLabel, ControlsKit.KeyLabel(PlayerAction.Speed));

        game.Platform.RightClick(new Vector2(640f, 360f));
        game.Step(2);
        // A null eWaiting means that no row is listening. Giving up leaves the binding as it was,
        // so the label goes back to F.
        Assert.Null(ControlsKit.Page.eWaiting);
        Assert.Equal("F", ControlsKit.KeyLabel(PlayerAction.Speed));

        // Escape bound as a key is a binding, not a way out: the settings stay, and the key's release does nothing.
        BoardKit.Tap(game, ControlsKit.Row(PlayerAction.Speed).buKey!);
        game.Platform.StrikeKey(KeyCode.Escape);
        // Several frames are run so that the release of Escape is handled too; a release taken as
        // a way out would close the settings here.
        game.Step(3);
        Assert.True(ControlsKit.Settings.isShowing);
        Assert.Equal(KeyCode.Escape, KeyBindings.KeyOf(PlayerAction.Speed));

        // Afterwards Escape closes the settings again, and the battle hears it as the speed key as well.
        game.Platform.StrikeKey(KeyCode.Escape);
        game.Step(2);
        Assert.False(ControlsKit.Settings.isShowing);
    }

    /// <summary>
    /// The waiting row is the one for Back, so the test also shows that B cancels the wait and
    /// neither rebinds that action nor performs it: Escape stays bound and the settings stay open.
    /// </summary>
    [Fact]
    public void ThePadsBGivesUpWaitingWithoutClosingTheSettings()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu));
        ControlsKit.Open(game);
        BoardKit.Tap(game, ControlsKit.Row(PlayerAction.Back).buKey!);
        Assert.Equal(PlayerAction.Back, ControlsKit.Page.eWaiting);

        game.Platform.PressPad(PadButton.B);
        game.Step(3);

        Assert.Null(ControlsKit.Page.eWaiting);
        Assert.True(ControlsKit.Settings.isShowing);
        Assert.Equal(KeyCode.Escape, KeyBindings.KeyOf(PlayerAction.Back));
    }

    [Fact]
    public void EveryActionHasARowInTheOrderOfTheTable()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu));
        var page = ControlsKit.Open(game);
        Assert.Equal(PlayerActions.All.Select(k => k.Action), page.LIST_ROW.Select(r => r.eAction));
        // Both sides are sorted, so this compares contents alone. It catches an enum member
        // missing from the table or listed twice, which the line above can't see because page and
        // table would share the gap.
        Assert.Equal(Enum.GetValues<PlayerAction>().Order(), page.LIST_ROW.Select(r => r.eAction).Order());
        Assert.All(page.LIST_ROW, r => Assert.Equal(PlayerActions.Of(r.eAction).Name, r.txtName!.text));
        Assert.Equal("RB", ControlsKit.Row(PlayerAction.NextWave).txtPad!.text);
    }

    /// <summary>What the action changes in a battle, as one comparable figure.</summary>
    private static string Observe(GameFixture game, PlayerAction action) => action switch
    {
        PlayerAction.NextWave => "wave " + game.Level.iCurrentWave,
        PlayerAction.Speed => "speed " + Time.timeScale,
        PlayerAction.Pause => "settings " + ControlsKit.Settings.isShowing,
        PlayerAction.PowerUp3 => "armed " + SkillKit.Manager.eCURRENT_SKILL,
        PlayerAction.Build1 => "coins " + game.Level.iOriginalCoin,
        PlayerAction.Back => "settings " + ControlsKit.Settings.isShowing,
        PlayerAction.Fullscreen => "fullscreen " + game.Platform.IsFullscreen,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "no observation"),
    };

    /// <summary>Sets the battle up as the action needs: the build board open on a spot, with coins, for a build key.</summary>
    private static void Prepare(GameFixture game, PlayerAction action)
    {
        // The build key is observed through the coins a purchase takes, so the board must be open
        // on a spot and the purse must cover the price. The other actions need no preparation.
        if (action == PlayerAction.Build1)
        {
            game.Level.iOriginalCoin = 5000;
            game.TapWorld(BoardKit.Spots(game)[0].transform.position);
            Assert.True(BoardKit.Boards.objBoardBuyTower!.activeSelf);
        }
    }

    /// <summary>
    /// The run after the key gives a delayed effect time to appear, which matters most for the old
    /// key, where the test expects nothing to happen.
    /// </summary>
    private static void Strike(GameFixture game, KeyCode key)
    {
        game.Platform.StrikeKey(key);
        game.StepSeconds(1.5f);
    }

    private static TheoryDataRow<PlayerAction, KeyCode> Row(string label, PlayerAction action, KeyCode key) => new(action, key) { Label = label };
}
