/*
 * Checks the PlayerActions table together with the KeyBindings and KeyNames lookups built around
 * it. Tests of plain tables run without a game, while those that touch bindings, strokes or
 * preferences boot one first and dispose it when the test ends. Input goes in through
 * game.Platform, and frames are stepped before the outcome is read from the skill manager, the
 * time scale or the window.
 */
namespace Ironvale.Game.Tests.Controls;

/// <summary>The table of actions and what reads it: every action defined once with a name and a default key, the
/// defaults free of clashes, every key and pad button named, a keypad digit standing in for its number key unless
/// another action has it, and the window's keys on every screen.</summary>
public sealed class PlayerActionsTests
{
    /// <summary>
    /// Cases come from the enum itself, so a newly added action is tested at once and fails until
    /// the table defines it.
    /// </summary>
    public static TheoryData<PlayerAction> ActionValues() => new(Enum.GetValues<PlayerAction>());

    [Theory]
    [MemberData(nameof(ActionValues))]
    public void EveryActionHasOneDefinitionWithANameAndADefaultKey(PlayerAction action)
    {
        var kind = PlayerActions.Of(action);
        Assert.Equal(action, kind.Action);
        // Of alone would hide a second row for the same action, so the whole table is searched.
        Assert.Single(PlayerActions.All, k => k.Action == action);
        Assert.False(string.IsNullOrWhiteSpace(kind.Name));
        Assert.Single(PlayerActions.All, k => k.Name == kind.Name);
        Assert.NotEqual(KeyCode.None, kind.DefaultKey);
    }

    [Fact]
    public void TheDefaultKeysClashNowhereAndThePadsButtonsAreEachUsedOnce()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu));
        Assert.All(PlayerActions.All, k => Assert.Empty(KeyBindings.ConflictsOf(k.Action)));
        // Actions without a pad button share None, which would count as a duplicate as soon as two
        // of them exist.
        var pads = PlayerActions.All.Where(k => k.Pad != PadButton.None).Select(k => k.Pad).ToList();
        Assert.Equal(pads.Count, pads.Distinct().Count());
        // A and the d-pad belong to the interface: A clicks, the d-pad moves the focus or the pointer.
        Assert.DoesNotContain(PadButton.A, pads);
        Assert.DoesNotContain(PadButton.DPadUp, pads);
    }

    [Fact]
    public void AnActionThatDoesNotExistThrowsNamingIt()
    {
        // C# lets any integer be cast to an enum, so an undefined action has to be refused at run
        // time.
        var fault = Assert.Throws<ArgumentOutOfRangeException>(() => PlayerActions.Of((PlayerAction)999));
        Assert.Contains("999 has no definition in PlayerActions", fault.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerActions.PowerUp(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerActions.Build(7));
    }

    [Fact]
    public void EveryKeyAndPadButtonHasAName()
    {
        Assert.All(Enum.GetValues<KeyCode>(), k => Assert.False(string.IsNullOrWhiteSpace(KeyNames.Of(k)), k.ToString()));
        Assert.All(Enum.GetValues<PadButton>(), b => Assert.False(string.IsNullOrWhiteSpace(KeyNames.Of(b)), b.ToString()));
        Assert.Equal(("1", "NUM 1", "F12", "SPACE", "PAGE UP", "RB"), (KeyNames.Of(KeyCode.Alpha1), KeyNames.Of(KeyCode.Keypad1), KeyNames.Of(KeyCode.F12), KeyNames.Of(KeyCode.Space), KeyNames.Of(KeyCode.PageUp), KeyNames.Of(PadButton.RightShoulder)));
        // GetValues lists two enum members of equal value twice, so an alias in KeyCode would fail
        // this as surely as two keys with one name.
        var named = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Select(KeyNames.Of).ToList();
        Assert.Equal(named.Count, named.Distinct().Count());
    }

    [Theory]
    [InlineData(false, true, Label = "the keypad's 2 arms the second power-up while no action has it")]
    [InlineData(true, false, Label = "the keypad's 2 bound to the speed is the speed's, not a power-up's")]
    public void AKeypadDigitStandsInForItsNumberKeyUnlessAnotherActionHasIt(bool keypadBoundElsewhere, bool arms)
    {
        using var game = SkillKit.Battle();
        if (keypadBoundElsewhere)
        {
            KeyBindings.Bind(PlayerAction.Speed, KeyCode.Keypad2);
        }

        game.Platform.StrikeKey(KeyCode.Keypad2);
        game.Step(2);

        Assert.Equal(arms ? TheEnumManager.POWER_UP.freeze : TheEnumManager.POWER_UP.Null, SkillKit.Manager.eCURRENT_SKILL);
        Assert.Equal(keypadBoundElsewhere ? 2f : 1f, Time.timeScale);
    }

    [Theory]
    [InlineData("Menu", Label = "in the menu")]
    [InlineData("Gameplay", Label = "in a battle")]
    public void TheFullscreenKeyAndAltEnterSwitchTheWindowOnEveryScreen(string scene)
    {
        using var game = GameFixture.Boot(scene);
        game.Step();
        Assert.False(game.Platform.IsFullscreen);
        game.Platform.StrikeKey(KeyCode.F11);
        game.Step(2);
        Assert.True(game.Platform.IsFullscreen);

        // Alt must be held in the very state in which Enter goes down, so the chord is built as
        // one InputState instead of two strokes.
        var chord = new InputState();
        chord.Hold(KeyCode.LeftAlt);
        chord.Press(KeyCode.Enter);
        game.Platform.Enqueue(chord);
        game.Step(2);
        Assert.False(game.Platform.IsFullscreen);

        // Enter alone is no chord.
        game.Platform.StrikeKey(KeyCode.Enter);
        game.Step(2);
        // The window was already out of fullscreen, so an Enter that toggled by itself would show
        // up here as true.
        Assert.False(game.Platform.IsFullscreen);
    }

    [Fact]
    public void OneStoredBindingIsReadOnceUntilThePreferencesChange()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu));
        // This text names no key, so KeyOf falls back to the default, P.
        PlayerPrefs.SetString(KeyBindings.PreferencePrefix + nameof(PlayerAction.Pause), "Nonsense");
        // Earlier log lines are dropped so that the count below covers the five reads only.
        game.LogSink.Clear();
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(KeyCode.P, KeyBindings.KeyOf(PlayerAction.Pause));
        }

        Assert.Single(game.LogSink.Lines, l => l.Text.Contains("\"Nonsense\"", StringComparison.Ordinal));
        // Writing the preference must discard the remembered result, or KeyOf would go on
        // answering P.
        PlayerPrefs.SetString(KeyBindings.PreferencePrefix + nameof(PlayerAction.Pause), "Q");
        Assert.Equal(KeyCode.Q, KeyBindings.KeyOf(PlayerAction.Pause));
    }
}
