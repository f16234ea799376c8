namespace Ironvale.Game.Tests.Audio;

/// <summary>The music and sound volumes of the settings: dragged on their sliders through the real pointer path, kept
/// in the preferences beside the mute switches, and back at the next start.</summary>
public sealed class VolumeTests
{
    /// <summary>The music source is made quieter than the effects; the player's volume scales that level.</summary>
    private const float MusicMix = 0.6f;

    private const float Tolerance = 1e-4f;

    public static TheoryData<string, string> UnusableStoredVolumes => new()
    {
        { "a word", "loud" },
        { "above the range", "1.5" },
        { "below the range", "-0.25" },
        { "not a number", "NaN" },
        { "endless", "Infinity" },
        { "a comma for the decimal point", "0,5" },
        { "empty", "" },
    };

    [Fact]
    public void VolumesDraggedInTheSettingsAreAppliedAtOnceAndAreBackAfterARestart()
    {
        string prefs;
        using (var first = GameFixture.Boot())
        {
            var setting = OpenSettings(first);
            var musicSource = TheMusic.Instance!.m_AudioSource!;

            Drag(first, setting.sliMusicVolume!, 0.8f, 0.3f);
            Assert.True(MathF.Abs((MusicMix * 0.3f) - musicSource.volume) < Tolerance, $"the music source plays at {musicSource.volume}");
            Assert.Equal("30%", setting.txtMusicVolume!.text);

            var heard = first.Platform.PlayedOneShots.Count;
            Drag(first, setting.sliSoundVolume!, 0.2f, 0.7f);
            // Letting go of the sound slider plays a click at the new loudness.
            Assert.Equal(ShellTestKit.Clips("ui_click_next"), ShellTestKit.HeardSince(first, heard));
            Assert.True(MathF.Abs(0.7f - first.Platform.LastOneShotVolume) < Tolerance, $"the click played at {first.Platform.LastOneShotVolume}");
            Assert.Equal("70%", setting.txtSoundVolume!.text);

            // The volumes reached the file when the sliders were let go, without waiting for the end of the run.
            prefs = File.ReadAllText(Path.Combine(first.DataDir, PlayerPrefs.FileName));
            Assert.Contains("\"music_volume\":\"0.3\"", prefs);
            Assert.Contains("\"sound_volume\":\"0.7\"", prefs);
            Assert.Contains("\"music\":\"no\"", prefs);

            // The mute switches are a setting of their own: muting keeps the volume for later.
            setting.buMusic!.Click();
            Assert.Equal(0.3f, TheMusic.Instance.Volume);
            setting.buMusic.Click();
            prefs = File.ReadAllText(Path.Combine(first.DataDir, PlayerPrefs.FileName));
            IronvaleGame.Shutdown(first.Host);
        }

        using var second = GameFixture.Boot(scene: "Menu", prepareDataDir: dir => File.WriteAllText(Path.Combine(dir, PlayerPrefs.FileName), prefs));
        Assert.Equal(0.3f, TheMusic.Instance!.Volume);
        Assert.True(MathF.Abs((MusicMix * 0.3f) - TheMusic.Instance.m_AudioSource!.volume) < Tolerance, "the music starts at the kept volume");
        Assert.Equal(0.7f, TheSound.Instance!.Volume);
        TheSound.Instance.PlaySoundInGame(TheSound.SOUND_IN_GAME.tower_build);
        Assert.True(MathF.Abs(0.7f - second.Platform.LastOneShotVolume) < Tolerance, $"an effect played at {second.Platform.LastOneShotVolume}");

        var again = OpenSettings(second);
        Assert.Equal(0.3f, again.sliMusicVolume!.value);
        Assert.Equal(0.7f, again.sliSoundVolume!.value);
        Assert.Equal("30%", again.txtMusicVolume!.text);
        Assert.Equal("70%", again.txtSoundVolume!.text);
    }

    [Theory]
    [MemberData(nameof(UnusableStoredVolumes))]
    public void AnUnusableStoredVolumeIsLoggedAndPlaysAtTheDefault(string description, string stored)
    {
        using var game = GameFixture.Boot(prepareDataDir: dir => File.WriteAllText(
            Path.Combine(dir, PlayerPrefs.FileName),
            "{\"music_volume\":\"" + stored + "\",\"sound_volume\":\"" + stored + "\"}"));

        Assert.True(TheMusic.Instance!.Volume == 1f, $"{description}: music {TheMusic.Instance.Volume}");
        Assert.True(TheSound.Instance!.Volume == 1f, $"{description}: sound {TheSound.Instance.Volume}");
        Assert.True(MathF.Abs(MusicMix - TheMusic.Instance.m_AudioSource!.volume) < Tolerance, $"{description}: the music source at {TheMusic.Instance.m_AudioSource.volume}");
        Assert.Equal(1f, TheSound.Instance.m_AudioSource!.volume);
        foreach (var key in new[] { TheMusic.VolumePrefsKey, TheSound.VolumePrefsKey })
        {
            Assert.True(
                game.LogSink.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(key + " '" + stored + "'", StringComparison.Ordinal)) == 1,
                $"{description}: one warning about {key}");
        }

        var setting = OpenSettings(game);
        Assert.Equal(1f, setting.sliMusicVolume!.value);
        Assert.Equal("100%", setting.txtSoundVolume!.text);
    }

    [Theory]
    [InlineData("null", "null")]
    [InlineData("an array", "[0.5]")]
    [InlineData("an object", "{\"v\":0.5}")]
    [InlineData("a bool", "true")]
    public void AVolumeOfAnotherKindIsLoggedPlaysAtTheDefaultAndStaysInTheFileUntilThePlayerSetsOne(string description, string stored)
    {
        using var game = GameFixture.Boot(prepareDataDir: dir => File.WriteAllText(
            Path.Combine(dir, PlayerPrefs.FileName), "{\"music\":1,\"music_volume\":" + stored + "}"));
        var path = Path.Combine(game.DataDir, PlayerPrefs.FileName);

        Assert.True(TheMusic.Instance!.Volume == 1f, description);
        Assert.True(game.LogSink.Contains(LogLevel.Warning, "key \"music_volume\" holds "), description);
        Assert.True(game.LogSink.Contains(LogLevel.Warning, "key \"music\" holds 1, not a text"), description);
        Assert.True(game.LogSink.Contains(LogLevel.Warning, "AUDIO: the stored music '1' is neither 'mute' nor 'no'"), description);
        Assert.False(TheMusic.Instance.Mute);
        // Another setting saves the preferences: neither value is changed or dropped by it.
        var setting = OpenSettings(game);
        setting.buSound!.Click();
        var kept = File.ReadAllText(path);
        Assert.Contains("\"music_volume\":" + stored, kept, StringComparison.Ordinal);
        Assert.Contains("\"music\":1", kept, StringComparison.Ordinal);

        Drag(game, setting.sliMusicVolume!, 0.8f, 0.4f);
        Assert.Contains("\"music_volume\":\"0.4\"", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void TheWindowChoiceGoesToThePlatformAndShowsWhichModeIsOn()
    {
        using var game = GameFixture.Boot();
        var setting = OpenSettings(game);
        // The window choice lives on the display page.
        setting.LIST_TAB[(int)Setting.PAGE.Display].Click();
        Assert.False(game.Platform.IsFullscreen);
        Assert.Equal(UiKit.ChosenButtonSprite, setting.buWindowed!.targetGraphic!.sprite!.name);
        Assert.Equal(UiKit.RectButtonSprite, setting.buFullscreen!.targetGraphic!.sprite!.name);

        setting.buFullscreen.Click();
        Assert.True(game.Platform.IsFullscreen);
        Assert.Equal(UiKit.ChosenButtonSprite, setting.buFullscreen.targetGraphic.sprite!.name);
        Assert.Equal(UiKit.RectButtonSprite, setting.buWindowed.targetGraphic.sprite!.name);

        // A key such as F11 changes the mode behind the popup's back; the popup follows within a frame.
        game.Platform.SetFullscreen(false);
        game.Step();
        Assert.Equal(UiKit.ChosenButtonSprite, setting.buWindowed.targetGraphic.sprite!.name);
        Assert.True(setting.isShowing);

        // The window mode is the window's own business: no game preference is written for it.
        Assert.DoesNotContain("full", File.ReadAllText(Path.Combine(game.DataDir, PlayerPrefs.FileName)), StringComparison.OrdinalIgnoreCase);
    }

    private static Setting OpenSettings(GameFixture game)
    {
        var setting = ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting);
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
        game.Step(30);
        return setting;
    }

    /// <summary>Presses the slider's track at one share of its width, drags to another and lets go.</summary>
    private static void Drag(GameFixture game, Slider slider, float from, float to)
    {
        var rect = slider.GetComponent<RectTransform>()!.GetCanvasRect();
        var y = rect.center.Y;
        game.Platform.PressAtCanvas(new Vector2(rect.x + (from * rect.width), y));
        game.Platform.HoldAtCanvas(new Vector2(rect.x + (((from + to) * 0.5f) * rect.width), y + 40f));
        game.Platform.HoldAtCanvas(new Vector2(rect.x + (to * rect.width), y));
        game.Platform.ReleaseAtCanvas(new Vector2(rect.x + (to * rect.width), y));
        game.Step(5);
    }
}
