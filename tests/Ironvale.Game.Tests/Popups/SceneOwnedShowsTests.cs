using static Ironvale.Game.Popups.ThePopupManager;

namespace Ironvale.Game.Tests.Popups;

/// <summary>A popup a scene asks for later (the first tutorial, the rating question, the daily calendar, a battle's
/// result) belongs to that scene: when the player leaves before it is due, it never opens, neither over the closing
/// curtain nor in the next scene.</summary>
public sealed class SceneOwnedShowsTests
{
    /// <remarks>A switch takes half a second to load the next scene: a popup due a second after the player asks to
    /// leave would open in the next scene, one due 0.3 s after over the closing curtain.</remarks>
    [Theory]
    [InlineData("tutorial-levels", 1.0f, Label = "the first level's tutorial, the level map chosen at once")]
    [InlineData("tutorial-levels", 0.3f, Label = "the first level's tutorial, the level map chosen just before it")]
    [InlineData("tutorial-replay", 0.3f, Label = "the first level's tutorial, the level played again just before it")]
    [InlineData("rate", 0.3f, Label = "the rating question after a win, the player going on just before it")]
    [InlineData("calendar", 0.8f, Label = "the daily calendar of the menu, the player starting at once")]
    [InlineData("calendar", 0.3f, Label = "the daily calendar of the menu, the player starting just before it")]
    public void APopupDueAfterItsSceneIsLeftNeverOpens(string which, float early)
    {
        using var game = Open(which, early, out var popup);
        var left = SceneManager.GetActiveScene();

        var shownAt = new List<string>();
        var newScene = -1f;
        for (var t = 0f; t < 4f; t += GameFixture.Frame)
        {
            game.Step();
            if (newScene < 0f && SceneManager.GetActiveScene() != left)
            {
                newScene = t;
            }

            if (popup.isShowing)
            {
                shownAt.Add(newScene < 0f ? "before the load" : (t - newScene).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s into the next scene");
            }
        }

        Assert.True(newScene >= 0f, which + ": the scene was never left");
        if (which == "tutorial-replay")
        {
            // The replayed battle asks for its own tutorial 1.2 s after it starts, and only then does one open.
            Assert.NotEmpty(shownAt);
            Assert.True(shownAt[0].EndsWith(" s into the next scene", StringComparison.Ordinal), which + ": " + shownAt[0]);
            Assert.True(float.Parse(shownAt[0].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) >= 1.15f, which + ": opened " + shownAt[0]);
        }
        else
        {
            Assert.True(shownAt.Count == 0, which + ": opened " + string.Join(", ", shownAt.Take(1)));
        }
    }

    [Fact]
    public void AWinsCountUpStopsWithNoMoreSoundsWhenThePlayerLeavesDuringIt()
    {
        using var game = GameFixture.Battle(1);
        var victory = ShellTestKit.Popup<Victory>(POP_UP.Victory);
        game.Level.iMAX_WAVE_CONFIG = 0;
        Assert.True(game.Host.StepUntil(() => victory.isShowing, 5f), "the win was never shown");
        // Past the first star of three.
        game.StepSeconds(Victory.StarDelay + 0.1f);
        Assert.Equal("ui/star_white", victory.LIST_STAR[0].sprite!.name);

        victory.buReplay!.Click();
        var heard = game.Platform.PlayedOneShots.Count;
        game.StepSeconds(3f);

        Assert.DoesNotContain(ShellTestKit.HeardSince(game, heard), clip =>
            clip is "Audio/ui_star_2" or "Audio/ui_star_3" or "Audio/ui_coin" or "Audio/ui_winning");
        Assert.NotEqual("+" + victory.iGemVitory, victory.txtGemGift!.text);
    }

    /// <summary>Sets the scene up with its delayed popup on its way, and asks to leave shortly before it is due.</summary>
    private static GameFixture Open(string which, float early, out PopUp popup)
    {
        switch (which)
        {
            case "tutorial-levels":
            case "tutorial-replay":
                {
                    var game = GameFixture.Battle(1, tutorial: true);
                    popup = ShellTestKit.Popup<Tutorial>(POP_UP.Tutorial);
                    // The tutorial is due 1.2 s after the battle starts.
                    game.StepSeconds(1.2f - early);
                    Assert.False(popup.isShowing);
                    ShellTestKit.Scenes.LoadScene(which == "tutorial-replay" ? TheEnumManager.SCENE.Gameplay : TheEnumManager.SCENE.LevelSelection, false);
                    return game;
                }

            case "rate":
                {
                    var game = GameFixture.Battle(5);
                    popup = ShellTestKit.Popup<Rate>(POP_UP.Rate);
                    var victory = ShellTestKit.Popup<Victory>(POP_UP.Victory);
                    game.Level.iMAX_WAVE_CONFIG = 0;
                    Assert.True(game.Host.StepUntil(() => victory.isShowing, 5f), "the win was never shown");
                    Assert.True(game.Host.StepUntil(() => victory.txtGemGift!.text.StartsWith('+'), 6f), "the gift was never counted");
                    game.StepSeconds(Victory.RateDelay - early);
                    Assert.False(popup.isShowing);
                    victory.buContinue!.Click();
                    return game;
                }

            default:
                {
                    var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu));
                    new FixedCalendar(2025, 6, 1).Use();
                    popup = ShellTestKit.Popup<CheckIn>(POP_UP.CheckIn);
                    // The calendar is due a second after the menu starts.
                    game.StepSeconds(1f - early);
                    Assert.False(popup.isShowing);
                    GameObject.Find("MainCode_Menu")!.GetComponent<MainCode_Menu>()!.buStart!.Click();
                    return game;
                }
        }
    }
}
