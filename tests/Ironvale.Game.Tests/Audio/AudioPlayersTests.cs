/*
 * Boots the game through GameFixture and checks the music and sound players: their mute switches,
 * how these are stored, and which tracks and effects reach the headless platform. The switches are
 * kept in the PlayerPrefs file of the fixture's data directory, so a test that needs earlier
 * settings writes that file in prepareDataDir, before start-up reads it. The players are reached
 * through their static Instance once Boot has returned. Playback is judged by the platform's
 * recorded lists, whose length is noted first to leave out what start-up played.
 */
namespace Ironvale.Game.Tests.Audio;

public sealed class AudioPlayersTests
{
    [Fact]
    public void AFirstRunPlaysEverythingStoresNoForBothSwitchesAndStartsTrackZero()
    {
        using var game = GameFixture.Boot();

        Assert.False(TheMusic.Instance!.Mute);
        Assert.False(TheSound.Instance!.Mute);
        Assert.Equal("no", PlayerPrefs.GetString("music"));
        Assert.Equal("no", PlayerPrefs.GetString("sound"));
        // Reading the file itself shows that start-up wrote the defaults to disk and did not just
        // hold them in memory.
        var saved = File.ReadAllText(Path.Combine(game.DataDir, PlayerPrefs.FileName));
        Assert.Equal("{\"music\":\"no\",\"sound\":\"no\"}", saved);
        Assert.Equal("Music/0", game.Platform.PlayedStreams[0]);
        // The list must hold one entry for each enum value, in ascending order, so an effect added
        // to the enum without an entry fails here.
        Assert.Equal(Enum.GetValues<TheSound.SOUND_IN_GAME>(), TheSound.Instance.LIST_SOUND_IN_GAME.Select(e => e.eSound));
        Assert.False(game.LogSink.Contains("SOUND UPDATE: DONE"));
    }

    /// <summary>
    /// The match is on the whole word and its case: "MUTE" leaves both players audible and is
    /// written back as "no".
    /// </summary>
    [Theory]
    [InlineData("mute", "mute", true)]
    [InlineData("no", "no", false)]
    [InlineData("MUTE", "no", false)]
    [InlineData("muted", "no", false)]
    [InlineData("", "no", false)]
    public void OnlyExactlyMuteMutesAndTheStoredValueIsNormalised(string stored, string normalised, bool muted)
    {
        // The stored text is pasted into the JSON unescaped, so a new case must not contain quotes
        // or backslashes.
        using var game = GameFixture.Boot(prepareDataDir: dir => File.WriteAllText(
            Path.Combine(dir, PlayerPrefs.FileName),
            "{\"music\":\"" + stored + "\",\"sound\":\"" + stored + "\"}"));

        Assert.Equal(muted, TheMusic.Instance!.Mute);
        Assert.Equal(muted, TheSound.Instance!.Mute);
        var saved = File.ReadAllText(Path.Combine(game.DataDir, PlayerPrefs.FileName));
        Assert.Equal("{\"music\":\"" + normalised + "\",\"sound\":\"" + normalised + "\"}", saved);
    }

    [Fact]
    public void SwitchesTurnedOffStayOffAfterARestart()
    {
        string prefs;
        using (var first = GameFixture.Boot())
        {
            var setting = ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting);
            ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
            first.Step();
            // Both switches start unmuted, so one click each turns them off.
            setting.buMusic!.Click();
            setting.buSound!.Click();
            IronvaleGame.Shutdown(first.Host);
            // Read after the shutdown but while this fixture is still open. The text is then
            // carried into the second fixture's directory, which is what makes the second boot a
            // restart.
            prefs = File.ReadAllText(Path.Combine(first.DataDir, PlayerPrefs.FileName));
        }

        using var second = GameFixture.Boot(prepareDataDir: dir => File.WriteAllText(Path.Combine(dir, PlayerPrefs.FileName), prefs));
        var again = ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting);
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);

        Assert.True(TheMusic.Instance!.Mute);
        Assert.True(TheSound.Instance!.Mute);
        Assert.Equal("MUSIC OFF", UiKit.LabelOf(again.buMusic!)!.text);
        Assert.Equal("SOUND OFF", UiKit.LabelOf(again.buSound!)!.text);
    }

    [Fact]
    public void APlayTrackIsNeverTheStartTrack()
    {
        using var game = GameFixture.Boot();
        var music = TheMusic.Instance!;
        Assert.Equal(new[] { "Music/0", "Music/1", "Music/2" }, music.LIST_SOUNDTRACK.Select(c => c.name));
        var from = game.Platform.PlayedStreams.Count;

        for (var i = 0; i < 200; i++)
        {
            music.Play();
        }

        // Both other tracks have to turn up within the 200 calls. Their sequence does not matter,
        // so repeats are dropped and the names sorted.
        Assert.Equal(new[] { "Music/1", "Music/2" }, game.Platform.PlayedStreams.Skip(from).Distinct().Order());
    }

    [Fact]
    public void EffectsPlayByIdAndMutedEffectsAreNotHeard()
    {
        using var game = GameFixture.Boot();
        var sound = TheSound.Instance!;
        var heard = game.Platform.PlayedOneShots.Count;

        sound.PlaySoundInGame(TheSound.SOUND_IN_GAME.tower_build);
        sound.PlayerSoundSoldierAttack();
        sound.Mute = true;
        // Muted by now, so this one must not appear in the list, which stays at two entries.
        sound.PlaySoundInGame(TheSound.SOUND_IN_GAME.explosion);

        var played = ShellTestKit.HeardSince(game, heard);
        Assert.Equal(2, played.Length);
        Assert.Equal("Audio/tower_build", played[0]);
        // _rand is read back after the call, so the expected name follows whichever attack sound
        // was picked.
        Assert.Equal("Audio/" + (TheSound.SOUND_IN_GAME.attack_soldier + sound._rand), played[1]);
        Assert.Equal("mute", PlayerPrefs.GetString("sound"));
    }
}
